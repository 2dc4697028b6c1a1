using PattyLane.Engine;
using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Singletons;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.FacilityRun;
using PattyLane.Game.Operations.Kitchen;
using PattyLane.Game.Operations.Order;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.World.VFX;

namespace PattyLane.Game.Framework.Pools;

/// <summary>
/// The factories of one scene, each made on first use; every pool starts empty with its scene and its objects
/// are dropped with it.
/// </summary>
/// <remarks>
/// Each pooled type's factory joins here with the feature that builds the type, in this order:
/// UIViewFactory (cache by view name, here now), AudioFactory (queue, here now), VFXFactory (by name, here now), JobFactory (by type name, here now),
/// FacilityFactory (by name), CustomerInstanceFactory (by name), CustomerDataFactory (free list, here now),
/// WorldUJobNotesFactory (by name), OrderDataFactory (free list, here now), CustomerGroupFactory (free list, here now),
/// WorldUICleanNewRegionFactory (one template), OrderMakeRecordFactory (free list, here now),
/// CustomerEatDataFactory (free list, here now), FacilityCleanDataFactory (free list, here now), MissionFactory (cache by mission id),
/// CustomerStatusFactory (by type name), StaffStatusFactory (by type name, here now), StaffInstanceFactory (by name, here now),
/// WorldUIOrderBubbleFactory (one template), CarDataFactory (free list, here now), CarInstanceFactory (by name, here now),
/// CarStatusFactory (by type name, here now), CustomerQueryDataFactory (free list, here now), StaffSkillDataFactory (free list, here now),
/// SingleTableDishesFactory (one template), ItemDropFactory (one template), WorldUIMoYuHintFactory (one template),
/// TakeoutPackFactory (one template), WorldUIDialogFactory (one template), SDKEventParamFactory (free list, here now),
/// KitchenItemMakeFactory (free list, here now), SDKAttribueParamFactory (free list, here now), TimerFactory (free list, here now),
/// WorldUIStoryDialogFactory (one template), RandomCharacterStatusFactory (cache by type name),
/// RandomCharacterFactory (cache by template name).
/// </remarks>
public sealed class FactoryManager : Singleton<FactoryManager>
{
    UIViewFactory? uiViewFactory;
    AudioFactory? audioFactory;
    VFXFactory? vfxFactory;
    SDKEventParamFactory? sdkEventParamFactory;
    SDKAttribueParamFactory? sdkAttribueParamFactory;
    TimerFactory? timerFactory;
    StaffSkillDataFactory? staffSkillDataFactory;
    JobFactory? jobFactory;
    OrderDataFactory? orderDataFactory;
    OrderMakeRecordFactory? orderMakeRecordFactory;
    KitchenItemMakeFactory? kitchenItemMakeFactory;
    FacilityCleanDataFactory? facilityCleanDataFactory;
    CustomerDataFactory? customerDataFactory;
    CustomerGroupFactory? customerGroupFactory;
    CustomerEatDataFactory? customerEatDataFactory;
    CustomerQueryDataFactory? customerQueryDataFactory;
    Characters.Car.CarDataFactory? carDataFactory;
    Characters.Car.CarStatusFactory? carStatusFactory;
    Characters.Car.CarInstanceFactory? carInstanceFactory;
    World.Facility.FacilityFactory? facilityFactory;
    CustomerStatusFactory? customerStatusFactory;
    CustomerInstanceFactory? customerInstanceFactory;
    Characters.Staff.StaffStatusFactory? staffStatusFactory;
    Characters.Staff.StaffInstanceFactory? staffInstanceFactory;
    World.TableDishes.SingleTableDishesFactory? singleTableDishesFactory;
    World.TableDishes.TakeoutPackFactory? takeoutPackFactory;

    public UIViewFactory UIViewFactory => uiViewFactory ??= new UIViewFactory(static name => ResourcesManager.Instance.LoadUIPrefab(name));
    public AudioFactory AudioFactory => audioFactory ??= new AudioFactory();
    public VFXFactory VFXFactory => vfxFactory ??= new VFXFactory(static name => ResourcesManager.Instance.LoadVFX(name));
    public SDKEventParamFactory SDKEventParamFactory => sdkEventParamFactory ??= new SDKEventParamFactory();
    public SDKAttribueParamFactory SDKAttribueParamFactory => sdkAttribueParamFactory ??= new SDKAttribueParamFactory();
    public TimerFactory TimerFactory => timerFactory ??= new TimerFactory();
    public StaffSkillDataFactory StaffSkillDataFactory => staffSkillDataFactory ??= new StaffSkillDataFactory();
    public JobFactory JobFactory => jobFactory ??= new JobFactory();
    public OrderDataFactory OrderDataFactory => orderDataFactory ??= new OrderDataFactory();
    public OrderMakeRecordFactory OrderMakeRecordFactory => orderMakeRecordFactory ??= new OrderMakeRecordFactory();
    public KitchenItemMakeFactory KitchenItemMakeFactory => kitchenItemMakeFactory ??= new KitchenItemMakeFactory();
    public FacilityCleanDataFactory FacilityCleanDataFactory => facilityCleanDataFactory ??= new FacilityCleanDataFactory();
    public CustomerDataFactory CustomerDataFactory => customerDataFactory ??= new CustomerDataFactory();
    public CustomerGroupFactory CustomerGroupFactory => customerGroupFactory ??= new CustomerGroupFactory();
    public CustomerEatDataFactory CustomerEatDataFactory => customerEatDataFactory ??= new CustomerEatDataFactory();
    public CustomerQueryDataFactory CustomerQueryDataFactory => customerQueryDataFactory ??= new CustomerQueryDataFactory();
    public Characters.Car.CarStatusFactory CarStatusFactory => carStatusFactory ??= new Characters.Car.CarStatusFactory();
    public Characters.Car.CarInstanceFactory CarInstanceFactory => carInstanceFactory ??= new Characters.Car.CarInstanceFactory();
    public Characters.Car.CarDataFactory CarDataFactory => carDataFactory ??= new Characters.Car.CarDataFactory();
    public World.Facility.FacilityFactory FacilityFactory => facilityFactory ??= new World.Facility.FacilityFactory();
    public CustomerStatusFactory CustomerStatusFactory => customerStatusFactory ??= new CustomerStatusFactory();
    public CustomerInstanceFactory CustomerInstanceFactory => customerInstanceFactory ??= new CustomerInstanceFactory();
    public Characters.Staff.StaffStatusFactory StaffStatusFactory => staffStatusFactory ??= new Characters.Staff.StaffStatusFactory();
    public Characters.Staff.StaffInstanceFactory StaffInstanceFactory => staffInstanceFactory ??= new Characters.Staff.StaffInstanceFactory();
    public World.TableDishes.SingleTableDishesFactory SingleTableDishesFactory => singleTableDishesFactory ??= new World.TableDishes.SingleTableDishesFactory();
    public World.TableDishes.TakeoutPackFactory TakeoutPackFactory => takeoutPackFactory ??= new World.TableDishes.TakeoutPackFactory();

    /// <summary>
    /// Clones <paramref name="template"/> as a child of <paramref name="root"/>, keeping its local placement.
    /// Without a root the clone becomes a top-level object of the current scene.
    /// </summary>
    public static Node InstantiateInstance(Node template, Node? root)
    {
        var clone = template.Clone(root);
        if (root == null) EngineHost.Require.Scenes.Current.Add(clone);
        return clone;
    }
}
