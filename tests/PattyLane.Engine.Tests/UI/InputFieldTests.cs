/*
 * Drives a text field through simulated input and checks the text, focus, end-edit event and caret
 * that come out. Each test builds a field at the canvas centre, taps it there to give it focus,
 * then hands keys or characters to the backend, which the next frame delivers. Input set on the
 * backend has no effect until Frame runs, and typing needs the focusing tap first.
 */
using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.UI;

public sealed class InputFieldTests : UIFixture
{
    /// <summary>
    /// Builds a 600 x 80 image with the label as its child. The label is no raycast target, so a
    /// tap at the centre hits the field's own image.
    /// </summary>
    InputField Field(int limit, out Text display)
    {
        var node = Img(Canvas.Node!, "field", new Vector2(600, 80)).Node!;
        display = Box(node, "Text", new Vector2(580, 70)).AddComponent(new Text { RaycastTarget = false });
        return node.AddComponent(new InputField { CharacterLimit = limit, TextComponent = display });
    }

    /// <summary>
    /// Sends all characters in one frame, as UTF-16 units, so an emoji arrives as two calls. Each
    /// backspace then takes two frames, down and up, so that the next one is a new press and not a
    /// key still held.
    /// </summary>
    void Type(string chars, int backspaces = 0)
    {
        Backend.NextInput = input =>
        {
            foreach (var c in chars) input.AddTypedChar(c);
        };
        Frame();
        for (int i = 0; i < backspaces; i++)
        {
            Backend.NextInput = input => input.SetKey(Key.Backspace, true);
            Frame();
            Backend.NextInput = input => input.SetKey(Key.Backspace, false);
            Frame();
        }
    }

    [Theory]
    // limit, typed, backspaces -> text
    [InlineData(4, "你好世界!", 0, "你好世界")]
    [InlineData(4, "ab你好世界", 0, "ab你好")]
    [InlineData(2, "😀😀😀", 0, "😀😀")]              // a character outside the BMP counts once and is never split
    [InlineData(3, "名字😀", 1, "名字")]                // backspace takes the whole pair
    [InlineData(0, "店铺名称很长很长的名字", 2, "店铺名称很长很长的")]
    [InlineData(5, "a\u0008b\tc", 0, "abc")]           // control characters are not text
    public void Typing_CharacterLimit_CountsCharacters(int limit, string typed, int backspaces, string expected)
    {
        var field = Field(limit, out var display);
        Tap(Vector2.Zero);
        Assert.True(field.IsFocused);

        Type(typed, backspaces);

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, display.Value);
    }

    [Fact]
    public void KeysPressedAndReleasedWithinOneFrame_StillEditAndEnd()
    {
        var field = Field(0, out _);
        string? ended = null;
        field.OnEndEdit.AddListener(s => ended = s);
        Tap(Vector2.Zero);
        Type("abc");

        // The backend's key queue saw the press; the key was up again before the frame read its state.
        Backend.NextInput = static input => input.AddPressedKey(Key.Backspace);
        Frame();
        Backend.NextInput = static input => input.AddPressedKey(Key.Enter);
        Frame();

        Assert.Equal("ab", field.Text);
        Assert.Equal("ab", ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void SetText_OverLimit_IsCutAndPressElsewhereEndsEdit()
    {
        var field = Field(3, out _);
        string? ended = null;
        field.OnEndEdit.AddListener(s => ended = s);
        // Four characters against a limit of 3: the setter cuts the last one before any editing
        // starts, and the end event must report the cut text.
        field.Text = "汉堡包店";
        Tap(Vector2.Zero);
        // The field reaches only 40 above and below the centre, so y 700 is well outside it.
        Tap(new Vector2(0, 700));

        Assert.Equal("汉堡包", field.Text);
        Assert.False(field.IsFocused);
        Assert.Equal("汉堡包", ended);
    }

    [Fact]
    public void Caret_WhileEditing_SitsAfterTheCharacterBeforeIt()
    {
        var field = Field(0, out var display);
        display.FontSize = 20;
        Tap(Vector2.Zero);
        Type("ab汉");
        Backend.NextInput = input => input.SetKey(Key.Left, true);
        Frame();

        // The caret is a node of its own under the label. Left moves it from 3 to 2, so it stands
        // behind "ab" at -290 + 22 = -268.
        var caret = display.Node!.Find("Caret")!.GetComponent<RectTransform>()!;
        // The text box starts at x -290; "ab" is 2 x 11 wide at size 20 with the approximate measurer.
        Assert.Equal(2, field.CaretPosition);
        Assert.Equal(-268f, caret.WorldRect.X, 3);
    }
}
