using System.Collections;
using System.Diagnostics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using PattyLane.Engine;
using PattyLane.Game.Data.Save;
using SaveRecord = PattyLane.Game.Data.Save.Save;
using PattyLane.Game.Framework;

namespace PattyLane.Bench;

/// <summary>
/// A large save, every record present and every array of a record holding hundreds of entries (arrays inside
/// entries a few), written as the game saves it (JSON, enciphered, the main file and its backup each written
/// whole and renamed into place) and read back through <see cref="GameSave.LoadGame"/>: times, bytes, size; the
/// autosave's cost on the main thread and in all; and, in the same run, the bare work on the same record:
/// System.Text.Json with AES (ECB, PKCS7) and Base64, both ways, its runs taking turns with the game's.
/// </summary>
public static class SaveBench
{
    const int TopLevelEntries = 300;
    const int NestedEntries = 8;
    const int Runs = 20;

    static readonly int Records = typeof(SaveRecord).GetFields(BindingFlags.Public | BindingFlags.Instance).Length;

    public static void Run()
    {
        Log.WriteToConsole = false;
        var folder = Path.Combine(Path.GetTempPath(), "PattyLane.Bench.Save." + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            using var host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, DataPath = folder });
            var save = Populated(out int entries);
            var savePath = Path.Combine(folder, GameSave.GameSaveName);
            var backupPath = Path.Combine(folder, GameSave.CopyDirectoryName, GameSave.GameSaveName);

            // The bare work on the same record: plain serialiser options, a fresh 256-bit key, no files, no checks.
            var plain = new JsonSerializerOptions { IncludeFields = true };
            using var aes = Aes.Create();
            aes.Key = RandomNumberGenerator.GetBytes(32);

            var json = new double[Runs];
            var cipher = new double[Runs];
            var write = new double[Runs];
            var load = new double[Runs];
            var bareWrite = new double[Runs];
            var bareRead = new double[Runs];
            long writeBytes = 0, loadBytes = 0, bareWriteBytes = 0, bareReadBytes = 0;
            string content = "", text = "";
            // What a returning player's start pays: the process's first read of a small save, before anything of the
            // save's JSON was set up (so not made with the writer).
            const string small = """
                {"PlayerSave":{"ShopName":"汉堡小店","ActiveDate":1700000000,"PlayerLevel":3,"FacPt":120.5,"SerPt":40},
                 "ResourceSave":{"Money":5000,"Diamond":50},
                 "StaffSave":{"AllStaffs":[{"StaffID":8,"Level":1,"CurSkinID":2}],"AllUnlockedSkins":[{"key":8,"value":[1,2]}]},
                 "EnhancedIncomeSave":{"FacilityEnhanceRate":[{"key":4,"value":[{"key":1,"value":0.5}]}]},
                 "TutorialSave":{"guideDatas":[{"ID":1,"content":"","isFinish":true,"finishCount":2}],"isFinishTutorial":true}}
                """;
            long firstStart = Stopwatch.GetTimestamp();
            SaveJson.Read(small, new List<string>());
            double firstRead = Stopwatch.GetElapsedTime(firstStart).TotalMilliseconds;

            // The game's run and the bare one alternate, in turn first: both meet the same state of the runtime
            // (code compiled at its first, quick tier, then recompiled as it runs hot) and the same load on the machine.
            for (int run = 0; run < Runs; run++)
            {
                for (int turn = 0; turn < 2; turn++)
                {
                    if ((turn == 0) == (run % 2 == 0)) Game(run);
                    else Bare(run);
                }
            }

            void Game(int run)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                text = SaveJson.Write(save);
                long t1 = Stopwatch.GetTimestamp();
                content = EncryptDecipherTool.Encrypt(text);
                long t2 = Stopwatch.GetTimestamp();
                AtomicFile.WriteAllText(savePath, content);
                AtomicFile.WriteAllText(backupPath, content);
                long t3 = Stopwatch.GetTimestamp();
                writeBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                json[run] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                cipher[run] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
                write[run] = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;

