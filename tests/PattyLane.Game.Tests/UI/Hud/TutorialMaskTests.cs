using PattyLane.Engine.UI;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Hud.Main;

namespace PattyLane.Game.Tests.UI.Hud;

/// <summary>The tutorial's mask over the real main screen, pressed through the event system.</summary>
public sealed class TutorialMaskTests
{
    const string Staff = MainUI.Main + "FuncBtn/StaffBtn";
    const string Menu = MainUI.Main + "FuncBtn/MenuBtn";

    [Fact]
    public void Mask_PointedButton_OnlyItsCopyGetsThroughAndPressingItRunsTheButtonThenEndsTheStep()
    {
        using var g = new HudGame();
        g.Main.ShowAllFuncBtnsByCheat();
        var staff = g.Main.Node!.Find(Staff)!.GetComponent<Button>()!;
        var menu = g.Main.Node!.Find(Menu)!;
        var staffNode = staff.Node!;
        var journal = new List<string>();
        // The buttons' own actions stand for themselves here: the screens they open need systems this HUD runs without.
        staff.OnClick.RemoveAllListeners();
        menu.GetComponent<Button>()!.OnClick.RemoveAllListeners();
        staff.OnClick.AddListener(() => journal.Add("staff"));
        menu.GetComponent<Button>()!.OnClick.AddListener(() => journal.Add("menu"));

        var ui = g.F.UI.ShowView<TutorialUI>(UIStatic.TutorialUI, UIManager.GuideHint, -1);
        ui.ShowTutorial(staff, () => journal.Add("step done"));
        g.Seconds(0.4f);
        Assert.True(ui.IsMaskCatchingTaps);
        Assert.True(ui.Finger.ActiveInHierarchy);
        var staffGroup = staffNode.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, staffGroup.Alpha);

        g.Tap(menu);
        Assert.Empty(journal);

        g.Tap(ui.CurrentCopy!.Node!);
        Assert.Equal(["staff", "step done"], journal);
        Assert.Equal(1f, staffGroup.Alpha);
        Assert.False(ui.Finger.ActiveInHierarchy);

        // The next step on the same button replaces the copy instead of piling hidden ones up.
        ui.ShowTutorial(staff, () => journal.Add("second step"));
        g.Seconds(0.4f);
        g.Frames(1);
        Assert.Equal(1, ui.CopyCount);
        g.Tap(ui.CurrentCopy!.Node!);
        Assert.Equal(["staff", "step done", "staff", "second step"], journal);

        // Shown again later (the next tutorial), the mask holds no copy of the last one's button.
        ui.ShowTutorial(staff, null);
        g.Seconds(0.4f);
        g.F.UI.HideView(UIStatic.TutorialUI);
        ui = g.F.UI.ShowView<TutorialUI>(UIStatic.TutorialUI, UIManager.GuideHint, -1);
        g.Frames(1);
        Assert.Equal(0, ui.CopyCount);
        Assert.False(ui.Finger.ActiveInHierarchy);
        Assert.Equal(1f, staffGroup.Alpha);
    }
}
