using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine;

/// <summary>Anything drawn: sorted by layer, then order, then tree order.</summary>
public abstract class Drawable : Component
{
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;
    public DrawSpace Space { get; set; } = DrawSpace.World;

    /// <summary>Whether the frame's <see cref="SpriteMask"/> clips this drawable.</summary>
    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>Issue the primitives of this drawable.</summary>
    public abstract void Render(IRenderer renderer, in Matrix3x2 toCanvas);

    /// <summary>
    /// A box (local units, y up) holding everything <see cref="Render"/> would draw now, so a world drawable wholly
    /// outside the camera's view can be skipped; false when unknown, and then it is always drawn.
    /// </summary>
    public virtual bool TryGetLocalBounds(out Rect bounds)
    {
        bounds = default;
        return false;
    }
}
