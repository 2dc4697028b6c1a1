/*
 * Describes interface sprites as stacks of flat shapes, in which a later shape covers an earlier
 * one: a dark outlined base comes first, then the face, then the gleam. All is a lazy iterator, so
 * a sprite's shapes are built when the caller reaches it, and nothing is shared between sprites
 * but the folder and the outline width.
 */
using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>Pieces of the staff, player-level and business screens: level stars, browse arrow, glow and confetti.</summary>
static class StaffScreenArt
{
    const string Folder = "ui";
    const float Line = 4;

    public static IEnumerable<SpriteArt> All()
    {
        // The lit star keeps its colours (white tint); the unlit one is white and takes the screen's dark tint.
        yield return new SpriteArt("UI_Star", Folder, 64, 64, new[]
        {
            Polygon(Outlines.Star(32, 34, 27, 12), Shade(Coin, 0.2f), Line, Outline, cornerRadius: 2),
            Polygon(Outlines.Star(32, 32, 23, 10), Coin, 0, null, cornerRadius: 2),
            Polygon(Outlines.Star(28, 26, 8, 3.5f), Alpha(White, 0.6f)),
        });
        // The outer star has the same centre and radii as the lit one, so swapping the two sprites
        // does not move or resize the silhouette.
        yield return new SpriteArt("UI_StarEmpty", Folder, 64, 64, new[]
        {
            Polygon(Outlines.Star(32, 34, 27, 12), Tint(Grey, 0.5f), Line, Outline, cornerRadius: 2),
            Polygon(Outlines.Star(32, 32, 21, 9), White, 0, null, cornerRadius: 2),
        });
        // The triangle's centroid is ((38 + 66 + 38) / 3, 46), about (47, 46), which puts its
        // visual weight on the blue face's centre at (48, 46).
        yield return new SpriteArt("UI_Arrow", Folder, 96, 96, new[]
        {
            Circle(48, 50, 40, Shade(Blue, 0.25f), 6, Outline),
            Circle(48, 46, 36, Blue),
            Polygon(new float[] { 38, 26, 66, 46, 38, 66 }, White, 0, null, cornerRadius: 4),
        });
        // White so the tint of the bar (below or at the target) shows as it is.
        yield return new SpriteArt("UI_BarFill", Folder, 64, 32, new[]
        {
            RoundedRect(0, 0, 64, 32, 14, Tint(Grey, 0.55f)),
            RoundedRect(0, 0, 64, 25, 12, White),
            Capsule(16, 8, 48, 8, 2.5f, Alpha(White, 0.8f)),
        }, new float[] { 18, 16, 18, 12 });
        yield return new SpriteArt("UI_Chevron", Folder, 64, 64, new[]
        {
            Polygon(new float[] { 18, 8, 50, 32, 18, 56, 10, 48, 32, 32, 10, 16 }, White, Line, Outline, cornerRadius: 3),
        });
        // The discs share one centre and their alphas build up inward. With ordinary blending the
        // rim is 0.15 opaque, inside radius 50 it is 1 - 0.85 * 0.75 = 0.36, and at the core about
        // 0.77.
        yield return new SpriteArt("UI_Glow", Folder, 128, 128, new[]
        {
            Circle(64, 64, 62, Alpha(Mustard, 0.15f)),
            Circle(64, 64, 50, Alpha(Mustard, 0.25f)),
            Circle(64, 64, 38, Alpha(Coin, 0.35f)),
            Circle(64, 64, 24, Alpha(White, 0.45f)),
        });
        yield return new SpriteArt("UI_Confetti", Folder, 256, 128, new[]
        {
            RoundedRect(14, 20, 22, 10, 3, Ketchup),
            RoundedRect(60, 70, 10, 22, 3, Green),
            RoundedRect(104, 14, 20, 10, 3, Mustard),
            RoundedRect(150, 80, 22, 10, 3, Blue),
            RoundedRect(196, 26, 10, 22, 3, Ketchup),
            RoundedRect(230, 90, 18, 10, 3, Mustard),
            Circle(40, 100, 6, Gem),
            Circle(128, 60, 5, Ketchup),
            Circle(214, 64, 6, Green),
        });
    }
}
