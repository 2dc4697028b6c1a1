/*
 * Exercises a started UIManager through showing, moving, hiding and closing of probe screens.
 * Started provides the templates and logs the show and hide events; each test then drives the
 * manager and compares that log with the probe's counters and its place in the node tree. The
 * common rule is that a screen name keeps one instance, which is moved or reactivated rather than
 * built again. Taps and animations need frames to run, while showing and hiding take effect within
 * the call.
 */
using System.Numerics;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.Tests.Framework.UI;

public sealed class UIManagerTests
{
    /// <summary>
    /// Half of the 1080 by 1920 reference canvas, a point covered by the probe's content panel.
    /// </summary>
    static readonly Vector2 ScreenCentre = new(540, 960);

    /// <summary>
    /// Returns a manager past its start-up; the event log is attached afterwards, so it holds only
    /// what the test causes. The caller owns the fixture and must dispose it.
    /// </summary>
    static (ScreenFixture F, List<string> Events) Started(params string[] probes)
    {
        var f = new ScreenFixture().StartUI();
        foreach (var p in probes) ProbeUI.Provide(p);
        var events = new List<string>();
        f.UI.Event_ShowUI += name => events.Add("show " + name);
        f.UI.Event_HideUI += name => events.Add("hide " + name);
        return (f, events);
    }

    [Fact]
    public void ShowView_SameScreenTwiceOnOneLayer_ShowsOnceAndOnlyMovesItToTheTop()
    {
        var (f, events) = Started("MainUI", "ShopUI");
        using var _ = f;

        var main = f.UI.ShowView<ProbeUI>("MainUI", UIManager.NormalLayer, -1);
        f.UI.ShowView<ProbeUI>("ShopUI", UIManager.NormalLayer, -1);
        // The screen is already up on this layer, so this call changes just its sibling order: no
        // second Show and no third event.
        var again = f.UI.ShowView<ProbeUI>("MainUI", UIManager.NormalLayer, -1);

        Assert.Same(main, again);
        Assert.Equal(1, main.ShowCount);
        Assert.False(main.WasShowingDuringShow);
        Assert.Equal(["show MainUI", "show ShopUI"], events);
        var normal = f.UI.GetLayerRoot(UIManager.NormalLayer);
        Assert.Same(main.Node, normal.GetChild(normal.ChildCount - 1));
        Assert.Same(normal, main.UIRoot);
    }

    [Fact]
    public void ShowView_ShownScreenOnAnotherLayer_MovesUnderThatRootWithoutShowOrEvent()
    {
        var (f, events) = Started("DialogUI");
        using var _ = f;

        var dialog = f.UI.ShowView<ProbeUI>("DialogUI", UIManager.TipsLayer, -1);
        f.UI.ShowView<ProbeUI>("DialogUI", UIManager.GuideHint, -1);

        var guide = f.UI.GetLayerRoot(UIManager.GuideHint);
        Assert.Same(guide, dialog.Node!.Parent);
        Assert.Same(guide, dialog.UIRoot);
        Assert.Equal(1, dialog.ShowCount);
        Assert.Single(events);
    }

