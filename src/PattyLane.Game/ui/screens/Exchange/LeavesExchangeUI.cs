/*
 * Shows the player's leaves, notes and cookies, and connects three slider rows and a dish button
 * to ExchangeSystem. Init finds the children and gives each row its position, owned-amount reader
 * and exchange handler. Show subscribes to resource and exchange events, stores the exchange
 * model, opens the rows and writes the texts; Hide undoes the subscriptions. A click only sends a
 * request, and the display changes when the resource or exchange events come back.
 */
using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Exchange;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.UI.Screens.Exchange;

/// <summary>
/// The leaves exchange popup: a dish not owned yet, cookies, and staff notes one or five at a time within today's
/// limits. It reads the resources and limits and hands the player's choice to the exchange system.
/// </summary>
public sealed class LeavesExchangeUI : UIView
{
    public const string ExchangeAmountKey = "EXCHANGEAMOUNTFORMAT";
    public const string CarryAmountKey = "CARRYAMOUNTFORMAT";
    public const string LimitKey = "PURCHASELIMITTODAY";
    const string OpOpenClose = "打开关闭窗口";
    /// <summary>
    /// Ids for DataManager's limit lookup, which supplies the full daily amount. They are separate
    /// from the ExchangeSystem positions that choose a row's price.
    /// </summary>
    const int SingleNotesLimitId = 3, FiveNotesLimitId = 4;

