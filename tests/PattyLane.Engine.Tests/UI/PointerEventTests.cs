/*
 * Checks which pointer events reach which component, in what order, and how buttons react to them.
 * Handlers write event names into a list, and the tests compare that list, joined with commas,
 * with the expected sequence. Simulated mouse and finger steps act on targets centred on the
 * canvas, so the origin is inside and points beyond the half size are outside.
 */
using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.UI;

public sealed class PointerEventTests : UIFixture
{
    /// <summary>
    /// Handles the whole press, hover and drag set and adds the pointer id to each name, so
    /// "down-1" is the mouse and "down0" the first finger.
    /// </summary>
    sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        void Add(string name, PointerEventData e) => Events.Add($"{name}{e.PointerId}");
        public void OnPointerDown(PointerEventData e) => Add("down", e);
        public void OnPointerUp(PointerEventData e) => Add("up", e);
        public void OnPointerClick(PointerEventData e) => Add("click", e);
        public void OnPointerEnter(PointerEventData e) => Add("enter", e);
        public void OnPointerExit(PointerEventData e) => Add("exit", e);
        public void OnBeginDrag(PointerEventData e) => Add("begin", e);
        public void OnDrag(PointerEventData e) => Add("drag", e);
        public void OnEndDrag(PointerEventData e) => Add("end", e);
    }

    /// <summary>
    /// Covers -100 to 100 on both axes; the image gives the raycast something to hit.
    /// </summary>
    Recorder Target()
    {
        var img = Img(Canvas.Node!, "target", new Vector2(200, 200));
        return img.Node!.AddComponent<Recorder>();
    }

    [Theory]
    [InlineData("mouse", "enter-1,down-1,up-1,click-1")]
    [InlineData("first finger", "enter0,down0,up0,click0,exit0")]
    [InlineData("second finger", "enter1,down1,up1,click1,exit1")]
    public void Tap_EachPointer_ReportsItsId(string pointer, string expected)
    {
        var r = Target();
        switch (pointer)
        {
            case "mouse":
                Tap(Vector2.Zero);
                break;
            case "first finger":
                Finger(0, TouchPhase.Began, Vector2.Zero);
                // Lifting a finger also ends its hover, hence the closing exit, while the mouse
                // stays over the target after its click.
                Finger(0, TouchPhase.Ended, Vector2.Zero);
                break;
            case "second finger":
                // The first finger rests outside the target and stays down, so the second one must
                // keep id 1 and leave no trace of finger 0 in the list.
                Finger(0, TouchPhase.Began, new Vector2(500, 900));
                Finger(1, TouchPhase.Began, Vector2.Zero);
                Finger(1, TouchPhase.Ended, Vector2.Zero);
                break;
        }
        Assert.Equal(expected, string.Join(",", r.Events));
    }

    /// <summary>
    /// Takes presses but no drags, so a drag that starts on it has to go to an ancestor. Its
    /// entries carry no id, which tells them apart from the recorder's.
    /// </summary>
    sealed class Pressable : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
    }

    [Fact]
    public void Drag_ByAnAncestorPastThreshold_EndsThePressWithoutClick()
    {
        var list = Target();
        // Both components share one list, so the order between item and ancestor can be checked.
        Img(list.Node!, "item", new Vector2(100, 100)).Node!.AddComponent(new Pressable { Log = list.Events });

        Mouse(Vector2.Zero, true);
        Mouse(new Vector2(4, 0), true);  // under the threshold: still a press
        Mouse(new Vector2(30, 0), true);
        Mouse(new Vector2(30, 0), false);

        // The item takes the press, so the list logs no "down-1". Past the threshold the list
        // begins its drag, the item gets its "up" before the first drag event, and the release
        // brings no click.
        Assert.Equal("enter-1,down,begin-1,up,drag-1,end-1", string.Join(",", list.Events));
    }

    [Theory]
    // press point, release point, interactable -> clicks
    [InlineData(0, 0, true, 1)]
    [InlineData(0, 300, true, 0)]   // released outside
    [InlineData(300, 0, true, 0)]   // pressed outside, released inside
    [InlineData(0, 0, false, 0)]    // not interactable
    public void ButtonClick_DownAndUpInside_Fires(float downX, float upX, bool interactable, int clicks)
    {
        var button = Img(Canvas.Node!, "button", new Vector2(200, 200)).Node!.AddComponent(new Button { Interactable = interactable });
        int count = 0;
        button.OnClick.AddListener(() => count++);

        Tap(new Vector2(downX, 0), new Vector2(upX, 0));

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Button_WhileHeld_ShrinksAndComesBack()
    {
        var button = Img(Canvas.Node!, "button", new Vector2(200, 200)).Node!.AddComponent<Button>();
        // A scale other than 1 shows that the shrink multiplies the button's own scale: 2 x 0.95 =
        // 1.9, and 1 x 0.95 on z.
        button.Node!.LocalScale = new Vector3(2, 2, 1);

        Mouse(Vector2.Zero, true);
        var held = button.Node.LocalScale;
        // At scale 2 the button reaches 200 from the centre, so 500 is off it although the mouse
        // is still down.
        Mouse(new Vector2(500, 0), true);   // slid off: not pressed-looking
        var off = button.Node.LocalScale;
        Mouse(Vector2.Zero, true);
        Mouse(Vector2.Zero, false);

        Assert.Equal(new Vector3(1.9f, 1.9f, 0.95f), held);
        Assert.Equal(new Vector3(2, 2, 1), off);
        Assert.Equal(new Vector3(2, 2, 1), button.Node.LocalScale);
    }

    [Fact]
    public void Button_DisabledOrInGroup_UsesDisabledTintAndRefusesInvoke()
    {
        var image = Img(Canvas.Node!, "button", new Vector2(200, 200));
        var button = image.Node!.AddComponent<Button>();
        // The button's own Interactable stays untouched; the group on the canvas root alone blocks
        // it.
        var group = Canvas.Node!.AddComponent(new CanvasGroup { Interactable = false });
        Frame();

        Assert.False(button.Invoke());
        Assert.Equal(button.DisabledColor, image.StateTint);

        group.Interactable = true;
        // The tint is read only after a frame, once the group's change has had a chance to reach
        // the button.
        Frame();
        Assert.True(button.Invoke());
        Assert.Equal(button.NormalColor, image.StateTint);
    }
}
