using System.Numerics;

namespace PattyLane.Engine.Raylib;

/// <summary>Where the reference canvas sits in a window: the largest fit of its aspect, centred, with bars.</summary>
public readonly struct Letterbox
{
    public readonly float Scale;
    public readonly float OffsetX;
    public readonly float OffsetY;

    public Letterbox(float scale, float offsetX, float offsetY)
    {
        Scale = scale;
        OffsetX = offsetX;
        OffsetY = offsetY;
    }

    public float Width => Camera2D.ReferenceWidth * Scale;
    public float Height => Camera2D.ReferenceHeight * Scale;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float w = Math.Max(windowWidth, 1), h = Math.Max(windowHeight, 1);
        float scale = MathF.Min(w / Camera2D.ReferenceWidth, h / Camera2D.ReferenceHeight);
        return new Letterbox(scale, (w - Camera2D.ReferenceWidth * scale) / 2f, (h - Camera2D.ReferenceHeight * scale) / 2f);
    }

    /// <summary>A window point (y down) to reference-canvas pixels with the origin bottom-left and y up, as input wants.</summary>
    public Vector2 WindowToInput(Vector2 window)
    {
        float x = (window.X - OffsetX) / Scale;
        float yDown = (window.Y - OffsetY) / Scale;
        return new Vector2(x, Camera2D.ReferenceHeight - yDown);
    }
}
