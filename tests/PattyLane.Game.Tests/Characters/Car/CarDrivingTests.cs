/*
 * Drives a car from standing to a fixed x and checks its speed profile and arrival as numbers. The
 * nested state supplies the stop and adds the car's x to a list when the destination is reached.
 * Both tests step the host until that list has an entry or a frame limit runs out, so the list is
 * both the result and the signal to stop.
 */
using PattyLane.Game.Characters.Car;
using PattyLane.Game.Tests.Framework;

namespace PattyLane.Game.Tests.Characters.Car;

/// <summary>A car driving to a fixed stop, frame by frame at 60 frames a second.</summary>
public sealed class CarDrivingTests
{
    const float Frame = 1f / 60f;

    sealed class DriveTo(float stopX, List<float> arrivals) : CarStatus_MoveRelated
    {
        public override string StatusStr => "DriveTo";
        protected override float GetDestinationX() => stopX;
        protected override void OnReachDestination() => arrivals.Add(carCtrl.X);
    }

    [Fact]
    public void TenUnitsToTheStop_AcceleratesTo1Point5_BrakesWithin1Point2_NeverBelow0Point1_AndArrivesOnce()
    {
        using var host = new GameHostFixture();
        var node = host.Host.Scenes.Current.CreateNode("Car");
        var car = new CarCtrl();
        node.AddComponent(car);
        car.Init();
        var arrivals = new List<float>();
        car.SwitchStatus(new DriveTo(10f, arrivals));

        var speeds = new List<(float X, float Speed)>();
        // At most 20 simulated seconds, so a car that never arrives fails an assertion instead of
        // looping for ever.
        for (int i = 0; i < 60 * 20 && arrivals.Count == 0; i++)
        {
            host.Host.RunFrames(1, Frame);
            speeds.Add((car.X, car.MoveSpeed));
        }
        // Half a second more after the arrival, so that a repeated callback would show as a second
        // entry.
        host.Host.RunFrames(30, Frame);

        Assert.Single(arrivals);
        Assert.InRange(arrivals[0], 9.99f, 10.02f);
        // 2 units/s² from standing: 1 unit/s after half a second, then capped about 1.5.
        Assert.Equal(1f, speeds[29].Speed, 2);
        // The top speed may pass 1.5 by one frame's gain, 2 × 1/60 ≈ 0.033, plus rounding.
        Assert.InRange(speeds.Max(static s => s.Speed), 1.5f, 1.5f + 2 * Frame + 1e-4f);
        // Within 1.2 units it slows at 1 unit/s², never below about 0.1.
        var braking = speeds.Where(static s => s.X > 10f - 1.2f + 0.05f).ToList();
        Assert.True(braking[^1].Speed < braking[0].Speed - 0.5f, $"no braking: {braking[0].Speed} -> {braking[^1].Speed}");
        // Braking from 1.5 at 1 unit/s² would end after 1.5² / 2 = 1.125 units, short of the 1.2,
        // so the minimum speed has to carry the car in.
        Assert.InRange(speeds[^1].Speed, 0.1f, 0.2f);
        Assert.Equal(10f, car.X, 1);

        // The next drive starts at the speed it stopped with.
        float stopped = car.MoveSpeed;
        // The new stop is 10 units back, far outside the braking distance, so the first frame
        // accelerates.
        car.SwitchStatus(new DriveTo(0f, arrivals));
        host.Host.RunFrames(1, Frame);
        Assert.Equal(stopped + 2 * Frame, car.MoveSpeed, 4);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.4f)]
    public void LongFrames_BrakingNeverStopsTheCarShortOfItsStop(float frame)
    {
        using var host = new GameHostFixture();
        var car = new CarCtrl();
        host.Host.Scenes.Current.CreateNode("Car").AddComponent(car);
        car.Init();
        var arrivals = new List<float>();
        car.SwitchStatus(new DriveTo(12f, arrivals));
        // A 0.4 s frame takes off 0.4 units/s at once while braking, which is why coarse frames
        // test the minimum speed hardest.
        for (int i = 0; i < 400 && arrivals.Count == 0; i++) host.Host.RunFrames(1, frame);
        Assert.True(arrivals.Count == 1, $"the car stands at {car.X} at {car.MoveSpeed} units/s");
        Assert.InRange(arrivals[0], 11.9f, 12.1f);
    }
}
