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
