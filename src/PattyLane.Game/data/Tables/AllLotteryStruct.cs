namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a Lottery_data asset: the rows in file order.</summary>
public sealed class AllLotteryStruct
{
    public List<LotteryInfo> items = new();
}
