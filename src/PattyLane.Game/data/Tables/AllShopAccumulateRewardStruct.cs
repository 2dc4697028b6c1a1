namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a ShopAccumulateReward_data asset: the rows in file order.</summary>
public sealed class AllShopAccumulateRewardStruct
{
    public List<ShopAccumulateRewardInfo> items = new();
}
