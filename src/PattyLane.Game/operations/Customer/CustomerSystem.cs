using PattyLane.Engine;
using PattyLane.Game.Characters;
using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.FacilityRun;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Progression.Illustration;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.StoryDialog;
using PattyLane.Game.World;
using PattyLane.Game.World.TableDishes;

namespace PattyLane.Game.Operations.Customer;

/// <summary>
/// Decides who comes to the restaurant and when, and keeps every group's timers: a walk-in group or a passer-by
/// on each spawn tick, a make-up car when too few groups came in a window of ticks, a free seat or the outside
/// queue for each group, the queue's patience, the meal's length and the complaints, and the reactions to the
/// group's jobs. The scene's actors carry the decisions out (<see cref="CharacterManager"/>, <see cref="TableDishesManager"/>). Draws on
/// <see cref="GameRandom.Shared"/>.
/// </summary>
public sealed class CustomerSystem : SystemBase
{
    /// <summary>A type may appear at most this often in one group.</summary>
    const int MaxMembersOfOneType = 2;

    readonly CustomerModel _customerModel;
    readonly List<CustomerEatData> allFinishedEatData = new();
    readonly List<CustomerQueryData> allQueryCustomers = new();
    readonly List<int> newIds = new();
    readonly List<int> newTypes = new();
    readonly List<int> audienceTypes = new();
    readonly Action<Job, bool> onJobStartProcess;
    readonly Action<Job, bool> onJobComplete;
    readonly Action<int> onEmptySeatCreate;
    readonly Action onPlayerLevelUp;
    readonly Action onTutorialFinished;

    bool isCanGenerateCustomer;
    float customerCounter;
    int customerGenerateTime;
    int tryEnterShopCustomerTime;

    public CustomerSystem()
    {
        _customerModel = new CustomerModel();
        MSVFrame.Instance.Model.RegistModel(_customerModel);
        onJobStartProcess = OnJobStartProcess;
        onJobComplete = OnJobComplete;
        onEmptySeatCreate = OnEmptySeatCreate;
        onPlayerLevelUp = OnPlayerLevelUp;
        onTutorialFinished = OnTutorialFinished;
    }

    public override SystemFlag SystemFlag => SystemFlag.CustomerSystem;

    /// <summary>A group joined or left the outside queue.</summary>
    public event Action? OusideWaitingCountChanged;

    /// <summary>Group ids of the street performance's audience now in the world.</summary>
    public List<int> AudienceGroupList { get; } = new();

    /// <summary>While false nothing happens each frame: no spawning and no timers.</summary>
    public bool IsCanGenerateCustomer => isCanGenerateCustomer;

    // The scene's customer actors and table plates; a run without a world has none, and nothing walks there.
    static CharacterManager? Actors => CharacterManager.InScene;
    static TableDishesManager? Tables => TableDishesManager.InScene;
    static StoryDialogSystem? Stories => MSVFrame.GetSystem<StoryDialogSystem>(SystemFlag.StoryDialogSystem);

    // ---- Lifecycle ----

    public override void ProcessSystemSave(Save? save) { }

