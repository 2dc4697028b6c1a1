/*
 * Runs a prize wheel on the state in LotteryModel. The host's visit event refills the slots; a
 * spin then makes sure the wheel is filled, raises the pity counter, draws a prize id, announces
 * it and grants it through ProcessLotteryResult. The ConfirmGain methods come later, raising the
 * big-prize events and committing pending items. The order of fill, count and draw matters,
 * because a refill may reset the counter and the draw reads both. The free spin is tracked twice,
 * by a running timer and by a date in the model from which OnStartSystem rebuilds the timer.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.Progression;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;
using Timer = PattyLane.Game.Framework.Timing.Timer;

namespace PattyLane.Game.MiniGames.Lottery;

/// <summary>
/// The lottery wheel's rules: the wheel refilled at each visit of its host, the draw with its pity prize, the free,
/// advertisement and diamond spins, the prize granted at once as pending and committed from the result screen.
/// </summary>
public sealed class LotterySystem : SystemBase
{
    /// <summary>
    /// The prize row whose parameters list the staff members to offer the special skin for, in
    /// order of preference.
    /// </summary>
    public const int BigSkinSpecialID = 1;
    /// <summary>
    /// The skin id that goes with the staff id in SpecialBigRewardParams. Choosing, granting and
    /// the already-owned check must all use this same value.
    /// </summary>
    public const int BigSpecialSkinLevel = 4;
    public const int AdEntry = 4, AdId = 4;
    public const string Source = "轮盘抽奖";
    const string AdPos = "幸运转盘广告抽取";

    readonly LotteryModel model = new();
    readonly Action<int, int> onStaffGetNewSkin;
    readonly Action<int> onVisitorStart;
    /// <summary>
    /// Remembered from start to stop so that the handlers come off the same objects they were put
    /// on; null when the lookup found none.
    /// </summary>
    StaffSystem? staff;
    RandomCharacterSystem? visitors;

    public LotterySystem()
    {
        MSVFrame.Instance.Model.RegistModel(model);
        onStaffGetNewSkin = OnStaffGetNewSkin;
        onVisitorStart = OnStartRandomCharEvent;
    }

    public override SystemFlag SystemFlag => SystemFlag.LotterySystem;

    public LotteryModel Model => model;

    /// <summary>The running free-spin countdown, or none.</summary>
    public Timer? LotteryFreeTimer { get; private set; }

    public event Action? Event_LotteryFreeRefresh;
    /// <summary>
    /// The three start events carry the drawn prize id. They are raised after the counter went up
    /// but before ProcessLotteryResult, so a handler does not yet see this spin's gained flag or
    /// grant.
    /// </summary>
    public event Action<int>? Event_StartFreeLottery;
    public event Action<int>? Event_StartADLottery;
    public event Action<int>? Event_StartDiamondLottry;
    public event Action? Event_StartFreeLotteryRecovery;
    /// <summary>
    /// Raised when a prize is confirmed or the counter is changed by cheat, not at the spin itself,
    /// so a listener hears of the new count only once the result is accepted.
    /// </summary>
    public event Action? Event_AddLotteryTime;
    /// <summary>
    /// The two big-prize events come from the confirm step; the gained flags in the model were
    /// already set at the spin.
    /// </summary>
    public event Action? Event_PlayerGainSpecialBigReward;
    public event Action? Event_PlayerGainNormalBigReward;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => model.ReadSave(save);

    /// <summary>
    /// Game time from the time model, not the device clock; the free-spin date is both written and
    /// compared with it.
    /// </summary>
    static DateTime Now => MSVFrame.Instance.Model.Require<GameTimeModel>(ModelFlag.GameTimeModel, nameof(LotterySystem)).GetCurDateTime();

    /// <summary>
    /// Needs the model loaded first, since it reads the free-spin flag and date.
    /// </summary>
    public override void OnStartSystem()
    {
        var now = Now;
        // DateTime.MinValue means that no date was ever set.
        if (model.NextFreeLotteryDate == DateTime.MinValue) model.ResetNextFreeLotteryDate(now);
        if (!model.IsFreeLottery)
        {
            // A date 30 minutes ahead gives a timer of 1800 seconds. A date already reached, for
            // example while the game was closed, gives the free spin back at once.
            double left = (model.NextFreeLotteryDate - now).TotalSeconds;
            if (left > 0) LotteryFreeTimer = Require<GameTimeSystem>(SystemFlag.GameTimeSystem).AddTimer(ReachFreeLotteryTime, (float)left, true, 0f, 1);
            else ReachFreeLotteryTime(1);
        }
        staff = MSVFrame.GetSystem<StaffSystem>(SystemFlag.StaffSystem);
        if (staff != null) staff.OnStaffGetNewSkin += onStaffGetNewSkin;
        visitors = MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem);
        if (visitors != null) visitors.Event_StartRandomCharEvent += onVisitorStart;
    }

    public override void OnStopSystem()
    {
        if (staff != null) staff.OnStaffGetNewSkin -= onStaffGetNewSkin;
        if (visitors != null) visitors.Event_StartRandomCharEvent -= onVisitorStart;
        staff = null;
        visitors = null;
    }

    void OnStartRandomCharEvent(int eventId)
    {
        if (eventId == RandomCharacterSystem.LotteryID) SetLotteryItem();
    }

    /// <summary>
    /// Serves as the timer's callback and is called directly at start when the wait is already
    /// over; loopTime has no influence.
    /// </summary>
    public void ReachFreeLotteryTime(int loopTime)
    {
        LotteryFreeTimer = null;
        model.RecoveryFreeLottery();
        Event_LotteryFreeRefresh?.Invoke();
    }

    // ---- The wheel ----

    static StaffModel? Staff => MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel);

    /// <summary>Fills the eight slots for a visit of the wheel's host.</summary>
    public void SetLotteryItem()
    {
        var data = DataManager.Instance;
        var rng = GameRandom.Shared;
        // The special prize stays over several visits until it is won, and its pity count with it.
        // Only an empty slot (id 0 or below) or a won prize is replaced.
        if (model.SpecialBigRewardID <= 0 || model.IsSpecialBigRewardGained)
        {
            int chosen = -1;
            // Takes the first listed staff member who lacks the skin; a negative id ends the list.
            // With 3, 7, -1 and the skin of 3 unlocked, 7 is chosen.
            foreach (int staffId in data.GetLotteryInfo(BigSkinSpecialID)?.RewardItemParams ?? [])
            {
                if (staffId < 0) break;
                if (Staff?.IsSkinUnlocked(staffId, BigSpecialSkinLevel) == true) continue;
                chosen = staffId;
                break;
            }
            if (chosen > 0)
            {
                model.SpecialBigRewardID = BigSkinSpecialID;
                model.SpecialBigRewardParams = chosen;
            }
            else
            {
                // Only prizes that need no staff member: a skin row without its staff id could not be granted.
                var rows = (data.GetLotteryInfoListByRewardLevel(1) ?? []).Where(static r => r.RewardType != 1).ToList();
                if (rows.Count == 0)
                {
                    Log.Error("[LotterySystem]: no special prize without a skin on level 1; the special slot keeps its last prize.");
                }
                else
                {
                    model.SpecialBigRewardID = rows[rng.Range(0, rows.Count)].ID;
                    // -1 says that no staff member belongs to this prize.
                    model.SpecialBigRewardParams = -1;
                }
            }
            // The pity count belongs to the prize in the slot, so a new prize starts from zero.
            model.ResetLottryTime();
            model.IsSpecialBigRewardGained = false;
        }

        // Unlike the special prize, slot 1 is drawn anew at each fill. The id is cleared first so
        // that the level 3 step below can tell whether a skin was found.
        model.NormalBigRewardID = 0;
        model.NormalBigRewardParams = -1;
        if (rng.Value > 0.5f && data.GetLotteryInfoListByRewardLevel(2) is { Count: > 0 } skins)
        {
            var row = skins[rng.Range(0, skins.Count)];
            int skin = row.RewardItemParams is { Length: > 0 } p ? p[0] : -1;
            // Staff members who can wear this skin and do not have it yet. If there are none, the
            // skin is dropped and slot 1 falls through to level 3.
            var takers = new List<int>();
            foreach (var s in Staff?.AllStaffList ?? [])
                if (Staff!.IsSkinUnlocked(s.ID, skin) == false && data.IsStaffContainSkin(s.ID, skin)) takers.Add(s.ID);
            if (takers.Count > 0)
            {
                model.NormalBigRewardID = row.ID;
                // Holds the staff id only; SkinOf reads the skin id from the prize row again.
                model.NormalBigRewardParams = takers[rng.Range(0, takers.Count)];
            }
        }
        if (model.NormalBigRewardID <= 0 && data.GetLotteryInfoListByRewardLevel(3) is { Count: > 0 } others)
            model.NormalBigRewardID = others[rng.Range(0, others.Count)].ID;
        model.IsNormalBigRewardGained = false;

        model.OtherRewardIDs.Clear();
        var ordinary = (data.GetLotteryInfoListByRewardLevel(4) ?? []).Select(static r => r.ID).ToList();
        // With fewer than six rows the list stays empty, so IsWheelFilled stays false and the next
        // EnsureWheelFilled tries again.
        if (ordinary.Count >= 6) model.OtherRewardIDs.AddRange(ordinary.GetRandomFromListNoRepeat(6));
        else Log.Error($"[LotterySystem]: {ordinary.Count} ordinary prizes on level 4, not the six the wheel needs.");
    }

    /// <summary>A wheel not filled since the start (a save taken mid-visit) is filled before it is spun or shown.</summary>
    public void EnsureWheelFilled()
    {
        // Slots 1 to 7 are not read from the save, so a loaded wheel counts as unfilled even when
        // its special prize is known. The refill keeps an unwon special prize and its count.
        if (!model.IsWheelFilled) SetLotteryItem();
    }

    /// <summary>The prize of one spin, after the counter counted it.</summary>
    public int CalculateLotteryResult()
    {
        var data = DataManager.Instance;
        var s = data.GetLotteryInfo(model.SpecialBigRewardID);
        var n = data.GetLotteryInfo(model.NormalBigRewardID);
        // The current spin is already counted: with a limit of 50, the 50th spin gives the special
        // prize for certain if it has not been won before.
        if (s != null && !model.IsSpecialBigRewardGained && model.EverLotteryTimeBeforeSpecialReward >= s.MaxTimeLimit) return s.ID;
        var candidates = new List<(int Id, float Weight)>(8);
        if (s != null && !model.IsSpecialBigRewardGained) candidates.Add((s.ID, s.RewardPriority));
        // A won normal big prize leaves the draw unless its row allows repeats (RepeatGain 1). The
        // ordinary prizes can be won again and again.
        if (n != null && (!model.IsNormalBigRewardGained || n.RepeatGain == 1)) candidates.Add((n.ID, n.RewardPriority));
        foreach (int id in model.OtherRewardIDs) candidates.Add((id, data.GetLotteryInfo(id)?.RewardPriority ?? 0));
        float w = 0f;
        foreach (var c in candidates) w += c.Weight;
        int fallback = model.OtherRewardIDs.Count > 0 ? model.OtherRewardIDs[0] : model.NormalBigRewardID;
        // Without any weight there is nothing to share out, and the division below would be by
        // zero.
        if (w <= 0f) return fallback;
        float r = GameRandom.Shared.Value, sum = 0f;
        foreach (var c in candidates)
        {
            // Weights become shares of 1 and are summed until they pass r. Weights 1, 3 and 6 give
            // the sums 0.1, 0.4 and 1.0, so r = 0.35 picks the second. A prize of weight 0 adds no
            // width and is passed over.
            sum += c.Weight / w;
            if (r < sum) return c.Id;
        }
        // Reached only when rounding leaves the final sum at or below r.
        return fallback;
    }

    // ---- Spins ----

    public void StartFreeLottery()
    {
        if (!model.IsFreeLottery) return;
        // Must come before the count: a refill that replaces the special prize resets the counter
        // and would swallow this spin.
        EnsureWheelFilled();
        model.AccumulateLotteryTimeBeforeSpecialReward();
        model.SetFreeLottery(false);
        int id = CalculateLotteryResult();
        Event_StartFreeLottery?.Invoke(id);
        SendLotteryCustomEvent(id, "免费抽奖");
        ProcessLotteryResult(id);
        // The table value is in hours and the timer runs in seconds: 4 hours make 14400.
        float interval = DataManager.Instance.SValue.LotteryFreeInterval * 3600f;
        LotteryFreeTimer = Require<GameTimeSystem>(SystemFlag.GameTimeSystem).AddTimer(ReachFreeLotteryTime, interval, true, 0f, 1);
        // The timer does not outlive the session; this date lets OnStartSystem work out the rest
        // of the wait.
        model.ResetNextFreeLotteryDate(Now.AddHours(DataManager.Instance.SValue.LotteryFreeInterval));
        Event_StartFreeLotteryRecovery?.Invoke();
    }

    /// <summary>
    /// Nothing is counted or drawn here; the spin happens in ConfirmADLottery, which is handed to
    /// the advertisement system as a callback.
    /// </summary>
    public void TryStartADLottery()
    {
        AdAnalytics.SendAdView(AdId);
        Require<ADSystem>(SystemFlag.ADSystem).WatchAd(AdEntry, 1, AdId, ConfirmADLottery, () => HudScreens.OnAdRefused(UIStatic.LotteryUI));
        AdAnalytics.SendAd("点击广告", AdPos);
    }

    /// <summary>
    /// Checks neither the free flag nor a price, so call it only once the advertisement has been
    /// earned.
    /// </summary>
    public void ConfirmADLottery()
    {
        EnsureWheelFilled();
        model.AccumulateLotteryTimeBeforeSpecialReward();
        int id = CalculateLotteryResult();
        Event_StartADLottery?.Invoke(id);
        SendLotteryCustomEvent(id, "广告抽奖");
        ProcessLotteryResult(id);
        AdAnalytics.SendAd("看完广告", AdPos);
    }

    public void TryStartDiamondLottery()
    {
        int cost = DataManager.Instance.SValue.LotteryDiamondCost;
        var resources = Require<ResourceSystem>(SystemFlag.ResourceSystem);
        // A balance equal to the cost is enough. A refusal returns before the wheel, the counter
        // or the diamonds are touched.
        if (Require<ResourceModel>(ModelFlag.ResourceModel).Diamond.Value < cost)
        {
            resources.ProcessDiamondLackLogic();
            return;
        }
        EnsureWheelFilled();
        resources.ConsumeDiamond(cost, "转盘抽奖");
        model.AccumulateLotteryTimeBeforeSpecialReward();
        int id = CalculateLotteryResult();
        Log.Info($"Lottery result : {id}");
        Event_StartDiamondLottry?.Invoke(id);
        SendLotteryCustomEvent(id, "钻石抽奖");
        ProcessLotteryResult(id);
    }

    // ---- Grant and commit ----

    /// <summary>Marks a big prize won and grants the prize as pending.</summary>
    public void ProcessLotteryResult(int id)
    {
        var info = DataManager.Instance.GetLotteryInfo(id);
        if (info == null)
        {
            Log.Error($"[LotterySystem]: no prize {id}; nothing is granted.");
            return;
        }
        bool special = id == model.SpecialBigRewardID;
        // Set at the spin rather than at the confirmation, so a further spin cannot draw the same
        // special prize while the result is still on screen.
        if (special) model.IsSpecialBigRewardGained = true;
        else if (id == model.NormalBigRewardID) model.IsNormalBigRewardGained = true;
        // Types 1 and 3 go to the staff system and the synthesis board; type 2 and the rest become
        // pending items through Usual.
        switch (info.RewardType)
        {
            case 1: PreGainLotteryReward_Skin(info, special); break;
            case 3: PreGainLotteryReward_SynthesisItem(info); break;
            case 2: PreGainLotteryReward_Element(info); break;
            default: PreGainLotteryReward_Resource(info); break;
        }
    }

    void PreGainLotteryReward_Skin(LotteryInfo info, bool isBigSpecial)
    {
        var (staffId, skinId) = SkinOf(info.ID);
        // A staff id of -1 means the prize has no staff member, and no skin is given.
        if (staffId > 0) Require<StaffSystem>(SystemFlag.StaffSystem).PreGainSkinByLottery(staffId, skinId);
    }

    /// <summary>The staff member and skin a skin prize gives: the special prize's skin 4, else the row's skin.</summary>
    public (int StaffId, int SkinId) SkinOf(int id)
    {
        if (id == model.SpecialBigRewardID) return (model.SpecialBigRewardParams, BigSpecialSkinLevel);
        var row = DataManager.Instance.GetLotteryInfo(id);
        return (model.NormalBigRewardParams, row?.RewardItemParams is { Length: > 0 } p ? p[0] : -1);
    }

    void PreGainLotteryReward_Element(LotteryInfo info) => Usual.PreGetItemExceptSynthesis(P0(info), info.RewardAmount, Source);

    void PreGainLotteryReward_Resource(LotteryInfo info) => Usual.PreGetItemExceptSynthesis(P0(info), info.RewardAmount, Source);

    void PreGainLotteryReward_SynthesisItem(LotteryInfo info)
    {
        var board = Require<SynthesisSystem>(SystemFlag.SynthesisSystem);
        // One call per unit: an amount of 3 adds the same item three times. These go to the board
        // during the spin, so the confirm step has no items to combine for them.
        for (int i = 0; i < info.RewardAmount; i++) board.AddExtraMat(P0(info));
    }

    static int P0(LotteryInfo info) => info.RewardItemParams is { Length: > 0 } p ? p[0] : 0;

    public void ConfirmGainLotteryReward_UsualItem(int id, Vector3 screenPos)
    {
        var info = DataManager.Instance.GetLotteryInfo(id);
        if (info == null) return;
        RaiseBigPrize(id);
        // Item and amount must match what the spin made pending, which is why both are read from
        // the same row again.
        if (info.RewardType is 2 or 4) Usual.CombineItemExceptSynthesis(P0(info), info.RewardAmount, screenPos);
        Event_AddLotteryTime?.Invoke();
    }

    /// <summary>
    /// The skin was granted at the spin, so this announces it and, if asked, puts it on. When the
    /// staff member is not hired, a hint is shown and the result screen stays open, leaving the
    /// player to choose again.
    /// </summary>
    public void ConfirmGainLotteryReward_Skin(int rewardId, int staffId, int skinId, bool equiped)
    {
        RaiseBigPrize(rewardId);
        Event_AddLotteryTime?.Invoke();
        var staffSystem = Require<StaffSystem>(SystemFlag.StaffSystem);
        staffSystem.BroadcastGainSkinByLottery(staffId, skinId);
        if (equiped)
        {
            if (Staff?.IsStaffBeHired(staffId) == true)
            {
                staffSystem.EquipSkin(staffId, skinId, true);
                UIManager.InScene?.HideView(UIStatic.LotteryResultUI);
            }
            else
            {
                var name = DataManager.Instance.GetStaffInfo(staffId)?.NameKey ?? "";
                HudScreens.ShowFlowingWarningText(Extension.LocalizedText("STAFFNOTBEHIREHINTFORMAT", Extension.LocalizedText(name)));
            }
            SendSkinWindow("换上皮肤");
            return;
        }
        UIManager.InScene?.HideView(UIStatic.LotteryResultUI);
        SendSkinWindow("点击确定");
    }

    void RaiseBigPrize(int id)
    {
        if (id == model.SpecialBigRewardID) Event_PlayerGainSpecialBigReward?.Invoke();
        else if (id == model.NormalBigRewardID) Event_PlayerGainNormalBigReward?.Invoke();
    }

    /// <summary>
    /// A skin offered on the wheel may be unlocked while it is still on offer. Marking it as gained
    /// keeps the special skin out of later draws and lets the next fill replace it; the normal one
    /// stays only if its row allows repeats.
    /// </summary>
    void OnStaffGetNewSkin(int staffId, int skinId)
    {
        var data = DataManager.Instance;
        if (!model.IsSpecialBigRewardGained && data.GetLotteryInfo(model.SpecialBigRewardID) is { RewardType: 1 }
            && skinId == BigSpecialSkinLevel && staffId == model.SpecialBigRewardParams)
            model.IsSpecialBigRewardGained = true;
        if (!model.IsNormalBigRewardGained && data.GetLotteryInfo(model.NormalBigRewardID) is { RewardType: 1 } n
            && staffId == model.NormalBigRewardParams && n.RewardItemParams is { Length: > 0 } p && skinId == p[0])
            model.IsNormalBigRewardGained = true;
    }

    public void SetSkipAnim(bool value) => model.SetSkip(value);

    /// <summary>
    /// Moves the pity count without a spin; the next spin may then reach the limit and give the
    /// special prize.
    /// </summary>
    public void AccumulateLotteryTimeByCheat(int value)
    {
        model.AccumulateLotteryTimeBeforeSpecialReward(value);
        Event_AddLotteryTime?.Invoke();
    }

    /// <summary>
    /// Spins call this after counting, so the reported count includes the current spin. An unknown
    /// id is still reported, with type 0 and an empty level.
    /// </summary>
    public void SendLotteryCustomEvent(int id, string lotteryType)
    {
        var info = DataManager.Instance.GetLotteryInfo(id);
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create("Shop_PrizeWheel")
            .Append("operation_type", lotteryType, SDKAttributeType.String)
            .Append("stringID", id, SDKAttributeType.String)
            .Append("RewardType", info?.RewardType ?? 0, SDKAttributeType.String)
            .Append("RewardLevel", info?.RewardPool ?? "", SDKAttributeType.String)
            .Append("count", model.EverLotteryTimeBeforeSpecialReward, SDKAttributeType.Number)
            .Append("SkipAnima_SkipState", model.IsSkipAnim, SDKAttributeType.String));
    }

    static void SendSkinWindow(string op) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create("GetSkinWindow").Append("operation_type", op, SDKAttributeType.String));
}
