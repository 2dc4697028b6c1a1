using PattyLane.Engine;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.MiniGames.Synthesis;

/// <summary>
/// The merge board, not in this build: no energy (item 2003) and no board cells. Energy granted and materials
/// dropped for its storehouse are logged and lost.
/// </summary>
public sealed class SynthesisSystemPlaceholder : SystemPlaceholder
{
    public override SystemFlag SystemFlag => SystemFlag.SynthesisSystem;

    /// <summary>The board's shown energy.</summary>
    public int Energy => 0;

    /// <summary>The energy is at its maximum; without the board it never is.</summary>
    public bool IsReachMaxEnergy => false;

    /// <summary>Extra materials added since the board was last opened.</summary>
    public int AppendExtraMatNum => 0;

    /// <summary>The material id in a board cell; -1 without a board.</summary>
    public int GetSynthesisMatId(int cellIndex) => -1;

    public void AddPreAddEnergy(int amount, string source) => Dropped(amount, source);

    public void AddEnergy(int amount, bool isShowHint, float delayUpdateTime, string source) => Dropped(amount, source);

    public void CombineEnergy(int amount, float delayUpdateTime) => Dropped(amount, "");

    /// <summary>One material for the board's storehouse.</summary>
    public void AddExtraMat(int matId) =>
        Log.Warning($"[SynthesisSystemPlaceholder]: no merge board in this build; material {matId} is not stored.");

    public event Action? Event_EnergyChanged { add { } remove { } }

    /// <summary>Gains carry (amount before, amount after, display delay).</summary>
    public event Action<int, int, float>? Event_AddEnergy { add { } remove { } }

    public event Action? Event_ConsumeEnergy { add { } remove { } }

    /// <summary>Two materials merged: the cell they came from and the cell of the result.</summary>
    public event Action<int, int>? Event_SynthesisTwoMat { add { } remove { } }

    /// <summary>A flavour of the board's five-flavour wheel was tapped (its type).</summary>
    public event Action<int>? Event_ClickFiveflavors { add { } remove { } }

    /// <summary>An extra material arrived, or the count was cleared.</summary>
    public event Action? Event_SynthesisRedDot { add { } remove { } }

    static void Dropped(int amount, string source) =>
        Log.Warning($"[SynthesisSystemPlaceholder]: no merge board in this build; {amount} energy ({source}) not granted.");
}
