using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Raylib;

namespace PattyLane.Smoke.Backend;

public sealed class CanvasTransformTests
{
    public static TheoryData<string, Matrix3x2> Transforms => new()
    {
        { "canvas space", Camera2D.CanvasToScreen },
        { "world at 100 px a unit", Matrix3x2.CreateTranslation(1.5f, -2f) * Matrix3x2.CreateScale(100f, -100f) * Matrix3x2.CreateTranslation(540f, 960f) },
        { "rotated and scaled", Matrix3x2.CreateScale(2f, 3f) * Matrix3x2.CreateRotation(0.7f) * Camera2D.CanvasToScreen },
        { "mirrored in x", Matrix3x2.CreateScale(-1f, 1f) * Matrix3x2.CreateRotation(-0.4f) * Matrix3x2.CreateTranslation(30, 40) * Camera2D.CanvasToScreen },
        { "upside down", Matrix3x2.CreateScale(1f, -2f) * Matrix3x2.CreateTranslation(-10, 5) },
    };

    /// <summary>
    /// Placing a local rectangle the way raylib's DrawTexturePro reads it (rotate about the destination's
    /// position, after moving by the origin) must land each corner where the full transform puts it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transforms))]
    public void Place_LocalRectangle_CornersMatchTheFullTransform(string what, Matrix3x2 m)
    {
        const float x0 = -0.3f, y0 = -1.2f, x1 = 2.5f, y1 = 0.8f;
        var t = new CanvasTransform(m);
        t.Place(x0, y0, x1, y1, out var dest, out var origin, out bool flipY);
        var (sin, cos) = MathF.SinCos(t.RotationDegrees * MathF.PI / 180f);
        Vector2 Raylib(float u, float v)
        {
            float a = u * dest.Z - origin.X, b = v * dest.W - origin.Y;
            return new Vector2(dest.X + a * cos - b * sin, dest.Y + a * sin + b * cos);
        }

        // The source's top row lands at local y1 unless the source is read flipped.
        float topY = flipY ? y0 : y1, bottomY = flipY ? y1 : y0;
        AssertNear(Vector2.Transform(new Vector2(x0, topY), m), Raylib(0, 0), what);
        AssertNear(Vector2.Transform(new Vector2(x1, topY), m), Raylib(1, 0), what);
        AssertNear(Vector2.Transform(new Vector2(x1, bottomY), m), Raylib(1, 1), what);
        AssertNear(Vector2.Transform(new Vector2(x0, bottomY), m), Raylib(0, 1), what);
    }

    static void AssertNear(Vector2 expected, Vector2 actual, string what) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
}
