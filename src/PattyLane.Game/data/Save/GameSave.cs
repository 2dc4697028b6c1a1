using System.Buffers;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using PattyLane.Engine;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Data.Save;

/// <summary>
/// The save file pipeline: "save.json" and its backup "copy/save.json" in the private data folder, each one line
/// of enciphered JSON. Saves are synchronous, on the main thread, at fixed moments; a failed write is logged and
/// play goes on. Loading prefers a copy that reads whole (main file, backup, cloud copy) and keeps damaged copies aside.
/// </summary>
public static class GameSave
{
    public const string GameSaveName = "save.json";
    public const string CopyDirectoryName = "copy";
    public const string SettingName = "settings.json";

    /// <summary>The name development tooling uses; the running game never writes it, the clear action deletes it.</summary>
    const string DebugSaveName = "save_debug.json";

    // What this run decided about saving; the next run starts allowed again.
    sealed class RunFlags
    {
        public bool CanSave = true;
        public string? WriteBlocked;
        /// <summary>The JSON of the last save written this run, so an autosave of the same state writes nothing.</summary>
        public string? LastWritten;
        /// <summary>An autosave being written on its worker, reported by the next save or the autosave's next frame.</summary>
        public Task<WriteOutcome>? Pending;
    }

    static RunFlags Flags => EngineHost.Require.RunState<RunFlags>();

    /// <summary>True from start-up; the clear-save action sets it false for the rest of the run.</summary>
    public static bool IsCanSaveGame
    {
        get => Flags.CanSave;
        set => Flags.CanSave = value;
    }

    static string DataPath => EngineHost.Require.Application.PersistentDataPath;
    internal static string SavePath => Path.Combine(DataPath, GameSaveName);
    internal static string BackupPath => Path.Combine(DataPath, CopyDirectoryName, GameSaveName);

    /// <summary>Start-up: removes temporary files a killed write left behind and creates the backup folder.</summary>
    public static void Init()
    {
        RemoveStaleTemporaryFiles();
        TryCreateCopyDirectory();
    }

