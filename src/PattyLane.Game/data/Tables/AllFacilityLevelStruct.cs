namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a FacilityLevel_data asset: the rows in file order.</summary>
public sealed class AllFacilityLevelStruct
{
    public List<FacilityLevelInfo> items = new();
}
