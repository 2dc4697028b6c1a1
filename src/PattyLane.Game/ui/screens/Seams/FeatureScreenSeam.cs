using PattyLane.Engine;

namespace PattyLane.Game.UI.Screens.Seams;

/// <summary>
/// What the player level screen asks of the advice screens on earning points, which come with later work. The call
/// only logs; the owner replaces <see cref="Current"/> with a subclass that shows them.
/// </summary>
public class FeatureScreenSeam
{
    // The installed one belongs to the run (engine host); a new run starts with the default.
    sealed class Slot { public FeatureScreenSeam Seam = new(); }

    public static FeatureScreenSeam Current
    {
        get => EngineHost.Require.RunState<Slot>().Seam;
        set => EngineHost.Require.RunState<Slot>().Seam = value;
    }

    // ---- Advice screens ----

    /// <summary>Shows "FacPtAddHintUI", "SerPtAddHintUI" or "FoodPtAddHintUI" on "Tips".</summary>
    public virtual void ShowPointsAdvice(string viewName) =>
        Log.Info($"[FeatureScreenSeam]: no advice screen yet; {viewName} has nothing to show.");
}
