using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Localization;

namespace PattyLane.Game.UI.Screens;

/// <summary>
/// The line of a locked list row that names its first unmet condition: the hint, the name of what is missing as a
/// link to it, and the player level badge, shown only when the player level is what is missing.
/// </summary>
public static class UnlockConditionLine
{
    public const string PlayerLevelHint = "PLAYERLEVELREACH";
    public const string RegionHint = "UNLOCKREGION";
    public const string FacilityHint = "UNLOCKFACILITY";

    /// <summary>Shows one condition and adds <paramref name="goTo"/> to the link (the row clears its old listeners first).</summary>
    public static void Show(Image levelBadge, LocalizationTextComponent hint, LocalizationTextComponent name, Button link,
        string hintKey, string nameKey, Action goTo)
    {
        levelBadge.Node!.SetActive(hintKey == PlayerLevelHint);
        UIViewText.Set(hint, hintKey);
        UIViewText.Set(name, nameKey);
        link.OnClick.AddListener(goTo);
    }
}
