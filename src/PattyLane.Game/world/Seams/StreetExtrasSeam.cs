using PattyLane.Engine;

namespace PattyLane.Game.World.Seams;

/// <summary>
/// What the street's extras ask of features that do not exist yet: the merge board (SynthesisSystem.AddExtraMat),
/// the game machine screen ("GameMachineUI"), the daily pass screen ("PassportUI") and the pass model's reward
/// check with its status event. The owners replace <see cref="Current"/> with a subclass and raise the event.
/// </summary>
public class StreetExtrasSeam
{
    // The installed one belongs to the run (engine host); a new run starts with the default.
    sealed class Slot { public StreetExtrasSeam Seam = new(); }

    public static StreetExtrasSeam Current
    {
        get => EngineHost.Require.RunState<Slot>().Seam;
        set => EngineHost.Require.RunState<Slot>().Seam = value;
    }

    /// <summary>SynthesisSystem.AddExtraMat: one material for the merge board's storehouse.</summary>
    public virtual void AddExtraMat(int matId) =>
        Log.Warning($"[StreetExtrasSeam]: no merge board yet; material {matId} is not stored.");

    /// <summary>Opens "GameMachineUI" on layer "Normal".</summary>
    public virtual void ShowGameMachineUI() => Log.Info("[StreetExtrasSeam]: no game machine screen yet.");

    /// <summary>Opens "PassportUI" on layer "Normal".</summary>
    public virtual void ShowPassportUI() => Log.Info("[StreetExtrasSeam]: no daily pass screen yet.");

    /// <summary>PassportModel.CheckIsCanReceiveReward: a pass reward waits to be collected. Without the pass, none.</summary>
    public virtual bool CheckIsCanReceiveReward() => false;

    /// <summary>PassportSystem.Event_PassportStatusUpdate.</summary>
    public event Action? Event_PassportStatusUpdate;

    public void RaisePassportStatusUpdate() => Event_PassportStatusUpdate?.Invoke();
}
