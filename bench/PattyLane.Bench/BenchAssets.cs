/*
 * Walks from the program's base directory up to the file system root and returns the first
 * "assets" folder that holds the asset index file, throwing when no ancestor has one.
 */
using PattyLane.Game.Framework;

namespace PattyLane.Bench;

/// <summary>The repository's assets folder, found upwards from the bench's output folder.</summary>
public static class BenchAssets
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, ResourcesManager.AssetIndexFile))) return candidate;
        }
        throw new DirectoryNotFoundException("[BenchAssets]: no assets folder above " + AppContext.BaseDirectory);
    }
}
