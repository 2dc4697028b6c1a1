using System.Text.Json;
using PattyLane.Engine;
using PattyLane.Engine.Assets;
using PattyLane.Engine.Audio;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Singletons;

namespace PattyLane.Game.Framework;

/// <summary>
/// Loads the packaged assets by name: reads the asset index once and keeps one cache per asset kind for the
/// life of the process. Templates are typed as <see cref="Node"/>: the store reads them through <see cref="Templates"/>,
/// and each cache keeps one detached instance that callers clone. Main thread only.
/// </summary>
public sealed class ResourcesManager : SingletonDontDestroy<ResourcesManager>
{
    public const string AssetIndexFile = "AllAssetData.json";

    bool initialised;

    /// <summary>Whether <see cref="Init"/> has read the index (false after a failed one).</summary>
    public bool IsInitialised => initialised;

    /// <summary>Asset name to load path, from the index.</summary>
    public Dictionary<string, string> AllAssets { get; set; } = new(StringComparer.Ordinal);

    public AssetBaseManager<Node> WorldPrefabManager { get; private set; } = null!;
    public AssetBaseManager<Node> VfxAssetManager { get; private set; } = null!;
    public AssetBaseManager<Sprite> SpriteAssetManager { get; private set; } = null!;
    public AssetBaseManager<Sprite> LocalizationAssetManager { get; private set; } = null!;
    public AssetBaseManager<Node> WorldUIAssetManager { get; private set; } = null!;
    public AssetBaseManager<Node> CharacterAssetManager { get; private set; } = null!;
    public AssetBaseManager<Font> FontAssetManager { get; private set; } = null!;
    public AssetBaseManager<Node> UIPrefabManager { get; private set; } = null!;
    public AssetBaseManager<AudioClip> AudioAssetManager { get; private set; } = null!;
    public AssetBaseManager<TextAsset> TextAssetManager { get; private set; } = null!;
    public AssetBaseManager<Node> FacilityPrefabManager { get; private set; } = null!;

    /// <summary>The packaged asset store every cache reads from; the host's store after <see cref="Init"/>.</summary>
    internal IAssetStore Store { get; set; } = null!;

    /// <summary>The template format with the game's component types; its sprites load by asset name.</summary>
    public TemplateRegistry Templates { get; private set; } = null!;

    /// <summary>
    /// Builds the caches and reads the index. A missing or unreadable index, an entry without a name or path,
    /// or a name used twice stops start-up with an error naming the entry.
    /// </summary>
    public void Init()
    {
        var host = EngineHost.Require;
        Store = host.Assets;
        Templates = new TemplateRegistry(Store) { SpriteLoader = LoadSprite, FontLoader = LoadFontAsset };
        Startup.GameTemplateCatalogue.RegisterAll(Templates);
        var templates = Templates;
        host.Assets.Register<Node>(new[] { ".json" }, (path, _) => templates.Instantiate(templates.Load(path)));
        WorldPrefabManager = new AssetBaseManager<Node>(this);
        VfxAssetManager = new AssetBaseManager<Node>(this);
        SpriteAssetManager = new AssetBaseManager<Sprite>(this);
        LocalizationAssetManager = new AssetBaseManager<Sprite>(this);
        WorldUIAssetManager = new AssetBaseManager<Node>(this);
        CharacterAssetManager = new AssetBaseManager<Node>(this);
        FontAssetManager = new AssetBaseManager<Font>(this);
        UIPrefabManager = new AssetBaseManager<Node>(this);
        AudioAssetManager = new AssetBaseManager<AudioClip>(this);
        TextAssetManager = new AssetBaseManager<TextAsset>(this);
        FacilityPrefabManager = new AssetBaseManager<Node>(this);

        var text = Extension.GetAllPlatformStreamingAssetsData(AssetIndexFile)
            ?? throw new InvalidDataException($"[ResourcesManager]: the asset index '{AssetIndexFile}' is missing or unreadable.");
        AllAssets = ReadIndex(text);
        initialised = true;
    }

    /// <summary>
    /// After a failed <see cref="Init"/>: every packaged file indexed under its file name, enough for the start's error
    /// dialog to find its screen, texts and fonts. False when the assets are not a folder.
    /// </summary>
    public bool TryUseRecoveryIndex()
    {
        if (Store is not FileAssetStore files || Templates == null) return false;
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var full in Directory.EnumerateFiles(files.Root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var path = Path.GetRelativePath(files.Root, full).Replace('\\', '/');
            index.TryAdd(Path.GetFileNameWithoutExtension(path), path);
        }
        AllAssets = index;
        initialised = true;
        Log.Warning($"[ResourcesManager]: the asset index did not load; {index.Count} packaged files are found by their file names to show the error.");
        return true;
    }

