using System.Numerics;

namespace PattyLane.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// Drawing primitives in reference-canvas pixels (1080x1920, origin top-left, y down). Each call takes the
/// item's local-to-canvas transform; local geometry is given in the drawable's own units.
/// </summary>
public interface IRenderer
{
    void Begin(Color clear);

    /// <summary>A rectangle of <paramref name="size"/> whose <paramref name="pivot"/> (0..1, y up) sits at the local origin.</summary>
    void FillRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, Color color);

    void StrokeRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, float thickness, Color color);

    void FillEllipse(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, Color color);

    void DrawSprite(Sprite sprite, in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, bool flipX, Color tint);

    /// <summary>Text in a box; <paramref name="fontSize"/> in the drawable's units.</summary>
    void DrawText(string text, in Matrix3x2 toCanvas, float fontSize, Vector2 boxSize, Vector2 pivot, TextAlign align, Color color);

    void End();

    /// <summary>Draw calls issued since <see cref="Begin"/>.</summary>
    int DrawCalls { get; }
}
