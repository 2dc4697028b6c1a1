/*
 * Stages the visiting characters, random events and lottery wheel over the tour's restaurant. Each
 * stop goes through Prepare, which makes sure the needed systems are running, and then opens a
 * popup or, by way of VisitAtItsSpot, builds the world and places a visitor in it. The guitarist's
 * show starts later, from a timed step that runs while the stop settles. Close ends a visit still
 * going on and removes the world, but leaves the systems registered for the next stop.
 */
using System.Collections;
using PattyLane.Engine;
using PattyLane.Game.Characters;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Lottery;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.UI.Screens.Lottery;
using PattyLane.Game.UI.Screens.Visitors;
using PattyLane.Game.World;
using PattyLane.Game.World.Camera;
using PattyLane.Game.World.RandomEvent;

namespace PattyLane.Tour;

/// <summary>
/// The visiting characters over the running restaurant: the tycoon with its bubble in the lobby, the street guitarist
/// playing to an audience, each visitor's and event's popup, the lottery wheel and a won prize.
/// </summary>
public static class VisitorsTour
{
    public static readonly IReadOnlyList<string> Screens =
    [
        UIStatic.TycoonGiftUI, UIStatic.EnergyGiftUI, UIStatic.StreetPerformanceUI, UIStatic.RandomEventUI, UIStatic.FoodSupplierUI,
        UIStatic.LotteryUI, UIStatic.LotteryResultUI,
    ];

