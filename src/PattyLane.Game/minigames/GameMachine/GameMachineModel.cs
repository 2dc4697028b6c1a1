using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.MiniGames.GameMachine;

/// <summary>The game machine's day: plays left, the coupon balance and the exchange offers (rebuilt from the tables at every load).</summary>
public sealed class GameMachineModel : ModelBase
{
    readonly Dictionary<int, GameMachineReward> rewards = new();

    public override ModelFlag ModelFlag => ModelFlag.GameMachineModel;

    public int gameDailyFreeCount { get; private set; }
    public int gameDailyDiamondCount { get; private set; }

    /// <summary>The coupon balance; what is still flying in is pending.</summary>
    public SingleResourceData gameMachineTotalScore { get; private set; } = new(0);

    /// <summary>The exchange offers by position: 0 staff notes, 1 staple-food, 2 snack, 3 drink elements.</summary>
    public IReadOnlyDictionary<int, GameMachineReward> gameMachineRewards => rewards;

    /// <summary>When the cabinet last closed or the day was reset; <see cref="DateTime.MinValue"/> when never.</summary>
    public DateTime LastDateOpenGameMachine { get; set; }

    public override void ReadSave(Save? save)
    {
        var record = save?.GameMachineSave;
        if (record == null)
        {
            InitAllParams();
            return;
        }
        InitRewards();
        gameDailyFreeCount = record.gameDailyFreeCount;
        gameDailyDiamondCount = record.gameDailyDiamondCount;
        gameMachineTotalScore = new SingleResourceData(record.gameMachineTotalScore);
        LastDateOpenGameMachine = Extension.TimeStamp2DateTime(record.LastDateOpenGameMachine);
    }

    public void InitAllParams()
    {
        var values = DataManager.Instance.SValue;
        gameDailyFreeCount = values.GameDailyFreeCount;
        gameDailyDiamondCount = values.GameDailyDiamondCount;
        gameMachineTotalScore = new SingleResourceData(0);
        LastDateOpenGameMachine = DateTime.MinValue;
        InitRewards();
    }

    public void InitRewards()
    {
        rewards.Clear();
        var rows = DataManager.Instance.AllExchangeGameTicketItems;
        for (int k = 0; k < rows.Count; k++)
            rewards[k] = new GameMachineReward(rows[k].ConsumeItem, rows[k].ConsumeAmount, rows[k].GainItem, rows[k].GainAmount);
    }

    public void ResetGameDaily()
    {
        var values = DataManager.Instance.SValue;
        gameDailyFreeCount = values.GameDailyFreeCount;
        gameDailyDiamondCount = values.GameDailyDiamondCount;
    }

    public void UseDailyFree() => gameDailyFreeCount--;

    public void UseDiamond() => gameDailyDiamondCount--;

    public void AddTotalScore(int value) => gameMachineTotalScore.AddValue(value);

    public void AddPreAddTotalScore(int value) => gameMachineTotalScore.AddPreAddValue(value);

    /// <summary>Commits <paramref name="value"/> of the pending coupons, or all of them when negative.</summary>
    public void CombineTotalScore(int value)
    {
        if (value < 0) gameMachineTotalScore.CombineAllValue();
        else gameMachineTotalScore.CombineValue(value);
    }

    /// <summary>Spends coupons; the balance never goes below zero.</summary>
    public void ConsumeScore(int value) =>
        gameMachineTotalScore.ConsumeValue(Math.Clamp(value, 0, Math.Max(0, gameMachineTotalScore.Value)));
}
