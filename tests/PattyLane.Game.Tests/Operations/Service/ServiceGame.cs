using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Operations.FacilityRun;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Operations.Kitchen;
using PattyLane.Game.Operations.Order;
using PattyLane.Game.Operations.WashMachine;
using PattyLane.Game.Tests.Framework.Timing;
using PattyLane.Game.Tests.Operations.Dishes;
using PattyLane.Game.Tests.Operations.Facility;

namespace PattyLane.Game.Tests.Operations.Service;

/// <summary>
/// The lobby's service headless: the menu and staff fixture's tables plus two seat tables (8 and 11, lobby), three
/// customer types and the service constants, with every operations system of the service made by the catalogue.
/// There is no world, so no customer actor walks, no plate shows and no table's chairs bound a group (the actor tests
/// run those in the real scene); no make-up car comes (the real-scene tests drive it); job notes and guide hints
/// belong to the scene and do not show here (the real-scene tests look at them). The random source can be scripted value by value (<see cref="Script"/>).
/// </summary>
/// <remarks>
/// Constants: a spawn tick every 5 s, a make-up window of 3 ticks needing 2 walk-ins, visit chance 0.6, at most 4
/// customers waiting, walk-in sizes 0.5/0.8/1.0, car sizes 0.3/1.0, patience 30 s, first meals 3 s, later meals
/// 10 + 20 s, complaints every 100000 s, a 2 s bubble. Kitchen: snacks 6 s and drinks 4 s per order; cleaning
/// 10 + 5 s; washing 10 s. Player level rows: budgets [5, 6), at most 2 snacks; bill increase 0.5 at level 1.
/// </remarks>
internal sealed class ServiceGame : IDisposable
{
    public const int SeatA = 8, SeatB = 11;

    static readonly SystemFlag[] Systems =
    {
        SystemFlag.PlayerSystem, SystemFlag.TutorialSystem, SystemFlag.FacilitySystem, SystemFlag.StaffSystem, SystemFlag.FacilityRunSystem,
        SystemFlag.CustomerSystem, SystemFlag.JobSystem, SystemFlag.DishesSystem, SystemFlag.OrderSystem,
        SystemFlag.KitchenSystem, SystemFlag.WashMachineSystem, SystemFlag.ResourceSystem, SystemFlag.EnhancedIncomeSystem,
        SystemFlag.FunctionMapSystem,
    };

    public ServiceGame()
    {
        Menu = new MenuStaffGame();
        var t = Menu.Economy.Tables;
        var v = t.SValue;
        v.CustomerRefreshInterval = 5;
        v.CustomerMakeUpTime = 3;
        v.CustomerMakeUpRefreshTime = 2;
        v.PasserbyRefreshRate = 0.6f;
        v.WaitMaxCount = 4;
        v.NormalCustomerRefreshAmountRate = [0.5f, 0.8f, 1.0f];
        v.CarCustomerRefreshAmountRate = [0.3f, 1.0f];
        v.InitWaitTime = 30;
        v.FirstSeatEatTime = 3;
        v.Base_DiningTime = 10;
        v.DiningTime = 20;
        v.CustomerTuCaoTimeInterval = [100_000, 100_001];
        v.TuCaoBubbleExistTime = 2;
        v.SnacksMakeBaseTime = 6;
        v.DrinksMakeBaseTime = 4;
        v.Base_CleanTableTime = 10;
        v.CleanTableTime = 5;
        v.WashDishTime = 10;
        v.AttendanceNumbers = [2, 3];
        v.RandomCharAudienceIDs = [1, 2, 3];
        foreach (var row in t.allPlayerLevelInfos)
        {
            row.SingleCustomerFoodPtMin = 5;
            row.SingleCustomerFoodPtMax = 6;
            row.SingleCustomerMaxSnacks = 2;
            row.BillIncrease = 0.5f;
        }
        t.allFacilityInfos[SeatA] = new FacilityInfo { ID = SeatA, RegionID = 2, NameKey = "FACILITY_8", UnlockCost = 400, PlayerLevelNeed = 1 };
        t.allFacilityInfos[SeatB] = new FacilityInfo { ID = SeatB, RegionID = 2, NameKey = "FACILITY_11", UnlockCost = 400, PlayerLevelNeed = 1 };
        foreach (var facId in new[] { SeatA, SeatB })
            t.allFacilityLevelInfosMap[facId] = new Dictionary<int, FacilityLevelInfo>
            {
                [1] = new() { FacID = facId, Level = 1, UniqueID = facId * 100 + 1, PlayerLevelNeed = 1, FacPtAdd = 1 },
            };
        t.allCustomerInfos = new Dictionary<int, CustomerInfo>
        {
            [1] = new() { ID = 1, PlayerLevelNeed = 1, BaseMoveSpeed = 1.5f, PrefabName = "Customer_1" },
            [2] = new() { ID = 2, PlayerLevelNeed = 1, BaseMoveSpeed = 2f, PrefabName = "Customer_2" },
            [3] = new() { ID = 3, PlayerLevelNeed = 2, BaseMoveSpeed = 2.5f, PrefabName = "Customer_3" },
        };
    }

