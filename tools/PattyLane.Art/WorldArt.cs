/*
 * Draws the world's sprites as lists of flat shapes, where a later shape covers an earlier one, so
 * the order of the Add calls is part of the picture. All drives the work: it runs the looks and
 * levels through Facility, then yields chairs, padlock, window mask, rooms, drive-thru and one
 * street per background name. Facility takes its canvas from Size and its colours from Tiers, and
 * kitchen looks start from Station. Furniture uses 100 px a unit but rooms and streets 50, so
 * pixel numbers do not carry over between them. Y grows downward from the top left.
 */
using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>
/// The world's drawings, seen from above at the gentle three-quarter angle: each facility look at its five
/// appearance levels (a richer material and more trim the higher the level), the chairs, the locked-region padlock,
/// the floors of the first floor and drive-thru, and the street backgrounds of the player levels. 100 px a unit.
/// </summary>
static class WorldArt
{
    public const string Folder = "world";
    const float L = 4;
    const string Asphalt = "#5B5F66";
    const string LaneMark = "#F4F1E6";
    const string Grass = "#8CCB5E";
    /// <summary>
    /// The last two hex digits are the alpha: 0x33 is 51 of 255, so black at 20 percent.
    /// </summary>
    const string Shadow = "#00000033";
    // Ground drawings meet edge to edge; a hair of rounding keeps their corners soft like the rest of the art.
    const float Edge = 2;

    /// <summary>The material of each appearance level: base, then the trim.</summary>
    static readonly (string Base, string Trim)[] Tiers =
    {
        (Wood, Steel), (Lettuce, Cream), (Blue, Cream), (Mustard, Coin), (Ketchup, Coin),
    };

    /// <summary>The material of appearance level <paramref name="level"/> (1 to 5), so its icon can wear it too.</summary>
    public static (string Base, string Trim) Tier(int level) => Tiers[Math.Clamp(level, 1, Tiers.Length) - 1];

    public enum WorldLook
    {
        /// <summary>
        /// A new member needs a case in both Size and Facility. Without the first it gets a 1 x 1
        /// unit canvas, without the second it has no shapes except the level 5 star, and neither
        /// omission raises an error.
        /// </summary>
        ShopFront, LobbyDoor, Lamp, Plant, Board, Bench, Kiosk, BarCounter, Table, Stove, BurgerTable, Fryer, Drink, Wash,
        IceCream, Mascot, DTWall, OrderPost, DTCounter, Frame, Vase, Rug,
    }

    /// <summary>Width and height in units of each look (the sprite's base sits at its bottom centre).</summary>
    public static (float W, float H) Size(WorldLook look) => look switch
    {
        WorldLook.ShopFront => (4.2f, 3.6f), WorldLook.LobbyDoor => (2.4f, 1.0f), WorldLook.Lamp => (0.7f, 2.2f), WorldLook.Plant => (0.9f, 1.3f),
        WorldLook.Board => (1.0f, 1.4f), WorldLook.Bench => (1.8f, 0.9f), WorldLook.Kiosk => (1.8f, 1.6f), WorldLook.BarCounter => (3.0f, 1.5f),
        WorldLook.Table => (1.6f, 1.0f), WorldLook.Stove => (1.6f, 1.3f), WorldLook.BurgerTable => (1.8f, 1.2f), WorldLook.Fryer => (1.4f, 1.3f),
        WorldLook.Drink => (1.2f, 1.5f), WorldLook.Wash => (1.4f, 1.3f), WorldLook.IceCream => (1.2f, 1.4f), WorldLook.Mascot => (1.2f, 1.8f),
        WorldLook.DTWall => (10.8f, 1.6f), WorldLook.OrderPost => (0.9f, 1.6f), WorldLook.DTCounter => (2.4f, 1.3f), WorldLook.Frame => (1.0f, 0.9f),
        WorldLook.Vase => (0.7f, 1.0f), WorldLook.Rug => (2.2f, 1.0f),
        _ => (1, 1),
    };

    /// <summary>
    /// The enum member's own name goes into the sprite name, as in World_Lamp_3, so renaming a
    /// member also renames its five sprites.
    /// </summary>
    public static string SpriteName(WorldLook look, int level) => $"World_{look}_{level}";

