using System.Numerics;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.RedDot;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.UI.Screens.Business;
using PattyLane.Game.World.SceneSwitch;

namespace PattyLane.Tour;

/// <summary>
/// The main HUD over the restaurant (the street or the lobby) with a player at level 4 partway to level 5: counters, score bars, the feature
/// and offer buttons with their badges, the drawer, the region switcher in the lobby, toasts and coins in flight.
/// </summary>
public static class HudTour
{
    public static readonly IReadOnlyList<string> Screens =
    [
        UIStatic.MainUI, UIStatic.BusinessUI, UIStatic.TopResourceUI, UIStatic.SpecialResourceUI, UIStatic.FlowingHintUI,
        UIStatic.ResourceGetHintUI, UIStatic.MoneyGetHintUI,
    ];

    /// <summary>The features of a player some hours in: everything up to the no-ads card and the missions.</summary>
    static readonly int[] Unlocked = [1, 2, 3, 4, 5, 6, 7, 9, 11, 14, 15];

    const float HudSettle = 1.2f;

    /// <summary>Back to a tutorial not begun; the tour runs in the process of its caller.</summary>
    public static void ResetTutorial() => MSVFrame.GetModel<TutorialModel>(ModelFlag.TutorialModel)?.ReadSave(null);

    /// <summary>A returning player: the main tutorial is behind them.</summary>
    static void FinishTutorial()
    {
        var tutorial = MSVFrame.GetModel<TutorialModel>(ModelFlag.TutorialModel);
        if (tutorial == null)
        {
            tutorial = new TutorialModel();
            MSVFrame.Instance.Model.RegistModel(tutorial);
        }
        tutorial.ReadSave(new Save { TutorialSave = new TutorialSave { isFinishTutorial = true } });
    }

    /// <summary>Research material, staff training and the free diamond are waiting.</summary>
    static void ShowRedDots()
    {
        var redDots = MSVFrame.GetModel<RedDotModel>(ModelFlag.RedDotModel);
        if (redDots == null)
        {
            redDots = new RedDotModel();
            MSVFrame.Instance.Model.RegistModel(redDots);
        }
        redDots.RedDotStatus_ResearchElement = true;
        redDots.RedDotStatus_Staff = true;
        redDots.RedDotStatus_ShopFreeeDiamond = true;
    }

    /// <summary>The fixture player, features, then the HUD screens in the game's order.</summary>
    internal static MainUI ShowHud(TourContext c, int region)
    {
        c.SetLanguage(PattyLane.Game.Framework.Language.English);
        // The restaurant behind the HUD, its camera on the region.
        WorldTour.Show(generous: true, region);
        var player = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)!;
        player.ReadSave(new Save { PlayerSave = new PlayerSave { PlayerLevel = 4, FacPt = 236f, SerPt = 141, FoodPt = 120, ShopName = TourContext.ShopName } });
        var features = MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel);
        if (features == null)
        {
            features = new FunctionMapModel();
            MSVFrame.Instance.Model.RegistModel(features);
        }
        foreach (var id in Unlocked) features.SetStatus(id, 1);
        ShowRedDots();
        FinishTutorial();
        // One table waits to be cleaned, so the job hint stands over the feature row.
        var jobs = MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem);
        if (jobs == null)
        {
            jobs = new JobSystem();
            MSVFrame.Instance.System.RegistSystem(jobs, false);
        }
        if (!MSVFrame.GetModel<JobModel>(ModelFlag.JobModel)!.HaveAnyNotOccupiedJobs()) jobs.CreateJob("Job_CleanSeat", 8);
        var scenes = MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem);
        if (scenes == null)
        {
            scenes = new SceneSystem();
            MSVFrame.Instance.System.RegistSystem(scenes, false);
        }
        scenes.TrySwitchRegion(region, "");

        var main = c.Show<MainUI>(UIStatic.MainUI, UIManager.NormalLayer);
        // The day's target stands in the HUD from the game's start; it reads the business system.
        if (MSVFrame.Instance.System.IsSystemRegisted(SystemFlag.BusinessSystem)
            && c.Show<BusinessUI>(UIStatic.BusinessUI, UIManager.NormalLayer) is { IsExpand: true } business)
            business.CloseUI(false);
        c.Show<TopResourceUI>(UIStatic.TopResourceUI, UIManager.TipsLayer);
        c.Show<SpecialResourceUI>(UIStatic.SpecialResourceUI, UIManager.NormalLayer);
        return main;
    }

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.MainUI, HudSettle, static c => ShowHud(c, 1)),
        new(UIStatic.MainUI + "_Drawer", HudSettle, static c => ShowHud(c, 1).DrawerAnim()),
        new(UIStatic.MainUI + "_CN", HudSettle, static c =>
        {
            ShowHud(c, 1);
            c.SetLanguage(PattyLane.Game.Framework.Language.简体中文);
        }),
        new(UIStatic.MainUI + "_Lobby", HudSettle, static c => ShowHud(c, 2).RegionPanel.OnClickCurRegionBtn()),
        new("Toasts", 0.75f, static c =>
        {
            ShowHud(c, 1);
            HudScreens.ShowFlowingWarningText(PattyLane.Game.Framework.Extension.LocalizedText("MONEYNOTENOUGH"));
            HudScreens.ShowFlowingWarningText(PattyLane.Game.Framework.Extension.LocalizedText("DIAMONDNOTENOUGH"));
            HudScreens.ShowFlowingWarningText(PattyLane.Game.Framework.Extension.LocalizedText("NOTENOTENOUGH"));
            HudScreens.ShowPtAdd(PattyLane.Game.Framework.Extension.LocalizedText("FACILITYPOINT") + "+5");
        }),
        new("MoneyFlyIn", 0.75f, static c =>
        {
            var cookies = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.Cookies;
            if (cookies.Value < 12) cookies.AddValue(12 - cookies.Value);
            ShowHud(c, 2);
            var coins = c.Show<MoneyGetHintUI>(UIStatic.MoneyGetHintUI, UIManager.BackgroundLayer);
            var top = UIManager.Instance.GetView<TopResourceUI>(UIStatic.TopResourceUI)!;
            coins.ShowMoneyGetHint_UILayer(new Vector3(-120f, -380f, 0f), HudRect.WorldPosition(top.MoneyEndPt));
            HudScreens.ShowResourceCounter(Usual.Cookies, 5f);
            HudScreens.FlyItemIn(Usual.Cookies, new Vector3(200f, -200f, 0f), 4);
        }),
    ];

    public static readonly TourSection Section = new(Screens, Stops, static _ => WorldTour.Close());
}
