/*
 * Plays the merge tutorial from a prepared save by real clicks and drags, using the tutorial's
 * step counter to decide when to act and whether an action worked. Three local helpers cover the
 * kinds of step: a dialog, a pointed button and a finger drag. Each waits for its own state, lets
 * some frames pass, then acts. They share the tutorial system and the board's view, and the test
 * must call them in the tutorial's own order, because a helper called early waits for a step that
 * does not come and fails.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Screens.Synthesis;

namespace PattyLane.Smoke;

/// <summary>
/// The merge tutorial with the mouse in a real window: the board's first opening starts it, the player clicks the
/// guide's dialogs away and follows the pointed buttons and the finger to its end, and the save written then holds it finished.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SynthesisTutorialWindowTests
{
    [WindowFact]
    public void FirstBoardVisit_FollowTheFingerToTheEnd_TheSaveRecordsTheTutorialFinished()
    {
        using var game = new MouseGame(NewToTheBoard(), "PattyLane.SynthesisTutorialSmoke");
        var tutorial = MSVFrame.GetSystem<SynthesisTutorialSystem>(SystemFlag.SynthesisTutorialSystem)!;
        var board = MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel)!;
        game.Frames(60);

        game.Click(UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)!.Node!.Find(MainUI.Main + "FuncBtn/StoreHouseBtn")!);
        game.Until("the tutorial under way", () => tutorial.Model.IsSynthesisTutorialRunning);
        var ui = UIManager.Instance.GetView<SynthesisUI>(UIStatic.SynthesisUI)!;

        // Clicks the dialog box until the step counter leaves the given step, at most four times.
        // The counter is checked before each click, so a step that takes two clicks gets two, and
        // no third one lands on whatever follows.
        void Dialog(int step)
        {
            game.Until($"the dialog of step {step}", () => tutorial.CurStep == step && UIManager.Instance.IsUIShowing(UIStatic.DialogUI), 300);
            var box = UIManager.Instance.GetView<DialogUI>(UIStatic.DialogUI)!.Box;
            for (int i = 0; i < 4 && tutorial.CurStep == step; i++)
            {
                game.Frames(20);
                game.Click(box);
            }
            Assert.NotEqual(step, tutorial.CurStep);
        }

        // Takes no step number and checks no result itself: a click that had no effect shows up in
        // the next wait, such as Dialog(4) after the first use.
        void PointedButton()
        {
            var overlay = UIManager.Instance.GetView<TutorialUI>(UIStatic.TutorialUI)!;
            game.Until("the pointed button over the mask", () => overlay.CurrentCopy is { Node.ActiveInHierarchy: true }, 300);
            game.Frames(10);
            game.Click(overlay.CurrentCopy!.Node!);
        }

        void FollowTheFinger(int step, int from, int to)
        {
            // A slot with no piece yet counts as not ready, and a piece still flying in is not at
            // its resting place, so both ends must have settled before the drag.
            game.Until($"the finger of step {step} and its pieces in place", () => tutorial.CurStep == step
                && ui.AllShowingMats.TryGetValue(from, out var a) && !a.IsFlyingIn && ui.AllShowingMats.TryGetValue(to, out var b) && !b.IsFlyingIn, 300);
            game.Frames(30);
            game.Drag(ui.AllShowingMats[from].Icon, ui.AllShowingMats[to].Icon);
            game.Until($"the merge of step {step}", () => tutorial.CurStep != step, 120);
        }

        Dialog(1);
        Dialog(2);
        PointedButton();
        Dialog(4);
        FollowTheFinger(5, SynthesisTutorialSystem.LaunchPartnerSlot, SynthesisTutorialSystem.LaunchSlot);
        Dialog(6);
        FollowTheFinger(7, SynthesisTutorialSystem.PairSlot1, SynthesisTutorialSystem.PairSlot2);
        Dialog(8);
        game.Until("the tapped piece in place", () => ui.AllShowingMats.TryGetValue(tutorial.TapSlot, out var p) && !p.IsFlyingIn, 300);
        // The loop ends without an assertion, so if three clicks leave the tutorial on step 9, the
        // wait inside Dialog(10) is what fails.
        for (int i = 0; i < 3 && tutorial.CurStep == 9; i++)
        {
            game.Frames(30);
            game.Click(ui.AllShowingMats[tutorial.TapSlot].Icon);
        }
        Dialog(10);
        Dialog(11);
        PointedButton();
        game.Until("the guide pamphlet", () => UIManager.Instance.IsUIShowing(UIStatic.GameIntroduceUI), 120);
        game.Frames(30);
        game.Click(UIManager.Instance.GetView<GameIntroduceUI>(UIStatic.GameIntroduceUI)!.Node!.Find(GameIntroduceUI.CloseBtnPath)!);

        game.Until("the tutorial finished", () => tutorial.Model.IsSynthesisTutorialFinished, 120);
        Assert.False(tutorial.Model.IsSynthesisTutorialRunning);
        // The null-conditional chain yields null when the save or its tutorial part is missing,
        // and the assertion fails on null as it does on false.
        Assert.True(GameSave.LoadGame()?.SynthesisTutorialSave?.IsSynthesisTutorialFinished, "the save written at the end holds it finished");
        // Step 5 dropped its piece onto this slot, so the merged piece must still be there after
        // the later merge, tap and dialogs.
        Assert.Equal(8002, board.AllMats[SynthesisTutorialSystem.LaunchSlot]);
    }

    /// <summary>A player after the main tutorial whose missions reached the merge board, never on it yet.</summary>
    static Save NewToTheBoard() => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = 5, ShopName = "Smoke Diner" },
        ResourceSave = new ResourceSave { Money = 500 },
        TutorialSave = new TutorialSave { isFinishTutorial = true },
        MissionSave = new MissionSave { CurMissionIDs = [17, 18, 19], AllToBeCompletedMissions = [17, 18, 19], CurCompleteMissionMaxID = 16 },
        FacilitySave = new FacilitySave { AllUnlockedRegion = [1, 2, 3] },
        SynthesisSave = new SynthesisSave
        {
            AllMats = new int[SynthesisModel.SlotCount], Energy = 20, MaxEnergy = 100,
            LastTimeGetEnergyByRecovery = PattyLane.Game.Framework.Extension.DateTime2TimeStamp(DateTime.UtcNow),
            MatProduceQuery = [8007, 8001],
        },
    };
}
