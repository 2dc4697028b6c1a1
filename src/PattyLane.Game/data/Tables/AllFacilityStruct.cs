namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a Facility_data asset: the rows in file order.</summary>
public sealed class AllFacilityStruct
{
    public List<FacilityInfo> items = new();
}
