/*
 * Tests the menu: how dishes are unlocked, upgraded, crafted, researched, saved and restored, and
 * what each act costs and earns. Each test boots a MenuStaffGame from a save made by SaveWith, and
 * many of them then let RecordEvents fill a journal of sounds, warnings and events, so that order
 * and number are checked together with the models. Research comes in two halves: a draw announces
 * ids and repeat flags through an event, and the finish call takes those lists back, charges the
 * elements and applies the result. Random picks are scripted or seeded to keep the draws fixed.
 */
using System.Numerics;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Tests.Progression;
using static PattyLane.Game.Tests.Operations.Dishes.MenuStaffGame;

namespace PattyLane.Game.Tests.Operations.Dishes;

public sealed class DishesSystemTests
{
    /// <summary>
    /// The text of a journal entry, compared whole, so it has to match what RecordEvents writes for
    /// this sound.
    /// </summary>
    const string Upgraded = "sound 11经营_操作_升级";
    const string Refused = "sound 19通用_提示_购买失败";
    // A screen opening: the supply popups of a shortage are in this build.
    const string Opened = "sound " + PattyLane.Game.Framework.UI.UISound.WindowOpen;
    /// <summary>
    /// With all three owned, the starting dishes can all be made, so facilities do not affect the
    /// tests that use this set.
    /// </summary>
    static readonly int[] Kitchen = [Stove, SnackStation, DrinkMachine];

    static string Ids(IEnumerable<int> ids) => string.Join(" ", ids);

    [Fact]
    public void TutorialFinished_NoDishYet_UnlocksTheStartingFiveInOrderAndFilesThemByTheirFacilities()
    {
        // No drink machine is owned, so drink 209 is unlocked but has to wait among the drinks
        // that cannot be made.
        using var g = new MenuStaffGame().Boot(SaveWith(400, regions: [2, 3], facilities: [Stove, SnackStation]), tutorialFinished: false);
        g.RecordEvents();
        Assert.Empty(g.DishesModel.AllDishesLevelMap);

        g.Economy.Game.Step("the tutorial ends", () => g.Tutorial.EndTutorial());
        // If this were heard, the unlock events would appear twice in the journal checked below.
        g.Economy.Game.Step("a second end is not heard", () => g.Tutorial.EndTutorial());

        var m = g.DishesModel;
        Assert.Equal([1, 102, 103, 124, 209], m.AllDishesLevelMap.Keys);
        Assert.Equal(
            ["OnUnlockNewDishes 1", "OnUnlockNewDishes 102", "OnUnlockNewDishes 103", "OnUnlockNewDishes 124", "OnUnlockNewDishes 209"],
            g.Journal);
        // Each of the five dishes brings 2 food points and 1 order boost at level 1, which gives
        // 10 and 5.
        Assert.Equal((10, 5), (g.PlayerModel.FoodPt, g.IncomeModel.totalOrderEnhance));
        Assert.Equal([1], m.AllCanMakeHamburgers);
        Assert.Equal(("102 103", "124"), (Ids(m.GetSnacksByChildType(1)!), Ids(m.GetSnacksByChildType(5)!)));
        // A child type weighs the sum of its dishes' levels: 102 and 103 at level 1 make 2, and
        // 124 alone makes 1.
        Assert.Equal((2, 1), (m.AllCanMakeType2SnacksTotalPriority[1], m.AllCanMakeType2SnacksTotalPriority[5]));
        Assert.Equal(("", "209"), (Ids(m.AllCanMakeDrinks), Ids(m.AllCannotMakeDrinks)));

        // Owning the machine must move 209 from the waiting list to the drinks that can be made,
        // without unlocking the dish again.
        g.Economy.Game.Step("the drink machine is bought", () => g.Facility.TryUnlockNewFacilityByType(DrinkMachine, Vector3.Zero));

        Assert.Equal(("209", ""), (Ids(m.AllCanMakeDrinks), Ids(m.AllCannotMakeDrinks)));
    }

