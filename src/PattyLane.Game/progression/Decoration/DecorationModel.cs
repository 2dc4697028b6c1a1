using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Facility;

namespace PattyLane.Game.Progression.Decoration;

/// <summary>
/// The decoration plan slots: each a stored look (facility type -> appearance level) or empty. While
/// <see cref="IsAllUnlock"/> is false the last slot is the one on sale. Only <see cref="DecorationSystem"/> changes it.
/// </summary>
public sealed class DecorationModel : ModelBase
{
    readonly List<Dictionary<int, int>?> useDivFacMap = [null];
    readonly Dictionary<int, string> divPlansNameKey = new();
    Dictionary<int, Int2IntPair>? uidFacMaps;

    public override ModelFlag ModelFlag => ModelFlag.DecorationModel;

    /// <summary>The plan slots in order; null is an empty slot.</summary>
    public IReadOnlyList<IReadOnlyDictionary<int, int>?> UseDivFacMap => useDivFacMap;

    /// <summary>Slot index -> the name the player gave it.</summary>
    public IReadOnlyDictionary<int, string> DivPlansNameKey => divPlansNameKey;

    /// <summary>The slot applied last; -1 when none.</summary>
    public int CurUsingDivFacIndex { get; private set; } = -1;

    /// <summary>Every slot of the decoration table is unlocked: none is on sale.</summary>
    public bool IsAllUnlock { get; private set; }

    public int SlotCount => useDivFacMap.Count;

    /// <summary>Whether slot <paramref name="index"/> is the one on sale.</summary>
    public bool IsLockedSlot(int index) => !IsAllUnlock && index == useDivFacMap.Count - 1;

    /// <summary>The look stored in slot <paramref name="index"/>; null for an empty slot or one out of range.</summary>
    public IReadOnlyDictionary<int, int>? GetPlan(int index) =>
        index >= 0 && index < useDivFacMap.Count ? useDivFacMap[index] : null;

    public void SetCurDecorationIndex(int index) => CurUsingDivFacIndex = index;

    public void SetIsAllUnLock(bool isUnlock) => IsAllUnlock = isUnlock;

    /// <summary>Stores a copy of the looks shown now in slot <paramref name="index"/>.</summary>
    public void AddDecorationPlan(int index, IReadOnlyDictionary<int, int> curLooks) =>
        useDivFacMap[index] = new Dictionary<int, int>(curLooks);

    /// <summary>Appends the next slot on sale (empty).</summary>
    internal void AppendSlot() => useDivFacMap.Add(null);

    internal void SetPlanName(int index, string name) => divPlansNameKey[index] = name;

    /// <summary>(facility id, level) of a facility-level unique id; null for an id not in the table.</summary>
    public Int2IntPair? GetFacMapByUID(int uid)
    {
        if (uidFacMaps == null) InitUIDFacMaps();
        return uidFacMaps!.GetValueOrDefault(uid);
    }

    void InitUIDFacMaps()
    {
        uidFacMaps = new Dictionary<int, Int2IntPair>();
        foreach (var (facId, levels) in DataManager.Instance.AllFacilityLevelInfosMap)
            foreach (var (level, row) in levels) uidFacMaps[row.UniqueID] = new Int2IntPair(facId, level);
    }

    /// <summary>
    /// The name key of the first look of default plan <paramref name="index"/> not bought yet; empty when all are
    /// bought or beyond the plan table.
    /// </summary>
    public string GetUnlockFacName(int index)
    {
        var plan = index < 0 ? null : DataManager.Instance.GetDecorationPlanInfo(index);
        if (plan?.UniqueIDs == null) return string.Empty;
        var facilities = MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel);
        foreach (var uid in plan.UniqueIDs)
        {
            if (GetFacMapByUID(uid) is not { } look) continue;
            if (facilities?.IsFacilityPurchased(look.key, look.value) == true) continue;
            return DataManager.Instance.GetFacilityLevelInfo(look.key, look.value).NameKey ?? string.Empty;
        }
        return string.Empty;
    }

    public override void ReadSave(Save? save)
    {
        useDivFacMap.Clear();
        divPlansNameKey.Clear();
        var record = save?.DecorationSave;
        if (record == null)
        {
            useDivFacMap.Add(null);
            CurUsingDivFacIndex = -1;
            IsAllUnlock = false;
            return;
        }
        CurUsingDivFacIndex = record.CurUsingDivFacIndex;
        IsAllUnlock = record.IsAllUnlock;
        useDivFacMap.AddRange(DecorationSave.ReadPlans(record.UseDivFacMap));
        if (record.UseDivFacMap is { Length: >= 2 })
            foreach (var pair in record.DivPlansNamekey ?? [])
                if (pair != null && pair.key >= 0 && pair.key < useDivFacMap.Count) divPlansNameKey[pair.key] = pair.value ?? string.Empty;
        if (CurUsingDivFacIndex < -1 || CurUsingDivFacIndex >= useDivFacMap.Count)
        {
            Log.Warning($"[DecorationModel]: saved plan in use {CurUsingDivFacIndex} is not a slot; none is in use.");
            CurUsingDivFacIndex = -1;
        }
    }
}
