using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>The guide hint bar's guide: the chef of the tutorials from the waist up, waving.</summary>
static class HintArt
{
    const string Folder = "guide";
    const float Line = 4;

    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("UI_GuideHintChef", Folder, 160, 200, Waving());
    }

    static IEnumerable<ArtShape> Waving()
    {
        var look = GuideArt.Guide;
        var s = Chibi.Figure(look, legs: false);
        // The figure's first four shapes are its arms and hands (left arm, right arm, left hand, right hand):
        // the right arm goes up to wave instead.
        s.RemoveAt(3);
        s.RemoveAt(1);
        s.Insert(1, Capsule(106, 118, 134, 86, 8, look.Shirt, Line, Outline));
        s.Insert(3, Circle(138, 80, 9, look.Skin, 3, Outline));
        return s;
    }
}
