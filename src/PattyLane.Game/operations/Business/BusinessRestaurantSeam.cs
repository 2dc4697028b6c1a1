using PattyLane.Game.Progression.Seams;

namespace PattyLane.Game.Operations.Business;

/// <summary>
/// The economy's view of the restaurant with money counted towards today's target by <see cref="BusinessSystem"/>;
/// everything else is passed to the view it replaced.
/// </summary>
internal sealed class BusinessRestaurantSeam(BusinessSystem business, RestaurantSeam inner) : RestaurantSeam
{
    public override void AddBusinessTargetNum(int money) => business.AddBusinessTargetNum(money);

    public override IReadOnlyDictionary<int, List<int>> AllUnlockedFacilityMap => inner.AllUnlockedFacilityMap;
    public override int GetFacLevelProgress(int facId) => inner.GetFacLevelProgress(facId);
    public override IReadOnlyDictionary<int, int> AllDishesLevelMap => inner.AllDishesLevelMap;
    public override bool IsDishesCrafted(int dishesId) => inner.IsDishesCrafted(dishesId);
    public override int GetDishesLevel(int dishesId) => inner.GetDishesLevel(dishesId);
    public override int GetAllSeatCount() => inner.GetAllSeatCount();
}
