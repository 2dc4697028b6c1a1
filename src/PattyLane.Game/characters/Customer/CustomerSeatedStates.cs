using PattyLane.Engine;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Operations.Order;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.World;

namespace PattyLane.Game.Characters.Customer;

/// <summary>Standing in the outside queue until a seat frees or patience runs out.</summary>
public sealed class CustomerStatus_Idle : CustomerStatus
{
    public override string Status => CustomerConst.CustomerStatus_Idle;
    public override void OnEnter() => customerCtrl!.PlayIdleAnim();
    public override void OnExit() { }
    public override int[]? GetTucaoDialogKeys() => CustomerKeys.Of(customerData)?.QueryTuCaoContents;
    public override Node GetBubbleTalkPt() => customerCtrl!.BubbleTalkPt ?? customerCtrl.Node!;
}

/// <summary>A seated state: bubbles hang at the seated point.</summary>
public abstract class CustomerSeatedStatus : CustomerStatus
{
    public override Node GetBubbleTalkPt() => customerCtrl!.BubbleTalkWhenSitPt ?? customerCtrl.BubbleTalkPt ?? customerCtrl.Node!;
    public override void OnExit() { }
}

/// <summary>Seated, waiting to order or for the dishes.</summary>
public sealed class CustomerStatus_WaitDishes : CustomerSeatedStatus
{
    public override string Status => CustomerConst.CustomerStatus_WaitDishes;
    public override void OnEnter() => customerCtrl!.PlaySitAnim();
    public override int[]? GetTucaoDialogKeys() => CustomerKeys.Of(customerData)?.WaitDishesTuCaoContents;
}

/// <summary>Eating, with one eating animation for one to three loops at a time.</summary>
public sealed class CustomerStatus_Eat : CustomerSeatedStatus
{
    public override string Status => CustomerConst.CustomerStatus_Eat;
    public override void OnEnter() => customerCtrl!.StartPlayEatAnim();
    public override int[]? GetTucaoDialogKeys() => CustomerKeys.Of(customerData)?.EatingTuCaoContents;
}

/// <summary>Finished eating, waiting to pay.</summary>
public sealed class CustomerStatus_CheckOut : CustomerSeatedStatus
{
    public override string Status => CustomerConst.CustomerStatus_CheckOut;
    public override void OnEnter() => customerCtrl!.PlaySitAnim();
    public override int[]? GetTucaoDialogKeys() => CustomerKeys.Of(customerData)?.FinishedEatTuCaoContents;
}

/// <summary>
/// One member tells the group's order dish by dish in bubbles; the whole telling lasts the order time whatever
/// the number of dishes, then the order job completes and the member waits for the dishes again.
/// </summary>
public sealed class CustomerStatus_Order : CustomerSeatedStatus
{
    // The state is pooled with its maps and entries: an order allocates nothing once they have grown.
    readonly Dictionary<int, int> hamburgers = new(), snacks = new(), drinks = new();
    readonly List<(int Id, int Count)> entries = new();
    Job? processJob;
    bool isByPlayer;
    int next;
    float entrySeconds;
    float dueAt;
    long shownFrame;
    bool telling;

    public override string Status => CustomerConst.CustomerStatus_Order;
    public override int[]? GetTucaoDialogKeys() => null;

    public void Set(Job job, bool isByPlayer)
    {
        processJob = job;
        this.isByPlayer = isByPlayer;
    }

    public override void OnEnter()
    {
        var ctrl = customerCtrl!;
        int groupId = ctrl.CustomerGroupdID;
        var customers = MSVFrame.GetModel<Operations.Customer.CustomerModel>(ModelFlag.CustomerModel)!;
        int members = customers.GetCustomerGroup(groupId).AllCustomers.Count;
        var dishes = MSVFrame.GetSystem<DishesSystem>(SystemFlag.DishesSystem)
            ?? throw new InvalidOperationException("[CustomerStatus_Order]: the dishes system is not registered.");
        dishes.TryOrder(members, hamburgers, snacks, drinks);
        MSVFrame.GetSystem<OrderSystem>(SystemFlag.OrderSystem)?.CreateOrder(groupId, hamburgers, snacks, drinks);
        entries.Clear();
        foreach (var (id, count) in hamburgers) entries.Add((id, count));
        foreach (var (id, count) in snacks) entries.Add((id, count));
        foreach (var (id, count) in drinks) entries.Add((id, count));
        entrySeconds = EntrySeconds(entries.Count);
        next = 0;
        telling = true;
        TellNext();
    }

