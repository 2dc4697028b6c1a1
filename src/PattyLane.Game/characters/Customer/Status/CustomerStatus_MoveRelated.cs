/*
 * Moves a customer along a path that is searched for asynchronously, leaving the target, its
 * region and the arrival step to derived states. Entering either arrives at once or requests a
 * path; the callback stores it, and each update then takes one step or advances one point. While
 * no path is followed, updates only run a retry timer. Leaving the state aborts the search and
 * drops the path.
 */
using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.World.Nav;

namespace PattyLane.Game.Characters.Customer;

/// <summary>
/// A walk to a target: one path request (again every 5 s while none is followed), the path followed point by point,
/// a point counting as reached when close or passed, and the state's arrival step at the end. No path at all ends
/// the walk where the customer stands.
/// </summary>
public abstract class CustomerStatus_MoveRelated : CustomerStatus
{
    /// <summary>
    /// Both limits are squared distances: 0.1 is about 0.32 units from the target, and 0.01 is 0.1
    /// units from a path point.
    /// </summary>
    const float ArriveSqr = 0.1f;
    const float PointSqr = 0.01f;
    const float RetrySeconds = 5f;

    /// <summary>
    /// True only while a path with points is being followed; it decides whether an update steps or
    /// counts towards a retry.
    /// </summary>
    bool isCalculatePathOver;
    List<Vector3>? movePath;
    int moveIndex;
    /// <summary>
    /// Fixed when a point becomes the current one and not re-aimed on the way, which lets the
    /// update detect that the point was passed.
    /// </summary>
    Vector3 moveDirection;
    float sinceRequest;
    readonly Action<List<Vector3>> onPath;

    protected CustomerStatus_MoveRelated() => onPath = OnCustomerPathCaculateOver;

    public abstract Vector3 GetTargetPos();
    public abstract int GetTargetRegionID();
    public abstract void OnReachedDestination();

    public override Node GetBubbleTalkPt() => customerCtrl!.BubbleTalkPt ?? customerCtrl.Node!;

    public override int[]? GetTucaoDialogKeys() => null;

    /// <summary>
    /// Clears what an earlier use of a pooled state left behind; the direction needs no reset
    /// because it is set before any step.
    /// </summary>
    public override void Reset(CustomerCtrl ctrl, CustomerData? data)
    {
        base.Reset(ctrl, data);
        isCalculatePathOver = false;
        movePath = null;
        moveIndex = 0;
        sinceRequest = 0f;
    }

    public override void OnEnter()
    {
        var p = customerCtrl!.Node!.Position;
        var t = GetTargetPos();
        sinceRequest = 0f;
        if (Vector3.DistanceSquared(p, t) < ArriveSqr) OnReachedDestination();
        else Request(p, t);
    }

    void Request(Vector3 from, Vector3 to)
    {
        // Without a path search the walk counts as finished on the spot, so the customer's logic
        // still moves on.
        if (!NavManager.HasInstance)
        {
            Log.Warning($"[{Status}]: the scene has no path search; customer {customerCtrl!.CustomerID} stays where it stands.");
            OnReachedDestination();
            return;
        }
        NavManager.Instance.GetPathByThread(this, GetTargetRegionID(), from, to, onPath);
    }

    void OnCustomerPathCaculateOver(List<Vector3> path)
    {
        // A result can come in after the customer has switched state; acting on it would use a
        // cleared customer or move one that is doing something else.
        if (!IsCurrent) return;
        movePath = path;
        isCalculatePathOver = true;
        if (path == null || path.Count == 0)
        {
            isCalculatePathOver = false;
            OnReachedDestination();
            return;
        }
        moveIndex = 0;
        moveDirection = Direction(path[0]);
        customerCtrl!.PlayMoveAnim(1f);
        customerCtrl.TurnToTarget(path[0]);
    }

    Vector3 Direction(Vector3 to)
    {
        var d = to - customerCtrl!.Node!.Position;
        d.Z = 0f;
        return d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    public override void OnUpdate(float deltaTime)
    {
        var ctrl = customerCtrl!;
        if (isCalculatePathOver && movePath != null)
        {
            var node = ctrl.Node!;
            var c = movePath[moveIndex];
            var pos = node.Position;
            var toC = c - pos;
            toC.Z = 0f;
            // The dot product catches overshoot: heading along +x for a point at x 1 and landing
            // on 1.2 leaves 0.04 squared, above the limit, but the product is -0.2, so the point
            // counts as reached. A zero direction also skips the point.
            if (toC.LengthSquared() > PointSqr && Vector3.Dot(toC, moveDirection) >= 0f && moveDirection != Vector3.Zero)
            {
                node.Position = pos + moveDirection * (deltaTime * (customerData?.MoveSpeed ?? 1f));
                ctrl.AutoSetItemRenderOrder();
                return;
            }
            moveIndex++;
            if (moveIndex >= movePath.Count)
            {
                // Cleared before the arrival step: if that step does not switch state, the next
                // update would otherwise index past the end of the path.
                isCalculatePathOver = false;
                OnReachedDestination();
                return;
            }
            moveDirection = Direction(movePath[moveIndex]);
            ctrl.TurnToTarget(movePath[moveIndex]);
            return;
        }
        sinceRequest += deltaTime;
        if (sinceRequest > RetrySeconds) TryRecalculatePath();
    }

    void TryRecalculatePath()
    {
        // The timer restarts even when a search is still running, so that search gets another full
        // interval. The target is asked for afresh, and a state with random targets may head for a
        // new point.
        sinceRequest = 0f;
        if (NavManager.HasInstance && NavManager.Instance.IsThisTargetRelatedThreadRunning(this)) return;
        var p = customerCtrl!.Node!.Position;
        var t = GetTargetPos();
        if (Vector3.DistanceSquared(p, t) < ArriveSqr) OnReachedDestination();
        else Request(p, t);
    }

    public override void OnExit()
    {
        // Stops a search that is still pending for this state, as its result would no longer be
        // wanted.
        if (NavManager.HasInstance) NavManager.Instance.TryAbortGetPathThread(this);
        isCalculatePathOver = false;
        movePath = null;
    }

    public override string GetStatusStr() => string.Format(CultureInfo.InvariantCulture, "{0} -- {1} -- {2} -- {3} -- {4}",
        Status, isCalculatePathOver, sinceRequest, movePath?.Count.ToString(CultureInfo.InvariantCulture) ?? "null", moveIndex);

    /// <summary>Switches this state's customer to a fresh state of that type name.</summary>
    protected void SwitchTo(string name) => customerCtrl!.StartCustomerLogic(name);
}
