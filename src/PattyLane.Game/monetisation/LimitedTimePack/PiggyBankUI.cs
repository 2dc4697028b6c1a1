/*
 * Shows the state of the running piggy bank and passes a buy click on to the limited-time pack
 * system. Init binds the nodes, Show() then fills the screen from the saved model and its table
 * row, and Show(string) only adds the reason for the opening. While the screen is up, Update
 * refreshes the countdown, and the price is written again whenever a product pull succeeds.
 * Payment, the grant and the hiding after a purchase belong to the system, so this class changes
 * no saved data.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens;

namespace PattyLane.Game.Monetisation.LimitedTimePack;

/// <summary>
/// The piggy bank: its range, what it holds now with the fill bar and piggy, the time left, and the buy button,
/// which is offered only while the bank is full (the system refuses a purchase otherwise as well). The content is
/// read when the screen opens; additions while it is open are not followed.
/// </summary>
public sealed class PiggyBankUI : UIView
{
    public const string PiggyIconPath = "BG/PiggyDiaIcon";
    public const string MinPath = "BG/MessageBottom/LeftDiaIcon/Amount";
    public const string MaxPath = "BG/MessageBottom/RightDiaIcon/Amount";
    public const string CurPath = "BG/MessageBottom/ProgressBottom/Amount";
    public const string TimePath = "BG/MessageBottom/TimeRemain";
    public const string ProgressPath = "BG/MessageBottom/ProgressBottom/Progress";
    public const string HintPath = "BG/MessageBottom/Hint";
    public const string PricePath = "BG/MessageBottom/PurchaseBtn/Price";
    public const string PurchaseBtnPath = "BG/MessageBottom/PurchaseBtn";
    public const string NotFullHintPath = "BG/MessageBottom/NotFullHint";
    public const string CloseBtnPath = "BG/CloseBtn";
    public const string ScreenLabel = "小猪存钱罐";
    public const string NotFullKey = "PIGGYBANK_2";
    public const string FullKey = "PIGGYBANK_3";
    /// <summary>
    /// These are the same paths that Init looks up, so a path added to one belongs in the other
    /// too.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths =
        [PiggyIconPath, MinPath, MaxPath, CurPath, TimePath, ProgressPath, HintPath, PricePath, PurchaseBtnPath, NotFullHintPath, CloseBtnPath];

    /// <summary>The piggy filled below half, from half, and full (template values).</summary>
    public Sprite? PiggyIcon1, PiggyIcon2, PiggyIcon3;

    Image piggyIconImg = null!, progressImg = null!;
    Text minDiamondAmountText = null!, maxDiamondAmountText = null!, curDiamondAmountText = null!, timeRemainText = null!, priceText = null!;
    LocalizationTextComponent hintText = null!;
    Node notfullTextHintObj = null!;
    LimitedTimePackSystem? _limitedTimePackSystem;
    string openWindowReason = "";
    string hintKey = "";
    /// <summary>
    /// The whole second last written to the time text. It is set to -1, which no remaining time of
    /// zero or more can match, to force the next write.
    /// </summary>
    int shownSeconds = -1;
    Action pricesArrived = null!;

    public override string UIName => UIStatic.PiggyBankUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The player closed the bank with its close button.</summary>
    public event Action? Event_PlayerRefuseByCloseUI;

    /// <summary>The buy button; the bought diamonds fly from here.</summary>
    public Node PurchaseBtnTrans { get; private set; } = null!;

    public string OpenWindowReason => openWindowReason;
    public float Fill => progressImg.FillAmount;
    public Sprite? PiggySprite => piggyIconImg.Sprite;
    public string HintKey => hintKey;
    public bool IsBuyOffered => PurchaseBtnTrans.ActiveSelf;
    public bool IsNotFullHintShown => notfullTextHintObj.ActiveSelf;
    public string PriceText => priceText.Value;
    public string CurText => curDiamondAmountText.Value;

    /// <summary>
    /// Has to run before Show or the readings above, because they use the node fields without null
    /// checks.
    /// </summary>
    public override void Init()
    {
        base.Init();
        piggyIconImg = Find<Image>(PiggyIconPath);
        minDiamondAmountText = Find<Text>(MinPath);
        maxDiamondAmountText = Find<Text>(MaxPath);
        curDiamondAmountText = Find<Text>(CurPath);
        timeRemainText = Find<Text>(TimePath);
        progressImg = Find<Image>(ProgressPath);
        hintText = Find<LocalizationTextComponent>(HintPath);
        priceText = Find<Text>(PricePath);
        PurchaseBtnTrans = Find<Node>(PurchaseBtnPath);
        notfullTextHintObj = Find<Node>(NotFullHintPath);
        // May be null. The screen then opens without a countdown, and a click on the buy button
        // only plays its sound.
        _limitedTimePackSystem = MSVFrame.GetSystem<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem);
        Find<Button>(PurchaseBtnPath).OnClick.AddListener(OnClickBuy);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickClose);
        pricesArrived = RefreshPrice;
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(SoundStatic.UIShow_PiggyBundleUI);
        var model = MSVFrame.GetModel<LimitedTimePackModel>(ModelFlag.LimitedTimePackModel);
        var row = model == null ? null : DataManager.Instance.GetPiggyPackInfo(model.PiggyPackID);
        // DiamondRange[0] is the amount a new bank starts with and DiamondRange[1] the amount at
        // which it is full. Without a model or a row the figures fall back to 0.
        int min = row?.DiamondRange[0] ?? 0, max = row?.DiamondRange[1] ?? 0, saved = model?.PiggyPackDiamondSave ?? 0;
        minDiamondAmountText.Value = "×" + min.ToString(CultureInfo.InvariantCulture);
        maxDiamondAmountText.Value = "×" + max.ToString(CultureInfo.InvariantCulture);
        curDiamondAmountText.Value = "×" + saved.ToString(CultureInfo.InvariantCulture);
        // The table keeps the maximum above the minimum; a missing row reads as empty.
        float x = max > min ? Math.Clamp((saved - min) / (float)(max - min), 0f, 1f) : 0f;
        // The fill is measured from the minimum, not from zero: with a range of 100 to 500 and 300
        // saved it is 200 / 400 = 0.5, which already selects the second piggy. The float cast
        // matters, since integer division would give 0 until the bank is full.
        progressImg.FillAmount = x;
        piggyIconImg.Sprite = x < 0.5f ? PiggyIcon1 : x < 1f ? PiggyIcon2 : PiggyIcon3;
        hintKey = x < 1f ? NotFullKey : FullKey;
        UIViewText.Set(hintText, hintKey);
        RefreshPrice();
        // The row check is needed because without a row max is 0, and any saved amount from 0 up
        // would count as full and offer the button.
        bool full = row != null && saved >= max;
        PurchaseBtnTrans.SetActive(full);
        notfullTextHintObj.SetActive(!full);
        shownSeconds = -1;
        RefreshTime();
        Shop.ShopSystem.SendPackPurchase(3, LimitedTimePackSystem.PiggyPackType, model?.PiggyPackID ?? 0, 0);
        // Paired with the removal in Hide. Each Show() adds the handler once and each Hide takes
        // one off, so the two have to alternate.
        SDKManager.Instance.OnPullProductsSuccess += pricesArrived;
    }

    /// <summary>Records the reason and sends the window's opening.</summary>
    public void Show(string openWindowReason)
    {
        // Kept because Hide sends the same reason with the closing event. This overload does not
        // call Show(), so it fills in no content.
        this.openWindowReason = openWindowReason;
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Opened, openWindowReason);
    }

    public override void Hide()
    {
        base.Hide();
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Closed, openWindowReason);
        SDKManager.Instance.OnPullProductsSuccess -= pricesArrived;
    }

    /// <summary>
    /// Runs on every Show() and again when store products arrive while the screen is up. It reads
    /// the model afresh, so the price is that of the pack current at that moment; without a row the
    /// text is blank.
    /// </summary>
    void RefreshPrice()
    {
        var model = MSVFrame.GetModel<LimitedTimePackModel>(ModelFlag.LimitedTimePackModel);
        var row = model == null ? null : DataManager.Instance.GetPiggyPackInfo(model.PiggyPackID);
        priceText.Value = row == null ? "" : Shop.ShopPrice.StoreText(row.ID, row.Price);
    }

    protected override void Update(float deltaTime) => RefreshTime();

    /// <summary>
    /// The system sets the timer to null when the offer ends or is bought, and the last text then
    /// stays. Otherwise the text is written once per whole second: 12.9 and 12.1 both floor to 12,
    /// and 11.9 causes the next write.
    /// </summary>
    void RefreshTime()
    {
        if (_limitedTimePackSystem?.PiggyPackKeepTimer is not { } timer) return;
        int seconds = (int)MathF.Floor(timer.TimeRemain);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        timeRemainText.Value = timer.GetTimerStr();
    }

    /// <summary>
    /// The screen stays open here; the system hides it when the purchase is granted.
    /// TryPurchasePiggyPack checks for itself that the bank is running and full, which matters
    /// because the button's state dates from the opening.
    /// </summary>
    void OnClickBuy()
    {
        UISound.Play(UISound.WindowClose);
        _limitedTimePackSystem?.TryPurchasePiggyPack();
    }

    void OnClickClose()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
        // Raised only here, so the hide that follows a purchase does not count as a refusal.
        Event_PlayerRefuseByCloseUI?.Invoke();
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // The clone starts without subscribers, so closing it does not notify those who subscribed
        // to the source.
        Event_PlayerRefuseByCloseUI = null;
    }
}
