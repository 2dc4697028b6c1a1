using PattyLane.Game.World;
using PattyLane.Game.World.Facility;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Game.Characters.Jobs;

/// <summary>Carry a car's finished dishes to the drive-thru counter; the player's tap sends a silent star.</summary>
public sealed class Job_CarryDishes2DTCashier : Job
{
    public int CarGroupId;
    readonly Action onStarLanded;

    public Job_CarryDishes2DTCashier() => onStarLanded = () => JobLookups.JobSystem.JobComplete(this, true);

    public override string JobStr => JobConst.Job_CarryDishes2DTCashier;
    public override string JobHintType => "WorldUI_JobNote_CarryDTDishes";

    public override void SetJobParams(params object?[] args) => CarGroupId = JobLookups.IntArg(args, JobStr);

    public override void SetJobParams(int id) => CarGroupId = id;

    public override int GetJobRegionID() => WorldConst.DriveThruRegionID;

    public override void OnCreateJob() => WorldUIManager.InScene?.AddDTCarryDishesJobNotes(this);

    public override void OnStartProcessJob(bool isByPlayer, int staffId)
    {
        WorldUIManager.InScene?.RemoveDTCarryDishesJobNotes(this);
        if (isByPlayer) JobStarFlight.Fly(JobLookups.JobHintPtOf(WorldConst.DTHamburgerTableFacilityID), PackPt(), false, onStarLanded);
    }

    public override void OnCompleteJob() { }

    /// <summary>Where the bag goes down on the drive-thru counter; null without the world or the counter.</summary>
    static System.Numerics.Vector3? PackPt() =>
        (WorldManager.InScene?.GetFacilityByFacID(WorldConst.DTCashierFacilityID) as DTBarCounter)?.PackPt?.Position;
}
