namespace PattyLane.Game.Data.Save;

/// <summary>The daily business target's record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class BusinessSave
{
    public long businessTargetTime;
    public int businessTodayCompletedAmount;
    public int businessTodayTargetAmount;
    public bool businessTargetIsGot;

    /// <summary>A copy of the business model; the date as seconds.</summary>
    public static BusinessSave Get(PattyLane.Game.Operations.Business.BusinessModel model) => new()
    {
        businessTargetTime = PattyLane.Game.Framework.Extension.DateTime2TimeStamp(model.businessTargetTime),
        businessTodayCompletedAmount = model.businessTodayCompletedAmount,
        businessTodayTargetAmount = model.businessTodayTargetAmount,
        businessTargetIsGot = model.businessTargetIsGot,
    };
}
