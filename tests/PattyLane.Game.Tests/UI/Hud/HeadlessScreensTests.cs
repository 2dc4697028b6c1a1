/*
 * Checks that game progress does not hang on a popup when no screen manager exists. The game is
 * booted with screens off, a feature is unlocked by points, and the HUD calls must either do
 * nothing or return false so that callers carry on themselves.
 */
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Tests.Progression;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.Tests.UI.Hud;

/// <summary>A run whose screen manager is not up: the HUD shows nothing, and what waits on a popup goes on without it.</summary>
public sealed class HeadlessScreensTests
{
    [Fact]
    public void NoScreenManager_PopupsSayFalse_AndAFeaturePresentationFinishesAtOnce()
    {
        using var p = new ProgressionGame(screens: false);
        p.SetFeatures(ProgressionGame.Feature(FunctionConst.员工, kind: 3, orderId: 1, step: "UsualFeatureAct", facPt: 10));
        p.Boot();
        int completed = 0;
        p.FunctionMap.OnFuncReachUnlockComplete += _ => completed++;

        // Ten points meet the feature's need of 10. No frames are run afterwards, so the unlock
        // has to complete without waiting for time.
        p.Player.AddFacPt(10f, false);
        HudScreens.ShowFlowingWarning("MONEYNOTENOUGH");
        HudScreens.ShowInputBlocker("ADLOADING");
        HudScreens.OnAdRefused(PattyLane.Game.Framework.UI.UIStatic.OfflineIncomeUI);

        Assert.Equal(1, completed);
        Assert.False(p.FunctionMap.IsProcessFuncUnlock);
        Assert.False(HudScreens.ShowNewFeature(FunctionConst.员工, static () => { }));
        Assert.False(HudScreens.ShowOfflineIncome(100, true, false, static _ => { }, static _ => { }));
    }
}
