using PattyLane.Game.Framework;
using PattyLane.Game.Monetisation.Passport;

namespace PattyLane.Game.Data.Save;

/// <summary>The pass's record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class PassportSave
{
    /// <summary>Game-clock time of the save itself.</summary>
    public long LeaveDateTime;
    public int CurServicesTables;
    /// <summary>Keys are unique.</summary>
    [UniqueKeys]
    public Int2IntPair[] PassportFreeIndexes = [];
    /// <summary>Keys are unique.</summary>
    [UniqueKeys]
    public Int2IntPair[] PassportAdIndexes = [];
    /// <summary>A set; a repeated id is kept once.</summary>
    public int[] AllGainedFreeRewardIDs = [];
    /// <summary>A set; a repeated id is kept once.</summary>
    public int[] AllGainedAdRewardIDs = [];
    public int GetPassportRewardCount;
    /// <summary>The day the skin offers last moved on (0: never).</summary>
    public long LastStaffIndexesUpdateDay;

    /// <summary>The pass model as it stands, stamped with the game clock's time of this save.</summary>
    public static PassportSave Get(PassportModel model) => new()
    {
        LeaveDateTime = Extension.DateTime2TimeStamp(Progression.ProgressionClock.Now()),
        CurServicesTables = model.CurServicesTables,
        PassportFreeIndexes = model.PassportFreeIndexes.Select(static p => new Int2IntPair(p.Key, p.Value)).ToArray(),
        PassportAdIndexes = model.PassportAdIndexes.Select(static p => new Int2IntPair(p.Key, p.Value)).ToArray(),
        AllGainedFreeRewardIDs = model.AllGainedFreeRewardIDs.Order().ToArray(),
        AllGainedAdRewardIDs = model.AllGainedAdRewardIDs.Order().ToArray(),
        GetPassportRewardCount = model.GetPassportRewardCount,
        LastStaffIndexesUpdateDay = model.LastStaffIndexesUpdateDay == DateTime.MinValue ? 0 : Extension.DateTime2TimeStamp(model.LastStaffIndexesUpdateDay),
    };
}
