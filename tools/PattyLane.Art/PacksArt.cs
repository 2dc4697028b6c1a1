using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>
/// The pack screens' pictures: the piggy bank in its three states (a few diamonds, half full, brimming), a music note
/// for the rookie pack's singer. Drawn in a 256 px frame.
/// </summary>
static class PacksArt
{
    const string Folder = "packs";
    const float Line = 8;
    const string Pink = "#F2A7B5", PinkLight = "#F7C3CC", PinkDark = "#D98494";

    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("Pack_Piggy_1", Folder, 256, 256, Piggy(0));
        yield return new SpriteArt("Pack_Piggy_2", Folder, 256, 256, Piggy(1));
        yield return new SpriteArt("Pack_Piggy_3", Folder, 256, 256, Piggy(2));
        yield return new SpriteArt("Pack_MusicNote", Folder, 64, 64, new[]
        {
            Capsule(40, 10, 40, 44, 3.5f, Outline),
            Polygon(new float[] { 38, 8, 58, 14, 58, 26, 40, 20 }, Outline, cornerRadius: 2),
            Ellipse(30, 46, 12, 9, Mustard, 4, Outline),
            Ellipse(27, 43, 4, 2.5f, Alpha(White, 0.6f)),
        });
    }

    /// <summary>The piggy bank: <paramref name="fill"/> 0 shows a diamond on its way in, 1 diamonds in the slot, 2 a heap and a glow.</summary>
    static IEnumerable<ArtShape> Piggy(int fill)
    {
        var shapes = new List<ArtShape>();
        if (fill == 2)
        {
            shapes.Add(Circle(128, 138, 122, Alpha(Mustard, 0.25f)));
            shapes.Add(Circle(128, 138, 104, Alpha(Mustard, 0.3f)));
        }
        shapes.Add(Ellipse(128, 236, 84, 12, Alpha(Outline, 0.2f)));
        // Legs, then the body over them.
        foreach (var x in new float[] { 78, 108, 150, 180 }) shapes.Add(RoundedRect(x - 13, 190, 26, 42, 10, PinkDark, 6, Outline));
        shapes.Add(Polygon(new float[] { 60, 88, 74, 54, 100, 80 }, PinkLight, 6, Outline, cornerRadius: 4));
        shapes.Add(Ellipse(128, 148, 96, 74, Pink, Line, Outline));
        shapes.Add(Ellipse(110, 118, 46, 20, Alpha(White, 0.35f)));
        shapes.Add(Polygon(new float[] { 150, 82, 176, 52, 188, 90 }, PinkLight, 6, Outline, cornerRadius: 4));
        // Snout, eye, cheek and the coin slot on the back.
        shapes.Add(Ellipse(214, 154, 22, 18, PinkLight, 6, Outline));
        shapes.Add(Circle(207, 154, 4, Outline));
        shapes.Add(Circle(221, 154, 4, Outline));
        shapes.Add(Circle(180, 124, 6.5f, Outline));
        shapes.Add(Ellipse(170, 160, 12, 7, Alpha(Ketchup, 0.35f)));
        shapes.Add(Capsule(34, 150, 22, 134, 5, PinkDark));
        shapes.Add(RoundedRect(104, 72, 48, 12, 6, Outline));
        if (fill == 0) shapes.AddRange(Gem(128, 36, 0.3f));
        else if (fill == 1)
        {
            shapes.AddRange(Gem(116, 56, 0.28f));
            shapes.AddRange(Gem(142, 50, 0.28f));
        }
        else
        {
            shapes.AddRange(Gem(100, 58, 0.3f));
            shapes.AddRange(Gem(128, 40, 0.34f));
            shapes.AddRange(Gem(156, 58, 0.3f));
            shapes.AddRange(Sparkle(52, 44, 12));
            shapes.AddRange(Sparkle(206, 58, 10));
            shapes.AddRange(Sparkle(224, 104, 7));
        }
        return shapes;
    }

    /// <summary>A diamond (the item's gem) of about 128 × <paramref name="scale"/> px centred on the point.</summary>
    static IEnumerable<ArtShape> Gem(float cx, float cy, float scale)
    {
        var gem = new[]
        {
            Polygon(new float[] { 24, 46, 44, 22, 84, 22, 104, 46, 64, 106 }, Palette.Gem, 12, Outline, cornerRadius: 3),
            Polygon(new float[] { 24, 46, 44, 22, 84, 22, 104, 46 }, Tint(Palette.Gem, 0.45f)),
            Polygon(new float[] { 46, 46, 64, 104, 82, 46 }, Shade(Palette.Gem, 0.12f)),
            Polygon(new float[] { 34, 42, 44, 29, 50, 29, 42, 42 }, Alpha(White, 0.7f)),
        };
        return gem.Select(g => g.Transform(scale, cx - 64 * scale, cy - 64 * scale));
    }

    static IEnumerable<ArtShape> Sparkle(float cx, float cy, float r) => new[]
    {
        Polygon(new float[] { cx, cy - r, cx + r * 0.3f, cy - r * 0.3f, cx + r, cy, cx + r * 0.3f, cy + r * 0.3f, cx, cy + r, cx - r * 0.3f, cy + r * 0.3f, cx - r, cy, cx - r * 0.3f, cy - r * 0.3f }, White, 2, Outline),
    };
}
