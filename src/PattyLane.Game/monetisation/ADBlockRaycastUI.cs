using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.Monetisation;

/// <summary>
/// Covers the whole screen and takes every touch while an advertisement or a store purchase runs, with a line
/// saying what is going on. Shown on "OutGame" as the last sibling and hidden by name when the operation ends.
/// </summary>
public sealed class ADBlockRaycastUI : UIView
{
    public const string HintPath = "Hint";
    public const string HintTextPath = "Hint/Txt";

    LocalizationTextComponent hintText = null!;

    public override string UIName => UIStatic.ADBlockRaycastUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public override void Init()
    {
        base.Init();
        hintText = Find<LocalizationTextComponent>(HintTextPath);
    }

    /// <summary>The hint line becomes the text of <paramref name="hintKey"/>, now and after every language change.</summary>
    public void ShowHint(string hintKey)
    {
        SetLocalizedText(hintText, hintKey);
        // Registered, so a language change while the operation runs redraws it.
        hintText.RegistComponent();
    }
}
