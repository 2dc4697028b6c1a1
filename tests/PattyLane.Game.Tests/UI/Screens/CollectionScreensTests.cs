/*
 * Checks the illustration book and the mascot screens by running them inside a real game started
 * from a prepared save. Each test makes its own CollectionGame, opens a screen, drives it mostly
 * by taps and drags at screen points, then compares what the screen shows with the loaded tables
 * and the live models. Expected totals and page counts are computed from the tables, while the ids
 * written in the tests must exist there. The save has to be complete before the game is
 * constructed, because the systems start on it in the constructor.
 */
using System.Numerics;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Illustration;
using PattyLane.Game.UI.Screens.Mascot;

namespace PattyLane.Game.Tests.UI.Screens;

/// <summary>The illustration book and the mascot's screens over the real game, tapped and dragged through the UI event system.</summary>
public sealed class CollectionScreensTests
{
    /// <summary>
    /// Writes the dishes into two records: owned at level 1 in the dishes save and met in the
    /// illustration save, so both systems agree about them. Customers and stories are only marked
    /// as unlocked, and leaving stories out gives an empty list.
    /// </summary>
    static Save BookSave(int[] dishes, int[] customers, int[]? stories = null)
    {
        var save = CollectionGame.Restaurant();
        save.DishesSave = new DishesSave { AllDishesLevel = [.. dishes.Select(static d => new Int2IntPair(d, 1))] };
        save.IllustrationSave = new IllustrationSave { AllUnlockedDishes = [.. dishes], AllUnlockedCustomers = [.. customers] };
        save.StorySave = new StorySave { AllUnlockedStories = [.. stories ?? []] };
        return save;
    }

    /// <summary>
    /// Opening takes two steps: the screen manager brings up the view, then the book's own Show
    /// starts its content. The ten frames let the pages settle before a test reads or taps them. It
    /// can be called again on the same game after the book was closed.
    /// </summary>
    static IllustrationBookUI OpenBook(CollectionGame g)
    {
        var book = g.Show<IllustrationBookUI>(UIStatic.IllustrationBookUI);
        book.Show("主动点击");
        g.F.Frames(10);
        return book;
    }

    /// <summary>
    /// Builds each view from its template and looks up the paths its code asks for, so a node
    /// renamed or moved in a template shows up here and not as a null in the middle of play.
    /// </summary>
    [Fact]
    public void Templates_EveryScreenAndPart_FindEveryChildPathItsCodeAsksFor()
    {
        using var g = new CollectionGame(CollectionGame.Restaurant());
        var root = g.UI.GetLayerRoot(UIManager.TipsLayer);
        foreach (var (view, paths) in CollectionScreensTemplateTypes.ChildPaths)
        {
            // Building under the tips layer also leaves the view where the second loop can fetch
            // it by name.
            var built = FactoryManager.Instance.UIViewFactory.GetInstance(view, root);
            Assert.Equal(view, built.UIName);
            foreach (var path in paths) TemplateLookup.RequireNode(built.Node!, path, view);
        }
        foreach (var (view, part, paths) in CollectionScreensTemplateTypes.PartPaths)
        {
            // Relies on the first loop: a view named in PartPaths must also be in ChildPaths, or
            // there is no built instance to search for the part.
            FactoryManager.Instance.UIViewFactory.TryGetView(view, out var built);
            var node = TemplateLookup.RequireNode(built.Node!, part, view);
            foreach (var path in paths) TemplateLookup.RequireNode(node, path, part);
        }
    }

