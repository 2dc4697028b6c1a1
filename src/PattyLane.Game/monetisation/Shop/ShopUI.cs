/*
 * Runs the shop screen: Init finds the nodes and collects the cells under the panels, Show fills
 * them, subscribes to the shop, resource and red dot systems and measures the panels, and Hide
 * takes the subscriptions off again. OnShow records the opening reason and scrolls to a panel by a
 * rate measured in Show, so it relies on Show having run. While the screen is open, system events
 * redraw the parts they touch and Update keeps two countdowns. Show and Hide have to come in
 * pairs, or the handlers would be subscribed twice.
 */
using System.Collections;
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.RedDot;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.UI.Screens;

namespace PattyLane.Game.Monetisation.Shop;

/// <summary>
/// The shop: one scroll area of four panels (diamond packs for money, money and energy for diamonds, the material
/// offers with their refresh, and the daily free panel). Opened with a reason and the panel to start at.
/// </summary>
public sealed class ShopUI : UIView
{
    public const string Label = "商城";
    public const string TopPanelPath = "TopPanel";
    public const string ScrollPath = "AllShopItems";
    public const string ContentPath = "AllShopItems/Viewport/Content";
    public const string DiamondPanelPath = ContentPath + "/DiamondBg";
    public const string ResourcePanelPath = ContentPath + "/ResourceBg";
    public const string MaterialPanelPath = ContentPath + "/MaterialsBg";
    public const string GiftPanelPath = ContentPath + "/GiftBg";
    public const string AutoRefreshPath = MaterialPanelPath + "/RemainTime";
    public const string RefreshLeftPath = MaterialPanelPath + "/RefreshTimeRemain";
    public const string RefreshBtnPath = MaterialPanelPath + "/RefreshBtn";
    public const string RefreshPricePath = MaterialPanelPath + "/RefreshBtn/Txt";
    public const string DailyDiamondPath = GiftPanelPath + "/Item/DiamondPack";
    public const string DailyMoneyPath = GiftPanelPath + "/Item/MoneyPack";
    public const string DailyEnergyPath = GiftPanelPath + "/Item/EnergyPack";
    public const string DailyTimePath = GiftPanelPath + "/Time";
    public const string RedDotPath = DailyDiamondPath + "/RedDot";
    public static readonly IReadOnlyList<string> ChildPaths =
        [TopPanelPath, ScrollPath, DiamondPanelPath + "/Item", ResourcePanelPath + "/Item", MaterialPanelPath + "/Item", AutoRefreshPath,
         RefreshLeftPath, RefreshBtnPath, RefreshPricePath, DailyDiamondPath, DailyMoneyPath, DailyEnergyPath, DailyTimePath, RedDotPath];

    /// <summary>Scroll rates that bring each panel into view; from the laid-out panels when the screen is built.</summary>
    public float DiamondPackScrollValue, ResourceExchangeScrollValue, MaterialScrollValue, FreeDiamondScrollValue;

    RectTransform topPanelRect = null!;
    ScrollRect_KV shopItemsScrollbar = null!;
    /// <summary>
    /// Bottom offset of the top panel as it stood at Init, the fixed base from which
    /// ProcessSpecialResolution works.
    /// </summary>
    float topPanelOffsetMinY;
    GameTimeModel gameTimeModel = null!;
    /// <summary>
    /// Midnight that ends the current game day, the target of the daily countdown; set in Show and
    /// moved on by OnShopDailyRefresh.
    /// </summary>
    DateTime nextDayDate;
    /// <summary>
    /// Kept from OnShow so that Hide reports the closing with the same reason as the opening.
    /// </summary>
    string openWindowReason = "";
    List<ShopUI_DiamondPackPanel_SinglePack> allDiamondPackItems = new();
    List<ShopUI_ResourecPanel_SingelPack> allResourcesPacks = new();
    List<ShopUI_MaterialPanel_SingleMat> allMaterialsItems = new();
    LocalizationTextComponent autoRefreshRemainTimeText = null!, refreshRemainTimeText = null!, timeRemainText = null!;
    Text refreshDiamondCostText = null!;
    ShopUI_Daily_DiamondPack diamondPack = null!;
    ShopUI_Daily_MoneyPack moneyPack = null!;
    ShopUI_Daily_EnergyPack energyPack = null!;
    Node freeDiamondRedDotObj = null!;
    ShopSystem? shopSystem;
    ResourceSystem? resources;
    RedDotSystem? redDots;
    /// <summary>
    /// Made once in Init and kept, because unsubscribing needs an equal delegate: a lambda written
    /// out again at the removal would not match the one added.
    /// </summary>
    Action onMaterialsRefreshed = null!, onDiamondChanged = null!, onFreeDiamond = null!, onRedDot = null!, onDailyRefresh = null!;
    /// <summary>
    /// Last seconds written to the two countdowns. The daily second is clamped at zero, so it can't
    /// equal -1 and the first Update writes its text.
    /// </summary>
    long shownAutoSecond = -1, shownDailySecond = -1;

