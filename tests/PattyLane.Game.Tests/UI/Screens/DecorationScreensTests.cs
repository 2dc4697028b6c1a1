/*
 * Plays the decoration slot list, its hint and rename popups and the list of ready-made plans on a
 * running game, checking what the rows show against what the models hold. A test prepares a save,
 * hands it to the nested game class, which starts the systems, then opens the slot list and taps
 * nodes found by path. Models are looked up through MSVFrame, so the game has to be constructed
 * before one is read, and each test disposes its game at the end. Taps change rows, models and
 * money together, so the steps inside a test depend on the ones before them.
 */
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Progression.Decoration;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Decoration;
using static PattyLane.Game.Tests.Operations.Dishes.MenuStaffGame;

namespace PattyLane.Game.Tests.UI.Screens;

/// <summary>The decoration plan screens over the real game, tapped through the UI event system.</summary>
public sealed class DecorationScreensTests
{
    sealed class DecorationScreensGame : WiredScreensGame
    {
        /// <summary>
        /// A test fetches FacilitySystem by its flag and calls it directly, so that entry must stay
        /// even if the screens themselves stop needing it.
        /// </summary>
        static readonly SystemFlag[] Systems =
        [
            SystemFlag.PlayerSystem, SystemFlag.FacilitySystem, SystemFlag.ResourceSystem, SystemFlag.FunctionMapSystem,
            SystemFlag.DecorationSystem,
        ];

        public DecorationScreensGame(Save save) => StartGame(Systems, save);

        /// <summary>
        /// These three getters ask the registry on each access instead of keeping a reference, so
        /// they work only once StartGame has run.
        /// </summary>
        public DecorationModel Model => MSVFrame.GetModel<DecorationModel>(ModelFlag.DecorationModel)!;
        public FacilityModel Facilities => MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!;
        public ResourceModel Resources => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;

        /// <summary>
        /// The frame after ShowView lets the new screen update once before a test reads its rows or
        /// taps in it.
        /// </summary>
        public DecorationUI Open()
        {
            var ui = UI.ShowView<DecorationUI>(UIStatic.DecorationUI, UIManager.NormalLayer, -1);
            F.Frames(1);
            return ui;
        }

        /// <summary>
        /// An empty path means the root itself, and a path with no node throws with both names. The
        /// tap is sent to a screen point, not to the node, so a hidden node is rejected first:
        /// otherwise the tap could land on whatever lies there. One frame runs before the point is
        /// computed and one after the tap, so the caller sees the result.
        /// </summary>
        public void TapOn(PattyLane.Engine.Node root, string path)
        {
            var node = (path.Length == 0 ? root : root.Find(path)) ?? throw new InvalidOperationException($"no '{path}' under '{root.Name}'.");
            Assert.True(node.ActiveInHierarchy, $"'{path}' is not shown, so it cannot be tapped.");
            F.Frames(1);
            F.Tap(ScreenPointOf(node));
            F.Frames(1);
        }
    }

    /// <summary>A lobby of two looks of facility 8 (level 2 shown) and money for the first slots.</summary>
    static Save Lobby(int money)
    {
        var save = SaveWith(money: money, regions: [1, 2], facilities: [8]);
        // Level 1 has to be owned beside level 2, because the buy test switches facility 8 to
        // level 1 and expects the saved plan to bring level 2 back.
        save.FacilitySave!.AllUnlockedFacilityMap = [new Int2ListIntPair(8, [1, 2])];
        save.FacilitySave.CurUsingFacMap = [new Int2IntPair(8, 2)];
        return save;
    }

    /// <summary>
    /// Finds the row by its slot index, not its place in the list; Single throws if the slot has no
    /// row or two.
    /// </summary>
    static DecorationUI_SingleItem Row(DecorationUI ui, int index) => ui.ShowingRows.Single(r => r.ItemIndex == index);

