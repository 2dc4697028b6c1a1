/*
 * Sells rewards for coupons in four rows whose purchase calls belong to GameMachineSystem. Init
 * looks up the rows once and checks the template, throwing if a row or its component is missing.
 * Each Show hands every row its index and purchase callback, subscribes to the system's two events
 * and then draws the balance and the staff-note limit. After that the events keep both texts
 * current, and Hide undoes the subscriptions. Rows are matched to callbacks purely by position, so
 * the template's child order and the callback list must agree.
 */
using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.GameMachine;
using PattyLane.Game.Progression.Exchange;

namespace PattyLane.Game.UI.Screens.GameMachine;

/// <summary>
/// The coupon exchange: the balance and four offers (staff notes under the day's limit, then the three research
/// elements), each row choosing how many units to buy.
/// </summary>
public sealed class GameMachineExchangeUI : UIView
{
    public const string ScoreTextPath = "BG/Have/ScoreText";
    public const string CloseBtnPath = "BG/CloseBtn";
    public const string ContentPath = "BG/Content";
    public const string LimitedPath = "Limited";
    public const int RowCount = 4;

    public static readonly IReadOnlyList<string> ChildPaths = [ScoreTextPath, CloseBtnPath, ContentPath];

    /// <summary>
    /// Used while at least one staff note is left today; the colour below replaces it at zero.
    /// </summary>
    public static readonly Color CanExchangeColor = Extension.HexColorToColor("C38F95FF");
    public static readonly Color NotExchangeColor = Extension.HexColorToColor("BD284EFF");

    const string LimitKey = "PURCHASELIMITTODAY";

    Text scoreText = null!;
    /// <summary>
    /// This and the next field are two components of the same node: one receives the localized
    /// text, the other the colour.
    /// </summary>
    LocalizationTextComponent staffNotesLimitText = null!;
    Text staffNotesLimitColour = null!;
    SingleGameMachineExchangeItem[] itemsTrans = [];
    GameMachineSystem _gameMachineSystem = null!;
    /// <summary>
    /// Kept in fields so that Show and Hide add and remove the same delegates.
    /// </summary>
    Action refreshScore = null!, updateLimit = null!;
    Action<int, Vector3>[] callbacks = [];

    public override string UIName => UIStatic.GameMachineExchangeUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public IReadOnlyList<SingleGameMachineExchangeItem> Rows => itemsTrans;

    public override void Init()
    {
        base.Init();
        refreshScore = RefreshScore;
        updateLimit = UpdateStaffNotesLimitText;
        _gameMachineSystem = MSVFrame.Instance.System.Require<GameMachineSystem>(SystemFlag.GameMachineSystem, nameof(GameMachineExchangeUI));
        // The position in this list is the row index: 0 staff notes, 1 staple foods, 2 snacks, 3
        // drinks. Reordering it without the template's rows would make a row buy the wrong thing.
        callbacks =
        [
            _gameMachineSystem.TryExchangeSingleStaffNotes, _gameMachineSystem.TryExchangeStapleFoods,
            _gameMachineSystem.TryExchangeSnacks, _gameMachineSystem.TryExchangeDrinks,
        ];
        scoreText = Find<Text>(ScoreTextPath);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickClose);
        var content = Find<Node>(ContentPath);
        // Too few children stop the screen here with a clear message instead of an index error
        // below. Children beyond the fourth are ignored.
        if (content.Children.Count < RowCount)
            throw new InvalidOperationException($"[GameMachineExchangeUI]: '{ContentPath}' holds {content.Children.Count} rows, not {RowCount}.");
        itemsTrans = new SingleGameMachineExchangeItem[RowCount];
        for (int k = 0; k < RowCount; k++)
            itemsTrans[k] = content.Children[k].GetComponent<SingleGameMachineExchangeItem>()
                            ?? throw new InvalidOperationException($"[GameMachineExchangeUI]: row {k} has no {nameof(SingleGameMachineExchangeItem)}.");
        // The limit label is searched for under row 0, which ties the staff notes to the first
        // position.
        var limited = itemsTrans[0].Node!.Find(LimitedPath) ?? throw new InvalidOperationException($"[GameMachineExchangeUI]: row 0 has no '{LimitedPath}'.");
        staffNotesLimitText = limited.GetComponent<LocalizationTextComponent>()!;
        staffNotesLimitColour = limited.GetComponent<Text>()!;
        foreach (var row in itemsTrans) row.InitItem();
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        // Rows get their index and callback before RegistEvent is called on them.
        InitItem();
        _gameMachineSystem.OnRefreshExchange += refreshScore;
        _gameMachineSystem.OnStaffNotesLimit += updateLimit;
        foreach (var row in itemsTrans) row.RegistEvent();
        // The events report later changes only, so both texts are drawn once by hand to catch what
        // happened while the screen was hidden.
        RefreshScore();
        UpdateStaffNotesLimitText();
        Send("打开窗口");
    }

    public override void Hide()
    {
        base.Hide();
        // Each subscription from Show is removed here. One left behind would run its handler twice
        // after the next Show.
        _gameMachineSystem.OnRefreshExchange -= refreshScore;
        _gameMachineSystem.OnStaffNotesLimit -= updateLimit;
        foreach (var row in itemsTrans) row.UnRegistEvent();
        Send("关闭窗口");
    }

    void InitItem()
    {
        for (int k = 0; k < RowCount; k++) itemsTrans[k].Show(k, callbacks[k]);
    }

    public void RefreshScore() => scoreText.Value = _gameMachineSystem.GameMachineScore.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// What is left of the day's staff notes over the whole day's limit. Both come from the shared limit the
    /// exchange draws on, so the text never shows more left than the day allows.
    /// </summary>
    public void UpdateStaffNotesLimitText()
    {
        // Without the model the limit counts as used up: the text shows 0 left in the exhausted
        // colour.
        int left = MSVFrame.GetModel<ExchangeModel>(ModelFlag.ExchangeModel)?.TodayStaffNotesLimit ?? 0;
        SetLocalizedText(staffNotesLimitText, LimitKey, left, ExchangeModel.StaffNotesDailyLimit);
        // With 1 left the text has CanExchangeColor; with 0 it turns to NotExchangeColor.
        staffNotesLimitColour.Color = left <= 0 ? NotExchangeColor : CanExchangeColor;
    }

    public void OnClickClose()
    {
        // The closing sound belongs to the button, not to Hide, so hiding the screen another way
        // doesn't play it from here.
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    static void Send(string operation) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_GameMachine_ScoreCouponExchangeUI)
            .Append(SDKManager.EventParams_operation_type, operation, SDKAttributeType.String)
            .Append(SDKManager.EventParams_stringID, string.Empty, SDKAttributeType.String)
            .Append(SDKManager.EventParams_quantity, 0, SDKAttributeType.Number));
}
