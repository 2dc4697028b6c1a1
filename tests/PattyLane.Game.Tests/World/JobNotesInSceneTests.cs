/*
 * Plays the restaurant until a seat needs cleaning and compares each road job with its note after
 * every frame. The AfterFrame handler fills two collections, the jobs seen with a note and the
 * mismatches, and the checks after the run read them.
 */
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Tests.Characters;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Game.Tests.World;

/// <summary>The jobs' notes in the real game, as the restaurant run's player meets them over a group's whole road.</summary>
public sealed class JobNotesInSceneTests : IDisposable
{
    static readonly string[] RoadJobs = [JobConst.Job_Order, JobConst.Job_CarryDishes, JobConst.Job_Cashier, JobConst.Job_CleanSeat];

    readonly RestaurantRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void GroupsRoad_EachOpenJobShowsItsNote_AStartedJobShowsNone_AndACheckoutCountsATip()
    {
        var jobs = MSVFrame.GetModel<JobModel>(ModelFlag.JobModel)!;
        var ui = WorldUIManager.Instance;
        var noted = new HashSet<string>();
        var wrong = new List<string>();
        run.AfterFrame += () =>
        {
            foreach (var job in jobs.AllJobs)
            {
                if (Array.IndexOf(RoadJobs, job.JobStr) < 0) continue;
                bool shows = ui.TryGetExistWorldUIJobNote(job, out _) || ui.GetWorldUIJobNoteForCarryDishes(job, out _);
                // Note and occupied must be opposites, so equality catches both errors: a note
                // left on a started job (true, true) and an open job without one (false, false).
                if (shows == job.IsJobOccupied) wrong.Add($"{run.Seconds:0.00}s {job.JobStr} {(shows ? "started, note still shows" : "open, no note")}");
                else if (shows) noted.Add(job.JobStr);
            }
        };
        var tips = MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel)!;

        // The condition says when to keep playing; the first clean-seat note ends the run, and 600
        // s is the limit.
        Assert.True(run.Play(() => !noted.Contains(JobConst.Job_CleanSeat), 600), $"no seat was left to clean within 600 s; notes seen: {string.Join(", ", noted)}");

        // Filtering keeps the order of RoadJobs, so this proves that each job was noted, not the
        // order in which that happened.
        Assert.Equal(RoadJobs, RoadJobs.Where(noted.Contains));
        Assert.Empty(wrong);
        Assert.True(tips.CurTipAcquireAmount >= 1, "the paid checkout counted no tip");
    }
}
