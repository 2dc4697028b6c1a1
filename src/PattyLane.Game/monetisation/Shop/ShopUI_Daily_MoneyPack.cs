/*
 * Shows the money granted for an advertisement and starts it through the player system, on top of
 * the wiring in ShopUI_DailyCell.
 */
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Monetisation.Shop;

/// <summary>Money for an advertisement: the advertisement money times the daily factor.</summary>
public sealed class ShopUI_Daily_MoneyPack : ShopUI_DailyCell
{
    public const string MoneyAmountPath = "MoneyAmount";
    public static readonly IReadOnlyList<string> ChildPaths = [MoneyAmountPath, AdBtnPath, AdRemainPath, SkipHintPath];

    protected override int AdEntry => 8;
    protected override string AmountPath => MoneyAmountPath;

    public override void Refresh()
    {
        // Worked out anew at each Refresh: advertisement money of 500 with a factor of 3 shows
        // 1500.
        amountText.Value = Number(Usual.CalculateCurADMoneyGet() * DataManager.Instance.SValue.DailyAdMoney);
        WriteAdsLeft();
    }

    /// <summary>
    /// The text comes before the entry here, unlike in the diamond and energy calls.
    /// </summary>
    protected override void OnClickAd() =>
        MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem)?.TryGetMoneySupplyByWatchAd(12, "ADSTR_商店广告获取钞票", AdEntry, null);
}
