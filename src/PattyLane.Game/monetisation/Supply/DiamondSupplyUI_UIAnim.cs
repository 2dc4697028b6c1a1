namespace PattyLane.Game.Monetisation.Supply;

/// <summary>The diamond popup's opening: its advertisement block, then its shop block.</summary>
public sealed class DiamondSupplyUI_UIAnim : SupplyPopupUIAnim
{
    static readonly string[] Roots = ["ADRoot", "ShopRoot"];
    protected override IReadOnlyList<string> RootPaths => Roots;
}
