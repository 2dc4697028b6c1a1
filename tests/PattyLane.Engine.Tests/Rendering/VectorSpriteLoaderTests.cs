/*
 * Tests two sides of VectorSpriteLoader: the errors Rasterise raises for a malformed drawing, and
 * how Register makes sprites loadable from a FileAssetStore. The error cases pin the file, the
 * shape index and the member in the message, since that is what leads an author to the mistake.
 * The store test uses sprites of different sizes to tell which source answered a load.
 */
using PattyLane.Engine.Assets;

namespace PattyLane.Engine.Tests.Rendering;

public sealed class VectorSpriteLoaderTests
{
    /// <summary>
    /// Shape indexes count from zero: the capsule case has a valid shape 0 and reports shape 1.
    /// Four numbers in "points" make two points, one short of a triangle. The border case fails
    /// because 6 + 6 = 12 exceeds the 8 pixel size.
    /// </summary>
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
            // The PNG files can be empty because the reader below never opens them; it returns a
            // 1x1 sprite. A width of 4 therefore means the drawing was used, and 1 means the
            // reader was.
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
            // "both" must be missing here: where a drawing exists, the picture reader is not even
            // asked.
            Assert.Equal(new[] { "photo" }, read);

            // Without a picture reader a name that has just a PNG gives null, not an exception.
            // The last check also shows that a name may carry its .json extension.
            var vectorOnly = new FileAssetStore(root);
            VectorSpriteLoader.Register(vectorOnly);
            Assert.Null(vectorOnly.Load<Sprite>("photo"));
            Assert.Equal(4, vectorOnly.Load<Sprite>("both.json")!.Height);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
