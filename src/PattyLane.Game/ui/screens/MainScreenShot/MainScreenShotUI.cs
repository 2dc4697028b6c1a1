/*
 * Fills a summary card of the restaurant each time it opens. Init finds the texts, the picture and
 * the close button; Show then reads the player, resource and dishes models once and writes the
 * results. Nothing is subscribed, so a value that changes while the card is open appears only at
 * the next Show. A missing model gives an empty text or a zero instead of an error.
 */
using System.Globalization;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Operations.Dishes;

namespace PattyLane.Game.UI.Screens.MainScreenShot;

/// <summary>
/// A summary card of the restaurant: its name, a picture of it, and its star level, money (digits grouped) and how
/// many burgers and other dishes it has, each with its picture.
/// </summary>
public sealed class MainScreenShotUI : UIView
{
    public const string CloseBtnPath = "BG/Outline/CloseBtn";
    public const string ShopNamePath = "BG/Outline/Title/Name";
    public const string CapturePath = "BG/Outline/Bottom/photograph";
    public const string StarLevelPath = "BG/Outline/StarLevel";
    public const string MoneyPath = "BG/Outline/Money";
    public const string HamburgerPath = "BG/Outline/Hamburger";
    public const string DishesPath = "BG/Outline/Dishes";
    /// <summary>
    /// Lists the same paths that Init looks up, so a node added to one belongs in the other as
    /// well.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths =
        [CloseBtnPath, ShopNamePath, CapturePath, StarLevelPath, MoneyPath, HamburgerPath, DishesPath];

    /// <summary>Dish type of a staple: those count as burgers.</summary>
    public const int StapleType = 1;

    /// <summary>
    /// Stands in when there is no dishes model, so CountDishes needs no null check and returns (0,
    /// 0).
    /// </summary>
    static readonly IReadOnlyDictionary<int, int> NoDishes = new Dictionary<int, int>();

    Text shopNameText = null!;
    Image captureImg = null!;
    LocalizationTextComponent starLevelText = null!, moneyText = null!, hamburgerText = null!, dishesText = null!;

    public override string UIName => UIStatic.MainScreenShotUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The photo area.</summary>
    public Image CaptureImg => captureImg;

    public override void Init()
    {
        base.Init();
        shopNameText = Find<Text>(ShopNamePath);
        captureImg = Find<Image>(CapturePath);
        starLevelText = Find<LocalizationTextComponent>(StarLevelPath);
        moneyText = Find<LocalizationTextComponent>(MoneyPath);
        hamburgerText = Find<LocalizationTextComponent>(HamburgerPath);
        dishesText = Find<LocalizationTextComponent>(DishesPath);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickClose);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        var player = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel);
        // An absent player, or one without a shop name, leaves the title empty.
        shopNameText.Value = player?.ShopName ?? "";
        var data = DataManager.Instance;
        // The row holds a localization key and not the name itself. It is null without a player or
        // without a row for the level.
        var levelName = player != null ? data.GetPlayerLevelInfo(player.PlayerLevel)?.NameKey : null;
        var level = player != null ? data.GetPlayerLevelInfo(player.PlayerLevel) : null;
        // Two lookups are nested: the level's key is first turned into its localized name, which
        // then fills the star level format. With no key the format gets an empty string.
        SetLocalizedText(starLevelText, "SHOPSTARLEVELFORMAT", levelName != null ? Extension.LocalizedText(levelName) : "");
        int money = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Money.Value ?? 0;
        // The amount is grouped before it goes into the format. The invariant culture keeps the
        // comma whatever the device's language: 999 stays "999" and 1000000 reads "1,000,000".
        SetLocalizedText(moneyText, "CURMONEYREMAINFORMAT", GroupDigits(money));
        // The photo is the street of the player's level.
        captureImg.Sprite = string.IsNullOrEmpty(level?.BGAssetName) ? null : ResourcesManager.Instance.LoadSprite(level.BGAssetName);
        // Only the keys of the map matter to the count; the dish levels stored as its values are
        // not read.
        var (hamburgers, dishes) = CountDishes(MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)?.AllDishesLevelMap ?? NoDishes, data);
        SetLocalizedText(hamburgerText, "HAMBURGERCONTAINFORMAT", hamburgers);
        SetLocalizedText(dishesText, "DISHESCONTAINFORMAT", dishes);
    }

    /// <summary>A whole amount with its thousands grouped: 12800 reads "12,800".</summary>
    public static string GroupDigits(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Owned dishes split into staples (burgers) and everything else.</summary>
    public static (int Hamburgers, int Dishes) CountDishes(IReadOnlyDictionary<int, int> ownedDishes, DataManager data)
    {
        int hamburgers = 0, dishes = 0;
        // Dictionary keys are unique, so a dish counts once whatever its level. Three dishes of
        // types 1, 2 and 1 give (2, 1), and the two counts add up to the size of the map.
        foreach (var id in ownedDishes.Keys)
        {
            if (data.GetDishesInfo(id).Type == StapleType) hamburgers++;
            else dishes++;
        }
        return (hamburgers, dishes);
    }

    public void OnClickClose()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }
}
