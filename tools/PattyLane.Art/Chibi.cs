/*
 * Turns a Look, the colours and parts of one person, into a bust or a standing figure. Look.For
 * derives a look from an id and an outfit number, so equal arguments give the same person again.
 * Bust and Figure each draw the body in their own canvas coordinates, then call Head, which works
 * about (0, 0), and move its shapes into place with Transform. Order in the lists is back to
 * front, so the head covers the collar and the hat covers the hair.
 */
using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

enum Hat { None, Cap, Chef, Bandana, Bow, TopHat }

/// <summary>The colours and parts of one character.</summary>
sealed record Look(string Skin, string Hair, int HairStyle, string Shirt, string? Apron, Hat Hat, string HatColor)
{
    /// <summary>
    /// Skin, hair colour and hair style are picked from the id alone, which is what keeps the
    /// person the same across outfits.
    /// </summary>
    static readonly string[] Skins = { "#FFDCC2", "#F5C9A4", "#E0A97E", "#B97D55", "#8A5A3C" };
    static readonly string[] Hairs = { "#3B2A2A", "#6B4226", "#A8652F", "#E7B85A", "#C9503C", "#5A5A72", "#2E3F6B" };
    /// <summary>
    /// Serves for shirts and for hat colours; For mixes id and outfit differently for each, so the
    /// two need not match.
    /// </summary>
    static readonly string[] Shirts = { Ketchup, Mustard, Lettuce, Blue, Orange, "#9B6FCF", "#F28DB2", "#4DB6AC", Cream };

    /// <summary>A look varied by <paramref name="id"/>; <paramref name="outfit"/> changes the clothes but keeps the person.</summary>
    public static Look For(int id, int outfit, bool apron, Hat[] hats) => new(
        Variety.Pick(Skins, id), Variety.Pick(Hairs, id, 1), Variety.Pick(new[] { 0, 1, 2, 3 }, id, 2),
        Variety.Pick(Shirts, id * 7 + outfit, 3), apron ? Variety.Pick(new[] { White, Cream, "#FFE1D6", "#E3F1FF" }, id + outfit, 4) : null,
        Variety.Pick(hats, id * 5 + outfit, 5), Variety.Pick(Shirts, id * 3 + outfit, 6));
}

/// <summary>
/// Chibi people: a circle head about 40% of the height, dot eyes, a rounded body, capsule limbs. They face left.
/// Parts are drawn about the head centre at radius 30 and then scaled into place.
/// </summary>
static class Chibi
{
    const float Line = 4;
    const string Blush = "#F2877F66";

    static ArtShape[] Head(Look look)
    {
        var s = new List<ArtShape>();
        // These parts are added before the face so that it covers their inner edge. Style 0 adds
        // nothing.
        switch (look.HairStyle)
        {
            case 1: s.Add(RoundedRect(-33, -30, 66, 62, 24, look.Hair, Line, Outline)); break; // long, falls behind
            case 2: s.Add(Circle(6, -34, 13, look.Hair, Line, Outline)); break; // bun
            case 3: s.Add(Ellipse(34, 4, 11, 17, look.Hair, Line, Outline)); break; // ponytail at the back
        }
        s.Add(Circle(0, 0, 30, look.Skin, Line, Outline));
        // The two hair ellipses come after the face and cover its top, down to about y 3 at the
        // middle.
        s.Add(Ellipse(0, -14, 30, 17, look.Hair));
        s.Add(Ellipse(10, -9, 19, 9, look.Hair));
        // The eyes, at -11 and 7, centre on -2, which together with the mouth left of the middle
        // turns the face left.
        s.Add(Circle(-11, 4, 3.6f, Outline));
        s.Add(Circle(7, 4, 3.6f, Outline));
        s.Add(Ellipse(-18, 13, 5, 3, Blush));
        s.Add(Ellipse(14, 13, 5, 3, Blush));
        s.Add(Capsule(-6, 15, 0, 16, 1.6f, Outline));
        // Hat.None matches no case, so the hair stays bare.
        switch (look.Hat)
        {
            case Hat.Cap:
                s.Add(Ellipse(0, -18, 29, 18, look.HatColor, Line, Outline));
                // The brim reaches from -40 to -10, out on the side the face looks to.
                s.Add(Capsule(-40, -12, -10, -12, 4, Shade(look.HatColor, 0.2f), 3, Outline));
                break;
            case Hat.Chef:
                s.Add(Circle(-14, -36, 12, White, Line, Outline));
                s.Add(Circle(14, -36, 12, White, Line, Outline));
                // The middle puff tops out at -53, which Figure places at about y 2.5, so there is
                // hardly room for a taller hat.
                s.Add(Circle(0, -40, 13, White, Line, Outline));
                // Added last to hide the lower edges of the three puffs.
                s.Add(RoundedRect(-24, -32, 48, 16, 5, White, Line, Outline));
                break;
            case Hat.Bandana:
                s.Add(RoundedRect(-30, -22, 60, 12, 6, look.HatColor, 3, Outline));
                s.Add(Circle(32, -12, 6, look.HatColor, 3, Outline));
                break;
            case Hat.Bow:
                s.Add(Polygon(new float[] { 8, -26, 26, -36, 26, -16 }, look.HatColor, 3, Outline, cornerRadius: 2));
                s.Add(Polygon(new float[] { 8, -26, -10, -36, -10, -16 }, look.HatColor, 3, Outline, cornerRadius: 2));
                // The knot covers the point (8, -26) where both loops meet.
                s.Add(Circle(8, -26, 5, Shade(look.HatColor, 0.2f), 2, Outline));
                break;
            case Hat.TopHat:
                s.Add(Capsule(-30, -24, 30, -24, 4, look.HatColor, 3, Outline));
                s.Add(RoundedRect(-18, -52, 36, 28, 5, look.HatColor, Line, Outline));
                s.Add(RoundedRect(-18, -34, 36, 7, 2, Ketchup));
                break;
        }
        return s.ToArray();
    }

