using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Monetisation.Passport;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.UI.Screens.Advice;
using PattyLane.Game.UI.Screens.BuildFacility;
using PattyLane.Game.UI.Screens.Menu;
using PattyLane.Game.UI.Screens.Research;
using PattyLane.Game.UI.Screens.Staff;
using PattyLane.Game.UI.Screens.Store;
using PattyLane.Game.UI.Screens.Synthesis;
using PattyLane.Game.UI.Screens.EnergySupply;
using PattyLane.Game.UI.Screens.Mission;

namespace PattyLane.Tour;

/// <summary>The policy on a screen: the mission's button, purchases, lists and tabs, popups' offers, the way out.</summary>
public sealed partial class PlayerPolicy
{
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
            if (now < craftWait && node.Name.Contains("Craft", StringComparison.Ordinal)) continue;
            if (refusedUntil.TryGetValue(node, out var until) && now < until) continue;
            var point = CanvasPointOf(node);
            if (!OnCanvas(point) || FrontNode(point) is not { } front || !IsUnder(front, node)) continue;
            offers.Add((node, point));
        }
        if (offers.Count == 0) return null;
        offers.Sort(static (a, b) => a.Point.Y.CompareTo(b.Point.Y));
        return offers[0].Node;
    }

    /// <summary>The top bar's return button, shown over full screens that have no close of their own.</summary>
    Node? ReturnButton(UIManager ui, float now) =>
        ui.GetView(UIStatic.TopResourceUI)?.Node?.Find(TopResourceUI.ReturnBtnPath) is { ActiveInHierarchy: true } back
        && back.GetComponent<Button>() is { } b && b.IsInteractable() && !(tried.TryGetValue(back, out var at) && now - at < TriedSeconds)
            ? back : null;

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

    readonly List<ScrollRect_KV> lists = new();
    const int MaxScrolls = 5;
    RectTransform? scrolled;
    float scrolledAt;
    readonly List<Node> tabs = new();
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
            // The last drag moved nothing: the list is at its end.
            float at = content.WorldRect.Min.Y;
            if (ReferenceEquals(scrolled, content) && MathF.Abs(at - scrolledAt) < 1f) continue;
            var seen = (content, at);
            commit += () => (scrolled, scrolledAt) = seen;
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
        tabs.Clear();
        if (view is MenuUI)
            foreach (var path in (string[])[MenuUI.HamburgerBtnPath, MenuUI.SnackBtnPath, MenuUI.DrinkBtnPath])
                if (view.Node!.Find(path) is { } t) tabs.Add(t);
        // The staff list's kinds, one tab each under its category bar.
        if (view is StaffUI && view.Node!.Find(StaffUI.CategoryPath) is { } bar)
            foreach (var t in bar.Children) tabs.Add(t);
        for (int i = visitTab; i < tabs.Count; i++)
            if (tabs[i] is { ActiveInHierarchy: true } tab && tab.GetComponent<Button>() is { } b && b.IsInteractable())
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
        // A research plays its draw over the screen; a tap skips to the result.
        if (view is ResearchUI && view.Node!.Find(ResearchUI.ClickCheckPath) is { ActiveInHierarchy: true } skip) return Tried(skip, "skipped the research's draw", now);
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
            commit += () =>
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
        if (IsSale(view) && ReturnButton(ui, now) is { } leave) return Tried(leave, $"returned from {top}", now);
        // Energy for diamonds, while a good reserve of diamonds is left.
        if (view.Node!.Find(EnergySupplyUI.DiamondBtnPath) is { ActiveInHierarchy: true } energy && energy.GetComponent<Button>() is { } eb && eb.IsInteractable()
            && MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel) is { Diamond.Value: >= DiamondReserve } && !tried.ContainsKey(energy))
            return Tried(energy, "bought energy with diamonds", now);
        if (FindTake(view.Node!, TakeNames, now) is { } take) return Tried(take, $"took {take.Name} on {top}", now);
        if (FindTake(view.Node!, CloseNames, now) is { } close) return Tried(close, $"closed {top}", now);
        // A full screen without a close of its own (the shop, the game machine) is left by the top bar's return.
        if (ReturnButton(ui, now) is { } back) return Tried(back, $"returned from {top}", now);
        // A screen without buttons closes on a tap anywhere on it (never on a button: it may buy something).
        if (FrontNode(CanvasCentre) is { } front && IsOn(front, view) && !OnButton(front) && !IsSale(view) && now - lastBlindTap > LingerSeconds)
        {
            commit = () => lastBlindTap = now;
            return new PolicyTap(CanvasCentre, front, $"tapped {top} to close it", TapSource.Policy);
        }
        return null;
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
                    && !(refusedUntil.TryGetValue(node, out var until) && now < until) && !(tried.TryGetValue(node, out var at) && now - at < TriedSeconds))
                    return node;
        return null;
    }

    /// <summary>A popup's button: should the popup stay, the next press tries another of its buttons.</summary>
    PolicyTap Tried(Node node, string why, float now)
    {
        commit = () => tried[node] = now;
        return Tap(node, why, TapSource.Policy);
    }

    /// <summary>
    /// A popup's buttons pressed while it stayed up, each left alone for a while, all forgotten when it goes (the next
    /// one may reuse them).
    /// </summary>
    readonly Dictionary<Node, float> tried = new(ReferenceEqualityComparer.Instance);
    const float TriedSeconds = 10f;
    const int DiamondReserve = 30;
}
