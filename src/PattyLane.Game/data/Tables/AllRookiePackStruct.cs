namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a RookiePack_data asset: the rows in file order.</summary>
public sealed class AllRookiePackStruct
{
    public List<RookiePackInfo> items = new();
}
