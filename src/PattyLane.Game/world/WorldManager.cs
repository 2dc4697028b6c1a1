using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Singletons;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.World.Facility;

namespace PattyLane.Game.World;

/// <summary>
/// The world's root: indexes the three sub-scenes, their regions, facility slots and anchors when it is created,
/// then keeps the world in step with the restaurant: facilities appear, change level and the locked overlays go as
/// the facility system says, and the kitchens' snack sounds follow the kitchen.
/// </summary>
public sealed class WorldManager : Singleton<WorldManager>
{
    const string ResearchUI = "ResearchUI";
    const string SynthesisUI = "SynthesisUI";
    public const string StaffIdlePtsPath = "AllStaffIdlePts";

    /// <summary>
    /// The clean-the-new-region widget of a locked region, placed at a world point; the world widgets install it.
    /// Without them a locked region shows its overlay alone.
    /// </summary>
    public static Func<int, Vector3, Node?>? CleanNewRegionWidget { get; set; }

    readonly Action onGameStart;
    readonly Action<int> onNewFacilityTypeUnlocked;
    readonly Action<int> onNewRegionUnlocked;
    readonly Action<int, int> onSetCurFacilityLevel;
    readonly Action<string> onShowUI;
    readonly Action<string> onHideUI;
    FacilitySystem? facilitySystem;
    bool indexed;

    public WorldManager()
    {
        onGameStart = OnGameStart;
        onNewFacilityTypeUnlocked = OnNewFacilityTypeUnlocked;
        onNewRegionUnlocked = OnNewRegionUnlocked;
        onSetCurFacilityLevel = OnSetCurFacilityLevel;
        onShowUI = OnShowUI;
        onHideUI = OnHideUI;
    }

    public Dictionary<int, SceneBase> AllScenesInWorld { get; } = new();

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

    internal AudioBase? snackAudioBase;
    internal AudioBase? dtSnackAudioBase;

    public Outside Outside => (Outside)Scene(WorldConst.OutsideSceneInedx);
    public Inside Inside => (Inside)Scene(WorldConst.InsideSceneIndex);
    public DriverPass DriverPass => (DriverPass)Scene(WorldConst.DriverPassSceneIndex);

    protected override void InitComponent() => Index();

    /// <summary>Indexes scenes, regions, slots and anchors; a scene index used twice is a data error.</summary>
    public void Index()
    {
        if (indexed) return;
        indexed = true;
        AllScenesInWorld.Clear();
        var scenes = new List<SceneBase>();
        Owner.GetComponentsInChildren(scenes);
        foreach (var scene in scenes)
        {
            scene.Init();
            if (!AllScenesInWorld.TryAdd(scene.SceneIndex, scene))
                throw new InvalidDataException($"[WorldManager]: two sub-scenes have the scene index {scene.SceneIndex}.");
        }
        InsideMoYuPt1 = Owner.Find("InsideMoYuPt1");
        InsideMoYuPt2 = Owner.Find("InsideMoYuPt2");
        InsideMoYuPt3 = Owner.Find("InsideMoYuPt3");
        InsideMoYuPt4 = Owner.Find("InsideMoYuPt4");
        OutsideMoYuPt1 = Owner.Find("OutsideMoYuP1");
        OutsideMoYuPt2 = Owner.Find("OutsideMoYuP2");
        DTMoYuPt1 = Owner.Find("DTMoYuPt1");
        DTMoYuPt2 = Owner.Find("DTMoYuPt2");
        var idle = Owner.Find(StaffIdlePtsPath);
        AllStaffIdlePts = idle == null ? [] : idle.Children.ToArray();
    }

    public SceneBase Scene(int sceneIndex) =>
        AllScenesInWorld.TryGetValue(sceneIndex, out var scene)
            ? scene
            : throw new KeyNotFoundException($"[WorldManager]: the world has no scene {sceneIndex}.");

