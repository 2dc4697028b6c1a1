using PattyLane.Engine;

namespace PattyLane.Game.Framework.Startup;

/// <summary>
/// The server's Unix time in seconds as text, as the login reply of this run delivers it; null until the reply
/// arrived. The SDK bridge sets it; the game clock reads it when it starts.
/// </summary>
public static class ServerClock
{
    sealed class Reply { public string? Time; }

    public static string? ServerTime
    {
        get => EngineHost.Current?.FindRunState<Reply>()?.Time;
        set => EngineHost.Require.RunState<Reply>().Time = value;
    }
}
