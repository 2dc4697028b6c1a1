/*
 * Scripts finger phases frame by frame and checks which touch status becomes current, which events
 * come out and what positions and movements are reported. Each test builds its own TouchFixture,
 * feeds it through Frame, lets time pass with Wait where a duration matters, and then reads
 * f.Touch, f.Events or both. Where events are compared they are joined into one string, so their
 * order is checked along with their content.
 */
using System.Numerics;
using PattyLane.Engine;

namespace PattyLane.Game.Tests.Framework.Input;

public sealed class TouchInputTests
{
    static readonly Vector2 Start = new(300, 600);

    /// <summary>
    /// The rows sit on both sides of the two limits: 0.499 s with 49 px still clicks, while exactly
    /// 0.5 s or exactly 50 px does not. The up event comes in every row, after the click if there
    /// is one.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f, "down 0,click 0,up 0")]
    [InlineData(0.499, 49f, "down 0,click 0,up 0")]
    [InlineData(0.5, 0f, "down 0,up 0")]         // held 500 ms: no click
    [InlineData(0.1, 50f, "down 0,up 0")]        // released 50 px away: no click
    [InlineData(0.6, 80f, "down 0,up 0")]
    public void SingleTouch_ReleaseAfterTimeAndDistance_RaisesClickOnlyWhenShortAndNear(double seconds, float distance, string events)
    {
        using var f = new TouchFixture();
        f.Frame((0, TouchPhase.Began, Start));
        Assert.Same(f.Touch.SingleTouchStatus, f.Touch.CurrentStatus);
        f.Wait(seconds);
        f.Frame((0, TouchPhase.Ended, Start + new Vector2(0, distance)));

        Assert.Equal(events, string.Join(",", f.Events));
        Assert.Same(f.Touch.NoInputStatus, f.Touch.CurrentStatus);
        Assert.False(f.Touch.InputData.isAnyInput);
    }

    [Fact]
    public void SingleTouch_Moving_ReportsPositionAndMovementOfTheFrame()
    {
        using var f = new TouchFixture();
        f.Frame((0, TouchPhase.Began, Start));
        f.Frame((0, TouchPhase.Moved, Start + new Vector2(30, -10)));
        Assert.Equal(new Vector3(330, 590, 0), f.Touch.GetTouchPosition(0));
        Assert.Equal(new Vector3(30, -10, 0), f.Touch.GetTouchDelta(0));
        Assert.True(f.Touch.InputData.isAnyInput);
        Assert.False(f.Touch.InputData.IsPointerOverUI);
    }

    [Fact]
    public void NoInput_FingerDownOnWidget_StartsNoTouchAndReportsNoMovement()
    {
        using var f = new TouchFixture();
        f.Frame((0, TouchPhase.Began, TouchFixture.Widget));
        // The finger travels 20 px here, yet the movement asserted below stays zero, because a
        // finger that began on the widget never became a touch.
        f.Frame((0, TouchPhase.Moved, TouchFixture.Widget + new Vector2(20, 0)));
        f.Frame((0, TouchPhase.Ended, TouchFixture.Widget + new Vector2(20, 0)));

        Assert.Empty(f.Events);
        Assert.Same(f.Touch.NoInputStatus, f.Touch.CurrentStatus);
        Assert.True(f.Touch.InputData.IsPointerOverUI);
        Assert.Equal(Vector3.Zero, f.Touch.GetTouchDelta(0));
    }

    [Fact]
    public void DoubleTouch_PinchThenLiftOne_ReportsEachFingerThenStartsANewSingleTouch()
    {
        using var f = new TouchFixture();
        f.Frame((0, TouchPhase.Began, new Vector2(400, 800)));
        f.Frame((1, TouchPhase.Began, new Vector2(600, 800)));
        Assert.Same(f.Touch.DoubleTouchStatus, f.Touch.CurrentStatus);
        Assert.Equal(200f, f.Touch.InputData.DoubleTouchDis);

        f.Frame((0, TouchPhase.Moved, new Vector2(390, 800)), (1, TouchPhase.Moved, new Vector2(630, 810)));
        Assert.Equal(new Vector3(-10, 0, 0), f.Touch.GetTouchDelta(0));
        Assert.Equal(new Vector3(30, 10, 0), f.Touch.GetTouchDelta(1));
        // The offset is now (240, 10), about 240.21 apart, so the change from 200 is about +40.21;
        // the positive sign is what makes this an enlarge and not a zoom out.
        float apart = Vector2.Distance(new Vector2(390, 800), new Vector2(630, 810));
        Assert.Equal(apart - 200f, f.Touch.InputData.DoubleTouchDelta, 3);
        Assert.True(f.Touch.IsTryEnlargeScreen());
        Assert.False(f.Touch.IsTryZoomOutScreen());

        // Finger 1 lifts; the frame after, finger 0 alone starts a new single touch and can click.
        f.Frame((1, TouchPhase.Ended, new Vector2(630, 810)));
        f.Frame();
        Assert.Same(f.Touch.SingleTouchStatus, f.Touch.CurrentStatus);
        f.Wait(0.1);
        f.Frame((0, TouchPhase.Ended, new Vector2(390, 800)));
        // Going from one finger to two raises no up or click for the first touch. The second "down
        // 0" belongs to the restarted touch, which ends where it restarted after 0.1 s and
        // therefore clicks.
        Assert.Equal("down 0,double,down 0,click 0,up 0", string.Join(",", f.Events));
    }

    [Fact]
    public void SingleTouch_SecondFingerAlreadyMoving_StartsNoDoubleTouch()
    {
        using var f = new TouchFixture();
        f.Frame((0, TouchPhase.Began, Start));
        // Finger 1 is first reported as Moved, with no Began; a second finger has to begin in
        // order to open a double touch.
        f.Frame((1, TouchPhase.Moved, Start + new Vector2(200, 0)));
        Assert.Same(f.Touch.SingleTouchStatus, f.Touch.CurrentStatus);
        Assert.Equal("down 0", string.Join(",", f.Events));
    }

    [Fact]
    public void NoInput_TwoFingersTogether_StartDoubleTouchWithoutDown()
    {
        using var f = new TouchFixture();
        int changes = 0;
        f.Touch.TouchInputChangeEvent += () => changes++;
        f.Frame((0, TouchPhase.Began, new Vector2(400, 800)), (1, TouchPhase.Began, new Vector2(400, 1100)));
        Assert.Same(f.Touch.DoubleTouchStatus, f.Touch.CurrentStatus);
        Assert.Equal("double", string.Join(",", f.Events));

        f.Frame((0, TouchPhase.Ended, new Vector2(400, 800)), (1, TouchPhase.Ended, new Vector2(400, 1100)));
        f.Frame();
        Assert.Same(f.Touch.NoInputStatus, f.Touch.CurrentStatus);
        // One change into the double touch and one back to no input; a detour through the single
        // touch on either side would raise the count.
        Assert.Equal(2, changes);
    }
}
