using System.Globalization;
using PattyLane.Game.Framework;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.BuildFacility;
using Row = PattyLane.Game.UI.Screens.BuildFacility.BuildFacilityUI_SingleTypeFacList;

namespace PattyLane.Game.Tests.UI.Screens;

/// <summary>
/// Build mode over the game's tables: in the lobby (region 2) the bar counter 7 has levels needing player levels
/// 1, 1, 2, 4, 6 and costing 150 (level 2) and 480 (level 3); its step ratios run 0.05 .. 0.13, then 0.19 for the
/// renew; the gate asks for the player level at the renew only. Type 11 needs type 8 first, type 14 player level 2.
/// </summary>
public sealed class BuildFacilityUITests
{
    const int Counter = 7, Door = 20, Table = 8, Sofa = 11, Booth = 14, Stove = 26;

    static BuildMenuGame Game(int playerLevel, int money, params (int FacId, int Level, int Steps)[] owned) =>
        new(BuildMenuGame.SaveWith(playerLevel, money, BuildMenuGame.Facilities([1, 2, 3], owned)));

    static BuildFacilityUI Open(BuildMenuGame g, int regionId, int facId)
    {
        g.Facility.StartBuild("主动点击", regionId, facId);
        var ui = g.F.UI.GetView<BuildFacilityUI>(UIStatic.BuildFacilityUI)!;
        g.F.RunFor(1f);
        return ui;
    }

    static Row RowOf(BuildFacilityUI ui, int facId) => ui.ShowingRows.Single(r => r.CurFacId == facId);

    static bool Shown(Row row, string path) => row.Node!.Find(path)!.ActiveInHierarchy;

    static string Text(Row row, string path) => row.Node!.Find(path)!.GetComponent<Text>()!.Value;

    /// <summary>What a row shows, in one word per part, for the table below.</summary>
    static string Describe(Row row)
    {
        if (Shown(row, Row.LockPath)) return Shown(row, Row.UnlockBtnPath) ? "unlock " + Text(row, Row.UnlockCostPath) : "locked";
        if (Shown(row, Row.LevelMaxPath)) return "max";
        if (Shown(row, Row.UpgradeBtnPath)) return "upgrade " + Text(row, Row.UpgradeCostPath);
        if (Shown(row, Row.RenewCostPath)) return "renew " + Text(row, Row.RenewCostPath);
        return "renew level";
    }

    public static TheoryData<int, int, int, int, string> RowStates => new()
    {
        // player level, facility, its level, its steps: what the row shows
        { 3, Counter, 1, 3, "upgrade 12" },     // 0.08 x 150 = 12
        { 3, Counter, 1, 9, "renew 29" },       // 0.19 x 150 = 28.5, rounded up
        // A new player can grow a facility bought at level 1: its level 2 asks for no more.
        { 1, Counter, 1, 3, "upgrade 12" },
        { 1, Counter, 1, 9, "renew 29" },
        // Level 3 needs player level 2: level 2 is then the highest reachable, with or without steps bought.
        { 1, Counter, 2, 10, "max" },
        { 1, Counter, 2, 17, "max" },
        { 3, Counter, 3, 20, "max" },           // level 4 needs player level 4
        { 5, Counter, 2, 14, "upgrade 44" },    // 0.09 x 480 = 43.2, rounded up
        { 5, Counter, 2, 17, "upgrade 58" },    // 0.12 x 480 = 57.6
    };

    [Theory]
    [MemberData(nameof(RowStates))]
    public void UnlockedRow_ShowsTheStepDueByLevelAndGate(int playerLevel, int facId, int level, int steps, string expected)
    {
        using var g = Game(playerLevel, 100_000, (Counter, level, steps), (Table, 1, 0));
        var ui = Open(g, 2, facId);

        Assert.Equal(expected, Describe(RowOf(ui, facId)));
        Assert.False(Shown(RowOf(ui, facId), Row.IconPadlockPath));
    }

