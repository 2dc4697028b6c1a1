using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Monetisation.GrowthPack;
using PattyLane.Game.Monetisation.LimitedTimePack;
using PattyLane.Game.Monetisation.Shop;
using PattyLane.Game.Operations.Business;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.Supply;

namespace PattyLane.Game.Progression.Resources;

/// <summary>
/// The only way the amounts of <see cref="ResourceModel"/> change. Per kind: add (shown at once), pre-add
/// (granted now, shown when its fly-in lands), combine (commit what was pre-added) and consume. Spending does not
/// check the balance, callers do; <see cref="TryConsume"/> is the checked form that never goes below zero.
/// Events fire after the model changed, synchronously, in the order each operation states.
/// </summary>
public sealed class ResourceSystem : SystemBase
{
    const int KindCount = 8;
    const string MoneyCurrency = "钞票";
    const string DiamondCurrency = "钻石";
    const string BehaviourGain = "获取";
    const string BehaviourSpend = "消耗";
    const string RefusedSound = SoundStatic.GeneralFail;

    // Per kind, indexed by ResourceKind; the named events below are views of these slots.
    const int Diamond = (int)ResourceKind.Diamond, Money = (int)ResourceKind.Money, StaffNotes = (int)ResourceKind.StaffNotes,
        Cookies = (int)ResourceKind.Cookies, Leaves = (int)ResourceKind.Leaves, StapleFood = (int)ResourceKind.StapleFoodResearchElement,
        Snack = (int)ResourceKind.SnackResearchElement, Drink = (int)ResourceKind.DrinkResearchElement;
    readonly Action<int, int, float>?[] addEvents = new Action<int, int, float>?[KindCount];
    readonly Action?[] consumeEvents = new Action?[KindCount];
    readonly Action?[] changedEvents = new Action?[KindCount];

    readonly ResourceModel _resourceModel;
    readonly Action<int> onFuncReachUnlockComplete;
    readonly Action onGameStart;
    readonly Action onRookiePackStartPurchase;
    readonly Action onPiggyPackReachMax;
    readonly Action onStartNewGrowthPackPurchase;
    readonly Action onMoneySupplyRefused;
    readonly Action onDiamondSupplyRefused;
    MoneySupplyUI? moneySupply;
    DiamondSupplyUI? diamondSupply;
    bool isWaitingForResearch;

    /// <summary>The open reason of every pack screen the shortage offers open.</summary>
    public const string PackReason = "资源不足弹出礼包";

    /// <summary>The open reason of the shop at the end of the diamond offers.</summary>
    public const string ShopReason = "资源不足跳转到商城";

    public ResourceSystem()
    {
        _resourceModel = new ResourceModel();
        MSVFrame.Instance.Model.RegistModel(_resourceModel);
        onFuncReachUnlockComplete = OnFuncReachUnlockComplete;
        onGameStart = OnGameStart;
        onRookiePackStartPurchase = OnRookiePackStartPurchase;
        onPiggyPackReachMax = OnPiggyPackReachMax;
        onStartNewGrowthPackPurchase = OnStartNewGrowthPackPurchase;
        onMoneySupplyRefused = OnPlayerRefuseByCloseMoneySupplyUI;
        onDiamondSupplyRefused = OnPlayerRefuseByCloseDiamondSupplyUI;
    }

    // ---- Shortage offers: what ran today and which packs started since (not saved) ----

    /// <summary>The full money offer chain ran today (read from the stored date at start).</summary>
    public bool isEverPopoutAllMoneyRelatedPacksThisLogin { get; private set; }

    /// <summary>A rookie pack with money started since the full money chain.</summary>
    public bool isAnyRookiePackMoneyRelatedUnlock { get; private set; }

    /// <summary>A growth pack with money started since the full money chain.</summary>
    public bool isAnyGrowthPackMoneyRelatedUnlock { get; private set; }

    /// <summary>The full diamond offer chain ran today (read from the stored date at start).</summary>
    public bool isEverPopoutAllDiamondRelatedPacksThisLogin { get; private set; }

    /// <summary>A rookie pack with diamonds started since the full diamond chain.</summary>
    public bool isAnyRookiePackDiamondRelatedUnlock { get; private set; }

