namespace PattyLane.Engine.Tests.Rendering;

public sealed class VectorCanvasShapeTests
{
    static readonly Color Red = Color.FromBytes(0xE2, 0x48, 0x3D);
    static readonly Color Line = Color.FromBytes(0x3B, 0x2A, 0x2A);

    static byte[] Draw(Action<VectorCanvas> draw)
    {
        var c = new VectorCanvas(40, 40);
        draw(c);
        return c.ToRgba();
    }

    static (byte R, byte A) At(byte[] px, int x, int y) => (px[(y * 40 + x) * 4], px[(y * 40 + x) * 4 + 3]);

    // Pixel probes: (x, y, red channel, alpha). 0xE2 fill, 0x3B outline, alpha 0 outside.
    [Theory]
    [InlineData("capsule", 20, 20, 0xE2, 255)]   // on the segment
    [InlineData("capsule", 5, 20, 0xE2, 255)]    // inside the round end
    [InlineData("capsule", 20, 27, 0x3B, 255)]   // outline beside the segment
    [InlineData("capsule", 20, 34, 0, 0)]
    [InlineData("polygon", 20, 25, 0xE2, 255)]   // inside the triangle
    [InlineData("polygon", 20, 34, 0x3B, 255)]   // just below its base: outline
    [InlineData("polygon", 4, 6, 0, 0)]          // beside its tip
    [InlineData("ring", 20, 20, 0, 0)]           // hollow centre
    [InlineData("ring", 33, 20, 0xE2, 255)]      // on the band
    [InlineData("ring", 28, 20, 0x3B, 255)]      // outline on the inner edge
    [InlineData("ring", 36, 20, 0x3B, 255)]      // outline on the outer edge
    public void Shape_Probe_FillOutlineOrClear(string shape, int x, int y, int red, int alpha)
    {
        var px = Draw(c =>
        {
            switch (shape)
            {
                case "capsule": c.Capsule(8, 20, 32, 20, 5, Red, 3, Line); break;
                case "polygon": c.Polygon(new float[] { 20, 8, 32, 32, 8, 32 }, Red, 3, Line); break;
                default: c.Ring(20, 20, 13, 13, 6, Red, 2, Line); break;
            }
        });
        var (r, a) = At(px, x, y);
        Assert.Equal(alpha, a);
        if (alpha > 0) Assert.Equal(red, r);
    }

    [Fact]
    public void Polygon_CornerRadius_GrowsTheShapeWithRoundCorners()
    {
        var sharp = Draw(c => c.Polygon(new float[] { 10, 10, 30, 10, 30, 30, 10, 30 }, Red));
        var round = Draw(c => c.Polygon(new float[] { 10, 10, 30, 10, 30, 30, 10, 30 }, Red, cornerRadius: 4));
        Assert.Equal(0, At(sharp, 20, 8).A);
        Assert.Equal(255, At(round, 20, 8).A);  // grown by the radius along the edge
        Assert.Equal(0, At(round, 6, 6).A);      // but not out at the corner (a square grown by 4 would reach it)
    }

    [Fact]
    public void FlatEllipse_TipsAreAsSharpAsItsSides()
    {
        // 31 by 7: along the long axis the edge must go from clear to full within about two pixels, as across the short one.
        var px = Draw(c => c.Ellipse(20, 20, 15.5f, 3.5f, Red));
        int Ramp(IEnumerable<(int X, int Y)> line) => line.Count(p => At(px, p.X, p.Y).A is > 0 and < 255);
        Assert.InRange(Ramp(Enumerable.Range(0, 20).Select(static x => (x, 20))), 1, 2);
        Assert.InRange(Ramp(Enumerable.Range(10, 10).Select(static y => (20, y))), 1, 2);
        Assert.Equal(255, At(px, 5, 20).A);   // just inside the tip
        Assert.Equal(0, At(px, 2, 20).A);     // just beyond it
    }
}
