using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.WashMachine;
using PattyLane.Game.World;

namespace PattyLane.Game.Characters.Jobs;

/// <summary>A waiter carries a cleaned table's plates to the wash machine; no note, never the player's.</summary>
public sealed class Job_CarryEmptyPlate : Job
{
    public override string JobStr => JobConst.Job_CarryEmptyPlate;

    public override void SetJobParams(params object?[] args) { }

    public override int GetJobRegionID() => WorldConst.KitchenRegionID;

    public override void OnCreateJob() { }

    public override void OnStartProcessJob(bool isByPlayer, int staffId) { }

    public override void OnCompleteJob() => MSVFrame.GetSystem<WashMachineSystem>(SystemFlag.WashMachineSystem)?.AddWashTime();
}
