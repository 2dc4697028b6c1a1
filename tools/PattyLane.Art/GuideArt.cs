/*
 * Composes the story pictures by concatenating shape sequences, where a later sequence paints over
 * an earlier one. All starts each opening picture with Frame and adds one scene; the scenes share
 * Street and Shop as building blocks and use Transform to scale and then shift finished groups.
 * The two finger sprites are separate 128 px drawings without a frame. The guide's Look is public
 * because HintArt draws the same character from it.
 */
using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>The opening story's four pictures: the empty shop, the guide, the first grill and the first queue.</summary>
static class GuideArt
{
    const string Folder = "guide";
    const float Line = 4;
    /// <summary>
    /// Size of the opening pictures. Frame and the street's widths follow these values, but most
    /// scene coordinates are plain numbers laid out for 600 by 400, so a change here does not
    /// rescale the scenes.
    /// </summary>
    const int W = 600, H = 400;

    /// <summary>The guide: a chef in ketchup red with a cream apron and a chef's hat.</summary>
    public static readonly Look Guide = new("#FFDCC2", "#6B4226", 1, Ketchup, Cream, Hat.Chef, White);

    /// <summary>
    /// Lazy: a picture's shapes are put together as the caller steps through the sequence.
    /// </summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("Opening_1", Folder, W, H, Frame("#BFE3F2").Concat(EmptyShop()));
        yield return new SpriteArt("Opening_2", Folder, W, H, Frame(TileLight).Concat(GuideWithBurger()));
        yield return new SpriteArt("Opening_3", Folder, W, H, Frame(TileDark).Concat(Grill()));
        yield return new SpriteArt("Opening_4", Folder, W, H, Frame("#BFE3F2").Concat(Queue()));
        yield return new SpriteArt("UI_Finger", Folder, 128, 128, Finger());
        // Has the same size as UI_Finger and the same touch circle centre, (22, 22), so swapping
        // the two sprites leaves the tapped spot where it was. Move one centre and the other must
        // follow.
        yield return new SpriteArt("UI_FingerDown", Folder, 128, 128, FingerDown());
    }

    /// <summary>The pointing hand: the fingertip at the top left, where the tap lands.</summary>
    static IEnumerable<ArtShape> Finger() =>
    [
        Circle(22, 22, 18, Alpha(White, 0.6f)),
        Capsule(30, 30, 58, 72, 11, "#FFDCC2", Line, Outline),
        RoundedRect(46, 60, 56, 50, 20, "#FFDCC2", Line, Outline),
        Capsule(68, 66, 74, 58, 7, "#FFDCC2", 3, Outline),
        Capsule(84, 70, 90, 62, 7, "#FFDCC2", 3, Outline),
        RoundedRect(52, 104, 50, 18, 6, Ketchup, Line, Outline),
    ];

    /// <summary>The hand pressed down: the fingertip on a ring where it touches, the hand a little lower and flatter.</summary>
    static IEnumerable<ArtShape> FingerDown() =>
    [
        Circle(22, 22, 20, Alpha(White, 0.35f), 4, Alpha(White, 0.9f)),
        Capsule(28, 28, 54, 66, 11, "#F2C9AC", Line, Outline),
        RoundedRect(42, 56, 56, 46, 20, "#F2C9AC", Line, Outline),
        Capsule(64, 62, 70, 54, 7, "#F2C9AC", 3, Outline),
        Capsule(80, 66, 86, 58, 7, "#F2C9AC", 3, Outline),
        RoundedRect(48, 98, 50, 18, 6, Ketchup, Line, Outline),
    ];

    /// <summary>
    /// The 4 px inset leaves room for the outline inside the picture. This opaque panel has to come
    /// first, since it would cover whatever was painted before it.
    /// </summary>
    static IEnumerable<ArtShape> Frame(string sky) =>
    [
        RoundedRect(4, 4, W - 8, H - 8, 28, sky, 6, Outline),
    ];

    /// <summary>
    /// The pavement is painted last and overlaps the top of the road by 8 px (300 to 308), which
    /// hides the road's rounded upper corners.
    /// </summary>
    static IEnumerable<ArtShape> Street() =>
    [
        RoundedRect(10, 300, W - 20, 90, 20, "#5B5F66"),
        RoundedRect(60, 340, 80, 10, 5, "#F4F1E6"),
        RoundedRect(260, 340, 80, 10, 5, "#F4F1E6"),
        RoundedRect(460, 340, 80, 10, 5, "#F4F1E6"),
        RoundedRect(10, 286, W - 20, 22, 8, Grey, Line, Outline),
    ];

    /// <summary>
    /// The flag changes only the door and window colours; the geometry is the same, so the shop is
    /// recognisable in both the first and the last picture.
    /// </summary>
    static IEnumerable<ArtShape> Shop(bool open)
    {
        var s = new List<ArtShape>
        {
            Ellipse(300, 292, 200, 12, Alpha("#000000", 0.2f)),
            RoundedRect(120, 110, 360, 180, 16, Wood, Line, Outline),
            RoundedRect(130, 120, 340, 30, 10, Tint(Wood, 0.25f)),
            RoundedRect(250, 190, 100, 100, 10, open ? Mustard : Shade(Wood, 0.35f), Line, Outline),
            RoundedRect(150, 180, 80, 70, 10, open ? "#FFF6C8" : Steel, Line, Outline),
            RoundedRect(370, 180, 80, 70, 10, open ? "#FFF6C8" : Steel, Line, Outline),
        };
        // Six stripes of 66 px run from x 104 to 500 and overhang the wall, which spans 120 to
        // 480. They are added last to cover the wall's top edge.
        for (int i = 0; i < 6; i++)
            s.Add(RoundedRect(104 + i * 66, 90, 66, 46, 12, i % 2 == 0 ? Ketchup : Cream, Line, Outline));
        return s;
    }

    /// <summary>
    /// The street must precede the shop, whose base and shadow fall on the pavement.
    /// </summary>
    static IEnumerable<ArtShape> EmptyShop() =>
        Street().Concat(Shop(open: false)).Concat(
        [
            // Boards across the door, and a cloud over the quiet street.
            Capsule(256, 214, 344, 264, 7, Bun, 3, Outline),
            Capsule(256, 264, 344, 214, 7, Bun, 3, Outline),
            Ellipse(470, 50, 60, 24, White, 3, Outline),
            Ellipse(430, 58, 36, 20, White),
        ]);

    static IEnumerable<ArtShape> GuideWithBurger()
    {
        var s = new List<ArtShape>
        {
            Circle(420, 190, 120, Alpha(Mustard, 0.35f)),
            Circle(420, 190, 80, Alpha(Coin, 0.35f)),
        };
        // Scales the figure from the origin first, then moves it by (60, 30), leaving the right
        // side to the burger and its glow around x 420.
        s.AddRange(Chibi.Figure(Guide, legs: true).Select(p => p.Transform(1.6f, 60, 30)));
        s.AddRange(Burger(420, 200, 1.4f));
        return s;
    }

    /// <summary>
    /// Drawn around (0, 0), so scaling by k does not shift it and (cx, cy) is where that origin
    /// lands. Layers go from the bottom bun upwards; the top bun follows the fillings and reaches
    /// down to y 4, so lettuce and cheese show mainly at the sides.
    /// </summary>
    static IEnumerable<ArtShape> Burger(float cx, float cy, float k) => new[]
    {
        Ellipse(0, 36, 64, 10, Alpha("#000000", 0.2f)),
        RoundedRect(-60, 12, 120, 26, 13, Bun, Line, Outline),
        RoundedRect(-64, -2, 128, 18, 9, Patty, Line, Outline),
        Polygon(new float[] { -66, -6, 66, -6, 56, 6, 40, -2, 24, 6, 8, -2, -8, 6, -24, -2, -40, 6, -56, -2 }, Lettuce, 3, Outline, cornerRadius: 2),
        Polygon(new float[] { -56, -10, 56, -10, 44, 0, -44, 0 }, Mustard, 0),
        Ellipse(0, -26, 62, 30, Bun, Line, Outline),
        Ellipse(-18, -36, 6, 3, Cream),
        Ellipse(10, -40, 6, 3, Cream),
        Ellipse(26, -30, 6, 3, Cream),
    }.Select(p => p.Transform(k, cx, cy));

    static IEnumerable<ArtShape> Grill()
    {
        var s = new List<ArtShape>
        {
            Ellipse(300, 330, 230, 16, Alpha("#000000", 0.2f)),
            RoundedRect(80, 170, 440, 160, 18, Steel, Line, Outline),
            RoundedRect(100, 150, 400, 50, 14, Shade(Steel, 0.35f), Line, Outline),
            RoundedRect(110, 240, 380, 14, 7, Shade(Steel, 0.2f)),
        };
        // Patties sit at x 170, 300 and 430; with a half width of 48 that leaves 34 px between
        // them. The second wisp of steam starts 10 px lower and is fainter, so the pair does not
        // look copied.
        for (int i = 0; i < 3; i++)
        {
            float x = 170 + i * 130;
            s.Add(Ellipse(x, 172, 48, 16, Patty, Line, Outline));
            s.Add(Capsule(x - 20, 100, x - 14, 60, 6, Alpha(White, 0.7f)));
            s.Add(Capsule(x + 14, 110, x + 20, 70, 6, Alpha(White, 0.6f)));
        }
        return s;
    }

    static IEnumerable<ArtShape> Queue()
    {
        var s = new List<ArtShape>();
        s.AddRange(Street());
        // Only the shop is shrunk, not the street. Its stripes end up between about x 273 and 550,
        // which frees the left side for the customers.
        s.AddRange(Shop(open: true).Select(p => p.Transform(0.7f, 200, 60)));
        // One shirt per customer: the loop below indexes this array, so its length must cover the
        // loop's count.
        string[] shirts = { Blue, Lettuce, Orange };
        for (int i = 0; i < 3; i++)
        {
            // The null stands where the guide's Look has its apron colour, so customers wear none.
            var look = new Look(i == 1 ? "#E0A97E" : "#F5C9A4", i == 2 ? "#E7B85A" : Outline, i, shirts[i], null, Hat.None, Cream);
            // Figures stand 70 px apart, at offsets 20, 90 and 160, and a later one is painted
            // over the one before it where they overlap.
            s.AddRange(Chibi.Figure(look, legs: true).Select(p => p.Transform(0.85f, 20 + i * 70, 148)));
        }
        // Hearts and a coin over the queue.
        s.Add(Circle(130, 80, 26, Coin, Line, Shade(Coin, 0.35f)));
        s.Add(Circle(130, 80, 14, Tint(Coin, 0.4f)));
        s.Add(Polygon(new float[] { 230, 70, 250, 50, 270, 70, 250, 96 }, Ketchup, 3, Outline, cornerRadius: 8));
        return s;
    }
}
