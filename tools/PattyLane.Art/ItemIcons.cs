/*
 * Draws the ten resource icons from code and yields them as sprites: a plain icon and a lottery
 * card for each, and an inline text picture for the ids that have a name for it. The shape arrays
 * are built once per run of All and reused by its three loops, so an edit to one drawing shows in
 * all its sprites. Shapes paint in list order, the outlined base first and the details over it, in
 * a 128 px frame whose y grows downwards.
 */
using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>
/// The icons of the ten resources 2001-2010 ("Icon_Item_*", 128 px) and their lottery cards ("Lottery_Item_*",
/// the same drawing on a glowing disc, 160 px).
/// </summary>
static class ItemIcons
{
    const float Line = 6;
    /// <summary>
    /// Computed when the type is initialised, as Alpha is a method call and can't give a const: 0.6
    /// * 255 = 153, so the text is "#FFFFFF99".
    /// </summary>
    static readonly string Shine = Alpha(White, 0.6f);

    public static IEnumerable<SpriteArt> All()
    {
        // The id forms the sprite names and is the key into TextPicNames, so a new resource needs
        // a row here and an entry there only if texts show it.
        var icons = new (int Id, ArtShape[] Shapes)[]
        {
            (2001, Coin()), (2002, Gem()), (2003, Bolt()), (2004, Cookie()), (2005, Booklet()), (2006, Leaf()),
            (2007, Element(Ketchup)), (2008, Element(Mustard)), (2009, Element(Cola)), (2010, Ticket()),
        };
        foreach (var (id, shapes) in icons) yield return new SpriteArt($"Icon_Item_{id}", "items", 128, 128, shapes);
        // The card is 160 px and the drawing 128, so LotteryCard.Of shifts the shapes by (160 -
        // 128) / 2 = 16 px each way to centre them.
        foreach (var (id, shapes) in icons) yield return LotteryCard.Of($"Lottery_Item_{id}", shapes);
        // The pictures texts show inline at their quad tags, by the names the tags use (loaded by path, not indexed).
        foreach (var (id, shapes) in icons)
            if (TextPicNames.TryGetValue(id, out var name)) yield return new SpriteArt(name, "TextPic", 128, 128, shapes);
    }

    /// <summary>The resources texts show inline: money, diamonds, energy, cookies, staff notes and leaves.</summary>
    static readonly Dictionary<int, string> TextPicNames = new()
    {
        [2001] = "money", [2002] = "diamond", [2003] = "energy", [2004] = "cookie", [2005] = "notes", [2006] = "leaf",
    };

    /// <summary>
    /// The method's name hides the palette colour inside this class, hence Palette.Coin; Gem, Bolt
    /// and Cookie need the same prefix. The face sits 2 px above the rim's centre, which leaves 6
    /// px of rim at the top and 10 at the bottom, so the coin looks thick.
    /// </summary>
    static ArtShape[] Coin()
    {
        var rim = "#DFA12E"; // a warmer gold than a plain shade, so the rim reads as metal
        return new[]
        {
            Circle(64, 64, 50, rim, Line, Outline),
            Circle(64, 62, 42, Palette.Coin),
            Ring(64, 62, 30, 4, rim),
            Polygon(Outlines.Star(64, 63, 17, 7.5f), rim, cornerRadius: 1.5f),
            Ellipse(44, 40, 9, 5, Shine),
        };
    }

    /// <summary>
    /// The facets repeat corner points of the outlined first polygon, so a change to its shape must
    /// be carried into them by hand.
    /// </summary>
    static ArtShape[] Gem() => new[]
    {
        Polygon(new float[] { 24, 46, 44, 22, 84, 22, 104, 46, 64, 106 }, Palette.Gem, Line, Outline, cornerRadius: 3),
        Polygon(new float[] { 24, 46, 44, 22, 84, 22, 104, 46 }, Tint(Palette.Gem, 0.45f)),
        Polygon(new float[] { 46, 46, 64, 104, 82, 46 }, Shade(Palette.Gem, 0.12f)),
        Polygon(new float[] { 46, 46, 56, 22, 72, 22, 82, 46 }, Tint(Palette.Gem, 0.7f)),
        Polygon(new float[] { 34, 42, 44, 29, 50, 29, 42, 42 }, Shine),
    };

