using System.Globalization;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Monetisation.Supply;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Player;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.Progression.Player;

/// <summary>
/// The only writer of <see cref="PlayerModel"/> during play: takes the three scores the restaurant earns,
/// announces and reports each gain, and after every gain raises the level by at most one, pre-granting that
/// level's rewards. Also counts served customers, keeps the play-time record and offers the money and diamond
/// supplies paid by an advertisement or by diamonds.
/// </summary>
public sealed class PlayerSystem : SystemBase, IPreSaveSystem
{
    const string LevelUpSource = "玩家升级";
    const string AdMoneySource = "广告获取金币补充";
    const string AdDiamondSource = "广告获取钻石补充";
    const string DiamondMoneySource = "消耗钻石获取金币补充";
    const int MoneyByAdEntry = 8;
    const int SupplyIconCount = 10;

    readonly PlayerModel _playerModel;

    public PlayerSystem()
    {
        _playerModel = new PlayerModel();
        MSVFrame.Instance.Model.RegistModel(_playerModel);
    }

    public override SystemFlag SystemFlag => SystemFlag.PlayerSystem;

    /// <summary>The level rose by one (after the model changed and the rewards were pre-granted).</summary>
    public event Action? OnPlayerLevelUp;

    /// <summary>Facility points were added (the gain); raised before the level check, so at the old level.</summary>
    public event Action<float>? OnAddFacPt;

    public event Action<int>? OnAddSerPt;

    public event Action<int>? OnAddFoodPt;

    public event Action? OnAddServeCustomCount;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _playerModel.ReadSave(save);

    public override void OnStartSystem()
    {
        var now = ProgressionClock.Now();
        // Play time counts from this start: the time the application was closed is never booked.
        _playerModel.SetRecordTotalPlayTime(now);
        if (_playerModel.ActiveDate == DateTime.MinValue)
        {
            Log.Info("[PlayerSystem]: player first time active this game.");
            _playerModel.SetActiveTime(now);
            SDKManager.Instance.SetCreateRoleTimeStamp(Extension.DateTime2TimeStamp(now));
        }
    }

    public override void OnStopSystem() { }

    // ---- Points ----

    public void AddFacPt(float pt, bool showLevelUpHint)
    {
        _playerModel.AddFacPt(pt);
        OnAddFacPt?.Invoke(pt);
        SetUserProperty(SDKManager.UserAttribute_Brunto_score_facility, _playerModel.FacPt);
        ShowPtAdd("FACILITYPOINT", pt.ToString(CultureInfo.InvariantCulture));
        CheckPlayerLevelUp(showLevelUpHint);
    }

    public void AddSerPt(int pt, bool showLevelUpHint)
    {
        _playerModel.AddSerPt(pt);
        OnAddSerPt?.Invoke(pt);
        SetUserProperty(SDKManager.UserAttribute_Brunto_score_serve, _playerModel.SerPt);
        ShowPtAdd("SERVEPOINT", pt.ToString(CultureInfo.InvariantCulture));
        CheckPlayerLevelUp(showLevelUpHint);
    }

    public void AddFoodPt(int pt, bool showAnim, bool showLevelUpHint)
    {
        _playerModel.AddFoodPt(pt);
        OnAddFoodPt?.Invoke(pt);
        SetUserProperty(SDKManager.UserAttribute_Brunto_score_foods, _playerModel.FoodPt);
        if (showAnim) ShowPtAdd("FOODPOINT", pt.ToString(CultureInfo.InvariantCulture));
        CheckPlayerLevelUp(showLevelUpHint);
    }

    static void ShowPtAdd(string key, string amount)
    {
        HudScreens.ShowPtAdd(Extension.LocalizedText(key) + "+" + amount);
    }