    /// <summary>The piggy bank became full since the full diamond chain.</summary>
    public bool isAnyPiggyPackUnlock { get; private set; }

    /// <summary>A growth pack with diamonds started since the full diamond chain.</summary>
    public bool isAnyGrowthPackDiamondRelatedUnlock { get; private set; }

    public override SystemFlag SystemFlag => SystemFlag.ResourceSystem;

    // ---- Events: add (old value, new value, delay before the counter moves), consume, changed ----

    public event Action<int, int, float>? OnAddDiamond { add => addEvents[Diamond] += value; remove => addEvents[Diamond] -= value; }
    public event Action? OnConsumeDiamond { add => consumeEvents[Diamond] += value; remove => consumeEvents[Diamond] -= value; }
    public event Action? OnDiamondChanged { add => changedEvents[Diamond] += value; remove => changedEvents[Diamond] -= value; }
    public event Action<int, int, float>? OnAddMoney { add => addEvents[Money] += value; remove => addEvents[Money] -= value; }
    public event Action? OnConsumeMoney { add => consumeEvents[Money] += value; remove => consumeEvents[Money] -= value; }
    public event Action? OnMoneyChanged { add => changedEvents[Money] += value; remove => changedEvents[Money] -= value; }
    public event Action<int, int, float>? OnAddStaffNotes { add => addEvents[StaffNotes] += value; remove => addEvents[StaffNotes] -= value; }
    public event Action? OnConsumeStaffNotes { add => consumeEvents[StaffNotes] += value; remove => consumeEvents[StaffNotes] -= value; }
    public event Action? OnStaffNotesChanged { add => changedEvents[StaffNotes] += value; remove => changedEvents[StaffNotes] -= value; }
    public event Action<int, int, float>? OnAddCookies { add => addEvents[Cookies] += value; remove => addEvents[Cookies] -= value; }
    public event Action? OnConsumeCookies { add => consumeEvents[Cookies] += value; remove => consumeEvents[Cookies] -= value; }
    public event Action? OnCookiesChanged { add => changedEvents[Cookies] += value; remove => changedEvents[Cookies] -= value; }
    public event Action<int, int, float>? OnAddLeaves { add => addEvents[Leaves] += value; remove => addEvents[Leaves] -= value; }
    public event Action? OnConsumeLeaves { add => consumeEvents[Leaves] += value; remove => consumeEvents[Leaves] -= value; }
    public event Action? OnLeavesChanged { add => changedEvents[Leaves] += value; remove => changedEvents[Leaves] -= value; }
    public event Action<int, int, float>? OnAddStapleFoodElement { add => addEvents[StapleFood] += value; remove => addEvents[StapleFood] -= value; }
    public event Action? OnConsumeStapleFoodElement { add => consumeEvents[StapleFood] += value; remove => consumeEvents[StapleFood] -= value; }
    public event Action? OnStapleFoodResearchElementChanged { add => changedEvents[StapleFood] += value; remove => changedEvents[StapleFood] -= value; }
    public event Action<int, int, float>? OnAddSnackElement { add => addEvents[Snack] += value; remove => addEvents[Snack] -= value; }
    public event Action? OnConsumeSnackElement { add => consumeEvents[Snack] += value; remove => consumeEvents[Snack] -= value; }
    public event Action? OnSnackResearchElementChanged { add => changedEvents[Snack] += value; remove => changedEvents[Snack] -= value; }
    public event Action<int, int, float>? OnAddDrinkElement { add => addEvents[Drink] += value; remove => addEvents[Drink] -= value; }
    public event Action? OnConsumeDrinkElement { add => consumeEvents[Drink] += value; remove => consumeEvents[Drink] -= value; }
    public event Action? OnDrinkResearchElementChanged { add => changedEvents[Drink] += value; remove => changedEvents[Drink] -= value; }

    /// <summary>A research element of any kind went into its shown amount (added or committed), with that amount.</summary>
    public event Action<int>? OnAddResearchElement;

    // ---- Lifecycle ----

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _resourceModel.ReadSave(save);

