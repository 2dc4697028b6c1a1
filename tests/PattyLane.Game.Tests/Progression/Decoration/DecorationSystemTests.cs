/*
 * Takes decoration slots through their states, from Lock through Addable and Usable to Using, and
 * checks what is charged, told and saved on the way. xUnit makes a new instance for each test, so
 * p and its journal start fresh; a test may still change p's tables and facilities before it calls
 * Boot. Boot starts the systems and subscribes to the decoration events, and the properties below
 * look up the running model or system when they are read, so they need Boot first. Tests then act
 * through p.Decoration and compare the journal with the models.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Progression.Decoration;

namespace PattyLane.Game.Tests.Progression.Decoration;

/// <summary>Decoration plans with the resource and facility systems running: slots bought, stored, applied, named, saved.</summary>
public sealed class DecorationSystemTests : IDisposable
{
    static readonly int[] Costs = [100, 200, 300];

    readonly ProgressionGame p = new(screens: true);
    List<string> journal => p.Journal;

    public DecorationSystemTests()
    {
        // Rows are keyed by slot index from 0, while their IDs start at 101: slot 2 has ID 103 and
        // costs 300.
        p.Tables.allDecorationInfos = Costs.Select((c, i) => (i, row: new DecorationInfo { ID = 101 + i, UnlockCost = c })).ToDictionary(r => r.i, r => r.row);
        // The levels owned of each facility. After Boot the highest one is the look shown, so the
        // current looks are facility 1 at level 2 and facility 5 at level 1.
        p.Restaurant.Facilities[1] = [1, 2];
        p.Restaurant.Facilities[5] = [1];
    }

    public void Dispose() => p.Dispose();

    DecorationModel Model => MSVFrame.GetModel<DecorationModel>(ModelFlag.DecorationModel)!;
    FacilityModel Facilities => MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!;
    FacilitySystem FacilitySystem => MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)!;

    /// <summary>
    /// The handlers are attached after the systems have started and the journal is cleared last, so
    /// a test sees what its own acts cause. SlotCount is read inside the handlers, which lets an
    /// entry show whether the next slot already existed when the event came.
    /// </summary>
    void Boot(Save? save = null)
    {
        p.Boot(save);
        p.Screens.JournalHides(journal);
        p.Backend.SoundPlayed = clip => journal.Add($"sound {clip}");
        var d = p.Decoration;
        d.OnChangeItemType += (i, t) => journal.Add($"type {i} {t} of {Model.SlotCount}");
        d.OnAddDecoration += i => journal.Add($"added {i} of {Model.SlotCount}");
        d.OnChangeUsing += i => journal.Add($"using {i}");
        d.OnChangePlanName += i => journal.Add($"name {i}");
        journal.Clear();
    }

    [Fact]
    public void UnlockDecoration_EverySlotInTurn_ChargesEachRowTheLastOneIncluded()
    {
        Boot();
        p.Resources.AddMoney(1000, 0f, "x", 0);
        Assert.Equal((1, DecorationType.Lock), (Model.SlotCount, p.Decoration.GetItemType(0)));

        // The last slot is the one on sale, and buying it appends the next. The index therefore
        // runs 0, 1, 2 and the charges are 100 + 200 + 300 = 600.
        for (int i = 0; i < Costs.Length; i++) p.Decoration.UnlockDecoration(Model.SlotCount - 1);

        Assert.Equal(1000 - Costs.Sum(), p.ResourceModel.Money.Value);
        // The count alone cannot tell that all is bought: it is also 3 while the third slot is
        // still locked.
        Assert.Equal((3, true), (Model.SlotCount, Model.IsAllUnlock));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(DecorationType.Addable, p.Decoration.GetItemType(i)));
        // The type change comes before the next slot is put on sale; the last unlock puts none on sale.
        Assert.Equal([
            $"sound {SoundStatic.GeneralUp}", "type 0 Addable of 1", "added 0 of 2",
            $"sound {SoundStatic.GeneralUp}", "type 1 Addable of 2", "added 1 of 3",
            $"sound {SoundStatic.GeneralUp}", "type 2 Addable of 3", "added 2 of 3"], journal);

        journal.Clear();
        p.Decoration.UnlockDecoration(2);
        Assert.Empty(journal);
        Assert.Equal(1000 - Costs.Sum(), p.ResourceModel.Money.Value);
    }

    [Fact]
    public void UnlockDecoration_TooLittleMoney_ShortageFlowAndNothingChanges()
    {
        Boot();
        // One short of the 100 that slot 0 costs.
        p.Resources.AddMoney(99, 0f, "x", 0);

        p.Decoration.UnlockDecoration(0);

        Assert.Equal((99, 1, false), (p.ResourceModel.Money.Value, Model.SlotCount, Model.IsAllUnlock));
        Assert.Contains(p.Screens.Warnings, w => w == Game.Framework.Extension.LocalizedText("MONEYNOTENOUGH"));
        Assert.DoesNotContain(journal, j => j.StartsWith("type", StringComparison.Ordinal) || j.StartsWith("added", StringComparison.Ordinal));
    }

    [Fact]
    public void UseDecoration_StoredSlot_ShowsItsLooksMarksItInUseAndClosesTheScreen()
    {
        Boot();
        p.Resources.AddMoney(1000, 0f, "x", 0);
        p.Decoration.UnlockDecoration(0);
        p.Decoration.AddDecorationPlan(0);
        // The plan was stored with facility 1 at level 2. Moving it to level 1 makes the current
        // looks differ from the plan, so the slot is Usable and using it has something to change.
        FacilitySystem.SetCurFacilityLevel(1, 1, false);
        Assert.Equal(DecorationType.Usable, p.Decoration.GetItemType(0));
        p.Screens.Open(UIStatic.DecorationUI);
        journal.Clear();

        p.Decoration.UseDecoration(0);
        // The first use hid the screen, so it is opened again for the second use to hide.
        p.Screens.Open(UIStatic.DecorationUI);
        p.Decoration.UseDecoration(0);

        Assert.Equal((2, 1), (Facilities.GetCurFacLevel(1), Facilities.GetCurFacLevel(5)));
        // A use gives two "using" entries before the hide. With no slot in use beforehand they are
        // -1 and 0; with slot 0 already in use they are 0 and 0.
        Assert.Equal(["using -1", "using 0", $"hide {UIStatic.DecorationUI}", "using 0", "using 0", $"hide {UIStatic.DecorationUI}"], journal);
        Assert.Equal((0, DecorationType.Using), (Model.CurUsingDivFacIndex, p.Decoration.GetItemType(0)));

        // Using holds as long as the looks match the plan: changing one facility by hand turns the
        // slot back to Usable.
        FacilitySystem.SetCurFacilityLevel(1, 1, false);
        Assert.Equal(DecorationType.Usable, p.Decoration.GetItemType(0));
    }

    [Fact]
    public void CheckDictionaryIsEqual_CurrentLooksHoldOneFacilityMore_False()
    {
        var stored = new Dictionary<int, int> { [1] = 2 };
        // The save holds two slots, one with a plan and one without, and names slot 0 as in use.
        // The current looks also hold facility 5, so a comparison that walked through the stored
        // plan alone would wrongly find them equal.
        Boot(new Save { DecorationSave = new DecorationSave { UseDivFacMap = DecorationSave.FlattenPlans([stored, null]), CurUsingDivFacIndex = 0 } });

        Assert.False(p.Decoration.CheckDictionaryIsEqual(0));
        Assert.Equal(DecorationType.Usable, p.Decoration.GetItemType(0));
        Assert.Equal(DecorationType.Lock, p.Decoration.GetItemType(1));
    }

    [Theory]
    [InlineData("Summer", "Summer")]
    [InlineData("", "")]
    [InlineData("<color=red>Red</color>", "<color=red>Red</color>")]          // kept as typed; the row shows it as plain text
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456789", "abcdefghijklmnopqrstuvwxyz012345")]
    [InlineData("一二三四五六七八九十一二三四五六七", "一二三四五六七八九十一二三四五六")]
    public void RenamePlanName_Name_StoredCutToTheLimit(string typed, string stored)
    {
        // The rows show a limit of 32 in which a Chinese character counts as two: 36 Latin
        // characters are cut to 32, and 17 Chinese ones to 16.
        Boot();

        // A first name is set so that the empty row proves an empty name replaces an old one and
        // still raises the event.
        p.Decoration.RenamePlanName(0, "first");
        p.Decoration.RenamePlanName(0, typed);

        Assert.Equal(stored, Model.DivPlansNameKey[0]);
        Assert.Equal(["name 0", "name 0"], journal);
    }

    [Fact]
    public void SaveAndReload_SlotsNamesAndSlotInUse_ReadBackTheSame()
    {
        Save save;
        // Ends the first game before the second starts. Dispose runs on p again after the test, so
        // p has to bear being disposed twice.
        using (var first = p)
        {
            Boot();
            p.Resources.AddMoney(1000, 0f, "x", 0);
            p.Decoration.UnlockDecoration(0);
            p.Decoration.UnlockDecoration(1);
            // Slot 0 is bought but left without a plan, so the reload must keep null for it
            // instead of dropping it and moving slot 1 down.
            p.Decoration.AddDecorationPlan(1);
            p.Decoration.RenamePlanName(1, "Brick");
            p.Decoration.UseDecoration(1);
            save = ProgressionGame.SaveAndReload();
        }

        using var second = new ProgressionGame();
        second.Tables.allDecorationInfos = p.Tables.allDecorationInfos;
        second.Boot(save);
        var model = MSVFrame.GetModel<DecorationModel>(ModelFlag.DecorationModel)!;

        Assert.Equal((3, false, 1), (model.SlotCount, model.IsAllUnlock, model.CurUsingDivFacIndex));
        Assert.Null(model.GetPlan(0));
        Assert.Equal(new Dictionary<int, int> { [1] = 2, [5] = 1 }, model.GetPlan(1));
        Assert.Equal("Brick", model.DivPlansNameKey[1]);
        // Using needs the current looks to match the plan, so this also shows that the facility
        // looks came back with the save.
        Assert.Equal(DecorationType.Using, second.Decoration.GetItemType(1));
    }

    [Fact]
    public void DefaultPlan_LooksBoughtOrNot_NamesTheFirstMissingAndAppliesWithoutChangingTheSlotInUse()
    {
        p.Restaurant.Facilities[5] = [1, 2];
        Boot();
        // A unique ID is the facility's ID times 100 plus the level. This adds level 3 of facility
        // 5 to the table without the restaurant owning it, which makes 503 the missing look of
        // plan 1.
        p.Tables.allFacilityLevelInfosMap[5][3] = new FacilityLevelInfo { FacID = 5, Level = 3, UniqueID = 503, NameKey = "FACLV_503" };
        p.Tables.allDecorationPlanInfos = new Dictionary<int, DecorationPlanInfo>
        {
            [0] = new() { UniqueIDs = [101, 502] },
            [1] = new() { UniqueIDs = [102, 503, 501] },
        };
        FacilitySystem.SetCurFacilityLevel(1, 2, false);

        // Plan 0 is fully owned and index 2 has no plan; both give an empty name. In plan 1, 102
        // is owned, so 503 is the first one missing.
        Assert.Equal(("", "FACLV_503", ""), (Model.GetUnlockFacName(0), Model.GetUnlockFacName(1), Model.GetUnlockFacName(2)));

        p.Decoration.UseDefaultPlan([101, 502]);

        Assert.Equal((1, 2, -1), (Facilities.GetCurFacLevel(1), Facilities.GetCurFacLevel(5), Model.CurUsingDivFacIndex));
        Assert.DoesNotContain(journal, j => j.StartsWith("using", StringComparison.Ordinal));
    }
}