    static Dictionary<string, string> ReadIndex(string text)
    {
        AllResourcesAssetData? data;
        try { data = JsonSerializer.Deserialize<AllResourcesAssetData>(text); }
        catch (JsonException e)
        {
            throw new InvalidDataException($"[ResourcesManager]: '{AssetIndexFile}' is not a valid asset index: {e.Message}", e);
        }
        if (data?.AssetDatas == null)
            throw new InvalidDataException($"[ResourcesManager]: '{AssetIndexFile}' has no \"AssetDatas\" array.");

        var index = new Dictionary<string, string>(data.AssetDatas.Count, StringComparer.Ordinal);
        for (int i = 0; i < data.AssetDatas.Count; i++)
        {
            var entry = data.AssetDatas[i];
            if (entry == null || string.IsNullOrEmpty(entry.AssetName))
                throw new InvalidDataException($"[ResourcesManager]: '{AssetIndexFile}' entry {i}: \"AssetName\" is missing or empty.");
            if (string.IsNullOrEmpty(entry.AssetLoadPath))
                throw new InvalidDataException($"[ResourcesManager]: '{AssetIndexFile}' entry {i} ('{entry.AssetName}'): \"AssetLoadPath\" is missing or empty.");
            if (!index.TryAdd(entry.AssetName, entry.AssetLoadPath))
                throw new InvalidDataException($"[ResourcesManager]: '{AssetIndexFile}' entry {i}: the name '{entry.AssetName}' is already indexed.");
        }
        return index;
    }

    public Node? LoadWorldPrefab(string assetName) => Ready(WorldPrefabManager).LoadAsset(assetName);
    public Node? LoadVFX(string vfxName) => Ready(VfxAssetManager).LoadAsset(vfxName);
    public Sprite? LoadSprite(string assetName) => Ready(SpriteAssetManager).LoadAsset(assetName);

    /// <summary>The picture of a language, cached under "&lt;language member name&gt;_&lt;asset name&gt;" (an index name, else a path).</summary>
    public Sprite? LoadLocalizationImage(Language language, string assetName) =>
        Ready(LocalizationAssetManager).LoadAsset(language + "_" + assetName);

    public Node? LoadWorldUIAsset(string assetName) => Ready(WorldUIAssetManager).LoadAsset(assetName);
    public Node? LoadCharacterPrefab(string assetName) => Ready(CharacterAssetManager).LoadAsset(assetName);
    public Font? LoadFontAsset(string assetName) => Ready(FontAssetManager).LoadAsset(assetName);
    public Node? LoadUIPrefab(string assetName) => Ready(UIPrefabManager).LoadAsset(assetName);
    public AudioClip? LoadAudioClip(string assetName) => Ready(AudioAssetManager).LoadAsset(assetName);
    public TextAsset? LoadTextAsset(string assetName) => Ready(TextAssetManager).LoadAsset(assetName);
    public Node? LoadFacilityPrefab(string assetName) => Ready(FacilityPrefabManager).LoadAsset(assetName);

    /// <summary>
    /// Hands the clip to the callback: at once when its path is cached, else after a shared load on a later frame.
    /// The name goes through the index (a name it does not list is taken as a path).
    /// </summary>
    public void LoadAudioClipAsync(string assetName, Action<AudioClip?>? callback)
    {
        var cache = Ready(AudioAssetManager);
        var path = AllAssets.TryGetValue(assetName, out var indexed) ? indexed : assetName;
        StartStep(cache.LoadAssetAsync(path, callback));
    }

    /// <summary>Loads the font at folder + "/" + name on a later frame (no index lookup) and hands it to the callback.</summary>
    public void LoadFontAssetAsync(string assetName, string assetFolder, Action<Font?>? callback) =>
        StartStep(Ready(FontAssetManager).LoadAssetAsync(assetName, assetFolder, callback));

    /// <summary>Loads the template at folder + "/" + name on a later frame (no index lookup) and hands it to the callback.</summary>
    public void LoadUIPrefabAsync(string assetName, string assetFolder, Action<Node?>? callback) =>
        StartStep(Ready(UIPrefabManager).LoadAssetAsync(assetName, assetFolder, callback));

    AssetBaseManager<T> Ready<T>(AssetBaseManager<T> cache) where T : class =>
        initialised ? cache : throw new InvalidOperationException("[ResourcesManager]: Init has not run; no asset can be loaded yet.");
}
