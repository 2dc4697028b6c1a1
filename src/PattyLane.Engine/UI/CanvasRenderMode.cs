namespace PattyLane.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Over the host's canvas (centre origin, y up), independent of the camera.</summary>
    ScreenSpace,

    /// <summary>Placed in the world and drawn through the camera.</summary>
    WorldSpace,
}
