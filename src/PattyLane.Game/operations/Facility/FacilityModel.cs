using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Player;

namespace PattyLane.Game.Operations.Facility;

/// <summary>
/// Which regions are open, which facility types are bought with the appearance levels owned and shown, and how
/// far each type has been built towards its next level. Only <see cref="FacilitySystem"/> changes it.
/// Invariant: a type's <see cref="FacilityBuildMap.Level"/> = 10 × (highest owned level − 1) + its progress step.
/// </summary>
public sealed class FacilityModel : ModelBase
{
    /// <summary>Progress steps per appearance level: nine upgrade steps, then the renew that buys the next level.</summary>
    public const int MAXLEVELPROGRESS = 10;

    readonly Dictionary<int, List<int>> allUnlockedFacilityMap = new();
    readonly Dictionary<int, int> curUsingFacMap = new();
    readonly Dictionary<int, FacilityBuildMap> curBuildingFacMap = new();
    readonly List<int> allUnlockedRegion = new();

    public FacilityModel() => InitAllParams();

    public override ModelFlag ModelFlag => ModelFlag.FacilityModel;

    /// <summary>Facility type -> appearance levels bought, in purchase order; the last is the highest.</summary>
    public IReadOnlyDictionary<int, List<int>> AllUnlockedFacilityMap => allUnlockedFacilityMap;

    /// <summary>Facility type -> appearance level shown in the world.</summary>
    public IReadOnlyDictionary<int, int> CurUsingFacMap => curUsingFacMap;

    /// <summary>Facility type -> its build progress.</summary>
    public IReadOnlyDictionary<int, FacilityBuildMap> CurBuildingFacMap => curBuildingFacMap;

    /// <summary>Region ids in unlock order.</summary>
    public IReadOnlyList<int> AllUnlockedRegion => allUnlockedRegion;

    /// <summary>The type last unlocked, upgraded or renewed, for the build screens to preselect; 0 or below is none. Not saved.</summary>
    public int PreOperateFacID { get; private set; }

    /// <summary>Kept from the save and written back unchanged; the live rates belong to the income model.</summary>
    public Dictionary<int, Dictionary<int, float>> FacilityEnhanceRate { get; private set; } = new();

    // ---- Queries ----

    public bool IsRegionUnlocked(int regionId) => allUnlockedRegion.Contains(regionId);

    public bool IsFacilityTypeUnlocked(int facId) => allUnlockedFacilityMap.ContainsKey(facId);

    public bool IsFacilityPurchased(int facId, int level) =>
        allUnlockedFacilityMap.TryGetValue(facId, out var levels) && levels.Contains(level);

    /// <summary>The highest level owned; 0 for a locked type.</summary>
    public int GetCurFacUnlockMaxLevel(int facId) =>
        allUnlockedFacilityMap.TryGetValue(facId, out var levels) ? levels[^1] : 0;

    /// <summary>The level shown; -1 (logged) for a locked type.</summary>
    public int GetCurFacLevel(int facId)
    {
        if (curUsingFacMap.TryGetValue(facId, out var level)) return level;
        Log.Warning($"[FacilityModel]: {facId} still locked, can not get level data.");
        return -1;
    }

    /// <summary>All progress steps bought since the unlock; 0 without a build record.</summary>
    public int GetFacRealTotalLevel(int facId) => curBuildingFacMap.TryGetValue(facId, out var build) ? build.Level : 0;

    /// <summary>The progress step 0 to 9 towards the next level; -1 without a build record.</summary>
    public int GetFacLevelProgress(int facId) =>
        curBuildingFacMap.TryGetValue(facId, out var build) ? build.Level % MAXLEVELPROGRESS : -1;

    /// <summary>The progress step as an index into the per-step ratios; 0 without a build record.</summary>
    public int GetFacProgressRatioIndex(int facId) =>
        curBuildingFacMap.TryGetValue(facId, out var build) ? build.Level % MAXLEVELPROGRESS : 0;

    public FacilityBuildMap? GetFacBuildMap(int facId) => curBuildingFacMap.GetValueOrDefault(facId);

    /// <summary>The highest level of the type whose player-level need the player meets; 0 if none.</summary>
    public int GetCanUnlockMaxLevel(int facId)
    {
        int playerLevel = PlayerLevel();
        int max = 0;
        foreach (var row in DataManager.Instance.GetAllFacLevelList(facId).Values)
            if (row.PlayerLevelNeed <= playerLevel && row.Level > max) max = row.Level;
        return max;
    }

    /// <summary>The highest level owned is as high as the player's level allows.</summary>
    public bool CheckIsCanUnlockMaxLevel(int facId) => GetCurFacUnlockMaxLevel(facId) >= GetCanUnlockMaxLevel(facId);

    /// <summary>Whether the type may be offered for unlocking: player level, then the region and the facility it needs.</summary>
    public bool CheckFacStatusUnlockConditions(int facID)
    {
        var info = DataManager.Instance.GetFacilityInfo(facID);
        if (PlayerLevel() < info.PlayerLevelNeed) return false;
        if (info.UnlockLimit_Region > 0 && !IsRegionUnlocked(info.UnlockLimit_Region)) return false;
        return info.UnlockLimit_Facility <= 0 || IsFacilityTypeUnlocked(info.UnlockLimit_Facility);
    }

