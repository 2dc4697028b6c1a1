using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Localization;

namespace PattyLane.Game.UI.Screens.Order;

/// <summary>
/// One dish line of the receipt: the dish's name, "×count" and the dish's food points, marked with the food-point
/// icon so they are not read as a price (the lines do not add up to the money taken).
/// </summary>
public sealed class OrderUI_SingleDishesItem : Component
{
    public const string NamePath = "DishesName";
    public const string AmountPath = "DishesAmount";
    public const string ScorePath = "DishesScore";
    public const string FoodPtIconPath = "DishesScore/FoodPtIcon";
    public static readonly IReadOnlyList<string> ChildPaths = [NamePath, AmountPath, ScorePath, FoodPtIconPath];

    LocalizationTextComponent dishesNameText = null!;
    Text dishesAmountText = null!;
    Text dishesScoreText = null!;

    public int DishesID { get; private set; }

    public string AmountText => dishesAmountText.Value;

    public string ScoreText => dishesScoreText.Value;

    protected override void Awake()
    {
        dishesNameText = TemplateLookup.Require<LocalizationTextComponent>(Owner, NamePath, nameof(OrderUI_SingleDishesItem));
        dishesAmountText = TemplateLookup.Require<Text>(Owner, AmountPath, nameof(OrderUI_SingleDishesItem));
        dishesScoreText = TemplateLookup.Require<Text>(Owner, ScorePath, nameof(OrderUI_SingleDishesItem));
    }

    public void LoadDishes(int dishesId, int amount)
    {
        DishesID = dishesId;
        var info = DataManager.Instance.GetDishesInfo(dishesId);
        dishesNameText.SetTextFormat(info.NameKey, true);
        dishesNameText.RegistComponent();
        dishesAmountText.Value = "×" + amount.ToString(CultureInfo.InvariantCulture);
        dishesScoreText.Value = info.FoodPt.ToString(CultureInfo.InvariantCulture);
    }
}
