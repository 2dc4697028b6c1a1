using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Operations.FacilityRun;

namespace PattyLane.Game.UI.Screens.Income;

/// <summary>
/// The tips from the tip jar: a plain receive part and, once enough tips came per seat, a part that doubles them
/// for an advertisement.
/// </summary>
public sealed class TipIncomeUI : AdOfferPopupUI
{
    public const string IncomePath = "BG/Income";
    public const string SinglePath = "BG/Income/Single";
    public const string DoublePath = "BG/Income/Double";
    public const string DirectlyNumPath = "BG/Income/Single/DirectlyNum";
    public const string ReceiveBtnPath = "BG/Income/Single/ReceiveBtn";
    public const string AdRemainPath = "BG/Income/Double/AdRemain";
    public const string ADReceiveNumPath = "BG/Income/Double/ADReceiveNum";
    public const string WatchAdBtnPath = "BG/Income/Double/WatchAdvertisementsBtn";
    public const string SkipHintPath = "BG/Income/Double/WatchAdvertisementsBtn/Icon/SkipHint";
    public static readonly IReadOnlyList<string> ChildPaths =
        [IncomePath, SinglePath, DoublePath, DirectlyNumPath, ReceiveBtnPath, AdRemainPath, ADReceiveNumPath, WatchAdBtnPath, SkipHintPath];

    /// <summary>How far the plain part stands left of the middle beside the doubling part.</summary>
    public const float SideOffset = 200f;

    /// <summary>The advertisement entry of the double-tips offer.</summary>
    public const int AdEntry = 2;

    Node singleObj = null!, doubleObj = null!;
    EnhancedIncomeModel? _enhancedIncomeModel;

    public override string UIName => UIStatic.TipIncomeUI;

    public override void Init()
    {
        base.Init();
        singleObj = Find<Node>(SinglePath);
        doubleObj = Find<Node>(DoublePath);
        BindOffer(DirectlyNumPath, ADReceiveNumPath, AdRemainPath, ReceiveBtnPath, WatchAdBtnPath, SkipHintPath);
        _enhancedIncomeModel = MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel);
    }

    /// <summary>Fills the popup the tip jar just opened with the whole tips and the two operations that collect them.</summary>
    public void Show(int incomeAmount, Action<int> getDirectly, Action<int> getByAd)
    {
        var tables = DataManager.Instance.SValue;
        SetOffer(incomeAmount, getDirectly, getByAd, tables.ADMax_Tips, AdEntry);
        singleObj.SetActive(true);
        int tips = (_enhancedIncomeModel ??= MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel))?.CurTipAcquireAmount ?? 0;
        bool canDouble = tips >= tables.DoubleTipIncomeLimit * (MSVFrame.GetModel<FacilityRunModel>(ModelFlag.FacilityRunModel)?.GetAllSeatCount() ?? 0);
        doubleObj.SetActive(canDouble);
        // Alone, the plain part stands in the middle.
        var single = singleObj.GetComponent<RectTransform>()!;
        single.AnchoredPosition = new Vector2(canDouble ? -SideOffset : 0f, single.AnchoredPosition.Y);
        if (canDouble) SendAdWindow(SDKManager.ADSTR_双倍小费);
    }

    public void OnClickReceiveBtnByAD() => ClickByAd();

    public void OnClickReceiveBtn() => ClickDirectly();

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        _enhancedIncomeModel = null;
    }
}
