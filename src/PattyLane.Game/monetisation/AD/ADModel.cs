using PattyLane.Engine;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Monetisation.AD;

/// <summary>Rewarded advertisements counted per ad entry today, the moment of the last daily reset and the total ever.</summary>
public sealed class ADModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.ADModel;

    /// <summary>Ad entry to views counted today; an absent entry counts 0.</summary>
    public Dictionary<int, int> AllADWatchTimeCache { get; } = new();

    /// <summary>Game-clock time of the last daily reset; the zero value means never.</summary>
    public DateTime LastTimeRefreshAdData { get; private set; }

    public int TotalADWatchTime { get; private set; }

    public override void ReadSave(Save? save)
    {
        var record = save?.ADSave;
        if (record == null)
        {
            InitAllParams();
            return;
        }
        AllADWatchTimeCache.Clear();
        foreach (var pair in record.AllADWatchTimeCache)
        {
            if (pair == null) continue;
            if (pair.value < 0)
            {
                Log.Warning($"[ADModel]: {pair.value} views of ad entry {pair.key} in the save; read as 0.");
                continue;
            }
            AllADWatchTimeCache[pair.key] = pair.value;
        }
        LastTimeRefreshAdData = Extension.TimeStamp2DateTime(record.LastTimeRefreshAdData);
        TotalADWatchTime = Math.Max(0, record.TotalADWatchTime);
    }

    public void InitAllParams()
    {
        AllADWatchTimeCache.Clear();
        LastTimeRefreshAdData = DateTime.MinValue;
        TotalADWatchTime = 0;
    }

    public int GetADWatchTime(int adEntry) => AllADWatchTimeCache.GetValueOrDefault(adEntry);

    public void AddAdWatchTime(int adEntry)
    {
        AllADWatchTimeCache[adEntry] = GetADWatchTime(adEntry) + 1;
        TotalADWatchTime++;
    }

    public void ResetWhenDayPass(DateTime refreshDate)
    {
        LastTimeRefreshAdData = refreshDate;
        AllADWatchTimeCache.Clear();
    }
}
