namespace PattyLane.Game.Framework.Startup;

/// <summary>
/// Where framework code asks for a synchronous save (the day change does). The save pipeline installs its
/// handler; until then a request does nothing.
/// </summary>
public static class SaveRequests
{
    static readonly Action NoSave = static () => { };
    static Action handler = NoSave;

    /// <summary>The handler that writes the save; null restores the do-nothing default.</summary>
    public static Action? SaveGameHandler
    {
        get => ReferenceEquals(handler, NoSave) ? null : handler;
        set => handler = value ?? NoSave;
    }

    public static void SaveGame() => handler();

    /// <summary>Tests: back to the do-nothing default.</summary>
    internal static void Reset() => handler = NoSave;
}
