/*
 * Shows an announcement whose wording comes from the template, together with a code field. Init
 * looks the children up once and hooks the two buttons; each Show then plays the opening sound and
 * empties the field, and the close button hides the view.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Announcement;

/// <summary>An announcement with a redeem-code field; the receive button only answers with a sound.</summary>
public sealed class AnnouncementUI : UIView
{
    public const string ContentPath = "BG/Prompt/Content";
    public const string InputFieldPath = "BG/RedeemCode/NameBg/InputField";
    public const string RecieveBtnPath = "BG/RedeemCode/NameBg/RecieveBtn";
    public const string CloseBtnPath = "BG/CloseBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [ContentPath, InputFieldPath, RecieveBtnPath, CloseBtnPath];

    Text announcementContentText = null!;
    InputField exchangeCodeInputField = null!;

    public override string UIName => UIStatic.AnnouncementUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The announcement; it keeps the template's wording.</summary>
    public Text AnnouncementContentText => announcementContentText;

    /// <summary>
    /// Must run before Show, which writes to the field found here; until then both references are
    /// null despite their non-null types.
    /// </summary>
    public override void Init()
    {
        base.Init();
        announcementContentText = Find<Text>(ContentPath);
        exchangeCodeInputField = Find<InputField>(InputFieldPath);
        Find<Button>(RecieveBtnPath).OnClick.AddListener(OnClickRecieve);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickClose);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        // Emptied at each opening so that text typed in one does not reappear in the next.
        exchangeCodeInputField.Text = "";
    }

    public void OnClickRecieve() => UISound.Play(UISound.WindowClose);

    public void OnClickClose()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }
}
