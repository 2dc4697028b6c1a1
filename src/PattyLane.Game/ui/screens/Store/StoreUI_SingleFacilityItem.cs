/*
 * Drives one cell of the appearance list through three shared state objects. LoadFac stores the
 * facility and level, asks FacilityModel whether the level is bought and shown, and enters the
 * matching state. Entering a state repaints the widgets through Fill; the two bought states also
 * subscribe to FacilitySystem, whose level event moves the cell between them without a reload.
 * SwitchHandler exits the old state before entering the new one, which keeps each cell at one
 * subscription at most. OnRecycle must run when a cell is put away, because it is what drops that
 * subscription.
 */
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;

namespace PattyLane.Game.UI.Screens.Store;

/// <summary>
/// One appearance level in the store: in use (framed), bought, or not bought yet (covered). A tap on a bought level
/// other than the one shown shows it in the world, which closes the store.
/// </summary>
public sealed class StoreUI_SingleFacilityItem : Component, IPointerClickHandler, ICanScrollItem
{
    public const string NamePath = "Name/Txt";
    public const string IconPath = "Icon";
    public const string StatusPath = "Status";
    public const string BuyBtnPath = "BuyBtn";
    public const string MaskPath = "Mask";
    public const string SelectPath = "SelectImg";
    public static readonly IReadOnlyList<string> ChildPaths = [NamePath, IconPath, StatusPath, BuyBtnPath, MaskPath, SelectPath];

    public static readonly Color UnderUseColor = Extension.HexColorToColor("8496C5FF");
    public static readonly Color NotUnlockColor = Extension.HexColorToColor("FC5656FF");

    public const string UnderUsingKey = "UNDERUSING";
    public const string PurchasedKey = "PURCHASED";
    public const string NotUnlockKey = "NOTUNLOCK";

    static readonly Handler_UnderUsing _handlerUnderUsing = new();
    static readonly Handler_NotUse _handlerNotUse = new();
    static readonly Handler_CannotUnlock _handlerCannotUnlock = new();

    LocalizationTextComponent? nameText;
    Image iconImg = null!;
    LocalizationTextComponent statusText = null!;
    Text statusOutline = null!;
    /// <summary>
    /// The template's outline width, kept here because Fill overwrites the live value with 0 for
    /// states drawn without an outline.
    /// </summary>
    float outlineWidth;
    Node buyBtnObject = null!, maskObj = null!, seletHintObj = null!;
    RectTransform? rect;
    int curFacId;
    /// <summary>
    /// Null from OnRecycle until the next LoadFac, so a cell that is put away has no state to exit.
    /// </summary>
    Handler? curHandler;
    /// <summary>
    /// The system instance whose event was joined. Unsubscribe uses this reference rather than
    /// asking for the system again, so the removal goes to the object that holds the handler.
    /// </summary>
    FacilitySystem? subscribed;
    // Not readonly: a clone of the template gets a handler of its own (OnCloned).
    Action<int, int> onSetCurFacilityLevel;

    public StoreUI_SingleFacilityItem() => onSetCurFacilityLevel = OnSetCurFacilityLevel;

    public int CurFacLevel { get; private set; }

    public int FacId => curFacId;

    /// <summary>
    /// Reads the frame node itself, not a flag, so it is valid only once LoadFac has looked the
    /// widgets up.
    /// </summary>
    public bool IsSelected => seletHintObj.ActiveSelf;

    public bool IsCovered => maskObj.ActiveSelf;

    /// <summary>
    /// Found on first use and independent of FindWidgets, so it works before LoadFac.
    /// </summary>
    public RectTransform RectTransform => rect ??= Owner.GetOrAddComponent<RectTransform>();

    void FindWidgets()
    {
        // A set nameText means the lookups were done. OnCloned clears it to make a clone search
        // its own children.
        if (nameText != null) return;
        const string who = nameof(StoreUI_SingleFacilityItem);
        nameText = TemplateLookup.Require<LocalizationTextComponent>(Owner, NamePath, who);
        iconImg = TemplateLookup.Require<Image>(Owner, IconPath, who);
        statusText = TemplateLookup.Require<LocalizationTextComponent>(Owner, StatusPath, who);
        statusOutline = TemplateLookup.Require<Text>(Owner, StatusPath, who);
        // Must be read before the first Fill, which may set the width to 0; reading it later would
        // lose the template's value.
        outlineWidth = statusOutline.OutlineWidth;
        buyBtnObject = TemplateLookup.RequireNode(Owner, BuyBtnPath, who);
        maskObj = TemplateLookup.RequireNode(Owner, MaskPath, who);
        seletHintObj = TemplateLookup.RequireNode(Owner, SelectPath, who);
    }

    public void LoadFac(int facId, int level)
    {
        FindWidgets();
        // Both values go in before the state is entered, since Fill reads them to find the table
        // row.
        curFacId = facId;
        CurFacLevel = level;
        var model = MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!;
        // Ownership is tested first, so an unbought level is covered whatever level is shown. With
        // levels 1 and 2 bought and 2 shown, item 1 gets _handlerNotUse, item 2 _handlerUnderUsing
        // and item 3 _handlerCannotUnlock.
        if (!model.IsFacilityPurchased(facId, level)) SwitchHandler(_handlerCannotUnlock);
        else SwitchHandler(level == model.GetCurFacLevel(facId) ? _handlerUnderUsing : _handlerNotUse);
    }