    public MenuStaffGame Menu { get; }
    public List<string> Journal { get; } = new();
    public Framework.GameHostFixture Host => Menu.Economy.Game;

    public CustomerSystem Customers => MSVFrame.GetSystem<CustomerSystem>(SystemFlag.CustomerSystem)!;
    public CustomerModel CustomerModel => MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel)!;
    public JobSystem Jobs => MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem)!;
    public JobModel JobModel => MSVFrame.GetModel<JobModel>(ModelFlag.JobModel)!;
    public OrderSystem Orders => MSVFrame.GetSystem<OrderSystem>(SystemFlag.OrderSystem)!;
    public OrderModel OrderModel => MSVFrame.GetModel<OrderModel>(ModelFlag.OrderModel)!;
    public KitchenSystem Kitchen => MSVFrame.GetSystem<KitchenSystem>(SystemFlag.KitchenSystem)!;
    public KitchenModel KitchenModel => MSVFrame.GetModel<KitchenModel>(ModelFlag.KitchenModel)!;
    public FacilityRunSystem Seats => MSVFrame.GetSystem<FacilityRunSystem>(SystemFlag.FacilityRunSystem)!;
    public FacilityRunModel SeatModel => MSVFrame.GetModel<FacilityRunModel>(ModelFlag.FacilityRunModel)!;
    public WashMachineSystem Wash => MSVFrame.GetSystem<WashMachineSystem>(SystemFlag.WashMachineSystem)!;
    public WashMachineModel WashModel => MSVFrame.GetModel<WashMachineModel>(ModelFlag.WahsMachineModel)!;

    /// <summary>A save owning the lobby and kitchen, the given facilities (seats among them) and dishes.</summary>
    public static Save SaveWith(int[] facilities, (int Id, int Level)[]? dishes = null, int playerLevel = 1, int money = 0, int served = 0,
        (int Id, int Level)[]? staff = null)
    {
        var save = MenuStaffGame.SaveWith(money, playerLevel, regions: [2, 3], facilities: facilities, dishes: dishes, staff: staff);
        save.PlayerSave!.ServeCustomersCount = served;
        return save;
    }

    /// <summary>Registers and starts the service on the save; customers may come from the first frame unless told not to.</summary>
    public ServiceGame Boot(Save save, bool customersCome = true, params SystemFlag[] alsoSystems)
    {
        GameClock.Start(raiseGameStart: false);
        OperationsGame.StartSystems([.. Systems, .. alsoSystems], save);
        if (!customersCome) Customers.SetIsCanGenerateCustomer(false);
        Journal.Clear();
        return this;
    }

    /// <summary>From now on the random source answers these draws in turn: floats as given, integers as given.</summary>
    public void Script(params double[] draws) => GameRandom.Shared = new GameRandom(new ScriptedDraws(draws));

    public void Frames(int count) => Host.Frames(count);

    public void Dispose()
    {
        Menu.Dispose();
    }
}

/// <summary>
/// Scripted draws for <see cref="GameRandom"/>: an entry is a float for <see cref="GameRandom.Value"/> and an
/// integer for <see cref="GameRandom.Range(int, int)"/>; running out or drawing outside the range fails the test.
/// </summary>
internal sealed class ScriptedDraws(double[] draws) : Random
{
    const int ValueSteps = 1 << 24;
    int next;

    public override int Next(int minValue, int maxValue)
    {
        Assert.True(next < draws.Length, $"the test scripted {draws.Length} draws; draw {next + 1} was asked for ([{minValue}, {maxValue}))");
        double d = draws[next++];
        int value = maxValue == ValueSteps + 1 ? (int)Math.Round(d * ValueSteps) : (int)d;
        Assert.InRange(value, minValue, Math.Max(minValue, maxValue - 1));
        return value;
    }
}
