using System.Text.Json;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Data.Settings;

/// <summary>
/// The settings file's record: device settings kept apart from the save, plain JSON, never enciphered or
/// uploaded. A member the file lacks reads as 0, false or no text (null); a member of the wrong type makes the
/// whole file unreadable, so the model takes every default.
/// </summary>
public sealed class SettingSave
{
    public float? SoundVolumn;
    public float? MusicVolumn;
    public Language? Language;
    public string? CurPlayingBGM;
    public bool? IsCanLoadCloud;

    /// <summary>The five values of the settings model; null when the settings system is not registered.</summary>
    public static SettingSave? Get()
    {
        var model = MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel);
        if (model == null) return null;
        return new SettingSave
        {
            SoundVolumn = model.SoundVolumn,
            MusicVolumn = model.MusicVolumn,
            Language = model.Language,
            CurPlayingBGM = model.CurPlayingBGM,
            IsCanLoadCloud = model.IsCanLoadCloud,
        };
    }

    /// <summary>
    /// Reads the file's text. Missing members stay 0, false or null; text that is not a JSON object, or a member
    /// of the wrong type, throws <see cref="JsonException"/> naming it.
    /// </summary>
    public static SettingSave Read(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the settings are a JSON {root.ValueKind}, not an object.");

        var save = new SettingSave { SoundVolumn = 0f, MusicVolumn = 0f, Language = 0, IsCanLoadCloud = false };
        foreach (var member in root.EnumerateObject())
        {
            var v = member.Value;
            bool ok = member.Name switch
            {
                nameof(SoundVolumn) => Number(v, out save.SoundVolumn),
                nameof(MusicVolumn) => Number(v, out save.MusicVolumn),
                nameof(Language) => Integer(v, out save.Language),
                nameof(CurPlayingBGM) => Text(v, out save.CurPlayingBGM),
                nameof(IsCanLoadCloud) => v.ValueKind is JsonValueKind.True or JsonValueKind.False && (save.IsCanLoadCloud = v.GetBoolean()) != null,
                _ => true,
            };
            if (!ok) throw new JsonException($"{member.Name} holds a {v.ValueKind}.");
        }
        return save;
    }

    static bool Number(JsonElement v, out float? value)
    {
        value = v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) ? f : null;
        return value != null;
    }

    static bool Text(JsonElement v, out string? value)
    {
        value = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        return v.ValueKind is JsonValueKind.String or JsonValueKind.Null;
    }

    static bool Integer(JsonElement v, out Language? value)
    {
        value = v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? (Language)i : null;
        return value != null;
    }
}