    [Fact]
    public void FacilityUnlockedLater_SnackWaitingForIt_JoinsItsChildTypeWeighingItsCurrentLevel()
    {
        using var g = new MenuStaffGame().Boot(SaveWith(400, regions: [3], dishes: [(106, 3), (102, 2)]));
        var m = g.DishesModel;
        // No facility is owned yet, so both snacks wait, in the order of the save and not of their
        // ids.
        Assert.Equal([106, 102], m.AllCannotMakeSnacks);

        g.Facility.TryUnlockNewFacilityByType(SecondSnackStation, Vector3.Zero);

        Assert.Equal([102], m.AllCannotMakeSnacks);
        // The weight is 3, the level 106 has now, and not 1 as for a newly unlocked dish.
        Assert.Equal(("106", 3), (Ids(m.GetSnacksByChildType(2)!), m.AllCanMakeType2SnacksTotalPriority[2]));
        // A child type with no snack that can be made has no list at all, so callers get null and
        // not an empty list.
        Assert.Null(m.GetSnacksByChildType(1));
    }

    [Fact]
    public void UpgradesThenCraft_ExactlyEnoughMoney_PayEachLevelGrantTheFoodPointDifferencesAndLeaveNothing()
    {
        // The sum is spelled out by use: 200, 300, 400 and 500 for levels 2 to 5, then 2000 for
        // the craft. A single wrong price would leave money over or have a step refused.
        using var g = new MenuStaffGame().Boot(SaveWith(200 + 300 + 400 + 500 + 2000, 2, facilities: Kitchen, dishes: [(102, 1)], cookies: 5));
        g.RecordEvents();
        // Drops the events sent while booting, so that only those of the upgrades are compared.
        g.Economy.Analytics.Clear();

        g.Economy.Game.Step("four upgrades", () =>
        {
            for (int i = 0; i < 4; i++) g.Dishes.TryUpgradeDishes(102, Vector3.Zero);
        });

        var m = g.DishesModel;
        Assert.Equal((5, 4), (m.GetDishesLevel(102), m.UpgradeDishesTimes));
        Assert.Equal(2000, g.ResourceModel.Money.Value);
        // An upgrade grants the difference between two levels, not the full value of the new one:
        // level 1 is worth 2 and level 5 is worth 10, so the four together give 8.
        Assert.Equal(10 - 2, g.PlayerModel.FoodPt);
        Assert.Equal(5, g.IncomeModel.totalOrderEnhance);
        // The snack's weight in its child type follows its level.
        Assert.Equal(5, m.AllCanMakeType2SnacksTotalPriority[1]);
        Assert.Equal(Enumerable.Repeat<string[]>([Upgraded, "piggy 7 x1", "OnUpgradeDishes 102"], 4).SelectMany(static x => x), g.Journal);
        Assert.Equal(
            Enumerable.Range(2, 4).Select(static l => $$"""{"operation_type":"花费钞票进行升级","level":{{l}},"stringID":"102"}"""),
            g.EventsNamed("Menu_LevelUp"));
        g.Journal.Clear();
        g.Economy.Analytics.Clear();

        g.Economy.Game.Step("the craft upgrade", () => g.Dishes.TryUpgradeDishesCraft(102));

        Assert.True(m.IsDishesCrafted(102));
        Assert.Equal((0, 0), (g.ResourceModel.Money.Value, g.ResourceModel.Cookies.Value));
        // The craft adds 5 food points to the 8 and 10 order boost to the 5, giving 13 and 15.
        Assert.Equal((8 + 5, 5 + 10), (g.PlayerModel.FoodPt, g.IncomeModel.totalOrderEnhance));
        Assert.Equal([Upgraded, "OnCraftUpgradeDishes 102"], g.Journal);
        Assert.Equal(["""{"operation_type":"菜品工艺升级","level":5,"stringID":"102"}"""], g.EventsNamed("Menu_LevelUp"));
    }

    /// <summary>
    /// Attribute arguments cannot hold delegates, so the cases name their act and look it up here.
    /// </summary>
    static readonly Dictionary<string, Action<DishesSystem>> MenuActs = new()
    {
        ["upgrade"] = static d => d.TryUpgradeDishes(102, Vector3.Zero),
        ["craft"] = static d => d.TryUpgradeDishesCraft(102),
        ["upgrade locked"] = static d => d.TryUpgradeDishes(103, Vector3.Zero),
        ["craft locked"] = static d => d.TryUpgradeDishesCraft(103),
    };

