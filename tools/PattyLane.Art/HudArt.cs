/*
 * Produces the HUD sprites in one pass through All. Round and Picture supply the two backgrounds:
 * Round shrinks a pictogram onto a button of any size, while Picture lays a scene on its tile
 * unscaled. The pictograms come from the methods below or from Glyphs by index, and some are used
 * twice, such as the hammer on a button and on a score icon. Stars, bar fill and glow are built
 * directly in All because they need no background. Shapes are painted in list order throughout.
 */
using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>
/// The main HUD's pieces: round feature buttons with their pictograms, the drawer's buttons, the level stars, the
/// region pictures, the offers' icons, the score icons and the bar fill. Pictograms sit in a 128 px frame.
/// </summary>
static class HudArt
{
    const string Folder = "hud";
    /// <summary>
    /// Outline width of the backgrounds at 128 px. Round multiplies it by the button's scale, so an
    /// 80 px icon gets 3.75.
    /// </summary>
    const float Line = 6;
    /// <summary>
    /// Outline width for the main parts of pictograms, thinner than the background's so the
    /// button's edge stays dominant.
    /// </summary>
    const float Thin = 4;

    /// <summary>
    /// Lazy, and the sprite names are written out by hand, so a new sprite needs its own line here.
    /// </summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return Round("HUD_Btn_Build", Orange, Hammer());
        yield return Round("HUD_Btn_Research", Blue, Flask());
        yield return Round("HUD_Btn_Staff", Green, ChefHat());
        // Burger is drawn around (0, 0), unlike the other pictograms here, so it has to be moved
        // to the frame's middle by its arguments.
        yield return Round("HUD_Btn_Menu", Ketchup, Burger(0.8f, 64, 66));
        yield return Round("HUD_Btn_Merge", "#9B6FCF", Crate());
        yield return Round("HUD_Btn_Decor", Mustard, Brush());
        // Index 4 is the bag. The numbers used with Glyphs.All depend on that array's order, and
        // the compiler will not notice if it changes.
        yield return Round("HUD_Btn_Shop", Ketchup, Glyphs.All[4](Cream));
        yield return Round("HUD_Btn_Mission", Blue, Clipboard());
        yield return Round("HUD_Btn_Drawer", Patty, Lines());
        yield return Round("HUD_Btn_Settings", Blue, Glyphs.All[3](Cream));
        // The icon shows the result of the tap: a closed eye hides the interface, an open one
        // brings it back.
        yield return Round("HUD_Btn_HideUI", Green, Eye(closed: true));
        yield return Round("HUD_Btn_ShowUI", Green, Eye(closed: false));
        yield return Round("HUD_Btn_Guide", Orange, Glyphs.All[7](Cream));
        yield return Round("HUD_Btn_Book", Ketchup, Book());
        yield return Round("HUD_Btn_Bell", Mustard, Glyphs.All[5](Cream));
        yield return Round("HUD_Btn_Return", Green, Arrow());
        yield return Round("HUD_Btn_Add", Green, Plus(), 64);

        yield return new SpriteArt("HUD_Star_On", Folder, 64, 64, new[]
        {
            Polygon(Outlines.Star(32, 34, 27, 12), Mustard, Thin, Outline, cornerRadius: 2),
            Polygon(Outlines.Star(29, 28, 9, 4), Alpha(White, 0.6f)),
        });
        // Uses the same star coordinates as the lit one, so switching a star on does not make it
        // jump.
        yield return new SpriteArt("HUD_Star_Off", Folder, 64, 64, new[]
        {
            Polygon(Outlines.Star(32, 34, 27, 12), White, Thin, Outline, cornerRadius: 2),
        });

        yield return Picture("HUD_Region_1", "#8CCB5E", Street());
        yield return Picture("HUD_Region_2", TileLight, Table());
        yield return Picture("HUD_Region_3", Steel, Pan());
        yield return Picture("HUD_Region_4", TileDark, Door());
        yield return Picture("HUD_Region_5", "#5B5F66", Car());

