/*
 * Checks the timed and shared parts of the lobby: cleaning seats, washing dishes and the job
 * store. Frames last a quarter second, so the tests can name the exact frame on which something
 * ends. Jobs go from created through occupied and started to completed; the store keeps them
 * oldest first until they complete, and a completed job's object goes back to a pool for the next
 * one. The tests boot without customers, so the only seats taken and jobs found are the ones they
 * make.
 */
using PattyLane.Game.Characters.Jobs;
using static PattyLane.Game.Tests.Operations.Dishes.MenuStaffGame;
using static PattyLane.Game.Tests.Operations.Service.ServiceGame;
using PattyLane.Game.Operations;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.World;
using PattyLane.Game.World.SceneSwitch;

namespace PattyLane.Game.Tests.Operations.Service;

public sealed class SeatAndJobTests
{
    /// <summary>
    /// The clean time is a fixed 10 s plus 5 s that shrink with the cleaner's rate: none gives 15,
    /// 0.4 gives 10 + 3 = 13, and 1.5 is held at the fixed 10. The player, -1, has no rate even
    /// though the waiter is on staff.
    /// </summary>
    [Theory]
    [InlineData(-1, 0f, 15f)]
    [InlineData(Waiter, 0.4f, 13f)]
    [InlineData(Waiter, 1.5f, 10f)]
    public void StartCleanSeat_CleanerWorkRate_ShortensTheCleanTimeDownToItsBase(int staffId, float workRate, float seconds)
    {
        using var g = new ServiceGame();
        g.Menu.Economy.Tables.allStaffLevelInfosMap[Waiter][0].EnhanceRate = workRate;
        g.Boot(SaveWith([SeatA], staff: [(Waiter, 1)]), customersCome: false);

        g.Seats.StartCleanSeat(SeatA, staffId);

        Assert.Equal(seconds, g.SeatModel.AllRunningCleanDatas.Single().CleanTimeNeed, 4);
    }

    [Fact]
    public void TwoTablesDoneInOneFrame_AreFreedInTheOrderCleaningStartedEachWithItsOwnEvent()
    {
        using var g = new ServiceGame().Boot(SaveWith([SeatB, SeatA]), customersCome: false);
        var freed = new List<string>();
        g.Seats.OnSeatCleanOver += seat => freed.Add($"{seat} {(g.SeatModel.AllSeats[seat] ? "taken" : "free")}");
        g.Seats.OccupiedSeat(SeatA);
        g.Seats.OccupiedSeat(SeatB);
        Assert.Equal(-1, g.SeatModel.TryGetEmptySeat());

        g.Seats.StartCleanSeat(SeatA, -1);
        g.Frames(1);
        g.Seats.StartCleanSeat(SeatB, -1);
        // SeatA started at 0 s and needs 15. SeatB started one frame later, at 0.25 s, so 14.75
        // lets both end at 15 s, on frame 60; after 1 + 58 frames neither is done.
        g.SeatModel.AllRunningCleanDatas[1].CleanTimeNeed = 14.75f;
        g.Frames(58);
        Assert.Empty(freed);
        g.Frames(1);

        Assert.Equal([$"{SeatA} free", $"{SeatB} free"], freed);
        // The lookup follows the save's facility order, where SeatB comes first, not the order of
        // cleaning.
        Assert.Equal(SeatB, g.SeatModel.TryGetEmptySeat());
        Assert.Equal(2, PattyLane.Game.Framework.Pools.FactoryManager.Instance.FacilityCleanDataFactory.IdleCount);
    }

    [Fact]
    public void WashLoads_SecondWhileWashing_ExtendsOneRunWithOneStartAndOneEnd()
    {
        using var g = new ServiceGame().Boot(SaveWith([]), customersCome: false);
        var events = new List<string>();
        int frame = 0;
        // The handlers read frame when they run, so each text carries the frame number of that
        // moment; 0 shows that AddWashTime raises the start at once.
        g.Wash.StartWashDishes += () => events.Add($"start {frame}");
        g.Wash.EndWashDishes += () => events.Add($"end {frame}");

        g.Wash.AddWashTime();
        for (frame = 1; frame <= 4; frame++) g.Frames(1);
        Assert.Equal(9f, g.WashModel.WashTime);
        g.Wash.AddWashTime();
        for (frame = 5; frame <= 80; frame++) g.Frames(1);

        // 10 s, then 10 more 1 s later (9 s were left): 19 s after the second load, 20 s (80 frames) after the first.
        Assert.Equal(["start 0", "end 80"], events);
        Assert.False(g.WashModel.IsWashing);
    }

