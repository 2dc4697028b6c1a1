using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>The materials ("Mat_*", 128 px): ingredients and gems by id, and their lottery cards ("Lottery_Mat_*").</summary>
static class MaterialIcons
{
    const float Line = 6;
    static readonly string Shine = Alpha(White, 0.55f);
    static readonly string[] Colors = { Ketchup, Mustard, Lettuce, Blue, Orange, "#9B6FCF", "#F28DB2", "#4DB6AC", Gem, Patty };

    public static IEnumerable<SpriteArt> All(SpriteIndex index)
    {
        foreach (var name in index.Names("materials"))
            if (name.StartsWith("Mat_", StringComparison.Ordinal)) yield return new SpriteArt(name, "materials", 128, 128, Icon(Variety.Ids(name)[0]));
        foreach (var name in index.Names("lottery"))
            if (name.StartsWith("Lottery_Mat_", StringComparison.Ordinal)) yield return LotteryCard.Of(name, Icon(Variety.Ids(name)[0]));
    }

    /// <summary>The shape follows the id round the kinds; the colour changes on each lap, so neighbours differ in both.</summary>
    static ArtShape[] Icon(int id)
    {
        const int kinds = 7;
        int n = Math.Max(id - 8001, 0);
        var c = Colors[(n / kinds * 3 + n % kinds) % Colors.Length];
        return (n % kinds) switch
        {
            0 => new[] // tomato-like fruit
            {
                Circle(64, 70, 42, Shade(c, 0.15f), Line, Outline), Circle(64, 66, 36, c),
                Polygon(Outlines.Star(64, 32, 16, 6), Lettuce, 3, Outline, cornerRadius: 1.5f), Ellipse(46, 54, 9, 6, Shine),
            },
            1 => new[] // cheese wedge
            {
                Polygon(new float[] { 18, 90, 110, 90, 110, 58, 30, 40 }, Shade(c, 0.15f), Line, Outline, cornerRadius: 4),
                Polygon(new float[] { 30, 40, 110, 58, 18, 66 }, Tint(c, 0.35f), 3, Outline, cornerRadius: 2),
                Circle(54, 76, 6, Shade(c, 0.35f)), Circle(86, 72, 8, Shade(c, 0.35f)), Circle(96, 84, 4, Shade(c, 0.35f)),
            },
            2 => new[] // leaf
            {
                Polygon(Outlines.Leaf(24, 104, 104, 24, 0.28f), c, Line, Outline),
                Capsule(32, 96, 94, 34, 3, Shade(c, 0.3f)),
                Polygon(Outlines.Leaf(40, 66, 76, 30, 0.12f), Alpha(White, 0.3f)),
            },
            3 => new[] // gem
            {
                Polygon(new float[] { 24, 46, 44, 22, 84, 22, 104, 46, 64, 106 }, c, Line, Outline, cornerRadius: 3),
                Polygon(new float[] { 24, 46, 44, 22, 84, 22, 104, 46 }, Tint(c, 0.45f)),
                Polygon(new float[] { 46, 46, 64, 104, 82, 46 }, Shade(c, 0.12f)),
                Polygon(new float[] { 34, 42, 44, 29, 50, 29, 42, 42 }, Shine),
            },
            4 => new[] // sauce bottle
            {
                RoundedRect(30, 38, 68, 78, 18, c, Line, Outline),
                RoundedRect(50, 12, 28, 30, 7, Tint(c, 0.6f), 4, Outline),
                RoundedRect(42, 62, 44, 30, 7, Cream),
                Capsule(42, 50, 42, 104, 3.5f, Shine),
            },
            5 => new[] // sack of flour or beans
            {
                Polygon(new float[] { 30, 48, 98, 48, 108, 108, 20, 108 }, Tint(Wood, 0.5f), Line, Outline, cornerRadius: 8),
                Ellipse(64, 44, 30, 12, Tint(Wood, 0.65f), 4, Outline),
                Capsule(40, 36, 88, 36, 5, c, 3, Outline),
                Circle(64, 80, 14, c),
            },
            _ => new[] // egg-like drop of colour
            {
                Ellipse(64, 68, 36, 44, Shade(c, 0.12f), Line, Outline), Ellipse(64, 64, 31, 38, c),
                Ellipse(52, 46, 9, 13, Shine), Polygon(Outlines.Star(78, 84, 10, 4, 4), Alpha(White, 0.8f)),
            },
        };
    }
}
