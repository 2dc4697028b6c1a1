/*
 * Finds world objects by facility id and passes game events on to them. Index fills the scene
 * table and anchors once; an id lookup then goes from the facility to its configured region, that
 * region's scene and the slot inside it, so it needs both the index and the loaded data. Enabling
 * hooks only the game start, whose handler subscribes to the facility, kitchen and UI events;
 * disabling drops them all. Facility events reach the owning scene through Place. Kitchen events
 * start and stop effects and sounds held in nullable fields, where null means not running.
 */
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Singletons;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.World.Facility;
using PattyLane.Game.World.VFX;

namespace PattyLane.Game.World;

/// <summary>
/// The world's root: indexes the three sub-scenes, their regions, facility slots and anchors when it is created,
/// then keeps the world in step with the restaurant: facilities appear, change level and the locked overlays go as
/// the facility system says, and the kitchens' snack sounds follow the kitchen.
/// </summary>
public sealed class WorldManager : Singleton<WorldManager>
{
    /// <summary>
    /// While either of these two panels is shown, the snack sounds are muted; see OnShowUI and
    /// OnHideUI.
    /// </summary>
    const string ResearchUI = "ResearchUI";
    const string SynthesisUI = "SynthesisUI";
    public const string StaffIdlePtsPath = "AllStaffIdlePts";

    /// <summary>
    /// The handlers are kept as delegates so that the same object is added to an event and later
    /// removed from it.
    /// </summary>
    Action onGameStart = null!;
    Action<int> onNewFacilityTypeUnlocked = null!;
    Action<int> onNewRegionUnlocked = null!;
    Action<int, int> onSetCurFacilityLevel = null!;
    Action<string> onShowUI = null!;
    Action<string> onHideUI = null!;
    /// <summary>
    /// Remembers how to undo the system and UI hooks, so one Clear removes them without the systems
    /// being looked up again.
    /// </summary>
    Subscriptions subscriptions = new();
    Action<int> onStartMakeSnacks = null!, onStartMakeDTSnacks = null!;
    Action onAllSnacksMakeOver = null!, onAllDTSnacksMakeOver = null!;
    /// <summary>
    /// Set once Index has started; a clone resets it to scan its own nodes.
    /// </summary>
    bool indexed;

    public WorldManager() => BindHandlers();

    // A clone must not call back into the template it was copied from.
    protected override void OnCloned(Component source, CloneContext map)
    {
        BindHandlers();
        // A new table instead of a Clear, so that emptying it cannot touch the template's.
        AllScenesInWorld = new Dictionary<int, SceneBase>();
        AllStaffIdlePts = [];
        // With a shared list, clearing this world's hooks would also undo those of its template.
        subscriptions = new Subscriptions();
        indexed = false;
        // Null lets the first snack start in this world fetch effects of its own.
        snackVfx1 = snackVfx2 = dtSnackVfx1 = dtSnackVfx2 = null;
        snackAudioBase = dtSnackAudioBase = null;
    }

    /// <summary>
    /// Fills the delegate fields declared with null!, so it has to run before OnEnable, for a
    /// constructed manager as well as for a clone.
    /// </summary>
    void BindHandlers()
    {
        onGameStart = OnGameStart;
        onNewFacilityTypeUnlocked = OnNewFacilityTypeUnlocked;
        onNewRegionUnlocked = OnNewRegionUnlocked;
        onSetCurFacilityLevel = OnSetCurFacilityLevel;
        onShowUI = OnShowUI;
        onStartMakeSnacks = OnStartMakeSnacks;
        onStartMakeDTSnacks = OnStartMakeDTSnacks;
        onAllSnacksMakeOver = OnAllSnacksMakeOver;
        onAllDTSnacksMakeOver = OnAllDTSnacksMakeOver;
        onHideUI = OnHideUI;
    }

    public Dictionary<int, SceneBase> AllScenesInWorld { get; private set; } = new();

