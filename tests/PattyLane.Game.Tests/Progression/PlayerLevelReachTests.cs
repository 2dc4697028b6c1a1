using PattyLane.Game.Data;
using PattyLane.Game.Tests.UI.Screens;

namespace PattyLane.Game.Tests.Progression;

/// <summary>
/// The first level after the tutorial comes from running the restaurant: before the merge board no research can
/// find a new dish at level 1 (the starting dishes are all the level offers that the one snack element could
/// draw), so the starting dishes alone must give the food points that level 2 asks.
/// </summary>
public sealed class PlayerLevelReachTests
{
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
