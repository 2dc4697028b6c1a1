/*
 * Switches one daily cell between a free claim and an advertisement, going by how often the free
 * diamonds were taken. A click on the free button only asks the shop system; the shop's event then
 * comes back through ShopUI to OnRecieveFreeDiamond, which redraws the cell and flies the diamonds
 * in.
 */
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Monetisation.Shop;

/// <summary>The daily free diamonds, then, once they were taken today, diamonds for an advertisement.</summary>
public sealed class ShopUI_Daily_DiamondPack : ShopUI_DailyCell
{
    public const string DiamondAmountPath = "DiamondAmount";
    public const string FreeBtnPath = "MoneyPurchaseBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [DiamondAmountPath, FreeBtnPath, AdBtnPath, AdRemainPath, SkipHintPath];

    Button btn = null!;

    protected override int AdEntry => 7;
    protected override string AmountPath => DiamondAmountPath;

    public override void Init()
    {
        base.Init();
        btn = TemplateLookup.Require<Button>(Owner, FreeBtnPath, nameof(ShopUI));
        btn.OnClick.AddListener(() =>
        {
            UISound.Play(UISound.WindowClose);
            MSVFrame.GetSystem<ShopSystem>(SystemFlag.ShopSystem)?.TryRecieveFreeDiamond();
        });
    }

    public override void Refresh()
    {
        amountText.Value = Number(DataManager.Instance.SValue.DailyFreeDiamondAmount);
        // A missing shop model counts as not taken, which leaves the free button usable.
        int taken = MSVFrame.GetModel<ShopModel>(ModelFlag.ShopModel)?.GetFreeDiamondTime ?? 0;
        btn.Interactable = taken <= 0;
        adBtnObj.SetActive(taken > 0);
        // With 0 taken the advertisement button is hidden, so its mark and count need no update.
        // From 1 on it is shown and both are written.
        if (taken <= 0) return;
        SetSkipHint();
        WriteAdsLeft();
    }

    /// <summary>The free diamonds were granted as pending: they fly in from the amount and show 1.2 s later.</summary>
    public void OnRecieveFreeDiamond()
    {
        // Reads the count from the shop model, so the button changes over only if the model was
        // updated before the event was raised.
        Refresh();
        Usual.CombineItemExceptSynthesis(Usual.Diamond, DataManager.Instance.SValue.DailyFreeDiamondAmount, amountText.Node!.Position);
    }

    protected override void OnClickAd() =>
        MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem)?.TryGetDiamondSupplyByWatchAd(11, AdEntry, "ADSTR_商城广告获取钻石", null);
}