    static ArtShape[] Bolt() => new[]
    {
        Polygon(new float[] { 76, 10, 28, 70, 58, 70, 46, 118, 100, 50, 70, 50, 88, 10 }, Palette.Bolt, Line, Outline, cornerRadius: 2),
        Polygon(new float[] { 74, 18, 42, 62, 54, 62, 78, 26 }, Tint(Palette.Bolt, 0.55f)),
    };

    static ArtShape[] Cookie()
    {
        var chip = Patty;
        return new[]
        {
            Circle(64, 64, 48, Shade(Palette.Cookie, 0.12f), Line, Outline),
            Circle(64, 61, 42, Palette.Cookie),
            Ellipse(46, 46, 7, 6, chip), Ellipse(80, 42, 6, 5, chip), Ellipse(62, 68, 7, 6, chip),
            Ellipse(88, 72, 6, 6, chip), Ellipse(44, 82, 5, 5, chip), Ellipse(72, 92, 5, 4, chip),
            Ellipse(50, 34, 8, 4, Alpha(White, 0.35f)),
        };
    }

    /// <summary>
    /// The white pages lie under the cover and reach 10 px further right (102 against 92), so they
    /// show as a strip there.
    /// </summary>
    static ArtShape[] Booklet() => new[]
    {
        RoundedRect(36, 20, 66, 92, 10, White, Line, Outline),
        Capsule(94, 30, 94, 102, 2, Shade(White, 0.15f)),
        RoundedRect(24, 16, 68, 94, 10, Blue, Line, Outline),
        Capsule(34, 24, 34, 102, 4, Shade(Blue, 0.25f)),
        RoundedRect(46, 34, 38, 24, 6, Cream),
        Capsule(53, 42, 77, 42, 2.5f, Blue),
        Capsule(53, 50, 70, 50, 2.5f, Blue),
        Capsule(46, 92, 84, 92, 3, Alpha(White, 0.35f)),
    };

    /// <summary>
    /// Stem, midrib and leaf tips all lie on the line x + y = 128, and the side veins start on it
    /// at (56, 72) and (74, 54). Move the tips and these points must follow. The stem comes first
    /// so that the blade covers its upper end.
    /// </summary>
    static ArtShape[] Leaf()
    {
        var vein = Shade(Lettuce, 0.3f);
        return new[]
        {
            Capsule(18, 110, 36, 92, 5, vein, 4, Outline),
            Polygon(Outlines.Leaf(32, 96, 106, 22, 0.26f), Lettuce, Line, Outline),
            Capsule(38, 90, 94, 34, 3, vein),
            Capsule(56, 72, 50, 54, 2, vein), Capsule(56, 72, 74, 78, 2, vein),
            Capsule(74, 54, 68, 36, 2, vein), Capsule(74, 54, 92, 60, 2, vein),
            Polygon(Outlines.Leaf(46, 62, 80, 30, 0.12f), Alpha(White, 0.3f)),
        };
    }

    /// <summary>A research element: a glowing drop of the sauce it inspires.</summary>
    static ArtShape[] Element(string color) => new[]
    {
        Polygon(Outlines.Drop(64, 76, 38, 12), color, Line, Outline),
        Circle(64, 80, 26, Tint(color, 0.2f)),
        Ellipse(50, 64, 8, 12, Alpha(White, 0.55f)),
        Polygon(Outlines.Star(80, 92, 11, 4, 4), Alpha(White, 0.85f)),
    };

    /// <summary>
    /// The notches reach 11 px in from x = 16, to x = 27, so the tear line at x = 40 stays clear of
    /// them.
    /// </summary>
    static ArtShape[] Ticket()
    {
        var paper = Tint(Ketchup, 0.2f);
        return new[]
        {
            Polygon(Outlines.Ticket(16, 34, 96, 60, 11), paper, Line, Outline, cornerRadius: 4),
            Capsule(40, 42, 40, 86, 2, Alpha(White, 0.6f)),
            Polygon(Outlines.Star(74, 64, 20, 9), Cream, 3, Outline, cornerRadius: 1),
        };
    }
}
