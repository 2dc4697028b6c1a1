/*
 * Plays the merge board and its side screens through real pointer input, then compares the model's
 * slots with the pieces drawn. BoardSave prepares a board, BoardScreensGame starts the systems it
 * needs, and OpenBoard, SlotPoint and Drag turn slot numbers into presses on screen. Model changes
 * usually come first and animations follow, so several tests check the model at once and then wait
 * for the fly-in or grant to finish. The remaining tests cover template paths, slot geometry,
 * energy purchases, the idle hint, music and the countdown text.
 */
using System.Numerics;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Synthesis;
using static PattyLane.Game.Tests.Operations.Dishes.MenuStaffGame;

namespace PattyLane.Game.Tests.UI.Screens;

/// <summary>The merge board's screens over the real game, tapped and dragged through the UI event system.</summary>
public sealed class SynthesisScreensTests
{
    internal sealed class BoardScreensGame : WiredScreensGame
    {
        static readonly SystemFlag[] Systems =
        [
            SystemFlag.PlayerSystem, SystemFlag.ResourceSystem, SystemFlag.FunctionMapSystem, SystemFlag.SynthesisSystem, SystemFlag.ShopSystem, SystemFlag.PrivilegeSystem, SystemFlag.ADSystem,
        ];

        public BoardScreensGame(Save save) => StartGame(Systems, save);

        public SynthesisModel Model => MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel)!;
        public ResourceModel Resources => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;

        /// <summary>
        /// Runs two frames after opening, so the pieces are in place before a test asks where they
        /// are on screen.
        /// </summary>
        public SynthesisUI OpenBoard()
        {
            var board = SynthesisUI.Open(SynthesisUI.OpenByPlayer);
            F.Frames(2);
            return board;
        }

        /// <summary>
        /// Works only for a slot that holds a piece, since the point comes from that piece's icon.
        /// Take the point before an action that empties the slot.
        /// </summary>
        public Vector2 SlotPoint(SynthesisUI board, int slot) => ScreenPointOf(board.AllShowingMats[slot].Icon);