    /// <summary>
    /// The save has three dishes and one customer met, which gives the 3 and the 1 at the front of
    /// the two progress texts.
    /// </summary>
    [Fact]
    public void Book_OpensOnTheOverviewDishes_BarsOfFive_CoversOnlyWhatIsNotMet()
    {
        using var g = new CollectionGame(BookSave([1, 2, 101], [1]));
        var book = OpenBook(g);
        int total = DataManager.Instance.AllDishesInfos.Count;

        Assert.IsType<IllustrationBookUI.Overview_Handler>(book.CurHandler);
        Assert.Same(book.Overview.DishesHandler, book.Overview.CurHandler);
        Assert.Equal("DISHES", book.TypeKey);
        Assert.Equal($"<color=#55804C>3</color>/{total}", book.ProgressText);
        Assert.Equal(3f / total, book.ProgressFill, 4);
        // The bar is found by its first dish and not by position, and the length check skips bars
        // that hold no ids.
        var first = book.Overview.ShowingBars.Single(b => b.Ids.Length > 0 && b.Ids[0] == DataManager.Instance.AllDishesInfos.Keys.First());
        Assert.Equal(5, first.Ids.Length);
        for (int j = 0; j < 5; j++) Assert.Equal(!g.Book.IsDishesUnlocked(first.Ids[j]), first.IsCovered(j));
        // The last bar holds the rest.
        Assert.Equal((total + 4) / 5, book.Overview.DishesHandler.MaxCount);

        g.TapOn(book.Overview.Node!, IllustrationBookUI_Overview.CharacterLabelPath);
        Assert.Equal("CHARACTER", book.TypeKey);
        Assert.Equal($"<color=#55804C>1</color>/{DataManager.Instance.AllCustomerInfos.Count}", book.ProgressText);

        // Closing on another tab and opening again starts on the overview's dishes.
        g.TapOn(book.Node!, IllustrationBookUI.CharacterBtnPath);
        book.OnClickCloseBtn();
        book = OpenBook(g);
        Assert.IsType<IllustrationBookUI.Overview_Handler>(book.CurHandler);
        Assert.Same(book.Overview.DishesHandler, book.Overview.CurHandler);
    }

    /// <summary>
    /// Of the three met dishes only 1 and 2 are staples, so the tab counts 2 while the overview
    /// would count 3, and the third slot is the first locked one.
    /// </summary>
    [Fact]
    public void DishesTab_PagesByArrowAndDrag_AMetDishOpensItsCard_ALockedOneCannotBeTapped()
    {
        using var g = new CollectionGame(BookSave([1, 2, 101], []));
        var book = OpenBook(g);
        g.TapOn(book.Node!, IllustrationBookUI.FoodBtnPath);
        var food = book.Food;
        Assert.Same(food.SubTabs[0], food.CurHandler);
        int staples = DataManager.Instance.StapleFoodIDs.Count;
        // Six dishes fit a page, so the page count is rounded up: 13 staples would give (13 + 5) /
        // 6 = 3. On the first page only the right arrow shows.
        Assert.Equal((1, (staples + 5) / 6, false, true), (food.Pager.curPage, food.Pager.maxPage, food.Pager.LeftShown, food.Pager.RightShown));
        Assert.Equal("STAPLEFOOD", book.TypeKey);
        Assert.Equal($"<color=#55804C>2</color>/{staples}", book.ProgressText);
        Assert.True(food.Slots[0].IsUnlocked);
        Assert.False(food.Slots[2].IsUnlocked);
        Assert.False(food.Slots[2].Node!.GetComponent<Button>()!.Interactable);

        g.TapOn(food.Node!, IllustrationBookUI_Food.RightBtnPath);
        Assert.Equal(2, food.Pager.curPage);
        // A drag to the right turns back, a vertical one turns nothing.
        var centre = WiredScreensGame.ScreenPointOf(food.Slots[1].Node!);
        // Starts on page 2, where a turn in either direction could be noticed if the vertical
        // movement were taken for a swipe.
        g.Drag(centre + new Vector2(0, 200), centre - new Vector2(0, 200));
        Assert.Equal(2, food.Pager.curPage);
        g.Drag(centre - new Vector2(250, 0), centre + new Vector2(250, 0));
        Assert.Equal((1, false, true), (food.Pager.curPage, food.Pager.LeftShown, food.Pager.RightShown));

        // The slot is tapped through its node name under the food panel, so the tap lands on the
        // real button and must open the card of the dish in that slot.
        g.TapOn(food.Node!, IllustrationBookUI_Food.FoodPath + "/" + food.Slots[0].Node!.Name);
        var card = g.UI.GetView<IllustrationBookFoodDetailUI>(UIStatic.IllustrationBookFoodDetailUI)!;
        Assert.True(g.UI.IsUIShowing(UIStatic.IllustrationBookFoodDetailUI));
        Assert.Equal(food.Slots[0].dishesId, card.DishesId);
        card.OnClickCloseBtn();

        // The snack sub-tabs follow the dish table's child types.
        g.TapOn(food.Node!, IllustrationBookUI_Food.IndexPath + "ZhaWu");
        Assert.Equal(DataManager.Instance.AllSnackChildType2IDList[1].Select(static d => d.ID), food.CanShowingDishes.Select(static d => d.ID));
        Assert.Equal("SNACKCHILD_1_NAMEKEY", book.TypeKey);
    }

