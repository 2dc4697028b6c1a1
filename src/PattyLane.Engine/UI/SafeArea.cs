using System.Numerics;

namespace PattyLane.Engine.UI;

/// <summary>
/// Insets of the screen that content must avoid (notches, home bars), in reference pixels. Desktop has none,
/// but the value is settable so the code that fits screens to it runs everywhere.
/// </summary>
public sealed class SafeArea
{
    float left, bottom, right, top;

    /// <summary>The device's safe area in the current run; canvases use it unless given their own.</summary>
    public static SafeArea Current => EngineHost.Current?.RunState<SafeArea>() ?? new SafeArea();

    public float Left => left;
    public float Bottom => bottom;
    public float Right => right;
    public float Top => top;

    /// <summary>Raised after the insets changed.</summary>
    public event Action<SafeArea>? Changed;

    /// <summary>Sets all four insets (negative values count as zero).</summary>
    public void SetInsets(float left, float bottom, float right, float top)
    {
        left = MathF.Max(0, left); bottom = MathF.Max(0, bottom); right = MathF.Max(0, right); top = MathF.Max(0, top);
        if (this.left == left && this.bottom == bottom && this.right == right && this.top == top) return;
        this.left = left; this.bottom = bottom; this.right = right; this.top = top;
        Changed?.Invoke(this);
    }

    /// <summary>The safe rectangle of a screen of <paramref name="screenSize"/>, origin bottom-left, y up.</summary>
    public Rect GetRect(Vector2 screenSize) =>
        new(left, bottom, MathF.Max(0, screenSize.X - left - right), MathF.Max(0, screenSize.Y - bottom - top));
}