    [Fact]
    public void Templates_EveryDecorationScreenAndRow_FindEveryChildPathItsCodeAsksFor()
    {
        using var g = new DecorationScreensGame(Lobby(0));
        var root = g.F.UI.GetLayerRoot(UIManager.TipsLayer);
        foreach (var (view, paths) in DecorationScreensTemplateTypes.ChildPaths)
        {
            var built = FactoryManager.Instance.UIViewFactory.GetInstance(view, root);
            Assert.Equal(view, built.UIName);
            foreach (var path in paths) TemplateLookup.RequireNode(built.Node!, path, view);
        }
        // These views are fetched with TryGetView, not built, so this loop has to run after the
        // one above. Row paths are resolved from the row's own node, not from the view's root.
        foreach (var (view, row, paths) in DecorationScreensTemplateTypes.RowPaths)
        {
            FactoryManager.Instance.UIViewFactory.TryGetView(view, out var built);
            var rowNode = TemplateLookup.RequireNode(built.Node!, row, view);
            foreach (var path in paths) TemplateLookup.RequireNode(rowNode, path, row);
        }
    }

    /// <summary>
    /// Slot 0 passes through the states Lock, Addable, Usable and Using, one for each step the
    /// player takes.
    /// </summary>
    [Fact]
    public void DecorationUI_BuySaveRenameApply_TheSlotFollowsEveryStepAndTheLookComesBack()
    {
        using var g = new DecorationScreensGame(Lobby(1000));
        // The price is read from the game data, so the money check follows a changed price; a
        // price of 0 would leave 1000 and still pass.
        int cost0 = DataManager.Instance.GetDecorationUnlockCost(0);
        var ui = g.Open();
        var row = Assert.Single(ui.ShowingRows);
        Assert.Equal(DecorationType.Lock, row.ItemType);
        Assert.Equal(cost0.ToString(System.Globalization.CultureInfo.InvariantCulture),
            row.Node!.Find(DecorationUI_SingleItem.AmountPath)!.GetComponent<Text>()!.Value);

        g.TapOn(row.Node, DecorationUI_SingleItem.UnlockBtnPath);

        Assert.Equal(1000 - cost0, g.Resources.Money.Value);
        Assert.Equal(2, ui.ShowingRows.Count);
        // Buying slot 0 adds a row for slot 1, so the row is fetched anew. From here to the rename
        // the same row object is kept, which also shows that saving updates it in place.
        row = Row(ui, 0);
        Assert.Equal(DecorationType.Addable, row.ItemType);
        Assert.Equal(DecorationType.Lock, Row(ui, 1).ItemType);

        // Tapping Add only opens the hint; the slot becomes Usable after Yes is tapped there.
        g.TapOn(row.Node!, DecorationUI_SingleItem.AddPlanTransPath);
        var hint = g.UI.GetView<DecorationHintUI>(UIStatic.DecorationHintUI)!;
        g.TapOn(hint.Node!, DecorationHintUI.YesBtnPath);

        Assert.False(g.UI.IsUIShowing(UIStatic.DecorationHintUI));
        Assert.Equal(DecorationType.Usable, row.ItemType);
        Assert.Equal("Plan 1", row.Node!.Find(DecorationUI_SingleItem.NameTextPath)!.GetComponent<Text>()!.Value);

        g.TapOn(row.Node, DecorationUI_SingleItem.NameBtnPath);
        var rename = g.UI.GetView<RenamePlanUI>(UIStatic.RenamePlanUI)!;
        // The name carries markup on purpose: with RichText off the tags must appear as typed
        // characters instead of making the text bold.
        rename.Node!.Find(RenamePlanUI.NameInputPath)!.GetComponent<InputField>()!.Text = "<b>Brick</b>";
        g.TapOn(rename.Node, RenamePlanUI.YesBtnPath);

        var name = row.Node.Find(DecorationUI_SingleItem.NameTextPath)!.GetComponent<Text>()!;
        Assert.Equal("<b>Brick</b>", name.Value);
        Assert.False(name.RichText);

        // Moves facility 8 off the saved look first. Without this step it would already be at
        // level 2, and the check below would pass even if applying the plan did nothing.
        MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)!.SetCurFacilityLevel(8, 1, false);
        g.TapOn(row.Node, DecorationUI_SingleItem.UseBtnPath);