    /// <summary>
    /// Removing kind 6 from the loaded table before the systems start leaves the sub-tab without a
    /// list to read. It must come up empty instead of throwing.
    /// </summary>
    [Fact]
    public void DishesTab_ASnackKindWithoutRows_IsAnEmptySubTabWithAnEmptyBar()
    {
        using var g = new CollectionGame(BookSave([1], []), t => t.allSnackChildType2IDList.Remove(6));
        var book = OpenBook(g);
        g.TapOn(book.Node!, IllustrationBookUI.FoodBtnPath);

        g.TapOn(book.Food.Node!, IllustrationBookUI_Food.IndexPath + "QiTa");

        Assert.Empty(book.Food.CanShowingDishes);
        Assert.All(book.Food.Slots, s => Assert.False(s.Node!.ActiveSelf));
        Assert.Equal("<color=#55804C>0</color>/0", book.ProgressText);
        // A share of 0 out of 0 must come out as exactly 0; a plain float division would give NaN.
        Assert.Equal(0f, book.ProgressFill);
        // The current page stays 1 even though the page count is 0, so code that compares the two
        // cannot assume current <= max.
        Assert.Equal((1, 0), (book.Food.Pager.curPage, book.Food.Pager.maxPage));
        // The right arrow only clicks.
        g.TapOn(book.Food.Node!, IllustrationBookUI_Food.RightBtnPath);
        Assert.Equal(1, book.Food.Pager.curPage);
    }

    /// <summary>
    /// The customers are saved as 5 then 2 to show that the cards take their order from the table
    /// and not from the order of unlocking.
    /// </summary>
    [Fact]
    public void CharactersTab_MetFirst_ThreeAPage_TheCardListsTheCustomersStories()
    {
        using var g = new CollectionGame(BookSave([1, 2, 102], [5, 2], [1]));
        var book = OpenBook(g);
        g.TapOn(book.Node!, IllustrationBookUI.CharacterBtnPath);
        var chars = book.Characters;
        int total = DataManager.Instance.AllCustomerInfos.Count;
        // Three cards fit a page, rounded up: 10 customers would give (10 + 2) / 3 = 4.
        Assert.Equal((1, (total + 2) / 3, false, true), (chars.Pager.curPage, chars.Pager.maxPage, chars.Pager.LeftShown, chars.Pager.RightShown));
        // Table order among the met ones: 2, then 5, then the first not met.
        Assert.Equal([(2, true), (5, true), (1, false)], chars.Cards.Select(static c => (c.customerId, c.isUnlocked)));
        Assert.False(chars.Cards[2].Node!.Find(IllustrationBookUI_Char_CharInfo.ViewBtnPath)!.ActiveSelf);

        g.TapOn(chars.Cards[0].Node!, IllustrationBookUI_Char_CharInfo.ViewBtnPath);

        var card = g.UI.GetView<IllustrationBookCustomerDetailUI>(UIStatic.IllustrationBookCustomerDetailUI)!;
        Assert.True(g.UI.IsUIShowing(UIStatic.IllustrationBookCustomerDetailUI));
        Assert.Equal(2, card.CustomerId);
        var expected = DataManager.Instance.GetCustomerAllStoryIDs(2);
        Assert.Equal(expected, card.AllStories);
        Assert.Equal(expected, card.StoryRows.Select(static r => r.storyId));
        // Story 1 is the only one in the save, so a row is unlocked exactly when its id is 1.
        Assert.Equal(expected.Select(static s => s == 1), card.StoryRows.Select(static r => r.isUnlocked));
        // Favourites: only the ones in the book (customer 2 likes 2, 103, 209; 2 is met).
        Assert.Single(card.FavouriteIcons);
    }

