namespace PattyLane.Game.Data.Sdk;

/// <summary>
/// The rewarded-advertisement wrapper over the ad-mediation SDK, as the SDK manager uses it. See <see cref="AdSDK"/>.
/// </summary>
public interface IAdSdk
{
    void Init(bool isDebug);

    /// <summary>Shows a rewarded advertisement at that position and scene, or runs fail then complete when none is ready.</summary>
    void ShowAd(string adPos, string sceneId, Action? successAction, Action? failAction, Action? completeAction);
}
