using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Advice;

/// <summary>The advice popups as templates name them (the class name), and the child paths each looks up.</summary>
public static class AdviceScreensTemplateTypes
{
    /// <summary>Per screen, every child path its code finds in its template.</summary>
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.FacPtAddHintUI, FacPtAddHintUI.ChildPaths),
        (UIStatic.SerPtAddHintUI, SerPtAddHintUI.ChildPaths),
        (UIStatic.FoodPtAddHintUI, FoodPtAddHintUI.ChildPaths),
        (UIStatic.LackNotesHintUI, LackNotesHintUI.ChildPaths),
        (UIStatic.CookiesAddUI, CookiesAddUI.ChildPaths),
    ];

    public static void RegisterAll(TemplateRegistry r)
    {
        GameTemplateTypes.View(r.Register("FacPtAddHintUI", static () => new FacPtAddHintUI()));
        GameTemplateTypes.View(r.Register("SerPtAddHintUI", static () => new SerPtAddHintUI()));
        GameTemplateTypes.View(r.Register("FoodPtAddHintUI", static () => new FoodPtAddHintUI()));
        GameTemplateTypes.View(r.Register("LackNotesHintUI", static () => new LackNotesHintUI()));
        GameTemplateTypes.View(r.Register("CookiesAddUI", static () => new CookiesAddUI()));
    }
}
