using PattyLane.Engine;
using System.Numerics;

namespace PattyLane.Game.Operations.Seams;

/// <summary>
/// What the operations systems ask of the flowing warning and the piggy bank, neither of which exists yet. Every call
/// does nothing, so purchases run headless; the owners replace <see cref="Current"/> with a subclass that overrides
/// what they can do.
/// </summary>
public class OperationsWorldSeam
{
    // The installed one belongs to the run (engine host); a new run starts with the default.
    sealed class Slot { public OperationsWorldSeam Seam = new(); }

    public static OperationsWorldSeam Current
    {
        get => EngineHost.Require.RunState<Slot>().Seam;
        set => EngineHost.Require.RunState<Slot>().Seam = value;
    }

    /// <summary>A flowing warning ("FlowingHintUI", layer "Tips") with a text already localized.</summary>
    public virtual void ShowFlowingWarningText(string text) => PattyLane.Game.UI.Hud.HudScreens.ShowFlowingWarningText(text);

    // ---- Piggy bank ----

    /// <summary>Credits a key action to the piggy bank, its effect starting at <paramref name="screenPos"/>.</summary>
    public virtual void AddDiamondByKeyAction(int keyActionId, int keyActionTimes, Vector3 screenPos) { }
}
