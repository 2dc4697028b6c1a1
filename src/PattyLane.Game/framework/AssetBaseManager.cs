using System.Collections;
using PattyLane.Engine;

namespace PattyLane.Game.Framework;

/// <summary>
/// One cache of one asset kind. Every key is loaded from the store at most once and kept for the whole run,
/// failures included, so a missing asset costs one log line. Asynchronous requests for one path share one load.
/// </summary>
public sealed class AssetBaseManager<T> where T : class
{
    readonly ResourcesManager parentManager;

    // Synchronous loads are cached under the caller's key (name or path), asynchronous ones under their path.
    internal readonly Dictionary<string, T?> allAssetCached = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, List<Action<T?>?>> allWaingtingLoadedCallbacks = new(StringComparer.Ordinal);

    public AssetBaseManager(ResourcesManager parentManager)
    {
        this.parentManager = parentManager;
    }

    /// <summary>The asset under an indexed name, or at a raw path when the key is not indexed; null when not found.</summary>
    public T? LoadAsset(string assetNameOrAssetPath)
    {
        if (string.IsNullOrEmpty(assetNameOrAssetPath))
        {
            Log.Error($"[AssetBaseManager]: no asset name given for a {typeof(T).Name}.");
            return null;
        }
        if (allAssetCached.TryGetValue(assetNameOrAssetPath, out var cached)) return cached;
        var path = parentManager.AllAssets.TryGetValue(assetNameOrAssetPath, out var indexed) ? indexed : assetNameOrAssetPath;
        var asset = parentManager.Store.Load<T>(path);
        if (asset == null) Log.Error("asset load fail -- " + assetNameOrAssetPath);
        allAssetCached[assetNameOrAssetPath] = asset;
        return asset;
    }

    /// <summary>
    /// Resumable routine delivering the asset at <paramref name="assetPath"/> to <paramref name="processAction"/>:
    /// at once when cached, else after the (shared) load completes on a later frame.
    /// </summary>
    public IEnumerator LoadAssetAsync(string assetPath, Action<T?>? processAction)
    {
        if (allAssetCached.TryGetValue(assetPath, out var cached))
        {
            processAction?.Invoke(cached);
            yield break;
        }
        if (allWaingtingLoadedCallbacks.TryGetValue(assetPath, out var waiting))
        {
            waiting.Add(processAction);
            yield break;
        }
        allWaingtingLoadedCallbacks[assetPath] = new List<Action<T?>?> { processAction };
        var request = parentManager.Store.LoadAsync<T>(assetPath);
        while (!request.IsDone) yield return null;
        OnNewAssetLoadedByAsync(assetPath, request.Asset as T);
    }

    /// <summary>The routine above on the path <paramref name="assetFolder"/> + "/" + <paramref name="assetName"/>.</summary>
    public IEnumerator LoadAssetAsync(string assetName, string assetFolder, Action<T?>? processAction)
    {
        yield return LoadAssetAsync(assetFolder + "/" + assetName, processAction);
    }

    /// <summary>
    /// Completes an asynchronous load: caches a found asset and answers every waiter in request order.
    /// A failed load is not cached (a later request tries again) and its waiters are answered with null,
    /// so nobody waits for ever.
    /// </summary>
    public void OnNewAssetLoadedByAsync(string assetPath, T? asset)
    {
        allWaingtingLoadedCallbacks.Remove(assetPath, out var waiting);
        if (asset == null)
            Log.Error("[AssetBaseManager]: load asset (" + assetPath + ") async failed, asset equals to null");
        else
            allAssetCached[assetPath] = asset;
        if (waiting == null) return;
        foreach (var callback in waiting)
        {
            if (callback == null) continue;
            // One failing waiter must not leave the ones after it unanswered.
            try { callback(asset); }
            catch (Exception e) { Log.Error($"[AssetBaseManager]: a callback for '{assetPath}' failed: {e}"); }
        }
    }
}
