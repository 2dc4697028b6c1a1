/*
 * Opens the appearance store on games with chosen regions, money and facilities, and checks which
 * tab, rows and looks it presents and what a tap changes. StoreGame wraps a BuildMenuGame and
 * records calls to the native bridge, so tests can count the events sent. Small helpers turn tabs
 * and items into short strings that an assertion can compare whole. Rows and items exist only for
 * the part of a list in view, so lookups work on what is showing, not on the full table.
 */
using System.Globalization;
using PattyLane.Engine.Native;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Tests.Progression;
using PattyLane.Game.UI.Screens.Store;
using Item = PattyLane.Game.UI.Screens.Store.StoreUI_SingleFacilityItem;
using Row = PattyLane.Game.UI.Screens.Store.StoreUI_SingleTypeFacList;

namespace PattyLane.Game.Tests.UI.Screens;

/// <summary>
/// The appearance store over the game's tables, tapped through the UI event system. The lobby (region 2) lists the
/// bar counter 7 (five levels), the door 20 and the table 8 first; room 2 (region 5) costs 30000 and
/// needs player level 5.
/// </summary>
public sealed class StoreUITests
{
    /// <summary>
    /// Facility IDs from the game's tables. The first three belong to the lobby, region 2, and the
    /// stove to region 3.
    /// </summary>
    const int Counter = 7, Door = 20, Table = 8, Stove = 26;

    /// <summary>
    /// Owns the game and the record of native calls; disposing it disposes the game.
    /// </summary>
    sealed class StoreGame : IDisposable
    {
        public StoreGame(int playerLevel, int money, int[] regions, params (int FacId, int Level, int Steps)[] owned)
        {
            G = new BuildMenuGame(BuildMenuGame.SaveWith(playerLevel, money, BuildMenuGame.Facilities(regions, owned)));
            // The bridge is swapped in once the game is built, so calls made during start-up do
            // not appear in Native.
            NativePlatform.Of(G.F.Host).Bridge = new RecordingBridge(Native);
        }

        public BuildMenuGame G { get; }
        public List<string> Native { get; } = new();

        /// <summary>
        /// The semicolon closes the event name, so asking for "UIJump" does not also match a longer
        /// name that begins with it.
        /// </summary>
        public IEnumerable<string> Events(string name) =>
            Native.Where(c => c.StartsWith("CustomEvent " + name + ";", StringComparison.Ordinal));

        public StoreUI Open(int regionId, int facId = -1)
        {
            // A facId of -1 asks for no particular facility. Half a second runs before the store
            // is returned, so tabs and rows have settled.
            var store = StoreUI.Open("主动点击", regionId, facId)!;
            G.F.RunFor(0.5f);
            return store;
        }

        public void Dispose() => G.Dispose();
    }

    /// <summary>
    /// Lists the active tabs in TabNames order, for example "Outside Lobby Kitchen" when the other
    /// tabs are hidden.
    /// </summary>
    static string Shown(StoreUI store) =>
        string.Join(" ", StoreUI.TabNames.Where((_, i) => store.Node!.Find(StoreUI.TabPath(i))!.ActiveSelf));

    /// <summary>
    /// Throws unless exactly one showing row has this facility, so it also fails for a row scrolled
    /// out of view.
    /// </summary>
    static Row RowOf(StoreUI store, int facId) => store.ShowingRows.Single(r => r.CurFacId == facId);

    /// <summary>
    /// Writes the items by level, with * for the selected look and x for a covered one. "1* 2 3 4x"
    /// means look 1 is in use, 2 and 3 can be chosen and 4 is covered.
    /// </summary>
    static string Looks(Row row) => string.Join(" ", row.ShowingItems.OrderBy(static i => i.CurFacLevel)
        .Select(static i => i.CurFacLevel + (i.IsSelected ? "*" : i.IsCovered ? "x" : "")));

    static string TextOf(Engine.Node root, string path) => root.Find(path)!.GetComponent<Text>()!.Value;

