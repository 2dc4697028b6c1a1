/*
 * Checks small pointer and button helpers on panels built from a JSON template: passing an enter
 * event to a panel further back, raising enter and exit for accepted pointers, and graying a
 * button. Stack() builds the panels in a started screen fixture and attaches loggers to the two
 * rear ones. The tests place the mouse or a finger through the backend's NextInput, run a frame so
 * that the event system sees it, and compare what the handlers recorded.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.Tests.Framework.UI;

public sealed class PointerComponentTests
{
    /// <summary>
    /// Three panels stacked at the screen's centre, front to back: Front (passing enters on), Middle and Back, each
    /// recording the enters it gets; Side lies apart with an enter/exit check.
    /// </summary>
    const string Template = """
        {"name": "Stack", "rect": {"sizeDelta": [1080, 1920]},
         "children": [
           {"name": "Back", "rect": {"sizeDelta": [300, 300]}, "components": [{"type": "RawRect"}]},
           {"name": "Middle", "rect": {"sizeDelta": [300, 300]}, "components": [{"type": "RawRect"}]},
           {"name": "Front", "rect": {"sizeDelta": [300, 300]},
            "components": [{"type": "RawRect"}, {"type": "EnterEventPassComponent", "passAmount": 2}]},
           {"name": "Side", "rect": {"sizeDelta": [100, 100], "anchoredPosition": [400, 0]},
            "components": [{"type": "RawRect"}, {"type": "EnterExitCheckComponent"}, {"type": "AnimatorEvent"}]}]}
        """;

    /// <summary>
    /// Canvas coordinates with the origin at the bottom left: the middle of the 1080 by 1920
    /// screen, and the Side panel 400 to the right of it.
    /// </summary>
    static readonly Vector2 Centre = new(540f, 960f);
    static readonly Vector2 SidePoint = new(940f, 960f);

    /// <summary>
    /// Writes the panel's name and the pointer id, so an entry such as "Back -1" tells both who
    /// received the enter and that the mouse caused it.
    /// </summary>
    sealed class EnterLog(List<string> log) : Component, IPointerEnterHandler
    {
        public void OnPointerEnter(PointerEventData eventData) => log.Add($"{Owner.Name} {eventData.PointerId}");
    }

    /// <summary>
    /// The caller must dispose the returned fixture. Front gets no logger, so the log holds only
    /// enters that reached the panels behind it.
    /// </summary>
    static (ScreenFixture F, Node Stack, List<string> Log) Stack()
    {
        var f = new ScreenFixture().StartUI();
        var templates = ResourcesManager.Instance.Templates;
        var stack = templates.Instantiate(templates.Parse("Stack", Template), f.UI.GetLayerRoot(UIManager.TipsLayer));
        var log = new List<string>();
        foreach (var name in new[] { "Back", "Middle" }) stack.Find(name)!.AddComponent(new EnterLog(log));
        return (f, stack, log);
    }

    /// <summary>
    /// Later siblings lie in front, so counting back from Front gives Middle at 1 and Back at 2.
    /// </summary>
    [Theory]
    [InlineData(2, "Back -1")]      // two places behind the front panel
    [InlineData(1, "Middle -1")]
    [InlineData(3, "")]             // nothing that far behind
    [InlineData(0, "")]
    public void EnterEventPass_PointerEntersTheFront_ReachesTheObjectThatManyPlacesBehind(int passAmount, string expected)
    {
        var (f, stack, log) = Stack();
        using var _ = f;
        // Replaces the template's amount of 2 before the pointer arrives, since the pass happens
        // on the enter itself.
        stack.Find("Front")!.GetComponent<EnterEventPassComponent>()!.PassAmount = passAmount;

        f.Backend.NextInput = input => input.SetMouse(Centre, false);
        f.Frames(1);

        // The panels behind get no enter of their own: only the front one is under the pointer's first hit.
        Assert.Equal(expected.Length == 0 ? [] : [expected], log);
    }

    /// <summary>
    /// The target is counted from the component's own place among the objects hit. A pointer over
    /// Side does not hit Front, so there is no place to count from and the result is null.
    /// </summary>
    [Fact]
    public void GetEventPassTarget_OwnObjectNotHit_FindsNothing()
    {
        var (f, stack, _) = Stack();
        using var _f = f;
        var pass = stack.Find("Front")!.GetComponent<EnterEventPassComponent>()!;
        PointerEventData? seen = null;
        // The probe captures the event data of a real hover, so the query below runs on actual
        // hits and not on a hand-made event.
        stack.Find("Side")!.AddComponent(new Probe(d => seen = d));

        f.Backend.NextInput = input => input.SetMouse(SidePoint, false);
        f.Frames(1);

        // Makes sure the hover took place; otherwise the null result below could come from a
        // missing event.
        Assert.NotNull(seen);
        Assert.Null(pass.GetEventPassTarget(seen!, 1));
    }

    sealed class Probe(Action<PointerEventData> seen) : Component, IPointerEnterHandler
    {
        public void OnPointerEnter(PointerEventData eventData) => seen(eventData);
    }

    [Theory]
    [InlineData(-1, "enter|exit")]  // the mouse
    [InlineData(0, "enter|exit")]   // the first finger
    [InlineData(1, "")]             // a second finger is ignored
    public void EnterExitCheck_PointerCrossesTheObject_RaisesEnterAndExitForAcceptedPointersOnly(int pointer, string expected)
    {
        var (f, stack, _) = Stack();
        using var _f = f;
        var side = stack.Find("Side")!;
        var check = side.GetComponent<EnterExitCheckComponent>()!;
        var seen = new List<string>();
        check.OnEnter += () => seen.Add("enter");
        check.OnExit += () => seen.Add("exit");

        // Feeds one pointer position and runs the frame that handles it. For a second finger,
        // finger 0 is held in a corner, away from Side.
        void At(Vector2 at, TouchPhase phase)
        {
            if (pointer < 0) f.Backend.NextInput = input => input.SetMouse(at, false);
            else f.Backend.NextInput = input => { if (pointer > 0) input.SetTouch(0, TouchPhase.Stationary, new Vector2(10, 10)); input.SetTouch(pointer, phase, at); };
            f.Frames(1);
        }
        At(SidePoint, TouchPhase.Began);
        // Side reaches only 50 above its centre, so moving 300 up leaves it and triggers the exit.
        At(SidePoint + new Vector2(0, 300), TouchPhase.Moved);

        // Dropping empty entries turns the "" of the ignored finger into an empty list instead of
        // a list with one empty string.
        Assert.Equal(expected.Split('|', StringSplitOptions.RemoveEmptyEntries), seen);

        // An animation mark calls its listeners.
        var mark = side.GetComponent<AnimatorEvent>()!;
        int marks = 0;
        mark.EventCallback += () => marks++;
        mark.Event();
        Assert.Equal(1, marks);
    }

    [Theory]
    [InlineData(true, false, 0.5f)]
    [InlineData(false, true, 1f)]
    public void SetGrayOrNot_Button_SwitchesPressingAndTheDisabledTint(bool gray, bool interactable, float tint)
    {
        var (f, stack, _) = Stack();
        using var _f = f;
        var node = stack.Find("Middle")!;
        var button = node.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Graying comes first in both rows: the true row then shows that graying twice keeps the
        // tint at 0.5 and does not halve it again, and the false row that the change is fully
        // undone.
        Extension.SetGrayOrNot(button, true);
        Extension.SetGrayOrNot(button, gray);
        button.Invoke();

        // Invoke is called in both rows, but a grayed button must not pass the click on to its
        // listeners, so the expected count is 0 or 1.
        Assert.Equal((interactable, interactable ? 1 : 0), (button.Interactable, clicks));
        Assert.Equal(new Color(tint, tint, tint, 1f), button.DisabledColor);
        Assert.Equal(gray ? new Color(0.5f, 0.5f, 0.5f, 1f) : Color.White, node.GetComponent<RawRect>()!.StateTint);
    }
}
