using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.UI.Screens.BuildFacility;
using PattyLane.Game.UI.Screens.Menu;
using PattyLane.Game.UI.Screens.Player;
using PattyLane.Game.UI.Screens.Research;
using PattyLane.Game.UI.Screens.Synthesis;
using PattyLane.Game.UI.Screens.Staff;
using PattyLane.Game.UI.Screens.Store;
using PattyLane.Game.World.SceneSwitch;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Game.Progression.Mission;

/// <summary>The places a mission's go-to sends the player: a region, a screen, a job's note, a warning.</summary>
public static class MissionGoTo
{
    public const string OpenReason = "任务跳转";
    public const int LobbyRegion = 2;
    public const int KitchenRegion = 3;

    public static void SwitchRegion(int regionId) =>
        MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem)?.TrySwitchRegion(regionId, string.Empty);

    public static int CurrentRegion =>
        MSVFrame.GetModel<SceneModel>(ModelFlag.SceneModel)?.CurSceneRegionID ?? LobbyRegion;

    public static void Toast(string key) => FlowingHintUI.Warn(Extension.LocalizedText(key));

    public static void BuildScreen(int regionId, int facId) =>
        MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)?.StartBuild(OpenReason, regionId, facId);

    /// <summary>The build screen at the region and facility, then the pointing hint at the button it names.</summary>
    public static void BuildScreen(int regionId, int facId, Func<BuildFacilityUI, Node?> button, string pointKey)
    {
        BuildScreen(regionId, facId);
        var ui = UIManager.Instance.GetView<BuildFacilityUI>(UIStatic.BuildFacilityUI);
        if (ui != null) ClickHintUI.PointAtScreen(button(ui), pointKey);
    }

    /// <summary>The appearance store at a region, pointing at its unlock button.</summary>
    public static void StoreScreen(int regionId, string pointKey) =>
        ClickHintUI.PointAtScreen(StoreUI.Open(OpenReason, regionId)?.SweepBtnRectTrans, pointKey);

    public static void StaffScreen(int staffId) =>
        UIManager.Instance.ShowView<StaffUI>(UIStatic.StaffUI, UIManager.NormalLayer, -1).ShowStaff(OpenReason, staffId);

    /// <summary>The staff list at the member, pointing at its hire button when its row is in the list.</summary>
    public static void StaffScreen(int staffId, string pointKey)
    {
        StaffScreen(staffId);
        var ui = UIManager.Instance.GetView<StaffUI>(UIStatic.StaffUI);
        if (ui != null && ui.TryGetStaffUI_SingleStaffInfoItemByID(staffId, out var row) && row != null)
            ClickHintUI.PointAtScreen(row.HireBtnTrans, pointKey);
    }

    public static void MenuScreen(int dishesId) =>
        UIManager.Instance.ShowView<MenuUI>(UIStatic.MenuUI, UIManager.NormalLayer, -1).ShowMenu(OpenReason, dishesId);

    /// <summary>The menu at the dish, pointing at its upgrade button when the list shows it.</summary>
    public static void MenuScreen(int dishesId, string pointKey)
    {
        MenuScreen(dishesId);
        var ui = UIManager.Instance.GetView<MenuUI>(UIStatic.MenuUI);
        ClickHintUI.PointAtScreen(ui?.GetDishesUpgradeBtnRect(dishesId)?.Node, pointKey);
    }

    public static void ResearchScreen() =>
        UIManager.Instance.ShowView<ResearchUI>(UIStatic.ResearchUI, UIManager.NormalLayer, -1).Show(OpenReason);

    public static void PlayerScreen(int level) => PlayerDetailUI.Open(UIManager.NormalLayer, OpenReason, level);

    /// <summary>The merge board, opened for the mission.</summary>
    public static void SynthesisBoard() => SynthesisUI.Open(SynthesisUI.OpenByMission);

    /// <summary>A screen this build does not have yet: said in the log, nothing opens.</summary>
    public static void MissingScreen(string uiName, string mission) =>
        Log.Info($"[{mission}]: the go-to screen {uiName} is not in this build.");

    /// <summary>
    /// The job go-to: switch to the region, point at the first job of the kind when its note shows, else warn
    /// that it is taken or that there is none (a null key: say nothing).
    /// </summary>
    public static void Job(string jobStr, int regionId, bool carryDishesNote, string pointKey, string takenKey, string? noJobKey)
    {
        SwitchRegion(regionId);
        var jobs = MSVFrame.GetModel<JobModel>(ModelFlag.JobModel);
        if (jobs == null || !jobs.TryGetJob(jobStr, out var job) || job == null)
        {
            if (noJobKey != null) Toast(noJobKey);
            return;
        }
        if (WorldUIManager.InScene?.TryShowHintForJump(job, carryDishesNote, pointKey) == true) return;
        if (job.IsJobOccupied) Toast(takenKey);
    }
}
