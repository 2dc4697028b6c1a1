/*
 * Shows the dishes of one sub-tab at a time in a grid of six slots. Init binds the slots and the
 * pager, then builds one Handler per sub-tab with its list of dishes, label, key and icon.
 * Selecting a handler, by Show or by a click, releases the former tab's button, makes its list the
 * current one, resets the pager, fills the page and updates the book's panel. The tab and its
 * handlers share canShowingDishes, curHandler and pager, so the steps of a switch must keep their
 * order.
 */
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Illustration;

namespace PattyLane.Game.UI.Screens.Illustration;

/// <summary>
/// The book's dishes: eight sub-tabs (staples, the six snack kinds, drinks), each a paged grid of six dishes in
/// table order. A dish in the book shows its picture and name and opens its card; one not met yet is a padlock and
/// question marks. A snack kind the table has no row of is an empty sub-tab.
/// </summary>
public sealed class IllustrationBookUI_Food : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const int SlotCount = 6;
    public const string FoodPath = "Food";
    public const string PageTextPath = "Pages/Num";
    public const string LeftBtnPath = "LeftBtn";
    public const string RightBtnPath = "RightBtn";
    public const string IndexPath = "IndexBg/";
    /// <summary>
    /// Position decides the rows: 0 is staples, 1 to 6 are the snack child types of the same
    /// number, and the last is drinks. The icons and labels in InitAllHandler follow the same
    /// order, so change all three together.
    /// </summary>
    public static readonly string[] SubTabNames = ["ZhuShi", "ZhaWu", "KaoShi", "TianPin", "TangPin", "ShaLa", "QiTa", "YinPin"];
    public static readonly IReadOnlyList<string> ChildPaths =
        [FoodPath, PageTextPath, LeftBtnPath, RightBtnPath, .. SubTabNames.Select(static n => IndexPath + n)];

    IllustrationBookUI parentUI = null!;
    IllustrationBookUI_Food_FoodSlot[] allFoodSlots = [];
    BookPager pager = null!;
    /// <summary>
    /// Refers to the selected handler's own list, not a copy; clearing or sorting it would change
    /// that sub-tab as well.
    /// </summary>
    List<DishesInfo> canShowingDishes = [];
    Handler? curHandler;
    Handler[] handlers = [];

    public Sprite? NotUnlockSprite { get; set; }
    public Sprite? ZhuShiIcon { get; set; }
    public Sprite? ZhaWuIcon { get; set; }
    public Sprite? KaoShiIcon { get; set; }
    public Sprite? TianPinIcon { get; set; }
    public Sprite? TangPinIcon { get; set; }
    public Sprite? ShaLaIcon { get; set; }
    public Sprite? QiTaIcon { get; set; }
    public Sprite? YinPinIcon { get; set; }

    public Handler? CurHandler => curHandler;
    public IReadOnlyList<Handler> SubTabs => handlers;
    public IReadOnlyList<IllustrationBookUI_Food_FoodSlot> Slots => allFoodSlots;
    public BookPager Pager => pager;
    public IReadOnlyList<DishesInfo> CanShowingDishes => canShowingDishes;

    public void Init(IllustrationBookUI parentUI)
    {
        this.parentUI = parentUI;
        const string name = nameof(IllustrationBookUI_Food);
        var food = TemplateLookup.RequireNode(Owner, FoodPath, name);
        allFoodSlots = new IllustrationBookUI_Food_FoodSlot[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            allFoodSlots[i] = (i < food.ChildCount ? food.GetChild(i).GetComponent<IllustrationBookUI_Food_FoodSlot>() : null)
                ?? throw new InvalidOperationException($"[IllustrationBookUI_Food]: child {i} of '{FoodPath}' is not a dish slot.");
            allFoodSlots[i].Init(this);
        }
        pager = new BookPager(SlotCount, TemplateLookup.Require<Text>(Owner, PageTextPath, name),
            TemplateLookup.Require<Button>(Owner, LeftBtnPath, name), TemplateLookup.Require<Button>(Owner, RightBtnPath, name), ShowByPage);
        Owner.SetActive(false);
        // Handlers take the icon properties as they are built, so the icons must be set before
        // Init. NotUnlockSprite is read later, whenever a locked slot is filled.
        InitAllHandler();
    }

    void InitAllHandler()
    {
        var tables = DataManager.Instance;
        // A failed lookup yields a new empty list, so the handler still has something to count and
        // page.
        List<DishesInfo> Snacks(int child) => tables.AllSnackChildType2IDList.TryGetValue(child, out var rows) ? rows : [];
        var drinks = new List<DishesInfo>();
        // Drinks are whatever is neither type 1 nor type 2, so a row with any other type, say 4,
        // also ends up in the last sub-tab.
        foreach (var d in tables.AllDishesInfos.Values)
            if (d.Type != 1 && d.Type != 2) drinks.Add(d);
        Sprite?[] icons = [ZhuShiIcon, ZhaWuIcon, KaoShiIcon, TianPinIcon, TangPinIcon, ShaLaIcon, QiTaIcon, YinPinIcon];
        string[] labels = ["主食", "炸物", "烤食", "甜品", "汤品", "沙拉", "其他", "饮品"];
        handlers = new Handler[SubTabNames.Length];
        for (int i = 0; i < handlers.Length; i++)
        {
            var list = i == 0 ? tables.StapleFoodIDs : i == handlers.Length - 1 ? drinks : Snacks(i);
            // Index 1 gives SNACKCHILD_1_NAMEKEY and index 6 gives SNACKCHILD_6_NAMEKEY; the first
            // and last tabs have keys of their own.
            string key = i == 0 ? "STAPLEFOOD" : i == handlers.Length - 1 ? "DISHESTYPE_3_NAMEKEY" : $"SNACKCHILD_{i}_NAMEKEY";
            var btn = TemplateLookup.Require<Button>(Owner, IndexPath + SubTabNames[i], nameof(IllustrationBookUI_Food));
            handlers[i] = new Handler(this, btn, list, labels[i], key, icons[i]);
        }
    }

    public void Show()
    {
        Owner.SetActive(true);
        // Opening the tab selects staples whatever was chosen before, without the sound and the
        // event that OnClickBtn adds.
        handlers[0].SetThisHandler();
    }

    public void Hide() => Owner.SetActive(false);

    void SetHandler(Handler handler)
    {
        // The old button is released before the new handler disables its own, so reselecting the
        // current handler still ends with its button disabled.
        curHandler?.OnHide();
        curHandler = handler;
    }

    static IllustrationModel? Book => MSVFrame.GetModel<IllustrationModel>(ModelFlag.IllustrationModel);

    void ShowByPage()
    {
        int rest = canShowingDishes.Count - pager.curPage * SlotCount;
        // last is the highest slot in use. With 14 dishes on page 3, rest = 14 - 18 = -4 and last
        // = 1, so slots 0 and 1 take dishes 12 and 13. A full page has rest >= 0 and last = 5. An
        // empty list on page 1 gives rest = -6 and last = -1, which hides every slot.
        int last = rest < 0 ? rest + SlotCount - 1 : SlotCount - 1;
        for (int slot = 0; slot < SlotCount; slot++)
        {
            bool shown = slot <= last;
            allFoodSlots[slot].Node!.SetActive(shown);
            if (!shown) continue;
            var dish = canShowingDishes[(pager.curPage - 1) * SlotCount + slot];
            // Without a book model the comparison is not true and the dish shows as locked.
            allFoodSlots[slot].LoadDishes(dish, Book?.IsDishesUnlocked(dish.ID) == true);
        }
        pager.WritePage();
    }

    public void OnBeginDrag(PointerEventData eventData) => pager.OnBeginDrag(eventData);

    /// <summary>
    /// Only the start and end of a drag reach the pager; the interface still needs this method.
    /// </summary>
    public void OnDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData) => pager.OnEndDrag(eventData);

    protected override void OnCloned(Component source, CloneContext map)
    {
        allFoodSlots = [];
        // The handlers hold the source's buttons and parent, so a clone drops them and must run
        // Init to build its own.
        handlers = [];
        canShowingDishes = [];
        curHandler = null;
        pager = null!;
    }

    /// <summary>One sub-tab: its dish rows (table order), label, type key and icon.</summary>
    public sealed class Handler
    {
        readonly IllustrationBookUI_Food parentUI;
        readonly Button btn;
        readonly List<DishesInfo> canShowDishesList;
        readonly string label, typeKey;
        readonly Sprite? icon;

        public Handler(IllustrationBookUI_Food parentUI, Button btn, List<DishesInfo> list, string label, string typeKey, Sprite? icon)
        {
            this.parentUI = parentUI;
            this.btn = btn;
            canShowDishesList = list;
            this.label = label;
            this.typeKey = typeKey;
            this.icon = icon;
            btn.Interactable = true;
            btn.OnClick.AddListener(OnClickBtn);
        }

        public string GetLabelName() => label;
        public string GetTypeLocalizationKey() => typeKey;
        public Sprite? GetIcon() => icon;
        public IReadOnlyList<DishesInfo> Dishes => canShowDishesList;

        public void OnClickBtn()
        {
            UISound.Play(SoundStatic.GeneralPageTurn);
            SetThisHandler();
            IllustrationBookUI.SendEvent("Illustration_subchange", label);
        }

        public void SetThisHandler()
        {
            parentUI.SetHandler(this);
            OnShow();
        }

        public void OnHide() => btn.Interactable = true;

        void OnShow()
        {
            btn.Interactable = false;
            parentUI.canShowingDishes = canShowDishesList;
            int unlocked = 0;
            var book = Book;
            foreach (var d in canShowDishesList)
                if (book?.IsDishesUnlocked(d.ID) == true) unlocked++;
            // The list is swapped and the pager reset before the page is drawn. With page 3 left
            // over and a new list of 4 dishes, rest would be 4 - 18 = -14 and no slot would show.
            parentUI.pager.Reset(canShowDishesList.Count);
            parentUI.ShowByPage();
            parentUI.parentUI.SetInfo(icon, typeKey, unlocked, canShowDishesList.Count);
        }
    }
}
