namespace PattyLane.Game.Framework.Registry;

/// <summary>Base of the entries of the view registry.</summary>
public abstract class ViewBase
{
    public abstract ViewFlag ViewFlag { get; }
}
