/*
 * Lists the stops that bring up build mode, the menu and the dish popups, each with a name, a
 * settling time and an action. The first action that needs the game calls EnsureGame, which
 * registers the systems, loads them from one hand-written save and starts them. Later actions find
 * DishesSystem registered and carry on with the same state, so what one stop changes is still
 * there for the next. The GetDishesUI stop only shows its popup and sets up nothing itself.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.UI.Screens.Dishes;
using PattyLane.Game.UI.Screens.Menu;

namespace PattyLane.Game.Tour;

/// <summary>Build mode (a region's rows, a locked region, decoration mode), the menu and the dish popups, over a mid-game save.</summary>
public static class BuildMenuTour
{
    /// <summary>
    /// Holds plain screen names only; the _Locked and _Decoration names in Stops are further views
    /// of BuildFacilityUI.
    /// </summary>
    public static readonly IReadOnlyList<string> Screens =
        [UIStatic.BuildFacilityUI, UIStatic.MenuUI, UIStatic.DishesDetailUI, UIStatic.GetDishesUI];

    /// <summary>Build mode's panel slides in after 0.4 s for 0.4 s, and the region wipe fades for 0.5 s.</summary>
    const float BuildSettle = 1.1f;
    const float MenuSettle = 0.5f;
    const float PopupSettle = 0.9f;

    /// <summary>
    /// Used only as a filter: the order of creation and start comes from
    /// SystemRegistrationOrder.GameSystems, so a flag added here must also occur there to have any
    /// effect.
    /// </summary>
    static readonly SystemFlag[] Systems =
    [
        SystemFlag.PlayerSystem, SystemFlag.FacilitySystem, SystemFlag.DishesSystem, SystemFlag.ResourceSystem,
        SystemFlag.EnhancedIncomeSystem, SystemFlag.FunctionMapSystem,
    ];

    /// <summary>
    /// TourSave opens regions 1 to 3, so building in region 2 shows its rows while region 6 gives
    /// the locked view.
    /// </summary>
    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.BuildFacilityUI, BuildSettle, static _ => Facility().StartBuild("主动点击", 2, -1)),
        new(UIStatic.BuildFacilityUI + "_Locked", BuildSettle, static _ => Facility().StartBuild("主动点击", 6, -1)),
        new(UIStatic.BuildFacilityUI + "_Decoration", BuildSettle, static _ =>
        {
            // Build mode has to be open before its title button can be found and pressed from
            // code. A missing view or button throws here.
            Facility().StartBuild("主动点击", 2, -1);
            UIManager.Instance.GetView<UIView>(UIStatic.BuildFacilityUI)!.Node!
                .Find(UI.Screens.BuildFacility.BuildFacilityUI.TitlePath)!.GetComponent<Engine.UI.Button>()!.Invoke();
        }),
        new(UIStatic.MenuUI, MenuSettle, static c => OpenMenu(c)),
        new(UIStatic.DishesDetailUI, PopupSettle, static c =>
        {
            // The menu is opened first so that the popup has it behind. Dish 3 is in the save, at
            // level 5.
            OpenMenu(c);
            c.Show<DishesDetailUI>(UIStatic.DishesDetailUI).OnShow(3);
        }),
        new(UIStatic.GetDishesUI, PopupSettle, static c => c.Show<GetDishesUI>(UIStatic.GetDishesUI, UIManager.OutGameLayer)),
    ];

    public static readonly TourSection Section = new(Screens, Stops);

    static void OpenMenu(TourContext c)
    {
        EnsureGame();
        c.Show<MenuUI>(UIStatic.MenuUI, UIManager.NormalLayer).ShowMenu("主动点击", -1);
    }

    /// <summary>
    /// Setup runs before the lookup, so a stop can be the first to run. The non-null result relies
    /// on the catalogue being able to make the system.
    /// </summary>
    static FacilitySystem Facility()
    {
        EnsureGame();
        return MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)!;
    }

    /// <summary>
    /// Once per tour: the restaurant's systems on a save of a player at level 6 with the street, lobby and kitchen
    /// built up and a dozen dishes. Systems an earlier section registered are reused; a plain model an earlier
    /// section registered gives way to the system that owns it.
    /// </summary>
    static void EnsureGame()
    {
        var registry = MSVFrame.Instance.System;
        // DishesSystem marks the setup as done, so it must stay in Systems; otherwise each call
        // would load the save and start the systems again. If it is already registered, nothing
        // below runs, the save included.
        if (MSVFrame.GetSystem<DishesSystem>(SystemFlag.DishesSystem) != null) return;
        // Game time is not among Systems, so it is registered separately and ahead of them; this
        // method neither loads nor starts it.
        if (!registry.IsSystemRegisted(SystemFlag.GameTimeSystem)) registry.RegistSystem(new GameTimeSystem(), false);
        var save = TourSave();
        var started = new List<SystemBase>();
        foreach (var flag in SystemRegistrationOrder.GameSystems)
        {
            if (Array.IndexOf(Systems, flag) < 0) continue;
            var system = MSVFrame.GetSystem<SystemBase>(flag);
            if (system == null)
            {
                // The plain model must go before the system is made, because a system may register
                // its own model in its constructor, as TutorialSystem does.
                if (OwnModel(flag) is { } model && MSVFrame.GetModel<ModelBase>(model) is { } plain) MSVFrame.Instance.Model.UnregistModel(plain);
                if (!GameSystemCatalogue.TryMake(flag, out system)) continue;
                registry.RegistSystem(system, false);
            }
            // Reused systems join the list too, so they are loaded from this save and started
            // along with the new ones.
            started.Add(system);
        }
        // Two passes, so that every listed system has its saved state before the first one starts
        // and possibly reads another's.
        foreach (var system in started) system.ProcessSystemSave(save);
        foreach (var system in started) system.StartSystem();
    }

    /// <summary>
    /// Null means there is no model to clear away, and EnsureGame then leaves the registered models
    /// alone.
    /// </summary>
    static ModelFlag? OwnModel(SystemFlag flag) => flag switch
    {
        SystemFlag.PlayerSystem => ModelFlag.PlayerModel,
        SystemFlag.ResourceSystem => ModelFlag.ResourceModel,
        SystemFlag.FunctionMapSystem => ModelFlag.FunctionMapModel,
        _ => null,
    };

    /// <summary>
    /// The three facility lists share the same nine ids, and each value in use is among those
    /// unlocked: facility 7 has 1, 2 and 3 and uses 3. Keep them in step when adding a facility.
    /// Likewise, the sold and craft entries name only dishes listed in AllDishesLevel.
    /// </summary>
    static Save TourSave() => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = 6, ShopName = TourContext.ShopName },
        ResourceSave = new ResourceSave { Money = 12_800, Diamond = 500, Cookies = 6 },
        FacilitySave = new FacilitySave
        {
            AllUnlockedRegion = [1, 2, 3],
            AllUnlockedFacilityMap =
            [
                new Int2ListIntPair(4, [1, 2]), new Int2ListIntPair(1, [1]), new Int2ListIntPair(2, [1]),
                new Int2ListIntPair(7, [1, 2, 3]), new Int2ListIntPair(20, [1]), new Int2ListIntPair(8, [1, 2]),
                new Int2ListIntPair(11, [1]), new Int2ListIntPair(26, [1]), new Int2ListIntPair(24, [1]),
            ],
            CurUsingFacMap =
            [
                new Int2IntPair(4, 2), new Int2IntPair(1, 1), new Int2IntPair(2, 1), new Int2IntPair(7, 3), new Int2IntPair(20, 1),
                new Int2IntPair(8, 2), new Int2IntPair(11, 1), new Int2IntPair(26, 1), new Int2IntPair(24, 1),
            ],
            CurBuildingFacMap =
            [
                new FacilityBuildMap(4, 13, 22f, 0f), new FacilityBuildMap(1, 4, 6f, 0f), new FacilityBuildMap(2, 9, 8f, 0f),
                new FacilityBuildMap(7, 26, 48f, 3f), new FacilityBuildMap(20, 0, 4f, 0f), new FacilityBuildMap(8, 17, 30f, 2f),
                new FacilityBuildMap(11, 5, 9f, 1f), new FacilityBuildMap(26, 2, 5f, 0f), new FacilityBuildMap(24, 0, 3f, 0f),
            ],
        },
        DishesSave = new DishesSave
        {
            AllDishesLevel =
            [
                new Int2IntPair(1, 4), new Int2IntPair(2, 2), new Int2IntPair(3, 5), new Int2IntPair(4, 5), new Int2IntPair(5, 1),
                new Int2IntPair(102, 3), new Int2IntPair(103, 2), new Int2IntPair(124, 1), new Int2IntPair(209, 2),
            ],
            AllDishesSoldReport = [new Int2IntPair(1, 312), new Int2IntPair(2, 85), new Int2IntPair(3, 140), new Int2IntPair(4, 96)],
            AllDishesCraft = [new Int2IntPair(4, 1)],
        },
    };
}