    [Theory]
    [InlineData(1, "upgrade 24")]   // gate 1: a level-short facility still buys its steps; the level is asked at the renew
    [InlineData(2, "renew level")]  // gate 2: the renew button stands in for the upgrade, naming the level it needs
    public void LevelShortRow_ByGate_AndUnderGateTwoItsRenewTapIsRefusedWithTheToast(int gate, string expected)
    {
        using var g = Game(5, 100_000, (Counter, 2, 10), (Table, 1, 0));
        var data = DataManager.Instance;
        data.SValue.FacUpgradeLevelLimitType = gate;
        // Level 3 asks for more than the player has while level 4 does not: below the reachable top, but level short.
        data.GetAllFacLevelList(Counter)[3].PlayerLevelNeed = 9;
        var ui = Open(g, 2, Counter);
        var row = RowOf(ui, Counter);

        Assert.Equal(expected, Describe(row));
        if (gate != 2) return;
        string need = Extension.LocalizedText("UNLOCKPLAYERLEVELNEEDFORMAT", Extension.LocalizedText(data.GetPlayerLevelNameKey(9)));
        g.Journal.Clear();

        g.TapNode(row.Node!.Find(Row.RenewBtnPath)!);

        Assert.Contains(need, g.Warnings);
        Assert.Contains("sound 19通用_提示_购买失败", g.Journal);
        Assert.Equal((100_000, 10, 2), (g.ResourceModel.Money.Value, g.FacilityModel.GetFacRealTotalLevel(Counter), g.FacilityModel.GetCurFacUnlockMaxLevel(Counter)));
        Assert.Equal("renew level", Describe(row));
    }

    [Fact]
    public void DecorationMode_StoreButton_ClosesBuildModeAndOpensTheStoreOnItsRegion()
    {
        using var g = Game(5, 100_000, (Counter, 3, 20), (Table, 1, 0));
        var ui = Open(g, 2, Counter);
        var store = ui.Node!.Find(BuildFacilityUI.StoreBtnPath)!;
        Assert.False(store.ActiveInHierarchy);   // build mode has none

        g.TapNode(ui.Node!.Find(BuildFacilityUI.TitlePath)!);
        g.F.RunFor(0.5f);
        Assert.True(store.ActiveInHierarchy);
        g.TapNode(ui.Node!.Find(BuildFacilityUI.CatalogueBtnPath)!);
        Assert.False(store.ActiveInHierarchy);   // the region panel lies over its place
        g.TapNode(ui.Node!.Find(BuildFacilityUI.CatalogueBtnPath)!);
        g.F.RunFor(0.5f);

        g.TapNode(store);
        g.F.RunFor(1f);

        Assert.False(g.F.UI.IsUIShowing(UIStatic.BuildFacilityUI));
        var shop = g.F.UI.GetView<PattyLane.Game.UI.Screens.Store.StoreUI>(UIStatic.StoreUI);
        Assert.True(g.F.UI.IsUIShowing(UIStatic.StoreUI), "the appearance store did not open");
        Assert.Equal(2, shop!.CurRegionId);
    }

    [Fact]
    public void DecorationMode_ListsTheOwnedLooks_ATapShowsAnother_AndTheShownOneOnlyFlashes()
    {
        using var g = Game(5, 100_000, (Counter, 3, 20), (Table, 1, 0));
        var ui = Open(g, 2, Counter);
        g.TapNode(ui.Node!.Find(BuildFacilityUI.TitlePath)!);
        g.F.RunFor(0.5f);
        Assert.False(ui.IsBuildMode);
        var row = RowOf(ui, Counter);
        Assert.False(Shown(row, Row.BuildPath));
        Assert.True(Shown(row, Row.FacListPath));
        string Looks() => string.Join(" ", row.ShowingItems.OrderBy(static i => i.CurFacLevel).Select(static i => i.CurFacLevel + (i.IsSelected ? "*" : "")));
        Assert.Equal("1 2 3*", Looks());

        g.TapNode(row.ShowingItems.Single(static i => i.CurFacLevel == 1).Node!);

        Assert.Equal(1, g.FacilityModel.GetCurFacLevel(Counter));
        Assert.Equal("1* 2 3", Looks());
        var shown = g.World.GetFacilityByFacID(Counter)!;
        Assert.Equal(1, shown.FacLevel);
        g.F.RunFor(1f);
        Assert.Null(g.FlashOf(Counter));
        g.TapNode(row.ShowingItems.Single(static i => i.CurFacLevel == 1).Node!);
        Assert.Equal(1, g.FacilityModel.GetCurFacLevel(Counter));
        Assert.Same(shown, g.World.GetFacilityByFacID(Counter));
        Assert.Equal("white", g.FlashOf(Counter));
    }

