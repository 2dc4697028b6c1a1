using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>
/// The game's burger, shown by the splash and the loading screen ("UI_Burger", 512 px): a contact-shadow ellipse,
/// the bottom bun, patty, cheese and lettuce, and a dome that is one outlined shape, its seeds well inside the outline.
/// </summary>
static class BurgerArt
{
    const float Line = 8;
    const float Cx = 256;

    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("UI_Burger", "ui", 512, 512, Shapes());
    }

    static IEnumerable<ArtShape> Shapes()
    {
        yield return Ellipse(Cx, 448, 196, 28, Alpha("#000000", 0.2f));
        yield return RoundedRect(84, 340, 344, 88, 36, Bun, Line, Outline);
        yield return Capsule(118, 402, 394, 402, 6, Shade(Bun, 0.12f));
        yield return RoundedRect(66, 282, 380, 70, 34, Patty, Line, Outline);
        yield return Capsule(104, 300, 200, 300, 5, Tint(Patty, 0.2f));
        // Cheese with two drips over the patty.
        yield return Polygon(new float[] { 80, 252, 432, 252, 432, 280, 360, 280, 344, 306, 328, 280, 190, 280, 172, 310, 154, 280, 80, 280 },
            Mustard, 6, Outline, cornerRadius: 6);
        yield return Polygon(Lettuce(), Palette.Lettuce, 6, Outline, cornerRadius: 5);
        yield return Polygon(Dome(), Bun, Line, Outline, cornerRadius: 10);
        yield return Ellipse(186, 134, 56, 24, Tint(Bun, 0.35f));
        foreach (var (x, y) in Seeds) yield return Ellipse(x, y, 13, 8, Cream, 3, Outline);
    }

    /// <summary>The dome: the upper half of an ellipse over a flat base, one closed outline with no seam.</summary>
    static float[] Dome()
    {
        const int steps = 40;
        const float rx = 190, ry = 160, baseY = 238;
        var points = new List<float>();
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI - MathF.PI * i / steps;
            points.Add(Cx + rx * MathF.Cos(a));
            points.Add(baseY - ry * MathF.Sin(a));
        }
        return points.ToArray();
    }

    /// <summary>A leaf edge that waves along the underside of the dome.</summary>
    static float[] Lettuce()
    {
        var points = new List<float> { 60, 226, 452, 226 };
        for (int i = 0; i <= 14; i++)
        {
            float x = 452 - i * 28;
            points.Add(x);
            points.Add(i % 2 == 0 ? 268 : 254);
        }
        return points.ToArray();
    }

    // Every seed sits at least 30 px inside the dome's outline.
    static readonly (float X, float Y)[] Seeds = { (200, 116), (262, 100), (322, 124), (236, 162), (300, 170), (160, 176), (356, 186) };
}
