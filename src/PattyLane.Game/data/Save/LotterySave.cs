/*
 * Snapshots the lottery's counter, flags and special reward for the save, turning the next free
 * lottery date into seconds.
 */
namespace PattyLane.Game.Data.Save;

/// <summary>The lottery's record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class LotterySave
{
    public int EverLotteryTimeBeforeSpecialReward;
    public bool IsFreeLottery;
    public long NextFreeLotteryDate;
    public bool IsSkipAnim;
    public bool IsSpecialBigRewardGained;
    public int SpecialBigRewardID;
    public int SpecialBigRewardParams;

    /// <summary>
    /// Found by reflection: it must stay public, static, named Get and return LotterySave, or Save
    /// writes the loaded save's record (null for a new player) instead of the live state.
    /// </summary>
    public static LotterySave Get(PattyLane.Game.MiniGames.Lottery.LotteryModel model) => new()
    {
        EverLotteryTimeBeforeSpecialReward = model.EverLotteryTimeBeforeSpecialReward,
        IsFreeLottery = model.IsFreeLottery,
        NextFreeLotteryDate = PattyLane.Game.Framework.Extension.DateTime2TimeStamp(model.NextFreeLotteryDate),
        IsSkipAnim = model.IsSkipAnim,
        IsSpecialBigRewardGained = model.IsSpecialBigRewardGained,
        SpecialBigRewardID = model.SpecialBigRewardID,
        SpecialBigRewardParams = model.SpecialBigRewardParams,
    };
}
