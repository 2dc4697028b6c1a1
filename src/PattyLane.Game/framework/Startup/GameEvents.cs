using PattyLane.Engine;

namespace PattyLane.Game.Framework.Startup;

/// <summary>
/// The game's start and pause notifications. The start-up component raises them; the clock and offline income
/// listen. A pause usually arrives both as a focus loss and as a pause, so listeners must tolerate repeats.
/// Subscribers belong to the current run (engine host): a new run starts with none.
/// </summary>
public static class GameEvents
{
    sealed class Subscribers
    {
        public Action? GameStart;
        public Action<bool>? AppPause;
    }

    static Subscribers Here => EngineHost.Require.RunState<Subscribers>();

    // Leaving after the run ended (a component torn down with no host current) has nothing to leave.
    static Subscribers? IfAny => EngineHost.Current?.FindRunState<Subscribers>();

    /// <summary>Raised once, after every system has started and the first screens are shown.</summary>
    public static event Action? OnGameStart
    {
        add => Here.GameStart += value;
        remove { if (IfAny is { } s) s.GameStart -= value; }
    }

    /// <summary>Raised with true when the app is paused or loses focus, false when it resumes or regains it.</summary>
    public static event Action<bool>? OnAppPauseEvent
    {
        add => Here.AppPause += value;
        remove { if (IfAny is { } s) s.AppPause -= value; }
    }

    internal static void RaiseGameStart() => IfAny?.GameStart?.Invoke();

    internal static void RaiseAppPause(bool paused) => IfAny?.AppPause?.Invoke(paused);
}
