/*
 * Brings up build mode, the menu and the dish popups, one stop per state, each pairing a name and
 * a settle time with the action that opens it. The build stops go through Facility() and the menu
 * stops through OpenMenu(), both of which call TourGame.Ensure() before they touch the game. A
 * stop for a further state of a screen adds a suffix to its name, while Screens holds the plain
 * names.
 */
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.UI.Screens.Dishes;
using PattyLane.Game.UI.Screens.Menu;

namespace PattyLane.Tour;

/// <summary>Build mode (a region's rows, a locked region, decoration mode), the menu and the dish popups, over a mid-game save.</summary>
public static class BuildMenuTour
{
    public static readonly IReadOnlyList<string> Screens =
        [UIStatic.BuildFacilityUI, UIStatic.MenuUI, UIStatic.DishesDetailUI, UIStatic.GetDishesUI];

    /// <summary>Build mode's panel slides in after 0.4 s for 0.4 s, and the region wipe fades for 0.5 s.</summary>
    const float BuildSettle = 1.1f;
    const float MenuSettle = 0.5f;
    const float PopupSettle = 0.9f;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.BuildFacilityUI, BuildSettle, static _ => Facility().StartBuild("主动点击", 2, -1)),
        new(UIStatic.BuildFacilityUI + "_Locked", BuildSettle, static _ => Facility().StartBuild("主动点击", 6, -1)),
        new(UIStatic.BuildFacilityUI + "_Decoration", BuildSettle, static _ =>
        {
            // StartBuild must run first: the next statement takes the view and its title button as
            // present, then presses that button in code.
            Facility().StartBuild("主动点击", 2, -1);
            UIManager.Instance.GetView<UIView>(UIStatic.BuildFacilityUI)!.Node!
                .Find(PattyLane.Game.UI.Screens.BuildFacility.BuildFacilityUI.TitlePath)!.GetComponent<Engine.UI.Button>()!.Invoke();
        }),
        new(UIStatic.MenuUI, MenuSettle, static c => OpenMenu(c)),
        new(UIStatic.DishesDetailUI, PopupSettle, static c =>
        {
            OpenMenu(c);
            c.Show<DishesDetailUI>(UIStatic.DishesDetailUI).OnShow(3);
        }),
        new(UIStatic.GetDishesUI, PopupSettle, static c => c.Show<GetDishesUI>(UIStatic.GetDishesUI, UIManager.OutGameLayer)),
    ];

    public static readonly TourSection Section = new(Screens, Stops);

    static void OpenMenu(TourContext c)
    {
        TourGame.Ensure();
        c.Show<MenuUI>(UIStatic.MenuUI, UIManager.NormalLayer).ShowMenu("主动点击", -1);
    }

    static FacilitySystem Facility()
    {
        // Ensure precedes the lookup, whose result is returned as non-null without a check.
        TourGame.Ensure();
        return MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)!;
    }
}
