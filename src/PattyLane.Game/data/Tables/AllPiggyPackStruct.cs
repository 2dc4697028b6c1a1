namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a PiggyPack_data asset: the rows in file order.</summary>
public sealed class AllPiggyPackStruct
{
    public List<PiggyPackInfo> items = new();
}