    public override void OnStartSystem()
    {
        var values = DataManager.Instance.SValue;
        customerCounter = values.CustomerRefreshInterval;
        var jobs = Require<JobSystem>(SystemFlag.JobSystem);
        Subscriptions.On(onJobComplete, h => jobs.OnJobComplete += h, h => jobs.OnJobComplete -= h);
        Subscriptions.On(onJobStartProcess, h => jobs.OnJobStartProcess += h, h => jobs.OnJobStartProcess -= h);
        var seats = Require<FacilityRunSystem>(SystemFlag.FacilityRunSystem);
        Subscriptions.On(onEmptySeatCreate, h => seats.OnSeatCleanOver += h, h => seats.OnSeatCleanOver -= h);
        Subscriptions.On(onEmptySeatCreate, h => seats.OnNewSeatUnlocked += h, h => seats.OnNewSeatUnlocked -= h);
        _customerModel.InitCanRefreshCustomerTypes();
        var player = Require<PlayerSystem>(SystemFlag.PlayerSystem);
        Subscriptions.On(onPlayerLevelUp, h => player.OnPlayerLevelUp += h, h => player.OnPlayerLevelUp -= h);
        // The main tutorial lets customers come when it starts (finished already) and when its last step ends.
        SetIsCanGenerateCustomer(Progression.Tutorial.TutorialModel.IsFinished);
        if (!isCanGenerateCustomer)
        {
            // Optional: the receipt and world tests start the service during the tutorial without it; customers then wait.
            if (MSVFrame.GetSystem<Progression.Tutorial.TutorialSystem>(SystemFlag.TutorialSystem) is { } tutorial)
                Subscriptions.On(onTutorialFinished, h => tutorial.OnTutorialFinished += h, h => tutorial.OnTutorialFinished -= h);
        }
    }


    void OnTutorialFinished()
    {
        Subscriptions.Off(onTutorialFinished);
        SetIsCanGenerateCustomer(true);
    }

    void OnPlayerLevelUp() => _customerModel.AddCanRefreshCustomerTypesWhenLevelUp();

    public void SetIsCanGenerateCustomer(bool isCan) => isCanGenerateCustomer = isCan;

    // ---- Frame ----

    public override void OnUpdate(float deltaTime)
    {
        if (!isCanGenerateCustomer) return;
        if (!actorsWarmed) WarmActors();
        SpawnTick(deltaTime);
        EatingTimers(deltaTime);
        WaitingTimers(deltaTime);
        ComplaintTimers(deltaTime);
    }

    bool actorsWarmed;

    /// <summary>
    /// Once, on the first frame customers may come: makes the customer actors ahead, until each type that may come
    /// has its share of the restaurant's places (every seat and the outside queue full of the largest groups). The
    /// groups of the first minutes then find their actors in the pool instead of making them in the middle of play.
    /// </summary>
    void WarmActors()
    {
        var actors = Actors;
        var types = _customerModel.AllCanRefreshCustomerTypes;
        if (actors == null || types.Count == 0) return;
        actorsWarmed = true;
        var values = DataManager.Instance.SValue;
        int largest = Math.Max(1, values.NormalCustomerRefreshAmountRate?.Length ?? 1);
        int places = ((RunModel?.AllSeats.Count ?? 0) + values.WaitMaxCount) * largest;
        int share = Math.Clamp((places + types.Count - 1) / types.Count, 1, MaxWarmedOfOneType);
        for (int i = 0; i < types.Count; i++)
        {
            string template = DataManager.Instance.GetCustomerInfo(types[i]).PrefabName;
            while (actors.WarmCustomer(template, share)) { }
        }
        // A make-up group's car: one of each (the drive-thru's cars of the same art count).
        if (values.LobbyCarIDs is { Length: > 0 } cars) actors.WarmCars(cars, 1);
    }

    const int MaxWarmedOfOneType = 8;

    void SpawnTick(float deltaTime)
    {
        var values = DataManager.Instance.SValue;
        customerCounter += deltaTime;
        if (customerCounter >= values.CustomerRefreshInterval)
        {
            customerCounter = 0f;
            customerGenerateTime++;
            GenerateCustomer();
        }
        if (customerGenerateTime == values.CustomerMakeUpTime)
        {
            if (tryEnterShopCustomerTime < values.CustomerMakeUpRefreshTime) GenerateCarCustomer();
            customerGenerateTime = 0;
            tryEnterShopCustomerTime = 0;
        }
    }

