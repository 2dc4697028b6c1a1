/*
 * Fills the customer card from the customer's data row, the illustration model and the story
 * model. Init must run first, as it builds the icon pool and the scroll controller that Show and
 * Hide use. Show writes the texts, takes one pooled icon per favourite dish already unlocked,
 * counts the unlocked stories and starts the list; the controller then calls OnAddItem, which
 * turns a list position into a story through allStories. Hide gives the icons and rows back.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Illustration;
using PattyLane.Game.Progression.Story;

namespace PattyLane.Game.UI.Screens.Illustration;

/// <summary>
/// The customer card of the book: picture and texts, the favourite dishes already in the book, and the stories the
/// customer takes part in with how many of them are unlocked. A customer in no story shows no story rows.
/// </summary>
public sealed class IllustrationBookCustomerDetailUI : UIView
{
    public const string CloseBtnPath = "BG/CloseBtn";
    public const string IconPath = "BG/Illustration/Icon";
    public const string NamePath = "BG/Illustration/Bottom/Name";
    public const string DesPath = "BG/Illustration/Bottom/Des";
    public const string FoodPath = "BG/Food";
    public const string FoodTemplatePath = "BG/Food/Food_Template";
    public const string ProgressPath = "BG/Story/Progress";
    public const string StoryListPath = "BG/StoryList";
    public const string StoryRowPath = "BG/StoryList/Viewport/Content/CustomerDetail_Story";
    public static readonly IReadOnlyList<string> ChildPaths =
        [CloseBtnPath, IconPath, NamePath, DesPath, FoodPath, FoodTemplatePath, ProgressPath, StoryListPath, StoryRowPath];

    Image illuIconImg = null!;
    LocalizationTextComponent nameText = null!, desText = null!, collectProgressText = null!;
    MonoObjectPool<Image> foodImgPool = null!;
    ScrollKVController<CustomerDetailUI_Story> scrollKVCtrl = null!;
    /// <summary>
    /// Positions in this list are the indexes OnAddItem receives, so it must not change while rows
    /// are showing. Show assigns the data manager's list without copying it; treat it as read-only.
    /// </summary>
    List<int> allStories = [];

    public override string UIName => UIStatic.IllustrationBookCustomerDetailUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public int CustomerId { get; private set; }
    public IReadOnlyList<int> AllStories => allStories;
    public IReadOnlyList<Image> FavouriteIcons => foodImgPool.AllShowingObjs;
    public IReadOnlyList<CustomerDetailUI_Story> StoryRows => scrollKVCtrl.AllShowingObjs;

    public override void Init()
    {
        base.Init();
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
        illuIconImg = Find<Image>(IconPath);
        nameText = Find<LocalizationTextComponent>(NamePath);
        desText = Find<LocalizationTextComponent>(DesPath);
        var template = Find<Node>(FoodTemplatePath);
        // The template only serves as the pool's pattern; left active it would appear as an extra
        // icon.
        template.SetActive(false);
        foodImgPool = new MonoObjectPool<Image>(template, Find<Node>(FoodPath));
        collectProgressText = Find<LocalizationTextComponent>(ProgressPath);
        scrollKVCtrl = new ScrollKVController<CustomerDetailUI_Story>(Find<ScrollRect_KV>(StoryListPath), 5, Find<CustomerDetailUI_Story>(StoryRowPath),
            OnAddItem, null, null, 2);
        allStories = [];
    }

    public void Show(int id)
    {
        UISound.Play(UISound.WindowOpen);
        CustomerId = id;
        var row = DataManager.Instance.GetCustomerInfo(id);
        // A customer without a picture clears the image, so the previous customer's does not stay.
        illuIconImg.Sprite = string.IsNullOrEmpty(row.AssetName) ? null : ResourcesManager.Instance.LoadSprite(row.AssetName);
        SetLocalizedText(nameText, row.NameKey ?? "");
        SetLocalizedText(desText, row.DesKey ?? "");
        // Cleared here as well as in Hide, so a second Show without a Hide between does not add to
        // the earlier customer's icons.
        foodImgPool.RecycleAllItems();
        var book = MSVFrame.GetModel<IllustrationModel>(ModelFlag.IllustrationModel);
        foreach (var dish in row.FavoriteList ?? [])
        {
            // Skips a dish that is not unlocked or has no data row. Without an illustration model
            // the comparison with true fails for each dish, so no icon appears.
            if (book?.IsDishesUnlocked(dish) != true || !DataManager.Instance.AllDishesInfos.TryGetValue(dish, out var info)) continue;
            var icon = foodImgPool.AddItem(-1, false);
            // A reused icon may stand anywhere among its siblings; moving each one to the end
            // keeps them in the order of FavoriteList.
            icon.Node!.SetAsLastSibling();
            icon.Sprite = string.IsNullOrEmpty(info.IconAssetName) ? null : ResourcesManager.Instance.LoadSprite(info.IconAssetName);
        }
        // Must be set before OnShow below, which works with its count and whose rows read it. A
        // customer in no story gets an empty list, and the progress text then gets 0 and 0.
        allStories = DataManager.Instance.TryGetCustomerAllStoryIDs(id, out var stories) ? stories : [];
        var storyModel = MSVFrame.GetModel<StoryModel>(ModelFlag.StoryModel);
        // Counted over the whole list, not over the visible rows: five stories with two unlocked
        // pass 2 and 5 to the text. Without a story model the count stays 0.
        int unlocked = 0;
        foreach (var s in allStories)
            if (storyModel?.IsStoryUnlocked(s) == true) unlocked++;
        SetLocalizedText(collectProgressText, "COLLECTPROGRESSFORMAT", unlocked, allStories.Count);
        // Ends the previous listing before the new one starts, so no row of an earlier customer is
        // left showing.
        scrollKVCtrl.OnHide();
        scrollKVCtrl.OnShow(allStories.Count, 0);
        IllustrationBookUI.SendEvent("Illustration_CustomerDetail", id.ToString(CultureInfo.InvariantCulture));
    }

    public override void Hide()
    {
        base.Hide();
        foodImgPool.RecycleAllItems();
        scrollKVCtrl.OnHide();
    }

    void OnAddItem(int index, CustomerDetailUI_Story item)
    {
        int story = allStories[index];
        // The unlocked state is read again for each row as it is filled. The row's number is the
        // position plus 1, so index 0 shows 1.
        item.LoadStory(story, MSVFrame.GetModel<StoryModel>(ModelFlag.StoryModel)?.IsStoryUnlocked(story) == true, index + 1);
    }

    public void OnClickCloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }
}
