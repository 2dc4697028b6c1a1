/*
 * Holds the kind names that connect mission rows with code: MissionSystem passes a row's
 * MissionTypeStr to MissionFactory, which looks it up in a dictionary keyed largely by these
 * constants. A constant alone does not make a kind usable; the factory's dictionary needs an entry
 * for the name too. Some mission classes also return their constant as MissionStr.
 */
namespace PattyLane.Game.Progression.Mission;

/// <summary>Names of the mission kinds as the mission table writes them.</summary>
public static class MissionConst
{
    /// <summary>
    /// With nameof the value equals the identifier, so renaming a constant also changes the text
    /// that is looked up, and rows still carrying the old name no longer find their kind. Case
    /// counts too, because the factory compares ordinally: mission_addresearchelement would not
    /// match.
    /// </summary>
    public const string Mission_AddResearchElement = nameof(Mission_AddResearchElement);
    public const string Mission_CleanSeat = nameof(Mission_CleanSeat);
    public const string Mission_ConfirmBill = nameof(Mission_ConfirmBill);
    public const string Mission_OrderForCustomer = nameof(Mission_OrderForCustomer);
    public const string Mission_ServingDishes = nameof(Mission_ServingDishes);
    public const string Mission_ServeCustomers = nameof(Mission_ServeCustomers);
    public const string Mission_ConsumeStrength = nameof(Mission_ConsumeStrength);
    public const string Mission_FacPt = nameof(Mission_FacPt);
    public const string Mission_SerPt = nameof(Mission_SerPt);
    public const string Mission_FoodPt = nameof(Mission_FoodPt);
    public const string Mission_PlayerLevel = nameof(Mission_PlayerLevel);
    public const string Mission_GetMascotReward = nameof(Mission_GetMascotReward);
    public const string Mission_UnlockStaff = nameof(Mission_UnlockStaff);
    public const string Mission_PurchaseFac = nameof(Mission_PurchaseFac);
    public const string Mission_PurchaseNewFacility = nameof(Mission_PurchaseNewFacility);
    public const string Mission_UnlockFacility = nameof(Mission_UnlockFacility);
    public const string Mission_UpgradeFacility = nameof(Mission_UpgradeFacility);
    public const string Mission_UnlockRegion = nameof(Mission_UnlockRegion);
    public const string Mission_UnlockMultipleRegion = nameof(Mission_UnlockMultipleRegion);
    public const string Mission_NewDishes = nameof(Mission_NewDishes);
    public const string Mission_UpgradeDishes = nameof(Mission_UpgradeDishes);
    public const string Mission_UpgradeSpecificDish = nameof(Mission_UpgradeSpecificDish);
    public const string Mission_UpgradeDishesByDishesID = nameof(Mission_UpgradeDishesByDishesID);
    public const string Mission_SyntheticFlavors = nameof(Mission_SyntheticFlavors);
    public const string Mission_OnClickFiveflavors = nameof(Mission_OnClickFiveflavors);
    public const string Mission_ShopLottery = nameof(Mission_ShopLottery);
    public const string Mission_NewStapleFood = nameof(Mission_NewStapleFood);
}
