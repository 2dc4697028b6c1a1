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

    public abstract float GetTimePass();

    public abstract float GetTimeNeed();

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
    public override float GetTimePass() => Kitchen.CurMakingDrinks?.MakeTimePass ?? 0f;
    public override float GetTimeNeed() => Kitchen.CurMakingDrinks?.MakeTimeNeed ?? 0f;
}

public sealed class Snacks1MakeProgress : DishesMakeProgress
{
    public override float GetTimePass() => Kitchen.CurMakingSnacks_1?.MakeTimePass ?? 0f;
    public override float GetTimeNeed() => Kitchen.CurMakingSnacks_1?.MakeTimeNeed ?? 0f;
}

public sealed class Snacks2MakeProgress : DishesMakeProgress
{
    public override float GetTimePass() => Kitchen.CurMakingSnacks_2?.MakeTimePass ?? 0f;
    public override float GetTimeNeed() => Kitchen.CurMakingSnacks_2?.MakeTimeNeed ?? 0f;
}

public sealed class DTDrinksMakeProgress : DishesMakeProgress
{
    public override float GetTimePass() => Kitchen.CurMakingDTDrinks?.MakeTimePass ?? 0f;
    public override float GetTimeNeed() => Kitchen.CurMakingDTDrinks?.MakeTimeNeed ?? 0f;
}

public sealed class DTSnacks1MakeProgress : DishesMakeProgress
{
    public override float GetTimePass() => Kitchen.CurMakingDTSnacks_1?.MakeTimePass ?? 0f;
    public override float GetTimeNeed() => Kitchen.CurMakingDTSnacks_1?.MakeTimeNeed ?? 0f;
}

public sealed class DTSnacks2MakeProgress : DishesMakeProgress
{
    public override float GetTimePass() => Kitchen.CurMakingDTSnacks_2?.MakeTimePass ?? 0f;
    public override float GetTimeNeed() => Kitchen.CurMakingDTSnacks_2?.MakeTimeNeed ?? 0f;
}
