using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.BlindBox;

/// <summary>A blind-box screen with no behaviour of its own yet: only its name and safe-area choice.</summary>
public sealed class BlindBoxUI : UIView
{
    public static readonly IReadOnlyList<string> ChildPaths = [];

    public override string UIName => UIStatic.BlindBoxUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;
}
