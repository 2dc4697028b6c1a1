/*
 * Puts the merge-board tutorial on screen: guide dialogs, button pointers, the moving finger and
 * the flying element icons. The step methods call these helpers, and the callbacks they pass to a
 * dialog or the launch pointer carry the run to its next step. The helpers share the screen
 * manager taken at system start and look the board up on every call; when one they need is
 * missing, they show nothing and the callback is not run.
 */
using System.Collections;
using PattyLane.Engine;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.UI.Screens.Synthesis;

namespace PattyLane.Game.Progression.Tutorial;

public sealed partial class SynthesisTutorialSystem
{
    /// <summary>The guide's introducing pose (pose 4).</summary>
    const int IntroducePose = 4;

    SynthesisUI? BoardScreen() => screens?.GetView<SynthesisUI>(UIStatic.SynthesisUI);

    /// <summary>A guide dialog on "Tips"; <paramref name="next"/> runs when it is closed.</summary>
    void ShowDialog(string key, Action next)
    {
        if (screens == null) return;
        screens.ShowView<DialogUI>(UIStatic.DialogUI, UIManager.TipsLayer, -1).ShowText(key, -1f, next, IntroducePose);
    }

    void PointAtLaunchButton(Action next)
    {
        if (BoardScreen() is not { } board || screens == null) return;
        screens.ShowView<TutorialUI>(UIStatic.TutorialUI, UIManager.TipsLayer, -1).ShowTutorial(board.MatLaunchBtn, next);
    }

    /// <summary>
    /// No callback here: step 12 ends when the introduction screen hides, not on the tap.
    /// </summary>
    void PointAtDescriptionButton()
    {
        if (BoardScreen() is not { } board || screens == null) return;
        screens.ShowView<TutorialUI>(UIStatic.TutorialUI, UIManager.TipsLayer, -1).ShowTutorial(board.SynthesisDescriptionBtn, null);
    }

    void HighlightElementCounters()
    {
        if (BoardScreen() is not { } board || screens == null) return;
        screens.ShowView<TutorialUI>(UIStatic.TutorialUI, UIManager.TipsLayer, -1).ShowHighlight(board.ElementBottomTrans);
    }

    /// <summary>The finger from one slot to another (the same slot: a tap); a finger already moving starts over.</summary>
    void ShowFinger(int fromSlot, int toSlot)
    {
        if (BoardScreen() is not { } board || screens == null) return;
        screens.ShowView<SynthesisTutorialUI>(UIStatic.SynthesisTutorialUI, UIManager.TipsLayer, -1)
            .ShowSynthesisHint(board.GetScreenPosByIndex(fromSlot), board.GetScreenPosByIndex(toSlot));
    }

    /// <summary>
    /// Also called when a run stops, so the buttons work again however it ended.
    /// </summary>
    void SetBoardButtonsInteractive() => BoardScreen()?.SetBtnInteractive(true);

    /// <summary>
    /// Only the visuals: the coroutine that calls this pays out the pending amounts after its wait,
    /// even when nothing could fly.
    /// </summary>
    void FlyExtraElements()
    {
        if (BoardScreen() is not { } board || screens?.ForceGetView<DialogUI>(UIStatic.DialogUI) is not { } dialog) return;
        var from = HudRect.WorldPosition(dialog.Box);
        screens.ShowView<ResourceGetHintUI>(UIStatic.ResourceGetHintUI, UIManager.TipsLayer, -1).ShowSnackGetHint_UILayer(from, board.SnackElementEndPt, 1);
        screens.ShowView<ResourceGetHintUI>(UIStatic.ResourceGetHintUI, UIManager.TipsLayer, -1).ShowDrinkGetHint_UILayer(from, board.DrinkElementEndPt, 1);
    }

    /// <summary>Runs on the persistent game object, so closing the board does not cut it short.</summary>
    void StartOnGame(IEnumerator routine)
    {
        // The routine grants pending elements after a delay, so without a game object the engine's
        // own step runner takes it.
        if (Framework.Startup.Game.InScene is { } game) game.StartStep(routine);
        else EngineHost.Require.Steps.Start(routine, null);
    }
}
