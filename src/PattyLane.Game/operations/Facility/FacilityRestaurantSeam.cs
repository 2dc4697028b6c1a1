using PattyLane.Game.Progression.Seams;

namespace PattyLane.Game.Operations.Facility;

/// <summary>
/// The economy's view of the restaurant with the facility part answered by <see cref="FacilityModel"/>; everything
/// else is passed to the view it replaced, so each restaurant feature can plug in its own part in any order.
/// </summary>
internal sealed class FacilityRestaurantSeam(FacilityModel model, RestaurantSeam inner) : RestaurantSeam
{
    public override IReadOnlyDictionary<int, List<int>> AllUnlockedFacilityMap => model.AllUnlockedFacilityMap;
    public override int GetFacLevelProgress(int facId) => model.GetFacLevelProgress(facId);

    public override IReadOnlyDictionary<int, int> AllDishesLevelMap => inner.AllDishesLevelMap;
    public override bool IsDishesCrafted(int dishesId) => inner.IsDishesCrafted(dishesId);
    public override int GetDishesLevel(int dishesId) => inner.GetDishesLevel(dishesId);
    public override int GetAllSeatCount() => inner.GetAllSeatCount();
    public override void AddBusinessTargetNum(int money) => inner.AddBusinessTargetNum(money);
}
