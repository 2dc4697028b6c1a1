/*
 * Draws one owned dish in the menu and keeps it current while it is visible. MenuUI calls Init on
 * a new clone, then OnShow and OnHide alternate as the row leaves its pool and returns to it.
 * OnShow draws the row from models and tables and subscribes to dish, player and money events,
 * whose handlers redraw through DrawLevel, SetUpGradeShow and SetCraftScore. The upgrade and craft
 * buttons just pass the request to DishesSystem; the row changes when an event comes back.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Dishes;

namespace PattyLane.Game.UI.Screens.Menu;

/// <summary>
/// A dish the player owns: name, icon, level stars, profit, food points and units sold, with the level upgrade
/// (money) below level 5, the one-time craft upgrade (money and cookies) at level 5, and nothing once crafted.
/// A tap on the dish opens its detail popup.
/// </summary>
public sealed class SingleDishesItem : Menu_DisheItem
{
    public const string NamePath = "Title/Txt";
    public const string TitlePath = "Title";
    public const string StarsPath = "Title/StarLevel";
    public const string PicturePath = "Mask/Picture";
    public const string MaskPath = "Mask";
    public const string CraftHintPath = "Mask/CraftHint";
    public const string DetailsBtnPath = "DetailsBtn";
    public const string ProfitPath = "Attribute/Profit/Num";
    public const string ScorePath = "Attribute/Score/Num";
    public const string HistoryPath = "Attribute/History/Num";
    public const string UpgradeBtnPath = "UpgradeBtn";
    public const string UpgradeIconPath = "UpgradeBtn/Icon";
    public const string UpgradeTextPath = "UpgradeBtn/UpgradeText";
    public const string UpgradeCostPath = "UpgradeBtn/UpgradeText/Num";
    public const string PromptPath = "UpgradeBtn/PromptText";
    public const string CraftBtnPath = "UpgradeCraftBtn";
    public const string CraftCostPath = "UpgradeCraftBtn/Num";
    public const string CraftNeedPath = "CraftUpgradeNeed";
    public const string CraftNeedNumPath = "CraftUpgradeNeed/Num";
    public const string CraftFinishedPath = "CraftFinished";
    public const string LevelMaxPath = "LevelMax";
    public const string SweepPath = "saoguang";
    /// <summary>
    /// Holds the paths that Init looks up, so a lookup added there belongs here too.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        NamePath, TitlePath, StarsPath, PicturePath, MaskPath, CraftHintPath, DetailsBtnPath, ProfitPath, ScorePath, HistoryPath,
        UpgradeBtnPath, UpgradeIconPath, UpgradeTextPath, UpgradeCostPath, PromptPath, CraftBtnPath, CraftCostPath, CraftNeedPath,
        CraftNeedNumPath, CraftFinishedPath, LevelMaxPath, SweepPath,
    ];

    public static readonly Color NormalTitleColor = Extension.HexColorToColor("D6D9EAFF");
    public static readonly Color MaxTitleColor = Extension.HexColorToColor("FFE3A5FF");
    const float SweepSeconds = 0.6f;

    /// <summary>
    /// Nothing in this class assigns these sprites. The two stars go to LevelStars.Draw, and
    /// SetUpGradeShow puts one of the other two on the upgrade button.
    /// </summary>
    public Sprite? ActiveStar { get; set; }
    public Sprite? DeactiveStar { get; set; }
    public Sprite? MoneySprite { get; set; }
    public Sprite? HintSprite { get; set; }

    LocalizationTextComponent nameText = null!;
    // Not readonly: a row made by cloning the template gets its own list and handlers (OnCloned).
    List<Image> allStars = new();
    Image picImg = null!, upgradeIconImg = null!, titleImg = null!, sweepImg = null!;
    Text ProfitText = null!, scoreText = null!, historyText = null!, upgradeText = null!, upgradeCraftText = null!, craftUpgradeNeedText = null!;
    Node craftHintObj = null!, promptTextObj = null!, upgradeTextObj = null!, upgradeBtn = null!, upgradeCraftBtn = null!;
    Node CraftUpgradeObj = null!, CraftFinishObj = null!, DishesLevelMaxObj = null!, sweepObj = null!;
    /// <summary>
    /// The sweep in progress, kept so that PlaySweep can restart it and OnHide can stop it.
    /// </summary>
    Tween sweepTween;
    DishesModel _dishesModel = null!;
    /// <summary>
    /// The systems OnShow subscribed to, kept so that OnHide unsubscribes from those same objects
    /// without asking the registry again. Null means there is no subscription to undo.
    /// </summary>
    DishesSystem? _dishesSystem;
    PlayerSystem? subscribedPlayer;
    ResourceSystem? subscribedResources;
    bool shown;

    Action<int> onUpgradeDishes = null!, onDishesSold = null!, onCraftUpgradeDishes = null!, onAddFoodPt = null!;
    Action onMoneyChanged = null!;

    public SingleDishesItem() => BindHandlers();

    /// <summary>
    /// Runs in the constructor and again in OnCloned, because a delegate copied from the template
    /// would still call the template's row. SetCraftScore is bound directly as the food-point
    /// listener.
    /// </summary>
    void BindHandlers()
    {
        onUpgradeDishes = OnUpgradeDishes;
        onDishesSold = OnDishesSold;
        onCraftUpgradeDishes = OnCraftUpgradeDishes;
        onAddFoodPt = SetCraftScore;
        onMoneyChanged = OnMoneyChanged;
    }

    public override bool IsLocked => false;

    /// <summary>The upgrade button, for the mission hint.</summary>
    public RectTransform UpgradeBtnRect { get; private set; } = null!;

    /// <summary>The sweep light plays.</summary>
    public bool IsSweeping => sweepObj.ActiveSelf;

    public override void Init()
    {
        nameText = Find<LocalizationTextComponent>(NamePath);
        titleImg = Find<Image>(TitlePath);
        LevelStars.Collect(Find<Node>(StarsPath), allStars);
        picImg = Find<Image>(PicturePath);
        craftHintObj = Find<Node>(CraftHintPath);
        ProfitText = Find<Text>(ProfitPath);
        scoreText = Find<Text>(ScorePath);
        historyText = Find<Text>(HistoryPath);
        upgradeBtn = Find<Node>(UpgradeBtnPath);
        // The same object as upgradeBtn, held here as a rectangle for
        // MenuUI.GetDishesUpgradeBtnRect, while the node is used for switching and for its
        // position.
        UpgradeBtnRect = Find<RectTransform>(UpgradeBtnPath);
        upgradeIconImg = Find<Image>(UpgradeIconPath);
        upgradeTextObj = Find<Node>(UpgradeTextPath);
        upgradeText = Find<Text>(UpgradeCostPath);
        promptTextObj = Find<Node>(PromptPath);
        upgradeCraftBtn = Find<Node>(CraftBtnPath);
        upgradeCraftText = Find<Text>(CraftCostPath);
        CraftUpgradeObj = Find<Node>(CraftNeedPath);
        craftUpgradeNeedText = Find<Text>(CraftNeedNumPath);
        CraftFinishObj = Find<Node>(CraftFinishedPath);
        DishesLevelMaxObj = Find<Node>(LevelMaxPath);
        sweepObj = Find<Node>(SweepPath);
        sweepImg = Find<Image>(SweepPath);
        sweepObj.SetActive(false);
        // Added in Init and not in OnShow, so reuse from the pool does not stack listeners. They
        // read CurDishesID at the moment of the tap and so act on the dish shown then.
        Find<Button>(UpgradeBtnPath).OnClick.AddListener(OnClickUpgrade);
        Find<Button>(CraftBtnPath).OnClick.AddListener(OnClickCraft);
        Find<Button>(DetailsBtnPath).OnClick.AddListener(OpenDetail);
        Find<Button>(MaskPath).OnClick.AddListener(OpenDetail);
        // For a row made by TakeRow the model exists, since MenuUI.Init throws when it is not
        // registered.
        _dishesModel = MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)!;
    }

    public override void OnShow(int dishesId)
    {
        // Set first, because DrawLevel and SetCraftScore read it instead of taking an id.
        CurDishesID = dishesId;
        var info = DataManager.Instance.GetDishesInfo(dishesId);
        nameText.SetTextFormat(info.NameKey, true);
        nameText.RegistComponent();
        picImg.Sprite = ResourcesManager.Instance.LoadSprite(info.IconAssetName);
        DrawLevel();
        historyText.Value = _dishesModel.GetDishesSoldAmount(dishesId).ToString(CultureInfo.InvariantCulture);
        SetUpGradeShow(dishesId);
        SetCraftScore(0);

        // Expects OnHide to have run since the last OnShow. A second OnShow in a row would
        // subscribe the same delegates twice, and one OnHide would remove just one of each.
        _dishesSystem = MSVFrame.GetSystem<DishesSystem>(SystemFlag.DishesSystem);
        if (_dishesSystem != null)
        {
            _dishesSystem.OnUpgradeDishes += onUpgradeDishes;
            _dishesSystem.OnDishesSold += onDishesSold;
            _dishesSystem.OnCraftUpgradeDishes += onCraftUpgradeDishes;
        }
        subscribedPlayer = MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem);
        if (subscribedPlayer != null) subscribedPlayer.OnAddFoodPt += onAddFoodPt;
        // Any change of the money, spending included, so every shown price keeps its colour right.
        subscribedResources = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        if (subscribedResources != null) subscribedResources.OnMoneyChanged += onMoneyChanged;
        shown = true;
    }

    public override void OnHide()
    {
        // Stops the light as well as the tween, so the row does not come back from the pool for
        // another dish with a half-faded sweep on it.
        Extension.KillTween(sweepTween);
        sweepObj.SetActive(false);
        if (_dishesSystem != null)
        {
            _dishesSystem.OnUpgradeDishes -= onUpgradeDishes;
            _dishesSystem.OnDishesSold -= onDishesSold;
            _dishesSystem.OnCraftUpgradeDishes -= onCraftUpgradeDishes;
        }
        if (subscribedPlayer != null) subscribedPlayer.OnAddFoodPt -= onAddFoodPt;
        if (subscribedResources != null) subscribedResources.OnMoneyChanged -= onMoneyChanged;
        _dishesSystem = null;
        subscribedPlayer = null;
        subscribedResources = null;
        shown = false;
    }

    /// <summary>Stars, profit, food points and the craft mark for the dish's level now.</summary>
    void DrawLevel()
    {
        int level = _dishesModel.GetDishesLevel(CurDishesID);
        SetLevel(level);
        var info = DataManager.Instance.GetDishesInfo(CurDishesID);
        var row = DataManager.Instance.GetDishesLevelInfo(CurDishesID, level);
        bool crafted = _dishesModel.IsDishesCrafted(CurDishesID);
        // The level's value plus the craft bonus: 40 points with a bonus of 15 show as 40 before
        // crafting and 55 after. The profit below works the same way, adding the dish's own
        // DishesOrderEnhanceAdd to that of the level row.
        scoreText.Value = (row.FoodPt + (crafted ? info.CraftFoodPtAdd : 0)).ToString(CultureInfo.InvariantCulture);
        ProfitText.Value = (row.DishesOrderEnhanceAdd + (crafted ? info.DishesOrderEnhanceAdd : 0)).ToString(CultureInfo.InvariantCulture);
        craftHintObj.SetActive(crafted);
    }

    void SetLevel(int level) => LevelStars.Draw(allStars, level, ActiveStar, DeactiveStar);

    /// <summary>
    /// Picks the first state that fits: crafted, highest level, player level too low, or upgrade
    /// for sale. The crafted test leads because a crafted dish is at the highest level too, and
    /// testing the level first would offer the craft again.
    /// </summary>
    void SetUpGradeShow(int id)
    {
        var info = DataManager.Instance.GetDishesInfo(id);
        // A missing resource model counts as no money; further down, a missing player model counts
        // as level 1.
        int money = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Money.Value ?? 0;
        if (_dishesModel.IsDishesCrafted(id))
        {
            upgradeBtn.SetActive(false);
            upgradeCraftBtn.SetActive(false);
            return;
        }
        int level = _dishesModel.GetDishesLevel(id);
        if (level >= DataManager.MaxDishesLevel)
        {
            upgradeBtn.SetActive(false);
            upgradeCraftBtn.SetActive(true);
            PriceText.Show(upgradeCraftText, info.CraftMoneyCost, money, Color.White);
            return;
        }
        upgradeBtn.SetActive(true);
        upgradeCraftBtn.SetActive(false);
        // This row exists because the highest level has already returned above. Price and required
        // player level are stored with the level to be reached: a dish at level 3 reads them from
        // level 4.
        var next = DataManager.Instance.GetDishesLevelInfo(id, level + 1);
        int playerLevel = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1;
        // Reaching the needed level exactly is enough. Below it the prompt and hint icon replace
        // the price, but the button stays active and a tap still goes to TryUpgradeDishes.
        if (playerLevel < next.PlayerLevelNeed)
        {
            promptTextObj.SetActive(true);
            upgradeTextObj.SetActive(false);
            upgradeIconImg.Sprite = HintSprite;
            return;
        }
        promptTextObj.SetActive(false);
        upgradeTextObj.SetActive(true);
        upgradeIconImg.Sprite = MoneySprite;
        PriceText.Show(upgradeText, next.UpgradeCost, money);
    }

    /// <summary>
    /// The argument is ignored: it is there to fit the food-point event, and direct callers pass 0.
    /// What is drawn comes from the craft state and level held by the model.
    /// </summary>
    void SetCraftScore(int _)
    {
        bool crafted = _dishesModel.IsDishesCrafted(CurDishesID);
        CraftFinishObj.SetActive(crafted);
        DishesLevelMaxObj.SetActive(crafted);
        titleImg.Color = crafted ? MaxTitleColor : NormalTitleColor;
        // Leaves the cookie line for one stage, a dish at the highest level that is not crafted
        // yet.
        if (crafted || _dishesModel.GetDishesLevel(CurDishesID) < DataManager.MaxDishesLevel)
        {
            CraftUpgradeObj.SetActive(false);
            return;
        }
        CraftUpgradeObj.SetActive(true);
        craftUpgradeNeedText.Value = CookieLine(DataManager.Instance.GetDishesInfo(CurDishesID));
    }

    /// <summary>"owned/needed" with the owned count green when enough, red when short.</summary>
    internal static string CookieLine(DishesInfo info)
    {
        int cookies = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Cookies.Value ?? 0;
        // Having exactly enough counts as satisfied. With 3 cookies and a cost of 5 the line reads
        // 3/5 with the 3 in the unsatisfied colour; at 5/5 the first number changes colour. The
        // needed amount keeps the text's own colour.
        string colour = cookies < info.CraftCost ? Const.Cookies_NotSatisfiedColorStr : Const.Cookies_SatisfiedColorStr;
        return string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>/{2}", colour, cookies, info.CraftCost);
    }

    /// <summary>
    /// Stars and sweep belong to the upgraded dish alone, while the button and craft line are
    /// redrawn in every listening row, whichever dish was upgraded.
    /// </summary>
    void OnUpgradeDishes(int id)
    {
        if (id == CurDishesID)
        {
            PlaySweep();
            DrawLevel();
        }
        SetUpGradeShow(CurDishesID);
        SetCraftScore(0);
    }

    void OnCraftUpgradeDishes(int id)
    {
        // Another dish's craft needs no redraw here, since the money it costs reaches this row
        // through OnMoneyChanged.
        if (id != CurDishesID) return;
        DrawLevel();
        SetUpGradeShow(CurDishesID);
        SetCraftScore(0);
    }

    void OnDishesSold(int id)
    {
        if (id == CurDishesID) historyText.Value = _dishesModel.GetDishesSoldAmount(id).ToString(CultureInfo.InvariantCulture);
    }

    void OnMoneyChanged()
    {
        // A delegate being invoked keeps the list of targets it started with, so a row hidden by
        // an earlier listener may still get this call; the flag drops it.
        if (!shown) return;
        SetUpGradeShow(CurDishesID);
        SetCraftScore(0);
    }

    void PlaySweep()
    {
        // A second upgrade during the sweep starts it over; without the kill, two tweens would
        // write the same alpha.
        Extension.KillTween(sweepTween);
        sweepObj.SetActive(true);
        sweepImg.Color = sweepImg.Color with { A = 0.8f };
        // Fades the alpha from 0.8 to 0 in 0.6 seconds. The image is passed in as the target, so
        // the two static lambdas capture nothing. The node is switched off at the end, which also
        // turns IsSweeping false.
        sweepTween = Tweens.To(sweepImg, static i => i.Color.A, static (i, v) => i.Color = i.Color with { A = v }, 0f, SweepSeconds)
            .OnComplete(() => sweepObj.SetActive(false));
    }

    /// <summary>
    /// Hands over the dish and the button's position and draws nothing itself; the redraw waits for
    /// OnUpgradeDishes.
    /// </summary>
    void OnClickUpgrade() =>
        MSVFrame.GetSystem<DishesSystem>(SystemFlag.DishesSystem)?.TryUpgradeDishes(CurDishesID, upgradeBtn.Position);

    void OnClickCraft() => MSVFrame.GetSystem<DishesSystem>(SystemFlag.DishesSystem)?.TryUpgradeDishesCraft(CurDishesID);

    /// <summary>
    /// The popup is shown first and then told which dish to display.
    /// </summary>
    void OpenDetail() =>
        UIManager.Instance.ShowView<DishesDetailUI>(UIStatic.DishesDetailUI, UIManager.TipsLayer, -1).OnShow(CurDishesID);

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // The clone needs delegates that point to itself, a star list of its own for Init to fill,
        // and an empty tween, so that stopping its sweep does not touch the one of the row it was
        // cloned from.
        BindHandlers();
        allStars = new List<Image>();
        sweepTween = default;
        shown = false;
    }
}
