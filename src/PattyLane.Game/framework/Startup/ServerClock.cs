namespace PattyLane.Game.Framework.Startup;

/// <summary>
/// The server's Unix time in seconds as text, as the login reply delivers it; null until the reply arrived.
/// The SDK bridge sets it; the game clock reads it when it starts.
/// </summary>
public static class ServerClock
{
    public static string? ServerTime { get; set; }

    /// <summary>Tests: forget the login reply.</summary>
    internal static void Reset() => ServerTime = null;
}