    /// <summary>
    /// Raises the level by one when the scores meet all three totals of the next level's row. One level per call:
    /// points that cover several levels take one more at each later gain of any score.
    /// </summary>
    public void CheckPlayerLevelUp(bool showLevelUpHint)
    {
        var data = DataManager.Instance;
        if (_playerModel.PlayerLevel >= data.GetPlayerMaxLevel()) return;
        var next = data.GetPlayerLevelInfo(_playerModel.PlayerLevel + 1)!;
        if (!(_playerModel.FacPt >= next.UpgradeCondition_FacPt
              && _playerModel.SerPt >= next.UpgradeCondition_SerPt
              && _playerModel.FoodPt >= next.UpgradeCondition_FoodPt)) return;

        // Granted and saved now, shown when the level-up screen's receive button flies them in.
        var items = next.RewardItems ?? Array.Empty<int>();
        var amounts = next.RewardAmounts ?? Array.Empty<int>();
        for (int i = 0; i < items.Length; i++)
        {
            // An empty entry (no item) is part of a row's layout, as the level-up screen shows it: nothing to grant.
            if (items[i] <= 0) continue;
            if (i >= amounts.Length)
            {
                Log.Error($"[PlayerSystem]: level {_playerModel.PlayerLevel + 1} names reward item {items[i]} without an amount; not granted.");
                continue;
            }
            Usual.PreGetItemExceptSynthesis(items[i], amounts[i], LevelUpSource);
        }
        _playerModel.LevelUp(1);
        OnPlayerLevelUp?.Invoke();
        if (showLevelUpHint) ShowPlayerLevelUpHint();
        SetUserProperty(SDKManager.UserAttribute_Brunto_level, _playerModel.PlayerLevel);
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_Player)
            .Append(SDKManager.EventParams_level, _playerModel.PlayerLevel, SDKAttributeType.Number));
    }

    /// <summary>The level-up screen; its receive button commits the level's rewards.</summary>
    public void ShowPlayerLevelUpHint() => PlayerUpgradesUI.ShowLevelUp(_playerModel.PlayerLevel);

    // ---- Counters, name, variant ----

    /// <summary>One per completed payment at the lobby cashier.</summary>
    public void TryAddServeCustomers(int value)
    {
        _playerModel.AddServeCustomersElement(value);
        OnAddServeCustomCount?.Invoke();
    }

    public void AccumulatePayedTimes() => _playerModel.AccumulatePayedTimes();

    public void SetShopName(string shopName) => _playerModel.SetShopName(shopName);

    /// <summary>Stores the data variant and saves at once; the variant applies from the next start.</summary>
    public void ForceSetGameDataID(int id)
    {
        _playerModel.ForceSetGameDataID(id);
        GameSave.SaveGame();
    }

    /// <summary>Debug: sets the level directly; no rewards, no screen, no analytics.</summary>
    public void ChangePlayerLevel_ForCheat(int level)
    {
        _playerModel.SetLevelForCheat(level);
        OnPlayerLevelUp?.Invoke();
    }

    /// <summary>Books the play time; every save attempt calls it first.</summary>
    public void ProcessPreSave() => _playerModel.ProcessPreSave();

    // ---- Supplies ----

    /// <summary>
    /// Money for a rewarded advertisement: the advertisement money, times <c>SValue.DailyAdMoney</c> for the
    /// money-by-advertisement entry. Nothing is paid when the advertisement is refused or fails.
    /// </summary>
    public void TryGetMoneySupplyByWatchAd(int adid, string adStr, int adEntry, Action? completeAction)
    {
        AdAnalytics.SendAdView(adid);
        // The click is reported before the advertisement runs: under a no-ads privilege it finishes at once.
        AdAnalytics.SendAd("点击广告", adStr);
        Require<ADSystem>(SystemFlag.ADSystem).WatchAd(adEntry, 1, adid, () =>
        {
            int amount = Usual.CalculateCurADMoneyGet();
            if (adEntry == MoneyByAdEntry) amount *= DataManager.Instance.SValue.DailyAdMoney;
            Resources().AddMoney(amount, 1.2f, AdMoneySource, 0);
            completeAction?.Invoke();
            HudScreens.FlyItemIn(Usual.Money, HudScreens.ScreenCenter, SupplyIconCount);
            AdAnalytics.SendAd("看完广告", adStr);
        });
    }

    public void TryGetDiamondSupplyByWatchAd(int adid, int adEntry, string adStr, Action? completeAction)
    {
        AdAnalytics.SendAdView(adid);
        AdAnalytics.SendAd("点击广告", adStr);
        Require<ADSystem>(SystemFlag.ADSystem).WatchAd(adEntry, 1, adid, () =>
        {
            Resources().AddDiamond(DataManager.Instance.SValue.DailyGiftDiamondNum, 1.2f, AdDiamondSource);
            completeAction?.Invoke();
            HudScreens.FlyItemIn(Usual.Diamond, HudScreens.ScreenCenter, SupplyIconCount);
            AdAnalytics.SendAd("看完广告", adStr);
        });
    }

    /// <summary>Money for <c>SValue.MoneySupplyDiaCost</c> diamonds; with too few diamonds the diamond shortage flow runs and nothing is spent.</summary>
    public void TryGetMoneySupplyByDiamond(Action? successAction)
    {
        if (!TrySpendDiamondsForMoney(DataManager.Instance.SValue.MoneySupplyDiaCost)) return;
        Resources().AddMoney(Usual.CalculateCurADMoneyGet(), 1.2f, DiamondMoneySource, 0);
        successAction?.Invoke();
        HudScreens.FlyItemIn(Usual.Money, HudScreens.ScreenCenter, SupplyIconCount);
    }

    /// <summary>Money for diamonds at a shop resource pack's price and rate.</summary>
    public void TryGetMoneySupplyByDiamon_ShopPack(int packId)
    {
        var pack = DataManager.Instance.GetShopResourcePackInfo(packId);
        if (pack == null)
        {
            Log.Error($"[PlayerSystem]: no shop resource pack {packId}; nothing bought.");
            return;
        }
        if (!TrySpendDiamondsForMoney(pack.DiamondCost)) return;
        int money = Extension.RoundToInt(Usual.CalculateCurADMoneyGet() * pack.AdIncomeRate);
        Resources().AddMoney(money, 1.2f, DiamondMoneySource, 0);
        // From the supply popup's diamond button (the screen's centre when it is not shown).
        var from = UIManager.InScene?.GetView<MoneySupplyUI>(UIStatic.MoneySupplyUI)?.DiamondBtnTrans.Position ?? HudScreens.ScreenCenter;
        UIManager.InScene?.HideView(UIStatic.MoneySupplyUI);
        HudScreens.FlyItemIn(Usual.Money, from, money);
    }

    bool TrySpendDiamondsForMoney(int cost)
    {
        var resources = Resources();
        if (Require<ResourceModel>(ModelFlag.ResourceModel).Diamond.Value < cost)
        {
            resources.ProcessDiamondLackLogic();
            return false;
        }
        AudioManager.InScene?.PlaySound("4通用_操作_领取");
        return resources.TryConsume(ResourceKind.Diamond, cost, DiamondMoneySource);
    }

    // Required only by the supplies: the world tests start the player without the resources.
    ResourceSystem Resources() => Require<ResourceSystem>(SystemFlag.ResourceSystem);

    // ---- Analytics ----

    static void SetUserProperty(string key, object value) =>
        SDKManager.Instance.UserSet(FactoryManager.Instance.SDKEventParamFactory.GetInstance().Append(key, value, SDKAttributeType.Number));
}
