/*
 * Owns the menu screen's widgets, row pools and sort order, and leaves the dish list itself to the
 * tab handler in curHandler. Init binds the widgets and creates the handlers; a visit then runs
 * Show, ShowMenu and Hide, with ShowMenu choosing the tab. Category taps and scroll reports arrive
 * here and are forwarded to the current handler, which calls back for rows (TakeRow,
 * RecycleDishesItem), sorting (SortOwned) and category highlights. preHandler, preChildType and
 * curSortType outlive Hide and decide what the next visit shows.
 */
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Dishes;

namespace PattyLane.Game.UI.Screens.Menu;

/// <summary>
/// The menu: every dish of one type (staple, snack, drink) with sub-category buttons, the owned dishes first in one
/// of eight sort orders, then the dishes not owned in table order. Only a window of rows exists while scrolling;
/// rows are pooled by kind. The last tab, sub-category and sort order survive closing.
/// </summary>
public sealed partial class MenuUI : UIView
{
    public const string ListPath = "BgOutline/ItemRoot";
    public const string ContentPath = "BgOutline/ItemRoot/Viewport/Content";
    public const string RowTemplatePath = "BgOutline/ItemRoot/Viewport/Content/SingleDishesItem";
    public const string LockedRowTemplatePath = "BgOutline/ItemRoot/Viewport/Content/SingleLockedDishesItem";
    public const string CloseBtnPath = "BgOutline/CloseBtn";
    public const string ArrowsPath = "BgOutline/Arrows";
    public const string CategoryPath = "BgOutline/CategoryBg";
    public const string SortPath = "BgOutline/SortType";
    public const string HamburgerBtnPath = "BgOutline/HamburgerBtn";
    public const string SnackBtnPath = "BgOutline/SnackBtn";
    public const string DrinkBtnPath = "BgOutline/DrinkBtn";
    public const int SortCount = 8;
    const float SortPanelSeconds = 0.15f;
    const string MenuLabel = "菜单";

