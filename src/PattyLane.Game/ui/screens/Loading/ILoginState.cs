namespace PattyLane.Game.UI.Screens.Loading;

/// <summary>The four values of the SDK login the loading screen waits on.</summary>
public interface ILoginState
{
    bool IsSDKLoginOver { get; }
    bool IsSDKLoginSuccess { get; }
    string UID { get; }
    string SDKErrorCode { get; }
}
