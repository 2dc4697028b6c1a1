using System.Globalization;
using PattyLane.Game.Data.Sdk;

namespace PattyLane.Game.Monetisation;

/// <summary>A store product's price text: the store's own text once its product list names the product, else the table's dollars.</summary>
public static class StorePrice
{
    public static string Text(int productId, float dollarPrice) =>
        SDKManager.Instance.AllPurchasedProducts.TryGetValue(productId, out var product) && !string.IsNullOrEmpty(product.signprice)
            ? product.signprice
            : string.Format(CultureInfo.InvariantCulture, "${0:0.00}", dollarPrice);
}
