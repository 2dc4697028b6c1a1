using System.Diagnostics;

namespace PattyLane.Smoke;

/// <summary>
/// The X display the window tests use: the one in DISPLAY, or an Xvfb started for this run when DISPLAY is
/// unset. Xvfb picks a free display number itself and reports it (-displayfd), so parallel runs do not collide.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    Process? xvfb;
    Task<string>? serverErrors;

    VirtualDisplay(string name, Process? server, Task<string>? errors)
    {
        Name = name;
        xvfb = server;
        serverErrors = errors;
    }

    /// <summary>The display's state for a failure message: whose it is, whether its server still runs, what it said.</summary>
    public string Describe()
    {
        if (xvfb == null) return $"display {Name} (from DISPLAY)";
        if (!xvfb.HasExited) return $"display {Name} (Xvfb {xvfb.Id}, running)";
        return $"display {Name} (Xvfb {xvfb.Id} exited {xvfb.ExitCode}: {serverErrors?.Result.Trim()})";
    }

    /// <summary>The DISPLAY value for child processes.</summary>
    public string Name { get; }

    /// <summary>Why no display can be had here, or null when one can.</summary>
    public static string? UnavailableReason { get; } = FindReason();

    static string? FindReason()
    {
        if (!OperatingSystem.IsLinux()) return "the window tests run on Linux under X11";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return FindXvfb() == null ? "no display: DISPLAY is unset and Xvfb is not installed (Debian: apt-get install xvfb)" : null;
    }

    static string? FindXvfb()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static VirtualDisplay Open()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return new VirtualDisplay(current, null, null);

        var exe = FindXvfb() ?? throw new InvalidOperationException(UnavailableReason);
        var start = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start) ?? throw new InvalidOperationException("could not start Xvfb");
        var errors = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            if (!server.HasExited) server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not report a display number");
        }
        return new VirtualDisplay(":" + line.Result.Trim(), server, errors);
    }

    public void Dispose()
    {
        if (xvfb == null) return;
        if (!xvfb.HasExited)
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }
        xvfb.Dispose();
        xvfb = null;
    }
}

/// <summary>Runs the app in a window on a display of its own; the display's state at the end goes into the report.</summary>
public static class WindowProcess
{
    public static (AppProcess.Result Result, string Display) Run(IReadOnlyList<string> args, TimeSpan timeout, string? appDll = null)
    {
        using var display = VirtualDisplay.Open();
        var result = AppProcess.Run(args, timeout, new Dictionary<string, string> { ["DISPLAY"] = display.Name }, appDll);
        return (result, display.Describe());
    }
}
