using PattyLane.Engine;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Framework;

namespace PattyLane.Tour;

/// <summary>
/// Opens every screen of <see cref="TourCatalogue"/> one after another in a scene of its own, over the restaurant with
/// its HUD and top bar as the player sees it (a stop marked alone by itself), lets its opening play out on fixed frames,
/// and hands each picture's name to the caller to save.
/// </summary>
public static class ScreenTour
{
    public const string SceneName = "Tour";
    public const float FrameSeconds = 1f / 60f;

    /// <summary>A screen that pushes its layout on the top bar waits for the bar to slide out and back (0.4 s each way).</summary>
    const float InGameSettle = 0.9f;

    /// <summary>
    /// Runs the tour on <paramref name="host"/>; <paramref name="saveShot"/> writes the picture of the frame just
    /// drawn under the stop's name and says whether it could. Returns the names whose picture was not written.
    /// </summary>
    public static IReadOnlyList<string> Run(EngineHost host, Func<string, bool> saveShot)
    {
        if (!host.Scenes.IsRegistered(SceneName)) host.Scenes.Register(SceneName, Build);
        host.Scenes.LoadSceneNow(SceneName);
        var missing = new List<string>();
        try
        {
            var context = new TourContext();
            context.Setup(host);
            var only = OnlyPrefixes();
            foreach (var stop in TourCatalogue.Stops)
            {
                if (only != null && !Array.Exists(only, p => stop.ShotName.StartsWith(p, StringComparison.Ordinal))) continue;
                if (!stop.Alone) context.ShowGame();
                stop.Open(context);
                host.RunFor(stop.Alone ? stop.SettleSeconds : MathF.Max(stop.SettleSeconds, InGameSettle), FrameSeconds);
                if (saveShot(stop.ShotName)) Log.Info($"[ScreenTour]: {stop.ShotName}");
                else missing.Add(stop.ShotName);
                context.CloseAll();
                host.Frame(FrameSeconds);
            }
        }
        finally
        {
            HudTour.ResetTutorial();
        }
        return missing;
    }

    /// <summary>
    /// PATTYLANE_TOUR_ONLY, a comma-separated list of picture-name prefixes, limits a run to those stops (for a
    /// developer looking at one feature's screens); unset or empty takes every stop.
    /// </summary>
    static string[]? OnlyPrefixes()
    {
        var value = Environment.GetEnvironmentVariable("PATTYLANE_TOUR_ONLY");
        if (string.IsNullOrWhiteSpace(value)) return null;
        return value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    static void Build(Scene scene)
    {
        scene.CreateNode("Main Camera").AddComponent(GameCanvas.NewCamera());
        scene.CreateNode(nameof(UIManager)).AddComponent(new UIManager());
    }
}