    /// <summary>
    /// The anchors from here to DTMoYuPt2 stay null when the world has no node of that name.
    /// </summary>
    public Node? InsideMoYuPt1 { get; private set; }
    public Node? InsideMoYuPt2 { get; private set; }
    public Node? InsideMoYuPt3 { get; private set; }
    public Node? InsideMoYuPt4 { get; private set; }
    public Node? OutsideMoYuPt1 { get; private set; }
    public Node? OutsideMoYuPt2 { get; private set; }
    public Node? DTMoYuPt1 { get; private set; }
    public Node? DTMoYuPt2 { get; private set; }

    /// <summary>Staff idle points: entry i belongs to staff id i + 1.</summary>
    public Node[] AllStaffIdlePts { get; private set; } = [];

    /// <summary>
    /// Each field is both the handle for stopping and the sign that the thing runs: a start does
    /// nothing while it is set, and a stop sets it back to null.
    /// </summary>
    internal VFXBase? snackVfx1, snackVfx2, dtSnackVfx1, dtSnackVfx2;
    internal AudioBase? snackAudioBase;
    internal AudioBase? dtSnackAudioBase;

    /// <summary>
    /// These three throw when the scene is missing or is of another class, so they suit callers
    /// that know the world is complete.
    /// </summary>
    public Outside Outside => (Outside)Scene(WorldConst.OutsideSceneInedx);
    public Inside Inside => (Inside)Scene(WorldConst.InsideSceneIndex);
    public DriverPass DriverPass => (DriverPass)Scene(WorldConst.DriverPassSceneIndex);

    protected override void InitComponent() => Index();

    /// <summary>Indexes scenes, regions, slots and anchors; a scene index used twice is a data error.</summary>
    public void Index()
    {
        if (indexed) return;
        // Set before the scan, so a call to Index made while a scene initialises returns at once
        // instead of scanning again.
        indexed = true;
        AllScenesInWorld.Clear();
        var scenes = new List<SceneBase>();
        Owner.GetComponentsInChildren(scenes);
        foreach (var scene in scenes)
        {
            // A scene enters the table only after its Init, so Scene cannot find it by index until
            // then.
            scene.Init();
            if (!AllScenesInWorld.TryAdd(scene.SceneIndex, scene))
                throw new InvalidDataException($"[WorldManager]: two sub-scenes have the scene index {scene.SceneIndex}.");
        }
        InsideMoYuPt1 = Owner.Find("InsideMoYuPt1");
        InsideMoYuPt2 = Owner.Find("InsideMoYuPt2");
        InsideMoYuPt3 = Owner.Find("InsideMoYuPt3");
        InsideMoYuPt4 = Owner.Find("InsideMoYuPt4");
        // The outside nodes are named without the t that the properties and the other anchors
        // have.
        OutsideMoYuPt1 = Owner.Find("OutsideMoYuP1");
        OutsideMoYuPt2 = Owner.Find("OutsideMoYuP2");
        DTMoYuPt1 = Owner.Find("DTMoYuPt1");
        DTMoYuPt2 = Owner.Find("DTMoYuPt2");
        var idle = Owner.Find(StaffIdlePtsPath);
        // The order of the children decides whose point is whose: staff id 3 gets the third child,
        // so reordering the nodes moves staff. The array is a snapshot and does not follow later
        // changes.
        AllStaffIdlePts = idle == null ? [] : idle.Children.ToArray();
    }

    /// <summary>
    /// The exception type matters: ServiceWorldPoints.Facility catches KeyNotFoundException and
    /// turns it into null.
    /// </summary>
    public SceneBase Scene(int sceneIndex) =>
        AllScenesInWorld.TryGetValue(sceneIndex, out var scene)
            ? scene
            : throw new KeyNotFoundException($"[WorldManager]: the world has no scene {sceneIndex}.");

    /// <summary>
    /// The systems are not hooked here but in OnGameStart, which looks them up then.
    /// </summary>
    protected override void OnEnable() => GameEvents.OnGameStart += onGameStart;

