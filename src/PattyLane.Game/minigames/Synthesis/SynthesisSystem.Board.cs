/*
 * Carries out launches and drags on the merge board, reached through the current handler. A launch
 * spends one energy, takes the last piece of the produce queue and puts it in the first empty
 * slot. A drag ends as a move, a swap or a merge, and a merge may then drop an extra piece. State
 * lives in the model; slots are written before the matching event is raised, so listeners see the
 * new board.
 */
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.MiniGames.Synthesis;

// The board rules: launch, produce queue, drags, merges and their drops.
public sealed partial class SynthesisSystem
{
    const string SourceLaunch = "二合";

    /// <summary>The three launchable basic pieces, in the order of the first three counts of a round.</summary>
    static readonly int[] matQueryTemplate = [8001, 8013, 8007];

    /// <summary>The three cases, in the order of the level's case chances.</summary>
    static readonly int[] matCaseArray = [8042, 8043, 8044];

    void TryAddSingleMatByConsumeEnergy_Normal()
    {
        var m = _synthesisModel;
        // Both refusals come before any change, so a refused press costs no energy and no queued
        // piece.
        if (m.Energy.Value <= 0)
        {
            UIManager.InScene?.TryShowView<UIView>(UIStatic.EnergySupplyUI, UIManager.NormalLayer, -1);
            HudScreens.ShowFlowingWarning("ENERGYNOTENOUGH");
            return;
        }
        if (!m.TryGetEmptySlot(out int slot))
        {
            HudScreens.ShowFlowingWarning("STOREHOUSESLOTNOTENOUGH");
            return;
        }
        // A new board starts with an empty queue, and the read from the end below would throw on
        // one.
        if (m.MatProduceQuery.Count == 0) CreateNewMatProduceQuery();
        ConsumeEnergy(1, SourceLaunch);
        // Fetched only now because CreateNewMatProduceQuery replaces the model's list; an earlier
        // reference would point to the old one.
        var query = m.MatProduceQuery;
        // Taking from the end avoids shifting the rest. A queue of 8001, 8013, 8042 gives 8042
        // first.
        int matId = query[^1];
        query.RemoveAt(query.Count - 1);
        m.SetSlot(slot, matId);
        Event_AddNewMatToSlotFromBtn?.Invoke(slot, matId);
        // Refills at once, so the queue again holds the next piece after a launch, instead of
        // staying empty until the next press.
        if (query.Count == 0) CreateNewMatProduceQuery();
        var e = FactoryManager.Instance.SDKEventParamFactory.GetInstance()
            .SetEventName(SDKManager.EventName_Synthesis_ClickBox)
            .Append(SDKManager.EventParams_DropType, DataManager.Instance.GetSynthesisMatInfo(matId)?.MatType ?? 0, SDKAttributeType.Number);
        SDKManager.Instance.SendCustomEvent(e);
    }

    /// <summary>A new round of launches: the basic pieces by their counts and the cases drawn by the level's chances, shuffled.</summary>
    public void CreateNewMatProduceQuery()
    {
        var counts = DataManager.Instance.SValue.SynthesisDropAmountSingleTurn ?? [];
        if (counts.Length < 4) Log.Warning($"[SynthesisSystem]: a launch round lists {counts.Length} counts, not 4; the missing ones count 0.");
        // Missing and negative counts become 0. Counts of 5, 3, 2 and 1 give five 8001, three
        // 8013, two 8007 and one case, 11 pieces in all.
        int Count(int i) => i < counts.Length ? Math.Max(0, counts[i]) : 0;
        var list = new List<int>(Count(0) + Count(1) + Count(2) + Count(3));
        for (int i = 0; i < matQueryTemplate.Length; i++)
            for (int n = 0; n < Count(i); n++) list.Add(matQueryTemplate[i]);
        // Each case is drawn on its own, so one round can hold the same case more than once.
        for (int n = 0; n < Count(3); n++) list.Add(DrawCase());
        if (list.Count == 0)
        {
            // An empty round would leave the launch button with nothing to give.
            Log.Warning("[SynthesisSystem]: a launch round holds no piece; one basic piece is given.");
            list.Add(matQueryTemplate[0]);
        }
        // Without the shuffle the pieces would come out in blocks, cases first, since launches
        // take from the end.
        list.RandomList();
        _synthesisModel.SetMatProduceQuery(list);
    }

