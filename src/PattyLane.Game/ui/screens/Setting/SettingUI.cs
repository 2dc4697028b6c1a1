using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Sdk;
#if DEBUG
using PattyLane.Game.Data.Save;
#endif
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Player;
#if DEBUG
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Screens.Question;
#endif
using PattyLane.Game.UI.Screens.Rename;

namespace PattyLane.Game.UI.Screens.Setting;

/// <summary>
/// The settings screen: the shop's name with its rename button, sound and music switches, the music and language
/// lists, version and player id, quit and login. A developer build under the SDK's debug mode adds the debug
/// panel button, the cloud-load switch, save clearing and the data-variant field.
/// </summary>
public sealed class SettingUI : UIView
{
    public const string BGPath = "BG";
    public const string CloseBtnPath = "BG/CloseBtn";
    public const string RenameBtnPath = "BG/NameBg/RenameBtn";
    public const string ShopNamePath = "BG/NameBg/Txt";
    public const string SoundPath = "BG/AudioBg/SoundEffect";
    public const string MusicPath = "BG/AudioBg/Music";
    public const string CurBGMPath = "BG/AudioBg/CurPlayingBGM";
    public const string CurBGMTxtPath = "BG/AudioBg/CurPlayingBGM/Txt";
    public const string CurLanguagePath = "BG/LanguageBg/CurLanguage";
    public const string CurLanguageTxtPath = "BG/LanguageBg/CurLanguage/Txt";
    public const string ExitBtnPath = "BG/ExitBtn";
    public const string LogInBtnPath = "BG/LogInBtn";
    public const string VersionPath = "BG/Version";
    public const string UIDPath = "BG/UID";
    public const string BGMListPath = "BGMList";
    public const string LanguageListPath = "LanguageList";
    public const string CheatBtnPath = "BG/CheatBtn";
    public const string ClearSavePath = "BG/ClearSave";
    public const string CanCloudPath = "BG/CanCloud";
    public const string GameDataIDRootPath = "BG/GameDataIDRoot";
    public const string GameDataIDTextPath = "BG/GameDataIDRoot/ID";
    public const string GameDataIDInputPath = "BG/GameDataIDRoot/InputField";
    public const string GameDataIDChangePath = "BG/GameDataIDRoot/Change";
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        BGPath, CloseBtnPath, RenameBtnPath, ShopNamePath, SoundPath, MusicPath, CurBGMPath, CurBGMTxtPath, CurLanguagePath,
        CurLanguageTxtPath, ExitBtnPath, LogInBtnPath, VersionPath, UIDPath, BGMListPath, LanguageListPath, CheatBtnPath,
        ClearSavePath, CanCloudPath, GameDataIDRootPath, GameDataIDTextPath, GameDataIDInputPath, GameDataIDChangePath,
    ];

    /// <summary>Heights of the panel without and with the developer controls, which sit below the rest.</summary>
    public const float PlayerHeight = 1240f;
    public const float DeveloperHeight = 1620f;

    const string WindowLabel = "设置";

    LocalizationTextComponent versionText = null!, curPlayingBGMNameText = null!, userIdText = null!;
    Text shopNameText = null!, curLanguageText = null!, gameDataIdText = null!;
    Setting_Toggle soundToggle = null!, musicToggle = null!;
    SettngUI_BGMList _bgmList = null!;
    SettingUI_LanguageList _languageList = null!;
    Node cheatBtnObj = null!, canCloudObj = null!, clearSaveObj = null!, gameDataIdPanel = null!;
    InputField gameDataIdInput = null!;
    RectTransform bg = null!;
    string openWindowReason = "";
    SettingSystem? subscribed;

    public override string UIName => UIStatic.SettingUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The music and language lists (tests and the tour open them as a tap would).</summary>
    public SettngUI_BGMList BGMList => _bgmList;
    public SettingUI_LanguageList LanguageList => _languageList;

    static SettingSystem? Settings => MSVFrame.GetSystem<SettingSystem>(SystemFlag.SettingSystem);
    static SettingModel? Model => MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel);

    /// <summary>Whether the developer controls show: a developer build whose SDK reports its debug mode.</summary>
    public static bool IsDeveloperControls
    {
        get
        {
#if DEBUG
            return SDKManager.Instance.IsDebugMode;
#else
            return false;
#endif
        }
    }

    public override void Init()
    {
        base.Init();
        bg = Find<RectTransform>(BGPath);
        versionText = Find<LocalizationTextComponent>(VersionPath);
        userIdText = Find<LocalizationTextComponent>(UIDPath);
        shopNameText = Find<Text>(ShopNamePath);
        curPlayingBGMNameText = Find<LocalizationTextComponent>(CurBGMTxtPath);
        curLanguageText = Find<Text>(CurLanguageTxtPath);
        // The shop name and the language names may be in either script, whatever the language.
        shopNameText.Font = LocalizationManager.PlatformFont(Language.简体中文);
        curLanguageText.Font = LocalizationManager.PlatformFont(Language.简体中文);

        soundToggle = Find<Setting_Toggle>(SoundPath);
        musicToggle = Find<Setting_Toggle>(MusicPath);
        soundToggle.Init();
        musicToggle.Init();
        soundToggle.OnValueChanged += OnSoundChanged;
        musicToggle.OnValueChanged += OnMusicChanged;

        _bgmList = Find<SettngUI_BGMList>(BGMListPath);
        _languageList = Find<SettingUI_LanguageList>(LanguageListPath);
        _bgmList.Init();
        _languageList.Init();

        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickClose);
        Find<Button>(RenameBtnPath).OnClick.AddListener(OnClickRename);
        Find<Button>(CurBGMPath).OnClick.AddListener(OnClickMusic);
        Find<Button>(CurLanguagePath).OnClick.AddListener(OnClickLanguage);
        Find<Button>(ExitBtnPath).OnClick.AddListener(OnClickExit);
        Find<Button>(LogInBtnPath).OnClick.AddListener(OnClickLogIn);

        cheatBtnObj = Find<Node>(CheatBtnPath);
        clearSaveObj = Find<Node>(ClearSavePath);
        canCloudObj = Find<Node>(CanCloudPath);
        gameDataIdPanel = Find<Node>(GameDataIDRootPath);
        gameDataIdText = Find<Text>(GameDataIDTextPath);
        gameDataIdText.Font = LocalizationManager.PlatformFont(Language.简体中文);
        gameDataIdInput = Find<InputField>(GameDataIDInputPath);
