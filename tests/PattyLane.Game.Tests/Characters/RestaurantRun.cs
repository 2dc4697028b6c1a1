using System.Numerics;
using PattyLane.Engine.Native;
using PattyLane.Engine.UI;
using PattyLane.Game.Characters;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Tests.Data.Save;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Game.Tests.Framework.Helpers;
using PattyLane.Game.UI.Screens.Order;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.World.WorldUI;
using PattyLane.Native;
using TheGameComponent = PattyLane.Game.Framework.Startup.Game;

namespace PattyLane.Game.Tests.Characters;

/// <summary>
/// The real game booted headless from a save with the street, lobby and kitchen (two seat tables, the kitchen's
/// makers, the wash machine, no staff), and a player who presses each open job's note a second after the job appears
/// and confirms each receipt with its button. The mouse can tap the world through the UI event system (<see cref="TapWorld"/>).
/// </summary>
sealed class RestaurantRun : IDisposable
{
    public static readonly int[] Facilities = [4, 1, 7, 20, 8, 11, 26, 24, 23, 27, 25];
    /// <summary>The drive-thru: wall, both order posts, its kitchen and the window counter.</summary>
    public static readonly int[] DriveThruFacilities = [55, 56, 57, 58, 60, 61, 63, 64];

    readonly TempFolder folder = new("pl-restaurant-");
    readonly DataFolderGame run;
    readonly Dictionary<Job, float> seen = new(ReferenceEqualityComparer.Instance);
    readonly List<Job> due = new();
    float now;

    /// <param name="staff">Staff hired in the save (level 1, skin 1), in hiring order.</param>
    /// <param name="allMissionsDone">Every mission done: every mission-bound feature (the merge board too) unlocked.</param>
    /// <param name="notes">Staff notes owned, for training.</param>
    /// <param name="driveThru">The drive-thru open as well (player level 5).</param>
    /// <param name="privateRooms">Private rooms 4 and 5 open with their first tables (31 and 38).</param>
    /// <param name="moreFacilities">Further facilities owned, and <paramref name="moreRegions"/> further regions open.</param>
    /// <param name="missions">The missions under way, instead of <paramref name="allMissionsDone"/>.</param>
    /// <param name="level">The player level, when not the one the drive-thru flag sets.</param>
    public RestaurantRun(int[]? staff = null, bool allMissionsDone = false, int notes = 0, bool driveThru = false, bool privateRooms = false,
        int[]? moreFacilities = null, int[]? moreRegions = null, MissionSave? missions = null, int? level = null)
    {
        run = new DataFolderGame(folder.Path, newPlayer: true, assetsPath: AssetFixture.RepoAssets, backend: Mouse);
        var platform = NativePlatform.Of(run.Game.Host);
        platform.Bridge = new DesktopNativeBridge(platform.Messages, folder.Path, new DecliningConfirmer()) { IsDebugMode = true };
        GameBoot.Register(run.Game.Host);
        var save = DataFolderGame.FinishedTutorial();
        save.PlayerSave = new PlayerSave { PlayerLevel = level ?? (driveThru ? 5 : 1), GameDataID = 1 };
        int[] facilities = [.. Facilities, .. driveThru ? DriveThruFacilities : [], .. privateRooms ? [31, 38] : Array.Empty<int>(), .. moreFacilities ?? []];
        save.FacilitySave = new FacilitySave
        {
            AllUnlockedFacilityMap = facilities.Select(static id => new Int2ListIntPair(id, [1])).ToArray(),
            CurUsingFacMap = facilities.Select(static id => new Int2IntPair(id, 1)).ToArray(),
            AllUnlockedRegion = [1, 2, 3, .. (privateRooms ? new[] { 4, 5 } : []), .. (driveThru ? new[] { 7 } : []), .. moreRegions ?? []],
        };
        if (staff != null)
            save.StaffSave = new StaffSave
            {
                AllStaffs = staff.Select(static id => new StaffSaveData { StaffID = id, Level = 1, CurSkinID = 1 }).ToArray(),
                AllUnlockedSkins = staff.Select(static id => new Int2ListIntPair(id, [1])).ToArray(),
            };
        if (notes > 0) save.ResourceSave = new ResourceSave { StaffNotes = notes };
        if (allMissionsDone) save.MissionSave = new MissionSave { IsAllMissionsCompleted = true };
        if (missions != null) save.MissionSave = missions;
        File.WriteAllText(run.PathOf(GameSave.GameSaveName), EncryptDecipherTool.Encrypt(SaveJson.Write(save)));
        Game.Host.Scenes.LoadSceneNow(GameBoot.LoadScene);
        Game.Until("the game started", () => Game.Host.Scenes.FindObjectOfType<TheGameComponent>() is { IsGameStart: true });
    }

