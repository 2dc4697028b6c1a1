using System.Globalization;

namespace PattyLane.App;

/// <summary>The executable's flags. Anything unknown or malformed is refused with a one-line reason.</summary>
public sealed class AppOptions
{
    public const string Usage = "flags: --headless, --frames N, --screenshot FILE, --data-dir DIR, --tour DIR, --until SCENE-OR-SCREEN";

    /// <summary>No window: the null backend, fixed 1/60 s frames as fast as they run.</summary>
    public bool Headless { get; private init; }

    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; private init; }

    /// <summary>Where the last frame is written as a PNG (window mode).</summary>
    public string? ScreenshotPath { get; private init; }

    /// <summary>The private data folder (saves, settings).</summary>
    public string DataDir { get; private init; } = "";

    /// <summary>Where the screenshot tour writes one PNG per screen (window mode); null for a normal run.</summary>
    public string? TourDir { get; private init; }

    /// <summary>
    /// Stop at the first frame drawn with this scene loaded or this screen showing (and write the screenshot of
    /// it); reaching the frame limit first is a failure. Null runs on as usual.
    /// </summary>
    public string? Until { get; private init; }

    /// <summary>Parses the command line; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, Func<string, string?> environment,
        out AppOptions options, out string error)
    {
        options = new AppOptions();
        error = "";
        bool headless = false;
        int? frames = null;
        string? screenshot = null, dataDir = null, tour = null, until = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (int i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (!seen.Add(flag) && flag is "--headless" or "--frames" or "--screenshot" or "--data-dir" or "--tour" or "--until")
                return Fail($"'{flag}' is given twice.", out error);
            switch (flag)
            {
                case "--headless":
                    headless = true;
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, flag, out var text, out error)) return false;
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                        return Fail($"'--frames' needs a whole number above 0, not '{text}'.", out error);
                    frames = n;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, flag, out screenshot, out error)) return false;
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, flag, out dataDir, out error)) return false;
                    break;
                case "--tour":
                    if (!TryValue(args, ref i, flag, out tour, out error)) return false;
                    break;
                case "--until":
                    if (!TryValue(args, ref i, flag, out until, out error)) return false;
                    break;
                default:
                    return Fail($"unknown flag '{flag}' ({Usage}).", out error);
            }
        }

        if (headless && screenshot != null)
            return Fail("'--screenshot' needs the window; it cannot be used with '--headless'.", out error);
        if (headless && tour != null)
            return Fail("'--tour' needs the window; it cannot be used with '--headless'.", out error);
        if (until != null && frames == null)
            return Fail("'--until' needs '--frames' as the limit of the wait.", out error);

        string resolvedData;
        try
        {
            resolvedData = Path.GetFullPath(dataDir ?? DefaultDataDir(environment));
            if (screenshot != null) screenshot = Path.GetFullPath(screenshot);
            if (tour != null) tour = Path.GetFullPath(tour);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Fail($"bad path: {e.Message}", out error);
        }

        options = new AppOptions { Headless = headless, Frames = frames, ScreenshotPath = screenshot, DataDir = resolvedData, TourDir = tour, Until = until };
        return true;
    }

    /// <summary>$XDG_DATA_HOME/PattyLane when that is an absolute path, else ~/.local/share/PattyLane.</summary>
    public static string DefaultDataDir(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "PattyLane");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "PattyLane");
    }

    static bool TryValue(IReadOnlyList<string> args, ref int i, string flag, out string value, out string error)
    {
        error = "";
        value = "";
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            return Fail($"'{flag}' needs a value.", out error);
        value = args[++i];
        if (string.IsNullOrWhiteSpace(value)) return Fail($"'{flag}' needs a non-empty value.", out error);
        return true;
    }

    static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
