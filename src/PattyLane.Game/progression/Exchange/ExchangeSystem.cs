using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.Progression.Exchange;

/// <summary>
/// The leaves exchange: a dish not owned yet, cookies, single staff notes and five-note bundles, the notes within
/// daily limits that reset at the first start on a new day and at every day change (the game machine draws on the
/// single-note limit too). Every exchange checks the leaves it costs itself, so the balance never goes below 0;
/// the dish, paid only when its result screen is confirmed, checks again then.
/// </summary>
public sealed class ExchangeSystem : SystemBase
{
    // Positions in the leaves section of the exchange table.
    public const int DishesPos = 0, CookiesPos = 1, SingleNotesPos = 2, FiveNotesPos = 3;
    public const int NotesPerBundle = 5;

    const string RefusedSound = SoundStatic.GeneralFail;
    const string OpExchange = "物品兑换";
    const string CookiesLabel = "美味饼干";
    const string NotesLabel = "员工手册";
    const string FiveNotesLabel = "员工手册*5";

    readonly ExchangeModel _exchangeModel;
    readonly Action onNewDay;
    readonly Action<int> finishExchangeNotHaveDishes;
    ResourceSystem? resourceSystem;

    public ExchangeSystem()
    {
        _exchangeModel = new ExchangeModel();
        MSVFrame.Instance.Model.RegistModel(_exchangeModel);
        onNewDay = OnAppCrossNewDay;
        finishExchangeNotHaveDishes = FinishExchangeNotHaveDishesByLeaves;
    }

    /// <summary>The limits were reset.</summary>
    public event Action? OnNewDayEvent;

    /// <summary>A staff-note exchange used up part of a limit.</summary>
    public event Action? OnExchangeEvent;

    public override SystemFlag SystemFlag => SystemFlag.ExchangeSystem;

    public ExchangeModel Model => _exchangeModel;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _exchangeModel.ReadSave(save);

    public override void OnStartSystem()
    {
        // Optional: the game machine's tests start the limits without the resources; an exchange then requires them.
        resourceSystem = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        var clock = Require<GameTimeSystem>(SystemFlag.GameTimeSystem);
        Subscriptions.On(onNewDay, h => clock.OnAppCrossNewDay += h, h => clock.OnAppCrossNewDay -= h);
        var last = _exchangeModel.LastDateTime;
        if (last == DateTime.MinValue || !Extension.IsSameDay(last, ProgressionClock.Now()))
        {
            _exchangeModel.ResetExchangeLimit();
            OnNewDayEvent?.Invoke();
        }
    }

    public override void OnStopSystem() => Subscriptions.Off(onNewDay);

    void OnAppCrossNewDay()
    {
        _exchangeModel.ResetExchangeLimit();
        OnNewDayEvent?.Invoke();
    }

    /// <summary>Single staff notes were exchanged elsewhere (the game machine): lowers the shared limit.</summary>
    public void ConsumeStaffNotesLimit(int amount)
    {
        _exchangeModel.ConsumeStaffNotesExchangeAmount(amount);
        OnExchangeEvent?.Invoke();
    }

    /// <summary>The leaves price of one unit at a position of the leaves section.</summary>
    public static int PriceOf(int pos) => DataManager.Instance.GetLuckyCoinItemConsumeAmount(pos);

    // ---- The exchanges ----

