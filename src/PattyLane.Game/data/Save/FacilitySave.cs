namespace PattyLane.Game.Data.Save;

/// <summary>The facilities' record: unlocked levels, levels in use, build progress, regions and enhancement rates.</summary>
public sealed class FacilitySave
{
    /// <summary>Facility id to its unlocked levels.</summary>
    public Int2ListIntPair[] AllUnlockedFacilityMap = [];
    /// <summary>Facility id to the level in use.</summary>
    public Int2IntPair[] CurUsingFacMap = [];
    /// <summary>Level progress of each unlocked facility.</summary>
    public FacilityBuildMap[] CurBuildingFacMap = [];
    /// <summary>Region ids.</summary>
    public List<int> AllUnlockedRegion = new();
    /// <summary>Enhancement kind to (facility key to rate); key -1 is restaurant-wide. Keys are unique.</summary>
    [UniqueKeys]
    public Int2_Int2Float_Pair[] FacilityEnhanceRate = [];
}