    // Dish 102 owned at a level (crafted or not); one request that must change no dish and spend nothing.
    [Theory]
    [InlineData("level 3 above the player's level", 1_000_000, 5, 1, 2, false, "upgrade", Refused + "|warning CONTINUEUPGRADEFORMAT")]
    [InlineData("upgrade short of money", 299, 5, 2, 2, false, "upgrade", Refused + "|money supply 1|" + Opened + "|warning MONEYNOTENOUGH")]
    [InlineData("no level after 5", 1_000_000, 5, 2, 5, false, "upgrade", Refused)]
    [InlineData("craft short of money", 1999, 5, 2, 5, false, "craft", Refused + "|money supply 1|" + Opened + "|warning MONEYNOTENOUGH")]
    [InlineData("craft short of cookies", 2000, 4, 2, 5, false, "craft", Refused + "|" + Opened)]   // the cookies supply opens
    [InlineData("craft bought twice", 1_000_000, 5, 2, 5, true, "craft", Refused)]
    [InlineData("upgrade of a locked dish", 1_000_000, 5, 2, 1, false, "upgrade locked", Refused)]
    [InlineData("craft of a locked dish", 1_000_000, 5, 2, 1, false, "craft locked", Refused)]
    public void MenuPurchase_ThatCannotBeTaken_ChangesNothingAndTellsWhy(
        string @case, int money, int cookies, int playerLevel, int level, bool crafted, string act, string told)
    {
        var save = SaveWith(money, playerLevel, facilities: Kitchen, dishes: [(102, level)], cookies: cookies);
        // The save holds only dish 102, so its craft entry is the one at index 0.
        save.DishesSave!.AllDishesCraft[0].value = crafted ? 1 : 0;
        using var g = new MenuStaffGame().Boot(save);
        g.RecordEvents();
        // The dishes record is kept as text, so the comparison below catches a change in any saved
        // field and not only in the level.
        string before = SaveJson.Write(DishesSave.Get(g.DishesModel));
        int foodPt = g.PlayerModel.FoodPt;

        g.Economy.Game.Step(@case, () => MenuActs[act](g.Dishes));

        g.Screens.AssertTold(told, g.Journal);
        Assert.Equal(before, SaveJson.Write(DishesSave.Get(g.DishesModel)));
        // The money cases sit one below the price, 299 against 300 and 1999 against 2000, so they
        // also fix the boundary; nothing may be taken in part.
        Assert.Equal((money, cookies, foodPt), (g.ResourceModel.Money.Value, g.ResourceModel.Cookies.Value, g.PlayerModel.FoodPt));
        Assert.Empty(g.EventsNamed("Menu_LevelUp"));
    }

    // The starting five owned, so staples 1 (owned) and 3 (locked) are in reach at player level 1; staple 2 needs
    // level 2. Scripted indices into the pool pick the dishes.
    [Theory]
    [InlineData("repeat mode: the pool keeps every dish", true, 1, 10, new[] { 1, 1, 0, 1, 0, 0, 1, 0, 1, 1 },
        "3 3* 1* 3* 1* 1* 3* 1* 3* 3*", 1, 27)]
    [InlineData("no repeats: each draw leaves the pool", false, 2, 2, new[] { 1, 0 }, "3 2", 2, 0)]
    [InlineData("no repeats: a batch larger than the pool draws what is left", false, 2, 10, new[] { 0, 0 }, "2 3", 2, 0)]
    public void ResearchStapleFood_ScriptedDraws_FileRepeatsAndNewDishesAndApplyOnFinish(
        string @case, bool repeatMode, int playerLevel, int times, int[] indices, string drawn, int newDishes, int leaves)
    {
        using var g = new MenuStaffGame().Boot(SaveWith(playerLevel: playerLevel, facilities: Kitchen, elements: 10));
        // Switches on the mode in which a drawn dish stays in the pool and may come up again,
        // marked with a star in the expected text.
        if (repeatMode) g.Economy.FunctionMapModel.SetStatus(FunctionConst.二合, 1);
        g.RecordEvents();
        List<int>? ids = null;
        List<bool>? repeats = null;
        g.Dishes.Event_ResearchStapleFood += (i, r) => (ids, repeats) = (i, r);
        // Each number is an index into the pool as it is at that draw. With repeats the pool stays
        // 1, 3, so index 1 gives 3 every time. Without them, at level 2, the pool is 2, 3: index 1
        // gives 3, and index 0 then gives the remaining 2.
        g.ScriptRandom(indices);
        int foodPt = g.PlayerModel.FoodPt;

        g.Economy.Game.Step(@case, () => g.Dishes.ResearchStapleFood(times, Vector3.Zero));

        Assert.Equal(drawn, Draws(ids!, repeats!));
        // May be smaller than the number asked for: ten draws from a pool of two end after 2, and
        // the costs below follow the real number.
        int draws = ids!.Count;
        Assert.Equal([$"piggy 6 x{draws}", $"Event_ResearchStapleFood {drawn}"], g.Journal);
        // The draw itself charges nothing; the elements are taken when the result is finished.
        Assert.Equal(10, g.ResourceModel.StapleFoodResearchElement.Value);
        g.Journal.Clear();

        g.Economy.Game.Step("the result screen applies the draw", () => g.Dishes.FinishStapleFoodResearch(ids, repeats!));

        Assert.Equal(10 - draws, g.ResourceModel.StapleFoodResearchElement.Value);
        // Leaves are still pending here and not yet in the settled value. The repeat case has 9
        // repeats and expects 27, so 3 for each.
        Assert.Equal(leaves, g.ResourceModel.Leaves.PreAddValue);
        Assert.All(ids.Distinct(), id => Assert.True(g.DishesModel.IsDishesUnlocked(id)));
        // Only new dishes count as developed and bring food points, 2 each; repeats pay in leaves
        // instead.
        Assert.Equal((newDishes, foodPt + 2 * newDishes), (g.DishesModel.DevelopDishesTimes, g.PlayerModel.FoodPt));
        Assert.Equal($"Event_ResearchFinished {leaves} {draws}", g.Journal[^1]);
        Assert.Equal([$$"""{"operation_type":"研发主食","increaseNum":{{newDishes}},"increaseFoodPT":{{2 * newDishes}}}"""], g.EventsNamed("Research"));
    }

