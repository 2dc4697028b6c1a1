namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a NoADPack_data asset: the rows in file order.</summary>
public sealed class AllNoADPackStruct
{
    public List<NoADPackInfo> items = new();
}