    public void OnRecycle()
    {
        // Leaving the state drops the event subscription; without this a pooled cell would go on
        // repainting itself for its old facility.
        curHandler?.ProcessExit(this);
        curHandler = null;
    }

    void SwitchHandler(Handler handler)
    {
        // Exit comes before enter because both bought states subscribe. In the other order the new
        // subscription would overwrite the field and the exit would then remove it, leaving the
        // cell deaf to level changes.
        curHandler?.ProcessExit(this);
        curHandler = handler;
        handler.ProcessEnter(this);
    }

    /// <summary>
    /// A bought appearance other than the one shown is shown (which closes the store). The one already shown is
    /// left alone: applying it again would change nothing yet report a switch.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Extension.IsPointerLegal(eventData.PointerId)) return;
        var model = MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!;
        // With level 2 shown, a tap on bought level 1 passes both tests, while a tap on level 2
        // fails the second and a tap on an unbought level fails the first.
        if (model.IsFacilityPurchased(curFacId, CurFacLevel) && model.GetCurFacLevel(curFacId) != CurFacLevel)
            MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)?.SetCurFacilityLevel(curFacId, CurFacLevel, false);
        // Reached by every accepted tap, including one that changes nothing, so the click hint
        // goes away in those cases too.
        UIManager.Instance.HideView(UIStatic.ClickHintUI);
    }

    void OnSetCurFacilityLevel(int facId, int level)
    {
        // The event carries changes for other facilities as well; those must not alter this cell.
        if (facId != curFacId) return;
        // Needs no ownership test, because the covered state does not subscribe. When the level
        // goes from 2 to 1, item 1 becomes framed and item 2 turns to plain bought. The switch
        // also renews the subscription while the event is being raised.
        SwitchHandler(level == CurFacLevel ? _handlerUnderUsing : _handlerNotUse);
    }

    /// <summary>
    /// Writes every widget on each call, so nothing of the previous state or of a reused cell's
    /// previous level stays visible. The buy button is hidden in all three states.
    /// </summary>
    void Fill(bool selected, string statusKey, Color statusColor, bool outline, bool covered)
    {
        seletHintObj.SetActive(selected);
        maskObj.SetActive(covered);
        buyBtnObject.SetActive(false);
        statusText.SetTextFormat(statusKey, true);
        statusText.RegistComponent();
        statusOutline.Color = statusColor;
        // Restores the remembered template width instead of leaving the value alone, since an
        // earlier state may have set it to 0.
        statusOutline.OutlineWidth = outline ? outlineWidth : 0f;
        var row = DataManager.Instance.GetFacilityLevelInfo(curFacId, CurFacLevel);
        nameText!.SetTextFormat(row.NameKey, true);
        nameText.RegistComponent();
        iconImg.Sprite = ResourcesManager.Instance.LoadSprite(row.IconAssetName);
    }

    void Subscribe()
    {
        // Without a system the field stays null, the cell keeps its painted state, and Unsubscribe
        // has nothing to remove.
        subscribed = MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem);
        if (subscribed != null) subscribed.OnSetCurFacilityLevel += onSetCurFacilityLevel;
    }

    void Unsubscribe()
    {
        if (subscribed != null) subscribed.OnSetCurFacilityLevel -= onSetCurFacilityLevel;
        subscribed = null;
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        // A delegate taken over from the source would call the source's method, so the clone binds
        // one to itself.
        onSetCurFacilityLevel = OnSetCurFacilityLevel;
        // Clearing the cached references makes the clone find its own widgets. With no state and
        // no subscription recorded, its first SwitchHandler has nothing to exit and cannot detach
        // anything belonging to the source.
        nameText = null;
        rect = null;
        curHandler = null;
        subscribed = null;
    }

    /// <summary>A state of the item; the states keep nothing of their own, so one of each serves every item.</summary>
    public abstract class Handler
    {
        public abstract void ProcessEnter(StoreUI_SingleFacilityItem item);
        public abstract void ProcessExit(StoreUI_SingleFacilityItem item);
    }

    public sealed class Handler_UnderUsing : Handler
    {
        public override void ProcessEnter(StoreUI_SingleFacilityItem item)
        {
            item.Fill(true, UnderUsingKey, UnderUseColor, false, false);
            item.Subscribe();
        }

        public override void ProcessExit(StoreUI_SingleFacilityItem item) => item.Unsubscribe();
    }

    public sealed class Handler_NotUse : Handler
    {
        public override void ProcessEnter(StoreUI_SingleFacilityItem item)
        {
            item.Fill(false, PurchasedKey, Color.White, true, false);
            item.Subscribe();
        }

        public override void ProcessExit(StoreUI_SingleFacilityItem item) => item.Unsubscribe();
    }

    public sealed class Handler_CannotUnlock : Handler
    {
        /// <summary>
        /// Does not subscribe, so a covered cell ignores level changes and needs another LoadFac to
        /// show that its level was bought.
        /// </summary>
        public override void ProcessEnter(StoreUI_SingleFacilityItem item) =>
            item.Fill(false, NotUnlockKey, NotUnlockColor, false, true);

        public override void ProcessExit(StoreUI_SingleFacilityItem item) { }
    }
}