    [Fact]
    public void ResearchDrink_SameSeed_DrawsTheSameTen()
    {
        // Boots a fresh game for each call, so both draws start from the same menu and the same
        // seed, and no state carries over.
        string Draw()
        {
            using var g = new MenuStaffGame().Boot(SaveWith(facilities: Kitchen, elements: 10), tutorialFinished: false);
            g.Economy.FunctionMapModel.SetStatus(FunctionConst.二合, 1);
            string drawn = "";
            g.Dishes.Event_ResearchDrink += (ids, repeats) => drawn = Draws(ids, repeats);
            g.SeedRandom(20240501);
            g.Dishes.ResearchDrink(10, Vector3.Zero);
            return drawn;
        }

        string first = Draw();

        // Repeats are on, so the pool does not run dry and all ten draws take place.
        Assert.Equal(10, first.Split(' ').Length);
        Assert.Equal(first, Draw());
    }

    [Fact]
    public void ResearchSnack_TooFewElements_WarnsAndDrawsNothing()
    {
        // One element short of the ten asked for; the batch is refused as a whole and not cut down
        // to nine.
        using var g = new MenuStaffGame().Boot(SaveWith(facilities: Kitchen, elements: 9));
        g.RecordEvents();

        g.Dishes.ResearchSnack(10, Vector3.Zero);

        g.Screens.AssertTold("warning SNACKELEMENTNOTENOUGH", g.Journal);
        Assert.Equal(9, g.ResourceModel.SnackResearchElement.Value);
    }

    [Fact]
    public void FinishResearch_ElementsSpentSinceTheDraw_AppliesNothingAndNeverGoesNegative()
    {
        // The unfinished tutorial leaves the menu empty, so any dish found afterwards must have
        // come from the research.
        using var g = new MenuStaffGame().Boot(SaveWith(playerLevel: 2, facilities: Kitchen, elements: 2), tutorialFinished: false);
        g.Economy.Game.ExpectError("[DishesSystem]: a StapleFood draw of 1 dishes came with 2 repeat flags");
        g.RecordEvents();
        List<int> ids = [];
        List<bool> repeats = [];
        g.Dishes.Event_ResearchStapleFood += (i, r) => (ids, repeats) = (i, r);
        g.ScriptRandom(0, 0);
        g.Dishes.ResearchStapleFood(2, Vector3.Zero);
        // Leaves 1 element while the pending draw holds 2 dishes, so finishing it can no longer be
        // paid for.
        g.Resources.ConsumeStapleFoodResearchElement(1);
        g.Journal.Clear();

        g.Dishes.FinishStapleFoodResearch(ids, repeats);
        // One id with two flags: lists of unequal length are refused with the logged error
        // expected above. The 1 element left would have paid for this dish, so the refusal comes
        // from the lengths.
        g.Dishes.FinishStapleFoodResearch([1], [false, false]);

        Assert.Equal(1, g.ResourceModel.StapleFoodResearchElement.Value);
        Assert.Empty(g.DishesModel.AllDishesLevelMap);
        // Only the unpaid draw tells the player something; the mismatched lists are reported in
        // the log alone.
        g.Screens.AssertTold(Refused + "|warning STAPLEFOODELEMENTNOTENOUGH", g.Journal);
        Assert.Empty(g.EventsNamed("Research"));
    }

