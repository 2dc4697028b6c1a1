using System.Globalization;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Progression;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.Characters.Mascot;

/// <summary>
/// The mascot's rewards. Every customer served advances the hospitality round; the served customer that fills it
/// decides the gift box (one of the three case materials, weighted by their mascot drop rates), which the player
/// receives once, or twice for an advertisement or diamonds, starting the next round. Each served customer may also
/// drop one material into the mascot's store (the materials' mascot drop rates, level limits and daily caps, until the
/// store holds its limit); the player accepts them all at once. Each cleaned seat writes a meal review.
/// Everything received goes to the merge board's extra materials. Nothing runs per frame.
/// </summary>
public sealed class MascotSystem : SystemBase
{
    public const int MessageMaxCount = 10;
    public const string DoubleByDiamondSource = "吉祥物双倍领取";

    readonly MascotModel mascotModel;
    readonly Action onServed, onNewDay;

    public MascotSystem()
    {
        mascotModel = new MascotModel(MessageMaxCount);
        MSVFrame.Instance.Model.RegistModel(mascotModel);
        onServed = OnCustomerServed;
        onNewDay = OnAppCrossNewDay;
    }

    public override SystemFlag SystemFlag => SystemFlag.MascotSystem;

    /// <summary>The awards were accepted.</summary>
    public event Action? OnRewardRefresh;
    /// <summary>A review was written.</summary>
    public event Action? OnMessageRefresh;
    /// <summary>The round moved: a customer served, a gift decided, or a new round after a receive.</summary>
    public event Action? OnProgressRefresh;
    /// <summary>A gift was received.</summary>
    public event Action? OnGetMascotReward;
    /// <summary>A material dropped into the mascot's store.</summary>
    public event Action? OnAwardAdded;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => mascotModel.ReadSave(save);

    public override void OnStartSystem()
    {
        var player = Require<PlayerSystem>(SystemFlag.PlayerSystem);
        Subscriptions.On(onServed, h => player.OnAddServeCustomCount += h, h => player.OnAddServeCustomCount -= h);
        var clock = Require<GameTimeSystem>(SystemFlag.GameTimeSystem);
        Subscriptions.On(onNewDay, h => clock.OnAppCrossNewDay += h, h => clock.OnAppCrossNewDay -= h);
        var now = ProgressionClock.Now();
        if (mascotModel.LastDateTime == DateTime.MinValue || !Extension.IsSameDay(mascotModel.LastDateTime, now)) mascotModel.ResetToday(now);
        // The need is not saved: measured now, so a loaded round offers its gift only once it has served that many.
        mascotModel.InitNeedServeCustomers();
        TryDecideGift();
    }

    void OnAppCrossNewDay() => mascotModel.ResetToday(ProgressionClock.Now());

    void OnCustomerServed()
    {
        mascotModel.AddServedCustomer();
        // Seats may have been built since the round was measured with none.
        if (mascotModel.CurNeedServeCustomers == 0) mascotModel.InitNeedServeCustomers();
        TryDecideGift();
        if (TryDropAward()) OnAwardAdded?.Invoke();
        OnProgressRefresh?.Invoke();
    }

    /// <summary>Decides the round's gift box once the round is served through; nothing while one is decided.</summary>
    void TryDecideGift()
    {
        var m = mascotModel;
        if (m.DropBoxItemIndex != 0 || m.CurNeedServeCustomers <= 0 || m.CurRoundSeverCustomers < m.CurNeedServeCustomers) return;
        m.SetDropBoxItemIndex(DrawBox(GameRandom.Shared.Value));
    }

    /// <summary>The box position 1 to 3 for a draw in [0, 1], weighted by the case materials' mascot drop rates (evenly when none has one).</summary>
    public static int DrawBox(float value)
    {
        var ids = MascotModel.DropBoxItemIDs;
        float total = 0f;
        foreach (var id in ids) total += Math.Max(0f, DataManager.Instance.GetSynthesisMatInfo(id)?.MascotDropRate ?? 0f);
        if (total <= 0f) return Math.Min(ids.Length, 1 + (int)(value * ids.Length));
        float acc = 0f;
        for (int i = 0; i < ids.Length; i++)
        {
            acc += Math.Max(0f, DataManager.Instance.GetSynthesisMatInfo(ids[i])?.MascotDropRate ?? 0f) / total;
            if (value < acc) return i + 1;
        }
        return ids.Length;
    }

