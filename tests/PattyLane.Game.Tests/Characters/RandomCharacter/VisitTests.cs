/*
 * Takes visiting characters through a whole visit: cool-down, arrival at the spot with a bubble,
 * an optional performance, leaving, and the return of the actor to the pool. The system starts and
 * finishes visits, the model holds the current one, and the VisitorRun moves time on and records
 * starts, finishes and performances. An actor walks out after its visit has ended in the model, so
 * the tests check the end of the visit and the actor's disappearance separately.
 */
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.World;

namespace PattyLane.Game.Tests.Characters.RandomCharacter;

/// <summary>Visiting characters in the real game: their arrival after the cool-down, their stay, performances and leaving.</summary>
public sealed class VisitTests : IDisposable
{
    readonly VisitorRun v = new();

    public void Dispose() => v.Dispose();

    static RandomCharacterModel Model => VisitorRun.Model;
    static RandomCharacterSystem Visits => VisitorRun.System;

    /// <summary>
    /// The first visit must be the debut event, and must come neither more than a second early nor
    /// more than a second late. The stay is then left to run out untouched.
    /// </summary>
    [Fact]
    public void DebutVisitor_ComesAfterTheCoolDown_ShowsItsBubble_AndLeavesWhenItsStayRunsOut()
    {
        var values = DataManager.Instance.SValue;
        Assert.True(VisitorRun.System.IsCoolingDown, "no cool-down after the start");
        Assert.True(v.Play(() => !Model.IsVisitCurrent, values.RandomCharacterCD + 1f), "nobody came after the cool-down");
        Assert.True(v.Run.Seconds >= values.RandomCharacterCD - 1f, $"the visitor came after {v.Run.Seconds} s");
        Assert.Equal(values.RandomCharEventDebutID, Model.CurRandomCharEventID);
        Assert.Equal([values.RandomCharEventDebutID], v.Starts);
        Assert.False(Visits.IsCoolingDown);

        var row = DataManager.Instance.GetRandomCharInfo(Model.CurRandomCharEventID)!;
        var visitor = v.UntilAtItsSpot();
        var lobby = (Inside_Lobby)WorldManager.Instance.Inside.Region(WorldConst.LobbyRegionID);
        // Compares squared distances, so the limit of 1e-6 means within 0.001 units of the lobby's
        // spot.
        Assert.True(System.Numerics.Vector3.DistanceSquared(visitor.idlePos, lobby.RandomCharIdlePt!.Position) < 1e-6f);

        // The stay runs out with no popup open: the visitor leaves and the next cool-down starts.
        float arrived = v.Run.Seconds;
        Assert.True(v.Play(() => Model.IsVisitCurrent, row.Duration + 1f), "the stay never ran out");
        Assert.Equal(1, v.Finishes);
        Assert.True(Visits.IsCoolingDown);
        Assert.Null(VisitorRun.Bubble);
        // The actor has to be put away before the next visit starts, otherwise the pool could not
        // hand out the same one again.
        v.UntilPutAway(visitor);

        // The next visit with that template takes the same actor out of the pool.
        Visits.StartRandomCharacterEvent(row.ID);
        Assert.Same(visitor, VisitorRun.Visitor);
        Assert.True(visitor.Node!.ActiveSelf);
        Assert.True(v.Run.Seconds - arrived >= row.Duration - 1f);
    }

    /// <summary>
    /// With the track removed, the show has to end after FallbackSeconds instead of the clip's
    /// length, so a missing sound can't keep the performer at work for ever.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Performance_EndsAfterItsTrack_EvenWhenTheTrackNeverPlays(bool trackPlays)
    {
        if (!trackPlays)
        {
            ResourcesManager.Instance.AllAssets.Remove("吉他2");
            // Announces the load error that the missing track will log.
            v.Run.Game.ExpectError("asset load fail -- 吉他2");
        }
        Visits.CheatTriggerEvent_Guitar();
        var guitarist = v.UntilAtItsSpot();
        // Counted before the show so that the one audience group it adds can be told apart from
        // those already there.
        int audience = CustomerGroups.AudienceGroupList.Count;

        Visits.TryStartStreetPerformanceEvent();
        Assert.Equal("吉他2", Model.CurPlayingBGM_Guitar);
        Assert.Equal(1, v.Workings);
        // The performance is counted as started at once, but the guitarist enters its work state
        // later, so the timing below begins from that state.
        Assert.True(v.Play(() => guitarist.curStatus is not RandomCharacterStatus_Work, 30f), "the show never started");
        float started = v.Run.Seconds;
        Assert.True(guitarist.ProgressObj!.ActiveSelf);
        Assert.Equal(audience + 1, CustomerGroups.AudienceGroupList.Count);

        float expected = trackPlays ? ResourcesManager.Instance.LoadAudioClip("吉他2")!.Length : RandomCharacterStatus_Work.FallbackSeconds;
        Assert.True(v.Play(() => guitarist.curStatus is RandomCharacterStatus_Work, expected + 2f), "the show never ended");
        // The end may come up to half a second early or one second late against the expected
        // length.
        Assert.InRange(v.Run.Seconds - started, expected - 0.5f, expected + 1f);
        // Back at its spot with its bubble and its offer announced again.
        Assert.False(guitarist.ProgressObj.ActiveSelf);
        Assert.Equal([RandomCharacterSystem.GuitaristID, RandomCharacterSystem.GuitaristID], v.Starts);
        Assert.NotNull(VisitorRun.Bubble);
        Assert.True(Model.IsVisitCurrent);
    }

