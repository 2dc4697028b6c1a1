/*
 * Shows both no-ads cards with their prices and, for a running weekly card, a countdown. Init
 * finds the widgets and wires the buttons, the parameterless Show fills the texts and subscribes
 * to the expiry and product-list events, and Hide unsubscribes. Update rewrites the countdown
 * while Show has left it switched on. Show(string) is a separate call that records why the window
 * was opened, and Hide reports the same reason. Purchases are only started here; PrivilegeSystem
 * carries them out.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.Shop;
using PattyLane.Game.UI.Screens;

namespace PattyLane.Game.Monetisation.Privilege;

/// <summary>The no-ads offer: the weekly card with its time left while it runs, and the lifetime card with its list price crossed out.</summary>
public sealed class RightsOnslaughtUI : UIView
{
    public const string Label = "免广告卡";
    public const string WeekPricePath = "BG/WeekCard/BuyBtn/Txt";
    public const string WeekTimePath = "BG/WeekCard/Time";
    public const string WeekBuyPath = "BG/WeekCard/BuyBtn";
    public const string LifetimeOriginalPath = "BG/LifetimePass/OriginalPrice";
    public const string LifetimePricePath = "BG/LifetimePass/BuyBtn/Txt";
    public const string LifetimeBuyPath = "BG/LifetimePass/BuyBtn";
    public const string ClosePath = "BG/CloseBtn";
    public static readonly IReadOnlyList<string> ChildPaths =
        [WeekPricePath, WeekTimePath, WeekBuyPath, LifetimeOriginalPath, LifetimePricePath, LifetimeBuyPath, ClosePath];

    Text weekCardPriceText = null!, lifetimeOriginalPriceText = null!, lifetimeCurPriceText = null!;
    LocalizationTextComponent weekCardRemainPrice = null!;
    /// <summary>
    /// Set by Show and cleared by StopTimeLeft; while false, Update returns before it looks at the
    /// timer.
    /// </summary>
    bool isNeedUpdateWeekCardTimeRemain;
    /// <summary>
    /// The whole second last written to the countdown; -1 means none yet.
    /// </summary>
    long shownSecond = -1;
    PrivilegeModel? _privilegeModel;
    PrivilegeSystem? _privilegeSystem;
    /// <summary>
    /// Stays empty until Show(string) is called, and is kept for the closed event in Hide.
    /// </summary>
    string openWindowReason = "";
    Action onExpired = null!, onProducts = null!;

    public override string UIName => UIStatic.RightsOnslaughtUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public override void Init()
    {
        base.Init();
        weekCardPriceText = Find<Text>(WeekPricePath);
        weekCardRemainPrice = Find<LocalizationTextComponent>(WeekTimePath);
        lifetimeOriginalPriceText = Find<Text>(LifetimeOriginalPath);
        lifetimeCurPriceText = Find<Text>(LifetimePricePath);
        _privilegeModel = MSVFrame.GetModel<PrivilegeModel>(ModelFlag.PrivilegeModel);
        _privilegeSystem = MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem);
        Find<Button>(WeekBuyPath).OnClick.AddListener(() =>
        {
            UISound.Play(UISound.WindowClose);
            _privilegeSystem?.TryPurchaseNOAD_WeekCard();
        });
        Find<Button>(LifetimeBuyPath).OnClick.AddListener(() =>
        {
            UISound.Play(UISound.WindowClose);
            _privilegeSystem?.TryPurcahseNOAD_LifeTimeCard();
        });
        Find<Button>(ClosePath).OnClick.AddListener(() =>
        {
            UISound.Play(UISound.WindowClose);
            HideSelf();
        });
        // Kept in fields so that Show adds and Hide removes the same delegates.
        onExpired = StopTimeLeft;
        onProducts = WritePrices;
    }

    /// <summary>The opener's reason, for the analytics.</summary>
    public void Show(string openWindowReason)
    {
        this.openWindowReason = openWindowReason;
        ScreenWindowEvent.Send(Label, ScreenWindowEvent.Opened, openWindowReason);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(Framework.Audio.SoundStatic.UIShow_NoAdPackUI);
        WritePrices();
        // The crossed-out price comes from the table alone, so it is written once here and not in
        // WritePrices, which repeats when store products arrive. A missing row shows as "$0.00".
        var origin = DataManager.Instance.GetNoADPackInfo(PrivilegeSystem.LifeTimeCardPackID)?.OriginPrice ?? 0f;
        lifetimeOriginalPriceText.Value = ShopPrice.DollarText(origin);
        // The countdown needs a weekly card and no lifetime card, since a lifetime owner has
        // nothing running out. A null model fails the first test, so the time text is cleared.
        if (_privilegeModel?.NoAD_WeekCard_PurchaseStatus == true && _privilegeModel.NoAD_LiftTime_PurchaseStatus == false)
            isNeedUpdateWeekCardTimeRemain = true;
        else StopTimeLeft();
        // Forces the first Update to write the text even when the remaining second equals the one
        // shown at the last opening.
        shownSecond = -1;
        if (_privilegeSystem != null) _privilegeSystem.Event_NoADPrivilegeExpired += onExpired;
        SDKManager.Instance.OnPullProductsSuccess += onProducts;
        // Minutes are reported only while a privilege is held and the weekly timer runs; a missing
        // model, system or timer gives 0.
        int minutes = _privilegeModel?.IsHaveNoADPrivilege == true && _privilegeSystem?.WeekCardEndDateTimer is { IsStart: true } t
            ? PrivilegeSystem.MinutesLeft(t.TimeRemain) : 0;
        // State 3 reports the opened offer window, once for each card, both with the same minutes
        // left.
        ShopSystem.SendPackPurchase(3, PrivilegeSystem.PackType, PrivilegeSystem.WeekCardPackID, minutes);
        ShopSystem.SendPackPurchase(3, PrivilegeSystem.PackType, PrivilegeSystem.LifeTimeCardPackID, minutes);
    }

    public override void Hide()
    {
        base.Hide();
        // Undoes the subscription made in Show; without it every reopening would add another
        // handler and a hidden window would still react.
        if (_privilegeSystem != null) _privilegeSystem.Event_NoADPrivilegeExpired -= onExpired;
        ScreenWindowEvent.Send(Label, ScreenWindowEvent.Closed, openWindowReason);
        SDKManager.Instance.OnPullProductsSuccess -= onProducts;
    }

    /// <summary>
    /// Runs at Show and again when the store's products arrive, so a table price written first is
    /// replaced by the store's own text. A missing row counts as 0 dollars.
    /// </summary>
    void WritePrices()
    {
        var data = DataManager.Instance;
        weekCardPriceText.Value = ShopPrice.StoreText(PrivilegeSystem.WeekCardPackID, data.GetNoADPackInfo(PrivilegeSystem.WeekCardPackID)?.RealPrice ?? 0f);
        lifetimeCurPriceText.Value = ShopPrice.StoreText(PrivilegeSystem.LifeTimeCardPackID, data.GetNoADPackInfo(PrivilegeSystem.LifeTimeCardPackID)?.RealPrice ?? 0f);
    }

    /// <summary>
    /// Serves both as the expiry handler and as the state Show sets when no weekly countdown
    /// applies.
    /// </summary>
    void StopTimeLeft()
    {
        isNeedUpdateWeekCardTimeRemain = false;
        weekCardRemainPrice.SetTextFormat("", false);
    }

    protected override void Update(float deltaTime)
    {
        if (!isNeedUpdateWeekCardTimeRemain || _privilegeSystem?.WeekCardEndDateTimer is not { IsStart: true } timer) return;
        // Rounded up, so 59.2 seconds left counts as 60 and the value reaches 0 only when no time
        // remains.
        long second = (long)MathF.Ceiling(timer.TimeRemain);
        // Limits the formatting and text change to once a second instead of once a frame.
        if (second == shownSecond) return;
        shownSecond = second;
        weekCardRemainPrice.SetTextFormat("PRIVILEGE_7", true, [timer.GetTimerStr()]);
        // The text may carry a written "\n" for its line break.
        var text = weekCardRemainPrice.Text;
        // Must follow SetTextFormat, which has just written the text again with the two characters
        // still in it.
        if (text.Value.Contains("\\n", StringComparison.Ordinal)) text.Value = text.Value.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // A clone starts without model or system, so its buy buttons only play their sound and its
        // countdown stays off until Init looks them up.
        _privilegeModel = null;
        _privilegeSystem = null;
        isNeedUpdateWeekCardTimeRemain = false;
    }
}
