/*
 * Plays whole scenarios against a game that keeps its data in the test's own temporary folder. The
 * constructor opens a run; a test then writes a save if it needs one, boots until the game reports
 * its start, and only afterwards changes tables and models. Time away is made by moving the
 * fixture's real clock while the application is paused. Closing the run and opening another on the
 * same folder stands for a restart. Results are read from the screens' nodes, the registered
 * models and the save on disk.
 */
using PattyLane.Engine.Native;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Tests.Data.Save;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Game.Tests.Framework.Helpers;
using PattyLane.Native;
using TheGameComponent = PattyLane.Game.Framework.Startup.Game;
using PattyLane.Game.UI.Screens.Income;
using PattyLane.Game.UI.Screens.Setting;

namespace PattyLane.Game.Tests.UI;

/// <summary>
/// The idle loop in the real game, headless: start-up through the desktop stand-ins on a data folder, the offline
/// popup after time away, and the settings screen's changes kept over a restart.
/// </summary>
public sealed class IdleLoopScenarioTests : IDisposable
{
    /// <summary>
    /// Facility ids written to the save both as unlocked and as in use. There are ten of them, and
    /// the expected offline amounts depend on that count.
    /// </summary>
    static readonly int[] SeatTables = [8, 11, 14, 18, 31, 32, 38, 39, 46, 47];

    readonly TempFolder folder = new("pl-idle-");
    DataFolderGame run = null!;
    DesktopNativeBridge bridge = null!;

    public IdleLoopScenarioTests() => Open();

    /// <summary>
    /// The run ends before its folder is deleted, because the game works on files in it.
    /// </summary>
    public void Dispose()
    {
        Close();
        folder.Dispose();
    }

    /// <summary>
    /// Starts a run on the one folder the test owns, so a second call after Close finds what the
    /// first run left there. The bridge is set on the platform before GameBoot.Register, so
    /// registration and all that follows meet this desktop bridge.
    /// </summary>
    void Open()
    {
        run = new DataFolderGame(folder.Path, newPlayer: true, assetsPath: AssetFixture.RepoAssets);
        var platform = NativePlatform.Of(run.Game.Host);
        bridge = new DesktopNativeBridge(platform.Messages, folder.Path, new DecliningConfirmer()) { IsDebugMode = true };
        platform.Bridge = bridge;
        GameBoot.Register(run.Game.Host);
    }

    void Close()
    {
        run.Dispose();
    }

    GameHostFixture Game => run.Game;
    UIManager UI => UIManager.Instance;

    /// <summary>
    /// Loading the scene only sets the start-up going. The wait ends when the game component exists
    /// and has IsGameStart set, so a test that continues after it works on a started game.
    /// </summary>
    void BootUntilStarted()
    {
        Game.Host.Scenes.LoadSceneNow(GameBoot.LoadScene);
        Game.Until("the game started", () => Game.Host.Scenes.FindObjectOfType<TheGameComponent>() is { IsGameStart: true });
    }

    /// <summary>
    /// Has to run before the boot, since the save is read during start-up. The file is encrypted
    /// with the game's own tool, in the form the game expects on disk.
    /// </summary>
    void WriteSaveWithTenSeatTables()
    {
        var save = DataFolderGame.FinishedTutorial();
        save.PlayerSave = new PlayerSave { PlayerLevel = 1, GameDataID = 1 };
        save.FacilitySave = new FacilitySave
        {
            AllUnlockedFacilityMap = SeatTables.Select(static id => new Int2ListIntPair(id, [1])).ToArray(),
            CurUsingFacMap = SeatTables.Select(static id => new Int2IntPair(id, 1)).ToArray(),
            AllUnlockedRegion = [1, 2],
        };
        File.WriteAllText(run.PathOf(GameSave.GameSaveName), EncryptDecipherTool.Encrypt(SaveJson.Write(save)));
    }

