using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;

namespace PattyLane.Game.UI.Screens;

/// <summary>A row of star images: the first ones lit, the rest unlit, each with its sprite and tint.</summary>
public static class LevelStars
{
    /// <summary>Opaque white: a lit star keeps its own colours.</summary>
    public static readonly Color ActiveColor = Color.White;

    public static readonly Color DeactiveColor = Extension.HexColorToColor("7C3148FF");

    /// <summary>Stars 0 to <paramref name="litCount"/> - 1 lit, the others unlit.</summary>
    public static void Set(IReadOnlyList<Image> stars, int litCount, Sprite? activeStar, Sprite? deactiveStar)
    {
        for (int i = 0; i < stars.Count; i++)
        {
            bool lit = i < litCount;
            stars[i].Sprite = lit ? activeStar : deactiveStar;
            stars[i].Color = lit ? ActiveColor : DeactiveColor;
        }
    }

    /// <summary>The images on the children of <paramref name="root"/>, in child order.</summary>
    public static List<Image> ChildImages(Node root)
    {
        var list = new List<Image>(root.ChildCount);
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).GetComponent<Image>() is { } image) list.Add(image);
        return list;
    }
}