    /// <summary>
    /// Deletes the atomic writer's temporary files ("name.{32 hex digits}.tmp") in the data folder and the backup
    /// folder. Only one game runs on a folder, so none of them is being written now.
    /// </summary>
    static void RemoveStaleTemporaryFiles()
    {
        foreach (var folder in new[] { DataPath, Path.Combine(DataPath, CopyDirectoryName) })
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.tmp"))
                {
                    if (!IsAtomicTemporary(Path.GetFileName(file))) continue;
                    File.Delete(file);
                    Log.Info($"[GameSave]: removed {file}, left by a write that never finished.");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[GameSave]: cannot clean the temporary files in {folder}: {e.Message}");
            }
        }
    }

    static bool IsAtomicTemporary(string name)
    {
        // name.{guid:N}.tmp
        const int tail = 1 + 32 + 4;
        if (name.Length <= tail || name[^tail] != '.') return false;
        foreach (char c in name.AsSpan(name.Length - tail + 1, 32))
            if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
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
    /// Why nothing may be written over the save files in this run (a copy that could not be read for an I/O
    /// reason, which may be newer than what was loaded); null when saving is allowed.
    /// </summary>
    public static string? WriteBlockedReason
    {
        get => Flags.WriteBlocked;
        private set => Flags.WriteBlocked = value;
    }

    /// <summary>
    /// Runs the pre-save hooks, then, unless a tutorial or the clear action forbids it, writes the save file and
    /// its backup and uploads the same content as the cloud copy (without waiting for the answer). An autosave
    /// still being written finishes first, so the files always end with the newest save. True when the save reached
    /// the main file or the backup.
    /// </summary>
    public static bool SaveGame()
    {
        if (!MaySave()) return false;
        FinishBackgroundSave();
        var text = SaveJson.Write(Save.Get());
        var content = EncryptDecipherTool.Encrypt(text);
        var outcome = WriteFiles(SavePath, BackupPath, content);
        Report(outcome);
        if (!outcome.MainWritten && !outcome.BackupWritten) return false;
        Flags.LastWritten = text;

        // The SDK manager says no while a timed-out cloud request has had no answer.
        if (!SDKManager.Instance.CanUploadOverCloud)
        {
            Log.Warning("[GameSave]: the cloud copy was never answered this run (its request timed out); not uploading over it.");
            return true;
        }
        SDKManager.Instance.UploadGameData(content,
            static () => Log.Info("[GameSave]: 上传云存档成功！"),
            static () => Log.Error("[GameSave]: 上传云存档失败！"));
        return true;
    }

    /// <summary>
    /// The autosave: copies the models now (on the main thread, a fraction of a millisecond) and writes the main file
    /// and the backup on a worker, skipping the write when the save is the one last written. The cloud copy is
    /// left to the saves on pause, exit and the game's own moments. False when a previous autosave is still being
    /// written (nothing is started; ask again later) or saving is not allowed now.
    /// </summary>
    public static bool SaveGameInBackground()
    {
        var flags = Flags;
        if (flags.Pending is { IsCompleted: false }) return false;
        FinishBackgroundSave();
        if (!MaySave()) return false;
        var snapshot = Save.Get();
        string savePath = SavePath, backupPath = BackupPath;
        var last = flags.LastWritten;
        flags.Pending = Task.Run(() =>
        {
            var text = SaveJson.Write(snapshot);
            if (text == last) return new WriteOutcome(text, Skipped: true);
            return WriteFiles(savePath, backupPath, EncryptDecipherTool.Encrypt(text)) with { Text = text };
        });
        return true;
    }

    /// <summary>Waits for an autosave still being written and reports it (logs come from the main thread only).</summary>
    public static void FinishBackgroundSave() => FinishBackgroundSave(Flags);

    /// <summary>The end of a run: its autosave, if one is still being written, is finished before the run's folder goes.</summary>
    internal static void FinishBackgroundSave(EngineHost host)
    {
        if (host.FindRunState<RunFlags>() is { } flags) FinishBackgroundSave(flags);
    }

    static void FinishBackgroundSave(RunFlags flags)
    {
        if (flags.Pending is not { } pending) return;
        flags.Pending = null;
        WriteOutcome outcome;
        try { outcome = pending.GetAwaiter().GetResult(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"[GameSave]: the autosave failed: {e.GetType().Name}: {e.Message}");
            return;
        }
        if (outcome.Skipped) return;
        Report(outcome);
        if (outcome.MainWritten || outcome.BackupWritten) flags.LastWritten = outcome.Text;
    }

    /// <summary>True once an autosave has been handed to its worker and not yet reported.</summary>
    internal static bool IsBackgroundSavePending => Flags.Pending != null;

    /// <summary>An autosave's worker has finished; <see cref="FinishBackgroundSave()"/> reports it.</summary>
    internal static bool IsBackgroundSaveDone => Flags.Pending is { IsCompleted: true };

    static bool MaySave()
    {
        PreSave(SystemFlag.PlayerSystem);
        PreSave(SystemFlag.EnhancedIncomeSystem);
        if (!IsCanSaveGame || !IsMainTutorialFinished() || IsBlocked(ModelFlag.SynthesisTutorialModel)) return false;
        if (WriteBlockedReason != null)
        {
            Log.Warning($"[GameSave]: not saved: {WriteBlockedReason}");
            return false;
        }
        return true;
    }

    internal readonly record struct WriteOutcome(string? Text, bool Skipped = false, bool MainWritten = false, bool BackupWritten = false,
        string MainProblem = "", string BackupProblem = "");

    // Runs on the main thread or an autosave worker: no logging, no engine state.
    static WriteOutcome WriteFiles(string savePath, string backupPath, string content)
    {
        bool mainWritten = TryWrite(savePath, content, out var mainProblem);
        bool backupWritten = TryWrite(backupPath, content, out var backupProblem);
        return new WriteOutcome(null, false, mainWritten, backupWritten, mainProblem, backupProblem);
    }

    static void Report(WriteOutcome outcome)
    {
        if (outcome.MainWritten && outcome.BackupWritten) Log.Info("[GameSave]: 游戏同步存储及备份完成！");
        else if (outcome.MainWritten) Log.Error($"[GameSave]: {GameSaveName} is written, but writing the backup failed (the backup is one save older): {outcome.BackupProblem}");
        else if (outcome.BackupWritten) Log.Error($"[GameSave]: writing {GameSaveName} failed ({outcome.MainProblem}); this save is in the backup only.");
        else Log.Error($"[GameSave]: writing {GameSaveName} and its backup failed, this save is lost: {outcome.MainProblem}");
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

    static bool TryWrite(string path, string content, out string problem)
    {
        try
        {
            AtomicFile.WriteAllText(path, content);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// The local save without the cloud: the main file or the backup when one reads whole, else the one with the
    /// fewest broken records, else null. See <see cref="ReadLocalCopies"/> and <see cref="Choose"/>.
    /// </summary>
    public static Save? LoadGame() => Choose(ReadLocalCopies(), null);

    /// <summary>The backup alone; null when it is missing or does not read whole.</summary>
    public static Save? LoadBackUpGame()
    {
        var backup = ReadFile("the backup", BackupPath);
        return backup.IsWhole ? backup.Save : null;
    }

    /// <summary>
    /// Reads the main file, and the backup only when the main file does not read whole (an unread backup is
    /// returned as missing). A copy that is there but cannot be read for an I/O reason stops every write over the
    /// save files for this run (logged; <see cref="WriteBlockedReason"/> says why). A damaged or repaired copy is
    /// kept beside itself as "*.damaged" before anything can be written over it; so is a folder in a save file's place.
    /// </summary>
    public static (SaveCopy Main, SaveCopy Backup) ReadLocalCopies()
    {
        var main = ReadFile(GameSaveName, SavePath);
        Report(main);
        if (main.IsWhole) return (main, SaveCopy.Missing("the backup", BackupPath));
        var backup = ReadFile("the backup", BackupPath);
        Report(backup);
        return (main, backup);
    }

    static void Report(SaveCopy copy)
    {
        if (copy.State == SaveCopyState.Unreachable)
        {
            Log.Error($"[GameSave]: {copy.Name} ({copy.Path}) cannot be read: {copy.Problem}; nothing is written over the save files this run.");
            WriteBlockedReason ??= $"{copy.Path}: {copy.PlayerReason}.";
        }
        else if (copy.State is SaveCopyState.Damaged or SaveCopyState.Partial)
        {
            LogProblem(copy);
            KeepAside(copy);
        }
    }

    /// <summary>The most repairs of one copy logged a line each; the rest are counted.</summary>
    const int RepairLinesLogged = 20;

    static void LogProblem(SaveCopy copy)
    {
        if (copy.State == SaveCopyState.Damaged)
        {
            Log.Error($"[GameSave]: {copy.Name} {copy.Problem}");
            return;
        }
        Log.Warning($"[GameSave]: {copy.Name} {copy.Problem}");
        for (int i = 0; i < copy.Repairs.Count && i < RepairLinesLogged; i++) Log.Warning($"[GameSave]: {copy.Name}: {copy.Repairs[i]}");
        if (copy.Repairs.Count > RepairLinesLogged)
            Log.Warning($"[GameSave]: {copy.Name}: and {copy.Repairs.Count - RepairLinesLogged} more value(s) repaired the same way.");
    }

    /// <summary>The first copy that reads whole, in the order main file, backup; null when neither does.</summary>
    public static SaveCopy? FirstWhole((SaveCopy Main, SaveCopy Backup) local) =>
        local.Main.IsWhole ? local.Main : local.Backup.IsWhole ? local.Backup : null;

    /// <summary>
    /// The save to start from: the main file, the backup, then the cloud copy, the first that reads whole; when none
    /// does, the one with the fewest repaired values (in the same order on a tie), logged; else null. The copy used
    /// is logged whenever it is not the main file.
    /// </summary>
    public static Save? Choose((SaveCopy Main, SaveCopy Backup) local, SaveCopy? cloud)
    {
        var copies = cloud == null ? new[] { local.Main, local.Backup } : new[] { local.Main, local.Backup, cloud };
        var chosen = copies.FirstOrDefault(static c => c.IsWhole)
            ?? copies.Where(static c => c.State == SaveCopyState.Partial).MinBy(static c => c.Repairs.Count);
        if (chosen == null) return null;
        if (chosen.IsWhole)
        {
            if (!ReferenceEquals(chosen, local.Main))
                Log.Warning($"[GameSave]: {GameSaveName} is {Describe(local.Main.State)}; loaded {chosen.Name}.");
        }
        else
        {
            Log.Warning($"[GameSave]: no copy of the save reads whole; loaded {chosen.Name} with its {chosen.Repairs.Count} repaired value(s).");
        }
        return chosen.Save;
    }

    static string Describe(SaveCopyState state) => state switch
    {
        SaveCopyState.Missing => "missing",
        SaveCopyState.Unreachable => "unreadable",
        SaveCopyState.Partial => "not whole",
        _ => "damaged",
    };

    /// <summary>The cloud copy's text as a copy of the save; damaged cloud text is kept aside in the data folder too.</summary>
    public static SaveCopy ReadCloudCopy(string? content)
    {
        const string name = "the cloud copy";
        if (string.IsNullOrEmpty(content)) return SaveCopy.Missing(name, null);
        var copy = Parse(name, null, Encoding.UTF8.GetBytes(content));
        if (copy.State is SaveCopyState.Damaged or SaveCopyState.Partial)
        {
            LogProblem(copy);
            KeepAside(copy with { Path = Path.Combine(DataPath, CloudDamagedName) });
        }
        return copy;
    }

    /// <summary>Where a damaged cloud copy is kept (its text as it came).</summary>
    public const string CloudDamagedName = "cloud_save.json";

    /// <summary>The suffix of a damaged copy kept beside its file.</summary>
    public const string DamagedSuffix = ".damaged";

    static void KeepAside(SaveCopy copy)
    {
        if (copy.IsFolder)
        {
            KeepFolderAside(copy.Path!);
            return;
        }
        if (copy.Path == null || copy.Content == null) return;
        var aside = copy.Path + DamagedSuffix;
        try
        {
            AtomicFile.WriteAllText(aside, copy.Content);
            Log.Warning($"[GameSave]: kept the damaged {copy.Name} as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Losing the damaged text is worse than not saving over it.
            Log.Error($"[GameSave]: cannot keep the damaged {copy.Name} as {aside} ({e.Message}); nothing is written over the save files this run.");
            WriteBlockedReason ??= $"the damaged {copy.Name} could not be kept as {aside} ({e.Message}).";
        }
    }

    /// <summary>
    /// Moves a folder standing where a save file goes out of the way (to "*.damaged", numbered when that is taken),
    /// so the save can be written; what it holds is kept. When it cannot be moved the saves into it fail, logged.
    /// </summary>
    static void KeepFolderAside(string path)
    {
        var aside = path + DamagedSuffix;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}{DamagedSuffix}.{n}";
        try
        {
            Directory.Move(path, aside);
            Log.Warning($"[GameSave]: {path} was a folder; it is kept as {aside} and the save is written in its place.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[GameSave]: {path} is a folder that cannot be moved aside ({e.Message}); saves to it fail this run.");
        }
    }

    /// <summary>Deciphers and parses saved content (a file's or the cloud copy's); repaired values are listed.</summary>
    internal static Save ParseContent(string content, List<string> repairs) => ParseStored(Encoding.UTF8.GetBytes(content), repairs);

    static SaveCopy ReadFile(string name, string path)
    {
        byte[] stored;
        try
        {
            if (Directory.Exists(path))
                return new SaveCopy(name, path, SaveCopyState.Damaged, null, [], "is a folder, not a file", null) { IsFolder = true };
            if (!File.Exists(path)) return SaveCopy.Missing(name, path);
            stored = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveCopy(name, path, SaveCopyState.Unreachable, null, [], $"{e.GetType().Name}: {e.Message}", null)
            {
                PlayerReason = e switch
                {
                    UnauthorizedAccessException => "access is denied",
                    // Sharing and lock violations: another program holds the file.
                    _ when (e.HResult & 0xFFFF) is 32 or 33 => "another program is using it",
                    _ => e.Message,
                },
            };
        }
        return Parse(name, path, stored);
    }

    /// <summary>A copy's stored bytes read; the text is kept (for putting it aside) only when the copy is not whole.</summary>
    static SaveCopy Parse(string name, string? path, byte[] stored)
    {
        try
        {
            var repairs = new List<string>();
            var save = ParseStored(stored, repairs);
            return repairs.Count == 0
                ? new SaveCopy(name, path, SaveCopyState.Whole, save, [], null, null)
                : new SaveCopy(name, path, SaveCopyState.Partial, save, repairs, $"has {repairs.Count} value(s) that did not read as stored; each is repaired", Encoding.UTF8.GetString(stored));
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException or DecoderFallbackException)
        {
            return new SaveCopy(name, path, SaveCopyState.Damaged, null, [], $"cannot be read ({e.GetType().Name}: {Log.Cut(e.Message, 200)})", Encoding.UTF8.GetString(stored));
        }
    }

    /// <summary>
    /// Stored bytes (Base64 of the cipher, whitespace around it allowed) to the save, never through a string:
    /// Base64 and the cipher work on bytes (the cipher in place), and the JSON is read from the deciphered UTF-8 as it is.
    /// </summary>
    static Save ParseStored(ReadOnlySpan<byte> stored, List<string> repairs)
    {
        if (stored.StartsWith("\uFEFF"u8)) stored = stored[3..];
        stored = stored.Trim(" \t\r\n"u8);
        var cipher = new byte[Base64.GetMaxDecodedFromUtf8Length(stored.Length)];
        if (Base64.DecodeFromUtf8(stored, cipher, out _, out int length) != OperationStatus.Done)
            throw new FormatException("the stored text is not Base64.");
        int plain = EncryptDecipherTool.DecipherUtf8InPlace(cipher.AsSpan(0, length)).Length;
        return SaveJson.Read(cipher.AsMemory(0, plain), repairs);
    }

    /// <summary>Writes the settings file from the settings model; a failed write throws and the old file stays.</summary>
    public static void SaveSettings()
    {
        var settings = SettingSave.Get();
        if (settings == null)
        {
            Log.Error("[GameSave]: no settings model to save.");
            return;
        }
        // A failed write reaches the caller, which tells the player.
        AtomicFile.WriteAllText(Path.Combine(DataPath, SettingName), SaveJson.Write(settings));
        Log.Info("[GameSave]: 游戏设置同步保存完成！");
    }

    /// <summary>The settings file's record; null when there is none or it cannot be read at all (the defaults then).</summary>
    public static SettingSave? LoadSettings()
    {
        var path = Path.Combine(DataPath, SettingName);
        if (!File.Exists(path)) return null;
        try
        {
            return SettingSave.Read(File.ReadAllText(path));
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
}
