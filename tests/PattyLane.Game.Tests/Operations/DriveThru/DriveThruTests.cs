/*
 * Checks how cars spawn in two drive-thru lanes, wait at the order post, and trade payment for a
 * bag at one shared window. Each test builds its own DriveThruGame, which boots the service
 * fixture with the drive-thru system and plays the parts of car and staff. Random draws are
 * scripted before the frames that spawn cars, since each spawn uses up three. ToWindow then moves
 * a car from lane 1 to the window, where Pay and CarryBag complete the two jobs that the hand-over
 * waits for. The journal records each hand-over as one line.
 */
using PattyLane.Game.Characters.Car;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.DriveThru;
using PattyLane.Game.Tests.Operations.Service;
using static PattyLane.Game.Tests.Operations.Service.ServiceGame;
using PattyLane.Game.Characters;

namespace PattyLane.Game.Tests.Operations.DriveThru;

/// <summary>
/// The drive-thru's lanes and window on the service fixture, which has no world: the lanes are read from the model's records
/// (the car actors in the world: WindowCarTests; the bags: ServiceWorldTests).
/// </summary>
public sealed class DriveThruTests
{
    const int DriveThruRegion = 7, Pass2Post = 58;

    sealed class DriveThruGame : IDisposable
    {
        /// <summary>
        /// Owned here: Dispose passes on to it, so each test's using statement also ends the
        /// service fixture.
        /// </summary>
        public ServiceGame Service { get; } = new();

        public DriveThruGame(bool regionOpen = true, bool pass2Open = false)
        {
            // A spawn's third draw indexes this list, so draw 0 gives car id 1 and draw 1 gives
            // car id 2.
            Service.Menu.Economy.Tables.SValue.DriverPassCarIDs = [1, 2];
            // The second lane's post, as the level table has it: a save's facility the tables lack is dropped.
            Service.Menu.Economy.Tables.allFacilityLevelInfosMap[Pass2Post] = new() { [1] = new() { FacID = Pass2Post, Level = 1, UniqueID = Pass2Post * 100 + 1 } };
            int[] facilities = pass2Open ? [Pass2Post] : [];
            var save = SaveWith(facilities);
            // Must be added before Boot, which reads the save. Without region 7 no lane spawns a
            // car.
            if (regionOpen) save.FacilitySave!.AllUnlockedRegion = [.. save.FacilitySave.AllUnlockedRegion, DriveThruRegion];
            Service.Boot(save, customersCome: false, SystemFlag.DriveThruSystem);
            // Subscribed after Boot, because the system is looked up in the registry that Boot
            // fills.
            System.OnCurCarGetDishesAndLeave += () => Service.Journal.Add("car gets its bag");
        }

        /// <summary>
        /// Inside this class the name hides the System namespace, so a namespace-qualified name
        /// here would need the global:: prefix.
        /// </summary>
        public DriveThruSystem System => MSVFrame.GetSystem<DriveThruSystem>(SystemFlag.DriveThruSystem)!;
        public DriveThruModel Model => MSVFrame.GetModel<DriveThruModel>(ModelFlag.DriveThruModel)!;
        public List<string> Journal => Service.Journal;

        /// <summary>Drives the car's part: it left lane 1 after ordering and reached the lane's end.</summary>
        public CarData ToWindow(CarData car)
        {
            // The order is filed under the car's group id, the same id CarryBag later uses, so bag
            // and car can be matched.
            Service.Orders.CreateDTOrder(car.CarGroupID, new() { [1] = 1 }, new(), new());
            System.Pass1CarOrderFinishedAndLeave(car);
            // With nobody at the window the car becomes CurWaitingDishesCar at once, as the same
            // object and not a copy.
            System.AddNewWatingCardFromPass1(car);
            return car;
        }

        /// <summary>The car's cashier job completes: as the waiting car does, it marks itself paid and asks for its bag.</summary>
        public void Pay(CarData car)
        {
            var job = Service.Jobs.CreateJob(JobConst.Job_DTCashier, car);
            Service.Jobs.JobComplete(job, false);
            car.IsWaitingDishes = true;
            System.CarTryPickDishesAndLeave();
        }

        /// <summary>
        /// Takes the id, not the car. If the car has not paid yet, the id waits in
        /// AllCarriedToCashierOrder until it does.
        /// </summary>
        public void CarryBag(int carGroupId) =>
            Service.Jobs.JobComplete(Service.Jobs.CreateJob(JobConst.Job_CarryDishes2DTCashier, carGroupId), false);

