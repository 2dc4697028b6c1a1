using System.Numerics;

namespace PattyLane.Engine.Raylib;

/// <summary>
/// A local-to-canvas transform split into what raylib's *Pro calls take: a translation, a rotation (degrees,
/// clockwise on the y-down canvas) and a scale per axis. <see cref="ScaleX"/> is never negative; a mirror shows
/// as a positive <see cref="ScaleY"/> (local y up maps to canvas down). Skew is not represented.
/// </summary>
public readonly struct CanvasTransform
{
    public readonly Vector2 Translation;
    public readonly float RotationDegrees;
    public readonly float ScaleX;
    public readonly float ScaleY;

    public CanvasTransform(in Matrix3x2 m)
    {
        Translation = new Vector2(m.M31, m.M32);
        ScaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        RotationDegrees = ScaleX > 0 ? MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI) : 0f;
        ScaleY = ScaleX > 0 ? (m.M11 * m.M22 - m.M12 * m.M21) / ScaleX : 0f;
    }

    /// <summary>True when nothing would be visible (a zero scale on either axis).</summary>
    public bool IsDegenerate => ScaleX == 0 || ScaleY == 0;

    /// <summary>
    /// The destination rectangle and origin of a local rectangle [x0, x1] x [y0, y1] (y up) for DrawTexturePro.
    /// <paramref name="flipY"/> is true when the source must be read bottom-up to keep its top at local y1.
    /// </summary>
    public void Place(float x0, float y0, float x1, float y1, out Vector4 dest, out Vector2 origin, out bool flipY)
    {
        float b0 = y0 * ScaleY, b1 = y1 * ScaleY;
        float bMin = MathF.Min(b0, b1);
        dest = new Vector4(Translation.X, Translation.Y, (x1 - x0) * ScaleX, MathF.Abs(b1 - b0));
        origin = new Vector2(-x0 * ScaleX, -bMin);
        flipY = ScaleY > 0;
    }
}
