using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Progression.Mission;

/// <summary>
/// Runs the mission sequence: up to three missions at a time, each in a slot; a claim pays the row's rewards,
/// frees the slot and starts the id after the most recently started one. No per-frame work.
/// </summary>
public sealed class MissionSystem : SystemBase
{
    public const string RewardSource = "任务奖励";
    const string UserAttribute_MissionProgress = "Brunto_mission_progress";

    readonly MissionModel _missionModel;
    readonly MissionFactory factory = new();

    public MissionSystem()
    {
        _missionModel = new MissionModel();
        MSVFrame.Instance.Model.RegistModel(_missionModel);
    }

    public override SystemFlag SystemFlag => SystemFlag.MissionSystem;

    public MissionModel Model => _missionModel;

    /// <summary>A mission was placed into a slot and started (after a possible completion at its start).</summary>
    public event Action<int>? OnStartNewMission;

    /// <summary>An active mission reached its goal (also at its start or at load).</summary>
    public event Action<int>? OnCurMissionComplete;

    public event Action<int>? OnMissionProgressUpdate;

    /// <summary>A reward was paid and its slot freed, before the next mission starts.</summary>
    public event Action<int>? OnReceiveCurMissionReward;

    /// <summary>A start found no row for the requested id.</summary>
    public event Action? OnAllMissionComplete;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _missionModel.ReadSave(save);

    public override void OnStartSystem()
    {
        if (_missionModel.CurMaxMissionID == -1) StartInitMissions();
        else CreateInitMission();
    }

    /// <summary>The running missions let go of their sources; a start makes them anew from the model.</summary>
    public override void OnStopSystem()
    {
        foreach (var mission in _missionModel.CurMissionBases)
            if (mission is { IsRegistered: true }) mission.UnregistEvent();
    }

    void StartInitMissions()
    {
        var pending = _missionModel.AllToBeCompletedMissions;
        // A copy: a mission met at its start may be claimed by a listener meanwhile.
        var first = pending.Take(MissionModel.SlotCount).ToArray();
        foreach (var id in first) StartMission(id);
    }

    void CreateInitMission()
    {
        for (int slot = 0; slot < MissionModel.SlotCount; slot++)
        {
            int id = _missionModel.CurMissionIDs[slot];
            if (id == -1) continue;
            var row = DataManager.Instance.GetMissionInfo(id);
            var mission = row == null ? null : factory.GetInstance(row.ID, row.MissionTypeStr);
            if (mission == null)
            {
                Log.Warning($"[MissionSystem]: saved mission {id} has no row any more; its slot is freed.");
                _missionModel.FreeSlot(slot);
                continue;
            }
            mission.MissionID = id;
            _missionModel.SetLoadedMission(slot, mission);
            mission.MissionStart();
        }
    }

    public void StartMission(int missionId)
    {
        var row = DataManager.Instance.GetMissionInfo(missionId);
        var mission = row == null ? null : factory.GetInstance(row.ID, row.MissionTypeStr);
        if (mission == null)
        {
            _missionModel.StartMission(null);
            OnAllMissionComplete?.Invoke();
        }
        else
        {
            mission.MissionID = missionId;
            _missionModel.StartMission(mission);
            mission.MissionStart();
            OnStartNewMission?.Invoke(missionId);
        }
        SDKManager.Instance.UserSet(FactoryManager.Instance.SDKEventParamFactory.GetInstance()
            .Append(UserAttribute_MissionProgress, _missionModel.CurCompleteMissionMaxID, SDKAttributeType.Number));
    }

    public void CurMissionComplete(int missionID) => OnCurMissionComplete?.Invoke(missionID);

    public void MissionProgressUpdate(int missionId) => OnMissionProgressUpdate?.Invoke(missionId);

    /// <summary>
    /// Pays the rewards, frees the slot (its temporary count goes with it; the other slots keep theirs) and starts
    /// the next mission; nothing for a mission not done.
    /// </summary>
    public void PlayerReceiveCurMissionReward(MissionBase? missionBase, Vector3 screenPos)
    {
        if (missionBase == null) return;
        if (!missionBase.IsMissionComplete())
        {
            Log.Warning($"[MissionSystem]: mission {missionBase.MissionID} is not done; nothing claimed.");
            return;
        }
        int id = missionBase.MissionID;
        var row = DataManager.Instance.GetMissionInfo(id);
        if (row?.RewardItems != null)
            for (int i = 0; i < row.RewardItems.Length; i++)
            {
                int amount = row.RewardAmounts != null && i < row.RewardAmounts.Length ? row.RewardAmounts[i] : 0;
                Usual.GetItemExceptSynthesis(row.RewardItems[i], amount, RewardSource, screenPos);
            }
        factory.RecycleInstance(missionBase);
        _missionModel.CompleteCurMission(id);
        OnReceiveCurMissionReward?.Invoke(id);
        // Past the end of the sequence the remaining claims start nothing.
        if (!_missionModel.IsAllMissionsCompleted) StartMission(_missionModel.CurMaxMissionID + 1);
    }

    public void GoToCurrentMission(MissionBase? missionBase) => missionBase?.OnClickGoTo();

    /// <summary>Adds to the temporary count of the mission in <paramref name="slot"/>.</summary>
    public void AddTempMissionProgress(int slot, int value) => _missionModel.AddTempMissionProgress(slot, value);

    public bool IsAnyCurMissionComplete => _missionModel.IsAnyCurMissionComplete();

    /// <summary>Debug: finishes a mission without paying its reward.</summary>
    public void ForceFinishMissionByCheat(int id)
    {
        StartMission(id);
        int slot = Array.IndexOf(_missionModel.CurMissionIDs, id);
        if (slot >= 0 && _missionModel.CurMissionBases[slot] is { } mission)
        {
            if (mission.IsRegistered) mission.UnregistEvent();
            factory.RecycleInstance(mission);
        }
        _missionModel.CompleteCurMission(id);
        OnReceiveCurMissionReward?.Invoke(id);
        if (!_missionModel.IsAllMissionsCompleted) StartMission(_missionModel.CurMaxMissionID + 1);
    }
}
