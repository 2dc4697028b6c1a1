using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Monetisation.Supply;

/// <summary>
/// Money sized to what is missing: the smallest money pack whose amount covers it, for diamonds (and for an
/// advertisement when it is the smallest pack), or the shop. Only its close button reports the refusal.
/// </summary>
public sealed class MoneySupplyUI : SupplyPopupUI
{
    public const string FramePath = "BG";
    public const string GroupPath = "BG/Group";
    public const string CloseBtnPath = "BG/Title/CloseBtn";
    public const string AdAmountPath = "BG/Group/ADRoot/Money/Num";
    public const string DiamondAmountPath = "BG/Group/DiamondRoot/Money/Num";
    public const string AdIconPath = "BG/Group/ADRoot/Money";
    public const string DiamondIconPath = "BG/Group/DiamondRoot/Money";
    public const string AdBtnPath = "BG/Group/ADRoot/Btn";
    public const string AdRemainPath = "BG/Group/ADRoot/Btn/AdRemain";
    public const string SkipHintPath = "BG/Group/ADRoot/Btn/Icon/SkipHint";
    public const string DiamondBtnPath = "BG/Group/DiamondRoot/Btn";
    public const string DiamondPricePath = "BG/Group/DiamondRoot/Btn/Txt";
    public const string AdRootPath = "BG/Group/ADRoot";
    public const string ShopRootPath = "BG/Group/ShopRoot";
    public const string ShopBtnPath = "BG/Group/ShopRoot/Btn";
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        FramePath, GroupPath, CloseBtnPath, AdAmountPath, DiamondAmountPath, AdIconPath, DiamondIconPath, AdBtnPath, AdRemainPath, SkipHintPath,
        DiamondBtnPath, DiamondPricePath, AdRootPath, ShopRootPath, ShopBtnPath,
    ];

    /// <summary>The advertisement entry of money (its daily cap).</summary>
    public const int AdEntry = 8;

    /// <summary>The money packs offered, smallest first.</summary>
    public static readonly int[] PackIds = [5000, 5001, 5002, 5003];

    Text adMoneyAmountText = null!, diamondMoneyAmountText = null!, diamondCostText = null!;
    LocalizationTextComponent remainTimeText = null!;
    Node adSkipHintObj = null!, adRootObj = null!, shopRootObj = null!;
    Image adMoneyIconImg = null!, diamondMoneyIconImg = null!;
    RectTransform frame = null!, adRootRect = null!;
    float fullHeight, groupSpacing;
    ResourceSystem? resources;
    Action onDiamondChanged = null!;

    /// <summary>Raised only when the player closes the popup with its close button.</summary>
    public event Action? Event_PlayerRefuseByCloseUI;

    /// <summary>The money pack offered (kept after hiding until the next offer).</summary>
    public int curPackId { get; private set; } = PackIds[0];

    /// <summary>The diamond-exchange button; bought money flies from there.</summary>
    public Node DiamondBtnTrans { get; private set; } = null!;

    public override string UIName => UIStatic.MoneySupplyUI;

    public override void Init()
    {
        base.Init();
        onDiamondChanged = OnDiamondChanged;
        adMoneyAmountText = Find<Text>(AdAmountPath);
        diamondMoneyAmountText = Find<Text>(DiamondAmountPath);
        adMoneyIconImg = Find<Image>(AdIconPath);
        diamondMoneyIconImg = Find<Image>(DiamondIconPath);
        remainTimeText = Find<LocalizationTextComponent>(AdRemainPath);
        adSkipHintObj = Find<Node>(SkipHintPath);
        diamondCostText = Find<Text>(DiamondPricePath);
        adRootObj = Find<Node>(AdRootPath);
        shopRootObj = Find<Node>(ShopRootPath);
        DiamondBtnTrans = Find<Node>(DiamondBtnPath);
        frame = Find<RectTransform>(FramePath);
        fullHeight = frame.SizeDelta.Y;
        adRootRect = Find<RectTransform>(AdRootPath);
        groupSpacing = Find<VerticalLayoutGroup>(GroupPath).Spacing;
        shopRootObj.SetActive(false);
        diamondCostText.Value = DataManager.Instance.SValue.MoneySupplyDiaCost.ToString(CultureInfo.InvariantCulture);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
        Find<Button>(AdBtnPath).OnClick.AddListener(OnClickAdBtn);
        Find<Button>(DiamondBtnPath).OnClick.AddListener(OnClickDiamondBtn);
        Find<Button>(ShopBtnPath).OnClick.AddListener(OnClickShopBtn);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        SetAdsLeft(remainTimeText, AdEntry);
        ShowSkipMark(adSkipHintObj);
        resources = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        if (resources != null) resources.OnDiamondChanged += onDiamondChanged;
        ShowShopBlock(shopRootObj);
        SendAdWindow(SDKManager.ADSTR_钞票不足大弹窗);
    }

    /// <summary>The pack offered for <paramref name="needMoney"/> missing, right after the popup opened.</summary>
    public void Show(int needMoney)
    {
        float adMoney = Usual.CalculateCurADMoneyGet();
        curPackId = PickPack(needMoney, adMoney);
        var pack = DataManager.Instance.GetShopResourcePackInfo(curPackId);
        int amount = PackAmount(curPackId, adMoney);
        var sprite = pack == null ? null : ResourcesManager.Instance.LoadSprite(pack.AssetName);
        if (sprite != null)
        {
            adMoneyIconImg.Sprite = sprite;
            diamondMoneyIconImg.Sprite = sprite;
        }
        string amountText = amount.ToString(CultureInfo.InvariantCulture);
        adMoneyAmountText.Value = amountText;
        diamondMoneyAmountText.Value = amountText;
        int cost = pack?.DiamondCost ?? 0;
        diamondCostText.Value = cost.ToString(CultureInfo.InvariantCulture);
        ColourDiamondPrice(diamondCostText, cost);
        bool adOffered = curPackId == PackIds[0];
        adRootObj.SetActive(adOffered);
        // The frame closes up over the advertisement block when a larger pack is offered.
        frame.SizeDelta = frame.SizeDelta with { Y = adOffered ? fullHeight : fullHeight - adRootRect.SizeDelta.Y - groupSpacing };
        SendMoneySup("打开窗口", amount);
    }

    /// <summary>The money of pack <paramref name="id"/>: its rate times the advertisement money, to the nearest (halves to even).</summary>
    public static int PackAmount(int id, float adMoney) =>
        (int)Math.Round((DataManager.Instance.GetShopResourcePackInfo(id)?.AdIncomeRate ?? 0f) * adMoney, MidpointRounding.ToEven);

    /// <summary>The first pack whose money covers the need, else the largest.</summary>
    public static int PickPack(int needMoney, float adMoney)
    {
        foreach (int id in PackIds)
            if (PackAmount(id, adMoney) >= needMoney) return id;
        return PackIds[^1];
    }

    void OnDiamondChanged() => ColourDiamondPrice(diamondCostText, DataManager.Instance.GetShopResourcePackInfo(curPackId)?.DiamondCost ?? 0);

    public override void Hide()
    {
        base.Hide();
        if (resources != null) resources.OnDiamondChanged -= onDiamondChanged;
        resources = null;
        SendMoneySup("关闭窗口", PackAmount(curPackId, Usual.CalculateCurADMoneyGet()));
    }

    /// <summary>The player's refusal: only this button starts the money offers.</summary>
    public void OnClickCloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
        Event_PlayerRefuseByCloseUI?.Invoke();
    }

    /// <summary>The popup stays while the advertisement plays and closes after the reward, without a refusal.</summary>
    public void OnClickAdBtn()
    {
        UISound.Play(UISound.WindowClose);
        SendMoneySup("点击广告", PackAmount(curPackId, Usual.CalculateCurADMoneyGet()));
        Player?.TryGetMoneySupplyByWatchAd(SDKManager.ADID_钞票不足大弹窗, SDKManager.ADSTR_钞票不足大弹窗, AdEntry, HideSelf);
    }

    public void OnClickDiamondBtn()
    {
        UISound.Play(UISound.WindowClose);
        Player?.TryGetMoneySupplyByDiamon_ShopPack(curPackId);
    }

    public void OnClickShopBtn()
    {
        OpenShop(ShopReasonPlayer, 1);
        SendMoneySup("跳转商城", PackAmount(curPackId, Usual.CalculateCurADMoneyGet()));
        HideSelf();
    }

    void SendMoneySup(string optype, int amount) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_MoneySup)
            .Append(SDKManager.EventParams_ShowLV, curPackId - 4999, SDKAttributeType.Number)
            .Append(SDKManager.EventParams_Optype, optype, SDKAttributeType.String)
            .Append(SDKManager.EventParams_QTY, amount, SDKAttributeType.Number));

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        Event_PlayerRefuseByCloseUI = null;
        resources = null;
    }
}
