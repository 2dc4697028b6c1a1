using System.Numerics;

namespace PattyLane.Engine;

/// <summary>The orthographic world camera: <see cref="OrthographicSize"/> is half the visible height in units.</summary>
public sealed class Camera2D : Component
{
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>What the frame is cleared to while this camera is the main one; the game picks its own.</summary>
    public Color Background { get; set; } = Color.Black;

    sealed class MainSlot { public Camera2D? Camera; }

    /// <summary>The first camera enabled in the running host.</summary>
    public static Camera2D? Main => EngineHost.Current?.FindRunState<MainSlot>()?.Camera;

    protected internal override void OnEnable()
    {
        if (EngineHost.Current is not { } host) return;
        var slot = host.RunState<MainSlot>();
        if (slot.Camera is { IsActiveAndEnabled: true }) return;
        slot.Camera = this;
    }

    protected internal override void OnDisable()
    {
        if (EngineHost.Current?.FindRunState<MainSlot>() is { } slot && ReferenceEquals(slot.Camera, this)) slot.Camera = null;
    }

    /// <summary>The running host's canvas size in pixels (the engine's default canvas without a host).</summary>
    public static Vector2 CanvasSize => EngineHost.Current?.CanvasSize ?? EngineOptions.DefaultCanvasSize;

    public float PixelsPerUnit => CanvasSize.Y / (2f * OrthographicSize);

    /// <summary>World to canvas pixels (y down, origin top-left).</summary>
    public Matrix3x2 WorldToCanvas
    {
        get
        {
            var p = Owner.Position;
            var canvas = CanvasSize;
            float ppu = canvas.Y / (2f * OrthographicSize);
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(ppu, -ppu)
                 * Matrix3x2.CreateTranslation(canvas.X / 2f, canvas.Y / 2f);
        }
    }

    /// <summary>Canvas space (centre origin, y up) to canvas pixels (y down, origin top-left) in the running host.</summary>
    public static Matrix3x2 CanvasToScreen => EngineHost.Current?.CanvasToScreen ?? CanvasToScreenOf(EngineOptions.DefaultCanvasSize);

    /// <summary>Canvas space (centre origin, y up) to the pixels of a canvas of <paramref name="canvasSize"/>.</summary>
    public static Matrix3x2 CanvasToScreenOf(Vector2 canvasSize) =>
        Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(canvasSize.X / 2f, canvasSize.Y / 2f);
}
