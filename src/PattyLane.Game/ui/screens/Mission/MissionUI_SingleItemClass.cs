/*
 * Drives one row of the mission panel: it finds its components under the given node once, then
 * shows the mission the model holds at its index. OnShow sets the row up in full, while
 * OnProgressUpdate refreshes only the bar, the count and the choice of button, and also serves the
 * panel's progress events. The buttons do not change the row themselves. They hand the mission to
 * the mission system, whose events come back through the panel.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Mission;

namespace PattyLane.Game.UI.Screens.Mission;

/// <summary>One slot of the mission panel; hidden while its slot is empty.</summary>
public sealed class MissionUI_SingleItemClass
{
    public const string DesPath = "Des";
    public const string ProgressPath = "Bg/Bar/Progress";
    public const string ProgressNumPath = "Bg/Bar/Num";
    public const string RewardIconPath = "Bg/Rewards/Icon";
    public const string RewardAmountPath = "Bg/Rewards/Amount";
    public const string GotoBtnPath = "Bg/GotoBtn";
    public const string GetBtnPath = "Bg/GetBtn";

    /// <summary>
    /// The empty path is the slot's own node.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths =
        ["", DesPath, ProgressPath, ProgressNumPath, RewardIconPath, RewardAmountPath, GotoBtnPath, GetBtnPath];

    /// <summary>
    /// -1 means the slot is empty; the panel searches by this value both to route events and to
    /// find room for a new mission.
    /// </summary>
    public int missionID { get; private set; } = -1;
    public int index;
    readonly MissionUI parentUI;
    readonly Node trans;
    readonly Text desText, progressText, rewardAmountText;
    readonly Image progressImg, rewardIconImg;
    readonly Button gotoBtn, getBtn;

    public MissionUI_SingleItemClass(MissionUI parentUI, int index, Node trans)
    {
        // The node and index must be set before the first Need call, which searches under the node
        // and names the slot in its error.
        this.parentUI = parentUI;
        this.index = index;
        this.trans = trans;
        desText = Need<Text>(DesPath);
        progressImg = Need<Image>(ProgressPath);
        progressText = Need<Text>(ProgressNumPath);
        rewardIconImg = Need<Image>(RewardIconPath);
        rewardAmountText = Need<Text>(RewardAmountPath);
        gotoBtn = Need<Button>(GotoBtnPath);
        getBtn = Need<Button>(GetBtnPath);
        gotoBtn.OnClick.AddListener(OnClickGoToBtn);
        getBtn.OnClick.AddListener(OnClickGetBtn);
    }

    /// <summary>
    /// A missing node and a node without the component both end in the same exception, so a broken
    /// template fails while the panel is being built.
    /// </summary>
    T Need<T>(string path) where T : Component =>
        trans.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"[MissionUI]: slot {index + 1} has no {typeof(T).Name} at {path}.");

    public MissionBase? CurMission { get; private set; }

    public Node Root => trans;
    public Button GotoBtn => gotoBtn;
    public Button GetBtn => getBtn;
    public string Description => desText.Value;
    public string ProgressText => progressText.Value;
    public float ProgressFill => progressImg.FillAmount;

    public void OnShow(int index, int missionID)
    {
        this.index = index;
        this.missionID = missionID;
        if (missionID == -1)
        {
            trans.SetActive(false);
            return;
        }
        trans.SetActive(true);
        CurMission = MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel)?.GetMissionBaseByIndex(index);
        if (CurMission == null) return;
        desText.Value = CurMission.GetMissionDescription();
        OnProgressUpdate();
        var row = DataManager.Instance.GetMissionInfo(missionID);
        // Only the first reward is shown. Items without amounts read "+0", and a mission without
        // reward items leaves the icon and amount as they were.
        if (row?.RewardItems is { Length: > 0 } items)
        {
            rewardIconImg.Sprite = ResourcesManager.Instance.LoadSprite(DataManager.Instance.GetItemInfo(items[0]).AssetName);
            int amount = row.RewardAmounts is { Length: > 0 } a ? a[0] : 0;
            rewardAmountText.Value = "+" + amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnProgressUpdate()
    {
        if (CurMission == null) return;
        int head = CurMission.GetProgressHead(), bottom = CurMission.GetProgressBottom();
        // The cast avoids integer division: 3 of 4 fills 0.75. Progress of 5 of 4 is clamped to a
        // full bar though the text still reads "5/4", and a target of zero or less counts as full.
        progressImg.FillAmount = bottom > 0 ? Math.Clamp((float)head / bottom, 0f, 1f) : 1f;
        progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", head, bottom);
        bool done = CurMission.IsMissionComplete();
        // Exactly one of the two buttons is active afterwards: claim when done, go-to otherwise.
        // SetActive is called only on a change.
        if (getBtn.Node!.ActiveSelf != done) getBtn.Node.SetActive(done);
        if (gotoBtn.Node!.ActiveSelf == done) gotoBtn.Node.SetActive(!done);
    }

    public void SetMissionID(int id) => missionID = id;

    void OnClickGoToBtn()
    {
        MissionUI.SendMissionEvent("点击前往", missionID);
        UISound.Play(UISound.WindowClose);
        var missions = MSVFrame.GetSystem<MissionSystem>(SystemFlag.MissionSystem);
        // Taken before the panel hides, so the call below gets the mission that was tapped
        // whatever hiding does to the slot.
        var mission = CurMission;
        parentUI.HideSelf();
        missions?.GoToCurrentMission(mission);
    }

    void OnClickGetBtn()
    {
        MissionUI.SendMissionEvent("点击领取", missionID);
        UISound.Play(SoundStatic.GeneralGet);
        var missions = MSVFrame.GetSystem<MissionSystem>(SystemFlag.MissionSystem);
        if (missions == null || CurMission == null) return;
        // The row is not touched here; the panel frees the slot when the system raises its reward
        // event. The button's position goes along with the claim.
        missions.PlayerReceiveCurMissionReward(CurMission, getBtn.Node!.Position);
    }
}
