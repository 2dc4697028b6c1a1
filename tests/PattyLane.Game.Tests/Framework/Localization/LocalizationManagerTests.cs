/*
 * Checks how language files are loaded, how keys become texts, how palette words are replaced and
 * how the font is chosen, including unknown settings and broken files. Tests built on
 * LocalizationFixture write their language files to a temporary folder, call Manager.Init, and
 * switch by setting Language and then calling OnLanguageChanged. The tests over the repository's
 * own assets build the host by hand, in the same order: scene, ResourcesManager, settings if
 * wanted, then the manager.
 */
using PattyLane.Engine.UI;
using PattyLane.Engine;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Localization;
using static PattyLane.Game.Tests.Framework.Localization.LocalizationFixture;

namespace PattyLane.Game.Tests.Framework.Localization;

public sealed class LocalizationManagerTests
{
    /// <summary>
    /// "red" is a key here and also a palette name in Chain, and SHIRT holds it both as a word and
    /// inside "tired", so a replacement in the wrong place shows up. The doubled braces in BRACES
    /// are the format escape for literal ones.
    /// </summary>
    static readonly (string, string)[] Texts =
    {
        ("TITLE", "PattyLane"),
        ("SHIRT", "a red shirt, tired"),
        ("COINS", "{0} earned {1} coins"),
        ("BRACES", "{{0}} means {0}"),
        ("red", "colour word"),
    };

    /// <summary>
    /// The order matters: X -&gt; Y has to run after red -&gt; X to see its result. With the pairs
    /// reversed, "red" would end as "X".
    /// </summary>
    static readonly (string, string)[] Chain = { ("red", "X"), ("X", "Y") };

    [Theory]
    [InlineData("TITLE", "PattyLane")]
    [InlineData("SHIRT", "a Y shirt, tiY")]     // red -> X, then X -> Y; inside ordinary words too
    [InlineData("red", "colour word")]           // the key is looked up as written; only the text is replaced
    [InlineData("MISSING", "MISSING Not found")]
    [InlineData("red_MISSING", "red_MISSING Not found")] // a missing key is not run through the palette
    public void GetLocalization_KeyAndPaletteChain_GivesText(string key, string expected)
    {
        using var f = new LocalizationFixture(LanguageFile(Texts, Chain));
        f.Manager.Init();
        Assert.Equal(expected, f.Manager.GetLocalization(key));
        Assert.Equal(expected, Extension.LocalizedText(key));
    }

    /// <summary>
    /// The missing-key message contains no placeholder, so formatting it with arguments returns it
    /// unchanged and does not throw.
    /// </summary>
    [Theory]
    [InlineData("COINS", new object[] { "Ann", 3 }, "Ann earned 3 coins")]
    [InlineData("BRACES", new object[] { 7 }, "{0} means 7")]
    [InlineData("MISSING", new object[] { 1, 2 }, "MISSING Not found")]
    public void LocalizedText_WithArgs_FormatsAfterLookup(string key, object[] args, string expected)
    {
        using var f = new LocalizationFixture(LanguageFile(Texts));
        f.Manager.Init();
        Assert.Equal(expected, Extension.LocalizedText(key, args));
        // The flag true marks the first argument as a key to look up; with false it would be shown
        // as literal text. The part must format to the same string as the direct call.
        var part = f.Manager.GetLocalizationTextFormatData(key, true, args);
        Assert.Equal(expected, part.ToString());
    }

    [Fact]
    public void LocalizedText_PlaceholderBeyondArgs_FailsToFormat()
    {
        using var f = new LocalizationFixture(LanguageFile(Texts));
        f.Manager.Init();
        // COINS needs {0} and {1} but gets one argument. The lookup succeeds, and the exception
        // from formatting reaches the caller.
        Assert.Throws<FormatException>(() => Extension.LocalizedText("COINS", "only one"));
    }

