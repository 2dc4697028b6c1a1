using PattyLane.Engine.Assets;

namespace PattyLane.Engine.Animation;

/// <summary>
/// Rigs by asset name, each read from the asset store as a text asset and parsed once (and, in a window, its shapes
/// baked into an atlas). The path resolver maps a
/// name to its load path (the game passes its asset index); without one the name is the path.
/// </summary>
public sealed class SkeletonDataCache
{
    readonly IAssetStore store;
    readonly Func<string, string?> resolvePath;
    readonly Dictionary<string, SkeletonData?> rigs = new(StringComparer.Ordinal);

    public SkeletonDataCache(IAssetStore store, Func<string, string?>? resolvePath = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store = store;
        this.resolvePath = resolvePath ?? (static name => name);
    }

    public int Count => rigs.Count;

    /// <summary>
    /// The rig of that name, or null (logged once) when no asset answers the name. A rig that fails to parse
    /// throws: it is our own data and must be fixed, not skipped.
    /// </summary>
    public SkeletonData? Get(string name)
    {
        if (rigs.TryGetValue(name, out var cached)) return cached;
        SkeletonData? data = null;
        var path = resolvePath(name);
        var text = path == null ? null : store.Load<TextAsset>(path);
        if (text == null) Log.Error($"[SkeletonDataCache]: no rig asset '{name}'{(path == null ? "" : $" at '{path}'")}.");
        else
        {
            data = SkeletonDataLoader.Parse(name, text.Text);
            // A window draws rigs from their atlas; headless runs draw nothing and keep the shapes.
            if (EngineHost.Current?.Backend is { IsHeadless: false }) RigAtlas.Bake(data);
        }
        rigs[name] = data;
        return data;
    }
}
