/*
 * Shows an offline income worked out elsewhere and passes the player's choice to one of two
 * callbacks. Init must have found the nodes before the five-argument Show fills them;
 * HudScreens.ShowOfflineIncome opens the view and then calls that overload. Taking the income
 * directly closes the popup, while the advertisement button only disables itself and waits for an
 * answer. Between filling and Hide the popup listens for the end of the no-ad privilege.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Seams;

namespace PattyLane.Game.UI.Hud;

/// <summary>
/// The offline income: the amount and its double, the counted-time cap, the advertisements left today, a take
/// button and a double-for-an-advertisement button. It computes nothing: it hands the amount to the operation given.
/// </summary>
public sealed class OfflineIncomeUI : UIView, IAdOfferUI
{
    public const string DirectlyNumPath = "BG/DirectlyNum";
    public const string DoubleNumPath = "BG/DoubleNum";
    public const string TimePath = "BG/Time/Txt";
    public const string AdRemainPath = "BG/AdRemain";
    public const string WatchAdBtnPath = "BG/WatchAdvertisementsBtn";
    public const string DirectlyRecieveBtnPath = "BG/DirectlyRecieveBtn";
    /// <summary>
    /// Lies below the advertisement button, so the hint disappears with the button when doubling is
    /// not offered.
    /// </summary>
    public const string SkipHintPath = "BG/WatchAdvertisementsBtn/Icon/SkipHint";
    /// <summary>
    /// Lists the same seven paths Init looks up, for HudTemplateTypes.ChildPaths; a new lookup
    /// belongs in both.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths =
        [DirectlyNumPath, DoubleNumPath, TimePath, AdRemainPath, WatchAdBtnPath, DirectlyRecieveBtnPath, SkipHintPath];

    /// <summary>The advertisement entry of the double-offline-income offer.</summary>
    public const int AdEntry = 1;

    Text moneyIncomeText = null!, doubleMoneyIncomeText = null!;
    LocalizationTextComponent offlineIncomeMaxTimeText = null!, adRemainText = null!;
    Node adSkipHintObj = null!;
    Button watchAdBtn = null!;
    /// <summary>
    /// Set on each fill. getDirectly is dropped once used, whereas getByAd stays so that a refused
    /// advertisement can be asked for again.
    /// </summary>
    Action<int>? getDirectly, getByAd;
    bool isSubscribed;

    /// <summary>The amount shown.</summary>
    public int value { get; private set; }

    public override string UIName => UIStatic.OfflineIncomeUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>
    /// Click listeners are added here and not in Show, where every opening would add another and
    /// one tap would run the handler several times.
    /// </summary>
    public override void Init()
    {
        base.Init();
        moneyIncomeText = Find<Text>(DirectlyNumPath);
        doubleMoneyIncomeText = Find<Text>(DoubleNumPath);
        offlineIncomeMaxTimeText = Find<LocalizationTextComponent>(TimePath);
        adRemainText = Find<LocalizationTextComponent>(AdRemainPath);
        adSkipHintObj = Find<Node>(SkipHintPath);
        watchAdBtn = Find<Button>(WatchAdBtnPath);
        watchAdBtn.OnClick.AddListener(OnClickDoubleByAD);
        Find<Button>(DirectlyRecieveBtnPath).OnClick.AddListener(OnClickDirectlyRecieveBtn);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
    }

    /// <summary>Fills the popup just opened: the amount, the two operations that collect it and whether it may be doubled.</summary>
    public void Show(int incomeAmount, bool canDouble, bool isOnline, Action<int> getDirectly, Action<int> getByAd)
    {
        this.getDirectly = getDirectly;
        this.getByAd = getByAd;
        value = incomeAmount;
        moneyIncomeText.Value = incomeAmount.ToString(CultureInfo.InvariantCulture);
        // Doubles as a long, since an int overflows above 1,073,741,823: an income of
        // 1,500,000,000 is shown as 3000000000.
        doubleMoneyIncomeText.Value = (2L * incomeAmount).ToString(CultureInfo.InvariantCulture);
        // Without a player model the level counts as 1, and a level without a table row shows a
        // cap of 0 minutes.
        int level = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1;
        int cap = DataManager.Instance.GetPlayerLevelInfo(level)?.OfflineMinutes ?? 0;
        SetLocalizedText(offlineIncomeMaxTimeText, "OFFLINETIMEMAXFOMAT", cap.ToString(CultureInfo.InvariantCulture));
        // With a limit of 3 and 5 already watched, the text reads (0/3).
        int max = DataManager.Instance.SValue.ADMax_DoubleOfflineIncome;
        SetLocalizedText(adRemainText, "ADTODAYREMAINFORMAT", AdRemainText(max, MonetisationSeam.Current.GetADWatchTime(AdEntry)));

        // An earlier advertisement click may have left the button disabled.
        watchAdBtn.Interactable = true;
        watchAdBtn.Node!.SetActive(canDouble);
        if (canDouble) SendAdWindow(SDKManager.ADSTR_双倍离线收益);

        var monetisation = MonetisationSeam.Current;
        adSkipHintObj.SetActive(monetisation.HasNoAdPrivilege);
        // The popup can be filled again while open; a second subscription would outlive the single
        // removal in Hide.
        if (!isSubscribed)
        {
            monetisation.Event_NoADPrivilegeExpired += OnNoADPrivilegeExpired;
            isSubscribed = true;
        }
    }

    /// <summary>"({left}/{max})", the advertisements left today never below 0.</summary>
    public static string AdRemainText(int max, int watched) =>
        string.Format(CultureInfo.InvariantCulture, "({0}/{1})", Math.Max(0, max - watched), max);

    /// <summary>
    /// The Chinese texts are reported values, not display text, so translating them would change
    /// what the event says.
    /// </summary>
    internal static void SendAdWindow(string pos) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_AD)
            .Append(SDKManager.EventParams_operation_type, "出现含广告按钮的窗口", SDKAttributeType.String)
            .Append(SDKManager.EventParams_pos, pos, SDKAttributeType.String)
            .Append(SDKManager.EventParams_IFNoADpack, MonetisationSeam.Current.HasNoAdPrivilege ? "是" : "否", SDKAttributeType.String));

    public override void Hide()
    {
        base.Hide();
        if (!isSubscribed) return;
        MonetisationSeam.Current.Event_NoADPrivilegeExpired -= OnNoADPrivilegeExpired;
        isSubscribed = false;
    }

    void OnNoADPrivilegeExpired() => adSkipHintObj.SetActive(false);

    /// <summary>Asks for the advertisement; the button is held until its answer, and the doubling closes the popup.</summary>
    public void OnClickDoubleByAD()
    {
        UISound.Play(UISound.WindowClose);
        watchAdBtn.Interactable = false;
        // Passes the single amount, not the doubled one on screen; doubling is left to the
        // callback.
        getByAd?.Invoke(value);
    }

    /// <summary>
    /// Reached by view name through HudScreens.OnAdRefused.
    /// </summary>
    public void OnAdRefused() => watchAdBtn.Interactable = true;

    public void OnClickDirectlyRecieveBtn()
    {
        UISound.Play("4通用_操作_领取");
        // Takes the callback out before hiding and invoking, so a second tap finds null and cannot
        // collect twice. Hiding first also means that whatever the callback opens comes after this
        // popup has closed.
        var action = getDirectly;
        getDirectly = null;
        HideSelf();
        action?.Invoke(value);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // The callbacks and the subscription belong to the source. A copy that kept isSubscribed
        // as true would skip its own subscription.
        getDirectly = getByAd = null;
        isSubscribed = false;
    }
}
