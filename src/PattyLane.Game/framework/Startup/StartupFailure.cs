using PattyLane.Engine;
using PattyLane.Game.Data.Sdk;

namespace PattyLane.Game.Framework.Startup;

/// <summary>
/// Why the start of this run failed, or null: an asset index or config table that does not load (reported here),
/// or a failed login (read from the SDK manager). Once set the game does not start, nothing is saved, and the
/// executable exits non-zero.
/// </summary>
public static class StartupFailure
{
    sealed class Failure { public string? Reason; }

    public static string? Reason => EngineHost.Current?.FindRunState<Failure>()?.Reason ?? LoginFailure();

    /// <summary>Records the first failure of the run (later ones are logged by their callers).</summary>
    public static void Report(string reason)
    {
        var failure = EngineHost.Require.RunState<Failure>();
        failure.Reason ??= reason;
        Log.Error("[StartupFailure]: the game cannot start: " + reason);
    }

    static string? LoginFailure() =>
        SDKManager.HasInstance && SDKManager.Instance is { IsSDKLoginOver: true, IsSDKLoginSuccess: false } sdk
            ? "the login failed, error code: " + sdk.SDKErrorCode
            : null;
}