    static int PlayerLevel() =>
        (MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)
         ?? throw new InvalidOperationException("[FacilityModel]: the player model is not registered.")).PlayerLevel;

    // ---- Changes (FacilitySystem only) ----

    /// <summary>Adds the region; one already open is left as it is.</summary>
    internal void UnlockedNewRegion(int regionId)
    {
        if (IsRegionUnlocked(regionId))
        {
            Log.Warning($"[FacilityModel]: region {regionId} is already unlocked.");
            return;
        }
        allUnlockedRegion.Add(regionId);
    }

    /// <summary>
    /// Adds the type at level 1 with an empty build record. A type already bought is left as it is: unlocking it
    /// again would throw away its levels and progress.
    /// </summary>
    internal void UnlockedNewFac(int facId)
    {
        if (IsFacilityTypeUnlocked(facId))
        {
            Log.Warning($"[FacilityModel]: facility {facId} is already unlocked; its progress is kept.");
            return;
        }
        allUnlockedFacilityMap[facId] = new List<int> { 1 };
        curUsingFacMap[facId] = 1;
        curBuildingFacMap[facId] = new FacilityBuildMap(facId, 0, 0f, 0f);
    }

    internal void UpgradeFac(int facId, int facLevel)
    {
        if (!allUnlockedFacilityMap.TryGetValue(facId, out var levels))
        {
            Log.Warning("[FacilityModel]: UpgradeFac fac that still locked.");
            return;
        }
        levels.Add(facLevel);
    }

    internal void UpgradeFacLevelProgress(int facId, float facScore, float tipIncome)
    {
        if (!curBuildingFacMap.TryGetValue(facId, out var build))
        {
            Log.Warning("[FacilityModel]: UpgradeFacProgress fac that still locked");
            return;
        }
        build.AddLevel();
        build.AddFacScore(facScore);
        build.AddTipIncome(tipIncome);
    }

    internal void SetCurFac(int facId, int level) => curUsingFacMap[facId] = level;

    internal void SetPreOperateFacID(int facID) => PreOperateFacID = facID;

    // ---- Save ----

    /// <summary>
    /// Rebuilds the maps from the pair arrays in array order. A key saved twice keeps its first entry; an entry
    /// without levels is dropped; each is logged and the rest of the record still loads.
    /// </summary>
    public override void ReadSave(Save? save)
    {
        InitAllParams();
        var record = save?.FacilitySave;
        if (record == null) return;

        // Ids and levels the tables do not have (a damaged save, rows removed in a newer data set) are dropped or
        // fall back to a level the tables have, so the world never asks the tables for a row they lack.
        var levelRows = DataManager.Instance.AllFacilityLevelInfosMap;
        foreach (var pair in record.AllUnlockedFacilityMap)
        {
            if (!levelRows.TryGetValue(pair.key, out var rows))
            {
                Log.Warning($"[FacilityModel]: unlocked facility {pair.key} is not in the tables; it is dropped.");
                continue;
            }
            var levels = pair.value.Where(rows.ContainsKey).Distinct().ToList();
            if (levels.Count != pair.value.Count)
                Log.Warning($"[FacilityModel]: facility {pair.key} is saved with levels [{string.Join(", ", pair.value)}]; it keeps [{string.Join(", ", levels)}], the ones the tables have.");
            if (levels.Count == 0)
                Log.Warning($"[FacilityModel]: facility {pair.key} is saved without levels; it loads locked.");
            else if (!allUnlockedFacilityMap.TryAdd(pair.key, levels))
                Log.Warning($"[FacilityModel]: facility {pair.key} is saved twice; the first entry is kept.");
        }
        foreach (var pair in record.CurUsingFacMap)
        {
            if (!levelRows.TryGetValue(pair.key, out var rows))
            {
                Log.Warning($"[FacilityModel]: facility {pair.key} in use is not in the tables; it is dropped.");
                continue;
            }
            if (!allUnlockedFacilityMap.TryGetValue(pair.key, out var owned))
            {
                Log.Warning($"[FacilityModel]: facility {pair.key} is in use at level {pair.value} but not unlocked; it is not shown.");
                continue;
            }
            int level = pair.value;
            if (!rows.ContainsKey(level) || !owned.Contains(level))
            {
                level = owned[^1];
                Log.Warning($"[FacilityModel]: facility {pair.key} is in use at level {pair.value}, which it does not own in the tables; it is shown at level {level}.");
            }
            if (!curUsingFacMap.TryAdd(pair.key, level))
                Log.Warning($"[FacilityModel]: the shown level of facility {pair.key} is saved twice; the first is kept.");
        }
        foreach (var build in record.CurBuildingFacMap)
        {
            if (!levelRows.ContainsKey(build.FacID))
                Log.Warning($"[FacilityModel]: the build progress of facility {build.FacID} is not in the tables; it is dropped.");
            else if (!curBuildingFacMap.TryAdd(build.FacID, build.Clone()))
                Log.Warning($"[FacilityModel]: the build progress of facility {build.FacID} is saved twice; the first is kept.");
        }
        foreach (var regionId in record.AllUnlockedRegion)
        {
            if (IsRegionUnlocked(regionId)) Log.Warning($"[FacilityModel]: region {regionId} is saved twice; it is unlocked once.");
            else allUnlockedRegion.Add(regionId);
        }
        // Kinds and facility keys are unique: the save reader refuses a record that repeats one.
        foreach (var kind in record.FacilityEnhanceRate)
        {
            var rates = new Dictionary<int, float>();
            foreach (var rate in kind.value) rates[rate.key] = rate.value;
            FacilityEnhanceRate[kind.key] = rates;
        }
    }

    /// <summary>A new player: nothing unlocked, no facility operated on.</summary>
    public void InitAllParams()
    {
        allUnlockedFacilityMap.Clear();
        curUsingFacMap.Clear();
        curBuildingFacMap.Clear();
        allUnlockedRegion.Clear();
        FacilityEnhanceRate = new Dictionary<int, Dictionary<int, float>>();
        PreOperateFacID = -1;
    }
}
