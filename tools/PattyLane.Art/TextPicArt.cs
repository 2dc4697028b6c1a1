using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>
/// Inline pictures for texts beyond the resources ("sprites/TextPic/", loaded by the name a quad tag gives): the
/// restaurant's star, a burger and a fries box, at 128 px like the resource icons.
/// </summary>
static class TextPicArt
{
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("star", "TextPic", 128, 128, Star());
        yield return new SpriteArt("burger", "TextPic", 128, 128, DishIcons.Burger(100));
        yield return new SpriteArt("fries", "TextPic", 128, 128, DishIcons.Fries(201));
    }

    static ArtShape[] Star() => new[]
    {
        Polygon(Outlines.Star(64, 66, 54, 24), Mustard, 6, Outline, cornerRadius: 4),
        Polygon(Outlines.Star(64, 66, 36, 16), Tint(Mustard, 0.35f), cornerRadius: 2),
        Ellipse(48, 44, 8, 5, Alpha(White, 0.6f)),
    };
}
