namespace PattyLane.Game.Framework.Startup;

/// <summary>
/// The game's start and pause notifications. The start-up component raises them; the clock and offline income
/// listen. A pause usually arrives both as a focus loss and as a pause, so listeners must tolerate repeats.
/// </summary>
public static class GameEvents
{
    /// <summary>Raised once, after every system has started and the first screens are shown.</summary>
    public static event Action? OnGameStart;

    /// <summary>Raised with true when the app is paused or loses focus, false when it resumes or regains it.</summary>
    public static event Action<bool>? OnAppPauseEvent;

    internal static void RaiseGameStart() => OnGameStart?.Invoke();

    internal static void RaiseAppPause(bool paused) => OnAppPauseEvent?.Invoke(paused);

    /// <summary>Tests: drops every subscriber so a new engine host starts like a new process.</summary>
    internal static void Reset()
    {
        OnGameStart = null;
        OnAppPauseEvent = null;
    }
}