    /// <summary>
    /// Ending the visit in the middle of a show must stop the track and bring the background music
    /// back. It must also skip the step that offers the performance again, which a show that ends
    /// by itself goes through.
    /// </summary>
    [Fact]
    public void VisitEndingDuringAPerformance_StopsIt_SendsThePerformerLeft_AndOffersNothingAgain()
    {
        Visits.CheatTriggerEvent_Guitar();
        var guitarist = v.UntilAtItsSpot();
        Visits.TryStartStreetPerformanceEvent();
        Assert.True(v.Play(() => guitarist.curStatus is not RandomCharacterStatus_Work, 30f), "the show never started");
        // Read during the show, to know which music has to be playing again afterwards.
        var bgm = MSVFrame.GetModel<PattyLane.Game.Data.Settings.SettingModel>(ModelFlag.SettingModel)!.CurPlayingBGM;

        Visits.FinishCurRandomCharEvent();

        Assert.Equal([RandomCharacterSystem.GuitaristID], v.Starts);
        Assert.Equal(1, v.Finishes);
        Assert.Equal(0, Model.PerformanceNums);
        Assert.True(guitarist.IsLeaving);
        Assert.False(guitarist.ProgressObj!.ActiveSelf);
        Assert.Equal(0f, AudioManager.Instance.GetMusicPlayLength("吉他2"));
        v.Play(() => AudioManager.Instance.GetMusicPlayLength(bgm) == 0f, 5f);
        Assert.True(AudioManager.Instance.GetMusicPlayLength(bgm) > 0f, "the background music did not come back");
        v.UntilPutAway(guitarist, 120f);
        // Checked again once the performer is gone, so an offer repeated on the way out would be
        // noticed.
        Assert.Equal([RandomCharacterSystem.GuitaristID], v.Starts);
    }

    /// <summary>
    /// The first visit is finished before the second starts, so for a while two actors are in the
    /// world: the tycoon walking out and the guitarist as the current visitor. Finishing a visit
    /// normally starts a cool-down, but none may be running once the new visit has begun.
    /// </summary>
    [Fact]
    public void DebugTrigger_SendsTheVisitorInTheWorldAwayFirst()
    {
        Visits.CheatTriggerEvent_HeiGe();
        var tycoon = v.UntilAtItsSpot();

        Visits.CheatTriggerEvent_Guitar();

        Assert.Equal(1, v.Finishes);
        Assert.Equal(RandomCharacterSystem.GuitaristID, Model.CurRandomCharEventID);
        Assert.True(tycoon.IsLeaving);
        Assert.NotSame(tycoon, VisitorRun.Visitor);
        Assert.False(Visits.IsCoolingDown);
        v.UntilPutAway(tycoon);
        Assert.True(VisitorRun.Visitor!.Node!.ActiveSelf);
    }

    /// <summary>
    /// Region 3 has no spot for a visitor to stand at. The start must be given up before a visitor
    /// is made or a start is announced, and the cool-down must go on so that later visits can still
    /// come.
    /// </summary>
    [Fact]
    public void RowWithARegionWithoutSpots_IsSkippedWithALogLine_AndTheCoolDownGoesOn()
    {
        var row = DataManager.Instance.GetRandomCharInfo(RandomCharacterSystem.TycoonID)!;
        row.ActivityRegion = 3;

        Visits.CheatTriggerEvent_HeiGe();

        Assert.False(Model.IsVisitCurrent);
        Assert.Null(VisitorRun.Visitor);
        Assert.True(Visits.IsCoolingDown);
        Assert.Empty(v.Starts);
        Assert.Contains(v.Run.Game.Logs.Lines, l => l.Message.Contains("activity region 3", StringComparison.Ordinal));
    }

    static CustomerSystem CustomerGroups => MSVFrame.GetSystem<CustomerSystem>(SystemFlag.CustomerSystem)!;
}