    /// <summary>
    /// The iterator is lazy and the streets come last, so a background name that cannot be parsed
    /// throws only after the other sprites have been handed out.
    /// </summary>
    public static IEnumerable<SpriteArt> All(SpriteIndex index)
    {
        // Every enum member is picked up here without a list to maintain, at five sprites a look.
        foreach (var look in Enum.GetValues<WorldLook>())
            for (int level = 1; level <= 5; level++) yield return Facility(look, level);
        for (int level = 1; level <= 5; level++) yield return Chair(level);
        yield return Padlock();
        yield return DTWallMask();
        yield return Floor("World_Floor_Kitchen", 0);
        yield return Floor("World_Floor_Lobby", 1);
        yield return Floor("World_Floor_Rooms", 2);
        yield return DriveThru();
        // The street's id is the first all-digit part between underscores, so a name ending in _2
        // gives 2. A name with no such part yields an empty array, and [0] throws.
        foreach (var name in index.Names("backgrounds")) yield return Street(name, Variety.Ids(name)[0]);
    }

    /// <summary>
    /// Draws one look at one level. The switch adds the look's own shapes, positioned mostly from w
    /// and h, and the shared level 5 star goes on last.
    /// </summary>
    static SpriteArt Facility(WorldLook look, int level)
    {
        var (wu, hu) = Size(look);
        // Rounding matters because a float product can land just below the whole number: 4.2f *
        // 100 is slightly under 420, and a bare cast would cut it to 419.
        int w = (int)MathF.Round(wu * 100), h = (int)MathF.Round(hu * 100);
        // Unlike Tier, this does not clamp: a level outside 1 to 5 throws. The loops in All stay
        // within that range.
        var (b, t) = Tiers[level - 1];
        var s = new List<ArtShape>();
        float m = 6; // room for the outline
        switch (look)
        {
            case WorldLook.ShopFront:
                s.Add(RoundedRect(m, 40, w - 2 * m, h - 46, 10, Cream, L, Outline));
                // Door frame first, then two panes with an 8 px gap around the centre line, then a
                // handle on either side of it. The sign added further down covers the top of the
                // frame.
                s.Add(RoundedRect(w / 2f - 70, h - 230, 140, 224, 12, Shade(b, 0.25f), L, Outline));
                s.Add(RoundedRect(w / 2f - 58, h - 214, 54, 196, 8, Tint(Blue, 0.55f)));
                s.Add(RoundedRect(w / 2f + 4, h - 214, 54, 196, 8, Tint(Blue, 0.55f)));
                s.Add(Circle(w / 2f - 14, h - 110, 6, t, 2, Outline));
                s.Add(Circle(w / 2f + 14, h - 110, 6, t, 2, Outline));
                for (int i = 0; i < 2; i++)
                {
                    // With w = 420 the windows span 40 to 150 and 270 to 380, so both keep 40 px
                    // to their side of the canvas.
                    float wx = i == 0 ? 40 : w - 150;
                    s.Add(RoundedRect(wx, 150, 110, 110, 10, Tint(Blue, 0.5f), L, Outline));
                    s.Add(Capsule(wx + 20, 170, wx + 50, 200, 6, Alpha(White, 0.6f)));
                    if (level >= 3) s.Add(RoundedRect(wx - 6, 256, 122, 22, 8, Lettuce, 3, Outline));
                }
                // The awning: stripes of the level's colour.
                int stripes = 7 + level;
                // The awning's width is fixed, so more stripes means narrower ones: 408 / 8 = 51
                // px at level 1 and 408 / 12 = 34 px at level 5.
                float sw = (w - 2 * m) / stripes;
                for (int i = 0; i < stripes; i++) s.Add(RoundedRect(m + i * sw, 8, sw, 64, 6, i % 2 == 0 ? b : Cream, 3, Outline));
                s.Add(RoundedRect(w / 2f - 170, 80, 340, 56, 14, Shade(b, 0.15f), L, Outline));
                if (level >= 4) s.Add(Polygon(Outlines.Star(w / 2f, 108, 18, 8), t, 3, Outline));
                break;
            case WorldLook.LobbyDoor:
                s.Add(RoundedRect(m, 30, w - 2 * m, h - 36, 10, Shade(b, 0.2f), L, Outline));
                s.Add(RoundedRect(w / 2f - 80, 40, 160, h - 56, 8, Tint(b, 0.5f), 3, Outline));
                s.Add(RoundedRect(w / 2f - 70, 50, 140, 20, 6, t));
                break;
            case WorldLook.Lamp:
                s.Add(Capsule(w / 2f, 60, w / 2f, h - 14, 8, Shade(Steel, 0.35f), L, Outline));
                s.Add(RoundedRect(w / 2f - 22, h - 26, 44, 20, 8, Shade(Steel, 0.4f), L, Outline));
                // Level 1's trim is Steel, the same colour family as the post, so the wooden tier
                // gets a Mustard globe instead of its trim.
                s.Add(Circle(w / 2f, 44, 26, Tint(b == Wood ? Mustard : t, 0.3f), L, Outline));
                s.Add(Circle(w / 2f - 8, 36, 8, Alpha(White, 0.8f)));
                break;
            case WorldLook.Plant:
                s.Add(RoundedRect(18, h - 56, w - 36, 50, 10, b, L, Outline));
                // Leaves fill three columns (i % 3) and go up 22 px per full row (i / 3, whole
                // division), with odd ones 18 px higher. With w = 90 and h = 130, leaf 4 is in
                // column 1, row 1, at (45, 38).
                for (int i = 0; i < 2 + level; i++)
                    s.Add(Circle(24 + (w - 48) * (i % 3) / 2f, h - 70 - 22 * (i / 3) - (i % 2) * 18, 22, i % 2 == 0 ? Lettuce : Shade(Lettuce, 0.2f), 3, Outline));
                if (level >= 3) s.Add(Circle(w / 2f, h - 110, 10, Ketchup, 2, Outline));
                break;
            case WorldLook.Board:
                s.Add(Polygon(new float[] { 20, h - 8, w / 2f, 20, w - 20, h - 8 }, Shade(b, 0.3f), L, Outline));
                s.Add(RoundedRect(12, 16, w - 24, h - 50, 8, "#3E4A3F", L, Outline));
                // Each line ends 10 px before the one above, which makes the right edge ragged
                // like written text.
                for (int i = 0; i < 3; i++) s.Add(Capsule(28, 40 + i * 22, w - 28 - 10 * i, 40 + i * 22, 4, Cream));
                s.Add(RoundedRect(12, 16, w - 24, 12, 6, t));
                break;
            case WorldLook.Bench:
                s.Add(RoundedRect(m, 10, w - 2 * m, 34, 10, b, L, Outline));
                s.Add(RoundedRect(m, 40, w - 2 * m, 26, 8, Shade(b, 0.15f), L, Outline));
                s.Add(Capsule(24, 66, 24, h - 8, 6, Shade(Steel, 0.3f), 3, Outline));
                s.Add(Capsule(w - 24, 66, w - 24, h - 8, 6, Shade(Steel, 0.3f), 3, Outline));
                if (level >= 3) s.Add(RoundedRect(w / 2f - 24, 16, 48, 20, 8, t, 2, Outline));
                break;
            case WorldLook.Kiosk:
                s.Add(RoundedRect(m, 50, w - 2 * m, h - 56, 12, b, L, Outline));
                s.Add(RoundedRect(m + 10, 70, w - 2 * m - 20, 30, 8, Cream, 3, Outline));
                // The canopy keeps its red and cream at every level; only the body below takes the
                // level's colour. An odd count puts Ketchup at both ends.
                for (int i = 0; i < 5; i++) s.Add(RoundedRect(m + i * (w - 2 * m) / 5f, 8, (w - 2 * m) / 5f, 46, 6, i % 2 == 0 ? Ketchup : Cream, 3, Outline));
                break;
            case WorldLook.BarCounter:
                s.Add(RoundedRect(m, 10, w - 2 * m, 60, 14, Tint(t, 0.2f), L, Outline));
                s.Add(RoundedRect(m, 62, w - 2 * m, h - 68, 12, b, L, Outline));
                // One panel per level. The fifth ends at 30 + 4 * 56 + 40 = 294, exactly the
                // front's right edge at w - 6, so there is no room for a sixth at this spacing.
                for (int i = 0; i < level; i++) s.Add(RoundedRect(30 + i * 56, 80, 40, h - 110, 8, Shade(b, 0.15f)));
                s.Add(RoundedRect(w - 100, 0, 70, 40, 8, Shade(Steel, 0.2f), 3, Outline));
                s.Add(RoundedRect(w - 92, 6, 54, 18, 4, Lettuce));
                break;
            case WorldLook.Table:
                // The legs come first and start at y = 50, so the top, which reaches down to 64,
                // hides their upper ends.
                s.Add(RoundedRect(30, 50, 14, h - 56, 6, Shade(b, 0.35f), 3, Outline));
                s.Add(RoundedRect(w - 44, 50, 14, h - 56, 6, Shade(b, 0.35f), 3, Outline));
                s.Add(RoundedRect(m, 10, w - 2 * m, 54, 16, Shade(b, 0.15f), L, Outline));
                // This lighter face is 10 px shorter than the slab under it, and the strip left
                // showing reads as the table's front edge.
                s.Add(RoundedRect(m, 10, w - 2 * m, 44, 16, b));
                if (level >= 2) s.Add(RoundedRect(w / 2f - 40, 14, 80, 36, 10, Tint(t, 0.3f), 2, Outline));
                if (level >= 4) s.Add(Circle(w / 2f, 30, 10, Ketchup, 2, Outline));
                break;
            case WorldLook.Stove:
                // Station has to run before the look's own parts, because its worktop would cover
                // anything already drawn there. The same holds for the other kitchen looks below.
                Station(s, w, h, b, t, level);
                for (int i = 0; i < 2; i++) s.Add(Ellipse(w * (0.3f + 0.4f * i), 36, 26, 14, "#2E2A2A", 3, Outline));
                // Shares x = 0.3 * w with the first burner, so the patty sits on the left one and
                // the right one stays empty.
                s.Add(Ellipse(w * 0.3f, 34, 16, 8, Patty));
                break;
            case WorldLook.BurgerTable:
                Station(s, w, h, b, t, level);
                s.Add(Circle(w * 0.3f, 34, 18, Bun, 3, Outline));
                s.Add(Circle(w * 0.55f, 34, 18, Bun, 3, Outline));
                s.Add(RoundedRect(w * 0.7f, 22, 36, 24, 6, Lettuce, 2, Outline));
                break;
            case WorldLook.Fryer:
                Station(s, w, h, b, t, level);
                s.Add(RoundedRect(24, 18, w - 48, 36, 8, Mustard, 3, Outline));
                s.Add(Capsule(w / 2f, 20, w / 2f + 30, 4, 5, Shade(Steel, 0.3f), 2, Outline));
                break;
            case WorldLook.Drink:
                Station(s, w, h, b, t, level);
                s.Add(RoundedRect(22, 10, w - 44, 60, 10, Cola, 3, Outline));
                // The two coloured blocks stand 30 px in from either side: 30 to 50 and, with w =
                // 120, 70 to 90.
                s.Add(RoundedRect(30, 20, 20, 30, 6, Ketchup));
                s.Add(RoundedRect(w - 50, 20, 20, 30, 6, Mustard));
                break;
            case WorldLook.Wash:
                Station(s, w, h, b, t, level);
                s.Add(RoundedRect(26, 16, w - 52, 40, 12, Tint(Blue, 0.5f), 3, Outline));
                s.Add(Circle(w / 2f, h - 40, 20, Tint(Blue, 0.7f), 3, Outline));
                break;
            case WorldLook.IceCream:
                Station(s, w, h, b, t, level);
                s.Add(Circle(w / 2f, 26, 20, "#F7C6D9", 3, Outline));
                s.Add(Polygon(new float[] { w / 2f - 16, 40, w / 2f + 16, 40, w / 2f, 66 }, Bun, 2, Outline));
                break;
            case WorldLook.Mascot:
                s.Add(RoundedRect(20, h - 40, w - 40, 34, 10, Shade(t, 0.2f), L, Outline));
                // From here the figure is stacked so that lettuce and patty overlap the bun's
                // lower part, and the eyes go on after the bun or they would be hidden.
                s.Add(Ellipse(w / 2f, h - 92, 46, 40, b, L, Outline));
                s.Add(Ellipse(w / 2f, 64, 50, 30, Bun, L, Outline));
                s.Add(RoundedRect(w / 2f - 50, 70, 100, 16, 8, Lettuce, 3, Outline));
                s.Add(RoundedRect(w / 2f - 48, 84, 96, 18, 8, Patty, 3, Outline));
                s.Add(Circle(w / 2f - 16, 52, 5, Outline));
                s.Add(Circle(w / 2f + 16, 52, 5, Outline));
                if (level >= 2) s.Add(Polygon(Outlines.Star(w / 2f, 22, 16, 7), Mustard, 3, Outline));
                break;
            case WorldLook.DTWall:
                s.Add(RoundedRect(m, 10, w - 2 * m, h - 16, 10, Tint(b, 0.35f), L, Outline));
                // Panels repeat every 90 px but leave out any that would come within 20 px of the
                // pickup window, the same 20 px by which the sill sticks out. With w = 1080 those
                // at 480, 570, 660 and 750 are skipped.
                for (int x = 30; x + 60 < w - 10; x += 90)
                    if (x + 60 < PickupWindowX - 20 || x > PickupWindowX + PickupWindowW + 20)
                        s.Add(RoundedRect(x, 24, 60, h - 60, 8, Shade(Tint(b, 0.35f), 0.1f)));
                // DTWallMask follows this glass by hand: it is 4 px narrower than the window, and
                // its 98 px run from y = 18 to the sill's top at h - 44 = 116. Change the window's
                // height, the sill or the wall's size and the mask must change too.
                s.Add(RoundedRect(PickupWindowX, 16, PickupWindowW, h - 56, 14, Tint(Blue, 0.5f), L, Outline));
                s.Add(RoundedRect(PickupWindowX - 20, h - 44, PickupWindowW + 40, 30, 8, t, 3, Outline));
                break;
            case WorldLook.OrderPost:
                // The pole starts at 80 while the sign reaches 90, so the sign, drawn next, covers
                // the joint.
                s.Add(Capsule(w / 2f, 80, w / 2f, h - 10, 8, Shade(Steel, 0.3f), L, Outline));
                s.Add(RoundedRect(m, 10, w - 2 * m, 80, 12, b, L, Outline));
                s.Add(RoundedRect(m + 10, 20, w - 2 * m - 20, 40, 6, "#3E4A3F"));
                s.Add(Circle(w / 2f, 74, 8, t, 2, Outline));
                break;
            case WorldLook.DTCounter:
                s.Add(RoundedRect(m, 10, w - 2 * m, 46, 12, Tint(t, 0.2f), L, Outline));
                s.Add(RoundedRect(m, 50, w - 2 * m, h - 56, 12, b, L, Outline));
                s.Add(RoundedRect(w - 80, 0, 56, 34, 8, Shade(Steel, 0.2f), 3, Outline));
                break;
            case WorldLook.Frame:
                s.Add(RoundedRect(m, m, w - 2 * m, h - 2 * m, 8, t, L, Outline));
                s.Add(RoundedRect(18, 18, w - 36, h - 36, 6, Tint(b, 0.4f)));
                // The radius grows from 18 to 26 with the level. The opening is h - 36 = 54 px
                // high, so level 5 just fits inside its half of 27.
                s.Add(Circle(w / 2f, h / 2f, 16 + 2 * level, Tint(Ketchup, 0.2f)));
                break;
            case WorldLook.Vase:
                s.Add(Ellipse(w / 2f, h - 34, 26, 28, b, L, Outline));
                // There are level + 1 flowers and i runs up to level, so the first is at 14 and
                // the last at w - 14. With w = 70, level 2 gives 14, 35 and 56. The float divisor
                // keeps the spacing from being truncated.
                for (int i = 0; i < level + 1; i++) s.Add(Circle(14 + (w - 28) * i / (float)Math.Max(1, level), 26 + (i % 2) * 14, 12, i % 2 == 0 ? Ketchup : Mustard, 2, Outline));
                break;
            case WorldLook.Rug:
                s.Add(RoundedRect(m, m, w - 2 * m, h - 2 * m, 30, Tint(b, 0.3f), L, Outline));
                s.Add(RoundedRect(26, 20, w - 52, h - 40, 24, Tint(t, 0.4f)));
                break;
        }
        // The top level's mark in the upper right corner. ShopFront and Mascot already carry a
        // star of their own by this level.
        if (level == 5 && look is not (WorldLook.ShopFront or WorldLook.Mascot or WorldLook.Frame)) s.Add(Polygon(Outlines.Star(w - 18, 18, 12, 5), Coin, 2, Outline));
        return new SpriteArt(SpriteName(look, level), Folder, w, h, s);
    }

