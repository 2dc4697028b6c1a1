using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>
/// The lottery wheel: eight wedges with slot 0 at the top and the rest clockwise, the won slot's highlight (the top
/// wedge, turned by the screen), the arrow from the hub and the rim's bulbs. All square, centred on the hub.
/// </summary>
static class LotteryWheelArt
{
    const string Folder = "lottery";
    const int Size = 512;
    const float C = Size / 2f, R = 236f;
    const int SlotWidth = 200;

    public static IEnumerable<SpriteArt> All()
    {
        var wheel = new List<ArtShape> { Circle(C, C, 250, Outline) };
        for (int i = 0; i < 8; i++) wheel.Add(Wedge(i * 45f, R, i % 2 == 0 ? Cream : Bun));
        for (int i = 0; i < 8; i++) wheel.Add(Spoke(i * 45f + 22.5f));
        wheel.Add(Ring(C, C, R + 6, 12, Ketchup, 3, Outline));
        wheel.Add(Circle(C, C, 46, Mustard, 4, Outline));
        yield return new SpriteArt("UI_LotteryWheel", Folder, Size, Size, wheel);

        // The top wedge alone, its tip (the hub) at the bottom middle: the screen turns it about that point.
        yield return new SpriteArt("UI_LotterySlot_Glow", Folder, SlotWidth, (int)R + 8, new[]
        {
            Wedge(0f, R, Alpha(White, 0.45f), 8, Mustard, SlotWidth / 2f, R + 4),
        });

        // The arrow from the hub, which sits 48 px above the bottom: the screen turns it about the hub.
        yield return new SpriteArt("UI_LotteryArrow", Folder, 96, 260, new[]
        {
            Polygon([22, 200, 48, 14, 74, 200], Ketchup, 5, Outline, 6),
            Circle(48, 212, 40, Ketchup, 5, Outline),
            Circle(48, 212, 16, Cream),
        });

        yield return new SpriteArt("UI_LotteryLight", Folder, 40, 40, new[]
        {
            Circle(20, 20, 17, Alpha(Mustard, 0.45f)),
            Circle(20, 20, 11, "#FFF6C8FF", 2, Outline),
        });
    }

    // The wedge centred on the angle (degrees clockwise from the top), as a fan of points.
    static ArtShape Wedge(float centreDeg, float r, string fill, float outline = 2, string? outlineColor = null, float cx = C, float cy = C)
    {
        var pts = new List<float> { cx, cy };
        for (int k = 0; k <= 8; k++)
        {
            float a = (centreDeg - 22.5f + 45f * k / 8f) * MathF.PI / 180f;
            pts.Add(cx + r * MathF.Sin(a));
            pts.Add(cy - r * MathF.Cos(a));
        }
        return Polygon(pts.ToArray(), fill, outline, outlineColor ?? Outline);
    }

    static ArtShape Spoke(float deg)
    {
        float a = deg * MathF.PI / 180f;
        return Capsule(C, C, C + R * MathF.Sin(a), C - R * MathF.Cos(a), 2.5f, Outline);
    }
}
