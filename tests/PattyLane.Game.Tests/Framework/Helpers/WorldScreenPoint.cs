using System.Numerics;
using PattyLane.Game.World.Camera;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.Framework.Helpers;

/// <summary>Where the main camera shows a world point; the way back of <see cref="CameraController.ScreenToWorldPoint"/>.</summary>
static class WorldScreenPoint
{
    /// <summary>The screen point (reference pixels, origin bottom-left) where the main camera shows the world point.</summary>
    public static Vector2 Of(Vector3 world)
    {
        var cam = CameraController.Instance.Camera;
        var c = cam.Node!.Position;
        float ppu = cam.PixelsPerUnit;
        return new Vector2((world.X - c.X) * ppu + GameCanvas.Width / 2f, (world.Y - c.Y) * ppu + GameCanvas.Height / 2f);
    }
}
