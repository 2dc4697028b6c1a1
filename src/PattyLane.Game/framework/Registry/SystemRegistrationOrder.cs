namespace PattyLane.Game.Framework.Registry;

/// <summary>
/// The fixed order in which systems are registered, which is also the order of the per-frame update, of the
/// save hand-out and of the start. The two early systems come up in the loading scene; the game scene registers
/// the rest. Each feature adds only its system's constructor where the game registers them.
/// </summary>
public static class SystemRegistrationOrder
{
    /// <summary>Registered and started at once in the loading scene.</summary>
    public const int EarlySystemCount = 2;

    static readonly SystemFlag[] order =
    {
        SystemFlag.SettingSystem,
        SystemFlag.GameTimeSystem,
        SystemFlag.SceneSystem,
        SystemFlag.PlayerSystem,
        SystemFlag.TutorialSystem,
        SystemFlag.FacilitySystem,
        SystemFlag.MissionSystem,
        SystemFlag.StaffSystem,
        SystemFlag.FacilityRunSystem,
        SystemFlag.CustomerSystem,
        SystemFlag.JobSystem,
        SystemFlag.DishesSystem,
        SystemFlag.ShopSystem,
        SystemFlag.IllustrationSystem,
        SystemFlag.StorySystem,
        SystemFlag.OrderSystem,
        SystemFlag.KitchenSystem,
        SystemFlag.MascotSystem,
        SystemFlag.FlipCardGameSystem,
        SystemFlag.DriveThruSystem,
        SystemFlag.GameMachineSystem,
        SystemFlag.WashMachineSystem,
        SystemFlag.DecorationSystem,
        SystemFlag.StoryDialogSystem,
        SystemFlag.SynthesisSystem,
        SystemFlag.ResourceSystem,
        SystemFlag.BusinessSystem,
        SystemFlag.PrivilegeSystem,
        SystemFlag.EnhancedIncomeSystem,
        SystemFlag.FunctionMapSystem,
        SystemFlag.LotterySystem,
        SystemFlag.ADSystem,
        SystemFlag.LimitedTimePackSystem,
        SystemFlag.GrowthPackSystem,
        SystemFlag.ExchangeSystem,
        SystemFlag.RedDotSystem,
        SystemFlag.SynthesisTutorialSystem,
        SystemFlag.PackPopoutSystem,
        SystemFlag.RandomCharacterSystem,
        SystemFlag.FoodSupplierSystem,
        SystemFlag.RandomEventSystem,
        SystemFlag.EnergyGiftSystem,
        SystemFlag.PassportSystem,
    };

    /// <summary>All 43 systems: the two early ones, then the 41 game systems.</summary>
    public static ReadOnlySpan<SystemFlag> All => order;

    /// <summary>The 41 systems the game scene registers, in order.</summary>
    public static ReadOnlySpan<SystemFlag> GameSystems => order.AsSpan(EarlySystemCount);
}
