/*
 * Ties the visitor popups to the template system: one table pairs each view's name with its child
 * paths, and RegisterAll gives the registry a factory for each. A new popup needs an entry in
 * both.
 */
using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Visitors;

/// <summary>The visitors' and events' popups as templates name them, and the child paths each looks up.</summary>
public static class VisitorScreensTemplateTypes
{
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.TycoonGiftUI, TycoonGiftUI.ChildPaths),
        (UIStatic.EnergyGiftUI, EnergyGiftUI.ChildPaths),
        (UIStatic.StreetPerformanceUI, StreetPerformanceUI.ChildPaths),
        (UIStatic.RandomEventUI, RandomEventUI.ChildPaths),
        (UIStatic.FoodSupplierUI, FoodSupplierUI.ChildPaths),
    ];

    public static void RegisterAll(TemplateRegistry r)
    {
        GameTemplateTypes.View(r.Register("TycoonGiftUI", static () => new TycoonGiftUI()));
        GameTemplateTypes.View(r.Register("EnergyGiftUI", static () => new EnergyGiftUI()));
        // The only popup here with a template value of its own. The order of the strings matters,
        // since Show picks them by index: 0 free, 1 advertised, 2 end.
        GameTemplateTypes.View(r.Register("StreetPerformanceUI", static () => new StreetPerformanceUI()))
            .Strings("bannerSprites", static (c, v) => c.bannerSprites = v);
        GameTemplateTypes.View(r.Register("RandomEventUI", static () => new RandomEventUI()));
        GameTemplateTypes.View(r.Register("FoodSupplierUI", static () => new FoodSupplierUI()));
    }
}
