/*
 * Draws its rectangle as a fill and then an outline over it, both through the same matrix and both
 * scaled by the graphic's multiplier.
 */
using System.Numerics;

namespace PattyLane.Engine.UI;

/// <summary>A flat filled rectangle, optionally rounded and outlined: panels and plates without a sprite.</summary>
public sealed class RawRect : Graphic
{
    public float CornerRadius { get; set; }
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.FromBytes(0x3B, 0x2A, 0x2A);

    protected override void OnRender(IRenderer renderer, in Matrix3x2 toCanvas, Rect rect)
    {
        var m = AtCorner(rect, toCanvas);
        var mul = Multiplier;
        var fill = Color * mul;
        if (fill.A > 0) renderer.FillRect(m, rect.Size, Vector2.Zero, CornerRadius, fill);
        // Tested apart from the fill, so a fully transparent Color still leaves a bare frame.
        if (OutlineWidth > 0) renderer.StrokeRect(m, rect.Size, Vector2.Zero, CornerRadius, OutlineWidth, OutlineColor * mul);
    }
}