    /// <summary>Head and shoulders on a round backdrop, in a square of <paramref name="size"/>.</summary>
    public static List<ArtShape> Bust(Look look, string backdrop, int size)
    {
        float k = size / 128f;
        var s = new List<ArtShape>
        {
            Circle(64, 64, 58, Tint(backdrop, 0.55f), Line, Outline),
            RoundedRect(26, 92, 76, 32, 16, look.Shirt, Line, Outline),
        };
        if (look.Apron != null) s.Add(RoundedRect(46, 98, 36, 24, 6, look.Apron, 3, Outline));
        s.Add(Capsule(40, 102, 40, 120, 2, Alpha(White, 0.35f)));
        // The head gets radius 31.5 about (64, 60), so its skin circle ends at y 91.5, just above
        // the shirt's top at 92.
        s.AddRange(Head(look).Select(p => p.Transform(1.05f, 64, 60)));
        // All coordinates above are for 128 px. Size 256 gives k 2 and doubles everything,
        // outlines included; at 128 the list is returned as it is.
        return k == 1 ? s : s.Select(p => p.Transform(k, 0, 0)).ToList();
    }

    /// <summary>A standing figure, 160 x 224, head 40% of the height; <paramref name="legs"/> false cuts it at the waist.</summary>
    public static List<ArtShape> Figure(Look look, bool legs)
    {
        var s = new List<ArtShape>();
        // Shadow, legs and shoes go first, so that the body drawn later covers the tops of the
        // legs.
        if (legs)
        {
            s.Add(Ellipse(80, 210, 46, 8, Alpha("#000000", 0.2f)));
            s.Add(Capsule(68, 166, 68, 198, 9, "#5B5F66", Line, Outline));
            s.Add(Capsule(92, 166, 92, 198, 9, "#5B5F66", Line, Outline));
            s.Add(Ellipse(64, 202, 12, 7, Patty, 3, Outline));
            s.Add(Ellipse(88, 202, 12, 7, Patty, 3, Outline));
        }
        s.Add(Capsule(54, 118, 40, 150, 8, look.Shirt, Line, Outline));
        s.Add(Capsule(106, 118, 118, 150, 8, look.Shirt, Line, Outline));
        s.Add(Circle(40, 152, 8, look.Skin, 3, Outline));
        s.Add(Circle(118, 152, 8, look.Skin, 3, Outline));
        // With legs the body ends at y 172, over the leg tops. Without them it runs on to 196,
        // past the bottom of a canvas 192 high, so no rounded lower edge shows at the waist.
        s.Add(RoundedRect(50, 104, 60, legs ? 68 : 92, 20, look.Shirt, Line, Outline));
        if (look.Apron != null) s.Add(RoundedRect(58, 122, 44, legs ? 46 : 70, 8, look.Apron, 3, Outline));
        s.Add(Capsule(60, 112, 60, 146, 3, Alpha(White, 0.3f)));
        // The head becomes 81 px across about (80, 74) and reaches y 114.5, overlapping the body's
        // top at 104 so that no neck is needed.
        s.AddRange(Head(look).Select(p => p.Transform(1.35f, 80, 74)));
        return s;
    }
}
