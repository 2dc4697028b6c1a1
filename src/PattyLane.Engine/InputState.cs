using System.Numerics;

namespace PattyLane.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger; positions are reference-canvas pixels, origin bottom-left, y up.</summary>
public struct Touch
{
    public int FingerId;
    public TouchPhase Phase;
    public Vector2 Position;
    public Vector2 DeltaPosition;
}

/// <summary>Keys the desktop build reads.</summary>
public enum Key { None, Escape, Space, Enter, Backspace, F1, F2, F3, F12, Left, Right, Up, Down, Tab, Delete }

/// <summary>The frame's input, written by the backend before the update pass.</summary>
public sealed class InputState
{
    readonly Touch[] touches = new Touch[10];
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> pressed = new();
    readonly List<char> typed = new();

    public int TouchCount { get; private set; }
    public Touch GetTouch(int index) => touches[index];

    /// <summary>Mouse position in reference-canvas pixels, origin bottom-left, y up.</summary>
    public Vector2 MousePosition { get; set; }
    public bool MouseHeld { get; private set; }
    public bool MouseDown { get; private set; }
    public bool MouseUp { get; private set; }
    public float ScrollDelta { get; set; }
    public IReadOnlyList<char> TypedChars => typed;

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => pressed.Contains(key);

    /// <summary>Backend: clears the one-frame flags.</summary>
    public void BeginFrame()
    {
        pressed.Clear();
        typed.Clear();
        MouseDown = MouseUp = false;
        ScrollDelta = 0;
        // Ended touches live one frame.
        int w = 0;
        for (int i = 0; i < TouchCount; i++)
        {
            if (touches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            touches[i].Phase = TouchPhase.Stationary;
            touches[i].DeltaPosition = default;
            touches[w++] = touches[i];
        }
        TouchCount = w;
    }

    /// <summary>Backend or tests: the left mouse button acts as finger 0.</summary>
    public void SetMouse(Vector2 position, bool held)
    {
        var prev = MousePosition;
        MousePosition = position;
        MouseDown = held && !MouseHeld;
        MouseUp = !held && MouseHeld;
        MouseHeld = held;
        int idx = FindTouch(0);
        if (MouseDown)
        {
            if (idx < 0 && TouchCount < touches.Length) idx = TouchCount++;
            if (idx >= 0) touches[idx] = new Touch { FingerId = 0, Phase = TouchPhase.Began, Position = position };
        }
        else if (idx >= 0)
        {
            ref var t = ref touches[idx];
            t.DeltaPosition = position - prev;
            t.Position = position;
            t.Phase = MouseUp ? TouchPhase.Ended : (t.DeltaPosition != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary);
        }
    }

    /// <summary>Tests: set a finger directly.</summary>
    public void SetTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        int idx = FindTouch(fingerId);
        if (idx < 0)
        {
            if (TouchCount >= touches.Length) return;
            idx = TouchCount++;
        }
        var old = touches[idx].Position;
        touches[idx] = new Touch { FingerId = fingerId, Phase = phase, Position = position, DeltaPosition = phase == TouchPhase.Began ? default : position - old };
    }

    public void SetKey(Key key, bool down)
    {
        if (down) { if (held.Add(key)) pressed.Add(key); }
        else held.Remove(key);
    }

    /// <summary>Backend: a press taken from the key queue, seen this frame even when the key is already up again.</summary>
    public void AddPressedKey(Key key)
    {
        if (key != Key.None) pressed.Add(key);
    }

    public void AddTypedChar(char c) => typed.Add(c);

    int FindTouch(int id)
    {
        for (int i = 0; i < TouchCount; i++) if (touches[i].FingerId == id) return i;
        return -1;
    }
}
