using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.World.RandomEvent;

/// <summary>The random events, not in this build: none starts.</summary>
public sealed class RandomEventSystemPlaceholder : SystemPlaceholder
{
    public override SystemFlag SystemFlag => SystemFlag.RandomEventSystem;

    /// <summary>The HUD's event icon was tapped.</summary>
    public void StartProcessRandomEvent() { }

    /// <summary>A random event started (its id).</summary>
    public event Action<int>? Event_StartRandomEvent { add { } remove { } }

    public event Action? Event_FinishedRandomEvent { add { } remove { } }
}