    /// <summary>Seconds each entry's bubble shows: the clamped order time shared by the entries (one dish id each).</summary>
    public static float EntrySeconds(int entries)
    {
        if (entries <= 0) return 0f;
        float rate = MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel)
            ?.GetFacilityEnhanceRate(EnhanceConst.点餐时间减少, EnhancedIncomeModel.AnyFacility) ?? 0f;
        return OrderTelling.TotalSeconds(rate) / entries;
    }

    public override void OnUpdate(float deltaTime)
    {
        // On the game clock, as a wait of the entry's seconds would be: never in the frame the bubble showed.
        var clock = EngineHost.Require.Clock;
        if (telling && clock.FrameCount > shownFrame && clock.GameTime >= dueAt) TellNext();
    }

    /// <summary>The next entry's bubble, or, after the last one, the order job completes and the member waits.</summary>
    void TellNext()
    {
        var ctrl = customerCtrl!;
        if (next < entries.Count)
        {
            var (id, count) = entries[next++];
            ctrl.ShowBubble(OrderTelling.BubbleText(id, count), entrySeconds);
            var clock = EngineHost.Require.Clock;
            shownFrame = clock.FrameCount;
            dueAt = clock.GameTime + entrySeconds;
            return;
        }
        telling = false;
        var job = processJob!;
        MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem)?.JobComplete(job, isByPlayer);
        if (IsCurrent) ctrl.StartCustomerLogic(CustomerConst.CustomerStatus_WaitDishes);
    }

    public override void OnExit()
    {
        telling = false;
        processJob = null;
    }
}

/// <summary>Watching the street performance, a picture bubble coming and going.</summary>
public sealed class CustomerStatus_WatchingPerformance : CustomerStatus
{
    float bubbleInterval, bubbleDuration, curTime, interval;

    public override string Status => CustomerConst.CustomerStatus_WatchingPerformance;
    public override int[]? GetTucaoDialogKeys() => null;
    public override Node GetBubbleTalkPt() => customerCtrl!.BubbleTalkPt ?? customerCtrl.Node!;

    public override void OnEnter()
    {
        var ctrl = customerCtrl!;
        var values = DataManager.Instance.SValue;
        ctrl.PlayIdleAnim();
        ShowBubble();
        var intervals = values.AudienceBubbleInterval ?? [];
        int n = Math.Max(1, MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)?.PerformanceNums ?? 0);
        interval = intervals.Length == 0 ? float.MaxValue : intervals[Math.Min(n, intervals.Length) - 1];
        bubbleInterval = interval;
        bubbleDuration = values.AudienceBubbleDuration;
        curTime = 0f;
        var performer = WorldManager.Instance.Outside.RandomCharIdlePt;
        if (performer != null) ctrl.TurnToTarget(performer.Position);
    }

    void ShowBubble()
    {
        var ctrl = customerCtrl!;
        if (ctrl.AudienceBubblePt == null) return;
        ctrl.AudienceBubblePt.SetActive(true);
        var sprites = ctrl.AudienceBubbleSprites;
        if (ctrl.AudienceBubbleImg != null && sprites.Length > 0)
            ctrl.AudienceBubbleImg.Sprite = ResourcesManager.Instance.LoadSprite(sprites[GameRandom.Shared.Range(0, sprites.Length)]);
    }

    public override void OnUpdate(float deltaTime)
    {
        curTime += deltaTime;
        if (bubbleDuration <= curTime)
        {
            customerCtrl!.AudienceBubblePt?.SetActive(false);
            bubbleDuration += DataManager.Instance.SValue.AudienceBubbleDuration;
        }
        if (curTime >= bubbleInterval)
        {
            ShowBubble();
            bubbleInterval += interval;
        }
    }

    public override void OnExit() => customerCtrl?.AudienceBubblePt?.SetActive(false);
}
