/*
 * Restores the merge board's state from a save or sets up a new board, then offers small queries
 * and changes on it. ReadSave must empty the dictionaries before either path, because they are
 * filled in place while the other state is replaced. Placing a piece takes two steps: the caller
 * finds or checks a slot, then writes it with SetSlot. Click counts belong to slots, not pieces,
 * so code that moves or swaps pieces must also call TryMoveClickTime or TrySwitchClickTime.
 * DailyRefresh restarts the day's counters and leaves board, energy and queues alone.
 */
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.MiniGames.Synthesis;

/// <summary>
/// The merge board: 49 slots (column + 7 x row, row 0 on top), its energy, the produce queue, the per-day drop
/// counts and the extra-material queue. A slot below 1 is empty. Only <see cref="SynthesisSystem"/> changes it;
/// nothing here raises events or checks amounts.
/// </summary>
public sealed class SynthesisModel : ModelBase
{
    public const int SlotCount = 49;
    public const int Columns = 7;

    public override ModelFlag ModelFlag => ModelFlag.SynthesisModel;

    /// <summary>
    /// ReadSave swaps in a new array, so a reference taken before a load no longer shows the board.
    /// </summary>
    public int[] AllMats { get; private set; } = new int[SlotCount];
    public SingleResourceData Energy { get; private set; } = new(0);
    public int MaxEnergy { get; private set; }
    public DateTime LastTimeGetEnergyByRecovery { get; private set; }
    /// <summary>
    /// Used up from the end: the last entry is the next piece launched.
    /// </summary>
    public List<int> MatProduceQuery { get; private set; } = new();
    public Dictionary<int, int> DailySynthesisDropMap { get; } = new();
    public DateTime LastTimeRefreshSynthesis { get; private set; }
    /// <summary>
    /// Keyed by slot index, unlike the two drop maps, which are keyed by piece id. A slot without
    /// an entry counts as 0.
    /// </summary>
    public Dictionary<int, int> ClickTimeCache { get; } = new();
    public Dictionary<int, int> DailyCaseClickDropMap { get; } = new();
    public List<int> ExtraMats { get; private set; } = new();
    public int PlayerExchangeEnergyByDiamondDaily { get; private set; }
    public int AppendExtraMatNum { get; private set; }

    /// <summary>The usable energy is at the cap (pending energy not counted).</summary>
    public bool IsReachMaxEnergy => Energy.Value >= MaxEnergy;

    public override void ReadSave(Save? save)
    {
        // These three have no setter and InitAllParams does not touch them, so without clearing
        // here a new or reloaded board would keep the former counts.
        DailySynthesisDropMap.Clear();
        ClickTimeCache.Clear();
        DailyCaseClickDropMap.Clear();
        var record = save?.SynthesisSave;
        if (record == null)
        {
            InitAllParams();
            return;
        }
        var mats = record.AllMats ?? [];
        if (mats.Length != SlotCount)
        {
            // Any other length would put pieces outside the 7 by 7 board or leave slots the screen cannot show.
            Log.Warning($"[SynthesisModel]: saved board has {mats.Length} slots, not {SlotCount}; cut or padded with empty slots.");
        }
        // The new array starts at 0, which counts as empty, so a save of 40 slots leaves slots 40
        // to 48 empty, while one of 60 loses its last 11. Copying also keeps board changes out of
        // the save record's array.
        AllMats = new int[SlotCount];
        Array.Copy(mats, AllMats, Math.Min(mats.Length, SlotCount));
        Energy = new SingleResourceData(record.Energy);
        MaxEnergy = record.MaxEnergy;
        LastTimeGetEnergyByRecovery = Extension.TimeStamp2DateTime(record.LastTimeGetEnergyByRecovery);
        LastTimeRefreshSynthesis = Extension.TimeStamp2DateTime(record.LastTimeRefreshSynthesis);
        // Copied because launches remove entries from this list, which would otherwise alter the
        // record too.
        MatProduceQuery = record.MatProduceQuery == null ? new List<int>() : new List<int>(record.MatProduceQuery);
        Fill(DailySynthesisDropMap, record.DailySynthesisDropMap);
        Fill(ClickTimeCache, record.ClickTimeCache);
        Fill(DailyCaseClickDropMap, record.DailyCaseClickDropMap);
        ExtraMats = record.ExtraMats == null ? new List<int>() : new List<int>(record.ExtraMats);
        PlayerExchangeEnergyByDiamondDaily = record.PlayerExchangeEnergyByDiamondDaily;
        AppendExtraMatNum = record.AppendExtraMatNum;
    }

