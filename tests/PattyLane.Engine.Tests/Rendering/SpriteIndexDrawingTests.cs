/*
 * Checks the asset index against the drawings on disk. Each entry under sprites/ must name a file
 * called after itself, which must exist, rasterise and show at least one clearly visible pixel.
 * Faults are gathered over the whole index and asserted together, so one run reports every bad
 * entry.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace PattyLane.Engine.Tests.Rendering;

public sealed class SpriteIndexDrawingTests
{
    const byte VisibleAlpha = 128;

    /// <summary>
    /// The compiler fills file with this source file's path, so the assets are found from the
    /// source tree, not the build output; three steps up from Rendering is the repository root.
    /// </summary>
    static string RepoAssets([CallerFilePath] string file = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, "..", "..", "..", "assets"));

    [Fact]
    public void AssetIndex_EverySpriteEntry_NamesItsOwnDrawingThatRasterises()
    {
        var root = RepoAssets();
        using var index = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "AllAssetData.json")));
        var faults = new List<string>();
        int checkedEntries = 0;
        foreach (var entry in index.RootElement.GetProperty("AssetDatas").EnumerateArray())
        {
            var name = entry.GetProperty("AssetName").GetString()!;
            var path = entry.GetProperty("AssetLoadPath").GetString()!;
            if (!path.StartsWith("sprites/", StringComparison.Ordinal)) continue;
            checkedEntries++;
            if (Path.GetFileName(path) != name + ".json") { faults.Add($"{name}: '{path}' is not '{name}.json'"); continue; }
            var file = Path.Combine(root, path);
            if (!File.Exists(file)) { faults.Add($"{name}: '{path}' does not exist"); continue; }
            try
            {
                var sprite = VectorSpriteLoader.Rasterise(name, File.ReadAllText(file), path);
                var px = sprite.Texture.Pixels;
                // Glows are translucent by design; an empty or near-invisible drawing is the fault.
                bool ink = false;
                // Offset 3 with a stride of 4 reads each RGBA pixel's alpha.
                for (int i = 3; i < px.Length && !ink; i += 4) ink = px[i] >= VisibleAlpha;
                if (!ink) faults.Add($"{name}: '{path}' draws nothing visible");
            }
            catch (InvalidDataException e)
            {
                faults.Add($"{name}: {e.Message}");
            }
        }
        // Without this floor an index with no sprite entries would pass with no faults.
        Assert.True(checkedEntries > 700, $"only {checkedEntries} sprite entries in the index");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
