using PattyLane.Engine;

namespace PattyLane.Game.Framework;

/// <summary>Colours of cost texts: satisfied when the player has enough of the resource, not satisfied otherwise.</summary>
public static class Const
{
    public const string Money_SatisfiedColorStr = "31164BFF";
    public const string Money_NotSatisfiedColorStr = "BD284EFF";
    public const string Cookies_SatisfiedColorStr = "55804CFF";
    public const string Cookies_NotSatisfiedColorStr = "BD284EFF";
    public const string Diamond_SatisfiedColorStr = "4E1B20FF";
    public const string Diamond_NotSatisfiedColorStr = "BD284EFF";

    // Cookie costs are drawn through rich-text colour tags, so they only have the text form.
    public static readonly Color Money_SatisfiedColor = Extension.HexColorToColor(Money_SatisfiedColorStr);
    public static readonly Color Money_NotSatisfiedColor = Extension.HexColorToColor(Money_NotSatisfiedColorStr);
    public static readonly Color Diamond_SatisfiedColor = Extension.HexColorToColor(Diamond_SatisfiedColorStr);
    public static readonly Color Diamond_NotSatisfiedColor = Extension.HexColorToColor(Diamond_NotSatisfiedColorStr);
}
