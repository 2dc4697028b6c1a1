/*
 * Follows one hire through three places in turn: the row on the staff screen, the hired flag in
 * StaffModel and the figure that CharacterManager holds. Staffable builds the save that makes the
 * staff button and the waiter's row available. Each stage is waited for before the next is looked
 * at, so a failure shows how far the hire got.
 */
using PattyLane.Game.Characters;
using PattyLane.Game.Characters.Staff;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Screens.Staff;

namespace PattyLane.Smoke;

/// <summary>
/// Hiring with the mouse in a real window: the HUD's staff button opens the staff screen, a click on a waiter's hire
/// button hires them, and the waiter's figure walks into the lobby.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StaffWindowTests
{
    /// <summary>
    /// Waiter is a staff id; the other three are facility ids for the save's maps.
    /// </summary>
    const int Waiter = 1, Sign = 4, Counter = 7, Seat = 8;

    [WindowFact]
    public void HudStaffButton_HireClick_HiresTheWaiterAndItsFigureWalksIntoTheLobby()
    {
        using var game = new MouseGame(Staffable(), "PattyLane.StaffSmoke");
        var staff = MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel)!;
        game.Frames(60);

        var staffButton = UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)!.Node!.Find(MainUI.Main + "FuncBtn/StaffBtn")!;
        Assert.True(staffButton.ActiveInHierarchy, "the HUD's staff button is hidden although every mission is done");
        game.Click(staffButton);
        game.Until("the staff screen open", () => UIManager.Instance.IsUIShowing(UIStatic.StaffUI));
        var screen = UIManager.Instance.GetView<StaffUI>(UIStatic.StaffUI)!;
        // Declared outside the wait so that the row found by the condition is still at hand for
        // the click.
        StaffUI_SingleStaffInfoItem? row = null;
        // The rows are searched again at each check, and both the row and its active hire button
        // are needed. A missing row or button just keeps the wait going.
        game.Until($"the waiter's row with its hire button (rows: {string.Join(", ", screen.ShowingRows.Select(static r => r.CurStaffId))})",
            () => (row = screen.ShowingRows.FirstOrDefault(static r => r.CurStaffId == Waiter)) is { } r
                && r.Node!.Find(StaffUI_SingleStaffInfoItem.HireBtnPath) is { ActiveInHierarchy: true });
        game.Frames(30);

        game.Click(row!.Node!.Find(StaffUI_SingleStaffInfoItem.HireBtnPath)!);

        game.Until("the waiter hired", () => staff.IsStaffBeHired(Waiter), 120);
        StaffCtrl? waiter = null;
        // A null InScene, a missing figure and an inactive one all fail the pattern, so each
        // simply means not yet.
        game.Until("the waiter's figure in the world", () => (waiter = CharacterManager.InScene?.GetStaffCtrl(Waiter)) is { Node.ActiveInHierarchy: true }, 120);
        // Where the figure stood when it was first seen active; the next wait measures movement
        // against it.
        var start = waiter!.Node!.Position;
        // The or joins the two status types inside the pattern, so the position must have changed
        // in either case. A waiter idling at the starting point does not pass.
        game.Until($"the waiter walking from the lobby door (at {waiter.Node!.Position}, {waiter.CurStatus?.GetStatusStr()})",
            () => waiter.Node!.Position != start && waiter.CurStatus is StaffStatusMoveRelated or StaffStatus_Idle, 600);
        Assert.True(waiter.skeletonAnimation is { Node.ActiveInHierarchy: true }, "the waiter's skeleton is not drawn");
    }

    /// <summary>
    /// A player at level 5 after the tutorial and every mission, with money, the street, lobby and kitchen open,
    /// the sign, the counter and seat table 8 built.
    /// </summary>
    static Save Staffable() => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = 5, ShopName = "Smoke Diner" },
        ResourceSave = new ResourceSave { Money = 5_000 },
        TutorialSave = new TutorialSave { isFinishTutorial = true },
        MissionSave = new MissionSave { IsAllMissionsCompleted = true },
        FacilitySave = new FacilitySave
        {
            AllUnlockedRegion = [1, 2, 3],
            AllUnlockedFacilityMap = [new Int2ListIntPair(Sign, [1]), new Int2ListIntPair(Counter, [1]), new Int2ListIntPair(Seat, [1])],
            CurUsingFacMap = [new Int2IntPair(Sign, 1), new Int2IntPair(Counter, 1), new Int2IntPair(Seat, 1)],
        },
    };
}