    [Theory]
    [InlineData(1, true, Sofa, "unlock 150")]               // its facility 8 is owned
    [InlineData(1, false, Sofa, "UNLOCKFACILITY")]          // facility 8 first
    [InlineData(1, true, Booth, "PLAYERLEVELREACH")]        // player level 2 first
    [InlineData(2, true, Booth, "UNLOCKFACILITY")]          // then facility 11
    public void LockedRow_OffersTheUnlockOrItsFirstUnmetCondition(int playerLevel, bool tableOwned, int facId, string expected)
    {
        var owned = tableOwned ? new[] { (Counter, 1, 0), (Table, 1, 0) } : new[] { (Counter, 1, 0) };
        using var g = Game(playerLevel, 100_000, owned);
        var ui = Open(g, 2, facId);
        var row = RowOf(ui, facId);

        // The type's own art in the disabled grey, under a padlock.
        var icon = row.Node!.Find(Row.IconImgPath)!.GetComponent<PattyLane.Engine.UI.Image>()!;
        Assert.NotNull(icon.Sprite);
        Assert.Equal(Row.LockColor, icon.Color);
        Assert.True(Shown(row, Row.IconPadlockPath));
        if (expected.StartsWith("unlock", StringComparison.Ordinal)) Assert.Equal(expected, Describe(row));
        else
        {
            Assert.False(Shown(row, Row.UnlockBtnPath));
            Assert.Equal(Extension.LocalizedText(expected), Text(row, Row.HintTextPath));
            Assert.Equal(expected == "PLAYERLEVELREACH", Shown(row, Row.LevelBadgePath));
        }
    }

    [Theory]
    [InlineData(Table, Table)]        // operated on last, in the region, can grow: the list starts at its row
    [InlineData(Counter, -1)]         // at its reachable maximum: the top
    [InlineData(Stove, -1)]           // in another region: the top
    [InlineData(-1, -1)]              // none: the top
    public void Opening_WithoutAFacility_StartsAtTheOneOperatedOnLastOnlyWhenItCanGrowHere(int preOperated, int expectedFirst)
    {
        using var g = Game(3, 100_000, (Counter, 2, 10), (Door, 1, 2), (Table, 1, 0), (Stove, 1, 0));
        g.Facility.SetPreOperateFacID(preOperated);
        var ui = Open(g, 2, -1);

        int first = ui.ShowingRows[0].CurFacId;
        Assert.Equal(expectedFirst == -1 ? ui.AllShowingFacInfo[0] : expectedFirst, first);
        Assert.Equal(2, ui.CurShowRegionID);
    }

    [Fact]
    public void Rows_AreOrderedByState_StablyOnACopy_GrowingThenUnlockableThenLockedThenAtMax()
    {
        using var g = Game(2, 100_000, (Counter, 3, 20), (Door, 1, 0), (Table, 1, 0));
        var table = DataManager.Instance.GetRegionInfo(2).FacShowOrdery.ToArray();

        var ui = Open(g, 2, -1);
        var order = ui.AllShowingFacInfo.ToArray();
        ui.HideSelf();
        Open(g, 2, -1);

        // Door and table can grow (1); the sofa and the one-level-1 types can be unlocked (2); the rest need more
        // (3); the counter is at the top level player level 2 allows (4). Equal states keep the table's order.
        int Key(int id) => id is Door or Table ? 1 : id == Counter ? 4 : g.FacilityModel.CheckFacStatusUnlockConditions(id) ? 2 : 3;
        Assert.Equal(table.OrderBy(Key).ToArray(), order);
        Assert.Equal(order, ui.AllShowingFacInfo);
        Assert.Equal(table, DataManager.Instance.GetRegionInfo(2).FacShowOrdery);
        Assert.Equal([Door, Table], order[..2]);
        Assert.Equal(Counter, order[^1]);
    }

