/*
 * Shows one facility type as a row with two states, an open list or a lock cover. Init must run
 * once before anything else, as it finds the widgets and builds the scroll controller. ShowFac
 * then loads the counts for a facility and enters a state: the unlocked one fills the list, which
 * calls back to OnAddItem for each cell, and the locked one shows the cover. Exiting the unlocked
 * state hides the list, so both SwitchHandler and OnRecycle release it before the row is reused.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;

namespace PattyLane.Game.UI.Screens.Store;

/// <summary>
/// One facility type in the appearance store: every appearance level of the table in a sideways list (the shown one
/// first in view), or, while the type is locked, a cover that leads to build mode.
/// </summary>
public sealed class StoreUI_SingleTypeFacList : Component, ICanScrollItem
{
    public const string FacNamePath = "FacName";
    public const string FacListBgPath = "FacListBg";
    public const string LockBgPath = "LockBg";
    public const string GoToBuildPath = "LockBg/DianPu";
    public const string CollectionTextPath = "CollectionTrans/Text";
    public const string ItemTemplatePath = "FacListBg/Viewport/Content/SingleFacilityItem";

    public static readonly IReadOnlyList<string> ChildPaths =
        [FacNamePath, FacListBgPath, LockBgPath, GoToBuildPath, CollectionTextPath, ItemTemplatePath];

    static readonly Handler_Unlocked _handlerUnlocked = new();
    static readonly Handler_NotUnlock _handlerNotUnlocked = new();

    StoreUI parentUI = null!;
    RectTransform rect = null!;
    LocalizationTextComponent facNameText = null!;
    Node facListBgObj = null!, lockBgObj = null!;
    Text CollectionText = null!;
    ScrollKVController<StoreUI_SingleFacilityItem> scrollRectKVCtrl = null!;
    /// <summary>
    /// Set by ShowFac before it switches state, because the handlers read them while entering.
    /// </summary>
    int maxFacLevel, curFacUnlockLevel;
    Handler? curHandler;

    public int CurFacId { get; private set; }

    public RectTransform RectTransform => rect;

    /// <summary>The appearance items now alive in the row's list.</summary>
    public IReadOnlyList<StoreUI_SingleFacilityItem> ShowingItems => scrollRectKVCtrl.AllShowingObjs;

    /// <summary>
    /// Compares with the shared state object, so it is false both for an open row and for one that
    /// has been recycled.
    /// </summary>
    public bool IsLocked => curHandler == _handlerNotUnlocked;

    T Find<T>(string path) where T : class => TemplateLookup.Require<T>(Owner, path, nameof(StoreUI_SingleTypeFacList));

    /// <summary>Once per row object: finds the widgets, binds the cover, builds the appearance list.</summary>
    public void Init(StoreUI parentUI)
    {
        this.parentUI = parentUI;
        rect = Owner.GetOrAddComponent<RectTransform>();
        facNameText = Find<LocalizationTextComponent>(FacNamePath);
        facListBgObj = Find<Node>(FacListBgPath);
        lockBgObj = Find<Node>(LockBgPath);
        CollectionText = Find<Text>(CollectionTextPath);
        // Adds a listener on each call, so a second Init on the same row would make one click fire
        // twice.
        Find<Button>(GoToBuildPath).OnClick.AddListener(OnClickGotoBuild);
        // The controller fills cells through OnAddItem and hands them to OnRecycle when it puts
        // them away, which is where a cell leaves its FacilitySystem event.
        scrollRectKVCtrl = new ScrollKVController<StoreUI_SingleFacilityItem>(Find<ScrollRect_KV>(FacListBgPath), 4,
            Find<StoreUI_SingleFacilityItem>(ItemTemplatePath), OnAddItem, null, static item => item.OnRecycle(), 2);
        // Dragging the list dismisses the click hint, as a tap on a cell does.
        scrollRectKVCtrl.RegistBeginDragEvent(static () => UIManager.Instance.HideView(UIStatic.ClickHintUI));
    }

    public void ShowFac(int facId)
    {
        CurFacId = facId;
        var model = MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!;
        // A facility without level rows counts as 0, which gives an empty list and a total of 0
        // instead of a failed lookup.
        maxFacLevel = DataManager.Instance.AllFacilityLevelInfosMap.TryGetValue(facId, out var levels) ? levels.Count : 0;
        // Read for locked types too, though only Handler_Unlocked displays it; the locked state
        // shows 0 owned.
        curFacUnlockLevel = model.GetCurFacUnlockMaxLevel(facId);
        facNameText.SetTextFormat(DataManager.Instance.GetFacilityInfo(facId).NameKey, true);
        facNameText.RegistComponent();
        SwitchHandler(model.IsFacilityTypeUnlocked(facId) ? _handlerUnlocked : _handlerNotUnlocked);
    }

    public void OnRecycle()
    {
        // Exiting an unlocked row calls OnHide on its list; a locked row has nothing to release.
        curHandler?.ProcessExit(this);
        curHandler = null;
    }

    void SwitchHandler(Handler handler)
    {
        // Runs even when the state stays the same: a row reused from one unlocked facility for
        // another hides the old list first, then shows the new one with its own count.
        curHandler?.ProcessExit(this);
        curHandler = handler;
        handler.ProcessEnter(this);
    }

    /// <summary>
    /// CurFacId is read at the time of the click, so the single listener added in Init stays right
    /// when the row is reused for another facility.
    /// </summary>
    public void OnClickGotoBuild() => parentUI.OnClickGoToBuildFacilityUI(CurFacId);

    /// <summary>The first shown item of an appearance level; false when the list does not show it.</summary>
    public bool TryGetStoreUI_SingleFacilityItemByLevel(int level, out StoreUI_SingleFacilityItem? item)
    {
        // Searches only the cells now alive, so a level scrolled out of the list can give false
        // although the table has it.
        foreach (var shown in scrollRectKVCtrl.AllShowingObjs)
        {
            if (shown.CurFacLevel != level) continue;
            item = shown;
            return true;
        }
        item = null;
        return false;
    }

    /// <summary>
    /// List indices start at 0 and levels at 1: index 0 loads level 1, index 4 loads level 5.
    /// </summary>
    void OnAddItem(int index, StoreUI_SingleFacilityItem item) => item.LoadFac(CurFacId, index + 1);

    /// <summary>
    /// Gives owned over total, such as "3/5" for 3 unlocked levels out of 5, with digits that do
    /// not depend on the device's culture.
    /// </summary>
    string Collection(int owned) => string.Create(CultureInfo.InvariantCulture, $"{owned}/{maxFacLevel}");

    /// <summary>A state of the row; the states keep nothing of their own, so one of each serves every row.</summary>
    public abstract class Handler
    {
        public abstract void ProcessEnter(StoreUI_SingleTypeFacList row);
        public abstract void ProcessExit(StoreUI_SingleTypeFacList row);
    }

    public sealed class Handler_Unlocked : Handler
    {
        public override void ProcessEnter(StoreUI_SingleTypeFacList row)
        {
            row.facListBgObj.SetActive(true);
            row.lockBgObj.SetActive(false);
            int shown = MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!.GetCurFacLevel(row.CurFacId);
            // Turns the shown level into a list index: level 3 starts at index 2. Level 0 would
            // give -1, so it is held at 0.
            row.scrollRectKVCtrl.OnShow(row.maxFacLevel, Math.Max(0, shown - 1));
            row.CollectionText.Value = row.Collection(row.curFacUnlockLevel);
        }

        public override void ProcessExit(StoreUI_SingleTypeFacList row) => row.scrollRectKVCtrl.OnHide();
    }

    public sealed class Handler_NotUnlock : Handler
    {
        public override void ProcessEnter(StoreUI_SingleTypeFacList row)
        {
            // Only the nodes are switched here. A list left from an earlier unlocked state was
            // already hidden by that state's exit.
            row.facListBgObj.SetActive(false);
            row.lockBgObj.SetActive(true);
            row.CollectionText.Value = row.Collection(0);
        }

        /// <summary>
        /// Nothing to undo, since entering the unlocked state sets both background nodes itself.
        /// </summary>
        public override void ProcessExit(StoreUI_SingleTypeFacList row) { }
    }
}
