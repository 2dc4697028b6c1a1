using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.MiniGames.Lottery;

/// <summary>
/// The lottery wheel: the special prize in slot 0 with its pity counter, the free spin and the skip flag (saved); the
/// normal big prize of slot 1 and the six ordinary prizes of slots 2 to 7, refilled at each visit of the wheel's host.
/// </summary>
public sealed class LotteryModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.LotteryModel;

    public int EverLotteryTimeBeforeSpecialReward { get; private set; }
    public bool IsFreeLottery { get; private set; }
    public DateTime NextFreeLotteryDate { get; private set; }
    public bool IsSkipAnim { get; private set; }
    public bool IsSpecialBigRewardGained { get; internal set; }
    public int SpecialBigRewardID { get; internal set; }
    public int SpecialBigRewardParams { get; internal set; }
    public bool IsNormalBigRewardGained { get; internal set; }
    public int NormalBigRewardID { get; internal set; }
    public int NormalBigRewardParams { get; internal set; }
    public List<int> OtherRewardIDs { get; } = new();

    /// <summary>Every slot holds a prize (the wheel was filled since the start).</summary>
    public bool IsWheelFilled => NormalBigRewardID > 0 && OtherRewardIDs.Count == 6 && SpecialBigRewardID > 0;

    public override void ReadSave(Save? save)
    {
        var r = save?.LotterySave;
        if (r == null)
        {
            InitAllParams();
            return;
        }
        EverLotteryTimeBeforeSpecialReward = r.EverLotteryTimeBeforeSpecialReward;
        IsFreeLottery = r.IsFreeLottery;
        NextFreeLotteryDate = Extension.TimeStamp2DateTime(r.NextFreeLotteryDate);
        IsSkipAnim = r.IsSkipAnim;
        IsSpecialBigRewardGained = r.IsSpecialBigRewardGained;
        SpecialBigRewardID = r.SpecialBigRewardID;
        SpecialBigRewardParams = r.SpecialBigRewardParams;
    }

    public void InitAllParams()
    {
        EverLotteryTimeBeforeSpecialReward = 0;
        NextFreeLotteryDate = DateTime.MinValue;
        IsSkipAnim = false;
        IsSpecialBigRewardGained = false;
        IsFreeLottery = true;
        SpecialBigRewardID = -1;
        SpecialBigRewardParams = -1;
    }

    public void RecoveryFreeLottery() => IsFreeLottery = true;
    public void ResetNextFreeLotteryDate(DateTime date) => NextFreeLotteryDate = date;
    public void ResetLottryTime() => EverLotteryTimeBeforeSpecialReward = 0;
    public void SetFreeLottery(bool value) => IsFreeLottery = value;
    public void AccumulateLotteryTimeBeforeSpecialReward() => EverLotteryTimeBeforeSpecialReward++;
    public void AccumulateLotteryTimeBeforeSpecialReward(int n) => EverLotteryTimeBeforeSpecialReward += n;
    public void SetSkip(bool value) => IsSkipAnim = value;

    /// <summary>The slot of a prize: 0 special, 1 normal big, 2 + k ordinary k; 2 for any other.</summary>
    public int GetLotteryIndex(int id)
    {
        if (id == SpecialBigRewardID) return 0;
        if (id == NormalBigRewardID) return 1;
        int k = OtherRewardIDs.IndexOf(id);
        return k >= 0 ? 2 + k : 2;
    }
}
