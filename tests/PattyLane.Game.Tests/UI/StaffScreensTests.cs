/*
 * Drives the staff list, the staff detail screen and the hire greeting with taps on a started game
 * whose save sets money, level, rooms, facilities and staff. The tests open a screen, tap a node
 * by its path and compare the screen with the models and data tables behind it. The last test
 * builds the screens from their templates and looks up the child paths their code relies on.
 */
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens;
using PattyLane.Game.UI.Screens.Staff;
using static PattyLane.Game.Tests.Operations.Dishes.MenuStaffGame;

namespace PattyLane.Game.Tests.UI;

public sealed class StaffScreensTests
{
    /// <summary>
    /// Prefix of the tab nodes: the staff type is appended, so type 2 is found under a path ending
    /// in /Tab2.
    /// </summary>
    const string Tab = StaffUI.CategoryPath + "/Tab";

    /// <summary>
    /// With the default of -1 the list opens on the tab used last; a real id opens that member's
    /// tab and scrolls to the row. The extra frame lets the rows settle before they are read.
    /// </summary>
    static StaffUI OpenStaff(FeatureScreensGame g, int staffId = -1)
    {
        var ui = g.Show<StaffUI>(UIStatic.StaffUI);
        ui.ShowStaff("主动点击", staffId);
        g.F.Frames(1);
        return ui;
    }

    [Theory]
    // Table order of each type; ties on level and cost (5 and 11: level 5, 9000) keep the table's order.
    [InlineData(1, new[] { 1, 9, 7, 15 })]
    [InlineData(2, new[] { 2, 6, 16 })]
    [InlineData(3, new[] { 3, 4, 10, 14, 5, 11, 13, 12, 17 })]
    [InlineData(4, new[] { 8 })]
    public void StaffUI_TabTapped_ListsByLevelThenCostStablyAndLeavesTheTableAsLoaded(int staffType, int[] expected)
    {
        using var g = new FeatureScreensGame(SaveWith(money: 500));
        // The table's order is copied before the screen opens and compared again afterwards.
        // Sorting the shared list in place would change it for every other reader and fail the
        // second comparison.
        var tableOrder = DataManager.Instance.GetStaffInfosByType(staffType).Select(s => s.ID).ToList();
        var ui = OpenStaff(g);

        g.TapOn(ui.Node!, Tab + staffType);

        Assert.Equal(staffType, ui.CurStaffType);
        Assert.Equal(expected, ui.AllNeedShowStaffList.Select(s => s.ID));
        Assert.Equal(tableOrder, DataManager.Instance.GetStaffInfosByType(staffType).Select(s => s.ID));
        // The rows on screen cover a window of the list, so they are compared with as many leading
        // ids as are showing. With five rows of type 3 that would be 3, 4, 10, 14, 5.
        Assert.Equal(expected.Take(ui.ShowingRows.Count), ui.ShowingRows.Select(r => r.CurStaffId));
    }

    [Fact]
    public void StaffUI_Reopened_ReturnsToTheLastTabAndAStaffIdOpensItsOwnTabAtItsRow()
    {
        using var g = new FeatureScreensGame(SaveWith(money: 500));
        var ui = OpenStaff(g);
        Assert.Equal(1, ui.CurStaffType);
        // Tab 2 is chosen and the screen closed, so the next opening without an id has to come
        // back to 2. Staff 17 belongs to type 3 and overrides that remembered tab.
        g.TapOn(ui.Node!, Tab + 2);
        g.TapOn(ui.Node!, StaffUI.CloseBtnPath);
        Assert.False(g.UI.IsUIShowing(UIStatic.StaffUI));

        ui = OpenStaff(g);
        Assert.Equal(2, ui.CurStaffType);
        g.UI.HideView(UIStatic.StaffUI);

        ui = OpenStaff(g, staffId: 17);
        Assert.Equal(3, ui.CurStaffType);
        // The last row: the window is pulled back to stay full and ends with it.
        Assert.Equal(17, ui.ShowingRows[^1].CurStaffId);
    }

