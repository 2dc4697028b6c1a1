/*
 * Draws the round feature buttons and the level art for the names that the sprite index lists. All
 * walks the "features" names, then the "level" names, and takes the first id in each name as the
 * number that chooses colours, pictogram or star count. Level names are told apart by prefix and
 * go to Badge, Label or Hint. Shapes are listed back to front: dark rim, face, then highlight or
 * symbol.
 */
using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>
/// Feature buttons ("Icon_Func_*": a round button with a pictogram), the level badges with one star per level,
/// the level labels and the level-up hints.
/// </summary>
static class BadgeIcons
{
    const float Line = 6;
    /// <summary>
    /// Shared by the feature buttons and the hints, so a change of order or length recolours both.
    /// </summary>
    static readonly string[] Buttons = { Green, Orange, Blue, Ketchup, Mustard, "#9B6FCF" };
    static readonly string[] Metals = { "#D08A4E", "#C9D1D8", Coin };

    public static IEnumerable<SpriteArt> All(SpriteIndex index)
    {
        foreach (var name in index.Names("features"))
        {
            // A name without an id fails here, as the first entry is read unchecked.
            int id = Variety.Ids(name)[0];
            // Colour and pictogram wrap round separately: with six colours, id 7 takes the second,
            // Orange.
            var color = Buttons[id % Buttons.Length];
            var s = new List<ArtShape>
            {
                Circle(64, 66, 56, Shade(color, 0.25f), Line, Outline),
                Circle(64, 60, 52, color),
                Ellipse(46, 28, 18, 7, Alpha(White, 0.35f)),
            };
            // Shrinks the glyph to three quarters; its point (64, 64) lands on (64, 62), near the
            // button's centre at (64, 60).
            s.AddRange(Glyphs.All[id % Glyphs.All.Length](Cream).Select(g => g.Transform(0.75f, 16, 14)));
            yield return new SpriteArt(name, "features", 128, 128, s);
        }
        foreach (var name in index.Names("level"))
        {
            int n = Variety.Ids(name)[0];
            if (name.StartsWith("LevelBadge_", StringComparison.Ordinal)) yield return Badge(name, n);
            else if (name.StartsWith("LevelLabel_", StringComparison.Ordinal)) yield return Label(name, n);
            else yield return Hint(name, n);
        }
    }

    static SpriteArt Badge(string name, int stars)
    {
        // One, two and three stars take the three metals in order, and four starts again. The
        // count must be at least 1, because 0 would give index -1.
        var metal = Metals[(stars - 1) % Metals.Length];
        var s = new List<ArtShape>
        {
            Polygon(new float[] { 64, 8, 116, 28, 110, 84, 64, 120, 18, 84, 12, 28 }, Shade(metal, 0.2f), Line, Outline, cornerRadius: 10),
            Polygon(new float[] { 64, 18, 104, 34, 100, 80, 64, 108, 28, 80, 24, 34 }, metal, cornerRadius: 8),
            Polygon(new float[] { 64, 18, 104, 34, 100, 50, 28, 50, 24, 34 }, Alpha(White, 0.3f), cornerRadius: 6),
        };
        for (int i = 0; i < stars; i++)
        {
            // Stars stand 30 apart, centred on x 64: two sit at 49 and 79, three at 34, 64 and 94.
            // With three, the middle one is raised from y 66 to 56.
            float x = 64 - (stars - 1) * 15 + i * 30, y = stars == 3 && i == 1 ? 56 : 66;
            s.Add(Polygon(Outlines.Star(x, y, 13, 5.5f), Cream, 3, Outline, cornerRadius: 1));
        }
        return new SpriteArt(name, "level", 128, 128, s);
    }

    static SpriteArt Label(string name, int n)
    {
        var c = Variety.Pick(new[] { Ketchup, Blue, Green }, n);
        return new SpriteArt(name, "level", 224, 72, new[]
        {
            Polygon(new float[] { 4, 20, 40, 20, 40, 64, 4, 64, 18, 42 }, Shade(c, 0.3f), 4, Outline, cornerRadius: 2),
            Polygon(new float[] { 220, 20, 184, 20, 184, 64, 220, 64, 206, 42 }, Shade(c, 0.3f), 4, Outline, cornerRadius: 2),
            RoundedRect(26, 8, 172, 50, 12, c, Line, Outline),
            Capsule(46, 20, 178, 20, 4, Alpha(White, 0.35f)),
        }, new float[] { 48, 20, 48, 20 });
    }

    static SpriteArt Hint(string name, int n)
    {
        var c = Buttons[n % Buttons.Length];
        return new SpriteArt(name, "level", 96, 96, new[]
        {
            Circle(48, 48, 40, c, Line, Outline),
            Polygon(new float[] { 48, 18, 74, 46, 58, 46, 58, 76, 38, 76, 38, 46, 22, 46 }, Cream, 4, Outline, cornerRadius: 3),
            Ellipse(34, 26, 10, 5, Alpha(White, 0.4f)),
        });
    }
}
