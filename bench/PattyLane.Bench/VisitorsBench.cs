/*
 * Boots the whole game on a null backend in a temporary folder, plays it, then prints the totals
 * and any faults. Run writes the save, loads the first scene and steps frames until the game
 * reports its start, then hands the host to Player. Player.Go subscribes to the game's events and
 * drives Frame, which steps the host, checks the actors in Watch and lets Act answer one screen at
 * most. Player's fields are the shared state: the event handlers and Watch fill them, CheckPools
 * goes through the actors at the end, and Go prints the counts.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.Native;
using PattyLane.Engine.UI;
using PattyLane.Game;
using PattyLane.Game.Characters;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Lottery;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Screens.Lottery;
using PattyLane.Game.UI.Screens.Visitors;
using PattyLane.Game.World.RandomEvent;
using PattyLane.Game.World.WorldUI;
using PattyLane.Native;
using TheGame = PattyLane.Game.Framework.Startup.Game;

namespace PattyLane.Bench;

/// <summary>
/// Two simulated hours of the real game headless from a save with the visitors and random events unlocked, every
/// advertisement watched to its end, and a player who taps each visitor's bubble and the HUD's event icon and takes
/// each offer: the tycoon's money, the energy gift, every street show the performer offers and its pay, three wheel
/// spins a visit, each event's collection. Each take button is pressed twice in one frame. Faults: a visitor left in
/// the world after its visit, two visitors at once, a payment counted twice, an actor not back in its pool.
/// </summary>
public static class VisitorsBench
{
    /// <summary>
    /// Game seconds a frame. Act runs at most once a frame, so the player has 20 chances a second,
    /// and the 7200 s run takes about 144,000 frames.
    /// </summary>
    const float Step = 1f / 20f;
    const float RunSeconds = 7200f;
    /// <summary>
    /// Used twice: as the time an actor may take to leave after its visit, and as the length of the
    /// closing stretch in Go.
    /// </summary>
    const float LeaveLimitSeconds = 120f;
    static readonly int[] Facilities = [4, 1, 7, 20, 8, 11, 26, 24, 23, 27, 25];

    sealed class WatchingViewer : IAdViewer
    {
        /// <summary>
        /// Reports the outcome before Watch returns, so the viewer adds no delay between a press
        /// and its reward and PressTwice can compare the money straight after.
        /// </summary>
        public void Watch(Action<AdOutcome> ended) => ended(AdOutcome.Complete);
    }

    public static void Run()
    {
        Log.WriteToConsole = false;
        // The process ID keeps benches that run at the same time in folders of their own.
        var folder = Path.Combine(Path.GetTempPath(), "PattyLane.Bench.Visitors." + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            // Declared inside the try, so the host is disposed when that block ends, before the
            // finally deletes its data folder.
            using var host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, Backend = new NullBackend(), DataPath = folder, AssetsPath = BenchAssets.Find() });
            var native = NativePlatform.Of(host);
            var bridge = new DesktopNativeBridge(native.Messages, folder, new DecliningConfirmer());
            bridge.Ads.Viewer = new WatchingViewer();
            native.Bridge = bridge;
            GameBoot.Register(host);
            // The save has to be on disk before the load scene runs, or the game would start
            // without the unlocked facilities and regions.
            WriteSave(folder);
            host.Scenes.LoadSceneNow(GameBoot.LoadScene);
            for (int i = 0; host.Scenes.FindObjectOfType<TheGame>() is not { IsGameStart: true }; i++)
            {
                // 7200 frames of 1/20 s are 360 s of game time; a boot that takes longer ends the
                // bench instead of looping forever.
                if (i == 60 * 120) throw new InvalidOperationException("[VisitorsBench]: the game did not start.");
                host.Frame(Step);
            }
            new Player(host).Go();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static void WriteSave(string folder)
    {
        // Each ID in Facilities goes into both maps, so 4 becomes (4, [1]) among the unlocked and
        // (4, 1) among those in use. The tutorial is marked as finished so that play starts at
        // once.
        var save = new Save
        {
            TutorialSave = new TutorialSave { isFinishTutorial = true },
            PlayerSave = new PlayerSave { PlayerLevel = 4, GameDataID = 1 },
            ResourceSave = new ResourceSave { Diamond = 100_000 },
            FacilitySave = new FacilitySave
            {
                AllUnlockedFacilityMap = Facilities.Select(static id => new Int2ListIntPair(id, [1])).ToArray(),
                CurUsingFacMap = Facilities.Select(static id => new Int2IntPair(id, 1)).ToArray(),
                AllUnlockedRegion = [1, 2, 3],
            },
        };
        File.WriteAllText(Path.Combine(folder, GameSave.GameSaveName), EncryptDecipherTool.Encrypt(SaveJson.Write(save)));
    }

    sealed class Player(EngineHost host)
    {
        readonly List<string> faults = new();
        readonly Dictionary<int, int> visitsBy = new();
        /// <summary>
        /// The clock reading at which an actor was found leaving; Watch drops the entry once the
        /// actor is inactive or has been reported.
        /// </summary>
        readonly Dictionary<RandomCharCtrl, float> leavingSince = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Grows through the run and is never emptied. An instance that comes back for another
        /// visit is the same reference and adds nothing, so the set holds distinct actors, not
        /// visits.
        /// </summary>
        readonly HashSet<RandomCharCtrl> actors = new(ReferenceEqualityComparer.Instance);
        float now;
        int visits, events, spins, performances, spinsThisVisit, nextFault;
        bool visitCurrent;

        static RandomCharacterSystem Visitors => MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)!;
        static UIManager UI => UIManager.Instance;
        static ResourceModel Resources => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
        /// <summary>
        /// Counts the pending part with the settled part, so a reward shows as soon as it is
        /// granted, and moving it from one to the other leaves the sum unchanged. The cast makes
        /// the addition 64-bit.
        /// </summary>
        static long Money => (long)Resources.Money.Value + Resources.Money.PreAddValue;
        static long Energy
        {
            get
            {
                var e = MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel)!.Energy;
                return (long)e.Value + e.PreAddValue;
            }
        }

        public void Go()
        {
            var visitors = Visitors;
            visitors.Event_StartRandomCharEvent += id =>
            {
                if (visitCurrent) return; // the street performer offering another show
                visitCurrent = true;
                visits++;
                spinsThisVisit = 0;
                visitsBy[id] = visitsBy.GetValueOrDefault(id) + 1;
                // Watch makes the same check after each frame, which covers an actor that is set
                // only after this event.
                if (CharacterManager.Instance.curRandomCharacterCtrl is { } actor) actors.Add(actor);
            };
            visitors.Event_FinishRandomCharEvent += () =>
            {
                visitCurrent = false;
                // TryAdd keeps the first reading, so a later finish event cannot restart the time
                // of an actor that is still on its way out.
                foreach (var a in actors)
                    if (a.IsLeaving) leavingSince.TryAdd(a, now);
            };
            visitors.Event_WorkingRandomCharEvent += () => performances++;
            MSVFrame.GetSystem<RandomEventSystem>(SystemFlag.RandomEventSystem)!.Event_StartRandomEvent += _ => events++;
            var wheel = MSVFrame.GetSystem<LotterySystem>(SystemFlag.LotterySystem)!;
            wheel.Event_StartFreeLottery += _ => spins++;
            wheel.Event_StartADLottery += _ => spins++;
            wheel.Event_StartDiamondLottry += _ => spins++;

            // Taken before the first scripted frame, so the printed energy is the net change over
            // the run, with what was spent taken off.
            long moneyIn = 0, energy0 = Energy;
            // Inside the lambda, now is the new amount of money and hides the clock field of that
            // name. Only additions are summed, so spending does not lower the total.
            MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)!.OnAddMoney += (old, now, _) => moneyIn += now - old;
            while (now < RunSeconds) Frame(act: true);
            // The last visit is sent away, and any that arrives meanwhile; every actor must be back in its pool.
            for (float end = now + LeaveLimitSeconds; now < end;)
            {
                // Checked each frame, not once, because a new visitor can arrive during this
                // stretch. Act is off, so nobody takes up an offer here.
                if (Visitors.Model.IsVisitCurrent) Visitors.FinishCurRandomCharEvent();
                Frame(act: false);
            }
            CheckPools();

            // Lists characters 1 to 4, with 0 for one that never came; the visit total before it
            // counts any ID.
            string by = string.Join(' ', Enumerable.Range(1, 4).Select(i => $"{i}:{visitsBy.GetValueOrDefault(i)}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"visitors: {visits} visits (by character {by}), {events} events, {spins} lottery spins, {performances} performances, money +{moneyIn}, energy +{Energy - energy0}"));
            foreach (var f in faults) Console.WriteLine("visitors: FAULT " + f);
        }

        void Frame(bool act)
        {
            host.Frame(Step);
            // The clock moves right after the host's step and before Watch, so leaving times are
            // measured against the frame just played. Events raised inside the step still see the
            // earlier reading.
            now += Step;
            Watch();
            if (act) Act();
        }

        void Fault(string what)
        {
            // Keeps the first 20 messages, so a fault that repeats each frame cannot flood the
            // output.
            if (faults.Count < 20) faults.Add(string.Create(CultureInfo.InvariantCulture, $"at {now:0} s: {what}"));
            nextFault++;
        }

        void Watch()
        {
            if (CharacterManager.Instance.curRandomCharacterCtrl is { } cur) actors.Add(cur);
            int inWorld = 0;
            // Counts active nodes over all actors seen, not just the current one, so a visitor
            // still walking off when the next arrives makes 2 and is a fault.
            foreach (var a in actors)
                if (a.Node!.ActiveSelf) inWorld++;
            if (inWorld > 1) Fault($"{inWorld} visitors in the world at once");
            // Walks a copy, as entries are removed inside the loop.
            foreach (var (a, since) in leavingSince.ToList())
            {
                if (!a.Node!.ActiveSelf)
                {
                    leavingSince.Remove(a);
                    continue;
                }
                if (now - since > LeaveLimitSeconds)
                {
                    Fault($"{a.prefabName} still in the world {LeaveLimitSeconds} s after its visit, at {a.Node.Position}");
                    // Removed after the report, so one late departure gives one fault and not one
                    // a frame.
                    leavingSince.Remove(a);
                }
            }
        }

        void CheckPools()
        {
            var pool = FactoryManager.Instance.RandomCharacterFactory;
            foreach (var a in actors)
            {
                if (a.Node!.ActiveSelf) Fault($"{a.prefabName} still in the world at the end ({a.curStatus?.GetType().Name}, leaving {a.IsLeaving}, visit {Visitors.Model.CurRandomCharEventID}, current {ReferenceEquals(a, CharacterManager.Instance.curRandomCharacterCtrl)}, at {a.Node.Position})");
                // Being inactive is not enough: the pool must hold this very instance under its
                // prefab name.
                if (!ReferenceEquals(pool.Cached(a.prefabName), a)) Fault($"{a.prefabName} is not back in its pool");
            }
            if (WorldUIManager.Instance.RandomCharBubble != null) Fault("the visitor's bubble still shows at the end");
        }

        // ---- The scripted player ----

        static bool Showing(string view) => UI.IsUIShowing(view);

        static Button? ButtonOf(string view, string path)
        {
            // Gives null when the view is missing, the path finds nothing, the node or a parent is
            // inactive, or it has no Button. Callers read null as "not on offer now".
            var node = UI.GetView<UIView>(view)?.Node?.Find(path);
            return node is { ActiveInHierarchy: true } ? node.GetComponent<Button>() : null;
        }

        /// <summary>Presses a take button twice in one frame; the money may rise by <paramref name="expected"/> at most.</summary>
        void PressTwice(string view, string path, long expected, string what)
        {
            // A button that is not on offer is passed over without a fault.
            if (ButtonOf(view, path) is not { } b) return;
            long before = Money;
            b.Invoke();
            b.Invoke();
            // With 1000 before and 500 expected, one payment gives a rise of 500 and passes, while
            // two give 1000 and are reported. Paying less, or nothing, also passes.
            if (Money - before > expected) Fault($"{what} paid {Money - before}, more than {expected}");
        }

        void Act()
        {
            // The order of these checks is the player's priority, and each branch returns, so one
            // screen is handled a frame. The prize comes before the wheel, so that it is confirmed
            // before another spin is tried.
            if (Showing(UIStatic.LotteryResultUI)) { ConfirmPrize(); return; }
            if (Showing(UIStatic.LotteryUI)) { Spin(); return; }
            if (Showing(UIStatic.TycoonGiftUI))
            {
                // The expected sum is worked out as an argument, before the presses can change
                // what it depends on. The close button is for a screen that stays open after them.
                PressTwice(UIStatic.TycoonGiftUI, TycoonGiftUI.WatchAdBtnPath, Usual.CalculateCurADMoneyGet(), "the tycoon's gift");
                if (Showing(UIStatic.TycoonGiftUI)) ButtonOf(UIStatic.TycoonGiftUI, TycoonGiftUI.CloseBtnPath)?.Invoke();
                return;
            }
            if (Showing(UIStatic.EnergyGiftUI))
            {
                // Expecting 0 checks that the gift brings no money; the energy itself is not
                // compared. If the ad button closes the screen, the diamond button is no longer
                // found and its presses are skipped.
                PressTwice(UIStatic.EnergyGiftUI, EnergyGiftUI.WatchAdBtnPath, 0, "the energy gift");
                PressTwice(UIStatic.EnergyGiftUI, EnergyGiftUI.DiamondBtnPath, 0, "the energy gift");
                if (Showing(UIStatic.EnergyGiftUI)) ButtonOf(UIStatic.EnergyGiftUI, EnergyGiftUI.CloseBtnPath)?.Invoke();
                return;
            }
            if (Showing(UIStatic.StreetPerformanceUI))
            {
                int n = Visitors.PerformanceNums;
                // Pay goes by the index of the last show given: after two shows it is
                // StreetPerformancePay(1), and before the first it is 0.
                long pay = n > 0 ? RandomCharacterSystem.StreetPerformancePay(n - 1) : 0;
                // Another show while the day's advertisements for it last; then the pay.
                var ads = MSVFrame.GetSystem<PattyLane.Game.Monetisation.AD.ADSystem>(SystemFlag.ADSystem)!;
                bool adLeft = ads.GetADWatchTime(RandomCharacterSystem.StreetPerformanceAdEntry) < ads.GetADWatchMax(RandomCharacterSystem.StreetPerformanceAdEntry);
                // The first show is accepted whatever the ad count; later ones need an ad left.
                // Otherwise the pay is taken, or the leave button pressed when no show was given
                // or the pay button is not active.
                if (ButtonOf(UIStatic.StreetPerformanceUI, StreetPerformanceUI.AgreeBtnPath) is { } agree && (n == 0 || adLeft)) agree.Invoke();
                else PressTwice(UIStatic.StreetPerformanceUI, n > 0 && ButtonOf(UIStatic.StreetPerformanceUI, StreetPerformanceUI.GetBtnPath) != null
                    ? StreetPerformanceUI.GetBtnPath : StreetPerformanceUI.LeaveBtnPath, pay, "the street show's pay");
                return;
            }
            if (Showing(UIStatic.RandomEventUI))
            {
                var row = DataManager.Instance.GetRandomEventInfo(MSVFrame.GetModel<RandomEventModel>(ModelFlag.RandomEventModel)!.CurRandomEventID);
                // Without a table row the expected pay is 0, so any money paid would be a fault.
                long pay = row == null ? 0 : RandomEventSystem.AdPay(row);
                PressTwice(UIStatic.RandomEventUI, RandomEventUI.ADBtnPath, pay, "the random event");
                if (Showing(UIStatic.RandomEventUI)) ButtonOf(UIStatic.RandomEventUI, RandomEventUI.CloseBtnPath)?.Invoke();
                return;
            }
            if (WorldUIManager.Instance.RandomCharBubble is { } bubble)
            {
                // A bubble that exists must have its button: a missing one throws here and ends
                // the bench.
                bubble.Node!.Find(WorldUI_RandomChar.BtnPath)!.GetComponent<Button>()!.Invoke();
                return;
            }
            if (MSVFrame.GetModel<RandomEventModel>(ModelFlag.RandomEventModel)!.CurRandomEventID > 0)
            {
                // Here each step may be null, as the HUD or its icon may not be there yet; the
                // press is simply tried again next frame.
                UI.GetView<MainUI>(UIStatic.MainUI)?.Node?.Find("Root/Main/EventRoot/RandomEvent")?.GetComponent<Button>()?.Invoke();
            }
        }

        void Spin()
        {
            var ui = UI.GetView<LotteryUI>(UIStatic.LotteryUI)!;
            // In any other state the wheel is not ready for a press, so the player waits for a
            // later frame.
            if (ui.CurrentState != nameof(LotteryUI.NormalHandler)) return;
            if (spinsThisVisit >= 3)
            {
                ButtonOf(UIStatic.LotteryUI, LotteryUI.CloseBtnPath)?.Invoke();
                return;
            }
            // Counted before the press, even if no button turns out to be active, so the screen is
            // closed after three tries at most. The start of the next visit sets it back to 0.
            spinsThisVisit++;
            var ads = MSVFrame.GetSystem<PattyLane.Game.Monetisation.AD.ADSystem>(SystemFlag.ADSystem)!;
            // Tries the free spin first, then the ad spin while fewer ads were watched than
            // allowed, and the bought spin last.
            bool adLeft = ads.GetADWatchTime(LotterySystem.AdEntry) < ads.GetADWatchMax(LotterySystem.AdEntry);
            (ButtonOf(UIStatic.LotteryUI, LotteryUI.FreeBtnPath) ?? (adLeft ? ButtonOf(UIStatic.LotteryUI, LotteryUI.AdBtnPath) : null)
                ?? ButtonOf(UIStatic.LotteryUI, LotteryUI.BuyBtnPath))?.Invoke();
        }

        void ConfirmPrize()
        {
            var b = ButtonOf(UIStatic.LotteryResultUI, LotteryResultUI.UsualConfirmPath) ?? ButtonOf(UIStatic.LotteryResultUI, LotteryResultUI.SkinConfirmPath);
            // Looked up before the presses, which may close the view; it serves only to name the
            // prize in a fault.
            var prize = DataManager.Instance.GetLotteryInfo(UI.GetView<LotteryResultUI>(UIStatic.LotteryResultUI)?.lotteryResultId ?? 0);
            // The prize was granted as pending at the spin: the commit moves it in and adds nothing more.
            long before = Money;
            b?.Invoke();
            b?.Invoke();
            // With 1000 settled and 200 pending the sum is 1200 before and after the commit. Any
            // difference, up or down, is a fault.
            if (Money != before) Fault($"the wheel's prize {prize?.ID} changed the money by {Money - before} at its commit");
        }
    }
}
