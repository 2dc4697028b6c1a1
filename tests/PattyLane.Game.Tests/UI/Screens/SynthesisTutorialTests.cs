/*
 * Plays the merge board's tutorial against a started game, then checks what a broken-off visit
 * leaves behind and how the pointing finger restarts. TutorialGame starts the systems from a
 * prepared save and turns player actions into taps and drags. The tests call these helpers in step
 * order, because CurStep moves on when the expected action is done. Results are read from the live
 * board model, from the save loaded back and from the analytics file. NewBoard builds the save,
 * with empty slots unless a test passes pieces.
 */
using System.Numerics;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Screens.Synthesis;

namespace PattyLane.Game.Tests.UI.Screens;

/// <summary>The merge board's first visit on the real board, the player following the guide and the finger with taps and drags.</summary>
public sealed class SynthesisTutorialTests
{
    /// <summary>
    /// The started game together with the input helpers. The properties look up their model or
    /// system on every access, so no reference is kept from before the start.
    /// </summary>
    sealed class TutorialGame : WiredScreensGame
    {
        /// <summary>
        /// StartGame receives exactly this list. The properties below fetch the board and its
        /// tutorial by flag, so SynthesisSystem and SynthesisTutorialSystem have to stay in it.
        /// </summary>
        static readonly SystemFlag[] Systems =
        [
            SystemFlag.PlayerSystem, SystemFlag.TutorialSystem, SystemFlag.ResourceSystem, SystemFlag.FunctionMapSystem,
            SystemFlag.SynthesisSystem, SystemFlag.ADSystem, SystemFlag.SynthesisTutorialSystem,
        ];

        public TutorialGame(Save save) => StartGame(Systems, save);

