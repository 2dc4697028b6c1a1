using System.Runtime.CompilerServices;
using System.Text.Json;
using PattyLane.Engine.Assets;

namespace PattyLane.Engine.Tests.Rendering;

public sealed class VectorSpriteLoaderTests
{
    static string RepoAssets([CallerFilePath] string file = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, "..", "..", "..", "assets"));

    // Glows and confetti are translucent or scattered by design; the index test still wants them visible.
    static bool IsSparseArt(string path) => Path.GetFileNameWithoutExtension(path) is var name && (name.EndsWith("_Glow", StringComparison.Ordinal) || name.EndsWith("_Confetti", StringComparison.Ordinal));

    public static TheoryData<string> SpriteFiles()
    {
        var data = new TheoryData<string>();
        var root = RepoAssets();
        foreach (var f in Directory.GetFiles(Path.Combine(root, "sprites"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(root, f).Replace('\\', '/'));
        return data;
    }

    [Theory]
    [MemberData(nameof(SpriteFiles))]
    public void Load_CommittedDrawing_RasterisesAtItsSizeWithInkAndClearCorners(string path)
    {
        var json = File.ReadAllText(Path.Combine(RepoAssets(), path));
        var sprite = VectorSpriteLoader.Rasterise(path, json, path);
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(doc.RootElement.GetProperty("width").GetInt32(), sprite.Width);
        Assert.Equal(doc.RootElement.GetProperty("height").GetInt32(), sprite.Height);
        var px = sprite.Texture.Pixels;
        int opaque = 0;
        for (int i = 3; i < px.Length; i += 4) if (px[i] == 255) opaque++;
        if (!IsSparseArt(path)) Assert.True(opaque > px.Length / 4 / 5, $"{path}: only {opaque} opaque pixels");
        // Rounded art: the top-left pixel is never solid.
        Assert.True(px[3] < 255, $"{path}: the corner pixel is solid");
        if (doc.RootElement.TryGetProperty("border", out _)) Assert.NotEqual(default, sprite.Border);
    }

    [Fact]
    public void AssetIndex_DrawnSpriteEntries_LoadThroughTheHostStore()
    {
        using var host = new EngineHost(new EngineOptions { AssetsPath = RepoAssets() });
        using var index = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoAssets(), "AllAssetData.json")));
        int drawn = 0;
        foreach (var entry in index.RootElement.GetProperty("AssetDatas").EnumerateArray())
        {
            var path = entry.GetProperty("AssetLoadPath").GetString()!;
            if (!path.StartsWith("sprites/", StringComparison.Ordinal) || !path.EndsWith(".json", StringComparison.Ordinal)) continue;
            drawn++;
            Assert.True(host.Assets.Load<Sprite>(path) != null, $"{entry.GetProperty("AssetName").GetString()}: '{path}' does not load");
        }
        Assert.True(drawn >= 34, $"only {drawn} drawn sprites are indexed");
    }

    [Theory]
    [InlineData("""{"width": 8, "height": 8, "shapes": [{"shape": "star", "x": 1}]}""", "shape 0, \"shape\": unknown shape 'star'")]
    [InlineData("""{"width": 8, "height": 8, "shapes": [{"shape": "ellipse", "cx": 4, "cy": 4, "rx": 2}]}""", "shape 0, \"ry\": is missing")]
    [InlineData("""{"width": 8, "height": 8, "shapes": [{"shape": "ellipse", "cx": 4, "cy": 4, "rx": 2, "ry": 2, "colour": "#FFFFFF"}]}""", "shape 0, \"colour\": is not a known member")]
    [InlineData("""{"width": 8, "height": 8, "shapes": [{"shape": "capsule", "x1": 1, "y1": 1, "x2": 6, "y2": 6, "radius": 1}, {"shape": "roundedRect", "x": 0, "y": 0, "w": 4, "h": 4, "fill": "red"}]}""", "shape 1, \"fill\": must be \"#RRGGBB\"")]
    [InlineData("""{"width": 8, "height": 8, "shapes": [{"shape": "polygon", "points": [0, 0, 4, 4]}]}""", "shape 0, \"points\": needs at least three")]
    [InlineData("""{"width": 8, "height": 8, "border": [6, 0, 6, 0], "shapes": [{"shape": "ellipse", "cx": 4, "cy": 4, "rx": 2, "ry": 2}]}""", "top level, \"border\": must be non-negative and fit")]
    [InlineData("""{"width": 0, "height": 8, "shapes": []}""", "top level, \"width\": must be a whole number")]
    [InlineData("""{"width": 8, "height": 8, "shapes": []}""", "top level, \"shapes\": must be a non-empty array")]
    public void Rasterise_BrokenDrawing_FailsNamingFileShapeAndMember(string json, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => VectorSpriteLoader.Rasterise("x", json, "sprites/broken.json"));
        Assert.Contains("'sprites/broken.json'", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Register_WithPictureReader_DrawingFirstPictureAsFallback()
    {
        var root = Path.Combine(Path.GetTempPath(), "pl-vec-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            const string drawing = """{"width": 4, "height": 4, "shapes": [{"shape": "roundedRect", "x": 0, "y": 0, "w": 4, "h": 4, "fill": "#FF0000"}]}""";
            File.WriteAllText(Path.Combine(root, "both.json"), drawing);
            File.WriteAllText(Path.Combine(root, "both.png"), "");
            File.WriteAllText(Path.Combine(root, "photo.png"), "");
            var store = new FileAssetStore(root);
            var read = new List<string>();
            VectorSpriteLoader.Register(store, (name, _) =>
            {
                read.Add(name);
                return new Sprite(name, new Texture(name, 1, 1, new byte[4]));
            });

            Assert.Equal(4, store.Load<Sprite>("both")!.Width);
            Assert.Equal(1, store.Load<Sprite>("photo")!.Width);
            Assert.Equal(new[] { "photo" }, read);

            var vectorOnly = new FileAssetStore(root);
            VectorSpriteLoader.Register(vectorOnly);
            Assert.Null(vectorOnly.Load<Sprite>("photo"));
            Assert.Equal(4, vectorOnly.Load<Sprite>("both.json")!.Height);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