    public override void OnStartSystem()
    {
        // Optional: the economy tests run without the packs; no pack is then on offer.
        if (MSVFrame.GetSystem<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem) is { } packs)
        {
            Subscriptions.On(onRookiePackStartPurchase, h => packs.Event_RookiePackStartPurchase += h, h => packs.Event_RookiePackStartPurchase -= h);
            Subscriptions.On(onPiggyPackReachMax, h => packs.Event_PiggyPackReachMax += h, h => packs.Event_PiggyPackReachMax -= h);
        }
        if (MSVFrame.GetSystem<GrowthPackSystem>(SystemFlag.GrowthPackSystem) is { } growth)
            Subscriptions.On(onStartNewGrowthPackPurchase, h => growth.Event_StartNewGrowthPackPurchase += h, h => growth.Event_StartNewGrowthPackPurchase -= h);
        var now = ProgressionClock.Now();
        isEverPopoutAllMoneyRelatedPacksThisLogin = RanToday(_resourceModel.LastPopoutMoneyAllWindowsDate, now);
        isEverPopoutAllDiamondRelatedPacksThisLogin = RanToday(_resourceModel.LastPopoutDiamondAllWindowsDate, now);

        // The research feature's unlock brings one snack element, once, when its presentation ends. The feature map
        // recomputes its statuses when it starts, after this system: whether research is unlocked already is read
        // once every system has started.
        var functionMap = Require<FunctionMapSystem>(SystemFlag.FunctionMapSystem);
        isWaitingForResearch = true;
        Subscriptions.On(onFuncReachUnlockComplete, h => functionMap.OnFuncReachUnlockComplete += h, h => functionMap.OnFuncReachUnlockComplete -= h);
        Subscriptions.On(onGameStart, static h => GameEvents.OnGameStart += h, static h => GameEvents.OnGameStart -= h);

