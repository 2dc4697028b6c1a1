/*
 * Checks the committed art from two sides: the drawings found on disk under sprites, and the
 * entries of AllAssetData.json. The theory rasterises each drawing file, indexed or not, while the
 * index tests walk the name and path pairs from IndexEntries and so also catch an entry whose file
 * is missing. The rig test resolves DemoChef through the same index and checks its clips and
 * skins.
 */
using System.Text.Json;
using PattyLane.Engine;
using PattyLane.Engine.Animation;
using PattyLane.Engine.Assets;
using PattyLane.Game.Tests.Framework.Assets;

namespace PattyLane.Game.Tests.DataLint;

/// <summary>The game's drawings and rigs as its asset index names them: each one resolves, loads and shows something.</summary>
public sealed class AssetIndexArtTests
{
    /// <summary>
    /// The lowest alpha that counts as visible, about half of 255, so translucent glows pass while
    /// a nearly empty drawing does not.
    /// </summary>
    const byte VisibleAlpha = 128;

    static string Root => AssetFixture.RepoAssets;

    /// <summary>
    /// The strings are copied into a list before the JSON document is disposed. An entry without
    /// AssetName or AssetLoadPath makes GetProperty throw, which fails the calling test.
    /// </summary>
    static IEnumerable<(string Name, string Path)> IndexEntries()
    {
        using var index = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "AllAssetData.json")));
        var entries = new List<(string, string)>();
        foreach (var entry in index.RootElement.GetProperty("AssetDatas").EnumerateArray())
            entries.Add((entry.GetProperty("AssetName").GetString()!, entry.GetProperty("AssetLoadPath").GetString()!));
        return entries;
    }

    // Glows and confetti are translucent or scattered by design; the index test still wants them visible.
    static bool IsSparseArt(string path) => Path.GetFileNameWithoutExtension(path) is var name && (name.EndsWith("_Glow", StringComparison.Ordinal) || name.EndsWith("_Confetti", StringComparison.Ordinal));

    /// <summary>
    /// Paths are made relative with forward slashes and sorted by ordinal, so the cases have the
    /// same names and order on each platform.
    /// </summary>
    public static TheoryData<string> SpriteFiles()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(Root, "sprites"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(Root, f).Replace('\\', '/'));
        return data;
    }

    [Theory]
    [MemberData(nameof(SpriteFiles))]
    public void Load_CommittedDrawing_RasterisesAtItsSizeWithInkAndClearCorners(string path)
    {
        var json = File.ReadAllText(Path.Combine(Root, path));
        var sprite = VectorSpriteLoader.Rasterise(path, json, path);
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(doc.RootElement.GetProperty("width").GetInt32(), sprite.Width);
        Assert.Equal(doc.RootElement.GetProperty("height").GetInt32(), sprite.Height);
        // Pixels take four bytes each with alpha in the fourth, so the loop starts at 3 and steps
        // by 4.
        var px = sprite.Texture.Pixels;
        int opaque = 0;
        for (int i = 3; i < px.Length; i += 4) if (px[i] == 255) opaque++;
        // Dividing by 4 gives the pixel count and by 5 a fifth of it: a 100 by 100 drawing has
        // 40000 bytes and needs more than 2000 fully opaque pixels.
        if (!IsSparseArt(path)) Assert.True(opaque > px.Length / 4 / 5, $"{path}: only {opaque} opaque pixels");
        // Rounded art: the top-left pixel is never solid.
        Assert.True(px[3] < 255, $"{path}: the corner pixel is solid");
        // A drawing that declares a border must come out with one that is not all zero.
        if (doc.RootElement.TryGetProperty("border", out _)) Assert.NotEqual(default, sprite.Border);
    }

    [Fact]
    public void AssetIndex_DrawnSpriteEntries_LoadThroughTheAssetStore()
    {
        var store = new FileAssetStore(Root);
        // The loader is registered before the first Load, since the store needs it to turn a JSON
        // drawing into a Sprite.
        VectorSpriteLoader.Register(store);
        int drawn = 0;
        foreach (var (name, path) in IndexEntries())
        {
            if (!path.StartsWith("sprites/", StringComparison.Ordinal) || !path.EndsWith(".json", StringComparison.Ordinal)) continue;
            drawn++;
            Assert.True(store.Load<Sprite>(path) != null, $"{name}: '{path}' does not load");
        }
        // The lower bound stops the test from passing with next to nothing checked if the index
        // paths cease to match the filter above.
        Assert.True(drawn >= 34, $"only {drawn} drawn sprites are indexed");
    }

    [Fact]
    public void AssetIndex_EverySpriteEntry_NamesItsOwnDrawingThatRasterises()
    {
        // Faults are gathered instead of asserted one at a time, so a single run lists the broken
        // entries together.
        var faults = new List<string>();
        int checkedEntries = 0;
        foreach (var (name, path) in IndexEntries())
        {
            if (!path.StartsWith("sprites/", StringComparison.Ordinal)) continue;
            checkedEntries++;
            // An entry must point to a file of its own name, which stops two names from sharing
            // one drawing. After a fault the entry is skipped, as there is no right file to
            // rasterise.
            if (Path.GetFileName(path) != name + ".json") { faults.Add($"{name}: '{path}' is not '{name}.json'"); continue; }
            var file = Path.Combine(Root, path);
            if (!File.Exists(file)) { faults.Add($"{name}: '{path}' does not exist"); continue; }
            try
            {
                var sprite = VectorSpriteLoader.Rasterise(name, File.ReadAllText(file), path);
                var px = sprite.Texture.Pixels;
                // Glows are translucent by design; an empty or near-invisible drawing is the fault.
                bool ink = false;
                // The loop ends at the first visible pixel, so only an invisible drawing is
                // scanned to its end.
                for (int i = 3; i < px.Length && !ink; i += 4) ink = px[i] >= VisibleAlpha;
                if (!ink) faults.Add($"{name}: '{path}' draws nothing visible");
            }
            catch (InvalidDataException e)
            {
                // Only a drawing refused as invalid data becomes a listed fault; another exception
                // ends the test at once.
                faults.Add($"{name}: {e.Message}");
            }
        }
        Assert.True(checkedEntries > 700, $"only {checkedEntries} sprite entries in the index");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void AssetIndex_DemoChefRig_ParsesOnceWithEveryCharacterAnimationAndStaffSkin()
    {
        var paths = new Dictionary<string, string>();
        // If a name occurs twice, the later entry wins.
        foreach (var (name, path) in IndexEntries()) paths[name] = path;
        var cache = new SkeletonDataCache(new FileAssetStore(Root), name => paths.GetValueOrDefault(name));

        var rig = cache.Get("DemoChef");

        Assert.NotNull(rig);
        // The same instance coming back shows that the second request was served from the cache
        // and not parsed again.
        Assert.Same(rig, cache.Get("DemoChef"));
        // A missing clip gives null, and null > 0f is false, so it fails here just as a clip of
        // zero length does.
        foreach (var name in new[] { "idle", "walk", "sit", "eat", "carry", "work", "cheer" }) Assert.True(rig!.FindClip(name)?.Duration > 0f, name);
        var skeleton = new Skeleton(rig!);
        foreach (var skin in new[] { "chef", "waiter", "cashier" }) Assert.True(skeleton.SetSkin(skin), skin);
    }
}
