/*
 * Drives one entry of a facility row's appearance list, through two interchangeable state objects
 * that differ only in whether the selection frame is shown. LoadFac stores which facility and
 * level the entry stands for, then enters a state; entering draws the widgets and subscribes to
 * the facility system, and leaving unsubscribes. When the shown level of the same facility
 * changes, the event handler picks the state again, so the frame moves between entries without the
 * list being rebuilt. OnRecycle must end each use, or the entry would go on reacting to events.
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

namespace PattyLane.Game.UI.Screens.BuildFacility;

/// <summary>
/// One owned appearance level in decoration mode: its name and icon, framed while it is the one shown. A tap flashes
/// the facility and shows that appearance.
/// </summary>
public sealed class BuildFacilityUI_SingleFacilityItem : Component, IPointerClickHandler, ICanScrollItem
{
    public const string NamePath = "Name/Txt";
    public const string IconPath = "Icon";
    public const string SelectPath = "SelectImg";
    public static readonly IReadOnlyList<string> ChildPaths = [NamePath, IconPath, SelectPath];

    static readonly Handler_UnderUsing _handlerUnderUsing = new();
    static readonly Handler_NotUse _handlerNotUse = new();

    LocalizationTextComponent? nameText;
    Image iconImg = null!;
    Node seletHintObj = null!;
    RectTransform rect = null!;
    int curFacId;
    Handler? curHandler;
    /// <summary>
    /// The system instance actually subscribed to, kept so that the handler is removed from that
    /// same object; null means not subscribed.
    /// </summary>
    FacilitySystem? subscribed;
    // Not readonly: a clone of the template gets a handler of its own (OnCloned).
    Action<int, int> onSetCurFacilityLevel;

    public BuildFacilityUI_SingleFacilityItem() => onSetCurFacilityLevel = OnSetCurFacilityLevel;

    /// <summary>The appearance level the item stands for.</summary>
    public int CurFacLevel { get; private set; }

    /// <summary>The item is the appearance the facility shows.</summary>
    public bool IsSelected => seletHintObj.ActiveSelf;

    /// <summary>
    /// Looked up on first use and then kept; OnCloned clears it so that a clone finds its own.
    /// </summary>
    public RectTransform RectTransform => rect ??= Owner.GetOrAddComponent<RectTransform>();

    void FindWidgets()
    {
        // nameText doubles as the mark that the lookup is done, so repeated LoadFac calls on a
        // reused item skip it.
        if (nameText != null) return;
        const string who = nameof(BuildFacilityUI_SingleFacilityItem);
        nameText = TemplateLookup.Require<LocalizationTextComponent>(Owner, NamePath, who);
        iconImg = TemplateLookup.Require<Image>(Owner, IconPath, who);
        seletHintObj = TemplateLookup.Require<Node>(Owner, SelectPath, who);
    }

    public void LoadFac(int facId, int level)
    {
        FindWidgets();
        // Both values must be set before SwitchHandler, because entering a state reads them in
        // Fill to find the level's row.
        curFacId = facId;
        CurFacLevel = level;
        var model = MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!;
        SwitchHandler(level == model.GetCurFacLevel(facId) ? _handlerUnderUsing : _handlerNotUse);
    }

    public void OnRecycle()
    {
        curHandler?.ProcessExit(this);
        curHandler = null;
    }

    /// <summary>
    /// Leaves the old state before entering the new one, even when both are the same object. A
    /// refill therefore drops the old subscription before Fill adds the next, and the item holds
    /// one at most.
    /// </summary>
    void SwitchHandler(Handler handler)
    {
        curHandler?.ProcessExit(this);
        curHandler = handler;
        handler.ProcessEnter(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Extension.IsPointerLegal(eventData.PointerId)) return;
        UIManager.Instance.GetView<BuildFacilityUI>(UIStatic.BuildFacilityUI)?.OnSelectFac(curFacId, true);
        // The facility has been selected by now even if this level is already the one shown; only
        // the level change and the hiding of the hint are skipped.
        if (seletHintObj.ActiveSelf) return;
        var model = MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!;
        // The frame is not moved here: it follows when the system raises OnSetCurFacilityLevel.
        if (model.IsFacilityPurchased(curFacId, CurFacLevel))
            MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)?.SetCurFacilityLevel(curFacId, CurFacLevel, false);
        UIManager.Instance.HideView(UIStatic.ClickHintUI);
    }

    void OnSetCurFacilityLevel(int facId, int level)
    {
        if (facId != curFacId) return;
        SwitchHandler(level == CurFacLevel ? _handlerUnderUsing : _handlerNotUse);
    }

    void Fill(bool selected)
    {
        seletHintObj.SetActive(selected);
        var row = DataManager.Instance.GetFacilityLevelInfo(curFacId, CurFacLevel);
        nameText!.SetTextFormat(row.NameKey, true);
        nameText.RegistComponent();
        iconImg.Sprite = ResourcesManager.Instance.LoadSprite(row.IconAssetName);
        // Subscribing is part of drawing, so every Fill needs a matching Unsubscribe, which both
        // states run on exit.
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
        // A delegate is bound to the instance that made it, so the clone needs a new one to
        // receive events itself. Clearing nameText makes the next FindWidgets look up all three
        // widgets again, and clearing the handler and system keeps the clone from leaving a state
        // it never entered.
        onSetCurFacilityLevel = OnSetCurFacilityLevel;
        nameText = null;
        rect = null!;
        curHandler = null;
        subscribed = null;
    }

    /// <summary>A state of the item; the states keep nothing of their own, so one of each serves every item.</summary>
    public abstract class Handler
    {
        public abstract void ProcessEnter(BuildFacilityUI_SingleFacilityItem item);
        public abstract void ProcessExit(BuildFacilityUI_SingleFacilityItem item);
    }

    public sealed class Handler_UnderUsing : Handler
    {
        public override void ProcessEnter(BuildFacilityUI_SingleFacilityItem item) => item.Fill(true);
        public override void ProcessExit(BuildFacilityUI_SingleFacilityItem item) => item.Unsubscribe();
    }

    public sealed class Handler_NotUse : Handler
    {
        public override void ProcessEnter(BuildFacilityUI_SingleFacilityItem item) => item.Fill(false);
        public override void ProcessExit(BuildFacilityUI_SingleFacilityItem item) => item.Unsubscribe();
    }
}
