/*
 * Turns the player's leaves into a slider range and passes the chosen amount to a callback. The
 * owner calls Init first, giving the row its position, a function for the owned amount and the
 * exchange action, then OnShow and OnHide around each display. UpdateLeaveChanged recomputes range
 * and button, both on the row's own leaves subscription and when LeavesExchangeUI calls it after a
 * limit change. The row spends nothing itself.
 */
using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Exchange;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.UI.Screens.Exchange;

/// <summary>
/// One quantity row of the leaves exchange: the unit price, what is owned of what it buys, a slider whose range is
/// what the leaves (and for staff notes what is left of today's limit) allow, and the exchange button.
/// </summary>
public sealed class LeaveExchangeUI_SingleChangeWithSlider : Component
{
    public const string PricePath = "LeaveIcon/Num";
    public const string ExchangeTxtPath = "ExchangeBtn/Txt";
    public const string SurplusPath = "Surplus";
    public const string SliderPath = "IntSlider";
    public const string ExchangeBtnPath = "ExchangeBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [PricePath, ExchangeTxtPath, SurplusPath, SliderPath, ExchangeBtnPath];

    Text leaveAmountText = null!;
    LocalizationTextComponent exchangeAmountText = null!, surplusText = null!;
    IntSlider intSlider = null!;
    Button exchangeBtn = null!;
    Func<int> GetSurplusFunc = null!;
    Action<int, Vector3> ExchangeAction = null!;
    Action updateLeaveChanged = null!;
    /// <summary>
    /// Leaves needed for one unit, read from ExchangeSystem in Init and kept from then on.
    /// </summary>
    int preLeaveAmount;
    int maxLeaveAmount;
    int curIndex;

    public IntSlider Slider => intSlider;
    public Button ExchangeBtn => exchangeBtn;
    public int UnitPrice => preLeaveAmount;
    public Text ExchangeText => exchangeAmountText.Text;

    /// <summary>
    /// Meant to run once per row: a second call would add the click listener again, and one click
    /// would then request two exchanges.
    /// </summary>
    public void Init(int curIndex, Func<int> GetSurplusFunc, Action<int, Vector3> ExchangeAction)
    {
        this.curIndex = curIndex;
        this.GetSurplusFunc = GetSurplusFunc;
        this.ExchangeAction = ExchangeAction;
        updateLeaveChanged = UpdateLeaveChanged;
        leaveAmountText = Require<Text>(PricePath);
        exchangeAmountText = Require<LocalizationTextComponent>(ExchangeTxtPath);
        surplusText = Require<LocalizationTextComponent>(SurplusPath);
        intSlider = Require<IntSlider>(SliderPath);
        exchangeBtn = Require<Button>(ExchangeBtnPath);
        intSlider.OnValueChanged += InSliderValueChanged;
        exchangeBtn.OnClick.AddListener(OnClickExchangeBtn);
        preLeaveAmount = ExchangeSystem.PriceOf(curIndex);
        leaveAmountText.Value = preLeaveAmount.ToString(CultureInfo.InvariantCulture);
    }

    T Require<T>(string path) where T : class => TemplateLookup.Require<T>(Owner, path, nameof(LeaveExchangeUI_SingleChangeWithSlider));

    public void OnShow()
    {
        maxLeaveAmount = Leaves();
        // Whole units only: 25 leaves at a price of 10 give 2. The price check avoids a division
        // by zero and gives a range of 0.
        int max = preLeaveAmount > 0 ? maxLeaveAmount / preLeaveAmount : 0;
        intSlider.SetMaxValue(max);
        SetExchangeText(max > 0 ? 1 : 0);
        UpdateSurplus();
        exchangeBtn.Interactable = maxLeaveAmount >= preLeaveAmount;
        // Runs after the plain range above because it also applies today's limit, which replaces
        // the range and button state for the note rows.
        UpdateLeaveChanged();
        // Each OnShow needs its OnHide, or the handler is added twice and runs twice per change.
        if (MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem) is { } resources) resources.OnLeavesChanged += updateLeaveChanged;
    }

    public void OnHide()
    {
        if (MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem) is { } resources) resources.OnLeavesChanged -= updateLeaveChanged;
    }

    /// <summary>The range again from the leaves (and today's limit); every change puts the slider back to 1.</summary>
    public void UpdateLeaveChanged()
    {
        int leaves = Leaves();
        int max = preLeaveAmount > 0 ? leaves / preLeaveAmount : 0;
        // Cookies have no daily limit, so only the leaves count.
        if (curIndex == ExchangeSystem.CookiesPos)
        {
            exchangeBtn.Interactable = leaves >= preLeaveAmount;
            intSlider.SetMaxValue(max);
            return;
        }
        var model = MSVFrame.GetModel<ExchangeModel>(ModelFlag.ExchangeModel);
        // A position other than cookies or single notes uses the five-note limit. A missing
        // exchange model counts as nothing left, which disables the button.
        int left = curIndex == ExchangeSystem.SingleNotesPos ? model?.TodayStaffNotesLimit ?? 0 : model?.TodayFivePlusStaffNotesLimit ?? 0;
        exchangeBtn.Interactable = leaves >= preLeaveAmount && left > 0;
        // The smaller bound wins: 50 leaves at a price of 10 would allow 5, but with 3 left today
        // the range is 3. A negative limit becomes 0.
        intSlider.SetMaxValue(Math.Max(0, Math.Min(left, max)));
    }

    void InSliderValueChanged() => SetExchangeText(intSlider.CurValue);

    void SetExchangeText(int amount)
    {
        exchangeAmountText.SetTextFormat(LeavesExchangeUI.ExchangeAmountKey, true, [amount.ToString(CultureInfo.InvariantCulture)]);
        exchangeAmountText.RegistComponent();
    }

    public void UpdateSurplus()
    {
        surplusText.SetTextFormat(LeavesExchangeUI.CarryAmountKey, true, [GetSurplusFunc().ToString(CultureInfo.InvariantCulture)]);
        surplusText.RegistComponent();
    }

    public void OnClickExchangeBtn()
    {
        UISound.Play(UISound.WindowClose);
        // Passes the slider value as it stands, with the button's world position; no check of
        // leaves or limit happens here.
        ExchangeAction(intSlider.CurValue, HudRect.WorldPosition(exchangeBtn.Node!));
    }

    static int Leaves() => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Leaves.Value ?? 0;
}