    /// <summary>The example: 2 a minute and seat, an offline boost of 0.6, a bill bonus of 0.25, at most 120 minutes counted.</summary>
    static void UseTheExampleConstants()
    {
        // Needs a booted game, since it edits loaded tables and registered models.
        var tables = DataManager.Instance;
        tables.SValue.BaseOfflinePerMinutes = 2;
        tables.SValue.OfflineIncomeTriggerMinutes = 10;
        var level = tables.GetPlayerLevelInfo(1)!;
        level.OfflineMinutes = 120;
        level.BillIncrease = 0.25f;
        var income = MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel)!;
        // The boost is added to what is there, so only the difference is passed: from a total of
        // 0.1 it would add 0.5. The total is 0.6 whatever the boot left in it.
        income.AddOffLineEnhance(0.6f - income.totalOffLineEnhance);
        MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)!.SetStatus(FunctionConst.离线收益, 1);
    }

    /// <summary>
    /// The clock moves between losing and regaining the foreground, so the game sees the whole span
    /// as time away. The four frames at the end give it time to react, for example by showing the
    /// popup.
    /// </summary>
    void AwayFor(float seconds)
    {
        var app = Game.Host.Application;
        app.SetPaused(true);
        app.SetFocused(false);
        Game.RealClock.Advance(seconds);
        app.SetFocused(true);
        app.SetPaused(false);
        Game.Frames(4);
    }

    static int Money => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.Money.Value;

    [Fact]
    public void HundredMinutesAway_PopupShowsTheAmountTakingItPaysOnceAndSavesAndNoTimeAwayShowsNothing()
    {
        WriteSaveWithTenSeatTables();
        BootUntilStarted();
        UseTheExampleConstants();
        AwayFor(1f); // the period starts with the first check after the feature opened
        Assert.False(UI.IsUIShowing(UIStatic.OfflineIncomeUI));

        // 6000 seconds are 100 minutes: over the trigger of 10 and under the cap of 120, so the
        // full time counts.
        AwayFor(100 * 60);

        var popup = UI.GetView<OfflineIncomeUI>(UIStatic.OfflineIncomeUI);
        Assert.NotNull(popup);
        // The amount agrees with 2 × 1.6 = 3.2 cut to 3 per minute and seat, then 3 × 10 seats ×
        // 100 minutes = 3000, and 3000 × 1.25 = 3750. Without the cut it would be 4000.
        Assert.Equal("3750", popup.Node!.Find(OfflineIncomeUI.DirectlyNumPath)!.GetComponent<Text>()!.Value);
        Assert.Equal("7500", popup.Node.Find(OfflineIncomeUI.DoubleNumPath)!.GetComponent<Text>()!.Value);
        int before = Money;
        var take = popup.Node.Find(OfflineIncomeUI.DirectlyRecieveBtnPath)!.GetComponent<Button>()!;
        // With the old file gone, the load further down cannot be satisfied by the save written at
        // the start: taking the money has to write a new one.
        File.Delete(run.PathOf(GameSave.GameSaveName));

        Assert.True(take.Invoke());
        // A second press on the same button. Its return value does not matter; the money below
        // shows that it pays nothing more.
        take.Invoke();

        Assert.Equal(before + 3750, Money);
        Assert.False(UI.IsUIShowing(UIStatic.OfflineIncomeUI));
        var saved = GameSave.LoadGame();
        Assert.Equal(before + 3750, saved!.ResourceSave!.Money);

        AwayFor(0f);

        Assert.False(UI.IsUIShowing(UIStatic.OfflineIncomeUI));
        Assert.Equal(before + 3750, Money);
    }

    [Fact]
    public void OfflineDouble_AClosedAdvertisementPaysNothing_AFinishedOnePaysTwiceTheAmountOnce()
    {
        WriteSaveWithTenSeatTables();
        BootUntilStarted();
        UseTheExampleConstants();
        // An advertisement has to be loaded before the watch button can play one.
        Game.Until("an advertisement loaded", () => bridge.Ads.IsReady);
        AwayFor(1f);
        AwayFor(100 * 60);
        var popup = UI.GetView<OfflineIncomeUI>(UIStatic.OfflineIncomeUI)!;
        var watch = popup.Node!.Find(OfflineIncomeUI.WatchAdBtnPath)!.GetComponent<Button>()!;
        int before = Money;

        // The error is announced before the press that causes it, so the fixture accepts it in the
        // log.
        Game.ExpectError("[ADSystem]: watch ad failed.");
        bridge.Ads.Script.Enqueue(AdOutcome.Abort);
        Assert.True(watch.Invoke());
        // Waits for two things: the screen that blocks touches is gone, and the next advertisement
        // is ready, which the second press needs.
        Game.Until("the closed advertisement ended", () => !UI.IsUIShowing(UIStatic.ADBlockRaycastUI) && bridge.Ads.IsReady);
        Assert.Equal(before, Money);
        Assert.True(UI.IsUIShowing(UIStatic.OfflineIncomeUI));

        bridge.Ads.Script.Enqueue(AdOutcome.Complete);
        Assert.True(watch.Invoke());
        Game.Until("the finished advertisement ended", () => !UI.IsUIShowing(UIStatic.ADBlockRaycastUI) && bridge.Ads.IsReady);
        Game.Frames(10); // the pending grant commits

        // 7500 is the whole gain. The plain 3750 is not paid on top of it.
        Assert.Equal(before + 7500, Money);
        Assert.False(UI.IsUIShowing(UIStatic.OfflineIncomeUI));
        // Two advertisements were started but the count is 1, so the one closed early is not
        // counted.
        Assert.Equal(1, MSVFrame.GetModel<PattyLane.Game.Monetisation.AD.ADModel>(ModelFlag.ADModel)!.GetADWatchTime(1));
    }

    static T At<T>(UIView view, string path) where T : PattyLane.Engine.Component => view.Node!.Find(path)!.GetComponent<T>()!;

    [Fact]
    public void SettingsChangedOnTheScreen_SurviveARestart()
    {
        BootUntilStarted();
        var settings = UI.ShowView<SettingUI>(UIStatic.SettingUI, UIManager.NormalLayer, -1);
        settings.Show("主动点击");
        var model = MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel)!;
        // Picks whichever of the two languages is not in use, so the test makes a real change
        // whatever language the game starts in.
        var otherLanguage = model.Language == Language.English ? Language.简体中文 : Language.English;
        Assert.True(model.IsCanLoadCloud);
        Assert.True(settings.Node!.Find(SettingUI.CanCloudPath)!.ActiveInHierarchy);

        At<Setting_Toggle>(settings, SettingUI.MusicPath).OnClick();
        At<Setting_Toggle>(settings, SettingUI.SoundPath).OnClick();
        At<Button>(settings, SettingUI.CurBGMPath).Invoke();
        // The position is looked up by value, so the order of the list's entries does not matter
        // to the test.
        settings.BGMList.OnClick(settings.BGMList.Values.ToList().IndexOf("BGM2"));
        At<Button>(settings, SettingUI.CurLanguagePath).Invoke();
        settings.LanguageList.OnClick(settings.LanguageList.Values.ToList().IndexOf(otherLanguage.ToString()));
        At<Button>(settings, SettingUI.CanCloudPath).Invoke();
        UI.HideView(UIStatic.QuestionUI); // the language notice
        At<Button>(settings, SettingUI.CloseBtnPath).Invoke();
        Assert.False(UI.IsUIShowing(UIStatic.SettingUI));

        // The first game is closed before the second opens on the same folder. From here on a
        // setting can only come from what was stored.
        Close();
        Open();
        BootUntilStarted();

        // Fetched again, because the earlier variable still holds the model of the closed game.
        model = MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel)!;
        Assert.Equal((0f, 0f, otherLanguage, "BGM2", false),
            (model.SoundVolumn, model.MusicVolumn, model.Language, model.CurPlayingBGM, model.IsCanLoadCloud));
        settings = UI.ShowView<SettingUI>(UIStatic.SettingUI, UIManager.NormalLayer, -1);
        Assert.False(At<Setting_Toggle>(settings, SettingUI.MusicPath).IsActive);
        Assert.Equal(otherLanguage.ToString(), At<Text>(settings, SettingUI.CurLanguageTxtPath).Value);
    }
}