    [Fact]
    public void JobStore_OldestFirst_CompletedJobsLeaveTheStoreAndTheirObjectsAreReusedNewestFirst()
    {
        using var g = new ServiceGame().Boot(SaveWith([]), customersCome: false);
        var m = g.JobModel;
        Assert.False(m.HaveAnyNotOccupiedJobs());
        Assert.False(m.TryGetNotOccupiedJob([JobConst.Job_MoYu], out _));
        g.Jobs.TryJumpToJobNeedRegion();

        var a = g.Jobs.CreateJob(JobConst.Job_MoYu, 1);
        var b = g.Jobs.CreateJob(JobConst.Job_MoYu, 2);
        var plate = g.Jobs.CreateJob(JobConst.Job_CarryEmptyPlate);
        // Age decides, not the order of the types asked for: a is older than the plate job.
        Assert.True(m.TryGetNotOccupiedJob([JobConst.Job_CarryEmptyPlate, JobConst.Job_MoYu], out var first));
        Assert.Same(a, first);
        Assert.Equal([a, b, plate], m.TryGetNotOccupiedJob([JobConst.Job_CarryEmptyPlate, JobConst.Job_MoYu]));

        g.Jobs.StartJob(a, false, 7);
        Assert.True(m.TryGetNotOccupiedJob([JobConst.Job_MoYu], out var open));
        Assert.Same(b, open);
        g.Jobs.JobComplete(a, false);
        g.Jobs.JobComplete(b, false);
        Assert.False(m.TryGetJob(JobConst.Job_MoYu, out _));

        // The last one recycled is handed out first, not occupied, at its new place in the store.
        var c = g.Jobs.CreateJob(JobConst.Job_MoYu, 3);
        Assert.Same(b, c);
        Assert.False(c.IsJobOccupied);
        // The reused object joins at the end of the store and takes its target from the new call,
        // 3 instead of 2.
        Assert.Equal([plate, c], m.AllJobs);
        Assert.Equal(3, ((Job_MoYu)c).TargetStaffID);
    }

    [Fact]
    public void JobEvents_ClaimStartComplete_RunInOrderAndCompletionIsHeardBeforeTheJobIsRecycled()
    {
        using var g = new ServiceGame().Boot(SaveWith([]), customersCome: false);
        var seen = new List<string>();
        g.Jobs.OnJobCreate += j => seen.Add($"create {j.JobStr}");
        g.Jobs.OnJobOccupied += j => seen.Add("occupied");
        g.Jobs.OnJobStartProcess += (j, player) => seen.Add($"start {player}");
        Job? reused = null;
        g.Jobs.OnJobComplete += (j, player) =>
        {
            // The job has already left the store but keeps its target, since it is recycled only
            // after the listeners have run.
            seen.Add($"complete {((Job_MoYu)j).TargetStaffID} {player} stored {g.JobModel.AllJobs.Contains(j)}");
            // A job made while its completion is being heard cannot be the completed object.
            reused ??= g.Jobs.CreateJob(JobConst.Job_MoYu, 9);
        };
        var job = g.Jobs.CreateJob(JobConst.Job_MoYu, 5);
        g.Jobs.JobOccupied(job);

        // StartJob claims the job again, so occupied is heard twice.
        g.Jobs.StartJob(job, true, -1);
        g.Jobs.JobComplete(job, true);
        // A second completion raises no event and only leaves a line in the log.
        g.Jobs.JobComplete(job, true);

        Assert.Equal(["create Job_MoYu", "occupied", "occupied", "start True", "complete 5 True stored False", "create Job_MoYu"], seen);
        Assert.NotSame(job, reused);
        Assert.Contains(g.Host.Logs.Lines, static l => l.Message.Contains("completed already", StringComparison.Ordinal));
    }

    [Fact]
    public void JumpToJob_FirstOpenJob_SwitchesToItsRegion()
    {
        using var g = new ServiceGame().Boot(SaveWith([SeatB]), customersCome: false, SystemFlag.SceneSystem);
        var scenes = MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem)!;
        var jumps = new List<int>();
        scenes.OnRegionSwitched += () => jumps.Add(scenes.Model.CurSceneRegionID);
        var taken = g.Jobs.CreateJob(JobConst.Job_CleanSeat, SeatB);
        g.Jobs.JobOccupied(taken);
        g.Jobs.CreateJob(JobConst.Job_CarryDishes, 4);

        g.Jobs.TryJumpToJobNeedRegion();
        // Index 1 is the carry job; once it is taken too, the second jump finds nothing open and
        // no further switch is recorded.
        g.Jobs.JobOccupied(g.JobModel.AllJobs[1]);
        g.Jobs.TryJumpToJobNeedRegion();

        // The taken clean job is passed over; the carry job's region is the kitchen; then none is open. Its note's pulse
        // shows in the scene (WorldUITests).
        Assert.Equal([WorldConst.KitchenRegionID], jumps);
    }
}
