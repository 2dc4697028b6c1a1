using Raylib_cs;

namespace PattyLane.Engine.Raylib;

/// <summary>The desktop keys the engine reads, and raylib's names for them.</summary>
public static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    {
        (Key.Escape, KeyboardKey.Escape),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F3, KeyboardKey.F3),
        (Key.F12, KeyboardKey.F12),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Delete, KeyboardKey.Delete),
    };

    /// <summary>The engine's key for a raylib key; <see cref="Key.None"/> for one the engine does not read.</summary>
    public static Key ToKey(KeyboardKey raylib)
    {
        foreach (var (key, rl) in Keys)
            if (rl == raylib) return key;
        return Key.None;
    }
}
