using System.Numerics;
using PattyLane.Engine;

namespace PattyLane.Game.Operations.Seams;

/// <summary>
/// What the facility and business systems ask of the build screen, the flowing warnings and the piggy bank, none of
/// which exist yet. Every call does nothing (screen positions are the origin), so purchases run headless; the owners
/// replace <see cref="Current"/> with a subclass that overrides what they can do.
/// </summary>
public class OperationsWorldSeam
{
    public static OperationsWorldSeam Current { get; set; } = new();

    /// <summary>Tests: back to no screens.</summary>
    internal static void Reset() => Current = new OperationsWorldSeam();

    // ---- Screens ----

    /// <summary>Opens build mode ("BuildFacilityUI", layer "Normal") on a region; facId -1 preselects nothing.</summary>
    public virtual void ShowBuildFacilityUI(string openWindowReason, int regionId, int facId) =>
        Log.Info($"[OperationsWorldSeam]: no build screen yet; build mode on region {regionId} ({openWindowReason}) has nothing to show.");

    public virtual void HideBuildFacilityUI() { }

    /// <summary>Screen point of the renew button of the facility's row in build mode.</summary>
    public virtual Vector3 RenewFacilityButtonPosition(int facId) => Vector3.Zero;

    /// <summary>A flowing warning ("FlowingHintUI", layer "Tips") with a text already localized.</summary>
    public virtual void ShowFlowingWarningText(string text) { }

    // ---- Piggy bank ----

    /// <summary>Credits a key action to the piggy bank, its effect starting at <paramref name="screenPos"/>.</summary>
    public virtual void AddDiamondByKeyAction(int keyActionId, int keyActionTimes, Vector3 screenPos) { }
}
