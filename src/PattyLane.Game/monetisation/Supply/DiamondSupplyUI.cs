using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.Monetisation.Supply;

/// <summary>
/// Diamonds for an advertisement, or the shop's diamond packs. Every hiding, whatever caused it, reports the
/// refusal that the diamond shortage offers follow.
/// </summary>
public sealed class DiamondSupplyUI : SupplyPopupUI
{
    public const string CloseBtnPath = "BG/Title/CloseBtn";
    public const string AdAmountPath = "BG/Group/ADRoot/Diamond/Num";
    public const string AdBtnPath = "BG/Group/ADRoot/ADBtn";
    public const string AdRemainPath = "BG/Group/ADRoot/ADBtn/AdRemain";
    public const string SkipHintPath = "BG/Group/ADRoot/ADBtn/Icon/SkipHint";
    public const string AdRootPath = "BG/Group/ADRoot";
    public const string ShopRootPath = "BG/Group/ShopRoot";
    public const string ShopBtnPath = "BG/Group/ShopRoot/Btn";
    public static readonly IReadOnlyList<string> ChildPaths =
        [CloseBtnPath, AdAmountPath, AdBtnPath, AdRemainPath, SkipHintPath, AdRootPath, ShopRootPath, ShopBtnPath];

    /// <summary>The advertisement entry of diamonds (its daily cap).</summary>
    public const int AdEntry = 7;

    Text adDiamondAmountText = null!;
    LocalizationTextComponent adRemainText = null!;
    Node adSkipHintObj = null!, adRootPanel = null!, shopRootObj = null!;

    /// <summary>Raised every time the popup is hidden.</summary>
    public event Action? Event_PlayerRefuseByCloseUI;

    public override string UIName => UIStatic.DiamondSupplyUI;

    public override void Init()
    {
        base.Init();
        adDiamondAmountText = Find<Text>(AdAmountPath);
        adRemainText = Find<LocalizationTextComponent>(AdRemainPath);
        adSkipHintObj = Find<Node>(SkipHintPath);
        adRootPanel = Find<Node>(AdRootPath);
        shopRootObj = Find<Node>(ShopRootPath);
        shopRootObj.SetActive(false);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
        Find<Button>(AdBtnPath).OnClick.AddListener(OnClickAdBtn);
        Find<Button>(ShopBtnPath).OnClick.AddListener(OnClickShopBtn);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        adDiamondAmountText.Value = DataManager.Instance.SValue.AdRewardDiamondNum.ToString(CultureInfo.InvariantCulture);
        SetAdsLeft(adRemainText, AdEntry);
        ShowSkipMark(adSkipHintObj);
        ShowShopBlock(shopRootObj);
        SDKManager.Instance.SendCustomEvent(Event(SDKManager.EventName_ResourceSup, "打开窗口"));
        SendAdWindow(SDKManager.ADSTR_钻石不足弹窗);
    }

    public override void Hide()
    {
        base.Hide();
        Event_PlayerRefuseByCloseUI?.Invoke();
        SDKManager.Instance.SendCustomEvent(Event(SDKManager.EventName_ResourceSup, "关闭窗口"));
    }

    public void OnClickCloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    /// <summary>Hides first, so the refusal comes (and the offers may open the next one) before the advertisement plays.</summary>
    public void OnClickAdBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
        Player?.TryGetDiamondSupplyByWatchAd(SDKManager.AD_钻石不足弹窗, AdEntry, SDKManager.ADSTR_钻石不足弹窗, null);
        SDKManager.Instance.SendCustomEvent(Event(SDKManager.EventName_ResourceSup, "点击广告"));
    }

    /// <summary>The shop on its diamond packs; the refusal follows once the shop is open.</summary>
    public void OnClickShopBtn()
    {
        OpenShop(ShopReasonResourceBar, 0);
        SDKManager.Instance.SendCustomEvent(Event(SDKManager.EventName_ResourceSup, "跳转商城"));
        HideSelf();
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        Event_PlayerRefuseByCloseUI = null;
    }
}
