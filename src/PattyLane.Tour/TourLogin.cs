using PattyLane.Game.UI.Screens.Loading;

namespace PattyLane.Tour;

/// <summary>A login outcome fixed by the tour: still waiting, signed in, or failed with an error code.</summary>
public sealed class TourLogin : ILoginState
{
    public bool IsSDKLoginOver { get; init; }
    public bool IsSDKLoginSuccess { get; init; }
    public string UID { get; init; } = "";
    public string SDKErrorCode { get; init; } = "";

    public static readonly TourLogin Waiting = new();

    public static TourLogin Failed(string errorCode) => new() { IsSDKLoginOver = true, SDKErrorCode = errorCode };
}
