using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Animation;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.World.Facility;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Game.Characters.RandomCharacter;

/// <summary>
/// A visiting character in the world: it walks to its idle point, carries the event bubble there, idles and wanders
/// inside its rectangle; on request it performs; at the end of the visit it walks to its leave point and is put away.
/// </summary>
public abstract class RandomCharCtrl : ItemBase
{
    public SkeletonAnimation? skeletonAnimation { get; private set; }
    public Node? eventBubbleTrans { get; private set; }
    public Node? ProgressObj { get; private set; }
    public Image? progressImg { get; private set; }

    public int randomCharID { get; private set; }
    public int activityRegion { get; private set; }
    public string prefabName { get; private set; } = "";

    public Vector3 idlePos { get; protected set; }
    public Vector3 LeavePos { get; protected set; }
    public Vector3 MovePt1 { get; protected set; }
    public Vector3 MovePt2 { get; protected set; }

    public RandomCharacterStatus? curStatus { get; private set; }

    /// <summary>The visit is over and the character walks to its leave point.</summary>
    public bool IsLeaving { get; private set; }

    static RandomCharacterStatusFactory States => FactoryManager.Instance.RandomCharacterStatusFactory;

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        curStatus = null;
        // The source's walk endings call the source: the copy makes its own on first use.
        onReachIdlePoint = onReachIdleDestination = onReachLeavePt = onReachWorkPoint = null;
    }

    // Each walk's ending, made once an actor (a method group would make a delegate every walk).
    Action? onReachIdlePoint, onReachIdleDestination, onReachLeavePt, onReachWorkPoint;

    public override void Init()
    {
        base.Init();
        skeletonAnimation = Owner.Find("Skeleton")?.GetComponent<SkeletonAnimation>();
        eventBubbleTrans = Owner.Find("EventBubble");
        ProgressObj = Owner.Find("WorldUI_Progress");
        progressImg = ProgressObj?.Find("Progress")?.GetComponent<Image>();
        ProgressObj?.SetActive(false);
        InitAllPoints();
    }

    public override void SetSelfRenderOrder(int order)
    {
        if (skeletonAnimation != null) skeletonAnimation.SortingOrder = order;
    }

    public abstract void InitAllPoints();
    public abstract void PlayWalkAnim();
    public abstract void PlayIdleAnim();
    public abstract void PlayWorkAnim();

    public virtual void OnReachIdleDestination() => SwitchStatus(States.GetInstance<RandomCharacterStatus_Idle>().Set(this));

    protected void PlayLoop(string name)
    {
        if (skeletonAnimation?.AnimationState == null || string.IsNullOrEmpty(name)) return;
        skeletonAnimation.TimeScale = 1f;
        skeletonAnimation.AnimationState.SetAnimation(0, name, true);
    }

    /// <summary>Starts the visit of row <paramref name="evenId"/>: a walk to <paramref name="idlePos"/>.</summary>
    public void StartLogic(int evenId, Vector3 idlePos)
    {
        this.idlePos = idlePos;
        randomCharID = evenId;
        IsLeaving = false;
        var row = DataManager.Instance.GetRandomCharInfo(evenId);
        activityRegion = row?.ActivityRegion ?? activityRegion;
        prefabName = row?.PrefabAsset ?? prefabName;
        ReturnIdle();
    }

    public void ReturnIdle() => MoveTo(idlePos, activityRegion, false, onReachIdlePoint ??= OnReachIdlePoint);

    void OnReachIdlePoint()
    {
        if (WorldUIManager.InScene?.GetRandomCharBubble() is { } bubble && eventBubbleTrans != null)
        {
            bubble.SetParent(eventBubbleTrans);
            bubble.LocalPosition = Vector3.Zero;
        }
        OnReachIdleDestination();
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_RandomChar)
            .Append("CharState", "到达待机点位", SDKAttributeType.String)
            .Append("CharID", randomCharID, SDKAttributeType.String));
    }

    /// <summary>The idle time is over: a straight walk to a random point of the wandering rectangle.</summary>
    public void OnReachIdleTime()
    {
        var rng = GameRandom.Shared;
        var target = new Vector3(
            Lerp(MovePt1.X, MovePt2.X, rng.Value),
            Lerp(MovePt1.Y, MovePt2.Y, rng.Value), 0f);
        MoveTo(target, activityRegion, true, onReachIdleDestination ??= OnReachIdleDestination);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>To perform: the bubble goes, the walk back to the idle point, then the performance.</summary>
    public void Work()
    {
        WorldUIManager.InScene?.RecycleRandomCharBubble();
        MoveTo(idlePos, activityRegion, false, onReachWorkPoint ??= () => SwitchStatus(States.GetInstance<RandomCharacterStatus_Work>().Set(this)));
    }

    public void Leave()
    {
        IsLeaving = true;
        WorldUIManager.InScene?.RecycleRandomCharBubble();
        MoveTo(LeavePos, activityRegion, false, onReachLeavePt ??= OnReachLeavePt);
    }

    public void OnReachLeavePt() => FactoryManager.Instance.RandomCharacterFactory.RecycleInstance(prefabName, this);

    public void OnReachWorkTime() => ReturnIdle();

    public void MoveTo(Vector3 target, int regionId, bool isMoveDirectly, Action reachDestinationAction) =>
        SwitchStatus(((RandomCharacterStatus_Move)States.GetInstance<RandomCharacterStatus_Move>().Set(this)).Set(target, regionId, isMoveDirectly, reachDestinationAction));

    public void SwitchStatus(RandomCharacterStatus nextStatus)
    {
        if (curStatus != null)
        {
            var old = curStatus;
            curStatus = null;
            old.OnExit();
            States.RecycleInstance(old);
        }
        curStatus = nextStatus;
        nextStatus.OnEnter();
    }

    public void TurnTo(Vector3 p)
    {
        var node = skeletonAnimation?.Node;
        if (node != null) node.LocalScale = p.X > Owner.Position.X ? new Vector3(-1f, 1f, 1f) : Vector3.One;
    }

    /// <summary>Put away: the state goes back to its cache without its exit step (it has just arrived).</summary>
    public void OnRecycle()
    {
        if (curStatus != null) States.RecycleInstance(curStatus);
        curStatus = null;
        IsLeaving = false;
    }

    protected override void Update(float deltaTime) => curStatus?.OnUpdate(deltaTime);

    /// <summary>The performance's remaining share on the progress widget (1 full, 0 empty).</summary>
    public void SetProgress(float fill)
    {
        if (progressImg != null) progressImg.FillAmount = Math.Clamp(fill, 0f, 1f);
    }

    public void ShowProgress(bool show) => ProgressObj?.SetActive(show);
}

