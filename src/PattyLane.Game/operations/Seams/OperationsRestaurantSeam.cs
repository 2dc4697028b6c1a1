using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Business;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Operations.FacilityRun;
using PattyLane.Game.Progression.Seams;

namespace PattyLane.Game.Operations.Seams;

/// <summary>
/// The economy's view of the restaurant, answered by the operations models registered now (facilities, dishes, seats,
/// the business target); what no operations feature owns yet is passed to the view it replaced. Installed once: a later
/// game-scene start registers new models and this view reads those, so nothing stacks up start after start.
/// </summary>
internal sealed class OperationsRestaurantSeam(RestaurantSeam inner) : RestaurantSeam
{
    public static void Install()
    {
        if (Current is not OperationsRestaurantSeam) Current = new OperationsRestaurantSeam(Current);
    }

    static FacilityModel? Facilities => MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel);
    static DishesModel? Dishes => MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel);
    static FacilityRunModel? Seats => MSVFrame.GetModel<FacilityRunModel>(ModelFlag.FacilityRunModel);

    public override IReadOnlyDictionary<int, List<int>> AllUnlockedFacilityMap => Facilities?.AllUnlockedFacilityMap ?? inner.AllUnlockedFacilityMap;
    public override int GetFacLevelProgress(int facId) => Facilities?.GetFacLevelProgress(facId) ?? inner.GetFacLevelProgress(facId);

    public override IReadOnlyDictionary<int, int> AllDishesLevelMap => Dishes?.AllDishesLevelMap ?? inner.AllDishesLevelMap;
    public override bool IsDishesCrafted(int dishesId) => Dishes is { } d ? d.GetDishesCraft(dishesId) == 1 : inner.IsDishesCrafted(dishesId);
    public override int GetDishesLevel(int dishesId) => Dishes is { } d ? d.AllDishesLevelMap.GetValueOrDefault(dishesId) : inner.GetDishesLevel(dishesId);

    public override int GetAllSeatCount() => Seats?.GetAllSeatCount() ?? inner.GetAllSeatCount();

    public override void AddBusinessTargetNum(int money)
    {
        var business = MSVFrame.GetSystem<BusinessSystem>(SystemFlag.BusinessSystem);
        if (business != null) business.AddBusinessTargetNum(money);
        else inner.AddBusinessTargetNum(money);
    }
}
