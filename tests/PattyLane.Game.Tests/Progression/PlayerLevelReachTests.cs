using PattyLane.Game.Data;
using PattyLane.Game.Tests.UI.Screens;

namespace PattyLane.Game.Tests.Progression;

/// <summary>
/// Every player level can be reached with what the game offers below it. The first level after the tutorial comes
/// from running the restaurant: before the merge board no research can find a new dish at level 1 (the starting
/// dishes are all the level offers that the one snack element could draw), so the starting dishes alone must give
/// the food points that level 2 asks. Later levels ask no more food points than the dishes open below them earn at
/// the dish levels open below them, no more facility points than those facilities' levels give, and no more service
/// points than the staff open below them give when trained to level 3 (ten staff notes each, about what the missions
/// and the leaves exchange pay in a few days).
/// </summary>
public sealed class PlayerLevelReachTests
{
    [Fact]
    public void EveryLevel_AsksNoMorePointsThanTheLevelsBelowItCanEarn()
    {
        using var game = new CollectionGame(CollectionGame.Restaurant());
        var data = DataManager.Instance;
        var beyond = new List<string>();
        for (int level = 2; level <= data.GetPlayerMaxLevel(); level++)
        {
            var row = data.GetPlayerLevelInfo(level)!;
            int below = level - 1;
            int food = FoodPointsOpenAt(data, below);
            float facility = FacilityPointsOpenAt(data, below);
            if (row.UpgradeCondition_FoodPt > food) beyond.Add($"level {level} asks {row.UpgradeCondition_FoodPt} food points; level {below} can earn {food}");
            if (row.UpgradeCondition_FacPt > facility) beyond.Add($"level {level} asks {row.UpgradeCondition_FacPt} facility points; level {below} can earn {facility}");
            int service = ServicePointsOpenAt(data, below);
            if (row.UpgradeCondition_SerPt > service) beyond.Add($"level {level} asks {row.UpgradeCondition_SerPt} service points; level {below} can earn {service}");
        }
        Assert.Empty(beyond);
    }

    /// <summary>Each dish research can find at the level, at the highest of its levels the player level allows.</summary>
    static int FoodPointsOpenAt(DataManager data, int playerLevel)
    {
        int total = 0;
        foreach (var dish in data.AllDishesInfos.Values)
        {
            if (dish.LevelLimit > playerLevel) continue;
            int first = data.GetDishesLevelInfo(dish.ID, 1).FoodPt, best = first;
            for (int l = 2; l <= DataManager.MaxDishesLevel; l++)
                if (data.GetDishesLevelInfo(dish.ID, l) is { } next && next.PlayerLevelNeed <= playerLevel) best = next.FoodPt;
            total += dish.FoodPt + best - first;
        }
        return total;
    }

    const int TrainedStaffLevel = 3;

    /// <summary>Every staff member the player level allows, trained to <see cref="TrainedStaffLevel"/>.</summary>
    static int ServicePointsOpenAt(DataManager data, int playerLevel)
    {
        int total = 0;
        foreach (var staff in data.allStaffInfos.Values)
            if (staff.PlayerLevelNeed <= playerLevel)
                total += staff.BaseSerPt + data.GetStaffLevelInfo(staff.ID, TrainedStaffLevel).SerPt - data.GetStaffLevelInfo(staff.ID, 1).SerPt;
        return total;
    }

    /// <summary>Every level of every facility the player level allows.</summary>
    static float FacilityPointsOpenAt(DataManager data, int playerLevel)
    {
        float total = 0f;
        foreach (var (facId, levels) in data.AllFacilityLevelInfosMap)
        {
            if (data.GetFacilityInfo(facId).PlayerLevelNeed > playerLevel) continue;
            foreach (var row in levels.Values)
                if (row.PlayerLevelNeed <= playerLevel) total += row.FacPtAdd;
        }
        return total;
    }

    [Fact]
    public void FirstStartAfterTheTutorial_StartingDishesMeetLevelTwosFoodPoints_FacilityAndServicePointsBringTheLevel()
    {
        using var game = new CollectionGame(CollectionGame.Restaurant());
        var player = game.PlayerModel;
        var level2 = DataManager.Instance.GetPlayerLevelInfo(2)!;
        Assert.Equal(1, player.PlayerLevel);
        Assert.True(player.FoodPt >= level2.UpgradeCondition_FoodPt,
            $"the starting dishes give {player.FoodPt} food points; level 2 asks {level2.UpgradeCondition_FoodPt}");

        game.Player.AddFacPt(MathF.Max(0f, level2.UpgradeCondition_FacPt - player.FacPt), false);
        game.Player.AddSerPt(Math.Max(0, level2.UpgradeCondition_SerPt - player.SerPt), false);

        Assert.Equal(2, player.PlayerLevel);
    }
}
