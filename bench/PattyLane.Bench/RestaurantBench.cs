/*
 * Plays the game in fixed steps and holds its own tally, built from job, seat and car events,
 * against what the game's models report. Run boots a host on a temporary folder with a prepared
 * save, waits for the game to start and hands over to Service. Go subscribes to the events, steps
 * Frame until the run length is reached, stops new customers, drains the restaurant and prints
 * totals and faults. Frame advances the game first, then acts for the player, then lets Watch
 * inspect the seats and orders. These steps share the simulated clock now and the faults list, to
 * which a failed check adds a line instead of stopping the run.
 */
using System.Diagnostics;
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.Native;
using PattyLane.Engine.UI;
using PattyLane.Game;
using PattyLane.Game.Characters;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Characters.Staff;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Operations.DriveThru;
using PattyLane.Game.Operations.FacilityRun;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Operations.Order;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Order;
using PattyLane.Game.World.ItemDrops;
using PattyLane.Game.World.TableDishes;
using PattyLane.Game.World.WorldUI;
using PattyLane.Native;
using TheGame = PattyLane.Game.Framework.Startup.Game;
using PattyLane.Game.Framework;

namespace PattyLane.Bench;

/// <summary>
/// The real game scene headless from a save with the street, lobby and kitchen (two seat tables, the kitchen's
/// makers, the wash machine, no staff) for ten simulated minutes in 1/60 s frames. With staff, a lobby waiter, a lobby
/// cashier and the kitchen's chefs are hired and serve fifteen minutes with no player at all; the merge board opens
/// halfway, and no one may slack before it, no job may wait over a minute to be taken, and plates must be washed; each
/// slacking hint is tapped and must drop one item. Otherwise the player presses each open job's
/// note one second after it appears and confirms each receipt with its button; then no one new comes and the run drains.
/// Checks as it goes: money booked equals the orders' profits, every seat goes free, taken, cleaned, free, no order
/// outlives its group, and at the end the registries are empty and the pools hold the actors.
/// </summary>
public static class RestaurantBench
{
    /// <summary>
    /// The same step drives the host and the bench's own clock, so durations here are simulated
    /// seconds and do not depend on the machine's speed. Ten minutes come to about 36,000 frames.
    /// </summary>
    const float Step = 1f / 60f;
    const float RunSeconds = 600f;
    const float DrainLimitSeconds = 900f;
    static readonly int[] Facilities = [4, 1, 7, 20, 8, 11, 26, 24, 23, 27, 25];
    /// <summary>The drive-thru: wall, both order posts, its kitchen and the window counter.</summary>
    static readonly int[] DriveThruFacilities = [55, 56, 57, 58, 60, 61, 63, 64];
    /// <summary>The drive-thru's cashier and waiter, hired: they take the window's jobs, the player none.</summary>
    static readonly int[] DriveThruStaff = [6, 7];

    /// <summary>
    /// Declared in the order a seat must pass through; Watch reports any other change of phase as a
    /// fault.
    /// </summary>
    enum SeatPhase { Free, Taken, Cleaning }

    /// <summary>The staff run: a lobby waiter, a lobby cashier and the kitchen's chefs.</summary>
    static readonly int[] Staff = [1, 2, 3, 4, 10, 14];
    const float StaffRunSeconds = 900f;
    const float LongestOpenJobSeconds = 60f;

