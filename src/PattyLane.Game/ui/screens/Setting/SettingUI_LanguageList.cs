using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.UI.Screens.Setting;

/// <summary>The language list: its entries are named after the languages ("简体中文", "English").</summary>
public sealed class SettingUI_LanguageList : SettingPickList
{
    protected override string CurrentValue => (MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel)?.Language ?? Language.English).ToString();

    // Each language is named in its own script, whatever the language shown.
    protected override void InitEntry(Node entry)
    {
        var text = entry.Find("Txt")?.GetComponent<Text>();
        if (text != null) text.Font = LocalizationManager.PlatformFont(Language.简体中文);
    }

    protected override void Choose(string value)
    {
        if (!Enum.TryParse<Language>(value, out var language) || !Enum.IsDefined(language))
        {
            Log.Error($"[SettingUI_LanguageList]: the entry '{value}' names no language.");
            return;
        }
        MSVFrame.GetSystem<SettingSystem>(SystemFlag.SettingSystem)?.TrySetLanguage(language);
    }
}
