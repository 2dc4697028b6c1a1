/*
 * Gives the shop's daily cells their shared wiring, while each subclass supplies its amount path,
 * its advertisement entry, its Refresh and what a click does. ShopUI calls Init once, then OnShow
 * and OnHide in pairs. Between those two, the advertisement system reports each counted view, and
 * the cell redraws itself if the entry is its own.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Monetisation.Privilege;
using PattyLane.Game.UI.Screens.Income;

namespace PattyLane.Game.Monetisation.Shop;

/// <summary>
/// What the three daily cells of the shop share: the amount, the advertisement button with the views left today
/// ("ADTODAYREMAINFORMAT") and its skip mark while a no-ads card is held, refreshed when a view of its entry is counted.
/// </summary>
public abstract class ShopUI_DailyCell : Component
{
    public const string AdBtnPath = "ADBtn";
    public const string AdRemainPath = "ADBtn/AdRemain";
    public const string SkipHintPath = "ADBtn/Icon/SkipHint";

    protected LocalizationTextComponent remainTimeText = null!;
    protected Text amountText = null!;
    protected Node adBtnObj = null!, adSkipHintObj = null!;
    ADSystem? ads;
    Action<int> onAdCounted = null!;

    /// <summary>
    /// Key of this cell's view counter: it filters the counted views and looks up how many were
    /// watched.
    /// </summary>
    protected abstract int AdEntry { get; }
    protected abstract string AmountPath { get; }

    public virtual void Init()
    {
        T Find<T>(string path) where T : class => TemplateLookup.Require<T>(Owner, path, nameof(ShopUI));
        remainTimeText = Find<LocalizationTextComponent>(AdRemainPath);
        amountText = Find<Text>(AmountPath);
        adBtnObj = Find<Node>(AdBtnPath);
        adSkipHintObj = Find<Node>(SkipHintPath);
        Find<Button>(AdBtnPath).OnClick.AddListener(() =>
        {
            UISound.Play(UISound.WindowClose);
            OnClickAd();
        });
        // The event carries the entry that was counted, and other cells listen to it too: a view
        // of entry 8 refreshes only the cell whose AdEntry is 8.
        onAdCounted = entry =>
        {
            if (entry == AdEntry) Refresh();
        };
    }

    public virtual void OnShow()
    {
        SetSkipHint();
        Refresh();
        ads = MSVFrame.GetSystem<ADSystem>(SystemFlag.ADSystem);
        if (ads != null) ads.Event_ADWatchTimeChanged += onAdCounted;
    }

    /// <summary>
    /// Unsubscribes through the reference kept by OnShow; with ads null there is nothing to take
    /// off, so a repeated call does no harm.
    /// </summary>
    public virtual void OnHide()
    {
        if (ads != null) ads.Event_ADWatchTimeChanged -= onAdCounted;
        ads = null;
    }

    public abstract void Refresh();

    protected abstract void OnClickAd();

    /// <summary>
    /// A missing privilege system counts as holding no card, so the mark is hidden.
    /// </summary>
    protected void SetSkipHint() =>
        adSkipHintObj.SetActive(MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem)?.HasNoAdPrivilege == true);

    /// <summary>
    /// Looks the advertisement system up itself instead of using ads, because OnShow calls Refresh
    /// before that field is set. Without the system the views watched count as zero.
    /// </summary>
    protected void WriteAdsLeft()
    {
        int max = DataManager.Instance.SValue.DailyGiftOpenNum;
        remainTimeText.SetTextFormat("ADTODAYREMAINFORMAT", true,
            [AdOfferPopupUI.AdRemainText(max, MSVFrame.GetSystem<ADSystem>(SystemFlag.ADSystem)?.GetADWatchTime(AdEntry) ?? 0)]);
    }

    protected static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The clone has not subscribed to anything, so it must not keep the source's system; its own
    /// OnShow fetches it.
    /// </summary>
    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        ads = null;
    }
}
