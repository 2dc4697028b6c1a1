namespace PattyLane.Game.Framework.Registry;

/// <summary>Flags of the view registry. Screens belong to the screen manager, so no view is registered here.</summary>
public enum ViewFlag
{
}
