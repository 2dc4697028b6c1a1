namespace PattyLane.Game.Data.Save;

/// <summary>One slot of the material shop.</summary>
public sealed class ShopItemPurchaseInfo
{
    [SaveKey]
    public int ShopItemID;
    public float Discount;
    public int BasePrice;
    public int PurchaseTimeRemain;
    public int MatLevel;
}
