/*
 * Checks the shop's price arithmetic and its texts, and that no two paid tables may use the same
 * store product ID. The first three tests call ShopPrice directly, and the last loads a set of
 * tables with a clash in it.
 */
using System.Globalization;
using PattyLane.Game.Data.Serialization;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Monetisation.Shop;
using PattyLane.Game.Tests.DataLint;

namespace PattyLane.Game.Tests.Monetisation;

public sealed class ShopPriceTests
{
    /// <summary>
    /// A price halfway between two whole numbers goes to the even one: 7.5 to 8, but 6.5 to 6.
    /// </summary>
    [Theory]
    [InlineData(15, 0.5f, 8)]  // 7.5, halves to even
    [InlineData(13, 0.5f, 6)]  // 6.5
    [InlineData(15, 0.9f, 14)] // exactly 13.5 in single precision
    [InlineData(40, 0.7f, 28)]
    [InlineData(25, 1f, 25)]   // no discount
    public void Discounted_SinglePrecisionHalvesToEven(int basePrice, float discount, int price) =>
        Assert.Equal(price, ShopPrice.Discounted(basePrice, discount));

    /// <summary>
    /// The text gives the part taken off, not the part paid, padded to two digits: 0.95 leaves 5
    /// percent, shown as 05.
    /// </summary>
    [Theory]
    [InlineData(0.8f, "20%off")] // 1 - 0.8 is 0.19999999 as a float; the text rounds it
    [InlineData(0.7f, "30%off")]
    [InlineData(0.95f, "05%off")]
    [InlineData(0.5f, "50%off")]
    public void DiscountText_FromTheFloat(float discount, string text) => Assert.Equal(text, ShopPrice.DiscountText(discount));

    [Fact]
    public void DollarText_InvariantWhateverTheCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes a decimal comma, so a text made with the current culture
            // would read $0,99. The finally block puts the old culture back for code that runs
            // later on the thread.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(("$0.99", "$19.99", "$2.00"), (ShopPrice.DollarText(0.99f), ShopPrice.DollarText(19.99f), ShopPrice.DollarText(2f)));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// The card is given 3002, an ID the diamond packs already use. The table checks must look
    /// across tables to find it, and the message names both rows.
    /// </summary>
    [Fact]
    public void ProductIds_SharedByTwoPaidTables_RefusedAtLoadNamingBoth()
    {
        var cards = new AllNoADPackStruct { items = [new NoADPackInfo { ID = 3002, DurationDays = 7, OriginPrice = 4.99f, RealPrice = 2.99f }] };

        var e = Assert.Throws<TableFormatException>(() => new TwinAssets().With("NoADPack", cards).Load());

        Assert.Contains("store product 3002 is both Shop_Diamond_data1 row 3002 and NoADPack_data1 row 3002", e.Message);
    }
}
