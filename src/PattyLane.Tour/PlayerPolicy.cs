using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Progression.Resources;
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
public readonly record struct PolicyTap(Vector2 Point, Node Target, string Why, TapSource Source)
{
    /// <summary>Where a drag lets go (same space as <see cref="Point"/>); null for a tap.</summary>
    public Vector2? DragTo { get; init; }
}

/// <summary>
/// A scripted player that decides its next tap from what the game shows: what the tutorial's finger points at, the
/// guide hint, the mission go-to's pointing hint; else it serves (job notes), confirms receipts, takes popups'
/// rewards, claims a done mission, asks a mission's go-to where to go, and closes a screen it has no business on.
/// It only looks; a host taps the point it returns (headless through the input, in the window with the mouse).
/// </summary>
public sealed partial class PlayerPolicy
{
    /// <summary>A job note is tapped this long after it shows, as a player who noticed it.</summary>
    public const float NoticeSeconds = 1f;
    /// <summary>Between two asks of the missions' go-to.</summary>
    public const float GoToSeconds = 20f;
    /// <summary>A screen the policy has nothing to do on is closed after this long.</summary>
    public const float LingerSeconds = 2f;
    /// <summary>Between two shopping rounds (the build screen, the menu, the staff in turn).</summary>
    public const float ShopSeconds = 30f;
    /// <summary>A purchase the game refused (too dear) is not tried again for this long.</summary>
    public const float RefusedSeconds = 60f;

    /// <summary>What a purchase button has in its name.</summary>
    static readonly string[] BuyNames = ["Hire", "Upgrade", "Unlock", "Renew", "Sweep", "OnceBtn", "ExchangeBtn"];
    /// <summary>The screens a shopping round opens, by their main-screen buttons, in turn.</summary>
    static readonly string[] ShopButtons =
    [
        MainUI.Main + "FuncBtn/FacilityBtn", MainUI.Main + "FuncBtn/MenuBtn", MainUI.Main + "FuncBtn/StaffBtn",
        MainUI.StoreHouseBtnPath, ResearchButton,
    ];

    const string ResearchButton = MainUI.Main + "FuncBtn/ResearchBtn";
    float nextResearch, craftWait, nextVisitor;

