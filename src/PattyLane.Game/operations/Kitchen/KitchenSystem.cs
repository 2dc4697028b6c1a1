/*
 * Cooks orders in two kitchens with one set of routines; a KitchenKind chooses the enhancements,
 * the serving job and the events, and a KitchenStations holds the state. Enqueue splits an order
 * into pooled items, files them with a record of the dishes owed, and wakes idle stations. Each
 * frame Advance adds time to the item at every station; a finished one passes through FinishItem,
 * which may complete an order through FinishOrder, and the matching Next method then loads the
 * station or leaves it idle. SetTime must run on an item before its time is advanced.
 */
using PattyLane.Engine;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Operations.Order;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.Progression.EnhancedIncome;

namespace PattyLane.Game.Operations.Kitchen;

/// <summary>
/// Turns every taken order into timed kitchen items and runs the lobby and drive-thru kitchens on the frame time.
/// A finished item is credited to the oldest order still waiting for that dish; when an order's last dish is
/// made, the serving job is created. Chefs, progress bars and effects follow the kitchen through its events.
/// </summary>
public sealed class KitchenSystem : SystemBase
{
    /// <summary>How one kitchen's stations are timed and which job serves its finished orders.</summary>
    sealed class KitchenKind(bool isDT, int stapleEnhance, int snackEnhance, int drinkEnhance, int stapleStaff, int snackStaff, string serveJob)
    {
        public readonly bool IsDT = isDT;
        public readonly int StapleEnhance = stapleEnhance, SnackEnhance = snackEnhance, DrinkEnhance = drinkEnhance;
        public readonly int StapleStaff = stapleStaff, SnackStaff = snackStaff;
        /// <summary>
        /// The kind name given to JobSystem.CreateJob, together with the customer group id, when an
        /// order is complete.
        /// </summary>
        public readonly string ServeJob = serveJob;
    }

    /// <summary>
    /// Makes SetTime skip the staff lookup; drinks use it, as they have no staff enhancement kind.
    /// </summary>
    const int NoStaff = -1;

    /// <summary>
    /// The five enhancement ids are plain ints passed by position, so swapping two still compiles
    /// and quietly times the wrong station.
    /// </summary>
    static readonly KitchenKind LobbyKind = new(false, EnhanceConst.店内主食制作时间减少, EnhanceConst.店内小吃制作时间减少,
        EnhanceConst.店内饮品制作时间减少, EnhanceConst.员工_店内主食制作时间减少, EnhanceConst.员工_店内小吃制作时间减少, JobConst.Job_CarryDishes);

    static readonly KitchenKind DTKind = new(true, EnhanceConst.DT主食制作时间减少, EnhanceConst.DT小吃制作时间减少,
        EnhanceConst.DT饮品制作时间减少, EnhanceConst.员工_DT主食制作时间减少, EnhanceConst.员工_DT小吃制作时间减少, JobConst.Job_CarryDishes2DTCashier);

    readonly KitchenModel _kitchenModel;
    // Scratch of the order queueing, reused.
    readonly List<KitchenItemMake> newHamburgers = new();
    readonly List<KitchenItemMake> newSnacks = new();
    readonly List<KitchenItemMake> newDrinks = new();

    public KitchenSystem()
    {
        _kitchenModel = new KitchenModel();
        MSVFrame.Instance.Model.RegistModel(_kitchenModel);
    }

    public override SystemFlag SystemFlag => SystemFlag.KitchenSystem;

    // ---- Lobby events ----

    /// <summary>(slot 0-3, dish id).</summary>
    public event Action<int, int>? StartMakeHamburger;
    /// <summary>(slot 0-3).</summary>
    public event Action<int>? FinishedOneHamburger;
    /// <summary>
    /// Raised when a slot finds the queue empty and all four slots are idle, which can also happen
    /// while an order without staples is queued.
    /// </summary>
    public event Action? OnAllHamburgerMakeOver;
    /// <summary>
    /// (dish id). Raised for each item the station takes up, not once per order.
    /// </summary>
    public event Action<int>? StartMakeSnacks_1;
    public event Action<int>? StartMakeSnacks_2;
    /// <summary>
    /// Raised when station 1 has used up its own queue and no other order's snacks are waiting.
    /// </summary>
    public event Action? OnSnacks1MakeOver;
    public event Action? OnSnacks2MakeOver;
    public event Action? OnAllSnacksMakeOver;
    public event Action<int>? StartMakeDrinks;
    public event Action? OnAllDrinksMakeOver;