    public override string UIName => UIStatic.ShopUI;
    public override bool IsAutoAdjustTopSafeArea => true;
    public override bool IsAutoAdjustBottomSafeArea => true;

    public IReadOnlyList<ShopUI_DiamondPackPanel_SinglePack> DiamondPacks => allDiamondPackItems;
    public IReadOnlyList<ShopUI_ResourecPanel_SingelPack> ResourcePacks => allResourcesPacks;
    public IReadOnlyList<ShopUI_MaterialPanel_SingleMat> Materials => allMaterialsItems;
    public ScrollRect_KV Scroll => shopItemsScrollbar;

    /// <summary>A diamond price's colour against the player's diamonds.</summary>
    public static Color DiamondPriceColor(int price) =>
        (MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Diamond.Value ?? 0) < price ? Const.Diamond_NotSatisfiedColor : Const.Diamond_SatisfiedColor;

    /// <summary>
    /// Has to run once, before Show: a second run would add each cell to its list again and hang
    /// another listener on the refresh button.
    /// </summary>
    public override void Init()
    {
        base.Init();
        topPanelRect = Find<RectTransform>(TopPanelPath);
        topPanelOffsetMinY = topPanelRect.OffsetMin.Y;
        shopItemsScrollbar = Find<ScrollRect_KV>(ScrollPath);
        gameTimeModel = MSVFrame.GetModel<GameTimeModel>(ModelFlag.GameTimeModel)!;
        // Only direct children that carry the cell component are taken; other nodes under the
        // panel are passed over.
        foreach (var child in Find<Node>(DiamondPanelPath + "/Item").Children)
            if (child.GetComponent<ShopUI_DiamondPackPanel_SinglePack>() is { } c) { c.Init(); allDiamondPackItems.Add(c); }
        foreach (var child in Find<Node>(ResourcePanelPath + "/Item").Children)
            if (child.GetComponent<ShopUI_ResourecPanel_SingelPack>() is { } c) { c.Init(); allResourcesPacks.Add(c); }
        // The order of the children matters here, since ReloadMaterialPanel gives offer i to cell
        // i.
        foreach (var child in Find<Node>(MaterialPanelPath + "/Item").Children)
            if (child.GetComponent<ShopUI_MaterialPanel_SingleMat>() is { } c) { c.Init(); allMaterialsItems.Add(c); }
        autoRefreshRemainTimeText = Find<LocalizationTextComponent>(AutoRefreshPath);
        refreshRemainTimeText = Find<LocalizationTextComponent>(RefreshLeftPath);
        refreshDiamondCostText = Find<Text>(RefreshPricePath);
        Find<Button>(RefreshBtnPath).OnClick.AddListener(OnClickRefresh);
        diamondPack = Find<ShopUI_Daily_DiamondPack>(DailyDiamondPath);
        moneyPack = Find<ShopUI_Daily_MoneyPack>(DailyMoneyPath);
        energyPack = Find<ShopUI_Daily_EnergyPack>(DailyEnergyPath);
        diamondPack.Init();
        moneyPack.Init();
        energyPack.Init();
        timeRemainText = Find<LocalizationTextComponent>(DailyTimePath);
        freeDiamondRedDotObj = Find<Node>(RedDotPath);
        onMaterialsRefreshed = ReloadMaterialPanel;
        onDiamondChanged = RecolourRefreshPrice;
        onFreeDiamond = () => diamondPack.OnRecieveFreeDiamond();
        onRedDot = CopyRedDot;
        onDailyRefresh = OnShopDailyRefresh;
    }

    /// <summary>
    /// Subtracts from the stored base, not from the current offset, so repeated calls don't add up:
    /// a base of -200 and a top height of 60 give -260 each time. Init must have read the base
    /// first.
    /// </summary>
    public override void ProcessSpecialResolution(float screenSafeBottomHeight, float screenSafeTopHeight) =>
        topPanelRect.OffsetMin = topPanelRect.OffsetMin with { Y = topPanelOffsetMinY - screenSafeTopHeight };

    /// <summary>The opener's entry: the reason for the analytics and the panel to start at (1 resources, 2 materials, 3 free gifts, else the diamond packs).</summary>
    public void OnShow(string openWindowReason, int modelIndex)
    {
        this.openWindowReason = openWindowReason;
        ScreenWindowEvent.Send(Label, ScreenWindowEvent.Opened, openWindowReason);
        float rate = modelIndex switch
        {
            1 => ResourceExchangeScrollValue,
            2 => MaterialScrollValue,
            3 => FreeDiamondScrollValue,
            _ => DiamondPackScrollValue,
        };
        StartStep(ScrollNextFrame(rate));
    }

