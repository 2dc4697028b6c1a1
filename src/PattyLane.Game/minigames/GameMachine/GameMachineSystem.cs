using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression;
using PattyLane.Game.Progression.Exchange;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.MiniGames.GameMachine;

/// <summary>
/// The arcade cabinet's rules: free plays, then diamond plays each day, and the coupon balance (item 2010) with its
/// exchanges for staff notes and the three research elements. An exchange of n units costs n times the offer's
/// price and gives exactly n units.
/// </summary>
public sealed class GameMachineSystem : SystemBase
{
    public const string DiamondSource = "游戏机游玩消耗";
    public const string TicketShortKey = "TICKETNOTENOUGH";
    const float GrantDelay = 1.2f;
    const float CounterShowSeconds = 5f;
    const int NotesOffer = 0, StapleOffer = 1, SnackOffer = 2, DrinkOffer = 3;

    readonly GameMachineModel _gameMachineModel;
    readonly Action onNewDay;

    public GameMachineSystem()
    {
        _gameMachineModel = new GameMachineModel();
        MSVFrame.Instance.Model.RegistModel(_gameMachineModel);
        onNewDay = OnAppCrossNewDay;
    }

    public override SystemFlag SystemFlag => SystemFlag.GameMachineSystem;

    public GameMachineModel Model => _gameMachineModel;

    /// <summary>The coupon balance shown to the player.</summary>
    public int GameMachineScore => _gameMachineModel.gameMachineTotalScore.Value;

    public event Action? OnRefreshExchange;
    public event Action? OnNewDayReset;
    public event Action? OnStaffNotesLimit;

    /// <summary>Coupons went into the balance: (old value, new value, counter delay seconds).</summary>
    public event Action<int, int, float>? Event_AddScore;
    public event Action? Event_ConsumeScore;
    public event Action? Event_ScoreChanged;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _gameMachineModel.ReadSave(save);

    public override void OnStartSystem()
    {
        var clock = Require<GameTimeSystem>(SystemFlag.GameTimeSystem);
        Subscriptions.On(onNewDay, h => clock.OnAppCrossNewDay += h, h => clock.OnAppCrossNewDay -= h);
        // The day check runs here as well as when the cabinet is built, so the counts are right after a midnight restart.
        CheckNewDay();
    }

    public override void OnStopSystem() => Subscriptions.Off(onNewDay);

    // ---- Coupons ----

    public void AddScore(int value, float delayUpdateTime)
    {
        int old = GameMachineScore;
        _gameMachineModel.AddTotalScore(value);
        Event_AddScore?.Invoke(old, GameMachineScore, delayUpdateTime);
        Event_ScoreChanged?.Invoke();
    }

    public void AddPreAddScore(int value) => _gameMachineModel.AddPreAddTotalScore(value);

    public void CombineScore(int value, float delayUpdateTime)
    {
        int old = GameMachineScore;
        _gameMachineModel.CombineTotalScore(value);
        Event_AddScore?.Invoke(old, GameMachineScore, delayUpdateTime);
        Event_ScoreChanged?.Invoke();
    }

    /// <summary>Spends coupons; never below zero.</summary>
    public void ConsumeScore(int value)
    {
        _gameMachineModel.ConsumeScore(value);
        Event_ConsumeScore?.Invoke();
        Event_ScoreChanged?.Invoke();
    }

    /// <summary>How many units of offer <paramref name="index"/> the balance buys, times <paramref name="value"/>, rounded down.</summary>
    public int GetExchangeNum(int index, float value)
    {
        if (!_gameMachineModel.gameMachineRewards.TryGetValue(index, out var offer) || offer.needScore <= 0) return 0;
        int q = GameMachineScore / offer.needScore;
        return q < 0 ? 0 : (int)MathF.Floor(q * value);
    }

    // ---- Plays ----

    /// <summary>0: a free play is left; 1: a diamond play is left; -1: none today.</summary>
    public int CheckIsCanStartGame() =>
        _gameMachineModel.gameDailyFreeCount > 0 ? 0 : _gameMachineModel.gameDailyDiamondCount <= 0 ? -1 : 1;

    /// <summary>The cabinet's start button: the choose screen when a play can be paid, else the refusal.</summary>
    public void OnClickStartGame()
    {
        if (!CanPay()) return;
        AudioManager.InScene?.PlaySound(SoundStatic.MiniGameStart);
        UIManager.InScene?.ShowView<UIView>(UIStatic.GameMachineChooseUI, UIManager.TipsLayer, -1);
    }

    /// <summary>
    /// Pays the play picked on the choose screen: a free play, else a diamond play. The diamonds are checked again
    /// here (they may have been spent since the start button); a refusal runs the shortage flow and pays nothing.
    /// </summary>
    public bool TryPayPlay()
    {
        if (!CanPay()) return false;
        if (_gameMachineModel.gameDailyFreeCount > 0)
        {
            _gameMachineModel.UseDailyFree();
            return true;
        }
        _gameMachineModel.UseDiamond();
        Resources().ConsumeDiamond(DataManager.Instance.SValue.GameDailyDiamondCost, DiamondSource);
        return true;
    }