    // ---- Drive-thru events ----

    public event Action<int, int>? StartMakeDTHamburger;
    public event Action<int>? FinishedOneDTHamburger;
    public event Action? OnAllDTHamburgerMakeOver;
    public event Action<int>? StartMakeDTSnacks_1;
    public event Action<int>? StartMakeDTSnacks_2;
    public event Action? OnDTSnacks1MakeOver;
    public event Action? OnDTSnacks2MakeOver;
    public event Action? OnAllDTSnacksMakeOver;
    public event Action<int>? StartMakeDTDrinks;
    public event Action? OnAllDTDrinksMakeOver;

    public override void ProcessSystemSave(Save? save) => _kitchenModel.ReadSave(save);

    public override void OnStartSystem() { }

    public override void OnStopSystem() { }

    /// <summary>Queues a lobby order (its order job completed).</summary>
    public void EnqueueNewOrder(OrderData orderData) => Enqueue(LobbyKind, _kitchenModel.Lobby, orderData);

    /// <summary>Queues a drive-thru order (the car placed it).</summary>
    public void EnqueueNewDTOrder(OrderData orderData) => Enqueue(DTKind, _kitchenModel.DT, orderData);

    public override void OnUpdate(float deltaTime)
    {
        // Both kitchens receive the full frame time; neither slows the other.
        Advance(LobbyKind, _kitchenModel.Lobby, deltaTime);
        Advance(DTKind, _kitchenModel.DT, deltaTime);
    }

    /// <summary>Adds the time; true when the item is done.</summary>
    public bool ProcessSingleItemMake(KitchenItemMake itemMake, float deltaTime)
    {
        itemMake.MakeTimePass += deltaTime;
        // Time beyond the need is not carried over: with a need of 5 and 4.9 passed, a frame of
        // 0.2 finishes the item, and the next one still starts from 0.
        return itemMake.MakeTimeNeed <= itemMake.MakeTimePass;
    }

    // ---- Queueing ----

    void Enqueue(KitchenKind kind, KitchenStations k, OrderData orderData)
    {
        var data = DataManager.Instance;
        var pool = FactoryManager.Instance.KitchenItemMakeFactory;
        newHamburgers.Clear();
        newSnacks.Clear();
        newDrinks.Clear();
        // A staple carries its own dish's base time, so two equal staples each take it in full,
        // unlike snacks and drinks.
        foreach (var (dishesId, count) in orderData.Hamburgers)
            for (int i = 0; i < count; i++) newHamburgers.Add(NewItem(pool, dishesId, data.GetDishesInfo(dishesId).BaseCookTime));
        // The 0 is only a placeholder; ShareBaseTime overwrites it once the number of snack items
        // is known.
        foreach (var (dishesId, count) in orderData.Snacks)
            for (int i = 0; i < count; i++) newSnacks.Add(NewItem(pool, dishesId, 0f));
        foreach (var (dishesId, count) in orderData.Drinks)
            for (int i = 0; i < count; i++) newDrinks.Add(NewItem(pool, dishesId, 0f));
        // The order's snack (drink) base time is shared out over its snack (drink) items.
        ShareBaseTime(newSnacks, data.SValue.SnacksMakeBaseTime);
        ShareBaseTime(newDrinks, data.SValue.DrinksMakeBaseTime);

        var record = FactoryManager.Instance.OrderMakeRecordFactory.GetInstance();
        record.Set(orderData.CustomerGroupID);
        // Also writes each dish into the record, so it has to run before the completeness check
        // below.
        k.EnqueueNewOrder(record, newHamburgers, newSnacks, newDrinks);
        // An order without a dish would never be finished by an item: it is ready at once.
        if (record.IsOrderComplete())
        {
            Log.Warning($"[KitchenSystem]: the order of {(kind.IsDT ? "car" : "group")} {orderData.CustomerGroupID} holds no dish; it is ready at once.");
            // The record is back in its pool after this call and must not be used further down.
            FinishOrder(kind, k, record);
        }

        // Only idle slots look for work here; a busy one fetches its next staple when it finishes.
        // With two staples and an idle kitchen, slots 0 and 1 start and slots 2 and 3 stay empty.
        for (int i = 0; i < KitchenStations.HamburgerSlotCount; i++)
            if (k.CurMakingHamburgers[i] == null) NextHamburger(kind, k, i);
        // An order's snacks stay together at one station, so waking one is enough. If both are
        // busy, the order's queue waits until either station has emptied its own.
        if (k.CurMakingSnacks_1 == null) NextSnack(kind, k, 1);
        else if (k.CurMakingSnacks_2 == null) NextSnack(kind, k, 2);
        if (k.CurMakingDrinks == null) NextDrink(kind, k);
    }

