namespace PattyLane.Game.Data.Tables;

/// <summary>
/// The names that table rows hand to code. Code resolves them through fixed tables of its own, never by
/// reflection, so a name outside these sets is an authoring error that the load or the data lint refuses.
/// </summary>
public static class KnownNames
{
    /// <summary>Presentation steps a FunctionMap row may name in UnlockActFunc; an empty text means none.</summary>
    public static readonly IReadOnlySet<string> UnlockActFuncs = new HashSet<string>(StringComparer.Ordinal)
    {
        "UsualMainUINoFeatureAct",
        "UsualFeatureAct",
        "UsualFeatureHintAct",
        "UnlockGrowthPack",
        "UnlockRookiePack",
        "UnlockNoADPack",
    };

    /// <summary>Mission kinds a Mission row may name in MissionTypeStr.</summary>
    public static readonly IReadOnlySet<string> MissionKinds = new HashSet<string>(StringComparer.Ordinal)
    {
        "Mission_FacPt",
        "Mission_SerPt",
        "Mission_FoodPt",
        "Mission_PlayerLevel",
        "Mission_OrderForCustomer",
        "Mission_ConfirmBill",
        "Mission_ServingDishes",
        "Mission_CleanSeat",
        "Mission_ServeCustomers",
        "Mission_PurchaseFac",
        "Mission_PurchaseNewFacility",
        "Mission_UnlockFacility",
        "Mission_UpgradeFacility",
        "Mission_UnlockRegion",
        "Mission_UnlockMultipleRegion",
        "Mission_HireStaff",
        "Mission_NewDishes",
        "Mission_UpgradeDishes",
        "Mission_UpgradeSpecificDish",
        "Mission_UpgradeDishesByDishesID",
        "Mission_AddResearchElement",
        "Mission_ConsumeStrength",
        "Mission_SyntheticFlavors",
        "Mission_GetPassportReward",
        "Mission_OnClickFiveflavors",
    };

    /// <summary>Item ids that rewards grant through the resource helpers (money to game score).</summary>
    public static readonly IReadOnlySet<int> RewardItemIds = new HashSet<int>
    {
        2001, 2002, 2003, 2004, 2005, 2006, 2007, 2008, 2009, 2010,
    };

    /// <summary>True when the name is empty (no presentation) or one of <see cref="UnlockActFuncs"/>.</summary>
    public static bool IsUnlockActFunc(string? name) => string.IsNullOrEmpty(name) || UnlockActFuncs.Contains(name);
}
