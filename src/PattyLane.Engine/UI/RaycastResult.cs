namespace PattyLane.Engine.UI;

/// <summary>One graphic under a pointer. Lists of results run front to back.</summary>
public struct RaycastResult
{
    public Graphic Graphic;
    public Node Node;

    /// <summary>The root canvas the graphic belongs to.</summary>
    public Canvas Canvas;

    public int SortingLayer;
    public int SortingOrder;

    /// <summary>Draw position within its root canvas (higher draws later).</summary>
    public int Depth;

    /// <summary>Place of the root canvas among canvases of equal layer and order.</summary>
    internal int CanvasRank;

    public readonly bool IsValid => Node != null;
}
