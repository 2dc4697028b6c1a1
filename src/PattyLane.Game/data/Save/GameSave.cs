using System.Security.Cryptography;
using System.Text.Json;
using PattyLane.Engine;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;

namespace PattyLane.Game.Data.Save;

/// <summary>
/// The save file pipeline: "save.json" and its backup "copy/save.json" in the private data folder, each one line
/// of enciphered JSON. Saves are synchronous, on the main thread, at fixed moments; a failed write is logged and
/// play goes on. Loading prefers the main file, then the backup, then a file with its broken records left out.
/// </summary>
public static class GameSave
{
    public const string GameSaveName = "save.json";
    public const string CopyDirectoryName = "copy";
    public const string SettingName = "settings.json";

    /// <summary>The name development tooling uses; the running game never writes it, the clear action deletes it.</summary>
    const string DebugSaveName = "save_debug.json";

    /// <summary>True from start-up; the clear-save action sets it false for the rest of the run.</summary>
    public static bool IsCanSaveGame { get; set; } = true;

    static string DataPath => EngineHost.Require.Application.PersistentDataPath;
    internal static string SavePath => Path.Combine(DataPath, GameSaveName);
    internal static string BackupPath => Path.Combine(DataPath, CopyDirectoryName, GameSaveName);

    /// <summary>Start-up: creates the backup folder and answers the framework's save requests (the day change).</summary>
    public static void Init()
    {
        TryCreateCopyDirectory();
        SaveRequests.SaveGameHandler = SaveGame;
    }

