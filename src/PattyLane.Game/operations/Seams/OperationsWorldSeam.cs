using System.Numerics;
using PattyLane.Engine;

namespace PattyLane.Game.Operations.Seams;

/// <summary>
/// What the facility and business systems ask of the world, the screens and the piggy bank, none of which exist
/// yet. Every call does nothing (screen positions are the origin), so purchases run headless; the owners replace
/// <see cref="Current"/> with a subclass that overrides what they can do.
/// </summary>
public class OperationsWorldSeam
{
    public static OperationsWorldSeam Current { get; set; } = new();

    /// <summary>Tests: back to no world and no screens.</summary>
    internal static void Reset() => Current = new OperationsWorldSeam();

    // ---- World ----

    /// <summary>Flashes the facility's world object (golden when <paramref name="isGold"/>).</summary>
    public virtual void ShowFacFlicker(int facId, bool isGold) { }

    /// <summary>Moves the camera to the region; <paramref name="operationType"/> names the cause for analytics.</summary>
    public virtual void TrySwitchRegion(int regionId, string operationType) { }

    /// <summary>The locked-region object of a region not yet unlocked, placed when the world is built.</summary>
    public virtual void CreateNotUnlockedRegionHintObj(int sceneIndex, int regionId) { }

    /// <summary>The facility's object at its shown level, placed when the world is built.</summary>
    public virtual void CreateFacility2WorldWhenStart(int facId, int level) { }

    /// <summary>The street background for the player's level.</summary>
    public virtual void RefreshOutsideBackground() { }

    // ---- Screens ----

    /// <summary>Opens build mode ("BuildFacilityUI", layer "Normal") on a region; facId -1 preselects nothing.</summary>
    public virtual void ShowBuildFacilityUI(string openWindowReason, int regionId, int facId) =>
        Log.Info($"[OperationsWorldSeam]: no build screen yet; build mode on region {regionId} ({openWindowReason}) has nothing to show.");

    public virtual void HideBuildFacilityUI() { }

    /// <summary>Screen point of the renew button of the facility's row in build mode.</summary>
    public virtual Vector3 RenewFacilityButtonPosition(int facId) => Vector3.Zero;

    /// <summary>A flowing warning ("FlowingHintUI", layer "Tips") with a text already localized.</summary>
    public virtual void ShowFlowingWarningText(string text) => PattyLane.Game.UI.Hud.HudScreens.ShowFlowingWarningText(text);

    // ---- Piggy bank ----

    /// <summary>Credits a key action to the piggy bank, its effect starting at <paramref name="screenPos"/>.</summary>
    public virtual void AddDiamondByKeyAction(int keyActionId, int keyActionTimes, Vector3 screenPos) { }
}
