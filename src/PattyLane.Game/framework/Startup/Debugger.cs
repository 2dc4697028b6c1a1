using System.Text.Json;

namespace PattyLane.Game.Framework.Startup;

/// <summary>The build switches: version text, the allowed config data variants and development switches.</summary>
public sealed class Debugger
{
    public string GameVersion = "";
    public int VersionCode;

    /// <summary>When true a new game draws its data variant from <see cref="AllDataVerIDs"/>; else it uses 1.</summary>
    public bool IsOpenMultiData;

    public DrawableList<int> AllDataVerIDs = new();

    // Development switches; the running game reads none of them.
    public bool IsOnlyScreenInputInEditor;
    public int ForceDataIDInEditModel;
    public bool IsEncryptionSaveDataInEditModel;
    public bool IsTutorialInEditorModel;
    public bool IsLoadGameInEditModel;
    public bool IsSaveGameInEditModel;
    public Language DefaultLanguageInEditorModel;

    /// <summary>Reads the switches from their JSON text. Broken text is our own data's fault: it fails loudly.</summary>
    public static Debugger Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var r = doc.RootElement;
        var d = new Debugger
        {
            GameVersion = r.GetProperty("GameVersion").GetString() ?? "",
            VersionCode = r.GetProperty("VersionCode").GetInt32(),
            IsOpenMultiData = r.GetProperty("IsOpenMultiData").GetBoolean(),
        };
        foreach (var id in r.GetProperty("AllDataVerIDs").EnumerateArray()) d.AllDataVerIDs.List.Add(id.GetInt32());
        d.IsOnlyScreenInputInEditor = Bool(r, "IsOnlyScreenInputInEditor");
        d.ForceDataIDInEditModel = r.TryGetProperty("ForceDataIDInEditModel", out var f) ? f.GetInt32() : 0;
        d.IsEncryptionSaveDataInEditModel = Bool(r, "IsEncryptionSaveDataInEditModel");
        d.IsTutorialInEditorModel = Bool(r, "IsTutorialInEditorModel");
        d.IsLoadGameInEditModel = Bool(r, "IsLoadGameInEditModel");
        d.IsSaveGameInEditModel = Bool(r, "IsSaveGameInEditModel");
        d.DefaultLanguageInEditorModel = r.TryGetProperty("DefaultLanguageInEditorModel", out var l) ? (Language)l.GetInt32() : 0;
        return d;
    }

    static bool Bool(JsonElement r, string name) => r.TryGetProperty(name, out var v) && v.GetBoolean();
}