    public static void TryCreateCopyDirectory()
    {
        try { Directory.CreateDirectory(Path.Combine(DataPath, CopyDirectoryName)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[GameSave]: cannot create the backup folder: {e.Message}");
        }
    }

    /// <summary>
    /// Runs the pre-save hooks, then, unless a tutorial or the clear action forbids it, writes the save file and
    /// its backup and uploads the same content as the cloud copy (without waiting for the answer).
    /// </summary>
    public static void SaveGame()
    {
        PreSave(SystemFlag.PlayerSystem);
        PreSave(SystemFlag.EnhancedIncomeSystem);
        if (!IsCanSaveGame || !IsMainTutorialFinished() || IsBlocked(ModelFlag.SynthesisTutorialModel)) return;

        var content = EncryptDecipherTool.Encrypt(SaveJson.Write(Save.Get()));
        if (!TryWrite(SavePath, content, "the save")) return;
        if (TryWrite(BackupPath, content, "the backup")) Log.Info("[GameSave]: 游戏同步存储及备份完成！");
        SDKManager.Instance.UploadGameData(content,
            static () => Log.Info("[GameSave]: 上传云存档成功！"),
            static () => Log.Error("[GameSave]: 上传云存档失败！"));
    }

    static void PreSave(SystemFlag flag)
    {
        if (MSVFrame.GetSystem<SystemBase>(flag) is IPreSaveSystem system) system.ProcessPreSave();
    }

    /// <summary>
    /// No save before the main tutorial is finished. Without a running tutorial model the loaded save's tutorial
    /// record decides, so a new player writes nothing until a tutorial can be finished.
    /// </summary>
    static bool IsMainTutorialFinished()
    {
        if (MSVFrame.GetModel<ModelBase>(ModelFlag.TutorialModel) is ISaveBlocker tutorial) return !tutorial.IsBlockingSave;
        return Save.Loaded?.TutorialSave?.isFinishTutorial == true;
    }

    static bool IsBlocked(ModelFlag flag) => MSVFrame.GetModel<ModelBase>(flag) is ISaveBlocker { IsBlockingSave: true };

    static bool TryWrite(string path, string content, string what)
    {
        try
        {
            AtomicFile.WriteAllText(path, content);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[GameSave]: writing {what} failed, this save is lost: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The save at start-up: the main file when it reads whole; else the backup when it reads whole (also when the
    /// main file is missing); else whichever of them parsed, with its broken records left to their defaults;
    /// else null (a new player, or the cloud copy).
    /// </summary>
    public static Save? LoadGame()
    {
        var main = ReadFile(SavePath);
        if (main.Kind == ReadKind.Whole) return main.Save;
        if (main.Kind != ReadKind.Missing) Log.Error($"[GameSave]: {GameSaveName} {main.Problem}");

        var backup = ReadFile(BackupPath);
        if (backup.Kind == ReadKind.Whole)
        {
            Log.Warning($"[GameSave]: {GameSaveName} is {(main.Kind == ReadKind.Missing ? "missing" : "damaged")}; loaded the backup.");
            return backup.Save;
        }
        if (backup.Kind != ReadKind.Missing) Log.Error($"[GameSave]: the backup {backup.Problem}");

        var partial = main.Kind == ReadKind.Partial ? main : backup.Kind == ReadKind.Partial ? backup : default;
        if (partial.Save != null)
            Log.Warning($"[GameSave]: loaded {(partial.Path == SavePath ? GameSaveName : "the backup")} with its broken records at their defaults.");
        return partial.Save;
    }

    /// <summary>The backup alone; null when it is missing or does not read whole.</summary>
    public static Save? LoadBackUpGame()
    {
        var backup = ReadFile(BackupPath);
        return backup.Kind == ReadKind.Whole ? backup.Save : null;
    }

    /// <summary>Deciphers and parses saved content (a file's or the cloud copy's); broken records are listed.</summary>
    internal static Save ParseContent(string content, List<string> brokenRecords) =>
        SaveJson.Read(EncryptDecipherTool.Decipher(content.Trim()), brokenRecords);

    enum ReadKind { Missing, Unreadable, Partial, Whole }

    readonly record struct ReadResult(ReadKind Kind, string Path, Save? Save, string? Problem);

    static ReadResult ReadFile(string path)
    {
        if (!File.Exists(path)) return new ReadResult(ReadKind.Missing, path, null, null);
        try
        {
            var broken = new List<string>();
            var save = ParseContent(File.ReadAllText(path), broken);
            return broken.Count == 0
                ? new ReadResult(ReadKind.Whole, path, save, null)
                : new ReadResult(ReadKind.Partial, path, save, "has broken records: " + string.Join("; ", broken));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException
                                      or CryptographicException or JsonException)
        {
            return new ReadResult(ReadKind.Unreadable, path, null, $"cannot be read ({e.GetType().Name}: {e.Message})");
        }
    }

    /// <summary>Writes the settings file from the settings model; a failure is logged and the old file stays.</summary>
    public static void SaveSettings()
    {
        var settings = SettingSave.Get();
        if (settings == null)
        {
            Log.Error("[GameSave]: no settings model to save.");
            return;
        }
        try
        {
            AtomicFile.WriteAllText(Path.Combine(DataPath, SettingName), SaveJson.Write(settings));
            Log.Info("[GameSave]: 游戏设置同步保存完成！");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[GameSave]: writing {SettingName} failed: {e.Message}");
        }
    }

    /// <summary>The settings file's record; null when there is none or it cannot be read at all (the defaults then).</summary>
    public static SettingSave? LoadSettings()
    {
        var path = Path.Combine(DataPath, SettingName);
        if (!File.Exists(path)) return null;
        try
        {
            var problems = new List<string>();
            var settings = SettingSave.Read(File.ReadAllText(path), problems);
            if (problems.Count > 0) Log.Warning($"[GameSave]: {SettingName}: {string.Join("; ", problems)}; those take their defaults.");
            return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"[GameSave]: {SettingName} cannot be read ({e.Message}); the default settings are used.");
            return null;
        }
    }

    /// <summary>The developer clear action: deletes both save names in the data folder and in its backup folder.</summary>
    public static void DeleteSaveAndCopySave()
    {
        foreach (var folder in new[] { DataPath, Path.Combine(DataPath, CopyDirectoryName) })
        foreach (var name in new[] { DebugSaveName, GameSaveName })
        {
            var path = Path.Combine(folder, name);
            try
            {
                if (File.Exists(path)) File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[GameSave]: cannot delete {path}: {e.Message}");
            }
        }
    }

    /// <summary>Tests: a new run may save again.</summary>
    internal static void Reset()
    {
        IsCanSaveGame = true;
        Save.RememberLoaded(null);
    }
}
