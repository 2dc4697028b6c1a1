/*
 * Exercises the built restaurant through a running WorldGame: where the seats and service points
 * lie, how far apart chairs stand, when the washing effect shows, and how a takeout bag travels
 * from counter to car to pool. Each test builds its own game, naming the extra systems it needs,
 * and only then reaches the singletons and registered systems that work on that world. Timed
 * behaviour is checked by advancing the game with g.Seconds and reading the state on both sides of
 * the wait.
 */
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Operations.WashMachine;
using PattyLane.Game.World;
using PattyLane.Game.World.Facility;
using PattyLane.Game.World.TableDishes;

namespace PattyLane.Game.Tests.World;

public sealed class ServiceWorldTests
{
    [Fact]
    public void ServicePoints_BuiltRestaurant_AreTheFacilitiesOwnPointsAndEverySeatSeatsTheLargestGroup()
    {
        using var g = new WorldGame(1);
        var seat = (SeatFacility)g.World.GetFacilityByFacID(8)!;

        Assert.Equal(seat.tableTrans!.Position, g.World.GetSeatTablePos(8));
        Assert.Equal(g.World.GetFacilityByFacID(24)!.JobHintPt!.Position, g.World.GetFacilityJobHintPt(24));
        // The length of the rate table stands for the largest group size, so even the table with
        // the fewest chairs must reach it. The 99 is just a loose upper bound.
        int largest = DataManager.Instance.SValue.NormalCustomerRefreshAmountRate.Length;
        Assert.InRange(g.World.GetMinSeatChairCount()!.Value, largest, 99);
        // A facility that is no seat table has no table.
        Assert.Null(g.World.GetSeatTablePos(24));
    }

    /// <summary>A seated customer is about this wide (head and hair at the customer templates' scale).</summary>
    const float CustomerWidth = 0.8f;

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void SeatTables_NoTwoSitPointsOfOneTable_AreCloserThanACustomersWidth(int level)
    {
        using var g = new WorldGame(level);
        // OfType drops two kinds of entry at once: ids for which the world returns null and
        // facilities that are no seat table.
        var tables = DataManager.Instance.allFacilityInfos.Keys
            .Select(id => g.World.GetFacilityByFacID(id)).OfType<SeatFacility>().ToList();
        // Without this guard an empty list would pass, since the loops below would assert nothing.
        Assert.True(tables.Count >= 4, $"only {tables.Count} seat tables in the world");
        foreach (var table in tables)
        {
            var seats = table.AllSeats;
            // Starting j at i + 1 measures each pair once and no seat against itself, which would
            // give 0 and fail. Four seats make 6 pairs.
            for (int i = 0; i < seats.Count; i++)
                for (int j = i + 1; j < seats.Count; j++)
                {
                    float d = System.Numerics.Vector3.Distance(seats[i].Node!.Position, seats[j].Node!.Position);
                    Assert.True(d >= CustomerWidth, $"{table.Node!.Name}: {seats[i].Node!.Name} and {seats[j].Node!.Name} sit {d:0.00} apart");
                }
        }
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
        // The extra 0.1 s carries the clock clearly past the wash time, so the check does not sit
        // on the exact moment the run ends.
        g.Seconds(DataManager.Instance.SValue.WashDishTime + 0.1f);

        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void TakeoutBag_CarriedToTheWindow_StandsOnTheCounterOncePerCar_ThenSlidesIntoTheCarAndBackToThePool()
    {
        using var g = new WorldGame(1, moreSystems: [SystemFlag.JobSystem, SystemFlag.DriveThruSystem]);
        // Declared ahead because the second AddPackoutToCounter(7) below provokes this error on
        // purpose.
        g.ExpectError("[TakeoutPackManager]: car group 7 has a bag on the counter already");
        var jobs = MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem)!;
        var packs = TakeoutPackManager.Instance;
        var counter = (DTBarCounter)g.World.GetFacilityByFacID(WorldConst.DTCashierFacilityID)!;

        // The carry job's end is what puts the bag down; no car waits, so it stays there.
        jobs.JobComplete(jobs.CreateJob(JobConst.Job_CarryDishes2DTCashier, 7), false);
        var bag = packs.AllShowingPacks[7];
        // The bag stands on the counter's PackPt, or on the counter's own node when it has no such
        // point.
        Assert.Equal((counter.PackPt ?? counter.Node!).Position, bag.Position);
        packs.AddPackoutToCounter(7);
        // The repeated add must leave the first bag alone: still one entry, and the same object.
        Assert.Same(bag, Assert.Single(packs.AllShowingPacks).Value);
        Assert.Contains(g.Logs.Lines, static l => l.Message.Contains("car group 7 has a bag on the counter already", StringComparison.Ordinal));

        var from = bag.Position;
        // The bag leaves AllShowingPacks at once, while it has yet to slide; the pool count is
        // therefore read only after the half second.
        packs.SetPackMoveToCard(7);
        Assert.Empty(packs.AllShowingPacks);
        g.Seconds(0.5f);
        // The slide ends 2 units right and 1 up, and pooling leaves the position alone: a bag from
        // (3, 1, 0) would rest at (5, 2, 0).
        Assert.Equal(from + new System.Numerics.Vector3(2f, 1f, 0f), bag.Position);
        Assert.Equal(1, FactoryManager.Instance.TakeoutPackFactory.IdleCount);
        // A car with no bag takes nothing.
        packs.SetPackMoveToCard(8);
        Assert.Equal(1, FactoryManager.Instance.TakeoutPackFactory.IdleCount);
    }
}