    /// <summary>A walk-in group when the draw is below the visit chance and the queue has room, else one passer-by.</summary>
    public void GenerateCustomer()
    {
        var values = DataManager.Instance.SValue;
        var random = GameRandom.Shared;
        float threshold = values.PasserbyRefreshRate + Enhance(EnhanceConst.来客概率增加, EnhancedIncomeModel.AnyFacility);
        if (random.Value < threshold && _customerModel.OutsideWaitingCustomerAmount() < values.WaitMaxCount)
        {
            bool isRight = random.Value > 0.5f;
            tryEnterShopCustomerTime++;
            int groupId = GenerateToStoreCustomersNormal();
            Actors?.CreateCutomer(newIds, newTypes, groupId, isRight);
            return;
        }
        int passerGroup = _customerModel.IncreaseCustomerGroupIDAccumulate();
        bool passerRight = random.Value > 0.5f;
        newIds.Clear();
        newTypes.Clear();
        MakeCustomer(DrawType(random), passerGroup, -1);
        Actors?.CreatePasserBy(newIds, newTypes, passerGroup, passerRight);
    }

    /// <summary>A lobby car that brings a make-up group; it calls back <see cref="OnCustomerCarReachFacDoor"/>.</summary>
    public void GenerateCarCustomer() => Actors?.CreateCarCustomer();

    /// <summary>The make-up car reached the door: its group steps out.</summary>
    public void OnCustomerCarReachFacDoor(object carCtrl)
    {
        int groupId = GenerateToStoreCustomersInCar();
        Actors?.DropCustomerFromCar(carCtrl, newIds, newTypes, groupId);
    }

    /// <summary>The tutorial's first group, walking in from the lobby door.</summary>
    public void GenerateFisrtCustomerWhenTutorialFinished()
    {
        int groupId = GenerateToStoreCustomersNormal();
        Actors?.CreateCustomerWhenTutorialFinished(newIds, newTypes, groupId);
    }

    int GenerateToStoreCustomersNormal() => GenerateToStoreCustomersByAmount(DataManager.Instance.SValue.NormalCustomerRefreshAmountRate);

    int GenerateToStoreCustomersInCar() => GenerateToStoreCustomersByAmount(DataManager.Instance.SValue.CarCustomerRefreshAmountRate);

    /// <summary>
    /// Makes a group sized by the cumulative rates, seated at the first free seat or queued outside; its ids and
    /// types are left in the output lists.
    /// </summary>
    int GenerateToStoreCustomersByAmount(float[]? rates)
    {
        var random = GameRandom.Shared;
        int seat = RunModel?.TryGetEmptySeat() ?? -1;
        int groupId = _customerModel.IncreaseCustomerGroupIDAccumulate();
        int amount = BoundGroupSize(DrawGroupSize(rates, random.Value), groupId);
        newIds.Clear();
        newTypes.Clear();
        for (int i = 0; i < amount; i++)
        {
            int type = DrawType(random);
            while (CountOf(type) >= MaxMembersOfOneType) type = DrawType(random);
            MakeCustomer(type, groupId, seat);
            MSVFrame.GetSystem<IllustrationSystem>(SystemFlag.IllustrationSystem)?.TryUnlockCustomer(type);
        }
        SeatOrQueue(groupId, seat);
        return groupId;
    }

    /// <summary>The member count i + 1 of the first rate entry above <paramref name="value"/>; 1 when none is.</summary>
    public static int DrawGroupSize(float[]? rates, float value)
    {
        if (rates != null)
            for (int i = 0; i < rates.Length; i++)
                if (rates[i] > value) return i + 1;
        return 1;
    }

    /// <summary>
    /// A group is never larger than the chairs of the smallest seat table, nor than two members per spawnable type
    /// (the per-type redraw could never end otherwise).
    /// </summary>
    int BoundGroupSize(int amount, int groupId)
    {
        int byTypes = MaxMembersOfOneType * _customerModel.AllCanRefreshCustomerTypes.Count;
        // Without the world (the service tests) no table bounds the group.
        int byChairs = WorldManager.InScene?.GetMinSeatChairCount() ?? int.MaxValue;
        int bound = Math.Max(1, Math.Min(byTypes, byChairs));
        if (amount <= bound) return amount;
        Log.Warning($"[CustomerSystem]: group {groupId} drew {amount} members; it comes with {bound} (chairs {byChairs}, types {byTypes / MaxMembersOfOneType}).");
        return bound;
    }

