using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Mission;

/// <summary>The mission panel as templates name it, and the child paths it looks up.</summary>
public static class MissionScreensTemplateTypes
{
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.MissionUI, MissionUI.ChildPaths),
    ];

    public static void RegisterAll(TemplateRegistry r) =>
        GameTemplateTypes.View(r.Register("MissionUI", static () => new MissionUI()));
}
