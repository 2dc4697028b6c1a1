using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.Business;
using PattyLane.Game.World;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Tour;

/// <summary>The kitchen on the main screen with the business target folded and dishes waiting at the pass.</summary>
public static class PassNoteTour
{
    const float Settle = 1.2f;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new("MainUI_Kitchen_PassNote", Settle, static c =>
        {
            HudTour.ShowHud(c, WorldConst.KitchenRegionID);
            var business = c.Show<BusinessUI>(UIStatic.BusinessUI, UIManager.NormalLayer);
            if (business.IsExpand) business.CloseUI(false);
            WorldUIManager.Instance.AddCarryDishesJobNotes(new Job_CarryDishes());
        }),
    ];

    public static readonly TourSection Section = new([], Stops, static _ => WorldTour.Close());
}
