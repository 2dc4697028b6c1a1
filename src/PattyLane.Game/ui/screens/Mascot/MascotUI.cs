/*
 * Drives the mascot screen, which has a scrolling list of reviews, icons for the awarded materials
 * and the hospitality bar with its gift button. Init caches the nodes, the mascot system and
 * model, and the scroll controller. Show subscribes to the system's events and draws the current
 * state once; afterwards OnRewardRefreh and OnProgressRefresh redraw from the model whenever an
 * event fires, until Hide unsubscribes. Both gift buttons open MascotGetUI, which decides for
 * itself what to present.
 */
using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.Mascot;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;

namespace PattyLane.Game.UI.Screens.Mascot;

/// <summary>
/// The mascot's screen: its meal reviews, the materials awarded to it with the accept button (marked when the store
/// is full), and the hospitality round's bar with the gift button, which pulses once the round is served through.
/// </summary>
public sealed class MascotUI : UIView
{
    public const string MessageScrollPath = "BG/MessageScroll";
    public const string MessageItemPath = "BG/MessageScroll/Viewport/Content/messageItem";
    public const string IconParentPath = "BG/RewardScroll/Content";
    /// <summary>
    /// A template: it stays hidden, and OnRewardRefreh clones it under the same parent for each
    /// award id.
    /// </summary>
    public const string IconBasePath = "BG/RewardScroll/Content/Icon";
    public const string AcceptBtnPath = "BG/AcceptBtn";
    public const string FullPath = "BG/AcceptBtn/Full";
    public const string CloseBtnPath = "BG/CloseBtn";
    public const string ProgressPanelPath = "BG/HospitalityProgress";
    public const string ProgressImgPath = "BG/HospitalityProgress/Bar/Progress";
    public const string ProgressTextPath = "BG/HospitalityProgress/Bar/Num";
    public const string GiftedPath = "BG/HospitalityProgress/Gifted";
    public const string GiftingPath = "BG/HospitalityProgress/Gifting";
    public const string GiftingBtnPath = "BG/HospitalityProgress/Gifting/Btn";
    public const string NotUnlockHintPath = "BG/NotUnlockHint";
    public const string IconImgChild = "Img";
    public const string IconNumChild = "Num";
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        MessageScrollPath, MessageItemPath, IconParentPath, IconBasePath, IconBasePath + "/" + IconImgChild, IconBasePath + "/" + IconNumChild,
        AcceptBtnPath, FullPath, CloseBtnPath, ProgressPanelPath, ProgressImgPath, ProgressTextPath, GiftedPath, GiftingPath,
        GiftingBtnPath, NotUnlockHintPath,
    ];

    /// <summary>The feature that opens the hospitality round.</summary>
    public const int HospitalityFunctionId = 20;

    Node messageItemBase = null!, iconBase = null!, iconParent = null!, hospitalityProgressPanel = null!, notunlockHintObj = null!;
    Node FullObj = null!, GiftedObj = null!, GiftingBtnTrans = null!;
    Button acceptBtn = null!;
    Image progressImg = null!;
    Text progressText = null!;
    MascotSystem? mascotSystem;
    MascotModel? mascotModel;
    /// <summary>
    /// Keyed by award id. Icons are hidden rather than destroyed, so an id that returns reuses its
    /// node.
    /// </summary>
    Dictionary<int, Node> iconObjects = [];
    ScrollKVController<MascotUI_SingleMessage> messageScrollKvController = null!;
    Tween giftSequence;
    /// <summary>
    /// The system whose events are held now, or null when there is none; it guards against
    /// subscribing twice.
    /// </summary>
    MascotSystem? subscribed;
    Action onRewardRefresh = null!, onProgressRefresh = null!;

    public override string UIName => UIStatic.MascotUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public Node GiftingObj { get; private set; } = null!;
    public IReadOnlyList<MascotUI_SingleMessage> ShowingMessages => messageScrollKvController.AllShowingObjs;
    public IReadOnlyDictionary<int, Node> AwardIcons => iconObjects;
    public float ProgressFill => progressImg.FillAmount;
    public string ProgressText => progressText.Value;
    public bool IsAcceptEnabled => acceptBtn.Interactable;
    public bool IsGiftPulsing => giftSequence.IsActive;

    public override void Init()
    {
        base.Init();
        messageItemBase = Find<Node>(MessageItemPath);
        messageItemBase.SetActive(false);
        iconBase = Find<Node>(IconBasePath);
        iconBase.SetActive(false);
        iconParent = Find<Node>(IconParentPath);
        acceptBtn = Find<Button>(AcceptBtnPath);
        acceptBtn.OnClick.AddListener(OnClickAcceptBtn);
        FullObj = Find<Node>(FullPath);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
        hospitalityProgressPanel = Find<Node>(ProgressPanelPath);
        progressImg = Find<Image>(ProgressImgPath);
        progressText = Find<Text>(ProgressTextPath);
        // GiftedObj is the one shown while the round is not yet full, and GiftingObj replaces it
        // when it is. Either opens the popup.
        GiftedObj = Find<Node>(GiftedPath);
        Find<Button>(GiftedPath).OnClick.AddListener(OnClickGetGiftBtn);
        GiftingObj = Find<Node>(GiftingPath);
        GiftingBtnTrans = Find<Node>(GiftingBtnPath);
        Find<Button>(GiftingBtnPath).OnClick.AddListener(OnClickGetGiftBtn);
        notunlockHintObj = Find<Node>(NotUnlockHintPath);
        // Both are looked up once here and may be null; the drawing methods then fall back to zero
        // counts and no awards.
        mascotSystem = MSVFrame.GetSystem<MascotSystem>(SystemFlag.MascotSystem);
        mascotModel = MSVFrame.GetModel<MascotModel>(ModelFlag.MascotModel);
        iconObjects = [];
        // OnAddMessageItem fills each row the controller hands it with the review at that index.
        messageScrollKvController = new ScrollKVController<MascotUI_SingleMessage>(Find<ScrollRect_KV>(MessageScrollPath), 3,
            Find<MascotUI_SingleMessage>(MessageItemPath), OnAddMessageItem, null, null, 2);
        onRewardRefresh = OnRewardRefreh;
        onProgressRefresh = OnProgressRefresh;
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        RegistEvent();
        // Hiding first keeps the controller's OnHide and OnShow paired when Show runs again
        // without a Hide between.
        messageScrollKvController.OnHide();
        messageScrollKvController.OnShow(mascotModel?.MascotMessages.Count ?? 0, 0);
        // Events report later changes only, so the present awards and progress are drawn directly.
        OnRewardRefreh();
        OnProgressRefresh();
        bool unlocked = MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(HospitalityFunctionId) == true;
        hospitalityProgressPanel.SetActive(unlocked);
        notunlockHintObj.SetActive(!unlocked);
    }

    public override void Hide()
    {
        base.Hide();
        // The pulse loops without end, so it has to be killed here.
        StopGiftAnim();
        messageScrollKvController.OnHide();
        UnRegistEvent();
    }

    // The system raises its progress event after each served customer has moved the round, so the bar never reads a round not yet moved.
    void RegistEvent()
    {
        if (subscribed != null || mascotSystem == null) return;
        subscribed = mascotSystem;
        subscribed.OnRewardRefresh += onRewardRefresh;
        // One handler serves both events, because it rebuilds the whole icon row from the model.
        subscribed.OnAwardAdded += onRewardRefresh;
        subscribed.OnProgressRefresh += onProgressRefresh;
    }

    void UnRegistEvent()
    {
        if (subscribed == null) return;
        subscribed.OnRewardRefresh -= onRewardRefresh;
        subscribed.OnAwardAdded -= onRewardRefresh;
        subscribed.OnProgressRefresh -= onProgressRefresh;
        subscribed = null;
    }

    void OnAddMessageItem(int index, MascotUI_SingleMessage messageItem) => messageItem.Show(index);

    /// <summary>The awards with a count above 0; the accept button greyed without any.</summary>
    public void OnRewardRefreh()
    {
        // Hiding everything first removes awards that have dropped to 0 or left the model, as the
        // loop below shows only those still held.
        foreach (var icon in iconObjects.Values) icon.SetActive(false);
        bool any = false;
        if (mascotModel != null)
            foreach (var award in mascotModel.MascotAwardDatas.Values)
            {
                if (award.num <= 0) continue;
                any = true;
                // Each id is cloned once; later refreshes find the node here and only rewrite it.
                if (!iconObjects.TryGetValue(award.id, out var icon))
                {
                    icon = iconBase.Clone(iconParent);
                    iconObjects[award.id] = icon;
                }
                icon.SetActive(true);
                var mat = DataManager.Instance.GetSynthesisMatInfo(award.id);
                if (mat == null) continue;
                if (icon.Find(IconImgChild)?.GetComponent<Image>() is { } img)
                    img.Sprite = string.IsNullOrEmpty(mat.AssetName) ? null : ResourcesManager.Instance.LoadSprite(mat.AssetName);
                if (icon.Find(IconNumChild)?.GetComponent<Text>() is { } num) num.Value = award.num.ToString(CultureInfo.InvariantCulture);
            }
        // The flag means grey, hence the inversion: one award above 0 is enough to leave the
        // button ungreyed.
        Extension.SetGrayOrNot(acceptBtn, !any);
        FullObj.SetActive(mascotModel?.CheckDropCountIsMax() == true);
    }

    /// <summary>The bar: served (never above the need) of the need; a need of 0 is an empty bar. A full round pulses the gift button.</summary>
    public void OnProgressRefresh()
    {
        int need = mascotModel?.CurNeedServeCustomers ?? 0;
        // A need of 8 with 10 served shows 8, giving 8/8 and a full bar. A need of 0 caps this at
        // 0, so the text is 0/0.
        int shown = Math.Min(mascotModel?.CurRoundSeverCustomers ?? 0, need);
        // The cast comes before the division, so 3 of 8 gives 0.375 and not the integer 0; the
        // test avoids dividing by 0.
        progressImg.FillAmount = need > 0 ? (float)shown / need : 0f;
        progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shown, need);
        // Taken from the model's own test, not from comparing shown with need, so 0/0 does not by
        // itself count as full.
        bool full = mascotModel?.IsRoundFull == true;
        GiftingObj.SetActive(full);
        GiftedObj.SetActive(!full);
        if (full) ShowGiftAnim();
        else StopGiftAnim();
    }

    void ShowGiftAnim()
    {
        // Each progress event for a full round comes through here, so a running pulse is left
        // alone instead of jumping back to its start.
        if (giftSequence.IsActive) return;
        // A killed pulse can leave the button anywhere between 1 and 1.2.
        GiftingBtnTrans.LocalScale = Vector3.One;
        // One cycle lasts a second, half growing and half shrinking, and repeats until
        // StopGiftAnim.
        giftSequence = Tweens.Sequence()
            .Append(GiftingBtnTrans.DOScale(1.2f, 0.5f))
            .Append(GiftingBtnTrans.DOScale(1f, 0.5f))
            .SetLoops(-1);
    }

    void StopGiftAnim()
    {
        if (giftSequence.IsActive) giftSequence.Kill();
        giftSequence = default;
    }

    public void OnClickCloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    public void OnClickAcceptBtn()
    {
        UISound.Play(SoundStatic.GeneralGet);
        // Nothing is redrawn here; the icons follow through the subscribed award events.
        mascotSystem?.OnClickAcceptBtn();
    }

    public void OnClickGetGiftBtn() => UIManager.Instance.ShowView<MascotGetUI>(UIStatic.MascotGetUI, UIManager.NormalLayer, -1);

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // The clone makes its own icons, pulse and subscription. With subscribed null, RegistEvent
        // on the clone does not take itself for already subscribed.
        iconObjects = [];
        giftSequence = default;
        subscribed = null;
    }
}
