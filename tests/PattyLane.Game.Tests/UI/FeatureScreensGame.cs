using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Business;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Tests.UI;

/// <summary>
/// The staff, player-level and business screens over the real game: the game's own assets, texts and tables
/// (variant 1), a started screen manager, the game clock on a fixed calendar and the player, facility, staff,
/// resource, business, income, unlock and red-dot systems, handed a save and started.
/// </summary>
internal sealed class FeatureScreensGame : WiredScreensGame
{
    static readonly SystemFlag[] Systems =
    {
        SystemFlag.PlayerSystem, SystemFlag.FacilitySystem, SystemFlag.StaffSystem, SystemFlag.ResourceSystem,
        SystemFlag.BusinessSystem, SystemFlag.EnhancedIncomeSystem, SystemFlag.FunctionMapSystem, SystemFlag.RedDotSystem,
    };

    /// <param name="editTables">Changes to the loaded tables, made before the systems start.</param>
    public FeatureScreensGame(Save? save = null, Action<DataManager>? editTables = null)
    {
        editTables?.Invoke(DataManager.Instance);
        StartGame(Systems, save);
    }

    public StaffSystem Staff => MSVFrame.GetSystem<StaffSystem>(SystemFlag.StaffSystem)!;
    public StaffModel StaffModel => MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel)!;
    public PlayerSystem Player => MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem)!;
    public PlayerModel PlayerModel => MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)!;
    public ResourceSystem Resources => MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)!;
    public ResourceModel ResourceModel => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
    public BusinessSystem Business => MSVFrame.GetSystem<BusinessSystem>(SystemFlag.BusinessSystem)!;
    public BusinessModel BusinessModel => MSVFrame.GetModel<BusinessModel>(ModelFlag.BusinessModel)!;

    public T Show<T>(string view, string layer = UIManager.NormalLayer) where T : UIView => UI.ShowView<T>(view, layer, -1);

    /// <summary>A mouse tap on the widget at <paramref name="path"/> below <paramref name="root"/>; fails when it is not shown.</summary>
    public void TapOn(PattyLane.Engine.Node root, string path)
    {
        var node = (path.Length == 0 ? root : root.Find(path)) ?? throw new InvalidOperationException($"no '{path}' under '{root.Name}'.");
        Assert.True(node.ActiveInHierarchy, $"'{path}' is not shown, so it cannot be tapped.");
        F.Frames(1);
        F.Tap(ScreenPointOf(node));
    }
}
