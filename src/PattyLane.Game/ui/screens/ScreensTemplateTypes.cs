/*
 * Connects the build, menu, dish and order screens with the names used in their templates.
 * RegisterAll gives the registry a factory for each class under its name as text, with setters for
 * the sprites and numbers a template supplies. The two tables hold the child paths, taken from
 * constants on the screen and row classes, so a path changed there changes here too. A row is
 * identified by its screen and its path within it, and a nested row joins its parent's path and
 * its own with a slash.
 */
using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.BuildFacility;
using PattyLane.Game.UI.Screens.Dishes;
using PattyLane.Game.UI.Screens.Menu;
using PattyLane.Game.UI.Screens.Order;

namespace PattyLane.Game.UI.Screens;

/// <summary>Build mode, the menu and the dish popups as templates name them (the class name), and the child paths each looks up.</summary>
public static class ScreensTemplateTypes
{
    /// <summary>Per screen, every child path its code finds in its template.</summary>
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.BuildFacilityUI, BuildFacilityUI.ChildPaths),
        (UIStatic.MenuUI, MenuUI.ChildPaths),
        (UIStatic.DishesDetailUI, DishesDetailUI.ChildPaths),
        (UIStatic.GetDishesUI, GetDishesUI.ChildPaths),
        (UIStatic.OrderUI, OrderUI.ChildPaths),
    ];

    /// <summary>Per row template (its path in its screen), every child path the row finds.</summary>
    public static readonly IReadOnlyList<(string View, string Row, IReadOnlyList<string> Paths)> RowPaths =
    [
        (UIStatic.BuildFacilityUI, BuildFacilityUI.RowTemplatePath, BuildFacilityUI_SingleTypeFacList.ChildPaths),
        (UIStatic.BuildFacilityUI, BuildFacilityUI.RowTemplatePath + "/" + BuildFacilityUI_SingleTypeFacList.FacItemPath,
            BuildFacilityUI_SingleFacilityItem.ChildPaths),
        (UIStatic.MenuUI, MenuUI.RowTemplatePath, SingleDishesItem.ChildPaths),
        (UIStatic.MenuUI, MenuUI.LockedRowTemplatePath, SingleLockedDishesItem.ChildPaths),
        (UIStatic.OrderUI, OrderUI.ItemTemplatePath, OrderUI_SingleDishesItem.ChildPaths),
    ];

    /// <summary>
    /// The names are plain strings, so renaming a class or a field leaves them behind: the text
    /// here and in the templates has to change with it. Screens go through GameTemplateTypes.View,
    /// whose result carries on the chain of setters; rows and the animation component are
    /// registered directly.
    /// </summary>
    public static void RegisterAll(TemplateRegistry r)
    {
        // The region sprites are written by position into an array the screen already holds, so it
        // needs at least five slots and its order must match these indices: "regionKitchen", for
        // example, lands in RegionSprites[2].
        GameTemplateTypes.View(r.Register("BuildFacilityUI", static () => new BuildFacilityUI()))
            .Sprite("activeStar", static (c, v) => c.ActiveStar = v)
            .Sprite("deactiveStar", static (c, v) => c.DeactiveStar = v)
            .Sprite("regionOutside", static (c, v) => c.RegionSprites[0] = v)
            .Sprite("regionLobby", static (c, v) => c.RegionSprites[1] = v)
            .Sprite("regionKitchen", static (c, v) => c.RegionSprites[2] = v)
            .Sprite("regionPrivateRoom", static (c, v) => c.RegionSprites[3] = v)
            .Sprite("regionDriveThru", static (c, v) => c.RegionSprites[4] = v);
        r.Register("BuildFacilityUI_SingleTypeFacList", static () => new BuildFacilityUI_SingleTypeFacList())
            .Float("arrowUpDuration", static (c, v) => c.arrowUpDuration = v)
            .Int("arrowAnimLoops", static (c, v) => c.arrowAnimLoops = v)
            .Float("arrowOffset", static (c, v) => c.arrowOffset = v);
        r.Register("BuildFacilityUI_SingleFacilityItem", static () => new BuildFacilityUI_SingleFacilityItem());
        GameTemplateTypes.View(r.Register("MenuUI", static () => new MenuUI()));
        // Unlocked and locked dishes are separate row classes on the same menu screen, which is
        // why RowPaths names MenuUI twice.
        r.Register("SingleDishesItem", static () => new SingleDishesItem())
            .Sprite("activeStar", static (c, v) => c.ActiveStar = v)
            .Sprite("deactiveStar", static (c, v) => c.DeactiveStar = v)
            .Sprite("moneySprite", static (c, v) => c.MoneySprite = v)
            .Sprite("hintSprite", static (c, v) => c.HintSprite = v);
        r.Register("SingleLockedDishesItem", static () => new SingleLockedDishesItem());
        GameTemplateTypes.View(r.Register("DishesDetailUI", static () => new DishesDetailUI()))
            .Sprite("activeStar", static (c, v) => c.ActiveStar = v)
            .Sprite("deactiveStar", static (c, v) => c.DeactiveStar = v);
        GameTemplateTypes.View(r.Register("GetDishesUI", static () => new GetDishesUI()));
        r.Register("GetDishesUI_UIAnim", static () => new GetDishesUI_UIAnim());
        GameTemplateTypes.View(r.Register("OrderUI", static () => new OrderUI()));
        r.Register("OrderUI_SingleDishesItem", static () => new OrderUI_SingleDishesItem());
    }
}
