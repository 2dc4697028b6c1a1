using PattyLane.Engine;

namespace PattyLane.Game.World.Nav;

/// <summary>Marks one sub-scene's grid: the scene index it serves and the <see cref="NavGrid"/> on the same object.</summary>
public sealed class NavBase : Component
{
    /// <summary>0 street, 1 first floor, 2 drive-thru; set in the scene.</summary>
    public int SceneIndex;

    /// <summary>Found by the manager at start-up.</summary>
    public NavGrid NavGrid { get; internal set; } = null!;
}
