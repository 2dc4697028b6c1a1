using PattyLane.Game.Progression.Seams;

namespace PattyLane.Game.Operations.FacilityRun;

/// <summary>
/// The economy's view of the restaurant with the seat count answered by <see cref="FacilityRunModel"/>; everything
/// else is passed to the view it replaced.
/// </summary>
internal sealed class FacilityRunRestaurantSeam(FacilityRunModel model, RestaurantSeam inner) : RestaurantSeam
{
    public override int GetAllSeatCount() => model.GetAllSeatCount();

    public override IReadOnlyDictionary<int, List<int>> AllUnlockedFacilityMap => inner.AllUnlockedFacilityMap;
    public override int GetFacLevelProgress(int facId) => inner.GetFacLevelProgress(facId);
    public override IReadOnlyDictionary<int, int> AllDishesLevelMap => inner.AllDishesLevelMap;
    public override bool IsDishesCrafted(int dishesId) => inner.IsDishesCrafted(dishesId);
    public override int GetDishesLevel(int dishesId) => inner.GetDishesLevel(dishesId);
    public override void AddBusinessTargetNum(int money) => inner.AddBusinessTargetNum(money);
}
