/*
 * Fills one cell of the growth offer screen and opens the item card when its icon is tapped.
 * GrowthBundleUI calls Init to find the child components and attach the tap, then Load on each
 * show for the cells the pack needs. Load keeps the id in itemId and the tap reads it from there,
 * so a reused cell opens the item it shows now.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens;
using PattyLane.Game.UI.Screens.ItemDetail;

namespace PattyLane.Game.Monetisation.GrowthPack;

/// <summary>One item of the growth pack: its name, "×amount" and icon; a tap on the icon opens the item card.</summary>
public sealed class GrowthBubbleUI_SingleItem : Component
{
    public static readonly IReadOnlyList<string> ChildPaths = ["Name", "Num", "Icon"];

    LocalizationTextComponent nameText = null!;
    Text amountText = null!;
    Image iconImg = null!;
    GrowthBundleUI? parentUI;

    public int itemId { get; private set; }
    public string AmountText => amountText.Value;

    /// <summary>
    /// Must run before Load, which writes to the components found here. The Icon node has to carry
    /// both an Image and a Button.
    /// </summary>
    public void Init(GrowthBundleUI parentUI)
    {
        this.parentUI = parentUI;
        nameText = TemplateLookup.Require<LocalizationTextComponent>(Owner, "Name", nameof(GrowthBubbleUI_SingleItem));
        amountText = TemplateLookup.Require<Text>(Owner, "Num", nameof(GrowthBubbleUI_SingleItem));
        iconImg = TemplateLookup.Require<Image>(Owner, "Icon", nameof(GrowthBubbleUI_SingleItem));
        TemplateLookup.Require<Button>(Owner, "Icon", nameof(GrowthBubbleUI_SingleItem)).OnClick.AddListener(OnClickIcon);
    }

    public void Load(int id, int amount)
    {
        itemId = id;
        var item = DataManager.Instance.GetItemInfo(id);
        UIViewText.Set(nameText, item.NameKey);
        // An amount of 1200 reads "×1200" whatever the device's culture.
        amountText.Value = "×" + amount.ToString(CultureInfo.InvariantCulture);
        iconImg.Sprite = ResourcesManager.Instance.LoadSprite(item.AssetName);
    }

    void OnClickIcon()
    {
        UISound.Play(UISound.WindowClose);
        UIManager.Instance.ShowView<ItemDetailUI>(UIStatic.ItemDetailUI, UIManager.TipsLayer, -1).ShowItem(itemId);
    }

    /// <summary>
    /// The clone drops these references, so Init has to run on it before Load.
    /// </summary>
    protected override void OnCloned(Component source, CloneContext map)
    {
        nameText = null!;
        amountText = null!;
        iconImg = null!;
        parentUI = null;
    }
}