    /// <summary>A kitchen station's cabinet: worktop, front and the level's trim.</summary>
    static void Station(List<ArtShape> s, int w, int h, string b, string t, int level)
    {
        // The worktop reaches down to 66 and the front starts at 60, so the front hides the
        // worktop's lower edge. The 6 px margin equals m in Facility.
        s.Add(RoundedRect(6, 10, w - 12, 56, 12, Steel, L, Outline));
        s.Add(RoundedRect(6, 60, w - 12, h - 66, 12, b, L, Outline));
        s.Add(RoundedRect(16, 74, w - 32, 12, 6, t));
        // One dot per level, 18 px apart. The fifth is centred at 96 and ends at 102, which still
        // fits the narrowest station, 120 px wide.
        for (int i = 0; i < level; i++) s.Add(Circle(24 + i * 18, h - 24, 6, Tint(t, 0.2f), 2, Outline));
    }

    static SpriteArt Chair(int level)
    {
        // Not clamped either, so level must be 1 to 5.
        var (b, t) = Tiers[level - 1];
        var s = new List<ArtShape>
        {
            RoundedRect(10, 6, 34, 28, 9, Shade(b, 0.2f), L, Outline),
            RoundedRect(6, 28, 42, 22, 9, b, L, Outline),
            Capsule(13, 50, 13, 58, 3, Shade(b, 0.4f), 2, Outline),
            Capsule(41, 50, 41, 58, 3, Shade(b, 0.4f), 2, Outline),
        };
        // The cushion trim comes in at level 3 and lies within the seat drawn above, so it has to
        // be added after it.
        if (level >= 3) s.Add(RoundedRect(16, 32, 22, 10, 5, t));
        return new SpriteArt($"World_Chair_{level}", Folder, 54, 64, s);
    }

