/*
 * Supplies the drawings for the widgets shown over the world, each as a name, a folder, a canvas
 * size and a list of shapes in canvas units. The shapes are layered in list order, so highlights
 * and front parts come last, and reordering a list changes what is hidden. Two sprites also carry
 * four border widths for stretching. The sprites are built lazily, one at a time, as the caller
 * enumerates the sequence, and nothing is shared between them but the constants.
 */
using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>The widgets over the world: job notes and their icons, speech bubbles, the kitchen bars and the slacking mark.</summary>
static class WorldUIArt
{
    const string Folder = "worldui";
    /// <summary>
    /// Outline width of the note only; the other sprites pass their own narrower widths of 3 or 4.
    /// </summary>
    const float Line = 5;

    public static IEnumerable<SpriteArt> All()
    {
        // A round note on a short tail pointing at the work below it.
        yield return new SpriteArt("WUI_Note", Folder, 128, 144, new[]
        {
            Polygon(new float[] { 48, 104, 80, 104, 64, 138 }, White, Line, Outline, 4),
            Circle(64, 62, 56, White, Line, Outline),
            Circle(64, 62, 46, Cream),
            Capsule(34, 34, 50, 24, 5, Alpha(White, 0.8f)),
        });

        yield return new SpriteArt("WUI_Icon_Order", Folder, 96, 96, new[]
        {
            RoundedRect(20, 10, 56, 76, 8, White, 4, Outline),
            RoundedRect(34, 4, 28, 14, 5, Blue, 4, Outline),
            Capsule(30, 34, 66, 34, 3, Grey),
            Capsule(30, 48, 66, 48, 3, Grey),
            Capsule(30, 62, 54, 62, 3, Grey),
            Polygon(new float[] { 58, 80, 86, 52, 92, 58, 64, 86, 54, 90 }, Mustard, 3, Outline),
        });

        // The darker disc sits 4 units lower and is 2 wider than the face, so its bottom edge is
        // at 88 against 82 while its top stays hidden (16 against 14). That 6-unit strip reads as
        // the coin's thickness. The null fill leaves the last polygon as a stroke.
        yield return new SpriteArt("WUI_Icon_Cashier", Folder, 96, 96, new[]
        {
            Circle(48, 52, 36, Shade(Coin, 0.2f), 4, Outline),
            Circle(48, 48, 34, Coin, 4, Outline),
            Circle(48, 48, 24, Tint(Coin, 0.25f)),
            Capsule(48, 30, 48, 66, 4, Shade(Coin, 0.45f)),
            Polygon(new float[] { 38, 38, 58, 38, 58, 46, 38, 50, 38, 58, 58, 58 }, null, 4, Shade(Coin, 0.45f)),
        });

        yield return new SpriteArt("WUI_Icon_Clean", Folder, 96, 96, new[]
        {
            RoundedRect(18, 46, 60, 34, 10, Lettuce, 4, Outline),
            RoundedRect(18, 46, 60, 12, 6, Mustard, 4, Outline),
            Circle(30, 30, 10, Alpha(Blue, 0.5f), 3, Outline),
            Circle(54, 22, 14, Alpha(Blue, 0.5f), 3, Outline),
            Circle(74, 36, 8, Alpha(Blue, 0.5f), 3, Outline),
            Circle(50, 18, 4, Alpha(White, 0.9f)),
        });

        // The tray spans y 62 to 82 and the dome's base is at 68, so the dome must follow it to
        // hide the back rim. The knob reaches down to 29, just overlapping the dome's top at 28,
        // which leaves no gap.
        yield return new SpriteArt("WUI_Icon_Carry", Folder, 96, 96, new[]
        {
            Ellipse(48, 72, 40, 10, Steel, 4, Outline),
            Polygon(new float[] { 14, 68, 22, 40, 36, 28, 60, 28, 74, 40, 82, 68 }, Tint(Steel, 0.4f), 4, Outline, 8),
            Circle(48, 22, 7, Steel, 4, Outline),
            Capsule(30, 46, 40, 36, 4, Alpha(White, 0.8f)),
        });

        yield return new SpriteArt("WUI_Icon_MoYu", Folder, 96, 96, new[]
        {
            Circle(48, 48, 40, Tint(Blue, 0.55f), 4, Outline),
            Polygon(new float[] { 30, 34, 54, 34, 30, 62, 54, 62 }, null, 6, Outline),
            Polygon(new float[] { 58, 22, 72, 22, 58, 38, 72, 38 }, null, 4, Outline),
        });

        yield return new SpriteArt("WUI_Icon_Story", Folder, 96, 96, new[]
        {
            Circle(48, 48, 40, Mustard, 4, Outline),
            Capsule(48, 24, 48, 54, 7, Outline),
            Circle(48, 70, 6, Outline),
        });

        // A speech bubble whose tail sits in the bottom border, so it stretches without bending the tail.
        yield return new SpriteArt("WUI_Bubble", Folder, 120, 100, new[]
        {
            Polygon(new float[] { 34, 70, 54, 70, 30, 96 }, White, 4, Outline, 2),
            RoundedRect(4, 4, 112, 72, 28, White, 4, Outline),
            Polygon(new float[] { 36, 66, 52, 66, 34, 88 }, White),
        }, new float[] { 32, 32, 32, 36 });

        yield return new SpriteArt("WUI_BarFrame", Folder, 80, 36, new[]
        {
            RoundedRect(3, 3, 74, 30, 14, "#5A4640", 3, Outline),
        }, new float[] { 16, 16, 16, 16 });

        // Uses the same rectangle and radius as the frame, so the two line up when laid over each
        // other; change both together.
        yield return new SpriteArt("WUI_BarFill", Folder, 80, 36, new[]
        {
            RoundedRect(3, 3, 74, 30, 14, Lettuce),
            Capsule(14, 11, 66, 11, 3, Alpha(White, 0.45f)),
        });

        yield return new SpriteArt("WUI_SlotBG", Folder, 96, 96, new[]
        {
            Circle(48, 48, 42, Cream, 4, Outline),
        });
    }
}