    public static void Run(bool driveThru = false, bool staff = false)
    {
        Log.WriteToConsole = false;
        // The process id keeps benches running at the same time out of each other's folder, which
        // matters because the finally block deletes it whole.
        var folder = Path.Combine(Path.GetTempPath(), "PattyLane.Bench.Restaurant." + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes the folder it uses as its data path.
            using var host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, Backend = new NullBackend(), DataPath = folder, AssetsPath = BenchAssets.Find() });
            var native = NativePlatform.Of(host);
            native.Bridge = new DesktopNativeBridge(native.Messages, folder, new DecliningConfirmer());
            GameBoot.Register(host);
            // The save has to be on disk before the load scene starts, or the game would come up
            // without these facilities and staff.
            WriteSave(folder, driveThru, staff);
            host.Scenes.LoadSceneNow(GameBoot.LoadScene);
            // The pattern also covers a Game object that does not exist yet. The limit is 60 * 120
            // = 7,200 frames, or 120 simulated seconds, after which the run throws because nothing
            // could be measured.
            for (int i = 0; host.Scenes.FindObjectOfType<TheGame>() is not { IsGameStart: true }; i++)
            {
                if (i == 60 * 120) throw new InvalidOperationException("[RestaurantBench]: the game did not start.");
                host.Frame(Step);
            }
            new Service(host, driveThru, staff).Go();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static void WriteSave(string folder, bool driveThru, bool staff)
    {
        // Eleven facilities without the drive-thru, nineteen with it. Each id goes into both the
        // unlocked map and the in-use map below.
        int[] facilities = driveThru ? [.. Facilities, .. DriveThruFacilities] : Facilities;
        // The two hired groups are independent: with neither flag the list is empty and the save
        // holds no staff.
        int[] hired = [.. staff ? Staff : [], .. driveThru ? DriveThruStaff : []];
        var save = new Save
        {
            TutorialSave = new TutorialSave { isFinishTutorial = true },
            PlayerSave = new PlayerSave { PlayerLevel = driveThru ? 5 : 1, GameDataID = 1 },
            FacilitySave = new FacilitySave
            {
                AllUnlockedFacilityMap = facilities.Select(static id => new Int2ListIntPair(id, [1])).ToArray(),
                CurUsingFacMap = facilities.Select(static id => new Int2IntPair(id, 1)).ToArray(),
                AllUnlockedRegion = driveThru ? [1, 2, 3, 7] : [1, 2, 3],
            },
            StaffSave = new StaffSave
            {
                AllStaffs = hired.Select(static id => new StaffSaveData { StaffID = id, Level = 1, CurSkinID = 1 }).ToArray(),
                AllUnlockedSkins = hired.Select(static id => new Int2ListIntPair(id, [1])).ToArray(),
            },
        };
        File.WriteAllText(Path.Combine(folder, GameSave.GameSaveName), EncryptDecipherTool.Encrypt(SaveJson.Write(save)));
    }

    sealed class Service(EngineHost host, bool driveThru, bool staff)
    {
        /// <summary>
        /// Keyed by the job object itself, so two jobs that compare equal would still be timed
        /// apart. An entry lives from creation to completion; those left at the end are jobs that
        /// never completed.
        /// </summary>
        readonly Dictionary<Job, float> createdAt = new(ReferenceEqualityComparer.Instance);
        float longestOpen, longestLived;
        int platesWashed, slackings, slackingsBeforeUnlock, hintsTapped, itemsDropped, dropsShowing;
        bool mergeBoardUnlocked;
        float RunLength => staff ? StaffRunSeconds : RunSeconds;
        /// <summary>
        /// Ids of cars found in either waiting lane, compared at the end with the model's own
        /// running count.
        /// </summary>
        readonly HashSet<int> carsSeen = new();
        int carsServed;
        long dtProfits;
        /// <summary>
        /// When the player first saw a job unoccupied. It is kept apart from createdAt because
        /// PlayerActs resets it on every press, while a job's age must keep counting.
        /// </summary>
        readonly Dictionary<Job, float> seen = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Profit noted when a cashier job starts and claimed when it completes, so a job that
        /// never completes adds nothing to the expected money.
        /// </summary>
        readonly Dictionary<Job, int> cashierProfit = new(ReferenceEqualityComparer.Instance);
        readonly List<Job> due = new();
        readonly Dictionary<int, SeatPhase> phase = new();
        /// <summary>
        /// Full rounds of taken, cleaned and free for each seat. A seat gets its entry at its first
        /// change of phase, with a count of zero.
        /// </summary>
        readonly Dictionary<int, int> cycles = new();
        readonly List<string> faults = new();
        /// <summary>
        /// Seats whose cleaning ended during the current frame; Watch reads the set and then
        /// empties it.
        /// </summary>
        readonly HashSet<int> freedInFrame = new();
        float now;
        int served;
        long profits;

        static JobModel Jobs => MSVFrame.GetModel<JobModel>(ModelFlag.JobModel)!;
        static CustomerModel Customers => MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel)!;
        static FacilityRunModel Seats => MSVFrame.GetModel<FacilityRunModel>(ModelFlag.FacilityRunModel)!;
        static OrderModel Orders => MSVFrame.GetModel<OrderModel>(ModelFlag.OrderModel)!;
        static long Money
        {
            get
            {
                var m = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.Money;
                // Both parts are summed so that money held in PreAddValue counts as booked. The
                // cast widens Value first, so the addition is done in long.
                return (long)m.Value + m.PreAddValue;
            }
        }

