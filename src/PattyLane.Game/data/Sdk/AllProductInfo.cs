namespace PattyLane.Game.Data.Sdk;

/// <summary>The payload of the product-list reply.</summary>
public sealed class AllProductInfo
{
    public List<ProductInfo> InfoList = new();
}
