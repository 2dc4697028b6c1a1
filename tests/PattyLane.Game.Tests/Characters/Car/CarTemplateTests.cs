/*
 * Takes a car from the pool for each distinct ID in the drive-thru and lobby lists and checks the
 * parts that a template must have. It then recycles the car and takes it again under the same
 * template name, which must give back the same object.
 */
using PattyLane.Game.Characters.Car;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Tests.World;
using PattyLane.Game.Characters;

namespace PattyLane.Game.Tests.Characters.Car;

public sealed class CarTemplateTests
{
    [Fact]
    public void EveryDriveThruAndLobbyCarId_HasATemplateWithBodyWheelsAndBubblePoint_AndTheCarGoesBackUnderItsOwnName()
    {
        using var g = new WorldGame();
        var pool = FactoryManager.Instance.CarInstanceFactory;
        var values = DataManager.Instance.SValue;
        foreach (int id in values.DriverPassCarIDs.Concat(values.LobbyCarIDs).Distinct())
        {
            string name = CarConst.TemplateName(id);
            var car = pool.GetInstance(null, name);
            Assert.True(car != null, $"no car template {name}");
            Assert.NotNull(car.BodyTrans);
            Assert.NotNull(car.BubbleTalkPt);
            Assert.Equal(2, car.WheelsTrans.Count);
            car.Turn2Right();
            // Turning right mirrors the fuselage, so its x scale becomes -1.
            Assert.Equal(-1f, car.FuselageTrans!.LocalScale.X);

            pool.RecycleInstance(car, name);
            Assert.Equal(1, pool.IdleCount(name));
            Assert.Same(car, pool.GetInstance(null, name));
            // Handed back once more, so that no car stays out when the next ID is tried.
            pool.RecycleInstance(car, name);
        }
    }
}
