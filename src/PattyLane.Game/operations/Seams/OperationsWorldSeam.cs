using System.Numerics;

namespace PattyLane.Game.Operations.Seams;

/// <summary>
/// What the facility and business systems and the build screen ask of the world (its facilities and the build
/// camera), the flowing warning and the piggy bank, none of which exist yet. Every call does nothing, so purchases
/// run headless; the owners replace <see cref="Current"/> with a subclass that overrides what they can do.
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

    // ---- Build camera ----

    /// <summary>Raised when a build camera move or a region change has finished.</summary>
    public event Action? AnimCameraStatusEvent;

    /// <summary>For the world: the build camera came to rest.</summary>
    protected void RaiseAnimCameraStatus() => AnimCameraStatusEvent?.Invoke();

    /// <summary>The region the world camera shows; 0 while there is no world.</summary>
    public virtual int CurSceneRegionID => 0;

    /// <summary>Whether the facility has an object in the world.</summary>
    public virtual bool HasFacilityObject(int facId) => false;

    /// <summary>
    /// Moves the build camera to the facility's "Location_{regionId}" point (zoomed in when
    /// <paramref name="isSmallCamera"/>) and raises <see cref="AnimCameraStatusEvent"/> when it arrives; false, with
    /// nothing moved, when the facility has no such point.
    /// </summary>
    public virtual bool TryLocationFacility(int facId, int regionId, bool isSmallCamera) => false;

    /// <summary>Renders through the build camera instead of the main camera.</summary>
    public virtual void TryMainCameraToAnimCamera() { }

    /// <summary>Brings the build camera back to the main camera and renders through the main camera again.</summary>
    public virtual void TryAnimCameraToMainCamera() { }

    /// <summary>Gives the build camera the main camera's view at once, raises the rest event, then runs <paramref name="callBack"/>.</summary>
    public virtual void TryChangeRegion(Action callBack) => callBack();

    /// <summary>Moves the build camera to the camera point of a private room (regions 4 to 6).</summary>
    public virtual void TryAnimCameraMoveToRoom(int regionId) { }

    /// <summary>A flowing warning ("FlowingHintUI", layer "Tips") with a text already localized.</summary>
    public virtual void ShowFlowingWarningText(string text) => PattyLane.Game.UI.Hud.HudScreens.ShowFlowingWarningText(text);

    // ---- Piggy bank ----

    /// <summary>Credits a key action to the piggy bank, its effect starting at <paramref name="screenPos"/>.</summary>
    public virtual void AddDiamondByKeyAction(int keyActionId, int keyActionTimes, Vector3 screenPos) { }
}
