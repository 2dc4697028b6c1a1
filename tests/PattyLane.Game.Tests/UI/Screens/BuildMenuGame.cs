using System.Numerics;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Tests.Framework.Helpers;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Tests.Framework.Timing;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.Tests.Operations.Facility;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.World;
using PattyLane.Game.World.Camera;
using PattyLane.Game.World.Facility;
using PattyLane.Game.World.SceneSwitch;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.UI.Screens;

/// <summary>
/// The screen fixture over the game's own assets and tables (variant 1) in the game scene's world, seen through the
/// world camera and its controller, with the player, facility, dishes, resource, income, feature and scene systems
/// made by the catalogue and started on a save, then the game started (the owned facilities stand in the world).
/// Sounds and shortage screens go into one journal; the warnings are read off the real screen (<see cref="Warnings"/>).
/// </summary>
internal sealed class BuildMenuGame : IDisposable
{
    static readonly SystemFlag[] Systems =
    {
        SystemFlag.PlayerSystem, SystemFlag.FacilitySystem, SystemFlag.DishesSystem, SystemFlag.ResourceSystem,
        SystemFlag.EnhancedIncomeSystem, SystemFlag.FunctionMapSystem, SystemFlag.SceneSystem,
    };

    const string WorldScene = "World";

    public BuildMenuGame(Save save)
    {
        F = new ScreenFixture().StartUI();
        DataManager.Instance.LoadGameDatas(1);
        dropped = new PlaceholderJournal(Journal);
        F.Backend.SoundPlayed = clip => Journal.Add($"sound {clip}");
        // The game scene as the game builds it, without its start-up component: the fixture starts the systems.
        F.Host.Scenes.Register(WorldScene, static scene =>
        {
            var camera = scene.CreateNode("Main Camera");
            camera.AddComponent(GameCanvas.NewCamera());
            camera.AddComponent(new CameraController());
            WorldBuilder.Build(scene);
        });
        F.Host.Scenes.LoadSceneNow(WorldScene);
        GameClock.Start(raiseGameStart: false);
        OperationsGame.StartSystems(Systems, save);
        GameEvents.RaiseGameStart();
        Camera.AnimCameraStatusEvent += () => BuildCameraRests++;
    }

    public ScreenFixture F { get; }
    public List<string> Journal { get; } = new();
    public List<string> Warnings => new RunScreens(F.UI).Warnings;
    readonly PlaceholderJournal dropped;

    public WorldManager World => WorldManager.Instance;
    public CameraController Camera => CameraController.Instance;
    /// <summary>The region the world camera shows.</summary>
    public int RegionInView => MSVFrame.GetModel<SceneModel>(ModelFlag.SceneModel)!.CurSceneRegionID;
    /// <summary>How often the build camera came to rest (the end of a glide, of its zoom back, of a snap).</summary>
    public int BuildCameraRests { get; private set; }

    public FacilitySystem Facility => MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)!;
    public FacilityModel FacilityModel => MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!;
    public DishesModel DishesModel => MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)!;
    public ResourceModel ResourceModel => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
    public ResourceSystem Resources => MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)!;
    public PlayerModel PlayerModel => MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)!;

    /// <summary>A save with the player's level, money, cookies, the facility record and the dishes owned.</summary>
    public static Save SaveWith(int playerLevel, int money, FacilitySave? facilities = null, DishesSave? dishes = null, int cookies = 0) => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = playerLevel },
        ResourceSave = new ResourceSave { Money = money, Cookies = cookies },
        FacilitySave = facilities,
        DishesSave = dishes,
    };

    /// <summary>Regions and facility types owned; each type at (highest level, build steps bought).</summary>
    public static FacilitySave Facilities(int[] regions, params (int FacId, int Level, int Steps)[] owned) => new()
    {
        AllUnlockedRegion = regions.ToList(),
        AllUnlockedFacilityMap = owned.Select(o => new Int2ListIntPair(o.FacId, Enumerable.Range(1, o.Level).ToList())).ToArray(),
        CurUsingFacMap = owned.Select(o => new Int2IntPair(o.FacId, o.Level)).ToArray(),
        CurBuildingFacMap = owned.Select(o => new FacilityBuildMap(o.FacId, o.Steps, 0f, 0f)).ToArray(),
    };

    public static DishesSave Dishes(params (int Id, int Level, int Sold, int Craft)[] owned) => new()
    {
        AllDishesLevel = owned.Select(o => new Int2IntPair(o.Id, o.Level)).ToList(),
        AllDishesSoldReport = owned.Select(o => new Int2IntPair(o.Id, o.Sold)).ToList(),
        AllDishesCraft = owned.Where(o => o.Craft > 0).Select(o => new Int2IntPair(o.Id, o.Craft)).ToList(),
    };

    /// <summary>Presses the button at a path below a node, as a tap on it would.</summary>
    public static bool Press(Engine.Node root, string path) => root.Find(path)!.GetComponent<Button>()!.Invoke();

    /// <summary>A mouse tap at the middle of a shown node, through the UI event system.</summary>
    public void TapNode(Engine.Node node)
    {
        F.Frames(1);
        // Canvas space has its origin at the centre; the tap takes reference pixels from the bottom-left.
        var centre = node.GetComponent<RectTransform>()!.WorldRect.Center;
        F.Tap(centre + new Vector2(GameCanvas.Width / 2f, GameCanvas.Height / 2f));
    }

    public static string TextAt(Engine.Node root, string path) => root.Find(path)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// The colour the facility's object flashes in a frame from now ("white", "gold"), or null when it does not flash;
    /// runs that frame.
    /// </summary>
    public string? FlashOf(int facId)
    {
        F.Frames(1);
        var flash = World.GetFacilityByFacID(facId)?.Flickers.FirstOrDefault(static f => f.Color.A > 0f);
        if (flash == null) return null;
        var c = flash.Color;
        var gold = FacilityBase.GoldenFlicker;
        return (c.R, c.G, c.B) == (gold.R, gold.G, gold.B) ? "gold" : "white";
    }

    /// <summary>Runs the simulated clock until the build camera's glide under way comes to rest.</summary>
    public void UntilBuildCameraRests()
    {
        int rests = BuildCameraRests;
        F.Until("the build camera comes to rest", () => BuildCameraRests > rests);
    }

    /// <summary>Whether the build camera draws the world, centred across on the facility's point for that region.</summary>
    public bool BuildCameraOn(int facId, int regionId)
    {
        var point = World.GetFacilityByFacID(facId)?.Node!.Find("Location_" + regionId);
        var camera = Camera.AnimCamera;
        return point != null && camera.Enabled && MathF.Abs(camera.Node!.Position.X - point.Position.X) < 1e-3f;
    }

    public void Dispose()
    {
        dropped.Dispose();
        F.Dispose();
    }
}
