/*
 * Shows the energy granted for an advertisement and starts that advertisement through the
 * synthesis system; showing, hiding and counting views come from ShopUI_DailyCell.
 */
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.MiniGames.Synthesis;

namespace PattyLane.Game.Monetisation.Shop;

/// <summary>Energy for an advertisement.</summary>
public sealed class ShopUI_Daily_EnergyPack : ShopUI_DailyCell
{
    public const string EnergyAmountPath = "EnergyAmount";
    public static readonly IReadOnlyList<string> ChildPaths = [EnergyAmountPath, AdBtnPath, AdRemainPath, SkipHintPath];

    protected override int AdEntry => 9;
    protected override string AmountPath => EnergyAmountPath;

    public override void Refresh()
    {
        // The amount comes straight from the settings; only the views left change as
        // advertisements are counted.
        amountText.Value = Number(DataManager.Instance.SValue.DailyAdRewardEnergy);
        WriteAdsLeft();
    }

    protected override void OnClickAd() =>
        MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem)?.TryGetEnergySupplyByWatchAd(13, AdEntry, "ADSTR_商店广告获取体力");
}
