using PattyLane.Game.Data.Sdk;

namespace PattyLane.Game.UI.Screens.Loading;

/// <summary>The login as the SDK manager of the current run knows it.</summary>
public sealed class SdkLoginState : ILoginState
{
    public static readonly SdkLoginState Instance = new();

    SdkLoginState() { }

    public bool IsSDKLoginOver => SDKManager.Instance.IsSDKLoginOver;
    public bool IsSDKLoginSuccess => SDKManager.Instance.IsSDKLoginSuccess;
    public string UID => SDKManager.Instance.UID;
    public string SDKErrorCode => SDKManager.Instance.SDKErrorCode;
}
