using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Business;
using PattyLane.Game.Operations.Seams;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Progression.Seams;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.Framework.Timing;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.Tests.Operations.Facility;
using PattyLane.Game.UI.Screens.Seams;

namespace PattyLane.Game.Tests.UI;

/// <summary>
/// The staff, player-level and business screens over the real game: the game's own assets, texts and tables
/// (variant 1), a started screen manager, the game clock on a fixed calendar and the player, facility, staff,
/// resource, business, income, unlock and red-dot systems, handed a save and started. Screen seams are the game's own
/// wiring; taps go through the UI event system.
/// </summary>
internal sealed class FeatureScreensGame : IDisposable
{
    static readonly SystemFlag[] Systems =
    {
        SystemFlag.PlayerSystem, SystemFlag.FacilitySystem, SystemFlag.StaffSystem, SystemFlag.ResourceSystem,
        SystemFlag.BusinessSystem, SystemFlag.EnhancedIncomeSystem, SystemFlag.FunctionMapSystem, SystemFlag.RedDotSystem,
    };

    /// <param name="editTables">Changes to the loaded tables, made before the systems start.</param>
    public FeatureScreensGame(Save? save = null, Action<DataManager>? editTables = null)
    {
        GameEvents.Reset();
        ServerClock.Reset();
        SaveRequests.Reset();
        ScreenSeam.Reset();
        OperationsActorSeam.Reset();
        OperationsWorldSeam.Reset();
        FeatureScreenSeam.Reset();
        F = new ScreenFixture(GameHostFixture.DefaultStart).StartUI();
        DataManager.Instance.LoadGameDatas(1);
        editTables?.Invoke(DataManager.Instance);
        SeamWiring.Install();
        GameClock.Start(raiseGameStart: false);
        OperationsGame.StartSystems(Systems, save);
    }

    public ScreenFixture F { get; }
    public UIManager UI => F.UI;

    public StaffSystem Staff => MSVFrame.GetSystem<StaffSystem>(SystemFlag.StaffSystem)!;
    public StaffModel StaffModel => MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel)!;
    public PlayerSystem Player => MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem)!;
    public PlayerModel PlayerModel => MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)!;
    public ResourceSystem Resources => MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)!;
    public ResourceModel ResourceModel => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
    public BusinessSystem Business => MSVFrame.GetSystem<BusinessSystem>(SystemFlag.BusinessSystem)!;
    public BusinessModel BusinessModel => MSVFrame.GetModel<BusinessModel>(ModelFlag.BusinessModel)!;

    public T Show<T>(string view, string layer = UIManager.NormalLayer) where T : UIView => UI.ShowView<T>(view, layer, -1);

    /// <summary>The screen point (reference pixels, origin bottom-left) at the centre of a widget.</summary>
    public static Vector2 ScreenPointOf(PattyLane.Engine.Node node)
    {
        var rect = node.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{node.Name}' has no rectangle.");
        rect.EnsureLayout();
        var world = rect.WorldRect;
        var centre = world.Min + world.Size / 2f;
        var canvas = Canvas.RootOf(node) ?? throw new InvalidOperationException($"'{node.Name}' is not on a canvas.");
        var topLeft = Vector2.Transform(centre, canvas.ToScreenMatrix);
        return new Vector2(topLeft.X, Camera2D.ReferenceHeight - topLeft.Y);
    }

    /// <summary>A mouse tap on the widget at <paramref name="path"/> below <paramref name="root"/>; fails when it is not shown.</summary>
    public void TapOn(PattyLane.Engine.Node root, string path)
    {
        var node = (path.Length == 0 ? root : root.Find(path)) ?? throw new InvalidOperationException($"no '{path}' under '{root.Name}'.");
        Assert.True(node.ActiveInHierarchy, $"'{path}' is not shown, so it cannot be tapped.");
        F.Frames(1);
        F.Tap(ScreenPointOf(node));
    }

    public void Dispose()
    {
        F.Dispose();
        FeatureScreenSeam.Reset();
        ScreenSeam.Reset();
        OperationsActorSeam.Reset();
        OperationsWorldSeam.Reset();
        GameEvents.Reset();
        ServerClock.Reset();
        SaveRequests.Reset();
    }
}
