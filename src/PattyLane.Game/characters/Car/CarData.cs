using PattyLane.Game.Characters.Jobs;

namespace PattyLane.Game.Characters.Car;

/// <summary>One drive-thru car: its order key, its riders and its look. Pooled by <see cref="CarDataFactory"/>.</summary>
public sealed class CarData : IDTOrderCar
{
    public int CarGroupID { get; private set; }

    public int MemberAmount { get; private set; }

    /// <summary>Paid at the window and waiting for the bag.</summary>
    public bool IsWaitingDishes { get; set; }

    /// <summary>The car template id: "CustomerCarryCar_{id}".</summary>
    public int CarPrefabID { get; private set; }

    public void Set(int carGroupId, int memberAmount, int carPrefabID)
    {
        CarGroupID = carGroupId;
        MemberAmount = memberAmount;
        CarPrefabID = carPrefabID;
        IsWaitingDishes = false;
    }
}