        Assert.Equal(2, g.Facilities.GetCurFacLevel(8));
        Assert.Equal(0, g.Model.CurUsingDivFacIndex);
        Assert.False(g.UI.IsUIShowing(UIStatic.DecorationUI));
        // Applying the plan closes the screen, so it is opened again to see the slot marked as in
        // use.
        ui = g.Open();
        row = Row(ui, 0);
        Assert.Equal(DecorationType.Using, row.ItemType);
        Assert.True(row.Node!.Find(DecorationUI_SingleItem.UnderUsingPath)!.ActiveInHierarchy);
    }

    [Fact]
    public void DecorationUI_UnlockShortOfMoney_ShortageFlowAndTheRowStaysOnSale()
    {
        using var g = new DecorationScreensGame(Lobby(0));
        // The first unlock below succeeds with no money, so slot 0 must be free, while slot 1
        // needs a price for the shortage to arise.
        Assert.True(DataManager.Instance.GetDecorationUnlockCost(1) > 0, "the second slot has a price");
        var ui = g.Open();
        g.TapOn(Assert.Single(ui.ShowingRows).Node!, DecorationUI_SingleItem.UnlockBtnPath);
        // The count includes the slot on sale: one bought plus one locked makes 2. The refused
        // purchase must leave it there.
        Assert.Equal(2, g.Model.SlotCount);

        g.TapOn(Row(ui, 1).Node!, DecorationUI_SingleItem.UnlockBtnPath);

        Assert.Equal(DecorationType.Lock, Row(ui, 1).ItemType);
        Assert.Equal(2, g.Model.SlotCount);
        Assert.Equal(Const.Money_NotSatisfiedColor, Row(ui, 1).Node!.Find(DecorationUI_SingleItem.AmountPath)!.GetComponent<Text>()!.Color);
    }

    [Fact]
    public void DecorationPlanUI_FromThePlanList_OffersPlansWhoseLooksAreBoughtAndNamesTheFirstMissingOtherwise()
    {
        var save = SaveWith(regions: [1, 2], facilities: [7, 8, 9, 10, 11]);
        // Swaps only the pair for facility 8 and keeps the others, since the plans also ask about
        // facilities such as 11.
        save.FacilitySave!.AllUnlockedFacilityMap = [.. save.FacilitySave.AllUnlockedFacilityMap.Select(static p => p.key == 8 ? new Int2ListIntPair(8, [1, 2]) : p)];
        save.FacilitySave.CurUsingFacMap = [.. save.FacilitySave.CurUsingFacMap.Select(static p => p.key == 8 ? new Int2IntPair(8, 2) : p)];
        using var g = new DecorationScreensGame(save);
        var ui = g.Open();

        g.TapOn(ui.Node!, DecorationUI.DefaultBtnPath);

        var plans = g.UI.GetView<DecorationPlanUI>(UIStatic.DecorationPlanUI)!;
        Assert.Equal(DataManager.Instance.AllDecorationPlanInfos.Count, plans.Rows.Count);
        var all = plans.Rows[0]!;
        Assert.True(all.Node!.Find(DecorationPlanUI_SingleItem.UseBtnPath)!.ActiveInHierarchy);
        Assert.False(all.Node.Find(DecorationPlanUI_SingleItem.LockMaskPath)!.ActiveInHierarchy);
        var missing = plans.Rows[1]!;
        Assert.False(missing.Node!.Find(DecorationPlanUI_SingleItem.UseBtnPath)!.ActiveInHierarchy);
        // Its first look (8 at 2) is bought; the second (11 at 2) is not.
        var firstMissing = g.F.Text(DataManager.Instance.GetFacilityLevelInfo(11, 2).NameKey);
        Assert.Contains(firstMissing, missing.Node.Find(DecorationPlanUI_SingleItem.ConditionPath)!.GetComponent<Text>()!.Value);

        g.TapOn(all.Node, DecorationPlanUI_SingleItem.UseBtnPath);

        // Facility 8 started at level 2, so level 1 proves that the plan was applied.
        Assert.Equal(1, g.Facilities.GetCurFacLevel(8));
        Assert.True(g.UI.IsUIShowing(UIStatic.DecorationPlanUI));
        // No slot of the player's own is in use after a ready-made plan, hence -1 and not a slot
        // index such as 0.
        Assert.Equal(-1, g.Model.CurUsingDivFacIndex);
    }
}
