using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Operations.Order;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.World;
using PattyLane.Game.World.SceneSwitch;

namespace PattyLane.Game.Characters.Jobs;

/// <summary>The systems and models the job kinds read; each must be registered while jobs run.</summary>
internal static class JobLookups
{
    public static JobSystem JobSystem => Require(MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem), "job system");

    public static CustomerModel CustomerModel => Require(MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel), "customer model");

    public static OrderModel OrderModel => Require(MSVFrame.GetModel<OrderModel>(ModelFlag.OrderModel), "order model");

    public static int ServeCustomersCount => MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.ServeCustomersCount ?? 0;

    /// <summary>The seat of a customer group; -1 when the group is gone or has none.</summary>
    public static int SeatOf(int customerGroupId) =>
        CustomerModel.TryGetCustomerGroup(customerGroupId, out var group) ? group!.TargetFacID : -1;

    /// <summary>The region of a facility; 0 for an unknown one.</summary>
    public static int RegionOf(int facId) =>
        facId > 0 && DataManager.Instance.allFacilityInfos.TryGetValue(facId, out var info) ? info.RegionID : 0;

    // Optional: the service tests run the jobs without the world and the scene system; nothing shows or moves then.

    /// <summary>The region the world camera shows; 0 while there is no scene system.</summary>
    public static int RegionInView => MSVFrame.GetModel<SceneModel>(ModelFlag.SceneModel)?.CurSceneRegionID ?? 0;

    /// <summary>Jumps the view to a region without reporting it.</summary>
    public static void SwitchRegion(int regionId) => MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem)?.TrySwitchRegion(regionId, "");

    /// <summary>World position of the facility's job note point; null without the world or the facility's object.</summary>
    public static System.Numerics.Vector3? JobHintPtOf(int facId) => WorldManager.InScene?.GetFacilityJobHintPt(facId);

    /// <summary>World position of the seat facility's table; null without the world or the table's object.</summary>
    public static System.Numerics.Vector3? SeatTableOf(int seatFacId) => WorldManager.InScene?.GetSeatTablePos(seatFacId);

    public static int IntArg(object?[] args, string kind) =>
        args is [int value, ..] ? value : throw new ArgumentException($"[{kind}]: the first parameter must be an int.", nameof(args));

    static T Require<T>(T? value, string what) where T : class =>
        value ?? throw new InvalidOperationException($"[Job]: the {what} is not registered.");
}
