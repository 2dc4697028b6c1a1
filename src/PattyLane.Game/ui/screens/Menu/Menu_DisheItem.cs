using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;

namespace PattyLane.Game.UI.Screens.Menu;

/// <summary>A row of the menu: a dish owned (<see cref="SingleDishesItem"/>) or not yet (<see cref="SingleLockedDishesItem"/>).</summary>
public abstract class Menu_DisheItem : Component
{
    RectTransform? rect;

    public int CurDishesID { get; protected set; }

    public RectTransform RectTransform => rect ??= Owner.GetOrAddComponent<RectTransform>();

    public abstract bool IsLocked { get; }

    /// <summary>Fills the row for a dish; called each time the row is taken from its pool.</summary>
    public abstract void OnShow(int dishesId);

    /// <summary>Before the row goes back to its pool.</summary>
    public abstract void OnHide();

    /// <summary>Once, when the row object is made: finds its widgets.</summary>
    public abstract void Init();

    protected T Find<T>(string path) where T : class => TemplateLookup.Require<T>(Owner, path, GetType().Name);

    protected override void OnCloned(Component source, CloneContext map) => rect = null;
}