#if DEBUG
        Find<Button>(CheatBtnPath).OnClick.AddListener(OnClickCheat);
        Find<Button>(ClearSavePath).OnClick.AddListener(OnClickClearSave);
        Find<Button>(CanCloudPath).OnClick.AddListener(OnClickCanCloud);
        Find<Button>(GameDataIDChangePath).OnClick.AddListener(OnClickChangeGameDataID);
#endif
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        _bgmList.HideImmediately();
        _languageList.HideImmediately();
        SetLocalizedText(versionText, "VERSIONINFOFORMAT", DebuggerManager.Instance.Debugger.GameVersion);
        OnShopNameChanged();
        var model = Model;
        soundToggle.SetActiveWithoutNotified(model?.SoundVolumn == 1f);
        musicToggle.SetActiveWithoutNotified(model?.MusicVolumn == 1f);
        OnCurPlayingBGMChanged();
        OnLanguageChanged();

        Unsubscribe();
        subscribed = Settings;
        if (subscribed != null)
        {
            subscribed.OnShopNameChanged += OnShopNameChanged;
            subscribed.OnCurPlayingBGMChanged += OnCurPlayingBGMChanged;
            subscribed.OnLanguageChanged += OnLanguageChanged;
        }

        bool developer = IsDeveloperControls;
        cheatBtnObj.SetActive(developer);
        canCloudObj.SetActive(developer);
        clearSaveObj.SetActive(developer);
        gameDataIdPanel.SetActive(developer);
        bg.SizeDelta = new Vector2(bg.SizeDelta.X, developer ? DeveloperHeight : PlayerHeight);
        if (developer)
            gameDataIdText.Value = string.Format(CultureInfo.InvariantCulture, "游戏数据所使用的版本：{0}",
                MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.GameDataID ?? 0);
        SetLocalizedText(userIdText, "USERIDFORMAT", SDKManager.Instance.UID);
    }

    /// <summary>Opened by the main screen's settings button with the reason of the opening.</summary>
    public void Show(string openWindowReason)
    {
        this.openWindowReason = openWindowReason;
        SendWindowEvent("打开窗口");
    }

    public override void Hide()
    {
        base.Hide();
        Unsubscribe();
        Settings?.SaveSettings();
        SendWindowEvent("关闭窗口");
    }

    void Unsubscribe()
    {
        if (subscribed == null) return;
        subscribed.OnShopNameChanged -= OnShopNameChanged;
        subscribed.OnCurPlayingBGMChanged -= OnCurPlayingBGMChanged;
        subscribed.OnLanguageChanged -= OnLanguageChanged;
        subscribed = null;
    }

    void SendWindowEvent(string opState) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create("Main_UI_window")
            .Append("stringID", WindowLabel, SDKAttributeType.String)
            .Append("OpState", opState, SDKAttributeType.String)
            .Append("openreason", openWindowReason, SDKAttributeType.String));

    // ---- Event handlers ----

    void OnShopNameChanged() => shopNameText.Value = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.ShopName ?? "";

    void OnCurPlayingBGMChanged() => SetLocalizedText(curPlayingBGMNameText, Model?.CurPlayingBGM ?? SettingModel.DefaultBGM);

    void OnLanguageChanged() => curLanguageText.Value = (Model?.Language ?? Language.English).ToString();

    // ---- Buttons ----

    public void OnClickClose()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    public void OnClickRename() => UIManager.Instance.ShowView<RenameUI>(UIStatic.RenameUI, UIManager.TipsLayer, -1);

    void OnSoundChanged(bool isOn)
    {
        Settings?.SetSoundVolumn(isOn ? 1f : 0f);
        UISound.Play(UISound.WindowClose);
    }

    void OnMusicChanged(bool isOn)
    {
        Settings?.SetMusicVolumn(isOn ? 1f : 0f);
        UISound.Play(UISound.WindowClose);
    }

    public void OnClickMusic()
    {
        UISound.Play(UISound.WindowClose);
        _bgmList.Show();
    }

    public void OnClickLanguage()
    {
        UISound.Play(UISound.WindowClose);
        _languageList.Show();
    }

    /// <summary>Quits after writing the settings and running the pause-time save, as leaving the app does.</summary>
    public void OnClickExit()
    {
        Settings?.SaveSettings();
        var app = EngineHost.Require.Application;
        app.SetPaused(true);
        app.Quit();
    }

    public void OnClickLogIn() => UISound.Play(UISound.WindowClose);

