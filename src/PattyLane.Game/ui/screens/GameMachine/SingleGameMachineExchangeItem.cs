/*
 * Drives one exchange row, whose index picks the offer, the resource counted as the player's
 * balance and whether the day's limit applies. InitItem must run first, since it finds the
 * controls and the GameMachineSystem the other methods rely on; Show then assigns the offer and
 * the callback. RefreshInfo sets the slider's maximum and resets curNum, and RefreshShow carries
 * both to the slider, button, mask and text, so they run in that order. The exchange button hands
 * curNum to the callback; the row itself changes no balance. Between RegistEvent and UnRegistEvent
 * it also refreshes on OnRefreshExchange.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.MiniGames.GameMachine;
using PattyLane.Game.Progression.Exchange;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.UI.Screens.GameMachine;

/// <summary>
/// One coupon offer: what the player has of it, its name, description and price, a whole-number choice of units
/// from 1 to what the coupons (and for staff notes the day's limit) allow, and the exchange button, masked when
/// nothing can be bought. The choice returns to 1 after every exchange.
/// </summary>
public sealed class SingleGameMachineExchangeItem : Component
{
    public const string SurplusPath = "Surplus";
    public const string NamePath = "NameBg/Txt";
    public const string IntroducePath = "Introduce";
    public const string NeedNumPath = "needNum";
    public const string SliderPath = "Slider";
    public const string SubtractPath = "Subtract";
    public const string AddPath = "Add";
    public const string ExchangeBtnPath = "ExchangeBtn";
    public const string ExchangeTextPath = "ExchangeBtn/Txt";
    public const string MaskPath = "ExchangeBtn/Mask";

    public static readonly IReadOnlyList<string> ChildPaths =
        [SurplusPath, NamePath, IntroducePath, NeedNumPath, SliderPath, SubtractPath, AddPath, ExchangeBtnPath, ExchangeTextPath, MaskPath];

    /// <summary>
    /// Looked up by offer position, so the order must match Index: 0 reads StaffNotes, 3 reads
    /// DrinkResearchElement.
    /// </summary>
    static readonly ResourceKind[] Kinds =
        [ResourceKind.StaffNotes, ResourceKind.StapleFoodResearchElement, ResourceKind.SnackResearchElement, ResourceKind.DrinkResearchElement];

    int index;
    LocalizationTextComponent SurplusText = null!, nameText = null!, IntroduceText = null!, needText = null!, ExchangeText = null!;
    Slider _slider = null!;
    Button ExchangeBtn = null!;
    Node MaskImg = null!;
    GameMachineSystem _gameMachineSystem = null!;
    /// <summary>
    /// Stays at 1 even when nothing can be bought; UpdateExchangeText then writes 0, judging by the
    /// slider's maximum.
    /// </summary>
    int curNum = 1;
    Action<int, Vector3>? BtnEvent;
    // Not readonly: a row is a clone of its template, and a clone's handler must be its own.
    Action refreshExchange = null!;
    bool registered;

    /// <summary>The offer position the template gives the row (0 staff notes, 1 staple, 2 snack, 3 drink elements).</summary>
    public int Index { get => index; set => index = value; }

    public int CurNum => curNum;
    public int MaxNum => (int)_slider.MaxValue;
    public bool CanExchange => ExchangeBtn.Interactable;

    T Find<T>(string path) where T : class => TemplateLookup.Require<T>(Owner, path, nameof(SingleGameMachineExchangeItem));

    /// <summary>Once, when the screen is built: finds the children, writes the balance and binds the controls.</summary>
    public void InitItem()
    {
        refreshExchange = RefreshExchange;
        _gameMachineSystem = MSVFrame.Instance.System.Require<GameMachineSystem>(SystemFlag.GameMachineSystem, nameof(SingleGameMachineExchangeItem));
        SurplusText = Find<LocalizationTextComponent>(SurplusPath);
        nameText = Find<LocalizationTextComponent>(NamePath);
        IntroduceText = Find<LocalizationTextComponent>(IntroducePath);
        needText = Find<LocalizationTextComponent>(NeedNumPath);
        ExchangeText = Find<LocalizationTextComponent>(ExchangeTextPath);
        _slider = Find<Slider>(SliderPath);
        ExchangeBtn = Find<Button>(ExchangeBtnPath);
        MaskImg = Find<Node>(MaskPath);
        _slider.WholeNumbers = true;
        // The listeners are added only after this first fill, so setting up the slider cannot run
        // the row's own handlers.
        RefreshSurplus();
        RefreshInfo();
        RefreshShow();
        Find<Button>(SubtractPath).OnClick.AddListener(OnClickSub);
        Find<Button>(AddPath).OnClick.AddListener(OnClickAdd);
        ExchangeBtn.OnClick.AddListener(OnClickExchangeBtn);
        _slider.OnValueChanged.AddListener(OnSliderValueChanged);
    }

    public void Show(int index, Action<int, Vector3> callback)
    {
        // Stored before the lookup because the refreshes below read it. With no offer at this
        // position the method ends after the log, and the texts and slider range keep what they
        // had.
        this.index = index;
        BtnEvent = callback;
        if (!_gameMachineSystem.Model.gameMachineRewards.TryGetValue(index, out var offer))
        {
            Log.Error($"[SingleGameMachineExchangeItem]: no exchange offer at position {index}.");
            return;
        }
        needText.SetTextFormat("GAMEMACHINE_12_NAME", true, [offer.needScore]);
        var item = DataManager.Instance.GetItemInfo(offer.GainID);
        nameText.SetTextFormat(item.NameKey, true);
        IntroduceText.SetTextFormat(item.FunctionalDesKey, true);
        RefreshSurplus();
        RefreshInfo();
        RefreshShow();
    }

    // What the player has of the offer's resource, read when the row is filled.
    void RefreshSurplus()
    {
        // A missing model counts as 0. The clamp keeps an index outside the table on its nearest
        // end, so 7 would read entry 3.
        int have = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Get(Kinds[Math.Clamp(index, 0, Kinds.Length - 1)]).Value ?? 0;
        UpdateSurplusText(have.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void UpdateSurplusText(string amount) => SurplusText.SetTextFormat("CURRENTHAVE", true, [amount]);

    /// <summary>
    /// Works from the stored index: the balance and the maximum are read again and the choice falls
    /// back to 1, while name, description and price stay as Show wrote them.
    /// </summary>
    public void RefreshExchange()
    {
        RefreshSurplus();
        RefreshInfo();
        RefreshShow();
    }

    public void RefreshInfo()
    {
        int m = _gameMachineSystem.GetExchangeNum(index, 1);
        // Only offer 0 has a daily limit: 12 from GetExchangeNum and a TodayStaffNotesLimit of 5
        // give a maximum of 5. Without an ExchangeModel the limit counts as 0, which blocks the
        // offer.
        if (index == 0) m = Math.Min(m, MSVFrame.GetModel<ExchangeModel>(ModelFlag.ExchangeModel)?.TodayStaffNotesLimit ?? 0);
        // A negative amount becomes 0, the value at which RefreshShow masks the button and
        // UpdateExchangeText writes 0.
        _slider.MaxValue = Math.Max(m, 0);
        curNum = 1;
    }

    public void RefreshShow()
    {
        if (_slider.MaxValue <= 0)
        {
            _slider.SetValueWithoutNotify(0);
            ExchangeBtn.Interactable = false;
            MaskImg.SetActive(true);
        }
        else
        {
            // Raises no change event, so a step made with the buttons does not come back through
            // OnSliderValueChanged; the text is written once, below.
            _slider.SetValueWithoutNotify(curNum);
            ExchangeBtn.Interactable = true;
            MaskImg.SetActive(false);
        }
        UpdateExchangeText();
    }

    public void UpdateExchangeText() => ExchangeText.SetTextFormat("EXCHANGEAMOUNTFORMAT", true, [_slider.MaxValue <= 0 ? 0 : curNum]);

    public void OnClickSub()
    {
        if (curNum <= 1) return;
        curNum--;
        RefreshShow();
    }

    public void OnClickAdd()
    {
        // Holds curNum at the maximum. With a maximum of 0 the test is 1 >= 0, so the button does
        // nothing then either.
        if (curNum >= _slider.MaxValue) return;
        curNum++;
        RefreshShow();
    }

    public void OnSliderValueChanged(float value)
    {
        // 2.7 gives 2, and 0 gives 1, so the choice keeps its lower bound when the slider stands
        // at its bottom end.
        curNum = Math.Max(1, (int)MathF.Floor(value));
        UpdateExchangeText();
    }

    public void OnClickExchangeBtn()
    {
        // Tests the maximum itself and not the button's state, so a direct call passes nothing on
        // when there is nothing to buy.
        if (_slider.MaxValue <= 0) return;
        BtnEvent?.Invoke(curNum, ExchangeBtn.Node!.Position);
    }

    public void RegistEvent()
    {
        // A second subscription would refresh the row twice per event, so repeated calls stop
        // here. InitItem must have run, as it sets both the system and the delegate.
        if (registered) return;
        registered = true;
        _gameMachineSystem.OnRefreshExchange += refreshExchange;
    }

    public void UnRegistEvent()
    {
        // Returns before touching the system, so this may be called without a matching
        // RegistEvent, even before InitItem.
        if (!registered) return;
        registered = false;
        _gameMachineSystem.OnRefreshExchange -= refreshExchange;
    }
}
