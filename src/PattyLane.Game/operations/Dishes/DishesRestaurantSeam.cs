using PattyLane.Game.Progression.Seams;

namespace PattyLane.Game.Operations.Dishes;

/// <summary>
/// The economy's view of the restaurant with the dish part answered by <see cref="DishesModel"/>; everything else
/// is passed to the view it replaced, so each restaurant feature plugs in its own part in any order.
/// </summary>
internal sealed class DishesRestaurantSeam(DishesModel model, RestaurantSeam inner) : RestaurantSeam
{
    public override IReadOnlyDictionary<int, int> AllDishesLevelMap => model.AllDishesLevelMap;
    public override bool IsDishesCrafted(int dishesId) => model.GetDishesCraft(dishesId) == 1;
    public override int GetDishesLevel(int dishesId) => model.AllDishesLevelMap.GetValueOrDefault(dishesId);

    public override IReadOnlyDictionary<int, List<int>> AllUnlockedFacilityMap => inner.AllUnlockedFacilityMap;
    public override int GetFacLevelProgress(int facId) => inner.GetFacLevelProgress(facId);
    public override int GetAllSeatCount() => inner.GetAllSeatCount();
    public override void AddBusinessTargetNum(int money) => inner.AddBusinessTargetNum(money);
}
