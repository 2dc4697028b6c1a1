using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Monetisation.Privilege;

namespace PattyLane.Game.UI.Screens.Income;

/// <summary>
/// A popup that shows an amount and its double with a plain take button, an advertisement button that doubles it and
/// the advertisements left today. It computes nothing: each press hands the amount to the operation it was given, once. The advertisement button is held
/// while the advertisement runs; its skip mark shows while a no-ads privilege is held.
/// </summary>
public abstract class AdOfferPopupUI : UIView, IAdOfferUI
{
    const string GetSound = "4通用_操作_领取";

    Text amountText = null!, doubledText = null!;
    LocalizationTextComponent adRemainText = null!;
    Button watchAdBtn = null!;
    Node skipHintObj = null!;
    Action<int>? getDirectly, getByAd;
    PrivilegeSystem? subscribed;

    /// <summary>The amount shown.</summary>
    public int value { get; private set; }

    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>Binds the two amounts, the advertisements left, the two buttons and the skip mark (from the screen's Init).</summary>
    protected void BindOffer(string amountPath, string doubledPath, string adRemainPath, string receiveBtnPath, string watchAdBtnPath,
        string skipHintPath)
    {
        amountText = Find<Text>(amountPath);
        doubledText = Find<Text>(doubledPath);
        adRemainText = Find<LocalizationTextComponent>(adRemainPath);
        watchAdBtn = Find<Button>(watchAdBtnPath);
        skipHintObj = Find<Node>(skipHintPath);
        watchAdBtn.OnClick.AddListener(ClickByAd);
        Find<Button>(receiveBtnPath).OnClick.AddListener(ClickDirectly);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        ShowSkipHint();
    }

    /// <summary>
    /// A new amount and its two operations, shown with its double and what is left of the <paramref name="adMax"/>
    /// advertisements of entry <paramref name="adEntry"/> today; the advertisement button may be pressed again.
    /// </summary>
    protected void SetOffer(int amount, Action<int> getDirectly, Action<int> getByAd, int adMax, int adEntry)
    {
        this.getDirectly = getDirectly;
        this.getByAd = getByAd;
        value = amount;
        watchAdBtn.Interactable = true;
        amountText.Value = amount.ToString(CultureInfo.InvariantCulture);
        doubledText.Value = (2L * amount).ToString(CultureInfo.InvariantCulture);
        SetLocalizedText(adRemainText, "ADTODAYREMAINFORMAT", AdRemainText(adMax, MSVFrame.GetSystem<ADSystem>(SystemFlag.ADSystem)?.GetADWatchTime(adEntry) ?? 0));
    }

    /// <summary>The skip mark by the privilege, and its expiry followed while shown.</summary>
    protected void ShowSkipHint()
    {
        // Optional: screen tests show the popup without the game's systems; nobody then holds a privilege.
        var privileges = MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem);
        skipHintObj.SetActive(privileges?.HasNoAdPrivilege == true);
        if (subscribed != null || privileges == null) return;
        privileges.Event_NoADPrivilegeExpired += OnNoADPrivilegeExpired;
        subscribed = privileges;
    }

    public override void Hide()
    {
        base.Hide();
        if (subscribed == null) return;
        subscribed.Event_NoADPrivilegeExpired -= OnNoADPrivilegeExpired;
        subscribed = null;
    }

    void OnNoADPrivilegeExpired() => skipHintObj.SetActive(false);

    /// <summary>Asks for the advertisement; the button is held until its answer, and the doubling closes the popup.</summary>
    protected void ClickByAd()
    {
        UISound.Play(UISound.WindowClose);
        watchAdBtn.Interactable = false;
        getByAd?.Invoke(value);
    }

    public void OnAdRefused() => watchAdBtn.Interactable = true;

    /// <summary>Closes the popup, then takes the amount plainly; a second press has nothing left to take.</summary>
    protected void ClickDirectly()
    {
        UISound.Play(GetSound);
        var action = getDirectly;
        getDirectly = null;
        HideSelf();
        action?.Invoke(value);
    }

    /// <summary>"({left}/{max})", the advertisements left today never below 0.</summary>
    public static string AdRemainText(int max, int watched) =>
        string.Format(CultureInfo.InvariantCulture, "({0}/{1})", Math.Max(0, max - watched), max);

    /// <summary>The "AD" event of a window that offers an advertisement.</summary>
    protected static void SendAdWindow(string pos) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_AD)
            .Append(SDKManager.EventParams_operation_type, "出现含广告按钮的窗口", SDKAttributeType.String)
            .Append(SDKManager.EventParams_pos, pos, SDKAttributeType.String)
            .Append(SDKManager.EventParams_IFNoADpack, (MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem)?.HasNoAdPrivilege == true) ? "是" : "否", SDKAttributeType.String));

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        getDirectly = getByAd = null;
        subscribed = null;
    }
}
