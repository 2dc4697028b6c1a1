using PattyLane.App;
using PattyLane.Tour;

namespace PattyLane.Smoke;

/// <summary>One run of the screenshot tour in the window; the tests look at the pictures it wrote.</summary>
public sealed class TourRun : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "PattyLane.Tour." + Guid.NewGuid().ToString("N"));

    public TourRun()
    {
        if (VirtualDisplay.UnavailableReason != null) return;
        Directory.CreateDirectory(folder);
        // The limit only ends a hung run: the tour's pictures are taken on fixed frame times, and a busy machine
        // takes minutes to draw them all.
        (Result, Display) = WindowProcess.Run(
            new[] { "--tour", ShotsFolder, "--data-dir", Path.Combine(folder, "data") },
            TimeSpan.FromMinutes(15));
    }

    /// <summary>The display the tour ran on, as it was when the tour ended.</summary>
    public string Display { get; } = "";

    public AppProcess.Result? Result { get; }

    public string ShotsFolder => Path.Combine(folder, "shots");

    public PngImage Shot(string name)
    {
        Assert.True(Result is { ExitCode: 0 }, $"the tour failed (exit {Result?.ExitCode}) on {Display}:\n{Result?.Errors}");
        var path = Path.Combine(ShotsFolder, name + ".png");
        Assert.True(File.Exists(path), $"the tour wrote no '{name}.png'; it said:\n{Result?.Errors}");
        return PngImage.Read(path);
    }

    public void Dispose()
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}

[Collection(WindowCollection.Name)]
public sealed class TourSmokeTests : IClassFixture<TourRun>
{
    const uint Ketchup = 0xE2483DFF, Cream = 0xFFF4E0FF, Green = 0x5BBF4BFF;

    readonly TourRun tour;

    public TourSmokeTests(TourRun tour) { this.tour = tour; }

    public static TheoryData<string> Stops() => new(TourCatalogue.Stops.Select(s => s.ShotName));

    [WindowTheory]
    [MemberData(nameof(Stops))]
    public void Tour_EveryScreen_WritesAFullSizePictureThatIsNotBlank(string name)
    {
        var shot = tour.Shot(name);

        Assert.Equal((1080, 1920), (shot.Width, shot.Height));
        var counts = new Dictionary<uint, int>();
        int probed = 0;
        for (int y = 0; y < shot.Height; y += 8)
            for (int x = 0; x < shot.Width; x += 8)
            {
                probed++;
                counts[shot[x, y]] = counts.GetValueOrDefault(shot[x, y]) + 1;
            }
        Assert.True(counts.Count > 8, $"{name}: only {counts.Count} colours");
        Assert.True(counts.Values.Max() < probed * 0.95, $"{name}: one colour covers {counts.Values.Max()} of {probed} probes");
    }

    [WindowFact]
    public void LoginFailed_BothLanguages_DialogOverTheDimmedLoadingScreenWithTheErrorLine()
    {
        var english = tour.Shot("LoadingUI_LoginFailed_EN");
        var chinese = tour.Shot("LoadingUI_LoginFailed_CN");

        foreach (var shot in new[] { english, chinese })
        {
            // The dialog: ketchup header, cream body, the green confirm button, drawn over the dim mask.
            Assert.Equal(Ketchup, shot[150, 700]);
            Assert.Equal(Cream, shot[300, 850]);
            Assert.Equal(Green, shot[430, 1140]);
            // The loading screen under the mask: its cream, darkened.
            Assert.True(Darker(shot[540, 60], Cream, 0x60), $"top of the screen is {shot[540, 60]:X8}");
            // The error line in the dialog and in the status line under the bar.
            Assert.True(InkRows(shot, 900, 1100, dark: 0x50) >= 10, "no text in the dialog");
            Assert.True(InkRows(shot, 1540, 1660, dark: 0x30) >= 10, "no status line");
        }
        Assert.Equal(english[540, 60], chinese[540, 60]);
        Assert.NotEqual(InkSignature(english, 900, 1100), InkSignature(chinese, 900, 1100));
    }

    [Theory]
    [InlineData(new[] { "--tour", "shots" }, true, "")]
    [InlineData(new[] { "--tour", "shots", "--headless" }, false, "'--tour' needs the window")]
    [InlineData(new[] { "--tour" }, false, "'--tour' needs a value")]
    [InlineData(new[] { "--tour", "a", "--tour", "b" }, false, "given twice")]
    public void TourFlag_ParsesAFolderInWindowModeOnly(string[] args, bool ok, string error)
    {
        Assert.Equal(ok, AppOptions.TryParse(args, static _ => null, out var options, out var message));
        Assert.Contains(error, message);
        if (ok) Assert.Equal(Path.GetFullPath("shots"), options.TourDir);
    }

    /// <summary>Every channel of <paramref name="pixel"/> at least <paramref name="by"/> below the colour's.</summary>
    static bool Darker(uint pixel, uint than, int by)
    {
        for (int shift = 8; shift <= 24; shift += 8)
            if ((int)((than >> shift) & 0xFF) - (int)((pixel >> shift) & 0xFF) < by) return false;
        return true;
    }

    static bool IsInk(uint pixel, int dark) => (pixel >> 24) < dark && ((pixel >> 16) & 0xFF) < dark;

    /// <summary>Rows between <paramref name="top"/> and <paramref name="bottom"/> holding dark text pixels.</summary>
    static int InkRows(PngImage shot, int top, int bottom, int dark)
    {
        int rows = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 120; x < 960; x++)
                if (IsInk(shot[x, y], dark)) { rows++; break; }
        return rows;
    }

    /// <summary>Dark pixels per row: the shape of the lines of text, which differs between scripts.</summary>
    static string InkSignature(PngImage shot, int top, int bottom)
    {
        var counts = new List<int>();
        for (int y = top; y < bottom; y++)
        {
            int n = 0;
            for (int x = 120; x < 960; x++) if (IsInk(shot[x, y], 0x50)) n++;
            counts.Add(n);
        }
        return string.Join(',', counts);
    }
}

/// <summary>A table of window tests: reported skipped, with the reason, where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualDisplay.UnavailableReason is { } reason) Skip = reason;
    }
}
