/*
 * Turns a mission id and a kind name into a mission object for MissionSystem, which asks for one
 * when it starts a mission or rebuilds the slots after a load. A new object comes from the static
 * table of constructors; a claimed one comes back through RecycleInstance and is returned for its
 * id from then on. The caller must set MissionID before MissionStart, since the parameters are
 * read from that id's row.
 */
using PattyLane.Engine;

namespace PattyLane.Game.Progression.Mission;

/// <summary>Makes the mission object of a kind name; claimed missions are kept by id and handed out again.</summary>
public sealed class MissionFactory
{
    /// <summary>
    /// Holds constructors rather than shared objects, because a mission carries its own slot, goal
    /// and event handler. With this indexer form a repeated key replaces the earlier entry instead
    /// of throwing.
    /// </summary>
    static readonly IReadOnlyDictionary<string, Func<MissionBase>> kinds = new Dictionary<string, Func<MissionBase>>(StringComparer.Ordinal)
    {
        [MissionConst.Mission_AddResearchElement] = static () => new Mission_AddResearchElement(),
        [MissionConst.Mission_CleanSeat] = static () => new Mission_CleanSeat(),
        [MissionConst.Mission_ConfirmBill] = static () => new Mission_ConfirmBill(),
        [MissionConst.Mission_OrderForCustomer] = static () => new Mission_OrderForCustomer(),
        [MissionConst.Mission_ServingDishes] = static () => new Mission_ServingDishes(),
        [MissionConst.Mission_ServeCustomers] = static () => new Mission_ServeCustomers(),
        [MissionConst.Mission_ConsumeStrength] = static () => new Mission_ConsumeStrength(),
        [MissionConst.Mission_FacPt] = static () => new Mission_FacPt(),
        [MissionConst.Mission_SerPt] = static () => new Mission_SerPt(),
        [MissionConst.Mission_FoodPt] = static () => new Mission_FoodPt(),
        [MissionConst.Mission_PlayerLevel] = static () => new Mission_PlayerLevel(),
        ["Mission_GetPassportReward"] = static () => new Mission_GetPassportReward(),
        ["Mission_HireStaff"] = static () => new Mission_HireStaff(),
        [MissionConst.Mission_PurchaseFac] = static () => new Mission_PurchaseFac(),
        [MissionConst.Mission_PurchaseNewFacility] = static () => new Mission_PurchaseNewFacility(),
        [MissionConst.Mission_UnlockFacility] = static () => new Mission_UnlockFacility(),
        [MissionConst.Mission_UpgradeFacility] = static () => new Mission_UpgradeFacility(),
        [MissionConst.Mission_UnlockRegion] = static () => new Mission_UnlockRegion(),
        [MissionConst.Mission_UnlockMultipleRegion] = static () => new Mission_UnlockMultipleRegion(),
        [MissionConst.Mission_NewDishes] = static () => new Mission_NewDishes(),
        [MissionConst.Mission_UpgradeDishes] = static () => new Mission_UpgradeDishes(),
        [MissionConst.Mission_UpgradeSpecificDish] = static () => new Mission_UpgradeSpecificDish(),
        [MissionConst.Mission_UpgradeDishesByDishesID] = static () => new Mission_UpgradeDishesByDishesID(),
        [MissionConst.Mission_SyntheticFlavors] = static () => new Mission_SyntheticFlavors(),
        [MissionConst.Mission_OnClickFiveflavors] = static () => new Mission_OnClickFiveflavors(),
    };

    readonly Dictionary<int, MissionBase> allMissionCaches = new();

    /// <summary>The cached object of the id, else a new one of the kind; null (logged) for a name that is no kind.</summary>
    public MissionBase? GetInstance(int missionId, string? kindName)
    {
        // On a hit the id alone decides: kindName is ignored, and the object stays cached for
        // further calls.
        if (allMissionCaches.TryGetValue(missionId, out var cached)) return cached;
        // The null test comes first because TryGetValue throws on a null key.
        if (kindName != null && kinds.TryGetValue(kindName, out var make)) return make();
        Log.Error($"[MissionFactory]: mission {missionId} names no mission kind '{kindName}'.");
        // MissionSystem.StartMission takes this null as the end of the sequence; the load path
        // frees the slot instead.
        return null;
    }

    /// <summary>
    /// MissionID is the key, so it must be set by now; recycling an id again overwrites its entry.
    /// </summary>
    public void RecycleInstance(MissionBase mission) => allMissionCaches[mission.MissionID] = mission;
}
