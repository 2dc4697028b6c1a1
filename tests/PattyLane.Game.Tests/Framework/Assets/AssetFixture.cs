using System.Runtime.CompilerServices;
using PattyLane.Engine;
using PattyLane.Engine.Assets;
using PattyLane.Game.Framework;
using PattyLane.Game.Tests.Framework.Helpers;

namespace PattyLane.Game.Tests.Framework.Assets;

/// <summary>A headless host over an asset folder, an initialised resources manager, a counting store and a log sink.</summary>
sealed class AssetFixture : IDisposable
{
    /// <summary>Passes everything to the host's store and counts what reaches it.</summary>
    internal sealed class CountingStore(IAssetStore inner) : IAssetStore
    {
        public int Loads;
        public int AsyncLoads;
        public T? Load<T>(string path) where T : class { Loads++; return inner.Load<T>(path); }
        public AssetRequest LoadAsync<T>(string path) where T : class { AsyncLoads++; return inner.LoadAsync<T>(path); }
        public bool Exists(string path) => inner.Exists(path);
    }

    public AssetFixture(string? assetsPath = null)
    {
        log = new CapturedLog();
        Host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, AssetsPath = assetsPath ?? FixtureAssets, RethrowHookExceptions = true });
        // Headless hosts have no picture loader: a fixture sprite is any file with the .sprite extension.
        Host.Assets.Register<Sprite>(new[] { ".sprite" }, static (name, _) => new Sprite(name, new Texture(name, 1, 1, new byte[4])));
        Manager = ResourcesManager.Instance;
    }

    public EngineHost Host { get; }
    public ResourcesManager Manager { get; }
    readonly CapturedLog log;

    public MemoryLogSink Logs => log.Sink;

    /// <summary>Declares an error line the test provokes; any other error line fails it.</summary>
    public void ExpectError(string fragment) => log.ExpectError(fragment);
    public CountingStore Store { get; private set; } = null!;

    /// <summary>Runs Init and puts the counting store between the caches and the host's store.</summary>
    public AssetFixture Init()
    {
        Manager.Init();
        Store = new CountingStore(Manager.Store);
        Manager.Store = Store;
        return this;
    }

    public static string FixtureAssets => Path.GetFullPath(Path.Combine(TestFolder(), "..", "..", "Fixtures", "Assets"));

    public static string RepoAssets => Path.GetFullPath(Path.Combine(TestFolder(), "..", "..", "..", "..", "assets"));

    static string TestFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;

    public void Dispose()
    {
        try { Host.Dispose(); }
        finally { log.Dispose(); }
    }
}
