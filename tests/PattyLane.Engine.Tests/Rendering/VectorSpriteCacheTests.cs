/*
 * Tests that VectorSpriteLoader.Load keeps a rasterised drawing on disk and reuses it at the next
 * start, but rasterises again when the kept file is damaged or the drawing's text has changed.
 * Each test loads once to fill the cache folder, then loads again through a new VectorSpriteCache,
 * which stands for a second start of the program. The hit and miss counts, the pixels and the log
 * show which way the second load went.
 */
namespace PattyLane.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class VectorSpriteCacheTests : IDisposable
{
    const string Drawing = """
        { "width": 24, "height": 16, "border": [4, 3, 2, 1], "pixelsPerUnit": 50,
          "shapes": [ { "shape": "roundedRect", "x": 2, "y": 2, "w": 20, "h": 12, "radius": 4, "fill": "#E2483D", "outline": 2 } ] }
        """;

    /// <summary>
    /// xUnit builds a new instance for each case, so each gets its own folder and no case can hit a
    /// picture kept by another.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "pl-sprite-cache-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLogSink log = new();

    public VectorSpriteCacheTests() => Log.AddSink(log);

    /// <summary>
    /// Log is static and outlives the test, so the sink has to be taken out again.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(log);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    string DrawingFile(string json)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "UI_Test.json");
        File.WriteAllText(path, json);
        return path;
    }

    public static TheoryData<string, bool> Damage() => new()
    {
        { "kept whole", true },
        { "cut short", false },
        { "one byte too many", false },
        { "not ours", false },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Load_SecondStart_ReadsTheKeptPictureUnlessItIsNotWholeThenDrawsItAgain(string damage, bool fromCache)
    {
        var file = DrawingFile(Drawing);
        var drawn = VectorSpriteLoader.Load("UI_Test", file, new VectorSpriteCache(Path.Combine(folder, "cache")));
        var kept = Path.Combine(folder, "cache", VectorSpriteCache.KeyOf(Drawing));
        var bytes = File.ReadAllBytes(kept);
        // Each kind of damage breaks a different thing: five bytes missing at the end, one extra
        // byte, or a wrong first four bytes at the right length. "kept whole" falls to the default
        // and writes the same bytes back.
        File.WriteAllBytes(kept, damage switch
        {
            "cut short" => bytes[..^5],
            "one byte too many" => [.. bytes, 0],
            "not ours" => [.. "junk"u8.ToArray(), .. bytes[4..]],
            _ => bytes,
        });

        // A new cache starts its counts at zero, so they cover the second load alone.
        var cache = new VectorSpriteCache(Path.Combine(folder, "cache"));
        var again = VectorSpriteLoader.Load("UI_Test", file, cache);

        Assert.Equal((fromCache ? 1 : 0, fromCache ? 0 : 1), (cache.Hits, cache.Misses));
        Assert.Equal((drawn.Width, drawn.Height, drawn.PixelsPerUnit, drawn.Border), (again.Width, again.Height, again.PixelsPerUnit, again.Border));
        Assert.Equal(drawn.Texture.Pixels, again.Texture.Pixels);
        Assert.Equal(fromCache ? 0 : 1, log.Count("[VectorSpriteCache]: the cached picture of 'UI_Test' is not whole; it is drawn again."));
        // A redrawn picture replaces the damaged one.
        Assert.Equal(bytes, File.ReadAllBytes(kept));
    }

    [Fact]
    public void Load_DrawingChanged_IsDrawnAfreshNotReadFromTheOldPicture()
    {
        var cachePath = Path.Combine(folder, "cache");
        VectorSpriteLoader.Load("UI_Test", DrawingFile(Drawing), new VectorSpriteCache(cachePath));
        // The file path and sprite name stay the same and just the fill colour differs, so a cache
        // keyed on either of those would wrongly hit.
        var changed = Drawing.Replace("#E2483D", "#3DE248");

        var cache = new VectorSpriteCache(cachePath);
        var sprite = VectorSpriteLoader.Load("UI_Test", DrawingFile(changed), cache);

        Assert.Equal((0, 1), (cache.Hits, cache.Misses));
        // Rasterise takes no cache, so it gives the expected pixels independently.
        Assert.Equal(VectorSpriteLoader.Rasterise("UI_Test", changed, "changed").Texture.Pixels, sprite.Texture.Pixels);
    }
}
