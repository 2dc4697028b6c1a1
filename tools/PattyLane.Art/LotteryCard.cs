using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>A lottery prize: a 128 px icon on a glowing disc, 160 px.</summary>
static class LotteryCard
{
    public static SpriteArt Of(string name, IEnumerable<ArtShape> icon)
    {
        var card = new List<ArtShape>
        {
            Circle(80, 80, 74, Alpha(Mustard, 0.35f)),
            Circle(80, 80, 64, Alpha(Cream, 0.9f)),
        };
        card.AddRange(icon.Select(s => s.Transform(1f, 16, 16)));
        return new SpriteArt(name, "lottery", 160, 160, card);
    }
}
