using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Tests.Characters;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Screens.Business;
using PattyLane.Game.UI.Screens.Dishes;
using PattyLane.Game.UI.Screens.Player;
using PattyLane.Game.UI.Screens.Staff;
using PattyLane.Game.World;
using PattyLane.Game.World.SceneSwitch;
using PattyLane.Game.UI.Screens.Announcement;
using PattyLane.Game.UI.Screens.BlindBox;
using PattyLane.Game.UI.Screens.Income;
using PattyLane.Game.UI.Screens.ItemDetail;
using PattyLane.Game.UI.Screens.MainScreenShot;
using PattyLane.Game.UI.Screens.Question;
using PattyLane.Game.UI.Screens.Rename;
using PattyLane.Game.UI.Screens.Reward;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.UI;

/// <summary>
/// Every screen opened in the running game, over the world, the HUD and the top resource bar: a tap at the centre of
/// each button it shows reaches that button, not a widget of another screen (or of its own) lying over it.
/// </summary>
public sealed class ScreenButtonReachTests : IDisposable
{
    /// <summary>Long enough for any screen's opening (the longest popup takes 0.7 s, build mode 0.8 s).</summary>
    const float SettleSeconds = 1.5f;

    /// <summary>A few hours in: two missions under way and one to claim, two staff hired, the drive-thru open.</summary>
    readonly RestaurantRun run = new(staff: [1, 3], notes: 40, driveThru: true,
        missions: new MissionSave { AllToBeCompletedMissions = [7, 8, 9, 10], CurMissionIDs = [7, 8, 10], CurCompleteMissionMaxID = 6 });

    public void Dispose() => run.Dispose();

    /// <summary>What the player opens, and how the game opens it; the screens checked are those it shows.</summary>
    public static TheoryData<string> Screens => new(Openers.Keys);