        /// <summary>The cars in the lanes by arrival: "lane1 car 0", ...; here no actor drives them on, so none leaves (test blockers have id −1).</summary>
        public List<string> Cars() =>
        [
            .. Model.Pass1WaitingCards.Select(static c => (c.CarGroupID, $"lane1 car {c.CarGroupID}"))
                .Concat(Model.Pass2WaitingCards.Select(static c => (c.CarGroupID, $"lane2 car {c.CarGroupID}")))
                .Where(static c => c.CarGroupID >= 0).OrderBy(static c => c.CarGroupID).Select(static c => c.Item2),
        ];

        public void Dispose() => Service.Dispose();
    }

    [Fact]
    public void Lanes_SpawnOnTheFirstFrame_ThenEvery25To35s_IdsCountAcrossBothLanes_AndAFullLaneTimerResumesWhereItStopped()
    {
        using var g = new DriveThruGame(pass2Open: true);
        // Per car: the next spawn time (a share of 25..35 s), the riders, the index into the car ids.
        g.Service.Script(0.5, 2, 0, 0.25, 4, 1, 1.0, 1, 0, 0.5, 3, 1);
        // Both lanes spawn on this frame, lane 1 first: shares 0.5 and 0.25 of the 10 s span give
        // next waits of 30 s and 27.5 s.
        g.Service.Frames(1);
        Assert.Equal(["lane1 car 0", "lane2 car 1"], g.Cars());
        Assert.Equal((2, 1), (g.Model.Pass1WaitingCards[0].MemberAmount, g.Model.Pass1WaitingCards[0].CarPrefabID));
        Assert.Equal((4, 2), (g.Model.Pass2WaitingCards[0].MemberAmount, g.Model.Pass2WaitingCards[0].CarPrefabID));
        Assert.Equal((30f, 27.5f), (g.Model.Pass1CarGenerateTimeNeed, g.Model.Pass2CarGenerateTimeNeed));

        g.Service.Frames(40);
        // Together with car 0 these make three cars in lane 1, which is full and stops its timer.
        var blockers = new[] { new CarData(), new CarData() };
        foreach (var b in blockers) b.Set(-1, 1, 1);
        g.Model.Pass1WaitingCards.AddRange(blockers);
        g.Service.Frames(120);
        // A frame lasts a quarter of a second: the first 40 brought lane 1 to 10 s, and the 120
        // spent full added nothing. Lane 2 kept counting and reached its 27.5 s after 110 frames,
        // which spawned car 2.
        Assert.Equal(10f, g.Model.Pass1CarGenerateTimePass);
        Assert.Equal(["lane1 car 0", "lane2 car 1", "lane2 car 2"], g.Cars());

        g.Model.RemovePass1WaitingCar(blockers[0]);
        // Lane 1 holds 10 s of its 30 s, so 80 frames remain: 79 reach 29.75 s and one more spawns
        // car 3. Lane 2 adds nothing meanwhile, because car 2 drew share 1.0 and its 35 s wait has
        // only reached 32.5 s.
        g.Service.Frames(79);
        Assert.Equal(3, g.Cars().Count);
        g.Service.Frames(1);
        Assert.Equal(["lane1 car 0", "lane2 car 1", "lane2 car 2", "lane1 car 3"], g.Cars());
        Assert.Equal(4, g.Model.CarIdAccumulate);
    }

