/*
 * Drives one diamond pack cell, from its price to the flight of the bought diamonds. ShopUI calls
 * Init once and then Show and Hide in pairs. Show fills the cell from the row of PackID and
 * subscribes to purchases and to the store's product list; a click only starts the purchase, and
 * the diamonds fly in when the shop reports that pack as bought.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Monetisation.Shop;

/// <summary>One diamond pack sold through the store: its diamonds, name and the store's price; a purchase flies the diamonds in.</summary>
public sealed class ShopUI_DiamondPackPanel_SinglePack : Component
{
    public const string DiamondAmountPath = "DiamondAmount";
    public const string NamePath = "Name";
    public const string PricePath = "MoneyPurchaseBtn/Txt";
    public const string BuyBtnPath = "MoneyPurchaseBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [DiamondAmountPath, NamePath, PricePath, BuyBtnPath];

    /// <summary>The Shop_Diamond row, which is also the store product id; set on the template.</summary>
    public int PackID { get; set; }

    Text diamondAmountText = null!, priceText = null!;
    LocalizationTextComponent diamondNameText = null!;
    ShopSystem? shop;
    Action<int> onPurchased = null!;
    Action onProducts = null!;

    public void Init()
    {
        // Made here, on the screen's own copy: a template clone would otherwise call back into the template.
        onPurchased = OnPurchaseDiamondPack;
        onProducts = RefreshPrice;
        diamondAmountText = TemplateLookup.Require<Text>(Owner, DiamondAmountPath, nameof(ShopUI));
        diamondNameText = TemplateLookup.Require<LocalizationTextComponent>(Owner, NamePath, nameof(ShopUI));
        priceText = TemplateLookup.Require<Text>(Owner, PricePath, nameof(ShopUI));
        TemplateLookup.Require<Button>(Owner, BuyBtnPath, nameof(ShopUI)).OnClick.AddListener(OnClickBuy);
    }

    public void Show()
    {
        var row = DataManager.Instance.GetShopDiamondPackInfo(PackID);
        Owner.SetActive(row != null);
        // Without a row the cell is switched off and nothing is subscribed. Hide still runs for
        // it, which is harmless, since removing a handler that was never added does nothing.
        if (row == null) return;
        diamondAmountText.Value = row.DiamondAmount.ToString(CultureInfo.InvariantCulture);
        diamondNameText.SetTextFormat(row.NameKey, true);
        priceText.Value = ShopPrice.StoreText(PackID, row.Price);
        shop = MSVFrame.GetSystem<ShopSystem>(SystemFlag.ShopSystem);
        if (shop != null) shop.Event_PurchaseDiamondPack += onPurchased;
        SDKManager.Instance.OnPullProductsSuccess += onProducts;
    }

    public void Hide()
    {
        if (shop != null) shop.Event_PurchaseDiamondPack -= onPurchased;
        shop = null;
        SDKManager.Instance.OnPullProductsSuccess -= onProducts;
    }

    /// <summary>
    /// Runs when the store's products arrive while the cell is shown. If this pack is missing or
    /// its price text is empty, the text written by Show stays.
    /// </summary>
    void RefreshPrice()
    {
        if (SDKManager.Instance.AllPurchasedProducts.TryGetValue(PackID, out var product) && !string.IsNullOrEmpty(product.signprice))
            priceText.Value = product.signprice!;
    }

    void OnClickBuy()
    {
        UISound.Play(UISound.WindowClose);
        // The shop is null until Show has found a row and a system, and again after Hide; a click
        // then only plays the sound.
        shop?.TryPurchaseDiamond(PackID);
    }

    void OnPurchaseDiamondPack(int packId)
    {
        // Every shown pack hears each purchase, so the id picks out the one cell that was bought;
        // without this test all packs would fly in diamonds. The row is read again for its amount.
        if (packId != PackID || DataManager.Instance.GetShopDiamondPackInfo(PackID) is not { } row) return;
        Usual.CombineItemExceptSynthesis(Usual.Diamond, row.DiamondAmount, priceText.Node!.Position);
    }

    /// <summary>
    /// Drops the source's shop, to which the clone never subscribed; its own Show looks it up.
    /// </summary>
    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        shop = null;
    }
}
