/*
 * Checks that the research badge matches the red-dot state at each step: a gain lights it, and
 * telling the system that the research screen is shown clears it.
 */
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.RedDot;
using PattyLane.Game.UI.Hud.Main;

namespace PattyLane.Game.Tests.UI.Hud;

/// <summary>The main screen's badges follow the red-dot system while it is shown.</summary>
public sealed class HudRedDotTests
{
    static bool Shown(HudGame g, string badge) => g.Main.Node!.Find(MainUI.Main + badge)!.ActiveSelf;

    [Fact]
    public void ResearchBadge_LitByAGainClearedByTheResearchScreenAndOffOnceTheScreenIsHidden()
    {
        using var g = new HudGame(moreSystems: [SystemFlag.RedDotSystem]);
        var red = MSVFrame.GetSystem<RedDotSystem>(SystemFlag.RedDotSystem)!;
        const string badge = "FuncBtn/ResearchBtn/RedDot";
        Assert.False(Shown(g, badge));

        g.Resources.AddSnackResearchElement(1, 0f);
        Assert.True(Shown(g, badge));
        red.OnShowUI(UIStatic.ResearchUI);
        Assert.False(Shown(g, badge));

        // A gain made while the main screen is hidden leaves the badge node off. Showing the
        // screen again has to read the current state, as no new gain follows to light it.
        g.F.UI.HideView(UIStatic.MainUI);
        g.Resources.AddSnackResearchElement(1, 0f);
        Assert.False(Shown(g, badge));
        g.F.UI.ShowView<MainUI>(UIStatic.MainUI, UIManager.NormalLayer, -1);
        Assert.True(Shown(g, badge));
    }
}
