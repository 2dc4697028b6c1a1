using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Data.Settings;

/// <summary>
/// The device settings. Registered and started in the loading scene before every other system, and started
/// again with all systems; the settings file is read once, at the first start.
/// </summary>
public sealed class SettingSystem : SystemBase
{
    readonly SettingModel settingModel;

    public SettingSystem() : this(IsIndexedClip, SettingModel.SystemLanguage) { }

    internal SettingSystem(Func<string, bool> isKnownClip, Func<Language> deviceLanguage)
    {
        settingModel = new SettingModel(isKnownClip, deviceLanguage);
        MSVFrame.Instance.Model.RegistModel(settingModel);
    }

    public override SystemFlag SystemFlag => SystemFlag.SettingSystem;

    bool isRead;

    /// <summary>
    /// The first start reads the settings file into the model. The second start (with all systems) keeps the
    /// model as it is: nothing wrote the file in between, and reading it again only repeated its warnings.
    /// </summary>
    public override void OnStartSystem()
    {
        if (isRead) return;
        isRead = true;
        settingModel.ReadSave(GameSave.LoadSettings());
    }

    /// <summary>Writes the settings file from the model (the screen closes, the cloud switch, the tutorial ends).</summary>
    public void SaveSettings() => GameSave.SaveSettings();

    public override void OnUpdate(float deltaTime) { }
    public override void ProcessSystemSave(Save.Save? save) { }
    public override void OnStopSystem() { }

    static bool IsIndexedClip(string name) =>
        ResourcesManager.HasInstance && ResourcesManager.Instance.AllAssets.ContainsKey(name);
}
