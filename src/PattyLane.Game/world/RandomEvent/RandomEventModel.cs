using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.World.RandomEvent;

/// <summary>The random events' cycle; the day's advertisement collections and their day are saved.</summary>
public sealed class RandomEventModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.RandomEventModel;

    public DateTime LastTimeRefreshDate { get; set; }
    public int WatchADTimeToday { get; set; }

    /// <summary>Events started since the game was started.</summary>
    public int TodayRandomEventTiggerTime { get; set; }

    /// <summary>The event on offer; -1 after one ended, 0 before the first.</summary>
    public int CurRandomEventID { get; set; }

    /// <summary>The cool-down ran out: the next low-money moment starts an event.</summary>
    public bool IsCanTriggerEvent { get; set; }

    public override void ReadSave(Save? save)
    {
        var record = save?.RandomEventSave;
        if (record == null)
        {
            InitAllParams();
            return;
        }
        LastTimeRefreshDate = Extension.TimeStamp2DateTime(record.LastTimeRefreshDate);
        WatchADTimeToday = record.WatchADTimeToday;
        IsCanTriggerEvent = false;
    }

    public void InitAllParams()
    {
        LastTimeRefreshDate = DateTime.MinValue;
        WatchADTimeToday = 0;
        IsCanTriggerEvent = false;
    }

    public void ResetByDayPass(DateTime date)
    {
        LastTimeRefreshDate = date;
        WatchADTimeToday = 0;
        IsCanTriggerEvent = false;
    }

    public void SetRandomEventID(int id) => CurRandomEventID = id;
    public void AccumulateTodayRandomEventTiggerTime() => TodayRandomEventTiggerTime++;
    public void AccumulateWatchADTimeToday() => WatchADTimeToday++;
    public void SetIsCanTriggerEvent(bool value) => IsCanTriggerEvent = value;
}
