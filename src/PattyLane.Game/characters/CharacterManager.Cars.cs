using PattyLane.Engine;
using PattyLane.Game.Characters.Car;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.World;

namespace PattyLane.Game.Characters;

/// <summary>The cars: the drive-thru's lane and window cars and the lobby car that brings a group.</summary>
public sealed partial class CharacterManager
{
    static CarInstanceFactory Cars => FactoryManager.Instance.CarInstanceFactory;

    /// <summary>Makes the cars of the ids ahead of need, <paramref name="share"/> of each (the ones made already count).</summary>
    public void WarmCars(int[] ids, int share)
    {
        foreach (int id in ids)
            while (Cars.WarmOne(Owner, id, share)) { }
    }

    /// <summary>A drive-thru car enters lane 1 at its start and queues for the order post.</summary>
    public void GenerateCarAtPass1(CarData carData) =>
        SpawnCar(carData, WorldManager.Instance.DriverPass.Pass1StartPt, "Pass1StartPt", CarView.Street)?.StartPass1OrderLogic();

    public void GenerateCarAtPass2(CarData carData) =>
        SpawnCar(carData, WorldManager.Instance.DriverPass.Pass2StartPt, "Pass2StartPt", CarView.Street)?.StartPass2OrderLogic();

    /// <summary>The car from the window queue appears behind the drive-thru wall and drives to the window.</summary>
    public void GenerateCarAtCashierWindows(CarData carData)
    {
        var wall = WorldManager.Instance.GetFacilityByFacID(WorldConst.DTWallFacilityID) as World.Facility.DriveThruWall;
        SpawnCar(carData, wall?.CarMoveStartPt, "the wall's CarMoveStartPt", CarView.BehindWall)?.StartCashierLogic();
    }

    /// <summary>
    /// The lobby car with a make-up group: it drives to the shop front, where the group steps out. It keeps the car
    /// art's own size: our cars are drawn to scale with the customers, so the enlargement the drive-thru's smaller
    /// cars would need makes this one more than twice a customer's height.
    /// </summary>
    public void CreateCarCustomer()
    {
        var ids = DataManager.Instance.SValue.LobbyCarIDs;
        if (ids == null || ids.Length == 0)
        {
            Log.Error("[CharacterManager]: SValue.LobbyCarIDs is empty; no lobby car comes.");
            return;
        }
        var car = SpawnCar(null, WorldManager.Instance.Outside.CarComingStartPt, "CarComingStartPt", CarView.Street,
            ids[GameRandom.Shared.Range(0, ids.Length)]);
        car?.StartCarryCustomerLogic();
    }

    /// <summary>On the street and the lanes a car is drawn by its depth; behind the wall it shows only through the window.</summary>
    enum CarView { Street, BehindWall }

    /// <summary>Above the wall on its layer, by the drawables' own template orders.</summary>
    public const int BehindWallOrder = 3;

    CarCtrl? SpawnCar(CarData? carData, Node? start, string anchor, CarView view, int lobbyCarId = 0)
    {
        if (start == null)
        {
            Log.Error($"[CharacterManager]: the world has no anchor {anchor}; the car is not shown.");
            return null;
        }
        var car = Cars.GetInstance(Owner, carData?.CarPrefabID ?? lobbyCarId);
        if (car == null) return null;
        car.OnActive();
        car.SetCarData(carData);
        car.Node!.Position = start.Position;
        if (view == CarView.BehindWall)
        {
            car.SetMaskInteraction(SpriteMaskInteraction.VisibleInsideMask);
            car.SetSpriteRendererParams(WorldSortingLayers.Wall, BehindWallOrder);
        }
        else
        {
            car.SetMaskInteraction(SpriteMaskInteraction.None);
            car.SetSpriteRendererParams(WorldSortingLayers.Usual, 0);
            car.AutoSetItemRenderOrder();
        }
        return car;
    }
}
