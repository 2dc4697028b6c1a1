/*
 * Taps the go-to button of an unfinished mission and follows it to the screen that opens and the
 * hint that points there. Three missions fill the panel's slots, and each case taps one of them.
 * The expected button is looked up in the opened screen itself, so the hint must hold that very
 * node and not a similar one.
 */
using PattyLane.Engine;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Tests.Operations.Dishes;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Screens.BuildFacility;
using PattyLane.Game.UI.Screens.Menu;
using PattyLane.Game.UI.Screens.Staff;
using static PattyLane.Game.Tests.Progression.Mission.MissionGame;

namespace PattyLane.Game.Tests.Progression.Mission;

/// <summary>A mission's go-to tapped in the panel opens its screen with the pointing hint on the button to press.</summary>
public sealed class MissionGoToHintTests
{
    const int Staff = 1, Dish = 1, Seat = 8, NewSeat = 11;

    [Theory]
    [InlineData(0, UIStatic.StaffUI, "HINTJUMP_CLICKHIRESTAFF")]
    [InlineData(1, UIStatic.MenuUI, "HINTJUMP_UPGRADEDISHES")]
    [InlineData(2, UIStatic.BuildFacilityUI, "HINTJUMP_UNLOCKFACILITY")]
    public void GoTo_TappedInThePanel_PointsAtTheButtonOfItsScreen(int slot, string screen, string key)
    {
        // The save leaves all three goals open: staff 1 is not hired, dish 1 is at level 1 of 3,
        // and facility 11 is missing from the facilities. A finished mission would be ready to
        // claim and have no need of a go-to.
        using var g = new MissionGame(
            MenuStaffGame.SaveWith(money: 10, regions: [1, 2, 3], facilities: [Seat, 26], dishes: [(Dish, 1)]),
            [
                Row(1, "Mission_HireStaff", [Staff]),
                Row(2, MissionConst.Mission_UpgradeSpecificDish, [Dish, 3]),
                Row(3, MissionConst.Mission_UnlockFacility, [NewSeat]),
            ]);
        var panel = g.OpenPanel();
        var go = panel.Slots[slot].GotoBtn.Node!;
        Assert.True(go.ActiveInHierarchy, $"slot {slot + 1} shows no go-to button (missions {string.Join(",", g.Model.CurMissionIDs)}, done {panel.Slots[slot].CurMission?.IsMissionComplete()})");
        g.F.Frames(1);
        g.F.Tap(UI.FeatureScreensGame.ScreenPointOf(go));

        Assert.True(g.F.UI.IsUIShowing(screen), $"the go-to did not open {screen}; showing: {string.Join(", ", g.F.UI.ShowingViewNames)}; log: {string.Join(" | ", g.F.Logs.Lines.TakeLast(6).Select(static l => l.Message))}");
        var hint = g.F.UI.GetView<ClickHintUI>(UIStatic.ClickHintUI);
        Assert.True(hint != null && g.F.UI.IsUIShowing(UIStatic.ClickHintUI), "no pointing hint after the go-to");
        // The target is a button of a screen, so the hint must not be placed as one for a world
        // object.
        Assert.False(hint!.IsWorld);
        Assert.Equal(key, hint.HintKey);
        Assert.Same(Expected(g, screen), hint.Target);
        Assert.True(hint.Target!.ActiveInHierarchy, $"the pointed button does not show ({hint.Target.ActiveSelf}, {hint.Target.Parent?.Name}:{hint.Target.Parent?.ActiveSelf}:{hint.Target.Parent?.ActiveInHierarchy})");
        // The hint has to last through another frame, as it could open correctly and then close
        // itself on its first update.
        g.F.Frames(1);
        Assert.True(g.F.UI.IsUIShowing(UIStatic.ClickHintUI), $"the hint closed although its button shows (target active {hint.Target?.ActiveInHierarchy}, self {hint.Target?.ActiveSelf}, parent {hint.Target?.Parent?.Name}:{hint.Target?.Parent?.ActiveSelf}, showing {string.Join(", ", g.F.UI.ShowingViewNames)})");
        // The hint must stand over the button as well as refer to it; the horizontal positions are
        // compared to one decimal.
        Assert.Equal(PattyLane.Game.UI.Hud.HudRect.WorldPosition(hint.Target!).X, hint.RootPosition.X, 1);
    }

    /// <summary>
    /// Call this after the go-to, because it reads the view that the tap opened. It gives null when
    /// the staff row or dish button is not found, and then the comparison with the hint's target
    /// fails.
    /// </summary>
    static Node? Expected(MissionGame g, string screen) => screen switch
    {
        UIStatic.StaffUI => g.F.UI.GetView<StaffUI>(screen)!.TryGetStaffUI_SingleStaffInfoItemByID(Staff, out var row) ? row!.HireBtnTrans : null,
        UIStatic.MenuUI => g.F.UI.GetView<MenuUI>(screen)!.GetDishesUpgradeBtnRect(Dish)?.Node,
        _ => g.F.UI.GetView<BuildFacilityUI>(screen)!.GetUnlockFacilityBtnTrans(NewSeat),
    };
}
