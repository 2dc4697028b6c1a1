/*
 * Plays a new install from the opening story to the first claimed missions, and separately checks
 * that leaving halfway keeps nothing. Open builds a game over a temporary folder, BootNewInstall
 * loads the start scene, and a TutorialPlayer then acts turn by turn while handlers on the
 * tutorial's events record what happened. Both tests rely on the save file in that folder being
 * absent until the tutorial ends. The full run goes on in the same game with ServeOnce, which
 * plays the restaurant until the first three missions can be claimed.
 */
using PattyLane.Engine;
using PattyLane.Engine.Native;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.Tests.Data.Save;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Game.Tests.Framework.Helpers;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Screens.Mission;
using PattyLane.Game.UI.Screens.Order;
using PattyLane.Native;
using TheGameComponent = PattyLane.Game.Framework.Startup.Game;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.Progression.Tutorial;

/// <summary>
/// A new install of the real game, headless, played only by taps through the event system (and a typed shop name):
/// the main tutorial from the opening story to the missions screen, then the first missions from real play.
/// </summary>
public sealed class MainTutorialTests : IDisposable
{
    /// <summary>
    /// Each code is the chapter followed by the step, so 52 is the second step of chapter five. The
    /// list is compared whole and in order: a step that is skipped, repeated or out of turn fails
    /// the test.
    /// </summary>
    static readonly int[] AllCodes =
    [
        11, 12, 13, 14, 15, 21, 22, 23, 24, 31, 32, 33, 34, 35, 36, 37, 41, 42, 43, 44, 45, 46,
        51, 52, 61, 62, 63, 64, 71, 72, 73, 74, 81, 82, 83, 84,
    ];

    /// <summary>
    /// The folder outlives a single run of the game: Close disposes the run but leaves the files,
    /// so a second Open sees whatever the first run wrote.
    /// </summary>
    readonly TempFolder folder = new("pl-tutorial-");
    TapBackend backend = null!;
    DataFolderGame run = null!;
    DesktopNativeBridge bridge = null!;

    public MainTutorialTests() => Open();

    public void Dispose()
    {
        // The game is shut down before its folder goes, since it may still have files there.
        Close();
        folder.Dispose();
    }

    /// <summary>The game installed in the folder, not started.</summary>
    void Open()
    {
        backend = new TapBackend();
        run = new DataFolderGame(folder.Path, newPlayer: true, assetsPath: AssetFixture.RepoAssets, backend: backend);
        var platform = NativePlatform.Of(run.Game.Host);
        // The bridge is set before GameBoot.Register, so whatever registration looks up finds this
        // one. The test keeps a reference to it to read the analytics file afterwards.
        platform.Bridge = bridge = new DesktopNativeBridge(platform.Messages, folder.Path, new DecliningConfirmer()) { IsDebugMode = true };
        GameBoot.Register(run.Game.Host);
    }

    void Close()
    {
        run.Dispose();
    }