    static KitchenItemMake NewItem(KitchenItemMakeFactory pool, int dishesId, float baseTime)
    {
        var item = pool.GetInstance();
        // Clears the passed time but not MakeTimeNeed, which on a reused item stays stale until
        // SetTime runs.
        item.Set(dishesId, baseTime);
        return item;
    }

    static void ShareBaseTime(List<KitchenItemMake> items, int orderBaseTime)
    {
        if (items.Count == 0) return;
        // The cast keeps the fraction: 5 shared over 2 items gives 2.5 each, where integer
        // division would give 2.
        float share = orderBaseTime / (float)items.Count;
        foreach (var item in items) item.SetBaseTime(share);
    }

    // ---- Frame ----

    void Advance(KitchenKind kind, KitchenStations k, float deltaTime)
    {
        if (k.CurMakingDrinks is { } drink && ProcessSingleItemMake(drink, deltaTime))
        {
            // The dish id is read and credited while the arguments are evaluated, before
            // FinishItem returns the item to the pool.
            FinishItem(kind, k, k.OnFinishedOneDrinks(drink.DishesID), drink);
            NextDrink(kind, k);
        }
        if (k.CurMakingSnacks_1 is { } snack1 && ProcessSingleItemMake(snack1, deltaTime))
        {
            FinishItem(kind, k, k.OnFinishedOneSnacks(snack1.DishesID), snack1);
            NextSnack(kind, k, 1);
        }
        if (k.CurMakingSnacks_2 is { } snack2 && ProcessSingleItemMake(snack2, deltaTime))
        {
            FinishItem(kind, k, k.OnFinishedOneSnacks(snack2.DishesID), snack2);
            NextSnack(kind, k, 2);
        }
        for (int i = 0; i < KitchenStations.HamburgerSlotCount; i++)
        {
            if (k.CurMakingHamburgers[i] is not { } staple || !ProcessSingleItemMake(staple, deltaTime)) continue;
            FinishItem(kind, k, k.OnFinishedOneHamburger(staple.DishesID), staple);
            // Raised before NextHamburger, so listeners hear of the finished dish ahead of the
            // slot's next start or the all-over event.
            if (kind.IsDT) FinishedOneDTHamburger?.Invoke(i);
            else FinishedOneHamburger?.Invoke(i);
            NextHamburger(kind, k, i);
        }
    }

    /// <summary>
    /// The credited order need not be the one the item was queued for: if two orders wait for dish
    /// 7, whichever 7 is done first goes to the older order.
    /// </summary>
    void FinishItem(KitchenKind kind, KitchenStations k, OrderMakeRecord? credited, KitchenItemMake item)
    {
        FactoryManager.Instance.KitchenItemMakeFactory.RecycleInstance(item);
        if (credited == null)
        {
            Log.Warning($"[KitchenSystem]: a finished dish {item.DishesID} is waited for by no order.");
            return;
        }
        if (credited.IsOrderComplete()) FinishOrder(kind, k, credited);
    }

    void FinishOrder(KitchenKind kind, KitchenStations k, OrderMakeRecord record)
    {
        // Copied first, because the record is recycled before the job is created and may then be
        // filled for another order.
        int groupId = record.CustomerGroupID;
        k.RemoveOrderMakeRecord(record);
        FactoryManager.Instance.OrderMakeRecordFactory.RecycleInstance(record);
        // CreateJob announces the job within this call, so its listeners already find the order
        // gone from the record list.
        Require<JobSystem>(SystemFlag.JobSystem).CreateJob(kind.ServeJob, groupId);
    }

    // ---- Stations looking for work ----

    void NextHamburger(KitchenKind kind, KitchenStations k, int slot)
    {
        if (k.HamburgerMakeQueue.Count == 0)
        {
            // Cleared before the check below; otherwise the slot's own finished item would still
            // count as busy and the all-over event would not come.
            k.CurMakingHamburgers[slot] = null;
            if (!k.IsAllHamburgerMakeOver()) return;
            if (kind.IsDT) OnAllDTHamburgerMakeOver?.Invoke();
            else OnAllHamburgerMakeOver?.Invoke();
            return;
        }
        var item = k.HamburgerMakeQueue.Dequeue();
        SetTime(item, kind.StapleEnhance, kind.StapleStaff);
        // Stored with its time already set, so a listener to the start event can read the right
        // MakeTimeNeed from the slot.
        k.CurMakingHamburgers[slot] = item;
        if (kind.IsDT) StartMakeDTHamburger?.Invoke(slot, item.DishesID);
        else StartMakeHamburger?.Invoke(slot, item.DishesID);
    }

