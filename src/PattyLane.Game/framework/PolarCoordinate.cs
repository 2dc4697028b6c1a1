using System.Numerics;

namespace PattyLane.Game.Framework;

/// <summary>A direction in degrees (counter-clockwise from +x) and a length.</summary>
public struct PolarCoordinate
{
    const float Deg2Rad = 0.017453292f;
    const float Rad2Deg = 57.29578f;

    public float Angle;
    public float Length;

    public PolarCoordinate(float angle, float length)
    {
        Angle = angle;
        Length = length;
    }

    /// <summary>From a vector: its signed angle from +x in [-180, 180] and its length; the zero vector gives (0, 0).</summary>
    public PolarCoordinate(Vector2 vector)
    {
        Angle = MathF.Atan2(vector.Y, vector.X) * Rad2Deg;
        Length = vector.Length();
    }

    public readonly Vector2 ToVector2() =>
        new(MathF.Cos(Angle * Deg2Rad) * Length, MathF.Sin(Angle * Deg2Rad) * Length);
}
