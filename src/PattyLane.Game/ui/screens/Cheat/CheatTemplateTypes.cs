#if DEBUG
using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Cheat;

/// <summary>The developer panel as its template names it; debug builds only, as the panel is.</summary>
public static class CheatTemplateTypes
{
    public static void RegisterAll(TemplateRegistry r) => GameTemplateTypes.View(r.Register("CheatUI", static () => new CheatUI()));
}
#endif
