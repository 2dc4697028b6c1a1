/*
 * Checks command line parsing by itself and the exit codes of the whole program. The parsing tests
 * hand AppOptions.TryParse a lookup function in place of the real environment, so their results do
 * not depend on the machine's variables. The Main tests call Program.Main inside the test process
 * and expect 2 for a bad flag and 3 for a data folder that cannot be used. The folder test also
 * replaces the process-wide Console.Error and works in its own temporary folder, undoing both in
 * its finally block.
 */
using PattyLane.App;

namespace PattyLane.Smoke.Flags;

public sealed class AppOptionsTests
{
    static readonly Func<string, string?> NoEnvironment = static name => name == "HOME" ? "/home/cook" : null;

    /// <summary>
    /// Each line is split on spaces, so a case cannot hold a value containing one. 99999999999 is
    /// beyond int's maximum of 2,147,483,647 and must get the same reason as 0 or -5. In
    /// "--data-dir --headless" the second flag must not be taken as the folder.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown flag '--bogus'")]
    [InlineData("--frames", "'--frames' needs a value")]
    [InlineData("--frames 0", "whole number above 0")]
    [InlineData("--frames -5", "whole number above 0")]
    [InlineData("--frames 12x", "whole number above 0")]
    [InlineData("--frames 99999999999", "whole number above 0")]
    [InlineData("--screenshot", "'--screenshot' needs a value")]
    [InlineData("--data-dir --headless", "'--data-dir' needs a value")]
    [InlineData("--headless --screenshot a.png", "cannot be used with '--headless'")]
    [InlineData("--frames 5 --frames 6", "given twice")]
    [InlineData("--until Splash", "'--until' needs '--frames'")]
    public void TryParse_BadCommandLine_RefusesWithReason(string line, string reason)
    {
        bool ok = AppOptions.TryParse(line.Split(' '), NoEnvironment, out _, out var error);

        Assert.False(ok);
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/sub", "cannot be made: '{0}' is a file, not a folder")]
    [InlineData("/proc/pattylane", "cannot be made: no folder can be made inside '/proc'")]
    [InlineData("locked", "another copy of the game is running on the data folder '{0}'")]
    public void Main_DataFolderThatCannotBeUsed_SaysWhyInOneLineAndExitsWithThree(string folder, string reason)
    {
        var root = Path.Combine(Path.GetTempPath(), "PattyLane.Folders." + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var errors = new StringWriter();
        var before = Console.Error;
        try
        {
            // This plain file is the obstacle in two cases: "file" names it directly, and
            // "file/sub" would need it as a parent folder.
            File.WriteAllText(Path.Combine(root, "file"), "");
            var path = folder.StartsWith('/') ? folder : Path.Combine(root, folder);
            // A running game holds its folder's lock; this one is held by the test.
            using var running = folder == "locked" ? DataFolder.TryOpen(path, out _) : null;
            Console.SetError(errors);

            // In the "locked" case the lock is still held during this call. It is released when
            // the try block ends, before the finally block deletes the folder.
            int exit = Program.Main(["--headless", "--frames", "1", "--data-dir", path]);

            var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(3, exit);
            // Exactly one non-empty error line is allowed. The {0} in a reason becomes the data
            // folder for "locked" and the plain file's path otherwise; reasons without {0} pass
            // through unchanged.
            Assert.Contains(string.Format(reason, folder == "locked" ? path : Path.Combine(root, "file")), Assert.Single(lines));
        }
        finally
        {
            Console.SetError(before);
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames nope")]
    public void Main_BadFlag_ExitsWithTwo(string line) => Assert.Equal(2, Program.Main(line.Split(' ')));

    [Theory]
    [InlineData("", false, null, null)]
    [InlineData("--headless --frames 36000", true, 36000, null)]
    [InlineData("--frames 120 --screenshot /tmp/shot.png", false, 120, "/tmp/shot.png")]
    public void TryParse_GoodCommandLine_SetsOptions(string line, bool headless, int? frames, string? screenshot)
    {
        // Splitting an empty string yields one empty argument, not none, so the no-arguments case
        // needs its own array.
        var args = line.Length == 0 ? Array.Empty<string>() : line.Split(' ');

        Assert.True(AppOptions.TryParse(args, NoEnvironment, out var options, out var error), error);
        Assert.Equal((headless, frames, screenshot), (options.Headless, options.Frames, options.ScreenshotPath));
    }

    /// <summary>
    /// The flag beats XDG_DATA_HOME, which beats HOME. A relative XDG value is passed over in
    /// favour of HOME, and the flag's path is used as given, with no PattyLane folder appended.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/home/cook/.local/share/PattyLane")]
    [InlineData("/data/xdg", null, "/data/xdg/PattyLane")]
    [InlineData("relative/xdg", null, "/home/cook/.local/share/PattyLane")]
    [InlineData("/data/xdg", "/srv/saves", "/srv/saves")]
    public void TryParse_DataFolder_FollowsFlagThenXdgThenHome(string? xdg, string? flag, string expected)
    {
        Func<string, string?> env = name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => "/home/cook", _ => null };
        var args = flag == null ? Array.Empty<string>() : new[] { "--data-dir", flag };

        Assert.True(AppOptions.TryParse(args, env, out var options, out var error), error);
        Assert.Equal(expected, options.DataDir);
    }
}