    /// <summary>
    /// Customer 3 loses its entry in the story table, and the card is opened directly, without
    /// going through the book. The missing key must read as no stories.
    /// </summary>
    [Fact]
    public void CustomerCard_ACustomerInNoStory_OpensWithNoStoryRows()
    {
        using var g = new CollectionGame(BookSave([1], [3]), t => t.allCustomerStoriesHave.Remove(3));
        var card = g.Show<IllustrationBookCustomerDetailUI>(UIStatic.IllustrationBookCustomerDetailUI, UIManager.TipsLayer);

        card.Show(3);
        g.F.Frames(2);

        Assert.Empty(card.AllStories);
        Assert.Empty(card.StoryRows);
    }

    [Theory]
    // seats, served, level: the bar reads min(served, need)/need; a need of 0 is an empty bar; below level 5 the round is locked
    [InlineData(2, 0, 5)]
    [InlineData(0, 5, 5)]
    [InlineData(1, 1, 1)]
    public void MascotUI_TheBarFollowsTheRound_ServingItThroughSwapsInThePulsingGift(int seats, int served, int level)
    {
        using var g = new CollectionGame(CollectionGame.Restaurant(seats: seats, level: level));
        g.Serve(served);
        var ui = g.Show<MascotUI>(UIStatic.MascotUI);
        Assert.Equal(level >= 5, ui.Node!.Find(MascotUI.ProgressPanelPath)!.ActiveSelf);
        Assert.Equal(level < 5, ui.Node.Find(MascotUI.NotUnlockHintPath)!.ActiveSelf);
        // Read from the model after the customers were served, so the expected text uses the round
        // as it stands now. For a need of 0 the text is 0/0 however many were served.
        int need = g.MascotModel.CurNeedServeCustomers;
        Assert.Equal($"{Math.Min(served, need)}/{need}", ui.ProgressText);
        Assert.False(float.IsNaN(ui.ProgressFill));
        Assert.Equal(need == 0 ? 0f : Math.Min(served, need) / (float)need, ui.ProgressFill);
        Assert.False(ui.GiftingObj.ActiveSelf);
        if (need == 0) return;

        // Serves one customer more than the round needs: served + (need - served + 1) = need + 1.
        // The text must still stop at need/need. The test runs no frame before the checks, so the
        // open screen has to update as the customers are counted.
        g.Serve(need - served + 1);

        Assert.Equal($"{need}/{need}", ui.ProgressText);
        Assert.Equal(1f, ui.ProgressFill);
        Assert.True(ui.GiftingObj.ActiveSelf);
        Assert.True(ui.IsGiftPulsing);
        ui.OnClickCloseBtn();
        Assert.False(ui.IsGiftPulsing);
    }

    /// <summary>
    /// The awards come from the save, and accepting moves them to the merge board's waiting list.
    /// </summary>
    [Fact]
    public void MascotUI_AwardsShowWithTheirCounts_AcceptPaysThemAndGreysTheButton()
    {
        var save = CollectionGame.Restaurant();
        save.MascotSave = new MascotSave { mascotAwardDatas = [new MascotAwardData { id = 8001, num = 3 }, new MascotAwardData { id = 8005, num = 2 }] };
        using var g = new CollectionGame(save);
        var ui = g.Show<MascotUI>(UIStatic.MascotUI);
        Assert.Equal([8001, 8005], ui.AwardIcons.Where(static p => p.Value.ActiveSelf).Select(static p => p.Key).Order());
        Assert.True(ui.IsAcceptEnabled);
        int queued = g.Board.ExtraMats.Count;

        g.TapOn(ui.Node!, MascotUI.AcceptBtnPath);

        // One entry per piece and not per award: 3 of 8001 and 2 of 8005 make 5.
        Assert.Equal(5, g.Board.ExtraMats.Count - queued);
        Assert.All(ui.AwardIcons.Values, icon => Assert.False(icon.ActiveSelf));
        Assert.False(ui.IsAcceptEnabled);
        Assert.False(g.MascotModel.CheckDropCountIsMax());
    }

