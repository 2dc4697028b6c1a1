using System.Globalization;
using PattyLane.Game.Data.Sdk;

namespace PattyLane.Game.Monetisation.Shop;

/// <summary>The shop's price rules, shared by the system that charges and the screens that show them.</summary>
public static class ShopPrice
{
    /// <summary>
    /// The diamond price of an offer: the base price, or discount × base price in single precision rounded to the
    /// nearest integer, halves to even, when the discount is below 1 (15 × 0.9 is exactly 13.5 and costs 14).
    /// </summary>
    public static int Discounted(int basePrice, float discount)
    {
        if (discount >= 1f) return basePrice;
        float product = discount * basePrice;
        return (int)MathF.Round(product, MidpointRounding.ToEven);
    }

    /// <summary>"20%off" for a discount of 0.8: the percentage taken from the float, so 1 - 0.8 shows 20, not 19.</summary>
    public static string DiscountText(float discount) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}%off", (1f - discount) * 100f);

    /// <summary>A table's dollar price as shown without the store's own text: "$0.99".</summary>
    public static string DollarText(float dollars) => string.Format(CultureInfo.InvariantCulture, "${0:0.00}", dollars);

    /// <summary>The store's price text of the product when its product list holds it, else the table's dollar price.</summary>
    public static string StoreText(int productId, float tableDollars) =>
        SDKManager.Instance.AllPurchasedProducts.TryGetValue(productId, out var product) && !string.IsNullOrEmpty(product.signprice)
            ? product.signprice!
            : DollarText(tableDollars);
}
