using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>The pieces of the income popups and the settings screen: advertisement mark, its skip ticket, check mark, clock and tip jar.</summary>
static class IdleLoopArt
{
    const string Folder = "ui";
    const float Line = 6;

    public static IEnumerable<SpriteArt> All()
    {
        // A little screen with a play triangle: the button plays an advertisement.
        yield return new SpriteArt("UI_AdVideo", Folder, 96, 80, new[]
        {
            RoundedRect(6, 6, 84, 68, 16, White, 5, Outline),
            RoundedRect(14, 14, 68, 44, 10, Blue),
            Polygon(new float[] { 40, 24, 40, 50, 62, 37 }, White, cornerRadius: 3),
            Capsule(30, 66, 66, 66, 3, Grey),
        });

        // The ticket on the advertisement button: with a no-ads card the reward comes without one.
        yield return new SpriteArt("UI_AdSkip", Folder, 80, 44, new[]
        {
            RoundedRect(4, 4, 72, 36, 14, Mustard, 4, Outline),
            Capsule(22, 23, 32, 31, 4, White),
            Capsule(32, 31, 52, 13, 4, White),
            Circle(64, 14, 3, Alpha(White, 0.6f)),
        });

        yield return new SpriteArt("UI_Check", Folder, 64, 64, new[]
        {
            Circle(32, 32, 26, Green, 5, Outline),
            Capsule(20, 33, 28, 42, 5, White),
            Capsule(28, 42, 45, 22, 5, White),
        });

        // Offline income: a clock over a small heap of coins.
        var clock = new List<ArtShape>
        {
            Ellipse(80, 146, 56, 8, Alpha("#000000", 0.2f)),
            Circle(80, 70, 56, Ketchup, Line, Outline),
            Circle(80, 70, 44, Cream),
            Capsule(80, 70, 80, 40, 5, Patty),
            Capsule(80, 70, 102, 78, 5, Patty),
            Circle(80, 70, 7, Outline),
        };
        foreach (var (x, y) in new[] { (36f, 128f), (124f, 128f), (56f, 136f), (104f, 136f), (80f, 134f) })
        {
            clock.Add(Circle(x, y, 16, Shade(Coin, 0.25f), 4, Outline));
            clock.Add(Circle(x, y - 2, 11, Coin));
        }
        yield return new SpriteArt("UI_OfflineClock", Folder, 160, 160, clock);

        // The tip jar: a glass jar, half full of coins.
        var jar = new List<ArtShape>
        {
            Ellipse(70, 152, 50, 7, Alpha("#000000", 0.2f)),
            RoundedRect(22, 34, 96, 116, 26, Tint(Blue, 0.75f), Line, Outline),
        };
        foreach (var (x, y) in new[] { (46f, 128f), (70f, 132f), (94f, 128f), (58f, 108f), (84f, 110f), (70f, 90f) })
        {
            jar.Add(Circle(x, y, 15, Shade(Coin, 0.25f), 4, Outline));
            jar.Add(Circle(x, y - 2, 10, Coin));
        }
        jar.Add(RoundedRect(30, 14, 80, 26, 10, Wood, Line, Outline));
        jar.Add(Capsule(36, 52, 36, 120, 5, Alpha(White, 0.5f)));
        yield return new SpriteArt("UI_TipJar", Folder, 140, 160, jar);
    }
}
