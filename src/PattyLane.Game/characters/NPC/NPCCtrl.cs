using System.Numerics;
using PattyLane.Engine;

namespace PattyLane.Game.Characters.NPC;

/// <summary>
/// The tutorial's chef: placed on a start point, it walks in a straight line to an end point at its own speed and
/// then calls the tutorial back, once. A new walk replaces the one in progress and its callback.
/// </summary>
public sealed class NPCCtrl : CharacterBase
{
    public const string TemplateName = "厨师3NPC";
    const float ArriveDistanceSquared = 0.01f;

    Action? OnCompleteAction;
    Vector3 startPos, endPos, moveDirection;
    bool isCalculatePathOver;

    /// <summary>World units per second (a template value).</summary>
    public float walkSpeed { get; set; } = 1.5f;

    public int targetRegionID { get; private set; }

    /// <summary>Set by the tutorial for each walk; both settings walk the same straight line.</summary>
    public bool IsMoveDirectly { get; set; }

    public bool IsWalking => isCalculatePathOver;

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        walkSpeed = ((NPCCtrl)source).walkSpeed;
        OnCompleteAction = null;
        isCalculatePathOver = false;
    }

    public override void SetSelfRenderOrder(int order)
    {
        if (skeletonAnimation != null) skeletonAnimation.SortingOrder = order;
    }

    public override int[]? GetTucaoDialogKeys() => null;

    public void SetTargetRegionID(int regionID) => targetRegionID = regionID;

    public void ToTargetPos(Vector3 startPos, Vector3 endPos, Action? CallBack)
    {
        this.startPos = startPos;
        this.endPos = endPos;
        Owner.Position = startPos;
        OnCompleteAction = CallBack;
        isCalculatePathOver = true;
        if (!IsMoveDirectly && Vector3.DistanceSquared(Owner.Position, endPos) < 1e-10f)
        {
            OnReachedDestination();
            return;
        }
        var d = endPos - Owner.Position;
        moveDirection = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
        PlayMoveAnim(1f);
        TurnToTarget(endPos);
    }

    public void TurnToTarget(Vector3 target)
    {
        var node = skeletonAnimation?.Node;
        if (node != null) node.LocalScale = target.X > Owner.Position.X ? new Vector3(-1f, 1f, 1f) : Vector3.One;
    }

    public void OnReachedDestination()
    {
        isCalculatePathOver = false;
        PlayIdleAnim();
        var callback = OnCompleteAction;
        OnCompleteAction = null;
        callback?.Invoke();
    }

    protected override void Update(float deltaTime)
    {
        if (!isCalculatePathOver) return;
        var toEnd = endPos - Owner.Position;
        if (toEnd.LengthSquared() > ArriveDistanceSquared && Vector3.Dot(toEnd, moveDirection) >= 0f)
        {
            Owner.Position += Vector3.Normalize(toEnd) * deltaTime * walkSpeed;
            AutoSetItemRenderOrder();
            return;
        }
        OnReachedDestination();
    }
}
