using PattyLane.Engine;

namespace PattyLane.Game.Progression.Seams;

/// <summary>
/// The two amounts that rewards grant outside <c>ResourceModel</c>: the merge board's energy (item 2003) and the
/// game machine's score (item 2010). Until those features exist a grant is logged and dropped.
/// </summary>
public class MiniGameSeam
{
    // The installed one belongs to the run (engine host); a new run starts with the default.
    sealed class Slot { public MiniGameSeam Seam = new(); }

    public static MiniGameSeam Current
    {
        get => EngineHost.Require.RunState<Slot>().Seam;
        set => EngineHost.Require.RunState<Slot>().Seam = value;
    }

    /// <summary>The merge board's shown energy.</summary>
    public virtual int Energy => 0;

    /// <summary>The game machine's shown score.</summary>
    public virtual int GameMachineScore => 0;

    public virtual void AddPreAddEnergy(int amount, string source) => Dropped("energy", amount);

    public virtual void AddEnergy(int amount, bool isShowHint, float delayUpdateTime, string source) => Dropped("energy", amount);

    public virtual void CombineEnergy(int amount, float delayUpdateTime) => Dropped("energy", amount);

    public virtual void AddPreAddScore(int amount) => Dropped("game-machine score", amount);

    public virtual void AddScore(int amount, float delayUpdateTime) => Dropped("game-machine score", amount);

    public virtual void CombineScore(int amount, float delayUpdateTime) => Dropped("game-machine score", amount);

    /// <summary>The merge board's energy is at its maximum; without the board it never is.</summary>
    public virtual bool IsReachMaxEnergy => false;

    /// <summary>The merge board's energy changed.</summary>
    public event Action? Event_EnergyChanged;

    public void RaiseEnergyChanged() => Event_EnergyChanged?.Invoke();

    /// <summary>Two materials merged: the cell they came from and the cell of the result.</summary>
    public event Action<int, int>? Event_SynthesisTwoMat;

    /// <summary>A flavour of the board's five-flavour wheel was tapped (its type).</summary>
    public event Action<int>? Event_ClickFiveflavors;

    /// <summary>The material id in a board cell; -1 without a board.</summary>
    public virtual int GetSynthesisMatId(int cellIndex) => -1;

    public void RaiseSynthesisTwoMat(int preIndex, int curIndex) => Event_SynthesisTwoMat?.Invoke(preIndex, curIndex);

    public void RaiseClickFiveflavors(int type) => Event_ClickFiveflavors?.Invoke(type);

    static void Dropped(string what, int amount) =>
        Log.Warning($"[MiniGameSeam]: no owner of {what} yet; {amount} not granted.");

    // ---- The counters and the merge-board button of the HUD ----

    /// <summary>Extra materials added since the board was last opened.</summary>
    public virtual int AppendExtraMatNum => 0;

    /// <summary>Gains carry (amount before, amount after, display delay).</summary>
    public event Action<int, int, float>? Event_AddEnergy;
    public event Action? Event_ConsumeEnergy;
    public event Action<int, int, float>? Event_AddScore;
    public event Action? Event_ConsumeScore;

    /// <summary>Any change of the game machine's score.</summary>
    public event Action? Event_ScoreChanged;

    /// <summary>An extra material arrived, or the count was cleared.</summary>
    public event Action? Event_SynthesisRedDot;

    public void RaiseAddEnergy(int pre, int cur, float delay) => Event_AddEnergy?.Invoke(pre, cur, delay);
    public void RaiseConsumeEnergy() => Event_ConsumeEnergy?.Invoke();
    public void RaiseAddScore(int pre, int cur, float delay) => Event_AddScore?.Invoke(pre, cur, delay);
    public void RaiseConsumeScore() => Event_ConsumeScore?.Invoke();
    public void RaiseScoreChanged() => Event_ScoreChanged?.Invoke();
    public void RaiseSynthesisRedDot() => Event_SynthesisRedDot?.Invoke();
}
