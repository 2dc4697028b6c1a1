/*
 * Runs the mission panel: one slot object for each of the mission model's slots, filled when the
 * panel is shown and then updated by events from the mission system. Init builds the slots and
 * fetches the model, so it has to come before Show. Show refreshes the slots and subscribes, and
 * Hide unsubscribes. Progress and reward events find their slot by mission id, while a newly
 * started mission goes to the first slot whose id is -1. The slots call back into the panel to
 * close it and to send their analytics events.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Data;

namespace PattyLane.Game.UI.Screens.Mission;

/// <summary>
/// The current missions, one per slot: description, progress, first reward, and a go-to button until the mission
/// is done, a claim button after. Follows the five mission events while shown.
/// </summary>
public sealed class MissionUI : UIView
{
    public const string CloseBtnPath = "BG/CloseBtn";
    public const string TaskPathFormat = "BG/Task{0}";
    public const string ScreenLabel = "任务";
    public const string OpenByPlayer = "主动点击";

    public static readonly IReadOnlyList<string> ChildPaths = BuildChildPaths();

    /// <summary>
    /// Position k pairs the node BG/Task{k+1} with entry k of the model's CurMissionIDs. The
    /// entries are null until Init fills them.
    /// </summary>
    readonly MissionUI_SingleItemClass[] singleItemClasses = new MissionUI_SingleItemClass[MissionModel.SlotCount];
    /// <summary>
    /// Kept from opening so that the closing event can report the same reason.
    /// </summary>
    string openWindowReason = string.Empty;
    MissionModel missionModel = null!;
    MissionSystem? missions;
    /// <summary>
    /// Created once in the constructor, so subscribing and unsubscribing use the same delegates and
    /// showing the panel again allocates none.
    /// </summary>
    readonly Action<int> onProgress, onReceive, onStart;
    readonly Action onAllComplete;

    public MissionUI()
    {
        onProgress = OnMissionProgress;
        onReceive = OnReceiveCurMissionReward;
        onStart = OnStartNewMission;
        onAllComplete = OnAllMissionComplete;
    }

    public override string UIName => UIStatic.MissionUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public IReadOnlyList<MissionUI_SingleItemClass> Slots => singleItemClasses;

    internal MissionSystem? Missions => missions;

    /// <summary>
    /// Slots count from 0 in code but from 1 in the template: slot 0 is "BG/Task1".
    /// </summary>
    static string TaskPath(int slot) => string.Format(System.Globalization.CultureInfo.InvariantCulture, TaskPathFormat, slot + 1);

    static List<string> BuildChildPaths()
    {
        var paths = new List<string> { CloseBtnPath };
        // An empty child path stands for the slot node itself, so no slash is added: slot 0 gives
        // "BG/Task1" and then "BG/Task1/Des".
        for (int k = 0; k < MissionModel.SlotCount; k++)
            foreach (var p in MissionUI_SingleItemClass.ChildPaths) paths.Add(TaskPath(k) + (p.Length == 0 ? "" : "/" + p));
        return paths;
    }

    public override void Init()
    {
        base.Init();
        for (int k = 0; k < singleItemClasses.Length; k++)
            singleItemClasses[k] = new MissionUI_SingleItemClass(this, k, Find<Node>(TaskPath(k)));
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
        missionModel = MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel)
            ?? throw new InvalidOperationException("[MissionUI]: the mission model is not registered.");
    }

    /// <summary>Shows the panel and opens it for the reason given.</summary>
    public static MissionUI Open(string openWindowReason)
    {
        var screen = UIManager.Instance.ShowView<MissionUI>(UIStatic.MissionUI, UIManager.NormalLayer, -1);
        screen.Show(openWindowReason);
        return screen;
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        ShowMissionInfo();
        // Drops any earlier subscription first; otherwise a second Show without a Hide would make
        // each handler run twice per event.
        Unsubscribe();
        missions = MSVFrame.GetSystem<MissionSystem>(SystemFlag.MissionSystem);
        // Without the system the panel still shows the model's missions but follows no events.
        if (missions == null) return;
        missions.OnCurMissionComplete += onProgress;
        missions.OnMissionProgressUpdate += onProgress;
        missions.OnStartNewMission += onStart;
        missions.OnAllMissionComplete += onAllComplete;
        missions.OnReceiveCurMissionReward += onReceive;
    }

    public void Show(string openWindowReason)
    {
        this.openWindowReason = openWindowReason;
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Opened, openWindowReason);
    }

    public override void Hide()
    {
        base.Hide();
        Unsubscribe();
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Closed, openWindowReason);
    }

    void Unsubscribe()
    {
        if (missions == null) return;
        missions.OnCurMissionComplete -= onProgress;
        missions.OnMissionProgressUpdate -= onProgress;
        missions.OnStartNewMission -= onStart;
        missions.OnAllMissionComplete -= onAllComplete;
        missions.OnReceiveCurMissionReward -= onReceive;
        // Clearing the reference makes a repeated call do nothing, so Show and Hide can both call
        // this freely.
        missions = null;
    }

    public void ShowMissionInfo()
    {
        // Needs at least as many model ids as there are slots. An id of -1 hides its slot.
        for (int k = 0; k < singleItemClasses.Length; k++) singleItemClasses[k].OnShow(k, missionModel.CurMissionIDs[k]);
    }

    public (MissionUI_SingleItemClass? Item, int Index) GetItemClassByID(int missionID)
    {
        // The first match wins, and an unknown id gives (null, -1), which the event handlers skip
        // through their null check.
        for (int k = 0; k < singleItemClasses.Length; k++)
            if (singleItemClasses[k].missionID == missionID) return (singleItemClasses[k], k);
        return (null, -1);
    }

    void OnMissionProgress(int missionID) => GetItemClassByID(missionID).Item?.OnProgressUpdate();

    /// <summary>
    /// Only marks the slot as free for OnStartNewMission. The row keeps its texts and visibility
    /// until OnShow next runs on it.
    /// </summary>
    void OnReceiveCurMissionReward(int missionID) => GetItemClassByID(missionID).Item?.SetMissionID(-1);

    void OnStartNewMission(int missionId)
    {
        foreach (var item in singleItemClasses)
        {
            // With ids starting 5, -1, a new mission lands in slot 1. OnShow then reads the
            // mission from the model by that index, so the model must hold it in the same place.
            if (item.missionID != -1) continue;
            item.OnShow(item.index, missionId);
            return;
        }
    }

    void OnAllMissionComplete() => HideSelf();

    void OnClickCloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    internal static void SendMissionEvent(string operation, int missionId) =>
        SDKManager.Instance.SendCustomEvent(FactoryManager.Instance.SDKEventParamFactory.GetInstance()
            .SetEventName("Mission")
            .Append("operation_type", operation, SDKAttributeType.String)
            .Append("missionstep", missionId, SDKAttributeType.Number));
}
