using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;

namespace PattyLane.Game.Characters.Staff;

/// <summary>
/// A staff walk to a target over <see cref="PathWalk"/>: at the target already when within 0.1, walking at the
/// staff member's own speed (read each frame), the state's arrival step at the end.
/// </summary>
public abstract class StaffStatusMoveRelated : StaffStatus, IPathWalker
{
    readonly PathWalk walk;

    protected StaffStatusMoveRelated() => walk = new PathWalk(this, StaffConst.ReachSqr);

    public abstract Vector3 GetTargetPos();

    public abstract int GetTargetRegionID();

    public abstract void OnReachedDestination();

    /// <summary>The walk at the staff member's speed over the base speed.</summary>
    public virtual void PlayMoveAnim() => staffCtrl!.PlayMoveAnim(staffCtrl.MoveAnimTimeScale);

    public override void Reset(StaffCtrl staffCtrl, Operations.Staff.StaffData? staffData)
    {
        base.Reset(staffCtrl, staffData);
        walk.Reset();
    }

    public override void OnEnter() => walk.Enter();

    /// <summary>Starts the walk (arriving at once when already there).</summary>
    protected void RequestWalk() => walk.Enter();

    public override void OnUpdate(float deltaTime) => walk.Update(deltaTime);

    /// <summary>One frame of the walk, or of waiting for a path.</summary>
    protected void Walk(float deltaTime) => walk.Update(deltaTime);

    public override void OnExit() => walk.Exit();

    public override string GetStatusStr() => walk.GetStatusStr(Status);

    /// <summary>The position of a facility's interaction point; a facility not in the world is a data error.</summary>
    public static Vector3 FacilityPoint(int facId)
    {
        var facility = World.WorldManager.Instance.GetFacilityByFacID(facId) as World.Facility.InteractiveFacility
            ?? throw new InvalidDataException($"[StaffStatusMoveRelated]: facility {facId} is not in the world or staff cannot walk up to it.");
        return (facility.InterativePt ?? facility.Node!).Position;
    }

    protected static int FacilityRegion(int facId) => DataManager.Instance.GetFacilityInfo(facId).RegionID;

    Node IPathWalker.WalkerNode => staffCtrl!.Node!;
    float IPathWalker.WalkSpeed => staffCtrl!.MoveSpeed;
    bool IPathWalker.IsWalkCurrent => IsCurrent;
    string IPathWalker.WalkerName => $"{Status} of staff {staffCtrl?.StaffID}";

    void IPathWalker.OnWalkStarted(Vector3 firstPoint)
    {
        staffCtrl!.TurnToTarget(firstPoint);
        PlayMoveAnim();
    }

    void IPathWalker.TurnTo(Vector3 point) => staffCtrl!.TurnToTarget(point);

    void IPathWalker.OnWalkMoved() => staffCtrl!.AutoSetItemRenderOrder();
}
