/*
 * Tests the guide's dialog, the story pages and reader, the shop naming and the opening banner.
 * StoryPages.Cut is exercised directly on plain strings, while the views run in a HudGame whose
 * clock the tests advance with Seconds and Frames. Taps and elapsed time drive the views, and
 * counters in the callbacks show that closing reports once. The expected page cuts and waiting
 * times are tied to the page width and animation lengths, so they change together.
 */
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Hud.Guide;

namespace PattyLane.Game.Tests.UI.Hud;

/// <summary>The guide's dialog, the story reader's paging and typing, the shop naming and the grand-opening banner.</summary>
public sealed class GuideDialogTests
{
    /// <summary>
    /// Nineteen characters with breaks after the 9th and 19th. Six copies give 114, cut to 100, so
    /// the last clause is left unfinished.
    /// </summary>
    const string Clause = "今天的客人特别多，厨房里忙得热火朝天。";

    /// <summary>
    /// The kind travels with the line because the general checks hold for all four, while the
    /// expected cut differs. Twenty-one words joined by spaces make 146 characters, enough for both
    /// ASCII slices.
    /// </summary>
    public static TheoryData<string, string> Lines => new()
    {
        // 100 Chinese characters: clauses end with Chinese punctuation, so every cut falls after one.
        { "punctuated", string.Concat(Enumerable.Repeat(Clause, 6))[..100] },
        // 100 Chinese characters and no break at all: a hard cut at the width.
        { "unbroken", new string('汉', 100) },
        // 141 display units fit on one page; 142 are cut at the last space.
        { "ascii141", string.Join(' ', Enumerable.Repeat("burger", 21))[..141] },
        { "ascii142", string.Join(' ', Enumerable.Repeat("burger", 21))[..142] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void StoryPages_Line_EveryPageFitsHoldsACharacterAndTheLineIsKeptWhole(string kind, string line)
    {
        var pages = new List<string>();
        string rest = line;
        // The limit of 50 pages keeps a faulty cut from looping without end; leftover text would
        // then fail the comparison with the whole line.
        while (rest.Length > 0 && pages.Count < 50)
        {
            pages.Add(StoryPages.Cut(rest, out var next));
            Assert.True(next.Length < rest.Length, "the story did not advance");
            rest = next;
        }
        // Joining the pages without a separator must give the line back, so a cut may not trim the
        // space or punctuation it falls on.
        Assert.Equal(line, string.Concat(pages));
        Assert.All(pages, p => Assert.InRange(Extension.GetCharLength(p), 1, StoryPages.PageWidth - 1));

        switch (kind)
        {
            case "punctuated":
                // Breaks lie after characters 57, 66 and 76, and about 70 fit on a page. The cut
                // therefore belongs after 66, a comma; stopping at the comma after 47 would leave
                // too short a page.
                Assert.Equal(2, pages.Count);
                Assert.EndsWith("，", pages[0]);
                Assert.True(Extension.GetCharLength(pages[0]) > 100, "the first page stopped at an early break");
                break;
            case "unbroken":
                // A Chinese character counts as two units: 70 make 140 and fit, while a 71st would
                // reach 142, the first width that does not.
                Assert.Equal([70, 30], pages.Select(p => p.Length));
                break;
            case "ascii141":
                Assert.Single(pages);
                break;
            case "ascii142":
                // The last space is at index 139, so the first page holds 139 characters and the
                // second is " bu", with the space kept at its start.
                Assert.Equal(2, pages.Count);
                Assert.StartsWith(" ", pages[1]);
                break;
        }
    }

    [Fact]
    public void DialogUI_Text_TypesAtTenUnitsASecondTapCompletesSecondTapClosesAndGoesOnOnce()
    {
        using var g = new HudGame();
        g.F.SetLanguage(Language.English);
        var ui = g.F.UI.ShowView<DialogUI>(UIStatic.DialogUI, UIManager.GuideHint, -1);
        int goesOn = 0;
        string text = Extension.LocalizedText("CREATENAMEHINT");
        // The duration is computed from the localized text, so the half-way check below holds
        // whatever the text's length.
        float typing = Typewriter.DurationOf(text);
        ui.ShowText("CREATENAMEHINT", -1f, () => goesOn++, 7);
        var content = ui.Node!.Find(DialogUI.ContentPath)!.GetComponent<PattyLane.Engine.UI.Text>()!;

        Assert.Equal("7.thinking", ui.PoseOn(0));
        // The -1 passed as mask strength selects the default of 0.5; the later call passes 0.2 and
        // gets exactly that.
        Assert.Equal(0.5f, ui.MaskAlpha, 2);
        g.Seconds(typing / 2f);
        Assert.InRange(content.MaxVisibleCharacters, 1, text.Length - 1);
        Assert.False(ui.IsComplete);

        g.Tap(ui.Box);
        Assert.True(ui.IsComplete);
        // A limit of -1 means that no characters are held back, so the whole text is visible.
        Assert.Equal(-1, content.MaxVisibleCharacters);
        Assert.True(g.F.UI.IsUIShowing(UIStatic.DialogUI));
        Assert.Equal(0, goesOn);

        g.Tap(ui.Box);
        Assert.False(g.F.UI.IsUIShowing(UIStatic.DialogUI));
        Assert.Equal(1, goesOn);

        // Untouched, a text completes on its own after its typing time.
        g.F.UI.ShowView<DialogUI>(UIStatic.DialogUI, UIManager.GuideHint, -1).ShowText("GRANDOPENING", 0.2f, null, 5);
        // The view is reused for the second text, so ui still refers to the dialog on screen.
        Assert.Equal(0.2f, ui.MaskAlpha, 2);
        g.Seconds(Typewriter.DurationOf(Extension.LocalizedText("GRANDOPENING")) + 0.1f);
        Assert.True(ui.IsComplete);
        Assert.Equal("5.proud", ui.PoseOn(0));
    }

    [Fact]
    public void StoryDialogUI_Story_NextCompletesThenTurnsLinesPassOnTheLastLineStaysAndNextCloses()
    {
        // Next has two roles: while a line is typing it completes it, and on a complete line it
        // moves on. Pass skips straight to the next line without completing the current one.
        using var g = new HudGame();
        var ui = g.F.UI.ShowView<StoryDialogUI>(UIStatic.StoryDialogUI, UIManager.TipsLayer, -1);
        int closed = 0;
        ui.ShowStory(1, () => closed++);
        var next = ui.Node!.Find(StoryDialogUI.NextBtnPath)!;

        Assert.False(ui.IsComplete);
        g.Tap(next);
        Assert.True(ui.IsComplete);
        Assert.Equal(0, ui.StoryIndex);

        g.Tap(next);
        Assert.Equal(1, ui.StoryIndex);
        Assert.False(ui.IsComplete);

        Assert.True(g.Press(ui, StoryDialogUI.PassBtnPath));
        Assert.Equal(2, ui.StoryIndex);
        Assert.False(ui.IsComplete);
        Assert.True(g.Press(ui, StoryDialogUI.PassBtnPath));
        // Index 2 is the story's last line, so a further pass neither moves on nor closes. Leaving
        // takes two taps on next: one completes the line, the second closes.
        Assert.Equal(2, ui.StoryIndex);
        Assert.True(g.F.UI.IsUIShowing(UIStatic.StoryDialogUI));

        g.Tap(next);
        Assert.True(ui.IsComplete);
        g.Tap(next);
        Assert.False(g.F.UI.IsUIShowing(UIStatic.StoryDialogUI));
        Assert.Equal(1, closed);
    }

    [Fact]
    public void CreateNameUI_ConfirmPrefilledName_NamesTheShopAndCloses()
    {
        // The settings are swapped before the HUD is built, so the name check used by the view
        // accepts the prefilled name.
        using var g = new HudGame(beforeHud: RegisterSettings);
        var ui = g.F.UI.ShowView<CreateNameUI>(UIStatic.CreateNameUI, UIManager.OutGameLayer, -1);
        g.Frames(2);
        g.Tap(ui.Node!.Find(CreateNameUI.YesBtnPath)!);
        Assert.Equal(CreateNameUI.DefaultShopName, g.Player.ShopNameOrNull());
        Assert.False(g.F.UI.IsUIShowing(UIStatic.CreateNameUI));
    }

    /// <summary>Settings whose name check passes every name, in place of the screens' own (one settings model per run).</summary>
    static void RegisterSettings()
    {
        var frame = PattyLane.Game.Framework.Registry.MSVFrame.Instance;
        // The existing system and its model are both removed before the replacement is registered,
        // since the registry is shared and keeps one settings model.
        frame.System.UnregistSystem(PattyLane.Game.Framework.Registry.SystemFlag.SettingSystem);
        frame.Model.UnregistModel(frame.Model.GetModel<PattyLane.Game.Data.Settings.SettingModel>(PattyLane.Game.Framework.Registry.ModelFlag.SettingModel)!);
        var settings = new PattyLane.Game.Data.Settings.SettingSystem(static _ => true, static () => Language.English);
        frame.System.RegistSystem(settings, autoStartSystem: false);
    }

    [Fact]
    public void CongratulationsUI_Show_TitlePopsInAndTheBannerClosesItselfAfterFourSeconds()
    {
        using var g = new HudGame();
        var ui = g.F.UI.ShowView<CongratulationsUI>(UIStatic.CongratulationsUI, UIManager.OutGameLayer, -1);
        int done = 0;
        ui.AddCallBack(() => done++);
        var title = ui.Node!.Find(CongratulationsUI.TitlePath)!;
        Assert.Equal(0f, title.LocalScale.X);
        // The waits add up: 0.3 s for the title, then 3.9 s with the banner still showing, then
        // 4.1 s with it gone. The closing time of four seconds is thus bracketed from both sides.
        g.Seconds(0.3f);
        Assert.Equal(1f, title.LocalScale.X, 3);
        g.Seconds(3.6f);
        Assert.True(g.F.UI.IsUIShowing(UIStatic.CongratulationsUI));
        g.Seconds(0.2f);
        Assert.False(g.F.UI.IsUIShowing(UIStatic.CongratulationsUI));
        Assert.Equal(1, done);
        Assert.Equal(1, g.SoundCount(CongratulationsUI.OpeningSound));
    }
}

static class PlayerNames
{
    /// <summary>
    /// The receiver only allows the call to read as g.Player.ShopNameOrNull(); the name comes from
    /// the registered player model, and the result is null when there is no such model.
    /// </summary>
    public static string? ShopNameOrNull(this PattyLane.Game.Progression.Player.PlayerSystem _) =>
        PattyLane.Game.Framework.Registry.MSVFrame.GetModel<PattyLane.Game.Progression.Player.PlayerModel>(
            PattyLane.Game.Framework.Registry.ModelFlag.PlayerModel)?.ShopName;
}