        /// <summary>Press at one point, move there in steps (a frame each), release.</summary>
        public void Drag(Vector2 from, Vector2 to, int steps = 8)
        {
            // Input is queued for the coming frame, so each change of the mouse must be followed
            // by a frame of its own or the next would replace it.
            F.Backend.NextInput = input => input.SetMouse(from, true);
            F.Frames(1);
            for (int i = 1; i <= steps; i++)
            {
                // i runs from 1 to steps, so the last move lands exactly on the target with the
                // button still down. With 8 steps the first move covers an eighth of the way.
                var p = Vector2.Lerp(from, to, i / (float)steps);
                F.Backend.NextInput = input => input.SetMouse(p, true);
                F.Frames(1);
            }
            F.Backend.NextInput = input => input.SetMouse(to, false);
            F.Frames(1);
        }
    }

    /// <summary>
    /// Builds a save at player level 5 whose board holds the given pieces; slots not listed stay at
    /// 0, which is empty.
    /// </summary>
    internal static Save BoardSave(int energy = 50, int diamonds = 0, params (int Slot, int Id)[] pieces)
    {
        var save = SaveWith(diamonds: diamonds, playerLevel: 5);
        var mats = new int[SynthesisModel.SlotCount];
        foreach (var (slot, id) in pieces) mats[slot] = id;
        // Recovery is stamped with the current time so that no energy is owed for time away, which
        // would upset the exact energy checks. The production queue holds 8001 three times, so the
        // first launches are predictable.
        save.SynthesisSave = new SynthesisSave
        {
            AllMats = mats, Energy = energy, MaxEnergy = 100,
            LastTimeGetEnergyByRecovery = Extension.DateTime2TimeStamp(DateTime.UtcNow),
            MatProduceQuery = [8001, 8001, 8001],
        };
        return save;
    }

    [Fact]
    public void Templates_EveryBoardScreen_FindsEveryChildPathItsCodeAsksFor()
    {
        using var g = new BoardScreensGame(BoardSave());
        foreach (var (view, paths) in SynthesisScreensTemplateTypes.ChildPaths)
        {
            var root = g.UI.ShowView<UIView>(view, UIManager.TipsLayer, -1).Node!;
            foreach (var path in paths) Assert.True(root.Find(path) != null, $"{view} lacks '{path}'");
            g.UI.HideView(view);
        }
        // The piece is a template inside the board rather than a view, so its paths are checked
        // from its own node. The effect templates hang from a node two levels above it.
        var piece = g.UI.ShowView<SynthesisUI>(UIStatic.SynthesisUI, UIManager.NormalLayer, -1).Node!.Find(SynthesisUI.MatTemplatePath)!;
        foreach (var path in SynthesisUI_SingleMat.ChildPaths) Assert.True(piece.Find(path) != null, $"the piece lacks '{path}'");
        foreach (var (name, _) in SynthesisUI.PreparedVfx)
            Assert.True(piece.Parent!.Parent!.Find("AllVfxTemplate/" + name) != null, $"no effect template {name}");
    }

    /// <summary>
    /// The board is centred on zero with cells 140 wide, so it reaches 490 each way, and 489 is
    /// inside while 491 is outside. Slots run from the top left by rows: the centre is 3 * 7 + 3 =
    /// 24 and the bottom right 6 * 7 + 6 = 48.
    /// </summary>
    [Theory]
    [InlineData(-489f, 489f, 0)]
    [InlineData(-491f, 0f, -1)]
    [InlineData(0f, 0f, 24)]
    [InlineData(420f, -420f, 48)]
    [InlineData(489f, -489f, 48)]
    [InlineData(0f, 491f, -1)]
    public void SlotFromPoint_CoversTheSevenBySevenBoardAndNothingBeyond(float x, float y, int slot)
    {
        Assert.Equal(slot, SynthesisUI_SingleMat.GetIndexByLocalPosition(new Vector2(x, y)));
        // Only cell centres survive the trip back from slot to position, so the points near an
        // edge are left out.
        if (slot >= 0 && x is 0 or 420) Assert.Equal(new Vector2(x, y), SynthesisUI_SingleMat.GetLocalPositionByIndex(slot));
    }

    [Fact]
    public void DraggingOnePieceOntoItsEqual_MergesThemIntoTheNextLevel_AndTheBoardShowsOnlyTheMergedPiece()
    {
        // Slots 0 and 8 hold equal pieces, and the unrelated one in slot 20 shows that a merge
        // leaves the others alone.
        using var g = new BoardScreensGame(BoardSave(pieces: [(0, 8001), (8, 8001), (20, 8007)]));
        var board = g.OpenBoard();
        Assert.Equal(3, board.AllShowingMats.Count);

        g.Drag(g.SlotPoint(board, 0), g.SlotPoint(board, 8));

        // Any value below 1 counts as an empty slot, so the test does not insist on 0.
        Assert.True(g.Model.AllMats[0] < 1);
        Assert.Equal(8002, g.Model.AllMats[8]);
        Assert.False(board.AllShowingMats.ContainsKey(0));
        Assert.Equal(8002, board.AllShowingMats[8].ID);
        // The merged piece stays in the target slot and becomes the selection, so the name label
        // must describe 8002 and not the piece that was dragged.
        Assert.Equal(8, board.SelectedSlot);
        Assert.Equal(board.Node!.Find(SynthesisUI.NamePath)!.GetComponent<Text>()!.Value,
            Usual.GetSynthesisMatName(DataManager.Instance.GetSynthesisMatInfo(8002)!));
    }

    [Fact]
    public void DraggingOntoADifferentPiece_SwapsThem_AndOffTheBoard_PutsThePieceBack()
    {
        using var g = new BoardScreensGame(BoardSave(pieces: [(0, 8001), (1, 8007)]));
        var board = g.OpenBoard();
        g.Drag(g.SlotPoint(board, 0), g.SlotPoint(board, 1));
        Assert.Equal(8007, g.Model.AllMats[0]);
        Assert.Equal(8001, g.Model.AllMats[1]);
        Assert.Equal(8007, board.AllShowingMats[0].ID);
        Assert.Equal(8001, board.AllShowingMats[1].ID);

        var start = g.SlotPoint(board, 1);
        // A move of 1200 ends well outside the board. The release there must leave the model alone
        // and return the piece to slot 1.
        g.Drag(start, start + new Vector2(0, 1200));
        Assert.Equal(8001, g.Model.AllMats[1]);
        Assert.Equal(1, board.AllShowingMats[1].Index);
    }

    [Fact]
    public void ASecondTapUsesThePiece_AndItsGrantIsCommittedAfterTheFlyIn_EvenWhenTheBoardClosedMeanwhile()
    {
        using var g = new BoardScreensGame(BoardSave(pieces: [(3, 8019)]));
        var board = g.OpenBoard();
        int amount = Extension.RoundToInt(DataManager.Instance.GetSynthesisMatInfo(8019)!.ClickDropAmount);
        // Kept for both taps. After the second the slot has no piece left to take a point from.
        var at = g.SlotPoint(board, 3);
        g.F.Tap(at);
        // The first tap only selects; no diamonds are granted yet.
        Assert.Equal(3, board.SelectedSlot);
        Assert.Equal(0, g.Resources.Diamond.Value);

        g.F.Tap(at);
        // Using the piece removes it at once, while the diamonds are still pending and the balance
        // reads 0.
        Assert.True(g.Model.AllMats[3] < 1);
        Assert.False(board.AllShowingMats.ContainsKey(3));
        Assert.Equal(0, g.Resources.Diamond.Value);
        // Closing the board here takes away the screen the fly-in belongs to. The grant must still
        // arrive in full and leave nothing pending.
        g.UI.HideView(UIStatic.SynthesisUI);
        g.F.Until("the pending diamonds committed", () => g.Resources.Diamond.Value == amount);
        Assert.Equal(0, g.Resources.Diamond.PreAddValue);
    }

    [Fact]
    public void TheLaunchButton_SpendsOneEnergy_AndTheNewPieceFliesOntoTheFirstEmptySlot()
    {
        // Slot 0 is taken, so the first empty slot is 1, and the new piece is the 8001 at the head
        // of the production queue.
        using var g = new BoardScreensGame(BoardSave(energy: 5, pieces: [(0, 8007)]));
        var board = g.OpenBoard();
        g.F.Tap(WiredScreensGame.ScreenPointOf(board.MatLaunchBtn.Node!));
        Assert.Equal(4, g.Model.Energy.Value);
        // The model holds the piece as soon as it is launched; only its picture is still on the
        // way.
        Assert.Equal(8001, g.Model.AllMats[1]);
        Assert.True(board.AllShowingMats[1].IsFlyingIn);
        g.F.Until("the piece landed", () => !board.AllShowingMats[1].IsFlyingIn);
        Assert.Equal("4", board.Node!.Find(SynthesisUI.EnergyRemainPath)!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ThePath_ShowsEveryLevelOfTheType_AndAShorterTypeAfterwardsLeavesNoStaleIcons()
    {
        using var g = new BoardScreensGame(BoardSave());
        var path = g.UI.ShowView<SynthesisPathUI>(UIStatic.SynthesisPathUI, UIManager.TipsLayer, -1);
        path.Show(1);
        // A type with n levels shows n icons and n - 1 arrows between them, and the rest of the
        // fixed sets must be off.
        int levels = DataManager.Instance.GetAllSynthesisMatByType(1).Count;
        for (int k = 0; k < path.MatIcons.Count; k++) Assert.Equal(k < levels, path.MatIcons[k].Node!.ActiveSelf);
        for (int k = 0; k < path.Arrows.Count; k++) Assert.Equal(k < levels - 1, path.Arrows[k].ActiveSelf);
        // Shown again on the same view without hiding it first, so icons left on from the longer
        // type would still be visible.
        path.Show(13);
        int shorter = DataManager.Instance.GetAllSynthesisMatByType(13).Count;
        for (int k = 0; k < path.MatIcons.Count; k++) Assert.Equal(k < shorter, path.MatIcons[k].Node!.ActiveSelf);
        for (int k = 0; k < path.Arrows.Count; k++) Assert.Equal(k < shorter - 1, path.Arrows[k].ActiveSelf);
    }

    [Fact]
    public void WithNoEnergy_TheLaunchOpensTheEnergyPopup_WhoseAdvertisementGrantsTheAmountItShows_AndDiamondsBuyMoreAtTodaysPrice()
    {
        // A no-ads holder is paid at once, as after a finished advertisement.
        var save = BoardSave(energy: 0, diamonds: 15, pieces: [(0, 8007)]);
        save.PrivilegeSave = new PrivilegeSave { NoAD_LiftTime_PurchaseStatus = true };
        using var g = new BoardScreensGame(save);
        var sv = DataManager.Instance.SValue;
        var board = g.OpenBoard();
        g.F.Tap(WiredScreensGame.ScreenPointOf(board.MatLaunchBtn.Node!));
        Assert.True(g.UI.IsUIShowing(UIStatic.EnergySupplyUI));
        // The refused launch opens the popup and must not push the energy below zero.
        Assert.Equal(0, g.Model.Energy.Value);
        var popup = g.UI.GetView<PattyLane.Game.UI.Screens.EnergySupply.EnergySupplyUI>(UIStatic.EnergySupplyUI)!;
        g.F.Frames(30);
        Assert.Equal("x" + sv.DailyAdRewardEnergy, popup.Node!.Find(PattyLane.Game.UI.Screens.EnergySupply.EnergySupplyUI.AdEnergyPath)!.GetComponent<Text>()!.Value);
        // No purchase has been made today, so the first price in the list applies.
        Assert.Equal(sv.ExchangeEnergyDiamondCost[0], popup.DiamondCost);

        Assert.True(popup.Node!.Find(PattyLane.Game.UI.Screens.EnergySupply.EnergySupplyUI.SkipHintPath)!.ActiveSelf);
        g.F.Tap(WiredScreensGame.ScreenPointOf(popup.Node!.Find(PattyLane.Game.UI.Screens.EnergySupply.EnergySupplyUI.AdBtnPath)!));
        g.F.Until("the advertisement paid", () => g.Model.Energy.Value == sv.DailyAdRewardEnergy, 600);
        Assert.False(g.UI.IsUIShowing(UIStatic.EnergySupplyUI));

        // popup is read again after this, so the test relies on the view being reused when it is
        // shown a second time.
        g.UI.ShowView<UIView>(UIStatic.EnergySupplyUI, UIManager.NormalLayer, -1);
        g.F.Frames(30);
        g.F.Tap(WiredScreensGame.ScreenPointOf(popup.Node!.Find(PattyLane.Game.UI.Screens.EnergySupply.EnergySupplyUI.DiamondBtnPath)!));
        Assert.Equal(15 - sv.ExchangeEnergyDiamondCost[0], g.Resources.Diamond.Value);
        // The bought energy is added to what the advertisement gave, not put in its place.
        Assert.Equal(sv.DailyAdRewardEnergy + sv.DiamondPurchaseEnergy, g.Model.Energy.Value);
        Assert.False(g.UI.IsUIShowing(UIStatic.EnergySupplyUI));
        g.UI.ShowView<UIView>(UIStatic.EnergySupplyUI, UIManager.NormalLayer, -1);
        // One purchase later the second price applies. The remainder keeps the index in range if
        // the table holds a single price, in which case it stays at the first.
        Assert.Equal(sv.ExchangeEnergyDiamondCost[1 % sv.ExchangeEnergyDiamondCost.Length], popup.DiamondCost);
    }

    [Fact]
    public void QueuedExtraMaterials_ShowTheFirstWithTheMultiHintAndCount_AndThePlacingsCountDownToAHiddenButton()
    {
        var save = BoardSave();
        save.SynthesisSave!.ExtraMats = [8019, 8001, 8007];
        using var g = new BoardScreensGame(save);
        var board = g.OpenBoard();
        var button = board.Node!.Find(SynthesisUI.ExtraMatPath)!;
        var multi = board.Node!.Find(SynthesisUI.ExtraMultiHintPath)!;
        // Finds and reads the label on each call, so it gives the current count and not the one at
        // opening.
        string Count() => board.Node!.Find(SynthesisUI.ExtraMatAmountPath)!.GetComponent<Text>()!.Value;
        Assert.True(button.ActiveSelf);
        Assert.True(multi.ActiveSelf);
        Assert.Equal("3", Count());
        Assert.Same(ResourcesManager.Instance.LoadSprite("Mat_8019"), board.Node!.Find(SynthesisUI.ExtraMatIconPath)!.GetComponent<Image>()!.Sprite);

        g.F.Tap(WiredScreensGame.ScreenPointOf(button));
        g.F.Tap(WiredScreensGame.ScreenPointOf(button));
        // Pieces leave the queue in order and fill the first empty slots: 8019 goes to slot 0 and
        // 8001 to slot 1.
        Assert.Equal([8019, 8001], new[] { g.Model.AllMats[0], g.Model.AllMats[1] });
        Assert.Equal("1", Count());
        // With one piece left the count reads 1 and the hint for several goes off; placing the
        // last one hides the button itself.
        Assert.False(multi.ActiveSelf);
        g.F.Tap(WiredScreensGame.ScreenPointOf(button));
        Assert.False(button.ActiveSelf);
        Assert.Equal(3, board.AllShowingMats.Count);
        Assert.Equal(0, g.Model.AppendExtraMatNum);
    }

    [Fact]
    public void FiveSecondsWithoutATapOrDrag_PulseTheFirstMergeablePair_UntilTheNextTap()
    {
        // Two pairs can merge: 8007 in slots 2 and 9, and 8001 in slots 5 and 30. The one starting
        // at the lowest slot is expected, so the hint is (2, 9).
        using var g = new BoardScreensGame(BoardSave(pieces: [(2, 8007), (5, 8001), (9, 8007), (30, 8001)]));
        var board = g.OpenBoard();
        // Four seconds is still under the five-second limit, so there is no pair yet, written as
        // (-1, -1).
        g.F.RunFor(4f);
        Assert.Equal((-1, -1), board.HintPair);
        g.F.Until("the idle hint", () => board.HintPair != (-1, -1), 100);
        Assert.Equal((2, 9), board.HintPair);
        Assert.IsType<SynthesisUI.SynthesisHint_UnderHint>(board.CurSynthesisHintHandler);

        // Slot 30 is not part of the hinted pair, which shows that a tap elsewhere also ends the
        // hint and restarts the waiting state.
        g.F.Tap(g.SlotPoint(board, 30));
        Assert.Equal((-1, -1), board.HintPair);
        Assert.IsType<SynthesisUI.SynthesisHint_NotOpt>(board.CurSynthesisHintHandler);
        // The pulse changes the icon's scale, so stopping it must put the scale back to one or the
        // piece would stay at an odd size.
        Assert.Equal(System.Numerics.Vector3.One, board.AllShowingMats[2].Icon.LocalScale);
    }

    [Fact]
    public void TheBoard_TakesTheMusicWhileShown_AndItsCloseButtonGivesTheGameItsMusicBack()
    {
        using var g = new BoardScreensGame(BoardSave());
        var audio = PattyLane.Game.Framework.Audio.AudioManager.Instance;
        string game = g.F.Settings.CurPlayingBGM;
        audio.PlayMusic(game);
        // The game's music has to be playing before the board opens, or there would be nothing for
        // the board to pause and later resume.
        g.F.Until("the game's music playing", () => audio.AllPlayingMusic.ContainsKey(game));
        var board = g.OpenBoard();
        g.F.RunFor(2f);
        Assert.True(audio.AllPlayingMusic[PattyLane.Game.Framework.Audio.SoundStatic.BGM_SynthesisUI].AudioSource.IsPlaying);
        Assert.True(audio.AllPlayingMusic[game].AudioSource.IsPaused);

        g.F.Tap(WiredScreensGame.ScreenPointOf(board.Node!.Find(SynthesisUI.CloseBtnPath)!));
        g.F.RunFor(2f);
        Assert.False(g.UI.IsUIShowing(UIStatic.SynthesisUI));
        Assert.DoesNotContain(PattyLane.Game.Framework.Audio.SoundStatic.BGM_SynthesisUI, audio.AllPlayingMusic.Keys);
        Assert.True(audio.AllPlayingMusic[game].AudioSource.IsPlaying);
    }

    /// <summary>
    /// 3725 seconds is 1 hour, 2 minutes and 5 seconds. The interval, not the time left, decides
    /// the format: at 120 the hour is dropped and "02m05s" remains, while at 3600 it is shown
    /// without a leading zero.
    /// </summary>
    [Theory]
    [InlineData(3725, 120, "02m05s")]
    [InlineData(3725, 3600, "1h02m05s")]
    [InlineData(59, 60, "00m59s")]
    public void TheCountdown_ShowsHoursWhenTheIntervalIsAnHourOrMore(int seconds, int interval, string text) =>
        Assert.Equal(text, SynthesisUI.FormatCountdown(seconds, interval));
}