    [Fact]
    public void Init_RepeatedKeyAndPaletteName_LaterValueWinsPaletteKeepsFirstPlace()
    {
        // x -> y keeps its first place with its later value, so it runs before y -> z: "x" ends as "z".
        using var f = new LocalizationFixture(LanguageFile(
            new[] { ("K", "first"), ("T", "x"), ("K", "second") },
            new[] { ("x", "q"), ("y", "z"), ("x", "y") }));
        f.Manager.Init();
        Assert.Equal("second", f.Manager.GetLocalization("K"));
        // Had the repeated name moved x -> y to the end, y -> z would run first, find nothing in
        // "x", and the result would be "y".
        Assert.Equal("z", f.Manager.GetLocalization("T"));
    }

    [Fact]
    public void Init_UnknownLanguageSetting_FallsBackToDefaultWithLogLine()
    {
        // The two files give different texts for the same key, so the text read below tells which
        // file was loaded.
        using var f = new LocalizationFixture(LanguageFile(new[] { ("HELLO", "你好") }), LanguageFile(new[] { ("HELLO", "Hello") }));
        f.Language = (Language)7;
        f.Manager.Init();
        Assert.True(f.Manager.IsInitialized);
        Assert.Equal(LocalizationManager.DefaultLanguage, f.Manager.CurrentLanguage);
        Assert.Equal("你好", f.Manager.GetLocalization("HELLO"));
        Assert.Equal(1, f.Logs.Count("[LocalizationManager]: unknown language 7"));
    }

    [Fact]
    public void OnLanguageChanged_OtherLanguage_SwapsTablesFontAndFactor()
    {
        // ONLY_CN is missing from the English file on purpose: if the switch merged tables and did
        // not replace them, the Chinese entry would still be found.
        using var f = new LocalizationFixture(
            LanguageFile(new[] { ("HELLO", "你好"), ("ONLY_CN", "只有中文") }, rate: 1f),
            LanguageFile(new[] { ("HELLO", "Hello") }, font: "Rounded", rate: 1.25f));
        f.Manager.Init();
        Assert.Equal(LocalizationManager.PlatformCjkFontName, f.Manager.CurrentFont!.Name);

        f.Language = Language.English;
        f.Manager.OnLanguageChanged();

        Assert.Equal("Hello", f.Manager.GetLocalization("HELLO"));
        Assert.Equal("ONLY_CN Not found", f.Manager.GetLocalization("ONLY_CN"));
        // The font the file names is the asset of that name, with the face its asset file gives.
        Assert.Same(ResourcesManager.Instance.LoadFontAsset("Rounded"), f.Manager.CurrentFont);
        Assert.Equal(("Rounded", FontFace.Cjk), (f.Manager.CurrentFont!.Name, f.Manager.CurrentFont.Face));
        Assert.Equal(1.25f, f.Manager.CurrentFontSizeRate);
    }

    [Fact]
    public void LanguageChanges_FontThatIsNotAnAsset_LeavesTheDefaultFaceAndIsLoggedOnce()
    {
        using var f = new LocalizationFixture(LanguageFile(Texts), LanguageFile(Texts, font: "NoSuchFont"));
        // The fixture fails a test on undeclared error lines, so the failed font load has to be
        // announced here.
        f.ExpectError("asset load fail -- NoSuchFont");
        f.Manager.Init();
        f.Language = Language.English;

        f.Manager.OnLanguageChanged();
        // The second call repeats the switch to the same language; the log count of 1 below shows
        // that the failed load is not reported again.
        f.Manager.OnLanguageChanged();

        Assert.Null(f.Manager.CurrentFont);
        Assert.Equal("PattyLane", f.Manager.GetLocalization("TITLE"));
        Assert.Equal(1, f.Logs.Count("asset load fail -- NoSuchFont"));
    }

    [Fact]
    public void LoadFontAssetAsync_FromItsFolder_AnswersOnALaterFrameWithTheFont()
    {
        using var f = new LocalizationFixture(LanguageFile(Texts));
        Font? loaded = null;
        bool answered = false;

        // The flag is kept apart from the font, so that an immediate answer carrying null would be
        // noticed as well.
        ResourcesManager.Instance.LoadFontAssetAsync("Rounded.font", "fonts", font => (answered, loaded) = (true, font));
        // Copied before any frame runs, because the callback sets answered during the frames that
        // follow.
        bool sameFrame = answered;
        f.Host.RunFrames(2, 0.05f);

        Assert.False(sameFrame);
        Assert.Equal(("Rounded", FontFace.Cjk), (loaded!.Name, loaded.Face));
    }

