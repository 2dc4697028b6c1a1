/*
 * Checks what UIManager does between creation and the end of InitUIManager: waiting for a portrait
 * screen, recording sizes and safe strips, adopting screens already placed, and ordering the layer
 * roots. A test first prepares the fixture, then runs the start-up steps through the host or by
 * hand, and reads the manager's state. SafeArea.Current is shared beyond a single fixture, so a
 * test that sets insets puts them back to zero in a finally block.
 */
using System.Numerics;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.Loading;

namespace PattyLane.Game.Tests.Framework.UI;

public sealed class UIManagerStartTests
{
    [Fact]
    public void InitUIManager_HeldInLandscape_WaitsForPortraitThenRecordsScreenAndSafeStrips()
    {
        using var f = new ScreenFixture();
        var size = new Vector2(1920, 1080);
        // The lambda captures the variable, not its value, so assigning size later turns the
        // screen under the running steps.
        f.UI.ScreenSizeSource = () => size;
        SafeArea.Current.SetInsets(0, 60, 0, 90);
        try
        {
            f.Host.Steps.Start(f.UI.InitUIManager(), f.UI);
            // Twenty frames of 0.05 s are one second in landscape, during which the start-up must
            // not finish.
            f.Frames(20);
            Assert.False(f.UI.IsInitOver);

            size = new Vector2(1080, 2340);
            f.Until("started", () => f.UI.IsInitOver, 5);

            Assert.Equal((1080f, 2340f, 1080f, 2340f), (f.UI.ScreenWidth, f.UI.ScreenHeight, f.UI.ScreenRefWidth, f.UI.ScreenRefHeight));
            Assert.Equal(2340f / 1080f, f.UI.ScreenResolutionRate, 5);
            Assert.Equal((60f, 90f), (f.UI.screenSafeBottomHeight, f.UI.screenSafeTopHeight));
        }
        finally { SafeArea.Current.SetInsets(0, 0, 0, 0); }
    }

    [Theory]
    [InlineData(false, false, 0f, 0f)]
    [InlineData(true, false, 0f, -90f)]
    [InlineData(false, true, 60f, 0f)]
    [InlineData(true, true, 60f, -90f)]
    public void ShowView_NewScreen_StretchedOverItsLayerInsetByTheStripsItAsksFor(bool top, bool bottom, float offsetBottom, float offsetTop)
    {
        using var f = new ScreenFixture();
        SafeArea.Current.SetInsets(0, 60, 0, 90);
        // The strips are needed only while the manager starts: it keeps their heights, so the
        // screen shown after the reset still gets 60 and 90.
        try { f.StartUI(); }
        finally { SafeArea.Current.SetInsets(0, 0, 0, 0); }
        ProbeUI.Provide("SettingUI", top, bottom);

        var view = f.UI.ShowView<ProbeUI>("SettingUI", UIManager.NormalLayer, -1);

        var rt = view.Node!.GetComponent<RectTransform>()!;
        Assert.Equal((Vector2.Zero, Vector2.One), (rt.AnchorMin, rt.AnchorMax));
        Assert.Equal(new Vector2(0, offsetBottom), rt.OffsetMin);
        Assert.Equal(new Vector2(0, offsetTop), rt.OffsetMax);
        // The offsets shrink the 1920 reference height: with both strips it is 1920 - 60 - 90 =
        // 1770.
        Assert.Equal(1920f - offsetBottom + offsetTop, rt.Rect.Height);
        // Both heights reach the screen whichever flags it sets; the flags decide only the inset.
        Assert.Equal((60f, 90f), view.SpecialResolution);
    }

    [Fact]
    public void InitUIManager_ScreenAlreadyPresent_AdoptedAsShowingWithoutShowOrEvent()
    {
        using var f = new ScreenFixture();
        var loading = f.UI.PlacePresentScreen<LoadingUI>(UIStatic.LoadingUI, UIManager.NormalLayer);
        var shown = 0;
        // Subscribed before the start-up, so an event raised while adopting the screen would be
        // counted.
        f.UI.Event_ShowUI += _ => shown++;

        f.StartUI();

        Assert.True(f.UI.IsUIShowing(UIStatic.LoadingUI));
        Assert.Same(loading, f.UI.GetView<LoadingUI>(UIStatic.LoadingUI));
        Assert.Same(f.UI.GetLayerRoot(UIManager.NormalLayer), loading.UIRoot);
        Assert.Equal(0, shown);
    }

    [Fact]
    public void InitUIManager_TwoPresentScreensOfOneName_FailsOnTheDuplicate()
    {
        using var f = new ScreenFixture();
        f.UI.PlacePresentScreen<LoadingUI>(UIStatic.LoadingUI, UIManager.NormalLayer);
        f.UI.PlacePresentScreen<LoadingUI>(UIStatic.LoadingUI, UIManager.TipsLayer);

        var routine = f.UI.InitUIManager();
        // Stepping the routine by hand brings its exception straight out of MoveNext to the
        // assertion.
        var e = Assert.Throws<ArgumentException>(() => { while (routine.MoveNext()) { } });
        Assert.Contains(UIStatic.LoadingUI, e.Message);
    }

    [Fact]
    public void LayerRoots_DrawBottomToTopInTheirFixedOrder()
    {
        using var f = new ScreenFixture();
        f.StartUI();

        var orders = UIManager.LayerNames.Select(n => f.UI.GetLayerRoot(n).GetComponent<Canvas>()!.SortingOrder).ToList();

        Assert.Equal(["Background", "Normal", "Tips", "GuideHint", "OutGame"], UIManager.LayerNames);
        // Equality with its own sorted copy proves ascending order but would let ties such as 0,
        // 1, 1 pass, so the distinct count rules those out.
        Assert.Equal(orders.Order(), orders);
        Assert.Equal(orders.Count, orders.Distinct().Count());
    }
}
