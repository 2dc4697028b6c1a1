using System.Globalization;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.UI.Screens.Income;

namespace PattyLane.Game.World.WorldUI;

/// <summary>
/// The tip jar over the lobby counter. Every paid checkout counts a tip (and adds tip money while the count is within
/// the level's seat limit); the jar shows from the level's show limit on, turns red when full, and a tap opens the
/// tip popup.
/// </summary>
public sealed class WorldUI_TipIncome : WorldUIBase
{
    public const string BottomPath = "Bottom";
    public const string AmountPath = "Bottom/Amount";
    public const string RedPointPath = "Bottom/RedPoint";
    public static readonly IReadOnlyList<string> ChildPaths = [BottomPath, AmountPath, RedPointPath];

    /// <summary>The facility type that brings tips.</summary>
    public const int TipFacilityID = 9;

    Text amountText = null!;
    PattyLane.Engine.Node redPointObj = null!;

    /// <summary>The amount last shown.</summary>
    public float TipIncome { get; private set; }

    public int tipSeatLimit { get; private set; }
    public int tipShowLimit { get; private set; }

    public bool IsRedPointShowing => redPointObj.ActiveSelf;
    public string AmountText => amountText.Value;

    protected override void OnCreate()
    {
        amountText = Find<Text>(AmountPath);
        redPointObj = FindNode(RedPointPath);
        Find<Button>(BottomPath).OnClick.AddListener(OnClick);
        tipSeatLimit = ReadSeatLimit();
    }

    static EnhancedIncomeModel? Model => MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel);
    static EnhancedIncomeSystem? System => MSVFrame.GetSystem<EnhancedIncomeSystem>(SystemFlag.EnhancedIncomeSystem);

    static PlayerLevelInfo? LevelRow() =>
        DataManager.Instance.GetPlayerLevelInfo(Math.Max(1, MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1));

    static int ReadSeatLimit() => LevelRow()?.TipSeatLimit ?? 0;
    static int ReadShowLimit() => LevelRow()?.TipShowLimit ?? 0;

    /// <summary>After a paid lobby checkout.</summary>
    public void ShowWorldTipIncomeHint()
    {
        EnsureCreated();
        var model = Model;
        var system = System;
        if (model == null || system == null) return;
        system.ProcessCheckoutTip();
        // The counting above follows the level as it is now; so does the jar.
        tipSeatLimit = ReadSeatLimit();
        if (tipShowLimit == 0) tipShowLimit = ReadShowLimit();
        int count = model.CurTipAcquireAmount;
        if (!IsShowing)
        {
            bool unlocked = MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)?.IsFacilityTypeUnlocked(TipFacilityID) ?? false;
            if (unlocked && tipShowLimit <= count && count <= tipSeatLimit) Show();
        }
        if (!IsShowing) return;
        if (count >= tipSeatLimit) redPointObj.SetActive(true);
        if (count <= tipSeatLimit)
        {
            TipIncome = model.totalTipIncome;
            amountText.Value = ((int)MathF.Floor(TipIncome)).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The tips were collected: the jar goes until the next checkouts fill it again.</summary>
    public void HideWorldTipIncomeHint()
    {
        EnsureCreated();
        tipShowLimit = ReadShowLimit();
        redPointObj.SetActive(false);
        Hide();
    }

    void OnClick()
    {
        AudioManager.Instance.PlaySound(SoundStatic.GeneralCloseUI);
        var system = System;
        if (system == null) return;
        UIManager.Instance.ShowView<TipIncomeUI>(UIStatic.TipIncomeUI, UIManager.TipsLayer, -1)
            .Show((int)MathF.Floor(TipIncome), system.ProcessTipIncomeGet_Directly, system.ProcessTipInComeGet_AD);
    }
}
