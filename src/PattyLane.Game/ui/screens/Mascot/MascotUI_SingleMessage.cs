/*
 * Shows one meal review as a row of the scroll list in MascotUI. Show takes a list index, fetches
 * the MascotMessage from the model and passes its messageID to RefreshItem, which looks up the
 * review's text, stars and counts in the data tables. Find caches the child components on the
 * first refresh and must run before any of them is written.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.Mascot;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Scroll;

namespace PattyLane.Game.UI.Screens.Mascot;

/// <summary>One meal review: its stars, text, the time it was written and its useful and like counts.</summary>
public sealed class MascotUI_SingleMessage : Component, ICanScrollItem
{
    public const string StarLevelPath = "StarLevel";
    public const string ContentPath = "Content";
    public const string TimePath = "Time";
    public const string UsefulPath = "Useful/Num";
    public const string LikePath = "Like/Num";
    public static readonly IReadOnlyList<string> ChildPaths = [StarLevelPath, ContentPath, TimePath, UsefulPath, LikePath];

    public static readonly Color ActiveColor = Color.White;
    public static readonly Color DeactiveColor = Extension.HexColorToColor("7F8593FF");

    Image[] StarImages = [];
    LocalizationTextComponent? contentText;
    Text timeText = null!, usefulText = null!, lickText = null!;

    public Sprite? ActiveStar { get; set; }
    public Sprite? DeactiveStar { get; set; }

    public RectTransform RectTransform => Owner.GetComponent<RectTransform>()!;

    public int index { get; private set; }
    public MascotMessage? message { get; private set; }
    /// <summary>Stars lit on the row.</summary>
    public int LitStars { get; private set; }

    void Find()
    {
        // contentText doubles as the found flag, so the search runs once per instance until
        // OnCloned clears it.
        if (contentText != null) return;
        const string name = nameof(MascotUI_SingleMessage);
        var stars = TemplateLookup.RequireNode(Owner, StarLevelPath, name);
        var images = new List<Image>();
        // The row's own image, when there is one, lands at index 0; RefreshItem relies on that to
        // skip it.
        if (stars.GetComponent<Image>() is { } own) images.Add(own);
        for (int i = 0; i < stars.ChildCount; i++)
            if (stars.GetChild(i).GetComponent<Image>() is { } star) images.Add(star);
        StarImages = [.. images];
        contentText = TemplateLookup.Require<LocalizationTextComponent>(Owner, ContentPath, name);
        timeText = TemplateLookup.Require<Text>(Owner, TimePath, name);
        usefulText = TemplateLookup.Require<Text>(Owner, UsefulPath, name);
        lickText = TemplateLookup.Require<Text>(Owner, LikePath, name);
    }

    public void Show(int index)
    {
        this.index = index;
        var messages = MSVFrame.GetModel<MascotModel>(ModelFlag.MascotModel)?.MascotMessages;
        // An index past the end yields null, and the row is then not refreshed.
        message = messages != null && index < messages.Count ? messages[index] : null;
        if (message != null) RefreshItem(message.messageID);
    }

    public void RefreshItem(int messageID)
    {
        Find();
        if (!DataManager.Instance.AllMealReviewInfos.TryGetValue(messageID, out var review))
        {
            // Without a review record there is nothing to write, so the row is hidden.
            Owner.SetActive(false);
            return;
        }
        // The star row's own image is its frame, not a star.
        bool ownImage = TemplateLookup.RequireNode(Owner, StarLevelPath, nameof(MascotUI_SingleMessage)).GetComponent<Image>() != null;
        LitStars = 0;
        // k numbers the stars from 1 while i skips the frame. With a frame, five stars and a
        // review of 3, i runs from 1 to 5: k 1 to 3 are lit, 4 and 5 are not, and LitStars ends at
        // 3.
        for (int i = ownImage ? 1 : 0, k = 1; i < StarImages.Length; i++, k++)
        {
            bool lit = k <= review.Star;
            if (lit) LitStars++;
            StarImages[i].Sprite = lit ? ActiveStar : DeactiveStar;
            StarImages[i].Color = lit ? ActiveColor : DeactiveColor;
        }
        contentText!.SetTextFormat(review.MessageInfo ?? "", true);
        // The time belongs to the message, while text, stars and counts come from the review
        // record.
        timeText.Value = message?.time ?? "";
        usefulText.Value = review.UsefulCount.ToString(CultureInfo.InvariantCulture);
        lickText.Value = review.LikeCount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        // Clearing these makes the clone find its own children on its first refresh instead of
        // writing to another row's.
        StarImages = [];
        contentText = null;
        message = null;
    }
}