    protected override void OnEnable() => GameEvents.OnGameStart += onGameStart;

    protected override void OnDisable()
    {
        GameEvents.OnGameStart -= onGameStart;
        Unsubscribe();
    }

    void OnGameStart()
    {
        Unsubscribe();
        facilitySystem = MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem);
        if (facilitySystem != null)
        {
            facilitySystem.OnNewFacilityTypeUnlocked += onNewFacilityTypeUnlocked;
            facilitySystem.OnNewRegionUnlocked += onNewRegionUnlocked;
            facilitySystem.OnSetCurFacilityLevel += onSetCurFacilityLevel;
        }
        if (UIManager.HasInstance)
        {
            UIManager.Instance.Event_ShowUI += onShowUI;
            UIManager.Instance.Event_HideUI += onHideUI;
        }
    }

    void Unsubscribe()
    {
        if (facilitySystem != null)
        {
            facilitySystem.OnNewFacilityTypeUnlocked -= onNewFacilityTypeUnlocked;
            facilitySystem.OnNewRegionUnlocked -= onNewRegionUnlocked;
            facilitySystem.OnSetCurFacilityLevel -= onSetCurFacilityLevel;
            facilitySystem = null;
        }
        if (UIManager.HasInstance)
        {
            UIManager.Instance.Event_ShowUI -= onShowUI;
            UIManager.Instance.Event_HideUI -= onHideUI;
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

    public void CreateFacility2WorldWhenStart(int facId, int facLevel) =>
        Place(facId, static (scene, id, level, region) => scene.ProcessFacilityCreateWhenStart(id, level, region), facLevel);

    public void OnNewFacilityTypeUnlocked(int facId) =>
        Place(facId, static (scene, id, _, region) => scene.ProcessNewFacilityUnlocked(id, region), 1);

    public void OnSetCurFacilityLevel(int facId, int level) =>
        Place(facId, static (scene, id, l, region) => scene.OnSetFacility(id, l, region), level);

    void Place(int facId, Action<SceneBase, int, int, int> place, int level)
    {
        var data = DataManager.Instance;
        var region = data.GetRegionInfo(data.GetFacilityInfo(facId).RegionID);
        place(Scene(region.SceneIndex), facId, level, region.ID);
    }

    public void CreateNotUnlockedRegionHintObj(int sceneIndex, int regionID) =>
        Scene(sceneIndex).Region(regionID).CreateObjectWhenRegionLocked();

    public void OnNewRegionUnlocked(int regionId)
    {
        var info = DataManager.Instance.GetRegionInfo(regionId);
        Scene(info.SceneIndex).Region(info.ID).OnRegionUnlocked();
    }

    /// <summary>Flashes the facility's object when it stands in the world.</summary>
    public void ShowFacFlicker(int facId, bool isWhiteFlicker) => GetFacilityByFacID(facId)?.ShowFacFlicker(isWhiteFlicker);

    // ---- Kitchen sounds ----

    public void OnStartMakeSnacks(int _) => StartSnackSound(ref snackAudioBase, WorldConst.KitchenRegionID);

    public void OnAllSnacksMakeOver() => StopSnackSound(ref snackAudioBase);

    public void OnStartMakeDTSnacks(int _) => StartSnackSound(ref dtSnackAudioBase, WorldConst.DriveThruRegionID);

    public void OnAllDTSnacksMakeOver() => StopSnackSound(ref dtSnackAudioBase);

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
        audio = null;
    }

    void OnShowUI(string name)
    {
        if (name is not (ResearchUI or SynthesisUI)) return;
        snackAudioBase?.SetVolume(0f);
        dtSnackAudioBase?.SetVolume(0f);
    }

    void OnHideUI(string name)
    {
        if (name is not (ResearchUI or SynthesisUI)) return;
        snackAudioBase?.SetSwitchSceneVolume();
        dtSnackAudioBase?.SetSwitchSceneVolume();
    }
}