/// <summary>A lobby visitor: it wanders between its idle animations; it does not perform.</summary>
public sealed class RandomCharCtrl_General : RandomCharCtrl
{
    public string[] IdleAnimNames { get; set; } = ["idle"];
    public string WalkAnimName { get; set; } = "walk";

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        var s = (RandomCharCtrl_General)source;
        IdleAnimNames = s.IdleAnimNames;
        WalkAnimName = s.WalkAnimName;
    }

    public override void InitAllPoints()
    {
        var lobby = RandomCharPoints.Lobby;
        LeavePos = RandomCharPoints.Of(lobby?.DoorEnterPt, "DoorEnterPt");
        MovePt1 = RandomCharPoints.Of(lobby?.RandomCharMovePt1, "lobby RandomCharMovePt1");
        MovePt2 = RandomCharPoints.Of(lobby?.RandomCharMovePt2, "lobby RandomCharMovePt2");
    }

    public override void PlayWalkAnim() => PlayLoop(WalkAnimName);

    public override void PlayIdleAnim()
    {
        if (IdleAnimNames.Length == 0) return;
        PlayLoop(IdleAnimNames[GameRandom.Shared.Range(0, IdleAnimNames.Length)]);
    }

    public override void PlayWorkAnim() { }
}

/// <summary>The street guitarist: idles and walks like a visitor and plays its guitar while it performs.</summary>
public sealed class RandomCharCtrl_Guitarist : RandomCharCtrl
{
    public string IdleAnimName { get; set; } = "idle";
    public string WalkAnimName { get; set; } = "walk";
    public string PlayAnimName { get; set; } = "play";

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        var s = (RandomCharCtrl_Guitarist)source;
        IdleAnimName = s.IdleAnimName;
        WalkAnimName = s.WalkAnimName;
        PlayAnimName = s.PlayAnimName;
    }

    public override void InitAllPoints()
    {
        var outside = RandomCharPoints.Outside;
        LeavePos = RandomCharPoints.Of(outside?.CustomerGeneratePt_Left, "CustomerGeneratePt_Left");
        MovePt1 = RandomCharPoints.Of(outside?.RandomCharMovePt1, "street RandomCharMovePt1");
        MovePt2 = RandomCharPoints.Of(outside?.RandomCharMovePt2, "street RandomCharMovePt2");
    }

    public override void PlayWalkAnim() => PlayLoop(WalkAnimName);

    public override void PlayIdleAnim() => PlayLoop(IdleAnimName);

    public override void PlayWorkAnim() => PlayLoop(PlayAnimName);
}

/// <summary>The world spots of the visiting characters; a missing one is logged and read as the origin.</summary>
static class RandomCharPoints
{
    public static World.Outside? Outside => World.WorldManager.HasInstance ? World.WorldManager.Instance.Outside : null;

    public static World.Inside_Lobby? Lobby => World.WorldManager.HasInstance
        ? World.WorldManager.Instance.Inside.Region(World.WorldConst.LobbyRegionID) as World.Inside_Lobby
        : null;

    public static Vector3 Of(Node? point, string name)
    {
        if (point != null) return point.Position;
        Log.Warning($"[RandomCharCtrl]: the world has no {name}; the visitor uses the origin.");
        return Vector3.Zero;
    }
}
