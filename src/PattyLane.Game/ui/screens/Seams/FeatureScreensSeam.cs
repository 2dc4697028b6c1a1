using PattyLane.Engine;

namespace PattyLane.Game.UI.Screens.Seams;

/// <summary>
/// What the feature screens ask of parts that come with later work: the top resource bar's layouts, the three
/// advice screens on earning points and the business target's red dot. Every call does nothing (the red dot is
/// off); the owners replace <see cref="Current"/> with a subclass that overrides what they can do, and raise
/// <see cref="Event_ChangeBusinessTargetRedDotStatus"/> through it.
/// </summary>
public class FeatureScreensSeam
{
    public static FeatureScreensSeam Current { get; set; } = new();

    /// <summary>Tests: back to nothing.</summary>
    internal static void Reset() => Current = new FeatureScreensSeam();

    /// <summary>Pushes the top bar's layout and shows the facility-point layout of build mode.</summary>
    public virtual void SwitchToBuildFacUIModel() { }

    /// <summary>Pushes the top bar's layout and shows the menu layout (food points).</summary>
    public virtual void SwitchToMenuUIModel() { }

    /// <summary>Pushes the top bar's layout and shows the service-point layout of the staff list.</summary>
    public virtual void SwitchToStaffUIModel() { }

    /// <summary>Restores the top bar's layout pushed last.</summary>
    public virtual void PopoutPreHandler() { }

    /// <summary>Shows "FacPtAddHintUI", "SerPtAddHintUI" or "FoodPtAddHintUI" on "Tips".</summary>
    public virtual void ShowPointsAdvice(string viewName) =>
        Log.Info($"[FeatureScreensSeam]: no advice screen yet; {viewName} has nothing to show.");

    /// <summary>"RedDotModel.RedDotStatus_BusinessTarget".</summary>
    public virtual bool RedDotStatus_BusinessTarget => false;

    /// <summary>"RedDotSystem.Event_ChangeBusinessTargetRedDotStatus": the flag above changed.</summary>
    public event Action? Event_ChangeBusinessTargetRedDotStatus;

    public void RaiseBusinessTargetRedDotChanged() => Event_ChangeBusinessTargetRedDotStatus?.Invoke();
}