    /// <summary>
    /// One roll of the mascot's drops for a served customer: the first material (in table order) whose running sum of
    /// drop rates passes the draw drops, among those the player's level allows and today's cap has room for; none
    /// while the store is full.
    /// </summary>
    bool TryDropAward()
    {
        if (mascotModel.CheckDropCountIsMax()) return false;
        int level = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1;
        float draw = GameRandom.Shared.Value, acc = 0f;
        var drops = DataManager.Instance.AllMascotDropInfos;
        // By index: the list's interface enumerator would be one object a served group.
        for (int i = 0; i < drops.Count; i++)
        {
            var drop = drops[i];
            if (drop.levelLimit > level || mascotModel.TodayAwardCount(drop.id) >= drop.dropLimit) continue;
            acc += drop.rate;
            if (draw >= acc) continue;
            mascotModel.AddAward(drop.id);
            return true;
        }
        return false;
    }

    /// <summary>Receives the gift <paramref name="value"/> times (1 plain, 2 doubled) and starts a new round; nothing while no gift is decided.</summary>
    public void TryReceive(int value, string obtainWay = "")
    {
        int material = mascotModel.GetDropBoxItemID();
        if (material == 0)
        {
            Log.Warning($"[MascotSystem]: no gift is earned yet; the receive ({obtainWay}) does nothing.");
            return;
        }
        AudioManager.InScene?.PlaySound(SoundStatic.GeneralGet);
        var board = Require<SynthesisSystem>(SystemFlag.SynthesisSystem);
        for (int i = 0; i < value; i++) board.AddExtraMat(material);
        mascotModel.StartNewRound();
        MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.AddGetMascotRewardElement();
        OnGetMascotReward?.Invoke();
        OnProgressRefresh?.Invoke();
        HudScreens.ShowFlowingWarningText(Extension.LocalizedText("RECEIVESUCCESS"));
    }

    /// <summary>The doubled gift for diamonds; too few diamonds run the diamond shortage flow and change nothing.</summary>
    public void TryDoubleReceiveByDiamond()
    {
        if (mascotModel.GetDropBoxItemID() == 0) return;
        int cost = DataManager.Instance.SValue.DoubleRecieveDiamondCost;
        var resources = Require<ResourceSystem>(SystemFlag.ResourceSystem);
        var diamonds = Require<ResourceModel>(ModelFlag.ResourceModel).Diamond.Value;
        if (diamonds < cost)
        {
            resources.ProcessDiamondLackLogic();
            return;
        }
        if (Framework.UI.UIManager.HasInstance) Framework.UI.UIManager.Instance.HideView(Framework.UI.UIStatic.MascotGetUI);
        resources.ConsumeDiamond(cost, DoubleByDiamondSource);
        TryReceive(2, "diamond");
    }

    /// <summary>Hands every stored award to the merge board; the entries stay with count 0.</summary>
    public void OnClickAcceptBtn()
    {
        var board = Require<SynthesisSystem>(SystemFlag.SynthesisSystem);
        var awards = new List<MascotAwardData>(mascotModel.MascotAwardDatas.Values);
        foreach (var a in awards)
            for (int i = 0; i < a.num; i++) board.AddExtraMat(a.id);
        mascotModel.ClearAwardCounts();
        OnRewardRefresh?.Invoke();
    }

    /// <summary>A seat was cleaned at <paramref name="time"/>: one meal review at the front of the list.</summary>
    public void AddMessage(DateTime time)
    {
        int count = DataManager.Instance.AllMealReviewInfos.Count;
        if (count == 0) return;
        mascotModel.AddMessage(new MascotMessage
        {
            messageID = GameRandom.Shared.Range(1, count + 1),
            time = time.ToString("T", CultureInfo.CurrentCulture),
        });
        OnMessageRefresh?.Invoke();
    }

    public void SetCurSelectBoxID(int index) => mascotModel.SetCurSelectBoxID(index);
}
