using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace PattyLane.Engine;

/// <summary>
/// Rasterised vector drawings kept in a folder of the data folder, one file per drawing, named by a hash of the
/// drawing's text and <see cref="RasteriserVersion"/>: a changed drawing or rasteriser never finds an old picture.
/// A file that is short, long or not ours (a torn write, a stray file) is drawn again and replaced. Safe on any thread.
/// </summary>
public sealed class VectorSpriteCache
{
    /// <summary>Raise whenever <see cref="VectorCanvas"/> draws differently, so every cached picture is redrawn.</summary>
    public const int RasteriserVersion = 2;

    const uint Magic = 0x50534C50; // "PLSP"
    const int HeaderBytes = 4 + 4 + 4 + 4 + 4 + 16;

    public VectorSpriteCache(string folder) => Folder = folder;

    public string Folder { get; }

    int hits, misses;

    /// <summary>Drawings found in the folder since start.</summary>
    public int Hits => Volatile.Read(ref hits);

    /// <summary>Drawings drawn since start because none was kept (or it was unreadable).</summary>
    public int Misses => Volatile.Read(ref misses);

    /// <summary>The file name for a drawing's text.</summary>
    public static string KeyOf(string json)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes(json), hash);
        return $"{Convert.ToHexString(hash[..16])}-r{RasteriserVersion}.px";
    }

    /// <summary>The sprite drawn from <paramref name="json"/>: the cached picture, or drawn by <paramref name="draw"/> and kept.</summary>
    public Sprite Get(string name, string json, Func<Sprite> draw)
    {
        var path = Path.Combine(Folder, KeyOf(json));
        if (TryRead(name, path, out var sprite))
        {
            Interlocked.Increment(ref hits);
            return sprite;
        }
        Interlocked.Increment(ref misses);
        sprite = draw();
        TryWrite(path, sprite);
        return sprite;
    }

    static bool TryRead(string name, string path, out Sprite sprite)
    {
        sprite = null!;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return false;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[VectorSpriteCache]: '{name}' could not be read from the cache ({e.Message}); it is drawn again.");
            return false;
        }
        var span = bytes.AsSpan();
        if (span.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic
            || BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != RasteriserVersion)
        {
            Log.Warning($"[VectorSpriteCache]: the cached picture of '{name}' is not whole; it is drawn again.");
            return false;
        }
        int width = BinaryPrimitives.ReadInt32LittleEndian(span[8..]), height = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        float ppu = BinaryPrimitives.ReadSingleLittleEndian(span[16..]);
        if (width is <= 0 or > 4096 || height is <= 0 or > 4096 || !(ppu > 0f) || span.Length != HeaderBytes + width * height * 4)
        {
            Log.Warning($"[VectorSpriteCache]: the cached picture of '{name}' is not whole; it is drawn again.");
            return false;
        }
        var border = new Vector4(BinaryPrimitives.ReadSingleLittleEndian(span[20..]), BinaryPrimitives.ReadSingleLittleEndian(span[24..]),
            BinaryPrimitives.ReadSingleLittleEndian(span[28..]), BinaryPrimitives.ReadSingleLittleEndian(span[32..]));
        var pixels = span[HeaderBytes..].ToArray();
        sprite = new Sprite(name, new Texture(name, width, height, pixels), ppu) { Border = border };
        return true;
    }

    void TryWrite(string path, Sprite sprite)
    {
        var texture = sprite.Texture;
        var bytes = new byte[HeaderBytes + texture.Pixels.Length];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], RasteriserVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], texture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], texture.Height);
        BinaryPrimitives.WriteSingleLittleEndian(span[16..], sprite.PixelsPerUnit);
        BinaryPrimitives.WriteSingleLittleEndian(span[20..], sprite.Border.X);
        BinaryPrimitives.WriteSingleLittleEndian(span[24..], sprite.Border.Y);
        BinaryPrimitives.WriteSingleLittleEndian(span[28..], sprite.Border.Z);
        BinaryPrimitives.WriteSingleLittleEndian(span[32..], sprite.Border.W);
        texture.Pixels.CopyTo(span[HeaderBytes..]);
        // A temporary file renamed over the target: a reader sees the old picture or the new one. A cache needs no
        // flush to disk; a picture lost in a crash is drawn again.
        var temp = $"{path}.{Environment.CurrentManagedThreadId}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[VectorSpriteCache]: '{sprite.Name}' could not be kept in the cache ({e.Message}); it is drawn again next start.");
            try { File.Delete(temp); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
        }
    }
}
