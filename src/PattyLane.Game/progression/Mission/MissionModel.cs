using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.Mission;

/// <summary>
/// The mission sequence: ids not yet claimed, the three slots and their objects, the most recently started id, the
/// highest claimed id, whether the sequence has run out, and each slot's temporary count.
/// </summary>
public sealed class MissionModel : ModelBase
{
    public const int SlotCount = 3;

    public override ModelFlag ModelFlag => ModelFlag.MissionModel;

    public List<int> AllToBeCompletedMissions { get; private set; } = new();

    public int[] CurMissionIDs { get; } = [-1, -1, -1];

    public MissionBase?[] CurMissionBases { get; } = new MissionBase?[SlotCount];

    /// <summary>Id most recently placed into a slot; -1 before any and once the sequence has run out.</summary>
    public int CurMaxMissionID { get; internal set; } = -1;

    public int CurCompleteMissionMaxID { get; private set; }

    public bool IsAllMissionsCompleted { get; private set; }

    /// <summary>
    /// Per slot, what its temporary mission counted since it started. Each slot counts on its own, so a claim
    /// never takes progress from the missions still running.
    /// </summary>
    public int[] SlotTempProgress { get; } = new int[SlotCount];

    public void InitParams()
    {
        AllToBeCompletedMissions = new List<int>(DataManager.Instance.AllMissionIDs);
        Array.Fill(CurMissionIDs, -1);
        Array.Clear(CurMissionBases);
        Array.Clear(SlotTempProgress);
        CurMaxMissionID = -1;
        CurCompleteMissionMaxID = 0;
        IsAllMissionsCompleted = false;
    }

    public override void ReadSave(Save? save)
    {
        var record = save?.MissionSave;
        if (record == null)
        {
            InitParams();
            return;
        }
        AllToBeCompletedMissions = new List<int>(record.AllToBeCompletedMissions ?? new List<int>());
        Array.Fill(CurMissionIDs, -1);
        Array.Clear(CurMissionBases);
        Array.Clear(SlotTempProgress);
        CurMaxMissionID = -1;
        var ids = record.CurMissionIDs ?? [];
        for (int i = 0; i < SlotCount && i < ids.Length; i++)
        {
            CurMissionIDs[i] = ids[i];
            if (ids[i] > CurMaxMissionID) CurMaxMissionID = ids[i];
            var slotProgress = record.CurMissionTempProgress;
            SlotTempProgress[i] = slotProgress != null && i < slotProgress.Length ? slotProgress[i] : record.tempMissionProgress;
        }
        IsAllMissionsCompleted = record.IsAllMissionsCompleted;
        CurCompleteMissionMaxID = record.CurCompleteMissionMaxID;
    }

    /// <summary>Puts the mission into the lowest empty slot; null records that the sequence has run out.</summary>
    public void StartMission(MissionBase? mission)
    {
        if (mission == null)
        {
            IsAllMissionsCompleted = true;
            CurMaxMissionID = -1;
            return;
        }
        int slot = Array.IndexOf(CurMissionIDs, -1);
        if (slot < 0) return;
        CurMissionIDs[slot] = mission.MissionID;
        CurMissionBases[slot] = mission;
        SlotTempProgress[slot] = 0;
        mission.SlotIndex = slot;
        CurMaxMissionID = mission.MissionID;
    }

    /// <summary>Rebuilt at load: the mission object of a slot whose id still has a row.</summary>
    internal void SetLoadedMission(int slot, MissionBase mission)
    {
        CurMissionBases[slot] = mission;
        mission.SlotIndex = slot;
    }

    /// <summary>A loaded slot whose id has no row any more is freed.</summary>
    internal void FreeSlot(int slot)
    {
        CurMissionIDs[slot] = -1;
        CurMissionBases[slot] = null;
        SlotTempProgress[slot] = 0;
    }

    public void CompleteCurMission(int missionID)
    {
        AllToBeCompletedMissions.Remove(missionID);
        int slot = Array.IndexOf(CurMissionIDs, missionID);
        if (slot >= 0)
        {
            if (CurMissionBases[slot] is { } m) m.SlotIndex = -1;
            FreeSlot(slot);
        }
        if (missionID > CurCompleteMissionMaxID) CurCompleteMissionMaxID = missionID;
    }

    public int GetTempProgress(int slot) => slot is >= 0 and < SlotCount ? SlotTempProgress[slot] : 0;

    public void AddTempMissionProgress(int slot, int value)
    {
        if (slot is >= 0 and < SlotCount) SlotTempProgress[slot] += value;
    }

    public MissionBase? GetMissionBaseByIndex(int index) => index is >= 0 and < SlotCount ? CurMissionBases[index] : null;

    public bool IsAnyCurMissionComplete()
    {
        foreach (var m in CurMissionBases)
            if (m != null && m.IsMissionComplete()) return true;
        return false;
    }
}