    [Fact]
    public void UpgradeTap_TakesExactlyTheCostShownAndFlashesTheFacilityGold()
    {
        using var g = Game(5, 1_000, (Counter, 2, 17), (Table, 1, 0));
        var ui = Open(g, 2, Counter);
        var row = RowOf(ui, Counter);
        int shown = int.Parse(Text(row, Row.UpgradeCostPath), CultureInfo.InvariantCulture);

        Assert.True(BuildMenuGame.Press(row.Node!, Row.UpgradeBtnPath));

        Assert.Equal(58, shown);
        Assert.Equal(1_000 - shown, g.ResourceModel.Money.Value);
        Assert.Equal(18, g.FacilityModel.GetFacRealTotalLevel(Counter));
        Assert.Equal("gold", g.FlashOf(Counter));
        Assert.True(row.IsArrowRolling);
        // The row follows the purchase: the next step's price (0.13 x 480 = 62.4 -> 63), recoloured for what is left.
        Assert.Equal("63", Text(row, Row.UpgradeCostPath));
    }

    [Fact]
    public void NewPlayer_BuysTheTableForTwoByTaps_ThenTapsItsUpgradeStepByStepToStepThree()
    {
        using var g = Game(1, 10_000, (Counter, 1, 0));
        var ui = Open(g, 2, Table);
        g.TapNode(RowOf(ui, Table).Node!.Find(Row.UnlockBtnPath)!);
        Assert.True(g.FacilityModel.IsFacilityTypeUnlocked(Table));
        Assert.False(g.F.UI.IsUIShowing(UIStatic.BuildFacilityUI));

        ui = Open(g, 2, Table);
        var row = RowOf(ui, Table);
        for (int step = 1; step <= 3; step++)
        {
            Assert.Equal($"LV.{step - 1}", Text(row, Row.LevelTextPath));
            Assert.Equal("upgrade", Describe(row).Split(' ')[0]);
            int money = g.ResourceModel.Money.Value, price = int.Parse(Text(row, Row.UpgradeCostPath), CultureInfo.InvariantCulture);
            g.TapNode(row.Node!.Find(Row.UpgradeBtnPath)!);
            Assert.Equal((step, money - price), (g.FacilityModel.GetFacRealTotalLevel(Table), g.ResourceModel.Money.Value));
        }
        Assert.Equal("LV.3", Text(row, Row.LevelTextPath));
    }

    [Fact]
    public void UpgradeTap_RefusedForMoney_PaysNothingAndDoesNotRollTheLevelLabel()
    {
        using var g = Game(5, 20, (Counter, 2, 17), (Table, 1, 0));
        var ui = Open(g, 2, Counter);
        var row = RowOf(ui, Counter);
        var cost = row.Node!.Find(Row.UpgradeCostPath)!.GetComponent<Text>()!;
        Assert.Equal(PattyLane.Game.Framework.Const.Money_NotSatisfiedColor, cost.Color);

        BuildMenuGame.Press(row.Node!, Row.UpgradeBtnPath);

        Assert.Equal(20, g.ResourceModel.Money.Value);
        Assert.Contains("money supply 38", g.Journal);
        Assert.False(row.IsArrowRolling);
        g.Resources.AddMoney(100, 0f, "test", 0);
        Assert.Equal(PattyLane.Game.Framework.Const.Money_SatisfiedColor, cost.Color);
    }

