using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.Privilege;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.Monetisation.AD;

/// <summary>
/// The one gate of every rewarded advertisement: counts views per ad entry and day, refuses a view past the
/// entry's daily cap, pays a no-ads card holder at once, and otherwise shows the advertisement behind the input
/// blocker and pays only for a view the bridge reports as completed.
/// </summary>
public sealed class ADSystem : SystemBase
{
    public const string ReachedMaxKey = "ADREACHWATCHMAXTIMES";
    public const string UnderLoadingKey = "ADUNDERLOADING";

    readonly ADModel adModel;
    readonly Dictionary<int, int> adWatchMaxTimesMap = new();
    readonly Action onNewDay;

    public ADSystem()
    {
        adModel = new ADModel();
        MSVFrame.Instance.Model.RegistModel(adModel);
        onNewDay = OnAppCrossNewDay;
    }

    public override SystemFlag SystemFlag => SystemFlag.ADSystem;

    /// <summary>Raised after a day change cleared the daily counts.</summary>
    public event Action? Event_AllADRefresh;

    /// <summary>Raised after a view of that ad entry was counted.</summary>
    public event Action<int>? Event_ADWatchTimeChanged;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => adModel.ReadSave(save);

    public override void OnStartSystem()
    {
        var v = DataManager.Instance.SValue;
        adWatchMaxTimesMap.Clear();
        adWatchMaxTimesMap[1] = v.ADMax_DoubleOfflineIncome;
        adWatchMaxTimesMap[2] = v.ADMax_Tips;
        adWatchMaxTimesMap[3] = v.ADMax_MascotReward;
        adWatchMaxTimesMap[4] = v.ADMax_Lottery;
        adWatchMaxTimesMap[7] = v.DailyGiftOpenNum;
        adWatchMaxTimesMap[8] = v.DailyGiftOpenNum;
        adWatchMaxTimesMap[9] = v.DailyGiftOpenNum;
        adWatchMaxTimesMap[11] = Math.Max(0, (v.StreetPerformanceADRate?.Length ?? 0) - 1);

        var clock = Require<GameTimeSystem>(SystemFlag.GameTimeSystem);
        var now = Now();
        var last = adModel.LastTimeRefreshAdData;
        if (last == DateTime.MinValue || !Extension.IsSameDay(last, now)) adModel.ResetWhenDayPass(now);
        Subscriptions.On(onNewDay, h => clock.OnAppCrossNewDay += h, h => clock.OnAppCrossNewDay -= h);
    }

    static DateTime Now() => Progression.ProgressionClock.Now();

    void OnAppCrossNewDay()
    {
        adModel.ResetWhenDayPass(Now());
        Event_AllADRefresh?.Invoke();
    }

    /// <summary>Views of the entry today.</summary>
    public int GetADWatchTime(int adEntry) => adModel.GetADWatchTime(adEntry);

    /// <summary>The entry's daily cap; <see cref="int.MaxValue"/> for an entry without one.</summary>
    public int GetADWatchMax(int adEntry) =>
        adEntry >= 0 && adWatchMaxTimesMap.TryGetValue(adEntry, out int max) ? max : int.MaxValue;

    /// <summary>
    /// Shows a rewarded advertisement of that entry and placement. <paramref name="finishAct"/> runs at most once,
    /// for a completed view or at once for a no-ads card holder, and always before the blocker goes;
    /// <paramref name="refused"/> runs once when the view is refused (daily cap) or ends without the reward, so a
    /// caller can offer it again.
    /// </summary>
    public void WatchAd(int adEntry, int sceneId, int adId, Action finishAct, Action? refused = null)
    {
        SendADPlay("点击播放", "");
        var privilege = MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem);
        SDKManager.Instance.UserSet(SDKEventParam.Create(SDKManager.UserAttribute_NoADLeft)
            .Append(SDKManager.UserAttribute_NoADLeft, privilege?.NoADLeft ?? 0, SDKAttributeType.Number));

        if (adModel.GetADWatchTime(adEntry) >= GetADWatchMax(adEntry))
        {
            HudScreens.ShowFlowingWarning(ReachedMaxKey);
            SendADPlay("广告次数达上限", "");
            refused?.Invoke();
            return;
        }

        if (privilege?.HasNoAdPrivilege == true)
        {
            finishAct();
            SendADPlay("免广告卡", "");
            CountView(adEntry, adId);
            return;
        }

        var view = new AdView(this, adEntry, adId, finishAct, refused);
        HudScreens.ShowInputBlocker(UnderLoadingKey);
        SDKManager.Instance.WatchAd(sceneId, adId, view.OnSuccess, view.OnFail, view.OnComplete);
    }

    void CountView(int adEntry, int adId)
    {
        adModel.AddAdWatchTime(adEntry);
        Event_ADWatchTimeChanged?.Invoke(adEntry);
        GameSave.SaveGame();
        if (adModel.TotalADWatchTime == 1)
            SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_FirstAD)
                .Append(SDKManager.EventParams_pos, adId.ToString(System.Globalization.CultureInfo.InvariantCulture), SDKAttributeType.String));
    }

    static void SendADPlay(string status, string channel) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_ADPlay)
            .Append(SDKManager.EventParams_Status, status, SDKAttributeType.String)
            .Append(SDKManager.EventParams_Info, "", SDKAttributeType.String)
            .Append(SDKManager.EventParams_Channel, channel, SDKAttributeType.String));

    static void HideBlocker() => UIManager.InScene?.HideView(UIStatic.ADBlockRaycastUI);

    /// <summary>
    /// One view in progress. The bridge's callbacks come from a network that may report twice or out of order, so
    /// the view latches: the first success pays and counts, a success after the view ended (fail or hidden) or a
    /// second success pays nothing, and the blocker goes on every ending even when the reward throws.
    /// </summary>
    sealed class AdView(ADSystem owner, int adEntry, int adId, Action finishAct, Action? refused)
    {
        bool rewarded, ended;

        public void OnSuccess()
        {
            if (rewarded || ended)
            {
                Log.Warning($"[ADSystem]: a reward of ad {adId} reported {(rewarded ? "again" : "after the view ended")}; not paid.");
                return;
            }
            rewarded = true;
            try
            {
                finishAct();
                owner.CountView(adEntry, adId);
            }
            finally { HideBlocker(); }
        }

        public void OnFail()
        {
            HideBlocker();
            if (ended || rewarded) return;
            ended = true;
            Log.Error("[ADSystem]: watch ad failed.");
            refused?.Invoke();
        }

        public void OnComplete()
        {
            ended = true;
            HideBlocker();
        }
    }
}