    /// <summary>Offers a dish not owned yet on the result screen; nothing is paid before its confirm.</summary>
    public void TryExchangeNotHaveDishesByLeaves()
    {
        var dishes = MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel);
        if (dishes == null || DataManager.Instance.AllDishesInfos.Count <= dishes.AllDishesLevelMap.Count)
        {
            Refuse("NODISHESTOEXCHANGE");
            return;
        }
        if (!HasLeaves(PriceOf(DishesPos), 1)) return;
        Require<DishesSystem>(SystemFlag.DishesSystem).TryGetNotHaveDishes(finishExchangeNotHaveDishes);
    }

    /// <summary>The offered dish was confirmed: paid now, unless the leaves went meanwhile or the dish is owned already.</summary>
    public void FinishExchangeNotHaveDishesByLeaves(int dishesId)
    {
        var dishes = Require<DishesSystem>(SystemFlag.DishesSystem);
        if (MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)?.IsDishesUnlocked(dishesId) == true)
        {
            Log.Warning($"[ExchangeSystem]: dish {dishesId} is owned already; nothing exchanged.");
            Refuse("NODISHESTOEXCHANGE");
            return;
        }
        if (!HasLeaves(PriceOf(DishesPos), 1)) return;
        Resources().ConsumeLeaves(PriceOf(DishesPos));
        dishes.UnlockNewDishes(dishesId, true);
        HudScreens.ShowFlowingWarning("EXCHANGESUCCESS");
        SendExchange(dishesId.ToString(CultureInfo.InvariantCulture), 1);
    }

    /// <summary><paramref name="amount"/> cookies, no daily limit.</summary>
    public void TryExchangeCookiesByLeaves(int amount, Vector3 screenPos)
    {
        if (!IsAmount(amount) || !HasLeaves(PriceOf(CookiesPos), amount)) return;
        Resources().ConsumeLeaves(amount * PriceOf(CookiesPos));
        Usual.GetItemExceptSynthesis(Usual.Cookies, amount, "", screenPos);
        SendExchange(CookiesLabel, amount);
    }

    /// <summary><paramref name="amount"/> staff notes within what is left of today's single-note limit.</summary>
    public void TryExchangeSingleStaffNotesByLeaves(int amount, Vector3 screenPos)
    {
        if (!IsAmount(amount)) return;
        if (_exchangeModel.TodayStaffNotesLimit < amount)
        {
            Refuse("EXCHANGELIMITED");
            return;
        }
        if (!HasLeaves(PriceOf(SingleNotesPos), amount)) return;
        Resources().ConsumeLeaves(amount * PriceOf(SingleNotesPos));
        Usual.GetItemExceptSynthesis(Usual.StaffNotes, amount, "", screenPos);
        _exchangeModel.ConsumeStaffNotesExchangeAmount(amount);
        OnExchangeEvent?.Invoke();
        SendExchange(NotesLabel, amount);
    }

    /// <summary><paramref name="amount"/> bundles of five staff notes within what is left of today's bundle limit.</summary>
    public void TryExchangeFivePlusStaffNotesByLeaves(int amount, Vector3 screenPos)
    {
        if (!IsAmount(amount)) return;
        if (_exchangeModel.TodayFivePlusStaffNotesLimit < amount)
        {
            Refuse("EXCHANGELIMITED");
            return;
        }
        if (!HasLeaves(PriceOf(FiveNotesPos), amount)) return;
        Resources().ConsumeLeaves(amount * PriceOf(FiveNotesPos));
        Usual.GetItemExceptSynthesis(Usual.StaffNotes, amount * NotesPerBundle, "", screenPos);
        _exchangeModel.ConsumeFiveStaffNotesExchangeAmount(amount);
        OnExchangeEvent?.Invoke();
        SendExchange(FiveNotesLabel, amount);
    }

    // ---- Helpers ----

    static bool IsAmount(int amount)
    {
        if (amount >= 1) return true;
        Log.Warning($"[ExchangeSystem]: an exchange of {amount} units asked; nothing exchanged.");
        return false;
    }

    /// <summary>The leaves cover <paramref name="amount"/> units at <paramref name="price"/>; a shortfall is refused, never spent below 0.</summary>
    bool HasLeaves(int price, int amount)
    {
        long cost = (long)price * amount;
        int owned = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Leaves.Value ?? 0;
        if (price >= 0 && owned >= cost) return true;
        Log.Info($"[ExchangeSystem]: {cost} leaves asked with {owned} owned; nothing exchanged.");
        Refuse("LEAVESNOTENOUGH");
        return false;
    }

    static void Refuse(string key)
    {
        HudScreens.ShowFlowingWarning(key);
        AudioManager.InScene?.PlaySound(RefusedSound);
    }

    ResourceSystem Resources() =>
        resourceSystem ?? throw new InvalidOperationException("[ExchangeSystem]: an exchange needs the resource system, which was not registered at start.");

    static void SendExchange(string stringId, int quantity) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_LuckycoinexchangeUI)
            .Append(SDKManager.EventParams_operation_type, OpExchange, SDKAttributeType.String)
            .Append(SDKManager.EventParams_bool, false, SDKAttributeType.Bool)
            .Append(SDKManager.EventParams_stringID, stringId, SDKAttributeType.String)
            .Append(SDKManager.EventParams_quantity, quantity, SDKAttributeType.Number));
}