    static MainUI Hud => UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)!;

    static T Show<T>(string name, string layer) where T : UIView => UIManager.Instance.ShowView<T>(name, layer, -1);

    static void Region(int region) => MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem)!.TrySwitchRegion(region, "");

    static readonly Dictionary<string, Action<ScreenButtonReachTests>> Openers = new()
    {
        ["HUD on the street"] = static _ => Region(WorldConst.QueryAreaRegionID),
        ["HUD in the lobby, region panel open"] = static _ =>
        {
            Region(WorldConst.LobbyRegionID);
            Hud.RegionPanel.OnClickCurRegionBtn();
        },
        ["HUD, drawer open"] = static t => t.TapOn(Hud.Node!.Find(MainUI.DrawerPath)!),
        ["Business widget open"] = static _ => UIManager.Instance.GetView<BusinessUI>(UIStatic.BusinessUI)!.OpenUI(),
        ["Build mode"] = static t => t.TapOn(Hud.Node!.Find("Root/Main/FuncBtn/FacilityBtn")!),
        ["Menu"] = static t => t.TapOn(Hud.Node!.Find("Root/Main/FuncBtn/MenuBtn")!),
        ["Staff"] = static t => t.TapOn(Hud.Node!.Find("Root/Main/FuncBtn/StaffBtn")!),
        ["Staff detail"] = static _ => Show<StaffDetailUI>(UIStatic.StaffDetailUI, UIManager.NormalLayer).ShowStaff(3),
        ["Missions"] = static t => t.TapOn(Hud.Node!.Find("Root/Main/MissionBtn")!),
        ["Settings"] = static t =>
        {
            Hud.DrawerAnim();
            t.run.Game.Frames(30);
            t.TapOn(Hud.Node!.Find(MainUI.SettingsBtnPath)!);
        },
        ["Player level"] = static t => t.TapOn(Hud.Node!.Find(MainUI.LevelPath)!),
        ["Dish detail"] = static _ => Show<DishesDetailUI>(UIStatic.DishesDetailUI, UIManager.TipsLayer).OnShow(1),
        ["Hire greeting"] = static _ => Show<HireStaffSuccessUI>(UIStatic.HireStaffSuccessUI, UIManager.NormalLayer).Show(4),
        ["Rename"] = static _ => Show<RenameUI>(UIStatic.RenameUI, UIManager.TipsLayer),
        ["Item detail"] = static _ => Show<ItemDetailUI>(UIStatic.ItemDetailUI, UIManager.TipsLayer).ShowItem(2005),
        ["Reward"] = static _ => Show<RewardUI>(UIStatic.RewardUI, UIManager.TipsLayer).ShowItem(2002, 120, null),
        ["Offline income"] = static _ => Show<OfflineIncomeUI>(UIStatic.OfflineIncomeUI, UIManager.TipsLayer).Show(4_200, true, false, static _ => { }, static _ => { }),
        ["Tip income"] = static _ => Show<TipIncomeUI>(UIStatic.TipIncomeUI, UIManager.TipsLayer).Show(86, static _ => { }, static _ => { }),
        ["Build mode, locked region"] = static _ =>
            MSVFrame.GetSystem<PattyLane.Game.Operations.Facility.FacilitySystem>(SystemFlag.FacilitySystem)!.StartBuild("主动点击", 6, -1),
        ["Player level up"] = static _ => PlayerUpgradesUI.ShowLevelUp(2),
        ["New dish"] = static _ => Show<GetDishesUI>(UIStatic.GetDishesUI, UIManager.OutGameLayer),
        ["Screenshot"] = static _ => Show<MainScreenShotUI>(UIStatic.MainScreenShotUI, UIManager.TipsLayer),
        ["Announcement"] = static _ => Show<AnnouncementUI>(UIStatic.AnnouncementUI, UIManager.TipsLayer),
        ["Blind box"] = static _ => Show<BlindBoxUI>(UIStatic.BlindBoxUI, UIManager.TipsLayer),
        ["Guide pamphlet"] = static _ => Show<GameIntroduceUI>(UIStatic.GameIntroduceUI, UIManager.TipsLayer).ShowForPageIndex("主动点击", 1),
        ["New feature"] = static _ => Show<NewFeatureUI>(UIStatic.NewFeatureUI, UIManager.TipsLayer).OnShowUI(PattyLane.Game.Progression.FunctionMap.FunctionConst.任务, null),
        ["Shop naming"] = static _ => Show<CreateNameUI>(UIStatic.CreateNameUI, UIManager.OutGameLayer),
        ["Grand opening"] = static _ => Show<CongratulationsUI>(UIStatic.CongratulationsUI, UIManager.OutGameLayer),
        ["Story reader"] = static _ => Show<StoryDialogUI>(UIStatic.StoryDialogUI, UIManager.TipsLayer).ShowStory(1, null),
        ["Question"] = static _ => Show<QuestionUI>(UIStatic.QuestionUI, UIManager.TipsLayer).ShowView("title", "content", null, null, true),
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Screen_EachButtonItShows_TakesATapAtItsCentre(string screen)
    {
        var before = UIManager.Instance.ShowingViewNames.ToHashSet();
        Openers[screen](this);
        run.Game.Frames((int)(SettleSeconds / GameHostFixture.FrameSeconds));

        var faults = new List<string>();
        var hits = new List<RaycastResult>();
        var buttons = new List<Button>();
        int checkedButtons = 0;
        foreach (var name in UIManager.Instance.ShowingViewNames.ToArray())
        {
            // The HUD is checked on its own; over it, only the screens the opening added.
            if (before.Contains(name) && !screen.StartsWith("HUD", StringComparison.Ordinal) && !screen.StartsWith("Business", StringComparison.Ordinal)) continue;
            var view = UIManager.Instance.GetView(name)!;
            buttons.Clear();
            view.Node!.GetComponentsInChildren(buttons);
            foreach (var button in buttons)
            {
                if (!button.Node!.ActiveInHierarchy || !button.Enabled || !Shows(button.Node, out var at)) continue;
                checkedButtons++;
                UIEventSystem.Of(run.Game.Host).Raycast(at, hits);
                var reached = hits.Count == 0 ? null : UIEventSystem.FindHandler<IPointerClickHandler>(hits[0].Node);
                if (ReferenceEquals(reached, button.Node)) continue;
                string under = hits.Count == 0 ? "nothing (no tap target there)" : Describe(hits[0].Node);
                faults.Add($"{screen}: {name}/{PathUnder(view.Node, button.Node)} at ({at.X:0}, {GameCanvas.Height - at.Y:0}) is under {under}");
            }
        }
        // A popup closed by a tap anywhere shows no button of its own; it must still have opened.
        Assert.True(checkedButtons > 0 || UIManager.Instance.ShowingViewNames.Any(n => !before.Contains(n)), $"{screen}: nothing opened");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Whether a player sees the button to tap it, and where its centre is: on screen, not scrolled out of a masked
    /// list, not faded out, and not a backdrop as big as the screen (tapped anywhere, mostly under its own panel).
    /// </summary>
    static bool Shows(Node node, out Vector2 at)
    {
        var (min, max) = ScreenRect(node);
        at = (min + max) / 2f;
        // Folded to nothing (a closed panel scaled to zero).
        if (max.X - min.X < 1f || max.Y - min.Y < 1f) return false;
        if (max.X - min.X >= GameCanvas.Width - 1f && max.Y - min.Y >= GameCanvas.Height * 0.9f) return false;
        if (at.X < 0f || at.X > GameCanvas.Width || at.Y < 0f || at.Y > GameCanvas.Height) return false;
        for (var n = node; n != null; n = n.Parent)
        {
            if (n.GetComponent<CanvasGroup>() is { Enabled: true } group && group.Alpha < 0.05f) return false;
            if (n.GetComponent<RectMask>() is { Enabled: true })
            {
                var (maskMin, maskMax) = ScreenRect(n);
                if (at.X < maskMin.X || at.X > maskMax.X || at.Y < maskMin.Y || at.Y > maskMax.Y) return false;
            }
        }
        return true;
    }

    /// <summary>The node's rectangle on screen (reference pixels, origin bottom-left).</summary>
    static (Vector2 Min, Vector2 Max) ScreenRect(Node node)
    {
        var rect = node.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{node.Name}' has no rectangle.");
        rect.EnsureLayout();
        var world = rect.WorldRect;
        var canvas = Canvas.RootOf(node) ?? throw new InvalidOperationException($"'{node.Name}' is not on a canvas.");
        var a = Vector2.Transform(world.Min, canvas.ToScreenMatrix);
        var b = Vector2.Transform(world.Max, canvas.ToScreenMatrix);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        // Screen rows run down; the event system's points run up.
        return (new Vector2(min.X, GameCanvas.Height - max.Y), new Vector2(max.X, GameCanvas.Height - min.Y));
    }

    void TapOn(Node node)
    {
        run.Game.Frames(1);
        run.Mouse.Tap(WiredScreensGame.ScreenPointOf(node), () => run.Game.Frames(1));
    }

    static string PathUnder(Node root, Node node)
    {
        var parts = new List<string>();
        for (var n = node; n != null && !ReferenceEquals(n, root); n = n.Parent) parts.Add(n.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>The covering widget as "screen/path", or the canvas path when it belongs to no screen.</summary>
    static string Describe(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<UIView>() is { } view) return $"{view.UIName}/{PathUnder(n, node)}";
        var top = node;
        while (top.Parent != null) top = top.Parent;
        return PathUnder(top, node);
    }
}
