using System.Runtime.InteropServices;

namespace PattyLane.Engine.Raylib;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib carries on into GL set-up after GLFW fails to
/// reach a display and crashes the process, so on Linux the X display is opened here first. The probe's connection
/// stays open until the window has its own: an X server resets when its last client leaves (Xvfb does by default),
/// and a window opened during that reset is refused.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>
    /// Null when a window can be opened; otherwise why not. On success <paramref name="connection"/> holds the
    /// probe's connection; dispose it once the window is open.
    /// </summary>
    public static string? WhyNoDisplay(out IDisposable? connection)
    {
        connection = null;
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set (run under xvfb-run, or use --headless)";
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero) return $"cannot reach the display '{display}'";
            connection = new Connection(handle);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11 is not installed (Debian: libx11-6)";
        }
    }

    sealed class Connection(IntPtr handle) : IDisposable
    {
        IntPtr handle = handle;

        public void Dispose()
        {
            if (handle == IntPtr.Zero) return;
            XCloseDisplay(handle);
            handle = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