    /// <summary>
    /// Nobody has been served, so no gift is waiting. The popup then only shows what could be won:
    /// after the two seconds all three boxes lie face up and ignore taps.
    /// </summary>
    [Fact]
    public void MascotGetUI_WithoutAGift_PreviewsTheCandidates_WithoutReceiveButtons()
    {
        using var g = new CollectionGame(CollectionGame.Restaurant(seats: 1, level: 5));
        var mascot = g.Show<MascotUI>(UIStatic.MascotUI);
        g.TapOn(mascot.Node!, MascotUI.GiftedPath);
        var popup = g.UI.GetView<MascotGetUI>(UIStatic.MascotGetUI)!;
        g.F.RunFor(2f);

        Assert.False(popup.IsReceiveShown);
        Assert.Equal("MASCOT_8_NAME", popup.HintKey);
        Assert.All([0, 1, 2], i => Assert.True(popup.Anim.IsFaceUp(i)));
        Assert.False(popup.Anim.BoxesTakeTaps);
    }

    /// <summary>
    /// Follows one gift from the finished round to the merge board, closing the popup halfway to
    /// show that the choice is kept in the model and not in the screen.
    /// </summary>
    [Fact]
    public void MascotGetUI_ChooseABox_ReopenShowsItFaceUp_TakeReceivesOnceAndCloses()
    {
        using var g = new CollectionGame(CollectionGame.Restaurant(seats: 1, level: 5));
        g.Serve(g.MascotModel.CurNeedServeCustomers);
        // Remembered before the popup opens, because taking the gift resets the model and the id
        // could not be compared afterwards.
        int gift = g.MascotModel.GetDropBoxItemID();
        var mascot = g.Show<MascotUI>(UIStatic.MascotUI);
        g.TapOn(mascot.Node!, MascotUI.GiftingBtnPath);
        var popup = g.UI.GetView<MascotGetUI>(UIStatic.MascotGetUI)!;
        Assert.True(popup.IsReceiveShown);
        Assert.Equal("MASCOT_10_NAME", popup.HintKey);
        // The doubling's price follows the balance while the popup shows.
        Assert.False(popup.IsDiamondCostAffordable);
        // The save starts with no diamonds, so this brings the balance to exactly the price, which
        // must already count as affordable.
        MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)!.AddDiamond(DataManager.Instance.SValue.DoubleRecieveDiamondCost, 0f, "test");
        g.F.Frames(2);
        Assert.True(popup.IsDiamondCostAffordable);
        g.F.Until("the boxes take taps after the shuffle", () => popup.Anim.BoxesTakeTaps);
        Assert.All([0, 1, 2], i => Assert.False(popup.Anim.IsFaceUp(i)));
        // Nothing is received before a box is chosen.
        popup.OnClickBaseBtn();
        Assert.True(g.UI.IsUIShowing(UIStatic.MascotGetUI));

        g.TapOn(popup.Node!, MascotGetUI.ItemPaths[2] + "/" + MascotGetUI.BackPath);
        g.F.RunFor(0.6f);

        // Box ids count from 1 while paths and faces count from 0, so the box at index 2 is stored
        // as 3. The value 0 is left to mean that no box is chosen.
        Assert.Equal(3, g.MascotModel.CurSelectBoxID);
        Assert.True(popup.Anim.IsFaceUp(2));
        Assert.Equal(DataManager.Instance.GetSynthesisMatInfo(gift)!.RewardDesKey, popup.HintKey);

        popup.Close();
        g.TapOn(mascot.Node!, MascotUI.GiftingBtnPath);
        g.F.RunFor(1.5f);
        Assert.True(popup.Anim.IsFaceUp(2));
        Assert.False(popup.Anim.IsFaceUp(0));

        int queued = g.Board.ExtraMats.Count;
        g.TapOn(popup.Node!, MascotGetUI.BaseBtnPath);

        // Comparing everything added since the count was taken shows that the gift arrives once
        // and nothing else comes with it.
        Assert.Equal([gift], g.Board.ExtraMats.Skip(queued));
        Assert.False(g.UI.IsUIShowing(UIStatic.MascotGetUI));
        // Both values return to 0 once the gift is taken, so the next round starts without a gift
        // or a chosen box.
        Assert.Equal((0, 0), (g.MascotModel.DropBoxItemIndex, g.MascotModel.CurSelectBoxID));
        Assert.False(mascot.GiftingObj.ActiveSelf);
    }
}
