using PattyLane.Engine.UI;

namespace PattyLane.Game.World;

/// <summary>The world's sorting layers: "Usual" for everything drawn by depth, "Wall" above it for what shows through the
/// drive-thru wall.</summary>
public static class WorldSortingLayers
{
    public static readonly string Usual = Register("Usual", 0);
    public static readonly string Wall = Register("Wall", 1);

    static string Register(string name, int value)
    {
        SortingLayers.Register(name, value);
        return name;
    }
}
