namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a Passport_data asset: the rows in file order.</summary>
public sealed class AllPassportStruct
{
    public List<PassportInfo> items = new();
}
