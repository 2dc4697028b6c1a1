/*
 * Builds each pictogram from layered shapes, back to front, around one main colour given by the
 * caller. Callers reach the drawings through the All array by index, then place the returned
 * shapes on their own background. White shines, outlines and a few fixed colours do not follow the
 * argument.
 */
using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>Simple pictograms in a 128 px frame (centre 64, 64), for buttons and event badges.</summary>
static class Glyphs
{
    const float Line = 4;

    /// <summary>
    /// The order is a contract, since HudArt picks by number: 2 is the gift, 3 the gear, 4 the bag,
    /// 5 the bell and 7 the flag. Add new glyphs at the end, or those buttons change their picture.
    /// </summary>
    public static readonly Func<string, ArtShape[]>[] All = { Star, Heart, Gift, Gear, Bag, Bell, Clock, Flag, Trophy };

    /// <summary>Outlined once underneath, filled again on top, so overlapping parts read as one shape.</summary>
    static ArtShape[] Merge(ArtShape[] outlined, ArtShape[] filled) => outlined.Concat(filled).ToArray();

    static ArtShape[] Star(string c) => new[]
    {
        Polygon(Outlines.Star(64, 66, 34, 15), c, Line, Outline, cornerRadius: 2),
        Polygon(Outlines.Star(60, 58, 12, 5), Alpha(White, 0.5f)),
    };

    /// <summary>
    /// The second pass covers the outlines that cross inside the heart. Its triangle is slightly
    /// smaller (36 to 92 instead of 34 to 94), so the outer outline survives.
    /// </summary>
    static ArtShape[] Heart(string c) => Merge(
        new[] { Circle(50, 54, 17, c, Line, Outline), Circle(78, 54, 17, c, Line, Outline), Polygon(new float[] { 34, 62, 94, 62, 64, 98 }, c, Line, Outline, cornerRadius: 3) },
        new[] { Circle(50, 54, 17, c), Circle(78, 54, 17, c), Polygon(new float[] { 36, 62, 92, 62, 64, 95 }, c, cornerRadius: 3), Ellipse(46, 48, 6, 4, Alpha(White, 0.6f)) });

    /// <summary>
    /// Ribbon and bow are Ketchup whatever the box colour, so a Ketchup box would leave only the
    /// outlines to tell them apart.
    /// </summary>
    static ArtShape[] Gift(string c) => new[]
    {
        RoundedRect(32, 56, 64, 42, 6, c, Line, Outline),
        RoundedRect(26, 42, 76, 18, 6, Tint(c, 0.25f), Line, Outline),
        RoundedRect(58, 42, 12, 56, 2, Ketchup, 3, Outline),
        Ellipse(52, 34, 12, 7, Ketchup, 3, Outline), Ellipse(76, 34, 12, 7, Ketchup, 3, Outline),
    };

    /// <summary>
    /// An eight-pointed star whose inner radius, 27, is close to its outer one, 36, gives short
    /// teeth instead of spikes.
    /// </summary>
    static ArtShape[] Gear(string c) => new[]
    {
        Polygon(Outlines.Star(64, 64, 36, 27, 8), c, Line, Outline, cornerRadius: 3),
        Circle(64, 64, 12, Shade(c, 0.35f), 3, Outline),
    };

    /// <summary>
    /// The ring comes first so the body, starting at the ring's centre line, hides its lower half
    /// and leaves a handle.
    /// </summary>
    static ArtShape[] Bag(string c) => new[]
    {
        Ring(64, 46, 16, 5, Shade(c, 0.3f), 3, Outline),
        RoundedRect(32, 46, 64, 52, 12, c, Line, Outline),
        Capsule(42, 58, 42, 86, 3, Alpha(White, 0.45f)),
    };

    /// <summary>
    /// The clapper is painted first; the bell's rim at y 92 covers its upper part.
    /// </summary>
    static ArtShape[] Bell(string c) => new[]
    {
        Circle(64, 94, 8, Shade(c, 0.3f), 3, Outline),
        Polygon(new float[] { 64, 28, 84, 40, 90, 86, 98, 92, 30, 92, 38, 86, 44, 40 }, c, Line, Outline, cornerRadius: 6),
        Capsule(52, 48, 48, 78, 3, Alpha(White, 0.45f)),
    };

    static ArtShape[] Clock(string c) => new[]
    {
        Circle(64, 64, 34, White, Line, Outline),
        Ring(64, 64, 30, 5, c),
        Capsule(64, 64, 64, 44, 3.5f, Outline), Capsule(64, 64, 78, 70, 3.5f, Outline),
    };

    static ArtShape[] Flag(string c) => new[]
    {
        Capsule(40, 28, 40, 100, 4, Shade(Wood, 0.3f), 3, Outline),
        Polygon(new float[] { 44, 30, 96, 40, 84, 52, 96, 66, 44, 62 }, c, Line, Outline, cornerRadius: 3),
    };

    static ArtShape[] Trophy(string c) => new[]
    {
        Ring(40, 52, 12, 5, c, 3, Outline), Ring(88, 52, 12, 5, c, 3, Outline),
        Polygon(new float[] { 40, 32, 88, 32, 80, 74, 48, 74 }, c, Line, Outline, cornerRadius: 6),
        RoundedRect(58, 72, 12, 14, 2, Shade(c, 0.2f), 3, Outline),
        RoundedRect(44, 86, 40, 12, 4, Wood, 3, Outline),
        Capsule(50, 40, 54, 62, 3, Alpha(White, 0.5f)),
    };
}
