namespace PattyLane.Game.Data.Save;

/// <summary>The game machine's record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class GameMachineSave
{
    public int gameDailyFreeCount;
    public int gameDailyDiamondCount;
    /// <summary>A resource amount.</summary>
    [NonNegative]
    public int gameMachineTotalScore;
    public long LastDateOpenGameMachine;

    /// <summary>A copy of the machine's model: pending coupons are saved as owned.</summary>
    public static GameMachineSave Get(PattyLane.Game.MiniGames.GameMachine.GameMachineModel model) => new()
    {
        gameDailyFreeCount = model.gameDailyFreeCount,
        gameDailyDiamondCount = model.gameDailyDiamondCount,
        gameMachineTotalScore = model.gameMachineTotalScore.SaveValue,
        LastDateOpenGameMachine = PattyLane.Game.Framework.Extension.DateTime2TimeStamp(model.LastDateOpenGameMachine),
    };
}
