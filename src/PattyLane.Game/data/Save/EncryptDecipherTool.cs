using System.Security.Cryptography;
using System.Text;
using PattyLane.Engine;

namespace PattyLane.Game.Data.Save;

/// <summary>
/// The save cipher: UTF-8 text, AES-256 in ECB mode with PKCS7 padding, then Base64. The key is a setting
/// (environment variable <see cref="KeyVariable"/>); its default is the key every existing save was written with.
/// The key is never logged.
/// </summary>
public static class EncryptDecipherTool
{
    /// <summary>The environment variable that may hold the key: 32 hexadecimal characters.</summary>
    public const string KeyVariable = "PATTYLANE_SAVE_KEY";

    const string DefaultKey = "7b3e5c1f9d2a8e6b4c0f1a3d5e7b9c2e";

    // Read once per run, when the run first needs it; a bad setting is reported in that run.
    sealed class KeySlot { public readonly string Key = ReadKey(Environment.GetEnvironmentVariable(KeyVariable)); }

    /// <summary>The key of the one-argument forms. Saves written with a key must be read with the same key.</summary>
    internal static string key => EngineHost.Current?.RunState<KeySlot>().Key ?? ReadKey(Environment.GetEnvironmentVariable(KeyVariable));

    /// <summary>The configured key when it is usable, else the default (a bad value is reported, not shown).</summary>
    internal static string ReadKey(string? configured)
    {
        if (string.IsNullOrEmpty(configured)) return DefaultKey;
        if (configured.Length == 32 && configured.All(Uri.IsHexDigit)) return configured;
        Log.Error($"[EncryptDecipherTool]: {KeyVariable} is not 32 hexadecimal characters; the built-in save key is used.");
        return DefaultKey;
    }

    public static string Encrypt(string content) => Encrypt(content, key);

    public static string Decipher(string content) => Decipher(content, key);

    public static string Encrypt(string content, string k)
    {
        using var aes = Create(k);
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(content), PaddingMode.PKCS7));
    }

    /// <summary>Bad Base64 throws <see cref="FormatException"/>; a wrong key or bad padding <see cref="CryptographicException"/>.</summary>
    public static string Decipher(string content, string k)
    {
        using var aes = Create(k);
        return Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromBase64String(content), PaddingMode.PKCS7));
    }

    /// <summary>
    /// Deciphers in place: the UTF-8 the cipher bytes hold, as the start of the same buffer. A wrong key or bad
    /// padding throws <see cref="CryptographicException"/>.
    /// </summary>
    internal static Span<byte> DecipherUtf8InPlace(Span<byte> cipher)
    {
        using var aes = Create(key);
        return cipher[..aes.DecryptEcb(cipher, cipher, PaddingMode.PKCS7)];
    }

    static Aes Create(string k)
    {
        var keyBytes = Encoding.UTF8.GetBytes(k);
        if (keyBytes.Length != 32) throw new ArgumentException("[EncryptDecipherTool]: the key must be 32 bytes of UTF-8.", nameof(k));
        var aes = Aes.Create();
        aes.Key = keyBytes;
        return aes;
    }
}