        isAnyRookiePackMoneyRelatedUnlock = false;
        isAnyGrowthPackMoneyRelatedUnlock = false;
        isAnyRookiePackDiamondRelatedUnlock = false;
        isAnyPiggyPackUnlock = false;
        isAnyGrowthPackDiamondRelatedUnlock = false;
    }

    public override void OnStopSystem()
    {
        if (moneySupply != null) moneySupply.Event_PlayerRefuseByCloseUI -= onMoneySupplyRefused;
        if (diamondSupply != null) diamondSupply.Event_PlayerRefuseByCloseUI -= onDiamondSupplyRefused;
        moneySupply = null;
        diamondSupply = null;
    }

    static bool RanToday(DateTime lastChain, DateTime now) => lastChain != DateTime.MinValue && Extension.IsSameDay(lastChain, now);

    void OnGameStart()
    {
        var map = MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel);
        if (map != null && map.IsFunctionUnlock(FunctionConst.研发)) StopWaitingForResearch();
    }

    void OnFuncReachUnlockComplete(int funcId)
    {
        if (funcId != FunctionConst.研发 || !isWaitingForResearch) return;
        StopWaitingForResearch();
        AddSnackResearchElement(1, 1.2f);
    }

    void StopWaitingForResearch()
    {
        isWaitingForResearch = false;
        Subscriptions.Off(onFuncReachUnlockComplete);
        Subscriptions.Off(onGameStart);
    }

    // ---- Pack offers that start while the game runs ----

    /// <summary>A rookie pack offer started: remembered as new for the money and the diamond chains it relates to.</summary>
    public void OnRookiePackStartPurchase()
    {
        if (CheckRelatedPackPopout_RookiePack(Usual.Money)) isAnyRookiePackMoneyRelatedUnlock = true;
        if (CheckRelatedPackPopout_RookiePack(Usual.Diamond)) isAnyRookiePackDiamondRelatedUnlock = true;
    }

    public void OnPiggyPackReachMax() => isAnyPiggyPackUnlock = true;

    public void OnStartNewGrowthPackPurchase()
    {
        if (CheckRelatedPackPopout_GrowthPack(Usual.Money)) isAnyGrowthPackMoneyRelatedUnlock = true;
        if (CheckRelatedPackPopout_GrowthPack(Usual.Diamond)) isAnyGrowthPackDiamondRelatedUnlock = true;
    }

    /// <summary>A rookie pack is on offer and holds the item.</summary>
    public bool CheckRelatedPackPopout_RookiePack(int needItemId)
    {
        var packs = MSVFrame.GetSystem<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem);
        if (packs is not { IsRookiePackCanPurchase: true }) return false;
        var pack = DataManager.Instance.GetRookiePack(packs.RookiePackID);
        return pack?.ItemIDs != null && Array.IndexOf(pack.ItemIDs, needItemId) >= 0;
    }

    /// <summary>A growth pack is on offer and holds the item.</summary>
    public bool CheckRelatedPackPopout_GrowthPack(int needItemId)
    {
        var packs = MSVFrame.GetSystem<GrowthPackSystem>(SystemFlag.GrowthPackSystem);
        if (packs is not { IsGrowthPackCanPurchase: true }) return false;
        var pack = DataManager.Instance.GetGrowthPackInfo(packs.CurPackID);
        return pack?.ItemIDs != null && Array.IndexOf(pack.ItemIDs, needItemId) >= 0;
    }

    // ---- Money ----

    /// <summary>Adds money; a positive <paramref name="addBusinessValue"/> also counts towards today's business target.</summary>
    public void AddMoney(int money, float delayUpdateTime, string source, int addBusinessValue) =>
        Add(ResourceKind.Money, money, delayUpdateTime, source, addBusinessValue);

    public void AddPreAddMoney(int money, string source) => PreAdd(ResourceKind.Money, money, source);
    public void CombineMoney(int combineValue, float delayUpdateTime) => Combine(ResourceKind.Money, combineValue, delayUpdateTime);
    public void ConsumeMoney(int money, string source) => Consume(ResourceKind.Money, money, source);

    // ---- Diamonds ----

    public void AddDiamond(int diamond, float delayUpdateTime, string source) => Add(ResourceKind.Diamond, diamond, delayUpdateTime, source, 0);
    public void AddPreAddDiamond(int diamond, string source) => PreAdd(ResourceKind.Diamond, diamond, source);
    public void CombineDiamond(int value, float delayUpdateTime) => Combine(ResourceKind.Diamond, value, delayUpdateTime);
    public void ConsumeDiamond(int diamond, string source) => Consume(ResourceKind.Diamond, diamond, source);

    // ---- Staff notes, cookies, leaves ----

    public void AddStaffNotes(int notes, float delayUpdateTime) => Add(ResourceKind.StaffNotes, notes, delayUpdateTime, "", 0);
    public void AddPreAddStaffNotes(int notes) => PreAdd(ResourceKind.StaffNotes, notes, "");
    public void CombineStaffNotes(int notes, float delayUpdateTime) => Combine(ResourceKind.StaffNotes, notes, delayUpdateTime);
    public void ConsumeStaffNotes(int notes) => Consume(ResourceKind.StaffNotes, notes, "");

    public void AddCookies(int value, float delayUpdateTime) => Add(ResourceKind.Cookies, value, delayUpdateTime, "", 0);
    public void AddPreAddCookies(int value) => PreAdd(ResourceKind.Cookies, value, "");
    public void CombineCookies(int value, float delayUpdateTime) => Combine(ResourceKind.Cookies, value, delayUpdateTime);
    public void ConsumeCookies(int value) => Consume(ResourceKind.Cookies, value, "");

    public void AddLeaves(int value, float delayUpdateTime) => Add(ResourceKind.Leaves, value, delayUpdateTime, "", 0);
    public void AddPreAddLeaves(int value) => PreAdd(ResourceKind.Leaves, value, "");
    public void CombineLeaves(int value, float delayUpdateTime) => Combine(ResourceKind.Leaves, value, delayUpdateTime);
    public void ConsumeLeaves(int value) => Consume(ResourceKind.Leaves, value, "");

    // ---- Research elements ----

    public void AddStapleFoodResearchElement(int value, float delayUpdateTime) => Add(ResourceKind.StapleFoodResearchElement, value, delayUpdateTime, "", 0);
    public void AddPreAddStapleFoodResearchElement(int value) => PreAdd(ResourceKind.StapleFoodResearchElement, value, "");
    public void CombineStapleFoodResearchElement(int value, float delayUpdateTime) => Combine(ResourceKind.StapleFoodResearchElement, value, delayUpdateTime);
    public void ConsumeStapleFoodResearchElement(int value) => Consume(ResourceKind.StapleFoodResearchElement, value, "");

    public void AddSnackResearchElement(int value, float delayUpdateTime) => Add(ResourceKind.SnackResearchElement, value, delayUpdateTime, "", 0);
    public void AddPreAddSnackResearchElement(int value) => PreAdd(ResourceKind.SnackResearchElement, value, "");
    public void CombineSnackResearchElement(int value, float delayUpdateTime) => Combine(ResourceKind.SnackResearchElement, value, delayUpdateTime);
    public void ConsumeSnackResearchElement(int value) => Consume(ResourceKind.SnackResearchElement, value, "");

    public void AddDrinkResearchElement(int value, float delayUpdateTime) => Add(ResourceKind.DrinkResearchElement, value, delayUpdateTime, "", 0);
    public void AddPreAddDrinkResearchElement(int value) => PreAdd(ResourceKind.DrinkResearchElement, value, "");
    public void CombineDrinkResearchElement(int value, float delayUpdateTime) => Combine(ResourceKind.DrinkResearchElement, value, delayUpdateTime);
    public void ConsumeDrinkResearchElement(int value) => Consume(ResourceKind.DrinkResearchElement, value, "");

    // ---- By kind ----

    /// <summary>Add: shown at once; research elements also count into the lifetime total.</summary>
    public void Add(ResourceKind kind, int amount, float delayUpdateTime, string source, int addBusinessValue)
    {
        var data = _resourceModel.Get(kind);
        int old = data.Value;
        data.AddValue(amount);
        if (IsResearchElement(kind)) _resourceModel.AddTotalResearchElements(amount);
        // Optional: the screen tests run the resources without the business target; earnings then count for nothing there.
        if (kind == ResourceKind.Money && addBusinessValue > 0) MSVFrame.GetSystem<BusinessSystem>(SystemFlag.BusinessSystem)?.AddBusinessTargetNum(addBusinessValue);
        addEvents[(int)kind]?.Invoke(old, data.Value, delayUpdateTime);
        if (IsResearchElement(kind)) OnAddResearchElement?.Invoke(amount);
        changedEvents[(int)kind]?.Invoke();
        SendCurrency(kind, source, BehaviourGain, amount);
    }

    /// <summary>Pre-add: saved at once, shown when committed; no game event, but the gain is reported now.</summary>
    public void PreAdd(ResourceKind kind, int amount, string source)
    {
        _resourceModel.Get(kind).AddPreAddValue(amount);
        SendCurrency(kind, source, BehaviourGain, amount);
    }

    /// <summary>Commits <paramref name="value"/> of the pending amount, or all of it when negative. Not reported again.</summary>
    public void Combine(ResourceKind kind, int value, float delayUpdateTime)
    {
        var data = _resourceModel.Get(kind);
        int old = data.Value;
        int committed;
        if (value < 0)
        {
            committed = data.PreAddValue;
            data.CombineAllValue();
        }
        else
        {
            committed = value;
            data.CombineValue(value);
        }
        if (IsResearchElement(kind)) _resourceModel.AddTotalResearchElements(committed);
        addEvents[(int)kind]?.Invoke(old, data.Value, delayUpdateTime);
        if (IsResearchElement(kind)) OnAddResearchElement?.Invoke(committed);
        changedEvents[(int)kind]?.Invoke();
    }

    /// <summary>Spends without looking at the balance: the caller has compared it with the price.</summary>
    public void Consume(ResourceKind kind, int amount, string source)
    {
        _resourceModel.Get(kind).ConsumeValue(amount);
        consumeEvents[(int)kind]?.Invoke();
        changedEvents[(int)kind]?.Invoke();
        SendCurrency(kind, source, BehaviourSpend, amount);
    }

    /// <summary>
    /// Spends only when the shown amount covers the price; otherwise changes nothing, raises nothing and returns
    /// false, so a checked purchase can never leave a negative balance. A negative price is refused too.
    /// </summary>
    public bool TryConsume(ResourceKind kind, int amount, string source)
    {
        if (amount < 0)
        {
            Log.Error($"[ResourceSystem]: refused to spend a negative amount {amount} of {kind} ({source}).");
            return false;
        }
        if (_resourceModel.Get(kind).Value < amount) return false;
        Consume(kind, amount, source);
        return true;
    }

    // ---- Shortage entry points ----

    /// <summary>True when the money covers <paramref name="price"/>; otherwise the money shortage flow runs. Spends nothing.</summary>
    public bool HasMoneyFor(int price)
    {
        int money = _resourceModel.Money.Value;
        if (money >= price) return true;
        ProcessMoneyLackLogic(price - money);
        return false;
    }

    /// <summary>
    /// Money is short by <paramref name="moneyLack"/>: the failure sound, the money supply popup sized to it and the
    /// warning; changes no amount. The popup's refusal (its close button) leads on to the money pack offers.
    /// </summary>
    public void ProcessMoneyLackLogic(int moneyLack)
    {
        AudioManager.InScene?.PlaySound(RefusedSound);
        Log.Info($"[ResourceSystem]: {moneyLack} money short.");
        // Optional: the economy tests run without screens; only the warning is then asked for.
        var popup = UIManager.InScene?.TryShowView<MoneySupplyUI>(UIStatic.MoneySupplyUI, UIManager.NormalLayer, -1);
        popup?.Show(moneyLack);
        HudScreens.ShowFlowingWarning("MONEYNOTENOUGH");
        if (popup == null) return;
        // Once per popup: a second shortage while it is open must not run the offers twice on one close.
        popup.Event_PlayerRefuseByCloseUI -= onMoneySupplyRefused;
        popup.Event_PlayerRefuseByCloseUI += onMoneySupplyRefused;
        moneySupply = popup;
    }

    /// <summary>Diamonds are short: the failure sound, the diamond supply popup and the warning; its every hiding leads on to the diamond offers.</summary>
    public void ProcessDiamondLackLogic()
    {
        AudioManager.InScene?.PlaySound(RefusedSound);
        Log.Info("[ResourceSystem]: diamonds short.");
        var popup = UIManager.InScene?.TryShowView<DiamondSupplyUI>(UIStatic.DiamondSupplyUI, UIManager.NormalLayer, -1);
        HudScreens.ShowFlowingWarning("DIAMONDNOTENOUGH");
        if (popup == null) return;
        popup.Event_PlayerRefuseByCloseUI -= onDiamondSupplyRefused;
        popup.Event_PlayerRefuseByCloseUI += onDiamondSupplyRefused;
        diamondSupply = popup;
    }

    void OnPlayerRefuseByCloseMoneySupplyUI()
    {
        if (moneySupply != null) moneySupply.Event_PlayerRefuseByCloseUI -= onMoneySupplyRefused;
        moneySupply = null;
        if (!IsUnlocked(FunctionConst.钞票连弹)) return;
        if (isEverPopoutAllMoneyRelatedPacksThisLogin)
        {
            TryProcessNewRookiePackPopout_MoneyRelated();
            return;
        }
        isAnyGrowthPackMoneyRelatedUnlock = false;
        isEverPopoutAllMoneyRelatedPacksThisLogin = true;
        isAnyRookiePackMoneyRelatedUnlock = false;
        _resourceModel.SetLastPopoutMoneyAllWindowsDate(ProgressionClock.Now());
        ProcessMoneyRelatedPackPopoutLogic();
    }

    // The full money chain: the rookie pack with money, then the growth pack with money; it never leads to the shop.
    void ProcessMoneyRelatedPackPopoutLogic()
    {
        if (CheckRelatedPackPopout_RookiePack(Usual.Money)) OfferThen(UIStatic.RookiePackUI, TryProcessGrowthPackPopout_MoneyRelated);
        else TryProcessGrowthPackPopout_MoneyRelated();
    }

    void TryProcessGrowthPackPopout_MoneyRelated()
    {
        if (CheckRelatedPackPopout_GrowthPack(Usual.Money)) OfferThen(UIStatic.GrowthBundleUI, null);
    }

    void TryProcessNewRookiePackPopout_MoneyRelated()
    {
        if (isAnyRookiePackMoneyRelatedUnlock && IsRookiePackCanPurchase)
        {
            isAnyRookiePackMoneyRelatedUnlock = false;
            OfferThen(UIStatic.RookiePackUI, TryProcessNewGrowthPackPopout_MoneyRelated);
        }
        else TryProcessNewGrowthPackPopout_MoneyRelated();
    }

    void TryProcessNewGrowthPackPopout_MoneyRelated()
    {
        if (!isAnyGrowthPackMoneyRelatedUnlock || !IsGrowthPackCanPurchase) return;
        isAnyGrowthPackMoneyRelatedUnlock = false;
        OfferThen(UIStatic.GrowthBundleUI, null);
    }

    void OnPlayerRefuseByCloseDiamondSupplyUI()
    {
        if (diamondSupply != null) diamondSupply.Event_PlayerRefuseByCloseUI -= onDiamondSupplyRefused;
        diamondSupply = null;
        if (!IsUnlocked(FunctionConst.钻石连弹)) return;
        if (isEverPopoutAllDiamondRelatedPacksThisLogin)
        {
            TryProcessNewRookiePackPopout_DiamondRelated();
            return;
        }
        isEverPopoutAllDiamondRelatedPacksThisLogin = true;
        isAnyRookiePackDiamondRelatedUnlock = false;
        isAnyPiggyPackUnlock = false;
        isAnyGrowthPackDiamondRelatedUnlock = false;
        _resourceModel.SetLastPopoutDiamondAllWindowsDate(ProgressionClock.Now());
        ProcessDiamondRelatedPackPopoutLogic();
    }

    // The full diamond chain: rookie pack, full piggy bank, growth pack, then the shop.
    void ProcessDiamondRelatedPackPopoutLogic()
    {
        if (CheckRelatedPackPopout_RookiePack(Usual.Diamond)) OfferThen(UIStatic.RookiePackUI, TryProcessPiggyPackPopout_DiamondRelated);
        else TryProcessPiggyPackPopout_DiamondRelated();
    }

    void TryProcessPiggyPackPopout_DiamondRelated()
    {
        if (Packs is { IsPiggyPackCanPurchase: true, IsPiggyPackFull: true }) OfferThen(UIStatic.PiggyBankUI, TryProcessGrowthPackPopout_DamondRelated);
        else TryProcessGrowthPackPopout_DamondRelated();
    }

    void TryProcessGrowthPackPopout_DamondRelated()
    {
        if (CheckRelatedPackPopout_GrowthPack(Usual.Diamond)) OfferThen(UIStatic.GrowthBundleUI, TryProcessShopPopout_Diamond);
        else TryProcessShopPopout_Diamond();
    }

    void TryProcessShopPopout_Diamond()
    {
        if (!IsUnlocked(FunctionConst.商城)) return;
        UIManager.InScene?.TryShowView<ShopUI>(UIStatic.ShopUI, UIManager.NormalLayer, -1)?.OnShow(ShopReason, 0);
    }

    void TryProcessNewRookiePackPopout_DiamondRelated()
    {
        if (isAnyRookiePackDiamondRelatedUnlock && IsRookiePackCanPurchase)
        {
            isAnyRookiePackDiamondRelatedUnlock = false;
            OfferThen(UIStatic.RookiePackUI, TryProcessNewPiggyPackPopout);
        }
        else TryProcessNewPiggyPackPopout();
    }

    void TryProcessNewPiggyPackPopout()
    {
        // Fullness is not asked again: the piggy bank became full since the full chain.
        if (isAnyPiggyPackUnlock && Packs is { IsPiggyPackCanPurchase: true })
        {
            isAnyPiggyPackUnlock = false;
            OfferThen(UIStatic.PiggyBankUI, TryProcessNewGrowthPackPopout_DiamondRelated);
        }
        else TryProcessNewGrowthPackPopout_DiamondRelated();
    }

    void TryProcessNewGrowthPackPopout_DiamondRelated()
    {
        if (isAnyGrowthPackDiamondRelatedUnlock && IsGrowthPackCanPurchase)
        {
            isAnyGrowthPackDiamondRelatedUnlock = false;
            OfferThen(UIStatic.GrowthBundleUI, TryProcessShopPopout_Diamond);
        }
        else TryProcessShopPopout_Diamond();
    }

    /// <summary>
    /// Opens a pack offer and goes on with <paramref name="next"/> (when given) on its refusal, once; a build
    /// without that screen goes on at once.
    /// </summary>
    static void OfferThen(string view, Action? next)
    {
        switch (UIManager.InScene?.TryShowView<UIView>(view, UIManager.NormalLayer, -1))
        {
            case RookiePackUI rookie:
                rookie.Show(PackReason);
                if (next != null) Once(h => rookie.Event_PlayerRefuseByCloseUI += h, h => rookie.Event_PlayerRefuseByCloseUI -= h, next);
                break;
            case PiggyBankUI piggy:
                piggy.Show(PackReason);
                if (next != null) Once(h => piggy.Event_PlayerRefuseByCloseUI += h, h => piggy.Event_PlayerRefuseByCloseUI -= h, next);
                break;
            case GrowthBundleUI growth:
                growth.Show(PackReason, null);
                if (next != null) Once(h => growth.Event_PlayerRefuseByCloseUI += h, h => growth.Event_PlayerRefuseByCloseUI -= h, next);
                break;
            default:
                next?.Invoke();
                break;
        }
    }

    /// <summary>Runs <paramref name="next"/> on the first raise only, removing itself first.</summary>
    static void Once(Action<Action> add, Action<Action> remove, Action next)
    {
        Action? once = null;
        once = () =>
        {
            remove(once!);
            next();
        };
        add(once);
    }

    static bool IsUnlocked(int funcId) => MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(funcId) == true;

    // Optional: the economy tests run without the packs; no pack is then on offer.
    static LimitedTimePackModel? Packs => MSVFrame.GetModel<LimitedTimePackModel>(ModelFlag.LimitedTimePackModel);

    static bool IsRookiePackCanPurchase => Packs?.IsRookiePackCanPurchase == true;

    static bool IsGrowthPackCanPurchase => MSVFrame.GetModel<GrowthPackModel>(ModelFlag.GrowthPackModel)?.IsGrowthPackCanPurchase == true;

    // ---- Analytics ----

    static bool IsResearchElement(ResourceKind kind) => kind >= ResourceKind.StapleFoodResearchElement;

    /// <summary>
    /// The "Currency" event of a money or diamond change. Its time value weighs money by the player's progress:
    /// amount ÷ ((facility points × 0.075 + (food points + 1) × 0.25) × 0.8); diamonds carry −1.
    /// </summary>
    static void SendCurrency(ResourceKind kind, string source, string behaviour, int amount)
    {
        if (kind != ResourceKind.Money && kind != ResourceKind.Diamond) return;
        var e = FactoryManager.Instance.SDKEventParamFactory.GetInstance()
            .SetEventName(SDKManager.EventName_Currency)
            .Append(SDKManager.EventParams_currency_type, kind == ResourceKind.Money ? MoneyCurrency : DiamondCurrency, SDKAttributeType.String)
            .Append(SDKManager.EventParams_pos, source, SDKAttributeType.String)
            .Append(SDKManager.EventParams_behaviour, behaviour, SDKAttributeType.String)
            .Append(SDKManager.EventParams_num, amount, SDKAttributeType.Number)
            .Append(SDKManager.EventParams_timevalue, kind == ResourceKind.Money ? CurrencyTimeValue(amount) : -1, SDKAttributeType.Number);
        SDKManager.Instance.SendCustomEvent(e);
    }

    internal static float CurrencyTimeValue(int money)
    {
        var player = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel);
        float facPt = player?.FacPt ?? 0f;
        int foodPt = player?.FoodPt ?? 0;
        return money / ((facPt * 0.075f + (foodPt + 1) * 0.25f) * 0.8f);
    }
}
