using PattyLane.Engine;

namespace PattyLane.Game.World.Facility;

/// <summary>
/// Base of every world object drawn by depth: lower on the screen draws in front. Each drawable beneath keeps the
/// order its template gave it as an offset from the object's own order.
/// </summary>
public abstract class ItemBase : Component
{
    protected List<Drawable> allSpriteRenders = new();
    protected List<int> allChildSpriteOrderOffsets = new();

    /// <summary>A template may clear it for objects whose order is set by hand.</summary>
    public bool NeedAutoSetRenderOrder { get; set; } = true;

    /// <summary>Collects the active drawables beneath and their template orders.</summary>
    public virtual void Init()
    {
        allSpriteRenders.Clear();
        allChildSpriteOrderOffsets.Clear();
        Owner.GetComponentsInChildren(allSpriteRenders);
        foreach (var d in allSpriteRenders) allChildSpriteOrderOffsets.Add(d.SortingOrder);
    }

    public abstract void SetSelfRenderOrder(int order);

    protected override void OnCloned(Component source, CloneContext map)
    {
        allSpriteRenders = new List<Drawable>();
        allChildSpriteOrderOffsets = new List<int>();
    }

    public void AutoSetItemRenderOrder()
    {
        if (!NeedAutoSetRenderOrder) return;
        int order = CalculateOrderByY(Owner.Position.Y);
        SetSelfRenderOrder(order);
        for (int i = 0; i < allSpriteRenders.Count; i++) allSpriteRenders[i].SortingOrder = order + allChildSpriteOrderOffsets[i];
    }

    /// <summary>round(y × -20 + 1000), halves to even.</summary>
    public static int CalculateOrderByY(float worldPosY) => (int)MathF.Round(worldPosY * -20f + 1000f, MidpointRounding.ToEven);

    /// <summary>Sorts a plain object (no item of its own) once by its root's y, drawables keeping their template orders.</summary>
    public static void SortTree(Node root)
    {
        var drawables = new List<Drawable>();
        root.GetComponentsInChildren(drawables, includeInactive: true);
        int order = CalculateOrderByY(root.Position.Y);
        foreach (var d in drawables) d.SortingOrder += order;
    }
}