    static bool HasElements() => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel) is { } r
        && (r.StapleFoodResearchElement.Value > 0 || r.SnackResearchElement.Value > 0 || r.DrinkResearchElement.Value > 0);

    static readonly string[] Hud =
    [
        UIStatic.MainUI, UIStatic.TopResourceUI, UIStatic.ZOVGuideHintUI, UIStatic.ClickHintUI, UIStatic.FlowingHintUI,
        UIStatic.MoneyGetHintUI, UIStatic.ResourceGetHintUI, UIStatic.VersionUI, UIStatic.BottomFuncBtnUI,
        UIStatic.SpecialResourceUI, UIStatic.FacPtAddHintUI, UIStatic.FoodPtAddHintUI, UIStatic.SerPtAddHintUI,
        UIStatic.TutorialUI, UIStatic.ADBlockRaycastUI, UIStatic.BusinessUI, UIStatic.LoadingUI,
        UIStatic.RightsOnslaughtHintUI, UIStatic.SinglePiggyUI, UIStatic.DecorationHintUI, UIStatic.SynthesisTutorialUI,
    ];

    /// <summary>What a button that takes a popup's offer has in its name, in order of preference.</summary>
    static readonly string[] TakeNames = ["Advertisement", "ADBtn", "AdBtn", "Free", "Agree", "Accept", "Recieve", "Receive", "Confirm", "Yes", "Get", "Claim", "Ok", "Next"];
    static readonly string[] CloseNames = ["CloseBtn", "Close", "Return", "Back", "Exit", "Leave"];

    readonly Func<float> clock;
    readonly Dictionary<Job, float> seenJobs = new(ReferenceEqualityComparer.Instance);
    readonly List<RaycastResult> hits = new();
    readonly List<Button> buttons = new();
    float nextGoTo, screenSince = -1f;
    int goToTurn, shopTurn;
    float nextShop = ShopSeconds;
    readonly Dictionary<Node, float> refusedUntil = new(ReferenceEqualityComparer.Instance);
    readonly List<(Node Node, Vector2 Point)> offers = new();
    Node? buying;
    long[] boughtWith = [];
    float lastBlindTap = float.MinValue;

    static Vector2 CanvasCentre => new(GameCanvas.Width / 2f, GameCanvas.Height / 2f);
    string? lastTop;
    Node? lastGuideTarget;

    /// <param name="clock">Simulated seconds since the run began (the game clock the host advances).</param>
    public PlayerPolicy(Func<float> clock) => this.clock = clock;

    /// <summary>What the last mission go-to pointed at (a widget's name, or what it said), for stall reports.</summary>
    public string LastGoTo { get; private set; } = "nothing yet";

    /// <summary>Purchase taps that spent something, and those the game refused.</summary>
    public int Purchases { get; private set; }
    public int Refusals { get; private set; }

    /// <summary>The mission whose go-to was asked last.</summary>
    public int LastGoToMission { get; private set; } = -1;

    static UIManager? UI => UIManager.HasInstance && UIManager.Instance.IsInitOver ? UIManager.Instance : null;

    /// <summary>
    /// The next tap, or null when the player has nothing to tap now (call again next frame). A widget is tapped once
    /// it has come to rest on the screen: a panel still sliding in is waited for, as a player's eye does.
    /// </summary>
    public PolicyTap? Next()
    {
        commit = null;
        var tap = Decide();
        if (tap is not { } t)
        {
            settling = null;
            return null;
        }
        bool onCanvas = OnCanvas(t.Point);
        bool same = settling is { } s && ReferenceEquals(s.Target, t.Target) && Vector2.Distance(s.Point, t.Point) <= SettledPixels;
        stillFrames = same ? stillFrames + 1 : 0;
        bool still = stillFrames >= SettledFrames;
        settling = t;
        if (!onCanvas) OffCanvas = t;
        if (!onCanvas || !still) return null;
        // Something still lies over it (a panel fading in): wait a little, then tap anyway for the host to judge.
        if (!Reaches(t))
        {
            if (!ReferenceEquals(blockedTarget, t.Target))
            {
                blockedTarget = t.Target;
                blockedSince = clock();
            }
            if (clock() - blockedSince < BlockedSeconds) return null;
        }
        blockedTarget = null;
        OffCanvas = null;
        commit?.Invoke();
        return t;
    }

    /// <summary>A widget the policy wanted to tap last, but which lay off the screen (null once one is tapped).</summary>
    public PolicyTap? OffCanvas { get; private set; }

    /// <summary>A widget has come to rest once it stayed within this many pixels for this many frames.</summary>
    const float SettledPixels = 1f;
    const int SettledFrames = 3;
    int stillFrames;
    const float BlockedSeconds = 3f;
    Node? blockedTarget;
    float blockedSince;
    PolicyTap? settling;
    /// <summary>What the decided tap changes in the policy's memory, done only once the tap is made.</summary>
    Action? commit;

    /// <summary>On the screen, and the front-most thing there (nothing lies over it).</summary>
    bool InView(Node node)
    {
        var p = CanvasPointOf(node);
        return OnCanvas(p) && FrontNode(p) is { } front && IsUnder(front, node);
    }

    public static bool OnCanvas(Vector2 p) => p.X is >= 0f and < GameCanvas.Width && p.Y is >= 0f and < GameCanvas.Height;

    PolicyTap? Decide()
    {
        if (UI is not { } ui) return null;
        float now = clock();
        if (buying != null)
        {
            // A purchase that spent nothing was refused: that button waits a while.
            if (!Spent(boughtWith))
            {
                refusedUntil[buying] = now + RefusedSeconds;
                // A refused craft upgrade lacked cookies: no craft is tried for a while, whichever row shows it.
                if (buying.Name.Contains("Craft", StringComparison.Ordinal)) craftWait = now + 2f * RefusedSeconds;
                Refusals++;
            }
            else Purchases++;
            buying = null;
        }
        var tutorial = MSVFrame.GetSystem<TutorialSystem>(SystemFlag.TutorialSystem);
        int step = tutorial?.CurrentStepCode ?? 0;

        if (ui.IsUIShowing(UIStatic.TutorialUI) && ui.GetView<TutorialUI>(UIStatic.TutorialUI) is { } mask
            && mask.Finger.ActiveInHierarchy && mask.CurrentCopy is { } copy && copy.Node is { ActiveInHierarchy: true } copyNode)
            return Tap(copyNode, $"the tutorial's finger (step {step})", TapSource.Tutorial);
        if (BoardTutorial(ui) is { } lesson) return lesson;
        // Popups that wait for a tap, the front one first when several are up.
        popups.Clear();
        Popup(Shown(ui, UIStatic.CreateNameUI, CreateNameUI.YesBtnPath), "named the shop");
        Popup(Shown(ui, UIStatic.GetDishesUI, GetDishesUI.YesBtnPath), "took the dishes");
        Popup(Shown(ui, UIStatic.DialogUI, DialogUI.NextBtnPath), "the dialog's next");
        Popup(Shown(ui, UIStatic.StoryDialogUI, StoryDialogUI.NextBtnPath), "the story's next");
        Popup(Shown(ui, UIStatic.PlayerUpgradesUI, PlayerUpgradesUI.ReceiveBtnPath), "the level's rewards");
        if (ui.IsUIShowing(UIStatic.PlayerUpgradesUI) && Shown(ui, UIStatic.PlayerUpgradesUI, PlayerUpgradesUI.ReceiveBtnPath) == null)
            Popup(Shown(ui, UIStatic.PlayerUpgradesUI, PlayerUpgradesUI.GiftBoxPath), "opened the level's gift");
        Popup(Shown(ui, UIStatic.NewFeatureUI, NewFeatureUI.BlockRaycastPath), "the new feature");
        Popup(Shown(ui, UIStatic.OrderUI, OrderUI.ConfirmBtnPath), "confirmed the receipt");
        if (popups.Count > 0)
        {
            foreach (var p in popups)
                if (Reaches(p)) return p;
            return popups[0];
        }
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
            visitScrolls = 0;
            visitTab = 0;
            tried.Clear();
        }
        if (top != null) return OnScreen(ui, top, now);

        if (PointedTarget(ui) is { } pointed) return pointed;
        if (ui.IsUIShowing(UIStatic.ZOVGuideHintUI) && ui.GetView<ZOVGuideHintUI>(UIStatic.ZOVGuideHintUI) is { IsEntering: false } guide
            && guide.Bar is { ActiveInHierarchy: true } bar && !ReferenceEquals(lastGuideTarget, bar) && guide.HintKey.Length > 0)
        {
            commit = () => lastGuideTarget = bar;
            return Tap(bar, $"the guide hint \"{guide.HintKey}\"", TapSource.GuideHint);
        }
        var missions = MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel);
        var main = ui.GetView<MainUI>(UIStatic.MainUI);
        // A visitor's bubble and the event icon bring gifts: the player taps them.
        if (WorldUIManager.InScene?.RandomCharBubble?.Node?.Find(WorldUI_RandomChar.BtnPath) is { ActiveInHierarchy: true } visitor
            && InView(visitor) && now >= nextVisitor)
        {
            commit = () => nextVisitor = now + LingerSeconds;
            return Tap(visitor, "greeted a visitor", TapSource.Policy);
        }
        if (main?.Node!.Find(MainUI.EventRootPath + "/RandomEvent") is { ActiveInHierarchy: true } happening
            && happening.GetComponent<Button>() is { } eb && eb.IsInteractable() && now >= nextVisitor && InView(happening)
            && MSVFrame.GetModel<Game.World.RandomEvent.RandomEventModel>(ModelFlag.RandomEventModel) is { CurRandomEventID: > 0 })
        {
            commit = () => nextVisitor = now + LingerSeconds;
            return Tap(happening, "opened the event", TapSource.Policy);
        }
        if (main != null && missions != null && missions.IsAnyCurMissionComplete() && MissionButton(main) is { } missionBtn)
            return Tap(missionBtn, "a mission is done", TapSource.Policy);
        if (Serve(ui, main, now) is { } serve) return serve;
        if (main != null && missions != null && now >= nextGoTo && MissionButton(main) is { } goToBtn)
        {
            commit = () => nextGoTo = now + GoToSeconds;
            return Tap(goToBtn, "to ask a mission's go-to", TapSource.Policy);
        }
        // Research elements waiting: to research first.
        if (main != null && now >= nextResearch && HasElements() && main.Node!.Find(ResearchButton) is { ActiveInHierarchy: true } research
            && research.GetComponent<Button>() is { } rb && rb.IsInteractable())
        {
            commit = () => nextResearch = now + ShopSeconds;
            return Tap(research, "to research with the elements", TapSource.Policy);
        }
        if (main != null && now >= nextShop)
        {
            for (int k = 0; k < ShopButtons.Length; k++)
            {
                var path = ShopButtons[(shopTurn + k) % ShopButtons.Length];
                if (main.Node!.Find(path) is not { ActiveInHierarchy: true } shop || shop.GetComponent<Button>() is not { } b || !b.IsInteractable()) continue;
                // The build screen shows the region the world shows: each round there goes to the next open region first.
                if (k == 0 && path == ShopButtons[0] && !hopped && BuildRegion() is { } region && region != MissionGoTo.CurrentRegion
                    && ToRegion(main, region, "to shop there") is { } hop)
                {
                    // The panel's region button ends the hop, whichever room it shows.
                    if (main.RegionPanel.IsRegionPanelShow) commit = () => hopped = true;
                    return hop;
                }
                int turn = (shopTurn + k + 1) % ShopButtons.Length;
                bool build = path == ShopButtons[0];
                commit = () =>
                {
                    shopTurn = turn;
                    nextShop = now + ShopSeconds;
                    if (build) buildTurn++;
                    hopped = false;
                };
                return Tap(shop, "to shop at " + shop.Name, TapSource.Policy);
            }
            nextShop = now + ShopSeconds;
        }
        return null;
    }

    readonly List<PolicyTap> popups = new();

    void Popup(Node? node, string why)
    {
        if (node != null) popups.Add(Tap(node, why, TapSource.Policy));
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
        if (EngineHost.Current is not { } host || !OnCanvas(tap.Point)) return false;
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
