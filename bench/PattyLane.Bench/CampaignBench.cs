/*
 * Plays the game from a new install to its last mission and reports whatever breaks on the way.
 * Campaign.Go loops over sessions: it boots a host on the same data folder, compares a Snapshot
 * with the one taken before the last close, lets Play run, then pauses to save and closes. Within
 * Play the policy proposes taps, Execute turns them into mouse frames through MouseBackend, and
 * Watch checks the state about once a simulated second when idle. Problems from all of these,
 * error log lines included, go to Campaign.Fault, and Report prints them at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Native;
using PattyLane.Game;
using PattyLane.Game.Characters;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Native;
using PattyLane.Tour;
using TheGame = PattyLane.Game.Framework.Startup.Game;

namespace PattyLane.Bench;

/// <summary>
/// The whole game played by <see cref="PlayerPolicy"/>: a new install in a fresh data folder, headless on the
/// simulated clock, every tap through the input and the UI event system, until the last mission is claimed or a
/// stall. Every ten simulated minutes the game is paused (it saves), closed, and started again from that save with
/// offline time in between; nothing the player had may be missing after the start.
/// </summary>
public static class CampaignBench
{
    /// <summary>
    /// Seconds of game time in each frame; the counts of 30 frames in Play stand for one simulated
    /// second because of it.
    /// </summary>
    const float Step = 1f / 30f;
    const float SessionSeconds = 600f;
    const float OfflineSeconds = 300f;
    /// <summary>
    /// Equals three sessions of play. The time of the last progress is kept across restarts, so a
    /// stall can span several sessions.
    /// </summary>
    const float StallSeconds = 1800f;
    /// <summary>Simulated time after which the run gives up, stalled or not.</summary>
    const float LimitSeconds = 40f * 3600f;
    /// <summary>A screen with nothing the policy can do on it for this long has no way out.</summary>
    const float StuckScreenSeconds = 120f;
    const int NodeLimit = 30_000;
    /// <summary>
    /// Serves twice: further faults are not stored, and reaching it ends the run.
    /// </summary>
    const int MaxFaults = 30;

    /// <summary>PATTYLANE_CAMPAIGN_TRACE=1 prints every tap.</summary>
    static readonly bool Trace = Environment.GetEnvironmentVariable("PATTYLANE_CAMPAIGN_TRACE") == "1";

    /// <summary>
    /// A fixed start gives each run the same calendar, so whatever depends on the date repeats.
    /// Simulated seconds are added to it.
    /// </summary>
    static readonly DateTime Epoch = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);

    public static void Run()
    {
        Log.WriteToConsole = false;
        var folder = Path.Combine(Path.GetTempPath(), "PattyLane.Bench.Campaign." + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            new Campaign(folder).Go();
        }
        finally
        {
            // Go catches the exceptions of its sessions and closes each host itself, so the folder
            // is free by now.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The headless backend with the mouse set for the coming frame.</summary>
    sealed class MouseBackend : IBackend
    {
        readonly NullBackend inner = new();
        /// <summary>
        /// The mouse position and button for one coming frame, in input coordinates; null leaves
        /// the mouse as it was.
        /// </summary>
        public (Vector2 At, bool Down)? Next;
        public bool IsHeadless => true;
        public bool CloseRequested => false;
        public IRenderer? Renderer => null;
        public IAudioDevice Audio => inner.Audio;
        public float FrameSeconds => inner.FrameSeconds;
        public void Init(EngineHost host) => inner.Init(host);

        public void PollEvents(EngineHost host)
        {
            // The input's new frame has to begin before the mouse is set, so the change counts for
            // this frame.
            host.Input.BeginFrame();
            if (Next is { } n) host.Input.SetMouse(n.At, n.Down);
            // Used once: a press is held by the input's own state until a later entry releases it.
            Next = null;
        }

        public void Present() { }
        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }

    /// <summary>
    /// Reports completion at once, inside the call to Watch, so no simulated time passes for an
    /// advertisement.
    /// </summary>
    sealed class WatchingViewer : IAdViewer
    {
        public void Watch(Action<AdOutcome> ended) => ended(AdOutcome.Complete);
    }

    /// <summary>
    /// Turns each error line in the log into a fault, so an error the game logs and survives still
    /// fails the run. It is attached before the first boot, which covers loading too.
    /// </summary>
    sealed class FaultSink(Campaign run) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error) run.Fault("error log line: " + message);
            else if (Trace && level == LogLevel.Warning) Console.WriteLine("campaign:          warning: " + message);
        }
    }

    /// <summary>What a player would miss after reopening the game.</summary>
    sealed record Snapshot(long[] Resources, long Energy, int Level, int Claimed, int[] Missions, int Facilities, int Regions, int Dishes, int DishLevels, int Staff)
    {
        /// <summary>
        /// Reads the live models, so it needs a started game and must be taken before the host
        /// closes.
        /// </summary>
        public static Snapshot Take()
        {
            var r = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
            // The order must follow ResourceKind, since Lost names a loss by its position here.
            // Watch has the same list and the same dependence.
            SingleResourceData[] kinds = [r.Diamond, r.Money, r.StaffNotes, r.Cookies, r.Leaves, r.StapleFoodResearchElement, r.SnackResearchElement, r.DrinkResearchElement];
            var m = MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel)!;
            var f = MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!;
            var d = MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)!;
            // The model may be missing, in which case energy is recorded as 0.
            var e = MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel)?.Energy;
            // Amounts include what is still on its way: 100 in hand and 20 coming make 120, so a
            // payment that lands during the restart is not taken for a loss. Claimed missions are
            // all missions minus the open ones, so 50 with 12 open gives 38. Running mission ids
            // are sorted and empty slots dropped, so their order does not matter in the
            // comparison.
            return new Snapshot(
                kinds.Select(static k => (long)k.Value + k.PreAddValue).ToArray(),
                e == null ? 0 : (long)e.Value + e.PreAddValue,
                MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)!.PlayerLevel,
                DataManager.Instance.AllMissionIDs.Count - m.AllToBeCompletedMissions.Count,
                m.CurMissionIDs.Where(static id => id > 0).Order().ToArray(),
                f.AllUnlockedFacilityMap.Sum(static p => p.Value.Count),
                f.AllUnlockedRegion.Count,
                d.AllDishesLevelMap.Count,
                d.AllDishesLevelMap.Values.Sum(),
                MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel)!.AllStaffList.Count);
        }

        static readonly string[] KindNames = Enum.GetNames<ResourceKind>();

        /// <summary>Everything the reopened game lacks; amounts may only have grown.</summary>
        public IEnumerable<string> Lost(Snapshot after)
        {
            // Offline time may earn things, so most values fail only when they drop. Claimed and
            // running missions must match exactly, because nobody has tapped anything between the
            // two snapshots.
            for (int i = 0; i < Resources.Length; i++)
                if (after.Resources[i] < Resources[i]) yield return $"{KindNames[i]} {Resources[i]} -> {after.Resources[i]}";
            if (after.Energy < Energy) yield return $"energy {Energy} -> {after.Energy}";
            if (after.Level < Level) yield return $"level {Level} -> {after.Level}";
            if (after.Claimed != Claimed) yield return $"missions claimed {Claimed} -> {after.Claimed}";
            if (!after.Missions.SequenceEqual(Missions)) yield return $"running missions [{string.Join(' ', Missions)}] -> [{string.Join(' ', after.Missions)}]";
            if (after.Facilities < Facilities) yield return $"facilities {Facilities} -> {after.Facilities}";
            if (after.Regions < Regions) yield return $"regions {Regions} -> {after.Regions}";
            if (after.Dishes < Dishes || after.DishLevels < DishLevels) yield return $"dishes {Dishes} (levels {DishLevels}) -> {after.Dishes} ({after.DishLevels})";
            if (after.Staff < Staff) yield return $"staff {Staff} -> {after.Staff}";
        }
    }

    /// <summary>
    /// Holds what outlives a single session: clocks, counters, faults and the stall and
    /// stuck-screen timers.
    /// </summary>
    sealed class Campaign(string folder)
    {
        readonly List<string> faults = new();
        readonly HashSet<string> screensOpened = new(StringComparer.Ordinal);
        readonly Dictionary<string, int> taps = new(StringComparer.Ordinal);
        /// <summary>
        /// The world's clock, in seconds since Epoch: it moves with each frame, boot frames
        /// included, and jumps ahead between sessions. offline is the sum of those jumps.
        /// </summary>
        double simulated, offline;
        /// <summary>
        /// Seconds of actual play, moved by Play and Execute alone; the session, stall and overall
        /// limits are measured in it.
        /// </summary>
        float online, lastProgressAt;
        /// <summary>
        /// lastClaimed holds the progress score from Watch, not a count of claims. It starts at -1
        /// so that a first score of 0 already counts as progress.
        /// </summary>
        int lastClaimed = -1, sessions, tapCount, unreached;
        string? stuckScreen;
        float stuckSince;
        /// <summary>
        /// Set for the length of a session so that Frame and CountNodes can reach the host.
        /// </summary>
        EngineHost? host;

        public void Fault(string what)
        {
            if (faults.Count < MaxFaults) faults.Add(string.Create(CultureInfo.InvariantCulture, $"at {online / 60f:F1} min: {what}"));
        }

        DateTimeOffset Now => new DateTimeOffset(Epoch).AddSeconds(simulated);

        public void Go()
        {
            var sink = new FaultSink(this);
            Log.AddSink(sink);
            var wall = Stopwatch.StartNew();
            Snapshot? before = null;
            bool finished = false;
            // One policy serves all sessions and reads the current play time through the lambda,
            // so its clock does not restart with the game.
            var policy = new PlayerPolicy(() => online);
            try
            {
                while (!finished && online < LimitSeconds && faults.Count < MaxFaults)
                {
                    var backend = new MouseBackend();
                    var clock = new ManualRealClock();
                    // The host is disposed at the end of the block, before the next session opens
                    // the same folder.
                    using (host = new EngineHost(new EngineOptions
                    {
                        CanvasSize = GameCanvas.Size, Backend = backend, DataPath = folder, AssetsPath = BenchAssets.Find(), RealClock = clock,
                        Calendar = new FixedCalendar(Now.UtcDateTime, clock),
                    }))
                    {
                        var native = NativePlatform.Of(host);
                        // The time is worked out at each call, so it follows the simulated clock
                        // during the session, while the calendar above is given the session's
                        // starting time.
                        var bridge = new DesktopNativeBridge(native.Messages, folder, new DecliningConfirmer()) { UtcNow = () => new DateTimeOffset(Epoch).AddSeconds(simulated) };
                        // A player who takes a free offer watches its advertisement to the end.
                        bridge.Ads.Viewer = new WatchingViewer();
                        native.Bridge = bridge;
                        GameBoot.Register(host);
                        host.Scenes.LoadSceneNow(GameBoot.LoadScene);
                        // These frames advance the simulated clock but not the play time, so a
                        // slow start does not shorten the session.
                        for (int i = 0; host.Scenes.FindObjectOfType<TheGame>() is not { IsGameStart: true }; i++)
                        {
                            // 7200 frames of 1/30 s allow 240 simulated seconds. The exception is
                            // caught below, recorded as a fault, and ends the campaign.
                            if (i == 60 * 120) throw new InvalidOperationException("[CampaignBench]: the game did not start.");
                            Frame();
                        }
                        sessions++;
                        if (Trace)
                        {
                            var m = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.Money;
                            Console.WriteLine($"campaign:          reopened: money {m.Value} + {m.PreAddValue} coming");
                        }
                        // Compared before the first tap of the session, so a difference comes from
                        // saving, loading or time away. The first session has nothing to compare
                        // with. The minutes in the message are the total so far, not the last gap.
                        if (before != null)
                            foreach (var lost in before.Lost(Snapshot.Take())) Fault($"lost at the restart after {offline / 60:F0} min offline: {lost}");
                        // True means stop, which covers a stall as well as a finished game.
                        finished = Play(backend, policy);
                        before = Snapshot.Take();
                        if (Trace)
                        {
                            var m = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.Money;
                            Console.WriteLine($"campaign:          closing: money {m.Value} + {m.PreAddValue} coming");
                        }
                        // Copied now because Report runs after the host has closed.
                        featuresOn = MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)!.AllFunctionUnlockStatus.Count(static p => p.Value == 1);
                        featuresAll = DataManager.Instance.AllFunctionMapInfos.Count;
                        missionCount = DataManager.Instance.AllMissionIDs.Count;
                        // Leaving the game saves, as a phone's pause does.
                        host.Application.SetPaused(true);
                        // A frame that runs while paused; it moves the simulated clock by one step
                        // but not the play time.
                        Frame();
                        host.Application.SetPaused(false);
                    }
                    host = null;
                    // Added after the close, so the next host's calendar starts 300 s further on.
                    simulated += OfflineSeconds;
                    offline += OfflineSeconds;
                }
            }
            catch (Exception e)
            {
                // The catch lies outside the loop, so an exception ends the whole campaign, and
                // before still holds the snapshot of the last session that was played through. The
                // first line of the stack is enough to place it.
                Fault($"exception: {e.GetType().Name}: {e.Message} {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
            }
            finally
            {
                Log.RemoveSink(sink);
            }
            wall.Stop();
            Report(before, wall.Elapsed.TotalSeconds);
        }

        /// <summary>
        /// Moves the simulated clock only; callers that count as play add the same step to online
        /// themselves.
        /// </summary>
        void Frame()
        {
            host!.Frame(Step);
            simulated += Step;
        }

        /// <summary>One session: ten simulated minutes of play. True when the last mission is claimed.</summary>
        bool Play(MouseBackend backend, PlayerPolicy policy)
        {
            var ui = UIManager.Instance;
            ui.Event_ShowUI += name => screensOpened.Add(name);
            // Screens opened during the boot raised their event before this session subscribed, so
            // they are added by hand.
            foreach (var name in ui.ShowingViewNames) screensOpened.Add(name);
            var missions = MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel)!;
            float end = online + SessionSeconds;
            int nextCheck = 0;
            while (online < end)
            {
                // Both tests are needed: the flag alone could be set while missions still wait in
                // the list.
                if (missions.IsAllMissionsCompleted && missions.AllToBeCompletedMissions.Count == 0) return true;
                // A tap spends its own frames in Execute, and the policy is asked again at once.
                // The checks below therefore run on idle frames, and nextCheck counts just those.
                if (policy.Next() is { } tap)
                {
                    Execute(backend, policy, tap);
                    continue;
                }
                Frame();
                online += Step;
                if (++nextCheck % 30 == 0) Watch(policy, missions);
                // 9000 idle frames, or 300 simulated seconds without taps.
                if (Trace && nextCheck % (30 * 300) == 0) Console.WriteLine(Status(policy));
                if (faults.Count >= MaxFaults) return false;
                if (online - lastProgressAt > StallSeconds)
                {
                    var running = string.Join(", ", missions.CurMissionBases.Where(static m => m != null)
                        .Select(static m => $"{m!.MissionID} {m.MissionStr} {m.GetProgressHead()}/{m.GetProgressBottom()}"));
                    // The range cuts the prefix off the status line, so Status must begin with
                    // exactly that text.
                    Fault($"no mission progress for {StallSeconds / 60:F0} simulated minutes; running: {running}; the last go-to: {policy.LastGoTo}; {Status(policy)["campaign: status: ".Length..]}");
                    // Stops the campaign although the game is not finished; the fault above tells
                    // the two apart.
                    return true;
                }
            }
            return false;
        }

        /// <summary>A press and a release at the point, a frame each, as a finger does.</summary>
        void Execute(MouseBackend backend, PlayerPolicy policy, PolicyTap tap)
        {
            tapCount++;
            if (Trace) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"campaign: {online,8:F1} s {tap.Source}: {tap.Why} at ({tap.Point.X:F0}, {tap.Point.Y:F0})"));
            taps[tap.Why] = taps.GetValueOrDefault(tap.Why) + 1;
            // A tap that would land on something else is still carried out, as a player's would
            // be. It is a fault only if the game itself pointed there; the policy's own misjudged
            // taps are just counted.
            if (!policy.Reaches(tap))
            {
                unreached++;
                if (Trace) Console.WriteLine($"campaign:          it reaches {policy.FrontAt(tap)}");
                if (tap.Source != TapSource.Policy) Fault($"{tap.Source} pointed at {tap.Target.Name} ({tap.Why}) at {tap.Point}, but a tap there reaches {policy.FrontAt(tap)}");
            }
            // The policy's y grows upwards and the mouse's downwards: on a canvas 1000 high, y 200
            // becomes 800.
            var at = new Vector2(tap.Point.X, GameCanvas.Height - tap.Point.Y);
            backend.Next = (at, true);
            Frame();
            online += Step;
            if (tap.DragTo is { } to)
            {
                // A finger's drag: the press, eight moves, the release over the end.
                var end = new Vector2(to.X, GameCanvas.Height - to.Y);
                // The button stays down through the moves. From x 0 to 80 they land on 10, 20 and
                // so on to 80, so the last is already at the end point.
                for (int i = 1; i <= 8; i++)
                {
                    backend.Next = (Vector2.Lerp(at, end, i / 8f), true);
                    Frame();
                    online += Step;
                }
                at = end;
            }
            // Without this frame the button would stay down into the next tap. A tap takes two
            // frames in all, a drag ten.
            backend.Next = (at, false);
            Frame();
            online += Step;
        }

        void Watch(PlayerPolicy policy, MissionModel missions)
        {
            int claimed = DataManager.Instance.AllMissionIDs.Count - missions.AllToBeCompletedMissions.Count;
            // A level mission moves with the points that make the level.
            var player = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)!;
            // Counted only while a level mission is running, so points gained at other times do
            // not hide a stall. The cast applies to FacPt alone and drops its fraction.
            int points = missions.CurMissionBases.Any(static m => m?.MissionStr == MissionConst.Mission_PlayerLevel) ? (int)player.FacPt + player.SerPt + player.FoodPt : 0;
            // One number stands for all progress: 3 claimed, 12 steps on running missions and 40
            // points give 300,052. Any change resets the stall timer, a fall included, as when a
            // finished mission gives way to a new one.
            int progress = claimed * 100_000 + missions.CurMissionBases.Sum(static m => m == null ? 0 : m.GetProgressHead()) + points;
            if (progress != lastClaimed)
            {
                lastClaimed = progress;
                lastProgressAt = online;
            }
            var r = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
            SingleResourceData[] kinds = [r.Diamond, r.Money, r.StaffNotes, r.Cookies, r.Leaves, r.StapleFoodResearchElement, r.SnackResearchElement, r.DrinkResearchElement];
            // Checks the amount in hand and also the amount once pending changes arrive; the sum
            // is made in long so that it cannot overflow an int.
            for (int i = 0; i < kinds.Length; i++)
                if (kinds[i].Value < 0 || (long)kinds[i].Value + kinds[i].PreAddValue < 0)
                    Fault($"{(ResourceKind)i} below 0: {kinds[i].Value} (+{kinds[i].PreAddValue} coming)");
            if (MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel)?.Energy is { Value: < 0 } energy) Fault($"energy below 0: {energy.Value}");
            var pool = FactoryManager.Instance.CustomerInstanceFactory;
            if (pool.IdleCount > 200) Fault($"the customer pool keeps {pool.IdleCount} idle actors");
            int nodes = CountNodes();
            // A condition that lasts is reported again at each check, so it can fill the fault
            // list and end the run within about 30 checks.
            if (nodes > NodeLimit) Fault($"{nodes} nodes in the scene");
            var ui = UIManager.Instance;
            var top = PlayerPolicy.TopScreen(ui);
            // The timer restarts when the top screen changes, and null means there is none. A
            // screen that closes and reopens between two checks looks as if it had stayed.
            if (top != stuckScreen)
            {
                stuckScreen = top;
                stuckSince = online;
            }
            else if (top != null && online - stuckSince > StuckScreenSeconds)
            {
                Fault($"{top} stayed open {StuckScreenSeconds:F0} s with nothing to press that leads out");
                // Restarted so that a screen which stays open is reported once per 120 s and not
                // at each check.
                stuckSince = online;
            }
        }

        /// <summary>
        /// Builds the line for the trace and, without its prefix, for the stall fault. It needs a
        /// running game, as it reads the models directly.
        /// </summary>
        static string Status(PlayerPolicy policy)
        {
            var r = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
            var p = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)!;
            return string.Create(CultureInfo.InvariantCulture,
                $"campaign: status: money {r.Money.Value}, diamonds {r.Diamond.Value}, notes {r.StaffNotes.Value}, cookies {r.Cookies.Value}, leaves {r.Leaves.Value}, elements {r.StapleFoodResearchElement.Value}/{r.SnackResearchElement.Value}/{r.DrinkResearchElement.Value}, energy {MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel)?.Energy.Value}, dishes {MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)!.AllDishesLevelMap.Count}, level {p.PlayerLevel} (fac {p.FacPt:F0}, ser {p.SerPt}, food {p.FoodPt}), staff [{string.Join(' ', MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel)!.AllStaffList.Select(static s => $"{s.ID}:{s.Level}"))}], regions [{string.Join(' ', MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!.AllUnlockedRegion)}], {policy.Purchases} bought, {policy.Refusals} refused");
        }

        /// <summary>
        /// Covers the roots that survive scene changes as well as the active scene, so leaks in
        /// either count towards the limit.
        /// </summary>
        int CountNodes()
        {
            int n = 0;
            foreach (var root in host!.Scenes.KeepAlive.RootNodes) n += Count(root);
            if (host.Scenes.ActiveScene is { } scene)
                foreach (var root in scene.RootNodes) n += Count(root);
            return n;
        }

        static int Count(Node node)
        {
            int n = 1;
            foreach (var c in node.Children) n += Count(c);
            return n;
        }

        /// <summary>
        /// Without a completed session there is no snapshot, and the mission count and level print
        /// as 0.
        /// </summary>
        void Report(Snapshot? last, double wallSeconds)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"campaign: {last?.Claimed ?? 0} of {missionCount} missions in {online / 3600f:F2} simulated hours, level {last?.Level ?? 0}, features {featuresOn} of {featuresAll} unlocked, {screensOpened.Count} screens opened, {online / wallSeconds:F0} x real time"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"campaign: {sessions} sessions, {offline / 60:F0} offline minutes, {tapCount} taps ({unreached} the policy's own that landed elsewhere); most: {string.Join(", ", taps.OrderByDescending(static p => p.Value).Take(6).Select(static p => $"{p.Key} {p.Value}"))}"));
            foreach (var f in faults) Console.WriteLine("campaign: FAULT " + f);
            // A single fault is enough to make the process exit with 1, so a script can tell a bad
            // run from a good one.
            if (faults.Count > 0) Environment.ExitCode = 1;
        }

        /// <summary>
        /// Filled as each session closes, so the report shows the values of the last one that got
        /// that far, or 0 if none did.
        /// </summary>
        int featuresOn, featuresAll, missionCount;
    }
}
