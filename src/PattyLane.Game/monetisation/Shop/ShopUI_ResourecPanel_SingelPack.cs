/*
 * Shows one resource pack, chosen by PackID, and sends its purchase to the shop. Init must run
 * first, as it finds the widgets and builds the handlers; Show then works out the amount and
 * price, writes them and subscribes to the shop, the resource system and the synthesis board.
 * Those events recolour the price, reprice energy or play out a finished purchase until Hide
 * detaches them. Each Show should be paired with a Hide before the next one, because Show adds its
 * handlers without removing earlier ones.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Monetisation.Shop;

/// <summary>Money or energy for diamonds: the amount (money grows with the advertisement money), the price in its colour.</summary>
public sealed class ShopUI_ResourecPanel_SingelPack : Component
{
    public const string NamePath = "Name";
    public const string IconPath = "Icon";
    public const string PricePath = "MoneyPurchaseBtn/Txt";
    public const string AmountPath = "Amount";
    public const string BuyBtnPath = "MoneyPurchaseBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [NamePath, IconPath, PricePath, AmountPath, BuyBtnPath];

    /// <summary>The Shop_Resource row; set on the template.</summary>
    public int PackID { get; set; }

    LocalizationTextComponent nameText = null!;
    Text diamondCostText = null!, itemAmountText = null!;
    Image iconImg = null!;
    /// <summary>
    /// Worked out in Show and reused by OnClickBuy, so a purchase asks for the same amount and
    /// price that the labels display.
    /// </summary>
    int itemId, receiveItemAmount, diamondCost;
    ShopSystem? shop;
    ResourceSystem? resources;
    SynthesisSystem? board;
    Action<int, int> onPurchased = null!;
    Action onDiamondChanged = null!, onEnergyPriceChanged = null!;

    public void Init()
    {
        nameText = TemplateLookup.Require<LocalizationTextComponent>(Owner, NamePath, nameof(ShopUI));
        iconImg = TemplateLookup.Require<Image>(Owner, IconPath, nameof(ShopUI));
        diamondCostText = TemplateLookup.Require<Text>(Owner, PricePath, nameof(ShopUI));
        itemAmountText = TemplateLookup.Require<Text>(Owner, AmountPath, nameof(ShopUI));
        TemplateLookup.Require<Button>(Owner, BuyBtnPath, nameof(ShopUI)).OnClick.AddListener(OnClickBuy);
        onPurchased = OnPurchaseResourcePack;
        onDiamondChanged = Recolour;
        onEnergyPriceChanged = () =>
        {
            // Money packs take their price from the table row, so the board's daily refresh and
            // energy exchanges matter only to an energy pack.
            if (itemId != Usual.Energy) return;
            diamondCost = EnergyPrice();
            WritePrice();
        };
    }

    public int ItemAmount => receiveItemAmount;
    public int DiamondCost => diamondCost;

    public void Show()
    {
        var row = DataManager.Instance.GetShopResourcePackInfo(PackID);
        // A PackID without a table row hides the whole pack, and the return below leaves it with
        // no subscriptions.
        Owner.SetActive(row != null);
        if (row == null) return;
        itemId = row.ShopItemId;
        nameText.SetTextFormat(row.NameKey, true);
        if (ResourcesManager.Instance.LoadSprite(row.AssetName) is { } sprite) iconImg.Sprite = sprite;
        // Energy gives a fixed amount at a price that moves with the day's purchases; anything
        // else is handled as money, with a scaled amount and a fixed price.
        if (itemId == Usual.Energy)
        {
            receiveItemAmount = row.FixedReceiveAmount;
            diamondCost = EnergyPrice();
        }
        else
        {
            // With a rate of 2.5 and advertisement money of 120 the pack gives 300. This is
            // computed only here, so the amount stays put until the next Show.
            receiveItemAmount = Extension.RoundToInt(row.AdIncomeRate * Usual.CalculateCurADMoneyGet());
            diamondCost = row.DiamondCost;
        }
        itemAmountText.Value = receiveItemAmount.ToString(CultureInfo.InvariantCulture);
        WritePrice();
        shop = MSVFrame.GetSystem<ShopSystem>(SystemFlag.ShopSystem);
        resources = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        board = MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem);
        if (shop != null) shop.Event_PurchaseResourcePack += onPurchased;
        if (resources != null) resources.OnDiamondChanged += onDiamondChanged;
        if (board != null)
        {
            board.Event_SysnthesisDailyRefresh += onEnergyPriceChanged;
            board.Event_DiamondExchangeEnergy += onEnergyPriceChanged;
        }
    }

    public void Hide()
    {
        if (shop != null) shop.Event_PurchaseResourcePack -= onPurchased;
        if (resources != null) resources.OnDiamondChanged -= onDiamondChanged;
        if (board != null)
        {
            board.Event_SysnthesisDailyRefresh -= onEnergyPriceChanged;
            board.Event_DiamondExchangeEnergy -= onEnergyPriceChanged;
        }
        // Forgetting the systems makes a second Hide do nothing, and a buy click after hiding only
        // plays its sound.
        shop = null;
        resources = null;
        board = null;
    }

    /// <summary>The energy price the energy shortage popup asks: today's purchases walk the table's list.</summary>
    static int EnergyPrice()
    {
        var costs = DataManager.Instance.SValue.ExchangeEnergyDiamondCost;
        // With no price list the energy costs 0; the check also keeps the remainder below from
        // dividing by zero.
        if (costs == null || costs.Length == 0) return 0;
        int bought = MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel)?.PlayerExchangeEnergyByDiamondDaily ?? 0;
        // The remainder starts the list over once it is used up: with costs 10, 20, 30 and 4
        // exchanges today, 4 % 3 = 1 gives 20. Without a model the count is 0, which gives the
        // first price.
        return costs[bought % costs.Length];
    }

    void WritePrice()
    {
        diamondCostText.Value = diamondCost.ToString(CultureInfo.InvariantCulture);
        Recolour();
    }

    /// <summary>
    /// Runs after each price write and on each diamond change, since the colour depends on the
    /// price and is asked for anew each time.
    /// </summary>
    void Recolour() => diamondCostText.Color = ShopUI.DiamondPriceColor(diamondCost);

    void OnClickBuy()
    {
        UISound.Play(UISound.WindowClose);
        shop?.TryPurchaseResourceItem(itemId, receiveItemAmount, diamondCost, PackID);
    }

    void OnPurchaseResourcePack(int packId, int amount)
    {
        // The shop's event reaches every subscribed pack, so only the one whose id was bought goes
        // on to hand out the item.
        if (packId != PackID) return;
        // The amount comes from the event, not from the field, and the price label's position is
        // passed as the place the item comes from.
        Usual.CombineItemExceptSynthesis(itemId == Usual.Energy ? Usual.Energy : Usual.Money, amount, diamondCostText.Node!.Position);
    }

    /// <summary>
    /// Clears the systems so that a clone's Hide cannot detach handlers from systems that only its
    /// source had subscribed to.
    /// </summary>
    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        shop = null;
        resources = null;
        board = null;
    }
}
