using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.UI.Screens.Menu;
using PattyLane.Game.UI.Screens.Staff;
using PattyLane.Game.UI.Hud.Topbar;

namespace PattyLane.Game.UI.Hud.Main;

/// <summary>
/// A score bar of the main HUD: drawn at the HUD's show and listening for the rest of the game; a tap opens the
/// screen where the score is earned, or warns while that feature is locked.
/// </summary>
public abstract class MainUI_PtProgress : PtProgressBar, IPointerClickHandler
{
    public const string OpenReason = "主界面评分跳转";

    /// <summary>The feature the tap needs.</summary>
    protected abstract int FuncId { get; }

    protected abstract string WarningKey { get; }

    protected abstract string WarningArgKey { get; }

    /// <summary>Draws the bar and subscribes its listeners (for the life of the HUD).</summary>
    public void Init()
    {
        DrawCurrent();
        var player = MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem);
        var p = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel);
        bool top = p != null && p.PlayerLevel >= Data.DataManager.Instance.GetPlayerMaxLevel();
        Listen(player, levelUp: !top);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Extension.IsPointerLegal(eventData.PointerId)) return;
        OnTap();
    }

    /// <summary>The player's tap on the bar.</summary>
    public void OnTap()
    {
        bool unlocked = MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(FuncId) ?? false;
        if (!unlocked)
        {
            UISound.Play(Framework.Audio.SoundStatic.GeneralFail);
            FlowingHintUI.Warn(Extension.LocalizedText(WarningKey, Extension.LocalizedText(WarningArgKey)));
            return;
        }
        UISound.Play(UISound.WindowClose);
        Open();
    }

    protected abstract void Open();
}

public sealed class MainUI_FacPtProgress : MainUI_PtProgress
{
    public override PtKind Kind => PtKind.Facility;
    protected override int FuncId => FunctionConst.建造;
    protected override string WarningKey => "FACILITYNOTUNLOCKEDHINT";
    protected override string WarningArgKey => "DIANPU";

    protected override void Open() =>
        MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)?.StartBuild(OpenReason, HudScene.CurSceneRegionID, -1);
}

public sealed class MainUI_SerPtProgress : MainUI_PtProgress
{
    public override PtKind Kind => PtKind.Service;
    protected override int FuncId => FunctionConst.员工;
    protected override string WarningKey => "FUNCTIONNOTUNLOCKEDHINT";
    protected override string WarningArgKey => "STAFF";

    protected override void Open() => UIManager.Instance.TryShowView<StaffUI>(UIStatic.StaffUI, UIManager.NormalLayer, -1)?.ShowStaff(OpenReason, -1);
}

public sealed class MainUI_FoodPtProgress : MainUI_PtProgress
{
    public override PtKind Kind => PtKind.Food;
    protected override int FuncId => FunctionConst.菜单;
    protected override string WarningKey => "FUNCTIONNOTUNLOCKEDHINT";
    protected override string WarningArgKey => "MENU";

    protected override void Open() => UIManager.Instance.TryShowView<MenuUI>(UIStatic.MenuUI, UIManager.NormalLayer, -1)?.ShowMenu(OpenReason, -1);
}
