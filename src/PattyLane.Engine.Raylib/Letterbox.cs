using System.Numerics;

namespace PattyLane.Engine.Raylib;

/// <summary>Where the reference canvas sits in a window: the largest fit of its aspect, centred, with bars.</summary>
public readonly struct Letterbox
{
    public readonly float Scale;
    public readonly float OffsetX;
    public readonly float OffsetY;

    public readonly Vector2 Canvas;

    public Letterbox(float scale, float offsetX, float offsetY, Vector2 canvas)
    {
        Scale = scale;
        OffsetX = offsetX;
        OffsetY = offsetY;
        Canvas = canvas;
    }

    public float Width => Canvas.X * Scale;
    public float Height => Canvas.Y * Scale;

    public static Letterbox Fit(int windowWidth, int windowHeight, Vector2 canvas)
    {
        float w = Math.Max(windowWidth, 1), h = Math.Max(windowHeight, 1);
        float scale = MathF.Min(w / canvas.X, h / canvas.Y);
        return new Letterbox(scale, (w - canvas.X * scale) / 2f, (h - canvas.Y * scale) / 2f, canvas);
    }

    /// <summary>A window point (y down) to reference-canvas pixels with the origin bottom-left and y up, as input wants.</summary>
    public Vector2 WindowToInput(Vector2 window)
    {
        float x = (window.X - OffsetX) / Scale;
        float yDown = (window.Y - OffsetY) / Scale;
        return new Vector2(x, Canvas.Y - yDown);
    }
}
