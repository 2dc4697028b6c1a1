using PattyLane.Engine;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.EnhancedIncome;

/// <summary>
/// The income boosts: running totals of the money boosts (rebuilt from facilities and dishes at every load,
/// never saved) and the saved map of percentage boosts by kind and facility, plus the tip and offline dates.
/// </summary>
public sealed class EnhancedIncomeModel : ModelBase
{
    /// <summary>Facility key of a rate that belongs to no particular facility.</summary>
    public const int AnyFacility = -1;

    public override ModelFlag ModelFlag => ModelFlag.EnhancedIncomeModel;

    /// <summary>Advertisement-money boost of facilities and dishes.</summary>
    public float totalADEnhanceAdd { get; private set; }

    /// <summary>Uncollected tip money.</summary>
    public float totalTipIncome { get; private set; }

    /// <summary>Tips counted since the last collection.</summary>
    public int CurTipAcquireAmount { get; private set; }

    public DateTime PreSaveDate { get; private set; }

    /// <summary>Start of the current offline period.</summary>
    public DateTime OfflineIncomeRecordDate { get; private set; }

    /// <summary>Tip money added per counted checkout.</summary>
    public float totalFacTipEnhance { get; private set; }

    /// <summary>Offline money per minute added to the base rate.</summary>
    public float totalOffLineEnhance { get; private set; }

    /// <summary>Profit added to every order.</summary>
    public int totalOrderEnhance { get; private set; }

    /// <summary>Enhancement kind -> facility id (or <see cref="AnyFacility"/>) -> rate.</summary>
    public Dictionary<int, Dictionary<int, float>> FacilityEnhanceRate { get; private set; } = new();

    public override void ReadSave(Save? save)
    {
        ResetTotals();
        FacilityEnhanceRate = new Dictionary<int, Dictionary<int, float>>();
        var record = save?.EnhancedIncomeSave;
        if (record == null)
        {
            totalTipIncome = 0f;
            CurTipAcquireAmount = 0;
            PreSaveDate = DateTime.MinValue;
            OfflineIncomeRecordDate = DateTime.MinValue;
            return;
        }
        CurTipAcquireAmount = record.CurTipAcquireAmount;
        totalTipIncome = record.totalTipIncome;
        PreSaveDate = Extension.TimeStamp2DateTime(record.PreSaveDate);
        OfflineIncomeRecordDate = Extension.TimeStamp2DateTime(record.OfflineIncomeRecordDate);
        if (record.FacilityEnhanceRate == null) return;
        // A key written twice is a damaged save: the first entry stays and the rest of the save still loads.
        foreach (var kindPair in record.FacilityEnhanceRate)
        {
            if (kindPair == null) continue;
            if (!FacilityEnhanceRate.TryAdd(kindPair.key, new Dictionary<int, float>()))
            {
                Log.Warning($"[EnhancedIncomeModel]: enhancement kind {kindPair.key} is saved twice; the first entry is kept.");
                continue;
            }
            var rates = FacilityEnhanceRate[kindPair.key];
            if (kindPair.value == null) continue;
            foreach (var pair in kindPair.value)
            {
                if (pair == null) continue;
                if (!rates.TryAdd(pair.key, pair.value))
                    Log.Warning($"[EnhancedIncomeModel]: facility {pair.key} of enhancement kind {kindPair.key} is saved twice; the first rate is kept.");
            }
        }
    }

    /// <summary>The rate of a kind at a facility (<see cref="AnyFacility"/> for the restaurant-wide one); 0 when nothing is stored.</summary>
    public float GetFacilityEnhanceRate(int enhanceType, int facId) =>
        FacilityEnhanceRate.TryGetValue(enhanceType, out var rates) && rates.TryGetValue(facId, out var rate) ? rate : 0f;

    /// <summary>Adds to the stored rate; an absent one starts from 0.</summary>
    public void AddFacilityEnhanceRate(int enhanceType, int facId, float value)
    {
        var rates = RatesOf(enhanceType);
        rates[facId] = rates.GetValueOrDefault(facId) + value;
    }

    public void SetFacilityEnhanceRate(int enhanceType, int facId, float value) => RatesOf(enhanceType)[facId] = value;

    Dictionary<int, float> RatesOf(int enhanceType)
    {
        if (!FacilityEnhanceRate.TryGetValue(enhanceType, out var rates))
            FacilityEnhanceRate[enhanceType] = rates = new Dictionary<int, float>();
        return rates;
    }

    public void AddAdEnhanceAdd(float value) => totalADEnhanceAdd += value;

    public void AddFacTipEnhance(float value) => totalFacTipEnhance += value;

    public void AddOffLineEnhance(float value) => totalOffLineEnhance += value;

    public void AddAllOrderEnhance(int value) => totalOrderEnhance += value;

    public void AddTipAcquireAmount(int value) => CurTipAcquireAmount += value;

    public void AddTipIncome(float value) => totalTipIncome += value;

    public void SetPreSaveDate(DateTime date) => PreSaveDate = date;

    public void SetOfflineIncomeRecordDate(DateTime date) => OfflineIncomeRecordDate = date;

    /// <summary>The offline period starts now (game clock).</summary>
    public void RefreshOfflineIncomeRecordDate() => OfflineIncomeRecordDate = ProgressionClock.Now();

    public void ResetTipAcquireAmount() => CurTipAcquireAmount = 0;

    public void ResetTipIncome() => totalTipIncome = 0f;

    /// <summary>The four rebuilt totals back to 0, before a rebuild.</summary>
    internal void ResetTotals()
    {
        totalADEnhanceAdd = 0f;
        totalFacTipEnhance = 0f;
        totalOffLineEnhance = 0f;
        totalOrderEnhance = 0;
    }
}
