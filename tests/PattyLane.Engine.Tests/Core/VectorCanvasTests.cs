/*
 * Draws shapes on a small canvas and checks single pixels of the RGBA result. At picks a pixel out
 * of the byte array, which holds rows from the top with four bytes a pixel.
 */
namespace PattyLane.Engine.Tests.Core;

public sealed class VectorCanvasTests
{
    static (byte R, byte G, byte B, byte A) At(byte[] px, int w, int x, int y)
    {
        int i = (y * w + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    [Fact]
    public void RoundedRect_WithOutline_FillsInsideOutlinesEdgeLeavesCornerClear()
    {
        var c = new VectorCanvas(40, 40);
        var fill = Color.FromBytes(0xE2, 0x48, 0x3D);
        var line = Color.FromBytes(0x3B, 0x2A, 0x2A);
        c.RoundedRect(10, 10, 20, 20, 6, fill, 3, line);
        var px = c.ToRgba();

        Assert.Equal((0xE2, 0x48, 0x3D, 255), ((int)At(px, 40, 20, 20).R, (int)At(px, 40, 20, 20).G, (int)At(px, 40, 20, 20).B, (int)At(px, 40, 20, 20).A));
        var edge = At(px, 40, 20, 8); // 2 px outside the top edge: outline
        Assert.Equal(0x3B, edge.R);
        Assert.Equal(255, edge.A);
        // The corner's arc is centred on (16, 16) and reaches 6 + 3 = 9 px with its outline. This
        // pixel is about 12 px away, though a square corner would cover it.
        Assert.Equal(0, At(px, 40, 7, 7).A);   // beyond the rounded corner and its outline
        Assert.Equal(0, At(px, 40, 2, 2).A);   // far outside
    }

    [Fact]
    public void Ellipse_HalfTransparentOverOpaque_BlendsStraightAlpha()
    {
        var c = new VectorCanvas(20, 20);
        c.RoundedRect(0, 0, 20, 20, 0, Color.White);
        c.Ellipse(10, 10, 6, 6, new Color(0, 0, 0, 0.5f));
        var centre = At(c.ToRgba(), 20, 10, 10);
        // Half of white's 255 is 127.5, and the range leaves room for rounding. Alpha stays 255
        // because the canvas below is opaque.
        Assert.InRange(centre.R, 126, 129);
        Assert.Equal(255, centre.A);
    }
}