    protected override void OnDisable()
    {
        GameEvents.OnGameStart -= onGameStart;
        // After the world is enabled again, these hooks return with the next game start.
        subscriptions.Clear();
    }

    void OnGameStart()
    {
        // A repeated game start would otherwise hook the handlers twice, and one unlock would be
        // processed twice.
        subscriptions.Clear();
        // Optional: the world tests start only some systems; the world follows those there are.
        if (MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem) is { } facilities)
        {
            subscriptions.On(onNewFacilityTypeUnlocked, h => facilities.OnNewFacilityTypeUnlocked += h, h => facilities.OnNewFacilityTypeUnlocked -= h);
            subscriptions.On(onNewRegionUnlocked, h => facilities.OnNewRegionUnlocked += h, h => facilities.OnNewRegionUnlocked -= h);
            subscriptions.On(onSetCurFacilityLevel, h => facilities.OnSetCurFacilityLevel += h, h => facilities.OnSetCurFacilityLevel -= h);
        }
        if (MSVFrame.GetSystem<Operations.Kitchen.KitchenSystem>(SystemFlag.KitchenSystem) is { } kitchen)
        {
            // Both snack events share one handler. Whichever comes first starts the effects and
            // the sound, and the second finds them running, so the kitchen has one set however
            // many snacks are in work.
            subscriptions.On(onStartMakeSnacks, h => kitchen.StartMakeSnacks_1 += h, h => kitchen.StartMakeSnacks_1 -= h);
            subscriptions.On(onStartMakeSnacks, h => kitchen.StartMakeSnacks_2 += h, h => kitchen.StartMakeSnacks_2 -= h);
            subscriptions.On(onAllSnacksMakeOver, h => kitchen.OnAllSnacksMakeOver += h, h => kitchen.OnAllSnacksMakeOver -= h);
            // The drive-thru kitchen has its own handlers and fields, so finishing there does not
            // stop the effects or sound of the main kitchen.
            subscriptions.On(onStartMakeDTSnacks, h => kitchen.StartMakeDTSnacks_1 += h, h => kitchen.StartMakeDTSnacks_1 -= h);
            subscriptions.On(onStartMakeDTSnacks, h => kitchen.StartMakeDTSnacks_2 += h, h => kitchen.StartMakeDTSnacks_2 -= h);
            subscriptions.On(onAllDTSnacksMakeOver, h => kitchen.OnAllDTSnacksMakeOver += h, h => kitchen.OnAllDTSnacksMakeOver -= h);
        }
        if (UIManager.HasInstance)
        {
            var ui = UIManager.Instance;
            subscriptions.On(onShowUI, h => ui.Event_ShowUI += h, h => ui.Event_ShowUI -= h);
            subscriptions.On(onHideUI, h => ui.Event_HideUI += h, h => ui.Event_HideUI -= h);
        }
    }

    // ---- Facilities ----

    /// <summary>The region of a facility type, through its configured region and that region's scene.</summary>
    public RegionBase RegionOfFacility(int facId)
    {
        var data = DataManager.Instance;
        var region = data.GetRegionInfo(data.GetFacilityInfo(facId).RegionID);
        return Scene(region.SceneIndex).Region(region.ID);
    }

    /// <summary>The object now shown for that facility type; none while it is not built.</summary>
    public FacilityBase? GetFacilityByFacID(int facId) => RegionOfFacility(facId).Slot(facId).FacilityBase;

    /// <summary>
    /// The lambdas given to Place are static and capture nothing; scene, id, level and region reach
    /// them as arguments.
    /// </summary>
    public void CreateFacility2WorldWhenStart(int facId, int facLevel) =>
        Place(facId, static (scene, id, level, region) => scene.ProcessFacilityCreateWhenStart(id, level, region), facLevel);

    /// <summary>
    /// The 1 only fills Place's level parameter; the lambda discards it.
    /// </summary>
    public void OnNewFacilityTypeUnlocked(int facId) =>
        Place(facId, static (scene, id, _, region) => scene.ProcessNewFacilityUnlocked(id, region), 1);

    public void OnSetCurFacilityLevel(int facId, int level) =>
        Place(facId, static (scene, id, l, region) => scene.OnSetFacility(id, l, region), level);

    /// <summary>
    /// Common path of the three facility changes: finds the scene through the facility's configured
    /// region, then lets the given action call the right scene method. A region whose scene is not
    /// in the world makes Scene throw before anything is placed.
    /// </summary>
    void Place(int facId, Action<SceneBase, int, int, int> place, int level)
    {
        var data = DataManager.Instance;
        var region = data.GetRegionInfo(data.GetFacilityInfo(facId).RegionID);
        place(Scene(region.SceneIndex), facId, level, region.ID);
    }

    public void CreateNotUnlockedRegionHintObj(int sceneIndex, int regionID) =>
        Scene(sceneIndex).Region(regionID).CreateObjectWhenRegionLocked();

    /// <summary>
    /// The event brings only the region id, so the scene comes from the region's data, unlike
    /// CreateNotUnlockedRegionHintObj, whose caller names it.
    /// </summary>
    public void OnNewRegionUnlocked(int regionId)
    {
        var info = DataManager.Instance.GetRegionInfo(regionId);
        Scene(info.SceneIndex).Region(info.ID).OnRegionUnlocked();
    }

    /// <summary>A story bubble from the scene's pool, under the world root.</summary>
    public WorldUI.WorldUI_StoryDialog GetStoryDialog() => WorldUI.WorldUIManager.Instance.StoryDialogFactory.GetInstance(Owner);

    /// <summary>Flashes the facility's object when it stands in the world.</summary>
    public void ShowFacFlicker(int facId, bool isWhiteFlicker) => GetFacilityByFacID(facId)?.ShowFacFlicker(isWhiteFlicker);

    // ---- Points the service reads ----

    /// <summary>World position of the facility's "JobHintPt"; null while the facility has no object.</summary>
    public System.Numerics.Vector3? GetFacilityJobHintPt(int facId) => GetFacilityByFacID(facId)?.JobHintPt?.Position;

    /// <summary>World position of the seat facility's table ("tableTrans"); null while it has no object.</summary>
    public System.Numerics.Vector3? GetSeatTablePos(int seatFacId) => (GetFacilityByFacID(seatFacId) as SeatFacility)?.tableTrans?.Position;

    /// <summary>Chairs at the smallest seat table standing in the world; null while no seat table stands.</summary>
    public int? GetMinSeatChairCount()
    {
        // Null means no seat table stands, which differs from 0, a standing table without chairs.
        // Tables with 4, 2 and 6 chairs give 2.
        int? least = null;
        foreach (var scene in AllScenesInWorld.Values)
            foreach (var region in scene.AllRegions.Values)
                foreach (var slot in region.AllFacilityRootCtrls.Values)
                    if (slot.FacilityBase is SeatFacility seat && (least == null || seat.AllSeats.Count < least))
                        least = seat.AllSeats.Count;
        return least;
    }

    // ---- Snack making: one pair of looping effects and one looping sound per kitchen ----

    public void OnStartMakeSnacks(int _) =>
        StartSnacks(WorldConst.SnackMakeFacilityID, WorldConst.KitchenRegionID, ref snackVfx1, ref snackVfx2, ref snackAudioBase);

    public void OnAllSnacksMakeOver() => StopSnacks(ref snackVfx1, ref snackVfx2, ref snackAudioBase);

    public void OnStartMakeDTSnacks(int _) =>
        StartSnacks(WorldConst.DTSnackMakeFacilityID, WorldConst.DriveThruRegionID, ref dtSnackVfx1, ref dtSnackVfx2, ref dtSnackAudioBase);

    public void OnAllDTSnacksMakeOver() => StopSnacks(ref dtSnackVfx1, ref dtSnackVfx2, ref dtSnackAudioBase);

    /// <summary>
    /// The ref parameters let one method serve both kitchens by writing straight to their fields.
    /// Without a built station the effects stay null but the sound still starts; a later start
    /// event then adds the missing effects.
    /// </summary>
    void StartSnacks(int stationId, int region, ref VFXBase? vfx1, ref VFXBase? vfx2, ref AudioBase? audio)
    {
        var station = GetFacilityByFacID(stationId) as SnackMakeFacility;
        StartSnackEffect(ref vfx1, station?.VFXPt1);
        StartSnackEffect(ref vfx2, station?.VFXPt2);
        StartSnackSound(ref audio, region);
    }

    /// <summary>
    /// Works from the fields alone, so it does not matter whether the station still stands, and
    /// stopping twice does no harm.
    /// </summary>
    static void StopSnacks(ref VFXBase? vfx1, ref VFXBase? vfx2, ref AudioBase? audio)
    {
        StopSnackEffect(ref vfx1);
        StopSnackEffect(ref vfx2);
        StopSnackSound(ref audio);
    }

    /// <summary>A looping effect at the station's point; a station not built yet shows none.</summary>
    static void StartSnackEffect(ref VFXBase? effect, Node? at)
    {
        // An effect already running is kept, so it does not restart with every snack.
        if (effect != null || at == null) return;
        effect = FactoryManager.Instance.VFXFactory.GetInstance(VFXStatic.SnackMaking);
        // The pool hands an effect back as it was left, so scale, looping, place and order are set
        // again on each use.
        effect.Node!.LocalScale = System.Numerics.Vector3.One;
        effect.IsLoop = true;
        effect.Node.Position = at.Position;
        // The emitters' template orders are added on top of this base, so their layering among
        // themselves is kept.
        effect.SetParitcleSortingOrder(ItemBase.CalculateOrderByY(at.Position.Y) + FacilityBase.EffectOrderAbove);
        // Removes particles left from an earlier use before the new run begins.
        effect.Clear();
        // No auto-recycle: the field owns the effect until StopSnackEffect returns it.
        effect.Play(false);
    }

    static void StopSnackEffect(ref VFXBase? effect)
    {
        if (effect == null) return;
        FactoryManager.Instance.VFXFactory.RecycleInstance(effect);
        // Forgetting the effect matters because the pool may give it to another caller.
        effect = null;
    }

    /// <summary>
    /// Borrows one looping sound for the kitchen and keeps it until StopSnackSound; further start
    /// events leave it playing.
    /// </summary>
    static void StartSnackSound(ref AudioBase? audio, int region)
    {
        if (audio != null) return;
        var manager = AudioManager.Instance;
        audio = manager.GetSoundAudio();
        audio.SetRegionIndex(region);
        audio.SetLoop(true);
        audio.SetPriority(1f);
        audio.Play(Framework.ResourcesManager.Instance.LoadAudioClip(SoundStatic.GeneralCook));
        audio.SetSwitchSceneVolume();
    }

    static void StopSnackSound(ref AudioBase? audio)
    {
        if (audio == null) return;
        AudioManager.Instance.RecycleAudio(audio);
        // As with the effects, a returned sound must not be reached through this field again.
        audio = null;
    }

    void OnShowUI(string name)
    {
        if (name is not (ResearchUI or SynthesisUI)) return;
        // The sound is silenced, not recycled, so it stays in its field and OnHideUI can bring its
        // volume back.
        snackAudioBase?.SetVolume(0f);
        dtSnackAudioBase?.SetVolume(0f);
    }

    void OnHideUI(string name)
    {
        if (name is not (ResearchUI or SynthesisUI)) return;
        // Makes the same call that set the volume at the start, instead of restoring a remembered
        // number. A kitchen without a running sound is skipped.
        snackAudioBase?.SetSwitchSceneVolume();
        dtSnackAudioBase?.SetSwitchSceneVolume();
    }
}
