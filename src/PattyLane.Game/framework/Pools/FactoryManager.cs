using PattyLane.Engine;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Singletons;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.World.VFX;

namespace PattyLane.Game.Framework.Pools;

/// <summary>
/// The factories of one scene, each made on first use; every pool starts empty with its scene and its objects
/// are dropped with it.
/// </summary>
/// <remarks>
/// Each pooled type's factory joins here with the feature that builds the type, in this order:
/// UIViewFactory (cache by view name, here now), AudioFactory (queue, here now), VFXFactory (by name, here now), JobFactory (by type name),
/// FacilityFactory (by name), CustomerInstanceFactory (by name), CustomerDataFactory (free list),
/// WorldUJobNotesFactory (by name), OrderDataFactory (free list), CustomerGroupFactory (free list),
/// WorldUICleanNewRegionFactory (one template), OrderMakeRecordFactory (free list),
/// CustomerEatDataFactory (free list), FacilityCleanDataFactory (free list), MissionFactory (cache by mission id),
/// CustomerStatusFactory (by type name), StaffStatusFactory (by type name), StaffInstanceFactory (by name),
/// WorldUIOrderBubbleFactory (one template), CarDataFactory (free list), CarInstanceFactory (by name),
/// CarStatusFactory (by type name), CustomerQueryDataFactory (free list), StaffSkillDataFactory (free list, here now),
/// SingleTableDishesFactory (one template), ItemDropFactory (one template), WorldUIMoYuHintFactory (one template),
/// TakeoutPackFactory (one template), WorldUIDialogFactory (one template), SDKEventParamFactory (free list, here now),
/// KitchenItemMakeFactory (free list), SDKAttribueParamFactory (free list, here now), TimerFactory (free list, here now),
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
    World.Facility.FacilityFactory? facilityFactory;

    public UIViewFactory UIViewFactory => uiViewFactory ??= new UIViewFactory(static name => ResourcesManager.Instance.LoadUIPrefab(name));
    public AudioFactory AudioFactory => audioFactory ??= new AudioFactory();
    public VFXFactory VFXFactory => vfxFactory ??= new VFXFactory(static name => ResourcesManager.Instance.LoadVFX(name));
    public SDKEventParamFactory SDKEventParamFactory => sdkEventParamFactory ??= new SDKEventParamFactory();
    public SDKAttribueParamFactory SDKAttribueParamFactory => sdkAttribueParamFactory ??= new SDKAttribueParamFactory();
    public TimerFactory TimerFactory => timerFactory ??= new TimerFactory();
    public StaffSkillDataFactory StaffSkillDataFactory => staffSkillDataFactory ??= new StaffSkillDataFactory();
    public World.Facility.FacilityFactory FacilityFactory => facilityFactory ??= new World.Facility.FacilityFactory();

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
