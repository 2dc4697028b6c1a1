namespace PattyLane.Game.Data.Save;

/// <summary>The missions' record.</summary>
public sealed class MissionSave
{
    public List<int> AllToBeCompletedMissions = new();
    /// <summary>The shared temporary count of older saves; read only when the slot counts are missing.</summary>
    public int tempMissionProgress;
    /// <summary>The three current mission slots.</summary>
    public int[] CurMissionIDs = [];
    public bool IsAllMissionsCompleted;
    public int CurCompleteMissionMaxID;
    /// <summary>Per slot, what its temporary mission has counted since it started.</summary>
    public int[]? CurMissionTempProgress;

    public static MissionSave Get(PattyLane.Game.Progression.Mission.MissionModel model) => new()
    {
        AllToBeCompletedMissions = new List<int>(model.AllToBeCompletedMissions),
        tempMissionProgress = 0,
        CurMissionIDs = (int[])model.CurMissionIDs.Clone(),
        IsAllMissionsCompleted = model.IsAllMissionsCompleted,
        CurCompleteMissionMaxID = model.CurCompleteMissionMaxID,
        CurMissionTempProgress = (int[])model.SlotTempProgress.Clone(),
    };
}
