using System.Numerics;
using System.Runtime.InteropServices;

namespace PattyLane.Smoke;

/// <summary>
/// The real mouse of the X display the window is on, moved and pressed through the XTest extension, so a window
/// test gets its input the way a player's pointer arrives.
/// </summary>
sealed class XTestMouse : IDisposable
{
    readonly IntPtr display;

    XTestMouse(IntPtr display) { this.display = display; }

    /// <summary>
    /// The display of this process's DISPLAY; null where X or XTest cannot be reached. A virtual display resets when
    /// its last client leaves and refuses connections meanwhile, so the connection is retried for a few seconds;
    /// held open, it also keeps the display from resetting under the window opened after it.
    /// </summary>
    public static XTestMouse? Open()
    {
        try
        {
            for (int attempt = 0; attempt < 50; attempt++)
            {
                var d = XOpenDisplay(null);
                if (d != IntPtr.Zero) return new XTestMouse(d);
                Thread.Sleep(100);
            }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>Moves the pointer to a point of the X screen (pixels, origin top-left).</summary>
    public void MoveTo(Vector2 screen)
    {
        XTestFakeMotionEvent(display, -1, (int)MathF.Round(screen.X), (int)MathF.Round(screen.Y), 0);
        XSync(display, false);
    }

    /// <summary>Presses (true) or releases the left button.</summary>
    public void Left(bool down)
    {
        XTestFakeButtonEvent(display, 1, down ? 1 : 0, 0);
        XSync(display, false);
    }

    /// <summary>
    /// Types lower-case letters, digits and spaces on the X display's keyboard, a key pressed and released at once
    /// each (the window under the pointer takes them).
    /// </summary>
    public void Type(string text, Action betweenKeys)
    {
        foreach (char c in text)
        {
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or ' ')) throw new ArgumentException($"cannot type '{c}'", nameof(text));
            byte code = XKeysymToKeycode(display, XStringToKeysym(c == ' ' ? "space" : c.ToString()));
            if (code == 0) throw new InvalidOperationException($"the X display has no key for '{c}'");
            // Released at once: a key held over slow frames would repeat.
            XTestFakeKeyEvent(display, code, 1, 0);
            XTestFakeKeyEvent(display, code, 0, 0);
            XFlush(display);
            betweenKeys();
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    static extern int XFlush(IntPtr display);

    /// <summary>Waits until the server has handled every request sent: the window's next poll finds the event.</summary>
    [DllImport("libX11.so.6")]
    static extern int XSync(IntPtr display, bool discard);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);

    [DllImport("libX11.so.6")]
    static extern ulong XStringToKeysym(string name);

    [DllImport("libX11.so.6")]
    static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
}
