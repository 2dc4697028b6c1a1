using System.Numerics;
using PattyLane.Game.Characters;
using PattyLane.Game.Characters.Staff;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Tour;

/// <summary>
/// Staff at work in the lobby: the cashier at the till of the eating party's table, the waiter wiping the next table
/// and grumbling in a complaint bubble, a second cashier slacking by the counter under the slacking hint, and the tip
/// jar over the counter.
/// </summary>
public static class StaffTour
{
    const float Settle = 0.6f;
    const int Waiter = 1, Cashier = 2;
    const int SecondCashier = 16;
    const int PartyTable = 8, NextTable = 11, Counter = 7;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new("World_Lobby_Staff", Settle, static _ => Lobby()),
    ];

    public static readonly TourSection Section = new([], Stops, static _ => WorldTour.Close());

    static void Lobby()
    {
        LobbyServiceTour.SeatParty();
        var frame = MSVFrame.Instance;
        if (!frame.System.IsSystemRegisted(SystemFlag.JobSystem) && GameSystemCatalogue.TryMake(SystemFlag.JobSystem, out var jobs))
            frame.System.RegistSystem(jobs, false);
        Place(Cashier, PartyTable, StaffConst.StaffStatus_InJob_Cashier);
        var waiter = Place(Waiter, NextTable, StaffConst.StaffStatus_InJob_CleanTable);
        // The same grumble on every tour.
        var random = GameRandom.Shared;
        GameRandom.Shared = new GameRandom(3);
        waiter.StartTucao();
        GameRandom.Shared = random;
        // A second cashier slacking by the counter under its hint.
        var slacker = Place(SecondCashier, Counter, StaffConst.StaffStatus_Idle);
        slacker.PlayMoyuIdleAnim();
        slacker.ShowMoYuHint();
        var ui = WorldUIManager.Instance;
        ui.ShowWorldTipIncomeHint();
        ui.TipIncome.Show();
        for (int i = 0; i < 3; i++) ui.ShowWorldTipIncomeHint();
    }

    /// <summary>A hired staff member's actor at a table's interaction point, in a work state.</summary>
    static StaffCtrl Place(int staffId, int table, string state)
    {
        var staff = MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel)!;
        if (!staff.IsStaffBeHired(staffId)) staff.HireNewStaff(new StaffData(staffId));
        var characters = CharacterManager.Instance;
        characters.GenerateStaff(staffId);
        var ctrl = characters.GetStaffCtrl(staffId) ?? throw new InvalidOperationException($"[StaffTour]: staff {staffId} has no actor.");
        ctrl.Node!.Position = StaffStatusMoveRelated.FacilityPoint(table) + new Vector3(0f, -0.35f, 0f);
        ctrl.AutoSetItemRenderOrder();
        ctrl.SwitchStatus(state);
        return ctrl;
    }
}
