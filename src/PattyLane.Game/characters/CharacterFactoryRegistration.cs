/*
 * Hangs one property per character factory on FactoryManager, so calling code can write
 * FactoryManager.Instance.CarInstanceFactory rather than a generic lookup. Each property hands Get
 * a lambda that builds the factory, and Get infers the factory type from that lambda. The
 * character manager reaches its pools of actors and its customer states through these properties.
 */
using PattyLane.Game.Characters.Car;
using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Characters.Staff;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Characters;

/// <summary>The characters' factories, added to the scene's <see cref="FactoryManager"/> on first use.</summary>
public static class CharacterFactoryRegistration
{
    /// <summary>
    /// The block holds no state of its own: each read goes through Get on the manager it is called
    /// on, so the factories belong to that manager. The lambdas are static and capture nothing, so
    /// repeated reads allocate no closure.
    /// </summary>
    extension(FactoryManager factories)
    {
        public JobFactory JobFactory => factories.Get(static () => new JobFactory());
        public CustomerDataFactory CustomerDataFactory => factories.Get(static () => new CustomerDataFactory());
        public CustomerGroupFactory CustomerGroupFactory => factories.Get(static () => new CustomerGroupFactory());
        public CustomerEatDataFactory CustomerEatDataFactory => factories.Get(static () => new CustomerEatDataFactory());
        public CustomerQueryDataFactory CustomerQueryDataFactory => factories.Get(static () => new CustomerQueryDataFactory());
        public CustomerStatusFactory CustomerStatusFactory => factories.Get(static () => new CustomerStatusFactory());
        public CustomerInstanceFactory CustomerInstanceFactory => factories.Get(static () => new CustomerInstanceFactory());
        public CarDataFactory CarDataFactory => factories.Get(static () => new CarDataFactory());
        public CarStatusFactory CarStatusFactory => factories.Get(static () => new CarStatusFactory());
        public CarInstanceFactory CarInstanceFactory => factories.Get(static () => new CarInstanceFactory());
        public StaffStatusFactory StaffStatusFactory => factories.Get(static () => new StaffStatusFactory());
        public StaffInstanceFactory StaffInstanceFactory => factories.Get(static () => new StaffInstanceFactory());
        public RandomCharacterFactory RandomCharacterFactory => factories.Get(static () => new RandomCharacterFactory());
        public RandomCharacterStatusFactory RandomCharacterStatusFactory => factories.Get(static () => new RandomCharacterStatusFactory());
    }
}
