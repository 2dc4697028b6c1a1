namespace PattyLane.Game.Framework;

/// <summary>A list wrapped in a class so a data asset can hold it as one editable value.</summary>
[Serializable]
public class DrawableList<T>
{
    public List<T> List = new();
}
