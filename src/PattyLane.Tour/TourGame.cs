/*
 * Starts the game systems behind the feature pictures on a fixed save written out in code. Ensure
 * does the work on its first call: it drops the plain models, registers the wanted systems, hands
 * them the result of Save and starts them. Later calls return at once, so any stop can call it
 * without knowing whether another already did. TourContext.Setup has to run before it, as that
 * registers the plain models replaced here.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.Timing;

namespace PattyLane.Tour;

/// <summary>
/// The restaurant behind the feature screens' pictures, started once per tour: the systems those screens read, on
/// a mid-game save (player level 6, street, lobby and kitchen built up, a dozen dishes, three cooks hired and the
/// day's target beaten). They take over the plain player, resource and feature models the tour started with.
/// </summary>
public static class TourGame
{
    /// <summary>
    /// Works only as a filter: the order of registration comes from
    /// SystemRegistrationOrder.GameSystems, so the order in this list has no effect, and a flag
    /// missing from that sequence is not registered by Ensure.
    /// </summary>
    static readonly SystemFlag[] Systems =
    [
        SystemFlag.PlayerSystem, SystemFlag.FacilitySystem, SystemFlag.StaffSystem, SystemFlag.DishesSystem,
        SystemFlag.ResourceSystem, SystemFlag.BusinessSystem, SystemFlag.EnhancedIncomeSystem, SystemFlag.FunctionMapSystem,
        SystemFlag.FlipCardGameSystem, SystemFlag.GameMachineSystem, SystemFlag.ExchangeSystem,
        SystemFlag.DecorationSystem, SystemFlag.SynthesisSystem, SystemFlag.PassportSystem,
    ];

    /// <summary>
    /// Staff ids shared with Save, which hires 1 at level 2, 3 at level 3 and 10 at level 10.
    /// </summary>
    public const int Cook = 3, TopCook = 10, Waiter = 1;

    public static void Ensure()
    {
        var registry = MSVFrame.Instance.System;
        // FacilitySystem marks the work as done, since the loop below registers it. It has to stay
        // in Systems, or a second call would load the save again over the running game.
        if (registry.IsSystemRegisted(SystemFlag.FacilitySystem)) return;
        var models = MSVFrame.Instance.Model;
        // Drops the models before the systems come in; a flag with no model is passed over. A
        // model reference fetched before this call points to a dropped object afterwards, so
        // callers should fetch models again.
        foreach (var flag in new[] { ModelFlag.PlayerModel, ModelFlag.ResourceModel, ModelFlag.FunctionMapModel, ModelFlag.DishesModel })
            if (MSVFrame.GetModel<ModelBase>(flag) is { } kept) models.UnregistModel(kept);
        // The clock is not in Systems, so it is made here, ahead of the systems that follow.
        if (!registry.IsSystemRegisted(SystemFlag.GameTimeSystem)) registry.RegistSystem(new GameTimeSystem(), false);
        foreach (var flag in SystemRegistrationOrder.GameSystems)
            if (Array.IndexOf(Systems, flag) >= 0 && GameSystemCatalogue.TryMake(flag, out var system)) registry.RegistSystem(system, false);
        // The save is handed over before the start, so the systems start on loaded data.
        registry.ProcessAllSystemSave(Save());
        registry.StartAllSystems();
    }

    /// <summary>
    /// Builds a new save on each call. Its parts have to agree: the three facility maps cover the
    /// same ten ids, and each entry in CurUsingFacMap is the last one unlocked for that id, as
    /// facility 7 has 1, 2 and 3 and uses 3. Each hire's current skin is likewise among its
    /// unlocked skins. Today's 3,460 against a target of 3,000 gives a beaten target.
    /// </summary>
    static Save Save() => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = 6, FacPt = 412.5f, SerPt = 96, FoodPt = 38, ShopName = TourContext.ShopName },
        ResourceSave = new ResourceSave { Money = 12_800, Diamond = 500, Cookies = 6, StaffNotes = 37 },
        FacilitySave = new FacilitySave
        {
            AllUnlockedRegion = [1, 2, 3],
            AllUnlockedFacilityMap =
            [
                new Int2ListIntPair(4, [1, 2]), new Int2ListIntPair(1, [1]), new Int2ListIntPair(2, [1]),
                new Int2ListIntPair(7, [1, 2, 3]), new Int2ListIntPair(20, [1]), new Int2ListIntPair(8, [1, 2]),
                new Int2ListIntPair(11, [1]), new Int2ListIntPair(26, [1]), new Int2ListIntPair(24, [1]),
                new Int2ListIntPair(23, [1]),
            ],
            CurUsingFacMap =
            [
                new Int2IntPair(4, 2), new Int2IntPair(1, 1), new Int2IntPair(2, 1), new Int2IntPair(7, 3), new Int2IntPair(20, 1),
                new Int2IntPair(8, 2), new Int2IntPair(11, 1), new Int2IntPair(26, 1), new Int2IntPair(24, 1), new Int2IntPair(23, 1),
            ],
            CurBuildingFacMap =
            [
                new FacilityBuildMap(4, 13, 22f, 0f), new FacilityBuildMap(1, 4, 6f, 0f), new FacilityBuildMap(2, 9, 8f, 0f),
                new FacilityBuildMap(7, 26, 48f, 3f), new FacilityBuildMap(20, 0, 4f, 0f), new FacilityBuildMap(8, 17, 30f, 2f),
                new FacilityBuildMap(11, 5, 9f, 1f), new FacilityBuildMap(26, 2, 5f, 0f), new FacilityBuildMap(24, 0, 3f, 0f),
                new FacilityBuildMap(23, 0, 0f, 0f),
            ],
        },
        DishesSave = new DishesSave
        {
            AllDishesLevel =
            [
                new Int2IntPair(1, 4), new Int2IntPair(2, 2), new Int2IntPair(3, 5), new Int2IntPair(4, 5), new Int2IntPair(5, 1),
                new Int2IntPair(102, 3), new Int2IntPair(103, 2), new Int2IntPair(124, 1), new Int2IntPair(209, 2),
            ],
            AllDishesSoldReport = [new Int2IntPair(1, 312), new Int2IntPair(2, 85), new Int2IntPair(3, 140), new Int2IntPair(4, 96)],
            AllDishesCraft = [new Int2IntPair(4, 1)],
        },
        StaffSave = new StaffSave
        {
            AllStaffs =
            [
                new StaffSaveData { StaffID = Waiter, Level = 2, CurSkinID = 1 },
                new StaffSaveData { StaffID = Cook, Level = 3, CurSkinID = 1 },
                new StaffSaveData { StaffID = TopCook, Level = 10, CurSkinID = 1 },
            ],
            AllUnlockedSkins = [new Int2ListIntPair(Waiter, [1]), new Int2ListIntPair(Cook, [1, 2]), new Int2ListIntPair(TopCook, [1])],
        },
        BusinessSave = new BusinessSave { businessTodayCompletedAmount = 3_460, businessTodayTargetAmount = 3_000 },
    };
}
