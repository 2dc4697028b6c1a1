using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>The story bubble over a seat: a round bubble on a tail, an open storybook with a heart over it.</summary>
static class StoryBubbleArt
{
    const string Folder = "worldui";
    const float Line = 5;

    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("WUI_StoryBubble", Folder, 140, 156, new[]
        {
            Polygon(new float[] { 56, 112, 84, 112, 70, 150 }, White, Line, Outline, 4),
            Circle(70, 66, 60, White, Line, Outline),
            Circle(70, 66, 50, Cream),
            // The book: its cover, then two pages meeting at the spine.
            RoundedRect(28, 66, 84, 32, 8, Ketchup, 4, Outline),
            Polygon(new float[] { 32, 58, 70, 68, 70, 96, 32, 88 }, White, 4, Outline, 3),
            Polygon(new float[] { 108, 58, 70, 68, 70, 96, 108, 88 }, White, 4, Outline, 3),
            Capsule(40, 70, 62, 76, 2.5f, Grey),
            Capsule(40, 79, 62, 85, 2.5f, Grey),
            Capsule(78, 76, 100, 70, 2.5f, Grey),
            Capsule(78, 85, 100, 79, 2.5f, Grey),
            // A small heart over the pages.
            Circle(63, 34, 8, Ketchup),
            Circle(77, 34, 8, Ketchup),
            Polygon(new float[] { 55.5f, 37, 84.5f, 37, 70, 52 }, Ketchup, 0, null, 2),
            Circle(61, 31, 2.5f, Alpha(White, 0.85f)),
            Capsule(34, 30, 44, 22, 4, Alpha(White, 0.8f)),
        });
    }
}
