/*
 * Runs the resource bar: number texts that follow the systems' events, and a stack of layouts that
 * full screens push and pop. Init finds the nodes and builds one handler per layout; Show rebinds
 * amounts, subscribes, and starts again from the main layout; Hide unsubscribes. Push, pop and
 * SwitchHandler change curHandler, whose Enter slides the panel out, and the end of that slide
 * calls back to curHandler to apply the layout and slide in. Slide and fade use separate tweens,
 * so they can run side by side. The handlers in the other half of this class work directly on the
 * private nodes declared here.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.MiniGames.GameMachine;
using PattyLane.Game.MiniGames.Synthesis;

using PattyLane.Game.Monetisation.Shop;

namespace PattyLane.Game.UI.Hud.Topbar;

/// <summary>
/// The resource bar across the top: money and diamonds always, energy in the shop, tickets at the game machine,
/// the add buttons and the end points of the fly-ins. Each full screen pushes its layout when it shows and pops
/// it when it hides; a switch slides the panel up, applies the new layout out of view and slides it back.
/// Opened once at game start on "Tips" and never closed.
/// </summary>
public sealed partial class TopResourceUI : UIView
{
    public const string PanelPath = "TopRoot/Panel";
    public const string DiamondPath = PanelPath + "/Diamond";
    public const string MoneyPath = PanelPath + "/Money";
    public const string EnergyPath = PanelPath + "/Energy";
    public const string TicketPath = PanelPath + "/ExchangeTicket";
    public const string ReturnBtnPath = PanelPath + "/UsualReturnBtn";
    public const string FacPtPath = PanelPath + "/FacPt";
    public const string FoodPtPath = PanelPath + "/FoodPt";
    public const string SerPtPath = PanelPath + "/SerPt";

    public static readonly IReadOnlyList<string> ChildPaths =
    [
        PanelPath, DiamondPath, MoneyPath, EnergyPath, TicketPath,
        DiamondPath + "/Amount", MoneyPath + "/Amount", EnergyPath + "/Amount", TicketPath + "/Amount",
        MoneyPath + "/Icon", DiamondPath + "/Icon", EnergyPath + "/Icon",
        DiamondPath + "/AddBtn", MoneyPath + "/AddBtn", EnergyPath + "/AddBtn", ReturnBtnPath, FacPtPath, FoodPtPath, SerPtPath,
        PanelPath + "/MainUI_DiamondPt", PanelPath + "/MainUI_MoneyPt", PanelPath + "/FacPt_DiamondPt", PanelPath + "/FacPt_MoneyPt",
        PanelPath + "/FoodPt_DiamondPt", PanelPath + "/FoodPt_MoneyPt", PanelPath + "/GameMachineUI_DiamondPt", PanelPath + "/GameMachineUI_TicketPt",
    ];

    public const float SlideSeconds = 0.4f;
    public const float FadeSeconds = 0.3f;

    RectTransform rootRect = null!;
    Node moneyAddBtnObj = null!, diamondAddBtnObj = null!, energyAddBtnObj = null!;
    Image bottomImg = null!;
    Node diamondTrans = null!, moneyTrans = null!, energyTrans = null!, exchangeTicketTrans = null!;
    Button usualReturnBtn = null!;
    CanvasGroup m_CanvasGroup = null!;
    /// <summary>
    /// The first is the panel's lower offset as built and stays fixed after Init; the second is the
    /// same value less the safe area and gives the slide its length.
    /// </summary>
    float rootRectOffsetMinY, rootRectFinalOffsetMinY;
    SingleResourceTextCtrl moneyTextCtrl = null!, diamondTextCtrl = null!, energyTextCtrl = null!, exchangeTicketTextCtrl = null!;
    Tween moveTween, fadeTween;
    bool isBtnInteractive;
    /// <summary>
    /// Holds the layouts beneath the one in force, which itself lives in curHandler. From main,
    /// pushing shop and then research gives curHandler research over shop and main; one pop brings
    /// back shop, the next main, and the stack is empty.
    /// </summary>
    Stack<Handler> handlerStacks = null!;
    Handler curHandler = null!;
    Handler mainUIHandler = null!, shopUIHandler = null!, gameMachineUIHandler = null!, researchUIHandler = null!,
        usualWithFacPtHandler = null!, usualWithFoodPtHandler = null!, usualWithSerPtHandler = null!;
    ResourceSystem? resources;
    SynthesisSystem? board;
    GameMachineSystem? machine;
    /// <summary>
    /// Set only while the bar waits for the shop's unlock. Hide leaves it alone, so the wait
    /// outlasts a hide, and a later Show sees that it is set and does not subscribe twice.
    /// </summary>
    FunctionMapSystem? shopUnlockSource;
    Action<int> onFuncReachUnlockComplete = null!;
    Action onHidePanelAnimOver = null!;

    public TopResourceUI() => SetUp();

    // A built screen is a copy of its template: its handlers and stack must be its own.
    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        SetUp();
    }

    /// <summary>
    /// Runs for a new object and again for a clone. The delegates capture this instance, so one
    /// carried over from the template would act on the template's layouts.
    /// </summary>
    void SetUp()
    {
        handlerStacks = new Stack<Handler>();
        onFuncReachUnlockComplete = OnFuncReachUnlockComplete;
        // Reads curHandler when the slide ends and not when it starts, so one delegate serves
        // every switch.
        onHidePanelAnimOver = () => curHandler.OnHidePanelAnimOver();
    }

    /// <summary>The bar while it is open (from game start on); full screens push and pop their layouts on it.</summary>
    public static TopResourceUI? Get() => UIManager.Instance.GetView<TopResourceUI>(UIStatic.TopResourceUI);

    public override string UIName => UIStatic.TopResourceUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public Node MoneyEndPt { get; private set; } = null!;
    public Node DiamondEndPt { get; private set; } = null!;
    public Node EnergyEndPt { get; private set; } = null!;

    /// <summary>The layout in force.</summary>
    public Handler CurHandler => curHandler;
    public int StackCount => handlerStacks.Count;
    public Handler MainUIHandler => mainUIHandler;
    public bool IsBtnInteractive => isBtnInteractive;

    public SingleResourceTextCtrl MoneyTextCtrl => moneyTextCtrl;
    public SingleResourceTextCtrl DiamondTextCtrl => diamondTextCtrl;

    public override void Init()
    {
        base.Init();
        // Rect and background image sit on the same node: sliding moves the background together
        // with the groups.
        rootRect = Find<RectTransform>(PanelPath);
        bottomImg = Find<Image>(PanelPath);
        diamondTrans = Find<Node>(DiamondPath);
        moneyTrans = Find<Node>(MoneyPath);
        energyTrans = Find<Node>(EnergyPath);
        exchangeTicketTrans = Find<Node>(TicketPath);
        MoneyEndPt = Find<Node>(MoneyPath + "/Icon");
        DiamondEndPt = Find<Node>(DiamondPath + "/Icon");
        EnergyEndPt = Find<Node>(EnergyPath + "/Icon");
        moneyAddBtnObj = Find<Node>(MoneyPath + "/AddBtn");
        diamondAddBtnObj = Find<Node>(DiamondPath + "/AddBtn");
        energyAddBtnObj = Find<Node>(EnergyPath + "/AddBtn");
        usualReturnBtn = Find<Button>(ReturnBtnPath);
        // Placed on the view's own node, so a fade covers the whole bar, while a slide moves just
        // the panel.
        m_CanvasGroup = Owner.GetOrAddComponent<CanvasGroup>();
        rootRectOffsetMinY = rootRectFinalOffsetMinY = rootRect.OffsetMin.Y;

        // Without a model the texts start on an empty one; Show binds the real amounts once a
        // model exists.
        var resourceModel = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel) ?? new ResourceModel();
        moneyTextCtrl = new SingleResourceTextCtrl(Find<Text>(MoneyPath + "/Amount"), resourceModel.Money);
        diamondTextCtrl = new SingleResourceTextCtrl(Find<Text>(DiamondPath + "/Amount"), resourceModel.Diamond);
        // Energy and tickets are looked up at every read, so they need no rebinding in Show and
        // read 0 while their system is missing.
        energyTextCtrl = new SingleResourceTextCtrl(Find<Text>(EnergyPath + "/Amount"), static () => MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem)?.Energy ?? 0);
        exchangeTicketTextCtrl = new SingleResourceTextCtrl(Find<Text>(TicketPath + "/Amount"), static () => MSVFrame.GetSystem<GameMachineSystem>(SystemFlag.GameMachineSystem)?.GameMachineScore ?? 0);

        // The main layout shows none of these three; the shop and game machine layouts turn them
        // on and off.
        energyTrans.SetActive(false);
        exchangeTicketTrans.SetActive(false);
        usualReturnBtn.Node!.SetActive(false);
        Find<Button>(MoneyPath + "/AddBtn").OnClick.AddListener(OnClickAddMoney);
        Find<Button>(DiamondPath + "/AddBtn").OnClick.AddListener(OnClickAddDiamond);
        Find<Button>(EnergyPath + "/AddBtn").OnClick.AddListener(OnClickAddEnergy);
        isBtnInteractive = true;
        InitAllHandler();
    }

    /// <summary>
    /// Several layouts share anchors: the service layout stands on the FacPt points, research and
    /// shop on the FoodPt points. Food and research also ask for the same score bar. The main
    /// layout is only made current here; Show is what applies it.
    /// </summary>
    void InitAllHandler()
    {
        mainUIHandler = new Handler_MainUI(this, "MainUI_DiamondPt", "MainUI_MoneyPt");
        usualWithFacPtHandler = new Handler_UsualWithFacPt(this, "FacPt_DiamondPt", "FacPt_MoneyPt", Bar<TopResourceUI_FacPtProgress>(FacPtPath));
        usualWithFoodPtHandler = new Handler_UsualWithFoodPt(this, "FoodPt_DiamondPt", "FoodPt_MoneyPt", Bar<TopResourceUI_FoodPtProgress>(FoodPtPath));
        usualWithSerPtHandler = new Handler_UsualWithServPt(this, "FacPt_DiamondPt", "FacPt_MoneyPt", Bar<TopResourceUI_SerPtProgress>(SerPtPath));
        researchUIHandler = new Handler_ResearchUI(this, "FoodPt_DiamondPt", "FoodPt_MoneyPt", Bar<TopResourceUI_FoodPtProgress>(FoodPtPath));
        shopUIHandler = new Handler_ShopUI(this, "FoodPt_DiamondPt", "FoodPt_MoneyPt");
        gameMachineUIHandler = new Handler_GameMachineUI(this, "GameMachineUI_DiamondPt", "GameMachineUI_TicketPt");
        curHandler = mainUIHandler;
    }

    /// <summary>
    /// A bar is built once its component is found, then kept off until its layout's SetInfo turns
    /// it on.
    /// </summary>
    T Bar<T>(string path) where T : TopResourceUI_PtProgress
    {
        var bar = Find<T>(path);
        bar.Build(UIName);
        bar.Node!.SetActive(false);
        return bar;
    }

    public override void Show()
    {
        base.Show();
        var model = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel);
        if (model != null)
        {
            // Binding comes before the SetCurrent calls below, or they would show the amounts of a
            // model that a load has replaced.
            moneyTextCtrl.ResourceData = model.Money;
            diamondTextCtrl.ResourceData = model.Diamond;
        }
        var rs = resources = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        if (rs != null)
        {
            // A gain goes to OnAddValue, which counts up and may wait for the icon; a loss goes to
            // OnUpdate, which ends any running count and shows the amount at once.
            rs.OnAddDiamond += diamondTextCtrl.OnAddValue;
            rs.OnConsumeDiamond += diamondTextCtrl.OnUpdate;
            rs.OnAddMoney += moneyTextCtrl.OnAddValue;
            rs.OnConsumeMoney += moneyTextCtrl.OnUpdate;
        }
        // Optional, the board and the machine: the HUD tests show the bar without them; their counters then read 0.
        if ((board = MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem)) != null)
        {
            board.Event_AddEnergy += energyTextCtrl.OnAddValue;
            board.Event_EnergyChanged += energyTextCtrl.OnUpdate;
        }
        // Tickets have just this one event, so gains and losses alike are shown at once, without
        // counting.
        if ((machine = MSVFrame.GetSystem<GameMachineSystem>(SystemFlag.GameMachineSystem)) != null) machine.Event_ScoreChanged += exchangeTicketTextCtrl.OnUpdate;
        moneyTextCtrl.SetCurrent();
        diamondTextCtrl.SetCurrent();
        energyTextCtrl.SetCurrent();
        exchangeTicketTextCtrl.SetCurrent();

        bool shop = IsFunctionUnlock(FunctionConst.商城);
        moneyAddBtnObj.SetActive(shop);
        diamondAddBtnObj.SetActive(shop);
        // Subscribes only if the shop is locked and no wait is pending. With the shop open, the
        // two buttons are already right.
        if (!shop && shopUnlockSource == null && MSVFrame.GetSystem<FunctionMapSystem>(SystemFlag.FunctionMapSystem) is { } fm)
        {
            shopUnlockSource = fm;
            fm.OnFuncReachUnlockComplete += onFuncReachUnlockComplete;
        }

        // Shown again, the bar starts from the main layout with nothing of the layout it was hidden in (its score bar).
        if (curHandler != null && !ReferenceEquals(curHandler, mainUIHandler)) curHandler.Exit();
        // Pushes from before the hide no longer count. A late pop from one of those screens finds
        // the stack empty and lands on the main layout.
        handlerStacks.Clear();
        curHandler = mainUIHandler;
        // Applied directly, without a slide-out first. The slide-in also ends a slide still
        // running from an interrupted switch, so its callback cannot apply a layout afterwards.
        mainUIHandler.ParentUIShow();
    }

    /// <summary>
    /// Detaches from the instances remembered by Show. The layout and its stack stay as they are;
    /// the next Show resets them.
    /// </summary>
    public override void Hide()
    {
        base.Hide();
        if (resources is { } rs)
        {
            rs.OnAddDiamond -= diamondTextCtrl.OnAddValue;
            rs.OnConsumeDiamond -= diamondTextCtrl.OnUpdate;
            rs.OnAddMoney -= moneyTextCtrl.OnAddValue;
            rs.OnConsumeMoney -= moneyTextCtrl.OnUpdate;
            resources = null;
        }
        if (board != null)
        {
            board.Event_AddEnergy -= energyTextCtrl.OnAddValue;
            board.Event_EnergyChanged -= energyTextCtrl.OnUpdate;
            board = null;
        }
        if (machine != null) machine.Event_ScoreChanged -= exchangeTicketTextCtrl.OnUpdate;
        machine = null;
    }

    public override void ProcessSpecialResolution(float screenSafeBottomHeight, float screenSafeTopHeight)
    {
        // Starts from the built offset each time, so repeated calls do not add up. With a built
        // offset of -100 and a safe height of 40 the result is -140, however often this runs. It
        // must come after Init, which reads the built value.
        rootRectFinalOffsetMinY = rootRectOffsetMinY - screenSafeTopHeight;
        rootRect.OffsetMin = rootRect.OffsetMin with { Y = rootRectFinalOffsetMinY };
    }

    /// <summary>
    /// A missing model counts as locked, so the add buttons stay off.
    /// </summary>
    static bool IsFunctionUnlock(int funcId) =>
        MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(funcId) ?? false;

    void OnFuncReachUnlockComplete(int funcId)
    {
        if (funcId != FunctionConst.商城) return;
        // The unlock is awaited once: the handler detaches itself and clears the source. Unlocks
        // of other functions return above and leave the wait in place.
        if (shopUnlockSource != null) shopUnlockSource.OnFuncReachUnlockComplete -= onFuncReachUnlockComplete;
        shopUnlockSource = null;
        moneyAddBtnObj.SetActive(true);
        diamondAddBtnObj.SetActive(true);
    }

    // ---- Layout stack ----

    public void SwitchToMenuUIModel() => Push(usualWithFoodPtHandler);
    public void SwitchToSynthesisUIModel() => Push(usualWithFoodPtHandler);
    public void SwitchToShopUIModel() => Push(shopUIHandler);
    public void SwitchToGameMachineUIModel() => Push(gameMachineUIHandler);
    public void SwitchToResearchUIModel() => Push(researchUIHandler);
    public void SwitchToBuildFacUIModel() => Push(usualWithFacPtHandler);
    public void SwitchToStaffUIModel() => Push(usualWithSerPtHandler);

    /// <summary>
    /// The lottery shows the plain bar: it pushes the main layout when it shows and pops it when it hides, so its
    /// pop never takes the layout of the screen it was opened over.
    /// </summary>
    public void SwitchToLotteryUIModel() => Push(mainUIHandler);

    void Push(Handler handler)
    {
        // The current layout must be saved before the switch replaces it. It is saved even when
        // the new layout is the same one, because the screen's later pop takes one entry off
        // either way; skipping it would make that pop remove another screen's entry.
        handlerStacks.Push(curHandler);
        SwitchHandler(handler);
    }

    /// <summary>Back to the layout below; the main layout when nothing is below.</summary>
    public void PopoutPreHandler() => SwitchHandler(handlerStacks.Count == 0 ? mainUIHandler : handlerStacks.Pop());

    public void SwitchHandler(Handler handler)
    {
        // Compared by object: food and research differ although they share anchors and bar, so the
        // panel slides between them.
        if (ReferenceEquals(handler, curHandler)) return;
        // The old layout cleans up first, because both may use the same return button, add buttons
        // or score bar. curHandler is then set before Enter, so the end of the slide finds the new
        // layout.
        curHandler.Exit();
        curHandler = handler;
        handler.Enter();
    }

    // ---- Panel motion ----

    public void FadeHideTopResource()
    {
        HudRect.Kill(ref fadeTween);
        // Clicks pass through from the start of the fade-out, not only once the bar is invisible;
        // the fade-in likewise takes them back at its start.
        m_CanvasGroup.BlocksRaycasts = false;
        fadeTween = HudRect.DOFade(m_CanvasGroup, 0f, FadeSeconds);
    }

    public void FadeShowTopResource()
    {
        HudRect.Kill(ref fadeTween);
        m_CanvasGroup.BlocksRaycasts = true;
        fadeTween = HudRect.DOFade(m_CanvasGroup, 1f, FadeSeconds);
    }

    /// <summary>
    /// Read afresh for each slide, so a new safe area counts from the next one. An offset of -140
    /// gives a slide of 140 units upwards.
    /// </summary>
    float SlideDistance => MathF.Abs(rootRectFinalOffsetMinY);

    /// <summary>From out of view down to rest in 0.4 s.</summary>
    public void ShowInfoPanel()
    {
        HudRect.Kill(ref moveTween);
        // Jumps to the start position even if a slide was under way, so the motion has the same
        // length and time whatever came before.
        rootRect.AnchoredPosition = new Vector2(0f, SlideDistance);
        moveTween = HudRect.DOAnchorPosY(rootRect, 0f, SlideSeconds);
    }

    /// <summary>From rest up out of view in 0.4 s; a slide cut short does not run its completion.</summary>
    public void HideInfoPanel(Action? completeAction)
    {
        // Ending the earlier slide first matters: two tweens would write the same position, and
        // the callback of the older one could apply the layout too early.
        HudRect.Kill(ref moveTween);
        rootRect.AnchoredPosition = Vector2.Zero;
        moveTween = HudRect.DOAnchorPosY(rootRect, SlideDistance, SlideSeconds);
        if (completeAction != null) moveTween.OnComplete(completeAction);
    }

    /// <summary>
    /// Gates the money and diamond buttons; their click sound still plays, but no screen opens.
    /// </summary>
    public void SetBtnInteractive(bool value) => isBtnInteractive = value;

    // ---- Buttons ----

    public void OnClickAddMoney()
    {
        UISound.Play(UISound.WindowClose);
        if (!isBtnInteractive) return;
        // TryShowView can return null, and OnShow is then skipped.
        UIManager.Instance.TryShowView<ShopUI>(UIStatic.ShopUI, UIManager.NormalLayer, -1)?.OnShow("点击资源栏跳转到商城", 1);
    }

    public void OnClickAddDiamond()
    {
        UISound.Play(UISound.WindowClose);
        if (!isBtnInteractive) return;
        UIManager.Instance.TryShowView<UIView>(UIStatic.DiamondSupplyUI, UIManager.NormalLayer, -1);
    }

    public void OnClickAddEnergy() => UIManager.Instance.TryShowView<UIView>(UIStatic.EnergySupplyUI, UIManager.NormalLayer, -1);

    void OnClickReturnShop()
    {
        UISound.Play(UISound.WindowClose);
        // Only hides the shop. The layout is popped by the screen as it hides, so a pop here as
        // well would take a second entry: with food above main on the stack, the bar would end on
        // main instead of food.
        UIManager.Instance.HideView(UIStatic.ShopUI);
    }

    void OnClickReturnGameMachine()
    {
        UISound.Play(UISound.WindowClose);
        UIManager.Instance.HideView(UIStatic.GameMachineUI);
    }
}
