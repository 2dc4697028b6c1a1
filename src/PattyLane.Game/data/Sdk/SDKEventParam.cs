using System.Text;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Data.Sdk;

/// <summary>
/// One analytics event: a name and typed attributes in append order, built in a chained style and handed to
/// <see cref="SDKManager.SendCustomEvent"/> (or <see cref="SDKManager.UserSet"/>), which owns it from then on.
/// Pooled by <see cref="SDKEventParamFactory"/>; its text buffer is reused.
/// </summary>
public sealed class SDKEventParam
{
    public string EventName = "";
    public readonly List<SDKAttribueParam> eventArgs = new();
    readonly StringBuilder stringBuilder = new();

    /// <summary>An event record of that name taken from the scene's pool; senders hand it to the SDK manager.</summary>
    public static SDKEventParam Create(string eventName) =>
        FactoryManager.Instance.SDKEventParamFactory.GetInstance().SetEventName(eventName);

    /// <summary>Sets the name; a record taken from the pool keeps its earlier name until this is called.</summary>
    public SDKEventParam SetEventName(string eventName)
    {
        EventName = eventName;
        return this;
    }

    /// <summary>Adds an attribute taken from the attribute pool.</summary>
    public SDKEventParam Append(string paramName, object? value, SDKAttributeType type)
    {
        eventArgs.Add(FactoryManager.Instance.SDKAttribueParamFactory.GetInstance().Set(paramName, value, type));
        return this;
    }

    /// <summary>A number, kept unboxed.</summary>
    public SDKEventParam Append(string paramName, int value, SDKAttributeType type) => Append(paramName, (long)value, type);

    public SDKEventParam Append(string paramName, long value, SDKAttributeType type)
    {
        eventArgs.Add(FactoryManager.Instance.SDKAttribueParamFactory.GetInstance().Set(paramName, value, type));
        return this;
    }

    public SDKEventParam Append(string paramName, float value, SDKAttributeType type)
    {
        eventArgs.Add(FactoryManager.Instance.SDKAttribueParamFactory.GetInstance().Set(paramName, value, type));
        return this;
    }

    public SDKEventParam Append(string paramName, double value, SDKAttributeType type)
    {
        eventArgs.Add(FactoryManager.Instance.SDKAttribueParamFactory.GetInstance().Set(paramName, value, type));
        return this;
    }

    /// <summary>Returns every attribute to its pool and empties the text buffer; the name stays.</summary>
    public void Reset()
    {
        var pool = FactoryManager.Instance.SDKAttribueParamFactory;
        foreach (var attribute in eventArgs)
        {
            attribute.value = null;
            pool.RecycleInstance(attribute);
        }
        eventArgs.Clear();
        stringBuilder.Clear();
    }

    /// <summary>The attributes as one JSON object in append order, no spaces; "{}" without attributes.</summary>
    public override string ToString()
    {
        WriteTo(stringBuilder.Clear());
        return stringBuilder.ToString();
    }

    /// <summary>Appends the attributes' object text to <paramref name="sb"/>.</summary>
    public void WriteTo(StringBuilder sb)
    {
        sb.Append('{');
        for (int i = 0; i < eventArgs.Count; i++)
        {
            if (i > 0) sb.Append(',');
            eventArgs[i].WriteTo(sb);
        }
        sb.Append('}');
    }
}