    /// <summary>The drive-thru wall's pickup window (pixels from the wall's left), centred over the window counter.</summary>
    public const int PickupWindowX = 530, PickupWindowW = 260;

    /// <summary>The glass of the pickup window above its sill (2.56 x 0.98 units): the window car shows only there.</summary>
    static SpriteArt DTWallMask() => new("World_DTWall_Mask", Folder, PickupWindowW - 4, 98, new[]
    {
        RoundedRect(0, 0, PickupWindowW - 4, 98, 12, Cream),
    });

    /// <summary>
    /// The shackle is drawn first and the body hides its lower part. The keyhole's slot begins at
    /// 88, inside the circle that ends at 96, so the two merge into one shape.
    /// </summary>
    static SpriteArt Padlock() => new("World_Padlock", Folder, 120, 140, new[]
    {
        Ring(60, 48, 30, 12, Shade(Steel, 0.2f), L, Outline),
        RoundedRect(14, 52, 92, 80, 18, Mustard, L, Outline),
        Circle(60, 84, 12, Outline),
        RoundedRect(55, 88, 10, 26, 4, Outline),
    });

    /// <summary>The first floor's rooms at 50 px a unit: back wall with windows, tiled floor, kind-specific touches.</summary>
    /// <summary>
    /// A first-floor room at 50 px a unit: the back wall, then the tiles. The wall reaches <see cref="FloorWallExtra"/>
    /// higher than the view at the room's origin, so a room the camera looks at from above still has wall behind the HUD.
    /// </summary>
    static SpriteArt Floor(string name, int kind)
    {
        // With 4 extra units, top is 200, the canvas 1160 high and the wall ends at 405. Tile rows
        // count from wallEnd, so the pattern moves with the wall. Odd rows start 40 px to the
        // right, which makes the checkerboard.
        const int room = 540, top = FloorWallExtra * 50, h = 960 + top, wallEnd = 205 + top;
        // Kind 2 is 200 px wider, 740 in all, with the added part to the right of the building.
        int w = kind == 2 ? room + RoomsOutsideWidth * 50 : room;
        string wall = kind == 0 ? "#DCE8F5" : kind == 1 ? "#F7DCD3" : "#EFE3F5";
        var s = new List<ArtShape> { RoundedRect(0, 0, room, h, Edge, TileLight) };
        for (int y = wallEnd; y < h; y += 40)
            for (int x = ((y - wallEnd) / 40) % 2 * 40; x < room; x += 80) s.Add(RoundedRect(x, y, 40, 40, 0, kind == 0 ? "#E3E8EC" : TileDark));
        s.Add(RoundedRect(0, 0, room, wallEnd, Edge, wall));
        // The skirting runs from 390 to 408 and so covers the seam between wall and tiles at 405.
        s.Add(RoundedRect(0, wallEnd - 15, room, 18, 0, Shade(wall, 0.25f)));
        // This must follow the tiles: odd rows have a last tile from 520 to 560, and the lawn
        // covers the 20 px that stick out past the room. In the other kinds the canvas ends at
        // 540.
        if (w > room)
        {
            // The lawn beside the building's end wall, where the build camera looks past the last room.
            s.Add(RoundedRect(room, 0, w - room, h, Edge, Grass));
            // Straddles the room's edge, from 534 to 552, hiding the line where floor meets lawn.
            s.Add(RoundedRect(room - 6, 0, 18, h, 0, Shade(wall, 0.4f), 3, Outline));
        }
        if (kind == 2)
        {
            // Two partitions centred on 180 and 360 split the 540 px into three equal rooms, 3.6
            // units each. The windows below are 100 px wide with 40 px on both sides, so they sit
            // in the middle of their room.
            for (int i = 1; i < 3; i++) s.Add(RoundedRect(i * 180 - 6, top + 100, 12, 600, 4, Shade(wall, 0.3f), 3, Outline));
            for (int i = 0; i < 3; i++) s.Add(RoundedRect(i * 180 + 40, top + 60, 100, 80, 10, Tint(Blue, 0.5f), 4, Outline));
        }
        else
            for (int i = 0; i < 3; i++) s.Add(RoundedRect(40 + i * 170, top + 50, 120, 100, 10, Tint(Blue, 0.5f), 4, Outline));
        // A side wall along the kitchen's right edge; w equals room for this kind.
        if (kind == 0) s.Add(RoundedRect(w - 12, top + 100, 12, 560, 0, Shade(wall, 0.3f)));
        return new SpriteArt(name, Folder, w, h, s);
    }

