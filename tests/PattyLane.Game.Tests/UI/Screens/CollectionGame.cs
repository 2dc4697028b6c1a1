using PattyLane.Game.Characters.Mascot;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Progression.Illustration;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Progression.Story;

namespace PattyLane.Game.Tests.UI.Screens;

/// <summary>
/// The collections over the real game: the book, the stories and the mascot with the systems they reach (player,
/// facilities and seats, resources, unlocks, the merge board, advertisements), the game's tables and texts, a started
/// screen manager; taps go through the UI event system.
/// </summary>
internal sealed class CollectionGame : WiredScreensGame
{
    static readonly SystemFlag[] Systems =
    [
        SystemFlag.PlayerSystem, SystemFlag.TutorialSystem, SystemFlag.FacilitySystem, SystemFlag.FacilityRunSystem, SystemFlag.DishesSystem,
        SystemFlag.IllustrationSystem, SystemFlag.StorySystem, SystemFlag.MascotSystem, SystemFlag.SynthesisSystem,
        SystemFlag.ResourceSystem, SystemFlag.EnhancedIncomeSystem, SystemFlag.FunctionMapSystem, SystemFlag.ADSystem,
    ];

    /// <param name="editTables">Changes to the loaded tables, made before the systems start.</param>
    public CollectionGame(Save? save = null, Action<DataManager>? editTables = null)
    {
        editTables?.Invoke(DataManager.Instance);
        StartGame(Systems, save);
    }

    public IllustrationSystem Illustration => MSVFrame.GetSystem<IllustrationSystem>(SystemFlag.IllustrationSystem)!;
    public IllustrationModel Book => MSVFrame.GetModel<IllustrationModel>(ModelFlag.IllustrationModel)!;
    public StorySystem Stories => MSVFrame.GetSystem<StorySystem>(SystemFlag.StorySystem)!;
    public StoryModel StoryModel => MSVFrame.GetModel<StoryModel>(ModelFlag.StoryModel)!;
    public MascotSystem Mascot => MSVFrame.GetSystem<MascotSystem>(SystemFlag.MascotSystem)!;
    public MascotModel MascotModel => MSVFrame.GetModel<MascotModel>(ModelFlag.MascotModel)!;
    public PlayerSystem Player => MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem)!;
    public PlayerModel PlayerModel => MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)!;
    public ResourceModel Resources => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
    public SynthesisModel Board => MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel)!;

    /// <summary>Customers paid at the cashier, one by one, as the checkout counts them.</summary>
    public void Serve(int customers)
    {
        for (int i = 0; i < customers; i++) Player.TryAddServeCustomers(1);
    }

    public T Show<T>(string view, string layer = UIManager.NormalLayer) where T : UIView
    {
        var screen = UI.ShowView<T>(view, layer, -1);
        F.Frames(1);
        return screen;
    }

    /// <summary>A mouse tap on the widget at <paramref name="path"/> below <paramref name="root"/>; fails when it is not shown.</summary>
    public void TapOn(PattyLane.Engine.Node root, string path)
    {
        var node = (path.Length == 0 ? root : root.Find(path)) ?? throw new InvalidOperationException($"no '{path}' under '{root.Name}'.");
        Assert.True(node.ActiveInHierarchy, $"'{path}' is not shown, so it cannot be tapped.");
        F.Frames(1);
        F.Tap(ScreenPointOf(node));
        F.Frames(1);
    }

    /// <summary>A mouse drag from one screen point to another over a few frames, then the release.</summary>
    public void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int steps = 6)
    {
        F.Backend.NextInput = input => input.SetMouse(from, true);
        F.Frames(1);
        for (int k = 1; k <= steps; k++)
        {
            var at = System.Numerics.Vector2.Lerp(from, to, k / (float)steps);
            F.Backend.NextInput = input => input.SetMouse(at, true);
            F.Frames(1);
        }
        F.Backend.NextInput = input => input.SetMouse(to, false);
        F.Frames(2);
    }

    /// <summary>A restaurant at <paramref name="level"/> with the lobby and <paramref name="seats"/> seat tables.</summary>
    public static Save Restaurant(int seats = 1, int level = 1, int diamonds = 0)
    {
        int[] tables = [.. PattyLane.Game.Operations.FacilityRun.FacilityRunModel.AllSeatRelatedFacIDs.Order().Take(seats)];
        return PattyLane.Game.Tests.Operations.Dishes.MenuStaffGame.SaveWith(playerLevel: level, regions: [1, 2, 3], facilities: tables, diamonds: diamonds);
    }
}
