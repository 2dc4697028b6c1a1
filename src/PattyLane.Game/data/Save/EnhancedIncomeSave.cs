namespace PattyLane.Game.Data.Save;

/// <summary>The income enhancements' record: save and offline-income dates, tips and the rates. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class EnhancedIncomeSave
{
    /// <summary>Game-clock time of the save itself.</summary>
    public long PreSaveDate;
    /// <summary>Game-clock time of the save itself.</summary>
    public long OfflineIncomeRecordDate;
    public int CurTipAcquireAmount;
    public float totalTipIncome;
    /// <summary>The income model's copy of the rates; keys are unique.</summary>
    [UniqueKeys]
    public Int2_Int2Float_Pair[] FacilityEnhanceRate = [];
}
