using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.Monetisation.Supply;

/// <summary>The supply popups as templates name them (the class name), and the child paths each looks up.</summary>
public static class SupplyTemplateTypes
{
    /// <summary>Per screen, every child path its code finds in its template.</summary>
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.DiamondSupplyUI, DiamondSupplyUI.ChildPaths),
        (UIStatic.MoneySupplyUI, MoneySupplyUI.ChildPaths),
        (UIStatic.MoneySupplyPopoutUI, MoneySupplyPopoutUI.ChildPaths),
    ];

    public static void RegisterAll(TemplateRegistry r)
    {
        GameTemplateTypes.View(r.Register("DiamondSupplyUI", static () => new DiamondSupplyUI()));
        GameTemplateTypes.View(r.Register("MoneySupplyUI", static () => new MoneySupplyUI()));
        GameTemplateTypes.View(r.Register("MoneySupplyPopoutUI", static () => new MoneySupplyPopoutUI()));
        r.Register("DiamondSupplyUI_UIAnim", static () => new DiamondSupplyUI_UIAnim());
        r.Register("MoneySupplyUI_UIAnim", static () => new MoneySupplyUI_UIAnim());
        r.Register("MoneySupplyPopoutUI_UIAnim", static () => new MoneySupplyPopoutUI_UIAnim());
    }
}
