/*
 * Lets callers write factories.VFXFactory and the like, each property asking the FactoryManager
 * for the factory of that type and supplying the way to make it.
 */
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.World.Facility;
using PattyLane.Game.World.TableDishes;
using PattyLane.Game.World.VFX;

namespace PattyLane.Game.World;

/// <summary>The world's factories, added to the scene's <see cref="FactoryManager"/> on first use.</summary>
public static class WorldFactoryRegistration
{
    extension(FactoryManager factories)
    {
        // The loader looks up ResourcesManager.Instance when a template is needed, not when the
        // factory is made.
        public VFXFactory VFXFactory => factories.Get(static () => new VFXFactory(static name => ResourcesManager.Instance.LoadVFX(name)));
        public FacilityFactory FacilityFactory => factories.Get(static () => new FacilityFactory());
        public SingleTableDishesFactory SingleTableDishesFactory => factories.Get(static () => new SingleTableDishesFactory());
        public TakeoutPackFactory TakeoutPackFactory => factories.Get(static () => new TakeoutPackFactory());
    }
}
