using PattyLane.Engine.UI;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.Framework;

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

    [Fact]
    public void Mask_ButtonStillSlidingOntoTheScreen_TheCopyIsMadeWhereTheButtonComesToRest()
    {
        using var g = new HudGame();
        g.Main.ShowAllFuncBtnsByCheat();
        var missions = g.Main.Node!.Find(MainUI.Main + "MissionBtn")!.GetComponent<Button>()!;
        var journal = new List<string>();
        missions.OnClick.RemoveAllListeners();
        missions.OnClick.AddListener(() => journal.Add("missions"));
        // As a store panel comes up: below the screen for a while, then sliding to its place.
        var rect = missions.Node!.GetComponent<RectTransform>()!;
        var home = rect.AnchoredPosition;
        rect.AnchoredPosition = home - new System.Numerics.Vector2(0f, 2000f);
        PattyLane.Engine.Tweening.Tweens.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, home, 0.4f).SetDelay(0.4f);

        var ui = g.F.UI.ShowView<TutorialUI>(UIStatic.TutorialUI, UIManager.GuideHint, -1);
        ui.ShowTutorial(missions, () => journal.Add("step done"));
        g.Seconds(1.2f);

        Assert.Equal(HudRect.WorldPosition(missions.Node!), HudRect.WorldPosition(ui.CurrentCopy!.Node!));
        g.Tap(ui.CurrentCopy!.Node!);
        Assert.Equal(["missions", "step done"], journal);
    }

    /// <summary>Buttons at the screen's edges and corners the tutorial points at: the drawer, the missions, bottom buttons.</summary>
    public static TheoryData<string> EdgeButtons => new() { MainUI.DrawerPath, MainUI.Main + "MissionBtn", Staff, MainUI.Main + "FuncBtn/FitmentBtn" };

    [Theory]
    [MemberData(nameof(EdgeButtons))]
    public void Mask_ButtonNearAnEdge_TheHandStaysWhollyOnScreen(string path)
    {
        using var g = new HudGame();
        g.Main.ShowAllFuncBtnsByCheat();
        var target = g.Main.Node!.Find(path)!;
        var button = target.GetComponent<Button>() ?? target.GetComponentInChildren<Button>()!;

        var ui = g.F.UI.ShowView<TutorialUI>(UIStatic.TutorialUI, UIManager.GuideHint, -1);
        ui.ShowTutorial(button, null);
        g.Seconds(0.4f);

        var hand = ui.Finger.Children[0];
        var rect = hand.GetComponent<RectTransform>()!;
        rect.EnsureLayout();
        var world = rect.WorldRect;
        var canvas = Canvas.RootOf(hand)!;
        foreach (var c in new[] { world.Min, world.Max })
        {
            var at = System.Numerics.Vector2.Transform(c, canvas.ToScreenMatrix);
            Assert.InRange(at.X, -1f, GameCanvas.Width + 1f);
            Assert.InRange(at.Y, -1f, GameCanvas.Height + 1f);
        }
    }
}
