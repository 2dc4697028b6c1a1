using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.ItemDetail;

namespace PattyLane.Game.UI.Screens.Player;

/// <summary>One reward of a player level: the item's icon and "x{amount}"; a tap opens the item card.</summary>
public sealed class PlayerDetailUI_RewardItem : Component, IPointerClickHandler
{
    public const string NumPath = "Num";

    Image itemIconImg = null!;
    Text itemAmountText = null!;

    public int itemId { get; private set; }

    public int Amount { get; private set; }

    public void Init()
    {
        itemIconImg = Owner.GetComponent<Image>() ?? throw new InvalidOperationException("[PlayerDetailUI_RewardItem]: the cell has no image.");
        itemAmountText = Engine.Templates.TemplateLookup.Require<Text>(Owner, NumPath, nameof(PlayerDetailUI_RewardItem));
    }

    public void Load(int itemId, int amount)
    {
        this.itemId = itemId;
        Amount = amount;
        itemIconImg.Sprite = ResourcesManager.Instance.LoadSprite(DataManager.Instance.GetItemInfo(itemId).AssetName);
        itemAmountText.Value = "x" + amount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Extension.IsPointerLegal(eventData.PointerId)) return;
        UISound.Play(UISound.WindowClose);
        UIManager.Instance.ShowView<ItemDetailUI>(UIStatic.ItemDetailUI, UIManager.TipsLayer, -1).ShowItem(itemId);
    }

    /// <summary>
    /// One cell per reward entry of <paramref name="row"/> whose item id is above 0, in table order, each taken from
    /// <paramref name="getCell"/>, placed after the cells already shown and appended to <paramref name="shown"/>.
    /// An entry without an amount is logged and skipped.
    /// </summary>
    public static void Fill(PlayerLevelInfo row, List<PlayerDetailUI_RewardItem> shown, Func<PlayerDetailUI_RewardItem> getCell)
    {
        var items = row.RewardItems ?? Array.Empty<int>();
        var amounts = row.RewardAmounts ?? Array.Empty<int>();
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] <= 0) continue;
            if (i >= amounts.Length)
            {
                Log.Warning($"[PlayerDetailUI_RewardItem]: level {row.Level} names reward item {items[i]} without an amount; not shown.");
                continue;
            }
            var cell = getCell();
            cell.Load(items[i], amounts[i]);
            cell.Node!.SiblingIndex = shown.Count;
            shown.Add(cell);
        }
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        itemIconImg = null!;
        itemAmountText = null!;
    }
}
