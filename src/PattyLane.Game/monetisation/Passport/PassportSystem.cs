using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.Progression;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Monetisation.Passport;

/// <summary>
/// The daily pass: each table the restaurant serves today fills the track; every reached level has a free reward and
/// one for an advertisement. Everything but the skin offers and the reward count starts over at midnight.
/// </summary>
public sealed class PassportSystem : SystemBase
{
    /// <summary>The advertisement entry of the pass (no daily cap).</summary>
    public const int AdEntry = 10;

    const string FreeSource = "通行证普通领取";
    const string AdSource = "通行证广告领取";

    readonly PassportModel passportModel;
    readonly Action onAppCrossNewDay;
    readonly Action onServeCustomerRefresh;

    public PassportSystem()
    {
        passportModel = new PassportModel();
        MSVFrame.Instance.Model.RegistModel(passportModel);
        onAppCrossNewDay = OnAppCrossNewDay;
        onServeCustomerRefresh = OnServeCustomerRefresh;
    }

    public override SystemFlag SystemFlag => SystemFlag.PassportSystem;

    public PassportModel Model => passportModel;

    /// <summary>Raised after the daily reset at a day change.</summary>
    public event Action? Event_PassportStatusReset;

    /// <summary>Raised after a served table was counted.</summary>
    public event Action? Event_AddServeCustomCount;

    /// <summary>Raised after an advertisement reward was granted (its level).</summary>
    public event Action<int>? Event_PassportWatchADEnd;

    /// <summary>Raised after a free reward was granted (its level).</summary>
    public event Action<int>? Event_PassportFreeGained;

    /// <summary>Raised after any of the above.</summary>
    public event Action? Event_PassportStatusUpdate;

    public int CurPassportLevel => passportModel.CurPassportLevel;

    public int GetPassportRewardCount => passportModel.GetPassportRewardCount;

    public bool CheckIsCanReceiveReward() => passportModel.CheckIsCanReceiveReward();

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => passportModel.ReadSave(save);

    public override void OnStartSystem()
    {
        // The thresholds follow the seats, known once the restaurant's systems (started before this one) are up.
        passportModel.UpdateTodayPassportTables();
        passportModel.UpdateLevel();
        var left = passportModel.LeaveDateTime;
        if (left == DateTime.MinValue || !Extension.IsSameDay(left, ProgressionClock.Now())) passportModel.UpdateParma();
        var clock = Require<GameTimeSystem>(SystemFlag.GameTimeSystem);
        Subscriptions.On(onAppCrossNewDay, h => clock.OnAppCrossNewDay += h, h => clock.OnAppCrossNewDay -= h);
        var player = Require<PlayerSystem>(SystemFlag.PlayerSystem);
        Subscriptions.On(onServeCustomerRefresh, h => player.OnAddServeCustomCount += h, h => player.OnAddServeCustomCount -= h);
    }

    void OnServeCustomerRefresh()
    {
        passportModel.AddServicesTables();
        Event_AddServeCustomCount?.Invoke();
        Event_PassportStatusUpdate?.Invoke();
    }

    void OnAppCrossNewDay()
    {
        passportModel.UpdateParma();
        Event_PassportStatusReset?.Invoke();
        Event_PassportStatusUpdate?.Invoke();
    }

    /// <summary>The skin offers move on, at most once per calendar day; true when they did.</summary>
    public bool TryUpdateStaffIndexes() => passportModel.UpdateStaffIndexesOncePerDay(ProgressionClock.Now());

    public void UpdatePassportParma() => passportModel.UpdateParma();

    /// <summary>Debug: one level more.</summary>
    public void CheatAddLevel()
    {
        passportModel.AddLevel();
        Event_PassportStatusUpdate?.Invoke();
    }

    /// <summary>A level's reward may be claimed: the level is reached and its reward not claimed yet today.</summary>
    public bool CanClaim(int level, bool ad)
    {
        var m = passportModel;
        if (level < 1 || level > DataManager.Instance.AllPassportInfos.Count) return false;
        if (m.CurPassportLevel < DataManager.Instance.GetPassportInfo(level).Level) return false;
        return ad ? !m.CheckAdRewardIsGained(level) : !m.CheckFreeRewardIsGained(level);
    }

