using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.Privilege;
using PattyLane.Game.Monetisation.Shop;

namespace PattyLane.Game.Monetisation;

/// <summary>The monetisation screens as templates name them (the class name), and the child paths each looks up.</summary>
public static class MonetisationTemplateTypes
{
    /// <summary>Per screen, every child path its code finds in its template.</summary>
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.ADBlockRaycastUI, [ADBlockRaycastUI.HintPath, ADBlockRaycastUI.HintTextPath]),
        (UIStatic.ShopUI, ShopUI.ChildPaths),
        (UIStatic.RightsOnslaughtUI, RightsOnslaughtUI.ChildPaths),
        (UIStatic.RightsOnslaughtHintUI, RightsOnslaughtHintUI.ChildPaths),
    ];

    public static void RegisterAll(TemplateRegistry r)
    {
        GameTemplateTypes.View(r.Register("ADBlockRaycastUI", static () => new ADBlockRaycastUI()));
        GameTemplateTypes.View(r.Register("ShopUI", static () => new ShopUI()));
        r.Register("ShopUI_DiamondPackPanel_SinglePack", static () => new ShopUI_DiamondPackPanel_SinglePack())
            .Int("packID", static (c, v) => c.PackID = v);
        r.Register("ShopUI_ResourecPanel_SingelPack", static () => new ShopUI_ResourecPanel_SingelPack())
            .Int("packID", static (c, v) => c.PackID = v);
        r.Register("ShopUI_MaterialPanel_SingleMat", static () => new ShopUI_MaterialPanel_SingleMat());
        r.Register("ShopUI_Daily_DiamondPack", static () => new ShopUI_Daily_DiamondPack());
        r.Register("ShopUI_Daily_MoneyPack", static () => new ShopUI_Daily_MoneyPack());
        r.Register("ShopUI_Daily_EnergyPack", static () => new ShopUI_Daily_EnergyPack());
        GameTemplateTypes.View(r.Register("RightsOnslaughtUI", static () => new RightsOnslaughtUI()));
        GameTemplateTypes.View(r.Register("RightsOnslaughtHintUI", static () => new RightsOnslaughtHintUI()));
    }
}
