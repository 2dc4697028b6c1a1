/*
 * Checks the components that show localized content: text made of parts, font and size, pictures,
 * and a template that combines them. Each test starts from Fixture, whose two language files
 * differ in texts and size rate, and switches with SwitchTo. A text widget follows the language
 * only while it is registered with the manager, which happens on activation if it already has
 * parts; several tests therefore create the node inactive, fill it, and then activate it.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using static PattyLane.Game.Tests.Framework.Localization.LocalizationFixture;

namespace PattyLane.Game.Tests.Framework.Localization;

public sealed class LocalizationWidgetTests
{
    /// <summary>
    /// The rates differ so that a font size reveals its language: a size of 40 becomes 60 under the
    /// Chinese file and stays 40 under the English one.
    /// </summary>
    static LocalizationFixture Fixture() => new(
        LanguageFile(new[] { ("HELLO", "你好"), ("SCORE", "得分 {0}") }, rate: 1.5f),
        LanguageFile(new[] { ("HELLO", "Hello"), ("SCORE", "Score {0}") }, rate: 1f));

    /// <summary>
    /// The setting goes first, because OnLanguageChanged loads the tables of the language it finds
    /// there.
    /// </summary>
    static void SwitchTo(LocalizationFixture f, Language language)
    {
        f.Language = language;
        f.Manager.OnLanguageChanged();
    }

    [Fact]
    public void LanguageChange_RegisteredWhileActive_RedrawsOnlyWidgetsThatHadTextWhenMadeActive()
    {
        using var f = Fixture();
        f.Manager.Init();

        // Text set before it became active: registered on activation, follows the language.
        var early = f.Widget<LocalizationTextComponent>("Early", active: false);
        early.SetTextFormat("HELLO", true);
        early.Node!.SetActive(true);
        // Active with no parts: not registered; text set afterwards is shown but not followed.
        var late = f.Widget<LocalizationTextComponent>("Late");
        late.SetTextFormat("SCORE", true, new object[] { 7 });
        // Only early counts: late had no parts when it became active, and giving it text
        // afterwards does not register it.
        Assert.Equal(1, f.Manager.RegisteredComponentCount);
        Assert.Equal("得分 7", late.Text.Value);

        SwitchTo(f, Language.English);
        Assert.Equal("Hello", early.Text.Value);
        Assert.Equal("得分 7", late.Text.Value);

        // Made inactive and active again, it registers and follows from then on.
        late.Node!.SetActive(false);
        // The parts set earlier are still held, so this activation registers the widget and also
        // redraws it in the current language.
        late.Node.SetActive(true);
        Assert.Equal("Score 7", late.Text.Value);
        SwitchTo(f, Language.简体中文);
        Assert.Equal("得分 7", late.Text.Value);

        early.Node.SetActive(false);
        // Deactivating early removes it from the manager; the one left is late.
        Assert.Equal(1, f.Manager.RegisteredComponentCount);
    }

    [Fact]
    public void Init_WidgetShownBeforeTheTextsExisted_IsRedrawnWithItsText()
    {
        using var f = Fixture();
        // The loading screen stands before the texts are loaded: its key draws as missing at first.
        var early = f.Widget<LocalizationTextComponent>("Early", active: false);
        early.SetTextFormat("HELLO", true);
        early.Node!.SetActive(true);
        Assert.Equal("HELLO Not found", early.Text.Value);

        // Init itself redraws the widgets already registered; no language change is needed for the
        // missing text to disappear.
        f.Manager.Init();

        Assert.Equal("你好", early.Text.Value);
    }

    [Fact]
    public void SetTextFormat_PartsFromPools_ReturnWhenReplacedAndWarmRunMakesNothingNew()
    {
        using var f = Fixture();
        f.Manager.Init();
        var w = f.Widget<LocalizationTextComponent>();

        var list = f.Manager.GetLocalizationTextDataList();
        list.Add(f.Manager.GetLocalizationTextData("[", false));
        list.Add(f.Manager.GetLocalizationTextFormatData("SCORE", true, 3));
        list.Add(f.Manager.GetLocalizationTextData("]", false));
        // The list and its parts pass to the widget here, which gives them back to the manager's
        // pools when the next text replaces them.
        w.SetTextFormat(list);
        Assert.Equal("[得分 3]", w.Text.Value);

        w.ChangeTextIsHide(2, true);
        w.ChangeTextFormat(0, "(");
        Assert.Equal("[得分 3]", w.Text.Value); // changes show at the next redraw
        w.OnLocalization();
        Assert.Equal("(得分 3", w.Text.Value);

        w.SetTextFormat("HELLO", true);
        // These are the pieces of the replaced text: one list, the two bracket parts and one
        // format part. The pieces of HELLO are in use and not counted.
        Assert.Equal((1, 2, 1), (f.Manager.PooledListCount, f.Manager.PooledTextCount, f.Manager.PooledFormatCount));

        // Warm: the same texts again take everything from the pools (in use plus pooled stays the same).
        w.SetTextFormat("SCORE", true, new object[] { 4 });
        w.SetTextFormat("HELLO", true);
        Assert.Equal((1, 2, 1), (f.Manager.PooledListCount, f.Manager.PooledTextCount, f.Manager.PooledFormatCount));

        // A dropped list is not recycled.
        w.TextFormatCache.ClearFormatList();
        w.SetTextFormat("HELLO", true);
        Assert.Equal((0, 1, 1), (f.Manager.PooledListCount, f.Manager.PooledTextCount, f.Manager.PooledFormatCount));
        // HELLO is a single part, so index 0 is the only valid one.
        Assert.Throws<ArgumentOutOfRangeException>(() => w.ChangeTextFormat(1, "x"));
    }

    [Fact]
    public void FontText_MadeBeforeInit_TakesFontAndScaledSizeOnceAndKeepsThemAcrossLanguages()
    {
        using var f = Fixture();
        var node = new PattyLane.Engine.Node("Label");
        node.AddComponent<Text>().FontSize = 40;
        f.Scene.Add(node);
        var fontText = node.AddComponent<FontText>();
        f.Host.RunFrames(2);
        // Without a loaded language there is no font to take, so the component has to wait until
        // Init has run.
        Assert.Null(fontText.Text.Font);

        f.Manager.Init();
        f.Host.RunFrames(2);
        Assert.Equal(LocalizationManager.PlatformCjkFontName, fontText.Text.Font!.Name);
        Assert.Equal(60, fontText.Text.FontSize);

        // Three switches in a row would expose repeated work: scaling again by 1.5 would give 90,
        // and starting over in English would give 40 and the Latin face.
        SwitchTo(f, Language.English);
        SwitchTo(f, Language.简体中文);
        SwitchTo(f, Language.English);
        f.Host.RunFrames(2);
        Assert.Equal(LocalizationManager.PlatformCjkFontName, fontText.Text.Font!.Name);
        Assert.Equal(60, fontText.Text.FontSize);

        // A component made after the switch takes the language current at that moment, unlike the
        // earlier label, which keeps its first font.
        var later = f.Widget<FontText>("Later");
        Assert.Equal(LocalizationManager.PlatformLatinFontName, later.Text.Font!.Name);
    }

    [Fact]
    public void LocalizationImage_LanguageChange_ShowsThePictureOfTheLoadedLanguage()
    {
        using var f = Fixture();
        // The importer ignores the file's content and builds a one-pixel sprite named after the
        // asset, so empty files are enough and the name tells which one was loaded.
        f.Host.Assets.Register<PattyLane.Engine.Sprite>(new[] { ".sprite" },
            static (name, _) => new PattyLane.Engine.Sprite(name, new PattyLane.Engine.Texture(name, 1, 1, new byte[4])));
        var folder = f.Host.Assets.Root;
        File.WriteAllText(Path.Combine(folder, "简体中文_badge.sprite"), "");
        File.WriteAllText(Path.Combine(folder, "English_badge.sprite"), "");
        f.Manager.Init();

        var node = new PattyLane.Engine.Node("Badge");
        // Kept inactive until the asset name is set, since activation is when the picture is
        // chosen.
        node.SetActive(false);
        f.Scene.Add(node);
        var image = node.AddComponent<LocalizationImageComponent>();
        image.LocalizationAssetName = "badge";
        node.SetActive(true);
        Assert.Equal("简体中文_badge", image.Image.Sprite!.Name);

        SwitchTo(f, Language.English);
        Assert.Equal("English_badge", image.Image.Sprite!.Name);
    }

    [Fact]
    public void Template_LocalizedTextWithKey_ShowsAndFollowsTheLanguageOnceLive()
    {
        using var f = Fixture();
        f.Manager.Init();
        var registry = new PattyLane.Engine.Templates.TemplateRegistry();
        // The types are registered before parsing, so that the localized component names in the
        // template can be resolved.
        LocalizationTemplateTypes.RegisterAll(registry);
        var template = registry.Parse("Hint", """
            { "name": "Hint", "rect": {}, "components": [ { "type": "Text", "fontSize": 40 },
              { "type": "LocalizationTextComponent", "key": "HELLO" }, { "type": "FontText" } ] }
            """);
        // The node is built outside the scene; its text is read only after Scene.Add has made it
        // live.
        var node = registry.Instantiate(template);
        f.Scene.Add(node);

        var widget = node.GetComponent<LocalizationTextComponent>()!;
        Assert.Equal("你好", widget.Text.Value);
        Assert.Equal(60, widget.Text.FontSize);
        SwitchTo(f, Language.English);
        Assert.Equal("Hello", widget.Text.Value);
    }
}
