using PattyLane.Engine;

namespace PattyLane.Game.Operations.Seams;

/// <summary>
/// What the dishes and staff systems ask of features that do not exist yet: the dish and staff screens and the
/// collection book. Every other call
/// does nothing, so hiring, upgrading and research run headless; the owners replace <see cref="Current"/> with a
/// subclass that overrides what they can do.
/// </summary>
public class OperationsActorSeam
{
    // The installed one belongs to the run (engine host); a new run starts with the default.
    sealed class Slot { public OperationsActorSeam Seam = new(); }

    public static OperationsActorSeam Current
    {
        get => EngineHost.Require.RunState<Slot>().Seam;
        set => EngineHost.Require.RunState<Slot>().Seam = value;
    }

    // ---- Screens ----

    /// <summary>"LackNotesHintUI" on layer "Tips": where to get staff notes.</summary>
    public virtual void ShowLackNotesHint() { }

    /// <summary>"CookiesAddUI" on layer "Tips": where to get cookies.</summary>
    public virtual void ShowCookiesAdd() { }

    /// <summary>
    /// "ResearchOnceUI" on layer "Tips" showing one dish under a title key; <paramref name="confirm"/> runs when the
    /// player confirms. Without the screen there is nobody to confirm, so nothing runs.
    /// </summary>
    public virtual void ShowResearchOnce(string titleKey, int dishesId, bool isRepeat, Action confirm) =>
        Log.Info($"[OperationsActorSeam]: no research result screen yet; dish {dishesId} ({titleKey}) waits for a confirm that cannot come.");

    // ---- Collection book ----

    /// <summary>Enters the dish in the collection book; a dish already there changes nothing.</summary>
    public virtual void TryUnlockNewDishes(int dishesId) { }
}
