using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud.Topbar;

namespace PattyLane.Game.Tests.UI.Screens;

/// <summary>
/// The shortage offers, advice popups and the daily pass over the real game: the game's assets, texts and tables
/// (variant 1), started screens, the clock, and the player, facility, staff, seat, dishes, resource, income, unlock,
/// red-dot, game machine, merge board, advertisement, shop, privilege, pack and pass systems handed a save.
/// </summary>
internal sealed class ShortageScreensGame : WiredScreensGame
{
    static readonly SystemFlag[] Systems =
    {
        SystemFlag.PlayerSystem, SystemFlag.FacilitySystem, SystemFlag.StaffSystem, SystemFlag.FacilityRunSystem, SystemFlag.DishesSystem,
        SystemFlag.ResourceSystem, SystemFlag.BusinessSystem, SystemFlag.EnhancedIncomeSystem, SystemFlag.FunctionMapSystem,
        SystemFlag.RedDotSystem, SystemFlag.FlipCardGameSystem, SystemFlag.GameMachineSystem, SystemFlag.SynthesisSystem, SystemFlag.ADSystem,
        SystemFlag.ShopSystem, SystemFlag.PrivilegeSystem, SystemFlag.LimitedTimePackSystem, SystemFlag.GrowthPackSystem,
        SystemFlag.PassportSystem,
    };

    /// <param name="editTables">Changes to the loaded tables, made before the systems start.</param>
    public ShortageScreensGame(Save? save = null, Action<DataManager>? editTables = null)
    {
        editTables?.Invoke(DataManager.Instance);
        StartGame(Systems, save);
    }

    /// <summary>The save with a lifetime no-ads card: every advertisement pays at once, inside the tap.</summary>
    public static Save WithNoAdsCard(Save save)
    {
        save.PrivilegeSave = new PrivilegeSave { NoAD_LiftTime_PurchaseStatus = true };
        return save;
    }

    /// <summary>Unlocks exactly the listed features from the start; every other one stays locked.</summary>
    public static Action<DataManager> Unlocking(params int[] features) => data =>
    {
        foreach (var row in data.allFunctionMapInfos.Values) row.LimitParams = Array.IndexOf(features, row.ID) >= 0 ? -1 : 99;
    };

    public StaffSystem Staff => MSVFrame.GetSystem<StaffSystem>(SystemFlag.StaffSystem)!;
    public PlayerSystem Player => MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem)!;
    public ResourceSystem Resources => MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)!;
    public ResourceModel ResourceModel => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;

    public T Show<T>(string view, string layer = UIManager.NormalLayer) where T : UIView => UI.ShowView<T>(view, layer, -1);

    /// <summary>A mouse tap on the widget at <paramref name="path"/> below <paramref name="root"/>; fails when it is not shown.</summary>
    public void TapOn(PattyLane.Engine.Node root, string path)
    {
        var node = (path.Length == 0 ? root : root.Find(path)) ?? throw new InvalidOperationException($"no '{path}' under '{root.Name}'.");
        Assert.True(node.ActiveInHierarchy, $"'{path}' is not shown, so it cannot be tapped.");
        F.Frames(1);
        F.Tap(ScreenPointOf(node));
    }

    /// <summary>The newest toast on screen, once the queue let it out; null when none shows.</summary>
    public string? LastToast()
    {
        F.Frames(12);
        return UI.GetView<FlowingHintUI>(UIStatic.FlowingHintUI)?.Node!.Children.Select(static c => c.GetComponent<FlowingHintUI_Warning>())
            .OfType<FlowingHintUI_Warning>().LastOrDefault(static w => w.Node!.ActiveSelf)?.Content;
    }
}