    /// <summary>
    /// Walks the running sum of the level's chances until it reaches the roll. With chances 0.5,
    /// 0.3 and 0.2 a roll of 0.6 passes 0.5, stops at 0.8 and gives 8043. The first case is also
    /// the answer when the level has no chances or their sum stays below the roll. Without a player
    /// model, level 1 is used.
    /// </summary>
    static int DrawCase()
    {
        int level = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1;
        var rates = DataManager.Instance.GetPlayerLevelInfo(level)?.ServesBoxDropRate ?? [];
        float r = GameRandom.Shared.Value, sum = 0;
        for (int i = 0; i < rates.Length && i < matCaseArray.Length; i++)
        {
            sum += rates[i];
            if (r <= sum) return matCaseArray[i];
        }
        return matCaseArray[0];
    }

    void ProcessOnMatDragOver_Normal(int preIndex, int curIndex)
    {
        var m = _synthesisModel;
        // GetSynthesisMatId gives -1 off the board, so the "below 1" test rejects a bad source
        // index as well as an empty source. Past this check both indexes are in range for the
        // direct array reads.
        if (preIndex == curIndex || m.GetSynthesisMatId(preIndex) < 1 || curIndex is < 0 or >= SynthesisModel.SlotCount)
        {
            Log.Warning($"[SynthesisSystem]: drag from slot {preIndex} to slot {curIndex} is not a drag of a piece; ignored.");
            return;
        }
        int moved = m.AllMats[preIndex], target = m.AllMats[curIndex];
        if (target < 1)
        {
            // A move empties the source and fills the target before the event; the click count
            // follows after it.
            m.SetSlot(preIndex, -1);
            m.SetSlot(curIndex, moved);
            Event_MoveMatToEmptySlot?.Invoke(preIndex, curIndex);
            m.TryMoveClickTime(preIndex, curIndex);
            return;
        }
        var data = DataManager.Instance;
        var movedInfo = data.GetSynthesisMatInfo(moved);
        var targetInfo = data.GetSynthesisMatInfo(target);
        // The merge result is looked up by type and level, not by id + 1, so ids in the table need
        // not be consecutive.
        var next = movedInfo == null ? null : data.GetSynthesisMatInfo(movedInfo.MatType, movedInfo.MatLevel + 1);
        // Equal type and level make a pair; whether merging is allowed is read from the dragged
        // piece's row.
        bool merges = movedInfo != null && targetInfo != null && movedInfo.MatType == targetInfo.MatType
            && movedInfo.MatLevel == targetInfo.MatLevel && movedInfo.CanSynthesis == 1;
        if (merges && next == null)
        {
            // A merge into a level the table lacks would lose both pieces.
            Log.Warning($"[SynthesisSystem]: piece {moved} has no next level in the table; the two swap places.");
            merges = false;
        }
        // Pieces that do not merge trade places, so a drag onto an occupied slot loses neither of
        // them.
        if (!merges)
        {
            m.SetSlot(curIndex, moved);
            m.SetSlot(preIndex, target);
            Event_SwitchTwoMatSlot?.Invoke(preIndex, curIndex);
            m.TrySwitchClickTime(preIndex, curIndex);
            return;
        }
        // Emptying the source before the drop step matters: it frees a slot for the dropped piece
        // even on a board that was full.
        m.SetSlot(preIndex, -1);
        m.SetSlot(curIndex, next!.ID);
        Event_SynthesisTwoMat?.Invoke(preIndex, curIndex);
        // Passes the row of the merged pieces, not of the result, so the drop list is that of the
        // lower level. It runs after the merge event, so listeners hear of the merge before the
        // drop.
        ProcessSynthesisMatDrop(curIndex, movedInfo!);
        var e = FactoryManager.Instance.SDKEventParamFactory.GetInstance()
            .SetEventName(SDKManager.EventName_Synthesis)
            .Append(SDKManager.EventParams_SynID, next.ID, SDKAttributeType.String);
        SDKManager.Instance.SendCustomEvent(e);
    }