    /// <summary>
    /// Waits one frame, then scrolls. The rate was picked when OnShow ran, so a LayOut in between
    /// would not change it.
    /// </summary>
    IEnumerator ScrollNextFrame(float rate)
    {
        yield return null;
        shopItemsScrollbar.SetRate(rate);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        // Taken from the game's own clock: at 22:30 game time the target is an hour and a half
        // away.
        nextDayDate = gameTimeModel.GetCurDateTime().Date.AddDays(1);
        foreach (var c in allDiamondPackItems) c.Show();
        foreach (var c in allResourcesPacks) c.Show();
        // Looked up before ReloadMaterialPanel below, which reaches the refreshes already used
        // through this field; were it still null, they would count as zero.
        shopSystem = MSVFrame.GetSystem<ShopSystem>(SystemFlag.ShopSystem);
        resources = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        redDots = MSVFrame.GetSystem<RedDotSystem>(SystemFlag.RedDotSystem);
        if (shopSystem != null)
        {
            shopSystem.OnRefreshMaterialItemRuntime += onMaterialsRefreshed;
            shopSystem.OnRecieveFreeDiamond += onFreeDiamond;
            shopSystem.OnShopDailyRefreshRuntime += onDailyRefresh;
        }
        if (resources != null) resources.OnDiamondChanged += onDiamondChanged;
        if (redDots != null) redDots.Event_ChangeShopDiamondRedDotStatus += onRedDot;
        ReloadMaterialPanel();
        diamondPack.OnShow();
        moneyPack.OnShow();
        energyPack.OnShow();
        CopyRedDot();
        // Comes after ReloadMaterialPanel has filled the material cells or switched them off, so
        // the rates are measured on the panels as they will be shown.
        LayOut();
        TopResourceUI.Get()?.SwitchToShopUIModel();
    }

    /// <summary>Lays out the four panels and takes each one's scroll rate from where it lies.</summary>
    void LayOut()
    {
        var scroll = shopItemsScrollbar;
        scroll.Refresh();
        var content = Find<RectTransform>(ContentPath);
        // The distance the content can travel: its height less the height of the scroll area.
        float range = content.Rect.Size.Y - Find<RectTransform>(ScrollPath).Rect.Size.Y;
        // A panel's depth below the content's anchor as a share of that distance. With content
        // 3000 high in an area of 1800 the range is 1200: a panel at Y -600 gets 0.5, and one at
        // -1500 would give 1.25 and is clamped to 1. Content that fits the area has no range, and
        // the early 0 also avoids dividing by zero.
        float RateOf(string path) => range <= 0 ? 0 : Math.Clamp(-Find<RectTransform>(path).AnchoredPosition.Y / range, 0f, 1f);
        DiamondPackScrollValue = RateOf(DiamondPanelPath);
        ResourceExchangeScrollValue = RateOf(ResourcePanelPath);
        MaterialScrollValue = RateOf(MaterialPanelPath);
        FreeDiamondScrollValue = RateOf(GiftPanelPath);
    }

    public override void Hide()
    {
        base.Hide();
        foreach (var c in allDiamondPackItems) c.Hide();
        foreach (var c in allResourcesPacks) c.Hide();
        foreach (var c in allMaterialsItems) c.Hide();
        // Works on the references taken in Show, not on new lookups, so the handlers come off the
        // same objects they were put on.
        if (shopSystem != null)
        {
            shopSystem.OnRefreshMaterialItemRuntime -= onMaterialsRefreshed;
            shopSystem.OnRecieveFreeDiamond -= onFreeDiamond;
            shopSystem.OnShopDailyRefreshRuntime -= onDailyRefresh;
        }
        if (resources != null) resources.OnDiamondChanged -= onDiamondChanged;
        if (redDots != null) redDots.Event_ChangeShopDiamondRedDotStatus -= onRedDot;
        // Once cleared, a refresh click finds no shop to call, and another Hide has no system here
        // left to unsubscribe from.
        shopSystem = null;
        resources = null;
        redDots = null;
        diamondPack.OnHide();
        moneyPack.OnHide();
        energyPack.OnHide();
        TopResourceUI.Get()?.PopoutPreHandler();
        ScreenWindowEvent.Send(Label, ScreenWindowEvent.Closed, openWindowReason);
    }

    /// <summary>
    /// Called by Show and again whenever the shop raises OnRefreshMaterialItemRuntime, so it must
    /// cope with cells that are already showing an offer.
    /// </summary>
    void ReloadMaterialPanel()
    {
        // A missing shop model counts as an empty list, which hides every material cell.
        var offers = MSVFrame.GetModel<ShopModel>(ModelFlag.ShopModel)?.AllShopItemPurchaseInfos ?? [];
        // Cells and offers are paired by index. With six cells and four offers the last two cells
        // are hidden and switched off; with eight offers the last two offers have no cell and are
        // not shown.
        for (int i = 0; i < allMaterialsItems.Count; i++)
        {
            if (i < offers.Count) allMaterialsItems[i].Show(offers[i]);
            else
            {
                allMaterialsItems[i].Hide();
                allMaterialsItems[i].Node!.SetActive(false);
            }
        }
        ShowRefreshCounts();
    }