    [Theory]
    [InlineData(Language.简体中文, LocalizationManager.PlatformCjkFontName)]
    [InlineData(Language.English, LocalizationManager.PlatformLatinFontName)]
    public void Init_ArialFontName_SelectsThePlatformFaceOfTheLanguage(Language language, string fontName)
    {
        // With no second file given, the fixture writes the same content for both languages, font
        // name "Arial" included. Only the language setting can therefore account for the different
        // faces.
        using var f = new LocalizationFixture(LanguageFile(Texts));
        f.Language = language;
        f.Manager.Init();
        Assert.Equal(fontName, f.Manager.CurrentFont!.Name);
    }

    /// <summary>
    /// The rows cover text that is not JSON, an item without its key and a palette entry without
    /// its colour. The message gives the position in the array and, where the entry has a name, the
    /// name too.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not a valid language file")]
    [InlineData("""{"items": [{"value": "no key"}]}""", "items[0]: \"key\" is missing")]
    [InlineData("""{"colorPalette": [{"name": "red"}]}""", "colorPalette[0] ('red'): \"color\" is missing")]
    public void OnLanguageChanged_BrokenFile_FailsNamingItAndKeepsTheOldTables(string english, string message)
    {
        // The broken file is passed as a string, which the fixture writes as it stands; an object
        // would be serialized and so always be valid JSON.
        using var f = new LocalizationFixture(LanguageFile(Texts), english);
        f.Manager.Init();
        f.Language = Language.English;
        var e = Assert.Throws<InvalidDataException>(() => f.Manager.OnLanguageChanged());
        Assert.Contains("'EN'", e.Message);
        Assert.Contains(message, e.Message);
        // The failed switch must leave the tables of the earlier Init in place, so a title is
        // still found after the exception.
        Assert.Equal("PattyLane", f.Manager.GetLocalization("TITLE"));
    }

    [Theory]
    [InlineData(Language.简体中文, "钞票", FontFace.Cjk)]
    [InlineData(Language.English, "Money", FontFace.Latin)]
    public void Init_CommittedLanguageFiles_LoadWithTheirTextsAndTheFontAssetOfTheirScript(Language language, string money, FontFace face)
    {
        using var host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, AssetsPath = Assets.AssetFixture.RepoAssets, RethrowHookExceptions = true });
        host.Scenes.Register("Test", static _ => { });
        host.Scenes.LoadSceneNow("Test");
        ResourcesManager.Instance.Init();
        // The language comes from the second delegate; nothing assigns the Language property here,
        // so the manager has to pick up the value the model starts with.
        MSVFrame.Instance.Model.RegistModel(new SettingModel(static _ => true, () => language));
        LocalizationManager.Instance.Init();
        Assert.Equal(money, Extension.LocalizedText("ITEM_2001_NAMEKEY"));
        Assert.Equal(face, LocalizationManager.Instance.CurrentFont!.Face);
    }

    [Fact]
    public void Init_NoSettingsYet_UsesDefaultLanguageWithLogLine()
    {
        using var host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, AssetsPath = Assets.AssetFixture.RepoAssets, RethrowHookExceptions = true });
        var logs = new MemoryLogSink();
        // There is no fixture to capture the log, so a sink is added by hand. It is removed in the
        // finally block, or it would go on collecting lines after this test.
        Log.AddSink(logs);
        try
        {
            host.Scenes.Register("Test", static _ => { });
            host.Scenes.LoadSceneNow("Test");
            ResourcesManager.Instance.Init();
            // No SettingModel has been registered at this point. Init must fall back to the
            // default language and say so once, and not throw.
            LocalizationManager.Instance.Init();
            Assert.Equal(LocalizationManager.DefaultLanguage, LocalizationManager.Instance.CurrentLanguage);
            Assert.Equal(1, logs.Count("[LocalizationManager]: the settings are not registered yet"));
        }
        finally { Log.RemoveSink(logs); }
    }
}
