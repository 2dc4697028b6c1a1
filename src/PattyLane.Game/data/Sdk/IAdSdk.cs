using PattyLane.Engine;

namespace PattyLane.Game.Data.Sdk;

/// <summary>
/// The rewarded-advertisement wrapper over the ad-mediation SDK, as the SDK manager uses it. The advertisement
/// feature installs the real one in <see cref="SDKManager.AdSdk"/>.
/// </summary>
public interface IAdSdk
{
    void Init(bool isDebug);

    /// <summary>Shows a rewarded advertisement at that position and scene, or runs fail then complete when none is ready.</summary>
    void ShowAd(string adPos, string sceneId, Action? successAction, Action? failAction, Action? completeAction);
}

/// <summary>A build without the ad-mediation SDK: no advertisement is ever ready, so every request fails at once.</summary>
public sealed class NoAdSdk : IAdSdk
{
    public void Init(bool isDebug) => Log.Info($"[AdSDK]: no ad-mediation SDK in this build, isDebug - {isDebug}");

    public void ShowAd(string adPos, string sceneId, Action? successAction, Action? failAction, Action? completeAction)
    {
        Log.Info("[AdSDK]: try show ad. ad not ready.");
        failAction?.Invoke();
        completeAction?.Invoke();
    }
}
