using PattyLane.Engine;

namespace PattyLane.Game.UI.Hud;

/// <summary>A scene component of the facility run display; it has no behaviour.</summary>
public sealed class FacilityRunUI : Component
{
}
