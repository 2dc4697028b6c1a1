using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Screens.Dishes;
using PattyLane.Game.UI.Screens.Mission;
using PattyLane.Game.UI.Screens.Order;
using PattyLane.Game.UI.Screens.Player;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Tour;

/// <summary>Who asked for a tap: the game pointing (tutorial, guide hint, mission go-to) or the player's own habits.</summary>
public enum TapSource { Tutorial, GuideHint, GoTo, Policy }

/// <summary>
/// One tap the player means to make: the point in canvas pixels (origin top-left, y down, the reference canvas
/// before the window scales it), the widget meant, and why.
/// </summary>
public readonly record struct PolicyTap(Vector2 Point, Node Target, string Why, TapSource Source);

/// <summary>
/// A scripted player that decides its next tap from what the game shows: what the tutorial's finger points at, the
/// guide hint, the mission go-to's pointing hint; else it serves (job notes), confirms receipts, takes popups'
/// rewards, claims a done mission, asks a mission's go-to where to go, and closes a screen it has no business on.
/// It only looks; a host taps the point it returns (headless through the input, in the window with the mouse).
/// </summary>
public sealed class PlayerPolicy
{
    /// <summary>A job note is tapped this long after it shows, as a player who noticed it.</summary>
    public const float NoticeSeconds = 1f;
    /// <summary>Between two asks of the missions' go-to.</summary>
    public const float GoToSeconds = 20f;
    /// <summary>A screen the policy has nothing to do on is closed after this long.</summary>
    public const float LingerSeconds = 2f;

    static readonly string[] Hud =
    [
        UIStatic.MainUI, UIStatic.TopResourceUI, UIStatic.ZOVGuideHintUI, UIStatic.ClickHintUI, UIStatic.FlowingHintUI,
        UIStatic.MoneyGetHintUI, UIStatic.ResourceGetHintUI, UIStatic.VersionUI, UIStatic.BottomFuncBtnUI,
        UIStatic.SpecialResourceUI, UIStatic.FacPtAddHintUI, UIStatic.FoodPtAddHintUI, UIStatic.SerPtAddHintUI,
        UIStatic.TutorialUI, UIStatic.ADBlockRaycastUI, UIStatic.BusinessUI, UIStatic.LoadingUI, UIStatic.CookiesAddUI,
        UIStatic.LackNotesHintUI, UIStatic.RightsOnslaughtHintUI, UIStatic.DecorationHintUI, UIStatic.SynthesisTutorialUI,
    ];

    /// <summary>What a button that takes a popup's offer has in its name, in order of preference.</summary>
    static readonly string[] TakeNames = ["Recieve", "Receive", "Confirm", "Yes", "Get", "Claim", "Ok", "Next"];
    static readonly string[] CloseNames = ["CloseBtn", "Close", "Back", "Exit", "Leave"];

    readonly Func<float> clock;
    readonly Dictionary<Job, float> seenJobs = new(ReferenceEqualityComparer.Instance);
    readonly List<RaycastResult> hits = new();
    readonly List<Button> buttons = new();
    float nextGoTo, screenSince = -1f;
    int goToTurn;
    float lastBlindTap = float.MinValue;

    static Vector2 CanvasCentre => new(GameCanvas.Width / 2f, GameCanvas.Height / 2f);
    string? lastTop;
    Node? lastGuideTarget;

    /// <param name="clock">Simulated seconds since the run began (the game clock the host advances).</param>
    public PlayerPolicy(Func<float> clock) => this.clock = clock;

    /// <summary>What the last mission go-to pointed at (a widget's name, or what it said), for stall reports.</summary>
    public string LastGoTo { get; private set; } = "nothing yet";

    /// <summary>The mission whose go-to was asked last.</summary>
    public int LastGoToMission { get; private set; } = -1;

    static UIManager? UI => UIManager.HasInstance && UIManager.Instance.IsInitOver ? UIManager.Instance : null;

