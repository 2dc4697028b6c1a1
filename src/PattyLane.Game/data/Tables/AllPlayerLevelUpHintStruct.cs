namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a PlayerLevelUpHint_data asset: the rows in file order.</summary>
public sealed class AllPlayerLevelUpHintStruct
{
    public List<PlayerLevelUpHintInfo> items = new();
}
