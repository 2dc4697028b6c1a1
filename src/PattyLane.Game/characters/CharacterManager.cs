/*
 * Keeps one table from customer id to live actor and drives those actors through named states.
 * Spawn takes an actor from the pool, places it and registers it; the street, tutorial and car
 * entries call it and then start a first state. Later calls name a group, whose members come from
 * the customer model and are switched where an actor exists. RecycleCustomer takes an actor out of
 * the table and back to its pool. Groups brought by car are spawned hidden, and Update lets them
 * out over time.
 */
using System.Collections;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Singletons;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.World;

namespace PattyLane.Game.Characters;

/// <summary>
/// The scene's registry and spawner of moving characters. Systems hand it ids; it finds the actors, places them at
/// the world's anchors and switches their states. Every actor it spawns lives under its node.
/// </summary>
public sealed partial class CharacterManager : Singleton<CharacterManager>
{
    readonly Dictionary<int, CustomerCtrl> allCustomerInScene = new();
    /// <summary>
    /// Scratch list of SwitchGroup, reused between calls. It is filled and walked within one call,
    /// so a state switch must not start another SwitchGroup during the walk.
    /// </summary>
    readonly List<int> ids = new();

    /// <summary>
    /// A live view, not a copy: spawns and recycles show in it at once, and a spawn during a walk
    /// over it breaks the walk.
    /// </summary>
    public IReadOnlyDictionary<int, CustomerCtrl> AllCustomerInScene => allCustomerInScene;

    protected override void OnCloned(Component source, CloneContext map) { }

