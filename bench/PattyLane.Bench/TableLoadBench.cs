using System.Diagnostics;
using System.Formats.Nrbf;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;

namespace PattyLane.Bench;

/// <summary>
/// Time and bytes allocated to load all 38 tables of variant 1 from the committed assets through the asset
/// layer, against decoding the same bytes with System.Formats.Nrbf alone in the same run, and the allocation of
/// a warm lookup loop (which must be none).
/// </summary>
public static class TableLoadBench
{
    const int Loads = 30;
    const int Lookups = 1_000_000;

    public static void Run()
    {
        var assets = BenchAssets.Find();
        Log.WriteToConsole = false;
        using var host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, AssetsPath = assets });
        ResourcesManager.Instance.Init();
        var tables = DataManager.Instance;

        // The first load also reads the files and fills the asset cache: reported apart.
        var (coldMs, coldBytes) = Measure(() => tables.LoadGameDatas(1));
        var ms = new double[Loads];
        long bytes = 0;
        for (int i = 0; i < Loads; i++)
        {
            var (t, b) = Measure(() => tables.LoadGameDatas(1));
            ms[i] = t;
            bytes = b;
        }
        Array.Sort(ms);

        // The bare work: the same 38 assets' bytes (already cached) decoded by the format reader, nothing mapped.
        var assetBytes = TableCatalog.All.Select(t => ResourcesManager.Instance.LoadTextAsset(t.AssetName(1))!.Bytes).ToArray();
        var bare = new double[Loads];
        long bareBytes = 0;
        int decoded = 0;
        for (int i = 0; i < Loads; i++)
        {
            var (t, b) = Measure(() =>
            {
                foreach (var bytes in assetBytes)
                {
                    using var stream = new MemoryStream(bytes, writable: false);
                    if (NrbfDecoder.Decode(stream, out var records, leaveOpen: false) != null) decoded += records.Count > 0 ? 1 : 0;
                }
            });
            bare[i] = t;
            bareBytes = b;
        }
        Array.Sort(bare);

        int checksum = 0;
        var (lookupMs, lookupBytes) = Measure(() =>
        {
            for (int i = 0; i < Lookups; i++)
            {
                checksum += tables.GetRegionInfo(1 + i % 7).UnlockCost;
                checksum += tables.GetDishesUpgradeCost(tables.StapleFoodIDs[0].ID, 1 + i % DataManager.MaxDishesLevel);
                checksum += tables.GetPlayerLevelInfo(1)!.StarAmount;
                checksum += tables.GetFacilityLevelInfo(4, 1).UnlockCost;
            }
        });

        Console.WriteLine($"tables: first load (files read) {coldMs:F1} ms, {coldBytes / 1024.0:F0} KiB allocated");
        Console.WriteLine($"tables: warm load of 38 tables, median {ms[Loads / 2]:F2} ms (min {ms[0]:F2}, max {ms[^1]:F2}) over {Loads}, {bytes / 1024.0:F0} KiB allocated");
        Console.WriteLine($"tables: bare decode of the same {assetBytes.Length} assets with System.Formats.Nrbf, median {bare[Loads / 2]:F2} ms (min {bare[0]:F2}, max {bare[^1]:F2}), {bareBytes / 1024.0:F0} KiB allocated ({decoded / Loads} decoded)");
        Console.WriteLine($"tables: warm load / bare decode = {ms[Loads / 2] / bare[Loads / 2]:F2} x time, {(double)bytes / bareBytes:F2} x bytes");
        Console.WriteLine($"tables: {Lookups * 4:N0} lookups in {lookupMs:F1} ms, {lookupBytes} bytes allocated (checksum {checksum})");
    }

    static (double Ms, long Bytes) Measure(Action action)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        action();
        var elapsed = Stopwatch.GetElapsedTime(start);
        return (elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