    const float PopupSettle = 0.9f;
    // The audience walks in from the street's edge; the show starts when it has gathered.
    const float AudienceWalk = 12f;
    /// <summary>
    /// Has to be longer than AudienceWalk: at 12 + 1.5 = 13.5 seconds, the show has been running
    /// for 1.5 seconds when the stop has settled.
    /// </summary>
    const float ShowSettle = AudienceWalk + 1.5f;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new("World_Lobby_Visitor", 1.2f, static _ => VisitAtItsSpot(RandomCharacterSystem.TycoonID, WorldConst.LobbyRegionID)),
        new("World_Street_Guitarist", ShowSettle, static _ =>
        {
            VisitAtItsSpot(RandomCharacterSystem.GuitaristID, WorldConst.QueryAreaRegionID);
            MSVFrame.GetSystem<CustomerSystem>(SystemFlag.CustomerSystem)?.GenerateCustomerWhenGuitarist();
            EngineHost.Require.Steps.Start(StartShowLater(), CharacterManager.Instance);
        }),
        new(UIStatic.TycoonGiftUI, PopupSettle, static c =>
        {
            Prepare();
            c.Show<TycoonGiftUI>(UIStatic.TycoonGiftUI, UIManager.NormalLayer).Show("主动点击");
        }),
        new(UIStatic.EnergyGiftUI, PopupSettle, static c =>
        {
            Prepare();
            c.Show<EnergyGiftUI>(UIStatic.EnergyGiftUI, UIManager.NormalLayer);
        }),
        new(UIStatic.StreetPerformanceUI, PopupSettle, static c =>
        {
            Prepare();
            c.Show<StreetPerformanceUI>(UIStatic.StreetPerformanceUI, UIManager.NormalLayer);
        }),
        new(UIStatic.RandomEventUI, PopupSettle, static c =>
        {
            Prepare();
            var events = MSVFrame.GetSystem<RandomEventSystem>(SystemFlag.RandomEventSystem)!;
            // Close does not end a random event, so one may still be current from before; event 1
            // is started only when the id is 0 or less.
            if (events.Model.CurRandomEventID <= 0) events.StartRandomEvent(1);
            c.Show<RandomEventUI>(UIStatic.RandomEventUI);
        }),
        new(UIStatic.FoodSupplierUI, PopupSettle, static c =>
        {
            Prepare();
            c.Show<FoodSupplierUI>(UIStatic.FoodSupplierUI, UIManager.NormalLayer);
        }),
        new(UIStatic.LotteryUI, PopupSettle, static c => OpenWheel(c)),
        new(UIStatic.LotteryResultUI, PopupSettle, static c =>
        {
            OpenWheel(c);
            var wheel = MSVFrame.GetModel<LotteryModel>(ModelFlag.LotteryModel)!;
            // Reading the first reward relies on OpenWheel having filled the wheel; an empty list
            // would throw here. The result goes on the default Tips layer, the wheel on
            // NormalLayer.
            c.Show<LotteryResultUI>(UIStatic.LotteryResultUI).Show(wheel.OtherRewardIDs[0]);
        }),
    ];

    public static readonly TourSection Section = new(Screens, Stops, static _ => Close());

    /// <summary>Once per run: the visitors, the wheel and the events join the tour's restaurant, unlocked.</summary>
    static void Prepare()
    {
        // Comes first because it may replace the FunctionMapModel, and statuses set on the old one
        // would be lost. They are set on every call, not just the first, since another section can
        // clear them, as TutorialTour does.
        TourGame.Ensure();
        var functions = MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel);
        functions?.SetStatus(FunctionConst.随机人物, 1);
        functions?.SetStatus(FunctionConst.随机事件, 1);
        var registry = MSVFrame.Instance.System;
        // The customers are made, not started, as the other service pictures have them: the audience is drawn by hand.
        if (!registry.IsSystemRegisted(SystemFlag.CustomerSystem) && GameSystemCatalogue.TryMake(SystemFlag.CustomerSystem, out var customers))
            registry.RegistSystem(customers, false);
        foreach (var flag in new[]
        {
            SystemFlag.LotterySystem, SystemFlag.ADSystem, SystemFlag.RandomCharacterSystem,
            SystemFlag.FoodSupplierSystem, SystemFlag.RandomEventSystem, SystemFlag.EnergyGiftSystem,
        })
        {
            // Skipping registered systems lets every stop call Prepare without loading or starting
            // them twice. A new one gets no save and is started by itself, leaving the running
            // systems alone.
            if (registry.IsSystemRegisted(flag) || !GameSystemCatalogue.TryMake(flag, out var system)) continue;
            registry.RegistSystem(system, false);
            system.ProcessSystemSave(null);
            system.StartSystem();
        }
    }

    /// <summary>
    /// Counts on Prepare having registered the system; Close can run without that, so it does its
    /// own lookup and null check.
    /// </summary>
    static RandomCharacterSystem Visits => MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)!;

    /// <summary>A visit of that visitor, the visitor already standing at its spot with its bubble.</summary>
    static RandomCharCtrl? VisitAtItsSpot(int visitor, int region)
    {
        Prepare();
        WorldTour.Show(generous: true, region);
        // A visit left from before is finished first, so that the requested visitor becomes the
        // current one.
        if (Visits.Model.IsVisitCurrent) Visits.FinishCurRandomCharEvent();
        Visits.StartRandomCharacterEvent(visitor);
        var actor = CharacterManager.Instance.curRandomCharacterCtrl;
        // With no actor made, the camera stays where WorldTour.Show put it.
        if (actor == null) return null;
        // Moves the visitor straight to its idle spot, so the picture need not wait for it to walk
        // in.
        actor.Node!.Position = actor.idlePos;
        actor.AutoSetItemRenderOrder();
        actor.ReturnIdle();
        // The street's spot lies low on the pavement: the camera looks down to the performer and the shop front above.
        if (region == WorldConst.QueryAreaRegionID)
        {
            var focus = WorldManager.Instance.Outside.CameraFocusPt!.Position;
            // Replaces the position set by WorldTour.Show. X is halfway between the focus point
            // and the visitor, Y is 4 above the visitor: with a focus X of 10 and a visitor at (4,
            // -3), the camera goes to (7, 1).
            CameraController.Instance.SetCameraPosition(new System.Numerics.Vector3((focus.X + actor.idlePos.X) / 2f, actor.idlePos.Y + 4f, focus.Z), false);
        }
        return actor;
    }

    static IEnumerator StartShowLater()
    {
        yield return new WaitSeconds(AudienceWalk);
        // The visit may have ended or changed during the 12 seconds, so the show starts only if
        // the guitarist is still the current visitor.
        if (Visits.Model.CurRandomCharEventID == RandomCharacterSystem.GuitaristID) Visits.OnStartStreetPerformanceEvent();
    }

    static LotteryUI OpenWheel(TourContext c)
    {
        Prepare();
        // Fills the wheel before the screen opens on it; the prize stop also reads its rewards
        // from the model afterwards.
        MSVFrame.GetSystem<LotterySystem>(SystemFlag.LotterySystem)!.EnsureWheelFilled();
        var ui = c.Show<LotteryUI>(UIStatic.LotteryUI, UIManager.NormalLayer);
        ui.Show("主动点击");
        return ui;
    }

    static void Close()
    {
        // TourContext.CloseAll calls every section's Close, so this also runs when no visitor stop
        // has been opened: a missing system or no current visit is simply passed over. The visit
        // ends while the world it takes place in still exists.
        if (MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem) is { Model.IsVisitCurrent: true } visits)
            visits.FinishCurRandomCharEvent();
        WorldTour.Close();
    }
}
