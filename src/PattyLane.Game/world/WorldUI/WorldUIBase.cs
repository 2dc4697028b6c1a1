using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Game.World.WorldUI;

/// <summary>
/// Base of every widget floating over the world: its canvas is drawn through the world camera, and its children
/// are found once, the first time the widget is woken or shown (a widget that starts hidden is never woken).
/// </summary>
public abstract class WorldUIBase : Component
{
    bool created;

    /// <summary>Finds the children the widget reads; a child the template lacks is a data error naming the path.</summary>
    public void EnsureCreated()
    {
        if (created) return;
        created = true;
        if (Owner.GetComponent<Canvas>() is { } canvas) canvas.RenderMode = CanvasRenderMode.WorldSpace;
        OnCreate();
    }

    protected virtual void OnCreate() { }

    protected override void Awake() => EnsureCreated();

    public bool IsShowing => Owner.ActiveSelf;

    public void Show()
    {
        EnsureCreated();
        if (!Owner.ActiveSelf) Owner.SetActive(true);
    }

    public void Hide()
    {
        if (Owner.ActiveSelf) Owner.SetActive(false);
    }

    protected T Find<T>(string path) where T : class =>
        Owner.Find(path)?.GetComponent<T>()
        ?? throw new InvalidDataException($"[{GetType().Name}]: widget '{Owner.Name}' has no {typeof(T).Name} at '{path}'.");

    protected Node FindNode(string path) =>
        Owner.Find(path) ?? throw new InvalidDataException($"[{GetType().Name}]: widget '{Owner.Name}' has no child '{path}'.");

    protected override void OnCloned(Component source, CloneContext map) => created = false;
}
