/*
 * Follows hired staff through whole jobs in the booted restaurant: who takes a job, how the player
 * can take it away, how long a checkout lasts, and how slacking, training, skins and complaints
 * show on the actor. Each test boots a RestaurantRun with the staff it needs and keeps the player
 * away, because the run's own player would otherwise start the open jobs itself. Jobs, JobStore
 * and Staff look up the running game at each use, so they may be used only after the run exists.
 * Short-lived states are recorded in the run's AfterFrame event and checked once Until or Play has
 * ended. Where chance decides, the tests fix the random seed and the slacking rate.
 */
using System.Numerics;
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Characters.Staff;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.Operations.WashMachine;
using PattyLane.Game.World;
using PattyLane.Game.World.ItemDrops;
using PattyLane.Game.World.TableDishes;
using PattyLane.Game.World.WorldUI;
using EnhancedIncomeModel = PattyLane.Game.Progression.EnhancedIncome.EnhancedIncomeModel;

namespace PattyLane.Game.Tests.Characters.Staff;

/// <summary>Hired staff in the real game scene, headless: who takes a job, what the player's tap does, the checkout, slacking.</summary>
public sealed class StaffActorTests
{
    const int Waiter = 1, Cashier = 2, PrivateRoomWaiter = 9;
    /// <summary>
    /// This table is among the facilities that each RestaurantRun owns, so it needs no further
    /// setup.
    /// </summary>
    const int LobbySeat = 8;

