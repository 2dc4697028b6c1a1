/*
 * Holds the regions of one sub-scene by id and routes facility work to them. Init must run before
 * the rest: it finds the region components beneath the node, initialises each one and files it,
 * and the street and drive-thru scenes then look up their own named points. Facility calls arrive
 * with a facility id and a region id; the prefab name for the level comes from the data tables,
 * and the region's slot builds or recycles the object. The street can also swap its background
 * sprite to suit the player's level.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;

namespace PattyLane.Game.World;

/// <summary>One sub-scene of the world (street, first floor, drive-thru) and its regions by id.</summary>
public abstract class SceneBase : Component
{
    /// <summary>
    /// Scratch list for the component search in Init; lookups read AllRegions instead.
    /// </summary>
    List<RegionBase> found = new();

    public abstract int SceneIndex { get; }

    public Dictionary<int, RegionBase> AllRegions { get; private set; } = new();

    protected override void OnCloned(Component source, CloneContext map)
    {
        // The clone gets its own list and dictionary, so filling or clearing them cannot touch the
        // source's. Its AllRegions stays empty until its own Init runs.
        found = new List<RegionBase>();
        AllRegions = new Dictionary<int, RegionBase>();
    }

    /// <summary>
    /// Indexes the active regions beneath. A second region with an id already present replaces the first, and the
    /// warning names both so no slot is dropped unnoticed.
    /// </summary>
    public virtual void Init()
    {
        // Makes Init repeatable: with the old entries left in, a second run would find each region
        // already filed under its id and warn that it replaces itself.
        AllRegions.Clear();
        found.Clear();
        Owner.GetComponentsInChildren(found);
        foreach (var region in found)
        {
            // Runs even for a region that a later one replaces. An exception here, such as for two
            // slots sharing a facility id, ends the loop with just the regions before it filed.
            region.Init();
            if (AllRegions.TryGetValue(region.RegionID, out var earlier))
                Log.Warning($"[SceneBase]: scene {SceneIndex} has two regions with id {region.RegionID}: '{region.Node!.PathFrom(Owner)}' replaces '{earlier.Node!.PathFrom(Owner)}'.");
            // The indexer overwrites where Add would throw. For example, Outside_QueryArea and
            // QeueuingArea both report QueryAreaRegionID; if both lie beneath one scene, the one
            // later in the list is what Region returns.
            AllRegions[region.RegionID] = region;
        }
    }

    protected Node? Anchor(string path) => Owner.Find(path);

    /// <summary>
    /// Throws on an unknown id instead of returning null, so a wrong region id stops a facility
    /// call before any slot is touched. Before Init every id is unknown.
    /// </summary>
    public RegionBase Region(int regionId) =>
        AllRegions.TryGetValue(regionId, out var region)
            ? region
            : throw new KeyNotFoundException($"[SceneBase]: scene {SceneIndex} has no region {regionId}.");

    /// <summary>
    /// A new facility enters at level 1 with animation and effects on; unlike OnSetFacility, no
    /// recycle is requested first.
    /// </summary>
    public void ProcessNewFacilityUnlocked(int facId, int regionID) =>
        Region(regionID).CreateFacilityObject(facId, 1, Template(facId, 1), true, true);

    /// <summary>
    /// Places a facility at the level it is given, with animation and effects off.
    /// </summary>
    public void ProcessFacilityCreateWhenStart(int facId, int facLevel, int regionID) =>
        Region(regionID).CreateFacilityObject(facId, facLevel, Template(facId, facLevel), false, false);

    public void OnSetFacility(int facId, int level, int regionID)
    {
        // The region and the prefab name are resolved before the recycle, so a lookup that throws
        // leaves the old facility standing instead of an empty slot.
        var region = Region(regionID);
        var name = Template(facId, level);
        region.RecycleOldFacility(facId);
        region.CreateFacilityObject(facId, level, name, true, true);
    }

    /// <summary>
    /// The prefab is looked up per facility and level, so a change of level can mean a different
    /// prefab and OnSetFacility has to rebuild the object.
    /// </summary>
    static string Template(int facId, int level) => DataManager.Instance.GetFacilityLevelInfo(facId, level).PrefabName;
}

/// <summary>The street: its anchors, camera range and background.</summary>
public sealed class Outside : SceneBase
{
    public override int SceneIndex => WorldConst.OutsideSceneInedx;

    /// <summary>The camera's x range here (minimum, maximum).</summary>
    public Vector2 CameraMoveRegionX { get; set; } = new(5.4f, 5.4f);

    public Node? CameraFocusPt { get; private set; }
    public Node? CustomerGeneratePt_Left { get; private set; }
    public Node? CustomerGeneratePt_Right { get; private set; }
    public Node? Query1StartPt { get; private set; }
    public Node? Query2StartPt { get; private set; }
    public Node? Query1EndPt { get; private set; }
    public Node? Query2EndPt { get; private set; }
    public Node? MiniGamePt { get; private set; }
    public Node? NPCEndPt { get; private set; }
    public Node? CarComingStartPt { get; private set; }
    public Node? CarPausePt { get; private set; }
    public Node? CarLeavePt { get; private set; }
    public Node? RandomCharIdlePt { get; private set; }
    public Node? RandomCharMovePt1 { get; private set; }
    public Node? RandomCharMovePt2 { get; private set; }
    public Node? AudienceStartPt1 { get; private set; }
    public Node? AudienceEndPt1 { get; private set; }
    public Node? AudienceStartPt2 { get; private set; }
    public Node? AudienceEndPt2 { get; private set; }
    public SpriteRenderer? BgSpriteRenderer { get; private set; }

    public override void Init()
    {
        // Regions are indexed before the street's own points are found; if that throws, the points
        // below are not set.
        base.Init();
        CameraFocusPt = Anchor("CameraFocusPt");
        CustomerGeneratePt_Left = Anchor("CustomerGeneratePt_Left");
        CustomerGeneratePt_Right = Anchor("CustomerGeneratePt_Right");
        Query1StartPt = Anchor("Query1StartPt");
        Query2StartPt = Anchor("Query2StartPt");
        Query1EndPt = Anchor("Query1EndPt");
        Query2EndPt = Anchor("Query2EndPt");
        MiniGamePt = Anchor("MiniGamePt");
        NPCEndPt = Anchor("NPCEndPt");
        CarComingStartPt = Anchor("CarComingStartPt");
        CarPausePt = Anchor("CarPausePt");
        CarLeavePt = Anchor("CarLeavePt");
        RandomCharIdlePt = Anchor("RandomCharIdlePt");
        RandomCharMovePt1 = Anchor("RandomCharMovePt1");
        RandomCharMovePt2 = Anchor("RandomCharMovePt2");
        AudienceStartPt1 = Anchor("AudienceStartPt1");
        AudienceEndPt1 = Anchor("AudienceEndPt1");
        AudienceStartPt2 = Anchor("AudienceStartPt2");
        AudienceEndPt2 = Anchor("AudienceEndPt2");
        // The background sits under the QueryArea child, hence the path. The result is null if
        // either the node or its renderer is missing, and SetOutSideBG then does nothing.
        BgSpriteRenderer = Anchor("QueryArea/BG")?.GetComponent<SpriteRenderer>();
    }

    /// <summary>The street background of the player's level; a level without a row keeps the current one.</summary>
    public void SetOutSideBG()
    {
        var player = Framework.Registry.MSVFrame.GetModel<Progression.Player.PlayerModel>(Framework.Registry.ModelFlag.PlayerModel);
        // Returns silently without a player model or a renderer. The renderer is found in Init, so
        // a call made before Init changes nothing.
        if (player == null || BgSpriteRenderer == null) return;
        var row = DataManager.Instance.GetPlayerLevelInfo(player.PlayerLevel);
        if (row == null) return;
        var sprite = Framework.ResourcesManager.Instance.LoadSprite(row.BGAssetName);
        // The sprite is assigned only once it has loaded, so a bad asset name leaves the street
        // with its present background rather than none.
        if (sprite != null) BgSpriteRenderer.Sprite = sprite;
        else Log.Warning($"[Outside]: street background '{row.BGAssetName}' of level {player.PlayerLevel} not found; the current one stays.");
    }
}

/// <summary>The first floor: kitchen, lobby and the private rooms, left to right.</summary>
public sealed class Inside : SceneBase
{
    public override int SceneIndex => WorldConst.InsideSceneIndex;
}

/// <summary>The drive-thru: two lanes, their order posts and the pickup window.</summary>
public sealed class DriverPass : SceneBase
{
    public override int SceneIndex => WorldConst.DriverPassSceneIndex;

    /// <summary>
    /// Both components start at the same value, so the range has no width until it is set.
    /// </summary>
    public Vector2 CameraMoveRegionX { get; set; } = new(5.4f, 5.4f);

    public Node? CameraFocusPt { get; private set; }
    public Node? Pass1StartPt { get; private set; }
    public Node? Pass1EndPt { get; private set; }
    public Node? Pass1OrderPt { get; private set; }
    public Node? Pass2StartPt { get; private set; }
    public Node? Pass2EndPt { get; private set; }
    public Node? Pass2OrderPt { get; private set; }
    public Node? StaffStartPt { get; private set; }
    public Node? DriveThruOrder1Pt { get; private set; }
    public Node? DriveThruOrder2Pt { get; private set; }
    public Node? DriveThruCounterPt { get; private set; }

    public override void Init()
    {
        base.Init();
        CameraFocusPt = Anchor("CameraFocusPt");
        Pass1StartPt = Anchor("Pass1StartPt");
        Pass1EndPt = Anchor("Pass1EndPt");
        Pass1OrderPt = Anchor("Pass1OrderPt");
        Pass2StartPt = Anchor("Pass2StartPt");
        Pass2EndPt = Anchor("Pass2EndPt");
        Pass2OrderPt = Anchor("Pass2OrderPt");
        StaffStartPt = Anchor("StaffStartPt");
        // These three points lie under the DriveThru child, so their paths carry its name;
        // renaming that node would leave them null.
        DriveThruOrder1Pt = Anchor("DriveThru/DriveThruOrder1Pt");
        DriveThruOrder2Pt = Anchor("DriveThru/DriveThruOrder2Pt");
        DriveThruCounterPt = Anchor("DriveThru/DriveThruCounterPt");
    }
}
