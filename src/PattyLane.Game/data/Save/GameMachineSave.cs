namespace PattyLane.Game.Data.Save;

/// <summary>The game machine's record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class GameMachineSave
{
    public int gameDailyFreeCount;
    public int gameDailyDiamondCount;
    /// <summary>A resource amount.</summary>
    public int gameMachineTotalScore;
    public long LastDateOpenGameMachine;
}
