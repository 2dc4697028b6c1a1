/*
 * Starts a game with a single mission, mostly from a prepared save, and reads its state as done,
 * head and bottom of the progress. The cases show which saved value each kind reads at its start,
 * and whether a temporary mission leaves earlier counts out. Other tests then act through the
 * player, job or synthesis system and check that the mission counts along, some of them also
 * through the recorded events. The mission rows come from the tests, except where the game's own
 * table is the subject.
 */
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.Tests.Operations.Dishes;
using static PattyLane.Game.Tests.Progression.Mission.MissionGame;

namespace PattyLane.Game.Tests.Progression.Mission;

/// <summary>Each group of mission kinds: what a mission reads at its start and what its source then counts.</summary>
public sealed class MissionKindTests
{
    /// <summary>
    /// The row gets id 1 and is the whole mission table, so the tests can ask for mission 1 without
    /// looking for its slot.
    /// </summary>
    static MissionGame Start(Save save, string kind, int[] parms, bool temp = false) =>
        new(save, [Row(1, kind, parms, temp)]);

    [Theory]
    [InlineData(MissionConst.Mission_FacPt, 100, 99.7f, 0, 0, 1, false, 99, 100)]
    [InlineData(MissionConst.Mission_FacPt, 100, 100.2f, 0, 0, 1, true, 100, 100)]
    [InlineData(MissionConst.Mission_SerPt, 60, 0f, 80, 0, 1, true, 60, 60)]
    [InlineData(MissionConst.Mission_FoodPt, 120, 0f, 0, 50, 1, false, 50, 120)]
    [InlineData(MissionConst.Mission_PlayerLevel, 2, 0f, 0, 0, 1, false, 0, 1)]
    [InlineData(MissionConst.Mission_PlayerLevel, 2, 0f, 0, 0, 3, true, 1, 1)]
    public void ScoresAndLevel(string kind, int target, float facPt, int serPt, int foodPt, int level, bool done, int head, int bottom)
    {
        // A returning player's first dish: the starting dishes (and their food points) are not handed out again.
        var save = MenuStaffGame.SaveWith(playerLevel: level, dishes: [(1, 1)]);
        (save.PlayerSave!.FacPt, save.PlayerSave.SerPt, save.PlayerSave.FoodPt) = (facPt, serPt, foodPt);
        // Facility points are shown without their fraction, so 99.7 reads as 99 and is not done.
        // The head stops at the target: 80 service points show as 60 of 60. The level kind shows 0
        // or 1 of 1 instead of the level itself.
        using var g = Start(save, kind, [target]);
        Assert.Equal((done, head, bottom), g.Progress(1));
    }

    [Fact]
    public void FacilityPoints_GainedInPlay_ReportProgressThenComplete()
    {
        using var g = Start(MenuStaffGame.SaveWith(), MissionConst.Mission_FacPt, [10]);
        // 4 of 10 reports progress. The next 6 reach the target and report the completion alone,
        // with no progress event beside it.
        g.Player.AddFacPt(4f, false);
        g.Player.AddFacPt(6f, false);
        Assert.Equal(["start 1", "progress 1", "complete 1"], g.Events);
    }

    [Theory]
    [InlineData(MissionConst.Mission_CleanSeat, GuideEnumType.CleanSeat, 5, false, true, 3)]
    [InlineData(MissionConst.Mission_ConfirmBill, GuideEnumType.ConfirmBill, 2, false, false, 2)]
    [InlineData(MissionConst.Mission_OrderForCustomer, GuideEnumType.OrderDishes, 3, false, true, 3)]
    [InlineData(MissionConst.Mission_ServingDishes, GuideEnumType.ServingDishes, -1, false, false, 0)]
    [InlineData(MissionConst.Mission_CleanSeat, GuideEnumType.CleanSeat, 5, true, false, 0)]
    public void JobCounts_ReadTheGuideCountersOrCountFromTheStart(string kind, GuideEnumType guide, int saved, bool temp, bool done, int head)
    {
        var save = MenuStaffGame.SaveWith();
        // A saved count of -1 means that no guide record exists, and the mission then reads 0. A
        // saved 5 shows as 3 of 3 in a permanent mission, but a temporary one leaves it out and
        // starts at 0.
        save.TutorialSave = new TutorialSave
        {
            guideDatas = saved < 0 ? [] : [new GuideData { ID = (int)guide, content = "", finishCount = saved }],
        };
        using var g = Start(save, kind, [3], temp);
        Assert.Equal((done, head, 3), g.Progress(1));
    }

