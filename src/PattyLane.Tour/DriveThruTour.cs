/*
 * Poses standing cars at the drive-thru for a single picture. The stop's action runs Show, which
 * opens the region through WorldTour and places cars with Stand; Stand takes each from the car
 * factory and notes it in a list held in the run's state. The section's closing action, Close,
 * works from that list to hand the cars back before the world closes.
 */
using PattyLane.Engine;
using PattyLane.Game.Characters;
using PattyLane.Game.Characters.Car;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.World;
using PattyLane.Game.World.Facility;

namespace PattyLane.Tour;

/// <summary>The drive-thru in service: three cars queued on lane 1, two on lane 2 and one seen through the pickup window.</summary>
public static class DriveThruTour
{
    const float Settle = 0.3f;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new("World_DriveThru_Cars", Settle, static _ => Show()),
    ];

    // The tour's state lives in the run it pictures.
    sealed class Shown { public readonly List<CarCtrl> Cars = new(); }
    /// <summary>
    /// Looked up on each access instead of being kept in a static field, so the list belongs to the
    /// current run.
    /// </summary>
    static List<CarCtrl> shown => EngineHost.Require.RunState<Shown>().Cars;

    public static readonly TourSection Section = new([], Stops, static _ => Close());

    static void Close()
    {
        foreach (var car in shown) FactoryManager.Instance.CarInstanceFactory.RecycleInstance(car, car.TemplateName);
        // Emptied so that a repeated Close does not recycle the same cars twice.
        shown.Clear();
        WorldTour.Close();
    }

    static void Show()
    {
        WorldTour.Show(generous: true, WorldConst.DriveThruRegionID);
        var lanes = WorldManager.Instance.DriverPass;
        // Cars 1, 2 and 3 stand at 0, -1 and -2 times QueueSpacing from the order point.
        for (int i = 0; i < 3; i++) Stand(1 + i, lanes.Pass1OrderPt, -CarStatus_MoveToQueryPt.QueueSpacing * i, right: true);
        for (int i = 0; i < 2; i++) Stand(4 - i, lanes.Pass2OrderPt, -CarStatus_MoveToQueryPt.QueueSpacing * i, right: true);
        if (WorldManager.Instance.GetFacilityByFacID(WorldConst.DTWallFacilityID) is DriveThruWall wall)
        {
            var car = Stand(1, wall.CarWaitingDishesPt, 0f, right: false);
            // Must follow Stand, which sets no masking and the usual sorting layer; both are
            // overridden here.
            car?.SetMaskInteraction(Engine.SpriteMaskInteraction.VisibleInsideMask);
            car?.SetSpriteRendererParams(WorldSortingLayers.Wall, CharacterManager.BehindWallOrder);
        }
    }

    /// <summary>A car standing (no state) at an anchor's place, offset along its lane.</summary>
    static CarCtrl? Stand(int carId, Engine.Node? anchor, float dx, bool right)
    {
        if (anchor == null) return null;
        var car = FactoryManager.Instance.CarInstanceFactory.GetInstance(CharacterManager.Instance.Node, CarConst.TemplateName(carId));
        if (car == null) return null;
        // Noted before it is posed, so Close can return it.
        shown.Add(car);
        car.OnActive();
        if (right) car.Turn2Right();
        var at = anchor.Position;
        car.Node!.Position = at with { X = at.X + dx };
        car.SetMaskInteraction(Engine.SpriteMaskInteraction.None);
        car.SetSpriteRendererParams(WorldSortingLayers.Usual, 0);
        car.AutoSetItemRenderOrder();
        return car;
    }
}