        public SynthesisModel Board => MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel)!;
        public SynthesisSystem BoardSystem => MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem)!;
        public SynthesisTutorialSystem Tutorial => MSVFrame.GetSystem<SynthesisTutorialSystem>(SystemFlag.SynthesisTutorialSystem)!;
        public ResourceModel Resources => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;

        /// <summary>
        /// Runs two frames after opening, so that a tutorial due on this visit has begun by the
        /// time the caller reads CurStep or the board.
        /// </summary>
        public SynthesisUI OpenBoard()
        {
            var board = SynthesisUI.Open(SynthesisUI.OpenByPlayer);
            F.Frames(2);
            return board;
        }

        /// <summary>
        /// Lets one frame pass before the node's screen point is read, so that a node shown or
        /// moved by the previous action is measured where it now stands.
        /// </summary>
        public void Tap(PattyLane.Engine.Node node)
        {
            F.Frames(1);
            F.Tap(ScreenPointOf(node));
        }

        /// <summary>Taps the guide's box until it closes: the first tap completes the typing, the next closes it.</summary>
        public void CloseDialog(int step)
        {
            Assert.Equal(step, Tutorial.CurStep);
            var dialog = UI.GetView<DialogUI>(UIStatic.DialogUI) ?? throw new InvalidOperationException($"step {step} shows no dialog");
            // The step is compared as well as the box's visibility because the next step may use
            // the same box, and a spare tap would then land in the wrong dialog. Closing step 1,
            // for example, ends the loop as soon as CurStep is 2. The cap of four taps turns a
            // stuck dialog into a failed assertion instead of an endless loop.
            for (int i = 0; i < 4 && UI.IsUIShowing(UIStatic.DialogUI) && Tutorial.CurStep == step; i++) Tap(dialog.Box);
            Assert.NotEqual(step, Tutorial.CurStep);
        }

        /// <summary>Taps the copy of the button the overlay points at, once it stands over the mask.</summary>
        public void TapPointedButton()
        {
            var overlay = UI.GetView<TutorialUI>(UIStatic.TutorialUI)!;
            // CurrentCopy can still be null or inactive when the step has just begun, and a tap
            // would then have no node to aim at.
            F.Until("the overlay's copy of the button", () => overlay.CurrentCopy is { Node.ActiveInHierarchy: true });
            Tap(overlay.CurrentCopy!.Node!);
        }

        /// <summary>
        /// Drags with the mouse held down, one input per frame: press, eight moves, release. Both
        /// slots must show a piece, since the two icons supply the start and end points.
        /// </summary>
        public void Drag(SynthesisUI board, int from, int to)
        {
            // Both points are taken before the press, because the dragged icon may leave its slot
            // once the pointer moves.
            Vector2 a = ScreenPointOf(board.AllShowingMats[from].Icon), b = ScreenPointOf(board.AllShowingMats[to].Icon);
            F.Backend.NextInput = input => input.SetMouse(a, true);
            F.Frames(1);
            // Moves in eighths of the way: i = 4 is the midpoint and i = 8 is b itself, so the
            // release happens where the pointer already is. The point is declared inside the loop
            // so that each callback keeps its own value.
            for (int i = 1; i <= 8; i++)
            {
                var p = Vector2.Lerp(a, b, i / 8f);
                F.Backend.NextInput = input => input.SetMouse(p, true);
                F.Frames(1);
            }
            F.Backend.NextInput = input => input.SetMouse(b, false);
            F.Frames(1);
            // Half a second lets the merge or the return to the slot play out before the caller
            // reads the board.
            F.RunFor(0.5f);
        }
    }

    /// <summary>A player past the main tutorial with an empty board, full energy and the basic piece next in the launcher.</summary>
    static Save NewBoard(params (int Slot, int Id)[] pieces)
    {
        // The recovery time is set to now, so that no long absence is waiting to be paid out as
        // energy. Slots not named in pieces stay 0, which the tests treat as empty.
        var save = Operations.Dishes.MenuStaffGame.SaveWith(playerLevel: 5);
        var mats = new int[SynthesisModel.SlotCount];
        foreach (var (slot, id) in pieces) mats[slot] = id;
        save.SynthesisSave = new SynthesisSave
        {
            AllMats = mats, Energy = 50, MaxEnergy = 100,
            LastTimeGetEnergyByRecovery = PattyLane.Game.Framework.Extension.DateTime2TimeStamp(DateTime.UtcNow),
            MatProduceQuery = [8013, 8001],
        };
        return save;
    }

    /// <summary>
    /// Loads the stored save instead of looking at live models, so assertions on it prove what was
    /// really written.
    /// </summary>
    static Save? Saved() => GameSave.LoadGame();

    [Fact]
    public void FirstVisit_FollowedToItsEnd_TeachesOnTheRealBoardAndSavesItFinished()
    {
        using var g = new TutorialGame(NewBoard());
        var board = g.OpenBoard();
        Assert.True(g.Tutorial.Model.IsSynthesisTutorialRunning);
        Assert.False(GameSave.SaveGame(), "no save while the tutorial runs");
        // Values below 1 are folded into -1, so 0 and -1 both count as empty. The tutorial itself
        // has laid out these pieces, as the save began with none: 8001 in slot 0 and a pair of
        // 8005 in slots 2 and 3.
        Assert.Equal([8001, -1, 8005, 8005], g.Board.AllMats[..4].Select(static m => m < 1 ? -1 : m));

        g.CloseDialog(1);
        g.CloseDialog(2);
        // The pointed button launches a piece. It fills the gap in slot 1, which gives slots 0 and
        // 1 the pair of 8001 for the first merge.
        g.TapPointedButton();
        Assert.Equal(8001, g.Board.AllMats[SynthesisTutorialSystem.LaunchSlot]);
        g.CloseDialog(4);

        // Only the taught merge is played: another drag puts the piece back.
        var finger = g.UI.GetView<SynthesisTutorialUI>(UIStatic.SynthesisTutorialUI)!;
        Assert.True(finger.IsLooping);
        // An 8005 dropped on the 8001 in slot 0 has to be refused without advancing the tutorial,
        // so CurStep stays 5 until 0 is dragged onto 1 and makes 8002.
        g.Drag(board, 2, 0);
        Assert.Equal(8005, g.Board.AllMats[2]);
        Assert.Equal(5, g.Tutorial.CurStep);
        g.Drag(board, 0, 1);
        Assert.Equal(8002, g.Board.AllMats[1]);
        Assert.False(g.UI.IsUIShowing(UIStatic.SynthesisTutorialUI));
        g.CloseDialog(6);

        // The second taught merge turns the two 8005 into one 8006 in the slot dropped on, slot 3.
        g.Drag(board, 2, 3);
        Assert.Equal(8006, g.Board.AllMats[3]);
        g.CloseDialog(8);

        // The finger taps on a piece that pays staple elements; the first tap picks it, the second uses it.
        int tap = g.Tutorial.TapSlot;
        // The piece may not be shown yet or may still be travelling, so the wait covers both
        // before the finger's position is compared with the slot's.
        g.F.Until("the dropped piece in its slot", () => board.AllShowingMats.TryGetValue(tap, out var p)
            && Vector3.Distance(PattyLane.Game.UI.Hud.HudRect.WorldPosition(p.Icon), board.GetScreenPosByIndex(tap)) < 1f);
        Assert.Equal(finger.FingerPosition, board.GetScreenPosByIndex(tap));
        // Value and PreAddValue are added together so that the gain is seen whichever of the two
        // it is booked to at this moment.
        int staple = g.Resources.StapleFoodResearchElement.Value + g.Resources.StapleFoodResearchElement.PreAddValue;
        // The loop stops once step 9 is left, because the piece may be used up by then and looking
        // up its slot again could fail.
        for (int i = 0; i < 2 && g.Tutorial.CurStep == 9; i++) g.Tap(board.AllShowingMats[tap].Icon);

        Assert.True(g.Resources.StapleFoodResearchElement.Value + g.Resources.StapleFoodResearchElement.PreAddValue > staple);
        g.CloseDialog(10);

        // One snack and one drink element fly in and show 1.2 s later, then the last dialog.
        g.F.Until("the extra elements' dialog", () => g.UI.IsUIShowing(UIStatic.DialogUI));
        Assert.Equal(1, g.Resources.SnackResearchElement.Value);
        Assert.Equal(1, g.Resources.DrinkResearchElement.Value);
        g.CloseDialog(11);

        // This button opens the pamphlet and leaves the tutorial running. The close button tapped
        // below is what ends it, restores the normal handler and writes the finished flag.
        g.TapPointedButton();
        Assert.True(g.UI.IsUIShowing(UIStatic.GameIntroduceUI));
        Assert.True(g.Tutorial.Model.IsSynthesisTutorialRunning, "only the pamphlet's closing ends it");
        g.Tap(g.UI.GetView<GameIntroduceUI>(UIStatic.GameIntroduceUI)!.Node!.Find(GameIntroduceUI.CloseBtnPath)!);

        Assert.False(g.Tutorial.Model.IsSynthesisTutorialRunning);
        Assert.IsType<SynthesisSystem.Handler_NormalHandler>(g.BoardSystem.CurHandler);
        Assert.False(g.UI.IsUIShowing(UIStatic.TutorialUI));
        // The null-conditional chain also covers a missing save: null is not true, so the
        // assertion fails.
        Assert.True(Saved()?.SynthesisTutorialSave?.IsSynthesisTutorialFinished);
        // The reported numbers have gaps: 1, 7 and everything above 8 are absent, so the report is
        // not a plain copy of the steps walked through above.
        Assert.Equal([2, 3, 4, 5, 6, 8], GuideSteps(g));
    }

    /// <summary>The steps the tutorial reported to the analytics, in order.</summary>
    static int[] GuideSteps(TutorialGame g)
    {
        // Picks the guide's lines out of the analytics file by text. The optional backslash in the
        // pattern accepts a plain key as well as one escaped inside a string, so step":3 and
        // step\":3 both give 3. A guide line without a number makes int.Parse throw, which fails
        // the test.
        var file = Path.Combine(g.F.Host.Application.PersistentDataPath, PattyLane.Native.DesktopNativeBridge.AnalyticsFileName);
        return File.ReadAllLines(file).Where(static l => l.Contains("Synthesis_guide", StringComparison.Ordinal))
            .Select(static l => int.Parse(System.Text.RegularExpressions.Regex.Match(l, @"step\\?""\s*:\s*(\d+)").Groups[1].Value,
                System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
    }

    [Fact]
    public void BoardClosedMidWay_EndsTheTutorialSavesAndRetriesWithoutOverwritingThePlayersPieces()
    {
        using var g = new TutorialGame(NewBoard());
        var board = g.OpenBoard();
        g.CloseDialog(1);
        g.CloseDialog(2);
        g.TapPointedButton();
        g.CloseDialog(4);
        Assert.Equal(5, g.Tutorial.CurStep);

        // Leaves in the middle of step 5, after the launch but before the first merge, so both
        // pairs are still on the board.
        g.UI.HideView(UIStatic.SynthesisUI);

        Assert.False(g.Tutorial.Model.IsSynthesisTutorialRunning);
        Assert.IsType<SynthesisSystem.Handler_NormalHandler>(g.BoardSystem.CurHandler);
        Assert.False(g.UI.IsUIShowing(UIStatic.SynthesisTutorialUI));
        var saved = Saved();
        // A null would fail here too, so this proves that a save exists and carries an explicit
        // false.
        Assert.False(saved?.SynthesisTutorialSave?.IsSynthesisTutorialFinished);
        Assert.Equal([8001, 8001, 8005, 8005], saved!.SynthesisSave!.AllMats[..4]);
        Assert.True(GameSave.SaveGame(), "saving works again for the rest of the session");

        // The next visit tries again on the pieces the last one left.
        g.OpenBoard();
        // The tutorial restarts from step 1 instead of resuming at 5, and the board still holds
        // exactly the four pieces that were saved.
        Assert.Equal(1, g.Tutorial.CurStep);
        Assert.Equal([8001, 8001, 8005, 8005], g.Board.AllMats[..4]);
        g.UI.HideView(UIStatic.SynthesisUI);
        Assert.False(g.Tutorial.Model.IsSynthesisTutorialRunning);

        // The player builds on the tutorial's slots; the next visit leaves the board as it is.
        g.BoardSystem.ProcessOnMatDragOver(0, 1);
        g.BoardSystem.ProcessOnMatDragOver(3, 2);
        Assert.Equal(8002, g.Board.AllMats[1]);
        g.OpenBoard();

        // With its slots changed, the tutorial is marked finished without being played. The
        // absence of 8005 shows that its pieces were not laid out a second time.
        Assert.False(g.Tutorial.Model.IsSynthesisTutorialRunning);
        Assert.True(g.Tutorial.Model.IsSynthesisTutorialFinished);
        Assert.Equal(8002, g.Board.AllMats[1]);
        Assert.Equal(8006, g.Board.AllMats[2]);
        Assert.DoesNotContain(8005, g.Board.AllMats);
    }

    [Fact]
    public void ShowSynthesisHint_WhileADragRuns_StopsItAndStartsOverAtTheNewPoint()
    {
        using var g = new TutorialGame(NewBoard());
        var finger = g.UI.ShowView<SynthesisTutorialUI>(UIStatic.SynthesisTutorialUI, UIManager.TipsLayer, -1);
        Vector3 a = new(-300, 0, 0), b = new(300, 0, 0), c = new(0, 400, 0);
        finger.ShowSynthesisHint(a, b);
        // Runs past the delay and the hold and then half of the move, which puts the finger near x
        // = 0 between -300 and 300. The range of 200 either side leaves room for easing and frame
        // steps.
        g.F.RunFor(SynthesisTutorialUI.PressDelay + SynthesisTutorialUI.PressHold + SynthesisTutorialUI.MoveSeconds / 2);
        Assert.True(finger.IsPressed);
        Assert.InRange(finger.FingerPosition.X, -200f, 200f);

        // Equal start and end points make this a tap hint. Three full cycles follow, long enough
        // for a leftover drag loop to move the finger away from c.
        finger.ShowSynthesisHint(c, c);
        Assert.Equal(c, finger.FingerPosition);
        g.F.RunFor(3 * (SynthesisTutorialUI.PressDelay + SynthesisTutorialUI.PressHold + SynthesisTutorialUI.MoveSeconds));

        // One loop runs, at the tap point: the old drag never pulls it back toward b.
        Assert.Equal(c, finger.FingerPosition);
        Assert.True(finger.IsLooping);
        g.UI.HideView(UIStatic.SynthesisTutorialUI);
        Assert.False(finger.IsLooping);
    }
}
