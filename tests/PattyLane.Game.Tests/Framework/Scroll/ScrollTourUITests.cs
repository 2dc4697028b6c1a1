/*
 * Opens the scroll page of the screen tour twice in one engine host and checks what it shows once
 * it has settled. The host runs a minimal scene with just a camera and a UIManager, and
 * TourContext.Setup needs that scene loaded first. Each visit opens the page, runs the settling
 * time, inspects it and hides it again, so the second visit proves that the page can be reused.
 */
using PattyLane.Engine;
using PattyLane.Game.Framework.UI;
using PattyLane.Tour;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Game.Tests.Framework.Helpers;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.Framework.Scroll;

public sealed class ScrollTourUITests
{
    [Fact]
    public void Open_InTheTourScene_ShowsAScrolledListTheChefMidWalkAndSparklesEachTime()
    {
        using var data = new TempFolder("pl-scrolltour-");
        using var logs = new CapturedLog();
        using var host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, AssetsPath = AssetFixture.RepoAssets, DataPath = data.Path, RethrowHookExceptions = true });
        host.Scenes.Register(ScreenTour.SceneName, static scene =>
        {
            scene.CreateNode("Main Camera").AddComponent(GameCanvas.NewCamera());
            scene.CreateNode(nameof(UIManager)).AddComponent(new UIManager());
        });
        host.Scenes.LoadSceneNow(ScreenTour.SceneName);
        var context = new TourContext();
        context.Setup(host);

        for (int visit = 0; visit < 2; visit++)
        {
            var page = ScrollTourUI.Open(context);
            host.RunFor(ScrollTourUI.Stop.SettleSeconds, ScreenTour.FrameSeconds);

            Assert.True(context.UI.IsUIShowing(ScrollTourUI.Name));
            var rows = page.Rows.AllShowingObjs.Select(r => r.Index).ToArray();
            // The list must rest well inside its range, away from both ends. Few widgets made at
            // row 60 or later means that rows were recycled on the way.
            Assert.InRange(rows[0], 60, ScrollTourUI.RowCount - 12);
            Assert.Equal(Enumerable.Range(rows[0], rows.Length), rows);
            Assert.InRange(page.Rows.CreatedCount, 4, 14);
            // Labels count from 1: index 60 reads "Row 61".
            Assert.Equal($"Row {rows[0] + 1}", page.Rows.AllShowingObjs[0].Label.Value);

            var walk = page.Chef!.AnimationState!.GetCurrent(0);
            Assert.Equal("walk", walk.AnimationName);
            Assert.InRange(walk.TrackTime, 1f, 1.3f);
            Assert.True(page.Sparkles.IsPlaying);
            Assert.True(page.Sparkles.AliveCount > 20, $"{page.Sparkles.AliveCount} sparkles");

            context.UI.HideView(ScrollTourUI.Name);
            // Hiding is given one frame before the node is expected to be inactive.
            host.Frame(ScreenTour.FrameSeconds);
            Assert.False(page.Node!.ActiveSelf);
        }
        Assert.DoesNotContain(logs.Lines, l => l.Level == LogLevel.Error);
    }
}
