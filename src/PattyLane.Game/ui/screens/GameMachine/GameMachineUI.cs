/*
 * Drives the arcade cabinet's main screen, the hub from which plays are started and coupons
 * exchanged. Show switches the top bar to its cabinet mode, swaps the music, subscribes to the
 * systems' events and draws all counters; Hide reverses these steps and tells GameMachineSystem
 * that the cabinet is closed. RefreshGameCount picks one of three states: free plays left, diamond
 * plays left, or a countdown to the next day. Update has work only in the countdown state. The
 * screen holds no counts of its own: it reads them from the models, and the start button leaves
 * the decision to GameMachineSystem.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.GameMachine;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud.Topbar;

namespace PattyLane.Game.UI.Screens.GameMachine;

/// <summary>
/// The arcade cabinet: coupons, plays left (or the time until they come back), diamonds, start and exchange. It owns
/// the music while shown. The top bar shows the coupons, the diamonds and the way back, so the cabinet's own counters
/// and return button stay hidden in its template; the street shows through its ground.
/// </summary>
public sealed class GameMachineUI : UIView
{
    public const string ScorePath = "BG/PointCoupon/Num";
    public const string TimeTextPath = "BG/GameMachine/TimeText";
    public const string FreeTextPath = "BG/GameMachine/FreeText";
    public const string DiamondTextPath = "BG/GameMachine/DiamondText";
    public const string StartBtnPath = "BG/GameMachine/StartBtn";
    public const string StartTxtPath = "BG/GameMachine/StartBtn/Txt";
    public const string ConsumeDiamondPath = "BG/GameMachine/StartBtn/ConsumeDiamondStart";
    public const string ConsumeDiamondTextPath = "BG/GameMachine/StartBtn/ConsumeDiamondStart/Text";
    public const string RewardPath = "BG/GameMachine/Reward";
    public const string DiamondAmountPath = "BG/Diamond/Amount";
    public const string AddDiamondPath = "BG/Diamond/AddBtn";
    public const string ExchangeBtnPath = "BG/ExchangeBtn";
    public const string ReturnPath = "BG/Return";
    public const string Music = "店外_游戏机主界面BGM";
    /// <summary>
    /// Hours, minutes and seconds, each padded to two digits.
    /// </summary>
    public const string CountdownFormat = " {0:00} : {1:00} : {2:00}";

    public static readonly IReadOnlyList<string> ChildPaths =
    [
        ScorePath, TimeTextPath, FreeTextPath, DiamondTextPath, StartBtnPath, StartTxtPath, ConsumeDiamondPath, ConsumeDiamondTextPath,
        RewardPath, DiamondAmountPath, AddDiamondPath, ExchangeBtnPath, ReturnPath,
    ];

    GameMachineSystem _gameMachineSystem = null!;
    Text scoreText = null!, haveDiamondText = null!;
    LocalizationTextComponent timeText = null!, freeText = null!, diamondText = null!;
    /// <summary>
    /// The nodes switched on and off by RefreshGameCount. Three of them carry the localized texts
    /// above, looked up by the same paths.
    /// </summary>
    Node StartTxtObj = null!, ConsumeDiamondObj = null!, timeObj = null!, freeObj = null!, diamondObj = null!;
    /// <summary>
    /// Set only when both play counts are used up. It makes Update redraw the countdown; it doesn't
    /// block the start button.
    /// </summary>
    bool isCanStart;
    /// <summary>
    /// The whole second last drawn by the countdown; -1 forces a redraw.
    /// </summary>
    int shownSeconds = -1;
    /// <summary>
    /// The track that was playing when the cabinet opened, kept so Hide can resume it. Empty means
    /// there is nothing to pause or resume.
    /// </summary>
    string pausedMusic = "";
    /// <summary>
    /// One stored delegate serves both the subscription and its removal.
    /// </summary>
    Action refreshScore = null!, refreshGameCount = null!, updateDiamond = null!;

    public override string UIName => UIStatic.GameMachineUI;
    public override bool IsAutoAdjustTopSafeArea => true;
    public override bool IsAutoAdjustBottomSafeArea => true;

    /// <summary>True while no play is left and the countdown runs.</summary>
    public bool IsCountingDown => isCanStart;

    public override void Init()
    {
        base.Init();
        // Made here, not in the constructor: a screen is a clone of its template's component.
        refreshScore = RefreshScore;
        refreshGameCount = RefreshGameCount;
        updateDiamond = UpdateDiamond;
        _gameMachineSystem = MSVFrame.Instance.System.Require<GameMachineSystem>(SystemFlag.GameMachineSystem, nameof(GameMachineUI));
        scoreText = Find<Text>(ScorePath);
        timeText = Find<LocalizationTextComponent>(TimeTextPath);
        freeText = Find<LocalizationTextComponent>(FreeTextPath);
        diamondText = Find<LocalizationTextComponent>(DiamondTextPath);
        timeObj = Find<Node>(TimeTextPath);
        freeObj = Find<Node>(FreeTextPath);
        diamondObj = Find<Node>(DiamondTextPath);
        StartTxtObj = Find<Node>(StartTxtPath);
        ConsumeDiamondObj = Find<Node>(ConsumeDiamondPath);
        haveDiamondText = Find<Text>(DiamondAmountPath);
        // The price is written once here and not refreshed by Show.
        Find<Text>(ConsumeDiamondTextPath).Value = DataManager.Instance.SValue.GameDailyDiamondCost.ToString(CultureInfo.InvariantCulture);
        Find<Button>(StartBtnPath).OnClick.AddListener(OnClickStart);
        Find<Button>(ExchangeBtnPath).OnClick.AddListener(OnClickExchange);
        Find<Button>(ReturnPath).OnClick.AddListener(OnClickReturn);
        Find<Button>(AddDiamondPath).OnClick.AddListener(OnClickAddDiamond);
        // The handlers aren't subscribed yet during Init, so a reset made by this call reaches the
        // screen through the counts Show reads, not through OnNewDayReset.
        _gameMachineSystem.CheckNewDay();
    }

    public override void Show()
    {
        base.Show();
        UIManager.Instance.GetView<TopResourceUI>(UIStatic.TopResourceUI)?.SwitchToGameMachineUIModel();
        UISound.Play(UISound.WindowOpen);
        if (AudioManager.InScene is { } audio)
        {
            // The name is taken before the cabinet's own track starts, so that it is the earlier
            // track that gets remembered.
            pausedMusic = MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel)?.CurPlayingBGM ?? "";
            if (pausedMusic.Length > 0) audio.PauseMusic(pausedMusic, true, 1.5f);
            audio.PlayMusic(Music);
        }
        // Subscribing comes before the first draw, so a change after the draw isn't missed.
        RegistEvent();
        RefreshScore();
        RefreshGameCount();
        UpdateDiamond();
    }

    public override void Hide()
    {
        base.Hide();
        // Pairs with SwitchToGameMachineUIModel in Show. The top bar may be absent, in which case
        // both calls are skipped.
        UIManager.Instance.GetView<TopResourceUI>(UIStatic.TopResourceUI)?.PopoutPreHandler();
        UnRegistEvent();
        if (AudioManager.InScene is { } audio)
        {
            // The cabinet's track is stopped before the remembered one resumes, so the two don't
            // compete.
            audio.StopMusic(Music);
            if (pausedMusic.Length > 0) audio.ResumeMusic(pausedMusic, true, 1.5f);
        }
        _gameMachineSystem.MarkClosed();
    }

    void RegistEvent()
    {
        // The coupon text follows two events, one for exchanges and one for score changes. The
        // exchange screen listens to the first as well, so a purchase there also updates the
        // cabinet beneath it.
        _gameMachineSystem.OnRefreshExchange += refreshScore;
        _gameMachineSystem.Event_ScoreChanged += refreshScore;
        _gameMachineSystem.OnNewDayReset += refreshGameCount;
        // The diamond count belongs to another system, which may be missing. The cabinet then
        // still works, but its diamond text isn't updated by events.
        if (MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem) is { } resources) resources.OnDiamondChanged += updateDiamond;
    }

    void UnRegistEvent()
    {
        _gameMachineSystem.OnRefreshExchange -= refreshScore;
        _gameMachineSystem.Event_ScoreChanged -= refreshScore;
        _gameMachineSystem.OnNewDayReset -= refreshGameCount;
        // The system is looked up again instead of being stored, with the same check as when
        // subscribing.
        if (MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem) is { } resources) resources.OnDiamondChanged -= updateDiamond;
    }

    protected override void Update(float deltaTime)
    {
        if (isCanStart) RefreshTime();
    }

    /// <summary>The time until the game clock's next midnight, redrawn when its second changes.</summary>
    public void RefreshTime()
    {
        var left = _gameMachineSystem.TimeToNextDay();
        // Update calls this each frame, but the text is rebuilt only when the whole second
        // changes. For 5 h 3 min 9.8 s the value is 18189 and the text reads " 05 : 03 : 09".
        int seconds = (int)left.TotalSeconds;
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        // TotalHours is used because Hours starts again at 0 after 23: a span of exactly one day
        // prints 24, not 00.
        SetLocalizedText(timeText, "GAMEMACHINE_5_NAME",
            string.Format(CultureInfo.InvariantCulture, CountdownFormat, (int)left.TotalHours, left.Minutes, left.Seconds));
    }

    public void RefreshScore() => scoreText.Value = _gameMachineSystem.GameMachineScore.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Runs on each Show and on OnNewDayReset, which is how a countdown ends when the plays come
    /// back.
    /// </summary>
    public void RefreshGameCount()
    {
        var model = _gameMachineSystem.Model;
        // Everything is switched off first, so each branch below names just the nodes it needs and
        // nothing from the previous state stays visible.
        timeObj.SetActive(false);
        freeObj.SetActive(false);
        diamondObj.SetActive(false);
        StartTxtObj.SetActive(false);
        ConsumeDiamondObj.SetActive(false);
        isCanStart = false;
        // Free plays come first. With 2 free and 5 diamond plays the text shows 2 and the plain
        // start label; with 0 and 5 it shows 5 and the diamond price on the button; with 0 and 0
        // the countdown runs.
        if (model.gameDailyFreeCount > 0)
        {
            freeObj.SetActive(true);
            SetLocalizedText(freeText, "GAMEMACHINE_6_NAME", model.gameDailyFreeCount);
            StartTxtObj.SetActive(true);
        }
        else if (model.gameDailyDiamondCount > 0)
        {
            diamondObj.SetActive(true);
            SetLocalizedText(diamondText, "GAMEMACHINE_7_NAME", model.gameDailyDiamondCount);
            ConsumeDiamondObj.SetActive(true);
        }
        else
        {
            timeObj.SetActive(true);
            StartTxtObj.SetActive(true);
            isCanStart = true;
            // Clearing the cached second makes RefreshTime write at once, so no old countdown text
            // shows when the node appears.
            shownSeconds = -1;
            RefreshTime();
        }
    }

    /// <summary>
    /// A missing resource model shows as 0 diamonds.
    /// </summary>
    public void UpdateDiamond() =>
        haveDiamondText.Value = (MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Diamond.Value ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The button works in all three states; what a click does with no plays left is up to the
    /// system.
    /// </summary>
    public void OnClickStart() => _gameMachineSystem.OnClickStartGame();

    public void OnClickExchange() => UIManager.Instance.TryShowView<UIView>(UIStatic.GameMachineExchangeUI, UIManager.TipsLayer, -1);

    public void OnClickReturn()
    {
        // Played here and not in Hide, so hiding the cabinet to start a game doesn't add this
        // sound from this class.
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    /// <summary>
    /// The shop opens on the normal layer, while the exchange opens on the tips layer.
    /// </summary>
    public void OnClickAddDiamond() => UIManager.Instance.TryShowView<UIView>(UIStatic.ShopUI, UIManager.NormalLayer, -1);
}