    void NextSnack(KitchenKind kind, KitchenStations k, int station)
    {
        var own = station == 1 ? k.CurSnacks1MakeQueue : k.CurSnacks2MakeQueue;
        // A station keeps to one order until its queue is empty, then takes the next order's.
        // Queues are filed only for orders with snacks, so one pass normally finds an item.
        while (own.Count == 0)
        {
            var next = k.TakeNextSnackQueue(own);
            if (next == null)
            {
                SnackStationIdle(kind, k, station);
                return;
            }
            own = next;
            // The station must let go of the emptied queue, which TakeNextSnackQueue has put among
            // the spares for a later order to fill.
            if (station == 1) k.CurSnacks1MakeQueue = own;
            else k.CurSnacks2MakeQueue = own;
        }
        var item = own.Dequeue();
        SetTime(item, kind.SnackEnhance, kind.SnackStaff);
        if (station == 1)
        {
            k.CurMakingSnacks_1 = item;
            if (kind.IsDT) StartMakeDTSnacks_1?.Invoke(item.DishesID);
            else StartMakeSnacks_1?.Invoke(item.DishesID);
        }
        else
        {
            k.CurMakingSnacks_2 = item;
            if (kind.IsDT) StartMakeDTSnacks_2?.Invoke(item.DishesID);
            else StartMakeSnacks_2?.Invoke(item.DishesID);
        }
    }

    /// <summary>
    /// Reports this station first, then the all-over event if the other station has nothing in the
    /// making either.
    /// </summary>
    void SnackStationIdle(KitchenKind kind, KitchenStations k, int station)
    {
        bool otherIdle;
        if (station == 1)
        {
            k.CurMakingSnacks_1 = null;
            if (kind.IsDT) OnDTSnacks1MakeOver?.Invoke();
            else OnSnacks1MakeOver?.Invoke();
            otherIdle = k.CurMakingSnacks_2 == null;
        }
        else
        {
            k.CurMakingSnacks_2 = null;
            if (kind.IsDT) OnDTSnacks2MakeOver?.Invoke();
            else OnSnacks2MakeOver?.Invoke();
            otherIdle = k.CurMakingSnacks_1 == null;
        }
        if (!otherIdle) return;
        if (kind.IsDT) OnAllDTSnacksMakeOver?.Invoke();
        else OnAllSnacksMakeOver?.Invoke();
    }

    void NextDrink(KitchenKind kind, KitchenStations k)
    {
        if (k.DrinksMakeQueue.Count == 0)
        {
            // With a single drink station, an empty queue here already means that all drinks are
            // made.
            k.CurMakingDrinks = null;
            if (kind.IsDT) OnAllDTDrinksMakeOver?.Invoke();
            else OnAllDrinksMakeOver?.Invoke();
            return;
        }
        var item = k.DrinksMakeQueue.Dequeue();
        SetTime(item, kind.DrinkEnhance, NoStaff);
        k.CurMakingDrinks = item;
        if (kind.IsDT) StartMakeDTDrinks?.Invoke(item.DishesID);
        else StartMakeDrinks?.Invoke(item.DishesID);
    }

    /// <summary>Base time + clamp01(1 - E(k) - S(s)) × the dish's cook time; the base time is never shortened.</summary>
    static void SetTime(KitchenItemMake item, int enhanceKind, int staffKind)
    {
        // Without the model the enhancement counts as 0 and the dish takes its full cook time.
        float e = MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel)?.GetFacilityEnhanceRate(enhanceKind, EnhancedIncomeModel.AnyFacility) ?? 0f;
        float s = staffKind == NoStaff ? 0f : MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel)?.GetWorkEnhanceSum(staffKind) ?? 0f;
        // With e 0.25 and s 0.5 the factor is 0.25, so a cook time of 8 becomes 2, added to the
        // base time. Once e and s reach 1 together, only the base time is left.
        float factor = Math.Clamp(1f - e - s, 0f, 1f);
        // Fixed as the station takes the item; an enhancement gained later affects only dishes not
        // yet started.
        item.SetCookTime(factor * DataManager.Instance.GetDishesInfo(item.DishesID).CookTime);
    }
}