#if DEBUG
    // ---- Developer controls ----

    public void OnClickCheat()
    {
        if (ResourcesManager.Instance.AllAssets.ContainsKey(UIStatic.CheatUI))
            UIManager.Instance.ShowView<UIView>(UIStatic.CheatUI, UIManager.OutGameLayer, -1);
        else Log.Warning("[SettingUI]: this build has no debug panel.");
    }

    /// <summary>Asks first: the local save files go, saving stops for this run and the game quits; the cloud copy stays.</summary>
    public void OnClickClearSave() =>
        UIManager.Instance.ShowView<QuestionUI>(UIStatic.QuestionUI, UIManager.TipsLayer, -1).ShowView(
            "删除本地存档并退出游戏？", "云存档不会被删除，下次启动时可能被读取。", ClearSaveAndQuit, null, true);

    static void ClearSaveAndQuit()
    {
        GameSave.DeleteSaveAndCopySave();
        GameSave.IsCanSaveGame = false;
        Log.Info("[SettingUI]: the local save was deleted; the cloud copy stays.");
        EngineHost.Require.Application.Quit();
    }

    public void OnClickCanCloud()
    {
        var model = Model;
        if (model == null) return;
        model.IsCanLoadCloud = !model.IsCanLoadCloud;
        Settings?.SaveSettings();
        HudScreens.ShowFlowingWarningText($"是否能够使用云存档：{(model.IsCanLoadCloud ? "True" : "False")}");
    }

    public void OnClickChangeGameDataID()
    {
        if (!int.TryParse(gameDataIdInput.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            HudScreens.ShowFlowingWarningText("输入的ID不合法！");
            return;
        }
        if (!DebuggerManager.Instance.Debugger.AllDataVerIDs.List.Contains(id))
        {
            HudScreens.ShowFlowingWarningText($"游戏数据ID：{id}不可用！");
            return;
        }
        MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem)?.ForceSetGameDataID(id);
        HudScreens.ShowFlowingWarningText("修改成功，下次启动的时候生效");
    }
#endif

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        subscribed = null;
        openWindowReason = "";
    }
}
