using System.Numerics;
using PattyLane.Engine;

namespace PattyLane.Game.Characters.Customer;

/// <summary>
/// A customer's walk to a target over <see cref="PathWalk"/>: at the target already when within √0.1, the walk
/// animation at its plain speed, the state's arrival step at the end.
/// </summary>
public abstract class CustomerStatus_MoveRelated : CustomerStatus, IPathWalker
{
    const float ArriveSqr = 0.1f;

    readonly PathWalk walk;

    protected CustomerStatus_MoveRelated() => walk = new PathWalk(this, ArriveSqr);

    public abstract Vector3 GetTargetPos();
    public abstract int GetTargetRegionID();
    public abstract void OnReachedDestination();

    public override Node GetBubbleTalkPt() => customerCtrl!.BubbleTalkPt ?? customerCtrl.Node!;

    public override int[]? GetTucaoDialogKeys() => null;

    public override void Reset(CustomerCtrl ctrl, CustomerData? data)
    {
        base.Reset(ctrl, data);
        walk.Reset();
    }

    public override void OnEnter() => walk.Enter();

    public override void OnUpdate(float deltaTime) => walk.Update(deltaTime);

    public override void OnExit() => walk.Exit();

    public override string GetStatusStr() => walk.GetStatusStr(Status);

    /// <summary>Switches this state's customer to a fresh state of that type name.</summary>
    protected void SwitchTo(string name) => customerCtrl!.StartCustomerLogic(name);

    Node IPathWalker.WalkerNode => customerCtrl!.Node!;
    float IPathWalker.WalkSpeed => customerData?.MoveSpeed ?? 1f;
    bool IPathWalker.IsWalkCurrent => IsCurrent;
    string IPathWalker.WalkerName => $"{Status} of customer {customerCtrl?.CustomerID}";

    void IPathWalker.OnWalkStarted(Vector3 firstPoint)
    {
        customerCtrl!.PlayMoveAnim(1f);
        customerCtrl.TurnToTarget(firstPoint);
    }

    void IPathWalker.TurnTo(Vector3 point) => customerCtrl!.TurnToTarget(point);

    void IPathWalker.OnWalkMoved() => customerCtrl!.AutoSetItemRenderOrder();
}
