using System.Text.Json;
using PattyLane.Engine;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Tests.Framework.Helpers;

namespace PattyLane.Game.Tests.Framework.Localization;

/// <summary>
/// A headless run over a temporary asset folder holding an index and the two language files the test writes,
/// with the language setting under the test's control and the log captured.
/// </summary>
sealed class LocalizationFixture : IDisposable
{
    readonly TempFolder folder = new("pl-loc-");

    public LocalizationFixture(object cn, object? en = null)
    {
        Directory.CreateDirectory(System.IO.Path.Combine(folder.Path, "texts"));
        Directory.CreateDirectory(System.IO.Path.Combine(folder.Path, "fonts"));
        // One font asset, "Rounded", made for Chinese.
        System.IO.File.WriteAllText(System.IO.Path.Combine(folder.Path, "fonts", "Rounded.font"), """{"face": "Cjk"}""");
        System.IO.File.WriteAllText(System.IO.Path.Combine(folder.Path, ResourcesManager.AssetIndexFile),
            """{"AssetDatas": [{"AssetName": "CN", "AssetLoadPath": "texts/CN.json"}, {"AssetName": "EN", "AssetLoadPath": "texts/EN.json"},""" +
            """ {"AssetName": "Rounded", "AssetLoadPath": "fonts/Rounded.font"}]}""");
        Write("CN", cn);
        Write("EN", en ?? cn);
        log = new CapturedLog();
        Host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, AssetsPath = folder.Path, RethrowHookExceptions = true });
        Host.Scenes.Register("Test", static _ => { });
        Scene = Host.Scenes.LoadSceneNow("Test");
        ResourcesManager.Instance.Init();
        Settings = new SettingModel(static _ => true, static () => Language.简体中文);
        MSVFrame.Instance.Model.RegistModel(Settings);
    }

    public SettingModel Settings { get; }

    public EngineHost Host { get; }
    public Scene Scene { get; }

    /// <summary>A live node in the scene with the component added.</summary>
    public T Widget<T>(string name = "Widget", bool active = true) where T : Component, new()
    {
        var node = new Node(name);
        node.SetActive(active);
        Scene.Add(node);
        return node.AddComponent<T>();
    }
    readonly CapturedLog log;

    public MemoryLogSink Logs => log.Sink;

    /// <summary>Declares an error line the test provokes; any other error line fails it.</summary>
    public void ExpectError(string fragment) => log.ExpectError(fragment);
    /// <summary>The language setting.</summary>
    public Language Language { get => Settings.Language; set => Settings.Language = value; }
    public LocalizationManager Manager => LocalizationManager.Instance;

    /// <summary>A language file with these texts, palette (in order) and font.</summary>
    public static object LanguageFile(IEnumerable<(string Key, string Value)> items, IEnumerable<(string Name, string Color)>? palette = null,
        string font = "Arial", float rate = 1f) => new
    {
        FontName = font,
        FontSizeRate = rate,
        items = items.Select(i => new { key = i.Key, value = i.Value }).ToArray(),
        colorPalette = (palette ?? []).Select(p => new { name = p.Name, color = p.Color }).ToArray(),
    };

    void Write(string name, object content)
    {
        var text = content as string ?? JsonSerializer.Serialize(content);
        System.IO.File.WriteAllText(System.IO.Path.Combine(folder.Path, "texts", name + ".json"), text);
    }

    public void Dispose()
    {
        try
        {
            Host.Dispose();
            folder.Dispose();
        }
        finally { log.Dispose(); }
    }
}
