/*
 * Draws the daily pass window from PassportModel and hands claims to PassportSystem, which decides
 * what is granted. Init looks up the nodes and builds the list and handlers; Show needs them, so
 * Init has to run first. Show fills the window and subscribes to the system, and Hide undoes those
 * subscriptions. In between, Update drives the countdown while events redraw the rest: a served
 * table the header, a granted free reward the accept button, a daily reset the header, button and
 * rows.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression;

namespace PattyLane.Game.Monetisation.Passport;

/// <summary>
/// The daily pass: time left until the game clock's midnight, today's level and tables served, the claim-all button
/// for the free rewards, and one row per pass level with its free reward and its advertisement reward.
/// </summary>
public sealed class PassportUI : UIView
{
    public const string TimePath = "Root/TopRoot/Time/Txt";
    public const string LevelPath = "Root/TopRoot/Schedule/Star/Txt";
    public const string ProgressTextPath = "Root/TopRoot/Schedule/ProgressBg/Txt";
    public const string ProgressImagePath = "Root/TopRoot/Schedule/ProgressBg/Image";
    public const string CurLvPath = "Root/LabelRoot/CurLv/Txt";
    public const string AcceptBtnPath = "Root/AcceptBtn";
    public const string CloseBtnPath = "Root/CloseBtn";
    public const string ListPath = "Root/AllItems";
    public const string RowTemplatePath = "Root/AllItems/Viewport/Content/Item";
    /// <summary>
    /// PassportTemplateTypes publishes these paths together with the row's own, prefixed by
    /// RowTemplatePath, so a path newly looked up in Init belongs here too.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths =
        [TimePath, LevelPath, ProgressTextPath, ProgressImagePath, CurLvPath, AcceptBtnPath, CloseBtnPath, ListPath, RowTemplatePath];

    Text timeText = null!, levelText = null!, progressText = null!, curLvText = null!;
    Image progressImage = null!;
    Node acceptBtn = null!;
    ScrollKVController<PassportUI_SingleItem> list = null!;
    /// <summary>
    /// Set by Show and cleared by Hide; Hide unsubscribes from this same instance, and null means
    /// there is nothing to detach.
    /// </summary>
    PassportSystem? passport;
    Action onStatusReset = null!, onServe = null!;
    Action<int> onFreeGained = null!;
    /// <summary>
    /// Seconds last written to the countdown; -1 can't equal a real value, which is never below 0,
    /// so it forces the next redraw.
    /// </summary>
    long shownSecondsLeft = -1;

    public override string UIName => UIStatic.PassportUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The level rows alive in the list's window.</summary>
    public IReadOnlyList<PassportUI_SingleItem> ShowingRows => list.AllShowingObjs;

    static PassportModel? Model => MSVFrame.GetModel<PassportModel>(ModelFlag.PassportModel);

    public override void Init()
    {
        base.Init();
        timeText = Find<Text>(TimePath);
        levelText = Find<Text>(LevelPath);
        progressText = Find<Text>(ProgressTextPath);
        progressImage = Find<Image>(ProgressImagePath);
        curLvText = Find<Text>(CurLvPath);
        acceptBtn = Find<Node>(AcceptBtnPath);
        Find<Button>(AcceptBtnPath).OnClick.AddListener(OnClickAcceptBtn);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
        var scroll = Find<ScrollRect_KV>(ListPath);
        list = new ScrollKVController<PassportUI_SingleItem>(scroll, 4, Find<PassportUI_SingleItem>(RowTemplatePath),
            static (index, row) => row.OnShow(index), static row => row.Init(), static row => row.OnRecycle(), 2);
        scroll.BeginDragScroll += static () => UIManager.Instance.HideView(UIStatic.ClickHintUI);
        onStatusReset = OnPassportStatusReset;
        onServe = RefreshHeader;
        // Kept in a field because Hide can only remove the very delegate Show added. The system
        // marks a reward claimed before raising the event, so the button goes away with the last
        // waiting free reward.
        onFreeGained = _ => acceptBtn.SetActive(Model?.CheckIsCanReceiveReward() == true);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        passport = MSVFrame.GetSystem<PassportSystem>(SystemFlag.PassportSystem);
        // Runs before the rows are filled, so they are shown after any move of the skin offers;
        // reopening the window on the same day moves nothing.
        passport?.TryUpdateStaffIndexes();
        shownSecondsLeft = -1;
        UpdateTime();
        RefreshHeader();
        acceptBtn.SetActive(Model?.CheckIsCanReceiveReward() == true);
        list.OnShow(PassportSystem.Rows.Count, StartIndex());
        if (passport == null) return;
        passport.Event_PassportStatusReset += onStatusReset;
        passport.Event_AddServeCustomCount += onServe;
        passport.Event_PassportFreeGained += onFreeGained;
    }

    public override void Hide()
    {
        UISound.Play(UISound.WindowClose);
        if (passport != null)
        {
            passport.Event_PassportStatusReset -= onStatusReset;
            passport.Event_AddServeCustomCount -= onServe;
            passport.Event_PassportFreeGained -= onFreeGained;
            passport = null;
        }
        list.OnHide();
        base.Hide();
    }

    /// <summary>
    /// Opens the list at the highest level reached: level 3 gives index 2, while level 0 is held at
    /// index 0.
    /// </summary>
    static int StartIndex() => Math.Max(0, (Model?.CurPassportLevel ?? 0) - 1);

    protected override void Update(float deltaTime) => UpdateTime();

    /// <summary>The time left until the next midnight of the game clock, redrawn when its second changes.</summary>
    void UpdateTime()
    {
        var now = ProgressionClock.Now();
        // Rounds up so a started second still counts: at 23:59:59.5 the 0.5 s left shows as
        // 00:00:01, and at midnight exactly the text is 24:00:00.
        long left = Math.Max(0L, (long)Math.Ceiling((now.Date.AddDays(1) - now).TotalSeconds));
        if (left == shownSecondsLeft) return;
        shownSecondsLeft = left;
        timeText.Value = FormatTimeLeft(left);
    }

    /// <summary>"hh:mm:ss" of a number of seconds.</summary>
    public static string FormatTimeLeft(long seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60);

    void RefreshHeader()
    {
        var m = Model;
        int level = m?.CurPassportLevel ?? 0;
        string levelString = level.ToString(CultureInfo.InvariantCulture);
        levelText.Value = levelString;
        curLvText.Value = "Lv." + levelString;
        var tables = m?.ToDayPassportTables;
        if (m == null || tables == null || tables.Count == 0)
        {
            progressText.Value = "0 / 0";
            progressImage.FillAmount = 0f;
            return;
        }
        // Past the last threshold the bar compares with the last one and may pass full.
        int need = level < tables.Count ? tables[level] : tables[^1];
        progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", m.CurServicesTables, need);
        // With thresholds 10, 25, 45 and 12 tables served, the level is 1, need is 25 and the bar
        // stands at 0.48. A threshold of 0 counts as full, which avoids dividing by zero.
        progressImage.FillAmount = need > 0 ? (float)m.CurServicesTables / need : 1f;
    }

    void OnPassportStatusReset()
    {
        passport?.TryUpdateStaffIndexes();
        RefreshHeader();
        acceptBtn.SetActive(Model?.CheckIsCanReceiveReward() == true);
        list.OnHide();
        // The model is already back at level 0 when this event arrives, so the rebuilt list starts
        // at the top.
        list.OnShow(PassportSystem.Rows.Count, 0);
    }

    /// <summary>Claims every free reward that can be claimed, each flying in from its row's icon when shown.</summary>
    public void OnClickAcceptBtn()
    {
        list.OnHide();
        list.OnShow(PassportSystem.Rows.Count, StartIndex());
        var rows = PassportSystem.Rows;
        var shown = list.AllShowingObjs;
        // Goes through all rows and relies on TryGainFreeReward to ignore levels not reached or
        // already claimed: at level 2 with level 1 claimed, just level 2 pays.
        for (int a = 0; a < rows.Count; a++)
        {
            var start = a < shown.Count ? shown[a].FreeIconPosition : Owner.Position;
            passport?.TryGainFreeReward(rows[a].Level, start);
        }
        UISound.Play(Framework.Audio.SoundStatic.GeneralGet);
        // Sent once per click, not per reward, with today's level as the position.
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_AdPassport)
            .Append(SDKManager.EventParams_Optype, "一键领取", SDKAttributeType.String)
            .Append(SDKManager.EventParams_Oppos, (Model?.CurPassportLevel ?? 0).ToString(CultureInfo.InvariantCulture), SDKAttributeType.String));
    }

    public void OnClickCloseBtn() => HideSelf();

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // A clone starts detached, so a Hide before its own Show removes no handlers.
        passport = null;
        shownSecondsLeft = -1;
    }
}
