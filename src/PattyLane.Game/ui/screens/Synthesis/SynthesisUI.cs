/*
 * Connects the merge board's system with its widgets. SetUp makes the collections and delegates,
 * Init finds the nodes and wires the buttons once, Show subscribes to the systems and draws their
 * current state, and Hide takes all of that back. Most button handlers only pass a request to the
 * board; what changes on screen follows from the events it raises. The piece dictionary and the
 * selected slot are shared by the drawing methods, and the names of the paused tunes link the
 * music methods.
 */
using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.RedDot;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.UI.Screens.Research;
using Timer = PattyLane.Game.Framework.Timing.Timer;

namespace PattyLane.Game.UI.Screens.Synthesis;

/// <summary>
/// The merge board's full screen: the 7 by 7 board of pieces, the launch button with the energy counter and its
/// countdown, the info panel of the selected piece, the extra-material button, the three research-element
/// counters, the research, shop and help buttons, red dots, and an idle hint that pulses a mergeable pair after
/// 5 s without action. It sends the player's actions to <see cref="SynthesisSystem"/> and redraws from its events.
/// </summary>
public sealed partial class SynthesisUI : UIView
{
    /// <summary>
    /// These names serve twice, as the node name of the template under VfxTemplatePath and as the
    /// pool key, so a rename has to be made in the layout too.
    /// </summary>
    public const string VFX_DragTail = "VFX_DragTail";
    public const string VFX_MatAddDrop = "VFX_MatAddDrop";
    public const string VFX_ClickDisappear = "VFX_ClickDisappear";
    public const string VFX_SynthesisOver = "VFX_SynthesisOver";
    public const string VFX_PreSynthesisHint = "VFX_PreSynthesisHint";
    public const string ClickTrigger = "ClickTrigger";
    /// <summary>
    /// Sent with the opened and closed events, so a change here changes what the reports contain.
    /// </summary>
    public const string ScreenLabel = "二合";
    public const string OpenByPlayer = "主动点击";
    public const string OpenByMission = "任务跳转";
    public const string OpenByOther = "其他";

    /// <summary>
    /// Paths start at the screen's root and are built from their parent's constant, so
    /// StapleAmountPath comes out as "Root/ElementBottom/StapleFoodElement/Amount". Moving a parent
    /// node means changing one constant.
    /// </summary>
    public const string ElementBottomPath = "Root/ElementBottom";
    public const string StapleAmountPath = ElementBottomPath + "/StapleFoodElement/Amount";
    public const string SnackAmountPath = ElementBottomPath + "/SnackElement/Amount";
    public const string DrinkAmountPath = ElementBottomPath + "/DrinkElement/Amount";
    public const string StapleIconPath = ElementBottomPath + "/StapleFoodElement/Icon";
    public const string SnackIconPath = ElementBottomPath + "/SnackElement/Icon";
    public const string DrinkIconPath = ElementBottomPath + "/DrinkElement/Icon";
    public const string CloseBtnPath = "Root/CloseBtn";
    public const string DescriptionBtnPath = "Root/DescriptionBtn";
    public const string BoardPath = "Root/SynthesisBg/FoodItem";
    public const string MatTemplatePath = BoardPath + "/MatIconTemplate";
    public const string ChosenHintPath = "Root/SynthesisBg/ChosenHint";
    public const string FoodIconTopLayerPath = "Root/SynthesisBg/FoodIconTopLayer";
    public const string VfxTemplatePath = "Root/SynthesisBg/AllVfxTemplate";
    public const string VfxTopRootPath = "Root/SynthesisBg/AllVfxTopRoot";
    public const string LaunchBtnPath = "Root/LaunchBtn";
    public const string EnergyRemainPath = LaunchBtnPath + "/EnergyRemain";
    public const string EnergyMaxPath = LaunchBtnPath + "/EnergyMax";
    public const string TimePath = LaunchBtnPath + "/Time";
    public const string MatPtPath = LaunchBtnPath + "/MatPt";
    public const string EnergyEndPtPath = LaunchBtnPath + "/EnergyEndPt";
    public const string LaunchRedDotPath = LaunchBtnPath + "/RedDot";
    public const string ResearchBtnPath = "Root/ResearchBtn";
    public const string ResearchRedDotPath = ResearchBtnPath + "/RedDot";
    public const string StoreBtnPath = "Root/Store";
    public const string StoreRedDotPath = StoreBtnPath + "/RedDot";
    public const string DecShowPath = "Root/LaunchDec_Bottom_Show";
    public const string DecHidePath = "Root/LaunchDec_Bottom_Hide";
    public const string InfoRootPath = "Root/InfoPanel/InfoRoot";
    public const string NamePath = InfoRootPath + "/Name";
    public const string InfoBtnPath = InfoRootPath + "/Name/InfoBtn";
    public const string DesPath = InfoRootPath + "/Des";
    public const string SellBtnPath = InfoRootPath + "/SellBtn";
    public const string SellNumPath = InfoRootPath + "/SellBtn/Num";
    public const string ClickHintPath = InfoRootPath + "/ClickHint";
    public const string ExtraMultiHintPath = "Root/ExtraMatMultiHint";
    public const string ExtraMatPath = "Root/ExtraMat";
    public const string ExtraMatIconPath = ExtraMatPath + "/Icon";
    public const string ExtraMatAmountPath = ExtraMatPath + "/RedDot/Txt";

