using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Exchange;

/// <summary>The leaves exchange as templates name it, and the child paths it and its rows look up.</summary>
public static class ExchangeScreensTemplateTypes
{
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.LeavesExchangeUI, LeavesExchangeUI.ChildPaths),
    ];

    public static void RegisterAll(TemplateRegistry r)
    {
        GameTemplateTypes.View(r.Register("LeavesExchangeUI", static () => new LeavesExchangeUI()));
        r.Register("LeaveExchangeUI_SingleChangeWithSlider", static () => new LeaveExchangeUI_SingleChangeWithSlider());
    }
}