        public void Go()
        {
            var jobs = MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem)!;
            jobs.OnJobStartProcess += (job, _) =>
            {
                if (job is Job_Cashier c) cashierProfit[job] = Orders.GetOrderData(c.CustomerGroupId).GetProfit();
                if (job is Job_DTCashier d) cashierProfit[job] = Orders.GetDTOrderData(d.CarData.CarGroupID).GetProfit();
            };
            // Runs inside host.Frame, before Frame advances now, so a job is stamped with the time
            // at which its frame began.
            jobs.OnJobCreate += job =>
            {
                createdAt[job] = now;
                if (job is not Job_MoYu) return;
                slackings++;
                if (!mergeBoardUnlocked) slackingsBeforeUnlock++;
            };
            jobs.OnJobOccupied += job =>
            {
                // A job created before Go subscribed has no entry here and is left unmeasured.
                if (createdAt.TryGetValue(job, out var at)) longestOpen = MathF.Max(longestOpen, now - at);
            };
            jobs.OnJobComplete += (job, isByPlayer) =>
            {
                if (isByPlayer && job is Job_DTCashier or Job_CarryDishes2DTCashier) faults.Add($"the player did the drive-thru staff's {job.JobStr}");
                // The entry is removed before the type test, so finished slacking jobs leave the
                // table too but do not count towards the longest job.
                if (createdAt.Remove(job, out var at) && job is not Job_MoYu) longestLived = MathF.Max(longestLived, now - at);
                if (job is Job_CarryEmptyPlate) platesWashed++;
                if (job is not (Job_Cashier or Job_DTCashier)) return;
                if (job is Job_Cashier) served++;
                // A cashier job that was already under way when Go subscribed has no noted profit:
                // it counts as served but adds no money.
                if (!cashierProfit.Remove(job, out var p)) return;
                profits += p;
                if (job is Job_DTCashier) dtProfits += p;
            };
            // A seat cleaned while a group waits is freed and taken again inside one frame: the event marks the free.
            MSVFrame.GetSystem<FacilityRunSystem>(SystemFlag.FacilityRunSystem)!.OnSeatCleanOver += seat => freedInFrame.Add(seat);
            var driveThruSystem = MSVFrame.GetSystem<DriveThruSystem>(SystemFlag.DriveThruSystem)!;
            driveThruSystem.OnCurCarGetDishesAndLeave += () => carsServed++;
            // Read after start-up and before the first measured frame, so that only the difference
            // made by this run is compared with the profits.
            long moneyBefore = Money;
            foreach (var seat in Seats.AllSeatIDs) phase[seat] = SeatPhase.Free;
            var wall = Stopwatch.StartNew();
            while (now < RunLength)
            {
                // Halfway through the merge board opens: staff may slack from then on.
                if (staff && !mergeBoardUnlocked && now >= RunLength / 2f) UnlockMergeBoard();
                Frame();
            }
            // No one new comes; everyone inside finishes.
            DataManager.Instance.SValue.CustomerRefreshInterval = int.MaxValue;
            float drainEnd = now + DrainLimitSeconds;
            while (!Drained())
            {
                // A timeout is recorded, not thrown, so the checks and totals below still run and
                // show what was left behind.
                if (now >= drainEnd) { faults.Add($"not drained {DrainLimitSeconds} s after the run: {Describe()}"); break; }
                Frame();
            }
            wall.Stop();
            // Whatever is still in the table never completed. Its age is counted here, before
            // CheckStaff reads longestOpen, or a job that nobody took would escape the limit.
            foreach (var at in createdAt.Values) longestOpen = MathF.Max(longestOpen, now - at);
            long booked = Money - moneyBefore;
            if (staff) CheckStaff();
            if (booked != profits) faults.Add($"money booked {booked} is not the orders' profits {profits}");
            foreach (var (seat, n) in cycles.OrderBy(static p => p.Key))
                if (n == 0) faults.Add($"seat {seat} never went free, taken, cleaned and free");
            if (!cycles.Any()) faults.Add("no seat in the restaurant");
            var characters = CharacterManager.Instance;
            if (characters.AllCustomerInScene.Count != 0) faults.Add($"{characters.AllCustomerInScene.Count} customers still registered");
            var pool = FactoryManager.Instance.CustomerInstanceFactory;
            // Every actor made must be idle in the pool or dropped from it. With 12 made, 10 idle
            // and 2 dropped pass, while 9 idle and 2 dropped mean one actor was not returned.
            if (pool.IdleCount + pool.DroppedCount != pool.CreatedCount)
                faults.Add($"the customer pool holds {pool.IdleCount} of the {pool.CreatedCount} actors made ({pool.DroppedCount} dropped)");
            if (TableDishesManager.Instance.AllShowingTables.Count != 0) faults.Add("plates left on tables");
            var lanes = MSVFrame.GetModel<DriveThruModel>(ModelFlag.DriveThruModel)!;
            if (driveThru)
            {
                if (carsServed < 10) faults.Add($"only {carsServed} cars got their bags");
                if (dtProfits <= 0) faults.Add("no drive-thru profit booked");
                // A mismatch means that the model numbered a car which was not seen waiting in
                // either lane, or the reverse.
                if (lanes.CarIdAccumulate != carsSeen.Count) faults.Add($"CarIdAccumulate {lanes.CarIdAccumulate} is not the {carsSeen.Count} cars seen");
                foreach (var id in DriveThruStaff)
                    if (characters.GetStaffCtrl(id) == null) faults.Add($"hired drive-thru staff {id} has no actor");
            }
            // Simulated time over wall time, with the drain included in both: 660 simulated
            // seconds run in 11 real ones give 60.
            double ratio = now / wall.Elapsed.TotalSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"restaurant: {RunLength / 60f:F0} simulated minutes, {served} groups served, money booked {booked}, profits {profits}, {ratio:F0} x real time{(driveThru ? $", {carsServed} cars served" : "")}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"restaurant: drained after {now - RunLength:F0} s more; {pool.CreatedCount} customer actors made, {FactoryManager.Instance.CustomerStatusFactory.TotalIdle} states pooled; seat cycles {string.Join(", ", cycles.OrderBy(static p => p.Key).Select(static p => $"{p.Key}: {p.Value}"))}"));
            if (staff)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"restaurant: staff {string.Join(", ", CharacterManager.Instance.AllStaffsInScene.Keys)} in the world; longest open job {longestOpen:F1} s, longest job {longestLived:F1} s; {platesWashed} plate loads washed; {slackings} slackings ({slackingsBeforeUnlock} before the merge board opened), {hintsTapped} hints tapped, {itemsDropped} items dropped"));
            foreach (var f in faults) Console.WriteLine("restaurant: FAULT " + f);
            if (faults.Count > 0) Environment.ExitCode = 1;
        }

        void UnlockMergeBoard()
        {
            // Marks the boundary for the OnJobCreate handler, which counts slackings before and
            // after it apart, and keeps Go from unlocking the board again on later frames.
            mergeBoardUnlocked = true;
            MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)!.AllFunctionUnlockStatus[FunctionConst.二合] = 1;
        }

        /// <summary>
        /// Reads tallies that are complete only after the drain and after Go has added the ages of
        /// unfinished jobs, so it must stay behind both.
        /// </summary>
        void CheckStaff()
        {
            foreach (int id in new[] { 1, 2 })
                if (!CharacterManager.Instance.AllStaffsInScene.ContainsKey(id)) faults.Add($"staff {id} has no actor");
            if (longestOpen > LongestOpenJobSeconds) faults.Add($"a job stayed open {longestOpen:F1} s");
            if (platesWashed == 0) faults.Add("no plates reached the wash machine");
            if (slackingsBeforeUnlock > 0) faults.Add($"{slackingsBeforeUnlock} slackings before the merge board opened");
            if (slackings == 0) faults.Add("nobody slacked once the merge board was open");
            // Equality catches both directions: a tapped hint that dropped nothing, and an item
            // that appeared without a tap.
            if (itemsDropped != hintsTapped) faults.Add($"{hintsTapped} slacking hints tapped, {itemsDropped} items dropped");
            if (served == 0) faults.Add("no group served");
        }

        // Cars keep coming to the drive-thru and idle staff slack: those jobs do not hold the drain.
        bool Drained() => Customers.AllCustomerGroupList.Count == 0 && Jobs.AllJobs.Count(j => j is not Job_MoYu && (!driveThru || j.GetJobRegionID() != 7)) == 0 && Seats.AllRunningCleanDatas.Count == 0
            && CharacterManager.Instance.AllCustomerInScene.Count == 0 && !UIManager.Instance.IsUIShowing(UIStatic.OrderUI);

        string Describe() => $"{Customers.AllCustomerGroupList.Count} groups, {Jobs.AllJobs.Count} jobs ({string.Join(", ", Jobs.AllJobs.Select(static j => j.JobStr))}), " +
            $"{CharacterManager.Instance.AllCustomerInScene.Count} actors ({string.Join(", ", CharacterManager.Instance.AllCustomerInScene.Values.Select(static c => c.CurStatus?.GetStatusStr()))})";

        void Frame()
        {
            // The game moves before the bench looks at it, so the player acts on, and Watch
            // judges, the state this frame produced. Skipping Watch for a frame could hide a phase
            // and make a legal round look like an illegal jump.
            host.Frame(Step);
            now += Step;
            // The staff run leaves before PlayerActs, so no job note is pressed and the hired
            // staff must do the work themselves.
            if (staff)
            {
                TapSlackers();
                Watch();
                return;
            }
            var lanes = MSVFrame.GetModel<DriveThruModel>(ModelFlag.DriveThruModel)!;
            // A car stays in a lane for many frames and may be met in both lanes; the set counts
            // it once by its group id.
            foreach (var car in lanes.Pass1WaitingCards) carsSeen.Add(car.CarGroupID);
            foreach (var car in lanes.Pass2WaitingCards) carsSeen.Add(car.CarGroupID);
            PlayerActs();
            Watch();
        }

        /// <summary>The only thing the staff run's player does: tap each slacking hint once, and count the drops.</summary>
        void TapSlackers()
        {
            var drops = ItemDropManager.InScene;
            if (drops == null)
            {
                // Matters only once a hint has been tapped, since a drop is expected from then on.
                // The Contains test keeps the fault from being repeated every frame.
                if (hintsTapped > 0 && !faults.Contains(NoDropManager)) faults.Add(NoDropManager);
            }
            else
            {
                // Only rises in the number of showing items count as drops. Going from 1 to 3 adds
                // 2; falling back to 1 adds nothing but lowers the base for the next rise. This
                // comes before the taps below, so a drop they cause is counted in a later frame.
                int showing = drops.AllShowingItems.Count;
                if (showing > dropsShowing) itemsDropped += showing - dropsShowing;
                dropsShowing = showing;
            }
            foreach (var ctrl in CharacterManager.Instance.AllStaffsInScene.Values)
            {
                // Passes over staff who are not slacking, whose slacking cannot count yet, or
                // whose hint is already being clicked; without the last test one hint could be
                // tapped again on following frames.
                if (ctrl.CurStatus is not StaffStatus_InJob_MoYu { IsCanCount: true, IsBeingClick: false }) continue;
                // A hint that is not built yet is skipped without a fault and tried again next
                // frame.
                if (ctrl.MoYuHint?.Node?.Find(WorldUI_MoYuHint.BottomPath)?.GetComponent<Button>() is not { } hint) continue;
                hint.Invoke();
                hintsTapped++;
            }
        }

        const string NoDropManager = "the scene has no ItemDropManager";

        void PlayerActs()
        {
            var ui = UIManager.Instance;
            // Confirmed before any job is looked at, because an open receipt stops all presses
            // below. A receipt without its button throws here instead of becoming a fault.
            if (ui.IsUIShowing(UIStatic.OrderUI) && ui.GetView<OrderUI>(UIStatic.OrderUI) is { } receipt)
                receipt.Node!.Find(OrderUI.ConfirmBtnPath)!.GetComponent<Button>()!.Invoke();
            var jobs = Jobs.AllJobs;
            // Jobs to press are gathered first and pressed afterwards, so that a press cannot
            // change the job list while it is being walked.
            due.Clear();
            for (int i = 0; i < jobs.Count; i++)
            {
                var job = jobs[i];
                // Taken jobs need no press, and in a drive-thru run the window's jobs are left to
                // its hired staff; the completion handler reports a fault if the player does one.
                if (job.IsJobOccupied || (driveThru && job is Job_DTCashier or Job_CarryDishes2DTCashier)) continue;
                // The first sighting stores the current time and uses it at once, so a job first
                // seen at 10.0 s becomes due in the first frame at or after 11.0 s.
                if (!seen.TryGetValue(job, out var at)) seen[job] = at = now;
                if (now - at >= 1f) due.Add(job);
            }
            foreach (var job in due)
            {
                // An open receipt covers the world: nothing more is pressed until it is confirmed.
                if (ui.IsUIShowing(UIStatic.OrderUI)) break;
                // Forgetting the job restarts its wait: if the press does not get it taken, it is
                // pressed again about a second later. Jobs skipped by the break above keep their
                // times and stay due once the receipt closes.
                seen.Remove(job);
                // An earlier press in this same loop may have led to this job being taken.
                if (job.IsJobOccupied) continue;
                if (NoteButton(job) is { } button) button.Invoke();
                else faults.Add($"job {job.JobStr} has no note to press at {now:F1} s");
            }
        }

        /// <summary>The button of the note that shows the job: its own note, or its kitchen's carry note.</summary>
        static Button? NoteButton(Job job)
        {
            if (!WorldUIManager.HasInstance) return null;
            var ui = WorldUIManager.Instance;
            // Once the job has its own note the search ends there: if that note lacks a button the
            // result is null, and the carry notes are not tried.
            if (ui.TryGetExistWorldUIJobNote(job, out var note)) return note.Node!.Find(WorldUI_UsualJobNote.BtnPath)?.GetComponent<Button>();
            if (ui.GetWorldUIJobNoteForCarryDishes(job, out var carry) && carry != null)
                return carry.Node!.Find(WorldUI_CarryDishesJobNote.BtnPath)?.GetComponent<Button>();
            // One drive-thru carry note stands for several jobs, so it is matched by whether its
            // list contains this one.
            if (ui.DTCarryNote is { } dt && dt.allJobs.Contains(job)) return dt.Node!.Find(WorldUI_CarryDishesJobNote.BtnPath)?.GetComponent<Button>();
            return null;
        }

        void Watch()
        {
            foreach (var seat in Seats.AllSeatIDs)
            {
                // Cleaning is tested first, so a seat that is both occupied and being cleaned
                // counts as Cleaning.
                var next = Seats.IsSeatCleaning(seat) ? SeatPhase.Cleaning : Seats.IsSeatOccupied(seat) ? SeatPhase.Taken : SeatPhase.Free;
                var was = phase.GetValueOrDefault(seat, SeatPhase.Free);
                // Splits a change too quick to be seen. A seat last seen Cleaning that is now
                // Taken, with the event raised, gets its round counted and is treated as Free, so
                // what follows is the legal Free to Taken. If it is simply Free now, the next test
                // skips it and the round is not counted twice.
                if (was == SeatPhase.Cleaning && freedInFrame.Contains(seat))
                {
                    cycles[seat] = cycles.GetValueOrDefault(seat) + 1;
                    was = SeatPhase.Free;
                    phase[seat] = was;
                }
                if (next == was) continue;
                bool ok = (was, next) is (SeatPhase.Free, SeatPhase.Taken) or (SeatPhase.Taken, SeatPhase.Cleaning) or (SeatPhase.Cleaning, SeatPhase.Free);
                if (!ok) faults.Add($"seat {seat} went {was} -> {next} at {now:F1} s");
                // A change from Cleaning to Free completes a round. Any other change only makes
                // sure the seat has an entry, since TryAdd leaves an existing count alone.
                if ((was, next) is (SeatPhase.Cleaning, SeatPhase.Free)) cycles[seat] = cycles.GetValueOrDefault(seat) + 1;
                else cycles.TryAdd(seat, 0);
                phase[seat] = next;
            }
            // Emptied after all seats are judged, so that an event excuses a quick change in its
            // own frame only.
            freedInFrame.Clear();
            // Checked every frame, so an order whose group is gone is reported again for each
            // frame it lingers, with the time.
            foreach (var groupId in Orders.AllOrderDatas.Keys)
                if (!Customers.AllCustomerGroupMap.ContainsKey(groupId)) faults.Add($"the order of group {groupId} outlived its group at {now:F1} s");
        }
    }
}