    /// <summary>
    /// Lists all 39 path constants above; a new one has to be added here by hand.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        ElementBottomPath, StapleAmountPath, SnackAmountPath, DrinkAmountPath, StapleIconPath, SnackIconPath, DrinkIconPath,
        CloseBtnPath, DescriptionBtnPath, BoardPath, MatTemplatePath, ChosenHintPath, FoodIconTopLayerPath, VfxTemplatePath, VfxTopRootPath,
        LaunchBtnPath, EnergyRemainPath, EnergyMaxPath, TimePath, MatPtPath, EnergyEndPtPath, LaunchRedDotPath,
        ResearchBtnPath, ResearchRedDotPath, StoreBtnPath, StoreRedDotPath, DecShowPath, DecHidePath,
        InfoRootPath, NamePath, InfoBtnPath, DesPath, SellBtnPath, SellNumPath, ClickHintPath,
        ExtraMultiHintPath, ExtraMatPath, ExtraMatIconPath, ExtraMatAmountPath,
    ];

    /// <summary>
    /// Fade length handed to each pause and resume of a tune, so the board's and the game's music
    /// change over at the same pace.
    /// </summary>
    const float MusicFade = 1.5f;
    const float IdleHintSeconds = 5f;

    // Fly-in tuning of new pieces, set on the template.
    public float BounceDistance { get; set; } = 40f;
    public float BounceDuration { get; set; } = 0.15f;
    public float MatMoveSpeed { get; set; } = 2400f;
    public float BounceScaleSizeMin { get; set; } = 0.8f;
    public float BounceScaleSizeMax { get; set; } = 1.12f;
    public float BounceScaleDuration1 { get; set; } = 0.08f;
    public float BounceScaleDuration2 { get; set; } = 0.1f;
    public float BounceScaleDuration3 { get; set; } = 0.08f;

    /// <summary>
    /// When false, the close, help, research, shop, path, sell and extra-material handlers stop
    /// after their click sound. The launch handler doesn't read it, so launching stays possible
    /// while the other buttons are held back.
    /// </summary>
    public bool isBtnInteractive;
    /// <summary>
    /// Kept from opening to closing, because Hide sends the same reason again.
    /// </summary>
    string openWindowReason = "";

    SynthesisSystem board = null!;
    SynthesisModel model = null!;
    Text stapleFoodResearchElementText = null!, snackResearchElementText = null!, drinkResearchElementText = null!;
    Node stapleFoodElementEndPt = null!;
    Node matIconTemplate = null!, matItemRoot = null!, chosenHintTrans = null!;
    RectTransform chosenHintRect = null!, matItemRect = null!;
    /// <summary>
    /// Holds occupied slots only, so a lookup that fails means an empty slot.
    /// </summary>
    Dictionary<int, SynthesisUI_SingleMat> allShowingMats = null!;
    /// <summary>
    /// Pieces taken off the board, kept for reuse in place of cloning the template again.
    /// </summary>
    List<SynthesisUI_SingleMat> allSynthesisMatPools = null!;
    Tween chosenHintSequence;
    int preStayIndex = -1;
    Text energyRemainText = null!, energyMaxText = null!, energyRecoveryTimeText = null!;
    Node matAddFromLaunchBtnPt = null!, energyTimeObj = null!;
    Node bottomDecAnimator_Show = null!, bottomDecAnimator_Hide = null!;
    Node shopBtnObj = null!;
    bool showingEnergyRecoveryTime;
    /// <summary>
    /// The board's timer while energy recovers. This class only reads its remaining time.
    /// </summary>
    Timer? energyRecoveryTimer;
    /// <summary>
    /// The second last written to the label. -1 can't be a real value, since the countdown stops at
    /// 0, so setting it forces the next redraw.
    /// </summary>
    int shownCountdownSeconds = -1;
    Text matNameText = null!, matDesText = null!, sellMoneyText = null!;
    Node clickHintObj = null!, matSellBtnObj = null!, matNameObj = null!, matDesObj = null!;
    CanvasGroup infoRootCanvasGroup = null!;
    Tween infoRootCgTween;
    /// <summary>
    /// A slot, not a piece id; what lies in it is looked up in the model when needed. -1 means
    /// nothing is selected.
    /// </summary>
    int curShowingDetailInfoMatIndex = -1;
    Node extraMatMultiHintObj = null!, extraMatBtnObj = null!;
    Image extraMatIconImg = null!;
    Text extraMatAmountText = null!;
    Node researchRedDotObj = null!, shopRedDotObj = null!, launchRedDotObj = null!;
    /// <summary>
    /// The tunes that were paused when the board's music began; an empty name means there is
    /// nothing to resume.
    /// </summary>
    string pausedMusic = "", pausedGuitar = "";
    /// <summary>
    /// True exactly while onHideUI is subscribed, which prevents a second subscription and tells
    /// Hide whether there is one to drop.
    /// </summary>
    bool shopOpenedFromHere;

    /// <summary>
    /// Handlers live in fields so that Show and Hide use the same delegate. Those made from
    /// lambdas, such as onLaunch, could not be unsubscribed otherwise.
    /// </summary>
    Action onEnergyChanged = null!, onConsumeEnergy = null!, onEnergyStopRecovery = null!, onElementsChanged = null!, redrawRedDots = null!;
    Action<Timer> onEnergyStartRecovery = null!;
    Action<int, int> onMove = null!, onSwitch = null!, onMerge = null!, onLaunch = null!, onExtraToPanel = null!, onSell = null!;
    Action<int, int, int> onMergeDrop = null!, onCaseDrop = null!;
    Action<int> onRecovery = null!, onClickOverAndRemove = null!, onClickOverNotRemove = null!, onAddExtraMat = null!;
    Action<string> onHideUI = null!;

    public override string UIName => UIStatic.SynthesisUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public SynthesisUI() => SetUp();

    // A built screen is a copy of its template: its handlers and collections must be its own.
    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        SetUp();
    }

    /// <summary>
    /// Runs from the constructor and again from OnCloned. A new collection or handler field has to
    /// be made here: one left over from the template would share its contents or call back into the
    /// template instead of this screen.
    /// </summary>
    void SetUp()
    {
        allShowingMats = new Dictionary<int, SynthesisUI_SingleMat>(SynthesisModel.SlotCount);
        allSynthesisMatPools = new List<SynthesisUI_SingleMat>();
        allVfxPools = new Dictionary<string, List<SynthesisVfx>>(StringComparer.Ordinal);
        allShowingVfxsNotInSlot = new Dictionary<SynthesisVfx, (string Name, float Deadline)>();
        expiredVfx = new List<SynthesisVfx>();
        onEnergyChanged = OnEnergyChanged;
        onConsumeEnergy = OnConsumeEnergy;
        onEnergyStopRecovery = EnergyStopRecovery;
        onEnergyStartRecovery = EnergyStartRecovery;
        onElementsChanged = RefreshElements;
        redrawRedDots = RefreshRedDots;
        onMove = OnMoveMatToEmptySlot;
        onSwitch = OnSwitchTwoMatSlot;
        onMerge = OnSynthesisTwoMat;
        // The start point is read when the event arrives, so the piece leaves from where the
        // button is at that moment.
        onLaunch = (slot, id) => AddFlyingPiece(slot, id, HudRect.WorldPosition(matAddFromLaunchBtnPt));
        // Drops from a merge and from a case carry the same three numbers and share one handler.
        onMergeDrop = OnDropFromPiece;
        onCaseDrop = OnDropFromPiece;
        onExtraToPanel = OnAddExtraMat2Panel;
        onSell = OnSellMat;
        onRecovery = OnRecoveryMat;
        onClickOverAndRemove = OnMatClickOverAndRemove;
        // The tapped slot is ignored and the selected one is redrawn, since its text may show the
        // uses left, which a tap has just changed.
        onClickOverNotRemove = _ => RefreshSelectedInfo();
        onAddExtraMat = OnAddExtraMat;
        onHideUI = OnOtherUIHidden;
        SetUpRewardHandlers();
    }

    // ---- For the merge tutorial and other screens ----

    public Button MatLaunchBtn { get; private set; } = null!;
    public Button ResearchBtn { get; private set; } = null!;
    public Node ElementBottomTrans { get; private set; } = null!;
    public Button SynthesisDescriptionBtn { get; private set; } = null!;
    public Node EnergyEndPt { get; private set; } = null!;
    public Node SnackElementEndPt { get; private set; } = null!;
    public Node DrinkElementEndPt { get; private set; } = null!;
    public Node StapleFoodElementEndPt => stapleFoodElementEndPt;
    public Node FoodIconTopLayer { get; private set; } = null!;

    /// <summary>The pieces shown, by slot.</summary>
    public IReadOnlyDictionary<int, SynthesisUI_SingleMat> AllShowingMats => allShowingMats;

    /// <summary>The slot whose piece the info panel shows; -1 when none.</summary>
    public int SelectedSlot => curShowingDetailInfoMatIndex;

    public string OpenWindowReason => openWindowReason;

    public void SetBtnInteractive(bool value) => isBtnInteractive = value;

    /// <summary>The centre of a slot in canvas (world) space.</summary>
    public Vector3 GetScreenPosByIndex(int index)
    {
        // The board's layout has to be settled first, or the transform below would work with an
        // outdated size or position.
        matItemRect.EnsureLayout();
        var p = matItemRoot.TransformPoint(SynthesisUI_SingleMat.GetLocalPositionByIndex(index));
        // Depth is always 0; only the place in the canvas plane is taken over.
        return new Vector3(p, 0);
    }

    /// <summary>
    /// Looks up each node and adds the button listeners. Show and Hide leave the listeners alone,
    /// so they must be added only here: adding them in Show would run a click once more with every
    /// opening.
    /// </summary>
    public override void Init()
    {
        base.Init();
        isBtnInteractive = true;
        board = MSVFrame.Instance.System.Require<SynthesisSystem>(SystemFlag.SynthesisSystem, nameof(SynthesisUI));
        // Taken from the board, so that the state drawn here is the state the board's actions
        // change.
        model = board.Model;
        ElementBottomTrans = Find<Node>(ElementBottomPath);
        stapleFoodResearchElementText = Find<Text>(StapleAmountPath);
        snackResearchElementText = Find<Text>(SnackAmountPath);
        drinkResearchElementText = Find<Text>(DrinkAmountPath);
        stapleFoodElementEndPt = Find<Node>(StapleIconPath);
        SnackElementEndPt = Find<Node>(SnackIconPath);
        DrinkElementEndPt = Find<Node>(DrinkIconPath);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickClose);
        SynthesisDescriptionBtn = Find<Button>(DescriptionBtnPath);
        SynthesisDescriptionBtn.OnClick.AddListener(OnClickHelp);
        matItemRoot = Find<Node>(BoardPath);
        matItemRect = Find<RectTransform>(BoardPath);
        matIconTemplate = Find<Node>(MatTemplatePath);
        // The template lies on the board itself and would be seen as a piece if it stayed active.
        matIconTemplate.SetActive(false);
        chosenHintTrans = Find<Node>(ChosenHintPath);
        chosenHintRect = Find<RectTransform>(ChosenHintPath);
        chosenHintTrans.SetActive(false);
        FoodIconTopLayer = Find<Node>(FoodIconTopLayerPath);
        MatLaunchBtn = Find<Button>(LaunchBtnPath);
        MatLaunchBtn.OnClick.AddListener(OnClickLaunch);
        energyRemainText = Find<Text>(EnergyRemainPath);
        energyMaxText = Find<Text>(EnergyMaxPath);
        energyRecoveryTimeText = Find<Text>(TimePath);
        // The same node as the line before, fetched as a node because the countdown is shown and
        // hidden as a whole.
        energyTimeObj = Find<Node>(TimePath);
        matAddFromLaunchBtnPt = Find<Node>(MatPtPath);
        EnergyEndPt = Find<Node>(EnergyEndPtPath);
        launchRedDotObj = Find<Node>(LaunchRedDotPath);
        ResearchBtn = Find<Button>(ResearchBtnPath);
        ResearchBtn.OnClick.AddListener(OnClickResearch);
        researchRedDotObj = Find<Node>(ResearchRedDotPath);
        shopBtnObj = Find<Node>(StoreBtnPath);
        Find<Button>(StoreBtnPath).OnClick.AddListener(OnClickShop);
        shopRedDotObj = Find<Node>(StoreRedDotPath);
        bottomDecAnimator_Show = Find<Node>(DecShowPath);
        bottomDecAnimator_Hide = Find<Node>(DecHidePath);
        // Both decorations start hidden; OnEnergyChanged picks one on each Show, and the show-up
        // sound depends on their being off before that.
        bottomDecAnimator_Show.SetActive(false);
        bottomDecAnimator_Hide.SetActive(false);
        // Added when the layout has none, because FadeInInfo needs its alpha.
        infoRootCanvasGroup = Find<Node>(InfoRootPath).GetOrAddComponent<CanvasGroup>();
        matNameObj = Find<Node>(NamePath);
        matNameText = Find<Text>(NamePath);
        Find<Button>(InfoBtnPath).OnClick.AddListener(OnClickPath);
        matDesObj = Find<Node>(DesPath);
        matDesText = Find<Text>(DesPath);
        matSellBtnObj = Find<Node>(SellBtnPath);
        Find<Button>(SellBtnPath).OnClick.AddListener(OnClickSell);
        sellMoneyText = Find<Text>(SellNumPath);
        clickHintObj = Find<Node>(ClickHintPath);
        extraMatMultiHintObj = Find<Node>(ExtraMultiHintPath);
        extraMatBtnObj = Find<Node>(ExtraMatPath);
        Find<Button>(ExtraMatPath).OnClick.AddListener(OnClickExtraMat);
        extraMatIconImg = Find<Image>(ExtraMatIconPath);
        extraMatAmountText = Find<Text>(ExtraMatAmountPath);
        InitVfxPools();
        InitHintHandlers();
    }

    /// <summary>Opens the board on "Normal" for a reason ("主动点击", "任务跳转", "其他").</summary>
    public static SynthesisUI Open(string reason)
    {
        // ShowView brings up the view, and Show(reason) then stores and reports why. A caller that
        // uses only ShowView sends no opened event from here.
        var view = UIManager.Instance.ShowView<SynthesisUI>(UIStatic.SynthesisUI, UIManager.NormalLayer, -1);
        view.Show(reason);
        return view;
    }

    /// <summary>The screen's own entry after <c>ShowView</c>: keeps the reason for the close report.</summary>
    public void Show(string openWindowReason)
    {
        // A null reason becomes empty, so both reports get a string.
        this.openWindowReason = openWindowReason ?? "";
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Opened, this.openWindowReason);
    }

    /// <summary>
    /// Draws the present state and subscribes to what changes it. Events only tell of changes, so
    /// each part needs both. Everything subscribed here must be dropped in Hide, or the next
    /// opening would handle every event twice.
    /// </summary>
    public override void Show()
    {
        base.Show();
        // The merge tutorial may have restricted the board before it showed.
        isBtnInteractive = board.CurHandler is not SynthesisSystem.Handler_SpecialSynthesisHandler;
        var resources = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        if (resources != null)
        {
            resources.OnStapleFoodResearchElementChanged += onElementsChanged;
            resources.OnSnackResearchElementChanged += onElementsChanged;
            resources.OnDrinkResearchElementChanged += onElementsChanged;
        }
        // Read once by hand, since the events above stay silent until an amount changes.
        RefreshElements();

        for (int i = 0; i < SynthesisModel.SlotCount; i++)
        {
            int id = model.AllMats[i];
            // Ids below 1 stand for an empty slot, which gets no entry in allShowingMats.
            if (id < 1) continue;
            var piece = TakePiece();
            piece.Load(i, id, true);
            allShowingMats[i] = piece;
        }
        chosenHintTrans.SetActive(false);
        // Subscribed after the loop above, so the dictionary already matches the model when the
        // first move or merge arrives.
        board.Event_MoveMatToEmptySlot += onMove;
        board.Event_SwitchTwoMatSlot += onSwitch;
        board.Event_SynthesisTwoMat += onMerge;
        board.Event_AddNewMatToSlotFromBtn += onLaunch;
        board.Event_SynthesisDrop += onMergeDrop;
        board.Event_CaseDrop += onCaseDrop;
        board.Event_SellMat += onSell;
        board.Event_RecoveryMat += onRecovery;

        board.Event_EnergyChanged += onEnergyChanged;
        board.Event_ConsumeEnergy += onConsumeEnergy;
        board.Event_EnergyStartRecovery += onEnergyStartRecovery;
        board.Event_EnergyStopRecovery += onEnergyStopRecovery;
        // Comparing with true also hides the button when the function map isn't there to ask.
        shopBtnObj.SetActive(MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(FunctionConst.商城) == true);
        // Both conditions count: at full energy, or with no timer running, the countdown is
        // switched off rather than left from the last opening.
        if (model.Energy.Value < model.MaxEnergy && board.EnergyRecoveryTimer is { } timer) EnergyStartRecovery(timer);
        else EnergyStopRecovery();
        // Hide turned both decorations off, so opening with energy left plays the show-up sound
        // again.
        OnEnergyChanged();

        // Each opening starts with nothing selected.
        InfoPanel_OnShow();

        board.Event_MatClickOverAndRemove += onClickOverAndRemove;
        board.Event_MatClickOverNotRemove += onClickOverNotRemove;
        SubscribeRewards(true);

        RefreshExtraMatButton();
        board.Event_AddExtraMat += onAddExtraMat;
        board.Event_AddExtraMat2Panel += onExtraToPanel;

        SynthesisHint_OnShow();

        RefreshRedDots();
        if (MSVFrame.GetSystem<RedDotSystem>(SystemFlag.RedDotSystem) is { } dots)
        {
            dots.Event_ChangeResearchRedDotStatus += redrawRedDots;
            dots.Event_ChangeShopDiamondRedDotStatus += redrawRedDots;
            dots.Event_ChangeSynthesisRedDotStatus += redrawRedDots;
        }
        // Comes after the red-dot subscriptions, so a change of status raised by the clearing
        // still reaches RefreshRedDots.
        board.ClearSynthesisRedDot();
        // Gives the top bar its form for this screen; PopoutPreHandler in Hide is the counterpart,
        // so the two have to stay paired.
        UIManager.Instance.GetView<TopResourceUI>(UIStatic.TopResourceUI)?.SwitchToSynthesisUIModel();
        PlayBoardMusic();
    }

    /// <summary>
    /// Undoes Show step by step. The music isn't touched here, because only the button that closes
    /// the screen knows whether the game's tune should come back.
    /// </summary>
    public override void Hide()
    {
        base.Hide();
        if (MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem) is { } resources)
        {
            resources.OnStapleFoodResearchElementChanged -= onElementsChanged;
            resources.OnSnackResearchElementChanged -= onElementsChanged;
            resources.OnDrinkResearchElementChanged -= onElementsChanged;
        }
        foreach (var piece in allShowingMats.Values) PoolPiece(piece);
        // Cleared after the loop, so that the next Show fills an empty dictionary from the model
        // and no slot keeps a pooled piece.
        allShowingMats.Clear();
        board.Event_MoveMatToEmptySlot -= onMove;
        board.Event_SwitchTwoMatSlot -= onSwitch;
        board.Event_SynthesisTwoMat -= onMerge;
        board.Event_AddNewMatToSlotFromBtn -= onLaunch;
        board.Event_SynthesisDrop -= onMergeDrop;
        board.Event_CaseDrop -= onCaseDrop;
        board.Event_SellMat -= onSell;
        board.Event_RecoveryMat -= onRecovery;
        board.Event_EnergyChanged -= onEnergyChanged;
        board.Event_ConsumeEnergy -= onConsumeEnergy;
        board.Event_EnergyStartRecovery -= onEnergyStartRecovery;
        board.Event_EnergyStopRecovery -= onEnergyStopRecovery;
        // Off again, so that the next opening counts as a fresh appearance in OnEnergyChanged.
        bottomDecAnimator_Show.SetActive(false);
        bottomDecAnimator_Hide.SetActive(false);
        board.Event_MatClickOverAndRemove -= onClickOverAndRemove;
        board.Event_MatClickOverNotRemove -= onClickOverNotRemove;
        SubscribeRewards(false);
        board.Event_AddExtraMat -= onAddExtraMat;
        board.Event_AddExtraMat2Panel -= onExtraToPanel;
        SynthesisHint_OnHide();
        // Also collects slot effects without an end, which would otherwise still be there at the
        // next opening.
        RecycleVfxNotInSlot();
        if (MSVFrame.GetSystem<RedDotSystem>(SystemFlag.RedDotSystem) is { } dots)
        {
            dots.Event_ChangeResearchRedDotStatus -= redrawRedDots;
            dots.Event_ChangeShopDiamondRedDotStatus -= redrawRedDots;
            dots.Event_ChangeSynthesisRedDotStatus -= redrawRedDots;
        }
        // The board can be hidden while the shop it opened is still up; without this,
        // OnOtherUIHidden would later start the music of a closed board.
        if (shopOpenedFromHere)
        {
            shopOpenedFromHere = false;
            UIManager.Instance.Event_HideUI -= onHideUI;
        }
        UIManager.Instance.HideView(UIStatic.ClickHintUI);
        UIManager.Instance.GetView<TopResourceUI>(UIStatic.TopResourceUI)?.PopoutPreHandler();
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Closed, openWindowReason);
    }

    /// <summary>
    /// Runs the countdown only while energy recovers, then the idle hint and the clock of the slot
    /// effects.
    /// </summary>
    protected override void Update(float deltaTime)
    {
        if (showingEnergyRecoveryTime) RefreshCountdown();
        SynthesisHint_Update(deltaTime);
    }

    // ---- Music ----

    void PlayBoardMusic()
    {
        // Without an audio manager nothing is played and the names of the paused tunes stay as
        // they are.
        if (AudioManager.InScene is not { } audio) return;
        audio.PlayMusic(SoundStatic.BGM_SynthesisUI);
        // The name is remembered here rather than asked for again on closing, so the tune resumed
        // is the one that was paused.
        pausedMusic = MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel)?.CurPlayingBGM ?? "";
        if (pausedMusic.Length > 0) audio.PauseMusic(pausedMusic, true, MusicFade);
        // A visiting guitarist's tune pauses with the game's music and comes back with it.
        pausedGuitar = MSVFrame.GetModel<RandomCharacterModel>(ModelFlag.RandomCharacterModel)?.CurPlayingBGM_Guitar ?? "";
        if (pausedGuitar.Length > 0) audio.PauseMusic(pausedGuitar, true, MusicFade);
    }

    /// <summary>
    /// False is used on the way to the research screen, where the game's tune stays paused.
    /// </summary>
    void StopBoardMusic(bool resumeGameMusic)
    {
        if (AudioManager.InScene is not { } audio) return;
        audio.StopMusic(SoundStatic.BGM_SynthesisUI);
        if (resumeGameMusic) ResumeGameMusic(audio);
    }

    /// <summary>
    /// The names aren't cleared: after a visit to the shop, OnOtherUIHidden pauses the same tunes
    /// again.
    /// </summary>
    void ResumeGameMusic(AudioManager audio)
    {
        if (pausedMusic.Length > 0) audio.ResumeMusic(pausedMusic, true, MusicFade);
        if (pausedGuitar.Length > 0) audio.ResumeMusic(pausedGuitar, true, MusicFade);
    }

    // ---- Counters ----

    void RefreshElements()
    {
        // Shows 0 for each element when the resource model isn't there.
        var r = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel);
        stapleFoodResearchElementText.Value = (r?.StapleFoodResearchElement.Value ?? 0).ToString(CultureInfo.InvariantCulture);
        snackResearchElementText.Value = (r?.SnackResearchElement.Value ?? 0).ToString(CultureInfo.InvariantCulture);
        drinkResearchElementText.Value = (r?.DrinkResearchElement.Value ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Redraws the counter and the launch decoration. With 37 of 50 points the two labels read "37"
    /// and "/50".
    /// </summary>
    void OnEnergyChanged()
    {
        energyRemainText.Value = model.Energy.Value.ToString(CultureInfo.InvariantCulture);
        energyMaxText.Value = "/" + model.MaxEnergy.ToString(CultureInfo.InvariantCulture);
        bool show = model.Energy.Value > 0;
        // Tested before the line below turns the decoration on, so the sound marks the step from
        // none to some and isn't repeated with each further point.
        if (show && !bottomDecAnimator_Show.ActiveSelf) AudioManager.InScene?.PlaySound(SoundStatic.SynthesisMatShowUp);
        bottomDecAnimator_Show.SetActive(show);
        bottomDecAnimator_Hide.SetActive(model.Energy.Value == 0);
    }

    /// <summary>The launch decoration gives a small kick on each spend.</summary>
    void OnConsumeEnergy()
    {
        // A running kick is ended first, so that quick launches don't leave several tweens pulling
        // at one scale. SetTarget below is what lets this Kill find the tween.
        Tweens.Kill(bottomDecAnimator_Show);
        bottomDecAnimator_Show.LocalScale = new Vector3(1.15f);
        bottomDecAnimator_Show.DOScale(1f, 0.25f).SetTarget(bottomDecAnimator_Show);
    }

    void EnergyStartRecovery(Timer timer)
    {
        energyRecoveryTimer = timer;
        showingEnergyRecoveryTime = true;
        energyTimeObj.SetActive(true);
        // Forces the label to be written at once, even if the new wait begins on the same second
        // the last one ended on.
        shownCountdownSeconds = -1;
        RefreshCountdown();
    }

    /// <summary>
    /// Also serves as the plain "no countdown" state when Show finds energy full or no timer.
    /// </summary>
    void EnergyStopRecovery()
    {
        showingEnergyRecoveryTime = false;
        energyRecoveryTimer = null;
        energyTimeObj.SetActive(false);
    }

    /// <summary>The time to the next point; hours are shown when the interval is an hour or more, so a long wait never reads short.</summary>
    void RefreshCountdown()
    {
        if (energyRecoveryTimer == null) return;
        // Rounded up, so 59.2 s reads as 60 and the last fraction still as 1; 0 appears only when
        // the time is over. Max keeps a timer that has run past its end from showing a negative
        // number.
        int seconds = Math.Max(0, (int)MathF.Ceiling(energyRecoveryTimer.TimeRemain));
        // Update calls this every frame, but the text is built only when the shown second changes.
        if (seconds == shownCountdownSeconds) return;
        shownCountdownSeconds = seconds;
        energyRecoveryTimeText.Value = FormatCountdown(seconds, DataManager.Instance.SValue.EnergyRecoverySeconds);
    }

    /// <summary>
    /// The interval chooses the form, not the time left, so the text keeps its shape during one
    /// wait. With an interval of 7200, 3725 s gives "1h02m05s" and 59 s gives "0h00m59s"; with 600,
    /// 125 s gives "02m05s". The short form has no hours, so it suits only times below one hour.
    /// </summary>
    public static string FormatCountdown(int seconds, int interval) =>
        interval >= 3600
            ? string.Format(CultureInfo.InvariantCulture, "{0}h{1:00}m{2:00}s", seconds / 3600, seconds / 60 % 60, seconds % 60)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}m{1:00}s", seconds / 60 % 60, seconds % 60);

    /// <summary>
    /// Reads all three states whichever of them changed, so one handler serves the three events.
    /// Without a model the dots are off.
    /// </summary>
    void RefreshRedDots()
    {
        var dots = MSVFrame.GetModel<RedDotModel>(ModelFlag.RedDotModel);
        researchRedDotObj.SetActive(dots?.RedDotStatus_ResearchElement == true);
        shopRedDotObj.SetActive(dots?.RedDotStatus_ShopFreeeDiamond == true);
        launchRedDotObj.SetActive(dots?.RedDotStatus_Synthesis == true);
    }

    // ---- Buttons ----

    void OnClickClose()
    {
        UISound.Play(UISound.WindowClose);
        // The click sound comes before this test, so a held-back button is still heard.
        if (!isBtnInteractive) return;
        // Hides the screen first, then stops its tune and lets the game's tune fade back in.
        HideSelf();
        StopBoardMusic(true);
    }

    void OnClickHelp()
    {
        UISound.Play(UISound.WindowClose);
        if (!isBtnInteractive) return;
        UIManager.Instance.ShowView<GameIntroduceUI>(UIStatic.GameIntroduceUI, UIManager.TipsLayer, -1).ShowByPageRange(OpenByOther, 2, 3);
    }

    /// <summary>
    /// Only asks the board for a piece. The new piece and the energy spent are drawn from its
    /// events, so a refused request leaves the screen unchanged.
    /// </summary>
    void OnClickLaunch()
    {
        UISound.Play(UISound.WindowClose);
        UIManager.Instance.HideView(UIStatic.ClickHintUI);
        board.TryAddSingleMatByConsumeEnergy();
    }

    void OnClickResearch()
    {
        UISound.Play(UISound.WindowClose);
        if (!isBtnInteractive) return;
        // The board is closed before the research screen opens in the same layer, and its tune
        // stops without bringing back the game's.
        HideSelf();
        StopBoardMusic(false);
        UIManager.Instance.ShowView<ResearchUI>(UIStatic.ResearchUI, UIManager.NormalLayer, -1).Show(OpenByOther);
        SendJump(UIStatic.ResearchUI);
    }

    /// <summary>
    /// The board stays open under the shop. Its tune is therefore paused rather than stopped, and
    /// OnOtherUIHidden turns the exchange round when the shop closes.
    /// </summary>
    void OnClickShop()
    {
        UISound.Play(UISound.WindowClose);
        if (!isBtnInteractive) return;
        var shop = UIManager.Instance.TryShowView<UIView>(UIStatic.ShopUI, UIManager.NormalLayer, -1);
        // When the shop can't be shown, nothing has been changed yet, so music and subscriptions
        // stay as they were.
        if (shop == null) return;
        if (AudioManager.InScene is { } audio)
        {
            audio.PauseMusic(SoundStatic.BGM_SynthesisUI, true, MusicFade);
            ResumeGameMusic(audio);
        }
        // A second press while the shop is still open must not subscribe again.
        if (!shopOpenedFromHere)
        {
            shopOpenedFromHere = true;
            UIManager.Instance.Event_HideUI += onHideUI;
        }
        SendJump(UIStatic.ShopUI);
    }

    void OnOtherUIHidden(string name)
    {
        // The event reports every view that hides, so all but the shop are passed over and the
        // subscription stays in place for it.
        if (name != UIStatic.ShopUI) return;
        shopOpenedFromHere = false;
        // Dropped before the audio check, so it ends even when there is no audio manager.
        UIManager.Instance.Event_HideUI -= onHideUI;
        if (AudioManager.InScene is not { } audio) return;
        audio.ResumeMusic(SoundStatic.BGM_SynthesisUI, true, MusicFade);
        if (pausedMusic.Length > 0) audio.PauseMusic(pausedMusic, true, MusicFade);
        if (pausedGuitar.Length > 0) audio.PauseMusic(pausedGuitar, true, MusicFade);
    }

    void OnClickPath()
    {
        UISound.Play(UISound.WindowClose);
        if (!isBtnInteractive || curShowingDetailInfoMatIndex < 0) return;
        // The id is read from the model at the click, because the selection holds only a slot.
        var row = DataManager.Instance.GetSynthesisMatInfo(model.GetSynthesisMatId(curShowingDetailInfoMatIndex));
        if (row == null) return;
        UIManager.Instance.ShowView<SynthesisPathUI>(UIStatic.SynthesisPathUI, UIManager.TipsLayer, -1).Show(row.MatType);
    }

    void OnClickSell()
    {
        UISound.Play(UISound.WindowClose);
        if (!isBtnInteractive || curShowingDetailInfoMatIndex < 0) return;
        // The selection isn't cleared here, since the board may refuse; an actual sale is answered
        // through Event_SellMat.
        board.TrySellMat(curShowingDetailInfoMatIndex);
    }

    void OnClickExtraMat()
    {
        UISound.Play(UISound.WindowClose);
        if (!isBtnInteractive) return;
        // Only a request as well: the piece that enters the board comes back through
        // OnAddExtraMat2Panel.
        board.TryAddExtraMatToPanel();
    }

    /// <summary>
    /// Reports a change from this screen to another one by their two names.
    /// </summary>
    static void SendJump(string target) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_UIJump)
            .Append(SDKManager.EventParams_PreUIName, UIStatic.SynthesisUI, SDKAttributeType.String)
            .Append(SDKManager.EventParams_TargetUIName, target, SDKAttributeType.String));

    // ---- Info panel ----

    void InfoPanel_OnShow()
    {
        // Also used by HideChosenHint, so this is both the start state of the panel and its state
        // after a deselection.
        curShowingDetailInfoMatIndex = -1;
        clickHintObj.SetActive(true);
        matNameObj.SetActive(false);
        matDesObj.SetActive(false);
        matSellBtnObj.SetActive(false);
        FadeInInfo();
    }

    void InfoPanel_OnHide() { }

    void FadeInInfo()
    {
        // A fade still running would write the same alpha as the new one, so it ends before the
        // panel goes back to 0.
        if (infoRootCgTween.IsActive) infoRootCgTween.Kill();
        infoRootCanvasGroup.Alpha = 0;
        infoRootCgTween = HudRect.DOFade(infoRootCanvasGroup, 1f, 0.3f);
    }

    void SetCurShowingDetailMat(SynthesisUI_SingleMat piece)
    {
        // Compares slots and not ids. A different piece in the slot already selected isn't redrawn
        // here, so the selection has to be cleared first or RefreshSelectedInfo called.
        if (curShowingDetailInfoMatIndex == piece.Index) return;
        var row = DataManager.Instance.GetSynthesisMatInfo(piece.ID);
        clickHintObj.SetActive(false);
        matNameObj.SetActive(true);
        matDesObj.SetActive(true);
        curShowingDetailInfoMatIndex = piece.Index;
        matNameText.Value = row == null ? "" : Usual.GetSynthesisMatName(row);
        matDesText.Value = row == null ? "" : GetMatDes(row, piece.Index);
        // A piece with a price of 0, or without a table row, gets no sell button.
        bool sells = row is { Price: > 0 };
        matSellBtnObj.SetActive(sells);
        if (sells) sellMoneyText.Value = row!.Price.ToString(CultureInfo.InvariantCulture);
        FadeInInfo();
    }

    /// <summary>
    /// Rewrites name and description in place, without the fade and without touching the sell
    /// button. It does nothing when no slot is selected or the slot's id has no row.
    /// </summary>
    void RefreshSelectedInfo()
    {
        if (curShowingDetailInfoMatIndex < 0) return;
        var row = DataManager.Instance.GetSynthesisMatInfo(model.GetSynthesisMatId(curShowingDetailInfoMatIndex));
        if (row == null) return;
        matNameText.Value = Usual.GetSynthesisMatName(row);
        matDesText.Value = GetMatDes(row, curShowingDetailInfoMatIndex);
    }

    /// <summary>
    /// The piece's description with the one number that fits what it is: a piece that grows by merging shows its
    /// level, a money piece what a use pays at the player's level, a case the uses left, any other tapped piece its
    /// amount per use. The kind is read from what the row does, since the table numbers its types its own way.
    /// </summary>
    public string GetMatDes(SynthesisMatInfo row, int slot)
    {
        object number;
        // The order decides the kind: no uses at all means a piece that grows by merging, and
        // money is tested ahead of the case because its amount comes from the player's level and
        // not from the row. A case with 5 uses of which 2 are made shows 3.
        if (row.ClickTime <= 0) number = row.MatLevel;
        else if (row.ClickDropItem == Usual.Money) number = MoneyPerUse(row.ID);
        else if (row.ClickDropItem <= 0 || row.ClickDropAmount <= 0) number = Math.Max(0, row.ClickTime - model.GetClickTime(slot));
        else number = Extension.RoundToInt(row.ClickDropAmount);
        return Extension.LocalizedText(row.DesKey, number);
    }

    /// <summary>
    /// Looks the amount up in the player's level row, taking level 1 when there is no player model.
    /// The list starts at id 8024, so 8026 reads entry 2; an id outside the list, or a level
    /// without a row, gives 0.
    /// </summary>
    static int MoneyPerUse(int matId)
    {
        int level = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1;
        var amounts = DataManager.Instance.GetPlayerLevelInfo(level)?.MoneyMotClickDropAmount ?? [];
        int i = matId - 8024;
        return i >= 0 && i < amounts.Length ? amounts[i] : 0;
    }

    void ShowChosenHint(int slot)
    {
        // A bounce still running for the last slot would go on changing the scale, so it is ended
        // before the marker moves.
        if (chosenHintSequence.IsActive) chosenHintSequence.Kill();
        chosenHintTrans.SetActive(true);
        // The marker is a sibling of the board node yet takes the board's own slot position, so
        // the layout has to keep the two lined up.
        chosenHintRect.AnchoredPosition = SynthesisUI_SingleMat.GetLocalPositionByIndex(slot);
        chosenHintTrans.LocalScale = new Vector3(0.8f);
        // Grows from 0.8 to 1.1 and settles at 1, 0.45 s in all.
        chosenHintSequence = Tweens.Sequence().Append(chosenHintTrans.DOScale(1.1f, 0.2f)).Append(chosenHintTrans.DOScale(1f, 0.25f));
    }

    void HideChosenHint()
    {
        if (chosenHintSequence.IsActive) chosenHintSequence.Kill();
        chosenHintTrans.SetActive(false);
        // Taking the marker away also clears the selection, so marker and info panel can't
        // disagree.
        InfoPanel_OnShow();
    }

    // ---- Extra materials ----

    void RefreshExtraMatButton()
    {
        // Redraws the button from the queue as it stands, on opening and after a piece has left
        // the queue.
        var queue = model.ExtraMats;
        if (queue.Count == 0)
        {
            extraMatBtnObj.SetActive(false);
            extraMatMultiHintObj.SetActive(false);
            return;
        }
        extraMatBtnObj.SetActive(true);
        // The first entry is the one shown; the extra hint appears as soon as another waits behind
        // it.
        extraMatIconImg.Sprite = SpriteOf(queue[0]);
        extraMatMultiHintObj.SetActive(queue.Count > 1);
        extraMatAmountText.Value = queue.Count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The new entry is already in the queue when this runs, so a count of 1 means that the queue
    /// was empty before.
    /// </summary>
    void OnAddExtraMat(int matId)
    {
        var queue = model.ExtraMats;
        // 99 is still written out; from 100 on the label reads "99+".
        extraMatAmountText.Value = queue.Count >= 100 ? "99+" : queue.Count.ToString(CultureInfo.InvariantCulture);
        // The icon is set only for the first entry, because later ones join behind it and don't
        // change what is shown.
        if (queue.Count == 1)
        {
            extraMatBtnObj.SetActive(true);
            extraMatIconImg.Sprite = SpriteOf(queue[0]);
        }
        else extraMatMultiHintObj.SetActive(true);
    }

    void OnAddExtraMat2Panel(int slot, int id)
    {
        // The start point is read before the refresh, which may hide the button or give it the
        // icon of the next piece.
        AddFlyingPiece(slot, id, HudRect.WorldPosition(extraMatIconImg.Node!));
        RefreshExtraMatButton();
    }

    /// <summary>
    /// An id without a table row gives no sprite instead of failing.
    /// </summary>
    static Sprite? SpriteOf(int matId) =>
        DataManager.Instance.GetSynthesisMatInfo(matId) is { } row ? ResourcesManager.Instance.LoadSprite(row.AssetName) : null;
}
