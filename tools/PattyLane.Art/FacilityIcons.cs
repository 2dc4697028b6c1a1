/*
 * Turns sprite names into facility icons: All reads the ids in a name, Icon builds the tile and
 * its level stars, and Emblem supplies the drawing in between. The facility id selects a Kind
 * through the table, and the Kind selects the drawing. Level 0 means the plain icon, coloured from
 * the two lists here, while a higher level takes its colours from WorldArt.Tier, so the icon
 * matches the tier's look. Shapes are painted in list order, so tile, shadow, emblem and stars
 * must be added in that sequence or the later ones end up hidden.
 */
using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>
/// The build icons of the facilities ("Icon_Fac_*", 128 px) and of their levels ("Icon_FacLv_*_*": the same emblem
/// in the level's world material (wood, lettuce, blue, mustard, ketchup) and one pip per level).
/// </summary>
static class FacilityIcons
{
    const string Folder = "facilities";
    /// <summary>
    /// Outline width of an emblem's main bodies and of the tile; small parts pass 2 or 3 instead so
    /// their outline does not swallow them.
    /// </summary>
    const float Line = 5;

    /// <summary>
    /// Deco is what an id missing from the table falls back to. It has no arm of its own in Emblem
    /// and lands in the default one, as would a new Kind added without a drawing.
    /// </summary>
    enum Kind { Table, Seat, Stove, Fryer, Drink, Wash, IceCream, Counter, Lamp, Plant, Board, Door, Deco }

    // What each facility is, so its icon shows the thing; ids not listed get a plain ornament.
    static readonly Dictionary<int, Kind> Kinds = new()
    {
        [4] = Kind.Door, [20] = Kind.Door, [16] = Kind.Door, [60] = Kind.Door, [55] = Kind.Door,
        [1] = Kind.Lamp, [12] = Kind.Lamp, [34] = Kind.Lamp, [42] = Kind.Lamp, [62] = Kind.Lamp,
        [2] = Kind.Plant, [10] = Kind.Plant, [45] = Kind.Plant,
        [3] = Kind.Board, [17] = Kind.Board, [9] = Kind.Board, [35] = Kind.Board, [59] = Kind.Board, [56] = Kind.Board, [58] = Kind.Board,
        [5] = Kind.Seat, [18] = Kind.Seat, [38] = Kind.Seat,
        [8] = Kind.Table, [11] = Kind.Table, [14] = Kind.Table, [31] = Kind.Table, [32] = Kind.Table, [39] = Kind.Table, [46] = Kind.Table, [47] = Kind.Table,
        [7] = Kind.Counter, [24] = Kind.Counter, [57] = Kind.Counter, [6] = Kind.Counter,
        [26] = Kind.Stove, [30] = Kind.Stove, [64] = Kind.Stove,
        [23] = Kind.Fryer, [28] = Kind.Fryer, [63] = Kind.Fryer, [65] = Kind.Fryer,
        [27] = Kind.Drink, [61] = Kind.Drink,
        [25] = Kind.Wash,
        [29] = Kind.IceCream,
    };

    /// <summary>
    /// Tile colours for plain icons only, picked by facility id; a level's icon tints its tier's
    /// base colour instead.
    /// </summary>
    static readonly string[] Tiles = { TileLight, "#DDEFD0", "#DCE8F5", "#F7DCD3", "#EFE3F5" };
    /// <summary>
    /// Trim colours for plain icons. Stove, Fryer and Wash emblems do not use the accent, so for
    /// those kinds the pick makes no visible difference.
    /// </summary>
    static readonly string[] Accents = { Ketchup, Mustard, Lettuce, Blue, Orange, Wood };

