using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.Monetisation;

/// <summary>The monetisation screens as templates name them (the class name), and the child paths each looks up.</summary>
public static class MonetisationTemplateTypes
{
    /// <summary>Per screen, every child path its code finds in its template.</summary>
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.ADBlockRaycastUI, [ADBlockRaycastUI.HintPath, ADBlockRaycastUI.HintTextPath]),
    ];

    public static void RegisterAll(TemplateRegistry r)
    {
        GameTemplateTypes.View(r.Register("ADBlockRaycastUI", static () => new ADBlockRaycastUI()));
    }
}
