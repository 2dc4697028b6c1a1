/*
 * Runs a staff member's slacking break as a pooled state whose three flags decide what a frame
 * does. OnEnter either starts a walk or starts the timer on the spot; arrival switches from
 * walking to counting. The break ends when the timer runs out or when the hit animation after a
 * tap finishes, and both ways complete the job held by the actor, not by this state. While the hit
 * animation plays, neither the walk nor the timer advances.
 */
using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.World;
using PattyLane.Game.World.ItemDrops;
using PattyLane.Game.World.Nav;

namespace PattyLane.Game.Characters.Staff;

/// <summary>
/// Slacking: walks to a random slacking spot of its scene (or slacks where it stands when it cannot move), then
/// idles for the staff member's slacking time, the hint over its head. A tap on the hint plays the hit animation,
/// drops one item and ends the slacking early; taps during the hit animation are ignored.
/// </summary>
public sealed class StaffStatus_InJob_MoYu : StaffStatusMoveRelated
{
    public const string ClickEvent = "IdleStaffClick";

    float counter;
    float duration;
    bool isCanCount;
    bool isNeedMove;
    bool isBeingClick;
    /// <summary>
    /// Made once per object, so a tap hands over the same delegate instead of allocating a new one.
    /// </summary>
    readonly Action onHitAnimOver;

    public StaffStatus_InJob_MoYu() => onHitAnimOver = OnHitAnimOver;

    public override string Status => StaffConst.StaffStatus_InJob_MoYu;

    public bool IsBeingClick => isBeingClick;

    public bool IsCanCount => isCanCount;

    public float Counter => counter;

    public override void OnEnter()
    {
        var ctrl = staffCtrl!;
        isBeingClick = false;
        counter = 0f;
        duration = Info.MoYuDuration;
        if (ctrl.IsMoYuCanMove)
        {
            // The flags are set before the walk is requested because a staff member already at the
            // spot arrives inside that call, and OnReachedDestination then reverses both. Setting
            // them afterwards would undo the arrival and the timer would not start.
            isNeedMove = true;
            isCanCount = false;
            RequestWalk();
        }
        else
        {
            ctrl.PlayMoyuIdleAnim();
            isNeedMove = false;
            isCanCount = true;
        }
        // Starting the walk can run callbacks that switch the state, so the hint is shown only if
        // this state is still the actor's current one.
        if (IsCurrent) ctrl.ShowMoYuHint();
    }

    /// <summary>
    /// Draws a new random point on each call, so two calls in one break can give different targets.
    /// The two nodes are opposite corners of a rectangle: corners (2, 1) and (6, 3) give an X
    /// between 2 and 6 and a Y between 1 and 3. The navigation manager, when present, then moves
    /// the point to one it can offer for that scene.
    /// </summary>
    public override Vector3 GetTargetPos()
    {
        var world = WorldManager.Instance;
        var random = GameRandom.Shared;
        int scene = DataManager.Instance.GetRegionInfo(staffCtrl!.IdleRegionID).SceneIndex;
        (Node? a, Node? b) pair = scene switch
        {
            WorldConst.InsideSceneIndex => random.Value > 0.5f ? (world.InsideMoYuPt1, world.InsideMoYuPt2) : (world.InsideMoYuPt3, world.InsideMoYuPt4),
            WorldConst.OutsideSceneInedx => (world.OutsideMoYuPt1, world.OutsideMoYuPt2),
            WorldConst.DriverPassSceneIndex => (world.DTMoYuPt1, world.DTMoYuPt2),
            _ => (null, null),
        };
        if (pair.a == null || pair.b == null)
        {
            // Only the three scenes with spots of their own log a warning; any other scene index
            // gets the origin silently.
            if (scene is WorldConst.InsideSceneIndex or WorldConst.OutsideSceneInedx or WorldConst.DriverPassSceneIndex)
                Log.Warning($"[StaffStatus_InJob_MoYu]: scene {scene} has no slacking spots; staff {staffCtrl.StaffID} slacks at the origin.");
            return Vector3.Zero;
        }
        var p = pair.a.Position;
        var q = pair.b.Position;
        var target = new Vector3(random.Range(p.X, q.X), random.Range(p.Y, q.Y), 0f);
        return NavManager.HasInstance ? NavManager.Instance.GetNeareatPt(scene, target) : target;
    }

