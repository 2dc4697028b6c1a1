using PattyLane.Engine;

namespace PattyLane.Game.UI.Screens.Seams;

/// <summary>
/// What the player level screen asks of the advice screens on earning points, which come with later work. The call
/// only logs; the owner replaces <see cref="Current"/> with a subclass that shows them.
/// </summary>
public class FeatureScreenSeam
{
    public static FeatureScreenSeam Current { get; set; } = new();

    /// <summary>Tests: back to nothing.</summary>
    internal static void Reset() => Current = new FeatureScreenSeam();

    // ---- Advice screens ----

    /// <summary>Shows "FacPtAddHintUI", "SerPtAddHintUI" or "FoodPtAddHintUI" on "Tips".</summary>
    public virtual void ShowPointsAdvice(string viewName) =>
        Log.Info($"[FeatureScreenSeam]: no advice screen yet; {viewName} has nothing to show.");
}
