using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.FacilityRun;
using PattyLane.Game.Operations.Staff;

namespace PattyLane.Game.Monetisation.Passport;

/// <summary>
/// Today's daily pass: the tables served, the levels reached with their thresholds, the rewards claimed today and,
/// kept across days, which staff member's skin each skin level offers and how many rewards were ever claimed.
/// </summary>
public sealed class PassportModel : ModelBase
{
    /// <summary>The skin a staff-skin reward gives.</summary>
    public const int PassSkinId = 6;

    /// <summary>Award kinds of a pass row.</summary>
    public const int AwardItem = 1, AwardMaterials = 2, AwardSkin = 3;

    /// <summary>A skin index meaning every listed staff member owns the skin already (diamonds instead).</summary>
    public const int AllOwned = -1;

    public override ModelFlag ModelFlag => ModelFlag.PassportModel;

    /// <summary>Position i: the tables needed today to reach level i + 1.</summary>
    public List<int> ToDayPassportTables { get; } = new();

    /// <summary>Levels reached today (0 = none).</summary>
    public int CurPassportLevel { get; private set; }

    public int CurServicesTables { get; private set; }

    /// <summary>Level to the position in FreeItemID of the staff member whose skin the free reward gives.</summary>
    public Dictionary<int, int> PassportFreeIndexes { get; } = new();

    public Dictionary<int, int> PassportAdIndexes { get; } = new();

    public HashSet<int> AllGainedFreeRewardIDs { get; } = new();

    public HashSet<int> AllGainedAdRewardIDs { get; } = new();

    /// <summary>Rewards claimed in total; never reset.</summary>
    public int GetPassportRewardCount { get; private set; }

    /// <summary>When the loaded save was written; <see cref="DateTime.MinValue"/> for a new player.</summary>
    public DateTime LeaveDateTime { get; private set; }

    /// <summary>The day the skin offers last moved on; they move at most once a day.</summary>
    public DateTime LastStaffIndexesUpdateDay { get; private set; }

    public override void ReadSave(Save? save)
    {
        var record = save?.passportSave;
        if (record == null)
        {
            InitParam();
            return;
        }
        LeaveDateTime = record.LeaveDateTime == 0 ? DateTime.MinValue : Extension.TimeStamp2DateTime(record.LeaveDateTime);
        LastStaffIndexesUpdateDay = record.LastStaffIndexesUpdateDay == 0 ? DateTime.MinValue : Extension.TimeStamp2DateTime(record.LastStaffIndexesUpdateDay);
        CurServicesTables = Math.Max(0, record.CurServicesTables);
        Fill(PassportFreeIndexes, record.PassportFreeIndexes);
        Fill(PassportAdIndexes, record.PassportAdIndexes);
        AllGainedFreeRewardIDs.Clear();
        AllGainedFreeRewardIDs.UnionWith(record.AllGainedFreeRewardIDs);
        AllGainedAdRewardIDs.Clear();
        AllGainedAdRewardIDs.UnionWith(record.AllGainedAdRewardIDs);
        GetPassportRewardCount = Math.Max(0, record.GetPassportRewardCount);
        UpdateTodayPassportTables();
        CurPassportLevel = 0;
        UpdateLevel();
    }

    static void Fill(Dictionary<int, int> map, Int2IntPair[] pairs)
    {
        map.Clear();
        foreach (var p in pairs)
            if (p != null) map[p.key] = p.value;
    }

    /// <summary>A new player: nothing served, nothing claimed, the skin offers set up.</summary>
    public void InitParam()
    {
        CurPassportLevel = 0;
        CurServicesTables = 0;
        PassportFreeIndexes.Clear();
        PassportAdIndexes.Clear();
        AllGainedFreeRewardIDs.Clear();
        AllGainedAdRewardIDs.Clear();
        LeaveDateTime = DateTime.MinValue;
        LastStaffIndexesUpdateDay = DateTime.MinValue;
        GetPassportRewardCount = 0;
        ToDayPassportTables.Clear();
        ToDayPassportTables.AddRange(DataManager.Instance.SValue.OneDayPassportTables ?? []);
        UpdateStaffIndexes();
    }

    static IReadOnlyList<Data.Tables.PassportInfo> Rows => DataManager.Instance.AllPassportInfos;

