using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Characters;
using PattyLane.Game.Characters.Car;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Tests.World;
using PattyLane.Game.World;
using PattyLane.Game.World.Facility;

namespace PattyLane.Game.Tests.Characters.Car;

/// <summary>The drive-thru in the real world: lane cars on the road, the window car seen only through the wall's window.</summary>
public sealed class WindowCarTests
{
    static IEnumerable<CarCtrl> CarsShown() =>
        CharacterManager.Instance.Node!.Children.Where(static n => n.ActiveSelf).Select(static n => n.GetComponent<CarCtrl>()).OfType<CarCtrl>();

    static List<Drawable> Drawables(CarCtrl car)
    {
        var list = new List<Drawable>();
        car.Node!.GetComponentsInChildren(list);
        return list;
    }

    [Fact]
    public void WindowCar_DrivesBehindTheWall_ShowingOnlyInsideItsWindowMask_WhileTheLaneCarsDrawUnmaskedByDepth()
    {
        using var g = new WorldGame(1, moreSystems: [SystemFlag.JobSystem, SystemFlag.DriveThruSystem]);
        // The drive-thru's first frame put a car on each open lane: the actors carry the lanes' own records.
        var laneCars = CarsShown().ToList();
        var model = MSVFrame.GetModel<PattyLane.Game.Operations.DriveThru.DriveThruModel>(ModelFlag.DriveThruModel)!;
        Assert.Equal(model.Pass1WaitingCards.Concat(model.Pass2WaitingCards).OrderBy(static c => c.CarGroupID),
            laneCars.Select(static c => c.CarData!).OrderBy(static c => c.CarGroupID));
        Assert.Equal(2, laneCars.Count);
        foreach (var d in laneCars.SelectMany(Drawables))
            Assert.Equal((SpriteMaskInteraction.None, 0), (d.MaskInteraction, d.SortingLayer));

        var wall = (DriveThruWall)g.World.GetFacilityByFacID(WorldConst.DTWallFacilityID)!;
        var mask = wall.Node!.Find("Mask")!.GetComponent<SpriteMask>()!;
        var data = FactoryManager.Instance.CarDataFactory.GetInstance();
        data.Set(90, 2, 1);
        CharacterManager.Instance.GenerateCarAtCashierWindows(data);
        var car = CarsShown().Single(c => c.CarData == data);
        var wallLayer = Engine.UI.SortingLayers.ValueOf(WorldSortingLayers.Wall);
        Assert.All(Drawables(car), d => Assert.Equal((SpriteMaskInteraction.VisibleInsideMask, wallLayer), (d.MaskInteraction, d.SortingLayer)));
        Assert.True(wallLayer > 0, "the wall layer draws above the world's usual layer");

        // Coming in from behind the wall's right end the car is out of the window; at the pickup point it fills it.
        static Vector2 Cabin(CarCtrl c) => new(c.X, c.Node!.Position.Y + 1.1f);
        Assert.False(mask.ContainsWorldPoint(Cabin(car)), $"the car starts at {car.Node!.Position}, inside the window");
        g.Seconds(12f);
        Assert.Equal(wall.CarWaitingDishesPt!.Position.X, car.X, 0.02f);
        Assert.True(mask.ContainsWorldPoint(Cabin(car)), $"the car waits at {car.Node!.Position}, outside the window");
        Assert.Equal(CarConst.CarStatus_WaitCashier, car.CurStatus!.StatusStr);
    }
}
