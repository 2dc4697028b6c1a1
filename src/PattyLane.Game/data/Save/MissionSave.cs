namespace PattyLane.Game.Data.Save;

/// <summary>The missions' record.</summary>
public sealed class MissionSave
{
    public List<int> AllToBeCompletedMissions = new();
    public int tempMissionProgress;
    /// <summary>The three current mission slots.</summary>
    public int[] CurMissionIDs = [];
    public bool IsAllMissionsCompleted;
    public int CurCompleteMissionMaxID;
}
