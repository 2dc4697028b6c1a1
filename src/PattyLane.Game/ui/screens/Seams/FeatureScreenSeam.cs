using PattyLane.Engine;

namespace PattyLane.Game.UI.Screens.Seams;

/// <summary>
/// What the staff, player-level and business screens ask of features that are not on this branch yet: the three
/// advice screens on earning points, and the business target's red dot. Each call
/// does nothing (the red dot is off); the owners replace <see cref="Current"/> with a subclass that overrides what
/// they can do, and raise <see cref="Event_ChangeBusinessTargetRedDotStatus"/> through it.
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

    // ---- Red dots ----

    /// <summary>"RedDotModel.RedDotStatus_BusinessTarget".</summary>
    public virtual bool RedDotStatus_BusinessTarget => false;

    /// <summary>"RedDotSystem.Event_ChangeBusinessTargetRedDotStatus": the flag above changed.</summary>
    public event Action? Event_ChangeBusinessTargetRedDotStatus;

    public void RaiseBusinessTargetRedDotChanged() => Event_ChangeBusinessTargetRedDotStatus?.Invoke();
}
