/*
 * Checks how chefs react to the kitchen: when an order starts the making, while they still walk to
 * their station, while they slack, and when the kitchen is done. Each test hires chefs through the
 * staff model and the character manager, queues an order through the order and kitchen systems,
 * and compares each chef's status with its two flags, isNeedMaking and isPlayingMakingAnim. The
 * first notes that the kitchen needs the chef, the second that it is really working, so a chef
 * that is busy or under way has only the first one set. Time passes only through the game helper,
 * mostly inside WaitFor; checks made straight after an order therefore see what the order itself
 * caused.
 */
using PattyLane.Game.Characters;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Characters.Staff;
using PattyLane.Game.Characters.Staff.Chefs;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Operations.Kitchen;
using PattyLane.Game.Operations.Order;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.Tests.World;
using PattyLane.Game.World;
using PattyLane.Game.World.Facility;

namespace PattyLane.Game.Tests.Characters.Staff;

/// <summary>The lobby kitchen's chefs in the real world, hired and generated as the game does, following the real kitchen.</summary>
public sealed class ChefTests : IDisposable
{
    /// <summary>
    /// FirstPointFryer is taken from the chef class, which decides by this ID which fryer gets the
    /// stove's first effect point.
    /// </summary>
    const int Fryer = 3, FirstPointFryer = StaffCtrl_KitchenHamburgerChef_Fry.FirstPointStaffID, Assembler = 10, SnackChef = 4;

    /// <summary>
    /// The chefs need orders, kitchen, jobs and staff to work together, so these systems are
    /// started on top of the world.
    /// </summary>
    readonly WorldGame game = new(ownedLevel: 1, moreSystems:
        [SystemFlag.EnhancedIncomeSystem, SystemFlag.FacilityRunSystem, SystemFlag.JobSystem, SystemFlag.DishesSystem,
         SystemFlag.OrderSystem, SystemFlag.KitchenSystem, SystemFlag.CustomerSystem, SystemFlag.StaffSystem]);

    /// <summary>
    /// With customers switched off, the kitchen makes only what a test orders, and "the kitchen
    /// done" can be reached.
    /// </summary>
    public ChefTests() => MSVFrame.GetSystem<CustomerSystem>(SystemFlag.CustomerSystem)!.SetIsCanGenerateCustomer(false);

    public void Dispose() => game.Dispose();

    static KitchenModel Kitchen => MSVFrame.GetModel<KitchenModel>(ModelFlag.KitchenModel)!;

