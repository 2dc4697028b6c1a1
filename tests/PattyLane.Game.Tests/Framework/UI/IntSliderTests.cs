/*
 * Checks an integer slider built from a JSON template: how a value is clamped, where the knob and
 * fill end up, and how buttons and dragging change it. Slider() starts a screen fixture,
 * instantiates the template on the tips layer and records CurValue at each change event. The tests
 * set a maximum first, because the step and the allowed range follow from it, and then act through
 * SetValue, a button or simulated pointer input.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.Tests.Framework.UI;

public sealed class IntSliderTests
{
    /// <summary>A 400-wide track centred on the screen, its knob, a fill and the two buttons.</summary>
    const string Template = """
        {"name": "AmountSlider", "rect": {"sizeDelta": [400, 60]},
         "components": [{"type": "IntSlider", "progressImg": "Fill", "addBtn": "Add", "minusBtn": "Minus",
                         "handler": "Track/Knob", "moveRegion": "Track"}],
         "children": [
           {"name": "Fill", "rect": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]},
            "components": [{"type": "Image", "imageType": "Filled", "raycastTarget": false}]},
           {"name": "Track", "rect": {"sizeDelta": [400, 40]}, "components": [{"type": "RawRect"}],
            "children": [{"name": "Knob", "rect": {"sizeDelta": [40, 40]}, "components": [{"type": "RawRect"}]}]},
           {"name": "Add", "rect": {"sizeDelta": [60, 60], "anchoredPosition": [300, 0]}, "components": [{"type": "RawRect"}, {"type": "Button"}]},
           {"name": "Minus", "rect": {"sizeDelta": [60, 60], "anchoredPosition": [-300, 0]}, "components": [{"type": "RawRect"}, {"type": "Button"}]}]}
        """;

    /// <summary>
    /// The caller owns the returned fixture and must dispose it. The change handler is attached
    /// after the template is instantiated, so events raised during construction are not in the
    /// list.
    /// </summary>
    static (ScreenFixture F, IntSlider Slider, List<int> Changes) Slider()
    {
        var f = new ScreenFixture().StartUI();
        var templates = ResourcesManager.Instance.Templates;
        var node = templates.Instantiate(templates.Parse("AmountSlider", Template), f.UI.GetLayerRoot(UIManager.TipsLayer));
        var slider = node.GetComponent<IntSlider>()!;
        var changes = new List<int>();
        slider.OnValueChanged += () => changes.Add(slider.CurValue);
        return (f, slider, changes);
    }

    /// <summary>
    /// Values run from 1 to max, so max 5 splits the 400-wide track into four steps of 100: value 3
    /// puts the knob at -200 + 2 * 100 = 0 and the fill at 2 / 4 = 0.5. With max 1 or 0 there is no
    /// step and the knob stays at the left end; max 0 also forces the value to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3, 0f, 0.5f)]
    [InlineData(5, 9, 5, 200f, 1f)]
    [InlineData(5, -2, 1, -200f, 0f)]
    [InlineData(2, 2, 2, 200f, 1f)]
    [InlineData(1, 3, 1, -200f, 0f)]
    [InlineData(0, 3, 0, -200f, 0f)]
    public void SetValue_OnA400WideTrack_ClampsAndPlacesKnobAndFill(int max, int value, int expected, float knobX, float fill)
    {
        var (f, slider, changes) = Slider();
        using var _ = f;
        slider.SetMaxValue(max);

        slider.SetValue(value);

        Assert.Equal(max >= 2 ? 400f / (max - 1) : 0f, slider.Step, 3);
        Assert.Equal(expected, slider.CurValue);
        Assert.Equal(knobX, slider.Handler!.LocalPosition.X, 3);
        Assert.Equal(fill, slider.ProgressImg!.FillAmount, 3);
        // SetMaxValue raises the first entry, at the low end of the range, and SetValue the
        // second, even when the value stays the same.
        Assert.Equal([max == 0 ? 0 : 1, expected], changes);
    }

    [Theory]
    [InlineData(5, 5, "Add", 5)]
    [InlineData(5, 4, "Add", 5)]
    [InlineData(5, 1, "Minus", 1)]
    [InlineData(5, 3, "Minus", 2)]
    [InlineData(0, 0, "Add", 0)]
    [InlineData(0, 0, "Minus", 0)]
    public void Buttons_StepOneAndStayInRange_RaisingEvenWhenUnchanged(int max, int start, string button, int expected)
    {
        var (f, slider, changes) = Slider();
        using var _ = f;
        slider.SetMaxValue(max);
        slider.SetValue(start);
        // Forgets the events from the setup, so the final comparison shows that one press raises
        // exactly one.
        changes.Clear();

        Assert.True(slider.Node!.Find(button)!.GetComponent<Button>()!.Invoke());

        Assert.Equal([expected], changes);
    }

    /// <summary>
    /// With max 5 a step is 100 wide and the drag begins at value 1. A distance of 130 is 1.3
    /// steps, rounded to 1, giving 2; 1000 and -80 run past the ends and are clamped to 5 and 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 130f, 2)]
    [InlineData(-1, 150f, 3)]   // 1.5 steps round up to the even 2
    [InlineData(-1, 250f, 3)]   // 2.5 steps round down to the even 2
    [InlineData(-1, 1000f, 5)]
    [InlineData(-1, -80f, 1)]
    [InlineData(1, 250f, 1)]    // a second finger does not drag
    public void Drag_FromTheLeftEnd_MovesByWholeStepsOfTheTrack(int pointer, float distance, int expected)
    {
        var (f, slider, _) = Slider();
        using var __ = f;
        slider.SetMaxValue(5);
        // The 1080 by 1920 canvas has its centre at (540, 960), and value 1 puts the knob 200 left
        // of it.
        var knob = new Vector2(540f - 200f, 960f);
        // Distances count from this point and not from the press: from the press, 130 would become
        // 150, or 1.5 steps, and round up to value 3 instead of 2.
        var begin = knob + new Vector2(20f, 0f);   // past the drag threshold: the drag starts here

        void Pointer(Vector2 at, bool held, TouchPhase phase)
        {
            // A negative pointer stands for the mouse, which uses held and ignores phase; a finger
            // does the reverse. Finger 0 rests in a corner so that the tested one is really the
            // second.
            if (pointer < 0) f.Backend.NextInput = input => input.SetMouse(at, held);
            else f.Backend.NextInput = input => { input.SetTouch(0, TouchPhase.Stationary, new Vector2(10, 10)); input.SetTouch(pointer, phase, at); };
            // The backend applies NextInput to one frame and then clears it, so every pointer
            // position needs a frame of its own.
            f.Frames(1);
        }
        Pointer(knob, true, TouchPhase.Began);
        Pointer(begin, true, TouchPhase.Moved);
        Pointer(begin + new Vector2(distance, 0f), true, TouchPhase.Moved);
        Pointer(begin + new Vector2(distance, 0f), false, TouchPhase.Ended);

        Assert.Equal(expected, slider.CurValue);
    }
}