    public static TheoryData<int[], int, int, int, string, bool> Openings => new()
    {
        // regions open, region asked, facility asked: the region entered, the tabs shown, the lock panel
        { [1, 2, 3], 2, -1, 2, "Outside Lobby Kitchen", false },
        { [1, 2, 3], 1, Stove, 3, "Outside Lobby Kitchen", false },     // a facility picks its own region
        // A region whose tab is hidden opens the first tab shown.
        { [1, 2, 3], 7, -1, 1, "Outside Lobby Kitchen", false },
        { [1, 2, 3], 5, -1, 1, "Outside Lobby Kitchen", false },
        // A locked room under an open private-room tab shows its lock panel.
        { [1, 2, 3, 4], 5, -1, 5, "Outside Lobby Kitchen PrivateRoom", true },
        { [1, 2, 3, 4, 7], 4, -1, 4, "Outside Lobby Kitchen PrivateRoom DT", false },
        { [1, 2, 3], 9, -1, 1, "Outside Lobby Kitchen", false },        // no such region either
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void ShowStore_EntersTheRegionsTab_OrTheFirstShownOne(int[] regions, int regionId, int facId, int entered, string tabs, bool locked)
    {
        using var g = new StoreGame(5, 100, regions, (Counter, 1, 0), (Stove, 1, 0));
        var store = g.Open(regionId, facId);

        Assert.Equal(entered, store.CurRegionId);
        Assert.Equal(tabs, Shown(store));
        Assert.Equal(locked, store.IsRegionLockShown);
        Assert.Equal(!locked, store.Node!.Find(StoreUI.FacTypeScrollPath)!.ActiveSelf);
        // Regions 4, 5 and 6 share the private-room tab, so the three room buttons appear for
        // these and for no other region.
        bool rooms = entered is 4 or 5 or 6;
        for (int room = 1; room <= 3; room++) Assert.Equal(rooms, store.Node!.Find(StoreUI.RoomPath(room))!.ActiveSelf);
        Assert.Single(g.Events("Main_UI_window"));
    }

    [Fact]
    public void LockedRoom_ShowsItsCostAndLevel_RefusesBelowTheLevel_AndUnlocksOnceReached()
    {
        // The money is enough but the level is one short of 5, so the cost shows as affordable
        // beside the level hint and only the level can cause the refusal.
        using var g = new StoreGame(4, 40_000, [1, 2, 3, 4], (Counter, 1, 0));
        var store = g.Open(5);
        var panel = store.Node!.Find(StoreUI.LockBgPath)!;
        Assert.Equal("30000", TextOf(store.Node, StoreUI.UnlockCostPath));
        Assert.Equal(Const.Money_SatisfiedColor, store.Node.Find(StoreUI.UnlockCostPath)!.GetComponent<Text>()!.Color);
        Assert.True(store.Node.Find(StoreUI.LevelNeedHintPath)!.ActiveSelf);
        Assert.Equal(Extension.LocalizedText(DataManager.Instance.GetPlayerLevelInfo(5)!.NameKey), TextOf(store.Node, StoreUI.LevelNeedTextPath));

        g.G.TapNode(store.SweepBtnRectTrans);

        Assert.False(g.G.FacilityModel.IsRegionUnlocked(5));
        Assert.Equal(40_000, g.G.ResourceModel.Money.Value);
        Assert.Contains("sound 19通用_提示_购买失败", g.G.Journal);
        Assert.True(panel.ActiveInHierarchy);

        // Raising the level is the only change between the two taps, and the same button now takes
        // 30000 of the 40000.
        g.G.PlayerModel.SetLevelForCheat(5);
        g.G.TapNode(store.SweepBtnRectTrans);

        Assert.True(g.G.FacilityModel.IsRegionUnlocked(5));
        Assert.Equal(10_000, g.G.ResourceModel.Money.Value);
        Assert.False(g.G.F.UI.IsUIShowing(UIStatic.StoreUI));
    }

    [Fact]
    public void Rows_InTableOrder_LockedTypeShowsNoneOwned_AndItsCoverOpensBuildModeThere()
    {
        using var g = new StoreGame(5, 100, [1, 2, 3], (Counter, 3, 20), (Table, 1, 0));
        var store = g.Open(2);
        // Only the rows in view exist, so the table's list is cut to their number before the
        // orders are compared.
        var ids = DataManager.Instance.GetFacilityInfoList(2).Select(static f => f.ID).Take(store.ShowingRows.Count);
        Assert.Equal(ids, store.ShowingRows.Select(static r => r.CurFacId));
        Assert.Equal([Counter, Door, Table], store.ShowingRows.Take(3).Select(static r => r.CurFacId));
        // The counter is owned at level 3 of its five levels. The unowned door reads 0 over its
        // own level count, which is taken from the table.
        Assert.Equal("3/5", TextOf(RowOf(store, Counter).Node!, Row.CollectionTextPath));
        var door = RowOf(store, Door);
        Assert.True(door.IsLocked);
        int doorLevels = DataManager.Instance.GetAllFacLevelList(Door).Count;
        Assert.Equal("0/" + doorLevels.ToString(CultureInfo.InvariantCulture), TextOf(door.Node!, Row.CollectionTextPath));
        Assert.False(door.Node!.Find(Row.FacListBgPath)!.ActiveSelf);

        g.G.TapNode(door.Node.Find(Row.GoToBuildPath)!);

        Assert.False(g.G.F.UI.IsUIShowing(UIStatic.StoreUI));
        Assert.True(g.G.F.UI.IsUIShowing(UIStatic.BuildFacilityUI));
        Assert.Single(g.Events("UIJump"));
    }

    [Fact]
    public void Items_EveryLevelListed_ATapShowsABoughtOne_TheShownOneAndUnboughtOnesChangeNothing()
    {
        using var g = new StoreGame(5, 100, [1, 2, 3], (Counter, 3, 20), (Table, 1, 0));
        // Puts look 1 in use while level 3 is owned. This separates the look shown from the level
        // reached, which the taps below rely on.
        g.G.Facility.SetCurFacilityLevel(Counter, 1, false);
        var store = g.Open(2);
        var row = RowOf(store, Counter);
        Assert.Equal("1* 2 3 4x", Looks(row));
        var covered = row.ShowingItems.Single(static i => i.CurFacLevel == 4);
        Assert.Equal(Extension.LocalizedText(Item.NotUnlockKey), TextOf(covered.Node!, Item.StatusPath));
        Assert.Equal(Item.NotUnlockColor, covered.Node!.Find(Item.StatusPath)!.GetComponent<Text>()!.Color);
        Assert.All(row.ShowingItems, static i => Assert.False(i.Node!.Find(Item.BuyBtnPath)!.ActiveSelf));
        // Drops what opening the store recorded, so the events counted below come only from the
        // taps.
        g.Native.Clear();

        // The look already shown and a look not bought: nothing changes, nothing is sent, the store stays.
        g.G.TapNode(row.ShowingItems.Single(static i => i.CurFacLevel == 1).Node!);
        g.G.TapNode(covered.Node!);
        Assert.Equal(1, g.G.FacilityModel.GetCurFacLevel(Counter));
        Assert.Empty(g.Events("DecorMode"));
        Assert.True(g.G.F.UI.IsUIShowing(UIStatic.StoreUI));

        // Look 3 is owned but not in use, the one case that changes something: the look switches,
        // one event is sent and the store closes.
        g.G.TapNode(row.ShowingItems.Single(static i => i.CurFacLevel == 3).Node!);

        Assert.Equal(3, g.G.FacilityModel.GetCurFacLevel(Counter));
        Assert.Single(g.Events("DecorMode"));
        Assert.False(g.G.F.UI.IsUIShowing(UIStatic.StoreUI));
        // The store has to be opened again to read the status text, since the tap closed it.
        Assert.Equal(Extension.LocalizedText("UNDERUSING"),
            TextOf(RowOf(g.Open(2), Counter).ShowingItems.Single(static i => i.IsSelected).Node!, Item.StatusPath));
    }

    [Fact]
    public void Focus_TheFacilityOperatedOnLastInTheRegion_StartsTheList()
    {
        using var g = new StoreGame(5, 100, [1, 2, 3], (Counter, 1, 0), (Table, 1, 0));
        // The last facility is far enough down the list that starting there pushes the counter,
        // the first row, out of view. That is how the test tells a focused list from an ordinary
        // one.
        var last = DataManager.Instance.GetFacilityInfoList(2)[^1].ID;
        g.G.Facility.SetPreOperateFacID(last);

        var store = g.Open(2);

        Assert.Contains(store.ShowingRows, r => r.CurFacId == last);
        Assert.DoesNotContain(store.ShowingRows, static r => r.CurFacId == Counter);
        store.HideSelf();
        // The remembered facility belongs to region 2, so region 1 still starts with its own first
        // row.
        Assert.Contains(g.Open(1).ShowingRows, static r => r.CurFacId == DataManager.Instance.GetFacilityInfoList(1)[0].ID);
    }

    [Fact]
    public void Tabs_ATapEntersTheRegion_AndClosingLeavesNoTabEntered()
    {
        using var g = new StoreGame(5, 100, [1, 2, 3], (Counter, 2, 10));
        var store = g.Open(2);
        // Tab positions count from zero: position 2 is region 3 and position 1 is region 2. The
        // entered tab has its mask off and the other one has it on.
        g.G.TapNode(store.Node!.Find(StoreUI.TabPath(2))!);
        Assert.Equal(3, store.CurRegionId);
        Assert.False(store.Node.Find(StoreUI.TabPath(2) + "/Mask")!.ActiveSelf);
        Assert.True(store.Node.Find(StoreUI.TabPath(1) + "/Mask")!.ActiveSelf);
        g.G.TapNode(store.Node.Find(StoreUI.TabPath(1))!);
        Assert.Equal(Counter, store.ShowingRows[0].CurFacId);

        g.G.TapNode(store.Node.Find(StoreUI.CloseBtnPath)!);

        Assert.False(g.G.F.UI.IsUIShowing(UIStatic.StoreUI));
        Assert.Null(store.CurHandler);
        Assert.Empty(store.ShowingRows);
        // Opening sends one of these events, so the two tab taps and the close together add just
        // one more.
        Assert.Equal(2, g.Events("Main_UI_window").Count());
    }
}
