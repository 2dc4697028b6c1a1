using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Monetisation.Passport;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.UI.Screens.Advice;
using PattyLane.Game.UI.Screens.BuildFacility;
using PattyLane.Game.UI.Screens.Menu;
using PattyLane.Game.UI.Screens.Staff;
using PattyLane.Game.UI.Screens.Store;
using PattyLane.Game.UI.Screens.Synthesis;
using PattyLane.Game.UI.Screens.Dishes;
using PattyLane.Game.UI.Screens.EnergySupply;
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
public sealed class PlayerPolicy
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
        MainUI.StoreHouseBtnPath, MainUI.Main + "FuncBtn/ResearchBtn",
    ];

    static readonly string[] Hud =
    [
        UIStatic.MainUI, UIStatic.TopResourceUI, UIStatic.ZOVGuideHintUI, UIStatic.ClickHintUI, UIStatic.FlowingHintUI,
        UIStatic.MoneyGetHintUI, UIStatic.ResourceGetHintUI, UIStatic.VersionUI, UIStatic.BottomFuncBtnUI,
        UIStatic.SpecialResourceUI, UIStatic.FacPtAddHintUI, UIStatic.FoodPtAddHintUI, UIStatic.SerPtAddHintUI,
        UIStatic.TutorialUI, UIStatic.ADBlockRaycastUI, UIStatic.BusinessUI, UIStatic.LoadingUI,
        UIStatic.RightsOnslaughtHintUI, UIStatic.SinglePiggyUI, UIStatic.DecorationHintUI, UIStatic.SynthesisTutorialUI,
    ];

    /// <summary>What a button that takes a popup's offer has in its name, in order of preference.</summary>
    static readonly string[] TakeNames = ["Advertisement", "ADBtn", "AdBtn", "Accept", "Recieve", "Receive", "Confirm", "Yes", "Get", "Claim", "Ok", "Next"];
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
        if (main != null && missions != null && missions.IsAnyCurMissionComplete() && MissionButton(main) is { } missionBtn)
            return Tap(missionBtn, "a mission is done", TapSource.Policy);
        if (Serve(ui, main, now) is { } serve) return serve;
        if (main != null && missions != null && now >= nextGoTo && MissionButton(main) is { } goToBtn)
        {
            commit = () => nextGoTo = now + GoToSeconds;
            return Tap(goToBtn, "to ask a mission's go-to", TapSource.Policy);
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

    /// <summary>The open region whose build tab the next build round visits, in turn.</summary>
    int? BuildRegion()
    {
        var facilities = MSVFrame.GetModel<Game.Operations.Facility.FacilityModel>(ModelFlag.FacilityModel);
        if (facilities == null) return null;
        var open = MainUI_RegionPanel.RegionIds.Where(r => facilities.IsRegionUnlocked(r)).ToArray();
        return open.Length == 0 ? null : open[buildTurn % open.Length];
    }

    int buildTurn;
    bool hopped;

    static long[] Purse()
    {
        var r = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel);
        if (r == null) return [];
        var energy = MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel)?.Energy.Value ?? 0;
        return [r.Money.Value, r.Diamond.Value, r.StaffNotes.Value, r.Cookies.Value, r.Leaves.Value, energy,
            r.StapleFoodResearchElement.Value, r.SnackResearchElement.Value, r.DrinkResearchElement.Value];
    }

    static bool Spent(long[] before)
    {
        var after = Purse();
        for (int i = 0; i < before.Length && i < after.Length; i++)
            if (after[i] < before[i]) return true;
        return false;
    }

    PolicyTap Buy(Node node, string why, TapSource source)
    {
        commit += () =>
        {
            buying = node;
            boughtWith = Purse();
        };
        return Tap(node, why, source);
    }

    /// <summary>The button the pursued mission needs on this screen, found as its go-to finds it.</summary>
    Node? MissionTarget(UIView view)
    {
        if (LastGoToMission <= 0 || DataManager.Instance.GetMissionInfo(LastGoToMission) is not { } row || row.MissionParms is not { Length: > 0 } p) return null;
        var mission = MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel)?.CurMissionBases.FirstOrDefault(m => m?.MissionID == LastGoToMission);
        if (mission == null || mission.IsMissionComplete()) return null;
        return (mission.MissionStr, view) switch
        {
            (MissionConst.Mission_UnlockFacility, BuildFacilityUI b) => b.GetUnlockFacilityBtnTrans(p[0]),
            (MissionConst.Mission_UpgradeFacility, BuildFacilityUI b) => b.GetUpgradeFacilityBtnTrans(p[0]),
            (MissionConst.Mission_PurchaseNewFacility, BuildFacilityUI b) => b.GetRenewFacilityBtnTrans(p[0]),
            (MissionConst.Mission_UnlockRegion or MissionConst.Mission_UnlockMultipleRegion, BuildFacilityUI b) => b.SweepBtnTrans,
            (MissionConst.Mission_UnlockRegion or MissionConst.Mission_UnlockMultipleRegion, StoreUI st) => st.SweepBtnRectTrans,
            (MissionConst.Mission_UnlockStaff, StaffUI st) => st.TryGetStaffUI_SingleStaffInfoItemByID(p[0], out var item) && item != null ? item.HireBtnTrans : null,
            (MissionConst.Mission_UpgradeSpecificDish, MenuUI m) => m.GetDishesUpgradeBtnRect(p[0])?.Node,
            _ => null,
        };
    }

    /// <summary>The purchase buttons of a screen the player can press now and has not seen refused, top first.</summary>
    Node? CheapestOffer(UIView view, float now)
    {
        offers.Clear();
        buttons.Clear();
        view.Node!.GetComponentsInChildren(buttons);
        foreach (var b in buttons)
        {
            if (b.Node is not { ActiveInHierarchy: true } node || !b.IsInteractable() || !IsBuy(node.Name)) continue;
            if (refusedUntil.TryGetValue(node, out var until) && now < until) continue;
            var point = CanvasPointOf(node);
            if (!OnCanvas(point) || FrontNode(point) is not { } front || !IsUnder(front, node)) continue;
            offers.Add((node, point));
        }
        if (offers.Count == 0) return null;
        offers.Sort(static (a, b) => a.Point.Y.CompareTo(b.Point.Y));
        return offers[0].Node;
    }

    static bool IsSale(UIView view) =>
        view is PackAdviceHintUI || (view is not PassportUI && view.GetType().Namespace?.StartsWith("PattyLane.Game.Monetisation", StringComparison.Ordinal) == true);

    static bool OnButton(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<Button>() != null) return true;
        return false;
    }

    static bool IsBuy(string name)
    {
        foreach (var n in BuyNames)
            if (name.Contains(n, StringComparison.Ordinal)) return true;
        return false;
    }

    static bool IsUnder(Node node, Node ancestor)
    {
        for (var n = node; n != null; n = n.Parent)
            if (ReferenceEquals(n, ancestor)) return true;
        return false;
    }

    /// <summary>
    /// The merge board's lesson: the finger's drag from piece to piece, the piece it taps, the pamphlet closed at the
    /// end; its dialogs and pointed buttons are the general rules'. Null when no lesson runs or it waits.
    /// </summary>
    PolicyTap? BoardTutorial(UIManager ui)
    {
        if (MSVFrame.GetSystem<SynthesisTutorialSystem>(SystemFlag.SynthesisTutorialSystem) is not { CurStep: > 0 } lesson) return null;
        if (ui.GetView<SynthesisUI>(UIStatic.SynthesisUI) is not { } board) return null;
        if (ui.IsUIShowing(UIStatic.DialogUI)) return null;
        if (ui.IsUIShowing(UIStatic.SynthesisTutorialUI) && ui.GetView<SynthesisTutorialUI>(UIStatic.SynthesisTutorialUI) is { IsLooping: true } finger
            && PieceAt(board, finger.LoopStart) is { } from && PieceAt(board, finger.LoopEnd) is { } to && !ReferenceEquals(from, to))
            return Tap(from, $"the board lesson's drag (step {lesson.CurStep})", TapSource.Tutorial) with { DragTo = CanvasPointOf(to) };
        if (lesson.TapSlot >= 0 && board.AllShowingMats.TryGetValue(lesson.TapSlot, out var piece) && piece.Icon.ActiveInHierarchy
            && ui.IsUIShowing(UIStatic.SynthesisTutorialUI))
            return Tap(piece.Icon, $"the board lesson's piece (step {lesson.CurStep})", TapSource.Tutorial);
        if (Shown(ui, UIStatic.GameIntroduceUI, GameIntroduceUI.CloseBtnPath) is { } pamphlet)
            return Tap(pamphlet, "closed the board's pamphlet", TapSource.Tutorial);
        return null;
    }

    /// <summary>The icon of the piece nearest a point of the board's canvas (world space of the screen canvas).</summary>
    static Node? PieceAt(SynthesisUI board, Vector3 at)
    {
        Node? best = null;
        float bestDistance = float.MaxValue;
        foreach (var piece in board.AllShowingMats.Values)
        {
            float d = Vector3.Distance(HudRect.WorldPosition(piece.Icon), at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = piece.Icon;
            }
        }
        return bestDistance < 120f ? best : null;
    }

    /// <summary>
    /// The merge board: merge the first pair that merges (a drag), else use a piece that pays or opens (a tap
    /// picks it, the next uses it), else launch a piece while energy lasts; null when nothing is left to do.
    /// </summary>
    PolicyTap? PlayBoard(SynthesisUI board, float now)
    {
        if (MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel) is not { } model) return null;
        if (model.TryGetTwoCanSynthesisSlot(out int a, out int b) && board.AllShowingMats.TryGetValue(a, out var pa) && board.AllShowingMats.TryGetValue(b, out var pb)
            && pa.Icon.ActiveInHierarchy && pb.Icon.ActiveInHierarchy)
            return Tap(pa.Icon, "merged two pieces", TapSource.Policy) with { DragTo = CanvasPointOf(pb.Icon) };
        var data = DataManager.Instance;
        for (int i = 0; i < SynthesisModel.SlotCount; i++)
        {
            int id = model.AllMats[i];
            if (data.GetSynthesisMatInfo(id) is not { ClickTime: > 0 } || !board.AllShowingMats.TryGetValue(i, out var piece)) continue;
            if (pieceWait.TryGetValue((i, id), out var until) && now < until) continue;
            var icon = piece.Icon;
            int slot = i;
            commit = () =>
            {
                // A few taps a piece (pick, use); a piece that still stands then waits (a case on a full board).
                int n = pieceTaps.GetValueOrDefault((slot, id)) + 1;
                pieceTaps[(slot, id)] = n;
                if (n >= 3)
                {
                    pieceTaps.Remove((slot, id));
                    pieceWait[(slot, id)] = now + RefusedSeconds;
                }
            };
            return Tap(icon, $"tapped piece {id}", TapSource.Policy);
        }
        // A full board with nothing to merge: sell the cheapest piece (picked first, then its sell button).
        if (model.IsSyntheisMatFull())
        {
            if (board.Node!.Find(SynthesisUI.SellBtnPath) is { ActiveInHierarchy: true } sell && sell.GetComponent<Button>() is { } sb && sb.IsInteractable()
                && selling >= 0 && model.AllMats[selling] == sellingId)
                return Tap(sell, $"sold piece {sellingId}", TapSource.Policy);
            int cheapest = -1, price = int.MaxValue;
            for (int i = 0; i < SynthesisModel.SlotCount; i++)
                if (data.GetSynthesisMatInfo(model.AllMats[i]) is { Price: > 0 } row && row.Price < price && board.AllShowingMats.ContainsKey(i)) (cheapest, price) = (i, row.Price);
            if (cheapest >= 0)
            {
                int id = model.AllMats[cheapest];
                commit = () => (selling, sellingId) = (cheapest, id);
                return Tap(board.AllShowingMats[cheapest].Icon, $"picked piece {id} to sell", TapSource.Policy);
            }
        }
        // Out of energy, the launch offers more (an advertisement's worth): asked again once the last ask is a while ago.
        if (!model.IsSyntheisMatFull() && board.Node!.Find(SynthesisUI.LaunchBtnPath) is { ActiveInHierarchy: true } launch
            && !(refusedUntil.TryGetValue(launch, out var wait) && now < wait))
            return Buy(launch, model.Energy.Value > 0 ? "launched a piece" : "asked for energy", TapSource.Policy);
        return null;
    }

    readonly Dictionary<(int Slot, int Id), int> pieceTaps = new();
    readonly Dictionary<(int Slot, int Id), float> pieceWait = new();
    int selling = -1, sellingId;
    readonly List<PolicyTap> popups = new();

    void Popup(Node? node, string why)
    {
        if (node != null) popups.Add(Tap(node, why, TapSource.Policy));
    }
    readonly List<ScrollRect_KV> lists = new();
    const int MaxScrolls = 3;
    int visitScrolls, visitTab;
    float nextExchange;

    /// <summary>A drag up over the screen's vertical list that has more below, as a thumb scrolls it.</summary>
    PolicyTap? ScrollDown(UIView view)
    {
        lists.Clear();
        view.Node!.GetComponentsInChildren(lists);
        foreach (var list in lists)
        {
            if (!list.IsActiveAndEnabled || list.Direction != ScrollDirection.Vertical || list.Viewport is not { } port || list.Content is not { } content) continue;
            if (content.WorldRect.Size.Y <= port.WorldRect.Size.Y + 1f) continue;
            var centre = CanvasPointOf(port.Node!);
            float reach = port.WorldRect.Size.Y * 0.3f;
            return new PolicyTap(centre + new Vector2(0f, reach), port.Node!, $"scrolled the list on {view.UIName}", TapSource.Policy)
            {
                DragTo = centre - new Vector2(0f, reach),
            };
        }
        return null;
    }

    /// <summary>The screen's tab after those visited this time (the menu's kinds of dish).</summary>
    Node? NextTab(UIView view)
    {
        string[] tabs = view switch
        {
            MenuUI => [MenuUI.HamburgerBtnPath, MenuUI.SnackBtnPath, MenuUI.DrinkBtnPath],
            _ => [],
        };
        for (int i = visitTab; i < tabs.Length; i++)
            if (view.Node!.Find(tabs[i]) is { ActiveInHierarchy: true } tab && tab.GetComponent<Button>() is { } b && b.IsInteractable())
            {
                visitTab = i;
                return tab;
            }
        return null;
    }

    /// <summary>A screen is on top: do its business, else close it.</summary>
    PolicyTap? OnScreen(UIManager ui, string top, float now)
    {
        var view = ui.GetView(top)!;
        if (view is SynthesisUI board && now - screenSince >= 0.5f && PlayBoard(board, now) is { } play) return play;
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
                int turn = (goToTurn + k + 1) % count;
                commit = () =>
                {
                    goToTurn = turn;
                    LastGoToMission = m.MissionID;
                    LastGoTo = $"mission {m.MissionID} ({m.MissionStr})'s go-to";
                };
                return Tap(go, $"mission {m.MissionID}'s go-to", TapSource.GoTo);
            }
        }
        // The go-to's pointing hint names the button to press on this screen.
        if (PointedTarget(ui) is { } pointed && IsOn(pointed.Target, view)
            && !(refusedUntil.TryGetValue(pointed.Target, out var refused) && now < refused))
        {
            commit = () => LastGoTo = $"{pointed.Target.Name} on {top}";
            return Buy(pointed.Target, pointed.Why, pointed.Source);
        }
        if (now - screenSince < 0.5f) return null;
        // The mission's button on its go-to's screen, found as the go-to finds it, once it is in view.
        if (MissionTarget(view) is { ActiveInHierarchy: true } target && target.GetComponent<Button>() is { } tb && tb.IsInteractable()
            && !(refusedUntil.TryGetValue(target, out var until) && now < until) && OnCanvas(CanvasPointOf(target))
            && FrontNode(CanvasPointOf(target)) is { } atTarget && IsUnder(atTarget, target))
        {
            commit = () => LastGoTo = $"{target.Name} on {top}";
            return Buy(target, $"mission {LastGoToMission}'s {target.Name} on {top}", TapSource.Policy);
        }
        if (CheapestOffer(view, now) is { } offer) return Buy(offer, $"bought {offer.Name} on {top}", TapSource.Policy);
        if (now - screenSince < LingerSeconds) return null;
        // Leaves to spare: the exchange beside the top bar's leaves.
        if (ui.IsUIShowing(UIStatic.SpecialResourceUI) && ui.GetView(UIStatic.SpecialResourceUI)!.Node!.Find(SpecialResourceUI.ExchangeBtnPath) is { ActiveInHierarchy: true } exchange
            && MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel) is { Leaves.Value: > 0 } && now >= nextExchange)
        {
            commit = () => nextExchange = now + RefusedSeconds;
            return Tap(exchange, "to exchange leaves", TapSource.Policy);
        }
        // Nothing more to buy in view: the rest of the list, then the screen's next tab.
        if (visitScrolls < MaxScrolls && ScrollDown(view) is { } scroll)
        {
            commit = () =>
            {
                visitScrolls++;
                screenSince = now - LingerSeconds + 0.5f;
            };
            return scroll;
        }
        if (NextTab(view) is { } tab)
        {
            commit = () =>
            {
                visitTab++;
                visitScrolls = 0;
                screenSince = now - LingerSeconds + 0.5f;
            };
            return Tap(tab, $"the tab {tab.Name} on {top}", TapSource.Policy);
        }
        // An advice popup offers packs for money: the player declines it.
        // Offers for money (packs, privileges, advice that leads to packs): the player declines them.
        if (IsSale(view) && FindTake(view.Node!, CloseNames, now) is { } decline) return Tried(decline, $"declined {top}", now);
        // Energy for diamonds, while a good reserve of diamonds is left.
        if (view.Node!.Find(EnergySupplyUI.DiamondBtnPath) is { ActiveInHierarchy: true } energy && energy.GetComponent<Button>() is { } eb && eb.IsInteractable()
            && MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel) is { Diamond.Value: >= DiamondReserve } && !tried.Contains(energy))
            return Tried(energy, "bought energy with diamonds", now);
        if (FindTake(view.Node!, TakeNames, now) is { } take) return Tried(take, $"took {take.Name} on {top}", now);
        if (FindTake(view.Node!, CloseNames, now) is { } close) return Tried(close, $"closed {top}", now);
        // A screen without buttons closes on a tap anywhere on it (never on a button: it may buy something).
        if (FrontNode(CanvasCentre) is { } front && IsOn(front, view) && !OnButton(front) && !IsSale(view) && now - lastBlindTap > LingerSeconds)
        {
            commit = () => lastBlindTap = now;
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

    /// <summary>
    /// The first active, pressable button under <paramref name="root"/> whose name has one of <paramref name="names"/>
    /// in it, leaving out one pressed a moment ago that left the screen as it was.
    /// </summary>
    Node? FindTake(Node root, string[] names, float now)
    {
        buttons.Clear();
        root.GetComponentsInChildren(buttons);
        foreach (var n in names)
            foreach (var b in buttons)
                if (b.Node is { ActiveInHierarchy: true } node && node.Name.Contains(n, StringComparison.Ordinal) && b.IsInteractable()
                    && !(refusedUntil.TryGetValue(node, out var until) && now < until) && !tried.Contains(node))
                    return node;
        return null;
    }

    /// <summary>A popup's button: should the popup stay, the next press tries another of its buttons.</summary>
    PolicyTap Tried(Node node, string why, float now)
    {
        commit = () => tried.Add(node);
        return Tap(node, why, TapSource.Policy);
    }

    /// <summary>A popup's buttons pressed while it stayed up, forgotten when it goes (the next one may reuse them).</summary>
    readonly HashSet<Node> tried = new(ReferenceEqualityComparer.Instance);
    const int DiamondReserve = 100;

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
