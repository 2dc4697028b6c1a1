namespace PattyLane.Game.Data.Sdk;

/// <summary>One store product of the product-list reply.</summary>
public sealed class ProductInfo
{
    /// <summary>Product id; the game's ids are config table ids in decimal.</summary>
    public string? id;
    public float price;
    /// <summary>Price text with its currency sign, for display.</summary>
    public string? signprice;
}
