using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.WashMachine;
using PattyLane.Game.World;
using PattyLane.Game.World.Facility;

namespace PattyLane.Game.Tests.World;

[Collection("Game")]
public sealed class ServiceWorldTests
{
    [Fact]
    public void ServicePoints_BuiltRestaurant_AreTheFacilitiesOwnPointsAndEverySeatSeatsTheLargestGroup()
    {
        using var g = new WorldGame(1);
        var seat = (SeatFacility)g.World.GetFacilityByFacID(8)!;

        Assert.Equal(seat.tableTrans!.Position, WorldView.Current.GetSeatTablePos(8));
        Assert.Equal(g.World.GetFacilityByFacID(24)!.JobHintPt!.Position, WorldView.Current.GetFacilityJobHintPt(24));
        int largest = DataManager.Instance.SValue.NormalCustomerRefreshAmountRate.Length;
        Assert.InRange(WorldView.Current.GetMinSeatChairCount()!.Value, largest, 99);
        // A facility that is no seat table has no table.
        Assert.Null(WorldView.Current.GetSeatTablePos(24));
    }

    [Fact]
    public void WashMachine_LoadWashed_ShowsItsEffectWhileTheMachineRuns()
    {
        using var g = new WorldGame(1, moreSystems: [SystemFlag.WashMachineSystem]);
        var machine = g.World.GetFacilityByFacID(WorldConst.WashMachineFacID)!;
        var effect = machine.Node!.Find("VFX")!;
        var wash = MSVFrame.GetSystem<WashMachineSystem>(SystemFlag.WashMachineSystem)!;

        wash.AddWashTime();
        Assert.True(effect.ActiveSelf);
        g.Seconds(DataManager.Instance.SValue.WashDishTime + 0.1f);

        Assert.False(effect.ActiveSelf);
    }
}
