using System.Text.Json;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Assets;

/// <summary>
/// Font assets: a ".font" file is a JSON object naming the script the font is for ({"face": "Cjk"}); the backend
/// draws it with the system face of that script. The font's name is the file's name without its extension.
/// </summary>
public static class FontAssetLoader
{
    sealed class FontFile
    {
        public string? face { get; set; }
    }

    public static void Register(FileAssetStore assets) =>
        assets.Register<Font>(new[] { ".font" }, static (path, file) => Read(path, File.ReadAllText(file)));

    /// <summary>The font described by <paramref name="json"/>; an unknown or missing face is a format error naming the file.</summary>
    public static Font Read(string path, string json)
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(path.Replace('\\', '/').Split('/')[^1]);
        FontFile? file;
        try { file = JsonSerializer.Deserialize<FontFile>(json); }
        catch (JsonException e) { throw new InvalidDataException($"font '{path}' is not valid JSON: {e.Message}", e); }
        if (file?.face == null || !Enum.TryParse<FontFace>(file.face, ignoreCase: false, out var face) || !Enum.IsDefined(face))
            throw new InvalidDataException($"font '{path}' names no known face (\"Latin\" or \"Cjk\"): '{file?.face}'.");
        return new Font(name, face);
    }
}