    /// <summary>
    /// Writes the price and the refreshes left together, because a refresh by the player or a new
    /// day can change both.
    /// </summary>
    void ShowRefreshCounts()
    {
        refreshDiamondCostText.Value = Usual.CalculateDiamondCostRefresh().ToString(CultureInfo.InvariantCulture);
        RecolourRefreshPrice();
        // Refreshes left are the daily maximum less those used: a maximum of 5 with 2 used shows
        // 3. Without a shop system the full maximum is shown.
        int left = DataManager.Instance.SValue.MatItemShopRefreshMaxTime - (shopSystem?.ShopItemPlayerRefreshTime ?? 0);
        refreshRemainTimeText.SetTextFormat("REFRESHMATTIMEREMAINFORMAT", true, [left.ToString(CultureInfo.InvariantCulture)]);
    }

    /// <summary>
    /// Works the price out again instead of reading the text, so it can run alone when just the
    /// diamonds change. Holding exactly the price counts as enough: 20 diamonds satisfy a price of
    /// 20, but not 21. A missing resource model counts as zero diamonds.
    /// </summary>
    void RecolourRefreshPrice() => refreshDiamondCostText.Color = DiamondPriceColor(Usual.CalculateDiamondCostRefresh());

    /// <summary>
    /// The comparison with true also covers a missing model: the null result hides the dot.
    /// </summary>
    void CopyRedDot() =>
        freeDiamondRedDotObj.SetActive(MSVFrame.GetModel<RedDotModel>(ModelFlag.RedDotModel)?.RedDotStatus_ShopFreeeDiamond == true);

    /// <summary>
    /// Moves the countdown to the next midnight and redraws the counts and the daily cells. The
    /// material cells are not reloaded here; that hangs on OnRefreshMaterialItemRuntime.
    /// </summary>
    void OnShopDailyRefresh()
    {
        nextDayDate = gameTimeModel.GetCurDateTime().Date.AddDays(1);
        ShowRefreshCounts();
        diamondPack.Refresh();
        moneyPack.Refresh();
        energyPack.Refresh();
    }

    /// <summary>
    /// Only asks the shop for a refresh. Nothing on the screen is changed here; the panel is
    /// redrawn when the shop raises its refresh event.
    /// </summary>
    void OnClickRefresh()
    {
        UISound.Play(UISound.WindowClose);
        shopSystem?.TryRefreshMaterialByPlayer();
    }

    protected override void Update(float deltaTime)
    {
        // Texts are written only when the second they show changes.
        if (shopSystem?.ShopItemAutoRefreshTimer is { IsStart: true } timer)
        {
            // Rounded up, so 59.2 seconds left counts as 60 and the value reaches 0 only when the
            // time has run out. While the timer is not started this block is skipped and the last
            // text stays.
            long second = (long)MathF.Ceiling(timer.TimeRemain);
            if (second != shownAutoSecond)
            {
                shownAutoSecond = second;
                autoRefreshRemainTimeText.SetTextFormat("REFRESHTIMEREMAINFORMAT", true, [timer.GetTimerStr()]);
            }
        }
        var span = nextDayDate - gameTimeModel.GetCurDateTime();
        // Past midnight the target lies behind the clock until OnShopDailyRefresh moves it, so the
        // countdown rests at 00h00m00s instead of going negative.
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        // Cut down to whole seconds, in step with the parts printed below: 3661.8 seconds becomes
        // 3661 and reads 01h01m01s.
        long daily = (long)span.TotalSeconds;
        // Leaves the whole method, so anything added below runs only when the daily second
        // changes.
        if (daily == shownDailySecond) return;
        shownDailySecond = daily;
        timeRemainText.SetTextFormat("REFRESHTIMEREMAINFORMAT", true,
            [string.Format(CultureInfo.InvariantCulture, "{0:00}h{1:00}m{2:00}s", span.Hours, span.Minutes, span.Seconds)]);
    }

    /// <summary>
    /// A clone starts unsubscribed and with lists of its own, which its Init then fills with its
    /// own cells; a list shared with the source would mix the cells of both. The seconds go back to
    /// -1 so that its texts are written afresh.
    /// </summary>
    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        shopSystem = null;
        resources = null;
        redDots = null;
        allDiamondPackItems = new();
        allResourcesPacks = new();
        allMaterialsItems = new();
        shownAutoSecond = shownDailySecond = -1;
    }
}
