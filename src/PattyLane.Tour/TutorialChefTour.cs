using PattyLane.Game.Characters;
using PattyLane.Game.World;

namespace PattyLane.Tour;

/// <summary>The tutorial's chef walking across the kitchen, as the tutorial's walking steps have it.</summary>
public static class TutorialChefTour
{
    const float Walking = 0.8f;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new("World_Kitchen_TutorialChef", Walking, static _ => Show()),
    ];

    public static readonly TourSection Section = new([], Stops, static _ => WorldTour.Close());

    static void Show()
    {
        WorldTour.Show(generous: true, WorldConst.KitchenRegionID);
        if (WorldManager.Instance.Inside.Region(WorldConst.KitchenRegionID) is not Inside_Kitchen { KitchenNPCStartPt: { } start, KitchenNPCEndPt: { } end })
            return;
        // From the middle of the kitchen's walk, so the chef is in view mid-stride.
        var from = (start.Position + end.Position) / 2f;
        CharacterManager.Instance.CreateNPC()?.ToTargetPos(from, end.Position, null);
    }
}