    /// <summary>
    /// The piece a merge of <paramref name="matInfo"/> may drop. A negative id anywhere in the list cancels the
    /// drop; a dropped piece's daily maximum limits it only when 0 or more (below 0: no limit).
    /// </summary>
    void ProcessSynthesisMatDrop(int fromIndex, SynthesisMatInfo matInfo)
    {
        var items = matInfo.SynthesisDropItems;
        if (items == null || items.Length == 0) return;
        var rates = matInfo.SynthesisDropRate ?? [];
        var m = _synthesisModel;
        var data = DataManager.Instance;
        // The lists are shared between calls, so leftovers of the last merge must go first.
        candidateIds.Clear();
        candidateRates.Clear();
        float freed = 0;
        for (int i = 0; i < items.Length; i++)
        {
            int id = items[i];
            if (id < 0) return;
            // An item without a rate counts 0 but stays a candidate; it can still win through
            // freed chance or as the fallback.
            float rate = i < rates.Length ? rates[i] : 0f;
            if (data.GetSynthesisMatInfo(id) is not { } row)
            {
                Log.Warning($"[SynthesisSystem]: merge drop {id} of piece {matInfo.ID} is not in the table; skipped.");
                continue;
            }
            // With a maximum of 3, the piece is a candidate while today's count is 0 to 2. At 3
            // its rate goes to the remaining candidates. A maximum of 0 rules it out entirely.
            if (row.SynthesisDailyDropMax < 0 || m.GetTodaySyntheisMatDrop(id) < row.SynthesisDailyDropMax)
            {
                candidateIds.Add(id);
                candidateRates.Add(rate);
            }
            else freed += rate;
        }
        // Reached with no candidates when the items are all at their maximum or unknown. Draw must
        // not be called then, as its fallback reads the first entry.
        if (candidateIds.Count == 0) return;
        int chosen = Draw(candidateIds, candidateRates, freed, fallbackToFirst: true);
        // Without an empty slot the drop lapses, and it does not count towards the daily maximum.
        if (!m.TryGetEmptySlot(out int slot)) return;
        m.SetSlot(slot, chosen);
        m.AddDailySynthesisDrop(chosen);
        Event_SynthesisDrop?.Invoke(fromIndex, slot, chosen);
    }

    /// <summary>
    /// Kept as fields so that a merge need not allocate new lists. Both are filled together: the
    /// rate at an index belongs to the id at that index.
    /// </summary>
    readonly List<int> candidateIds = new();
    readonly List<float> candidateRates = new();

    /// <summary>
    /// One candidate by its chance, the freed chance spread evenly over them; -1 when the roll passes the sum and
    /// there is no fallback.
    /// </summary>
    static int Draw(List<int> ids, List<float> rates, float freed, bool fallbackToFirst)
    {
        // With rates 0.5 and 0.3 left and 0.2 freed, each gains 0.1 and the chances become 0.6 and
        // 0.4. A roll of 0.55 then gives the first, where 0.5 alone would have passed it over.
        float share = freed > 0 ? freed / ids.Count : 0f;
        float r = GameRandom.Shared.Value, sum = 0;
        for (int i = 0; i < ids.Count; i++)
        {
            sum += rates[i] + share;
            if (r <= sum) return ids[i];
        }
        return fallbackToFirst ? ids[0] : -1;
    }

    /// <summary>Puts a piece into a slot directly (debug panel, the merge tutorial's layout).</summary>
    public void AddSynthesisMatByCheatUI(int index, int matId)
    {
        // SetSlot does not check the index, so it is checked here. The piece id is written as
        // given, replacing whatever the slot held.
        if (index is < 0 or >= SynthesisModel.SlotCount)
        {
            Log.Warning($"[SynthesisSystem]: slot {index} is not on the board; piece {matId} not placed.");
            return;
        }
        _synthesisModel.SetSlot(index, matId);
        // Raises the same event as a launch, so listeners treat the piece as launched, though no
        // energy or queue entry is used.
        Event_AddNewMatToSlotFromBtn?.Invoke(index, matId);
    }
}
