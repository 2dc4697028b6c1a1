/*
 * Builds a fixed set of "ui" sprites from hard-coded coordinates, with no index or table to read.
 * All is an iterator, so each sprite is made only when the caller asks for the next. The stars and
 * the region pictures go through Star and Region, which fix the folder and canvas size, while the
 * ball and the arrow are built in place. In each list later shapes lie over earlier ones, so
 * bodies come before their highlights and details.
 */
using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>The pieces of build mode and the menu: level stars (lit and unlit), the progress ball, the upgrade arrow and the five region pictograms.</summary>
static class BuildMenuSprites
{
    const string Folder = "ui";
    /// <summary>
    /// Outline width for the main shapes; small details use 3 or no outline.
    /// </summary>
    const float Line = 4;

    public static IEnumerable<SpriteArt> All()
    {
        // Both states share one geometry and differ only in colour, so swapping one for the other
        // does not shift the picture.
        yield return Star("UI_Star_On", Mustard);
        yield return Star("UI_Star_Off", Grey);

        // A progress ball: white, so the rows tint it for levels reached and ahead.
        yield return new SpriteArt("UI_Ball", Folder, 48, 48, new[]
        {
            Circle(24, 24, 19, White, Line, Outline),
            Circle(18, 17, 4, Alpha(White, 0.7f)),
        });

        // The last 4 in the polygon call is the corner radius, not a second outline width.
        yield return new SpriteArt("UI_ArrowUp", Folder, 64, 64, new[]
        {
            Polygon(new float[] { 32, 6, 58, 34, 42, 34, 42, 58, 22, 58, 22, 34, 6, 34 }, Green, Line, Outline, 4),
            Capsule(28, 18, 36, 18, 2.5f, Alpha(White, 0.55f)),
        });

        // Street: a tree beside a lamp post.
        yield return Region("UI_Region_Outside", new[]
        {
            RoundedRect(20, 70, 14, 38, 4, Wood, Line, Outline),
            Circle(27, 52, 24, Lettuce, Line, Outline),
            Circle(20, 44, 6, Alpha(White, 0.35f)),
            RoundedRect(78, 30, 8, 78, 4, Steel, Line, Outline),
            Circle(82, 28, 12, Mustard, Line, Outline),
        });
        // Lobby: a table with two chairs.
        yield return Region("UI_Region_Lobby", new[]
        {
            RoundedRect(10, 58, 20, 44, 6, Ketchup, Line, Outline),
            RoundedRect(90, 58, 20, 44, 6, Ketchup, Line, Outline),
            RoundedRect(26, 50, 68, 20, 8, Wood, Line, Outline),
            RoundedRect(52, 68, 16, 38, 4, Shade(Wood, 0.2f), Line, Outline),
        });
        // Kitchen: a pan on a flame.
        yield return Region("UI_Region_Kitchen", new[]
        {
            Capsule(72, 52, 108, 40, 7, Patty, Line, Outline),
            Ellipse(48, 54, 36, 18, Steel, Line, Outline),
            Ellipse(48, 50, 28, 11, Shade(Steel, 0.25f)),
            Polygon(new float[] { 36, 104, 44, 80, 50, 92, 56, 78, 62, 104 }, Ketchup, Line, Outline, 3),
        });
        // Private room: a door with a heart.
        yield return Region("UI_Region_Room", new[]
        {
            RoundedRect(28, 12, 64, 100, 10, Wood, Line, Outline),
            RoundedRect(38, 22, 44, 36, 6, Shade(Wood, 0.18f)),
            Circle(80, 66, 5, Mustard, 3, Outline),
            Circle(53, 84, 7, Ketchup),
            Circle(67, 84, 7, Ketchup),
            Polygon(new float[] { 46, 86, 74, 86, 60, 100 }, Ketchup),
        });
        // Drive-thru: a car.
        yield return Region("UI_Region_DriveThru", new[]
        {
            RoundedRect(30, 34, 56, 30, 12, Blue, Line, Outline),
            RoundedRect(40, 40, 36, 16, 6, Tint(Blue, 0.6f)),
            RoundedRect(10, 58, 100, 30, 12, Blue, Line, Outline),
            Circle(34, 92, 12, Outline),
            Circle(86, 92, 12, Outline),
            Circle(34, 92, 5, Steel),
            Circle(86, 92, 5, Steel),
        });
    }

    /// <summary>
    /// Makes a five-pointed star by stepping round a circle through ten corners, tips and notches
    /// in turn, and stores them as x, y pairs.
    /// </summary>
    static SpriteArt Star(string name, string color)
    {
        var points = new float[20];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up, as y grows downwards, and turns 36 degrees a step. Corner 0 is
            // the tip at (32, 6), and corner 5 is the notch at (32, 46.5).
            double a = -Math.PI / 2 + i * Math.PI / 5;
            // Even corners are the outer tips and odd ones the inner notches; a smaller inner
            // radius gives sharper points.
            float r = i % 2 == 0 ? 28f : 12.5f;
            points[2 * i] = 32 + (float)(r * Math.Cos(a));
            // The centre is at 34, not 32, because the star reaches 28 up but only about 22.7
            // down. It then spans about y 6 to 56.7, nearly central in the 64 px canvas.
            points[2 * i + 1] = 34 + (float)(r * Math.Sin(a));
        }
        return new SpriteArt(name, Folder, 64, 64, new[]
        {
            Polygon(points, color, Line, Outline, 3),
            Circle(26, 26, 4, Alpha(White, 0.5f)),
        });
    }

    /// <summary>
    /// Coordinates are used unscaled, so the shapes must be laid out for a canvas of 120 by 120.
    /// </summary>
    static SpriteArt Region(string name, ArtShape[] shapes) => new(name, Folder, 120, 120, shapes);
}
