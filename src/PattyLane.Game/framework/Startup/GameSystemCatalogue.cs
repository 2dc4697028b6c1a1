using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Business;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Operations.DriveThru;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Operations.FacilityRun;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Operations.Kitchen;
using PattyLane.Game.Operations.Order;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.Operations.WashMachine;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.RedDot;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Framework.Startup;

/// <summary>
/// How each game system is made. The game scene registers them in <see cref="SystemRegistrationOrder"/>; a feature
/// moves its line from the placeholders to the systems when its system exists. Each constructor registers the feature's model.
/// </summary>
public static class GameSystemCatalogue
{
    /// <summary>
    /// Building this table constructs no system: each value is a factory that runs only when
    /// TryMake invokes it. The order of the lines has no effect on registration, which follows
    /// SystemRegistrationOrder.GameSystems, so a new system needs its flag there as well as a line
    /// here. The index syntax lets a repeated key replace the earlier entry silently instead of
    /// throwing, so check that a flag is not already listed before adding it.
    /// </summary>
    static readonly IReadOnlyDictionary<SystemFlag, Func<SystemBase>> makers = new Dictionary<SystemFlag, Func<SystemBase>>()
    {
        [SystemFlag.SceneSystem] = static () => new World.SceneSwitch.SceneSystem(),
        [SystemFlag.PlayerSystem] = static () => new PlayerSystem(),
        [SystemFlag.TutorialSystem] = static () => new Progression.Tutorial.TutorialSystem(),
        [SystemFlag.MissionSystem] = static () => new Progression.Mission.MissionSystem(),
        [SystemFlag.FacilitySystem] = static () => new FacilitySystem(),
        [SystemFlag.StaffSystem] = static () => new StaffSystem(),
        [SystemFlag.FacilityRunSystem] = static () => new FacilityRunSystem(),
        [SystemFlag.CustomerSystem] = static () => new CustomerSystem(),
        [SystemFlag.JobSystem] = static () => new JobSystem(),
        [SystemFlag.DishesSystem] = static () => new DishesSystem(),
        [SystemFlag.OrderSystem] = static () => new OrderSystem(),
        [SystemFlag.KitchenSystem] = static () => new KitchenSystem(),
        [SystemFlag.WashMachineSystem] = static () => new WashMachineSystem(),
        [SystemFlag.DriveThruSystem] = static () => new DriveThruSystem(),
        [SystemFlag.ResourceSystem] = static () => new ResourceSystem(),
        [SystemFlag.BusinessSystem] = static () => new BusinessSystem(),
        [SystemFlag.EnhancedIncomeSystem] = static () => new EnhancedIncomeSystem(),
        [SystemFlag.FunctionMapSystem] = static () => new FunctionMapSystem(),
        [SystemFlag.RedDotSystem] = static () => new RedDotSystem(),
        [SystemFlag.IllustrationSystem] = static () => new Progression.Illustration.IllustrationSystem(),
        [SystemFlag.StorySystem] = static () => new Progression.Story.StorySystem(),
        [SystemFlag.MascotSystem] = static () => new Characters.Mascot.MascotSystem(),
        [SystemFlag.StoryDialogSystem] = static () => new Progression.StoryDialog.StoryDialogSystem(),
        [SystemFlag.DecorationSystem] = static () => new Progression.Decoration.DecorationSystem(),
        [SystemFlag.FlipCardGameSystem] = static () => new MiniGames.FlipCard.FlipCardGameSystem(),
        [SystemFlag.GameMachineSystem] = static () => new MiniGames.GameMachine.GameMachineSystem(),
        [SystemFlag.ExchangeSystem] = static () => new Progression.Exchange.ExchangeSystem(),
        [SystemFlag.SynthesisSystem] = static () => new MiniGames.Synthesis.SynthesisSystem(),
        [SystemFlag.SynthesisTutorialSystem] = static () => new Progression.Tutorial.SynthesisTutorialSystem(),
        [SystemFlag.ADSystem] = static () => new Monetisation.AD.ADSystem(),
        [SystemFlag.RandomCharacterSystem] = static () => new Characters.RandomCharacter.RandomCharacterSystem(),
        [SystemFlag.ShopSystem] = static () => new Monetisation.Shop.ShopSystem(),
        [SystemFlag.PrivilegeSystem] = static () => new Monetisation.Privilege.PrivilegeSystem(),
        [SystemFlag.LotterySystem] = static () => new MiniGames.Lottery.LotterySystem(),
        [SystemFlag.RandomEventSystem] = static () => new World.RandomEvent.RandomEventSystem(),
        [SystemFlag.EnergyGiftSystem] = static () => new Progression.EnergyGift.EnergyGiftSystem(),
        [SystemFlag.FoodSupplierSystem] = static () => new Progression.FoodSupplier.FoodSupplierSystem(),
        [SystemFlag.LimitedTimePackSystem] = static () => new Monetisation.LimitedTimePack.LimitedTimePackSystem(),
        [SystemFlag.GrowthPackSystem] = static () => new Monetisation.GrowthPack.GrowthPackSystem(),
        [SystemFlag.PackPopoutSystem] = static () => new Monetisation.PackPopout.PackPopoutSystem(),
        [SystemFlag.PassportSystem] = static () => new Monetisation.Passport.PassportSystem(),
    };

    // Features not in this build: each one's placeholder, until its system moves into the list above.
    static readonly IReadOnlyDictionary<SystemFlag, Func<SystemPlaceholder>> placeholders = new Dictionary<SystemFlag, Func<SystemPlaceholder>>()
    {
    };

    /// <summary>
    /// Makes a new system on each call and keeps no reference to it, so the caller owns the result
    /// and a second call for the same flag gives a separate instance. False means only that neither
    /// table has the flag; an exception from a constructor passes through to the caller. In
    /// RegistAllSystems a false adds one to the missing count, which is logged after the loop, and
    /// the start carries on.
    /// </summary>
    public static bool TryMake(SystemFlag flag, out SystemBase system)
    {
        // Real systems are looked up first, so a flag present in both tables gets its system and
        // not the placeholder.
        if (makers.TryGetValue(flag, out var make))
        {
            // The constructor runs here, in the middle of the caller's registration loop, so it
            // can count only on systems whose flags come earlier in the order.
            system = make();
            return true;
        }
        // A placeholder also counts as success: the caller registers it like any other system and
        // does not add it to the missing count.
        if (placeholders.TryGetValue(flag, out var stand))
        {
            system = stand();
            return true;
        }
        // The out parameter must be assigned, and the null is hidden from the compiler's null
        // checks, so callers have to test the return value before using the system.
        system = null!;
        return false;
    }

    /// <summary>The flag has a system or a placeholder standing in for it.</summary>
    public static bool IsBuilt(SystemFlag flag) => makers.ContainsKey(flag) || placeholders.ContainsKey(flag);

    /// <summary>The flags whose feature is not in this build: a placeholder is registered under each.</summary>
    public static IEnumerable<SystemFlag> PlaceholderFlags => placeholders.Keys;
}
