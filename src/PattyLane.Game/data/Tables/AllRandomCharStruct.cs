namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a RandomChar_data asset: the rows in file order.</summary>
public sealed class AllRandomCharStruct
{
    public List<RandomCharInfo> items = new();
}