    [Fact]
    public void WhileTheCameraMoves_OnlyTheSelectedRowAnswersItsTaps()
    {
        using var g = Game(5, 10_000, (Counter, 2, 17), (Door, 1, 2), (Table, 1, 0));
        var ui = Open(g, 2, Counter);
        var counterFlash = g.World.GetFacilityByFacID(Counter)!.Flickers[0];

        BuildMenuGame.Press(RowOf(ui, Counter).Node!, Row.IconBtnPath);
        Assert.Equal("white", g.FlashOf(Counter));
        Assert.True(counterFlash.Color.A > 0f);
        BuildMenuGame.Press(RowOf(ui, Door).Node!, Row.UpgradeBtnPath);
        // The selected row still answers: its flash starts again.
        BuildMenuGame.Press(RowOf(ui, Counter).Node!, Row.IconBtnPath);
        Assert.Equal(0f, counterFlash.Color.A);
        Assert.Null(g.FlashOf(Door));
        g.UntilBuildCameraRests();
        Assert.True(g.BuildCameraOn(Counter, 2));
        Assert.False(g.BuildCameraOn(Door, 2));
        BuildMenuGame.Press(RowOf(ui, Door).Node!, Row.IconBtnPath);
        Assert.Equal("white", g.FlashOf(Door));
        g.UntilBuildCameraRests();

        Assert.True(g.BuildCameraOn(Door, 2));
        Assert.Equal(2, g.FacilityModel.GetFacRealTotalLevel(Door));
    }

    [Fact]
    public void LocationTap_WhileTheRegionSwitchIsPending_AimsAtTheEnteredRegionsPoint()
    {
        using var g = Game(5, 10_000, (Counter, 2, 17), (Table, 1, 0));
        // No frame runs: the build camera's snap before the region change has not ended, the world shows the street.
        g.Facility.StartBuild("主动点击", 2, Counter);
        var ui = g.F.UI.GetView<BuildFacilityUI>(UIStatic.BuildFacilityUI)!;
        Assert.Equal(1, g.RegionInView);

        BuildMenuGame.Press(RowOf(ui, Counter).Node!, Row.IconBtnPath);
        g.F.RunFor(1f);

        Assert.True(g.BuildCameraOn(Counter, 2));
        Assert.Equal(Counter, ui.CurSelectFacId);
        Assert.Equal(2, g.RegionInView);
    }

    [Fact]
    public void Hiding_EndsBuildModeAndLeavesTheTab_SoItsRowsNoLongerFollowTheMoney()
    {
        using var g = Game(5, 10_000, (Counter, 2, 17), (Table, 1, 0));
        int ended = 0;
        g.Facility.Event_EndBuild += () => ended++;
        var ui = Open(g, 2, Counter);
        var row = RowOf(ui, Counter);
        var cost = row.Node!.Find(Row.UpgradeCostPath)!.GetComponent<Text>()!;

        Assert.True(BuildMenuGame.Press(ui.Node!, BuildFacilityUI.CloseBtnPath));
        g.Resources.TryConsume(PattyLane.Game.Progression.Resources.ResourceKind.Money, 9_990, "test");

        Assert.Equal(1, ended);
        Assert.Empty(ui.ShowingRows);
        Assert.Equal(0, ui.CurShowRegionID);
        Assert.Equal(PattyLane.Game.Framework.Const.Money_SatisfiedColor, cost.Color);
    }

    [Fact]
    public void LockedRegion_ShowsItsPanel_AndItsUnlockClosesBuildMode()
    {
        using var g = Game(3, 10_000, (Counter, 1, 0));
        var ui = Open(g, 4, -1);

        Assert.True(ui.IsRegionLockShowing);
        Assert.Equal("5000", BuildMenuGame.TextAt(ui.Node!, BuildFacilityUI.SweepCostPath));
        Assert.True(BuildMenuGame.Press(ui.Node!, BuildFacilityUI.SweepBtnPath));

        Assert.True(g.FacilityModel.IsRegionUnlocked(4));
        Assert.Equal(5_000, g.ResourceModel.Money.Value);
        Assert.False(g.F.UI.IsUIShowing(UIStatic.BuildFacilityUI));
    }
}
