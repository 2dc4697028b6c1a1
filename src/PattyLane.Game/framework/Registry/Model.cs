using System.Reflection;
using PattyLane.Engine;

namespace PattyLane.Game.Framework.Registry;

/// <summary>The model registry: every model under its flag, reachable from the moment its system exists.</summary>
public sealed class Model
{
    readonly FlagTable<ModelFlag, ModelBase> allRegistedModels = new();

    internal Model(MSVFrame msvFrame) { MsvFrame = msvFrame; }

    public MSVFrame MsvFrame { get; }

    public int Count => allRegistedModels.Count;

    /// <summary>Enters the model under its flag; a taken flag is logged and keeps the first model.</summary>
    public void RegistModel(ModelBase modelBase) => allRegistedModels.Add(modelBase.ModelFlag, modelBase);

    public void UnregistModel(ModelBase modelBase) => allRegistedModels.Remove(modelBase.ModelFlag);

    /// <summary>The model under the flag as a <typeparamref name="T"/>, or null when none is registered.</summary>
    public T? GetModel<T>(ModelFlag flag) where T : ModelBase => allRegistedModels.Get<T>(flag);

    /// <summary>The model under the flag, which <paramref name="requester"/> cannot work without; a missing one throws naming both.</summary>
    public T Require<T>(ModelFlag flag, string requester) where T : ModelBase =>
        GetModel<T>(flag) ?? throw new MissingDependencyException(requester, flag.ToString());

    /// <summary>The value of the model's public property of that name; null when the flag is not registered.</summary>
    public object? GetModelValue(ModelFlag flag, string property)
    {
        var model = allRegistedModels.Find(flag);
        if (model == null) return null;
        var info = FindProperty(model, property, write: false);
        return info?.GetValue(model);
    }

    /// <summary>Sets the model's public property of that name; ignored when the flag is not registered.</summary>
    public void SetModelValue(ModelFlag flag, string property, object? value)
    {
        var model = allRegistedModels.Find(flag);
        if (model == null) return;
        var info = FindProperty(model, property, write: true);
        if (info == null) return;
        try { info.SetValue(model, value); }
        catch (ArgumentException)
        {
            Log.Error($"[Model]: {flag}.{property} does not take a value of type {value?.GetType().Name ?? "null"}.");
        }
    }

    static PropertyInfo? FindProperty(ModelBase model, string property, bool write)
    {
        var info = model.GetType().GetProperty(property, BindingFlags.Public | BindingFlags.Instance);
        if (info == null || info.GetIndexParameters().Length > 0)
        {
            Log.Error($"[Model]: {model.ModelFlag} has no public property '{property}'.");
            return null;
        }
        if (write ? info.SetMethod is not { IsPublic: true } : info.GetMethod is not { IsPublic: true })
        {
            Log.Error($"[Model]: {model.ModelFlag}.{property} cannot be {(write ? "set" : "read")}.");
            return null;
        }
        return info;
    }
}
