/*
 * Applies the shop's rules to a ShopModel that the constructor creates and registers.
 * ProcessSystemSave has to fill the model before OnStartSystem, which catches up on a missed day
 * or re-roll, starts the timer, subscribes to the clock and game start, and registers the diamond
 * packs as store products. Automatic and paid re-rolls set the schedule differently but both end
 * in SetNewShopPurchaseMats. Purchases for diamonds are checked and charged here. Diamond packs go
 * through PurchaseProduct, which calls GrantDiamondPack and, after a successful purchase,
 * PurchaseDiamondSuccess.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Progression;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Screens.Question;
using Timer = PattyLane.Game.Framework.Timing.Timer;

namespace PattyLane.Game.Monetisation.Shop;

/// <summary>
/// The shop: the daily free diamonds, diamond packs bought through the store, money and energy bought for diamonds,
/// and six merge-board material offers bought for diamonds, re-rolled on a fixed cycle of hours (and by the player
/// for diamonds a few times a day), every few re-rolls with discounts. Also the store path of every paid offer.
/// </summary>
public sealed partial class ShopSystem : SystemBase
{
    public const string DiamondPackType = "钻石充值";
    const string FreeDiamondSource = "每日免费钻石";
    const string DiamondPackSource = "购买钻石包";
    const string MaterialSource = "商店购买材料";
    const string ResourceSource = "商店购买资源";
    const string RefreshSource = "商店材料刷新";

    readonly ShopModel shopModel;
    readonly Action onNewDay;
    /// <summary>
    /// Null before the first start and after OnStopSystem; the re-roll methods create it when it is
    /// missing or not running.
    /// </summary>
    Timer? shopItemAutoRefreshTimer;
    readonly Action<int> onAutoRefresh;

    public ShopSystem()
    {
        shopModel = new ShopModel();
        MSVFrame.Instance.Model.RegistModel(shopModel);
        onNewDay = DailyRefresh;
        // Drops the timer's int argument, which the re-roll has no use for.
        onAutoRefresh = _ => RefreshShopMaterialBySystem();
        onGameStart = OnGameStart;
    }

    public override SystemFlag SystemFlag => SystemFlag.ShopSystem;

    /// <summary>The repeating re-roll timer; the screen counts down to its next firing.</summary>
    public Timer? ShopItemAutoRefreshTimer => shopItemAutoRefreshTimer;

    public event Action? OnRecieveFreeDiamond;
    public event Action? OnShopDailyRefreshRuntime;
    public event Action? OnRefreshMaterialItemRuntime;
    public event Action<ShopItemPurchaseInfo>? OnPurchaseMaterial;
    public event Action<int>? Event_PurchaseDiamondPack;
    public event Action<int, int>? Event_PurchaseResourcePack;

    public int ShopItemPlayerRefreshTime => shopModel.ShopItemPlayerRefreshTime;

    /// <summary>The free daily diamonds are not taken yet today.</summary>
    public bool IsFreeDiamondWaiting => shopModel.GetFreeDiamondTime <= 0;

    public bool IsPlayerManuallyEnterShop => shopModel.IsPlayerManuallyEnterShop;

    public void PlayerEnterShopManually() => shopModel.PlayerEnterShopManually();

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => shopModel.ReadSave(save);

    static DateTime Now() => ProgressionClock.Now();

    /// <summary>
    /// The re-roll cycle in hours; the timer takes seconds, hence the factor 3600 where it is
    /// started.
    /// </summary>
    static float CycleHours => DataManager.Instance.SValue.ShopMatItemAutoRefrehTime;

    public override void OnStartSystem()
    {
        var now = Now();
        // A first start makes the re-roll due at once, so the test below rolls the first offers.
        if (shopModel.NextTimeAutoRefreshShopItemsDate == DateTime.MinValue) shopModel.NextTimeAutoRefreshShopItemsDate = now;
        // Catches a day that changed between two runs; a change during the run comes through
        // onNewDay.
        if (shopModel.LastTimeRefreshTime == DateTime.MinValue || !Extension.IsSameDay(shopModel.LastTimeRefreshTime, now)) DailyRefresh();
        // Has to come before any re-roll: SetNewShopPurchaseMats discounts at exactly 1 and
        // otherwise subtracts one, so a 0 would become -1 and move away from 1.
        if (shopModel.ShopMatRefreshDiscountIntervalRemain == 0) DrawDiscountInterval();
        // An empty offer list also forces a re-roll, even when the due date is still ahead.
        if (now >= shopModel.NextTimeAutoRefreshShopItemsDate || shopModel.AllShopItemPurchaseInfos.Count == 0)
        {
            RefreshShopMaterialBySystem();
        }
        else
        {
            float interval = CycleHours * 3600f;
            float left = (float)Math.Round((shopModel.NextTimeAutoRefreshShopItemsDate - now).TotalSeconds);
            // The timer wants the time already passed, not the time left: with a 4-hour cycle and
            // 1 hour left, 14400 - 3600 = 10800 seconds. When more than a full cycle is left, the
            // difference is negative and the timer starts from 0.
            StartAutoRefreshTimer(Math.Max(0f, interval - left));
        }

        var clock = Require<GameTimeSystem>(SystemFlag.GameTimeSystem);
        Subscriptions.On(onNewDay, h => clock.OnAppCrossNewDay += h, h => clock.OnAppCrossNewDay -= h);
        Subscriptions.On(onGameStart, h => GameEvents.OnGameStart += h, h => GameEvents.OnGameStart -= h);

        // Only packs with a price get a seller; PurchaseProduct refuses a product without one.
        // They must be registered before onGameStart restores purchases, since Deliver leaves a
        // transaction without a seller with the store.
        foreach (var pack in DataManager.Instance.AllShopDiamondInfos.Values)
            if (pack.Price > 0f) sellers[pack.ID] = new Seller(DiamondPackType, GrantDiamondPack);
    }

    public override void OnStopSystem()
    {
        // Uses GetSystem with a null check, so stopping also works when the clock system is not
        // there.
        if (shopItemAutoRefreshTimer is { IsStart: true } timer) MSVFrame.GetSystem<GameTimeSystem>(SystemFlag.GameTimeSystem)?.StopTimer(timer);
        shopItemAutoRefreshTimer = null;
    }

    void DailyRefresh()
    {
        // The model is reset before the event, so listeners read the new day's counters.
        shopModel.DailyRefreshShop(Now());
        OnShopDailyRefreshRuntime?.Invoke();
    }

    void DrawDiscountInterval()
    {
        var range = DataManager.Instance.SValue.ShopDiscountIntervals;
        if (range == null || range.Length < 2)
        {
            Log.Warning("[ShopSystem]: the table gives no discount interval; every re-roll counts down from 1.");
            // At 1 the next re-roll is a discounted one, and the draw after it lands here again,
            // so the interval never grows.
            shopModel.ShopMatRefreshDiscountIntervalRemain = 1;
            return;
        }
        // The upper bound of Range is exclusive, so 1 is added to include the table's maximum: a
        // range of 3 to 5 gives 3, 4 or 5.
        shopModel.ShopMatRefreshDiscountIntervalRemain = GameRandom.Shared.Range(range[0], range[1] + 1);
    }

    /// <summary>
    /// everPassSeconds is the part of the current cycle already gone; the first firing comes after
    /// the rest of it.
    /// </summary>
    void StartAutoRefreshTimer(float everPassSeconds)
    {
        var clock = Require<GameTimeSystem>(SystemFlag.GameTimeSystem);
        shopItemAutoRefreshTimer = clock.AddTimer(onAutoRefresh, CycleHours * 3600f, isRealTime: true, everPassTime: everPassSeconds, loopTime: 0);
    }

    // ---- Re-rolls ----

    /// <summary>The cycle's re-roll: the next one is due at the first cycle boundary after now, counted from the old due date.</summary>
    public void RefreshShopMaterialBySystem()
    {
        var now = Now();
        double t = CycleHours;
        // h is the hours since the old due date, negative when that is still ahead.
        double h = (now - shopModel.NextTimeAutoRefreshShopItemsDate).TotalHours;
        // k is the whole cycles missed since then; a cycle of 0 hours skips the division.
        double k = t > 0 ? Math.Floor(h / t) : 0;
        // Keeps the old rhythm after a long absence. With t = 4 and h = 9, k is 2 and the next
        // re-roll is due in 4 × 3 - 9 = 3 hours. With h = -1, k is -1 and the due date stays 1
        // hour ahead.
        shopModel.NextTimeAutoRefreshShopItemsDate = now.AddHours(t * (k + 1) - h);
        // A new timer is told how far into the cycle now is: for t = 4 and h = 9 that is 9 - 8 = 1
        // hour, matching the 3 hours left.
        if (shopItemAutoRefreshTimer is { IsStart: true } timer) timer.ResetTime();
        else StartAutoRefreshTimer((float)((h - k * t) * 3600.0));
        // Comes last because it raises OnRefreshMaterialItemRuntime, whose listeners should find
        // the new due date and timer in place.
        SetNewShopPurchaseMats();
    }

    /// <summary>Asks the player to confirm a paid re-roll, after the daily cap and the price are checked.</summary>
    public void TryRefreshMaterialByPlayer()
    {
        var sv = DataManager.Instance.SValue;
        // The count goes back to 0 in the daily reset, so the cap applies per day.
        if (shopModel.ShopItemPlayerRefreshTime >= sv.MatItemShopRefreshMaxTime)
        {
            Refuse("REFRESHSHOPITEMREACHMAX");
            return;
        }
        // Worked out once and captured by the confirm callback, so the amount named in the
        // question is the amount charged.
        int cost = Usual.CalculateDiamondCostRefresh();
        if (Diamonds < cost)
        {
            Refuse("DIAMONDNOTENOUGH");
            return;
        }
        if (UIManager.InScene is { IsInitOver: true } ui)
            ui.ShowView<QuestionUI>(UIStatic.QuestionUI, UIManager.TipsLayer, -1)
                .ShowView("REFRESH?", Extension.LocalizedText("REFRESHSHOPITEMQUESTION", cost.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                    () => RefreshMaterialByPlayer(cost), null, true);
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_Shop_ItemRefreshUI_open));
    }

    /// <summary>The confirmed paid re-roll: a new cycle starts from now.</summary>
    public void RefreshMaterialByPlayer(int cost)
    {
        Require<ResourceSystem>(SystemFlag.ResourceSystem).ConsumeDiamond(cost, RefreshSource);
        // Unlike the automatic re-roll, this drops the old rhythm: the player gets a full cycle
        // with the offers just paid for, and the timer below starts over to match.
        shopModel.NextTimeAutoRefreshShopItemsDate = Now().AddHours(CycleHours);
        shopModel.AddPlayerRefreshTime();
        if (shopItemAutoRefreshTimer is { IsStart: true } timer) timer.ResetTime();
        else StartAutoRefreshTimer(0f);
        SetNewShopPurchaseMats();
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_Shop_ItemRefresh)
            .Append(SDKManager.EventParams_UseQTY, cost, SDKAttributeType.Number));
    }

    /// <summary>
    /// Picks up to six new offers, discounts them when their turn has come, and publishes them.
    /// Both kinds of re-roll end here, so each counts towards the next discount and shortens the
    /// waiting offers.
    /// </summary>
    void SetNewShopPurchaseMats()
    {
        var data = DataManager.Instance;
        var first = new List<int>();
        var second = new List<int>();
        foreach (var row in data.AllShopMatItemInfos.Values)
        {
            // Offers still sitting out re-rolls go into neither pool.
            if (!shopModel.IsShopMatCanRefresh(row.ID)) continue;
            (row.RefreshType == 1 ? first : second).Add(row.ID);
        }
        var offers = new List<ShopItemPurchaseInfo>(6);
        // Four slots come from rows with RefreshType 1 and two from the others. A pool that runs
        // short leaves its slots out and is not topped up from the other.
        Draw(first, 4, offers);
        Draw(second, 2, offers);

        // An interval of 3 goes to 2 and then 1 over two plain re-rolls; the third gives the
        // discounts and draws a new interval.
        if (shopModel.ShopMatRefreshDiscountIntervalRemain == 1)
        {
            var discounts = data.SValue.ShopMatItemDiscountArray ?? [];
            // The highest level gets the first discount in the table, and equal levels keep their
            // drawn order. The sorted list holds the same objects as offers, so prices change
            // there while the slot order does not.
            var byLevel = offers.OrderByDescending(static o => o.MatLevel).ToList();
            // Offers beyond the end of the discount table keep the factor 1, the full price.
            for (int j = 0; j < byLevel.Count && j < discounts.Length; j++) byLevel[j].Discount = discounts[j];
            DrawDiscountInterval();
        }
        else shopModel.ShopMatRefreshDiscountIntervalRemain--;

        // Runs after the pools are built, so an offer with 1 left still misses this re-roll and is
        // free for the next.
        shopModel.ReduceAllShopMatRefreshInterval();
        shopModel.SetShopPurchaseInfos(offers);
        OnRefreshMaterialItemRuntime?.Invoke();
    }

    /// <summary>
    /// Moves up to count random ids into offers, removing each from the caller's list so that no
    /// row fills two slots of one re-roll.
    /// </summary>
    static void Draw(List<int> ids, int count, List<ShopItemPurchaseInfo> into)
    {
        var data = DataManager.Instance;
        for (int i = 0; i < count; i++)
        {
            if (ids.Count == 0)
            {
                Log.Error("[ShopSystem]: the material offers table has too few rows for the shop's slots; fewer offers shown.");
                return;
            }
            int at = GameRandom.Shared.Range(0, ids.Count);
            // The ids were collected from this same table, so the row is expected to exist.
            var row = data.GetShopMatItemInfo(ids[at])!;
            ids.RemoveAt(at);
            // A material without a synthesis row counts as level 0, which puts it behind higher
            // levels when discounts are given.
            int level = data.GetSynthesisMatInfo(row.SynthesisID)?.MatLevel ?? 0;
            into.Add(CreateNew(row.ID, row.DiamondCost, row.MaxPurchaseTime, level));
        }
    }

    /// <summary>
    /// Discount is the factor on the base price, so 1 means none.
    /// </summary>
    public static ShopItemPurchaseInfo CreateNew(int id, int price, int purchaseTime, int matLevel) =>
        new() { ShopItemID = id, Discount = 1f, BasePrice = price, PurchaseTimeRemain = purchaseTime, MatLevel = matLevel };

    // ---- Purchases for diamonds ----

    static int Diamonds => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.Diamond.Value;

    static void Refuse(string key)
    {
        HudScreens.ShowFlowingWarning(key);
        AudioManager.InScene?.PlaySound(SoundStatic.GeneralFail);
    }

    /// <summary>One unit of a material offer for its (discounted) diamond price, onto the merge board's extra materials.</summary>
    public void TryPurchaseShopMat(ShopItemPurchaseInfo purchaseInfo, Vector3 screenPos)
    {
        if (purchaseInfo.PurchaseTimeRemain <= 0)
        {
            Refuse("REACHMAXPURCHASETIME");
            return;
        }
        int price = ShopPrice.Discounted(purchaseInfo.BasePrice, purchaseInfo.Discount);
        if (Diamonds < price)
        {
            Refuse("DIAMONDNOTENOUGH");
            return;
        }
        // Looked up before any diamonds are taken, so an offer without a row costs the player
        // nothing.
        var row = DataManager.Instance.GetShopMatItemInfo(purchaseInfo.ShopItemID);
        if (row == null)
        {
            Log.Error($"[ShopSystem]: material offer {purchaseInfo.ShopItemID} has no row; not sold.");
            return;
        }
        Require<ResourceSystem>(SystemFlag.ResourceSystem).ConsumeDiamond(price, MaterialSource);
        Require<SynthesisSystem>(SystemFlag.SynthesisSystem).AddExtraMat(row.SynthesisID);
        // Changes the object passed in; when that is one of the model's own offers, the model
        // holds the new count without a further call.
        purchaseInfo.PurchaseTimeRemain--;
        HudScreens.ShowFlowingWarning("PURCHASESUCCESS");
        OnPurchaseMaterial?.Invoke(purchaseInfo);
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_Shop_ItemPurchase)
            .Append(SDKManager.EventParams_SynItemID, row.SynthesisID.ToString(System.Globalization.CultureInfo.InvariantCulture), SDKAttributeType.String)
            .Append(SDKManager.EventParams_SynItemPrice, price, SDKAttributeType.Number)
            .Append(SDKManager.EventParams_SynItemSale, purchaseInfo.Discount, SDKAttributeType.Number));
    }

    /// <summary>Money (2001) or energy (2003) for diamonds, added as pending for the cell's fly-in.</summary>
    public void TryPurchaseResourceItem(int itemid, int itemAmount, int diamondCost, int packId)
    {
        if (Diamonds < diamondCost)
        {
            Refuse("DIAMONDNOTENOUGH");
            return;
        }
        Require<ResourceSystem>(SystemFlag.ResourceSystem).ConsumeDiamond(diamondCost, ResourceSource);
        if (itemid == Usual.Energy)
        {
            var board = Require<SynthesisSystem>(SystemFlag.SynthesisSystem);
            // Energy belongs to the merge board, so it is added there and not through
            // ResourceSystem, which takes the money below.
            board.AddPreAddEnergy(itemAmount, "钻石购买");
            board.AccumulateDiamondExchangeEnergy();
        }
        else if (itemid == Usual.Money) Require<ResourceSystem>(SystemFlag.ResourceSystem).AddPreAddMoney(itemAmount, "商店钻石购买钞票");
        else Log.Error($"[ShopSystem]: resource pack {packId} sells item {itemid}, which the shop does not grant.");
        HudScreens.ShowFlowingWarning("PURCHASESUCCESS");
        Event_PurchaseResourcePack?.Invoke(packId, itemAmount);
    }

    /// <summary>The daily free diamonds, once a day.</summary>
    public void TryRecieveFreeDiamond()
    {
        // Returns silently on a second try; DailyRefresh sets the count back to 0.
        if (shopModel.GetFreeDiamondTime > 0) return;
        AudioManager.InScene?.PlaySound(SoundStatic.GeneralGet);
        shopModel.AddFreeDiamondTime(Now());
        Require<ResourceSystem>(SystemFlag.ResourceSystem).AddPreAddDiamond(DataManager.Instance.SValue.DailyFreeDiamondAmount, FreeDiamondSource);
        OnRecieveFreeDiamond?.Invoke();
        HudScreens.ShowFlowingWarning("RECEIVESUCCESS");
        // Saved at once, after both the count and the pending diamonds have changed, so the two
        // reach the save together.
        GameSave.SaveGame();
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_Shop_diamondforfree));
    }

    // ---- Diamond packs through the store ----

    /// <summary>Buys the diamond pack <paramref name="packId"/> through the store.</summary>
    public void TryPurchaseDiamond(int packId)
    {
        var row = DataManager.Instance.GetShopDiamondPackInfo(packId);
        // The same price condition as for registering sellers in OnStartSystem, so a pack that
        // passes has one.
        if (row == null || row.Price <= 0f)
        {
            Log.Error($"[ShopSystem]: diamond pack {packId} is not sold for money; not bought.");
            return;
        }
        // The diamonds are granted by GrantDiamondPack inside the store path; the success callback
        // only gives the feedback afterwards.
        PurchaseProduct(packId, row.Price, () => PurchaseDiamondSuccess(packId), PurchaseFailed);
        SendPackPurchase(1, DiamondPackType, packId, 0);
    }

    /// <summary>The grant of a diamond pack: the diamonds as pending (the pack's cell flies them in) and the pack counted.</summary>
    void GrantDiamondPack(StoreDelivery delivery)
    {
        // Only packs found in this table were given this method as their grant, hence no null
        // check.
        var row = DataManager.Instance.GetShopDiamondPackInfo(delivery.ProductId)!;
        // Fetched before the first change, so a failure here leaves the pack count untouched and
        // Deliver keeps the transaction with the store.
        var resources = Require<ResourceSystem>(SystemFlag.ResourceSystem);
        shopModel.AddDiamondPackPurchaseTime(delivery.ProductId);
        resources.AddPreAddDiamond(row.DiamondAmount, DiamondPackSource);
        // Nobody flies the diamonds of a purchase handed out again at a start: they show at once.
        if (delivery.IsRestored) resources.CombineDiamond(row.DiamondAmount, 0f);
        Log.Info($"[ShopSystem]: player purchase currency pack - {delivery.ProductId}");
        // State 2 reports success for restored deliveries too, since both kinds pass through this
        // grant.
        SendPackPurchase(2, DiamondPackType, delivery.ProductId, 0);
    }

    /// <summary>
    /// Runs only for a purchase made just now, after Deliver has returned true; a restored one gets
    /// no message, sound or event.
    /// </summary>
    void PurchaseDiamondSuccess(int packId)
    {
        HudScreens.ShowFlowingWarning("PURCHASESUCCESS");
        AudioManager.InScene?.PlaySound(SoundStatic.GeneralGet);
        Event_PurchaseDiamondPack?.Invoke(packId);
    }

    /// <summary>
    /// Also reached when Deliver returns false, for example because the transaction was granted
    /// before or its grant threw.
    /// </summary>
    static void PurchaseFailed() => HudScreens.ShowFlowingWarning("PURCHASEFAIL");
}
