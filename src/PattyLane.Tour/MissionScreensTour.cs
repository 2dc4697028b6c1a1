using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.UI.Screens.Mission;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Tour;

/// <summary>The mission panel over the tour restaurant: two missions under way and one ready to be claimed.</summary>
public static class MissionScreensTour
{
    public static readonly IReadOnlyList<string> Screens = [UIStatic.MissionUI];

    const float PopupSettle = 0.9f;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.MissionUI, PopupSettle, static c =>
        {
            TourGame.Ensure();
            EnsureMissions();
            MissionUI.Open(MissionUI.OpenByPlayer);
        }),
        // A claimed reward's staff notes fly in: their side counter slides in beside the open panel.
        new(UIStatic.MissionUI + "_Reward", PopupSettle, static c =>
        {
            TourGame.Ensure();
            EnsureMissions();
            MissionUI.Open(MissionUI.OpenByPlayer);
            Usual.GetItemExceptSynthesis(Usual.StaffNotes, 7, "tour", HudScreens.ScreenCenter);
        }),
    ];

    public static readonly TourSection Section = new(Screens, Stops);

    /// <summary>Missions 7, 8 and 10 in the slots: a facility upgrade, guests to serve, and facility points already reached.</summary>
    static void EnsureMissions()
    {
        var registry = MSVFrame.Instance.System;
        if (registry.IsSystemRegisted(SystemFlag.MissionSystem)) return;
        var missions = new MissionSystem();
        registry.RegistSystem(missions, false);
        missions.ProcessSystemSave(new Save
        {
            MissionSave = new MissionSave { AllToBeCompletedMissions = [7, 8, 9, 10], CurMissionIDs = [7, 8, 10], CurCompleteMissionMaxID = 6 },
        });
        missions.OnStartSystem();
    }
}
