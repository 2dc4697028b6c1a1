using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression;

namespace PattyLane.Game.Operations.Business;

/// <summary>
/// Today's business target: the money counted today against the target of the player's level when the day's
/// target was set, and whether today's reward was taken. Only <see cref="BusinessSystem"/> changes it.
/// </summary>
public sealed class BusinessModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.BusinessModel;

    /// <summary>Money counted today.</summary>
    public int businessTodayCompletedAmount { get; private set; }

    /// <summary>Today's target; a level-up during the day does not change it.</summary>
    public int businessTodayTargetAmount { get; private set; }

    /// <summary>Today's reward was taken.</summary>
    public bool businessTargetIsGot { get; private set; }

    /// <summary>When today's target was set; <see cref="DateTime.MinValue"/> before the first one.</summary>
    public DateTime businessTargetTime { get; private set; }

    /// <summary>The day's target is reached and its reward not yet taken.</summary>
    public bool IsRewardClaimable => !businessTargetIsGot && businessTodayCompletedAmount >= businessTodayTargetAmount;

    /// <summary>No record: nothing counted, the level-1 target, and no date, so the first start resets it.</summary>
    public override void ReadSave(Save? save)
    {
        var record = save?.BusinessSave;
        if (record == null)
        {
            businessTodayCompletedAmount = 0;
            UpdateBusinessTargetAmount(1);
            businessTargetIsGot = false;
            businessTargetTime = DateTime.MinValue;
            return;
        }
        businessTodayCompletedAmount = record.businessTodayCompletedAmount;
        businessTodayTargetAmount = record.businessTodayTargetAmount;
        if (businessTodayTargetAmount == 0) UpdateBusinessTargetAmount(1);
        businessTargetIsGot = record.businessTargetIsGot;
        businessTargetTime = Extension.TimeStamp2DateTime(record.businessTargetTime);
    }

    public void UpdateBusinessTargetAmount(int playerLevel) =>
        businessTodayTargetAmount = DataManager.Instance.GetBusinessTarget(playerLevel);

    // Saturates: a wrapped count would turn a great day into a negative one.
    public void AddBusinessTargetNum(int value) =>
        businessTodayCompletedAmount = (int)Math.Clamp((long)businessTodayCompletedAmount + value, int.MinValue, int.MaxValue);

    /// <summary>A new day: nothing counted, the target of that level, the reward not taken.</summary>
    public void ResetBusinessTarget(int playerLevel)
    {
        businessTodayCompletedAmount = 0;
        UpdateBusinessTargetAmount(playerLevel);
        businessTargetIsGot = false;
    }

    public void SetBusinessTargetIsGot(bool isGot) => businessTargetIsGot = isGot;

    public void RefreshBusinessTargetTime() => businessTargetTime = ProgressionClock.Now();
}
