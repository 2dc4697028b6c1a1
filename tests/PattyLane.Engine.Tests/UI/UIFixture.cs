using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.UI;

/// <summary>
/// A headless host with a loaded scene and a screen-space canvas. Positions in helpers are canvas space
/// (centre origin, y up); <see cref="ToScreen"/> turns them into input coordinates.
/// </summary>
public abstract class UIFixture : IDisposable
{
    /// <summary>The portrait canvas the UI tests' pixel figures are worked out on.</summary>
    public static readonly Vector2 PortraitCanvas = new(1080f, 1920f);

    protected readonly UITestBackend Backend = new();
    protected readonly EngineHost Host;
    protected readonly Scene Scene;
    protected readonly Canvas Canvas;

    protected UIFixture()
    {
        Host = new EngineHost(new EngineOptions { Backend = Backend, CanvasSize = PortraitCanvas, RethrowHookExceptions = true });
        Host.Scenes.Register("UI", _ => { });
        Scene = Host.Scenes.LoadSceneNow("UI");
        Canvas = NewCanvas("Canvas");
    }

    public void Dispose() => Host.Dispose();

    protected UIEventSystem Events => UIEventSystem.Of(Host);

    protected Canvas NewCanvas(string name, int order = 0, string layer = SortingLayers.UI)
    {
        var node = new Node(name);
        var canvas = node.AddComponent(new Canvas { SortingOrder = order, SortingLayerName = layer });
        Scene.Add(node);
        return canvas;
    }

    /// <summary>A centred child rectangle of <paramref name="size"/> at <paramref name="position"/> in its parent.</summary>
    protected static Node Box(Node parent, string name, Vector2 size, Vector2 position = default)
    {
        var node = new Node(name);
        var rt = node.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        parent.AddChild(node);
        return node;
    }

    protected static Image Img(Node parent, string name, Vector2 size, Vector2 position = default) =>
        Box(parent, name, size, position).AddComponent<Image>();

    protected static Vector2 ToScreen(Vector2 canvasPoint) => canvasPoint + Camera2D.CanvasSize / 2f;

    protected void Frame() => Host.Frame(1f / 60f);

    /// <summary>One frame with the mouse at a canvas point, button held or not.</summary>
    protected void Mouse(Vector2 canvasPoint, bool held)
    {
        Backend.NextInput = input => input.SetMouse(ToScreen(canvasPoint), held);
        Frame();
    }

    protected void Finger(int id, TouchPhase phase, Vector2 canvasPoint)
    {
        Backend.NextInput = input => input.SetTouch(id, phase, ToScreen(canvasPoint));
        Frame();
    }

    /// <summary>Press at one point, release at another (two frames, mouse).</summary>
    protected void Tap(Vector2 down, Vector2? up = null)
    {
        Mouse(down, true);
        Mouse(up ?? down, false);
    }

    protected List<string> HitNames(Vector2 canvasPoint)
    {
        var results = new List<RaycastResult>();
        Events.Raycast(ToScreen(canvasPoint), results);
        return results.Select(r => r.Node.Name).ToList();
    }
}
