using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.World.Camera;

namespace PattyLane.Game.World.SceneSwitch;

/// <summary>
/// Every change of view: a jump to a region, a vertical swipe between the three scenes and a drag between the
/// first floor's regions. Each points the camera, re-balances the region sounds, raises <see cref="OnRegionSwitched"/>
/// and, when the player caused it, reports it.
/// </summary>
public sealed class SceneSystem : SystemBase
{
    public const string OpDoorTap = "点击门";
    public const string OpRegionButton = "点击按钮切换";
    public const string OpSwipe = "滑动切换";
    public const string EventName = SDKManager.EventName_Main_UI_SwitchRegion;

    readonly SceneModel sceneModel;
    readonly Action<int> onNewRegionUnlocked;

    public SceneSystem()
    {
        sceneModel = new SceneModel();
        MSVFrame.Instance.Model.RegistModel(sceneModel);
        onNewRegionUnlocked = OnNewRegionUnlocked;
    }

    public override SystemFlag SystemFlag => SystemFlag.SceneSystem;

    public SceneModel Model => sceneModel;

    /// <summary>After every change of region or scene.</summary>
    public event Action? OnRegionSwitched;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => sceneModel.ReadSave(save);

    public override void OnStartSystem()
    {
        sceneModel.SwitchCurScene(WorldConst.OutsideSceneInedx);
        sceneModel.SwitchCurSceneRegionID(WorldConst.QueryAreaRegionID);
        Camera()?.SetCameraFocusOnOutsideDoor();
        var facilities = Require<FacilitySystem>(SystemFlag.FacilitySystem);
        Subscriptions.On(onNewRegionUnlocked, h => facilities.OnNewRegionUnlocked += h, h => facilities.OnNewRegionUnlocked -= h);
    }

    void OnNewRegionUnlocked(int regionId) => TrySwitchRegion(regionId, "");

    /// <summary>Jumps to a region (its scene from the table); switching to the region in view refocuses it again.</summary>
    public void TrySwitchRegion(int regionId, string oprationType)
    {
        int pre = sceneModel.CurSceneRegionID;
        var info = DataManager.Instance.GetRegionInfo(regionId);
        sceneModel.SwitchCurScene(info.SceneIndex);
        sceneModel.SwitchCurSceneRegionID(info.ID);
        var camera = Camera();
        switch (info.SceneIndex)
        {
            case WorldConst.DriverPassSceneIndex: camera?.SetCameraFocusOnDriverPass(); break;
            case WorldConst.InsideSceneIndex: camera?.SetCameraFocusOnFirstFloorByCurRegionIndex(false); break;
            default: camera?.SetCameraFocusOnOutsideDoor(); break;
        }
        AudioManager.Instance.SwitchSceneAudio();
        OnRegionSwitched?.Invoke();
        if (!string.IsNullOrEmpty(oprationType)) SceneSwitchEventReturn(pre, sceneModel.CurSceneRegionID, oprationType);
    }

    /// <summary>A vertical swipe: up moves toward the street, down toward the drive-thru.</summary>
    public void TrySwitchScene(bool isUp)
    {
        int index = sceneModel.CurSceneIndex;
        if (isUp && index == WorldConst.OutsideSceneInedx) return;
        if (!isUp && index == WorldConst.DriverPassSceneIndex) return;
        int pre = sceneModel.CurSceneRegionID;
        // Below the drive-thru's level the main screen shows its return-to-lobby button there; it follows the
        // switch event itself (the locked drive-thru can still be looked at, under its overlay).
        index += isUp ? -1 : 1;
        sceneModel.SwitchCurScene(index);
        var camera = Camera();
        switch (index)
        {
            case WorldConst.DriverPassSceneIndex:
                sceneModel.SwitchCurSceneRegionID(WorldConst.DriveThruRegionID);
                camera?.SetCameraFocusOnDriverPass();
                break;
            case WorldConst.InsideSceneIndex:
                sceneModel.SwitchCurSceneRegionID(WorldConst.LobbyRegionID);
                camera?.SetCameraFocusOnFirstFloorByCurRegionIndex(false);
                break;
            default:
                sceneModel.SwitchCurSceneRegionID(WorldConst.QueryAreaRegionID);
                camera?.SetCameraFocusOnOutsideDoor();
                break;
        }
        AudioManager.Instance.SwitchSceneAudio();
        OnRegionSwitched?.Invoke();
        SceneSwitchEventReturn(pre, sceneModel.CurSceneRegionID, OpSwipe);
    }

    /// <summary>The end of a first-floor drag: kitchen 3, lobby 2 and the private rooms 4 to 6 lie left to right.</summary>
    public void TrySwitchSceneRegion(bool isRight)
    {
        if (sceneModel.CurSceneIndex != WorldConst.InsideSceneIndex) return;
        int pre = sceneModel.CurSceneRegionID;
        int now = isRight
            ? pre switch { WorldConst.LobbyRegionID => WorldConst.IndeArea1RegionID, WorldConst.KitchenRegionID => WorldConst.LobbyRegionID, _ => pre }
            : pre switch
            {
                WorldConst.LobbyRegionID => WorldConst.KitchenRegionID,
                WorldConst.IndeArea1RegionID or WorldConst.IndeArea2RegionID or WorldConst.IndeArea3RegionID => WorldConst.LobbyRegionID,
                _ => pre,
            };
        sceneModel.SwitchCurSceneRegionID(now);
        AudioManager.Instance.SwitchSceneAudio();
        Camera()?.SetCameraFocusOnFirstFloorByCurRegionIndex(true);
        OnRegionSwitched?.Invoke();
        SceneSwitchEventReturn(pre, now, OpSwipe);
    }

    public void SceneSwitchEventReturn(int preRegionId, int nowRegionId, string operateType) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(EventName)
            .Append("operation_type", operateType, SDKAttributeType.String)
            .Append("PreID", GetRegionNameForEventById(preRegionId), SDKAttributeType.String)
            .Append("stringID", GetRegionNameForEventById(nowRegionId), SDKAttributeType.String));

    public static string GetRegionNameForEventById(int regionId) => regionId switch
    {
        1 => "外景",
        2 => "大堂",
        3 => "厨房",
        4 or 5 or 6 => "用餐区",
        7 => "快速驶入通道",
        _ => "",
    };

    /// <summary>The camera of the game scene; a run without one (headless rules) changes only the model.</summary>
    static CameraController? Camera() => CameraController.HasInstance ? CameraController.Instance : null;
}
