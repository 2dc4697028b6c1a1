using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Progression;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Monetisation.Shop;

/// <summary>Energy for an advertisement.</summary>
public sealed class ShopUI_Daily_EnergyPack : ShopUI_DailyCell
{
    public const string EnergyAmountPath = "EnergyAmount";
    public static readonly IReadOnlyList<string> ChildPaths = [EnergyAmountPath, AdBtnPath, AdRemainPath, SkipHintPath];
    const int AdId = 13;

    protected override int AdEntry => 9;
    protected override string AmountPath => EnergyAmountPath;

    public override void Refresh()
    {
        amountText.Value = Number(DataManager.Instance.SValue.DailyAdRewardEnergy);
        WriteAdsLeft();
    }

    protected override void OnClickAd()
    {
        AdAnalytics.SendAdView(AdId);
        AdAnalytics.SendAd("点击广告", "ADSTR_商店广告获取体力");
        var from = amountText.Node!.Position;
        MSVFrame.GetSystem<ADSystem>(SystemFlag.ADSystem)?.WatchAd(AdEntry, 1, AdId, () =>
            Usual.GetItemExceptSynthesis(Usual.Energy, DataManager.Instance.SValue.DailyAdRewardEnergy, "广告获取体力", from));
    }
}