    int DrawType(GameRandom random)
    {
        var types = _customerModel.AllCanRefreshCustomerTypes;
        if (types.Count == 0) throw new InvalidOperationException("[CustomerSystem]: no customer type may come at this player level.");
        return types[random.Range(0, types.Count)];
    }

    int CountOf(int type)
    {
        int n = 0;
        for (int i = 0; i < newTypes.Count; i++)
            if (newTypes[i] == type) n++;
        return n;
    }

    void MakeCustomer(int type, int groupId, int seat)
    {
        var customer = FactoryManager.Instance.CustomerDataFactory.GetInstance();
        customer.SetCustomerID(_customerModel.IncreaseCustomerIDAccumulate(), type, groupId);
        customer.MoveSpeed = DataManager.Instance.GetCustomerInfo(type).BaseMoveSpeed;
        _customerModel.AddCustomer(customer, seat);
        newIds.Add(customer.CustomerID);
        newTypes.Add(type);
    }

    void SeatOrQueue(int groupId, int seat)
    {
        if (seat <= 0)
        {
            float limit = (1f + Enhance(EnhanceConst.排队等待时间增加, EnhancedIncomeModel.AnyFacility)) * DataManager.Instance.SValue.InitWaitTime;
            _customerModel.AddQueryCustomerGroupOutside(groupId, limit);
            OusideWaitingCountChanged?.Invoke();
            return;
        }
        RunSystem?.OccupiedSeat(seat);
        CreateCustomerEatData(groupId);
    }

    /// <summary>The meal of a seated group: the first meals are short until the first bill is paid.</summary>
    void CreateCustomerEatData(int groupId)
    {
        var values = DataManager.Instance.SValue;
        var group = _customerModel.GetCustomerGroup(groupId);
        int served = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.ServeCustomersCount ?? 0;
        float eatTime = served <= 0
            ? values.FirstSeatEatTime
            : values.Base_DiningTime + Math.Clamp(1f - Enhance(EnhanceConst.顾客用餐时间减少, group.TargetFacID), 0f, 1f) * values.DiningTime;
        var eat = FactoryManager.Instance.CustomerEatDataFactory.GetInstance();
        eat.Set(groupId, group.AllCustomers.Count, eatTime);
        _customerModel.AddCustomerEatData(eat);
    }

    /// <summary>A seat is free (cleaned or newly unlocked): the first waiting group gets it.</summary>
    public void OnEmptySeatCreate(int facId)
    {
        var waiting = _customerModel.AllWaitingCustomers;
        if (waiting.Count == 0) return;
        var query = waiting[0];
        int groupId = query.CustomerGroupId;
        RunSystem?.OccupiedSeat(facId);
        _customerModel.GetCustomerGroup(groupId).TargetFacID = facId;
        CreateCustomerEatData(groupId);
        _customerModel.RemoveQueryCustomerGroup(query);
        OusideWaitingCountChanged?.Invoke();
        Actors?.LetCustomerEnterShop(groupId);
        FactoryManager.Instance.CustomerQueryDataFactory.RecycleInstance(query);
    }

    /// <summary>One member sat down; true when it was the last one.</summary>
    public bool OnSingleCustomerReachSeat(int groupId)
    {
        var eat = _customerModel.GetCustomerEatData(groupId);
        if (eat == null)
        {
            Log.Warning($"[CustomerSystem]: group {groupId} reached a seat it does not hold.");
            return false;
        }
        eat.ReachSingleCustomer();
        return eat.IsAllCustomerReachTable;
    }