    GameHostFixture Game => run.Game;
    static UIManager UI => UIManager.Instance;
    static TutorialSystem Tutorial => MSVFrame.GetSystem<TutorialSystem>(SystemFlag.TutorialSystem)!;
    static ResourceModel Resources => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
    static CustomerModel Customers => MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel)!;
    static CustomerSystem CustomerSystem => MSVFrame.GetSystem<CustomerSystem>(SystemFlag.CustomerSystem)!;
    static MissionModel Missions => MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel)!;
    /// <summary>
    /// Looks at the disk rather than at the game's state, so it turns true as soon as a save file
    /// is really there.
    /// </summary>
    bool SaveWritten => File.Exists(run.PathOf(GameSave.GameSaveName));

    void Frame() => Game.Frames(1);

    /// <summary>A press and release at the widget's centre, a frame each.</summary>
    void Tap(Node node) => backend.Tap(PattyLane.Game.Tests.UI.FeatureScreensGame.ScreenPointOf(node), Frame);

    void BootNewInstall()
    {
        // Loading the scene is not enough: the models and systems are read right after this
        // method, so it runs frames until the game component reports that it started.
        Game.Host.Scenes.LoadSceneNow(GameBoot.LoadScene);
        Game.Until("the game started", () => Game.Host.Scenes.FindObjectOfType<TheGameComponent>() is { IsGameStart: true });
    }

    string Screens() => string.Join(", ", UI.ShowingViewNames.Order(StringComparer.Ordinal));

    string Log(int lines) => string.Join("\n", Game.Logs.Lines.TakeLast(lines).Select(static l => l.Message));

    [Fact]
    public void NewInstall_PlayedOnTheScreens_RunsEveryStepInOrder_SavesFirstAtTheEnd_AndTheFirstMissionsFollowFromPlay()
    {
        BootNewInstall();
        var tutorial = Tutorial;
        // Later amounts are checked as differences from these, so the test does not depend on what
        // a new player begins with.
        int startMoney = Resources.Money.Value, startDiamonds = Resources.Diamond.Value;
        var codes = new List<int>();
        var moneyAt = new Dictionary<int, int>();
        var problems = new List<string>();
        // Broken rules are collected here and asserted after the run, so one failure lists each
        // step that broke a rule instead of stopping at the first.
        tutorial.OnTutorialStepFinished += code =>
        {
            codes.Add(code);
            // Money still held as a pre-added amount is counted too, so a gift shows at the step
            // that grants it and not when it reaches Value.
            moneyAt[code] = Resources.Money.Value + Resources.Money.PreAddValue;
            if (SaveWritten) problems.Add($"a save exists at step {code}");
            if (CustomerSystem.IsCanGenerateCustomer) problems.Add($"customers may spawn at step {code}");
            if (code < 63 && Customers.AllCustomerGroupList.Count > 0) problems.Add($"customers came before step 63 (at {code})");
            if (MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)!.AllDishesLevelMap.Count > 0) problems.Add($"dishes unlocked at step {code}");
        };
        // savedBeforeEnd starts as true so that the later Assert.False can pass only if the end
        // handler ran and found no file. orderWaiting is taken at that same moment because the job
        // list can change in later frames.
        bool ended = false, savedBeforeEnd = true, orderWaiting = false;
        tutorial.OnTutorialFinished += () =>
        {
            ended = true;
            savedBeforeEnd = SaveWritten;
            orderWaiting = MSVFrame.GetModel<JobModel>(ModelFlag.JobModel)!.TryGetJob("Job_Order", out _);
        };

        var player = new TutorialPlayer(tutorial, Tap, input => backend.NextInput = input, Frame);
        var did = new List<string>();
        // The limit of 3000 turns makes a stuck tutorial fail with the report below instead of
        // hanging. Act returns null when it merely let a frame pass, so the list holds real
        // actions.
        for (int i = 0; i < 3000 && !ended; i++)
            if (player.Act() is { } action) did.Add($"{tutorial.CurrentStepCode}: {action}");

        Assert.True(ended, $"the tutorial stopped at step {tutorial.CurrentStepCode}; steps done {string.Join(" ", codes)}; "
            + $"last actions: {string.Join("; ", did.TakeLast(6))}; screens: {Screens()}\n{Log(15)}");
        Assert.Equal(AllCodes, codes);
        Assert.Empty(problems);

        // The starting gift comes with step 15, not before.
        var values = DataManager.Instance.SValue;
        Assert.Equal(startMoney, moneyAt[14]);
        Assert.Equal(startMoney + values.InitMoney, moneyAt[15]);
        // Both currency records of the gift name it; each chapter's end is counted once.
        var analytics = File.ReadAllLines(bridge.AnalyticsPath).Select(System.Text.RegularExpressions.Regex.Unescape).ToList();
        Assert.Equal(["钞票 500", "钻石 50"], analytics
            .Where(static l => l.Contains("\"pos\":\"新手指引赠送\"", StringComparison.Ordinal))
            .Select(static l => (l.Contains("钞票", StringComparison.Ordinal) ? "钞票 " : "钻石 ") + System.Text.RegularExpressions.Regex.Match(l, "\"num\":(\\d+)").Groups[1].Value));
        // The slice runs from {"step up to the first closing brace of the line, which is then put
        // back, giving {"step":1} for chapter one. It needs the step to be the first property and
        // no earlier closing brace in the line.
        Assert.Equal(Enumerable.Range(1, 8).Select(static c => $"{{\"step\":{c}}}"), analytics
            .Where(static l => l.Contains("\"event\":\"Guide\"", StringComparison.Ordinal))
            .Select(static l => l[l.IndexOf("{\"step", StringComparison.Ordinal)..l.IndexOf('}')] + "}"));

        // The end: customers spawn, the default dishes are there, the first save is written (after everyone heard the end).
        Assert.False(savedBeforeEnd);
        Assert.True(CustomerSystem.IsCanGenerateCustomer);
        Assert.NotEmpty(MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)!.AllDishesLevelMap);
        Assert.False(UI.IsUIShowing(UIStatic.TutorialUI));
        // A first order waiting at the end is pointed out by the guide hint bar.
        Assert.Equal(orderWaiting, UI.IsUIShowing(UIStatic.ZOVGuideHintUI));
        // The save is read back from storage, so the checks below cover what the next start would
        // load and not just the state in memory.
        var saved = GameSave.LoadGame();
        Assert.NotNull(saved);
        Assert.True(saved.TutorialSave!.isFinishTutorial);
        Assert.Equal(TutorialPlayer.ShopName, saved.PlayerSave!.ShopName);
        Assert.Equal(startDiamonds + values.InitDiamond, saved.ResourceSave!.Diamond);

        // Continues in the same game, because the first missions need a finished tutorial and the
        // restaurant it leaves behind.
        PlayTheFirstThreeMissions();
    }

    [Fact]
    public void LeftDuringChapterFive_TheNextStartBeginsAgainWithTheOpeningStory_AndNothingWasKept()
    {
        BootNewInstall();
        var player = new TutorialPlayer(Tutorial, Tap, input => backend.NextInput = input, Frame);
        // The loop stops on reaching step 52, by which time the gift of step 15 has been paid;
        // there is progress to lose.
        for (int i = 0; i < 3000 && Tutorial.CurrentStepCode != 52; i++) player.Act();
        Assert.Equal(52, Tutorial.CurrentStepCode);
        // Leaving the game saves, as every pause does, but the tutorial forbids it.
        Game.Host.Application.SetPaused(true);
        // The frames give a save triggered by the pause time to be written, so that its absence
        // means something.
        Game.Frames(2);
        Assert.False(SaveWritten);
        Close();

        // The second game opens on the same folder, so anything the first had kept would show up
        // here. Dispose later closes this one.
        Open();
        BootNewInstall();

        Assert.Equal(11, Tutorial.CurrentStepCode);
        Assert.True(UI.IsUIShowing(UIStatic.OpeningUI));
        // Zero money proves that the gift from the abandoned run is gone, since that run had
        // already passed step 15.
        Assert.Equal((0, 0), (Resources.Money.Value + Resources.Money.PreAddValue, Resources.Diamond.Value));
        Assert.False(TutorialModel.IsFinished);
    }

    /// <summary>Serves the customers by their job notes and receipts, then claims the three missions on the panel.</summary>
    void PlayTheFirstThreeMissions()
    {
        Assert.Equal([1, 2, 3], Missions.CurMissionIDs);
        // Keyed by instance, so two jobs that compare as equal would still keep separate waiting
        // times.
        var seen = new Dictionary<Job, float>(ReferenceEqualityComparer.Instance);
        float now = 0f;
        // An empty mission slot counts as not complete, so the loop goes on until each slot holds
        // a finished mission.
        bool AllDone() => Missions.CurMissionBases.All(static m => m != null && m.IsMissionComplete());
        while (!AllDone() && now < 900f)
        {
            Frame();
            // Counts the loop's own frames. Frames that pass inside taps and region changes are
            // not added, so more game time than the 900 s limit may go by.
            now += GameHostFixture.FrameSeconds;
            ServeOnce(seen, now);
        }
        Assert.True(AllDone(), $"after {now} s the first missions read "
            + string.Join(", ", Missions.CurMissionBases.Select(static m => m == null ? "none" : $"{m.MissionID} {m.GetProgressHead()}/{m.GetProgressBottom()}"))
            + $"; screens: {Screens()}\n{Log(10)}");

        var claimed = new List<int>();
        var missions = MSVFrame.GetSystem<MissionSystem>(SystemFlag.MissionSystem)!;
        missions.OnReceiveCurMissionReward += claimed.Add;
        for (int i = 0; i < 400 && claimed.Count < 3; i++)
        {
            // One action a turn, in this order: close a feature popup, open the missions panel,
            // claim a finished slot, or let a frame pass. The limit on missionID keeps the loop
            // from claiming follow-up missions, which move into the list as the first three are
            // claimed.
            if (UI.IsUIShowing(UIStatic.NewFeatureUI)) Tap(UI.GetView(UIStatic.NewFeatureUI)!.Node!.Find(PattyLane.Game.UI.Hud.Guide.NewFeatureUI.BlockRaycastPath)!);
            else if (UI.GetView<MissionUI>(UIStatic.MissionUI) is not { } panel) Tap(UI.GetView(UIStatic.MainUI)!.Node!.Find(MainUI.Main + "MissionBtn")!);
            else if (panel.Slots.FirstOrDefault(static s => s.GetBtn.Node!.ActiveInHierarchy && s.missionID <= 3) is { } slot) Tap(slot.GetBtn.Node!);
            else Frame();
        }
        // Sorted before comparing, because the claim order depends on which slot is found first.
        Assert.Equal([1, 2, 3], claimed.Order());
        Assert.Equal(3, Missions.CurCompleteMissionMaxID);
        Assert.Equal([4, 5, 6], Missions.CurMissionIDs.Order());
    }


    /// <summary>The region panel of the main screen, then the region's button.</summary>
    void GoToRegion(int region)
    {
        var main = UI.GetView<MainUI>(UIStatic.MainUI)!;
        // The region button is tapped only while its panel is closed. The frames after each tap
        // let the panel and then the view move before anything is looked up or measured.
        if (!main.RegionPanel.IsRegionPanelShow) Tap(main.Node!.Find(MainUI.RegionBtnPath)!);
        Game.Frames(2);
        Tap(main.Node!.Find($"{MainUI.RegionBtnPath}/RegionPanel/Region{region}")!);
        Game.Frames(4);
    }

    /// <summary>
    /// A player's service: each open job's note tapped a second after it shows (going to its region first when it is
    /// elsewhere), each receipt confirmed.
    /// </summary>
    void ServeOnce(Dictionary<Job, float> seen, float now)
    {
        // An open receipt is dealt with first and ends the turn, so no note is tapped while it is
        // showing.
        if (UI.IsUIShowing(UIStatic.OrderUI))
        {
            Tap(UI.GetView(UIStatic.OrderUI)!.Node!.Find(OrderUI.ConfirmBtnPath)!);
            return;
        }
        foreach (var job in MSVFrame.GetModel<JobModel>(ModelFlag.JobModel)!.AllJobs)
        {
            if (job.IsJobOccupied) continue;
            // On first sight the time is stored and the difference is 0, so a job is not tapped in
            // the frame it is noticed. One first seen at 10 s is due from 11 s on.
            if (!seen.TryGetValue(job, out var at)) seen[job] = at = now;
            if (now - at < 1f || Characters.RestaurantRun.NoteButton(job) is not { } note) continue;
            var point = PattyLane.Game.Tests.UI.FeatureScreensGame.ScreenPointOf(note.Node!);
            // A note outside the canvas belongs to a region that is out of view. The job stays in
            // seen, so a later call can tap it without waiting another second.
            if (point.X is <= 0f or >= GameCanvas.Width || point.Y is <= 0f or >= GameCanvas.Height)
            {
                GoToRegion(job.GetJobRegionID());
                return;
            }
            // Forgetting the job makes it wait a full second again if its note comes back. The
            // return after the tap matters too: tapping runs frames that can change the job list,
            // which must not happen while it is being enumerated.
            seen.Remove(job);
            Tap(note.Node!);
            return;
        }
    }
}
