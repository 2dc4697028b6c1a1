namespace PattyLane.Engine.UI;

/// <summary>Overrides what a layout group sees of its node: a fixed preferred size, or no part in the layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>Layout groups skip the node and leave its rectangle alone.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Negative: not set (the node's other elements or its current size decide).</summary>
    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;
}
