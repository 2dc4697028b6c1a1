/*
 * Runs the player's checkout through the receipt screen, for a lobby group and for a drive-thru
 * car. Starting a cashier job as the player opens the receipt, and the job is completed by a tap
 * on the confirm button, not by the test. Completion books the profit and counts the dishes as
 * sold; after a lobby bill one served group is counted and a cleaning job waits, after a car's
 * bill neither. Models and systems are reached through the static MSVFrame registry, so a
 * ReceiptGame has to be running first.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Operations.Order;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.Tests.UI;
using PattyLane.Game.UI.Screens.Order;

namespace PattyLane.Game.Tests.Operations.Service;

/// <summary>The player's checkout through the receipt, over the game's own assets, texts and tables, taps through the UI event system.</summary>
public sealed class ReceiptTests : IDisposable
{
    static readonly SystemFlag[] Systems =
    {
        SystemFlag.PlayerSystem, SystemFlag.FacilitySystem, SystemFlag.StaffSystem, SystemFlag.FacilityRunSystem,
        SystemFlag.CustomerSystem, SystemFlag.JobSystem, SystemFlag.DishesSystem, SystemFlag.OrderSystem, SystemFlag.KitchenSystem,
        SystemFlag.WashMachineSystem, SystemFlag.ResourceSystem, SystemFlag.EnhancedIncomeSystem, SystemFlag.FunctionMapSystem,
    };

    readonly ReceiptGame game;
    readonly ScreenFixture f;

    /// <summary>
    /// xUnit builds a new instance of this class for each test and disposes it afterwards, so each
    /// test starts its own game from the save below.
    /// </summary>
    public ReceiptTests()
    {
        game = new ReceiptGame();
        f = game.F;
    }

    public void Dispose()
    {
        game.Dispose();
    }

    /// <summary>The screens over the real game with the lobby seat, the kitchen's makers and three dishes, level 1.</summary>
    sealed class ReceiptGame : WiredScreensGame
    {
        public ReceiptGame()
        {
            // Facility 8 is the only seat, so the group must sit there and the cleaning job later
            // names it. Each facility and dish is listed in all the maps of its save part, and
            // player level 1 is the level the checkout test uses to look up the bill rate.
            StartGame(Systems, new Save
            {
                PlayerSave = new PlayerSave { PlayerLevel = 1, ShopName = "Patty's" },
                ResourceSave = new ResourceSave(),
                FacilitySave = new FacilitySave
                {
                    AllUnlockedRegion = [1, 2, 3],
                    AllUnlockedFacilityMap = [new(8, [1]), new(26, [1]), new(23, [1]), new(27, [1])],
                    CurUsingFacMap = [new(8, 1), new(26, 1), new(23, 1), new(27, 1)],
                    CurBuildingFacMap = [new(8, 0, 0f, 0f), new(26, 0, 0f, 0f), new(23, 0, 0f, 0f), new(27, 0, 0f, 0f)],
                },
                DishesSave = new DishesSave
                {
                    AllDishesLevel = [new(1, 1), new(102, 1), new(201, 1)],
                    AllDishesSoldReport = [new(1, 0), new(102, 0), new(201, 0)],
                    AllDishesCraft = [new(1, 0), new(102, 0), new(201, 0)],
                },
            });
        }
    }

    static T Model<T>(ModelFlag flag) where T : ModelBase => MSVFrame.GetModel<T>(flag)!;
    /// <summary>
    /// Within this class the name System means this method, which is why the platform namespace is
    /// written global::System where the culture is needed.
    /// </summary>
    static T System<T>(SystemFlag flag) where T : SystemBase => MSVFrame.GetSystem<T>(flag)!;

    /// <summary>
    /// The point is worked out after a frame has run, so it fits the layout of that frame, and the
    /// tap goes to the screen position rather than to the node: whatever takes taps on top there
    /// receives it.
    /// </summary>
    void Tap(Engine.Node root, string path)
    {
        var node = root.Find(path)!;
        f.Frames(1);
        f.Tap(FeatureScreensGame.ScreenPointOf(node));
    }

    [Fact]
    public void PlayersCheckout_ReceiptListsTheOrderAndOnlyItsConfirmPaysSellsAndClosesIt()
    {
        var customers = System<CustomerSystem>(SystemFlag.CustomerSystem);
        customers.CheatCreateCustomer([1, 2, 3]);
        int group = Model<CustomerModel>(ModelFlag.CustomerModel).AllCustomerGroupList.Single().GroupID;
        var order = System<OrderSystem>(SystemFlag.OrderSystem).CreateOrder(group, new() { [1] = 3 }, new() { [102] = 2 }, new() { [201] = 3 });
        var income = Model<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel);
        // Base, rate and profit are taken before the checkout, while the order exists, so the
        // receipt's texts and the money are held against values the screen did not supply.
        int baseProfit = income.totalOrderEnhance;
        float rate = DataManager.Instance.GetPlayerLevelInfo(1)!.BillIncrease;
        int profit = order.GetProfit();
        var jobs = System<JobSystem>(SystemFlag.JobSystem);
        var dishes = Model<DishesModel>(ModelFlag.DishesModel);
        var cashier = jobs.CreateJob(JobConst.Job_Cashier, group);

        // With true for the player and -1 for no staff member, the start opens the receipt, and
        // the job stays open until it is confirmed.
        jobs.StartJob(cashier, true, -1);
        f.Frames(20);

        var receipt = f.UI.GetView<OrderUI>(UIStatic.OrderUI)!;
        Assert.Same(cashier, receipt.Job);
        var root = receipt.Node!;
        string Text(string path) => root.Find(path)!.GetComponent<Text>()!.Value;
        Assert.Equal("Patty's", Text(OrderUI.ShopNamePath));
        Assert.Equal(f.Text("ORDERFORMAT", order.OrderID), Text(OrderUI.OrderIDPath));
        Assert.Equal(f.Text("CUSTOMERAMOUNTFORMAT", 3), Text(OrderUI.CustomerAmountPath));
        // Staples, then drinks, then snacks.
        Assert.Equal([(1, "×3"), (201, "×3"), (102, "×2")], receipt.ShowingItems.Select(static l => (l.DishesID, l.AmountText)));
        // Each line's number is the dish's food points, under the food-point icon, not a share of the money.
        Assert.All(receipt.ShowingItems, static l =>
        {
            Assert.Equal(DataManager.Instance.GetDishesInfo(l.DishesID).FoodPt.ToString(global::System.Globalization.CultureInfo.InvariantCulture), l.ScoreText);
            var icon = l.Node!.Find(OrderUI_SingleDishesItem.FoodPtIconPath)!;
            Assert.True(icon.ActiveInHierarchy);
            Assert.EndsWith("/HUD_Pt_Food.json", icon.GetComponent<Image>()!.Sprite?.Name);
        });
        int bonus = OrderData.GetBillBonus(baseProfit, rate);
        Assert.Equal((f.Text("SHOPINCOMEINCREASE", bonus), f.Text("PROFITFORMAT", baseProfit)), (Text(OrderUI.IncomePath), Text(OrderUI.ProfitPath)));
        Assert.Equal(profit, baseProfit + bonus);
        // Opening the receipt sells nothing yet; a tap outside it does not close it.
        Assert.Equal(0, dishes.GetDishesSoldAmount(1));
        Tap(root, "Mask");
        Assert.True(f.UI.IsUIShowing(UIStatic.OrderUI));

        Tap(root, OrderUI.ConfirmBtnPath);

        Assert.False(f.UI.IsUIShowing(UIStatic.OrderUI));
        Assert.Equal((3, 2, 3), (dishes.GetDishesSoldAmount(1), dishes.GetDishesSoldAmount(102), dishes.GetDishesSoldAmount(201)));
        var money = Model<ResourceModel>(ModelFlag.ResourceModel).Money;
        // Part of the sum may still wait in PreAddValue, so both together must equal the profit.
        Assert.Equal(profit, money.Value + money.PreAddValue);
        Assert.Equal(1, Model<PlayerModel>(ModelFlag.PlayerModel).ServeCustomersCount);
        Assert.Empty(Model<OrderModel>(ModelFlag.OrderModel).AllOrderDatas);
        Assert.True(Model<JobModel>(ModelFlag.JobModel).TryGetJob(JobConst.Job_CleanSeat, out var clean));
        Assert.Equal(8, ((Job_CleanSeat)clean!).needCleanSeatFacId);
    }

    /// <summary>
    /// The least a drive-thru bill needs from a car: the group ID that finds its order and the
    /// number of people shown on the receipt.
    /// </summary>
    sealed class Car(int groupId, int members) : IDTOrderCar
    {
        public int CarGroupID => groupId;
        public int MemberAmount => members;
    }

    [Fact]
    public void PlayersDriveThruCheckout_ShowsTheCarsPartyAndConfirmBooksItsProfitWithoutAServedCustomerOrFollowUp()
    {
        var jobs = System<JobSystem>(SystemFlag.JobSystem);
        // The order is stored under 7, the car's group ID. The party of 4 differs from the two
        // dishes ordered, so the number on the receipt can only come from the car.
        var order = System<OrderSystem>(SystemFlag.OrderSystem).CreateDTOrder(7, new() { [1] = 1 }, new(), new() { [201] = 1 });
        int profit = order.GetProfit();
        var cashier = jobs.CreateJob(JobConst.Job_DTCashier, new Car(7, 4));

        jobs.StartJob(cashier, true, -1);
        f.Frames(20);
        var root = f.UI.GetView<OrderUI>(UIStatic.OrderUI)!.Node!;
        string Text(string path) => root.Find(path)!.GetComponent<Text>()!.Value;
        Assert.Equal((f.Text("DTCASHIER"), f.Text("CUSTOMERAMOUNTFORMAT", 4)), (Text(OrderUI.FacNamePath), Text(OrderUI.CustomerAmountPath)));

        Tap(root, OrderUI.ConfirmBtnPath);

        var money = Model<ResourceModel>(ModelFlag.ResourceModel).Money;
        Assert.Equal(profit, money.Value + money.PreAddValue);
        Assert.Equal(0, Model<PlayerModel>(ModelFlag.PlayerModel).ServeCustomersCount);
        Assert.Equal((1, 1), (Model<DishesModel>(ModelFlag.DishesModel).GetDishesSoldAmount(1), Model<DishesModel>(ModelFlag.DishesModel).GetDishesSoldAmount(201)));
        // An empty store means the cashier job has gone and no seat is to be cleaned, since a car
        // takes none.
        Assert.Empty(Model<JobModel>(ModelFlag.JobModel).AllJobs);
    }
}
