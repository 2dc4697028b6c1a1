/*
 * Lists all dishes or all customers as scrolling rows of pictures and sends the met and total
 * counts to the book's panel. Init builds the scroll controller and two handlers, one per kind;
 * Show starts with dishes. Choosing a handler makes it curHandler and starts the scroller with
 * that handler's row count. The scroller's OnAddItem callback goes through curHandler, which cuts
 * out the ids for that row and has the bar draw them. The base Handler owns this flow, and its
 * subclasses supply the ids, the counts and the way to draw a bar.
 */
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Illustration;

namespace PattyLane.Game.UI.Screens.Illustration;

/// <summary>
/// The book's overview: every dish (or every customer type) as rows of five pictures, the ones not met yet under
/// their dark cover, with the collection's progress in the book's panel.
/// </summary>
public sealed class IllustrationBookUI_Overview : Component
{
    public const string ScrollPath = "ItemRoot";
    public const string BarTemplatePath = "ItemRoot/Viewport/Content/Illustration_ItemBar";
    public const string FoodLabelPath = "FoodLabel";
    public const string CharacterLabelPath = "CharacterLabel";
    public static readonly IReadOnlyList<string> ChildPaths = [ScrollPath, BarTemplatePath, FoodLabelPath, CharacterLabelPath];
    /// <summary>
    /// Tied to the bar's icon count, so the ids cut for a row fit its pictures.
    /// </summary>
    public const int PerBar = IllustrationBookUI_ItemBar.IconCount;

    ScrollKVController<IllustrationBookUI_ItemBar> scrollKVCtrl = null!;
    IllustrationBookUI parentUI = null!;
    /// <summary>
    /// The handler that answers the scroller's row requests; null before the first Show and after
    /// Hide.
    /// </summary>
    Handler? curHandler;
    Handler _dishesHandler = null!, _characterHandler = null!;

    public Sprite? DishesIcon { get; set; }
    public Sprite? CharIcon { get; set; }

    public Handler? CurHandler => curHandler;
    public Handler DishesHandler => _dishesHandler;
    public Handler CharacterHandler => _characterHandler;
    public IReadOnlyList<IllustrationBookUI_ItemBar> ShowingBars => scrollKVCtrl.AllShowingObjs;

    public void Init(IllustrationBookUI parentUI)
    {
        this.parentUI = parentUI;
        const string name = nameof(IllustrationBookUI_Overview);
        var template = TemplateLookup.Require<IllustrationBookUI_ItemBar>(Owner, BarTemplatePath, name);
        // The controller gets its callback before any handler exists. OnAddItem looks up
        // curHandler at call time, so one scroller serves both kinds.
        scrollKVCtrl = new ScrollKVController<IllustrationBookUI_ItemBar>(TemplateLookup.Require<ScrollRect_KV>(Owner, ScrollPath, name), 7,
            template, OnAddItem, null, null, 2);
        _dishesHandler = new Dishes_Handler(this, TemplateLookup.Require<Button>(Owner, FoodLabelPath, name));
        _characterHandler = new Character_Handler(this, TemplateLookup.Require<Button>(Owner, CharacterLabelPath, name));
        Owner.SetActive(false);
    }

    public void Show()
    {
        Owner.SetActive(true);
        _dishesHandler.OnSetThisHandler();
    }

    public void Hide()
    {
        // The handler hides first, which releases its button and the scroller; curHandler is then
        // cleared, so a row request after this does nothing.
        curHandler?.OnHide();
        curHandler = null;
        Owner.SetActive(false);
    }

    void SetHandler(Handler handler)
    {
        curHandler?.OnHide();
        curHandler = handler;
    }

    void OnAddItem(int index, IllustrationBookUI_ItemBar item) => curHandler?.OnAddItem(index, item);

    void SetInfo(Sprite? icon, string typeKey, int unlocked, int total) => parentUI.SetInfo(icon, typeKey, unlocked, total);

    static IllustrationModel? Book => MSVFrame.GetModel<IllustrationModel>(ModelFlag.IllustrationModel);

    /// <summary>One sub-tab of the overview (dishes or characters).</summary>
    public abstract class Handler
    {
        protected readonly IllustrationBookUI_Overview parentUI;
        readonly Button btn;
        /// <summary>
        /// Null until the first OnShow builds it, then kept, so table rows added later are not
        /// picked up. The met state is not kept here; each bar reads it from the book when it is
        /// filled.
        /// </summary>
        protected List<int>? ids;
        protected int maxCount;

