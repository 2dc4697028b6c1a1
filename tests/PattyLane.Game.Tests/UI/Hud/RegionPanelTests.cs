/*
 * Checks the main screen's region panel: the name it shows, which of its five region buttons is
 * left out, and how the button row opens and closes. The tests move the player with
 * TrySwitchRegion, then hide and show the main screen, so that the panel is read after a fresh
 * show.
 */
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Hud.Main;

namespace PattyLane.Game.Tests.UI.Hud;

public sealed class RegionPanelTests
{
    /// <summary>
    /// Button indexes start at 0 but the nodes at Region1, and region numbers do not run in step
    /// with either: region 5 gives index 3, so Region4 is hidden, and region 7 gives index 4, so
    /// Region5 is.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "REGION_1_NAMEKEY")]
    [InlineData(2, 1, "REGION_2_NAMEKEY")]
    [InlineData(5, 3, "REGION_N_NAMEKEY")]
    [InlineData(7, 4, "REGION_7_NAMEKEY")]
    public void Show_InARegion_NamesItAndHidesOnlyItsButton(int region, int hiddenIndex, string nameKey)
    {
        using var g = new HudGame();
        g.Scenes.TrySwitchRegion(region, "");
        g.F.UI.HideView(UIStatic.MainUI);
        var main = g.F.UI.ShowView<MainUI>(UIStatic.MainUI, UIManager.NormalLayer, -1);
        var panel = main.RegionPanel;

        Assert.Equal(g.F.Text(nameKey), panel.CurRegionName);
        Assert.Equal(hiddenIndex, panel.HiddenButtonIndex);
        for (int i = 0; i < 5; i++)
            Assert.Equal(i != hiddenIndex, panel.RegionPanelTrans.Find($"Region{i + 1}")!.ActiveSelf);
    }

    [Fact]
    public void RegionButton_Tapped_SwitchesWithItsReasonAndTheRowEndsClosedWithTheNewRegionHidden()
    {
        using var g = new HudGame();
        g.Scenes.TrySwitchRegion(1, "");
        g.F.UI.HideView(UIStatic.MainUI);
        var panel = g.F.UI.ShowView<MainUI>(UIStatic.MainUI, UIManager.NormalLayer, -1).RegionPanel;

        panel.OnClickCurRegionBtn();
        g.Seconds(0.2f);
        Assert.Equal(1f, panel.RegionPanelTrans.LocalScale.X, 3);
        // Index 2 is the third button and leads to region 3. The 0.2 seconds after each tap let
        // the row's scale reach 1 or 0 before it is read.
        panel.OnClickRegionBtn(2);
        g.Seconds(0.2f);

        Assert.Equal(3, g.Scenes.Model.CurSceneRegionID);
        Assert.False(panel.IsRegionPanelShow);
        Assert.Equal(0f, panel.RegionPanelTrans.LocalScale.X, 3);
        Assert.Equal(2, panel.HiddenButtonIndex);
        Assert.True(panel.RegionPanelTrans.Find("Region1")!.ActiveSelf);

        // Shown again after the player moved: the button hidden before is offered again.
        g.F.UI.HideView(UIStatic.MainUI);
        g.Scenes.TrySwitchRegion(2, "");
        g.F.UI.ShowView<MainUI>(UIStatic.MainUI, UIManager.NormalLayer, -1);
        Assert.True(panel.RegionPanelTrans.Find("Region3")!.ActiveSelf);
        Assert.False(panel.RegionPanelTrans.Find("Region2")!.ActiveSelf);
    }
}
