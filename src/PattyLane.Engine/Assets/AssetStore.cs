namespace PattyLane.Engine.Assets;

/// <summary>An asynchronous load; completes on a later frame.</summary>
public sealed class AssetRequest
{
    public string Path { get; }
    public bool IsDone { get; internal set; }

    /// <summary>The loaded asset, or null when nothing was found.</summary>
    public object? Asset { get; internal set; }

    internal AssetRequest(string path) { Path = path; }
}

/// <summary>The packaged, read-only asset store: assets of a kind by relative path.</summary>
public interface IAssetStore
{
    T? Load<T>(string path) where T : class;
    AssetRequest LoadAsync<T>(string path) where T : class;
    bool Exists(string path);
}

/// <summary>
/// Assets from a folder. Paths are relative, '/'-separated; an absolute path or a ".." segment is refused.
/// Loaders per asset kind are registered by the engine (text) and the backend (sprites, clips, fonts).
/// </summary>
public sealed class FileAssetStore : IAssetStore
{
    readonly string root;
    readonly Dictionary<Type, (string[] Extensions, Func<string, string, object?> Load)> loaders = new();
    readonly MainThreadQueue? mainThread;

    public FileAssetStore(string rootFolder, MainThreadQueue? mainThread = null)
    {
        root = Path.GetFullPath(rootFolder);
        this.mainThread = mainThread;
        Register<TextAsset>(new[] { ".json", ".bytes", ".txt" }, static (name, full) => new TextAsset(name, File.ReadAllBytes(full)));
    }

    public string Root => root;

    /// <summary>Registers how to read kind T from a file; extensions are tried when the path has none.</summary>
    public void Register<T>(string[] extensions, Func<string, string, T?> load) where T : class =>
        loaders[typeof(T)] = (extensions, (n, f) => load(n, f));

    public bool Exists(string path) => Resolve(path, null) != null;

    public T? Load<T>(string path) where T : class
    {
        if (!loaders.TryGetValue(typeof(T), out var loader))
        {
            Log.Error($"[FileAssetStore]: no loader for {typeof(T).Name} ('{path}').");
            return null;
        }
        var full = Resolve(path, loader.Extensions);
        if (full == null) return null;
        try { return loader.Load(path, full) as T; }
        catch (Exception e)
        {
            Log.Error($"[FileAssetStore]: cannot read '{path}' as {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads on the next frame's main-thread drain, so the answer never comes in the same frame.</summary>
    public AssetRequest LoadAsync<T>(string path) where T : class
    {
        var req = new AssetRequest(path);
        if (mainThread == null)
        {
            req.Asset = Load<T>(path);
            req.IsDone = true;
            return req;
        }
        mainThread.Post(static s =>
        {
            var (store, r) = ((FileAssetStore, AssetRequest))s!;
            r.Asset = store.Load<T>(r.Path);
            r.IsDone = true;
        }, (this, req));
        return req;
    }

    /// <summary>Full path inside the root, or null (with a log line for a path that tries to leave it).</summary>
    string? Resolve(string path, string[]? extensions)
    {
        if (!IsSafeRelative(path))
        {
            Log.Error($"[FileAssetStore]: refused asset path '{path}': only relative paths inside the asset folder.");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(root, path));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        if (File.Exists(full)) return full;
        if (extensions != null && Path.GetExtension(path).Length == 0)
            foreach (var ext in extensions)
                if (File.Exists(full + ext)) return full + ext;
        return null;
    }

    /// <summary>True for a non-empty relative path without "..", drive, or rooted segments.</summary>
    public static bool IsSafeRelative(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (Path.IsPathRooted(path) || path.Contains(':') || path.Contains('\0')) return false;
        foreach (var seg in path.Split('/', '\\'))
            if (seg == "..") return false;
        return true;
    }
}
