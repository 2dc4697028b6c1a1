/*
 * Shows one dish with its numbers and whichever purchase comes next for it. The opener calls Show
 * and then OnShow with the dish id, which fills the fixed parts and picks one of three state
 * handlers from the dish's level and craft. The active handler sets the purchase area and
 * subscribes to the events it needs; SwitchHandelr replaces it when an upgrade moves the dish on,
 * and Hide ends it. Taps just send a request to the dishes system, and the popup changes when that
 * system's events arrive.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Menu;
using PattyLane.Game.UI.Screens.Player;

namespace PattyLane.Game.UI.Screens.Dishes;

/// <summary>
/// One owned dish in detail, with the same purchases as its menu row: the level upgrade, then at level 5 the craft
/// upgrade, then nothing. A player level too low for the next level shows that level's name as a link to the player
/// level screen.
/// </summary>
public sealed class DishesDetailUI : UIView
{
    public const string StarsPath = "BG/ScoreBg/StarLevel";
    public const string NamePath = "BG/Title/Txt";
    public const string IconPath = "BG/Img/Picture";
    public const string DesPath = "BG/Describe";
    public const string ProfitPath = "BG/DetailsBg/Profit/Num";
    public const string HistoryPath = "BG/DetailsBg/History/Num";
    public const string FoodPtPath = "BG/DetailsBg/Score/Num1";
    public const string NextFoodPtPath = "BG/DetailsBg/Score/Num2";
    public const string ArrowPath = "BG/DetailsBg/Score/Arrows";
    public const string UpgradeBtnPath = "BG/UpgradeBtn";
    public const string UpgradeCostPath = "BG/UpgradeBtn/Num";
    public const string CloseBtnPath = "BG/CloseBtn";
    public const string CraftNeedPath = "BG/CraftUpgradeNeed";
    public const string CraftNeedNumPath = "BG/CraftUpgradeNeed/Num";
    public const string CraftBtnPath = "BG/UpgradeCraftBtn";
    public const string CraftCostPath = "BG/UpgradeCraftBtn/Num";
    public const string CraftFinishedPath = "BG/CraftFinished";
    public const string UnlockHintPath = "BG/UnlockHint";
    public const string UnlockItemPath = "BG/UnlockHint/UnlockItem";
    public const string UnderLinePath = "BG/UnlockHint/UnlockItem/UnderLine";
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        StarsPath, NamePath, IconPath, DesPath, ProfitPath, HistoryPath, FoodPtPath, NextFoodPtPath, ArrowPath, UpgradeBtnPath,
        UpgradeCostPath, CloseBtnPath, CraftNeedPath, CraftNeedNumPath, CraftBtnPath, CraftCostPath, CraftFinishedPath,
        UnlockHintPath, UnlockItemPath, UnderLinePath,
    ];

    // Not readonly: the screen is a clone of its template and gets its own list and handler (OnCloned).
    List<Image> allStars = new();
    LocalizationTextComponent nameText = null!, desText = null!, unlockItemText = null!;
    Image dishesIconImg = null!;
    Text profitText = null!, historyText = null!, foodPtText = null!, nextLevelFoodPtText = null!, upgradeMoneyText = null!;
    Text craftElementNeedText = null!, craftMoneyCostText = null!;
    Node nextLevelFootPtArrowObj = null!, normalUpgradeBtn = null!, craftUpdateNeedObj = null!, craftUpgradeBtn = null!;
    Node craftFinishedHintObj = null!, unlockHintObj = null!;
    RectTransform underLineRect = null!, unlockItemRect = null!;
    /// <summary>
    /// The handlers read this id on entry and on every event, so it must be set before a handler is
    /// entered.
    /// </summary>
    int curDishesId;
    /// <summary>
    /// The handler whose subscriptions are live; null while hidden and until OnShow picks one.
    /// </summary>
    Handler? curHandler;
    Handler _normalHandler = null!, _craftUpgradeHandler = null!, _craftFinishedHandler = null!;
    /// <summary>
    /// The system Show subscribed to, kept so that Hide removes the handler from that same object.
    /// </summary>
    DishesSystem? soldSource;
    /// <summary>
    /// One stored delegate for adding and removing. It is bound to an instance, so OnCloned has to
    /// create it anew for a clone.
    /// </summary>
    Action<int> onDishesSold;

    public DishesDetailUI() => onDishesSold = OnDishesSold;

    /// <summary>
    /// The star images passed to LevelStars.Draw for reached and unreached levels.
    /// </summary>
    public Sprite? ActiveStar { get; set; }
    public Sprite? DeactiveStar { get; set; }

    public override string UIName => UIStatic.DishesDetailUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The dish shown.</summary>
    public int CurDishesId => curDishesId;

    /// <summary>The state shown: "Normal", "CraftUpgrade" or "CraftFinished"; empty while hidden.</summary>
    public string StateName => curHandler?.Name ?? "";

    public override void Init()
    {
        base.Init();
        LevelStars.Collect(Find<Node>(StarsPath), allStars);
        nameText = Find<LocalizationTextComponent>(NamePath);
        dishesIconImg = Find<Image>(IconPath);
        desText = Find<LocalizationTextComponent>(DesPath);
        profitText = Find<Text>(ProfitPath);
        historyText = Find<Text>(HistoryPath);
        foodPtText = Find<Text>(FoodPtPath);
        nextLevelFoodPtText = Find<Text>(NextFoodPtPath);
        nextLevelFootPtArrowObj = Find<Node>(ArrowPath);
        upgradeMoneyText = Find<Text>(UpgradeCostPath);
        normalUpgradeBtn = Find<Node>(UpgradeBtnPath);
        craftUpdateNeedObj = Find<Node>(CraftNeedPath);
        craftElementNeedText = Find<Text>(CraftNeedNumPath);
        craftUpgradeBtn = Find<Node>(CraftBtnPath);
        craftMoneyCostText = Find<Text>(CraftCostPath);
        craftFinishedHintObj = Find<Node>(CraftFinishedPath);
        unlockHintObj = Find<Node>(UnlockHintPath);
        unlockItemText = Find<LocalizationTextComponent>(UnlockItemPath);
        unlockItemRect = Find<RectTransform>(UnlockItemPath);
        underLineRect = Find<RectTransform>(UnderLinePath);
        Find<Button>(UpgradeBtnPath).OnClick.AddListener(OnClickUpgrade);
        Find<Button>(CraftBtnPath).OnClick.AddListener(OnClickCraft);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickClose);
        Find<Button>(UnlockItemPath).OnClick.AddListener(OnClickUnLockItem);
        InitHandler();
    }

    /// <summary>
    /// Each handler holds a reference to this view, and OnCloned does not replace the handlers, so
    /// a clone has handlers of its own once its own Init has run.
    /// </summary>
    void InitHandler()
    {
        _normalHandler = new Normal_Handler(this);
        _craftUpgradeHandler = new CraftUpgrade_Handler(this);
        _craftFinishedHandler = new CraftFinished_Handler(this);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        // Show subscribes to sales but draws no dish; the content comes from the OnShow call that
        // follows.
        soldSource = MSVFrame.GetSystem<DishesSystem>(SystemFlag.DishesSystem);
        if (soldSource != null) soldSource.OnDishesSold += onDishesSold;
    }

    /// <summary>Fills the popup just shown for an owned dish.</summary>
    public void OnShow(int dishesId)
    {
        curDishesId = dishesId;
        var info = DataManager.Instance.GetDishesInfo(dishesId);
        SetLocalizedText(nameText, info.NameKey);
        dishesIconImg.Sprite = ResourcesManager.Instance.LoadSprite(info.IconAssetName);
        SetLocalizedText(desText, info.DesKey);
        historyText.Value = Dishes.GetDishesSoldAmount(dishesId).ToString(CultureInfo.InvariantCulture);
        int level = Dishes.GetDishesLevel(dishesId);
        // A dish below the top level gets the level upgrade; at the top level, being crafted or
        // not decides. With a top level of 5, level 3 enters Normal, level 5 uncrafted enters
        // CraftUpgrade and level 5 crafted enters CraftFinished.
        SwitchHandelr(level != DataManager.MaxDishesLevel ? _normalHandler
            : Dishes.IsDishesCrafted(dishesId) ? _craftFinishedHandler : _craftUpgradeHandler);
    }

    public override void Hide()
    {
        base.Hide();
        // Undoes the subscription made in Show, so a hidden popup no longer reacts to sales.
        if (soldSource != null) soldSource.OnDishesSold -= onDishesSold;
        soldSource = null;
        UIManager.Instance.HideView(UIStatic.MoneySupplyPopoutUI);
        // The handler has its own subscriptions, which would otherwise go on redrawing a hidden
        // popup. Clearing it afterwards also makes StateName empty.
        curHandler?.OnExit();
        curHandler = null;
    }

    /// <summary>
    /// The old handler is left before the new one is entered, even when both are the same object,
    /// as when OnShow runs again for another dish. Without that exit, the handler would subscribe
    /// twice and OnExit would remove just one of the two.
    /// </summary>
    void SwitchHandelr(Handler handler)
    {
        curHandler?.OnExit();
        curHandler = handler;
        handler.OnEnter();
    }

    void OnDishesSold(int id)
    {
        // Sales of other dishes are ignored. The amount is read from the model, as in OnShow, and
        // not counted up here.
        if (id == curDishesId) historyText.Value = Dishes.GetDishesSoldAmount(id).ToString(CultureInfo.InvariantCulture);
    }

    void SetLevel(int level) => LevelStars.Draw(allStars, level, ActiveStar, DeactiveStar);

    /// <summary>
    /// The result is not read here: a successful upgrade comes back through OnUpgradeDishes, which
    /// the Normal handler listens to.
    /// </summary>
    void OnClickUpgrade() =>
        MSVFrame.GetSystem<DishesSystem>(SystemFlag.DishesSystem)?.TryUpgradeDishes(curDishesId, normalUpgradeBtn.Position);

    /// <summary>
    /// Completion comes back through OnCraftUpgradeDishes, which moves the popup to the finished
    /// state.
    /// </summary>
    void OnClickCraft() => MSVFrame.GetSystem<DishesSystem>(SystemFlag.DishesSystem)?.TryUpgradeDishesCraft(curDishesId);

    void OnClickClose()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    /// <summary>The needed player level's name: opens the player level screen there and closes the menu and this popup.</summary>
    void OnClickUnLockItem()
    {
        int level = Dishes.GetDishesLevel(curDishesId);
        // At the top level there is no next level whose requirement could be looked up below.
        if (level >= DataManager.MaxDishesLevel) return;
        // The needed level is worked out again at the tap from the dish's present level, so
        // ShowUnlockHint does not have to store it.
        int need = DataManager.Instance.GetDishesLevelInfo(curDishesId, level + 1).PlayerLevelNeed;
        PlayerDetailUI.Open(UIManager.NormalLayer, "其他", need);
        UIManager.Instance.HideView(UIStatic.MenuUI);
        HideSelf();
    }

    /// <summary>
    /// Assumes the dishes model exists; unlike the money and player level helpers below, it has no
    /// fallback.
    /// </summary>
    static DishesModel Dishes => MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)!;

    /// <summary>
    /// Without a resource model the player counts as having 0 money.
    /// </summary>
    static int Money() => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Money.Value ?? 0;

    /// <summary>
    /// Without a player model the level counts as 1, so a dish level that needs 2 or more shows the
    /// unlock hint.
    /// </summary>
    static int PlayerLevel() => MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1;

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The unlock hint names the player level needed, underlined to its width.</summary>
    void ShowUnlockHint(int playerLevel)
    {
        unlockHintObj.SetActive(true);
        SetLocalizedText(unlockItemText, DataManager.Instance.GetPlayerLevelNameKey(playerLevel));
        // Measured after the text is set, since the width depends on the name. Link and underline
        // then get the same width and keep their heights: a name 130 wide makes both 130 wide.
        float width = unlockItemText.Text.PreferredWidth;
        unlockItemRect.SizeDelta = unlockItemRect.SizeDelta.SetX(width);
        underLineRect.SizeDelta = underLineRect.SizeDelta.SetX(width);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // Taken over from the source, this delegate would still call the source's method, and a
        // sale would update the wrong popup.
        onDishesSold = OnDishesSold;
        // A list shared with the source would let Init collect the stars of both screens into one
        // list.
        allStars = new List<Image>();
        // A clone starts out hidden from the events: it must not take over a handler or a
        // subscription that belongs to the source.
        curHandler = null;
        soldSource = null;
    }

    /// <summary>The popup's state; its subscriptions live from <see cref="OnEnter"/> to <see cref="OnExit"/>.</summary>
    public abstract class Handler(DishesDetailUI parentUI)
    {
        protected readonly DishesDetailUI parentUI = parentUI;
        public abstract string Name { get; }
        public abstract void OnEnter();
        public abstract void OnExit();
    }

    /// <summary>
    /// State for a dish below the top level. Its drawing reads the row of the next level, so it
    /// must not be entered at the top level.
    /// </summary>
    sealed class Normal_Handler : Handler
    {
        /// <summary>
        /// Both delegates are created once in the constructor, so OnExit removes exactly what
        /// OnEnter added.
        /// </summary>
        readonly Action onMoneyChanged;
        readonly Action<int> onUpgradeDishes;
        ResourceSystem? money;
        DishesSystem? dishes;

        public Normal_Handler(DishesDetailUI ui) : base(ui)
        {
            onMoneyChanged = OnMoneyChanged;
            onUpgradeDishes = OnUpgradeDishes;
        }

        public override string Name => "Normal";

        public override void OnEnter()
        {
            var p = parentUI;
            p.nextLevelFootPtArrowObj.SetActive(true);
            p.nextLevelFoodPtText.Node!.SetActive(true);
            p.craftUpdateNeedObj.SetActive(false);
            p.craftUpgradeBtn.SetActive(false);
            p.craftFinishedHintObj.SetActive(false);
            // Set before the update below, which may switch the button off again when the player's
            // level is too low.
            p.normalUpgradeBtn.SetActive(true);
            UpdateCurDishesInfo_Normal();
            money = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
            // Subscribing comes after the first drawing, and the system is kept in a field so that
            // OnExit can unsubscribe from the same object.
            if (money != null) money.OnMoneyChanged += onMoneyChanged;
            dishes = MSVFrame.GetSystem<DishesSystem>(SystemFlag.DishesSystem);
            if (dishes != null) dishes.OnUpgradeDishes += onUpgradeDishes;
        }

        public override void OnExit()
        {
            if (money != null) money.OnMoneyChanged -= onMoneyChanged;
            if (dishes != null) dishes.OnUpgradeDishes -= onUpgradeDishes;
            money = null;
            dishes = null;
        }

        /// <summary>
        /// Draws the current level's numbers beside the next level's food points. At level 3 the
        /// stars, profit and first number come from row 3, while the second number, the player
        /// level needed and the price come from row 4.
        /// </summary>
        void UpdateCurDishesInfo_Normal()
        {
            var p = parentUI;
            int id = p.curDishesId, level = Dishes.GetDishesLevel(id);
            var data = DataManager.Instance;
            var cur = data.GetDishesLevelInfo(id, level);
            var next = data.GetDishesLevelInfo(id, level + 1);
            p.SetLevel(level);
            p.profitText.Value = Number(cur.DishesOrderEnhanceAdd);
            p.foodPtText.Value = Number(cur.FoodPt);
            p.nextLevelFoodPtText.Value = Number(next.FoodPt);
            // Reaching the needed level exactly is enough: with 8 needed, level 7 gets the hint in
            // place of the button, and level 8 gets the button with its price.
            if (PlayerLevel() < next.PlayerLevelNeed)
            {
                p.normalUpgradeBtn.SetActive(false);
                p.ShowUnlockHint(next.PlayerLevelNeed);
                return;
            }
            p.normalUpgradeBtn.SetActive(true);
            p.unlockHintObj.SetActive(false);
            ShowCost(next.UpgradeCost);
        }

        void ShowCost(int cost) => PriceText.Show(parentUI.upgradeMoneyText, cost, Money());

        void OnMoneyChanged()
        {
            int id = parentUI.curDishesId, level = Dishes.GetDishesLevel(id);
            // Money can change when the dish is already at the top level but this handler has not
            // been replaced yet; the check avoids asking for a level that does not exist.
            if (level < DataManager.MaxDishesLevel) ShowCost(DataManager.Instance.GetDishesLevelInfo(id, level + 1).UpgradeCost);
        }

        void OnUpgradeDishes(int id)
        {
            // The upgraded id is not compared: the shown dish's own level is read, so an upgrade
            // of another dish merely redraws the same numbers. Once the shown dish reaches the top
            // level, the craft state takes over.
            if (Dishes.GetDishesLevel(parentUI.curDishesId) == DataManager.MaxDishesLevel) parentUI.SwitchHandelr(parentUI._craftUpgradeHandler);
            else UpdateCurDishesInfo_Normal();
        }
    }

    /// <summary>
    /// State for a dish at the top level that is not crafted yet. It reads the current level's row
    /// and the dish's craft values, and no row beyond the top level.
    /// </summary>
    sealed class CraftUpgrade_Handler : Handler
    {
        readonly Action<int> onCraft;
        readonly Action onMoneyChanged, onCookiesChanged;
        ResourceSystem? resources;
        DishesSystem? dishes;

        public CraftUpgrade_Handler(DishesDetailUI ui) : base(ui)
        {
            onCraft = OnCraftUpgradeDishes;
            // The two drawing methods serve directly as event handlers: money redraws the price,
            // cookies the material line.
            onMoneyChanged = ShowCraftCost;
            onCookiesChanged = ShowCookieLine;
        }

        public override string Name => "CraftUpgrade";

        public override void OnEnter()
        {
            var p = parentUI;
            p.nextLevelFootPtArrowObj.SetActive(true);
            p.nextLevelFoodPtText.Node!.SetActive(true);
            p.craftUpdateNeedObj.SetActive(true);
            p.craftUpgradeBtn.SetActive(true);
            p.normalUpgradeBtn.SetActive(false);
            p.craftFinishedHintObj.SetActive(false);
            int id = p.curDishesId, level = Dishes.GetDishesLevel(id);
            var info = DataManager.Instance.GetDishesInfo(id);
            var cur = DataManager.Instance.GetDishesLevelInfo(id, level);
            p.SetLevel(level);
            p.profitText.Value = Number(cur.DishesOrderEnhanceAdd);
            p.foodPtText.Value = Number(cur.FoodPt);
            // Previews the result of crafting, which adds a fixed amount to the current level's
            // points: 40 points with a craft bonus of 10 show 40 and then 50.
            p.nextLevelFoodPtText.Value = Number(cur.FoodPt + info.CraftFoodPtAdd);
            // The hint may still be visible from an earlier Normal state, and crafting shows no
            // player level requirement here.
            p.unlockHintObj.SetActive(false);
            ShowCookieLine();
            ShowCraftCost();
            dishes = MSVFrame.GetSystem<DishesSystem>(SystemFlag.DishesSystem);
            if (dishes != null) dishes.OnCraftUpgradeDishes += onCraft;
            resources = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
            if (resources != null)
            {
                resources.OnMoneyChanged += onMoneyChanged;
                resources.OnCookiesChanged += onCookiesChanged;
            }
        }

        public override void OnExit()
        {
            if (dishes != null) dishes.OnCraftUpgradeDishes -= onCraft;
            // Both resource events were added under the same condition, so one check covers
            // removing them.
            if (resources != null)
            {
                resources.OnMoneyChanged -= onMoneyChanged;
                resources.OnCookiesChanged -= onCookiesChanged;
            }
            dishes = null;
            resources = null;
        }

        void ShowCookieLine() =>
            parentUI.craftElementNeedText.Value = SingleDishesItem.CookieLine(DataManager.Instance.GetDishesInfo(parentUI.curDishesId));

        /// <summary>
        /// Passes white explicitly, while the price of the level upgrade leaves that argument out.
        /// </summary>
        void ShowCraftCost() =>
            PriceText.Show(parentUI.craftMoneyCostText, DataManager.Instance.GetDishesInfo(parentUI.curDishesId).CraftMoneyCost, Money(), Color.White);

        // Another dish crafted elsewhere leaves this one as it is.
        void OnCraftUpgradeDishes(int id)
        {
            // Switching runs this handler's OnExit while the event is still being raised. That is
            // harmless in C#, where a raise works on the list of handlers it started with.
            if (id == parentUI.curDishesId) parentUI.SwitchHandelr(parentUI._craftFinishedHandler);
        }
    }

    /// <summary>
    /// Final state, with no purchase left. It subscribes to nothing; the sold amount still updates
    /// through the popup's own subscription from Show.
    /// </summary>
    sealed class CraftFinished_Handler(DishesDetailUI ui) : Handler(ui)
    {
        public override string Name => "CraftFinished";

        public override void OnEnter()
        {
            var p = parentUI;
            // The arrow and the second number are hidden because no further step is left to
            // preview.
            p.nextLevelFootPtArrowObj.SetActive(false);
            p.nextLevelFoodPtText.Node!.SetActive(false);
            p.craftUpdateNeedObj.SetActive(false);
            p.normalUpgradeBtn.SetActive(false);
            p.craftUpgradeBtn.SetActive(false);
            p.unlockHintObj.SetActive(false);
            p.craftFinishedHintObj.SetActive(true);
            int id = p.curDishesId, level = Dishes.GetDishesLevel(id);
            var info = DataManager.Instance.GetDishesInfo(id);
            var cur = DataManager.Instance.GetDishesLevelInfo(id, level);
            p.SetLevel(level);
            // The craft bonuses are added on top of the level's values here: a level profit of 20
            // with a craft bonus of 5 shows 25. The food points below use the same sum that
            // CraftUpgrade showed as its preview.
            p.profitText.Value = Number(cur.DishesOrderEnhanceAdd + info.DishesOrderEnhanceAdd);
            p.foodPtText.Value = Number(cur.FoodPt + info.CraftFoodPtAdd);
        }

        /// <summary>
        /// Empty because OnEnter added no subscriptions; the panels are set again by whichever
        /// handler is entered next.
        /// </summary>
        public override void OnExit() { }
    }
}
