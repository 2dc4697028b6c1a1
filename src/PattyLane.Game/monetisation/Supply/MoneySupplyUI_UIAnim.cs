namespace PattyLane.Game.Monetisation.Supply;

/// <summary>The money popup's opening: its advertisement, diamond and shop blocks.</summary>
public sealed class MoneySupplyUI_UIAnim : SupplyPopupUIAnim
{
    static readonly string[] Roots = ["ADRoot", "DiamondRoot", "ShopRoot"];
    protected override IReadOnlyList<string> RootPaths => Roots;
}
