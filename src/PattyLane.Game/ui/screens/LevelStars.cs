using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;

namespace PattyLane.Game.UI.Screens;

/// <summary>A row of level stars: the first ones lit, the rest dark.</summary>
public static class LevelStars
{
    public static readonly Color ActiveColor = Color.White;
    public static readonly Color DeactiveColor = Extension.HexColorToColor("7C3148FF");

    /// <summary>The children with an image under <paramref name="parent"/>, in child order.</summary>
    public static void Collect(Node parent, List<Image> stars)
    {
        foreach (var child in parent.Children)
            if (child.GetComponent<Image>() is { } star) stars.Add(star);
    }

    /// <summary>Lights the first <paramref name="lit"/> stars (at most as many as there are).</summary>
    public static void Draw(IReadOnlyList<Image> stars, int lit, Sprite? activeStar, Sprite? deactiveStar)
    {
        for (int i = 0; i < stars.Count; i++)
        {
            bool on = i < lit;
            stars[i].Sprite = on ? activeStar : deactiveStar;
            stars[i].Color = on ? ActiveColor : DeactiveColor;
        }
    }

    /// <summary>Same as <see cref="Draw"/>.</summary>
    public static void Set(IReadOnlyList<Image> stars, int litCount, Sprite? activeStar, Sprite? deactiveStar) =>
        Draw(stars, litCount, activeStar, deactiveStar);

    /// <summary>A player level badge: the level's plate and its stars; a level the table lacks leaves the badge as it is.</summary>
    public static void DrawPlayerLevel(Image badge, IReadOnlyList<Image> stars, int level, Sprite? activeStar, Sprite? deactiveStar)
    {
        var row = DataManager.Instance.GetPlayerLevelInfo(level);
        if (row == null) return;
        badge.Sprite = ResourcesManager.Instance.LoadSprite(row.LevelBottomAsset);
        Draw(stars, row.StarAmount, activeStar, deactiveStar);
    }

    /// <summary>The images on the children of <paramref name="root"/>, in child order.</summary>
    public static List<Image> ChildImages(Node root)
    {
        var list = new List<Image>(root.ChildCount);
        Collect(root, list);
        return list;
    }
}