    void EatingTimers(float deltaTime)
    {
        var eating = _customerModel.AllEatingCustomers;
        if (eating.Count == 0) return;
        allFinishedEatData.Clear();
        for (int i = 0; i < eating.Count; i++)
        {
            var eat = eating[i];
            if (!eat.IsAllCustomerReachTable || !eat.IsDishesCarriedFinished) continue;
            eat.CustomerEatTimePass += deltaTime;
            if (eat.CustomerEatTimePass >= eat.CutomerEatTimeNeed) allFinishedEatData.Add(eat);
        }
        for (int i = 0; i < allFinishedEatData.Count; i++)
        {
            var eat = allFinishedEatData[i];
            int groupId = eat.CustomerGroupId;
            _customerModel.RemoveCustomerEatData(eat);
            FactoryManager.Instance.CustomerEatDataFactory.RecycleInstance(eat);
            int seat = _customerModel.GetCustomerGroup(groupId).TargetFacID;
            Actors?.CustomerEatFinished(groupId);
            Tables?.ShowTableDishesEmpty(seat);
            Stories?.RecycleStoryDialog(seat);
            Require<JobSystem>(SystemFlag.JobSystem).CreateJob(JobConst.Job_Cashier, groupId);
        }
    }

    void WaitingTimers(float deltaTime)
    {
        var waiting = _customerModel.AllWaitingCustomers;
        if (waiting.Count == 0) return;
        allQueryCustomers.Clear();
        for (int i = 0; i < waiting.Count; i++)
        {
            var query = waiting[i];
            query.CustomerWaitTimePass += deltaTime;
            if (query.CustomerWaitTimePass >= query.CutomerWaitMaxTime) allQueryCustomers.Add(query);
        }
        for (int i = 0; i < allQueryCustomers.Count; i++) LeaveQueue(allQueryCustomers[i]);
    }

    /// <summary>The group gives up: its record leaves the queue before it goes back to its pool.</summary>
    void LeaveQueue(CustomerQueryData query)
    {
        int groupId = query.CustomerGroupId;
        _customerModel.RemoveQueryCustomerGroup(query);
        FactoryManager.Instance.CustomerQueryDataFactory.RecycleInstance(query);
        OusideWaitingCountChanged?.Invoke();
        Actors?.CustomerLeaveWhenReachMaxWaitTime(groupId);
    }

    void ComplaintTimers(float deltaTime)
    {
        var groups = _customerModel.AllCustomerGroupList;
        float bubbleTime = DataManager.Instance.SValue.TuCaoBubbleExistTime;
        for (int i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            if (group.IsTucaoing)
            {
                group.TuCaoExistCounter += deltaTime;
                if (group.TuCaoExistCounter < bubbleTime) continue;
                group.IsTucaoing = false;
                group.TuCaoExistCounter = 0f;
                if (group.TuCaoCustomer != null) Actors?.StopCustomerTucao(group.TuCaoCustomer.CustomerID);
                continue;
            }
            group.TuCaoCounter += deltaTime;
            if (group.TuCaoTime > group.TuCaoCounter || group.AllCustomers.Count == 0) continue;
            group.IsTucaoing = true;
            group.ResetTuCao();
            var member = group.AllCustomers[GameRandom.Shared.Range(0, group.AllCustomers.Count)];
            group.TuCaoCustomer = member;
            Actors?.StartCustomerTucao(member.CustomerID);
        }
    }

    // ---- Jobs ----

    void OnJobStartProcess(Job job, bool isByPlayer)
    {
        if (job is not Job_Order order) return;
        if (!_customerModel.TryGetCustomerGroup(order.customerGroupId, out var group) || group!.AllCustomers.Count == 0) return;
        var member = group.AllCustomers[GameRandom.Shared.Range(0, group.AllCustomers.Count)];
        Actors?.CustomerEnterOrderStatus(job, isByPlayer, member.CustomerID);
    }

