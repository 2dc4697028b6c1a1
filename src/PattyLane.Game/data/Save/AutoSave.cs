using PattyLane.Engine;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Data.Save;

/// <summary>
/// Saves during play, so a crash or a power cut costs at most a minute: every <see cref="IntervalSeconds"/> of
/// play when the save changed, and at the end of a frame in which the player spent anything (every purchase),
/// hired staff or claimed a mission reward. The files are written off the frame (see
/// <see cref="GameSave.SaveGameInBackground"/>); one still being written when the next is due delays that one.
/// Added to the game's node once the game has started.
/// </summary>
public sealed class AutoSave : Component
{
    /// <summary>The longest play between two saves.</summary>
    public const float IntervalSeconds = 60f;

    float sinceSave;
    bool requested;
    ResourceSystem? resources;
    StaffSystem? staff;
    MissionSystem? missions;
    readonly Action onSpent;
    readonly Action<int> onHired;
    readonly Action<int> onClaimed;

    public AutoSave()
    {
        onSpent = Request;
        onHired = _ => Request();
        onClaimed = _ => Request();
    }

    /// <summary>Saves at the end of this frame.</summary>
    public void Request() => requested = true;

    protected override void OnEnable()
    {
        resources = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        staff = MSVFrame.GetSystem<StaffSystem>(SystemFlag.StaffSystem);
        missions = MSVFrame.GetSystem<MissionSystem>(SystemFlag.MissionSystem);
        if (resources != null)
        {
            resources.OnConsumeMoney += onSpent;
            resources.OnConsumeDiamond += onSpent;
            resources.OnConsumeStaffNotes += onSpent;
            resources.OnConsumeCookies += onSpent;
            resources.OnConsumeLeaves += onSpent;
        }
        if (staff != null) staff.OnHireNewStaff += onHired;
        if (missions != null) missions.OnReceiveCurMissionReward += onClaimed;
    }

    protected override void OnDisable()
    {
        if (resources != null)
        {
            resources.OnConsumeMoney -= onSpent;
            resources.OnConsumeDiamond -= onSpent;
            resources.OnConsumeStaffNotes -= onSpent;
            resources.OnConsumeCookies -= onSpent;
            resources.OnConsumeLeaves -= onSpent;
        }
        if (staff != null) staff.OnHireNewStaff -= onHired;
        if (missions != null) missions.OnReceiveCurMissionReward -= onClaimed;
        GameSave.FinishBackgroundSave();
    }

    protected override void Update(float deltaTime) => sinceSave += deltaTime;

    protected override void LateUpdate(float deltaTime)
    {
        // A finished autosave is reported on the main thread, the frame it is seen done.
        if (GameSave.IsBackgroundSaveDone) GameSave.FinishBackgroundSave();
        if (!requested && sinceSave < IntervalSeconds) return;
        if (!GameSave.SaveGameInBackground() && GameSave.IsBackgroundSavePending) return; // still writing: next frame
        requested = false;
        sinceSave = 0f;
    }
}
