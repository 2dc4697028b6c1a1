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

    /// <summary>A copy of the facility model: every map as pairs in map order, lists and build records copied.</summary>
    public static FacilitySave Get(PattyLane.Game.Operations.Facility.FacilityModel model) => new()
    {
        AllUnlockedFacilityMap = model.AllUnlockedFacilityMap.Select(static p => new Int2ListIntPair(p.Key, new List<int>(p.Value))).ToArray(),
        CurUsingFacMap = model.CurUsingFacMap.Select(static p => new Int2IntPair(p.Key, p.Value)).ToArray(),
        CurBuildingFacMap = model.CurBuildingFacMap.Values.Select(static b => b.Clone()).ToArray(),
        AllUnlockedRegion = new List<int>(model.AllUnlockedRegion),
        FacilityEnhanceRate = model.FacilityEnhanceRate
            .Select(static k => new Int2_Int2Float_Pair(k.Key, k.Value.Select(static r => new Int2FloatPair(r.Key, r.Value)).ToArray()))
            .ToArray(),
    };
}
