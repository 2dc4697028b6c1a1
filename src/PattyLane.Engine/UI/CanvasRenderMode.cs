namespace PattyLane.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Over the reference screen (1080x1920, centre origin, y up), independent of the camera.</summary>
    ScreenSpace,

    /// <summary>Placed in the world and drawn through the camera.</summary>
    WorldSpace,
}
