namespace PattyLane.Game.Data.Save;

/// <summary>The income enhancements' record: save and offline-income dates, tips and the rates. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class EnhancedIncomeSave
{
    /// <summary>Game-clock time of the save itself.</summary>
    public long PreSaveDate;
    /// <summary>Game-clock time of the save itself.</summary>
    public long OfflineIncomeRecordDate;
    [NonNegative]
    public int CurTipAcquireAmount;
    [NonNegative]
    public float totalTipIncome;
    /// <summary>The income model's copy of the rates; keys are unique.</summary>
    [UniqueKeys]
    public Int2_Int2Float_Pair[] FacilityEnhanceRate = [];

    /// <summary>A copy of the income model's saved part: one pair per kind in map order, each with its facility rates.</summary>
    public static EnhancedIncomeSave Get(PattyLane.Game.Progression.EnhancedIncome.EnhancedIncomeModel model)
    {
        var rates = new List<Int2_Int2Float_Pair>(model.FacilityEnhanceRate.Count);
        foreach (var (kind, byFacility) in model.FacilityEnhanceRate)
        {
            var pairs = new List<Int2FloatPair>(byFacility.Count);
            foreach (var (facId, rate) in byFacility) pairs.Add(new Int2FloatPair(facId, rate));
            rates.Add(new Int2_Int2Float_Pair(kind, pairs.ToArray()));
        }
        return new EnhancedIncomeSave
        {
            PreSaveDate = PattyLane.Game.Framework.Extension.DateTime2TimeStamp(model.PreSaveDate),
            OfflineIncomeRecordDate = PattyLane.Game.Framework.Extension.DateTime2TimeStamp(model.OfflineIncomeRecordDate),
            CurTipAcquireAmount = model.CurTipAcquireAmount,
            totalTipIncome = model.totalTipIncome,
            FacilityEnhanceRate = rates.ToArray(),
        };
    }
}
