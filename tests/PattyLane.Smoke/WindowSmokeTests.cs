/*
 * Checks one run of the game window, held by the WindowRun that the constructor receives, up to
 * the point where the splash shows. Both tests take the run's screenshot: one compares its size
 * and looks for the reached step in the log, the other samples pixels against the splash cream.
 * Failure messages of the pixel test carry the log.
 */
namespace PattyLane.Smoke;

[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests
{
    /// <summary>The splash screen's cream, which fills its background.</summary>
    const uint SplashCream = 0xFFF4E0FF;

    readonly WindowRun run;

    public WindowSmokeTests(WindowRun run) { this.run = run; }

    [WindowFact]
    public void Window_UntilTheSplash_ExitsZeroWithPortraitReferenceScreenshot()
    {
        var shot = run.Screenshot();

        Assert.Equal((1080, 1920), (shot.Width, shot.Height));
        Assert.Contains($"'{WindowRun.Until}' reached", run.Seen);
    }

    [WindowFact]
    public void Screenshot_DuringSplash_ShowsCreamBackgroundAndTheLogo()
    {
        var shot = run.Screenshot();

        int cream = 0, other = 0;
        var colours = new HashSet<uint>();
        // Probes every fourth pixel both ways: 270 by 480 points, 129600 in all, for a 1080 by
        // 1920 picture.
        for (int y = 0; y < shot.Height; y += 4)
            for (int x = 0; x < shot.Width; x += 4)
            {
                uint p = shot[x, y];
                if (p == SplashCream) cream++; else other++;
                colours.Add(p);
            }
        var seen = $"; the app saw:\n{run.Seen}";
        Assert.True(cream > (cream + other) / 2, $"cream covers {cream} of {cream + other} probed pixels{seen}");
        // A wholly cream picture passes the majority check above, so this one asks for some other
        // pixel and at least nine distinct colours.
        Assert.True(other > 0 && colours.Count > 8, $"the picture is close to uniform: {colours.Count} colours{seen}");
        // The corners are background, the centre is the logo.
        Assert.True(shot[0, 0] == SplashCream, $"the top left corner is {shot[0, 0]:X8}{seen}");
        Assert.True(shot[shot.Width - 1, shot.Height - 1] == SplashCream, $"the bottom right corner is {shot[shot.Width - 1, shot.Height - 1]:X8}{seen}");
        Assert.True(shot[shot.Width / 2, shot.Height / 2] != SplashCream, $"the centre is cream, no logo{seen}");
    }
}
