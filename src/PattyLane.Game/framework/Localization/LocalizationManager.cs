using System.Text.Json;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Framework.Localization;

/// <summary>
/// The texts of the current language: a key-to-text table read from one language file, a palette whose names are
/// replaced inside every text, the language's font and font-size factor, the widgets to redraw on a language
/// change, and the pools of text parts. One per run, made on first use. Main thread only.
/// </summary>
public sealed class LocalizationManager
{
    /// <summary>The language a start-up with an unknown language setting falls back to.</summary>
    public const Language DefaultLanguage = Language.简体中文;

    /// <summary>The font name that selects the platform's default face instead of a font asset.</summary>
    public const string ArialFontName = "Arial";

    /// <summary>Well-known font names the backend resolves to the platform's default face for a script.</summary>
    public const string PlatformLatinFontName = "system-latin";
    public const string PlatformCjkFontName = "system-cjk";

    public static readonly IReadOnlyDictionary<Language, string> AllLocalizationFileNames = new Dictionary<Language, string>
    {
        [Language.简体中文] = "CN",
        [Language.English] = "EN",
    };

    // Per run: the backend keeps its handle on the font object.
    readonly Font platformLatin = new(PlatformLatinFontName, FontFace.Latin);
    readonly Font platformCjk = new(PlatformCjkFontName, FontFace.Cjk);

    Dictionary<string, string> allLocalizationPairs = new(StringComparer.Ordinal);
    List<KeyValuePair<string, string>> allColorPaletteItems = new();
    readonly List<ILocalizationComponent> allRegistedLocalizationComponents = new();
    readonly List<List<LocalizationTextData>> allLocalizationListPool = new();
    readonly List<LocalizationTextData> allLocalizationTextPool = new();
    readonly List<LocalizationTextFormatData> allLocalizationTextFormatPool = new();

    LocalizationManager() { }

    sealed class Slot { public readonly LocalizationManager Manager = new(); }

    /// <summary>The manager of the current run (a new engine host starts a new run).</summary>
    public static LocalizationManager Instance => EngineHost.Require.RunState<Slot>().Manager;

    public Font? CurrentFont { get; private set; }
    public float CurrentFontSizeRate { get; private set; } = 1f;
    public bool IsInitialized { get; private set; }

    /// <summary>The language whose texts are loaded (the setting, or the default when the setting is unknown).</summary>
    public Language CurrentLanguage { get; private set; } = DefaultLanguage;

    /// <summary>The platform face used for a language when its file names "Arial".</summary>
    public static Font PlatformFont(Language language) => language == Language.English ? Instance.platformLatin : Instance.platformCjk;

    /// <summary>Loads the language of the setting and creates the pools; a second call does nothing.</summary>
    public void Init()
    {
        if (IsInitialized) return;
        LoadLocalizationData();
        IsInitialized = true;
        // Widgets shown before the texts existed (the loading screen) drew their keys as missing: redraw them now.
        RelocalizeRegistered();
        Log.Info("[LocalizationManager]: init over.");
    }

    /// <summary>Reloads the language now set in the settings model and redraws every registered widget, in registration order.</summary>
    public void OnLanguageChanged()
    {
        LoadLocalizationData();
        RelocalizeRegistered();
    }

    void RelocalizeRegistered()
    {
        // A widget may unregister itself or others while redrawing: the count is read again each time.
        for (int i = 0; i < allRegistedLocalizationComponents.Count; i++) allRegistedLocalizationComponents[i].OnLocalization();
    }

    /// <summary>The text of <paramref name="key"/> with the palette applied, or the key and " Not found".</summary>
    public string GetLocalization(string key)
    {
        if (key != null && allLocalizationPairs.TryGetValue(key, out var text)) return ReplaceColorStr(text);
        return key + " Not found";
    }

    /// <summary>Replaces every palette name in order, each step working on the previous step's result.</summary>
    public string ReplaceColorStr(string localText)
    {
        var palette = allColorPaletteItems;
        for (int i = 0; i < palette.Count; i++) localText = localText.Replace(palette[i].Key, palette[i].Value, StringComparison.Ordinal);
        return localText;
    }

    public void RegistLocalizationComponent(ILocalizationComponent component)
    {
        if (!allRegistedLocalizationComponents.Contains(component)) allRegistedLocalizationComponents.Add(component);
    }

    public void UnregistLocalizationComponent(ILocalizationComponent component) => allRegistedLocalizationComponents.Remove(component);

    /// <summary>Widgets that a language change redraws.</summary>
    public int RegisteredComponentCount => allRegistedLocalizationComponents.Count;

    // ---- Pools ----

    public int PooledListCount => allLocalizationListPool.Count;
    public int PooledTextCount => allLocalizationTextPool.Count;
    public int PooledFormatCount => allLocalizationTextFormatPool.Count;

