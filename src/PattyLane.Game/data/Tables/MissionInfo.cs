// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the Mission table (key ID; AllMissionIDs lists every ID in file order); shared and read-only after the load.</summary>
public sealed class MissionInfo
{
    /// <summary>Mission id.</summary>
    public int ID;
    /// <summary>Feature id announced by the open-soon hint of the main screen's mission button while this mission runs; -1 none.</summary>
    public int UnlockFuncID;
    /// <summary>Class name of the mission kind, used to create the mission object (for example "Mission_ServeCustomers"); one object per mission id is kept.</summary>
    public string MissionTypeStr;
    /// <summary>Mission kind number; its description text key is "MISSIONTYPE_{0}_DESFORMAT" with this number.</summary>
    public int MissionType;
    /// <summary>Parameters of the mission kind (targets, ids).</summary>
    public int[] MissionParms;
    /// <summary>1: the mission is temporary.</summary>
    public int IsTempMission;
    /// <summary>Item ids of the rewards.</summary>
    public int[] RewardItems;
    /// <summary>Amounts, parallel to RewardItems.</summary>
    public int[] RewardAmounts;
}
