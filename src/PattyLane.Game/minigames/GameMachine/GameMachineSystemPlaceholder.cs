using PattyLane.Engine;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.MiniGames.GameMachine;

/// <summary>The game machine, not in this build: no score (item 2010); a score granted is logged and lost.</summary>
public sealed class GameMachineSystemPlaceholder : SystemPlaceholder
{
    public override SystemFlag SystemFlag => SystemFlag.GameMachineSystem;

    /// <summary>The machine's shown score.</summary>
    public int GameMachineScore => 0;

    public void AddPreAddScore(int amount) => Dropped(amount);

    public void AddScore(int amount, float delayUpdateTime) => Dropped(amount);

    public void CombineScore(int amount, float delayUpdateTime) => Dropped(amount);

    /// <summary>Gains carry (amount before, amount after, display delay).</summary>
    public event Action<int, int, float>? Event_AddScore { add { } remove { } }

    public event Action? Event_ConsumeScore { add { } remove { } }

    /// <summary>Any change of the score.</summary>
    public event Action? Event_ScoreChanged { add { } remove { } }

    static void Dropped(int amount) =>
        Log.Warning($"[GameMachineSystemPlaceholder]: no game machine in this build; {amount} score not granted.");
}
