using System.Numerics;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.Progression.EnergyGift;

/// <summary>
/// The energy patron's gift of merge-board energy: for a rewarded advertisement a few times a day, for diamonds
/// afterwards. Every gift closes its popup, which reports the visitor's popup closed.
/// </summary>
public sealed class EnergyGiftSystem : SystemBase
{
    public const string Source = "大佬送体力";
    public const int AdEntry = 6, AdId = 10;
    const float CounterSeconds = 5f;

    readonly EnergyGiftModel model = new();
    readonly Action onNewDay;

    public EnergyGiftSystem()
    {
        MSVFrame.Instance.Model.RegistModel(model);
        onNewDay = OnAppCrossNewDay;
    }

    public override SystemFlag SystemFlag => SystemFlag.EnergyGiftSystem;

    public EnergyGiftModel Model => model;

    /// <summary>Today's advertisement gifts are not used up.</summary>
    public bool CanGetByAd => model.WatchADGetTimeToday < DataManager.Instance.SValue.EnergyGiftADTimes;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => model.ReadSave(save);

    public override void OnStartSystem()
    {
        var now = Require<GameTimeModel>(ModelFlag.GameTimeModel).GetCurDateTime();
        if (model.LastRefreshDate == DateTime.MinValue || !Extension.IsSameDay(model.LastRefreshDate, now)) model.RefreshByDayPass(now);
        var clock = Require<GameTimeSystem>(SystemFlag.GameTimeSystem);
        Subscriptions.On(onNewDay, h => clock.OnAppCrossNewDay += h, h => clock.OnAppCrossNewDay -= h);
    }

    public override void OnStopSystem() => Subscriptions.Off(onNewDay);

    void OnAppCrossNewDay() => model.RefreshByDayPass(Require<GameTimeModel>(ModelFlag.GameTimeModel).GetCurDateTime());

    /// <summary>
    /// Energy for an advertisement, from the popup's button at <paramref name="screenPos"/>. The day's limit is the
    /// system's own: past it nothing is asked of the advertisements, whatever the popup showed.
    /// </summary>
    public void TryGetEnergyByWatchAD(Vector3 screenPos)
    {
        if (!CanGetByAd)
        {
            AudioManager.InScene?.PlaySound(SoundStatic.GeneralFail);
            HudScreens.ShowFlowingWarning(ADSystem.ReachedMaxKey);
            return;
        }
        AdAnalytics.SendAdView(AdId);
        AdAnalytics.SendAd("点击广告", Source);
        Require<ADSystem>(SystemFlag.ADSystem).WatchAd(AdEntry, 1, AdId, () => OnWatchADFinished(screenPos),
            () => HudScreens.OnAdRefused(UIStatic.EnergyGiftUI));
    }

    void OnWatchADFinished(Vector3 screenPos)
    {
        Grant(screenPos);
        model.AccumulateWatchAdTime();
        UIManager.InScene?.HideView(UIStatic.EnergyGiftUI);
        AdAnalytics.SendAd("看完广告", Source);
    }

    /// <summary>Energy for diamonds; too few diamonds run the diamond shortage flow and the popup stays.</summary>
    public void TryGetEnergyByCostDiamond(Vector3 screenPos)
    {
        int cost = DataManager.Instance.SValue.EnergyGiftDiamondCost;
        var resources = Require<ResourceSystem>(SystemFlag.ResourceSystem);
        if (Require<ResourceModel>(ModelFlag.ResourceModel).Diamond.Value < cost)
        {
            resources.ProcessDiamondLackLogic();
            return;
        }
        resources.ConsumeDiamond(cost, Source);
        Grant(screenPos);
        UIManager.InScene?.HideView(UIStatic.EnergyGiftUI);
    }

    void Grant(Vector3 screenPos)
    {
        int amount = DataManager.Instance.SValue.EnergyGiftAmount;
        Require<SynthesisSystem>(SystemFlag.SynthesisSystem).AddEnergy(amount, false, 1.2f, Source);
        HudScreens.ShowResourceCounter(Usual.Energy, CounterSeconds);
        HudScreens.FlyItemIn(Usual.Energy, screenPos, amount);
    }
}