    bool CanPay()
    {
        int state = CheckIsCanStartGame();
        if (state == 0) return true;
        if (state < 0)
        {
            HudScreens.ShowFlowingWarning("UNDERCOUNT");
            AudioManager.InScene?.PlaySound(SoundStatic.GeneralFail);
            return false;
        }
        var diamonds = Require<ResourceModel>(ModelFlag.ResourceModel).Diamond.Value;
        if (diamonds >= DataManager.Instance.SValue.GameDailyDiamondCost) return true;
        Resources().ProcessDiamondLackLogic();
        return false;
    }

    // ---- Exchanges ----

    public void TryExchangeSingleStaffNotes(int amount, Vector3 screenPos)
    {
        if (!TryOffer(NotesOffer, amount, out _)) return;
        var limits = Require<ExchangeModel>(ModelFlag.ExchangeModel);
        if (limits.TodayStaffNotesLimit < amount)
        {
            HudScreens.ShowFlowingWarning("EXCHANGELIMITED");
            AudioManager.InScene?.PlaySound(SoundStatic.GeneralFail);
            return;
        }
        Pay(NotesOffer, amount);
        Resources().AddStaffNotes(amount, GrantDelay);
        HudScreens.ShowResourceCounter(Usual.StaffNotes, CounterShowSeconds);
        HudScreens.FlyItemIn(Usual.StaffNotes, screenPos, amount);
        Require<ExchangeSystem>(SystemFlag.ExchangeSystem).ConsumeStaffNotesLimit(amount);
        OnStaffNotesLimit?.Invoke();
        OnRefreshExchange?.Invoke();
        SendExchange("员工手册", amount);
    }

    public void TryExchangeStapleFoods(int amount, Vector3 screenPos) => ExchangeElement(StapleOffer, ResourceKind.StapleFoodResearchElement, Usual.StapleFoodResearchElement, "主食灵感", amount, screenPos);

    public void TryExchangeSnacks(int amount, Vector3 screenPos) => ExchangeElement(SnackOffer, ResourceKind.SnackResearchElement, Usual.SnackResearchElement, "小吃灵感", amount, screenPos);

    public void TryExchangeDrinks(int amount, Vector3 screenPos) => ExchangeElement(DrinkOffer, ResourceKind.DrinkResearchElement, Usual.DrinkResearchElement, "饮品灵感", amount, screenPos);

    void ExchangeElement(int offer, ResourceKind kind, int itemId, string label, int amount, Vector3 screenPos)
    {
        if (!TryOffer(offer, amount, out _)) return;
        Pay(offer, amount);
        HudScreens.ShowResourceCounter(itemId, CounterShowSeconds);
        Resources().Add(kind, amount, GrantDelay, "", 0);
        HudScreens.FlyItemIn(itemId, screenPos, amount);
        OnRefreshExchange?.Invoke();
        SendExchange(label, amount);
    }

    // Every exchange starts with the collect sound; an offer the tables lack or a non-positive amount does nothing more.
    // More units than the coupons buy are refused: the coupons never go below zero, so paying would give them away.
    bool TryOffer(int offer, int amount, out GameMachineReward reward)
    {
        AudioManager.InScene?.PlaySound(SoundStatic.GeneralGet);
        if (!_gameMachineModel.gameMachineRewards.TryGetValue(offer, out reward!))
        {
            Log.Error($"[GameMachineSystem]: no exchange offer at position {offer}.");
            return false;
        }
        if (amount <= 0) return false;
        if ((long)reward.needScore * amount <= GameMachineScore) return true;
        HudScreens.ShowFlowingWarning(TicketShortKey);
        AudioManager.InScene?.PlaySound(SoundStatic.GeneralFail);
        return false;
    }

    void Pay(int offer, int amount) => ConsumeScore(_gameMachineModel.gameMachineRewards[offer].needScore * amount);

    static void SendExchange(string label, int amount) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_GameMachine_ScoreCouponExchangeUI)
            .Append(SDKManager.EventParams_operation_type, "兑换物品", SDKAttributeType.String)
            .Append(SDKManager.EventParams_stringID, label, SDKAttributeType.String)
            .Append(SDKManager.EventParams_quantity, amount, SDKAttributeType.Number));

    // ---- The day ----

    /// <summary>When the stored date is not today on the game clock: the plays come back and the date is today.</summary>
    public void CheckNewDay()
    {
        var now = ProgressionClock.Now();
        var last = _gameMachineModel.LastDateOpenGameMachine;
        if (last != DateTime.MinValue && Extension.IsSameDay(last, now)) return;
        _gameMachineModel.ResetGameDaily();
        _gameMachineModel.LastDateOpenGameMachine = now;
    }

    public void OnAppCrossNewDay() => ResetMiniGameInfo();

    public void ResetMiniGameInfo()
    {
        _gameMachineModel.ResetGameDaily();
        _gameMachineModel.LastDateOpenGameMachine = ProgressionClock.Now();
        OnNewDayReset?.Invoke();
    }

    /// <summary>The cabinet closed: remembered as today's visit.</summary>
    public void MarkClosed() => _gameMachineModel.LastDateOpenGameMachine = ProgressionClock.Now();

    /// <summary>Time left until the game clock's next midnight, the moment the plays come back.</summary>
    public TimeSpan TimeToNextDay()
    {
        var now = ProgressionClock.Now();
        return now.Date.AddDays(1) - now;
    }

    ResourceSystem Resources() => Require<ResourceSystem>(SystemFlag.ResourceSystem);
}
