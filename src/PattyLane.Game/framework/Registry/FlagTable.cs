using PattyLane.Engine;

namespace PattyLane.Game.Framework.Registry;

/// <summary>Entries by flag for the model and view registries: the first entry of a flag stays.</summary>
internal sealed class FlagTable<TFlag, TItem> where TFlag : struct, Enum where TItem : class
{
    readonly Dictionary<TFlag, TItem> items = new();

    public int Count => items.Count;

    public void Add(TFlag flag, TItem item)
    {
        if (!items.TryAdd(flag, item)) Log.Error($" {flag} ever registed!");
    }

    public void Remove(TFlag flag)
    {
        if (!items.Remove(flag)) Log.Error($"{flag} not exist, can not unregist!");
    }

    public TItem? Find(TFlag flag) => items.TryGetValue(flag, out var item) ? item : null;

    /// <summary>The entry as a <typeparamref name="T"/>; an entry of another type is a programming error and throws.</summary>
    public T? Get<T>(TFlag flag) where T : class => items.TryGetValue(flag, out var item) ? (T)(object)item : null;
}
