using PattyLane.Game.Data;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.Mission;

/// <summary>
/// One running mission: reads its parameters from its row, watches one source while its goal is unmet, tells the
/// mission system when the goal is reached, shows its progress and can send the player where the goal is reached.
/// </summary>
public abstract class MissionBase
{
    public const string MissionDesFormat = "MISSIONTYPE_{0}_DESFORMAT";

    /// <summary>Set by whoever creates the object, right after creation.</summary>
    public int MissionID;

    /// <summary>True while the mission's handlers are attached to its source.</summary>
    protected bool isRegistEvent;

    /// <summary>The slot the mission runs in (-1 outside the slots); its temporary count lives there.</summary>
    internal int SlotIndex = -1;

    public abstract string MissionStr { get; }

    public abstract void SetMissionParams();

    public abstract bool IsMissionComplete();

    public abstract int GetProgressHead();

    public abstract int GetProgressBottom();

    public abstract void OnClickGoTo();

    public virtual string GetMissionDescription() => Extension.LocalizedText(DescriptionKey);

    public abstract void Regist();

    public abstract void Unregist();

    public virtual string GetMissionSaveData() => string.Empty;

    public virtual void ProcessMissionSave(string saveData) { }

    public bool IsRegistered => isRegistEvent;

    /// <summary>Reads the parameters; a mission already met completes at once, any other attaches to its source.</summary>
    public void MissionStart()
    {
        isRegistEvent = false;
        SetMissionParams();
        if (IsMissionComplete())
        {
            NotifySystemMissionComplete();
            return;
        }
        RegistEvent();
    }

    public void NotifySystemMissionComplete()
    {
        if (isRegistEvent) UnregistEvent();
        Missions?.CurMissionComplete(MissionID);
    }

    public void RegistEvent()
    {
        isRegistEvent = true;
        Regist();
    }

    public void UnregistEvent()
    {
        isRegistEvent = false;
        Unregist();
    }

    // ---- Helpers for the kinds ----

    protected MissionInfo Row => DataManager.Instance.GetMissionInfo(MissionID)
        ?? throw new InvalidOperationException($"[MissionBase]: mission {MissionID} has no row.");

    protected string DescriptionKey => string.Format(System.Globalization.CultureInfo.InvariantCulture, MissionDesFormat, Row.MissionType);

    protected string Describe(params object?[] args) => Extension.LocalizedText(DescriptionKey, args);

    protected int Param(int index) => Row.MissionParms is { } p && index < p.Length
        ? p[index]
        : throw new InvalidOperationException($"[MissionBase]: mission {MissionID} needs parameter {index}.");

    protected bool RowIsTemp => Row.IsTempMission == 1;

    protected static MissionSystem? Missions => MSVFrame.GetSystem<MissionSystem>(SystemFlag.MissionSystem);

    protected static MissionModel? Model => MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel);

    /// <summary>What this mission has counted on its temporary count since it started.</summary>
    protected int TempProgress => Model?.GetTempProgress(SlotIndex) ?? 0;

    protected void AddTempProgress(int value) => Model?.AddTempMissionProgress(SlotIndex, value);

    /// <summary>The handler's end: complete, or report progress when the kind reports it.</summary>
    protected void CheckAfterEvent(bool reportsProgress)
    {
        if (IsMissionComplete()) NotifySystemMissionComplete();
        else if (reportsProgress) Missions?.MissionProgressUpdate(MissionID);
    }

    protected static T? GetModel<T>(ModelFlag flag) where T : ModelBase => MSVFrame.GetModel<T>(flag);

    protected static T? GetSystem<T>(SystemFlag flag) where T : SystemBase => MSVFrame.GetSystem<T>(flag);
}