    static JobSystem Jobs => MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem)!;
    static JobModel JobStore => MSVFrame.GetModel<JobModel>(ModelFlag.JobModel)!;
    /// <summary>
    /// Fails with the staff ID when there is no actor, rather than later with a null reference.
    /// </summary>
    static StaffCtrl Staff(int id) => RestaurantRun.Characters.GetStaffCtrl(id) ?? throw new InvalidOperationException($"staff {id} has no actor");
    static string? StateOf(int id) => Staff(id).CurStatus?.Status;

    /// <summary>A run whose player stays away; the staff do what is done.</summary>
    static RestaurantRun Run(int[] staff, bool allMissionsDone = false) =>
        new(staff, allMissionsDone) { PlayerAway = true };

    /// <summary>
    /// Plays until the condition holds and fails when the time runs out first. The message is built
    /// after the play on success as well, so saw is called either way and must not throw once the
    /// condition holds.
    /// </summary>
    static void Until(RestaurantRun run, string what, Func<bool> done, float seconds = 60f, Func<string>? saw = null) =>
        Assert.True(run.Play(() => !done(), seconds), $"after {seconds} s: not {what}; saw {saw?.Invoke() ?? "nothing more"}");

    /// <summary>A seat left after a meal: its empty plates on the table, then the clean job, as a checkout makes them.</summary>
    static Job CleanJob(int seat)
    {
        // The dishes are laid first and then turned into empty plates; which dish it is does not
        // matter, so the first of the table is used. The job is created last, because a free
        // waiter takes it at its creation.
        var plates = TableDishesManager.InScene!;
        plates.ShowTableDishes(seat, DataManager.Instance.AllDishesInfos.Keys.First(), null);
        plates.ShowTableDishesEmpty(seat);
        return Jobs.CreateJob(JobConst.Job_CleanSeat, seat);
    }

    [Theory]
    [InlineData(new[] { Waiter, PrivateRoomWaiter })]
    [InlineData(new[] { PrivateRoomWaiter, Waiter })]
    public void NewJob_IsTakenByTheFirstFreeWaiterActivated_AndTheOtherStaysFree(int[] hired)
    {
        // The same two waiters are hired in both orders, so the result must follow the order of
        // hiring and not the ID.
        using var run = Run(hired);
        // A condition that stays true makes Play a plain wait: it returns false when the time is
        // up, and the result is not used.
        run.Play(static () => true, 0.5f);
        Assert.All(hired, id => Assert.Null(Staff(id).processingJob));

        var job = CleanJob(LobbySeat);

        // No frame has run since the job was created, so it was handed out within CreateJob
        // itself.
        Assert.Same(job, Staff(hired[0]).processingJob);
        Assert.True(job.IsJobOccupied);
        Assert.Equal(StaffConst.StaffStatus_InJob_MoveToJobTargetFac, StateOf(hired[0]));
        Assert.Null(Staff(hired[1]).processingJob);
    }

    [Theory]
    [InlineData(31, Waiter)]
    [InlineData(38, PrivateRoomWaiter)]
    public void PrivateRoomJob_GoesOnlyToAWaiterWhoseWorkRegionsHoldTheRoom(int seat, int taker)
    {
        // Waiter 1 works regions 2 and 4, waiter 9 regions 2 and 5; waiter 1 is activated first.
        using var run = new RestaurantRun([Waiter, PrivateRoomWaiter], privateRooms: true) { PlayerAway = true };
        // Both waiters are free after this wait. For seat 38 the first one activated must
        // therefore be passed over because of its regions, not because it is busy.
        run.Play(static () => true, 0.5f);

        var job = CleanJob(seat);

        Assert.Same(job, Staff(taker).processingJob);
        // The other waiter must have stayed free, whichever of the two took the job.
        Assert.Null(Staff(taker == Waiter ? PrivateRoomWaiter : Waiter).processingJob);
    }

    [Fact]
    public void PlayerStartsTheJobAWaiterWalksTo_TheWaiterDropsItGoesIdleAndCarriesNoPlates()
    {
        using var run = Run([Waiter]);
        run.Play(static () => true, 0.5f);
        var job = CleanJob(LobbySeat);
        // Long enough for the waiter to be under way and too short for it to arrive, as the next
        // check confirms.
        run.Play(static () => true, 0.2f);
        Assert.Equal(StaffConst.StaffStatus_InJob_MoveToJobTargetFac, StateOf(Waiter));

        // PlayerAway stops only the run's automatic player; the test presses the note's button
        // itself, as a player would.
        Assert.True(WorldUIManager.Instance.TryGetExistWorldUIJobNote(job, out var note), "the clean job shows no note");
        Assert.True(note.Node!.Find(WorldUI_UsualJobNote.BtnPath)!.GetComponent<Button>()!.Invoke(), "the note's button did not press");

        // Checked without a frame in between: the waiter gives up the job as soon as the player
        // starts it.
        Assert.Null(Staff(Waiter).processingJob);
        Assert.Equal(StaffConst.StaffStatus_NoJob_MoveToIdlePt, StateOf(Waiter));
        // The job leaves the store when the player's cleaning is finished, and by then the waiter
        // must have settled at its idle point.
        Until(run, "the seat cleaned by the player", () => !JobStore.ContainsJob(job) && StateOf(Waiter) == StaffConst.StaffStatus_Idle,
            saw: () => $"state {StateOf(Waiter)}, job in store {JobStore.ContainsJob(job)}");
        // Plates are carried only after a waiter's own cleaning; the player's cleaning must leave
        // no such job behind.
        Assert.False(JobStore.TryGetJob(JobConst.Job_CarryEmptyPlate, out _), "a plate carry followed the player's cleaning");
        Assert.Null(Staff(Waiter).processingJob);
    }

    [Fact]
    public void WaiterCleansATableItself_ThenCarriesThePlatesToTheWashMachineAndGoesIdle()
    {
        using var run = Run([Waiter]);
        var wash = MSVFrame.GetModel<WashMachineModel>(ModelFlag.WahsMachineModel)!;
        var states = new List<string>();
        // Adds a state only when it differs from the last one, so many frames of walking give a
        // single entry and the list reads as the order of the steps.
        run.AfterFrame += () =>
        {
            var s = StateOf(Waiter);
            if (s != null && (states.Count == 0 || states[^1] != s)) states.Add(s);
        };
        run.Play(static () => true, 0.5f);
        // Drops what was recorded while the waiter settled in, so that index 0 is the first state
        // of the cleaning.
        states.Clear();
        CleanJob(LobbySeat);

        Until(run, "the plates at the wash machine", () => wash.IsWashing, saw: () => string.Join(" > ", states));
        // The first three steps must come in exactly this order. AfterFrame runs before Play tests
        // its condition again, so the list already holds the state of the frame in which the
        // washing was seen.
        Assert.Equal(
            [StaffConst.StaffStatus_InJob_MoveToJobTargetFac, StaffConst.StaffStatus_InJob_CleanTable,
             StaffConst.StaffStatus_InJob_CarryEmptyPlate],
            states.Take(3));
        // Then back to its idle point, or on to a customer's job that came meanwhile.
        Assert.Contains(states[3], new[] { StaffConst.StaffStatus_NoJob_MoveToIdlePt, StaffConst.StaffStatus_InJob_MoveToJobTargetFac });
        var washPoint = StaffStatusMoveRelated.FacilityPoint(WorldConst.WashMachineFacID);
        // The path ends at the walkable point nearest the machine's interaction point.
        Assert.True(Vector3.DistanceSquared(Staff(Waiter).Node!.Position, washPoint) < 0.25f,
            $"the waiter handed in the plates at {Staff(Waiter).Node!.Position}, the wash machine is at {washPoint}");
    }

    /// <summary>
    /// With 10 s, rates of 0.25 and 0.25 and a base of 2 s the time is 10 / 1.5 + 2, about 8.67 s.
    /// The base is added after the division, so no rate shortens it.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 0.25f, 0.25f, 10f / 1.5f + 2f)]
    [InlineData(10, 2, 0f, 0f, 12f)]
    [InlineData(2, 1, 0f, 0.05f, 2f / 1.05f + 1f)]
    public void CashierTime_IsCheckoutOverOnePlusEnhancementAndWorkRate_PlusTheBase(int checkOut, int baseTime, float r5, float work, float expected)
    {
        // No staff are needed here; the run is booted for the game's data.
        using var run = Run([]);
        // The old values are kept and put back in the finally block, also after a failed check, so
        // the cases do not leave their numbers behind.
        var values = DataManager.Instance.SValue;
        (int c, int b) = (values.CheckOutTime, values.Base_CheckOutTime);
        try
        {
            (values.CheckOutTime, values.Base_CheckOutTime) = (checkOut, baseTime);
            Assert.Equal(expected, StaffStatus_InJob_Cashier.NeedTimeOf(r5, work), 3);
        }
        finally
        {
            (values.CheckOutTime, values.Base_CheckOutTime) = (c, b);
        }
    }

    [Fact]
    public void StaffServeAGroupWithoutThePlayer_TheCashierChecksOutInItsTime()
    {
        using var run = Run([Waiter, Cashier]);
        // -1 marks a moment that has not come yet, since 0 would be a valid time.
        float startedAt = -1f, need = 0f, doneAt = -1f;
        Job? held = null;
        run.AfterFrame += () =>
        {
            var cashier = Staff(Cashier);
            // Catches only the first checkout. Time need and job are read now, because the cashier
            // no longer has this status or job when the checkout is over.
            if (startedAt < 0f && cashier.CurStatus is StaffStatus_InJob_Cashier state)
            {
                startedAt = run.Seconds;
                need = state.NeedTime;
                held = cashier.processingJob;
            }
            else if (startedAt >= 0f && doneAt < 0f && held != null && !JobStore.ContainsJob(held)) doneAt = run.Seconds;
        };

        // The limit is generous, because a group must first arrive, sit down, order and eat before
        // anyone can pay.
        Until(run, "a checkout done by the cashier", () => doneAt >= 0f, 240f,
            saw: () => $"waiter {StateOf(Waiter)}, cashier {StateOf(Cashier)}, jobs {string.Join(",", JobStore.AllJobs)}");

        // Works the time out again from the cashier's own rate and the income enhancement, and
        // compares it with what the status used.
        var data = MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel)!.GetStaffData(Cashier);
        float r5 = MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel)!.GetFacilityEnhanceRate(5, -1);
        Assert.Equal(StaffStatus_InJob_Cashier.NeedTimeOf(r5, data.WorkEnhanceRate), need, 4);
        // The count starts in the frame after the switch and ends in the frame it reaches the need.
        Assert.InRange(doneAt - startedAt, need, need + Framework.GameHostFixture.FrameSeconds + 0.001f);
    }

    /// <summary>Sets the slacking chance of a staff row for one test.</summary>
    sealed class MoYuRate : IDisposable
    {
        /// <summary>
        /// The row belongs to the game's data and is changed in place, so the old rate has to be
        /// kept for Dispose.
        /// </summary>
        readonly PattyLane.Game.Data.Tables.StaffInfo row;
        readonly float was;

        /// <summary>
        /// A rate of 1 makes each judgement end in slacking and 0 makes none do so.
        /// </summary>
        public MoYuRate(int staffId, float rate)
        {
            row = DataManager.Instance.GetStaffInfo(staffId);
            was = row.EnterMoyuRate;
            row.EnterMoyuRate = rate;
        }

        public void Dispose() => row.EnterMoyuRate = was;
    }

    /// <summary>
    /// A rate of 1 with the merge board locked must give nothing, and so must a rate of 0 with it
    /// unlocked; only both conditions together lead to slacking.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, false)]
    [InlineData(true, 0f, false)]
    [InlineData(true, 1f, true)]
    public void IdleStaff_JudgeSlackingEveryJudgeTime_OnlyOnceTheMergeBoardIsUnlocked(bool unlocked, float rate, bool slacks)
    {
        using var run = Run([Cashier], allMissionsDone: unlocked);
        // A fixed seed makes the random draws the same in each run of the test.
        GameRandom.Shared = new GameRandom(14);
        // Lives to the end of the test. Using variables are disposed in reverse order, so the rate
        // is put back before the run is closed.
        using var _ = new MoYuRate(Cashier, rate);
        int judge = DataManager.Instance.GetStaffInfo(Cashier).MoYuJudgeTime;
        // The judge time counts from the moment the cashier is idle, so the walk to its point must
        // be over before the clock is read.
        Until(run, "the cashier idle at its point", () => StateOf(Cashier) == StaffConst.StaffStatus_Idle);
        float idleFrom = run.Seconds;
        float slackAt = -1f;
        run.AfterFrame += () =>
        {
            if (slackAt < 0f && StateOf(Cashier) == StaffConst.StaffStatus_InJob_MoYu) slackAt = run.Seconds;
        };

        // Three judge times and a second more: the cases without slacking have to pass several
        // judgements, not just one.
        run.Play(() => slackAt < 0f, judge * 3 + 1f);

        if (!slacks)
        {
            Assert.Equal(-1f, slackAt);
            return;
        }
        // At a rate of 1 the very first judgement must hit, so the delay is one judge time, give
        // or take 0.05 s.
        Assert.InRange(slackAt - idleFrom, judge - 0.05f, judge + 0.05f);
        Assert.IsType<Job_MoYu>(Staff(Cashier).processingJob);
        Assert.True(Staff(Cashier).processingJob!.IsJobOccupied);
    }

    [Fact]
    public void SlackingStaffTapped_DropsOneItemStopsAndCannotBeTappedAgain_AndTheDropIsCollectedByATap()
    {
        using var run = Run([Cashier], allMissionsDone: true);
        GameRandom.Shared = new GameRandom(14);
        using var _ = new MoYuRate(Cashier, 1f);
        // The status begins before the cashier has reached its slacking spot; IsCanCount tells
        // that it is there and can be tapped.
        Until(run, "the cashier slacking at its spot", () => Staff(Cashier).CurStatus is StaffStatus_InJob_MoYu { IsCanCount: true }, 90f,
            saw: () => $"state {Staff(Cashier).CurStatus?.GetStatusStr()}");
        var ctrl = Staff(Cashier);
        var job = ctrl.processingJob!;
        // Kept in a variable, because the cashier's MoYuHint is null after the slacking while the
        // hint itself is still checked.
        var hint = ctrl.MoYuHint ?? throw new InvalidOperationException("no slacking hint over the cashier");
        Assert.True(hint.IsShowing);
        Assert.Same(ctrl.BubbleTalkPt, hint.Node!.Parent);
        var button = hint.Node!.Find(WorldUI_MoYuHint.BottomPath)!;
        // The point is saved now, since the second tap goes to the same place after the hint has
        // gone.
        var at = button.Position;
        // The world's own manager: the test never makes one.
        var manager = ItemDropManager.InScene ?? throw new Xunit.Sdk.XunitException("the world made no ItemDropManager");
        // Read once and checked again after each tap, so this must be the manager's live
        // collection and not a copy.
        var drops = manager.AllShowingItems;
        Assert.Empty(drops);

        run.TapWorld(at);
        // The tap only marks the slacking as hit; the job ends a little later, when the hit is
        // over.
        Assert.True(((StaffStatus_InJob_MoYu)ctrl.CurStatus!).IsBeingClick);
        Until(run, "the hit over", () => !JobStore.ContainsJob(job), 5f, saw: () => $"state {ctrl.CurStatus?.GetStatusStr()}");
        // Waits until the dropped item has finished popping out, so that it lies still when it is
        // tapped.
        run.Play(static () => true, ItemDrop.PopSeconds);

        var drop = Assert.Single(drops);
        Assert.Contains(drop.matid, DataManager.Instance.GetStaffInfo(Cashier).MoYuItemsDrop);
        Assert.NotEqual(StaffConst.StaffStatus_InJob_MoYu, StateOf(Cashier));
        Assert.False(hint.IsShowing, "the hint still shows after the slacking ended");
        Assert.Null(ctrl.MoYuHint);
        // Nothing at this place may react any more: after another second there is still just the
        // one item.
        run.TapWorld(at);
        run.Play(static () => true, 1f);
        Assert.Single(drops);

        // The item is collected within the tap's own frames, and then takes no further press.
        run.TapWorld(drop.Node!.Position);
        Assert.Empty(drops);
        Assert.False(drop.IsPressEnabled);
    }

    [Fact]
    public void TrainingAWalkingWaiter_ChangesItsSpeedAtOnce()
    {
        // The staff notes pay for the training below; without them the waiter would keep its
        // level.
        using var run = new RestaurantRun([Waiter], notes: 100) { PlayerAway = true };
        var ctrl = Staff(Waiter);
        Until(run, "the waiter idle", () => StateOf(Waiter) == StaffConst.StaffStatus_Idle);
        var last = ctrl.Node!.Position;
        float longest = 0f;
        run.AfterFrame += () =>
        {
            // Measures the way covered in each frame and keeps the longest, which is a full step
            // on a straight part of the path.
            longest = MathF.Max(longest, Vector3.Distance(last, ctrl.Node!.Position));
            last = ctrl.Node!.Position;
        };
        CleanJob(LobbySeat);
        Until(run, "the waiter walking to the seat", () => longest > 0f, saw: () => $"state {ctrl.CurStatus?.GetStatusStr()}");
        // A frame that turns a corner of the path moves less than a full step; the path's phase against the frames
        // depends on when the worker hands it back, so take the longest step over a few frames.
        float frame = Framework.GameHostFixture.FrameSeconds;
        run.Play(() => true, 10 * frame);
        float baseSpeed = DataManager.Instance.SValue.CharMoveBaseSpeed;
        // The step is speed times frame time, and the speed is the base raised by the waiter's
        // rate: a rate of 0.1 would give 1.1 times the base.
        Assert.Equal(baseSpeed * (1f + ctrl.StaffData!.SpeedEnhanceRate) * frame, longest, 4);

        MSVFrame.GetSystem<StaffSystem>(SystemFlag.StaffSystem)!.TryUpgradeStaff(Waiter, Vector3.Zero);
        // Set back to 0, or the steps from before the training could hide the new ones.
        longest = 0f;
        // Waits for the first step after the training, then measures ten frames at most. Both stop
        // when the walk to the seat ends, so no other movement gets into the measurement.
        run.Play(() => ctrl.CurStatus is StaffStatus_InJob_MoveToJobTargetFac && longest == 0f, 2f);
        run.Play(() => ctrl.CurStatus is StaffStatus_InJob_MoveToJobTargetFac, 10 * frame);

        Assert.Equal(2, ctrl.StaffData!.Level);
        float faster = baseSpeed * (1f + DataManager.Instance.GetStaffLevelInfo(Waiter, 2).MoveSpeedEnhance);
        // The speed is checked twice: as the value the actor reports, and by the distance it
        // really covers in a frame.
        Assert.Equal(faster, ctrl.MoveSpeed, 4);
        Assert.Equal(faster * frame, longest, 4);
    }

    [Fact]
    public void StaffComplaint_ShowsADialogOfItsStateOverTheStaffMember_AndGoes()
    {
        using var run = Run([Cashier]);
        Until(run, "the cashier idle", () => StateOf(Cashier) == StaffConst.StaffStatus_Idle);

        RestaurantRun.Characters.StartStaffTucao(Cashier);

        // The dialog is kept, because the actor lets go of it at the stop and the test must still
        // see that it no longer shows.
        var dialog = Staff(Cashier).tucaoDialog ?? throw new InvalidOperationException("no complaint over the idle cashier");
        Assert.True(dialog.IsShowing);
        RestaurantRun.Characters.StopStaffTucao(Cashier);
        Assert.Null(Staff(Cashier).tucaoDialog);
        Assert.False(dialog.IsShowing);
        // A staff ID without an actor must be passed over without an exception.
        RestaurantRun.Characters.StartStaffTucao(99);
    }

    [Fact]
    public void WelcomeStaff_WorksWhileTheOutsideQueueIsShortAndIdlesOnceItReachesTheStopAmount()
    {
        const int Welcome = 8;
        using var run = Run([Welcome]);
        var customers = MSVFrame.GetModel<PattyLane.Game.Operations.Customer.CustomerModel>(ModelFlag.CustomerModel)!;
        int stop = DataManager.Instance.SValue.ActorStopWorkQueryAmount;
        var ctrl = (StaffCtrl_Welcome)Staff(Welcome);
        // Nobody is waiting outside yet, so the welcome staff work from the start.
        Assert.Equal(StaffConst.StaffStatus_WelcomeWork, StateOf(Welcome));
        // Collects each wrong frame with its time and queue length, so a failure shows the whole
        // course and not just the first frame.
        var wrong = new List<string>();
        run.AfterFrame += () =>
        {
            // A job such as slacking sets its own status, so the rule on the queue is not checked
            // while there is one.
            if (ctrl.processingJob != null) return;
            // The limit itself already means stop: if it were 5, then 4 waiting customers would
            // mean work and 5 would mean idle.
            bool shouldWork = customers.OutsideWaitingCustomerAmount() < stop;
            string expected = shouldWork ? StaffConst.StaffStatus_WelcomeWork : StaffConst.StaffStatus_Idle;
            if (ctrl.inJob != shouldWork || StateOf(Welcome) != expected)
                wrong.Add($"{run.Seconds:F2} s: {customers.OutsideWaitingCustomerAmount()} waiting, inJob {ctrl.inJob}, {StateOf(Welcome)}");
        };

        // Nobody takes the orders, so the seats stay taken and the street queue grows.
        Until(run, $"{stop} customers waiting outside", () => customers.OutsideWaitingCustomerAmount() >= stop, 300f,
            saw: () => $"{customers.OutsideWaitingCustomerAmount()} waiting");
        // Two further seconds check that the staff member stays idle and does not switch back and
        // forth at the limit.
        run.Play(static () => true, 2f);

        Assert.Empty(wrong);
        Assert.Equal(StaffConst.StaffStatus_Idle, StateOf(Welcome));
        Assert.False(ctrl.IsMoYuCanMove);
    }

    [Fact]
    public void SkinChange_ReachesTheStaffMembersRig_AndAnUnknownSkinKeepsTheWornOne()
    {
        using var run = Run([Waiter]);
        // The error has to be announced beforehand, since the unknown skin at the end of the test
        // logs it.
        run.Game.ExpectError("[StaffCtrl]: cannot find skeleton skin");
        var staffSystem = MSVFrame.GetSystem<StaffSystem>(SystemFlag.StaffSystem)!;
        var skeleton = Staff(Waiter).skeletonAnimation!.Skeleton!;
        Assert.Equal("skin1", skeleton.Skin?.Name);

        // The skin must be owned before it can be put on, so the gain comes first.
        staffSystem.PreGainSkinByLottery(Waiter, 3);
        staffSystem.EquipSkin(Waiter, 3, true);

        Assert.Equal(DataManager.Instance.GetStaffSkinInfo(Waiter, 3).SkeletonSkinName, skeleton.Skin?.Name);
        Staff(Waiter).SetSkin("no such skin");
        // The unknown name must neither clear the skin nor bring back the first one.
        Assert.Equal("skin3", skeleton.Skin?.Name);
    }

    [Fact]
    public void DriveThruStaff_CarryTheBagsToTheWindowAndCheckOutAtTheCashiersIdlePoint()
    {
        const int DTCashier = 6, DTWaiter = 7;
        using var run = new RestaurantRun([DTCashier, DTWaiter], driveThru: true) { PlayerAway = true };
        var cashier = Staff(DTCashier);
        var waiter = Staff(DTWaiter);
        var startedAway = new List<string>();
        int checkouts = 0, carries = 0;
        // Subscribed after the boot, because the job system belongs to this run. Only starts by
        // the staff count; a cashier more than 0.5 from its idle point, 0.25 squared, is noted
        // with time and place.
        Jobs.OnJobStartProcess += (job, byPlayer) =>
        {
            // The walk ends on the walkable point nearest the idle point (0.3 off it behind the window).
            if (job is Job_DTCashier && !byPlayer && Vector3.DistanceSquared(cashier.Node!.Position, cashier.IdlePt.Position) > 0.25f)
                startedAway.Add($"{run.Seconds:F1} s at {cashier.Node!.Position}, idle point {cashier.IdlePt.Position}");
        };
        // Counts only jobs finished by the staff, so that a checkout by the player could not
        // satisfy the test.
        Jobs.OnJobComplete += (job, byPlayer) =>
        {
            if (byPlayer) return;
            if (job is Job_DTCashier) checkouts++;
            if (job is Job_CarryDishes2DTCashier) carries++;
        };

        // Two checkouts are awaited, so the cashier must also find its way into a second job after
        // the first.
        Until(run, "two cars checked out by the staff", () => checkouts >= 2, 300f,
            saw: () => $"cashier {cashier.CurStatus?.GetStatusStr()}, waiter {waiter.CurStatus?.GetStatusStr()}, jobs {string.Join(",", JobStore.AllJobs)}");

        Assert.Empty(startedAway);
        // One carry is enough here, since the test asks only that the waiter takes part in the
        // service.
        Assert.True(carries >= 1, "the drive-thru waiter carried no bag to the window");
    }
}
