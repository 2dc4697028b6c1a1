using PattyLane.Engine;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Tour;

/// <summary>
/// The early game's guidance in the lobby: the guide hint bar with its advice about a table to clean, and, after a tap
/// on the bar, the pointing hint over that table's note.
/// </summary>
public static class GuideHintTour
{
    public static readonly IReadOnlyList<string> Screens = [.. HudTour.Screens, UIStatic.ZOVGuideHintUI, UIStatic.ClickHintUI];

    /// <summary>The guide has swung in, the bar opened and the line is typed.</summary>
    const float BarSettle = ZOVGuideHintUI.SwingSeconds + ZOVGuideHintUI.BarSeconds + ZOVGuideHintUI.TypeSeconds + 0.3f;

    const int CleanSeat = 8;

    // The tour's state lives in the run it pictures.
    sealed class Before { public int? MissionId; }
    static int? missionIdBefore
    {
        get => EngineHost.Require.RunState<Before>().MissionId;
        set => EngineHost.Require.RunState<Before>().MissionId = value;
    }

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.ZOVGuideHintUI, BarSettle, static c => ShowBar(c)),
        // The player taps the bar: the lobby's note pulses with the pointing hint over it.
        new(UIStatic.ClickHintUI, BarSettle, static c => ShowBar(c).OnClickBottomTrySwitchRegion()),
    ];

    public static readonly TourSection Section = new(Screens, Stops, static _ =>
    {
        if (missionIdBefore is { } id && MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel) is { } missions) missions.CurMaxMissionID = id;
        missionIdBefore = null;
        WorldTour.Close();
    });

    static ZOVGuideHintUI ShowBar(TourContext c)
    {
        HudTour.ShowHud(c, PattyLane.Game.World.WorldConst.LobbyRegionID);
        EarlyGame();
        var bar = ZOVGuideHintUI.Open()!;
        bar.ShowHint("FIRSTORDERHINT_CLEANSEAT", CleanJob(), 0);
        return bar;
    }

    /// <summary>The table waiting to be cleaned that the main screen's tour leaves in the lobby, its note showing.</summary>
    static Job CleanJob()
    {
        var job = MSVFrame.GetModel<JobModel>(ModelFlag.JobModel) is { } jobs && jobs.TryGetJob(JobConst.Job_CleanSeat, out var open) && open != null
            ? open
            : new Job_CleanSeat();
        var notes = WorldUIManager.Instance;
        if (!notes.TryGetExistWorldUIJobNote(job, out _)) notes.AddUsualJobNotes(job, CleanSeat);
        return job;
    }

    /// <summary>The pointing hint shows only in the first missions.</summary>
    static void EarlyGame()
    {
        var missions = MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel);
        if (missions == null)
        {
            missions = new MissionModel();
            MSVFrame.Instance.Model.RegistModel(missions);
        }
        missionIdBefore ??= missions.CurMaxMissionID;
        missions.CurMaxMissionID = 1;
    }
}
