/*
 * Loaded by EnergyGiftSystem, which at start and at each day change restarts the count through
 * RefreshByDayPass; the model itself checks neither the date nor the daily limit.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.EnergyGift;

/// <summary>The energy gifts taken by advertisement today, and the day they count for (saved).</summary>
public sealed class EnergyGiftModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.EnergyGiftModel;

    public DateTime LastRefreshDate { get; private set; }
    public int WatchADGetTimeToday { get; private set; }

    public override void ReadSave(Save? save)
    {
        var record = save?.EnergyGiftSave;
        if (record == null)
        {
            InitAllParams();
            return;
        }
        LastRefreshDate = Extension.TimeStamp2DateTime(record.LastRefreshDate);
        WatchADGetTimeToday = record.WatchADGetTimeToday;
    }

    public void InitAllParams()
    {
        // MinValue marks that no day is recorded yet; OnStartSystem tests for it and stamps the
        // current date.
        LastRefreshDate = DateTime.MinValue;
        WatchADGetTimeToday = 0;
    }

    public void RefreshByDayPass(DateTime date)
    {
        LastRefreshDate = date;
        WatchADGetTimeToday = 0;
    }

    /// <summary>
    /// Runs after the advertisement's energy is granted, so a refused one uses up none of the day's
    /// limit.
    /// </summary>
    public void AccumulateWatchAdTime() => WatchADGetTimeToday++;
}
