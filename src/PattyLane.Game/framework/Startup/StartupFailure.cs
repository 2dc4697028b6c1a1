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
    // A host stands for one run of the game (tests make many): a failure belongs to the host it happened in.
    static string? reported;
    static EngineHost? reportedIn;

    public static string? Reason => (ReferenceEquals(reportedIn, EngineHost.Current) ? reported : null) ?? LoginFailure();

    /// <summary>Records the first failure of the run (later ones are logged by their callers).</summary>
    public static void Report(string reason)
    {
        if (!ReferenceEquals(reportedIn, EngineHost.Current) || reported == null)
        {
            reported = reason;
            reportedIn = EngineHost.Current;
        }
        Log.Error("[StartupFailure]: the game cannot start: " + reason);
    }

    static string? LoginFailure() =>
        SDKManager.HasInstance && SDKManager.Instance is { IsSDKLoginOver: true, IsSDKLoginSuccess: false } sdk
            ? "the login failed, error code: " + sdk.SDKErrorCode
            : null;

    /// <summary>Tests: a new host is a new process.</summary>
    internal static void Reset()
    {
        reported = null;
        reportedIn = null;
    }
}