    [Fact]
    public void ATemporaryCleanSeatMission_CompletesAtTheThirdCleaning_WithoutReportsBefore()
    {
        using var g = Start(MenuStaffGame.SaveWith(), MissionConst.Mission_CleanSeat, [3], temp: true);
        var jobs = MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem)!;
        // The second argument is true for the first job and false for the others; all three count
        // towards the mission.
        for (int i = 0; i < 3; i++) jobs.JobComplete(jobs.CreateJob(JobConst.Job_CleanSeat, 8), i == 0);
        Assert.Equal(["start 1", "complete 1"], g.Events);
        // The guide counter rises along with the temporary mission, so a permanent mission reading
        // it later would find these cleanings.
        Assert.Equal(3, MSVFrame.GetModel<TutorialModel>(ModelFlag.TutorialModel)!.GetGuideFinishCount(GuideEnumType.CleanSeat));
    }

    public static TheoryData<string, int[], bool, int, int> Facilities => new()
    {
        // A facility not yet unlocked reads as unmet; nothing fails at the start.
        { MissionConst.Mission_UnlockFacility, [11], false, 0, 1 },
        { MissionConst.Mission_UpgradeFacility, [11, 3], false, 0, 1 },
        { MissionConst.Mission_PurchaseNewFacility, [8, 2], false, 0, 1 },
        { "Mission_HireStaff", [1], true, 1, 1 },
        { MissionConst.Mission_UnlockRegion, [3], true, 1, 1 },
        { MissionConst.Mission_UnlockMultipleRegion, [4, 5, 6], false, 1, 3 },
    };

    [Theory, MemberData(nameof(Facilities))]
    public void FacilitiesRegionsAndStaff(string kind, int[] parms, bool done, int head, int bottom)
    {
        // Regions 2, 3 and 5 are open, so the mission for 4, 5 and 6 reads 1 of 3 and the one for
        // region 3 is met. Facility 8 is owned, but its purchase mission with parameters 8 and 2
        // is still unmet. Facility 11 is not there at all.
        var save = MenuStaffGame.SaveWith(regions: [2, 3, 5], facilities: [8], staff: [(1, 1)]);
        using var g = Start(save, kind, parms);
        Assert.Equal((done, head, bottom), g.Progress(1));
        Assert.False(string.IsNullOrEmpty(g.Mission(1).GetMissionDescription()));
    }

    [Theory]
    [InlineData(MissionConst.Mission_UpgradeSpecificDish, -1, false, 0, 1)]
    [InlineData(MissionConst.Mission_UpgradeSpecificDish, 3, true, 1, 1)]
    [InlineData(MissionConst.Mission_UpgradeSpecificDish, 2, false, 0, 1)]
    [InlineData(MissionConst.Mission_UpgradeDishes, 1, true, 4, 3)]
    [InlineData(MissionConst.Mission_NewDishes, 1, false, 0, 3)]
    [InlineData(MissionConst.Mission_UpgradeDishesByDishesID, 1, false, 0, 3)]
    public void Dishes(string kind, int dishLevel, bool done, int head, int bottom)
    {
        var save = MenuStaffGame.SaveWith(dishes: dishLevel < 0 ? [] : [(1, dishLevel)]);
        // The save may come without a dishes part, and the upgrade count below needs one to be
        // written to.
        save.DishesSave ??= new DishesSave();
        // Mission_UpgradeDishes reads this total and shows 4 of 3, so its head is not cut at the
        // target. The kinds for new dishes and for upgrades by dish id must read 0 in spite of it.
        save.DishesSave.UpgradeDishesTimes = 4;
        // The specific kind takes a dish and a level, here dish 1 at level 3, and is either met or
        // not: level 2 reads 0 of 1. The other kinds take a plain count of 3.
        int[] parms = kind == MissionConst.Mission_UpgradeSpecificDish ? [1, 3] : [3];
        using var g = Start(save, kind, parms);
        Assert.Equal((done, head, bottom), g.Progress(1));
    }

    [Theory]
    [InlineData(MissionConst.Mission_OnClickFiveflavors)]
    [InlineData("Mission_GetPassportReward")]
    public void FiveFlavoursAndPass_TheirFeaturesNotBuilt_StartButNeverProgress(string kind)
    {
        int[] parms = kind == "Mission_GetPassportReward" ? [6] : [2];
        using var g = new MissionGame(MenuStaffGame.SaveWith(), [Row(1, kind, parms, temp: true)]);

        Assert.Equal((false, 0), (g.Progress(1).Done, g.Progress(1).Head));
        // The start event alone shows that the mission was set up without failing and that nothing
        // counted towards it.
        Assert.Equal(["start 1"], g.Events);
    }

    /// <summary>The board has no five-flavour wheel, so the table's five-flavours mission asks no taps: met at its start.</summary>
    [Fact]
    public void TheTablesFiveFlavoursMission_AsksNoTaps_IsMetAtItsStartSoTheSequenceGoesOn()
    {
        using var g = new MissionGame(MenuStaffGame.SaveWith(), beforeStart: () =>
        {
            // The row is found by its kind, so the test does not depend on its id; Single throws
            // if the table has no such row or more than one.
            var fiveFlavours = DataManager.Instance.AllMissionIDs.Select(static id => DataManager.Instance.GetMissionInfo(id)!)
                .Single(static r => r.MissionTypeStr == MissionConst.Mission_OnClickFiveflavors);
            DataManager.Instance.allMissionInfos = new() { [fiveFlavours.ID] = fiveFlavours };
            DataManager.Instance.AllMissionIDs = [fiveFlavours.ID];
            // The model is set up again after the table and the id list are cut down to one
            // mission, so that its slots follow the shortened list.
            MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel)!.InitParams();
        });
        int id = DataManager.Instance.AllMissionIDs[0];

        Assert.True(g.Progress(id).Done, $"mission {id} asks {g.Progress(id).Bottom} taps of a wheel the board does not have");
    }

    [Fact]
    public void ConsumeStrength_TwoLaunchesOnTheBoard_CompleteIt()
    {
        using var g = new MissionGame(MenuStaffGame.SaveWith(), [Row(1, MissionConst.Mission_ConsumeStrength, [2], temp: true)]);
        var board = MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem)!;

        // Each launch counts as 1, so the mission stands at 1 of 2 after the first and is done
        // after the second.
        board.TryAddSingleMatByConsumeEnergy();
        Assert.Equal((false, 1), (g.Progress(1).Done, g.Progress(1).Head));
        board.TryAddSingleMatByConsumeEnergy();
        Assert.True(g.Progress(1).Done);
    }

    [Fact]
    public void SyntheticFlavors_CountsOnlyMergesIntoItsPiece()
    {
        // The target is the game table's next level of the first basic piece, read once the tables are loaded.
        var row = Row(1, MissionConst.Mission_SyntheticFlavors, [0, 2], temp: true);
        int next = 0;
        using var g = new MissionGame(MenuStaffGame.SaveWith(), [row], beforeStart: () =>
        {
            var first = DataManager.Instance.GetSynthesisMatInfo(8001)!;
            // The mission table already holds this row, and the parameter array is shared with it,
            // so writing here sets the target. It has to happen before the systems start, when the
            // mission takes up its parameters.
            row.MissionParms[0] = next = DataManager.Instance.GetSynthesisMatInfo(first.MatType, first.MatLevel + 1)!.ID;
        });
        var board = MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem)!;

        for (int round = 0; round < 2; round++)
        {
            // The board is cleared before each round, otherwise the piece merged in the first
            // round would still lie in slot 1.
            for (int s = 0; s < SynthesisModel.SlotCount; s++) board.AddSynthesisMatByCheatUI(s, -1);
            board.AddSynthesisMatByCheatUI(0, 8001);
            board.AddSynthesisMatByCheatUI(1, 8001);
            // Dragging slot 0 over slot 1 merges two equal pieces, and the result stays in slot 1.
            // Two rounds make two merges, while the four basic pieces placed by the cheat add
            // nothing to the count.
            board.ProcessOnMatDragOver(0, 1);
            Assert.Equal(next, board.GetSynthesisMatId(1));
        }
        Assert.Equal((true, 2), (g.Progress(1).Done, g.Progress(1).Head));
    }

    [Fact]
    public void ResearchElements_GainedInTheGame_CompleteACumulativeMissionAtItsStart()
    {
        var save = MenuStaffGame.SaveWith();
        // The mission is not temporary, so elements gained before it began count: 80 against a
        // target of 50 is done at once. The head shows the full 80, unlike the score kinds, which
        // stop at their target.
        save.ResourceSave!.TotalResearchElements = 80;
        using var g = Start(save, MissionConst.Mission_AddResearchElement, [50]);
        Assert.Equal((true, 80, 50), g.Progress(1));
    }
}