    /// <summary>
    /// Adds to the map without clearing it. A null array adds nothing, null pairs are skipped, and
    /// for a repeated key the last pair wins.
    /// </summary>
    static void Fill(Dictionary<int, int> map, Int2IntPair[]? pairs)
    {
        foreach (var pair in pairs ?? [])
            if (pair != null) map[pair.key] = pair.value;
    }

    /// <summary>A new board: empty, energy full at the table's initial cap, never refreshed.</summary>
    void InitAllParams()
    {
        // Fresh slots hold 0, while slots emptied by a drag hold -1. Test for empty with "below
        // 1", not with one of these values.
        AllMats = new int[SlotCount];
        MaxEnergy = DataManager.Instance.SValue.InitMaxEnergy;
        Energy = new SingleResourceData(MaxEnergy);
        LastTimeGetEnergyByRecovery = ProgressionClock.Now();
        // Left empty here; the first launch finds no entry and creates the round.
        MatProduceQuery = new List<int>();
        ExtraMats = new List<int>();
        LastTimeRefreshSynthesis = DateTime.MinValue;
        PlayerExchangeEnergyByDiamondDaily = 0;
        AppendExtraMatNum = 0;
    }

    /// <summary>
    /// Click counts survive the new day, as do pieces and both queues. The given date is stored as
    /// it is, so deciding whether a refresh is due lies with the caller.
    /// </summary>
    public void DailyRefresh(DateTime dateTime)
    {
        LastTimeRefreshSynthesis = dateTime;
        DailySynthesisDropMap.Clear();
        DailyCaseClickDropMap.Clear();
        PlayerExchangeEnergyByDiamondDaily = 0;
    }

    public void AccumulateDiamondExchangeEnergy() => PlayerExchangeEnergyByDiamondDaily++;

    public void AddEnergy(int value) => Energy.AddValue(value);
    public void ConsumeEnergy(int value) => Energy.ConsumeValue(value);
    public void AddPreAddEnergy(int value) => Energy.AddPreAddValue(value);
    public void CombineEnergy(int value) => Energy.CombineValue(value);

    public void RefreshEnergyRecoveryDate(DateTime dateTime) => LastTimeGetEnergyByRecovery = dateTime;

    /// <summary>
    /// Scans from index 0, so the top row fills first, left to right. With slots 0 to 7 taken the
    /// result is 8, which is column 1 of row 1. On a full board it returns false and index is -1.
    /// </summary>
    public bool TryGetEmptySlot(out int index)
    {
        for (int i = 0; i < SlotCount; i++)
        {
            if (AllMats[i] >= 1) continue;
            index = i;
            return true;
        }
        index = -1;
        return false;
    }

    public bool IsSyntheisMatFull() => !TryGetEmptySlot(out _);

    /// <summary>
    /// Finds the first pair of equal ids whose table row allows merging, with index1 always below
    /// index2. Both are -1 when there is none.
    /// </summary>
    public bool TryGetTwoCanSynthesisSlot(out int index1, out int index2)
    {
        for (int i = 0; i < SlotCount; i++)
        {
            if (AllMats[i] < 1) continue;
            for (int j = i + 1; j < SlotCount; j++)
            {
                // Ids are compared first, so the table is only asked about actual pairs. An id
                // missing from the table gives null, fails the pattern and is passed over.
                if (AllMats[j] != AllMats[i] || DataManager.Instance.GetSynthesisMatInfo(AllMats[i]) is not { CanSynthesis: 1 }) continue;
                (index1, index2) = (i, j);
                return true;
            }
        }
        (index1, index2) = (-1, -1);
        return false;
    }

