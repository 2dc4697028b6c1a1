using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Characters.Mascot;

/// <summary>The mascot, not in this build: its messages are not kept.</summary>
public sealed class MascotSystemPlaceholder : SystemPlaceholder
{
    public override SystemFlag SystemFlag => SystemFlag.MascotSystem;

    /// <summary>A table was cleaned at that time.</summary>
    public void AddMessage(DateTime now) { }
}
