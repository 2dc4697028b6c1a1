using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.UI.Hud.Seams;

/// <summary>
/// What the counters and the merge-board button read of the merge board and the game machine: the energy and the
/// ticket amounts, the count of extra materials and their events. Until those games exist both amounts are 0.
/// </summary>
public class HudMiniGameSeam
{
    static readonly SingleResourceData None = new(0);

    public static HudMiniGameSeam Current { get; set; } = new();

    internal static void Reset() => Current = new HudMiniGameSeam();

    /// <summary>The merge board's energy.</summary>
    public virtual SingleResourceData Energy => None;

    /// <summary>The game machine's ticket score.</summary>
    public virtual SingleResourceData GameMachineTotalScore => None;

    /// <summary>Extra materials added since the board was last opened.</summary>
    public virtual int AppendExtraMatNum => 0;

    /// <summary>Gains carry (amount before, amount after, display delay).</summary>
    public event Action<int, int, float>? Event_AddEnergy;
    public event Action? Event_ConsumeEnergy;

    /// <summary>Any change of energy, gains and losses alike.</summary>
    public event Action? Event_EnergyChanged;
    public event Action<int, int, float>? Event_AddScore;
    public event Action? Event_ConsumeScore;
    public event Action? Event_ScoreChanged;

    /// <summary>An extra material arrived, or the count was cleared.</summary>
    public event Action? Event_SynthesisRedDot;

    public void RaiseAddEnergy(int pre, int cur, float delay) => Event_AddEnergy?.Invoke(pre, cur, delay);
    public void RaiseConsumeEnergy() => Event_ConsumeEnergy?.Invoke();
    public void RaiseEnergyChanged() => Event_EnergyChanged?.Invoke();
    public void RaiseAddScore(int pre, int cur, float delay) => Event_AddScore?.Invoke(pre, cur, delay);
    public void RaiseConsumeScore() => Event_ConsumeScore?.Invoke();
    public void RaiseScoreChanged() => Event_ScoreChanged?.Invoke();
    public void RaiseSynthesisRedDot() => Event_SynthesisRedDot?.Invoke();
}