                bytes = GC.GetAllocatedBytesForCurrentThread();
                long t4 = Stopwatch.GetTimestamp();
                var loaded = GameSave.LoadGame();
                load[run] = Stopwatch.GetElapsedTime(t4).TotalMilliseconds;
                loadBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                // The read must be whole and equal, or the figures are of something else.
                if (loaded == null || SaveJson.Write(loaded) != text)
                    throw new InvalidOperationException("[SaveBench]: the save did not read back whole and equal.");
            }

            void Bare(int run)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                var sealedText = Convert.ToBase64String(aes.EncryptEcb(JsonSerializer.SerializeToUtf8Bytes(save, plain), PaddingMode.PKCS7));
                bareWrite[run] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                bareWriteBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

                bytes = GC.GetAllocatedBytesForCurrentThread();
                long t1 = Stopwatch.GetTimestamp();
                var back = JsonSerializer.Deserialize<SaveRecord>(aes.DecryptEcb(Convert.FromBase64String(sealedText), PaddingMode.PKCS7), plain);
                bareRead[run] = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
                bareReadBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                if (back == null) throw new InvalidOperationException("[SaveBench]: the bare read gave nothing.");
            }
            double gameWrite = MedianOf(json.Zip(cipher, static (a, b) => a + b).ToArray());

            // The autosave: the main thread copies the records and hands them to a worker, which writes both files.
            // No models run here, so the copy is of the loaded records: the real copy of live models is small too.
            save.TutorialSave!.isFinishTutorial = true;
            SaveRecord.RememberLoaded(save);
            var autoMain = new double[Runs];
            var autoWhole = new double[Runs];
            for (int run = 0; run < Runs; run++)
            {
                save.OrderSave!.OrderAccumulate = run; // a change, or the autosave writes nothing
                long t0 = Stopwatch.GetTimestamp();
                if (!GameSave.SaveGameInBackground()) throw new InvalidOperationException("[SaveBench]: the autosave did not start.");
                autoMain[run] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                GameSave.FinishBackgroundSave();
                autoWhole[run] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (GameSave.LoadGame()?.OrderSave?.OrderAccumulate != run)
                    throw new InvalidOperationException("[SaveBench]: the autosave did not write this run's save.");
            }

            Console.WriteLine($"save: {Records} records, {entries:N0} array entries; median (min, max) of {Runs} runs, the first included");
            Console.WriteLine($"save: JSON {Median(json)}, encipher {Median(cipher)}, both files written {Median(write)}; {writeBytes / 1024.0:N0} KiB allocated");
            Console.WriteLine($"save: load (read, decipher, parse, check) {Median(load)}; {loadBytes / 1024.0:N0} KiB allocated");
            Console.WriteLine($"save: the process's first read of a small save ({Encoding.UTF8.GetByteCount(small)} bytes of JSON, the reader set up) {firstRead:F2} ms");
            Console.WriteLine($"save: bare System.Text.Json + AES + Base64 of the same record: write {Median(bareWrite)}, {bareWriteBytes / 1024.0:N0} KiB allocated; read {Median(bareRead)}, {bareReadBytes / 1024.0:N0} KiB allocated");
            Console.WriteLine($"save: game / bare = write (JSON and encipher, no files) {gameWrite / MedianOf(bareWrite):F2} x, load (file read, as the game loads) {MedianOf(load) / MedianOf(bareRead):F2} x (fastest runs {load.Min() / bareRead.Min():F2} x, first runs {load[0] / bareRead[0]:F2} x)");
            Console.WriteLine($"save: autosave on the main thread {Median(autoMain)}, written on its worker (both files) {Median(autoWhole)} in all");
            Console.WriteLine($"save: {Encoding.UTF8.GetByteCount(text) / 1024.0:N0} KiB of JSON, {new FileInfo(savePath).Length / 1024.0:N0} KiB on disk a file (x2 with the backup)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static double MedianOf(double[] ms)
    {
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    static string Median(double[] ms) => $"{MedianOf(ms):F2} ms ({ms.Min():F2}, {ms.Max():F2})";

    /// <summary>Every field set, numbers counting up so keys never repeat, texts with Chinese in them.</summary>
    static SaveRecord Populated(out int entries)
    {
        int next = 1, count = 0;
        var save = (SaveRecord)Fill(typeof(SaveRecord), 0, ref next, ref count);
        entries = count;
        return save;
    }

    static object Fill(Type type, int depth, ref int next, ref int entries)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(record, Value(field.FieldType, depth, ref next, ref entries));
        return record;
    }

    static object Value(Type type, int depth, ref int next, ref int entries)
    {
        int n = next++;
        if (type == typeof(int)) return n;
        if (type == typeof(long)) return 1_700_000_000L + n;
        if (type == typeof(float)) return n * 1.5f;
        if (type == typeof(bool)) return n % 2 == 0;
        if (type == typeof(string)) return "汉堡小店 " + n;
        bool isArray = type.IsArray;
        if (isArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            var element = isArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            // Records are depth 1: their arrays are the long ones; arrays inside an entry stay short.
            int length = depth <= 1 ? TopLevelEntries : NestedEntries;
            entries += length;
            IList list = isArray ? Array.CreateInstance(element, length) : (IList)Activator.CreateInstance(type)!;
            for (int i = 0; i < length; i++)
            {
                var item = Value(element, depth + 1, ref next, ref entries);
                if (isArray) list[i] = item;
                else list.Add(item);
            }
            return list;
        }
        return Fill(type, depth + 1, ref next, ref entries);
    }
}
