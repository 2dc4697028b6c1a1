using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.Exchange;

/// <summary>The exchanges' daily limits: single staff notes (shared with the game machine's coupon exchange) and five-note bundles.</summary>
public sealed class ExchangeModel : ModelBase
{
    const int SingleNotesLimitId = 3;
    const int FiveNotesLimitId = 4;

    public override ModelFlag ModelFlag => ModelFlag.ExchangeModel;

    public int TodayStaffNotesLimit { get; private set; }

    /// <summary>The day's full single-note limit that <see cref="TodayStaffNotesLimit"/> counts down from.</summary>
    public static int StaffNotesDailyLimit => Math.Max(0, DataManager.Instance.GetExchangeLimitAmount(SingleNotesLimitId));
    public int TodayFivePlusStaffNotesLimit { get; private set; }

    /// <summary>When the limits were last reset; <see cref="DateTime.MinValue"/> when never.</summary>
    public DateTime LastDateTime { get; private set; }

    public override void ReadSave(Save? save)
    {
        var record = save?.ExchangeSave;
        if (record == null)
        {
            TodayStaffNotesLimit = 0;
            TodayFivePlusStaffNotesLimit = 0;
            LastDateTime = DateTime.MinValue;
            return;
        }
        TodayStaffNotesLimit = record.TodayStaffNotesLimit;
        TodayFivePlusStaffNotesLimit = record.TodayFivePlusStaffNotesLimit;
        LastDateTime = Extension.TimeStamp2DateTime(record.LastDateTime);
    }

    public void ConsumeStaffNotesExchangeAmount(int amount) => TodayStaffNotesLimit -= amount;

    public void ConsumeFiveStaffNotesExchangeAmount(int amount) => TodayFivePlusStaffNotesLimit -= amount;

    /// <summary>Both limits back to the table's; a limit the table lacks (-1) allows nothing.</summary>
    public void ResetExchangeLimit()
    {
        TodayStaffNotesLimit = Math.Max(0, DataManager.Instance.GetExchangeLimitAmount(SingleNotesLimitId));
        TodayFivePlusStaffNotesLimit = Math.Max(0, DataManager.Instance.GetExchangeLimitAmount(FiveNotesLimitId));
        LastDateTime = ProgressionClock.Now();
    }
}
