/*
 * Runs the whole screen tour once on a headless engine host, records from inside the shot callback
 * what is showing at each stop, and then compares those records with the tour catalogue.
 */
using PattyLane.Engine;
using PattyLane.Game.Framework.UI;
using PattyLane.Tour;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Game.Tests.Framework.Helpers;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.UI;

public sealed class ScreenTourTests
{
    [Fact]
    public void Run_Headless_OpensEveryStopInOrderOverTheGameWithItsScreenShowingAndNothingLogged()
    {
        using var data = new TempFolder("pl-tour-");
        using var logs = new CapturedLog();
        using var host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, AssetsPath = AssetFixture.RepoAssets, DataPath = data.Path, RethrowHookExceptions = true });
        var shots = new List<(string Name, bool LoadingShown, bool DialogShown, string Language, bool GameBehind)>();

        var missing = ScreenTour.Run(host, name =>
        {
            var ui = UIManager.Instance;
            // What is showing is written down at the moment of the shot, because the assertions
            // run only after the whole tour has ended.
            shots.Add((name, ui.IsUIShowing(UIStatic.LoadingUI), ui.IsUIShowing(UIStatic.QuestionUI),
                PattyLane.Game.Framework.Localization.LocalizationManager.Instance.CurrentLanguage.ToString(),
                ui.IsUIShowing(UIStatic.TopResourceUI) && ui.IsUIShowing(UIStatic.MainUI) && PattyLane.Game.World.WorldManager.HasInstance));
            // False is returned for the VersionUI shot alone, so the run must hand back exactly
            // that name as missing and still go on to the later stops.
            return name != UIStatic.VersionUI;
        });

        Assert.Equal(TourCatalogue.Stops.Select(s => s.ShotName), shots.Select(s => s.Name));
        Assert.Equal([UIStatic.VersionUI], missing);
        foreach (var stop in TourCatalogue.Stops)
        {
            var shot = shots.Single(s => s.Name == stop.ShotName);
            // The part before the first underscore names the screen, so a name ending in _CN is
            // checked by the same rule as the plain one.
            var screen = stop.ShotName.Split('_')[0];
            Assert.True(screen is UIStatic.LoadingUI or UIStatic.VersionUI ? shot.LoadingShown : !shot.LoadingShown, stop.ShotName);
            // Both sides are compared as booleans, so a dialog left over at another stop fails
            // just as a dialog that did not open does.
            Assert.True((screen == UIStatic.QuestionUI || stop.ShotName.Contains("LoginFailed")) == shot.DialogShown, stop.ShotName);
        }
        // Every picture of a screen met in play has the restaurant, the HUD and the top bar behind it.
        Assert.Empty(TourCatalogue.Stops.Where(s => !s.Alone && !shots.Single(x => x.Name == s.ShotName).GameBehind).Select(s => s.ShotName));
        Assert.All(shots.Where(s => s.Name.EndsWith("_CN")), s => Assert.Equal(nameof(PattyLane.Game.Framework.Language.简体中文), s.Language));
        Assert.DoesNotContain(logs.Lines, l => l.Level == LogLevel.Error);
    }
}
