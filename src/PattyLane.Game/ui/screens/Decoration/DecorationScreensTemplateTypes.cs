using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.Store;

namespace PattyLane.Game.UI.Screens.Decoration;

/// <summary>The appearance store and the decoration plan screens as templates name them (the class name), and the child paths each looks up.</summary>
public static class DecorationScreensTemplateTypes
{
    /// <summary>Per screen, every child path its code finds in its template.</summary>
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.DecorationUI, DecorationUI.ChildPaths),
        (UIStatic.DecorationHintUI, DecorationHintUI.ChildPaths),
        (UIStatic.RenamePlanUI, RenamePlanUI.ChildPaths),
        (UIStatic.DecorationPlanUI, DecorationPlanUI.ChildPaths),
        (UIStatic.StoreUI, StoreUI.ChildPaths),
    ];

    /// <summary>Per row template (its path in its screen), every child path the row finds.</summary>
    public static readonly IReadOnlyList<(string View, string Row, IReadOnlyList<string> Paths)> RowPaths =
    [
        (UIStatic.DecorationUI, DecorationUI.RowTemplatePath, DecorationUI_SingleItem.ChildPaths),
        (UIStatic.DecorationPlanUI, DecorationPlanUI.RowTemplatePath, DecorationPlanUI_SingleItem.ChildPaths),
        (UIStatic.StoreUI, StoreUI.RowTemplatePath, StoreUI_SingleTypeFacList.ChildPaths),
        (UIStatic.StoreUI, StoreUI.RowTemplatePath + "/" + StoreUI_SingleTypeFacList.ItemTemplatePath, StoreUI_SingleFacilityItem.ChildPaths),
    ];

    public static void RegisterAll(TemplateRegistry r)
    {
        GameTemplateTypes.View(r.Register("DecorationUI", static () => new DecorationUI()));
        r.Register("DecorationUI_SingleItem", static () => new DecorationUI_SingleItem());
        GameTemplateTypes.View(r.Register("DecorationHintUI", static () => new DecorationHintUI()));
        GameTemplateTypes.View(r.Register("RenamePlanUI", static () => new RenamePlanUI()));
        GameTemplateTypes.View(r.Register("DecorationPlanUI", static () => new DecorationPlanUI()));
        r.Register("DecorationPlanUI_SingleItem", static () => new DecorationPlanUI_SingleItem());
        GameTemplateTypes.View(r.Register("StoreUI", static () => new StoreUI()));
        r.Register("StoreUI_SingleTypeFacList", static () => new StoreUI_SingleTypeFacList());
        r.Register("StoreUI_SingleFacilityItem", static () => new StoreUI_SingleFacilityItem());
    }
}