        protected Handler(IllustrationBookUI_Overview parentUI, Button btn)
        {
            this.parentUI = parentUI;
            this.btn = btn;
            btn.Interactable = true;
            btn.OnClick.AddListener(OnClickBtn);
        }

        public abstract string GetLabelName();

        /// <summary>The ids in table order, built on the first show.</summary>
        public IReadOnlyList<int> Ids => ids ?? [];
        public int MaxCount => maxCount;

        protected abstract List<int> BuildIds();

        protected abstract void ShowInfo();

        public virtual void OnShow()
        {
            if (ids == null)
            {
                ids = BuildIds();
                // Rounds up to whole rows: 12 ids give 16 / 5 = 3, 10 give 14 / 5 = 2, and none
                // give 4 / 5 = 0.
                maxCount = (ids.Count + PerBar - 1) / PerBar;
            }
            // Runs after the build because both subclasses read ids!.Count.
            ShowInfo();
            parentUI.scrollKVCtrl.OnShow(maxCount, 0);
        }

        public virtual void OnHide()
        {
            btn.Interactable = true;
            parentUI.scrollKVCtrl.OnHide();
        }

        /// <summary>Bar <paramref name="index"/>: five ids, the last bar the rest.</summary>
        public void OnAddItem(int index, IllustrationBookUI_ItemBar item)
        {
            var all = ids ?? [];
            int start = index * PerBar;
            // With 12 ids and 3 rows, row 2 starts at 10 and takes 12 - 10 = 2, while rows 0 and 1
            // take 5 each. Keep index from 0 to maxCount - 1, as GetRange needs a start within the
            // list.
            int n = index < maxCount - 1 ? PerBar : all.Count - start;
            Fill(item, all, start, Math.Clamp(n, 0, PerBar));
        }

        protected abstract void Fill(IllustrationBookUI_ItemBar item, List<int> all, int start, int count);

        public void OnClickBtn()
        {
            UISound.Play(SoundStatic.GeneralPageTurn);
            OnSetThisHandler();
            IllustrationBookUI.SendEvent("Illustration_subchange", GetLabelName());
        }

        public void OnSetThisHandler()
        {
            // curHandler must change before OnShow starts the scroller, or the rows would be
            // filled with the former tab's ids. The button is disabled after this call because
            // reselecting the same tab enables it here.
            parentUI.SetHandler(this);
            btn.Interactable = false;
            OnShow();
        }
    }

    public sealed class Dishes_Handler(IllustrationBookUI_Overview parentUI, Button btn) : Handler(parentUI, btn)
    {
        public override string GetLabelName() => "菜品";

        protected override List<int> BuildIds() => [.. DataManager.Instance.AllDishesInfos.Keys];

        /// <summary>
        /// The met count is the size of the book's collection, or 0 without a book model; the ids
        /// are not tested one by one.
        /// </summary>
        protected override void ShowInfo() =>
            parentUI.SetInfo(parentUI.DishesIcon, "DISHES", Book?.AllUnlockedDishes.Count ?? 0, ids!.Count);

        /// <summary>
        /// GetRange and ToArray make a new array, so the Ids the bar keeps are separate from the
        /// handler's list.
        /// </summary>
        protected override void Fill(IllustrationBookUI_ItemBar item, List<int> all, int start, int count) =>
            item.ShowDishes(all.GetRange(start, count).ToArray());
    }

    public sealed class Character_Handler(IllustrationBookUI_Overview parentUI, Button btn) : Handler(parentUI, btn)
    {
        public override string GetLabelName() => "角色";

        protected override List<int> BuildIds() => [.. DataManager.Instance.AllCustomerInfos.Keys];

        protected override void ShowInfo() =>
            parentUI.SetInfo(parentUI.CharIcon, "CHARACTER", Book?.AllUnlockedCustomers.Count ?? 0, ids!.Count);

        /// <summary>
        /// Dish and customer ids are both plain ints, so calling the wrong Show method here would
        /// compile and look the ids up in the wrong table.
        /// </summary>
        protected override void Fill(IllustrationBookUI_ItemBar item, List<int> all, int start, int count) =>
            item.ShowCharacters(all.GetRange(start, count).ToArray());
    }
}