    public GameHostFixture Game => run.Game;
    public TapBackend Mouse { get; } = new();
    public float Seconds => now;
    public int JobsStarted { get; private set; }
    public int ReceiptsConfirmed { get; private set; }

    /// <summary>While set the player does nothing: no job is started, no receipt confirmed.</summary>
    public bool PlayerAway { get; set; }

    /// <summary>Called each frame after the frame ran.</summary>
    public event Action? AfterFrame;

    static JobModel Jobs => MSVFrame.GetModel<JobModel>(ModelFlag.JobModel)!;

    /// <summary>Runs frames while <paramref name="keepGoing"/> holds, playing each one; false when the limit came first.</summary>
    public bool Play(Func<bool> keepGoing, float maxSeconds)
    {
        float end = now + maxSeconds;
        while (keepGoing())
        {
            if (now >= end) return false;
            Game.Frames(1);
            now += GameHostFixture.FrameSeconds;
            PlayerActs();
            AfterFrame?.Invoke();
        }
        return true;
    }

    void PlayerActs()
    {
        if (PlayerAway) return;
        if (UIManager.Instance.GetView<OrderUI>(UIStatic.OrderUI) is { } receipt && UIManager.Instance.IsUIShowing(UIStatic.OrderUI))
        {
            receipt.Node!.Find(OrderUI.ConfirmBtnPath)!.GetComponent<Button>()!.Invoke();
            ReceiptsConfirmed++;
        }
        var jobs = Jobs.AllJobs;
        due.Clear();
        for (int i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            if (job.IsJobOccupied) continue;
            if (!seen.TryGetValue(job, out var at)) seen[job] = at = now;
            if (now - at >= 1f) due.Add(job);
        }
        foreach (var job in due)
        {
            // An open receipt covers the world: nothing more is pressed until it is confirmed.
            if (UIManager.Instance.IsUIShowing(UIStatic.OrderUI)) break;
            seen.Remove(job);
            if (job.IsJobOccupied) continue;
            var button = NoteButton(job) ?? throw new InvalidOperationException($"job {job.JobStr} shows no note to press");
            button.Invoke();
            JobsStarted++;
        }
    }

    /// <summary>The button of the note that shows the job: its own note, or its kitchen's carry note.</summary>
    internal static Button? NoteButton(Job job)
    {
        var ui = WorldUIManager.Instance;
        if (ui.TryGetExistWorldUIJobNote(job, out var note)) return note.Node!.Find(WorldUI_UsualJobNote.BtnPath)?.GetComponent<Button>();
        if (ui.GetWorldUIJobNoteForCarryDishes(job, out var carry) && carry != null)
            return carry.Node!.Find(WorldUI_CarryDishesJobNote.BtnPath)?.GetComponent<Button>();
        return null;
    }

    public static CharacterManager Characters => CharacterManager.Instance;

    /// <summary>A press and a release, a frame each, at the screen point where the main camera shows the world point.</summary>
    public void TapWorld(Vector3 world) => Mouse.Tap(ScreenPointOf(world), () => Game.Frames(1));

    /// <summary>The screen point (reference pixels, origin bottom-left) where the main camera shows the world point.</summary>
    public static Vector2 ScreenPointOf(Vector3 world) => WorldScreenPoint.Of(world);

    public void Dispose()
    {
        run.Dispose();
        folder.Dispose();
    }
}