    /// <summary>
    /// The layer already holds three screens, so the last place is 3. Both -1 and an index past the
    /// end, such as 9, put the new screen there, while 0 and 1 are taken as given.
    /// </summary>
    [Theory]
    [InlineData(-1, 3)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 3)]
    public void ShowView_SiblingIndex_PlacesTheScreenAmongItsLayer(int index, int expected)
    {
        var (f, _) = Started("A", "B", "C", "D");
        using var __ = f;
        foreach (var name in new[] { "A", "B", "C" }) f.UI.ShowView<ProbeUI>(name, UIManager.TipsLayer, -1);

        var d = f.UI.ShowView<ProbeUI>("D", UIManager.TipsLayer, index);

        Assert.Equal(expected, d.Node!.SiblingIndex);
    }

    [Fact]
    public void HideView_ThenShowAgain_KeepsOneInstanceThatGetViewNoLongerFindsButForceGetViewDoes()
    {
        var (f, events) = Started("StaffUI");
        using var _ = f;
        var first = f.UI.ShowView<ProbeUI>("StaffUI", UIManager.NormalLayer, -1);

        f.UI.HideView("StaffUI");
        // Hiding a hidden screen must do nothing, which the single HideCount and the single hide
        // event below confirm.
        f.UI.HideView("StaffUI");

        Assert.False(first.Node!.ActiveSelf);
        Assert.False(f.UI.IsUIShowing("StaffUI"));
        Assert.Null(f.UI.GetView<ProbeUI>("StaffUI"));
        Assert.Same(first, f.UI.ForceGetView<ProbeUI>("StaffUI"));

        var second = f.UI.ShowView<ProbeUI>("StaffUI", UIManager.TipsLayer, -1);
        Assert.Same(first, second);
        Assert.True(second.Node!.ActiveSelf);
        Assert.Same(f.UI.GetLayerRoot(UIManager.TipsLayer), second.Node.Parent);
        // Init runs once for the instance, while Show runs again on each reopening after a hide.
        Assert.Equal((1, 2, 1), (first.InitCount, first.ShowCount, first.HideCount));
        Assert.Equal(1, FactoryManager.Instance.UIViewFactory.CreatedCount);
        Assert.Equal(["show StaffUI", "hide StaffUI", "show StaffUI"], events);
    }

    [Fact]
    public void ShowView_BadLayerOrType_FailsAndForceGetViewNeverBuilds()
    {
        var (f, events) = Started("MenuUI");
        using var _ = f;

        // The layer name is unknown, and the failed call must leave no instance behind:
        // ForceGetView still finds nothing.
        Assert.Throws<KeyNotFoundException>(() => f.UI.ShowView<ProbeUI>("MenuUI", "Popups", -1));
        Assert.Null(f.UI.ForceGetView<ProbeUI>("MenuUI"));
        f.UI.ShowView<ProbeUI>("MenuUI", UIManager.NormalLayer, -1);
        // Asking for a showing screen as the wrong type throws; null is kept for a screen that is
        // not showing.
        Assert.Throws<InvalidCastException>(() => f.UI.GetView<Game.UI.Screens.Question.QuestionUI>("MenuUI"));
        Assert.Single(events);
    }

    [Fact]
    public void ClickOutsideContent_ClosesWithSoundCallbackOnceThenHideEvent()
    {
        var (f, events) = Started("ItemDetailUI");
        using var _ = f;
        var view = f.UI.ShowView<ProbeUI>("ItemDetailUI", UIManager.TipsLayer, -1);
        var calls = new List<string>();
        f.UI.Event_HideUI += _ => calls.Add("hide event");
        // The callback serves one close: it runs before the hide event at the first, and the
        // second close below adds only "hide event".
        view.AddCallBack(() => calls.Add("callback"));
        f.Frames(1);

        f.Tap(ScreenCentre);             // on the content: stays open
        Assert.True(f.UI.IsUIShowing("ItemDetailUI"));
        // Lies inside the full-screen mask but far from the 400 by 300 panel, so it counts as a
        // tap outside.
        f.Tap(new Vector2(100, 1800));   // on the mask outside it

        Assert.False(f.UI.IsUIShowing("ItemDetailUI"));
        Assert.Equal(["callback", "hide event"], calls);
        Assert.Equal([UISound.WindowClose], f.Sounds);
        Assert.Equal(1, view.EmptyCloseCount);

        f.UI.ShowView<ProbeUI>("ItemDetailUI", UIManager.TipsLayer, -1);
        view.HideSelf();
        Assert.Equal(["callback", "hide event", "hide event"], calls);
        Assert.Equal(["show ItemDetailUI", "hide ItemDetailUI", "show ItemDetailUI", "hide ItemDetailUI"], events);
    }

    [Fact]
    public void UsualPopoutUIAnim_ShownAgainWhileOpening_RestartsFromSmallSize()
    {
        var (f, _) = Started("RewardUI");
        using var __ = f;
        var view = f.UI.ShowView<ProbeUI>("RewardUI", UIManager.TipsLayer, -1);
        var content = view.Node!.Find("Content")!;
        // No frame has run yet, so the small scale must be set by the show itself, or the panel
        // would appear at full size first.
        Assert.Equal(UsualPopoutUIAnim.StartScale, content.LocalScale.X);

        f.RunFor(0.2f);
        // The upper bound is above 1 because the opening may overshoot before it settles.
        Assert.InRange(content.LocalScale.X, 0.9f, 1.2f);
        f.UI.HideView("RewardUI");
        f.UI.ShowView<ProbeUI>("RewardUI", UIManager.TipsLayer, -1);
        Assert.Equal(UsualPopoutUIAnim.StartScale, content.LocalScale.X);

        // Two frames beyond the duration, so that rounding in the frame steps cannot leave the
        // animation short of its end.
        f.RunFor(UsualPopoutUIAnim.Duration + 0.1f);
        Assert.Equal(1f, content.LocalScale.X, 4);
    }
}
