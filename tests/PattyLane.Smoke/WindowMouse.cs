using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Raylib;
using PattyLane.Engine.UI;
using PattyLane.Game;
using RL = Raylib_cs.Raylib;
using PattyLane.Game.Framework;

namespace PattyLane.Smoke;

/// <summary>Driving a game in a real window with the X display's own mouse, one 1/60 s frame at a time.</summary>
static class WindowMouse
{
    public const float Frame = 1f / 60f;

    /// <summary>A press and release of the X display's left button over a node, a few frames each.</summary>
    public static void Click(EngineHost host, XTestMouse mouse, Node node)
    {
        mouse.MoveTo(ScreenPointOf(node));
        Frames(host, 3);
        mouse.Left(true);
        Frames(host, 3);
        mouse.Left(false);
        Frames(host, 2);
    }

    /// <summary>The point of the X screen over the middle of a UI node, through the window's letterbox.</summary>
    public static Vector2 ScreenPointOf(Node node)
    {
        var centre = node.GetComponent<RectTransform>()!.WorldRect.Center;
        // Canvas space has its origin at the centre and y up; the window has its origin top-left and y down.
        var box = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), GameCanvas.Size);
        float x = (centre.X + GameCanvas.Width / 2f) * box.Scale + box.OffsetX;
        float y = (GameCanvas.Height / 2f - centre.Y) * box.Scale + box.OffsetY;
        var window = RL.GetWindowPosition();
        return new Vector2(window.X + x, window.Y + y);
    }

    /// <summary>
    /// A press and release over a point of the reference canvas (pixels, origin top-left, y down), through the
    /// window's letterbox, in frames of <paramref name="frameSeconds"/>. Each part waits until the game's input has
    /// seen it, so frames of any speed cannot merge a press with its release or take it at the old place.
    /// </summary>
    public static void ClickCanvas(EngineHost host, XTestMouse mouse, Vector2 canvas, float frameSeconds = Frame)
    {
        var input = host.Input;
        // The X display delivers the move before the press, so the window reads both in one poll at the latest.
        var expected = InputPointOf(canvas);
        mouse.MoveTo(ScreenPointOfCanvas(canvas));
        mouse.Left(true);
        Seen(host, frameSeconds, $"the button down at ({canvas.X:F0}, {canvas.Y:F0})", () => input.MouseHeld && Vector2.Distance(input.MousePosition, expected) <= 3f);
        mouse.Left(false);
        Seen(host, frameSeconds, "the button up", () => !input.MouseHeld);
    }

    /// <summary>
    /// A press at one point of the reference canvas (origin top-left), a move in steps to another, a release there;
    /// each part waits until the game's input has seen it.
    /// </summary>
    public static void DragCanvas(EngineHost host, XTestMouse mouse, Vector2 from, Vector2 to, float frameSeconds = Frame, int steps = 12)
    {
        var input = host.Input;
        MoveSeen(host, mouse, from, frameSeconds);
        mouse.Left(true);
        Seen(host, frameSeconds, "the button down", () => input.MouseHeld);
        for (int i = 1; i <= steps; i++) MoveSeen(host, mouse, Vector2.Lerp(from, to, i / (float)steps), frameSeconds);
        mouse.Left(false);
        Seen(host, frameSeconds, "the button up", () => !input.MouseHeld);
    }

    static void MoveSeen(EngineHost host, XTestMouse mouse, Vector2 canvas, float frameSeconds)
    {
        var input = host.Input;
        var expected = InputPointOf(canvas);
        mouse.MoveTo(ScreenPointOfCanvas(canvas));
        // A window pixel spans two canvas pixels at the default size.
        Seen(host, frameSeconds, $"the pointer at ({canvas.X:F0}, {canvas.Y:F0})", () => Vector2.Distance(input.MousePosition, expected) <= 3f);
    }

    /// <summary>A canvas point (origin top-left) as the game's input reads it (origin bottom-left).</summary>
    static Vector2 InputPointOf(Vector2 canvas) => new(canvas.X, GameCanvas.Height - canvas.Y);

    /// <summary>The point of the X screen over a point of the reference canvas (origin top-left, y down).</summary>
    public static Vector2 ScreenPointOfCanvas(Vector2 canvas)
    {
        var box = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), GameCanvas.Size);
        var window = RL.GetWindowPosition();
        return new Vector2(window.X + canvas.X * box.Scale + box.OffsetX, window.Y + canvas.Y * box.Scale + box.OffsetY);
    }

    /// <summary>Frames until the game's input shows what the X display was told; an X server that never delivers it fails the test.</summary>
    static void Seen(EngineHost host, float frameSeconds, string what, Func<bool> condition)
    {
        for (int i = 0; i < 600; i++)
        {
            host.Frame(frameSeconds);
            if (condition()) return;
        }
        Assert.Fail($"the window's input never showed {what} (the pointer reads {host.Input.MousePosition} from the bottom-left)");
    }

    /// <summary>A press and release over the point of the world where the main camera shows it.</summary>
    public static void ClickWorld(EngineHost host, XTestMouse mouse, Vector3 world)
    {
        var cam = Camera2D.Main ?? throw new InvalidOperationException("no main camera shows the world");
        var canvas = Vector2.Transform(new Vector2(world.X, world.Y), cam.WorldToCanvas);
        var box = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), GameCanvas.Size);
        var window = RL.GetWindowPosition();
        mouse.MoveTo(new Vector2(window.X + canvas.X * box.Scale + box.OffsetX, window.Y + canvas.Y * box.Scale + box.OffsetY));
        Frames(host, 3);
        mouse.Left(true);
        Frames(host, 3);
        mouse.Left(false);
        Frames(host, 2);
    }

    public static void Frames(EngineHost host, int count)
    {
        for (int i = 0; i < count; i++) host.Frame(Frame);
    }

    /// <summary>Runs frames until the condition holds; else fails with what is on screen and a screenshot named by <paramref name="shotName"/>.</summary>
    public static void Until(EngineHost host, string shotName, string what, Func<bool> condition, int maxFrames = 3_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            host.Frame(Frame);
        }
        var shot = Path.Combine(Path.GetTempPath(), shotName + ".failed.png");
        host.Backend.SaveScreenshot(shot);
        Assert.Fail($"not reached: {what}; on screen: {GameBoot.DescribeScreen(host)}; the last frame is in {shot}");
    }
}