    /// <summary>
    /// Looked up on each use; an unregistered model throws here, before a group is touched.
    /// </summary>
    static CustomerModel Customers => MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel)
        ?? throw new InvalidOperationException("[CharacterManager]: the customer model is not registered.");

    static CustomerInstanceFactory Pool => FactoryManager.Instance.CustomerInstanceFactory;

    static CustomerStatusFactory States => FactoryManager.Instance.CustomerStatusFactory;

    /// <summary>
    /// The template name comes from the type's row. RecycleCustomer finds the pool by the same
    /// lookup, so the type in the customer's data must match the one given here. No state is
    /// started; the caller does that next.
    /// </summary>
    internal CustomerCtrl Spawn(int customerId, int type, int groupId, Vector3 at)
    {
        var ctrl = Pool.GetInstance(DataManager.Instance.GetCustomerInfo(type).PrefabName, Owner);
        ctrl.SetCustomerID(customerId, groupId);
        ctrl.Node!.Position = at;
        if (!allCustomerInScene.TryAdd(customerId, ctrl))
            Log.Warning($"[CharacterManager]: customer {customerId} was registered already; the new actor replaces it.");
        allCustomerInScene[customerId] = ctrl;
        ctrl.AutoSetItemRenderOrder();
        return ctrl;
    }

    /// <summary>Makes one idle actor of the template ahead of need while fewer than <paramref name="count"/> were made.</summary>
    public bool WarmCustomer(string templateName, int count) => Pool.WarmOne(templateName, Owner, count);

    // ---- Street spawns ----

    public void CreateCutomer(List<int> customerIds, List<int> types, int groupId, bool isRight) =>
        StreetSpawn(customerIds, types, groupId, isRight, StreetKind.WalkIn);

    public void CreatePasserBy(List<int> customerIds, List<int> types, int groupId, bool isRight) =>
        StreetSpawn(customerIds, types, groupId, isRight, StreetKind.PasserBy);

    public void CreatePasserToGuitarist(List<int> customerIds, List<int> types, int groupId, bool isRight) =>
        StreetSpawn(customerIds, types, groupId, isRight, StreetKind.Audience);

    /// <summary>
    /// WalkIn heads for the door or a queue area, PasserBy for the side opposite its spawn edge,
    /// Audience for the guitarist.
    /// </summary>
    enum StreetKind { WalkIn, PasserBy, Audience }

    void StreetSpawn(List<int> customerIds, List<int> types, int groupId, bool isRight, StreetKind kind)
    {
        var edge = isRight ? CustomerWorldPoints.GenerateRight : CustomerWorldPoints.GenerateLeft;
        var direction = isRight ? Vector3.UnitX : -Vector3.UnitX;
        var random = GameRandom.Shared;
        for (int i = 0; i < customerIds.Count; i++)
        {
            // Member i stands r * i from the edge, with r drawn anew for each: the first is on the
            // edge itself, the third (i = 2) 1 to 2 units along the x axis.
            float r = random.Range(0.5f, 1f);
            var ctrl = Spawn(customerIds[i], types[i], groupId, edge + direction * (r * i));
            ctrl.StartCustomerLogic(kind switch
            {
                StreetKind.WalkIn => WalkInStart(groupId),
                StreetKind.PasserBy => isRight ? CustomerConst.CustomerStatus_MoveToSideWayLeft : CustomerConst.CustomerStatus_MoveToSideWayRight,
                _ => CustomerConst.CustomerStatus_MoveToguitarist,
            });
        }
    }

    /// <summary>A group seated at spawn walks to the door; one without a seat picks a queue area per member.</summary>
    static string WalkInStart(int groupId) =>
        Customers.GetCustomerGroup(groupId).TargetFacID > 0
            ? CustomerConst.CustomerStatus_MoveToFaceDoor
            : GameRandom.Shared.Value > 0.5f ? CustomerConst.CustomerStatus_MoveToQuery1 : CustomerConst.CustomerStatus_MoveToQuery2;

    /// <summary>The tutorial's first group steps in at the lobby door, one member every 0.2 s.</summary>
    public void CreateCustomerWhenTutorialFinished(List<int> customerIds, List<int> types, int groupId) =>
        EngineHost.Require.Steps.Start(CreateCustomerWhenTutorialFinished_IE(new List<int>(customerIds), new List<int>(types), groupId), this);

    /// <summary>
    /// Runs over several frames, so it is given copies of the lists and the caller may reuse its
    /// own meanwhile.
    /// </summary>
    public IEnumerator CreateCustomerWhenTutorialFinished_IE(List<int> customerIds, List<int> types, int groupId)
    {
        for (int i = 0; i < customerIds.Count; i++)
        {
            var ctrl = Spawn(customerIds[i], types[i], groupId, CustomerWorldPoints.LobbyDoorEnter);
            ctrl.StartCustomerLogic(CustomerConst.CustomerStatus_MoveToSeat);
            yield return new WaitSeconds(0.2f);
        }
    }

    /// <summary>A lobby car's group: placed hidden by the car, shown one every 0.5 s, then the car drives off.</summary>
    public void DropCustomerFromCar(object carCtrl, List<int> customerIds, List<int> types, int groupId)
    {
        // Checked before the first spawn, so a missing anchor leaves no half-made group behind.
        var pause = WorldManager.Instance.Outside.CarPausePt?.Position
            ?? throw new InvalidDataException("[CharacterManager]: the world has no anchor 'CarPausePt'.");
        var drop = idleCarDrops.Count > 0 ? idleCarDrops.RemoveListLastItem() : new CarDrop();
        drop.Car = carCtrl;
        var random = GameRandom.Shared;
        for (int i = 0; i < customerIds.Count; i++)
        {
            // x falls between 0.2 below and 2 above the pause point's, y 0.5 above it.
            var at = pause + new Vector3(0f, 0.5f, 0f) + new Vector3(random.Range(-0.2f, 2f), 0f, 0f);
            var ctrl = Spawn(customerIds[i], types[i], groupId, at);
            ctrl.StartCustomerLogic(WalkInStart(groupId));
            ctrl.Node!.SetActive(false);
            drop.Hidden.Add(ctrl);
        }
        // Listed before the first step, because StepOutOfCar removes the drop once nobody is left;
        // an empty group thus sends the car off at once. Otherwise the first member shows right
        // now: three members appear at about 0, 0.5 and 1 s, and the car leaves at about 1.5 s.
        carDrops.Add(drop);
        StepOutOfCar(drop);
    }

    /// <summary>A car's group stepping out: the members still hidden, the next one's time.</summary>
    sealed class CarDrop
    {
        public object? Car;
        public readonly List<CustomerCtrl> Hidden = new();
        public int Next;
        public float DueAt;
        /// <summary>
        /// Frame in which a member last showed. Update needs a later frame as well as DueAt, so two
        /// members cannot show in one frame.
        /// </summary>
        public long ShownFrame;
    }

    // Drops in progress and spent ones kept for the next car: a car's group costs nothing once warm.
    readonly List<CarDrop> carDrops = new(), idleCarDrops = new();

    protected override void Update(float deltaTime)
    {
        var clock = EngineHost.Require.Clock;
        // Walked backwards because StepOutOfCar may remove the drop at i; those still to visit
        // keep their indexes.
        for (int i = carDrops.Count - 1; i >= 0; i--)
        {
            var drop = carDrops[i];
            if (clock.FrameCount > drop.ShownFrame && clock.GameTime >= drop.DueAt) StepOutOfCar(drop);
        }
    }

    /// <summary>The next member shows, one every 0.5 s; half a second after the last, the car drives off.</summary>
    void StepOutOfCar(CarDrop drop)
    {
        var clock = EngineHost.Require.Clock;
        if (drop.Next < drop.Hidden.Count)
        {
            drop.Hidden[drop.Next++].Node!.SetActive(true);
            drop.ShownFrame = clock.FrameCount;
            // Counted from when this member really showed, so a long frame delays the rest instead
            // of bunching them.
            drop.DueAt = clock.GameTime + 0.5f;
            return;
        }
        // The local keeps the car while the drop is emptied and parked. The car is told last, so a
        // new drop begun by that call can already reuse this one.
        var car = drop.Car;
        carDrops.Remove(drop);
        drop.Car = null;
        drop.Hidden.Clear();
        drop.Next = 0;
        idleCarDrops.Add(drop);
        (car as ILobbyCar)?.CarryCustomerOverLeave();
    }

    public void RecycleCustomer(CustomerData customerData)
    {
        // An id without an actor is ignored, so a second recycle of the same customer does
        // nothing.
        if (!allCustomerInScene.Remove(customerData.CustomerID, out var ctrl)) return;
        Pool.RecycleInstance(DataManager.Instance.GetCustomerInfo(customerData.CustomerType).PrefabName, ctrl);
    }

    // ---- Group switches ----

    void SwitchGroup(int groupId, string status)
    {
        if (!Customers.TryGetCustomerGroup(groupId, out var group)) return;
        // The ids are copied out first, so a state that changes the group's member list cannot
        // disturb the walk. Members without an actor are skipped.
        ids.Clear();
        foreach (var member in group!.AllCustomers) ids.Add(member.CustomerID);
        foreach (var id in ids)
            if (allCustomerInScene.TryGetValue(id, out var ctrl)) ctrl.StartCustomerLogic(status);
    }

    public void LetCustomerEnterShop(int groupId) => SwitchGroup(groupId, CustomerConst.CustomerStatus_MoveToFaceDoor);

    /// <summary>
    /// RandomEdge is called once, so the whole group leaves by the same edge.
    /// </summary>
    public void CustomerLeaveWhenReachMaxWaitTime(int groupId) =>
        SwitchGroup(groupId, CustomerStatus_MoveToSideWay.RandomEdge());

    /// <summary>
    /// Switches only members already waiting for dishes: if two of three wait and one is still
    /// walking, the two start to eat and the third keeps its state.
    /// </summary>
    public void CustomersStartEat(int groupId)
    {
        if (!Customers.TryGetCustomerGroup(groupId, out var group)) return;
        foreach (var member in group!.AllCustomers)
            if (allCustomerInScene.TryGetValue(member.CustomerID, out var ctrl) && ctrl.CurStatus?.Status == CustomerConst.CustomerStatus_WaitDishes)
                ctrl.StartCustomerLogic(CustomerConst.CustomerStatus_Eat);
    }

    public void CustomerEatFinished(int groupId) => SwitchGroup(groupId, CustomerConst.CustomerStatus_CheckOut);

    public void CustomerCashierFinished(int groupId) => SwitchGroup(groupId, CustomerConst.CustomerStatus_MoveToDoor);

    public void AudiencesLeave(int groupId) => SwitchGroup(groupId, CustomerConst.CustomerStatus_MoveToSideWayLeft);

    /// <summary>
    /// StartCustomerLogic takes only a state name, so the order state is fetched here and given its
    /// job before the switch. The actor is looked up first, so no state is taken from the factory
    /// for a customer who is gone.
    /// </summary>
    public void CustomerEnterOrderStatus(Job job, bool isByPlayer, int customerId)
    {
        if (!allCustomerInScene.TryGetValue(customerId, out var ctrl)) return;
        var state = (CustomerStatus_Order)States.GetInstance(CustomerConst.CustomerStatus_Order);
        state.Set(job, isByPlayer);
        ctrl.SwitchStatus(state);
    }

    // ---- Complaints ----

    public void StartCustomerTucao(int customerId)
    {
        if (allCustomerInScene.TryGetValue(customerId, out var ctrl)) ctrl.StartTucao();
    }

    public void StopCustomerTucao(int customerId)
    {
        if (allCustomerInScene.TryGetValue(customerId, out var ctrl)) ctrl.StopTucao();
    }
}