    /// <summary>Today's thresholds: per level its tables per seat times the seats; without a seat the fixed list.</summary>
    public void UpdateTodayPassportTables()
    {
        ToDayPassportTables.Clear();
        int seats = MSVFrame.GetModel<FacilityRunModel>(ModelFlag.FacilityRunModel)?.GetAllSeatCount() ?? 0;
        if (seats <= 0)
        {
            ToDayPassportTables.AddRange(DataManager.Instance.SValue.OneDayPassportTables ?? []);
            return;
        }
        foreach (var row in Rows) ToDayPassportTables.Add(row.ReachServiceTables * seats);
    }

    /// <summary>Raises the level over every threshold the tables served have reached; several at once if so.</summary>
    public void UpdateLevel()
    {
        if (Rows.Count == 0 || CurPassportLevel >= DataManager.Instance.GetPassportMaxLevel()) return;
        while (CurPassportLevel < ToDayPassportTables.Count && CurPassportLevel < Rows.Count
               && CurServicesTables >= ToDayPassportTables[CurPassportLevel])
            CurPassportLevel = Rows[CurPassportLevel].Level;
    }

    /// <summary>The daily reset: level and tables to 0, nothing claimed today; the skin offers and the count stay.</summary>
    public void UpdateParma()
    {
        CurPassportLevel = 0;
        CurServicesTables = 0;
        AllGainedFreeRewardIDs.Clear();
        AllGainedAdRewardIDs.Clear();
        UpdateTodayPassportTables();
    }

    /// <summary>
    /// Moves every skin offer on to the next listed staff member without the skin (-1 when all own it); a level seen
    /// for the first time starts at its first staff member.
    /// </summary>
    public void UpdateStaffIndexes()
    {
        foreach (var row in Rows)
        {
            if (row.FreeAwardType == AwardSkin) UpdateIndex(PassportFreeIndexes, row.Level, row.FreeItemID);
            if (row.ADAwardType == AwardSkin) UpdateIndex(PassportAdIndexes, row.Level, row.ADItemID);
        }
    }

    /// <summary>
    /// <see cref="UpdateStaffIndexes"/> at most once per calendar day of <paramref name="now"/>; true when it moved them.
    /// </summary>
    public bool UpdateStaffIndexesOncePerDay(DateTime now)
    {
        if (LastStaffIndexesUpdateDay != DateTime.MinValue && Extension.IsSameDay(LastStaffIndexesUpdateDay, now)) return false;
        UpdateStaffIndexes();
        LastStaffIndexesUpdateDay = now;
        return true;
    }

    static void UpdateIndex(Dictionary<int, int> indexes, int level, int[] staffIds)
    {
        int n = staffIds?.Length ?? 0;
        if (!indexes.TryGetValue(level, out int cur))
        {
            indexes[level] = 0;
            return;
        }
        var staff = MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel);
        for (int k = 1; k <= n; k++)
        {
            int pos = ((cur + k) % n + n) % n;
            if (staff == null || !staff.IsSkinUnlocked(staffIds![pos], PassSkinId))
            {
                indexes[level] = pos;
                return;
            }
        }
        indexes[level] = AllOwned;
    }

    public void AddServicesTables()
    {
        CurServicesTables++;
        UpdateLevel();
    }

    public void AddAllGainedFreeRewardIDs(int id) => AllGainedFreeRewardIDs.Add(id);

    public void AddAllGainedAdRewardIDs(int id) => AllGainedAdRewardIDs.Add(id);

    public bool CheckFreeRewardIsGained(int id) => AllGainedFreeRewardIDs.Contains(id);

    public bool CheckAdRewardIsGained(int id) => AllGainedAdRewardIDs.Contains(id);

    public void AddGetPassportRewardCount() => GetPassportRewardCount++;

    public bool CheckIsMaxLevel() => CurPassportLevel >= ToDayPassportTables.Count;

    /// <summary>Debug: one level more.</summary>
    public void AddLevel() => CurPassportLevel++;

    /// <summary>Some level reached today still has its free reward waiting.</summary>
    public bool CheckIsCanReceiveReward()
    {
        for (int level = 1; level <= CurPassportLevel; level++)
            if (!AllGainedFreeRewardIDs.Contains(level)) return true;
        return false;
    }

    /// <summary>The staff skin index of a level's free or advertisement reward, when it has one.</summary>
    public bool TryGetStaffIndex(bool ad, int level, out int index) =>
        (ad ? PassportAdIndexes : PassportFreeIndexes).TryGetValue(level, out index);
}
