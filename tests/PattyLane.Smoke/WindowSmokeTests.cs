namespace PattyLane.Smoke;

[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests
{
    /// <summary>The splash screen's cream, which fills its background.</summary>
    const uint SplashCream = 0xFFF4E0FF;

    readonly WindowRun run;

    public WindowSmokeTests(WindowRun run) { this.run = run; }

    [WindowFact]
    public void Window_120Frames_ExitsZeroWithPortraitReferenceScreenshot()
    {
        var shot = run.Screenshot();

        Assert.Equal((1080, 1920), (shot.Width, shot.Height));
    }

    [WindowFact]
    public void Screenshot_DuringSplash_ShowsCreamBackgroundAndTheLogo()
    {
        var shot = run.Screenshot();

        int cream = 0, other = 0;
        var colours = new HashSet<uint>();
        for (int y = 0; y < shot.Height; y += 4)
            for (int x = 0; x < shot.Width; x += 4)
            {
                uint p = shot[x, y];
                if (p == SplashCream) cream++; else other++;
                colours.Add(p);
            }
        Assert.True(cream > (cream + other) / 2, $"cream covers {cream} of {cream + other} probed pixels");
        Assert.True(other > 0 && colours.Count > 8, $"the picture is close to uniform: {colours.Count} colours");
        // The corners are background, the centre is the logo.
        Assert.Equal(SplashCream, shot[0, 0]);
        Assert.Equal(SplashCream, shot[shot.Width - 1, shot.Height - 1]);
        Assert.NotEqual(SplashCream, shot[shot.Width / 2, shot.Height / 2]);
    }
}
