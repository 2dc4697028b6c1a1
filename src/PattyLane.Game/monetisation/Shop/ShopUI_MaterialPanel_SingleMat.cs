/*
 * Fills one shop offer panel from a ShopItemPurchaseInfo and keeps it current while it is shown.
 * Init runs once before anything else, since it finds the child widgets and builds the two
 * handlers that Show subscribes. Show fills the widgets, then listens to the shop for purchases
 * and to the resource system for diamond changes, which lead to ShowQuantity and Recolour. Hide
 * ends both subscriptions. Both refresh methods read the stored purchase info, so it must be set
 * before they run.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Monetisation.Shop;

/// <summary>One material offer of the shop: its material, the purchases left, the price and, when it has one, its discount.</summary>
public sealed class ShopUI_MaterialPanel_SingleMat : Component
{
    public const string NamePath = "Name";
    public const string IconPath = "Icon";
    public const string QuantityPath = "Quantity/Txt";
    public const string InitPricePath = "DiamondPurchaseBtn/InitPrice";
    public const string SoldoutPath = "SoldoutHint";
    public const string DiscountPath = "Discount";
    public const string DiscountTextPath = "Discount/Text";
    public const string NormalPtPath = "DiamondPurchaseBtn/NormalPt";
    public const string DiscountPtPath = "DiamondPurchaseBtn/DiscountPt";
    public const string PriceDiscountHintPath = "DiamondPurchaseBtn/InitPrice/PriceDiscountHint";
    public const string DiscountPricePath = "DiamondPurchaseBtn/DiscountPrice";
    public const string BuyBtnPath = "DiamondPurchaseBtn";
    /// <summary>
    /// Holds the twelve distinct paths that Init looks up. InitPricePath and BuyBtnPath are each
    /// looked up twice there, as different types, so a path added to Init belongs here once.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths =
        [NamePath, IconPath, QuantityPath, InitPricePath, SoldoutPath, DiscountPath, DiscountTextPath, NormalPtPath, DiscountPtPath,
         PriceDiscountHintPath, DiscountPricePath, BuyBtnPath];

    /// <summary>The base price's colour while a discount crosses it out.</summary>
    public static readonly Color DiscountPriceTextColor = Extension.HexColorToColor("4E1B20FF");

    Text nameText = null!, diamondCost = null!, discountText = null!, discountPriceText = null!;
    LocalizationTextComponent quantityText = null!;
    Image iconImg = null!;
    Node soldoutHintObj = null!, discountHintObj = null!, priceDiscountHintObj = null!, diamondPurchaseTrans = null!;
    RectTransform normalPricePt = null!, discountPricePt = null!, basePriceRect = null!;
    /// <summary>
    /// Set by Show and kept after Hide; null until the first Show, and the refresh methods and the
    /// buy click do nothing with it while it is null.
    /// </summary>
    ShopItemPurchaseInfo? curPurchaseInfo;
    ShopSystem? shop;
    ResourceSystem? resources;
    /// <summary>
    /// Both handlers are kept in fields so that Hide removes the very delegates Show added; a
    /// lambda written again at the -= would not match the subscribed one.
    /// </summary>
    Action<ShopItemPurchaseInfo> onPurchased = null!;
    Action onDiamondChanged = null!;

    public ShopItemPurchaseInfo? CurPurchaseInfo => curPurchaseInfo;

    public void Init()
    {
        T Find<T>(string path) where T : class => TemplateLookup.Require<T>(Owner, path, nameof(ShopUI));
        nameText = Find<Text>(NamePath);
        iconImg = Find<Image>(IconPath);
        quantityText = Find<LocalizationTextComponent>(QuantityPath);
        diamondCost = Find<Text>(InitPricePath);
        basePriceRect = Find<RectTransform>(InitPricePath);
        soldoutHintObj = Find<Node>(SoldoutPath);
        discountHintObj = Find<Node>(DiscountPath);
        discountText = Find<Text>(DiscountTextPath);
        normalPricePt = Find<RectTransform>(NormalPtPath);
        discountPricePt = Find<RectTransform>(DiscountPtPath);
        priceDiscountHintObj = Find<Node>(PriceDiscountHintPath);
        discountPriceText = Find<Text>(DiscountPricePath);
        diamondPurchaseTrans = Find<Node>(BuyBtnPath);
        Find<Button>(BuyBtnPath).OnClick.AddListener(OnClickBuy);
        onPurchased = info =>
        {
            // The event carries whichever offer was bought, so other panels' purchases are
            // filtered out by object identity, not by item id.
            if (ReferenceEquals(info, curPurchaseInfo)) ShowQuantity();
        };
        onDiamondChanged = Recolour;
    }

    public void Show(ShopItemPurchaseInfo purchaseInfo)
    {
        // Drops the subscriptions of an earlier Show first, so showing another offer on the same
        // panel never leaves a handler attached twice.
        Hide();
        curPurchaseInfo = purchaseInfo;
        Owner.SetActive(true);
        var data = DataManager.Instance;
        // Two lookups in a row: the shop item id gives a shop row, whose SynthesisID gives the
        // material. If either is missing, mat is null, the name becomes empty and the icon is left
        // as it was.
        var mat = data.GetShopMatItemInfo(purchaseInfo.ShopItemID) is { } row ? data.GetSynthesisMatInfo(row.SynthesisID) : null;
        nameText.Value = mat != null ? Usual.GetSynthesisMatName(mat) : "";
        if (mat != null && ResourcesManager.Instance.LoadSprite(mat.AssetName) is { } sprite) iconImg.Sprite = sprite;
        diamondCost.Value = purchaseInfo.BasePrice.ToString(CultureInfo.InvariantCulture);
        // Discount counts only below 1: 0.8 shows the second price and both hints, while 1 shows
        // the base price alone. Recolour repeats this test, so the two must change together.
        bool discounted = purchaseInfo.Discount < 1f;
        discountHintObj.SetActive(discounted);
        priceDiscountHintObj.SetActive(discounted);
        // The base price label serves both layouts by moving between two marker positions; its
        // discount hint is a child of it and moves along.
        basePriceRect.AnchoredPosition = (discounted ? discountPricePt : normalPricePt).AnchoredPosition;
        if (discounted)
        {
            discountText.Value = ShopPrice.DiscountText(purchaseInfo.Discount);
            discountPriceText.Value = ShopPrice.Discounted(purchaseInfo.BasePrice, purchaseInfo.Discount).ToString(CultureInfo.InvariantCulture);
            diamondCost.Color = DiscountPriceTextColor;
        }
        else discountPriceText.Value = "";
        // Without a discount this also replaces the crossed-out colour that an earlier discounted
        // offer may have left on the base price.
        Recolour();
        ShowQuantity();
        shop = MSVFrame.GetSystem<ShopSystem>(SystemFlag.ShopSystem);
        resources = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        if (shop != null) shop.OnPurchaseMaterial += onPurchased;
        if (resources != null) resources.OnDiamondChanged += onDiamondChanged;
    }

    /// <summary>
    /// Only detaches the handlers; the panel's node stays active. Clearing the two systems makes a
    /// repeated Hide do nothing and leaves a later buy click without a shop to call.
    /// </summary>
    public void Hide()
    {
        if (shop != null) shop.OnPurchaseMaterial -= onPurchased;
        if (resources != null) resources.OnDiamondChanged -= onDiamondChanged;
        shop = null;
        resources = null;
    }

    void ShowQuantity()
    {
        if (curPurchaseInfo == null) return;
        quantityText.SetTextFormat("REMAINAMOUNTFORMAT", true, [curPurchaseInfo.PurchaseTimeRemain.ToString(CultureInfo.InvariantCulture)]);
        // The hint follows the remaining count both ways, so an offer with purchases left hides it
        // again when the panel is reused.
        soldoutHintObj.SetActive(curPurchaseInfo.PurchaseTimeRemain <= 0);
    }

    // The price to pay takes the balance colour; a crossed-out base price keeps its own.
    void Recolour()
    {
        if (curPurchaseInfo == null) return;
        if (curPurchaseInfo.Discount < 1f)
            discountPriceText.Color = ShopUI.DiamondPriceColor(ShopPrice.Discounted(curPurchaseInfo.BasePrice, curPurchaseInfo.Discount));
        else diamondCost.Color = ShopUI.DiamondPriceColor(curPurchaseInfo.BasePrice);
    }

    void OnClickBuy()
    {
        UISound.Play(UISound.WindowClose);
        if (curPurchaseInfo != null) shop?.TryPurchaseShopMat(curPurchaseInfo, diamondPurchaseTrans.Position);
    }

    /// <summary>
    /// A clone starts with no offer and no systems, so its first Show does not try to detach from
    /// systems it never subscribed to.
    /// </summary>
    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        curPurchaseInfo = null;
        shop = null;
        resources = null;
    }
}