    /// <summary>World units of wall the first-floor rooms have above the 19.2 units of the view at their origin.</summary>
    public const int FloorWallExtra = 4;

    /// <summary>World units of lawn drawn right of the last private room.</summary>
    public const int RoomsOutsideWidth = 4;

    /// <summary>The drive-thru at 50 px a unit: the kitchen behind the window wall, then the two lanes.</summary>
    static SpriteArt DriveThru()
    {
        // 540 x 960 px is 10.8 x 19.2 units. The bands that follow overlap or touch from top to
        // bottom: the kitchen floor starts at 140, over the last 10 px of the wall, so the wall's
        // rounded lower corners do not show.
        const int w = 540, h = 960;
        var s = new List<ArtShape>
        {
            RoundedRect(0, 0, w, h, Edge, Grass),
            RoundedRect(0, 0, w, 150, Edge, "#DCE8F5"),
            RoundedRect(0, 140, w, 340, 0, "#E3E8EC"),
            RoundedRect(0, 480, w, 420, 0, Asphalt),
            RoundedRect(0, 560, w, 12, 0, Shade(Asphalt, 0.3f)),
        };
        for (int i = 0; i < 3; i++) s.Add(RoundedRect(60 + i * 170, 30, 100, 80, 10, Tint(Blue, 0.5f), 4, Outline));
        // Dashes of 50 px with 40 px gaps, from 10 to 510.
        for (int x = 10; x < w; x += 90) s.Add(RoundedRect(x, 718, 50, 10, 5, LaneMark));
        s.Add(RoundedRect(0, 900, w, 60, 0, "#D9CFC0"));
        return new SpriteArt("World_DriveThru", Folder, w, h, s);
    }

