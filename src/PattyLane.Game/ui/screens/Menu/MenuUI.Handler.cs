/*
 * Drives one dish-type tab of the menu: it builds the list of dishes the tab can show, decides
 * which slice of that list has row objects, and slides the slice while the player scrolls. Select
 * hides the previous tab, then LoadAllItemsByCategoryType filters, sorts and creates the first
 * rows; from then on OnScrollItemHiedStatusUpdate adds or drops rows at either end. The scroll
 * view, row pools, category buttons and sort order belong to MenuUI and are shared by the tabs, so
 * a tab gives them back in OnHide before another one loads. The subclasses supply type numbers,
 * labels and localization keys.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Menu;

public sealed partial class MenuUI
{
    /// <summary>One dish-type tab: its lists of dish ids and the window of rows that exist.</summary>
    public abstract class Handler
    {
        /// <summary>The fewest rows kept when the window shrinks.</summary>
        public const int BaseShowAmount = 7;
        /// <summary>Hidden rows kept at each end of the viewport.</summary>
        const int HiddenKept = 2;

        protected readonly MenuUI parentUI;
        readonly Button btn;
        readonly Node maskImg;
        /// <summary>
        /// Inclusive bounds of the window, counted over the owned list followed by the locked list.
        /// While a tab is loaded, max - min + 1 equals allShowingDishesItems.Count; 0 and -1 stand
        /// for an empty window, for which the fill loops run zero times. Code that adds or removes
        /// a row has to move the matching bound with it.
        /// </summary>
        int curExistMinIndex;
        int curExistMaxIndex = -1;
        /// <summary>
        /// Sub-category filter, 1-based like the ChildType it is compared with. Zero or less
        /// applies no filter and lights no category button.
        /// </summary>
        int curShowingCategoryType = -1;
        readonly List<int> allCanShowingUnlockedDishes = new();
        readonly List<int> allCanShowingLockedDishes = new();
        readonly List<Menu_DisheItem> allShowingDishesItems = new();

        /// <summary>
        /// Runs from MenuUI.Init, once per tab, so the click listener is not added again when the
        /// tab is reopened.
        /// </summary>
        protected Handler(MenuUI parentUI, Button btn, Node maskImg)
        {
            this.parentUI = parentUI;
            this.btn = btn;
            this.maskImg = maskImg;
            btn.Interactable = true;
            btn.OnClick.AddListener(OnClickBtn);
            maskImg.SetActive(false);
        }

        public abstract int Type { get; }

        public abstract string GetMainLabelNameForEvent();

        protected abstract int CategoryCount { get; }

        /// <summary>The localization key of sub-category k, with {0} for k.</summary>
        protected abstract string CategoryKeyFormat { get; }

        /// <summary>
        /// Entry k - 1 belongs to sub-category k, so the list needs as many entries as
        /// CategoryCount.
        /// </summary>
        protected abstract IReadOnlyList<string> CategoryLabels { get; }

        /// <summary>The analytics label of sub-category k (1-based); empty for any other k.</summary>
        public string GetCategoryLabelName(int k) => k >= 1 && k <= CategoryLabels.Count ? CategoryLabels[k - 1] : "";

        public int CurShowingCategoryType => curShowingCategoryType;
        public int CurExistMinIndex => curExistMinIndex;
        public int CurExistMaxIndex => curExistMaxIndex;
        public IReadOnlyList<int> AllCanShowingUnlockedDishes => allCanShowingUnlockedDishes;
        public IReadOnlyList<int> AllCanShowingLockedDishes => allCanShowingLockedDishes;

        /// <summary>The rows that exist, top to bottom.</summary>
        public IReadOnlyList<Menu_DisheItem> AllShowingDishesItems => allShowingDishesItems;

        int TotalCount => allCanShowingUnlockedDishes.Count + allCanShowingLockedDishes.Count;

        /// <summary>
        /// The player's way in. The sound and the page-change event sit here because ShowMenu
        /// enters through the SetThisHandler methods, and reopening the menu is not reported as a
        /// page change.
        /// </summary>
        public void OnClickBtn()
        {
            UISound.Play(SoundStatic.GeneralPageTurn);
            SetThisHandler();
            SendMenuEvent(SDKManager.EventName_Menu_PageChange, "切换主分页", GetMainLabelNameForEvent());
        }

        public void SetThisHandler() => Select(-1, -1);

        public void SetThisHandlerByChildType(int childType) => Select(childType, -1);

        public void SetThisHandlerByUItemId(int dishesId) => Select(DataManager.Instance.GetDishesInfo(dishesId).ChildType, dishesId);

        void Select(int childType, int dishesId)
        {
            btn.Interactable = false;
            maskImg.SetActive(true);
            // Has to come before loading: it runs OnHide on the previous tab, which recycles that
            // tab's rows, clears the shared scroll view and switches off its category highlight.
            // Rows added earlier would be cleared from the view again.
            parentUI.SetHandler(this);
            SetCategoryBtns();
            LoadAllItemsByCategoryType(childType, dishesId);
        }

        public void SetCategoryBtns()
        {
            var buttons = parentUI.allCategoryBtns;
            for (int i = 0; i < buttons.Length; i++)
            {
                // Button i stands for sub-category i + 1, and surplus buttons are hidden. If the
                // panel has 6 buttons, the drink tab shows indices 0 to 3, starting with the key
                // DRINKCHILD_1_NAMEKEY, and hides 4 and 5.
                bool shown = i < CategoryCount;
                buttons[i].Node!.SetActive(shown);
                if (!shown) continue;
                var text = parentUI.allCategoryTexts[i];
                text.SetTextFormat(string.Format(CultureInfo.InvariantCulture, CategoryKeyFormat, i + 1), true);
                text.RegistComponent();
            }
        }

        public void LoadAllItemsByCategoryType(int childType, int dishesId)
        {
            curShowingCategoryType = childType;
            // Kept on the menu and left alone by OnHide, so ShowMenu can reopen this sub-category
            // after curShowingCategoryType has gone back to -1.
            parentUI.preChildType = childType;
            if (childType > 0) parentUI.SetCategoryActive(childType - 1);
            InitAllCanShowDishes();

            int total = TotalCount;
            if (dishesId < 1)
            {
                curExistMinIndex = 0;
                // With 20 dishes the window is 0 to 6, with 4 it is 0 to 3, and with none the
                // maximum becomes -1 and no row is made.
                curExistMaxIndex = Math.Min(total - 1, BaseShowAmount - 1);
            }
            else
            {
                // IndexOf gives -1 for a dish outside the owned list; Max turns that into 0, so
                // the window then begins at the top.
                int p = Math.Max(0, allCanShowingUnlockedDishes.IndexOf(dishesId));
                // With fewer than seven dishes from p to the end, the window is anchored at the
                // end and reaches back to nine rows. For a total of 20, p = 15 leaves 5 and gives
                // 11 to 19, while p = 13 leaves exactly 7 and gives 13 to 19 in the other branch.
                if (total - p <= BaseShowAmount - 1)
                {
                    curExistMaxIndex = total - 1;
                    curExistMinIndex = Math.Max(0, total - 9);
                }
                else
                {
                    curExistMinIndex = p;
                    curExistMaxIndex = p + BaseShowAmount - 1;
                }
            }
            for (int i = curExistMinIndex; i <= curExistMaxIndex; i++) AddItem(i, false);
        }

        /// <summary>
        /// Leaves the window bounds alone, so the caller sets or reuses them. A dish that passes
        /// the filter lands in exactly one of the two lists, so unlocking it moves it between them
        /// without changing TotalCount.
        /// </summary>
        void InitAllCanShowDishes()
        {
            allCanShowingUnlockedDishes.Clear();
            allCanShowingLockedDishes.Clear();
            var model = parentUI._dishesModel;
            foreach (var info in DataManager.Instance.AllDishesInfos.Values)
            {
                if (!IsOfTab(info.Type)) continue;
                if (curShowingCategoryType > 0 && info.ChildType != curShowingCategoryType) continue;
                (model.IsDishesUnlocked(info.ID) ? allCanShowingUnlockedDishes : allCanShowingLockedDishes).Add(info.ID);
            }
            parentUI.SortOwned(allCanShowingUnlockedDishes);
        }

        /// <summary>Drinks are every type other than staples and snacks, as the tables count them.</summary>
        bool IsOfTab(int dishType) => Type == 3 ? dishType is not (1 or 2) : dishType == Type;

        /// <summary>
        /// Makes the row for one position of the combined list: with 12 owned dishes, index 14 is
        /// the locked dish at 14 - 12 = 2. The row joins the same end of the scroll view and of
        /// allShowingDishesItems, because removal takes the end of both and relies on finding the
        /// same row there.
        /// </summary>
        void AddItem(int index, bool atHead)
        {
            int owned = allCanShowingUnlockedDishes.Count;
            bool isOwned = index < owned;
            int id = isOwned ? allCanShowingUnlockedDishes[index] : allCanShowingLockedDishes[index - owned];
            var row = parentUI.TakeRow(id, isOwned);
            if (atHead)
            {
                parentUI.scrollRectKv.AddItemAtHead(row.RectTransform);
                allShowingDishesItems.Insert(0, row);
            }
            else
            {
                parentUI.scrollRectKv.AddItemAtTile(row.RectTransform);
                allShowingDishesItems.Add(row);
            }
            row.Node!.LocalScale = System.Numerics.Vector3.One;
        }

        /// <summary>
        /// Moves each end of the window by at most one row per call. Two hidden rows is the resting
        /// state: three or more drop one, fewer than two add one while the list has more. Nothing
        /// is dropped at BaseShowAmount rows or below.
        /// </summary>
        public void OnScrollItemHiedStatusUpdate(int top, int bottom)
        {
            if (top > HiddenKept)
            {
                if (allShowingDishesItems.Count > BaseShowAmount)
                {
                    curExistMinIndex++;
                    parentUI.scrollRectKv.RemoveItemAtHead();
                    var first = allShowingDishesItems[0];
                    allShowingDishesItems.RemoveAt(0);
                    parentUI.RecycleDishesItem(first);
                }
            }
            else if (top < HiddenKept && curExistMinIndex > 0)
            {
                curExistMinIndex--;
                AddItem(curExistMinIndex, true);
            }
            if (bottom > HiddenKept)
            {
                if (allShowingDishesItems.Count > BaseShowAmount)
                {
                    curExistMaxIndex--;
                    parentUI.scrollRectKv.RemoveItemAtTile();
                    var last = allShowingDishesItems[^1];
                    allShowingDishesItems.RemoveAt(allShowingDishesItems.Count - 1);
                    parentUI.RecycleDishesItem(last);
                }
            }
            else if (bottom < HiddenKept && curExistMaxIndex + 1 < TotalCount)
            {
                curExistMaxIndex++;
                AddItem(curExistMaxIndex, false);
            }
        }

        /// <summary>
        /// The old highlight is cleared while curShowingCategoryType still names it, and the old
        /// rows are recycled first because loading appends to the row list without emptying it.
        /// </summary>
        public void OnClickCategoryBtn(int k)
        {
            if (k == curShowingCategoryType) return;
            if (curShowingCategoryType > 0) parentUI.SetCategoryDeactive(curShowingCategoryType - 1);
            RecycleAllItems();
            LoadAllItemsByCategoryType(k, -1);
            SendMenuEvent(SDKManager.EventName_Menu_PageChange, "切换子分页", GetCategoryLabelName(k));
        }

        /// <summary>Sorts the owned dishes again and rebuilds the same window of rows from the list's start.</summary>
        public void ProcessWhenSortTypeChange()
        {
            // Reads curSortType, so the caller has to store the new order before calling.
            SendMenuEvent(SDKManager.EventName_Menu_Sort, "重新排序", SortLabels[parentUI.curSortType]);
            // Rebuilt from the table's order, so dishes equal under the new order keep that order, not the old sort's.
            InitAllCanShowDishes();
            foreach (var row in allShowingDishesItems) parentUI.RecycleDishesItem(row);
            allShowingDishesItems.Clear();
            parentUI.scrollRectKv.ClearWithoutChange();
            // The bounds still fit, since sorting changes positions and not the number of dishes:
            // a window of 5 to 11 is filled with whichever dishes now stand there.
            for (int i = curExistMinIndex; i <= curExistMaxIndex; i++) AddItem(i, false);
            parentUI.scrollRectKv.Refresh();
        }

        void RecycleAllItems()
        {
            foreach (var row in allShowingDishesItems) parentUI.RecycleDishesItem(row);
            allShowingDishesItems.Clear();
            parentUI.scrollRectKv.Clear();
        }

        /// <summary>
        /// Undoes Select. The highlight goes before curShowingCategoryType is reset, because that
        /// value tells which button to restore.
        /// </summary>
        public void OnHide()
        {
            btn.Interactable = true;
            maskImg.SetActive(false);
            RecycleAllItems();
            if (curShowingCategoryType > 0) parentUI.SetCategoryDeactive(curShowingCategoryType - 1);
            curShowingCategoryType = -1;
            curExistMinIndex = 0;
            curExistMaxIndex = -1;
        }
    }

    /// <summary>
    /// Type is compared with the type in the dish table and equals the key under which MenuUI.Init
    /// stores the handler.
    /// </summary>
    sealed class HamburgerHandler(MenuUI ui, Button btn, Node mask) : Handler(ui, btn, mask)
    {
        static readonly string[] Labels = ["堡类", "早餐饼干", "卷饼", "热狗", "三明治"];
        public override int Type => 1;
        public override string GetMainLabelNameForEvent() => "汉堡";
        protected override int CategoryCount => 5;
        protected override string CategoryKeyFormat => "DISHES_HAMBURGER_CHILDTYPE_{0}";
        protected override IReadOnlyList<string> CategoryLabels => Labels;
    }

    sealed class SnackHandler(MenuUI ui, Button btn, Node mask) : Handler(ui, btn, mask)
    {
        static readonly string[] Labels = ["炸物", "烤食", "甜品", "汤品", "沙拉", "其他"];
        public override int Type => 2;
        public override string GetMainLabelNameForEvent() => "小吃";
        protected override int CategoryCount => 6;
        protected override string CategoryKeyFormat => "SNACKCHILD_{0}_NAMEKEY";
        protected override IReadOnlyList<string> CategoryLabels => Labels;
    }

    sealed class DrinkHandler(MenuUI ui, Button btn, Node mask) : Handler(ui, btn, mask)
    {
        static readonly string[] Labels = ["奶昔", "咖啡", "汽水", "果汁"];
        public override int Type => 3;
        public override string GetMainLabelNameForEvent() => "饮品";
        protected override int CategoryCount => 4;
        protected override string CategoryKeyFormat => "DRINKCHILD_{0}_NAMEKEY";
        protected override IReadOnlyList<string> CategoryLabels => Labels;
    }
}
