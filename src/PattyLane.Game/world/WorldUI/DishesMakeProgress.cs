using System.Globalization;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Kitchen;

namespace PattyLane.Game.World.WorldUI;

/// <summary>
/// The bar over a snack or drink station: the dish being made, how far it is, and how many of the station's items
/// are left counting this one. Each kind reads its own station's current item.
/// </summary>
public abstract class DishesMakeProgress : WorldUIBase
{
    public const string DishesIconPath = "DishesIcon";
    public const string ProgressPath = "Progress";
    public const string AmountPath = "Amount";
    public static readonly IReadOnlyList<string> ChildPaths = [DishesIconPath, ProgressPath, AmountPath];

    Image dishesIcon = null!, progress = null!;
    Text amount = null!;
    KitchenModel? kitchenModel;

    public int dishesId { get; private set; }

    public float Fill => progress.FillAmount;
    public string AmountText => amount.Value;

    protected KitchenModel Kitchen => kitchenModel ??= MSVFrame.GetModel<KitchenModel>(ModelFlag.KitchenModel)
        ?? throw new InvalidOperationException($"[{GetType().Name}]: no kitchen model is registered.");

    protected override void OnCreate()
    {
        dishesIcon = Find<Image>(DishesIconPath);
        progress = Find<Image>(ProgressPath);
        amount = Find<Text>(AmountPath);
    }

    /// <summary>The item now started and <paramref name="remainAmount"/> more waiting behind it.</summary>
    public void SetDishesID(int id, int remainAmount)
    {
        EnsureCreated();
        dishesId = id;
        dishesIcon.Sprite = ResourcesManager.Instance.LoadSprite(DataManager.Instance.GetDishesInfo(id).IconAssetName);
        amount.Value = (remainAmount + 1).ToString(CultureInfo.InvariantCulture);
        Refresh();
    }

    /// <summary>The station's item being made, or null while it is idle.</summary>
    protected abstract KitchenItemMake? CurItem { get; }

    public float GetTimePass() => CurItem?.MakeTimePass ?? 0f;

    public float GetTimeNeed() => CurItem?.MakeTimeNeed ?? 0f;

    protected override void Update(float deltaTime) => Refresh();

    void Refresh()
    {
        // Not clamped: in the frame an item finishes the bar may pass full by one frame's time.
        float need = GetTimeNeed();
        progress.FillAmount = need > 0f ? GetTimePass() / need : 1f;
    }
}

public sealed class DrinksMakeProgress : DishesMakeProgress
{
    protected override KitchenItemMake? CurItem => Kitchen.CurMakingDrinks;
}

public sealed class Snacks1MakeProgress : DishesMakeProgress
{
    protected override KitchenItemMake? CurItem => Kitchen.CurMakingSnacks_1;
}

public sealed class Snacks2MakeProgress : DishesMakeProgress
{
    protected override KitchenItemMake? CurItem => Kitchen.CurMakingSnacks_2;
}

public sealed class DTDrinksMakeProgress : DishesMakeProgress
{
    protected override KitchenItemMake? CurItem => Kitchen.CurMakingDTDrinks;
}

public sealed class DTSnacks1MakeProgress : DishesMakeProgress
{
    protected override KitchenItemMake? CurItem => Kitchen.CurMakingDTSnacks_1;
}

public sealed class DTSnacks2MakeProgress : DishesMakeProgress
{
    protected override KitchenItemMake? CurItem => Kitchen.CurMakingDTSnacks_2;
}
