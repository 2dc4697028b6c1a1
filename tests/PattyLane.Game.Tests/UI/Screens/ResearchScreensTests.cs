/*
 * Runs the research screen from the HUD button to its exits, covering what a draw costs, when it
 * is charged and which music plays. Open builds a HudGame with fixed elements and a seeded random
 * source, taps the research button and hands the game back with the screen showing. From there a
 * draw goes through handlers for the research and result animations, then a popup whose confirm
 * button takes the payment. The static accessors read the running game's models from MSVFrame, so
 * they are only valid while such a game is alive.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Tests.UI.Hud;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Screens.Research;

namespace PattyLane.Game.Tests.UI.Screens;

/// <summary>The research screen over the HUD: the draw's performance, its result popups and the music it borrows.</summary>
public sealed class ResearchScreensTests
{
    /// <summary>
    /// Started in addition to what HudGame starts itself; the draws, the merge board and the
    /// tutorial state used below depend on them.
    /// </summary>
    static readonly SystemFlag[] Research =
        [SystemFlag.TutorialSystem, SystemFlag.DishesSystem, SystemFlag.EnhancedIncomeSystem, SystemFlag.SynthesisSystem];

    /// <summary>A player past the tutorial with elements of each kind; the merge board (and so repeats) open or not.</summary>
    static HudGame Open(int elements, bool boardOpen, int seed = 7, Action? beforeOpening = null)
    {
        // All three element kinds get the same amount, so a test can use any panel and expect the
        // same count.
        var save = new Save
        {
            TutorialSave = new TutorialSave { isFinishTutorial = true },
            PlayerSave = new PlayerSave { PlayerLevel = 30 },
            ResourceSave = new ResourceSave
            {
                StapleFoodResearchElement = elements, SnackResearchElement = elements, DrinkResearchElement = elements,
            },
        };
        var g = new HudGame(save, moreSystems: Research);
        // The model exists only once HudGame has started its systems, so the status is set here
        // rather than in the save. It decides both the storehouse button and whether draws may
        // repeat.
        MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)!.SetStatus(SynthesisSystem.FunctionId, boardOpen ? 1 : 0);
        // Replaces the shared generator before any draw is made, so a given seed leads to the same
        // dishes on each run.
        GameRandom.Shared = new GameRandom(seed);
        g.Main.ShowAllFuncBtnsByCheat();
        // Runs with the systems up but the screen still closed, the only point where a test can
        // set up what the screen will find on opening, such as music already playing.
        beforeOpening?.Invoke();
        g.Frames(2);
        g.Tap(g.Main.Node!.Find(MainUI.Main + "FuncBtn/ResearchBtn")!);
        Assert.True(g.F.UI.IsUIShowing(UIStatic.ResearchUI));
        return g;
    }

    static ResearchUI Screen(HudGame g) => g.F.UI.GetView<ResearchUI>(UIStatic.ResearchUI)!;

    static ResourceModel Resources => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;

    static DishesModel Dishes => MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)!;

    /// <summary>
    /// The tests compare handler type names, so renaming a handler class means updating the strings
    /// here too.
    /// </summary>
    static string HandlerName(ResearchUI ui) => ui.CurHandler?.GetType().Name ?? "none";

    /// <summary>
    /// A single draw needs 1 element and the tenfold draw needs 10. So 0 shows neither button, 9
    /// only the single one and 10 both.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(9, true, false)]
    [InlineData(10, true, true)]
    public void ElementPanels_ByElementsOwned_ShowTheDrawsTheyPayFor(int elements, bool once, bool ten)
    {
        using var g = Open(elements, boardOpen: false);
        var ui = Screen(g);

        foreach (var panel in (ResearchUI_Element[])[ui.StapleFoodResearch, ui.SnackResearch, ui.DrinkResearch])
        {
            Assert.Equal(elements.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.AmountText.Value);
            Assert.Equal(once, panel.Btn.ActiveSelf);
            Assert.Equal(ten, panel.TenTimesBtn.ActiveSelf);
        }
        Assert.False(ui.StoreHouseBtn.ActiveSelf, "without the merge board there is no storehouse button");
    }

    [Fact]
    public void ResearchOnce_SkippedThroughAndALateDishAnimationEnd_OpensOnePopupAndPaysOnceOnConfirm()
    {
        using var g = Open(3, boardOpen: false);
        var ui = Screen(g);
        var popups = 0;
        // Counts both kinds of result popup, so a stray second one is noticed whichever it is. It
        // is subscribed before the draw to catch the first.
        g.F.UI.Event_ShowUI += name => popups += name is UIStatic.ResearchOnceUI or UIStatic.ResearchTenUI ? 1 : 0;
        int newDishes = Dishes.AllDishesLevelMap.Count;

        g.Tap(ui.StapleFoodResearch.Btn);
        Assert.Equal("Handler_ResearchAnim", HandlerName(ui));
        // Starting a draw charges nothing; the count stays at 3 until the result is confirmed.
        Assert.Equal(3, Resources.StapleFoodResearchElement.Value);
        g.Tap(ui.Node!.Find(ResearchUI.ClickCheckPath)!);
        Assert.Equal("Handler_ResultAnim", HandlerName(ui));
        // The idea ends and the dish performance starts; a tap while it plays opens the result at once.
        g.F.Until("the dish performance plays", () => ui.Node!.Find(ResearchUI.StapleFoodAnimPath)!.ActiveSelf);
        g.Tap(ui.Node!.Find(ResearchUI.ClickCheckPath)!);
        Assert.Equal(1, popups);
        Assert.Equal("Handler_Normal", HandlerName(ui));

        // The dish animation ending late (as a skipped one would) opens nothing more.
        ui.DishSkeleton(1).AnimationState!.SetAnimation(0, ui.ResearchAnim_StapleFood, false);
        // Three seconds give the restarted animation time to finish and raise its end event, which
        // must not open a second popup.
        g.Seconds(3f);
        Assert.Equal(1, popups);
        var once = g.F.UI.GetView<ResearchOnceUI>(UIStatic.ResearchOnceUI)!;
        Assert.Equal(3, Resources.StapleFoodResearchElement.Value);

        // No way out but the confirm: a tap on the dimmed mask leaves it open.
        g.Tap(once.Node!.Find("Mask")!);
        Assert.True(g.F.UI.IsUIShowing(UIStatic.ResearchOnceUI));
        g.Tap(once.Node!.Find(ResearchOnceUI.ConfirmBtnPath)!);

        Assert.False(g.F.UI.IsUIShowing(UIStatic.ResearchOnceUI));
        // Confirming is what charges the element, 3 down to 2, and the dish count has grown by
        // exactly one.
        Assert.Equal(2, Resources.StapleFoodResearchElement.Value);
        Assert.Equal(newDishes + 1, Dishes.AllDishesLevelMap.Count);
        Assert.Equal(1, popups);
    }

    [Fact]
    public void ResearchTen_WithRepeats_ShowsTenCellsTheirRefundAndAddsTheLeavesAfterTheFlight()
    {
        // Repeats need the merge board open. Seed 11 is picked because its ten draws include some,
        // which is asserted below; a change in how random numbers are consumed may call for
        // another seed.
        using var g = Open(10, boardOpen: true, seed: 11);
        var ui = Screen(g);
        List<bool> repeats = null!;
        var dishes = MSVFrame.GetSystem<DishesSystem>(SystemFlag.DishesSystem)!;
        // Takes a copy of the flags so they stay as they were at the draw. The subscription must
        // come before the tap that starts it.
        dishes.Event_ResearchSnack += (_, r) => repeats = [.. r];

        g.Tap(ui.SnackResearch.TenTimesBtn);
        // Left alone, the whole performance runs to the popup.
        g.F.Until("the ten popup", () => g.F.UI.IsUIShowing(UIStatic.ResearchTenUI), 400);
        var ten = g.F.UI.GetView<ResearchTenUI>(UIStatic.ResearchTenUI)!;
        Assert.Equal(ResearchTenUI.CellCount, ten.Items.Count);
        int refund = 0;
        var ids = ten.Items.Select(static c => c.Name.Value).ToList();
        for (int i = 0; i < repeats.Count; i++)
        {
            // Flags and cells share the same order, so cell i carries the new mark exactly when
            // draw i was not a repeat.
            Assert.Equal(!repeats[i], ten.Items[i].NewMark.ActiveSelf);
            if (repeats[i]) refund++;
        }
        Assert.True(refund > 0, "ten draws from this seed hold repeats: " + string.Join(",", ids));
        Assert.Contains(refund > 0 ? "leaves" : "", ten.RepeatHint.Value, StringComparison.OrdinalIgnoreCase);
        int leavesBefore = Resources.Leaves.Value;

        g.Tap(ten.Node!.Find(ResearchTenUI.ConfirmBtnPath)!);
        Assert.Equal(0, Resources.SnackResearchElement.Value);
        // The refund is first held in PreAddValue while the leaves fly, then moves into Value. The
        // total must grow by exactly this amount and the pending part must return to zero, or
        // leaves would be lost or counted twice.
        int pending = Resources.Leaves.PreAddValue;
        Assert.True(pending > 0);
        g.F.Until("the refunded leaves land", () => Resources.Leaves.Value > leavesBefore, 200);
        Assert.Equal(leavesBefore + pending, Resources.Leaves.Value);
        Assert.Equal(0, Resources.Leaves.PreAddValue);
    }

    /// <summary>
    /// The first two strings select their case in the switch below; any other falls to the default
    /// branch, which hides the screen during a draw.
    /// </summary>
    public static TheoryData<string> Exits => new() { "return", "storehouse", "closed mid-performance" };

    [Theory]
    [MemberData(nameof(Exits))]
    public void LeavingTheScreen_AnyWay_StopsItsMusicAndResumesTheGames(string exit)
    {
        string game = "";
        // The name of the game's music comes from a model that exists only once the game is built,
        // so it is captured in the callback and used by the assertions after Open returns.
        using var g = Open(3, boardOpen: true, beforeOpening: () =>
        {
            game = MSVFrame.GetModel<PattyLane.Game.Data.Settings.SettingModel>(ModelFlag.SettingModel)!.CurPlayingBGM;
            AudioManager.Instance.PlayMusic(game);
        });
        var ui = Screen(g);
        var audio = AudioManager.Instance;
        // Both waits of two seconds leave time for the change of music to complete before the
        // sources are inspected.
        g.Seconds(2f);
        // The screen took the music when it opened; the game's is paused under its own.
        Assert.True(audio.AllPlayingMusic[game].AudioSource.IsPaused);
        Assert.True(audio.AllPlayingMusic.ContainsKey(SoundStatic.BGM_ResearchUI));

        switch (exit)
        {
            case "return":
                g.Tap(ui.Node!.Find(ResearchUI.ReturnPath)!);
                break;
            case "storehouse":
                g.Tap(ui.StoreHouseBtn);
                break;
            default:
                // Three frames in, the draw has started but no result has been confirmed, so
                // hiding the view here must stop the performance and its music without charging.
                g.Tap(ui.DrinkResearch.Btn);
                g.Frames(3);
                Assert.True(audio.AllPlayingMusic.ContainsKey(SoundStatic.BGM_ResearchUI));
                g.F.UI.HideView(UIStatic.ResearchUI);
                break;
        }
        g.Seconds(2f);

        Assert.False(g.F.UI.IsUIShowing(UIStatic.ResearchUI));
        // The screen's tracks must be gone from the playing set altogether, not just paused.
        Assert.DoesNotContain(SoundStatic.BGM_ResearchUI, audio.AllPlayingMusic.Keys);
        Assert.DoesNotContain(SoundStatic.BGM_ResearchAnim, audio.AllPlayingMusic.Keys);
        if (exit == "storehouse")
        {
            // The merge board opened in its place takes the music over until it closes.
            Assert.True(g.F.UI.IsUIShowing(UIStatic.SynthesisUI));
            Assert.True(audio.AllPlayingMusic[SoundStatic.BGM_SynthesisUI].AudioSource.IsPlaying);
            Assert.True(audio.AllPlayingMusic[game].AudioSource.IsPaused);
        }
        else Assert.True(audio.AllPlayingMusic[game].AudioSource.IsPlaying, "the game's music plays again");
        // No exit confirms a draw, so even the one that interrupts a performance leaves the drink
        // elements at 3.
        Assert.Equal(3, Resources.DrinkResearchElement.Value);
    }
}
