using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>The merge board's own pieces of art: the launch box that spends energy for a new piece.</summary>
static class SynthesisArt
{
    const string Folder = "synthesis";
    const float Line = 6;

    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("UI_Synthesis_LaunchBox", Folder, 300, 230, LaunchBox());
    }

    // A crate with its lid lifted and a bolt plate on the front, under a dark strip that carries the energy counter.
    static ArtShape[] LaunchBox() => new[]
    {
        RoundedRect(20, 4, 260, 66, 30, Alpha(Outline, 0.75f), 4, Outline),
        Ellipse(150, 214, 128, 12, Alpha("#000000", 0.2f)),
        RoundedRect(34, 104, 232, 110, 16, Wood, Line, Outline),
        RoundedRect(34, 104, 232, 26, 12, Shade(Wood, 0.18f)),
        Capsule(48, 160, 252, 160, 3, Alpha(Outline, 0.3f)),
        Capsule(48, 190, 252, 190, 3, Alpha(Outline, 0.3f)),
        Polygon(new float[] { 26, 98, 274, 98, 262, 74, 38, 80 }, Tint(Wood, 0.2f), Line, Outline, cornerRadius: 6),
        RoundedRect(112, 124, 76, 70, 12, Mustard, 5, Outline),
        Polygon(new float[] { 158, 130, 132, 162, 148, 162, 140, 188, 170, 152, 154, 152, 164, 130 }, White, 3, Outline, cornerRadius: 2),
        Circle(70, 92, 10, Lettuce, 3, Outline),
        Circle(228, 88, 8, Ketchup, 3, Outline),
        Circle(196, 80, 6, Mustard, 3, Outline),
    };
}
