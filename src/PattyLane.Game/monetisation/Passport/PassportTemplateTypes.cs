using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.Monetisation.Passport;

/// <summary>The daily pass screen as templates name it (the class name), and the child paths it and its rows look up.</summary>
public static class PassportTemplateTypes
{
    /// <summary>Per screen, every child path its code finds in its template.</summary>
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.PassportUI, [.. PassportUI.ChildPaths, .. PassportUI_SingleItem.ChildPaths.Select(static p => PassportUI.RowTemplatePath + "/" + p)]),
    ];

    public static void RegisterAll(TemplateRegistry r)
    {
        GameTemplateTypes.View(r.Register("PassportUI", static () => new PassportUI()));
        r.Register("PassportUI_SingleItem", static () => new PassportUI_SingleItem());
    }
}
