using System.Numerics;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Tests.Framework.Helpers;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Progression.Seams;
using PattyLane.Game.Tests.Framework.Timing;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.Tests.Operations.Facility;
using PattyLane.Game.World;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.UI.Screens;

/// <summary>
/// The screen fixture over the game's own assets and tables (variant 1) with the player, facility, dishes, resource,
/// income and feature systems made by the catalogue and started on a save. There is no world, so build mode's camera
/// calls answer at once; sounds, warnings and shortage screens go into one journal.
/// </summary>
internal sealed class BuildMenuGame : IDisposable
{
    static readonly SystemFlag[] Systems =
    {
        SystemFlag.PlayerSystem, SystemFlag.FacilitySystem, SystemFlag.DishesSystem, SystemFlag.ResourceSystem,
        SystemFlag.EnhancedIncomeSystem, SystemFlag.FunctionMapSystem,
    };

    public BuildMenuGame(Save save)
    {
        F = new ScreenFixture().StartUI();
        DataManager.Instance.LoadGameDatas(1);
        ScreenSeam.Current = new Screens(Journal);
        World = new TestWorld(Journal);
        WorldView.Current = World;
        dropped = new PlaceholderJournal(Journal);
        F.Backend.SoundPlayed = clip => Journal.Add($"sound {clip}");
        GameClock.Start(raiseGameStart: false);
        OperationsGame.StartSystems(Systems, save);
    }

    public ScreenFixture F { get; }
    public List<string> Journal { get; } = new();
    public TestWorld World { get; }
    readonly PlaceholderJournal dropped;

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

    public void Dispose()
    {
        dropped.Dispose();
        F.Dispose();
    }

    sealed class Screens(List<string> journal) : ScreenSeam
    {
        public override bool IsUIShowing(string uiName) => UIManager.Instance.IsUIShowing(uiName);
        public override void HideView(string uiName) => UIManager.Instance.HideView(uiName);
        public override void ShowFlowingWarning(string key) => journal.Add($"warning {key}");
        public override void ShowFlowingWarningText(string text) => journal.Add($"warning {text}");
    }

    /// <summary>Every owned facility has an object with a point for its region; the camera arrives when told.</summary>
    internal sealed class TestWorld(List<string> journal) : WorldView
    {
        int region = 1;
        Action? onRest;

        public override int CurSceneRegionID => region;
        public override bool HasFacilityObject(int facId) =>
            MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!.IsFacilityTypeUnlocked(facId);
        public override bool TryLocationFacility(int facId, int regionId, bool isSmallCamera)
        {
            journal.Add($"camera to {facId} in {regionId}");
            return regionId == DataManager.Instance.GetFacilityInfo(facId).RegionID;
        }
        public override void TrySwitchRegion(int regionId)
        {
            region = regionId;
            journal.Add($"switch region {regionId}");
        }
        public override void ShowFacFlicker(int facId, bool isWhiteFlicker) => journal.Add($"flicker {facId} {(isWhiteFlicker ? "white" : "gold")}");
        public override void TryMainCameraToAnimCamera() { }
        public override void TryAnimCameraToMainCamera() { }
        public override void TryAnimCameraMoveToRoom(int regionId) { }
        public override void SubscribeAnimCameraStatus(Action rest) => onRest += rest;
        public override void UnsubscribeAnimCameraStatus(Action rest) => onRest -= rest;
        /// <summary>When set, a region change waits for <see cref="FinishRegionChange"/> as a slow camera would.</summary>
        public bool DeferRegionChange { get; set; }

        Action? pendingRegionChange;

        public override void TryChangeRegion(Action callBack)
        {
            if (DeferRegionChange) pendingRegionChange = callBack;
            else callBack();
        }

        public void FinishRegionChange()
        {
            var callBack = pendingRegionChange;
            pendingRegionChange = null;
            callBack?.Invoke();
        }

        /// <summary>The build camera comes to rest.</summary>
        public void Arrive() => onRest?.Invoke();
    }
}
