using PattyLane.Engine;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.Question;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.Data.Settings;

/// <summary>
/// The device settings and the paid renaming of the shop. Registered and started in the loading scene before every
/// other system, and started again with all systems; each start reads the settings file into the model. Volume and
/// music changes reach the file when the settings screen closes or the app pauses; a language switch at once.
/// A write that fails is logged and shown to the player; the change stays pending, so the next close or pause
/// tries again.
/// </summary>
public sealed class SettingSystem : SystemBase
{
    /// <summary>Display units a shop name may take (an ASCII character 1, any other 2).</summary>
    public const int ShopNameMaxLength = 32;

    const string RenameSource = "更改商店名";
    const string GetSound = "4通用_操作_领取";
    const string FailSound = "19通用_提示_购买失败";

    readonly SettingModel _settingModel;
    readonly Func<string, bool> isKnownClip;
    readonly Action<bool> onAppPause;
    // A change not yet in the file.
    bool isDirty;

    public SettingSystem() : this(IsIndexedClip, SettingModel.SystemLanguage) { }

    internal SettingSystem(Func<string, bool> isKnownClip, Func<Language> deviceLanguage)
    {
        this.isKnownClip = isKnownClip;
        _settingModel = new SettingModel(isKnownClip, deviceLanguage);
        MSVFrame.Instance.Model.RegistModel(_settingModel);
        onAppPause = OnAppPause;
    }

    public event Action? OnShopNameChanged;
    public event Action? OnCurPlayingBGMChanged;
    public event Action? OnLanguageChanged;

    public override SystemFlag SystemFlag => SystemFlag.SettingSystem;

    /// <summary>Reads the settings file into the model: at the first start, and again when all systems start.</summary>
    public override void OnStartSystem()
    {
        Subscriptions.On(onAppPause, static h => GameEvents.OnAppPauseEvent += h, static h => GameEvents.OnAppPauseEvent -= h);
        _settingModel.ReadSave(GameSave.LoadSettings());
        isDirty = false;
    }

    public override void OnUpdate(float deltaTime) { }
    public override void ProcessSystemSave(Save.Save? save) { }

    // Leaving the app (a pause, closing the window) keeps a switch changed on the still open settings screen.
    void OnAppPause(bool pause)
    {
        if (pause && isDirty) SaveSettings();
    }

    /// <summary>Writes the settings file from the model (the screen closes, the cloud switch, the tutorial ends).</summary>
    public void SaveSettings()
    {
        try
        {
            GameSave.SaveSettings();
            isDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            isDirty = true;
            Log.Error($"[SettingSystem]: the settings could not be written ({Log.Cut(e.Message, 200)}); they stay as they are for this run.");
            HudScreens.ShowFlowingWarning(SaveFailKey);
        }
    }

    const string SaveFailKey = "SETTINGSAVEFAILHINT";

    // ---- Sound, music, language ----

    public void SetSoundVolumn(float volumn)
    {
        _settingModel.SoundVolumn = volumn;
        AudioManager.Instance.SetAudioVolume(AudioType.Sound, volumn);
        isDirty = true;
    }

    public void SetMusicVolumn(float volumn)
    {
        _settingModel.MusicVolumn = volumn;
        AudioManager.Instance.SetAudioVolume(AudioType.Music, volumn);
        isDirty = true;
    }

    /// <summary>Switches every text to the language, tells the player in a notice (already in the new language) and writes the file.</summary>
    public void TrySetLanguage(Language language)
    {
        if (language == _settingModel.Language) return;
        if (!Enum.IsDefined(language))
        {
            Log.Warning($"[SettingSystem]: unknown language {(int)language}; nothing changed.");
            return;
        }
        _settingModel.Language = language;
        LocalizationManager.Instance.OnLanguageChanged();
        if (UIManager.InScene is { IsInitOver: true } ui)
            ui.ShowView<QuestionUI>(UIStatic.QuestionUI, UIManager.TipsLayer, -1)
                .ShowView(Extension.LocalizedText("LANGUAGESWITCHED"), Extension.LocalizedText("LANGUAGESWITCHEDHINT"), null, null, false);
        SaveSettings();
        OnLanguageChanged?.Invoke();
    }

    /// <summary>Plays the chosen background music in place of the current one.</summary>
    public void TrySetCurPlayingBGM(string bgmName)
    {
        if (bgmName == _settingModel.CurPlayingBGM) return;
        if (!isKnownClip(bgmName))
        {
            Log.Warning($"[SettingSystem]: music '{bgmName}' is not in the asset index; nothing changed.");
            return;
        }
        var old = _settingModel.CurPlayingBGM;
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create("Setting_MusicSwitch")
            .Append("PreID", old, SDKAttributeType.String)
            .Append("AfterID", bgmName, SDKAttributeType.String));
        var audio = AudioManager.Instance;
        audio.StopMusic(old);
        _settingModel.CurPlayingBGM = bgmName;
        audio.PlayMusic(bgmName);
        isDirty = true;
        OnCurPlayingBGMChanged?.Invoke();
    }

    // ---- Shop name ----

    /// <summary>
    /// The rename dialog's confirm: an empty or unchanged name is refused, too few diamonds open the diamond
    /// shortage flow; a name that is taken closes the dialog. A name refused as too long keeps it open.
    /// </summary>
    public void TryRenameShopName(string newName)
    {
        var player = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel);
        if (string.IsNullOrEmpty(newName) || newName == player?.ShopName)
        {
            HudScreens.ShowFlowingWarning("RENAMEERRORHINT");
            return;
        }
        var resources = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel);
        if ((resources?.Diamond.Value ?? 0) < DataManager.Instance.SValue.ShopRenameDiamondCost)
        {
            Require<ResourceSystem>(SystemFlag.ResourceSystem).ProcessDiamondLackLogic();
            return;
        }
        if (!SetShopName(newName, true)) return;
        UIManager.InScene?.HideView(UIStatic.RenameUI);
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create("Setting_rename"));
    }

    /// <summary>Names the shop, paying the rename price when <paramref name="isConsume"/>; false when the name is too long.</summary>
    public bool SetShopName(string shopName, bool isConsume)
    {
        if (Extension.GetCharLength(shopName) > ShopNameMaxLength)
        {
            HudScreens.ShowFlowingWarning("RENAMELIMITHINT");
            AudioManager.InScene?.PlaySound(FailSound);
            return false;
        }
        var player = Require<PlayerSystem>(SystemFlag.PlayerSystem);
        if (isConsume)
            Require<ResourceSystem>(SystemFlag.ResourceSystem).ConsumeDiamond(DataManager.Instance.SValue.ShopRenameDiamondCost, RenameSource);
        AudioManager.InScene?.PlaySound(GetSound);
        player.SetShopName(shopName);
        OnShopNameChanged?.Invoke();
        return true;
    }

    static bool IsIndexedClip(string name) =>
        ResourcesManager.HasInstance && ResourcesManager.Instance.AllAssets.ContainsKey(name);
}
