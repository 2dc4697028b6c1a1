/*
 * Fills one reusable row of the customer card's story list. LoadStory is the entry point: it looks
 * up the children on first use, then rewrites number, tint and text, so the same row can be given
 * another story later. A cloned row drops its references in OnCloned and finds its own children on
 * its first LoadStory.
 */
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Illustration;

/// <summary>One story row of the customer card: its name once unlocked, else "locked", tinted by its state.</summary>
public sealed class CustomerDetailUI_Story : Component, ICanScrollItem
{
    public const string BottomPath = "Bottom";
    public const string GradePath = "Grade";
    public const string NumPath = "Num";
    public const string StatusPath = "Status";
    public static readonly IReadOnlyList<string> ChildPaths = [BottomPath, GradePath, NumPath, StatusPath];

    public static readonly Color UnlockedColor = Extension.HexColorToColor("82CCCBFF");
    public static readonly Color LockedColor = Extension.HexColorToColor("FFE086FF");

    Graphic? bottomImg, gradeImg;
    LocalizationTextComponent? statusText;
    Text? indexText;

    public RectTransform RectTransform => Owner.GetComponent<RectTransform>()!;

    public int storyId { get; private set; }
    public bool isUnlocked { get; private set; }

    /// <summary>
    /// A set statusText marks the lookup as done, which also keeps OnClick from being attached
    /// again at every LoadStory.
    /// </summary>
    void Find()
    {
        if (statusText != null) return;
        const string name = nameof(CustomerDetailUI_Story);
        bottomImg = TemplateLookup.Require<Graphic>(Owner, BottomPath, name);
        gradeImg = TemplateLookup.Require<Graphic>(Owner, GradePath, name);
        statusText = TemplateLookup.Require<LocalizationTextComponent>(Owner, StatusPath, name);
        indexText = TemplateLookup.Require<Text>(Owner, NumPath, name);
        // The click component is optional: a row without one still shows its story but makes no
        // sound.
        if (Owner.GetComponent<ClickCheckComponent>() is { } click) click.OnClick += OnClick;
    }

    /// <summary>The row's story (its place in the customer's list counted from 1) and whether it is unlocked.</summary>
    public void LoadStory(int id, bool isUnlocked, int number)
    {
        Find();
        indexText!.Value = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        storyId = id;
        this.isUnlocked = isUnlocked;
        var tint = isUnlocked ? UnlockedColor : LockedColor;
        bottomImg!.Color = tint;
        gradeImg!.Color = tint;
        // A locked row never asks for the story's data. An unlocked story without a name key gets
        // an empty key.
        statusText!.SetTextFormat(isUnlocked ? DataManager.Instance.GetCustomerStroyInfo(id).NameKey ?? "" : "NOTUNLOCK", true);
    }

    public void OnClick() => UISound.Play(UISound.WindowClose);

    protected override void OnCloned(Component source, CloneContext map)
    {
        // References carried over from the source would point at its children, and a set
        // statusText would make Find return early, leaving this row without its own lookup and
        // click handler.
        bottomImg = gradeImg = null;
        statusText = null;
        indexText = null;
    }
}
