using System.Globalization;
using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Data.Settings;

/// <summary>
/// The player's device settings: volumes, language, the chosen background music and whether a cloud copy may
/// replace a missing local save. Filled from the settings file, not from the save.
/// </summary>
public sealed class SettingModel : ModelBase
{
    public const string DefaultBGM = "BGM1";

    readonly Func<string, bool> isKnownClip;
    readonly Func<Language> deviceLanguage;

    internal SettingModel(Func<string, bool> isKnownClip, Func<Language> deviceLanguage)
    {
        this.isKnownClip = isKnownClip;
        this.deviceLanguage = deviceLanguage;
        ReadSave((SettingSave?)null);
    }

    public override ModelFlag ModelFlag => ModelFlag.SettingModel;

    /// <summary>Factor of every sound; the settings screen's switch sets 1 or 0.</summary>
    public float SoundVolumn { get; set; }

    /// <summary>Factor of the music; the settings screen's switch sets 1 or 0.</summary>
    public float MusicVolumn { get; set; }

    public Language Language { get; set; }

    /// <summary>Clip name of the background music played at start.</summary>
    public string CurPlayingBGM { get; set; } = DefaultBGM;

    public bool IsCanLoadCloud { get; set; }

    /// <summary>Settings are not part of the save.</summary>
    public override void ReadSave(Data.Save.Save? save) { }

    /// <summary>
    /// Takes the file's values (a member the file lacks comes as 0, false or no text); no file gives the defaults
    /// (volumes 1, the device's language, "BGM1", cloud allowed). A value the game cannot use takes its default,
    /// logged: a volume outside 0 to 1, a language the game does not have, no music or one the asset index lacks.
    /// </summary>
    public void ReadSave(SettingSave? save)
    {
        SoundVolumn = Volume(save?.SoundVolumn, nameof(SoundVolumn));
        MusicVolumn = Volume(save?.MusicVolumn, nameof(MusicVolumn));

        Language = deviceLanguage();
        if (save?.Language is { } language)
        {
            if (Enum.IsDefined(language)) Language = language;
            else Log.Warning($"[SettingModel]: unknown language {(int)language} in the settings; using {Language}.");
        }

        CurPlayingBGM = DefaultBGM;
        if (save != null)
        {
            var bgm = save.CurPlayingBGM;
            if (bgm != null && isKnownClip(bgm)) CurPlayingBGM = bgm;
            else Log.Warning($"[SettingModel]: {(bgm == null ? "the settings name no music" : $"music '{bgm}' is not in the asset index")}; using {DefaultBGM}.");
        }

        IsCanLoadCloud = save?.IsCanLoadCloud ?? true;
    }

    static float Volume(float? value, string name)
    {
        if (value is not { } v) return 1f;
        if (v is >= 0f and <= 1f) return v;
        Log.Warning($"[SettingModel]: {name} {v.ToString(CultureInfo.InvariantCulture)} is outside 0 to 1; using 1.");
        return 1f;
    }

    /// <summary>Simplified Chinese when the user's interface culture is (zh-Hans and its regions), else English.</summary>
    public static Language SystemLanguage()
    {
        for (var c = CultureInfo.CurrentUICulture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            if (c.Name is "zh-Hans" or "zh") return Language.简体中文;
            if (c.Name == "zh-Hant") return Language.English;
        }
        return Language.English;
    }
}
