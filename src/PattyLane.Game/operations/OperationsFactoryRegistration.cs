/*
 * Lets callers reach each pool as a property of the manager, as OrderSystem does with
 * FactoryManager.Instance.OrderDataFactory. Every property hands Get a way to build its factory,
 * so no separate setup call is needed here.
 */
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Operations.FacilityRun;
using PattyLane.Game.Operations.Kitchen;
using PattyLane.Game.Operations.Order;
using PattyLane.Game.Operations.Staff;

namespace PattyLane.Game.Operations;

/// <summary>The service's factories, added to the scene's <see cref="FactoryManager"/> on first use.</summary>
public static class OperationsFactoryRegistration
{
    extension(FactoryManager factories)
    {
        // A static lambda captures nothing, so reading the property allocates no closure.
        public StaffSkillDataFactory StaffSkillDataFactory => factories.Get(static () => new StaffSkillDataFactory());
        public OrderDataFactory OrderDataFactory => factories.Get(static () => new OrderDataFactory());
        public OrderMakeRecordFactory OrderMakeRecordFactory => factories.Get(static () => new OrderMakeRecordFactory());
        public KitchenItemMakeFactory KitchenItemMakeFactory => factories.Get(static () => new KitchenItemMakeFactory());
        public FacilityCleanDataFactory FacilityCleanDataFactory => factories.Get(static () => new FacilityCleanDataFactory());
    }
}
