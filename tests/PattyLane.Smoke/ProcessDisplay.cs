using System.Runtime.InteropServices;

namespace PattyLane.Smoke;

/// <summary>
/// The window opens in this process, so GLFW reads this process's DISPLAY. Under xvfb-run it is set; otherwise
/// an Xvfb is started for the test and DISPLAY is set for its length, in the runtime's copy of the environment
/// and in the native one, which is what GLFW reads.
/// </summary>
sealed class ProcessDisplay : IDisposable
{
    readonly VirtualDisplay? started;

    ProcessDisplay(VirtualDisplay? started) { this.started = started; }

    public static ProcessDisplay Ensure()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new ProcessDisplay(null);
        var display = VirtualDisplay.Open();
        Environment.SetEnvironmentVariable("DISPLAY", display.Name);
        setenv("DISPLAY", display.Name, 1);
        return new ProcessDisplay(display);
    }

    [DllImport("libc")]
    static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc")]
    static extern int unsetenv(string name);

    public void Dispose()
    {
        if (started == null) return;
        Environment.SetEnvironmentVariable("DISPLAY", null);
        unsetenv("DISPLAY");
        started.Dispose();
    }
}
