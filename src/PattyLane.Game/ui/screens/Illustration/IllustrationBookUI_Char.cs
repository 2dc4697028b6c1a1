/*
 * Pages through every customer type in the data, three cards at a time, with met customers ahead
 * of unmet ones. Init must run first: it binds the card children and builds the pager, which is
 * handed ShowByPage as its callback. Each Show sorts the ids into two lists again, updates the
 * book's panel and fills the page. ShowByPage treats the two lists as one run and gives each card
 * an id and a met flag.
 */
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Illustration;

namespace PattyLane.Game.UI.Screens.Illustration;

/// <summary>
/// The book's characters: every customer type, three a page, the ones met first. A met customer shows its picture,
/// name, description and a view button to its card; one not met yet is a padlock and question marks.
/// </summary>
public sealed class IllustrationBookUI_Char : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const int PerPage = 3;
    public const string CharListPath = "CharList";
    public const string PageTextPath = "Pages/Num";
    public const string LeftBtnPath = "LeftBtn";
    public const string RightBtnPath = "RightBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [CharListPath, PageTextPath, LeftBtnPath, RightBtnPath];

    IllustrationBookUI parentUI = null!;
    IllustrationBookUI_Char_CharInfo[] allChars = [];
    BookPager pager = null!;
    /// <summary>
    /// Customer ids split by whether the book has them; each list keeps the order in which
    /// AllCustomerInfos gives its keys.
    /// </summary>
    List<int> allUnlockedList = [], allLockedList = [];

    public Sprite? NotUnlockSprite { get; set; }
    public Sprite? CharIcon { get; set; }

    public IReadOnlyList<IllustrationBookUI_Char_CharInfo> Cards => allChars;
    public BookPager Pager => pager;

    public void Init(IllustrationBookUI parentUI)
    {
        this.parentUI = parentUI;
        allUnlockedList = [];
        allLockedList = [];
        const string name = nameof(IllustrationBookUI_Char);
        var list = TemplateLookup.RequireNode(Owner, CharListPath, name);
        allChars = new IllustrationBookUI_Char_CharInfo[PerPage];
        for (int i = 0; i < PerPage; i++)
        {
            // A child that is missing or lacks the card component stops Init with an exception, so
            // a broken template shows up here and not on a later page.
            allChars[i] = (i < list.ChildCount ? list.GetChild(i).GetComponent<IllustrationBookUI_Char_CharInfo>() : null)
                ?? throw new InvalidOperationException($"[IllustrationBookUI_Char]: child {i} of '{CharListPath}' is not a customer card.");
            allChars[i].Init(this);
        }
        pager = new BookPager(PerPage, TemplateLookup.Require<Text>(Owner, PageTextPath, name),
            TemplateLookup.Require<Button>(Owner, LeftBtnPath, name), TemplateLookup.Require<Button>(Owner, RightBtnPath, name), ShowByPage);
        Owner.SetActive(false);
    }

    /// <summary>Rebuilds the two lists from the book, so a customer met while the book was closed is listed with the met ones.</summary>
    public void Show()
    {
        Owner.SetActive(true);
        allUnlockedList.Clear();
        allLockedList.Clear();
        var book = MSVFrame.GetModel<IllustrationModel>(ModelFlag.IllustrationModel);
        foreach (var id in DataManager.Instance.AllCustomerInfos.Keys)
            (book?.IsCustomerUnlocked(id) == true ? allUnlockedList : allLockedList).Add(id);
        int total = DataManager.Instance.AllCustomerInfos.Count;
        parentUI.SetInfo(CharIcon, "CHARACTER", allUnlockedList.Count, total);
        // Reset comes before ShowByPage, which works out its ids from pager.curPage.
        pager.Reset(total);
        ShowByPage();
    }

    public void Hide() => Owner.SetActive(false);

    void ShowByPage()
    {
        int total = allUnlockedList.Count + allLockedList.Count;
        for (int k = 0; k < PerPage; k++)
        {
            // p is a position in the met list followed by the unmet one. With 4 met and 3 unmet,
            // page 2 covers p = 3, 4, 5: met[3], unmet[0], unmet[1]. Page 3 has p = 6 for
            // unmet[2], and its other two cards are hidden.
            int p = (pager.curPage - 1) * PerPage + k;
            bool shown = p < total;
            allChars[k].Node!.SetActive(shown);
            if (!shown) continue;
            bool unlocked = p < allUnlockedList.Count;
            allChars[k].Show(unlocked ? allUnlockedList[p] : allLockedList[p - allUnlockedList.Count], unlocked);
        }
        pager.WritePage();
    }

    public void OnBeginDrag(PointerEventData eventData) => pager.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData) => pager.OnEndDrag(eventData);

    protected override void OnCloned(Component source, CloneContext map)
    {
        // A clone drops the cards, lists and pager, so it needs its own Init before Show or a drag
        // event; until then pager is null.
        allChars = [];
        allUnlockedList = [];
        allLockedList = [];
        pager = null!;
    }
}
