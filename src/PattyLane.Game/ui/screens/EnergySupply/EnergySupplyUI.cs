/*
 * Fills the popup's texts from the current data and passes clicks on the two energy offers to
 * SynthesisSystem. Init finds the children and wires the buttons, so it must run before Show,
 * which writes to those children. Show reads amounts, price, ad count, privilege and shop unlock
 * afresh each time. It also subscribes to the privilege system, and Hide takes that subscription
 * away, so the two have to come in pairs. Opening, closing, the ad click and the shop click are
 * reported through SendResourceSup.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Monetisation.Privilege;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Income;

namespace PattyLane.Game.UI.Screens.EnergySupply;

/// <summary>
/// The energy shortage popup: energy for a rewarded advertisement (with the ads left today), energy for today's
/// diamond price, and the way to the shop once it is unlocked. It keeps nothing; the board's system grants.
/// </summary>
public sealed class EnergySupplyUI : UIView
{
    public const string Group = "BG/Group/";
    public const string AdEnergyPath = Group + "ADRoot/PhysicalStrength/Num";
    public const string DiamondEnergyPath = Group + "DiamondRoot/PhysicalStrength/Num";
    public const string AdBtnPath = Group + "ADRoot/ADBtn";
    public const string AdRemainPath = Group + "ADRoot/ADBtn/AdRemain";
    public const string SkipHintPath = Group + "ADRoot/ADBtn/Icon/SkipHint";
    public const string DiamondBtnPath = Group + "DiamondRoot/CostDiamondBtn";
    public const string DiamondCostPath = Group + "DiamondRoot/CostDiamondBtn/Txt";
    public const string AdRootPath = Group + "ADRoot";
    public const string DiamondRootPath = Group + "DiamondRoot";
    public const string ShopRootPath = Group + "ShopRoot";
    public const string ShopBtnPath = Group + "ShopRoot/Btn";
    public const string CloseBtnPath = "BG/Title/CloseBtn";
    public const string AdPos = "体力不足弹窗";
    public const int AdId = 2;
    /// <summary>
    /// Used both to read the watch count in Show and to start the advertisement in OnClickAd, so
    /// the remaining count shown belongs to the entry that is watched.
    /// </summary>
    public const int AdEntry = 9;
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        AdEnergyPath, DiamondEnergyPath, AdBtnPath, AdRemainPath, SkipHintPath, DiamondBtnPath, DiamondCostPath,
        AdRootPath, DiamondRootPath, ShopRootPath, ShopBtnPath, CloseBtnPath,
    ];

    Text adEnergyAmountText = null!, diamondEnergyAmountText = null!, diamondCostText = null!;
    LocalizationTextComponent adRemainText = null!;
    Node adSkipHintObj = null!, adRootPanel = null!, shopRootObj = null!;
    /// <summary>
    /// Set in Show and cleared in Hide; while it is not null, this popup is subscribed to its
    /// expiry event.
    /// </summary>
    PrivilegeSystem? privileges;
    Action onNoADPrivilegeExpired = null!;
    int diamondCost;

    public override string UIName => UIStatic.EnergySupplyUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The diamond-exchange button.</summary>
    public Node DiamondBuyBtnTrans { get; private set; } = null!;

    /// <summary>Today's diamond price, as last shown.</summary>
    public int DiamondCost => diamondCost;

    public override void Init()
    {
        base.Init();
        // Kept in a field because Hide must remove the very delegate Show added; a second lambda
        // with the same body would not match. It reads adSkipHintObj only when it runs, so it can
        // be created before that field is filled.
        onNoADPrivilegeExpired = () => adSkipHintObj.SetActive(false);
        adEnergyAmountText = Find<Text>(AdEnergyPath);
        diamondEnergyAmountText = Find<Text>(DiamondEnergyPath);
        adRemainText = Find<LocalizationTextComponent>(AdRemainPath);
        adSkipHintObj = Find<Node>(SkipHintPath);
        DiamondBuyBtnTrans = Find<Node>(DiamondBtnPath);
        diamondCostText = Find<Text>(DiamondCostPath);
        adRootPanel = Find<Node>(AdRootPath);
        shopRootObj = Find<Node>(ShopRootPath);
        // Starts hidden; Show turns it on once the shop function is unlocked, and nothing in this
        // class turns it off again after that.
        shopRootObj.SetActive(false);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickClose);
        Find<Button>(AdBtnPath).OnClick.AddListener(OnClickAd);
        Find<Button>(DiamondBtnPath).OnClick.AddListener(OnClickDiamond);
        Find<Button>(ShopBtnPath).OnClick.AddListener(OnClickShop);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        var sv = DataManager.Instance.SValue;
        // The amount offered is the amount an advertisement grants.
        adEnergyAmountText.Value = "x" + sv.DailyAdRewardEnergy.ToString(CultureInfo.InvariantCulture);
        diamondEnergyAmountText.Value = "x" + sv.DiamondPurchaseEnergy.ToString(CultureInfo.InvariantCulture);
        var board = MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel);
        var costs = sv.ExchangeEnergyDiamondCost ?? [];
        // The price follows the number of diamond exchanges made today and starts over past the
        // end of the list: with three prices, exchanges 0, 1 and 2 take entries 0, 1 and 2, and
        // exchange 3 takes entry 0 again. The empty check comes first because a remainder by a
        // length of 0 would throw; the price is then 0.
        diamondCost = costs.Length == 0 ? 0 : costs[(board?.PlayerExchangeEnergyByDiamondDaily ?? 0) % costs.Length];
        diamondCostText.Value = diamondCost.ToString(CultureInfo.InvariantCulture);
        int owned = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Diamond.Value ?? 0;
        // Owning exactly the price counts as enough. Only the colour depends on this; the button
        // stays clickable either way.
        diamondCostText.Color = owned < diamondCost ? Framework.Const.Diamond_NotSatisfiedColor : Framework.Const.Diamond_SatisfiedColor;
        // Without an ad system the count is taken as 0 watched.
        int watched = MSVFrame.GetSystem<ADSystem>(SystemFlag.ADSystem)?.GetADWatchTime(AdEntry) ?? 0;
        SetLocalizedText(adRemainText, "ADTODAYREMAINFORMAT", AdOfferPopupUI.AdRemainText(sv.DailyGiftOpenNum, watched));
        privileges = MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem);
        adSkipHintObj.SetActive(privileges?.HasNoAdPrivilege == true);
        // The hint is set from the current state just above; this event covers a privilege that
        // runs out while the popup is open.
        if (privileges != null) privileges.Event_NoADPrivilegeExpired += onNoADPrivilegeExpired;
        // ActiveSelf is tested first, so the unlock lookup is skipped once the shop offer is
        // visible. A missing function model leaves it hidden.
        if (!shopRootObj.ActiveSelf && MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(FunctionConst.商城) == true)
            shopRootObj.SetActive(true);
        SendResourceSup("打开窗口");
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_AD)
            .Append(SDKManager.EventParams_operation_type, "出现含广告按钮的窗口", SDKAttributeType.String)
            .Append(SDKManager.EventParams_pos, AdPos, SDKAttributeType.String)
            .Append(SDKManager.EventParams_IFNoADpack, privileges?.HasNoAdPrivilege == true ? "是" : "否", SDKAttributeType.String));
    }

    public override void Hide()
    {
        base.Hide();
        // Unsubscribes from the instance stored in Show instead of looking the system up again, so
        // adding and removing act on the same object.
        if (privileges != null) privileges.Event_NoADPrivilegeExpired -= onNoADPrivilegeExpired;
        privileges = null;
        SendResourceSup("关闭窗口");
    }

    void OnClickClose()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    void OnClickAd()
    {
        UISound.Play(UISound.WindowClose);
        // The popup is told to hide before the advertisement is requested; the grant does not
        // depend on it, since SynthesisSystem handles the request.
        HideSelf();
        MSVFrame.Instance.System.Require<SynthesisSystem>(SystemFlag.SynthesisSystem, nameof(EnergySupplyUI)).TryGetEnergySupplyByWatchAd(AdId, AdEntry, AdPos);
        SendResourceSup("点击广告");
    }

    void OnClickDiamond()
    {
        UISound.Play(UISound.WindowClose);
        // No price is passed: diamondCost here only serves the display and the DiamondCost
        // property. Unlike the ad and shop clicks, this one does not hide the popup.
        MSVFrame.Instance.System.Require<SynthesisSystem>(SystemFlag.SynthesisSystem, nameof(EnergySupplyUI)).TryGetEnergySupplyByDiamond();
    }

    void OnClickShop()
    {
        UIManager.Instance.TryShowView<UIView>(UIStatic.ShopUI, UIManager.NormalLayer, -1);
        SendResourceSup("跳转商城");
        HideSelf();
    }

    static void SendResourceSup(string opType) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_ResourceSup)
            .Append(SDKManager.EventParams_Optype, opType, SDKAttributeType.String));

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // The clone has not subscribed to anything itself, so its Hide must not act on the
        // source's system.
        privileges = null;
    }
}
