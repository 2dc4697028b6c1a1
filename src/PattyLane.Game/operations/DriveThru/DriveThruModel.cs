using PattyLane.Game.Characters.Car;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Characters;

namespace PattyLane.Game.Operations.DriveThru;

/// <summary>
/// The drive-thru's two ordering lanes, the queue for the pickup window and the bags that reached the window early.
/// Not saved: after a restart the lanes start empty and car ids count from 0 again.
/// </summary>
public sealed class DriveThruModel : ModelBase
{
    /// <summary>Cars one lane holds; a lane spawns only while it holds fewer.</summary>
    public const int SinglePassMaxCarAmount = 3;

    /// <summary>Cars that may wait for the window; a car that has ordered drives on only while fewer wait.</summary>
    public const int MaxWaitingCarAmount = 3;

    public override ModelFlag ModelFlag => ModelFlag.DriveThruModel;

    public float Pass1CarGenerateTimePass { get; internal set; }
    public float Pass1CarGenerateTimeNeed { get; internal set; }

    /// <summary>Lane 1 from spawn until the car drives off after ordering; index 0 is at the order post.</summary>
    public List<CarData> Pass1WaitingCards { get; } = new();

    public float Pass2CarGenerateTimePass { get; internal set; }
    public float Pass2CarGenerateTimeNeed { get; internal set; }
    public List<CarData> Pass2WaitingCards { get; } = new();

    /// <summary>The car at the pickup window, or none.</summary>
    public CarData? CurWaitingDishesCar { get; private set; }

    /// <summary>Cars that left their lane and wait for the window, first come first served.</summary>
    public Queue<CarData> WaitingDishesQueue { get; } = new();

    /// <summary>Cars whose bag reached the window before the car could take it.</summary>
    public List<int> AllCarriedToCashierOrder { get; } = new();

    /// <summary>The next car's group id, shared by both lanes.</summary>
    public int CarIdAccumulate { get; private set; }

    public override void ReadSave(Save? save) { }

    static CarDataFactory Factory => FactoryManager.Instance.CarDataFactory;

    public CarData AddPass1WaitingCar(int carGroupId, int memberAmount, int carPrefabId) => AddCar(Pass1WaitingCards, carGroupId, memberAmount, carPrefabId);

    public CarData AddPass2WaitingCar(int carGroupId, int memberAmount, int carPrefabId) => AddCar(Pass2WaitingCards, carGroupId, memberAmount, carPrefabId);

    static CarData AddCar(List<CarData> pass, int carGroupId, int memberAmount, int carPrefabId)
    {
        var car = Factory.GetInstance();
        car.Set(carGroupId, memberAmount, carPrefabId);
        pass.Add(car);
        return car;
    }

    public void RemovePass1WaitingCar(CarData carData) => Pass1WaitingCards.Remove(carData);

    public void RemovePass2WaitingCar(CarData carData) => Pass2WaitingCards.Remove(carData);

    public int GetPass1OrderIndex(int carGroupId) => IndexOf(Pass1WaitingCards, carGroupId);

    public int GetPass2OrderIndex(int carGroupId) => IndexOf(Pass2WaitingCards, carGroupId);

    static int IndexOf(List<CarData> pass, int carGroupId)
    {
        for (int i = 0; i < pass.Count; i++)
            if (pass[i].CarGroupID == carGroupId) return i;
        return -1;
    }

    public void AddWaitingDishesCar(CarData carData) => WaitingDishesQueue.Enqueue(carData);

    public CarData? TryGetWatingCardData() => WaitingDishesQueue.TryDequeue(out var car) ? car : null;

    public void SetCurWaitingCar(CarData? carData) => CurWaitingDishesCar = carData;

    public void AddOrderCarriedToCashier(int cardGroupId) => AllCarriedToCashierOrder.Add(cardGroupId);

    public void RemoveOrderCarriedToCashier(int cardGroupId) => AllCarriedToCashierOrder.Remove(cardGroupId);

    public bool IsCarOrderCreateOver(int carGroupId) => AllCarriedToCashierOrder.Contains(carGroupId);

    public void IncreaseCarId() => CarIdAccumulate++;
}
