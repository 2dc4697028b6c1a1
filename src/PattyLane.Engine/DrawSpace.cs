namespace PattyLane.Engine;

/// <summary>Where a drawable's node coordinates live.</summary>
public enum DrawSpace
{
    /// <summary>World units through the main camera (y up).</summary>
    World,

    /// <summary>Reference-canvas pixels, origin at the canvas centre, y up.</summary>
    Canvas,
}