    /// <summary>Claims the free reward of level <paramref name="id"/>; ignored when not reached or claimed already.</summary>
    public void TryGainFreeReward(int id, Vector3 screenPos)
    {
        if (!CanClaim(id, ad: false)) return;
        var row = DataManager.Instance.GetPassportInfo(id);
        if (!Lists(row.FreeItemID, id, "FreeItemID")) return;
        switch (row.FreeAwardType)
        {
            case PassportModel.AwardItem:
                Usual.GetItemExceptSynthesis(row.FreeItemID[0], row.FreeNum, FreeSource, screenPos);
                break;
            case PassportModel.AwardMaterials:
                var board = Require<SynthesisSystem>(SystemFlag.SynthesisSystem);
                for (int i = 0; i < row.FreeNum; i++) board.AddExtraMat(row.FreeItemID[0]);
                break;
            case PassportModel.AwardSkin:
                GrantSkin(ad: false, row.Level, row.FreeItemID, FreeSource, screenPos);
                break;
        }
        passportModel.AddAllGainedFreeRewardIDs(id);
        passportModel.AddGetPassportRewardCount();
        Event_PassportFreeGained?.Invoke(row.Level);
        Event_PassportStatusUpdate?.Invoke();
    }

    /// <summary>
    /// Claims the advertisement reward of level <paramref name="id"/> through an advertisement. Like the free claim it
    /// needs the level reached and the reward unclaimed, both before the advertisement and when it pays (a day
    /// change may come while it plays).
    /// </summary>
    public void ProcessPassportGet_AD(int id, int clickLevel, Vector3 screenPos)
    {
        if (!CanClaim(id, ad: true))
        {
            Log.Info($"[PassportSystem]: the advertisement reward of level {id} is not reached or claimed already; no advertisement.");
            return;
        }
        AdAnalytics.SendAdView(SDKManager.ADID_通行证广告奖励);
        Require<ADSystem>(SystemFlag.ADSystem).WatchAd(AdEntry, 1, SDKManager.ADID_通行证广告奖励, () => PayAdReward(id, clickLevel, screenPos));
        AdAnalytics.SendAd(AdAnalytics.Clicked, SDKManager.ADSTR_通行证广告奖励);
    }

    void PayAdReward(int id, int clickLevel, Vector3 screenPos)
    {
        if (!CanClaim(id, ad: true))
        {
            Log.Warning($"[PassportSystem]: the advertisement reward of level {id} is no longer open; not paid.");
            return;
        }
        var row = DataManager.Instance.GetPassportInfo(id);
        if (!Lists(row.ADItemID, id, "ADItemID")) return;
        switch (row.ADAwardType)
        {
            case PassportModel.AwardItem:
                Usual.GetItemExceptSynthesis(row.ADItemID[0], row.ADNum, AdSource, screenPos);
                break;
            case PassportModel.AwardMaterials:
                // One each of the first ADNum materials (the table is refused at load when it lists fewer).
                var board = Require<SynthesisSystem>(SystemFlag.SynthesisSystem);
                for (int p = 0; p < row.ADNum; p++) board.AddExtraMat(row.ADItemID[p]);
                break;
            case PassportModel.AwardSkin:
                GrantSkin(ad: true, row.Level, row.ADItemID, AdSource, screenPos);
                break;
        }
        passportModel.AddAllGainedAdRewardIDs(id);
        passportModel.AddGetPassportRewardCount();
        Event_PassportWatchADEnd?.Invoke(id);
        Event_PassportStatusUpdate?.Invoke();
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_AdPassport)
            .Append(SDKManager.EventParams_Optype, "广告领取", SDKAttributeType.String)
            .Append(SDKManager.EventParams_Oppos, clickLevel.ToString(CultureInfo.InvariantCulture), SDKAttributeType.String));
        AdAnalytics.SendAd(AdAnalytics.Watched, SDKManager.ADSTR_通行证广告奖励);
    }

    /// <summary>A row whose reward lists no id grants nothing and stays claimable (logged).</summary>
    static bool Lists(int[]? ids, int level, string field)
    {
        if (ids is { Length: > 0 }) return true;
        Log.Error($"[PassportSystem]: level {level} lists no id in {field}; nothing granted.");
        return false;
    }

    void GrantSkin(bool ad, int level, int[] staffIds, string source, Vector3 screenPos)
    {
        if (!passportModel.TryGetStaffIndex(ad, level, out int index))
        {
            Log.Warning($"[PassportSystem]: level {level} has no staff skin offer; nothing granted.");
            return;
        }
        if (index == PassportModel.AllOwned)
            Usual.GetItemExceptSynthesis(Usual.Diamond, DataManager.Instance.SValue.PassportConvertDiamondNum, source, screenPos);
        else if (index >= 0 && index < staffIds.Length)
            Require<StaffSystem>(SystemFlag.StaffSystem).GainSkinByWatchAD(staffIds[index], PassportModel.PassSkinId);
        else
            Log.Warning($"[PassportSystem]: level {level} offers staff position {index} of {staffIds.Length}; nothing granted.");
    }

    /// <summary>The rows of today's pass, in level order.</summary>
    public static IReadOnlyList<PassportInfo> Rows => DataManager.Instance.AllPassportInfos;
}