    [Fact]
    public void StaffUI_HireTappedWithTheMoney_PaysClosesTheListAndGreetsTheNewStaffMember()
    {
        using var g = new FeatureScreensGame(SaveWith(money: 500, regions: [1, 2], facilities: [8]));
        var ui = OpenStaff(g);
        // Two rows of the same tab are compared: 1 meets its conditions and shows the button,
        // while 9 does not. This proves that the button follows the conditions and not the money,
        // which is 500 for both.
        Assert.True(ui.TryGetStaffUI_SingleStaffInfoItemByID(1, out var row));
        Assert.True(row!.HireBtnTrans.ActiveInHierarchy, "staff 1 can be hired");
        Assert.True(ui.TryGetStaffUI_SingleStaffInfoItemByID(9, out var locked));
        Assert.False(locked!.HireBtnTrans.ActiveInHierarchy, "staff 9 needs level 3: no hire button");

        g.TapOn(row.Node!, StaffUI_SingleStaffInfoItem.HireBtnPath);

        Assert.True(g.StaffModel.IsStaffBeHired(1));
        // The expected balance is worked out from the table's cost, so a changed price does not
        // break the test, provided it stays within 500.
        Assert.Equal(500 - DataManager.Instance.GetStaffInfo(1).EmployCost, g.ResourceModel.Money.Value);
        Assert.False(g.UI.IsUIShowing(UIStatic.StaffUI));
        var greeting = g.UI.GetView<HireStaffSuccessUI>(UIStatic.HireStaffSuccessUI);
        Assert.NotNull(greeting);
        Assert.Equal(1, greeting!.CurStaffId);
        Assert.Equal(g.F.Text(DataManager.Instance.GetStaffInfo(1).NameKey),
            greeting.Node!.Find(HireStaffSuccessUI.NamePath)!.GetComponent<Text>()!.Value);
        Assert.Contains("48聘请员工", g.F.Sounds);
    }

    [Fact]
    public void StaffUI_HireTappedShortOfMoney_RefusesThroughTheShortageFlowAndTheListStays()
    {
        using var g = new FeatureScreensGame(SaveWith(money: 40, regions: [1, 2], facilities: [8]));
        var ui = OpenStaff(g);
        Assert.True(ui.TryGetStaffUI_SingleStaffInfoItemByID(1, out var row));
        // The label is kept across the whole test, since the later checks need the same open row
        // to recolour itself.
        var cost = row!.Node!.Find(StaffUI_SingleStaffInfoItem.HireCostPath)!.GetComponent<Text>()!;
        Assert.Equal(PattyLane.Game.Framework.Const.Money_NotSatisfiedColor, cost.Color);

        g.TapOn(row.Node, StaffUI_SingleStaffInfoItem.HireBtnPath);

        Assert.False(g.StaffModel.IsStaffBeHired(1));
        Assert.Equal(40, g.ResourceModel.Money.Value);
        Assert.True(g.UI.IsUIShowing(UIStatic.StaffUI));
        Assert.False(g.UI.IsUIShowing(UIStatic.HireStaffSuccessUI));

        // Money goes from 40 to 140 and back to 40 while the list stays open, and the colour must
        // follow both ways. The cost therefore has to lie above 40 and no higher than 140 for this
        // test to hold.
        g.Resources.AddMoney(100, 0f, "order", 0);
        Assert.Equal(PattyLane.Game.Framework.Const.Money_SatisfiedColor, cost.Color);
        g.Resources.ConsumeMoney(100, "test");
        Assert.Equal(PattyLane.Game.Framework.Const.Money_NotSatisfiedColor, cost.Color);
    }

    [Fact]
    public void StaffUI_LockedByAFacility_ItsConditionShowsBuildModeAtThatFacilitysRow_WithoutStartingBuild()
    {
        // Level 3 removes the level condition of staff 9, which leaves facility 31 as the
        // condition that the row displays.
        using var g = new FeatureScreensGame(SaveWith(money: 500, playerLevel: 3, regions: [1, 2], facilities: [8]));
        bool started = false;
        // Subscribed before the tap, so that a start raised at any point on the way into build
        // mode is caught.
        MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)!.Event_StartBuild += () => started = true;
        var ui = OpenStaff(g);
        Assert.True(ui.TryGetStaffUI_SingleStaffInfoItemByID(9, out var row));
        var condition = row!.Node!.Find(StaffUI_SingleStaffInfoItem.UnlockConditionPath)!.GetComponent<Text>()!;
        Assert.Equal(g.F.Text(DataManager.Instance.GetFacilityInfo(31).NameKey), condition.Value);

        g.TapOn(row.Node, StaffUI_SingleStaffInfoItem.UnlockConditionPath);

