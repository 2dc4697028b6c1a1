/*
 * Draws one slot of the decoration plan list and keeps it current while the list shows it. The
 * list calls ShowItem to bind the row to a slot and then RegistEvent; UnRegistEvent ends the
 * subscriptions when the row is released. ShowItem picks one of three panels from the model and
 * takes the slot's type from the decoration system, and the event handlers later redraw just the
 * parts that changed. Taps go to the system or open a popup for this slot, and the results come
 * back as events.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Decoration;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.UI.Screens.Decoration;

/// <summary>
/// One plan slot in the decoration list: a stored look (number, name, apply and overwrite buttons, the in-use mark),
/// an empty slot (tap to store the looks shown now) or the slot on sale with its price. A filled row follows the
/// plan and money events until the list takes it back.
/// </summary>
public sealed class DecorationUI_SingleItem : Component, ICanScrollItem
{
    public const string UnlockTransPath = "UnlockTrans";
    public const string LockTransPath = "LockTrans";
    public const string AddPlanTransPath = "AddPlanTrans";
    public const string UseBtnPath = "UnlockTrans/UseBtn";
    public const string NameBtnPath = "UnlockTrans/NameTrans";
    public const string NameTextPath = "UnlockTrans/NameTrans/Text";
    public const string DownLoadBtnPath = "UnlockTrans/DownLoadBtn";
    public const string IndexTextPath = "UnlockTrans/IndexText";
    public const string UnderUsingPath = "UnlockTrans/UnderUsingImg";
    public const string UnlockBtnPath = "LockTrans/UnlockBtn";
    public const string AmountPath = "LockTrans/UnlockBtn/Amount";

    public static readonly IReadOnlyList<string> ChildPaths =
    [
        UnlockTransPath, LockTransPath, AddPlanTransPath, UseBtnPath, NameBtnPath, NameTextPath, DownLoadBtnPath,
        IndexTextPath, UnderUsingPath, UnlockBtnPath, AmountPath,
    ];

    /// <summary>Default name of a slot the player has not named: the slot number fills {0}.</summary>
    public const string DefaultNameKey = "NEWDECORATION";

    /// <summary>The name's size in the template, before a long name shrinks.</summary>
    const float NameSize = 40f;

    Node unlockTrans = null!, lockTrans = null!, addPlanTrans = null!, underUsingImg = null!;
    Button useBtn = null!;
    Text indexText = null!, nameText = null!, amountText = null!;
    LocalizationTextComponent nameLocal = null!;
    /// <summary>
    /// The handlers are kept as delegates so that UnRegistEvent removes the same instances
    /// RegistEvent added. This matters most for onAddMoney, a lambda that could not be removed by
    /// writing it out again.
    /// </summary>
    Action<int, DecorationType> onChangeItemType = null!;
    Action<int> onChangeUsing = null!, onAddDecoration = null!, onChangePlanName = null!;
    Action<int, int, float> onAddMoney = null!;
    DecorationSystem? decorationSystem;
    /// <summary>
    /// Holds the system subscribed to, so the handler is removed from that same object; null while
    /// the row is not registered or there was no system.
    /// </summary>
    ResourceSystem? resourceSystem;
    /// <summary>
    /// True between RegistEvent and UnRegistEvent.
    /// </summary>
    bool registered;

    /// <summary>
    /// Looked up or added on first use and then cached.
    /// </summary>
    public RectTransform RectTransform => rect ??= Owner.GetOrAddComponent<RectTransform>();
    RectTransform? rect;

    public int ItemIndex { get; private set; }
    public DecorationType ItemType { get; private set; }

    /// <summary>
    /// Assumes the model exists: without it, the members that read it throw. The list shows no
    /// slots in that case, so no row is bound.
    /// </summary>
    static DecorationModel Model => MSVFrame.GetModel<DecorationModel>(ModelFlag.DecorationModel)!;
    DecorationSystem System => decorationSystem ??= MSVFrame.GetSystem<DecorationSystem>(SystemFlag.DecorationSystem)!;

    protected override void Awake()
    {
        const string name = nameof(DecorationUI_SingleItem);
        unlockTrans = TemplateLookup.RequireNode(Owner, UnlockTransPath, name);
        lockTrans = TemplateLookup.RequireNode(Owner, LockTransPath, name);
        addPlanTrans = TemplateLookup.RequireNode(Owner, AddPlanTransPath, name);
        underUsingImg = TemplateLookup.RequireNode(Owner, UnderUsingPath, name);
        useBtn = TemplateLookup.Require<Button>(Owner, UseBtnPath, name);
        indexText = TemplateLookup.Require<Text>(Owner, IndexTextPath, name);
        // The name node carries two components: the Text is measured and can take a raw value,
        // while the LocalizationTextComponent below fills in localized formats.
        nameText = TemplateLookup.Require<Text>(Owner, NameTextPath, name);
        nameLocal = TemplateLookup.Require<LocalizationTextComponent>(Owner, NameTextPath, name);
        amountText = TemplateLookup.Require<Text>(Owner, AmountPath, name);
        useBtn.OnClick.AddListener(OnClickUseBtn);
        TemplateLookup.Require<Button>(Owner, NameBtnPath, name).OnClick.AddListener(OnClickSetNameBtn);
        TemplateLookup.Require<Button>(Owner, DownLoadBtnPath, name).OnClick.AddListener(OnClickAddDecorationPlan);
        TemplateLookup.Require<Button>(Owner, UnlockBtnPath, name).OnClick.AddListener(OnClickUnlockBtn);
        // The whole empty-slot panel is a button. It shares its handler with the overwrite button,
        // so both ways of storing looks pass through the same confirmation popup.
        TemplateLookup.Require<Button>(Owner, AddPlanTransPath, name).OnClick.AddListener(OnClickAddDecorationPlan);
        onChangeItemType = OnChangeItemType;
        onChangeUsing = OnChangeUsing;
        // Storing looks runs the same check as a change of the slot in use: the row asks the model
        // again whether it carries the mark.
        onAddDecoration = OnChangeUsing;
        onChangePlanName = OnChangePlanName;
        // The event's three arguments are ignored, since RefreshUnlockCost reads the current money
        // from the model.
        onAddMoney = (_, _, _) => RefreshUnlockCost();
    }

    public void ShowItem(int index)
    {
        ItemIndex = index;
        var plan = Model.GetPlan(index);
        // An unlocked slot shows the stored look if it has a plan and the add panel if not; a
        // locked slot shows the price panel whatever the plan is. Exactly one of the three panels
        // ends up active.
        if (!Model.IsLockedSlot(index))
        {
            unlockTrans.SetActive(plan != null);
            addPlanTrans.SetActive(plan == null);
            lockTrans.SetActive(false);
        }
        else
        {
            unlockTrans.SetActive(false);
            addPlanTrans.SetActive(false);
            lockTrans.SetActive(true);
        }
        // The type must be set before InitAll, which branches on it. A reused row would otherwise
        // be drawn with the type of its previous slot.
        ItemType = System.GetItemType(index);
        InitAll();
    }

    void InitAll()
    {
        // An empty slot needs no drawing here, because its panel has no text or mark that this row
        // sets.
        if (ItemType is DecorationType.Using or DecorationType.Usable) RefreshUnlockTrans();
        else if (ItemType == DecorationType.Lock) RefreshUnlockCost();
    }

    void RefreshUnlockTrans()
    {
        // Slots count from 0 but are shown from 1, so slot 0 reads "1".
        indexText.Value = (ItemIndex + 1).ToString(CultureInfo.InvariantCulture);
        bool using_ = ItemType == DecorationType.Using;
        underUsingImg.SetActive(using_);
        Extension.SetGrayOrNot(useBtn, using_);
        RefreshName();
    }

    void RefreshName()
    {
        // A player-given name is shown as typed: the name text renders no markup.
        if (Model.DivPlansNameKey.TryGetValue(ItemIndex, out var name))
        {
            // The name goes in with the localized flag off, and the raw text is then written over
            // it, so the name itself is the final value whatever formatting the first call
            // applied.
            nameLocal.SetTextFormat(name, false);
            nameText.Value = name;
        }
        else nameLocal.SetTextFormat(DefaultNameKey, true, [(ItemIndex + 1).ToString(CultureInfo.InvariantCulture)]);
        // A long name shrinks to stay in its box, clear of the buttons beside it.
        UIViewText.FitWidth(nameText, NameSize);
    }

    void RefreshUnlockCost()
    {
        // Money events reach rows of every type, but the price belongs to the slot on sale alone.
        if (ItemType != DecorationType.Lock) return;
        int cost = DataManager.Instance.GetDecorationUnlockCost(ItemIndex);
        amountText.Value = cost.ToString(CultureInfo.InvariantCulture);
        int money = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Money.Value ?? 0;
        // Having exactly the price is enough: at a cost of 500, 499 takes the not-satisfied colour
        // and 500 the satisfied one. A missing resource model counts as 0 money.
        amountText.Color = money < cost ? Const.Money_NotSatisfiedColor : Const.Money_SatisfiedColor;
    }

    public void RegistEvent()
    {
        // A second call without a release in between would add the handlers twice, and one
        // UnRegistEvent would then leave a set behind on a row the list may reuse.
        if (registered) return;
        registered = true;
        var d = System;
        d.OnChangeItemType += onChangeItemType;
        d.OnChangeUsing += onChangeUsing;
        d.OnAddDecoration += onAddDecoration;
        d.OnChangePlanName += onChangePlanName;
        resourceSystem = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        if (resourceSystem != null) resourceSystem.OnAddMoney += onAddMoney;
    }

    public void UnRegistEvent()
    {
        // Makes a release without a prior registration harmless, and a second release too.
        if (!registered) return;
        registered = false;
        var d = System;
        d.OnChangeItemType -= onChangeItemType;
        d.OnChangeUsing -= onChangeUsing;
        d.OnAddDecoration -= onAddDecoration;
        d.OnChangePlanName -= onChangePlanName;
        if (resourceSystem != null) resourceSystem.OnAddMoney -= onAddMoney;
        resourceSystem = null;
    }

    public void OnClickUseBtn() => System.UseDecoration(ItemIndex);

    public void OnClickUnlockBtn() => System.UnlockDecoration(ItemIndex);

    /// <summary>
    /// The popup gets its slot after it is shown. If TryShowView returns null, no slot is set and
    /// nothing else happens.
    /// </summary>
    public void OnClickAddDecorationPlan() =>
        UIManager.Instance.TryShowView<DecorationHintUI>(UIStatic.DecorationHintUI, UIManager.TipsLayer, -1)?.SetIndex(ItemIndex);

    /// <summary>
    /// A slot without a given name opens the editor with an empty box, not with the default name
    /// seen in the row.
    /// </summary>
    public void OnClickSetNameBtn() =>
        UIManager.Instance.TryShowView<RenamePlanUI>(UIStatic.RenamePlanUI, UIManager.TipsLayer, -1)
            ?.ShowUI(ItemIndex, Model.DivPlansNameKey.GetValueOrDefault(ItemIndex, string.Empty));

    void OnChangeItemType(int index, DecorationType type)
    {
        // Placed before the index check so that a type change in another slot also refreshes the
        // price of a row on sale.
        RefreshUnlockCost();
        // Past this point the row redraws only for its own slot and a real change of type. The
        // three SetActive calls below then keep one panel visible, as ShowItem does.
        if (index != ItemIndex || type == ItemType) return;
        ItemType = type;
        unlockTrans.SetActive(type is DecorationType.Using or DecorationType.Usable);
        addPlanTrans.SetActive(type == DecorationType.Addable);
        lockTrans.SetActive(type == DecorationType.Lock);
        if (type is DecorationType.Using or DecorationType.Usable) RefreshUnlockTrans();
    }

    void OnChangeUsing(int index)
    {
        if (index != ItemIndex) return;
        // The mark follows the model's current slot, not the event itself, so the same handler can
        // switch it on or off.
        underUsingImg.SetActive(ItemIndex == Model.CurUsingDivFacIndex);
    }

    void OnChangePlanName(int index)
    {
        if (index == ItemIndex) RefreshName();
    }
}
