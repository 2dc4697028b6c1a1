using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;

namespace PattyLane.Game.UI.Screens;

/// <summary>A price on a purchase button: the number, in the short colour while what the player owns does not cover it.</summary>
public static class PriceText
{
    public static void Show(Text text, int price, int owned) => Show(text, price, owned, Const.Money_SatisfiedColor);

    /// <summary>The same with its own colour for a covered price (the craft buttons' white).</summary>
    public static void Show(Text text, int price, int owned, Color covered)
    {
        text.Value = price.ToString(CultureInfo.InvariantCulture);
        text.Color = owned < price ? Const.Money_NotSatisfiedColor : covered;
    }

    public static Color ColorFor(int price, int owned) => owned < price ? Const.Money_NotSatisfiedColor : Const.Money_SatisfiedColor;
}
