using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Monetisation.Privilege;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Monetisation.Supply;

/// <summary>
/// What the supply popups share: the advertisements left today, the skip mark while a no-ads privilege is held (and
/// its expiry followed while shown), the shop block once the shop is unlocked, and the price colour of a diamond cost.
/// They check nothing themselves: the operations they call refuse what cannot be done.
/// </summary>
public abstract class SupplyPopupUI : UIView
{
    /// <summary>The shop's open reason from a supply popup's diamond shop button.</summary>
    public const string ShopReasonResourceBar = "点击资源栏跳转到商城";

    public const string ShopReasonPlayer = "主动点击";

    Node? skipHintObj;
    PrivilegeSystem? privileges;
    Action? onNoADPrivilegeExpired;

    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    protected static PlayerSystem? Player => MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem);

    /// <summary>The skip mark by the privilege held now, and its expiry followed until the popup hides.</summary>
    protected void ShowSkipMark(Node mark)
    {
        skipHintObj = mark;
        // Optional: screen tests show the popups without the game's systems; nobody then holds a privilege.
        var p = MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem);
        mark.SetActive(p?.HasNoAdPrivilege == true);
        if (privileges != null || p == null) return;
        p.Event_NoADPrivilegeExpired += onNoADPrivilegeExpired ??= OnNoADPrivilegeExpired;
        privileges = p;
    }

    public override void Hide()
    {
        base.Hide();
        if (privileges == null) return;
        privileges.Event_NoADPrivilegeExpired -= onNoADPrivilegeExpired;
        privileges = null;
    }

    void OnNoADPrivilegeExpired() => skipHintObj?.SetActive(false);

    /// <summary>"Left today (n/cap)" for the advertisement entry.</summary>
    protected static void SetAdsLeft(LocalizationTextComponent text, int adEntry)
    {
        int cap = DataManager.Instance.SValue.DailyGiftOpenNum;
        int watched = MSVFrame.GetSystem<ADSystem>(SystemFlag.ADSystem)?.GetADWatchTime(adEntry) ?? 0;
        SetLocalizedText(text, "ADTODAYREMAINFORMAT",
            string.Format(CultureInfo.InvariantCulture, "({0}/{1})", cap - watched, cap));
    }

    /// <summary>The shop block appears once the shop is unlocked; nothing hides it again.</summary>
    protected static void ShowShopBlock(Node shopRoot)
    {
        if (!shopRoot.ActiveSelf && MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(FunctionConst.商城) == true)
            shopRoot.SetActive(true);
    }

    /// <summary>A diamond price in the colour of what the player can pay.</summary>
    protected static void ColourDiamondPrice(Text price, int cost)
    {
        int diamonds = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Diamond.Value ?? 0;
        price.Color = diamonds < cost ? Const.Diamond_NotSatisfiedColor : Const.Diamond_SatisfiedColor;
    }

    /// <summary>Opens the shop screen on "Normal" at a panel (0 diamond packs, 1 money and energy for diamonds).</summary>
    protected static void OpenShop(string reason, int panelIndex) =>
        UIManager.Instance.TryShowView<Shop.ShopUI>(UIStatic.ShopUI, UIManager.NormalLayer, -1)?.OnShow(reason, panelIndex);

    /// <summary>An event of the supply popups with one "Optype".</summary>
    protected static SDKEventParam Event(string name, string optype) =>
        SDKEventParam.Create(name).Append(SDKManager.EventParams_Optype, optype, SDKAttributeType.String);

    /// <summary>The "AD" event of a window that offers an advertisement.</summary>
    protected static void SendAdWindow(string pos) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_AD)
            .Append(SDKManager.EventParams_operation_type, "出现含广告按钮的窗口", SDKAttributeType.String)
            .Append(SDKManager.EventParams_pos, pos, SDKAttributeType.String)
            .Append(SDKManager.EventParams_IFNoADpack, (MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem)?.HasNoAdPrivilege == true) ? "是" : "否", SDKAttributeType.String));

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        privileges = null;
        skipHintObj = null;
        onNoADPrivilegeExpired = null;
    }
}