    public override int GetTargetRegionID() => staffCtrl!.IdleRegionID;

    public override void OnReachedDestination()
    {
        staffCtrl!.PlayMoyuIdleAnim();
        isCanCount = true;
        isNeedMove = false;
    }

    public override void OnUpdate(float deltaTime)
    {
        if (isBeingClick) return;
        if (isNeedMove && staffCtrl!.IsMoYuCanMove) Walk(deltaTime);
        // Read after the walk step, so a staff member who arrives in this frame already counts
        // this frame's time. With a duration of 5 and frames of 3, the counter goes to 3, then 6,
        // and the break ends on the second.
        if (!isCanCount) return;
        counter += deltaTime;
        if (counter < duration) return;
        // Cleared before completing, so that later frames do not complete the job again if the
        // state stays current.
        isCanCount = false;
        isNeedMove = false;
        CompleteHeldJob();
    }

    /// <summary>The player tapped the slacking hint.</summary>
    public void StaffBeClick()
    {
        if (isBeingClick) return;
        isBeingClick = true;
        var ctrl = staffCtrl!;
        ctrl.OnHitAnimOver = onHitAnimOver;
        ctrl.PlayHitAnim();
        if (SDKManager.HasInstance) SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(ClickEvent));
    }

    void OnHitAnimOver()
    {
        // The animation can end after the actor has left this state; without this check the code
        // below would use a cleared actor.
        if (!IsCurrent) return;
        isBeingClick = false;
        var ctrl = staffCtrl!;
        var drops = Info.MoYuItemsDrop;
        if (drops is { Length: > 0 })
        {
            int item = drops[GameRandom.Shared.Range(0, drops.Length)];
            if (ItemDropManager.InScene is { } manager) manager.ShowItemDrop(item, ctrl.Node!.Position + Vector3.UnitY);
            else Log.Warning($"[StaffStatus_InJob_MoYu]: the scene has no ItemDropManager; staff {ctrl.StaffID} drops nothing.");
        }
        else Log.Warning($"[StaffStatus_InJob_MoYu]: staff {ctrl.StaffID} has no slacking drops; the tap drops nothing.");
        // The drop comes before completion because completing the job may switch the state and
        // recycle this object, which clears the actor that Info and the drop position need.
        isCanCount = false;
        isNeedMove = false;
        CompleteHeldJob();
    }

    void CompleteHeldJob()
    {
        var ctrl = staffCtrl!;
        if (ctrl.processingJob is { } job) MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem)?.JobComplete(job, false);
    }

    public override void OnExit()
    {
        // Must run before OnRecycle, which clears the actor and would leave the hint showing.
        base.OnExit();
        staffCtrl?.HideMoYuHint();
    }

    public override void OnRecycle()
    {
        base.OnRecycle();
        // The counter and duration can keep old values here, as OnEnter sets both again.
        isBeingClick = isCanCount = isNeedMove = false;
    }

    public override int[]? GetTucaoDialogKeys() => IdleKeys;

    public override string GetStatusStr() => staffCtrl is { IsMoYuCanMove: true }
        ? string.Format(CultureInfo.InvariantCulture, "isBeingClick : {0} - isNeedMove : {1} - isCanCount : {2} - counter : {3} - duration : {4}",
            isBeingClick, isNeedMove, isCanCount, counter, duration)
        : string.Format(CultureInfo.InvariantCulture, "isBeingClick : {0} - counter - {1} - duration : {2}", isBeingClick, counter, duration);
}
