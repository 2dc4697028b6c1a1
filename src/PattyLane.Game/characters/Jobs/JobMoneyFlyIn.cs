using System.Numerics;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Hud.Topbar;

namespace PattyLane.Game.Characters.Jobs;

/// <summary>The coins of a booked payment flying from the world to the top bar's money counter.</summary>
internal static class JobMoneyFlyIn
{
    /// <summary>"MoneyGetHintUI" on "Background" from a world point; nothing without screens or the top bar.</summary>
    public static void Show(Vector3 worldFrom)
    {
        if (!UIManager.HasInstance) return;
        var ui = UIManager.Instance;
        if (ui.GetView<TopResourceUI>(UIStatic.TopResourceUI) is not { } top) return;
        ui.ShowView<MoneyGetHintUI>(UIStatic.MoneyGetHintUI, UIManager.BackgroundLayer, -1)
            .ShowMoneyGetHint(worldFrom, HudRect.WorldPosition(top.MoneyEndPt));
    }
}