    [Fact]
    public void TryGetNotHaveDishes_NoScreens_PicksOneLockedDishAndUnlocksNothing()
    {
        using var g = new MenuStaffGame(screens: false).Boot(SaveWith(facilities: Kitchen));
        // Indices count from zero, so 2 picks the third locked dish, 106.
        g.ScriptRandom(2);
        int handed = 0;

        g.Dishes.TryGetNotHaveDishes(id => handed = id);

        // Locked in table order: 2, 3, 106, 201. Without the result screen nobody confirms it: neither handed over nor unlocked.
        Assert.Equal(1, g.Economy.Game.Logs.Count("[DishesSystem]: no screens to offer dish 106 on; nothing exchanged."));
        Assert.Equal(0, handed);
        Assert.False(g.DishesModel.IsDishesUnlocked(106));
    }

    [Fact]
    public void SaveAndReload_AfterPlay_RestoresTheMenuAndRebuildsWeightsAndBoostsFromIt()
    {
        string record;
        int orderBoost;
        Save save;
        using (var first = new MenuStaffGame().Boot(SaveWith(100_000, 2, facilities: Kitchen, cookies: 5, elements: 1)))
        {
            first.Economy.Game.Step("upgrade, craft, sell and research", () =>
            {
                first.Dishes.TryUpgradeDishes(102, Vector3.Zero);
                first.Dishes.TryUpgradeDishes(102, Vector3.Zero);
                first.Dishes.TryUpgradeDishesCraft(209);
                first.Dishes.SoldDishes(124, 4);
                first.ScriptRandom(0);
                // Finishes the draw as soon as it is announced, taking the place of the result
                // screen, so it is attached before the research call.
                first.Dishes.Event_ResearchStapleFood += first.Dishes.FinishStapleFoodResearch;
                first.Dishes.ResearchStapleFood(1, Vector3.Zero);
            });
            // Captured while the first game is alive, because the save below goes into a second
            // game that builds its own models.
            record = SaveJson.Write(DishesSave.Get(first.DishesModel));
            orderBoost = first.IncomeModel.totalOrderEnhance;
            save = ProgressionGame.SaveAndReload();
        }

        using var second = new MenuStaffGame().Boot(save);

        Assert.Equal(record, SaveJson.Write(DishesSave.Get(second.DishesModel)));
        var m = second.DishesModel;
        Assert.Equal((2, 1, 4), (m.UpgradeDishesTimes, m.DevelopDishesTimes, m.GetDishesSoldAmount(124)));
        // Dish 2, researched last, stays last: the order of unlocking survives the save, not the
        // order of ids.
        Assert.Equal([1, 102, 103, 124, 209, 2], m.AllDishesLevelMap.Keys);
        // Child type 1 weighs the levels of 102 (3) and 103 (1).
        Assert.Equal(4, m.AllCanMakeType2SnacksTotalPriority[1]);
        // 5 for the starting dishes, 2 for the two upgrades of 102, 1 for the researched dish and
        // 10 for the craft of 209.
        Assert.Equal(5 + 2 + 1 + 10, orderBoost);
        // The boost must match without any upgrade being played again, so it follows from the
        // restored dishes.
        Assert.Equal(orderBoost, second.IncomeModel.totalOrderEnhance);
    }

    [Fact]
    public void ReadSave_UnknownDishOrLevelOutsideTheTable_DropsOrBringsItInsideWithALogLine()
    {
        using var g = new MenuStaffGame().Boot(SaveWith(facilities: Kitchen, dishes: [(999, 1), (1, 9), (3, 0)]));

        // Dish 999 is dropped as unknown, level 9 is brought down to 5, the highest, and level 0
        // up to 1, the lowest.
        Assert.Equal([(1, 5), (3, 1)], g.DishesModel.AllDishesLevelMap.Select(static p => (p.Key, p.Value)));
        // One log line for each of the three corrected entries.
        Assert.Equal(3, g.Economy.Game.Logs.Count("[DishesModel]"));
    }
}
