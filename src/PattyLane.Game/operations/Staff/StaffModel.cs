using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Operations.Staff;

/// <summary>
/// The restaurant's hired staff in hiring order, the costume skins each staff member owns (also before hiring,
/// from the lottery) and the skills running now. Only <see cref="StaffSystem"/> changes it. Skills and complaint
/// timers are not saved.
/// </summary>
public sealed class StaffModel : ModelBase
{
    /// <summary>Every staff member owns it from the hire on.</summary>
    public const int DefaultSkinID = 1;

    readonly Dictionary<int, StaffData> allStaffDataMap = new();
    readonly List<StaffData> allStaffList = new();
    readonly Dictionary<int, List<int>> allStaffSkinsMap = new();
    readonly List<StaffSkillData> allStaffSkillDatas = new();

    public override ModelFlag ModelFlag => ModelFlag.StaffModel;

    /// <summary>Hired staff id -> record, in hiring order.</summary>
    public IReadOnlyDictionary<int, StaffData> AllStaffDataMap => allStaffDataMap;

    /// <summary>The same records in the same order.</summary>
    public IReadOnlyList<StaffData> AllStaffList => allStaffList;

    /// <summary>Staff id -> owned skin ids, in the order they were gained.</summary>
    public IReadOnlyDictionary<int, List<int>> AllStaffSkinsMap => allStaffSkinsMap;

    /// <summary>Skills running now, in the order they started.</summary>
    public IReadOnlyList<StaffSkillData> AllStaffSkillDatas => allStaffSkillDatas;

    // ---- Queries ----

    public bool IsStaffBeHired(int staffId) => allStaffDataMap.ContainsKey(staffId);

    /// <summary>The record of a hired staff member; callers check <see cref="IsStaffBeHired"/> first.</summary>
    public StaffData GetStaffData(int staffId) =>
        allStaffDataMap.TryGetValue(staffId, out var data)
            ? data
            : throw new KeyNotFoundException($"[StaffModel]: staff {staffId} is not hired.");

    public int GetStaffLevel(int staffId) => GetStaffData(staffId).Level;

    /// <summary>The skin worn; the default skin for staff not hired.</summary>
    public int GetStaffSkinID(int staffId) =>
        allStaffDataMap.TryGetValue(staffId, out var data) ? data.CurSkinID : DefaultSkinID;

    public bool IsSkinUnlocked(int staffId, int skinId) =>
        allStaffSkinsMap.TryGetValue(staffId, out var skins) && skins.Contains(skinId);

    public bool IsStaffEquipSkin(int staffId, int skinId) => GetStaffData(staffId).CurSkinID == skinId;

    /// <summary>The owned skins, or null when the staff member owns none.</summary>
    public List<int>? GetEverUnlockedSkinList(int staffId) => allStaffSkinsMap.GetValueOrDefault(staffId);

    /// <summary>The staff member's work rate; 0 for an id not hired (the player is -1).</summary>
    public float GetWorkEnhance(int id) => allStaffDataMap.TryGetValue(id, out var data) ? data.WorkEnhanceRate : 0f;

    /// <summary>The work rates of the hired staff whose staff row has this enhancement kind, added up; 0 with none.</summary>
    public float GetWorkEnhanceSum(int staffEnhanceType)
    {
        var tables = DataManager.Instance;
        float sum = 0f;
        foreach (var staff in allStaffList)
            if (tables.GetStaffInfo(staff.ID).EnhanceType == staffEnhanceType) sum += staff.WorkEnhanceRate;
        return sum;
    }

    // ---- Changes (StaffSystem only) ----

    /// <summary>Adds a new staff member; the default skin becomes owned if it is not yet.</summary>
    internal void HireNewStaff(StaffData staffData)
    {
        allStaffDataMap.Add(staffData.ID, staffData);
        allStaffList.Add(staffData);
        GetNewSkin(staffData.ID, DefaultSkinID);
    }

    /// <summary>One level up; the new level's rates apply at once.</summary>
    internal void UpgradeStaff(int staffId)
    {
        var data = GetStaffData(staffId);
        data.SetLevel(data.Level + 1);
    }

    /// <summary>Adds a skin to the owned list; one already owned stays listed once.</summary>
    internal void GetNewSkin(int staffId, int skinId)
    {
        if (!allStaffSkinsMap.TryGetValue(staffId, out var skins)) allStaffSkinsMap[staffId] = skins = new List<int>();
        if (!skins.Contains(skinId)) skins.Add(skinId);
    }

    internal void AddStaffSkillData(StaffSkillData skill) => allStaffSkillDatas.Add(skill);

    internal void RemoveStaffSkillDataAt(int index) => allStaffSkillDatas.RemoveAt(index);

    // ---- Save ----

    /// <summary>
    /// One record per saved staff member in saved order, rates from its level's row and a fresh complaint timer;
    /// the owned skins copied. A staff id the tables do not know is dropped, a level outside its rows is brought
    /// inside them, a skin the tables do not have falls back to the default skin, each with a log line. No skill is running after a load.
    /// </summary>
    public override void ReadSave(Save? save)
    {
        InitAllParams();
        var record = save?.StaffSave;
        if (record == null) return;
        var tables = DataManager.Instance;
        foreach (var saved in record.AllStaffs)
        {
            if (!tables.allStaffInfos.ContainsKey(saved.StaffID) || !tables.allStaffLevelInfosMap.TryGetValue(saved.StaffID, out var rows) || rows.Count == 0)
            {
                Log.Warning($"[StaffModel]: saved staff {saved.StaffID} is not in the tables; it is dropped.");
                continue;
            }
            int level = Math.Clamp(saved.Level, 1, rows.Count);
            if (level != saved.Level)
                Log.Warning($"[StaffModel]: saved staff {saved.StaffID} has level {saved.Level}; it loads at level {level}.");
            int skin = saved.CurSkinID;
            if (!HasSkin(tables, saved.StaffID, skin))
            {
                skin = DefaultSkinID;
                Log.Warning($"[StaffModel]: staff {saved.StaffID} wears skin {saved.CurSkinID}, which the tables do not have; it wears the default skin {skin}.");
            }
            var data = new StaffData(saved.StaffID, level, skin);
            allStaffDataMap.Add(data.ID, data);
            allStaffList.Add(data);
        }
        foreach (var pair in record.AllUnlockedSkins)
        {
            var skins = pair.value.Where(id => HasSkin(tables, pair.key, id)).Distinct().ToList();
            if (skins.Count != pair.value.Count)
                Log.Warning($"[StaffModel]: staff {pair.key} is saved owning skins [{string.Join(", ", pair.value)}]; it keeps [{string.Join(", ", skins)}], the ones the tables have.");
            if (skins.Count > 0) allStaffSkinsMap[pair.key] = skins;
        }
    }

    /// <summary>The default skin every hire is given, or one the skin table has for that staff member.</summary>
    static bool HasSkin(DataManager tables, int staffId, int skinId) => skinId == DefaultSkinID || tables.IsStaffContainSkin(staffId, skinId);

    /// <summary>A new player: nobody hired, no skin owned, no skill running.</summary>
    public void InitAllParams()
    {
        allStaffDataMap.Clear();
        allStaffList.Clear();
        allStaffSkinsMap.Clear();
        allStaffSkillDatas.Clear();
    }
}
