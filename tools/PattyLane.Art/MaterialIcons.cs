/*
 * Draws the material icons and their lottery cards for the names a SpriteIndex lists, so the index
 * decides which sprites are made and this code only how they look. All takes the first id in a
 * name, and Icon turns that id into a family and a level. Kind then draws the family's motif in
 * its colour, and Icon puts the level's ornaments behind and in front of it. Both loops go through
 * Icon, so a card shows the same drawing as the icon of its id.
 */
using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>The materials ("Mat_*", 128 px): ingredients and gems by id, and their lottery cards ("Lottery_Mat_*").</summary>
static class MaterialIcons
{
    const float Line = 6;
    static readonly string Shine = Alpha(White, 0.55f);
    static readonly string[] Colors = { Ketchup, Mustard, Lettuce, Blue, Orange, "#9B6FCF", "#F28DB2", "#4DB6AC", Gem, Patty };

    /// <summary>
    /// Each matching name must hold at least one id, as the first is read without a check.
    /// </summary>
    public static IEnumerable<SpriteArt> All(SpriteIndex index)
    {
        foreach (var name in index.Names("materials"))
            if (name.StartsWith("Mat_", StringComparison.Ordinal)) yield return new SpriteArt(name, "materials", 128, 128, Icon(Variety.Ids(name)[0]));
        // The prefix test matters here because the lottery folder also takes other sprites, such
        // as the "Lottery_Item_*" cards, whose ids belong to no family in the table below.
        foreach (var name in index.Names("lottery"))
            if (name.StartsWith("Lottery_Mat_", StringComparison.Ordinal)) yield return LotteryCard.Of(name, Icon(Variety.Ids(name)[0]));
    }

    // The first id of each family: the three merge chains, the resource pieces, cash, the three idea chains and the gift boxes.
    static readonly (int First, int Kind, string Color)[] Families =
    {
        (8001, 5, Bun), (8007, 0, Ketchup), (8013, 1, Mustard), (8019, 3, Gem), (8020, 4, Bolt), (8021, 5, Cookie),
        (8022, 8, Blue), (8023, 2, Lettuce), (8024, 9, "#7BC04B"), (8029, 6, Ketchup), (8034, 6, Mustard), (8039, 6, Cola), (8042, 7, "#9B6FCF"),
    };

    /// <summary>
    /// One motif and colour per family; each level adds to it (sparkles, a gold plate, a halo, a crown), so a
    /// higher level of the same piece reads richer at a glance.
    /// </summary>
    static ArtShape[] Icon(int id)
    {
        // The fallback for an id below 8001, which then gets the first family at level 1.
        var family = Families[0];
        // The last family whose first id is not above the id wins, so the table must stay in
        // ascending order. For 8015 the rows 8001, 8007 and 8013 match in turn and 8013 stays. The
        // last row has no upper end: any id from 8042 on falls to it.
        foreach (var f in Families) if (id >= f.First) family = f;
        // Counts from 1 within the family: 8015 - 8013 + 1 = 3, which gives both stars but no
        // plate. A new family placed between two rows cuts off the levels of the one before it.
        int level = Math.Max(1, id - family.First + 1);
        var shapes = new List<ArtShape>();
        // Halo and plate are added before the motif so that they lie behind it. The tests are
        // separate, not else branches, so a level keeps the ornaments of the lower ones.
        if (level >= 5) shapes.Add(Circle(64, 64, 62, Alpha(Mustard, 0.35f)));
        if (level >= 4) shapes.Add(Ellipse(64, 112, 46, 11, Mustard, 4, Outline));
        shapes.AddRange(Kind(family.Kind, family.Color));
        // From here on the ornaments are painted over the motif: a white star at the top right, a
        // golden one at the top left, then the crown. Level 6 is the last that changes anything;
        // higher ones look the same.
        if (level >= 2) shapes.Add(Polygon(Outlines.Star(104, 24, 14, 5), White, 3, Outline, cornerRadius: 1));
        if (level >= 3) shapes.Add(Polygon(Outlines.Star(22, 36, 11, 4), Mustard, 3, Outline, cornerRadius: 1));
        if (level >= 6) shapes.Add(Polygon(new float[] { 40, 26, 44, 6, 56, 18, 64, 2, 72, 18, 84, 6, 88, 26 }, Mustard, 4, Outline, cornerRadius: 2));
        return shapes.ToArray();
    }

    /// <summary>
    /// Returns the motif alone, in the 128 px frame, with highlights and shadows derived from the
    /// one colour so that a family can be recoloured in the table. Some motifs use it only in part:
    /// the sack stays wood-coloured and shows it on its tie and round label.
    /// </summary>
    static ArtShape[] Kind(int kind, string c)
    {
        // Kind 6, the idea chains, has no arm of its own and lands in the default, as would any
        // number not listed. A new kind therefore needs an arm, or it silently becomes a drop.
        return kind switch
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
            7 => new[] // gift box with a ribbon and a bow
            {
                RoundedRect(22, 52, 84, 60, 8, c, Line, Outline),
                RoundedRect(16, 38, 96, 22, 6, Tint(c, 0.25f), Line, Outline),
                RoundedRect(56, 38, 16, 74, 3, Mustard, 3, Outline),
                Ellipse(50, 30, 14, 10, Mustard, 4, Outline), Ellipse(78, 30, 14, 10, Mustard, 4, Outline),
                Circle(64, 34, 7, Tint(Mustard, 0.3f), 3, Outline),
            },
            8 => new[] // a bundle of booklets
            {
                RoundedRect(30, 30, 64, 78, 8, Shade(c, 0.2f), Line, Outline),
                RoundedRect(36, 22, 64, 78, 8, c, Line, Outline),
                RoundedRect(46, 34, 44, 12, 4, Cream),
                Capsule(48, 60, 88, 60, 3, Tint(c, 0.5f)), Capsule(48, 74, 80, 74, 3, Tint(c, 0.5f)),
                Capsule(22, 66, 106, 66, 5, Mustard, 3, Outline),
            },
            9 => new[] // a stack of banknotes with a band
            {
                RoundedRect(16, 50, 96, 52, 8, Shade(c, 0.2f), Line, Outline),
                RoundedRect(20, 40, 96, 52, 8, c, Line, Outline),
                Circle(68, 66, 14, Tint(c, 0.45f), 3, Outline),
                RoundedRect(56, 36, 22, 60, 4, Coin, 3, Outline),
            },
            _ => new[] // egg-like drop of colour
            {
                Ellipse(64, 68, 36, 44, Shade(c, 0.12f), Line, Outline), Ellipse(64, 64, 31, 38, c),
                Ellipse(52, 46, 9, 13, Shine), Polygon(Outlines.Star(78, 84, 10, 4, 4), Alpha(White, 0.8f)),
            },
        };
    }
}
