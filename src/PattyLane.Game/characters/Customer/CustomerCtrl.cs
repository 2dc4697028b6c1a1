/*
 * Runs one customer actor as a state machine over pooled state objects. StartCustomerLogic takes a
 * state from the factory by name and SwitchStatus makes it current; from then on Update, bubble
 * placement and complaint keys are delegated to it. States call back into the actor for animation,
 * facing and the next switch. Init must have found the child nodes and SetCustomerID must have run
 * before a state that needs its customer record starts; OnRecycle ends the cycle by pooling the
 * state.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Animation;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Customer;

namespace PattyLane.Game.Characters.Customer;

/// <summary>
/// A customer in the world: walks, queues, sits, orders, eats and leaves through its state objects, one current
/// state at a time. Bubbles and complaints hang where the current state says (standing or seated).
/// </summary>
public sealed class CustomerCtrl : CharacterBase
{
    CustomerStatus? curStatus;
    /// <summary>
    /// Index into EatSpineAnimName, loops completed, and loops to reach before the next draw.
    /// </summary>
    int eatAnimIndex, eatAnimPlayTime, targetEatAnimPlayTime;

    public int CustomerGroupdID { get; set; }
    public int CustomerID { get; set; }
    public CustomerStatus? CurStatus => curStatus;
    public Node? BubbleTalkWhenSitPt { get; private set; }
    public Node? AudienceBubblePt { get; private set; }
    public SpriteRenderer? AudienceBubbleImg { get; private set; }
    public string[] AudienceBubbleSprites { get; set; } = [];
    public string SitSpineAnimName { get; set; } = "sit";
    public string[] EatSpineAnimName { get; set; } = ["eat"];
    /// <summary>The template it was cloned from; its pool's key.</summary>
    public string TemplateName { get; internal set; } = "";

    public override void Init()
    {
        base.Init();
        BubbleTalkWhenSitPt = Owner.Find("BubbleTalkWhenSitPt");
        AudienceBubblePt = Owner.Find("WorldUI_Bubble/AudienceBubble");
        AudienceBubbleImg = AudienceBubblePt?.Find("Image")?.GetComponent<SpriteRenderer>();
        AudienceBubblePt?.SetActive(false);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // A state object points back to a single actor, so a clone starts without one.
        curStatus = null;
    }

    public override void SetSelfRenderOrder(int order) => ForceSetRenderOrder(order);

    public void ForceSetRenderOrder(int order)
    {
        if (skeletonAnimation != null) skeletonAnimation.SortingOrder = order;
    }

    protected override Node TalkPoint => curStatus?.GetBubbleTalkPt() ?? base.TalkPoint;

    public override int[]? GetTucaoDialogKeys() => curStatus?.GetTucaoDialogKeys();

    /// <summary>
    /// The new state is taken before the old one is pooled, so re-entering the same state name gets
    /// a different object.
    /// </summary>
    public void StartCustomerLogic(string initStatus) => SwitchStatus(FactoryManager.Instance.CustomerStatusFactory.GetInstance(initStatus));

    /// <summary>Leaves and pools the current state, then resets and enters <paramref name="status"/>.</summary>
    public void SwitchStatus(CustomerStatus status)
    {
        if (curStatus != null)
        {
            var old = curStatus;
            // OnExit comes before pooling because RecycleInstance clears the state's actor and
            // record, which the exit may still use.
            old.OnExit();
            FactoryManager.Instance.CustomerStatusFactory.RecycleInstance(old);
        }
        // Set before OnEnter, because a state may switch again while entering: an order with no
        // entries completes at once and checks IsCurrent first.
        curStatus = status;
        var model = MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel);
        // The record is looked up by CustomerID at each switch; without one the state gets null,
        // and a walking state then uses speed 1.
        CustomerData? data = model != null && model.AllCustomerDatas.TryGetValue(CustomerID, out var d) ? d : null;
        status.Reset(this, data);
        status.OnEnter();
    }

    public void SetCustomerID(int customerId, int customerGroupId)
    {
        CustomerID = customerId;
        CustomerGroupdID = customerGroupId;
    }

    public void PlaySitAnim() => PlayAnimation(SitSpineAnimName, true, 1f);

    public void StartPlayEatAnim()
    {
        if (EatSpineAnimName.Length == 0) { PlaySitAnim(); return; }
        var random = GameRandom.Shared;
        eatAnimIndex = random.Range(0, EatSpineAnimName.Length);
        // The upper bound is excluded, so a clip plays 1, 2 or 3 loops.
        targetEatAnimPlayTime = random.Range(1, 4);
        eatAnimPlayTime = 0;
        PlayAnimation(EatSpineAnimName[eatAnimIndex], true, 1f);
    }

    /// <summary>The eating animation in play and the loops still to complete with it (tests and diagnostics).</summary>
    public (int Index, int Played, int Target) EatAnim => (eatAnimIndex, eatAnimPlayTime, targetEatAnimPlayTime);

    public override void ProcessComplete(TrackEntry entry)
    {
        // Completions of other animations, such as sitting or walking, must not count as eating
        // loops.
        if (EatSpineAnimName.Length == 0 || entry.AnimationName != EatSpineAnimName[eatAnimIndex]) return;
        // With a target of 2, the first completion makes the count 1 and the second makes it 2,
        // which draws a clip and target anew; the same clip may come up again.
        if (++eatAnimPlayTime == targetEatAnimPlayTime) StartPlayEatAnim();
    }

    /// <summary>The art faces left: a target to the right mirrors the skeleton.</summary>
    public void TurnToTarget(Vector3 position)
    {
        var node = skeletonAnimation?.Node;
        if (node == null) return;
        var s = node.LocalScale;
        // Taking the absolute value first keeps repeated calls stable: at scale 0.5 a target to
        // the right gives -0.5 each time, and one to the left or level gives 0.5.
        float x = MathF.Abs(s.X);
        node.LocalScale = s with { X = position.X > Owner.Position.X ? -x : x };
    }

    public void OnActive() { }

    public void OnRecycle()
    {
        if (curStatus != null)
        {
            var old = curStatus;
            // Cleared before OnExit, so IsCurrent is already false during the exit and a repeated
            // call cannot pool the same state twice.
            curStatus = null;
            old.OnExit();
            FactoryManager.Instance.CustomerStatusFactory.RecycleInstance(old);
        }
        StopTucao();
        AudienceBubblePt?.SetActive(false);
    }

    protected override void Update(float deltaTime) => curStatus?.OnUpdate(deltaTime);
}