    /// <summary>
    /// Holds the paths that Init looks up, so a lookup added there belongs here too.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        ListPath, ContentPath, RowTemplatePath, LockedRowTemplatePath, CloseBtnPath, ArrowsPath, CategoryPath, SortPath,
        HamburgerBtnPath, HamburgerBtnPath + "/Mask", SnackBtnPath, SnackBtnPath + "/Mask", DrinkBtnPath, DrinkBtnPath + "/Mask",
    ];

    /// <summary>The analytics label of each sort order, by index.</summary>
    public static readonly IReadOnlyList<string> SortLabels = ["星级降序", "星级升序", "销量降序", "销量升序", "工艺降序", "工艺升序", "利润降序", "利润升序"];

    Node contentRoot = null!;
    Node singleDishesItemTemplate = null!, singleLockedDishesItemTemplate = null!;
    ScrollRect_KV scrollRectKv = null!;
    DishesModel _dishesModel = null!;
    string openWindowReason = "";
    Node sortTypeTrans = null!;
    // Not readonly: the screen is a clone of its template and gets collections and handlers of its own (OnCloned).
    Node[] sortChosenBgObjs = new Node[SortCount];
    Node[] sortChosenCheckMarkObj = new Node[SortCount];
    /// <summary>
    /// Index shared by SortLabels, allComparers and the rows of the sort panel with their marks: 2,
    /// for example, is the label for sales descending, the comparer Descent_SellAmount and the
    /// third panel row. A new order needs the same position in each of them and a larger SortCount.
    /// </summary>
    int curSortType = 1;
    Comparison<int>[] allComparers = [];
    Tween sortPanelTween;
    bool isShowingSortPanel;
    Button[] allCategoryBtns = [];
    Node[] allCategoryChosenObjs = [];
    LocalizationTextComponent[] allCategoryTexts = [];
    Handler? curHandler;
    Dictionary<int, Handler> allHandlers = new();
    /// <summary>
    /// Set together with curHandler but not cleared by Hide, which is how ShowMenu finds the last
    /// tab.
    /// </summary>
    Handler? preHandler;
    int preChildType = -1;
    /// <summary>
    /// Hidden rows waiting for reuse, kept apart by kind because owned and locked rows are cloned
    /// from different templates. A row in a pool must not also be in a handler's row list, or it
    /// could be handed out twice.
    /// </summary>
    List<SingleDishesItem> allSingleDishesItemPool = new();
    List<SingleLockedDishesItem> allSingleLockedDishesItemPool = new();
    /// <summary>
    /// One delegate serves for subscribing in Show and unsubscribing in Hide. It is bound to this
    /// instance, so OnCloned has to make it again.
    /// </summary>
    Action<int, int> onHideStatus;

    public MenuUI() => onHideStatus = OnScrollItemHiedStatusUpdate;

    public override string UIName => UIStatic.MenuUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The index of the sort order in use (1, level ascending, at first).</summary>
    public int CurSortType => curSortType;

    /// <summary>The tab shown now; null while hidden.</summary>
    public Handler? CurHandler => curHandler;

    public bool IsShowingSortPanel => isShowingSortPanel;

    /// <summary>Row objects made so far, of both kinds; a warm list makes none.</summary>
    public int CreatedRowCount { get; private set; }

    // ---- Creation ----

    public override void Init()
    {
        base.Init();
        scrollRectKv = Find<ScrollRect_KV>(ListPath);
        contentRoot = Find<Node>(ContentPath);
        singleDishesItemTemplate = Find<Node>(RowTemplatePath);
        singleLockedDishesItemTemplate = Find<Node>(LockedRowTemplatePath);
        // The templates sit inside the list's content and would show up as rows if left active;
        // TakeRow switches its clones on.
        singleDishesItemTemplate.SetActive(false);
        singleLockedDishesItemTemplate.SetActive(false);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
        Find<Button>(ArrowsPath).OnClick.AddListener(OnClickArrowsBtn);

        var categories = Find<Node>(CategoryPath);
        int n = categories.ChildCount;
        allCategoryBtns = new Button[n];
        allCategoryChosenObjs = new Node[n];
        allCategoryTexts = new LocalizationTextComponent[n];
        for (int i = 0; i < n; i++)
        {
            var child = categories.GetChild(i);
            allCategoryBtns[i] = Require<Button>(child, "");
            allCategoryChosenObjs[i] = Require<Node>(child, "Choose");
            allCategoryChosenObjs[i].SetActive(false);
            allCategoryTexts[i] = Require<LocalizationTextComponent>(child, "Txt");
            // A copy for each pass: the loop has a single i, so a lambda using it directly would
            // see its final value n on every tap. It is 1-based to match ChildType.
            int k = i + 1;
            allCategoryBtns[i].OnClick.AddListener(() => OnClickCategoryBtn(k));
        }

        sortTypeTrans = Find<Node>(SortPath);
        sortTypeTrans.SetActive(false);
        // Stops here because the loop below and the sort marks index the rows by SortCount, and a
        // panel of another size would no longer line up with the comparers.
        if (sortTypeTrans.ChildCount != SortCount)
            throw new InvalidOperationException($"[MenuUI]: the sort panel has {sortTypeTrans.ChildCount} rows, not {SortCount}.");
        for (int i = 0; i < SortCount; i++)
        {
            var row = sortTypeTrans.GetChild(i);
            sortChosenBgObjs[i] = Require<Node>(row, "bg");
            sortChosenCheckMarkObj[i] = Require<Node>(row, "Check");
            // Marks the starting order, so the panel agrees with curSortType at its first opening.
            bool chosen = i == curSortType;
            sortChosenBgObjs[i].SetActive(chosen);
            sortChosenCheckMarkObj[i].SetActive(chosen);
            int index = i;
            Require<ClickCheckComponent>(row, "").OnClick += () => OnClickSingleSortType(index);
        }

        _dishesModel = MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)
                       ?? throw new InvalidOperationException("[MenuUI]: the dishes model is not registered.");
        allComparers =
        [
            Descent_DishesLevel, Ascent_DishesLevel, Descent_SellAmount, Ascent_SellAmount,
            Descent_Craft, Ascent_Craft, Descent_Profit, Ascent_Profit,
        ];
        // The keys are dish types: ShowMenu looks a tab up by the type of the dish it is asked to
        // show.
        allHandlers[1] = new HamburgerHandler(this, Find<Button>(HamburgerBtnPath), Find<Node>(HamburgerBtnPath + "/Mask"));
        allHandlers[2] = new SnackHandler(this, Find<Button>(SnackBtnPath), Find<Node>(SnackBtnPath + "/Mask"));
        allHandlers[3] = new DrinkHandler(this, Find<Button>(DrinkBtnPath), Find<Node>(DrinkBtnPath + "/Mask"));
    }

    /// <summary>
    /// An empty path means the node itself: a component of type T on it is tried first, then the
    /// node as T, so a caller can ask for a Node as well. A missing result throws, so the arrays
    /// Init fills through this hold no nulls.
    /// </summary>
    T Require<T>(Node node, string path) where T : class =>
        path.Length == 0
            ? node.GetComponent<T>() ?? (node as T) ?? throw new InvalidOperationException($"[MenuUI]: '{node.Name}' has no {typeof(T).Name}.")
            : PattyLane.Engine.Templates.TemplateLookup.Require<T>(node, path, UIName);

    // ---- Opening and closing ----

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        // Hide removes the same delegate, so repeated openings do not stack up listeners. No rows
        // are made here; the list stays empty until ShowMenu picks a tab.
        scrollRectKv.OnHideStatusUpdate += onHideStatus;
        TopResourceUI.Get()?.SwitchToMenuUIModel();
    }

    /// <summary>
    /// Called right after the screen was shown. With a dish id, its tab and sub-category with the dish's row first;
    /// otherwise the tab and sub-category of the last opening (the staple tab the first time).
    /// </summary>
    public void ShowMenu(string openWindowReason, int dishesId)
    {
        // Stored before the event is sent, because SendWindowEvent reads it. It stays in place for
        // the closing event of the same visit.
        this.openWindowReason = openWindowReason ?? "";
        SendWindowEvent("打开窗口");
        // An id of zero or less, or one absent from the dish table, falls through to the
        // remembered tab.
        if (dishesId > 0 && DataManager.Instance.AllDishesInfos.TryGetValue(dishesId, out var info) && allHandlers.TryGetValue(info.Type, out var tab))
            tab.SetThisHandlerByUItemId(dishesId);
        else if (preHandler != null) preHandler.SetThisHandlerByChildType(preChildType);
        else allHandlers[1].SetThisHandler();
    }

    public override void Hide()
    {
        base.Hide();
        // Unsubscribed before the rows go, so emptying the list cannot send scroll reports into
        // the handler that is being emptied.
        scrollRectKv.OnHideStatusUpdate -= onHideStatus;
        curHandler?.OnHide();
        curHandler = null;
        if (isShowingSortPanel) HideSortPanelNow();
        SendWindowEvent("关闭窗口");
        UIManager.Instance.HideView(UIStatic.MoneySupplyPopoutUI);
        TopResourceUI.Get()?.PopoutPreHandler();
    }

    void OnClickCloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    /// <summary>The upgrade button of the owned row showing the dish in the current tab, or null.</summary>
    public RectTransform? GetDishesUpgradeBtnRect(int id)
    {
        // Searches the rows that exist, not the whole list, so a dish outside the current window
        // gives null, and so does a locked one.
        if (curHandler == null) return null;
        foreach (var row in curHandler.AllShowingDishesItems)
            if (row.CurDishesID == id && row is SingleDishesItem owned) return owned.UpgradeBtnRect;
        return null;
    }

    /// <summary>
    /// Hides the old tab while curHandler still points to it; its OnHide returns rows and clears
    /// widgets that the new tab is about to use.
    /// </summary>
    void SetHandler(Handler handler)
    {
        curHandler?.OnHide();
        curHandler = handler;
        preHandler = handler;
    }

    void OnScrollItemHiedStatusUpdate(int top, int bottom) => curHandler?.OnScrollItemHiedStatusUpdate(top, bottom);

    // ---- Sub-categories ----

    void OnClickCategoryBtn(int k)
    {
        UISound.Play(SoundStatic.GeneralPageTurn);
        curHandler?.OnClickCategoryBtn(k);
    }

    void SetCategoryActive(int index)
    {
        // The cast folds both range checks into one: -1 becomes 4294967295 and fails like an index
        // past the end. A sub-category without a button therefore lights nothing and does not
        // throw.
        if ((uint)index >= (uint)allCategoryBtns.Length) return;
        // The lit button stops reacting, so the chosen sub-category cannot be tapped again until
        // another one replaces it.
        allCategoryBtns[index].Interactable = false;
        allCategoryChosenObjs[index].SetActive(true);
    }

    void SetCategoryDeactive(int index)
    {
        if ((uint)index >= (uint)allCategoryBtns.Length) return;
        allCategoryBtns[index].Interactable = true;
        allCategoryChosenObjs[index].SetActive(false);
    }

    // ---- Sort orders ----

    void OnClickArrowsBtn()
    {
        // The flag flips at the tap, before the animation runs, so a second tap within the 0.15
        // seconds turns the panel round instead of repeating the first action.
        isShowingSortPanel = !isShowingSortPanel;
        if (isShowingSortPanel) ShowSortPanel();
        else HideSortPanel();
        SendMenuEvent(SDKManager.EventName_Menu_Sort, isShowingSortPanel ? "打开窗口" : "关闭窗口", "");
    }

    void ShowSortPanel()
    {
        sortTypeTrans.SetActive(true);
        sortTypeTrans.LocalScale = sortTypeTrans.LocalScale with { Y = 0f };
        // Ends a closing tween that may still be running; left alone, it would pull the scale back
        // to 0 and then switch off the reopened panel.
        Extension.KillTween(sortPanelTween);
        sortPanelTween = sortTypeTrans.DOScaleY(1f, SortPanelSeconds);
    }

    /// <summary>
    /// The node is switched off when the tween ends, so the shrinking stays visible.
    /// isShowingSortPanel is not touched here; both callers have already set it to false.
    /// </summary>
    void HideSortPanel()
    {
        Extension.KillTween(sortPanelTween);
        sortPanelTween = sortTypeTrans.DOScaleY(0f, SortPanelSeconds).OnComplete(() => sortTypeTrans.SetActive(false));
    }

    /// <summary>
    /// Used when the whole screen closes: no animation, and the flag is reset so that the first
    /// arrow tap of the next visit opens the panel.
    /// </summary>
    void HideSortPanelNow()
    {
        Extension.KillTween(sortPanelTween);
        sortTypeTrans.SetActive(false);
        isShowingSortPanel = false;
    }

    /// <summary>A tap on sort row <paramref name="index"/>: the current order again changes nothing.</summary>
    public void OnClickSingleSortType(int index)
    {
        UISound.Play(UISound.WindowClose);
        // The cast also turns away negative indices. On this return the marks, the order and the
        // panel stay as they are, so tapping the current order leaves the panel open.
        if (index == curSortType || (uint)index >= SortCount) return;
        sortChosenBgObjs[curSortType].SetActive(false);
        sortChosenCheckMarkObj[curSortType].SetActive(false);
        sortChosenBgObjs[index].SetActive(true);
        sortChosenCheckMarkObj[index].SetActive(true);
        // Stored after the old marks are cleared, which needs the old index, and before the
        // handler is called, which sorts and reports by the new one.
        curSortType = index;
        curHandler?.ProcessWhenSortTypeChange();
        isShowingSortPanel = false;
        HideSortPanel();
    }

    /// <summary>Sorts owned dish ids by the current order; ties keep the table order, so every order is deterministic.</summary>
    void SortOwned(List<int> ids)
    {
        var comparer = allComparers[curSortType];
        // Insertion sort: stable; a tab holds a few dozen dishes.
        for (int i = 1; i < ids.Count; i++)
        {
            // For levels 3, 1, 2 in ascending order, the first pass shifts 3 and gives 1, 3, 2;
            // the second shifts 3 again and gives 1, 2, 3. The strict comparison stops at an equal
            // dish, which keeps ties in place; List.Sort does not promise that.
            int id = ids[i], j = i - 1;
            for (; j >= 0 && comparer(ids[j], id) > 0; j--) ids[j + 1] = ids[j];
            ids[j + 1] = id;
        }
    }

    /// <summary>
    /// The sort keys are read at each comparison, so a sort uses the values of that moment. A level
    /// or sales change while the list is open does not reorder it until the lists are built again.
    /// </summary>
    int Level(int id) => _dishesModel.GetDishesLevel(id);
    int Sold(int id) => _dishesModel.GetDishesSoldAmount(id);
    int Craft(int id) => _dishesModel.GetDishesCraft(id);
    int Cost(int id) => DataManager.Instance.GetDishesUpgradeCost(id, Level(id));
    int Profit(int id) => DataManager.Instance.GetDishesLevelInfo(id, Level(id)).DishesOrderEnhanceAdd;

    /// <summary>
    /// Swapping the operands makes the order descending: for levels 2 and 5, 5.CompareTo(2) is
    /// positive, so a goes after b. CompareTo also cannot overflow as a subtraction could.
    /// </summary>
    int Descent_DishesLevel(int a, int b) => Then(Level(b).CompareTo(Level(a)), a, b);
    int Ascent_DishesLevel(int a, int b) => Then(Level(a).CompareTo(Level(b)), a, b);
    int Descent_SellAmount(int a, int b) => Then(Sold(b).CompareTo(Sold(a)), a, b);
    int Ascent_SellAmount(int a, int b) => Then(Sold(a).CompareTo(Sold(b)), a, b);
    /// <summary>
    /// The craft orders do not go through Then, so dishes with equal craft values keep the table
    /// order whatever their upgrade costs.
    /// </summary>
    int Descent_Craft(int a, int b) => Craft(b).CompareTo(Craft(a));
    int Ascent_Craft(int a, int b) => Craft(a).CompareTo(Craft(b));
    int Descent_Profit(int a, int b) => Then(Profit(b).CompareTo(Profit(a)), a, b);
    int Ascent_Profit(int a, int b) => Then(Profit(a).CompareTo(Profit(b)), a, b);

    /// <summary>The primary key's answer, else the cheaper upgrade first.</summary>
    int Then(int primary, int a, int b) => primary != 0 ? primary : Cost(a).CompareTo(Cost(b));

    // ---- Rows ----

    Menu_DisheItem TakeRow(int dishesId, bool owned)
    {
        Menu_DisheItem row;
        // Reuses a hidden row of the right kind before cloning a template. Init runs just for a
        // new clone, OnShow on either path. OnShow on an owned row subscribes to events, so a row
        // taken here has to come back through RecycleDishesItem.
        if (owned && allSingleDishesItemPool.Count > 0) row = Pop(allSingleDishesItemPool);
        else if (!owned && allSingleLockedDishesItemPool.Count > 0) row = Pop(allSingleLockedDishesItemPool);
        else
        {
            var node = (owned ? singleDishesItemTemplate : singleLockedDishesItemTemplate).Clone(contentRoot);
            row = node.GetComponent<Menu_DisheItem>()
                  ?? throw new InvalidOperationException($"[MenuUI]: the row template '{node.Name}' has no row component.");
            row.Init();
            CreatedRowCount++;
        }
        row.Node!.SetActive(true);
        row.OnShow(dishesId);
        return row;
    }

    /// <summary>
    /// Takes from the end, so no other entry has to shift. The pool must not be empty; TakeRow
    /// checks that before calling.
    /// </summary>
    static T Pop<T>(List<T> pool)
    {
        var item = pool[^1];
        pool.RemoveAt(pool.Count - 1);
        return item;
    }

    void RecycleDishesItem(Menu_DisheItem row)
    {
        // Comes first because an owned row drops its event subscriptions here; without that, a
        // pooled row would go on redrawing a dish it no longer shows.
        row.OnHide();
        row.Node!.SetActive(false);
        // The cast throws for a row of any third kind, so a new row class needs its own pool and
        // its own branch here and in TakeRow.
        if (row is SingleDishesItem owned) allSingleDishesItemPool.Add(owned);
        else allSingleLockedDishesItemPool.Add((SingleLockedDishesItem)row);
    }

    void SendWindowEvent(string state) => ScreenWindowEvent.Send(MenuLabel, state, openWindowReason);

    static void SendMenuEvent(string name, string operation, string label) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(name)
            .Append(SDKManager.EventParams_operation_type, operation, SDKAttributeType.String)
            .Append(SDKManager.EventParams_stringID, label, SDKAttributeType.String));

    /// <summary>
    /// Gives the clone its own state, so that it does not share rows, handlers or a scroll listener
    /// with its source. The mark arrays are replaced here because Init writes into the existing
    /// ones; the category arrays and comparers need no such step, as Init assigns new ones.
    /// </summary>
    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        onHideStatus = OnScrollItemHiedStatusUpdate;
        curHandler = preHandler = null;
        sortChosenBgObjs = new Node[SortCount];
        sortChosenCheckMarkObj = new Node[SortCount];
        allHandlers = new Dictionary<int, Handler>();
        allSingleDishesItemPool = new List<SingleDishesItem>();
        allSingleLockedDishesItemPool = new List<SingleLockedDishesItem>();
    }
}