    /// <summary>
    /// Keeps the caller's list itself, not a copy, so the caller should not go on changing it.
    /// </summary>
    public void SetMatProduceQuery(List<int> query) => MatProduceQuery = query;

    /// <summary>
    /// Does not check the index; an index off the board throws. Callers write -1 to empty a slot.
    /// </summary>
    internal void SetSlot(int index, int matId) => AllMats[index] = matId;

    /// <summary>
    /// A missing entry reads as 0, so the day's first drop of a piece stores 1.
    /// </summary>
    public void AddDailySynthesisDrop(int matId) => DailySynthesisDropMap[matId] = GetTodaySyntheisMatDrop(matId) + 1;
    public int GetTodaySyntheisMatDrop(int matId) => DailySynthesisDropMap.GetValueOrDefault(matId);
    public void AddDailyCaseClickDrop(int matId) => DailyCaseClickDropMap[matId] = GetTodayCaseMatClickDrop(matId) + 1;
    public int GetTodayCaseMatClickDrop(int matid) => DailyCaseClickDropMap.GetValueOrDefault(matid);

    public void AddClickTime(int index) => ClickTimeCache[index] = GetClickTime(index) + 1;
    public void RemoveClickTime(int index) => ClickTimeCache.Remove(index);
    public int GetClickTime(int index) => ClickTimeCache.GetValueOrDefault(index);

    /// <summary>
    /// Does nothing when the old slot has no count. Otherwise the count leaves it and overwrites
    /// that of the new slot: a count of 2 at slot 3 moved to slot 10 leaves only 10 with 2.
    /// </summary>
    public void TryMoveClickTime(int preIndex, int newIndex)
    {
        if (!ClickTimeCache.Remove(preIndex, out var count)) return;
        ClickTimeCache[newIndex] = count;
    }

    public void TrySwitchClickTime(int preIndex, int newIndex)
    {
        // Both counts are read before either is written, or the second write would copy the first.
        // With 2 at slot 3 and none at slot 10, slot 10 ends with 2 and slot 3 loses its entry.
        int pre = GetClickTime(preIndex), cur = GetClickTime(newIndex);
        Store(newIndex, pre);
        Store(preIndex, cur);
    }

    /// <summary>
    /// Drops the entry for a count of 0, so that slots without clicks stay out of the map.
    /// </summary>
    void Store(int index, int count)
    {
        if (count <= 0) ClickTimeCache.Remove(index);
        else ClickTimeCache[index] = count;
    }

    /// <summary>
    /// Joins at the tail and RemoveExtraMatAtHead takes from the front, so pieces leave in the
    /// order they came.
    /// </summary>
    public void AddExtraMat(int matid) => ExtraMats.Add(matid);
    /// <summary>
    /// Throws on an empty list, so check ExtraMats.Count first.
    /// </summary>
    public void RemoveExtraMatAtHead() => ExtraMats.RemoveAt(0);
    /// <summary>
    /// Despite the shared name, this overload only raises the AppendExtraMatNum counter, and
    /// ClearExtraMat only zeroes it. Neither touches the ExtraMats list.
    /// </summary>
    public void AddExtraMat() => AppendExtraMatNum++;
    public void ClearExtraMat() => AppendExtraMatNum = 0;

    /// <summary>
    /// Gives -1 off the board, so a single "below 1" test covers both an empty slot and a bad
    /// index.
    /// </summary>
    public int GetSynthesisMatId(int index) => index is >= 0 and < SlotCount ? AllMats[index] : -1;
}