    /// <summary>The street at 50 px a unit: the shop's facade, the pavement with the queue, the road and the plaza.</summary>
    static SpriteArt Street(string name, int id)
    {
        const int w = 810, h = 960;
        // Ids 1 and 2 have their own facade colour and any other id shares the last one, so
        // further streets need no change here.
        string brick = id switch { 1 => "#D9A07A", 2 => "#E8B48C", _ => "#F2C9A0" };
        var s = new List<ArtShape>
        {
            RoundedRect(0, 0, w, h, Edge, Grass),
            RoundedRect(0, 0, w, 380, Edge, Tint(Blue, 0.6f)),
            RoundedRect(0, 120, w, 280, 0, brick),
            RoundedRect(0, 380, w, 200, 0, "#D9CFC0"),
            RoundedRect(0, 570, w, 14, 0, Shade("#D9CFC0", 0.25f)),
            RoundedRect(0, 584, w, 200, 0, Asphalt),
            RoundedRect(0, 784, w, 50, 0, "#D9CFC0"),
        };
        // Paving joints 2 px wide, ending at 570 where the darker kerb line starts.
        for (int x = 0; x < w; x += 60) s.Add(RoundedRect(x, 380, 2, 190, 0, Shade("#D9CFC0", 0.1f)));
        // The dashes lie at 680 to 690, along the middle of the road, which spans 584 to 784.
        for (int x = 20; x < w; x += 120) s.Add(RoundedRect(x, 680, 70, 10, 5, LaneMark));
        // Neighbouring houses left and right of the shop.
        s.Add(RoundedRect(14, 60, 190, 330, 10, Tint(Ketchup, 0.45f), 4, Outline));
        // Mirrors the left house: 606 to 796, again 14 px from the canvas edge.
        s.Add(RoundedRect(w - 204, 60, 190, 330, 10, Tint(Lettuce, 0.45f), 4, Outline));
        for (int i = 0; i < 2; i++)
        {
            s.Add(RoundedRect(40 + i * 80, 120, 56, 70, 8, Tint(Blue, 0.45f), 3, Outline));
            s.Add(RoundedRect(w - 176 + i * 80, 120, 56, 70, 8, Tint(Blue, 0.45f), 3, Outline));
        }
        // Higher ids get a fuller plaza: 6, 8 and 10 trees for ids 1, 2 and 3. The count must stay
        // above 1, because the spacing below divides by trees - 1.
        int trees = 4 + 2 * id;
        for (int i = 0; i < trees; i++)
        {
            // Spreads the trees evenly from 40 to w - 40 and puts odd ones 30 px lower. For id 1
            // the step is 730 / 5 = 146 px.
            float x = 40 + i * (w - 80) / (float)(trees - 1), y = 880 + (i % 2) * 30;
            s.Add(Ellipse(x + 6, y + 26, 30, 9, Shadow));
            s.Add(Circle(x, y, 26, Shade(Grass, 0.2f), 4, Outline));
            s.Add(Circle(x - 7, y - 7, 11, Tint(Grass, 0.25f)));
        }
        // The dots run from 250 to 560, centred on w / 2 = 405. The extras add up, so id 3 has
        // these and the ellipse below.
        if (id >= 2)
            for (int i = 0; i < 6; i++) s.Add(Circle(250 + i * 62, 860, 9, i % 2 == 0 ? Ketchup : Mustard, 2, Outline));
        // Drawn last, so it lies over the trees nearest the middle, which for id 3 stand at about
        // 364 and 446.
        if (id >= 3) s.Add(Ellipse(w / 2f, 880, 70, 26, Tint(Blue, 0.4f), 4, Outline));
        return new SpriteArt(name, "backgrounds", w, h, s);
    }
}