    public LocalizationTextData GetLocalizationTextData(string targetStr, bool isLocalizationKey)
    {
        var part = allLocalizationTextPool.Count > 0 ? allLocalizationTextPool.RemoveListLastItem() : new LocalizationTextData();
        part.Set(targetStr, isLocalizationKey);
        part.IsHideStr = false;
        return part;
    }

    public LocalizationTextFormatData GetLocalizationTextFormatData(string targetStr, bool isLocalizationKey, params object?[] args)
    {
        var part = allLocalizationTextFormatPool.Count > 0 ? allLocalizationTextFormatPool.RemoveListLastItem() : new LocalizationTextFormatData();
        part.Set(targetStr, isLocalizationKey, args);
        part.IsHideStr = false;
        return part;
    }

    public List<LocalizationTextData> GetLocalizationTextDataList() =>
        allLocalizationListPool.Count > 0 ? allLocalizationListPool.RemoveListLastItem() : new List<LocalizationTextData>();

    /// <summary>Returns the cache's parts and list to the pools and leaves the cache without a list.</summary>
    public void RecycleLocalizationTextData(LocalizationTextFormatCache cache)
    {
        var list = cache.FormatList;
        if (list == null || list.Count == 0) return;
        foreach (var part in list)
        {
            if (part is LocalizationTextFormatData format)
            {
                format.args = Array.Empty<object?>();
                allLocalizationTextFormatPool.Add(format);
            }
            else allLocalizationTextPool.Add(part);
        }
        list.Clear();
        allLocalizationListPool.Add(list);
        cache.SetFormatList(null);
    }

    // ---- Loading ----

    /// <summary>The language to load: the setting, or the default with a log line when the setting names none.</summary>
    static Language ResolveLanguage()
    {
        var settings = MSVFrame.HasInstance ? MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel) : null;
        if (settings == null)
        {
            Log.Warning($"[LocalizationManager]: the settings are not registered yet; using {DefaultLanguage}.");
            return DefaultLanguage;
        }
        var language = settings.Language;
        if (AllLocalizationFileNames.ContainsKey(language)) return language;
        Log.Warning($"[LocalizationManager]: unknown language {(int)language}; using {DefaultLanguage} instead.");
        return DefaultLanguage;
    }

    /// <summary>
    /// Reads the language file and swaps the tables, font and factor. The file is our own data: a missing or broken
    /// file fails naming it, and the previous tables stay in place.
    /// </summary>
    void LoadLocalizationData()
    {
        var language = ResolveLanguage();
        var fileName = AllLocalizationFileNames[language];
        var text = ResourcesManager.Instance.LoadTextAsset(fileName)?.Text
            ?? throw new InvalidDataException($"[LocalizationManager]: the language file '{fileName}' is missing or unreadable.");
        LocalizationData? data;
        try { data = JsonSerializer.Deserialize<LocalizationData>(text); }
        catch (JsonException e)
        {
            throw new InvalidDataException($"[LocalizationManager]: '{fileName}' is not a valid language file: {e.Message}", e);
        }
        if (data == null) throw new InvalidDataException($"[LocalizationManager]: '{fileName}' is empty.");

        var items = data.items ?? new List<LocalizationItem>();
        var pairs = new Dictionary<string, string>(items.Count + 30, StringComparer.Ordinal);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item?.key == null) throw new InvalidDataException($"[LocalizationManager]: '{fileName}' items[{i}]: \"key\" is missing.");
            // A repeated key takes the later text.
            pairs[item.key] = item.value ?? throw new InvalidDataException($"[LocalizationManager]: '{fileName}' items[{i}] ('{item.key}'): \"value\" is missing.");
        }

        var entries = data.colorPalette ?? new List<ColorPaletteItem>();
        var palette = new List<KeyValuePair<string, string>>(entries.Count + 5);
        var positions = new Dictionary<string, int>(entries.Count + 5, StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (string.IsNullOrEmpty(entry?.name))
                throw new InvalidDataException($"[LocalizationManager]: '{fileName}' colorPalette[{i}]: \"name\" is missing or empty.");
            var color = entry.color ?? throw new InvalidDataException($"[LocalizationManager]: '{fileName}' colorPalette[{i}] ('{entry.name}'): \"color\" is missing.");
            // A repeated name takes the later colour but keeps its first place in the order.
            if (positions.TryGetValue(entry.name, out int at)) palette[at] = new(entry.name, color);
            else
            {
                positions.Add(entry.name, palette.Count);
                palette.Add(new(entry.name, color));
            }
        }

        // A font that is not found leaves the widgets with the default face; the asset cache logs the miss once.
        var fontName = data.FontName ?? "";
        CurrentFont = fontName == ArialFontName ? PlatformFont(language) : ResourcesManager.Instance.LoadFontAsset(fontName);
        CurrentFontSizeRate = data.FontSizeRate;
        allLocalizationPairs = pairs;
        allColorPaletteItems = palette;
        CurrentLanguage = language;
    }
}
