/*
 * Presents one dish in a slot and opens the dish's detail view on a tap. Init binds the button,
 * picture and name; the tab then calls LoadDishes whenever it fills a page, so one slot serves
 * many dishes. The tap uses the id from the latest LoadDishes.
 */
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Illustration;

/// <summary>One dish of the dishes tab: picture and name once the book has it (a tap opens its card), else a padlock and question marks.</summary>
public sealed class IllustrationBookUI_Food_FoodSlot : Component
{
    public const string PicturePath = "Picture";
    public const string NamePath = "Name";
    public const string LockedName = "??????";
    public static readonly IReadOnlyList<string> ChildPaths = [PicturePath, NamePath];

    Button btn = null!;
    Image img = null!;
    LocalizationTextComponent nameText = null!;
    IllustrationBookUI_Food parentUI = null!;

    public int dishesId { get; private set; }
    public bool IsUnlocked { get; private set; }

    public void Init(IllustrationBookUI_Food parentUI)
    {
        this.parentUI = parentUI;
        const string name = nameof(IllustrationBookUI_Food_FoodSlot);
        // Unlike the picture and name, the button is sought on the slot's own node, and Init
        // throws if it is not there.
        btn = Owner.GetComponent<Button>() ?? throw new InvalidOperationException($"[IllustrationBookUI_Food_FoodSlot]: '{Owner.Name}' has no button.");
        img = TemplateLookup.Require<Image>(Owner, PicturePath, name);
        nameText = TemplateLookup.Require<LocalizationTextComponent>(Owner, NamePath, name);
        btn.OnClick.AddListener(OnClick);
    }

    public void LoadDishes(DishesInfo dishesInfo, bool isUnlocked)
    {
        dishesId = dishesInfo.ID;
        IsUnlocked = isUnlocked;
        if (isUnlocked)
        {
            // A dish with no icon name gets a null sprite, which also removes the icon left from
            // the slot's last dish.
            img.Sprite = string.IsNullOrEmpty(dishesInfo.IconAssetName) ? null : ResourcesManager.Instance.LoadSprite(dishesInfo.IconAssetName);
            nameText.SetTextFormat(dishesInfo.NameKey ?? "", true);
        }
        else
        {
            img.Sprite = parentUI.NotUnlockSprite;
            nameText.SetTextFormat(LockedName, false);
        }
        // OnClick does not look at IsUnlocked; the disabled button is what stops taps on a locked
        // dish, whose id is stored all the same.
        btn.Interactable = isUnlocked;
    }

    public void OnClick() =>
        UIManager.Instance.ShowView<IllustrationBookFoodDetailUI>(UIStatic.IllustrationBookFoodDetailUI, UIManager.TipsLayer, -1).Show(dishesId);
}
