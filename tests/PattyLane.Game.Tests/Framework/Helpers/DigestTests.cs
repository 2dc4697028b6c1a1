/*
 * Pins the MD5 helpers of Extension for text, a file and a folder, using fixed digests or ones
 * computed here with the library's MD5. Files are written into a temp folder owned by the test
 * instance; xUnit builds a new instance for each case and disposes it afterwards, so cases never
 * see one another's files.
 */
using System.Security.Cryptography;
using System.Text;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.Framework.Helpers;

public sealed class DigestTests : IDisposable
{
    readonly TempFolder temp = new("PattyLaneDigest_");

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("汉堡 PattyLane", null)]
    public void GetMD5HashFromString_AndFromFile_SameDigitsUpperThenLower(string text, string? known)
    {
        var file = Path.Combine(temp.Path, "text.bin");
        File.WriteAllBytes(file, Encoding.UTF8.GetBytes(text));

        var fromString = Extension.GetMD5HashFromString(text);
        var fromFile = Extension.GetMD5HashFromFile(file);

        Assert.Matches("^[0-9A-F]{32}$", fromString);
        Assert.Matches("^[0-9a-f]{32}$", fromFile);
        Assert.Equal(fromString.ToLowerInvariant(), fromFile);
        // The row with null has no fixed digest and rests on the two helpers agreeing.
        if (known != null) Assert.Equal(known, fromString);
    }

    [Fact]
    public void GetMD5HashFromFile_FileOpenForWriting_StillReads()
    {
        var file = Path.Combine(temp.Path, "open.bin");
        using var writer = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        writer.Write("abc"u8);
        // The writer stays open during the digest; without the flush its three bytes could still
        // sit in the stream's buffer.
        writer.Flush();

        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Extension.GetMD5HashFromFile(file));
    }

    [Fact]
    public void GetMD5FromFolder_Files_DigestsLowerCasedRelativePathsThenBytesInPathOrder()
    {
        Directory.CreateDirectory(Path.Combine(temp.Path, "Sub"));
        File.WriteAllText(Path.Combine(temp.Path, "B.txt"), "second");
        File.WriteAllText(Path.Combine(temp.Path, "a.txt"), "first");
        File.WriteAllText(Path.Combine(temp.Path, "Sub", "C.txt"), "third");
        var sep = Path.DirectorySeparatorChar;
        // Path and content are joined without separators, and lower-casing puts a.txt before
        // B.txt, which plain ordinal order would reverse.
        var expected = MD5.HashData(Encoding.UTF8.GetBytes($"a.txtfirstb.txtsecondsub{sep}c.txtthird"));

        Assert.Equal(Convert.ToHexStringLower(expected), Extension.GetMD5FromFolder(temp.Path));
    }

    [Fact]
    public void GetMD5FromFolder_EmptyFolder_Throws() =>
        Assert.Throws<ArgumentException>(() => Extension.GetMD5FromFolder(temp.Path));
}
