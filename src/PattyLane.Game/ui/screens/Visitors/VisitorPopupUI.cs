using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.Privilege;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Screens.Income;

namespace PattyLane.Game.UI.Screens.Visitors;

/// <summary>
/// Base of the visitors' and events' popups: neither safe area, the no-ads skip mark of the advertisement button
/// (followed while shown), diamond prices coloured by the balance, the press that holds the advertisement button
/// until the advertisement answers.
/// </summary>
public abstract class VisitorPopupUI : UIView, IAdOfferUI
{
    Node? skipHint;
    Button? adButton;
    PrivilegeSystem? privileges;

    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    protected void BindAdButton(string buttonPath, string skipHintPath)
    {
        adButton = Find<Button>(buttonPath);
        skipHint = Find<Node>(skipHintPath);
    }

    protected void Bind(string buttonPath, Action onClick) => Find<Button>(buttonPath).OnClick.AddListener(onClick);

    /// <summary>The skip mark by the privilege; its expiry is followed until the popup hides.</summary>
    protected void ShowSkipHint()
    {
        if (adButton != null) adButton.Interactable = true;
        var p = MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem);
        skipHint?.SetActive(p?.HasNoAdPrivilege == true);
        if (privileges != null || p == null) return;
        p.Event_NoADPrivilegeExpired += OnPrivilegeExpired;
        privileges = p;
    }

    void OnPrivilegeExpired() => skipHint?.SetActive(false);

    public override void Hide()
    {
        base.Hide();
        if (privileges != null) privileges.Event_NoADPrivilegeExpired -= OnPrivilegeExpired;
        privileges = null;
    }

    /// <summary>The advertisement was asked for: its button is held until the answer.</summary>
    protected void HoldAdButton()
    {
        if (adButton != null) adButton.Interactable = false;
    }

    public void OnAdRefused()
    {
        if (adButton != null) adButton.Interactable = true;
    }

    protected static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A diamond price in the colour of whether the balance reaches it.</summary>
    protected static void SetDiamondPrice(Text text, int price)
    {
        text.Value = Num(price);
        int diamonds = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Diamond.Value ?? 0;
        text.Color = diamonds >= price ? Const.Diamond_SatisfiedColor : Const.Diamond_NotSatisfiedColor;
    }

    /// <summary>The screen point a fly-in starts from: the centre of that widget.</summary>
    protected Vector3 ScreenPosOf(string path)
    {
        return HudRect.WorldPosition(Find<Node>(path));
    }

    protected static void SendAdWindow(string pos) => Progression.AdAnalytics.SendAd("出现含广告按钮的窗口", pos);

    protected static void SendWindow(string label, string state, string reason) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create("Main_UI_window")
            .Append("stringID", label, SDKAttributeType.String)
            .Append("OpState", state, SDKAttributeType.String)
            .Append("openreason", reason, SDKAttributeType.String));

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        privileges = null;
    }
}
