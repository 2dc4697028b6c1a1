using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Player;

namespace PattyLane.Game.UI.Hud.Topbar;

/// <summary>A top-bar score bar: it listens only while its layout is in force (<see cref="Show"/> to <see cref="Hide"/>).</summary>
public abstract class TopResourceUI_PtProgress : PtProgressBar
{
    /// <summary>Draws the current state and listens to gains and level-ups.</summary>
    public void Show()
    {
        DrawCurrent();
        Listen(MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem), levelUp: true);
    }

    public void Hide() => StopListening();
}

public sealed class TopResourceUI_FacPtProgress : TopResourceUI_PtProgress
{
    public override PtKind Kind => PtKind.Facility;
}

public sealed class TopResourceUI_FoodPtProgress : TopResourceUI_PtProgress
{
    public override PtKind Kind => PtKind.Food;
}

public sealed class TopResourceUI_SerPtProgress : TopResourceUI_PtProgress
{
    public override PtKind Kind => PtKind.Service;
}
