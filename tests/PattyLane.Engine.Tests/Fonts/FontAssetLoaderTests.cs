/*
 * Checks that a font file yields a font named after the file, without folder or extension, and
 * that bad content is reported with the file's path.
 */
using PattyLane.Engine.Assets;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.Fonts;

public sealed class FontAssetLoaderTests
{
    [Theory]
    [InlineData("fonts/Font_CN.font", """{"face": "Cjk"}""", "Font_CN", FontFace.Cjk)]
    [InlineData("fonts/Round", """{"face": "Latin", "note": "ignored"}""", "Round", FontFace.Latin)]
    public void Read_FontFile_NamesTheFontAfterItsFileWithTheFaceItGives(string path, string json, string name, FontFace face)
    {
        var font = FontAssetLoader.Read(path, json);
        Assert.Equal((name, face), (font.Name, font.Face));
    }

    [Theory]
    [InlineData("""{"face": "Gothic"}""")]
    [InlineData("""{"face": "7"}""")]
    [InlineData("""{}""")]
    [InlineData("not json")]
    public void Read_NoKnownFace_FailsNamingTheFile(string json)
    {
        // Enum parsing in .NET accepts digits, so "7" needs its own refusal. Malformed JSON must
        // surface as this same exception type, since Assert.Throws takes no other.
        var e = Assert.Throws<InvalidDataException>(() => FontAssetLoader.Read("fonts/Bad.font", json));
        Assert.Contains("fonts/Bad.font", e.Message);
    }
}