        Assert.False(g.UI.IsUIShowing(UIStatic.StaffUI));
        Assert.True(g.UI.IsUIShowing(UIStatic.BuildFacilityUI));
        var build = g.UI.GetView<PattyLane.Game.UI.Screens.BuildFacility.BuildFacilityUI>(UIStatic.BuildFacilityUI)!;
        // One second lets the build screen finish moving to the facility's room before its region
        // is read.
        g.F.RunFor(1f);
        Assert.Equal(DataManager.Instance.GetFacilityInfo(31).RegionID, build.CurShowRegionID);
        // The room is still locked: its tab offers the room's unlock.
        Assert.True(build.IsRegionLockShowing);
        Assert.False(started, "the staff list entered build mode through StartBuild");
    }

    [Fact]
    public void StaffDetailUI_TrainingAnotherMember_LeavesTheShownOneAsItIs()
    {
        using var g = new FeatureScreensGame(SaveWith(money: 500, regions: [1, 2], facilities: [7, 8], staff: [(1, 1), (2, 1)], notes: 50));
        var detail = g.Show<StaffDetailUI>(UIStatic.StaffDetailUI);
        detail.ShowStaff(1);
        var score = detail.Node!.Find(StaffDetailUI.CurScorePath)!.GetComponent<Text>()!;
        var before = score.Value;

        // Trains member 2 behind the open screen of member 1. A screen that refreshed on any
        // upgrade without comparing ids would change the score here.
        g.Staff.TryUpgradeStaff(2, System.Numerics.Vector3.Zero);
        Assert.Equal(before, score.Value);

        g.TapOn(detail.Node, StaffDetailUI.UpgradeBtnPath);
        // Training the shown member does refresh the screen: level 1 becomes 2, and the score is
        // the table's value for level 2.
        Assert.Equal(2, g.StaffModel.GetStaffLevel(1));
        Assert.Equal(DataManager.Instance.GetStaffLevelInfo(1, 2).SerPt.ToString(System.Globalization.CultureInfo.InvariantCulture), score.Value);
    }

    [Fact]
    public void StaffDetailUI_DiamondSkinShortOfDiamonds_PlaysOnlyTheRefusal()
    {
        using var g = new FeatureScreensGame(SaveWith(money: 500, regions: [1, 2], facilities: [8], staff: [(1, 1)], diamonds: 10));
        var detail = g.Show<StaffDetailUI>(UIStatic.StaffDetailUI);
        detail.ShowStaff(1);
        var skin2 = detail.ShowingSkins.Single(s => s.CurSkinId == 2);
        g.TapOn(skin2.Node!, "");
        Assert.Same(skin2, detail.CurChosenSkinSlot);
        // Choosing the skin may have played sounds of its own. Clearing them leaves those of the
        // exchange attempt for the check below.
        g.F.Sounds.Clear();

        g.TapOn(detail.Node!, StaffDetailUI.DiamondExchangeBtnPath);

        // The refusal has to come before any effect: no upgrade sound, no unlocked skin, and the
        // 10 diamonds untouched.
        Assert.DoesNotContain("11经营_操作_升级", g.F.Sounds);
        Assert.False(g.StaffModel.IsSkinUnlocked(1, 2));
        Assert.Equal(10, g.ResourceModel.Diamond.Value);
    }

    [Fact]
    public void EveryStaffPlayerBusinessScreen_BuiltFromItsTemplate_FindsEveryChildPathItsCodeAsksFor()
    {
        using var g = new FeatureScreensGame();
        var root = g.UI.GetLayerRoot(UIManager.TipsLayer);
        // Each view is created through the factory by name. Comparing the type name catches a name
        // wired to another class, and RequireNode then checks the listed paths against the built
        // tree.
        foreach (var (view, paths) in StaffPlayerScreensTemplateTypes.ChildPaths)
        {
            var built = FactoryManager.Instance.UIViewFactory.GetInstance(view, root);
            Assert.Equal(view, built.GetType().Name);
            foreach (var path in paths) TemplateLookup.RequireNode(built.Node!, path, view);
        }
        // The list row is a template inside the staff screen and not a view of its own, so it is
        // taken from an opened StaffUI and its paths are checked separately.
        var row = g.UI.ShowView<StaffUI>(UIStatic.StaffUI, UIManager.NormalLayer, -1).Node!.Find(StaffUI.RowTemplatePath)!;
        foreach (var path in StaffUI_SingleStaffInfoItem.ChildPaths) TemplateLookup.RequireNode(row, path, "SingleStaffInfoItem");
        // Comes last so that it covers errors logged while the views above were built, even where
        // nothing threw.
        Assert.DoesNotContain(g.F.Logs.Lines, l => l.Level == PattyLane.Engine.LogLevel.Error);
    }
}