    /// <summary>
    /// Yields lazily, in the order of the names, and passes over a name with neither prefix without
    /// an error. The ids are read before the prefix is checked, so Variety.Ids also runs on names
    /// that yield nothing.
    /// </summary>
    public static IEnumerable<SpriteArt> All(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            var ids = Variety.Ids(name);
            // A level name must carry two ids, facility then level: ids 26 and 3 give the Stove
            // emblem with three stars. The two prefixes differ at the character after "Fac", so a
            // name can match only one of them.
            if (name.StartsWith("Icon_FacLv_", StringComparison.Ordinal)) yield return Icon(name, ids[0], ids[1]);
            else if (name.StartsWith("Icon_Fac_", StringComparison.Ordinal)) yield return Icon(name, ids[0], 0);
        }
    }

    static SpriteArt Icon(string name, int id, int level)
    {
        // A level's icon wears the material its look has in the world: the tile and the emblem's body, with its trim.
        var tile = level == 0 ? Variety.Pick(Tiles, id) : Tint(WorldArt.Tier(level).Base, 0.62f);
        // Tier returns a pair, unpacked here as body and trim. In the plain case only the trim
        // reaches Emblem, which then uses its own default body colours.
        var (material, trim) = level == 0 ? (Wood, Variety.Pick(Accents, id, 1)) : WorldArt.Tier(level);
        var shapes = new List<ArtShape>
        {
            RoundedRect(6, 8, 116, 114, 22, Shade(tile, 0.18f), Line, Outline),
            RoundedRect(6, 8, 116, 106, 22, tile),
            Ellipse(64, 96, 40, 8, Alpha("#000000", 0.2f)),
        };
        // The level's material is passed for both wood and steel, so metal parts change with the
        // level too. The plain icon leaves both out and keeps real wood and steel colours.
        shapes.AddRange(level == 0
            ? Emblem(Kinds.GetValueOrDefault(id, Kind.Deco), trim)
            : Emblem(Kinds.GetValueOrDefault(id, Kind.Deco), trim, material, material));
        // Level 0 skips this loop, which is why a plain icon has no stars.
        for (int i = 0; i < level; i++)
        {
            // Centres the row on x 64 with 18 px between stars: level 1 gives 64, level 3 gives
            // 46, 64 and 82. Up to six stars stay within the tile; a seventh would start at x 10
            // and, with its radius of 8, stick out past the tile's edge at 6.
            float x = 64 - (level - 1) * 9 + i * 18;
            shapes.Add(Polygon(Outlines.Star(x, 110, 8, 3.6f), Mustard, 2, Outline));
        }
        return new SpriteArt(name, Folder, 128, 128, shapes);
    }

    /// <summary>
    /// Draws in the 128 px frame from back to front, keeping above about y 102, where the level
    /// stars begin. Only colours taken from the three parameters follow the level; literal ones
    /// such as the pan or the leaves stay put. Seat, Drink, IceCream, Lamp and Plant use the accent
    /// alone, so their emblems show a level through the trim and not through the body material.
    /// </summary>
    static ArtShape[] Emblem(Kind kind, string accent, string wood = Wood, string steel = Steel) => kind switch
    {
        Kind.Table => new[]
        {
            Capsule(46, 70, 46, 94, 4, Shade(wood, 0.3f), 3, Outline), Capsule(82, 70, 82, 94, 4, Shade(wood, 0.3f), 3, Outline),
            Ellipse(64, 62, 42, 18, Shade(wood, 0.2f), Line, Outline), Ellipse(64, 58, 40, 14, wood),
            Circle(52, 56, 6, White, 2, Outline), Circle(76, 58, 6, Tint(accent, 0.3f), 2, Outline),
        },
        Kind.Seat => new[]
        {
            RoundedRect(26, 32, 76, 40, 14, Shade(accent, 0.15f), Line, Outline),
            RoundedRect(20, 62, 88, 26, 10, accent, Line, Outline),
            Capsule(34, 70, 94, 70, 3, Alpha(White, 0.4f)),
            Capsule(30, 88, 30, 96, 4, Patty), Capsule(98, 88, 98, 96, 4, Patty),
        },
        Kind.Stove => new[]
        {
            RoundedRect(24, 40, 80, 56, 10, steel, Line, Outline),
            RoundedRect(24, 40, 80, 16, 8, Tint(steel, 0.35f)),
            Ellipse(46, 48, 14, 5, "#5B5F66"), Ellipse(82, 48, 14, 5, "#5B5F66"),
            Ellipse(46, 44, 11, 5, Patty, 2, Outline),
            RoundedRect(36, 66, 56, 20, 6, Shade(steel, 0.25f)),
            Circle(44, 76, 4, Ketchup), Circle(84, 76, 4, Ketchup),
        },
        Kind.Fryer => new[]
        {
            RoundedRect(24, 48, 80, 48, 10, steel, Line, Outline),
            RoundedRect(32, 54, 64, 14, 5, Mustard),
            Polygon(new float[] { 44, 58, 84, 58, 80, 30, 48, 30 }, Shade(steel, 0.15f), 3, Outline),
            Capsule(54, 34, 52, 22, 3, Mustard, 2, Outline), Capsule(64, 34, 64, 18, 3, Mustard, 2, Outline), Capsule(74, 34, 76, 22, 3, Mustard, 2, Outline),
            Capsule(84, 40, 100, 30, 3, Patty, 2, Outline),
        },
        Kind.Drink => new[]
        {
            RoundedRect(30, 22, 68, 74, 12, accent, Line, Outline),
            RoundedRect(38, 30, 52, 18, 6, Tint(accent, 0.5f)),
            RoundedRect(40, 56, 48, 32, 6, "#5B5F66"),
            Polygon(new float[] { 54, 66, 74, 66, 71, 88, 57, 88 }, White, 2, Outline),
            Capsule(66, 66, 70, 58, 2, Ketchup),
        },
        Kind.Wash => new[]
        {
            RoundedRect(28, 24, 72, 74, 12, White, Line, Outline),
            Capsule(40, 34, 60, 34, 3, steel),
            Circle(86, 34, 4, Lettuce),
            Circle(64, 66, 22, steel, 4, Outline), Circle(64, 66, 15, Tint(Blue, 0.4f)),
            Ellipse(58, 60, 5, 4, Alpha(White, 0.7f)),
        },
        Kind.IceCream => new[]
        {
            RoundedRect(28, 36, 72, 60, 12, Tint(accent, 0.6f), Line, Outline),
            Polygon(new float[] { 52, 48, 76, 48, 64, 82 }, Bun, 3, Outline),
            Circle(64, 40, 14, Cream, 3, Outline), Circle(64, 28, 9, "#F5A9C0", 3, Outline),
        },
        Kind.Counter => new[]
        {
            RoundedRect(16, 56, 96, 40, 8, Shade(wood, 0.15f), Line, Outline),
            RoundedRect(12, 48, 104, 14, 6, wood, Line, Outline),
            RoundedRect(70, 28, 30, 22, 5, steel, 3, Outline), RoundedRect(74, 32, 22, 8, 2, Tint(Lettuce, 0.3f)),
            Capsule(28, 72, 56, 72, 3, Alpha(White, 0.3f)),
            Circle(38, 40, 9, accent, 3, Outline),
        },
        Kind.Lamp => new[]
        {
            Capsule(64, 40, 64, 92, 4, "#5B5F66", 3, Outline),
            Ellipse(64, 94, 18, 6, "#5B5F66", 3, Outline),
            Circle(64, 36, 18, Alpha(Mustard, 0.4f)),
            Polygon(new float[] { 46, 40, 82, 40, 74, 20, 54, 20 }, accent, 3, Outline),
            Circle(64, 44, 6, "#FFE9A8", 2, Outline),
        },
        Kind.Plant => new[]
        {
            Polygon(Outlines.Leaf(64, 66, 34, 26, 0.25f), Lettuce, 3, Outline),
            Polygon(Outlines.Leaf(64, 66, 94, 26, 0.25f), Lettuce, 3, Outline),
            Polygon(Outlines.Leaf(64, 68, 64, 18, 0.22f), Shade(Lettuce, 0.15f), 3, Outline),
            Circle(50, 40, 5, accent), Circle(80, 38, 5, accent),
            Polygon(new float[] { 42, 64, 86, 64, 80, 96, 48, 96 }, accent, Line, Outline, cornerRadius: 3),
            Capsule(46, 70, 82, 70, 3, Alpha(White, 0.35f)),
        },
        Kind.Board => new[]
        {
            Capsule(40, 66, 40, 96, 4, Shade(wood, 0.3f), 3, Outline), Capsule(88, 66, 88, 96, 4, Shade(wood, 0.3f), 3, Outline),
            RoundedRect(20, 22, 88, 52, 10, accent, Line, Outline),
            RoundedRect(28, 30, 72, 36, 6, Cream),
            Capsule(38, 42, 78, 42, 3, Tint(accent, 0.2f)), Capsule(38, 54, 66, 54, 3, Tint(accent, 0.4f)),
        },
        Kind.Door => new[]
        {
            RoundedRect(30, 20, 68, 78, 10, wood, Line, Outline),
            RoundedRect(38, 28, 52, 34, 6, Tint(Blue, 0.55f)),
            Capsule(44, 36, 54, 30, 2, Alpha(White, 0.6f)),
            Circle(82, 72, 4, Mustard, 2, Outline),
            RoundedRect(24, 14, 80, 12, 5, accent, 3, Outline),
        },
        _ => new[]
        {
            RoundedRect(30, 24, 68, 68, 12, wood, Line, Outline),
            RoundedRect(38, 32, 52, 52, 8, Tint(accent, 0.45f)),
            Polygon(Outlines.Star(64, 58, 18, 8), accent, 3, Outline, cornerRadius: 1.5f),
        },
    };
}