    /// <summary>
    /// The staff data goes into the model before the actor is generated for the same ID. The chef
    /// comes back still on its way to its station, and an ID whose controller is no chef fails at
    /// the cast.
    /// </summary>
    static StaffCtrl_Chef Hire(int staffId)
    {
        MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel)!.HireNewStaff(new StaffData(staffId));
        CharacterManager.Instance.GenerateStaff(staffId);
        return (StaffCtrl_Chef)CharacterManager.Instance.GetStaffCtrl(staffId)!;
    }

    /// <summary>A lobby order of one burger and some fries, queued in the kitchen.</summary>
    static void Order(int fries = 3)
    {
        // The first dictionary holds the burgers and the second the snacks, each as dish ID to
        // amount; the default is one burger and three portions of fries.
        var order = MSVFrame.GetSystem<OrderSystem>(SystemFlag.OrderSystem)!.CreateOrder(77, new() { [1] = 1 }, new() { [102] = fries }, new());
        MSVFrame.GetSystem<KitchenSystem>(SystemFlag.KitchenSystem)!.EnqueueNewOrder(order);
    }

    /// <summary>
    /// Tests the condition before each step of 0.1 s, so one that already holds costs no game time
    /// and the state is left as it was found. The limit is game time: 60 s means about 600 checks.
    /// On failure the text names what was awaited.
    /// </summary>
    void WaitFor(Func<bool> condition, string what, float limit = 60f)
    {
        for (float t = 0; t < limit; t += 0.1f)
        {
            if (condition()) return;
            game.Seconds(0.1f);
        }
        Assert.Fail($"after {limit} s still not: {what}");
    }

    /// <summary>
    /// A chef without a status gives "none", which equals no real status in the comparisons and
    /// reads well in a failure.
    /// </summary>
    static string State(StaffCtrl chef) => chef.CurStatus?.Status ?? "none";

    /// <summary>
    /// Compares squared distances, so the limit must be the squared one too.
    /// </summary>
    static bool AtStation(StaffCtrl chef) => System.Numerics.Vector3.DistanceSquared(chef.Node!.Position, chef.IdlePt.Position) <= StaffConst.ReachSqr;

    /// <summary>
    /// Returns the chefs in the order of the IDs; the tests rely on this when they address them by
    /// index.
    /// </summary>
    StaffCtrl_Chef[] HireAndWaitAtStations(params int[] ids)
    {
        // ToArray makes the hiring happen exactly once. Left as a lazy query, it would hire the
        // chefs again at each pass over it.
        var chefs = ids.Select(Hire).ToArray();
        // Idle alone does not prove that a chef has arrived, so the position is checked separately
        // afterwards.
        WaitFor(() => chefs.All(c => State(c) == StaffConst.StaffStatus_Idle), "every chef idle at its station");
        Assert.All(chefs, c => Assert.True(AtStation(c), $"staff {c.StaffID} idles away from its station"));
        return chefs;
    }

    [Fact]
    public void ChefsAtTheirStations_WorkFromTheKitchensStart_WithTheirEffects_AndStandIdleWhenItIsDone()
    {
        // Index 0 is the second-point fryer, 1 the first-point fryer, 2 the assembler and 3 the
        // snack chef.
        var chefs = HireAndWaitAtStations(Fryer, FirstPointFryer, Assembler, SnackChef);
        Assert.All(chefs, c => Assert.False(c.isNeedMaking || c.isPlayingMakingAnim, $"staff {c.StaffID} flags up before any order"));

        Order();

        // Same frame: every chef working, each hamburger chef with its station effect where the station puts it.
        foreach (var c in chefs)
        {
            Assert.Equal(StaffConst.StaffStatus_InJob_ChefWorking, State(c));
            Assert.True(c.isNeedMaking && c.isPlayingMakingAnim, $"staff {c.StaffID}");
        }
        var world = WorldManager.Instance;
        var stove = (HamburgerStove)world.GetFacilityByFacID(WorldConst.HamburgerStoveFacID)!;
        var table = (HamburgerTable)world.GetFacilityByFacID(WorldConst.HamburgerTableFacilityFacID)!;
        // The indices are crossed on purpose: chefs[1] is the first-point fryer and belongs to
        // VFXPt1, chefs[0] to VFXPt2.
        Assert.Equal(stove.VFXPt1!.Position, chefs[1].StationEffect!.Node!.Position);
        Assert.Equal(stove.VFXPt2!.Position, chefs[0].StationEffect!.Node!.Position);
        Assert.Equal(table.VFXPt!.Position, chefs[2].StationEffect!.Node!.Position);
        // The lobby's snack chef works without a station effect.
        Assert.Null(chefs[3].StationEffect);
        Assert.Equal(new System.Numerics.Vector3(-1, 1, 1), chefs[2].skeletonAnimation!.Node!.LocalScale); // assembly faces right
        Assert.Equal(System.Numerics.Vector3.One, chefs[3].skeletonAnimation!.Node!.LocalScale); // snacks face left
        Assert.Equal("assemble", chefs[2].animationState!.GetCurrent(0)!.AnimationName);
        var vfxPool = FactoryManager.Instance.VFXFactory;

        // Done means the burgers are over and both snack stations are empty. WaitFor returns
        // without running another frame, so the checks below see the chefs at the moment this
        // first holds.
        WaitFor(() => Kitchen.IsAllHamburgerMakeOver() && Kitchen.CurMakingSnacks_1 == null && Kitchen.CurMakingSnacks_2 == null, "the kitchen done");
        foreach (var c in chefs)
        {
            Assert.Equal(StaffConst.StaffStatus_Idle, State(c));
            Assert.False(c.isNeedMaking || c.isPlayingMakingAnim, $"staff {c.StaffID} flags up with the kitchen done");
            Assert.Null(c.StationEffect);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChefOnItsWay_KeepsItsWalk_AndOnArrivalDoesWhatTheKitchenThenNeeds(bool kitchenDoneBeforeArrival)
    {
        // Not waited for: the chef must still be walking when the order comes.
        var chef = Hire(SnackChef);
        // The status object itself is kept, so that Assert.Same also notices a walk that was
        // replaced by a new one of the same kind.
        var walk = chef.CurStatus;
        Assert.Equal(StaffConst.StaffStatus_NoJob_MoveToIdlePt, walk?.Status);

        Order(fries: 1);
        Assert.Same(walk, chef.CurStatus);
        // The order is noted at once, but the making animation has to wait until the chef is at
        // its station.
        Assert.True(chef.isNeedMaking);
        Assert.False(chef.isPlayingMakingAnim);
        if (kitchenDoneBeforeArrival)
        {
            // Shortening the time to 0.05 s finishes the fries within the next three frames, long
            // before the chef arrives. The need must then be withdrawn while the walk goes on
            // undisturbed.
            Kitchen.Lobby.CurMakingSnacks_1!.MakeTimeNeed = 0.05f;
            game.Frame(3);
            Assert.Null(Kitchen.CurMakingSnacks_1);
            Assert.False(chef.isNeedMaking);
            // In the other case 600 s keep the fries in the making beyond the 60 s that WaitFor
            // allows, so the arrival surely finds work.
            Assert.Same(walk, chef.CurStatus);
        }
        else Kitchen.Lobby.CurMakingSnacks_1!.MakeTimeNeed = 600f;

        // Both parts are needed: the chef can be within reach of its station a moment before the
        // walking status ends.
        WaitFor(() => AtStation(chef) && State(chef) != StaffConst.StaffStatus_NoJob_MoveToIdlePt, "arrived at the station");
        Assert.Equal(kitchenDoneBeforeArrival ? StaffConst.StaffStatus_Idle : StaffConst.StaffStatus_InJob_ChefWorking, State(chef));
    }

    [Fact]
    public void SlackingChef_OnlyNotesTheStart_AndWorksOnceTheSlackingEnds()
    {
        var chef = HireAndWaitAtStations(Assembler)[0];
        var jobs = MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem)!;
        // Slacking is forced with a job made for this chef, so the test does not depend on chance.
        chef.ForceSetMoYuJob(jobs.CreateJob(JobConst.Job_MoYu, chef.StaffID));
        var slacking = chef.processingJob!;
        Assert.Equal(StaffConst.StaffStatus_InJob_MoYu, State(chef));

        Order();
        // The order sets only the need; neither the animation nor the slacking status may change.
        Assert.True(chef.isNeedMaking);
        Assert.False(chef.isPlayingMakingAnim);
        Assert.Equal(StaffConst.StaffStatus_InJob_MoYu, State(chef));

        jobs.JobComplete(slacking, false);
        // The remembered need must now bring the chef to work without a second order. The position
        // is checked too, since the slacking may have taken it away from its station.
        WaitFor(() => State(chef) == StaffConst.StaffStatus_InJob_ChefWorking, "working after the slacking");
        Assert.True(AtStation(chef));
        Assert.NotNull(chef.StationEffect);
    }

    [Fact]
    public void ChefsGeneratedWithBurgersQueued_WorkOnArrival_ButTheSnackChefWaitsForItsFirstStation()
    {
        // The order comes before the hiring, so these chefs miss the start of the making and must
        // read the need from the kitchen's state when they are generated.
        Order(fries: 1);
        // Only the second snack station holds an item: the snack chef does not count it.
        var lobby = Kitchen.Lobby;
        (lobby.CurMakingSnacks_1, lobby.CurMakingSnacks_2) = (null, lobby.CurMakingSnacks_1);
        // Both items left in the making get 600 s, longer than the walk and the wait, so the
        // kitchen does not change during the test.
        lobby.CurMakingSnacks_2!.MakeTimeNeed = 600f;
        lobby.CurMakingHamburgers[0]!.MakeTimeNeed = 600f;
        var fryer = Hire(Fryer);
        var snacks = Hire(SnackChef);
        // The flags are already right at the hiring, before any frame has run.
        Assert.True(fryer.isNeedMaking);
        Assert.False(snacks.isNeedMaking);
        // The snack chef must end up idle at the same time as the fryer works, although the second
        // snack station is busy.
        WaitFor(() => State(fryer) == StaffConst.StaffStatus_InJob_ChefWorking && State(snacks) == StaffConst.StaffStatus_Idle,
            "fryer working, snack chef idle");
    }

    [Fact]
    public void DriveThruChefs_WorkWithTheirOwnEffectPointsAndFacing_AndStopWithTheirKitchen()
    {
        const int OtherFryer = 17, Assembler1 = 11, Assembler2 = 12, DTSnackChef = 13;
        // Here the first-point fryer comes first, so index 0 belongs to VFXPt1 and index 1 to
        // VFXPt2, unlike in the lobby test.
        var chefs = HireAndWaitAtStations(StaffCtrl_DTHamburgerChef_Fry.FirstPointStaffID, OtherFryer, Assembler1, Assembler2, DTSnackChef);

        // Two burgers and two portions of fries, so that both fryers, both assemblers and the
        // snack chef are called to work.
        var order = MSVFrame.GetSystem<OrderSystem>(SystemFlag.OrderSystem)!.CreateDTOrder(5, new() { [1] = 2 }, new() { [102] = 2 }, new());
        MSVFrame.GetSystem<KitchenSystem>(SystemFlag.KitchenSystem)!.EnqueueNewDTOrder(order);

        Assert.All(chefs, c => Assert.Equal(StaffConst.StaffStatus_InJob_ChefWorking, State(c)));
        var world = WorldManager.Instance;
        var stove = (HamburgerStove)world.GetFacilityByFacID(WorldConst.DTHamburgerStoveFacID)!;
        var table = (HamburgerTable)world.GetFacilityByFacID(WorldConst.DTHamburgerTableFacilityID)!;
        Assert.Equal(stove.VFXPt1!.Position, chefs[0].StationEffect!.Node!.Position);
        Assert.Equal(stove.VFXPt2!.Position, chefs[1].StationEffect!.Node!.Position);
        Assert.Equal(table.VFXPt!.Position, chefs[2].StationEffect!.Node!.Position);
        // The second assembler has an effect point of its own at the same table.
        Assert.Equal(table.VFX2Pt!.Position, chefs[3].StationEffect!.Node!.Position);
        // A scale of -1 on x mirrors the figure, which makes it face right.
        var right = new System.Numerics.Vector3(-1, 1, 1);
        Assert.Equal(right, chefs[2].skeletonAnimation!.Node!.LocalScale);
        // The two assemblers face each other's way: the first is mirrored, the second is not. The
        // snack chef is mirrored here, while the lobby's is not.
        Assert.Equal(System.Numerics.Vector3.One, chefs[3].skeletonAnimation!.Node!.LocalScale);
        Assert.Equal(right, chefs[4].skeletonAnimation!.Node!.LocalScale);

        // The drive-thru has its own burgers and snack stations, so its end is read from the DT
        // members and not from the lobby's.
        WaitFor(() => Kitchen.IsAllDTHamburgerMakeOver() && Kitchen.CurMakingDTSnacks_1 == null && Kitchen.CurMakingDTSnacks_2 == null, "the drive-thru kitchen done");
        Assert.All(chefs, c => Assert.Equal(StaffConst.StaffStatus_Idle, State(c)));
        Assert.All(chefs, c => Assert.Null(c.StationEffect));
    }
}
