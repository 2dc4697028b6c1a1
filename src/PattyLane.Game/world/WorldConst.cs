/*
 * Names the ids that code uses to reach particular scenes, regions and facilities; they must agree
 * with the configured data and the world template, since lookups go by number alone.
 */
namespace PattyLane.Game.World;

/// <summary>The world's fixed ids: scenes, regions and the facilities other features find by id.</summary>
public static class WorldConst
{
    /// <summary>
    /// WorldManager casts the scene found under each of these three indices to its own class, so
    /// index and scene type belong together.
    /// </summary>
    public const int OutsideSceneInedx = 0;
    public const int InsideSceneIndex = 1;
    public const int DriverPassSceneIndex = 2;

    public const int QueryAreaRegionID = 1;
    public const int LobbyRegionID = 2;
    public const int KitchenRegionID = 3;
    public const int IndeArea1RegionID = 4;
    public const int IndeArea2RegionID = 5;
    public const int IndeArea3RegionID = 6;
    public const int DriveThruRegionID = 7;

    public const int FaceDoorFacID = 4;
    public const int BarCounterFacilitFacID = 7;
    public const int MascotFacilityID = 19;
    public const int SnackMakeFacilityID = 23;
    public const int DTSnackMakeFacilityID = 63;
    public const int HamburgerTableFacilityFacID = 24;
    public const int DTHamburgerTableFacilityID = 57;
    public const int WashMachineFacID = 25;
    public const int HamburgerStoveFacID = 26;
    public const int DTHamburgerStoveFacID = 64;
    public const int DTWallFacilityID = 55;
    public const int DTPass1OrderFacilityID = 56;
    public const int DTPass2OrderFacilityID = 58;
    /// <summary>
    /// ServiceWorldPoints.DTBarCounterFacID holds the same id; change both together.
    /// </summary>
    public const int DTCashierFacilityID = 60;
}
