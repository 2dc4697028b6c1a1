/*
 * Runs missions in a MissionGame built from a save and a small mission table, and checks which ids
 * sit in the three slots, which events are raised in what order, and what is paid. Missions
 * complete through the player level or customers served, and are claimed through the panel or
 * directly on the mission system. In a slot, -1 means that it holds no mission. The event list
 * already fills while the game is built, so a test clears it before the step it wants to look at.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Tests.Operations.Dishes;
using static PattyLane.Game.Tests.Progression.Mission.MissionGame;

namespace PattyLane.Game.Tests.Progression.Mission;

public sealed class MissionSystemTests
{
    // Level 1 is reached by every player: these missions are done at their start.
    static MissionInfo[] Done(int count) =>
        Enumerable.Range(1, count).Select(id => Row(id, MissionConst.Mission_PlayerLevel, [1], amount: 10 * id)).ToArray();

    /// <summary>
    /// Five rows feed three slots: claiming 2 brings in 4, claiming 1 brings in 5, and claiming 3
    /// finds no sixth row, which ends the table.
    /// </summary>
    [Fact]
    public void Claims_ThroughThePanel_RefillTheFreedSlot_AndTheEndClosesThePanelWithoutStartingIdZero()
    {
        using var g = new MissionGame(MenuStaffGame.SaveWith(), Done(5));
        // A mission met at its start completes before it is announced.
        Assert.Equal(["complete 1", "start 1", "complete 2", "start 2", "complete 3", "start 3"], g.Events);
        Assert.Equal([1, 2, 3], g.Model.CurMissionIDs);
        var panel = g.OpenPanel();
        Assert.All(panel.Slots, s => Assert.True(s.GetBtn.Node!.ActiveSelf && !s.GotoBtn.Node!.ActiveSelf));
        long money = g.Resources.Money.Value;
        g.Events.Clear();

        g.TapClaim(panel, 1);
        Assert.Equal(["claimed 2", "complete 4", "start 4"], g.Events);
        Assert.Equal([1, 4, 3], g.Model.CurMissionIDs);
        Assert.Equal(4, panel.Slots[1].missionID);
        Assert.Equal("1/1", panel.Slots[1].ProgressText);
        // Mission 2 pays 10 × 2 = 20. The reward may still be waiting in PreAddValue, so only the
        // sum with Value is compared.
        Assert.Equal(money + 20, g.Resources.Money.Value + g.Resources.Money.PreAddValue);

        g.TapClaim(panel, 0);
        Assert.Equal([5, 4, 3], g.Model.CurMissionIDs);
        // Claims came in the order 2, 1, and the maximum stays at 2. Missions 4 and 5 are complete
        // but unclaimed, so they do not count yet.
        Assert.Equal(2, g.Model.CurCompleteMissionMaxID);
        // Mission 5 unlocks the staff feature, whose presentation puts the panel away.
        Assert.True(g.Features.IsFunctionUnlock(FunctionConst.员工));
        Assert.False(g.F.UI.IsUIShowing(UIStatic.MissionUI));
        // The guide hint bar has no advice about the staff: it does not open empty.
        Assert.False(g.F.UI.IsUIShowing(UIStatic.ZOVGuideHintUI), "an empty guide hint bar opened");
        // The player taps the "feature unlocked" popup away once its icon has landed.
        g.F.RunFor(1f);
        var unlocked = g.F.UI.GetView<PattyLane.Game.UI.Hud.Guide.NewFeatureUI>(UIStatic.NewFeatureUI)!;
        Assert.True(unlocked.Node!.Find(PattyLane.Game.UI.Hud.Guide.NewFeatureUI.BlockRaycastPath)!.GetComponent<PattyLane.Engine.UI.Button>()!.Invoke());
        // The popup needs time to close after the tap, so the clock runs on before its absence is
        // checked.
        g.F.RunFor(1.1f);
        Assert.False(g.F.UI.IsUIShowing(UIStatic.NewFeatureUI));
        panel = g.OpenPanel();
        Assert.Equal([5, 4, 3], panel.Slots.Select(s => s.missionID));

        g.Events.Clear();
        g.TapClaim(panel, 2);
        // "all done" is raised when no row is left to draw, although 4 and 5 still wait in their
        // slots to be claimed.
        Assert.Equal(["claimed 3", "all done"], g.Events);
        Assert.True(g.Model.IsAllMissionsCompleted);
        Assert.False(g.F.UI.IsUIShowing(UIStatic.MissionUI));

        // Past the end the missions left still pay; no claim asks for another id.
        g.Events.Clear();
        // The panel is closed by now, so these claims go straight to the mission system.
        g.Missions.PlayerReceiveCurMissionReward(g.Mission(4), default);
        g.Missions.PlayerReceiveCurMissionReward(g.Mission(5), default);
        Assert.Equal(["claimed 4", "claimed 5"], g.Events);
        Assert.Equal([-1, -1, -1], g.Model.CurMissionIDs);
        Assert.Equal(5, g.Model.CurCompleteMissionMaxID);
    }

    [Fact]
    public void TheEmptySlot_OfAShortTable_IsHiddenOnThePanel()
    {
        using var g = new MissionGame(MenuStaffGame.SaveWith(), Done(2));
        Assert.Equal([1, 2, -1], g.Model.CurMissionIDs);
        var panel = g.OpenPanel();
        Assert.Equal([true, true, false], panel.Slots.Select(s => s.Root.ActiveSelf));
    }

    [Fact]
    public void AClaim_KeepsTheProgressOfTheTemporaryMissionsStillRunning()
    {
        var rows = new[]
        {
            Row(1, MissionConst.Mission_ServeCustomers, [10], temp: true),
            Row(2, MissionConst.Mission_ServeCustomers, [3], temp: true),
            Row(3, MissionConst.Mission_PlayerLevel, [1]),
            Row(4, MissionConst.Mission_PlayerLevel, [1]),
        };
        using var g = new MissionGame(MenuStaffGame.SaveWith(), rows);
        for (int i = 0; i < 3; i++) g.Player.TryAddServeCustomers(1);
        Assert.Equal((false, 3, 10), g.Progress(1));
        Assert.Equal((true, 3, 3), g.Progress(2));

        var panel = g.OpenPanel();
        // Slot 2 is claimed first and takes row 4, the last one, so the claim of slot 1 finds
        // nothing and leaves -1.
        g.TapClaim(panel, 2);
        g.TapClaim(panel, 1);
        Assert.Equal([1, -1, 4], g.Model.CurMissionIDs);
        Assert.Equal((false, 3, 10), g.Progress(1));

        // The counts are saved per slot and read back.
        var record = MissionSave.Get(g.Model);
        // Index 0 is the slot of mission 1, whose count of 3 must survive both claims.
        Assert.Equal(3, record.CurMissionTempProgress![0]);
    }

    [Fact]
    public void ALoadedSlotWhoseRowIsGone_IsFreed_AndTheOthersRestartFromTheirTotals()
    {
        var save = MenuStaffGame.SaveWith();
        // Id 12 has no row in the table below, so its slot becomes -1, yet CurMaxMissionID still
        // reports 12 and row 3 is not drawn into a free slot.
        save.MissionSave = new MissionSave { AllToBeCompletedMissions = [2, 3], CurMissionIDs = [-1, 12, 2], CurCompleteMissionMaxID = 1 };
        save.PlayerSave!.ServeCustomersCount = 4;
        using var g = new MissionGame(save,
        [
            Row(1, MissionConst.Mission_PlayerLevel, [1]),
            Row(2, MissionConst.Mission_ServeCustomers, [5]),
            Row(3, MissionConst.Mission_PlayerLevel, [1]),
        ]);
        Assert.Equal([-1, -1, 2], g.Model.CurMissionIDs);
        Assert.Equal(12, g.Model.CurMaxMissionID);
        // This mission is not temporary, so it counts the saved total: 4 customers of 5, and one
        // more completes it.
        Assert.Equal((false, 4, 5), g.Progress(2));
        Assert.Empty(g.Events);
        g.Player.TryAddServeCustomers(1);
        Assert.Equal(["complete 2"], g.Events);
    }
}