    void OnJobComplete(Job job, bool isByPlayer)
    {
        switch (job)
        {
            case Job_CarryDishes carry:
                _customerModel.GetCustomerEatData(carry.CustomerGroupId)?.OnDishesCarriedOver();
                Actors?.CustomersStartEat(carry.CustomerGroupId);
                if (_customerModel.TryGetCustomerGroup(carry.CustomerGroupId, out var served)) Stories?.CreateStoryDialog(served!);
                break;
            case Job_Cashier cashier:
                Actors?.CustomerCashierFinished(cashier.CustomerGroupId);
                break;
        }
    }

    /// <summary>A customer walked off: out of the model, its actor and records back to their pools.</summary>
    public void RemoveCustomer(CustomerData customerData)
    {
        var emptied = _customerModel.RemoveCustomer(customerData);
        if (emptied != null) FactoryManager.Instance.CustomerGroupFactory.RecycleInstance(emptied);
        Actors?.RecycleCustomer(customerData);
        FactoryManager.Instance.CustomerDataFactory.RecycleInstance(customerData);
    }

    // ---- Street performance ----

    /// <summary>An audience group of different types comes to watch the street performer.</summary>
    public void GenerateCustomerWhenGuitarist()
    {
        var values = DataManager.Instance.SValue;
        var random = GameRandom.Shared;
        int groupId = _customerModel.IncreaseCustomerGroupIDAccumulate();
        bool isRight = random.Value > 0.5f;
        var sizes = values.AttendanceNumbers ?? [];
        int size = sizes.Length == 0 ? 0 : (MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)?.PerformanceNums ?? 0) > 1 && sizes.Length > 1 ? sizes[1] : sizes[0];
        audienceTypes.Clear();
        audienceTypes.AddRange(values.RandomCharAudienceIDs ?? []);
        if (size > audienceTypes.Count)
        {
            Log.Warning($"[CustomerSystem]: an audience of {size} needs more than the {audienceTypes.Count} audience types; {audienceTypes.Count} come.");
            size = audienceTypes.Count;
        }
        newIds.Clear();
        newTypes.Clear();
        for (int i = 0; i < size; i++)
        {
            int index = random.Range(0, audienceTypes.Count);
            int type = audienceTypes[index];
            audienceTypes.RemoveAt(index);
            MakeCustomer(type, groupId, -1);
        }
        AudienceGroupList.Add(groupId);
        Actors?.CreatePasserToGuitarist(newIds, newTypes, groupId, isRight);
    }

    public void OnStreetPerformanceOver()
    {
        for (int i = 0; i < AudienceGroupList.Count; i++) Actors?.AudiencesLeave(AudienceGroupList[i]);
        AudienceGroupList.Clear();
    }

    // ---- Debug ----

    /// <summary>Every waiting group leaves, then one group of exactly the listed types comes from the right edge.</summary>
    public void CheatCreateCustomer(int[] customers)
    {
        allQueryCustomers.Clear();
        allQueryCustomers.AddRange(_customerModel.AllWaitingCustomers);
        for (int i = 0; i < allQueryCustomers.Count; i++) LeaveQueue(allQueryCustomers[i]);
        if (customers.Length == 0) return;
        int seat = RunModel?.TryGetEmptySeat() ?? -1;
        int groupId = _customerModel.IncreaseCustomerGroupIDAccumulate();
        newIds.Clear();
        newTypes.Clear();
        foreach (var type in customers) MakeCustomer(type, groupId, seat);
        SeatOrQueue(groupId, seat);
        Actors?.CreateCutomer(newIds, newTypes, groupId, true);
    }

    static float Enhance(int kind, int facId) =>
        MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel)?.GetFacilityEnhanceRate(kind, facId) ?? 0f;

    static FacilityRunModel? RunModel => MSVFrame.GetModel<FacilityRunModel>(ModelFlag.FacilityRunModel);

    static FacilityRunSystem? RunSystem => MSVFrame.GetSystem<FacilityRunSystem>(SystemFlag.FacilityRunSystem);
}