    public const string LeavesNumPath = "BG/Have/Leaves/Num";
    public const string NotesNumPath = "BG/Have/Book/Num";
    public const string CookieNumPath = "BG/Have/Cookie/Num";
    public const string DishesBtnPath = "BG/Prop1/PropBg1/ExchangeBtn";
    public const string DishesBtnAmountPath = "BG/Prop1/PropBg1/ExchangeBtn/Amount";
    public const string DishesPricePath = "BG/Prop1/PropBg1/LeaveIcon/Num";
    public const string CookiesRowPath = "BG/Prop1/PropBg2";
    public const string SingleNotesRowPath = "BG/Prop2/PropBg3";
    public const string SingleNotesLimitPath = "BG/Prop2/PropBg3/Limited";
    public const string FiveNotesRowPath = "BG/Prop2/PropBg4";
    public const string FiveNotesLimitPath = "BG/Prop2/PropBg4/Limited";
    public const string CloseBtnPath = "BG/Title/CloseBtn";
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        LeavesNumPath, NotesNumPath, CookieNumPath, DishesBtnPath, DishesBtnAmountPath, DishesPricePath, CookiesRowPath,
        SingleNotesRowPath, SingleNotesLimitPath, FiveNotesRowPath, FiveNotesLimitPath, CloseBtnPath,
    ];

    public static readonly Color CanExchangeColor = Extension.HexColorToColor("C38F95FF");
    public static readonly Color NotExchangeColor = Extension.HexColorToColor("BD284EFF");

    Text leaveAmountText = null!, notesAmountText = null!, cookieAmountText = null!;
    Button dishesExchangeBtn = null!;
    LeaveExchangeUI_SingleChangeWithSlider cookiesExchangeSlider = null!, singleNotesExchangeSlider = null!, fivePlusNotesExchangeSlider = null!;
    LocalizationTextComponent staffNotesLimitText = null!, faveStaffNotesLimitText = null!;
    /// <summary>
    /// Filled in Show, not in Init, so UpdateStaffNotesLimit may only run after the popup has been
    /// shown once.
    /// </summary>
    ExchangeModel exchangeModel = null!;
    Action onLeavesChanged = null!, onStaffNotesChanged = null!, onCookiesChanged = null!, onLimitChanged = null!;

    public override string UIName => UIStatic.LeavesExchangeUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public Button DishesExchangeBtn => dishesExchangeBtn;
    public LeaveExchangeUI_SingleChangeWithSlider CookiesRow => cookiesExchangeSlider;
    public LeaveExchangeUI_SingleChangeWithSlider SingleNotesRow => singleNotesExchangeSlider;
    public LeaveExchangeUI_SingleChangeWithSlider FiveNotesRow => fivePlusNotesExchangeSlider;
    public Text SingleNotesLimit => staffNotesLimitText.Text;
    public Text FiveNotesLimit => faveStaffNotesLimitText.Text;

    public override void Init()
    {
        base.Init();
        onLeavesChanged = OnLeavesChanged;
        onStaffNotesChanged = OnStaffNotesChanged;
        onCookiesChanged = OnCookiesChanged;
        // One handler serves two events, a new day and a finished exchange, since both can change
        // what is left of the limits.
        onLimitChanged = UpdateStaffNotesLimit;
        leaveAmountText = Find<Text>(LeavesNumPath);
        notesAmountText = Find<Text>(NotesNumPath);
        cookieAmountText = Find<Text>(CookieNumPath);
        dishesExchangeBtn = Find<Button>(DishesBtnPath);
        dishesExchangeBtn.OnClick.AddListener(OnClickExchangeNotHaveDishes);
        var dishesAmount = Find<LocalizationTextComponent>(DishesBtnAmountPath);
        // The dish is exchanged one at a time, so its amount is a fixed 1 and it has no slider
        // row.
        dishesAmount.SetTextFormat(ExchangeAmountKey, true, ["1"]);
        dishesAmount.RegistComponent();
        // Written once here; Show does not refresh the price text.
        Find<Text>(DishesPricePath).Value = ExchangeSystem.PriceOf(ExchangeSystem.DishesPos).ToString(CultureInfo.InvariantCulture);
        cookiesExchangeSlider = Find<LeaveExchangeUI_SingleChangeWithSlider>(CookiesRowPath);
        singleNotesExchangeSlider = Find<LeaveExchangeUI_SingleChangeWithSlider>(SingleNotesRowPath);
        fivePlusNotesExchangeSlider = Find<LeaveExchangeUI_SingleChangeWithSlider>(FiveNotesRowPath);
        staffNotesLimitText = Find<LocalizationTextComponent>(SingleNotesLimitPath);
        faveStaffNotesLimitText = Find<LocalizationTextComponent>(FiveNotesLimitPath);
        // The rows must be initialised before Show, because their OnShow uses the slider, texts
        // and callbacks stored by this call.
        cookiesExchangeSlider.Init(ExchangeSystem.CookiesPos, GetCookiesRemain, OnClickExchangeSingleCookies);
        singleNotesExchangeSlider.Init(ExchangeSystem.SingleNotesPos, GetStaffNotesRemain, OnClickExchangeSingleNotes);
        fivePlusNotesExchangeSlider.Init(ExchangeSystem.FiveNotesPos, GetStaffNotesRemain, OnClickExchange5PlusNotes);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        var resources = Resources();
        // Show adds five handlers here and Hide removes the same five. Two Shows without a Hide
        // between them would make each change run its handler twice.
        resources.OnLeavesChanged += onLeavesChanged;
        resources.OnStaffNotesChanged += onStaffNotesChanged;
        resources.OnCookiesChanged += onCookiesChanged;
        var exchange = Exchange();
        exchange.OnNewDayEvent += onLimitChanged;
        exchange.OnExchangeEvent += onLimitChanged;
        // Must be set before UpdateStaffNotesLimit below, which reads the remaining amounts from
        // it.
        exchangeModel = exchange.Model;
        // Having exactly the price is enough. OnLeavesChanged repeats this test while the popup is
        // open.
        dishesExchangeBtn.Interactable = Model().Leaves.Value >= ExchangeSystem.PriceOf(ExchangeSystem.DishesPos);
        cookiesExchangeSlider.OnShow();
        singleNotesExchangeSlider.OnShow();
        fivePlusNotesExchangeSlider.OnShow();
        WriteOwned();
        UpdateStaffNotesLimit();
        SendWindowEvent(true);
    }

    public override void Hide()
    {
        base.Hide();
        var resources = Resources();
        resources.OnLeavesChanged -= onLeavesChanged;
        resources.OnStaffNotesChanged -= onStaffNotesChanged;
        resources.OnCookiesChanged -= onCookiesChanged;
        var exchange = Exchange();
        exchange.OnNewDayEvent -= onLimitChanged;
        exchange.OnExchangeEvent -= onLimitChanged;
        // The rows hold their own leaves subscriptions, which the removals above do not touch, so
        // each has to be closed as well.
        cookiesExchangeSlider.OnHide();
        singleNotesExchangeSlider.OnHide();
        fivePlusNotesExchangeSlider.OnHide();
        SendWindowEvent(false);
    }

    void WriteOwned()
    {
        var model = Model();
        leaveAmountText.Value = model.Leaves.Value.ToString(CultureInfo.InvariantCulture);
        notesAmountText.Value = model.StaffNotes.Value.ToString(CultureInfo.InvariantCulture);
        cookieAmountText.Value = model.Cookies.Value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Refreshes the note rows' range and button first, then the limit texts, so both reflect the
    /// same remaining amounts. The cookies row is left out because it has no daily limit.
    /// </summary>
    public void UpdateStaffNotesLimit()
    {
        singleNotesExchangeSlider.UpdateLeaveChanged();
        fivePlusNotesExchangeSlider.UpdateLeaveChanged();
        var data = DataManager.Instance;
        SetLimit(staffNotesLimitText, exchangeModel.TodayStaffNotesLimit, data.GetExchangeLimitAmount(SingleNotesLimitId));
        SetLimit(faveStaffNotesLimitText, exchangeModel.TodayFivePlusStaffNotesLimit, data.GetExchangeLimitAmount(FiveNotesLimitId));
    }

    static void SetLimit(LocalizationTextComponent text, int left, int full)
    {
        // The format gets what is left, then the full amount. A negative full amount is shown as
        // 0, while the remaining amount is shown unchanged.
        text.SetTextFormat(LimitKey, true, [left.ToString(CultureInfo.InvariantCulture), Math.Max(0, full).ToString(CultureInfo.InvariantCulture)]);
        text.RegistComponent();
        // With 2 of 5 left the text takes CanExchangeColor; at 0 or below it takes
        // NotExchangeColor.
        text.Text.Color = left <= 0 ? NotExchangeColor : CanExchangeColor;
    }

    /// <summary>
    /// Updates only the dish button and the leaves total. The slider rows are not called here
    /// because each subscribes to the same event in its OnShow.
    /// </summary>
    void OnLeavesChanged()
    {
        dishesExchangeBtn.Interactable = Model().Leaves.Value >= ExchangeSystem.PriceOf(ExchangeSystem.DishesPos);
        leaveAmountText.Value = Model().Leaves.Value.ToString(CultureInfo.InvariantCulture);
    }

    void OnStaffNotesChanged()
    {
        // Both note rows show the same StaffNotes total, so a change has to reach both, whichever
        // row caused it.
        singleNotesExchangeSlider.UpdateSurplus();
        fivePlusNotesExchangeSlider.UpdateSurplus();
        notesAmountText.Value = Model().StaffNotes.Value.ToString(CultureInfo.InvariantCulture);
    }

    void OnCookiesChanged()
    {
        cookiesExchangeSlider.UpdateSurplus();
        cookieAmountText.Value = Model().Cookies.Value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The row keeps this function rather than a number, so each UpdateSurplus call reads the
    /// current total from the model.
    /// </summary>
    static int GetCookiesRemain() => Model().Cookies.Value;

    static int GetStaffNotesRemain() => Model().StaffNotes.Value;

    /// <summary>
    /// Sends no amount or position, and which dish is given is left to ExchangeSystem.
    /// </summary>
    public void OnClickExchangeNotHaveDishes() => Exchange().TryExchangeNotHaveDishesByLeaves();

    void OnClickExchangeSingleCookies(int amount, Vector3 position)
    {
        UISound.Play(UISound.WindowClose);
        Exchange().TryExchangeCookiesByLeaves(amount, position);
    }

    void OnClickExchangeSingleNotes(int amount, Vector3 position)
    {
        UISound.Play(UISound.WindowClose);
        Exchange().TryExchangeSingleStaffNotesByLeaves(amount, position);
    }

    /// <summary>
    /// The amount is the slider value as chosen and is not multiplied by five here; ExchangeSystem
    /// receives it unchanged.
    /// </summary>
    void OnClickExchange5PlusNotes(int amount, Vector3 position)
    {
        UISound.Play(UISound.WindowClose);
        Exchange().TryExchangeFivePlusStaffNotesByLeaves(amount, position);
    }

    public void OnClickCloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    /// <summary>
    /// Opening and closing send the same operation name; only the bool tells them apart, true from
    /// Show and false from Hide.
    /// </summary>
    static void SendWindowEvent(bool opened) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_LuckycoinexchangeUI)
            .Append(SDKManager.EventParams_operation_type, OpOpenClose, SDKAttributeType.String)
            .Append(SDKManager.EventParams_bool, opened, SDKAttributeType.Bool)
            .Append(SDKManager.EventParams_stringID, string.Empty, SDKAttributeType.String)
            .Append(SDKManager.EventParams_quantity, 0, SDKAttributeType.Number));

    /// <summary>
    /// Throws when the model is missing, whereas the slider rows read their leaves as 0 in that
    /// case.
    /// </summary>
    static ResourceModel Model() =>
        MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel) ?? throw new InvalidOperationException("[LeavesExchangeUI]: no resource model.");

    static ResourceSystem Resources() => MSVFrame.Instance.System.Require<ResourceSystem>(SystemFlag.ResourceSystem, nameof(LeavesExchangeUI));

    /// <summary>
    /// Looked up on every call rather than stored, so Show, Hide and the click handlers each use
    /// the system registered at that moment.
    /// </summary>
    static ExchangeSystem Exchange() => MSVFrame.Instance.System.Require<ExchangeSystem>(SystemFlag.ExchangeSystem, nameof(LeavesExchangeUI));
}