    /// <summary>The next tap, or null when the player has nothing to tap now (call again next frame).</summary>
    public PolicyTap? Next()
    {
        if (UI is not { } ui) return null;
        float now = clock();
        var tutorial = MSVFrame.GetSystem<TutorialSystem>(SystemFlag.TutorialSystem);
        int step = tutorial?.CurrentStepCode ?? 0;

        if (ui.IsUIShowing(UIStatic.TutorialUI) && ui.GetView<TutorialUI>(UIStatic.TutorialUI) is { } mask
            && mask.Finger.ActiveInHierarchy && mask.CurrentCopy is { } copy && copy.Node is { ActiveInHierarchy: true } copyNode)
            return Tap(copyNode, $"the tutorial's finger (step {step})", TapSource.Tutorial);
        if (Shown(ui, UIStatic.CreateNameUI, CreateNameUI.YesBtnPath) is { } name) return Tap(name, "named the shop", TapSource.Policy);
        if (Shown(ui, UIStatic.GetDishesUI, GetDishesUI.YesBtnPath) is { } dishes) return Tap(dishes, "took the dishes", TapSource.Policy);
        if (Shown(ui, UIStatic.DialogUI, DialogUI.NextBtnPath) is { } next) return Tap(next, "the dialog's next", TapSource.Policy);
        if (Shown(ui, UIStatic.StoryDialogUI, StoryDialogUI.NextBtnPath) is { } story) return Tap(story, "the story's next", TapSource.Policy);
        if (Shown(ui, UIStatic.NewFeatureUI, NewFeatureUI.BlockRaycastPath) is { } feature) return Tap(feature, "the new feature", TapSource.Policy);
        if (Shown(ui, UIStatic.PlayerUpgradesUI, PlayerUpgradesUI.ReceiveBtnPath) is { } level) return Tap(level, "the level's rewards", TapSource.Policy);
        if (Shown(ui, UIStatic.OrderUI, OrderUI.ConfirmBtnPath) is { } receipt) return Tap(receipt, "confirmed the receipt", TapSource.Policy);
        // The tutorial's missions screen is closed by the player once it has shown.
        if (step == 84 && Shown(ui, UIStatic.MissionUI, MissionUI.CloseBtnPath) is { } closeMissions)
            return Tap(closeMissions, "closed the tutorial's missions", TapSource.Tutorial);
        bool inTutorial = step != 0 && ui.IsUIShowing(UIStatic.TutorialUI) && ui.GetView<TutorialUI>(UIStatic.TutorialUI)!.IsMaskCatchingTaps;
        if (inTutorial) return null;

        var top = TopScreen(ui);
        if (top != lastTop)
        {
            lastTop = top;
            screenSince = now;
        }
        if (top != null) return OnScreen(ui, top, now);

        if (PointedTarget(ui) is { } pointed) return pointed;
        if (ui.IsUIShowing(UIStatic.ZOVGuideHintUI) && ui.GetView<ZOVGuideHintUI>(UIStatic.ZOVGuideHintUI) is { IsEntering: false } guide
            && guide.Bar is { ActiveInHierarchy: true } bar && !ReferenceEquals(lastGuideTarget, bar) && guide.HintKey.Length > 0)
        {
            lastGuideTarget = bar;
            return Tap(bar, $"the guide hint \"{guide.HintKey}\"", TapSource.GuideHint);
        }
        var missions = MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel);
        var main = ui.GetView<MainUI>(UIStatic.MainUI);
        if (main != null && missions != null && missions.IsAnyCurMissionComplete() && MissionButton(main) is { } missionBtn)
            return Tap(missionBtn, "a mission is done", TapSource.Policy);
        if (Serve(ui, main, now) is { } serve) return serve;
        if (main != null && missions != null && now >= nextGoTo && MissionButton(main) is { } goToBtn)
        {
            nextGoTo = now + GoToSeconds;
            return Tap(goToBtn, "to ask a mission's go-to", TapSource.Policy);
        }
        return null;
    }

    /// <summary>A screen is on top: do its business, else close it.</summary>
    PolicyTap? OnScreen(UIManager ui, string top, float now)
    {
        var view = ui.GetView(top)!;
        if (top == UIStatic.MissionUI && view is MissionUI panel)
        {
            foreach (var slot in panel.Slots)
                if (slot.GetBtn.Node is { ActiveInHierarchy: true } get && slot.GetBtn.IsInteractable())
                    return Tap(get, $"claimed mission {slot.missionID}", TapSource.Policy);
            if (now - screenSince < 0.5f) return null;
            // Ask the go-to of the missions not done in turn: the place it opens is where the player goes next.
            int count = panel.Slots.Count;
            for (int k = 0; k < count; k++)
            {
                var slot = panel.Slots[(goToTurn + k) % count];
                if (slot.CurMission is not { } m || m.IsMissionComplete() || slot.GotoBtn.Node is not { ActiveInHierarchy: true } go || !slot.GotoBtn.IsInteractable()) continue;
                goToTurn = (goToTurn + k + 1) % count;
                LastGoToMission = m.MissionID;
                LastGoTo = $"mission {m.MissionID} ({m.MissionStr})'s go-to";
                return Tap(go, $"mission {m.MissionID}'s go-to", TapSource.GoTo);
            }
        }
        // The go-to's pointing hint names the button to press on this screen.
        if (PointedTarget(ui) is { } pointed && IsOn(pointed.Target, view))
        {
            LastGoTo = $"{pointed.Target.Name} on {top}";
            return pointed;
        }
        if (now - screenSince < LingerSeconds) return null;
        if (FindTake(view.Node!, TakeNames) is { } take) return Tap(take, $"took {take.Name} on {top}", TapSource.Policy);
        if (FindTake(view.Node!, CloseNames) is { } close) return Tap(close, $"closed {top}", TapSource.Policy);
        // A screen without buttons closes on a tap anywhere on it.
        if (FrontNode(CanvasCentre) is { } front && IsOn(front, view) && now - lastBlindTap > LingerSeconds)
        {
            lastBlindTap = now;
            return new PolicyTap(CanvasCentre, front, $"tapped {top} to close it", TapSource.Policy);
        }
        return null;
    }

    /// <summary>The pointing hint's target, when it is a button the player can press now.</summary>
    PolicyTap? PointedTarget(UIManager ui)
    {
        if (!ui.IsUIShowing(UIStatic.ClickHintUI) || ui.GetView<ClickHintUI>(UIStatic.ClickHintUI) is not { Target: { ActiveInHierarchy: true } target } hint)
            return null;
        var button = target.GetComponent<Button>() ?? target.GetComponentInChildren<Button>();
        if (button?.Node is not { ActiveInHierarchy: true } node || !button.IsInteractable()) return null;
        return Tap(node, $"the pointing hint \"{hint.HintKey}\" at {node.Name}", TapSource.GoTo);
    }

    /// <summary>The oldest job note shown for a second, in view; off view, the region panel that leads to it.</summary>
    PolicyTap? Serve(UIManager ui, MainUI? main, float now)
    {
        if (!WorldUIManager.HasInstance || MSVFrame.GetModel<JobModel>(ModelFlag.JobModel) is not { } model) return null;
        var jobs = model.AllJobs;
        Job? offView = null;
        for (int i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            if (job.IsJobOccupied) continue;
            if (!seenJobs.TryGetValue(job, out var at)) seenJobs[job] = at = now;
            if (now - at < NoticeSeconds || NoteButton(job) is not { } note || note.Node is not { ActiveInHierarchy: true } node) continue;
            var point = CanvasPointOf(node);
            if (point.X is <= 0f or >= GameCanvas.Width || point.Y is <= 0f or >= GameCanvas.Height)
            {
                offView ??= job;
                continue;
            }
            return Tap(node, $"served {job.JobStr}", TapSource.Policy);
        }
        if (seenJobs.Count > 4 * jobs.Count + 16) Prune(jobs);
        if (offView != null && main != null) return ToRegion(main, offView.GetJobRegionID(), $"to serve {offView.JobStr}");
        return null;
    }

    void Prune(IReadOnlyList<Job> jobs)
    {
        var live = new HashSet<Job>(jobs, ReferenceEqualityComparer.Instance);
        foreach (var job in seenJobs.Keys.ToList())
            if (!live.Contains(job)) seenJobs.Remove(job);
    }

    /// <summary>The region panel's button for <paramref name="region"/>, unfolding the panel first.</summary>
    PolicyTap? ToRegion(MainUI main, int region, string why)
    {
        var root = main.Node!;
        if (!main.RegionPanel.IsRegionPanelShow)
            return root.Find(MainUI.RegionBtnPath) is { ActiveInHierarchy: true } b ? Tap(b, "the region panel " + why, TapSource.Policy) : null;
        var target = root.Find($"{MainUI.RegionBtnPath}/RegionPanel/Region{MainUI_RegionPanel.IndexOfRegion(region) + 1}");
        return target is { ActiveInHierarchy: true } ? Tap(target, $"region {region} {why}", TapSource.Policy) : null;
    }

    static Node? MissionButton(MainUI main) =>
        main.Node!.Find(MainUI.Main + "MissionBtn") is { ActiveInHierarchy: true } b && b.GetComponent<Button>() is { } button && button.IsInteractable() ? b : null;

    /// <summary>The button of the note that shows the job: its own note, or its kitchen's (or window's) carry note.</summary>
    public static Button? NoteButton(Job job)
    {
        var ui = WorldUIManager.Instance;
        if (ui.TryGetExistWorldUIJobNote(job, out var note)) return note.Node!.Find(WorldUI_UsualJobNote.BtnPath)?.GetComponent<Button>();
        if (ui.GetWorldUIJobNoteForCarryDishes(job, out var carry) && carry != null)
            return carry.Node!.Find(WorldUI_CarryDishesJobNote.BtnPath)?.GetComponent<Button>();
        if (ui.DTCarryNote is { } dt && dt.allJobs.Contains(job)) return dt.Node!.Find(WorldUI_CarryDishesJobNote.BtnPath)?.GetComponent<Button>();
        return null;
    }

    /// <summary>The screen drawn on top of the others that is not part of the HUD, or null.</summary>
    public static string? TopScreen(UIManager ui)
    {
        string? best = null;
        int bestRank = int.MinValue;
        foreach (var name in ui.ShowingViewNames)
        {
            if (Array.IndexOf(Hud, name) >= 0) continue;
            if (ui.GetView(name) is not { Node: { ActiveInHierarchy: true } node }) continue;
            int rank = Rank(ui, node);
            if (rank > bestRank)
            {
                bestRank = rank;
                best = name;
            }
        }
        return best;
    }

    static int Rank(UIManager ui, Node node)
    {
        for (int i = UIManager.LayerNames.Count - 1; i >= 0; i--)
        {
            var root = ui.GetLayerRoot(UIManager.LayerNames[i]);
            for (var n = node; n != null; n = n.Parent)
                if (ReferenceEquals(n.Parent, root)) return i * 100_000 + n.SiblingIndex;
        }
        return -1;
    }

    static bool IsOn(Node node, UIView view)
    {
        for (var n = node; n != null; n = n.Parent)
            if (ReferenceEquals(n, view.Node)) return true;
        return false;
    }

    static Node? Shown(UIManager ui, string view, string path)
    {
        if (!ui.IsUIShowing(view) || ui.GetView(view)?.Node?.Find(path) is not { ActiveInHierarchy: true } node) return null;
        var button = node.GetComponent<Button>();
        return button == null || button.IsInteractable() ? node : null;
    }

    /// <summary>The first active, pressable button under <paramref name="root"/> named one of <paramref name="names"/>.</summary>
    Node? FindTake(Node root, string[] names)
    {
        buttons.Clear();
        root.GetComponentsInChildren(buttons);
        foreach (var n in names)
            foreach (var b in buttons)
                if (b.Node is { ActiveInHierarchy: true } node && node.Name.Contains(n, StringComparison.Ordinal) && b.IsInteractable()) return node;
        return null;
    }

    static PolicyTap Tap(Node node, string why, TapSource source) => new(CanvasPointOf(node), node, why, source);

    /// <summary>The centre of a widget in canvas pixels (origin top-left, y down), on a screen or a world canvas.</summary>
    public static Vector2 CanvasPointOf(Node node)
    {
        var rect = node.GetComponent<RectTransform>();
        if (rect == null) return new Vector2(float.NaN, float.NaN);
        rect.EnsureLayout();
        var world = rect.WorldRect;
        var centre = world.Min + world.Size / 2f;
        var canvas = Canvas.RootOf(node);
        return canvas == null ? new Vector2(float.NaN, float.NaN) : Vector2.Transform(centre, canvas.ToScreenMatrix);
    }

    /// <summary>
    /// Whether a tap at the point lands on the target: the front-most graphic there is the target or inside it, and
    /// the press would reach the target's handler.
    /// </summary>
    public bool Reaches(PolicyTap tap)
    {
        if (EngineHost.Current is not { } host) return false;
        UIEventSystem.Of(host).Raycast(new Vector2(tap.Point.X, GameCanvas.Height - tap.Point.Y), hits);
        if (hits.Count == 0) return false;
        for (var n = hits[0].Node; n != null; n = n.Parent)
            if (ReferenceEquals(n, tap.Target)) return true;
        return false;
    }

    /// <summary>The front-most raycast target at a canvas point, or null.</summary>
    public Node? FrontNode(Vector2 point)
    {
        if (EngineHost.Current is not { } host) return null;
        UIEventSystem.Of(host).Raycast(new Vector2(point.X, GameCanvas.Height - point.Y), hits);
        return hits.Count == 0 ? null : hits[0].Node;
    }

    /// <summary>What lies in front at the tap's point, for a report.</summary>
    public string FrontAt(PolicyTap tap)
    {
        if (EngineHost.Current is not { } host) return "no host";
        UIEventSystem.Of(host).Raycast(new Vector2(tap.Point.X, GameCanvas.Height - tap.Point.Y), hits);
        if (hits.Count == 0) return "nothing";
        var path = new List<string>();
        for (var n = hits[0].Node; n != null && path.Count < 4; n = n.Parent) path.Add(n.Name);
        return string.Join(" < ", path);
    }
}
