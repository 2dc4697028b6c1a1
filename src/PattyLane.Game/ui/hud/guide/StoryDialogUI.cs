using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Hud.Guide;

/// <summary>
/// The customer story reader: each line is spoken by a customer type with its name and half-length portrait,
/// typed page by page. Next completes the typing, then turns the page or the line and closes after the last;
/// Pass skips to the next page at once.
/// </summary>
public sealed class StoryDialogUI : UIView
{
    public const string BoxPath = "Box";
    public const string ContentPath = "Box/Content";
    public const string LabelPath = "Box/Label/Text";
    public const string HalfIconPath = "HalfIconImg";
    public const string NextBtnPath = "Box/NextBtn";
    public const string PassBtnPath = "Box/PassBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [BoxPath, ContentPath, LabelPath, HalfIconPath, NextBtnPath, PassBtnPath];

    Text ContentText = null!;
    LocalizationTextComponent LabelText = null!;
    Image HalfIconImg = null!;
    bool isComplete;
    bool isReadToEnd;
    int storyIndex;
    int[] ContentKeys = [];
    int[] CharIDs = [];
    string undisplayedStr = "";
    readonly Typewriter typing = new();

    public override string UIName => UIStatic.StoryDialogUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public bool IsComplete => isComplete;
    /// <summary>The last page was passed with Next: the story was read to its end (not closed on the way).</summary>
    public bool IsReadToEnd => isReadToEnd;
    public int StoryIndex => storyIndex;
    /// <summary>The page on show (all of it, typed or not).</summary>
    public string CurrentPage => ContentText.Value;

    public override void Init()
    {
        base.Init();
        ContentText = Find<Text>(ContentPath);
        LabelText = Find<LocalizationTextComponent>(LabelPath);
        HalfIconImg = Find<Image>(HalfIconPath);
        Find<Button>(BoxPath).OnClick.AddListener(OnClickNextBtn);
        Find<Button>(NextBtnPath).OnClick.AddListener(OnClickNextBtn);
        Find<Button>(PassBtnPath).OnClick.AddListener(OnClickPassBtn);
    }

    public void ShowStory(int storyID, Action? action)
    {
        storyIndex = 0;
        undisplayedStr = "";
        var row = DataManager.Instance.GetCustomerStroyInfo(storyID);
        ContentKeys = row.ContentKeys ?? [];
        CharIDs = row.CharIDs ?? [];
        isComplete = false;
        isReadToEnd = false;
        if (ContentKeys.Length == 0)
        {
            Log.Warning($"[StoryDialogUI]: story {storyID} has no lines.");
            AddCallBack(action);
            HideSelf();
            return;
        }
        PlayTextAnim();
        AddCallBack(action);
    }

    public void PlayTextAnim()
    {
        typing.Kill();
        int line = Math.Min(storyIndex, ContentKeys.Length - 1);
        if (line < CharIDs.Length)
        {
            var speaker = DataManager.Instance.GetCustomerInfo(CharIDs[line]);
            LabelText.SetTextFormat(speaker.NameKey, true);
            HalfIconImg.Sprite = string.IsNullOrEmpty(speaker.HalfAssetName) ? null : ResourcesManager.Instance.LoadSprite(speaker.HalfAssetName);
        }
        ContentText.Value = "";
        string source = undisplayedStr.Length > 0
            ? undisplayedStr
            : Extension.LocalizedText(DataManager.Instance.GetCustomerDialogInfo(ContentKeys[line]).ContentKey);
        string page = GetAnimStr(source);
        typing.Type(ContentText, page, () => isComplete = true);
    }

    /// <summary>Cuts one page from <paramref name="allStr"/> and keeps the rest for the next.</summary>
    public string GetAnimStr(string allStr)
    {
        string page = StoryPages.Cut(allStr, out var rest);
        undisplayedStr = rest;
        return page;
    }

    public void OnClickNextBtn()
    {
        if (!isComplete)
        {
            typing.Complete();
            return;
        }
        if (undisplayedStr.Length == 0)
        {
            storyIndex++;
            if (storyIndex >= ContentKeys.Length)
            {
                isReadToEnd = true;
                HideSelf();
                return;
            }
        }
        isComplete = false;
        PlayTextAnim();
    }

    /// <summary>
    /// The next page at once. The page left behind is dropped half typed, so the new page types from its start
    /// and only its own end completes it: a tap after a Pass first completes the new page, it never skips it.
    /// </summary>
    public void OnClickPassBtn()
    {
        if (undisplayedStr.Length > 0)
        {
            isComplete = false;
            PlayTextAnim();
            return;
        }
        if (storyIndex + 1 >= ContentKeys.Length) return;
        storyIndex++;
        isComplete = false;
        PlayTextAnim();
    }

    public override void Hide()
    {
        typing.Kill();
        base.Hide();
    }
}
