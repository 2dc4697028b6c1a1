using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.UI;

public sealed class ImageGeometryTests
{
    static readonly Rect Box = new(-50, -30, 100, 60);

    static float TriangleArea(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;

    [Theory]
    // origin, clockwise, amount -> area of the 100 x 60 rectangle covered
    [InlineData(0, true, 0.125f, 450f)]        // from the bottom towards the left: 45 degrees reach the bottom edge 30 from the middle
    [InlineData(0, true, 0.25f, 1500f)]        // the lower-left quarter
    [InlineData(1, false, 0.25f, 1500f)]       // from the right, up: the upper-right quarter
    [InlineData(3, false, 0.5f, 3000f)]        // from the left, down and round: the lower half
    [InlineData(2, true, 0.75f, 4500f)]
    [InlineData(0, true, 0.6f, 3326.97f)]      // half, then 36 degrees past the top: 3000 + 30 * 30 / tan(54) / 2
    public void Radial_Amount_CoversThatSweepCounterClockwise(int origin, bool clockwise, float amount, float expectedArea)
    {
        Span<SpriteQuad> quads = stackalloc SpriteQuad[ImageGeometry.MaxQuads];
        int n = ImageGeometry.Filled(Box, FillMethod.Radial360, origin, amount, clockwise, quads);

        float area = 0;
        for (int i = 0; i < n; i++)
        {
            float a = TriangleArea(quads[i].P0, quads[i].P1, quads[i].P2);
            Assert.True(a >= -1e-3f, "triangles wind counter-clockwise");
            area += a;
            Assert.True(Inside(quads[i].P1) && Inside(quads[i].P2));
        }
        Assert.InRange(area, expectedArea - 0.5f, expectedArea + 0.5f);
    }

    static bool Inside(Vector2 p) => p.X >= Box.X - 1e-3f && p.X <= Box.XMax + 1e-3f && p.Y >= Box.Y - 1e-3f && p.Y <= Box.YMax + 1e-3f;

    [Theory]
    [InlineData(0, 0.3f, -50, 30, 0f)]
    [InlineData(1, 0.3f, 20, 30, 0.7f)]
    public void Horizontal_Origin_KeepsThatSide(int origin, float amount, float x, float width, float u)
    {
        Span<SpriteQuad> quads = stackalloc SpriteQuad[ImageGeometry.MaxQuads];
        Assert.Equal(1, ImageGeometry.Filled(Box, FillMethod.Horizontal, origin, amount, true, quads));
        var b = quads[0].Bounds;
        Assert.Equal(x, b.X, 3);
        Assert.Equal(width, b.Width, 3);
        Assert.Equal(60, b.Height, 3);
        Assert.Equal(u, quads[0].Uv0.X, 4);
    }

    [Theory]
    // rect width, fill centre -> quads, left column width
    [InlineData(100, true, 9, 10)]
    [InlineData(100, false, 8, 10)]
    [InlineData(15, true, 6, 7.5f)]   // too narrow for both borders: they shrink, the middle column vanishes
    public void Sliced_Borders_KeepCornersAndStretchTheRest(float width, bool fillCenter, int count, float leftColumn)
    {
        Span<SpriteQuad> quads = stackalloc SpriteQuad[ImageGeometry.MaxQuads];
        int n = ImageGeometry.Sliced(new Rect(0, 0, width, 60), new Vector4(10), new Vector4(0.25f), fillCenter, quads);

        Assert.Equal(count, n);
        Assert.Equal(leftColumn, quads[0].Bounds.Width, 4);
        Assert.Equal(new Vector2(0.25f, 0.25f), quads[0].Uv2);
    }
}