    [Fact]
    public void RegionLocked_NothingSpawnsWhateverLane2Says_UntilTheRegionOpens()
    {
        using var g = new DriveThruGame(regionOpen: false, pass2Open: true);
        // 400 frames are 100 s, well past the longest wait of 35 s, so an empty result cannot come
        // from a timer still running.
        g.Service.Frames(400);
        Assert.Empty(g.Cars());

        // The region needs a table row before it can be unlocked.
        g.Service.Menu.Economy.Tables.allRegionInfos[DriveThruRegion] = new() { ID = DriveThruRegion, SceneIndex = 2, UnlockFacArray = [], FacShowOrdery = [] };
        MSVFrame.GetSystem<PattyLane.Game.Operations.Facility.FacilitySystem>(SystemFlag.FacilitySystem)!.TryUnlockNewRegion(DriveThruRegion, default);
        // Three draws for each lane, as both spawn on the first frame after the unlock.
        g.Service.Script(0, 1, 0, 0, 1, 0);
        g.Service.Frames(1);
        Assert.Equal(["lane1 car 0", "lane2 car 1"], g.Cars());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BagHandOver_HappensOnceBothThePaymentAndTheBag_AreDone_InEitherOrder(bool bagFirst)
    {
        using var g = new DriveThruGame();
        g.Service.Script(0, 1, 0);
        g.Service.Frames(1);
        var car = g.ToWindow(g.Model.Pass1WaitingCards[0]);
        Assert.Same(car, g.Model.CurWaitingDishesCar);
        g.Journal.Clear();

        if (bagFirst)
        {
            g.CarryBag(car.CarGroupID);
            // The bag is parked, not lost: its id stays listed until the payment arrives.
            Assert.Equal([car.CarGroupID], g.Model.AllCarriedToCashierOrder);
            Assert.DoesNotContain("car gets its bag", g.Journal);
            g.Pay(car);
        }
        else
        {
            g.Pay(car);
            Assert.DoesNotContain("car gets its bag", g.Journal);
            g.CarryBag(car.CarGroupID);
        }

        Assert.Equal(["car gets its bag"], g.Journal.Where(static l => l.Contains("car", StringComparison.Ordinal)));
        // The hand-over uses up the parked id, so it cannot serve a second time.
        Assert.Empty(g.Model.AllCarriedToCashierOrder);

        // The car drives off with nobody queued: the window stays empty and the lanes still hear of it.
        int left = -1;
        // The car's id is 0, so starting from -1 tells a raised event from one that did not fire.
        g.System.OnPreCarLeave += id => left = id;
        g.System.OnCarLeave(car);
        Assert.Equal((0, (CarData?)null), (left, g.Model.CurWaitingDishesCar));
    }

    [Theory]
    [InlineData(7, true, true, false)]
    [InlineData(8, true, false, true)]
    [InlineData(8, false, true, false)]     // lane 2 closed: any id releases lane 1
    public void HeldAtTheOrderPost_ALeavingCarsIdReleasesOneLane_OddLane1EvenLane2_OrLane1AloneWhileLane2IsClosed(
        int leftCarId, bool pass2Open, bool lane1Goes, bool lane2Goes)
    {
        using var g = new DriveThruGame(pass2Open: pass2Open);
        g.Service.Script(0, 1, 0, 0, 1, 0);
        g.Service.Frames(1);
        // Gives the lane's record a real car actor, since the release shows in the actor's status.
        // The data is set first, so the car already has its id when the status begins.
        CarCtrl Held(CarData data, string status)
        {
            var car = new CarCtrl();
            g.Service.Host.Host.Scenes.Current.CreateNode($"car {data.CarGroupID}").AddComponent(car);
            car.SetCarData(data);
            car.SwitchStatus(FactoryManager.Instance.CarStatusFactory.GetInstance(status));
            return car;
        }
        var lane1 = Held(g.Model.Pass1WaitingCards[0], CarConst.CarStatus_WaitFrontCarLeavePass1);
        var lane2 = pass2Open ? Held(g.Model.Pass2WaitingCards[0], CarConst.CarStatus_WaitFrontCarLeavePass2) : null;

        var left = FactoryManager.Instance.CarDataFactory.GetInstance();
        // This id belongs to no car in the lanes, so only its parity and lane 2 being open can
        // decide who goes.
        left.Set(leftCarId, 1, 1);
        g.System.OnCarLeave(left);

        Assert.Equal(lane1Goes ? CarConst.CarStatus_DriveToPass1EndPt : CarConst.CarStatus_WaitFrontCarLeavePass1, lane1.CurStatus!.StatusStr);
        if (lane2 != null)
            Assert.Equal(lane2Goes ? CarConst.CarStatus_DriveToPass2EndPt : CarConst.CarStatus_WaitFrontCarLeavePass2, lane2.CurStatus!.StatusStr);
        // A released car has left its lane's list; a held one is still first in it.
        Assert.Equal(lane1Goes ? -1 : 0, g.Model.GetPass1OrderIndex(lane1.CarData!.CarGroupID));
    }

    [Fact]
    public void WindowCar_WhoseCashierJobCompletesTheMomentItIsCreated_StillPays_ThenTakesItsWaitingBagAndFreesTheWindow()
    {
        using var g = new DriveThruGame();
        g.Service.Script(0, 1, 0);
        g.Service.Frames(1);
        var data = g.ToWindow(g.Model.Pass1WaitingCards[0]);
        // The bag is carried before payment, so it is already parked when the car pays.
        g.CarryBag(data.CarGroupID);
        var car = new CarCtrl();
        g.Service.Host.Host.Scenes.Current.CreateNode("window car").AddComponent(car);
        car.SetCarData(data);
        // A cashier who finishes the moment the job exists.
        g.Service.Jobs.OnJobCreate += job =>
        {
            if (job is Job_DTCashier) g.Service.Jobs.JobComplete(job, false);
        };
        int left = -1;
        g.System.OnPreCarLeave += id => left = id;

        // The handler above completes the cashier job during its creation, so the car must not
        // rely on the completion coming later. If it missed it, the window would stay occupied and
        // left would remain -1.
        car.StartCashierLogic();
        g.Service.Frames(2);

        Assert.Equal(0, left);
        Assert.Null(g.Model.CurWaitingDishesCar);
        Assert.Equal(["car gets its bag"], g.Journal.Where(static l => l.StartsWith("car gets", StringComparison.Ordinal)));
        // The car's node is switched off once it has gone.
        Assert.False(car.Node!.ActiveSelf);
    }
}