        yield return Round("HUD_Offer_Piggy", "#F2A7B5", Pig());
        yield return Round("HUD_Offer_Growth", Green, Glyphs.All[2](Mustard));
        yield return Round("HUD_Offer_Rookie", Orange, Glyphs.All[2](Cream));
        yield return Round("HUD_Offer_NoAD", Blue, NoAd());

        yield return Round("HUD_Pt_Fac", Orange, Hammer(), 80);
        yield return Round("HUD_Pt_Ser", Green, Smile(), 80);
        yield return Round("HUD_Pt_Food", Ketchup, Burger(0.8f, 64, 66), 80);

        // The bar's fill is light so its two tints (in progress, full) read true.
        yield return new SpriteArt("HUD_BarFill", Folder, 64, 32, new[]
        {
            RoundedRect(0, 0, 64, 32, 14, "#E8E8E8"),
            RoundedRect(0, 0, 64, 25, 12, White),
            Capsule(16, 8, 48, 8, 2.5f, Alpha(White, 0.8f)),
        }, new float[] { 18, 12, 18, 12 });
        // The discs overlap, so their opacity adds up towards the middle: 0.35 at the rim, about
        // 0.74 between radius 17 and 13 (1 - 0.65 × 0.4), and solid white inside.
        yield return new SpriteArt("HUD_Glow", Folder, 48, 48, new[]
        {
            Circle(24, 24, 22, Alpha(White, 0.35f)),
            Circle(24, 24, 17, Alpha(White, 0.6f)),
            Circle(24, 24, 13, White),
        });
    }

    /// <summary>A round button of <paramref name="size"/> px with a darker lip, a shine and the pictogram.</summary>
    static SpriteArt Round(string name, string color, IEnumerable<ArtShape> glyph, int size = 128)
    {
        // Dividing by a float matters: with integers, 80 / 128 would be 0 and the button would
        // vanish. Size 64 gives 0.5 and size 80 gives 0.625.
        float s = size / 128f;
        // At full size the lip reaches y 122 and the face ends at 112, so 10 px of the darker
        // colour show below it. The face starts 2 px higher than the lip, which makes the button
        // look raised.
        var shapes = new List<ArtShape>
        {
            Circle(64 * s, 66 * s, 56 * s, Shade(color, 0.25f), Line * s, Outline),
            Circle(64 * s, 60 * s, 52 * s, color),
            Ellipse(46 * s, 28 * s, 18 * s, 7 * s, Alpha(White, 0.35f)),
        };
        // Shrinks the 128 px frame to three quarters, then shifts it. The frame's centre (64, 64)
        // lands on (64, 62) at full size, between the centres of face and lip, so pictograms drawn
        // around 64 come out centred.
        shapes.AddRange(glyph.Select(g => g.Transform(0.75f * s, 16 * s, 14 * s)));
        return new SpriteArt(name, Folder, size, size, shapes);
    }

    /// <summary>A rounded square picture (the region buttons) on a ground colour.</summary>
    static SpriteArt Picture(string name, string ground, IEnumerable<ArtShape> scene)
    {
        // The ground stops at y 114 and the layer beneath at 122, leaving an 8 px edge in the
        // darker shade.
        var shapes = new List<ArtShape>
        {
            RoundedRect(6, 8, 116, 114, 24, Shade(ground, 0.25f), Line, Outline),
            RoundedRect(6, 6, 116, 108, 24, ground),
        };
        // Scenes are added as they are, without scaling or clipping, so they must keep within the
        // tile themselves.
        shapes.AddRange(scene);
        return new SpriteArt(name, Folder, 128, 128, shapes);
    }

    static ArtShape[] Hammer() => new[]
    {
        Capsule(46, 96, 76, 52, 7, Wood, Thin, Outline),
        RoundedRect(56, 26, 50, 28, 8, Steel, Thin, Outline),
        Capsule(62, 34, 96, 34, 3, Alpha(White, 0.5f)),
    };

    /// <summary>
    /// The liquid has no outline and lies about 1.5 px inside the glass: at y 72 the glass edge is
    /// near x 44.6 and the liquid starts at 46. Moving one polygon means moving the other.
    /// </summary>
    static ArtShape[] Flask() => new[]
    {
        RoundedRect(52, 24, 24, 12, 4, Steel, Thin, Outline),
        Polygon(new float[] { 56, 34, 72, 34, 72, 52, 96, 94, 32, 94, 56, 52 }, Cream, Thin, Outline, cornerRadius: 8),
        Polygon(new float[] { 46, 72, 82, 72, 92, 90, 36, 90 }, Lettuce, 0, null, cornerRadius: 6),
        Circle(58, 82, 4, Alpha(White, 0.7f)), Circle(72, 78, 3, Alpha(White, 0.7f)),
    };

    /// <summary>
    /// Outlined parts first, then the same parts without outline and 3 px smaller in radius. The
    /// second pass removes the lines where the puffs and the band cross but keeps the outer
    /// contour.
    /// </summary>
    static ArtShape[] ChefHat() => new[]
    {
        Circle(46, 52, 18, White, Thin, Outline), Circle(82, 52, 18, White, Thin, Outline), Circle(64, 42, 22, White, Thin, Outline),
        RoundedRect(42, 56, 44, 36, 6, White, Thin, Outline),
        Circle(46, 52, 15, White), Circle(82, 52, 15, White), Circle(64, 42, 19, White),
        RoundedRect(44, 58, 40, 16, 4, White),
        Capsule(48, 82, 80, 82, 2, Alpha(Outline, 0.4f)),
    };

    /// <summary>
    /// The parts are placed around the origin, so s scales them in place and (cx, cy) sets the
    /// position. The top bun comes after the lettuce and hides its straight upper edge, leaving the
    /// zigzag visible.
    /// </summary>
    static IEnumerable<ArtShape> Burger(float s, float cx, float cy)
    {
        ArtShape[] b =
        {
            RoundedRect(-34, 10, 68, 18, 9, Bun, Thin, Outline),
            RoundedRect(-38, 0, 76, 12, 6, Patty, Thin, Outline),
            Polygon(new float[] { -38, -4, 38, -4, 30, 4, 22, -2, 14, 4, 6, -2, -2, 4, -10, -2, -18, 4, -26, -2, -34, 4 }, Lettuce, 3, Outline),
            Polygon(new float[] { -34, -4, -30, -24, -14, -34, 14, -34, 30, -24, 34, -4 }, Bun, Thin, Outline, cornerRadius: 10),
            Circle(-10, -22, 2.5f, Cream), Circle(6, -26, 2.5f, Cream), Circle(16, -18, 2.5f, Cream),
        };
        return b.Select(x => x.Transform(s, cx, cy));
    }

    static ArtShape[] Crate() => new[]
    {
        RoundedRect(28, 40, 72, 56, 8, Wood, Thin, Outline),
        RoundedRect(24, 32, 80, 18, 6, Shade(Wood, 0.15f), Thin, Outline),
        RoundedRect(56, 50, 16, 14, 3, Mustard, 3, Outline),
        Capsule(36, 70, 92, 70, 2, Alpha(Outline, 0.35f)),
    };

    static ArtShape[] Brush() => new[]
    {
        Capsule(44, 98, 70, 60, 7, Wood, Thin, Outline),
        RoundedRect(62, 40, 26, 22, 4, Steel, Thin, Outline),
        Polygon(new float[] { 64, 42, 86, 42, 96, 22, 74, 24 }, Ketchup, Thin, Outline, cornerRadius: 6),
    };

    static ArtShape[] Clipboard() => new[]
    {
        RoundedRect(34, 30, 60, 72, 8, Wood, Thin, Outline),
        RoundedRect(40, 40, 48, 56, 4, White, 3, Outline),
        RoundedRect(52, 24, 24, 14, 4, Steel, 3, Outline),
        Capsule(48, 54, 80, 54, 3, Green), Capsule(48, 68, 80, 68, 3, Grey), Capsule(48, 82, 72, 82, 3, Grey),
    };

    /// <summary>
    /// Bars at y 42, 64 and 86 keep the stack centred in the frame.
    /// </summary>
    static ArtShape[] Lines() => new[]
    {
        Capsule(38, 42, 90, 42, 6, Cream, 3, Outline),
        Capsule(38, 64, 90, 64, 6, Cream, 3, Outline),
        Capsule(38, 86, 90, 86, 6, Cream, 3, Outline),
    };

    /// <summary>
    /// The closed eye is a crescent: its points run along the lower curve and return along a second
    /// one 8 px higher in the middle. Three lashes hang below it.
    /// </summary>
    static ArtShape[] Eye(bool closed) => closed
        ? new[]
        {
            Polygon(new float[] { 26, 62, 44, 76, 64, 82, 84, 76, 102, 62, 84, 70, 64, 74, 44, 70 }, Cream, Thin, Outline, cornerRadius: 4),
            Capsule(40, 78, 34, 88, 3, Outline), Capsule(64, 84, 64, 96, 3, Outline), Capsule(88, 78, 94, 88, 3, Outline),
        }
        : new[]
        {
            Ellipse(64, 64, 38, 24, Cream, Thin, Outline),
            Circle(64, 64, 14, Blue, 3, Outline),
            Circle(64, 64, 6, Outline),
            Circle(59, 59, 3, White),
        };

    /// <summary>
    /// The pages share the cover's top and right edges but are smaller, so 6 px of cover show on
    /// the left as the spine and 8 px at the bottom.
    /// </summary>
    static ArtShape[] Book() => new[]
    {
        RoundedRect(30, 30, 68, 70, 8, Shade(Ketchup, 0.2f), Thin, Outline),
        RoundedRect(36, 30, 62, 62, 6, Cream, Thin, Outline),
        Capsule(48, 46, 86, 46, 3, Patty), Capsule(48, 60, 86, 60, 3, Grey), Capsule(48, 74, 78, 74, 3, Grey),
    };

    /// <summary>
    /// The polygon starts at the tip on the left, (26, 62), and runs round the head and the shaft.
    /// </summary>
    static ArtShape[] Arrow() => new[]
    {
        Polygon(new float[] { 26, 62, 60, 30, 60, 50, 100, 50, 100, 76, 60, 76, 60, 96 }, Cream, Thin, Outline, cornerRadius: 4),
    };

    /// <summary>
    /// The crossbar's outline would cut through the upright, so a third, slightly narrower white
    /// strip is painted over the crossing.
    /// </summary>
    static ArtShape[] Plus() => new[]
    {
        RoundedRect(56, 30, 16, 68, 6, White, Thin, Outline),
        RoundedRect(30, 56, 68, 16, 6, White, Thin, Outline),
        RoundedRect(58, 32, 12, 64, 5, White),
    };

    /// <summary>
    /// The road is 116 px wide from x 6, exactly like the ground in Picture, so it reaches both
    /// sides of the tile. Its corners are square for the same reason.
    /// </summary>
    static ArtShape[] Street() => new[]
    {
        RoundedRect(6, 58, 116, 40, 0, "#5B5F66"),
        Capsule(20, 78, 40, 78, 3, "#F4F1E6"), Capsule(56, 78, 76, 78, 3, "#F4F1E6"), Capsule(92, 78, 110, 78, 3, "#F4F1E6"),
        RoundedRect(40, 20, 48, 34, 6, Ketchup, Thin, Outline),
        Polygon(new float[] { 34, 24, 94, 24, 88, 12, 40, 12 }, Mustard, Thin, Outline, cornerRadius: 3),
        RoundedRect(58, 34, 14, 20, 3, Cream, 3, Outline),
    };

    /// <summary>
    /// The chairs are painted last and overlap the table top by 2 px on either side, so they stand
    /// in front of it.
    /// </summary>
    static ArtShape[] Table() => new[]
    {
        Ellipse(64, 90, 40, 8, Alpha("#000000", 0.2f)),
        RoundedRect(26, 50, 76, 18, 8, Wood, Thin, Outline),
        RoundedRect(40, 66, 10, 22, 3, Shade(Wood, 0.3f), 3, Outline), RoundedRect(78, 66, 10, 22, 3, Shade(Wood, 0.3f), 3, Outline),
        Circle(64, 44, 10, White, 3, Outline),
        RoundedRect(14, 40, 14, 40, 5, Ketchup, 3, Outline), RoundedRect(100, 40, 14, 40, 5, Ketchup, 3, Outline),
    };

    /// <summary>
    /// The handle comes first so that the pan's rim covers its inner end.
    /// </summary>
    static ArtShape[] Pan() => new[]
    {
        Capsule(80, 66, 110, 52, 6, Patty, Thin, Outline),
        Ellipse(56, 68, 36, 22, Shade(Steel, 0.35f), Thin, Outline),
        Ellipse(56, 64, 28, 15, "#4A4F55"),
        Ellipse(50, 62, 12, 8, White, 3, Outline), Circle(50, 62, 5, Mustard),
    };

    static ArtShape[] Door() => new[]
    {
        RoundedRect(38, 22, 52, 84, 8, Wood, Thin, Outline),
        RoundedRect(46, 32, 36, 28, 4, Shade(Wood, 0.15f), 3, Outline),
        RoundedRect(46, 66, 36, 30, 4, Shade(Wood, 0.15f), 3, Outline),
        Circle(80, 66, 4, Mustard, 2, Outline),
    };

    /// <summary>
    /// The wheels follow the body and are centred at y 78, just below its lower edge at 76, so
    /// their upper halves overlap the bodywork.
    /// </summary>
    static ArtShape[] Car() => new[]
    {
        Capsule(14, 98, 36, 98, 2.5f, "#F4F1E6"), Capsule(54, 98, 76, 98, 2.5f, "#F4F1E6"), Capsule(94, 98, 114, 98, 2.5f, "#F4F1E6"),
        Polygon(new float[] { 38, 48, 52, 30, 80, 30, 94, 48 }, Cream, Thin, Outline, cornerRadius: 6),
        RoundedRect(22, 46, 86, 30, 12, Ketchup, Thin, Outline),
        Circle(42, 78, 10, Outline), Circle(88, 78, 10, Outline), Circle(42, 78, 4, Steel), Circle(88, 78, 4, Steel),
        Circle(104, 58, 4, Mustard),
    };

    /// <summary>
    /// In the slot on the back, 3 is the corner radius and Outline is the fill, so it is a solid
    /// dark bar without an outline. The coin hovers above it, ending at y 34 where the slot starts
    /// at 38.
    /// </summary>
    static ArtShape[] Pig() => new[]
    {
        Ellipse(64, 68, 38, 30, "#F7C3CC", Thin, Outline),
        Polygon(new float[] { 38, 46, 44, 28, 56, 42 }, "#F7C3CC", 3, Outline, cornerRadius: 2),
        Polygon(new float[] { 72, 42, 84, 28, 90, 46 }, "#F7C3CC", 3, Outline, cornerRadius: 2),
        Ellipse(84, 72, 12, 9, "#EE9AAA", 3, Outline), Circle(80, 72, 2.5f, Outline), Circle(88, 72, 2.5f, Outline),
        Circle(58, 60, 3.5f, Outline),
        RoundedRect(52, 38, 24, 6, 3, Outline),
        Circle(64, 24, 10, Coin, 3, Outline),
    };

    /// <summary>
    /// The bar's ends are 28 px from the centre on both axes, about 39.6 px along the diagonal, so
    /// they meet the ring of radius 40. It has no outline and is painted last, which joins it to
    /// the ring.
    /// </summary>
    static ArtShape[] NoAd() => new[]
    {
        RoundedRect(30, 40, 68, 48, 8, White, Thin, Outline),
        Polygon(new float[] { 56, 52, 76, 64, 56, 76 }, Ketchup, 2, Outline, cornerRadius: 2),
        Ring(64, 64, 40, 8, Ketchup, 3, Outline),
        Capsule(36, 92, 92, 36, 4, Ketchup),
    };

    /// <summary>
    /// The mouth is one filled polygon with a flat top edge and a bent lower one, which reads as an
    /// open smile.
    /// </summary>
    static ArtShape[] Smile() => new[]
    {
        Circle(64, 64, 36, Mustard, Thin, Outline),
        Circle(52, 56, 4, Outline), Circle(76, 56, 4, Outline),
        Polygon(new float[] { 46, 70, 82, 70, 74, 82, 64, 86, 54, 82 }, Outline, 0, null, cornerRadius: 4),
        Ellipse(50, 44, 8, 4, Alpha(White, 0.5f)),
    };
}
