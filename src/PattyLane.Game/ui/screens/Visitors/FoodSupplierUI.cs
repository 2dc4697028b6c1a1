using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FoodSupplier;

namespace PattyLane.Game.UI.Screens.Visitors;

/// <summary>
/// The food supplier's pop-out window: the next game's diamond price and two buttons that only sound. Nothing in the
/// game opens it; its game is not built.
/// </summary>
public sealed class FoodSupplierUI : VisitorPopupUI
{
    public const string WindowPath = "PopOut/Window", PricePath = "PopOut/Window/Price", StartBtnPath = "PopOut/Window/StartBtn",
        CancelBtnPath = "PopOut/Window/CancelBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [WindowPath, PricePath, StartBtnPath, CancelBtnPath];

    Node window = null!;
    Text price = null!;

    public override string UIName => UIStatic.FoodSupplierUI;

    public override void Init()
    {
        base.Init();
        window = Find<Node>(WindowPath);
        price = Find<Text>(PricePath);
        Bind(StartBtnPath, () => UISound.Play(UISound.WindowClose));
        Bind(CancelBtnPath, () => UISound.Play(UISound.WindowClose));
    }

    public override void Show()
    {
        base.Show();
        int cost = MSVFrame.GetModel<FoodSupplierModel>(ModelFlag.FoodSupplierModel)?.NextGamePrice() ?? 0;
        price.Node!.SetActive(cost > 0);
        price.Value = "-" + Num(cost);
        price.Color = Const.Diamond_NotSatisfiedColor;
        window.LocalScale = System.Numerics.Vector3.One;
    }
}
