/*
 * Draws event icons, shop packs and decoration plans for the names a SpriteIndex lists in three
 * folders. All passes each name with its first id to the folder's drawing method, and the id alone
 * picks the colours, the glyph or the size of the pile. The same id therefore gives the same
 * picture on every run.
 */
using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>
/// The themed panels: random-event icons, shop resource packs, decoration plans, and the ground outside the
/// restaurant (grass, pavement and the street, seen from above).
/// </summary>
static class PanelArt
{
    const float Line = 6;
    const string Asphalt = "#5B5F66";
    const string LaneMark = "#F4F1E6";
    const string Grass = "#8CCB5E";
    /// <summary>
    /// Picked by id modulo the length, so adding or reordering colours changes existing event icons
    /// and decoration plans.
    /// </summary>
    static readonly string[] Themes = { Mustard, Blue, Ketchup, Lettuce, Orange, "#9B6FCF" };

    public static IEnumerable<SpriteArt> All(SpriteIndex index)
    {
        foreach (var name in index.Names("events"))
            if (name.StartsWith("Icon_RandomEvent_", StringComparison.Ordinal)) yield return EventIcon(name, Variety.Ids(name)[0]);
        // Unlike the events, these two folders are not filtered by prefix: every name listed is
        // drawn and must hold an id.
        foreach (var name in index.Names("shop")) yield return ShopPack(name, Variety.Ids(name)[0]);
        foreach (var name in index.Names("decoration")) yield return DecorationPlan(name, Variety.Ids(name)[0]);
    }

    static SpriteArt EventIcon(string name, int id)
    {
        var c = Themes[id % Themes.Length];
        // Plate and face share their top edge, but the face is 8 px shorter, which leaves a darker
        // lip at the bottom.
        var s = new List<ArtShape>
        {
            RoundedRect(8, 8, 112, 112, 26, Shade(c, 0.25f), Line, Outline),
            RoundedRect(8, 8, 112, 104, 26, c),
            Capsule(32, 22, 72, 22, 5, Alpha(White, 0.35f)),
        };
        // The index moves two glyphs per id, starting at 1, and wraps at the end of the list.
        // Scaled to 0.8 and shifted, the point (64, 64) lands near (64, 61), close to the middle
        // of the face.
        s.AddRange(Glyphs.All[(id * 2 + 1) % Glyphs.All.Length](Cream).Select(g => g.Transform(0.8f, 13, 10)));
        return new SpriteArt(name, "events", 128, 128, s);
    }

    /// <summary>Coins for even ids and gems for odd ones; the pile grows with the pack.</summary>
    static SpriteArt ShopPack(string name, int id)
    {
        // Rows 5000-5003 sell money, the later ones energy: the pile grows with the pack.
        bool coins = id <= 5003;
        // Ids 5000 to 5003 give 1 to 4; 5004, 5005 and 5006 give 1 to 3, and later ids stay at 3.
        int size = coins ? Math.Clamp(id - 4999, 1, 4) : Math.Clamp(id - 5003, 1, 3);
        var s = new List<ArtShape>
        {
            RoundedRect(6, 6, 148, 148, 28, TileDark, Line, Outline),
            RoundedRect(6, 6, 148, 140, 28, Cream),
            Ellipse(80, 128, 56, 10, Alpha("#000000", 0.15f)),
        };
        for (int i = 0; i < size + 2; i++)
        {
            // Three pieces to a row, each row 26 px higher and every second one shifted 17 px
            // right. The integer division is needed to get the row: piece 4 is in row 1, column 1,
            // so x = 97 and y = 92.
            float x = 80 + (i % 3 - 1) * 34 + (i / 3 % 2) * 17, y = 118 - i / 3 * 26;
            if (coins)
            {
                s.Add(Ellipse(x, y, 20, 12, "#DFA12E", 4, Outline));
                s.Add(Ellipse(x, y - 3, 16, 8, Coin));
            }
            else
                s.Add(Polygon(new float[] { x + 5, y - 22, x - 12, y + 3, x - 1, y + 3, x - 6, y + 22, x + 12, y - 5, x + 1, y - 5 }, Bolt, 4, Outline, cornerRadius: 1));
        }
        s.Add(Polygon(Outlines.Star(126, 34, 14, 6, 4), Alpha(White, 0.9f)));
        return new SpriteArt(name, "shop", 160, 160, s);
    }

    /// <summary>A room corner in the plan's colours: tiled floor, a wall, a plant and a lamp.</summary>
    static SpriteArt DecorationPlan(string name, int id)
    {
        var wall = Tint(Themes[id % Themes.Length], 0.45f);
        var s = new List<ArtShape>
        {
            RoundedRect(6, 6, 148, 108, 20, wall, Line, Outline),
            RoundedRect(9, 56, 142, 55, 16, TileLight),
        };
        // Alternating between two rows gives a checked floor; the last tile ends at x = 149,
        // inside the floor's edge at 151.
        for (int i = 0; i < 6; i++)
            s.Add(RoundedRect(14 + i * 23, i % 2 == 0 ? 60 : 84, 20, 22, 3, TileDark));
        // Drawn after the floor so that it covers the seam with the wall at y = 56.
        s.Add(Capsule(9, 56, 151, 56, 3, Shade(wall, 0.25f)));
        s.Add(RoundedRect(24, 20, 40, 28, 5, Cream, 3, Outline));
        s.Add(Polygon(Outlines.Leaf(118, 80, 100, 46, 0.25f), Lettuce, 3, Outline));
        s.Add(Polygon(Outlines.Leaf(118, 80, 134, 44, 0.25f), Lettuce, 3, Outline));
        // The pot follows the leaves to hide the point at (118, 80) where they meet.
        s.Add(Polygon(new float[] { 104, 78, 132, 78, 128, 102, 108, 102 }, Wood, 4, Outline, cornerRadius: 3));
        s.Add(Capsule(80, 36, 80, 96, 3, Asphalt, 2, Outline));
        // Two places on from the wall's theme, so the lampshade never shares it: id 5 has wall 5
        // and shade 7 % 6 = 1.
        s.Add(Polygon(new float[] { 68, 40, 92, 40, 86, 24, 74, 24 }, Themes[(id + 2) % Themes.Length], 3, Outline));
        return new SpriteArt(name, "decoration", 160, 120, s);
    }
}
