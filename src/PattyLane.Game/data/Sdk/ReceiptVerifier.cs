using System.Security.Cryptography;
using System.Text;
using PattyLane.Engine;

namespace PattyLane.Game.Data.Sdk;

/// <summary>
/// Checks that a store receipt was signed by the store: HMAC-SHA256 over "product;transaction" with the store's key,
/// compared in constant time. The key comes from the environment (at least 16 characters); without one, the desktop
/// store stand-in's test key is used. The key is never logged.
/// </summary>
public static class ReceiptVerifier
{
    /// <summary>The environment variable that may hold the store key; the desktop store signs with the same one.</summary>
    public const string KeyVariable = "PATTYLANE_STORE_TEST_KEY";

    // The desktop stand-in's test key (see PattyLane.Native's StoreReceiptSigner); real stores supply theirs.
    const string StandInTestKey = "pattylane-desktop-store-test-key";

    sealed class KeySlot { public readonly byte[] Key = Encoding.UTF8.GetBytes(ReadKey(Environment.GetEnvironmentVariable(KeyVariable))); }

    static byte[] Key => EngineHost.Current?.RunState<KeySlot>().Key ?? Encoding.UTF8.GetBytes(ReadKey(Environment.GetEnvironmentVariable(KeyVariable)));

    internal static string ReadKey(string? configured)
    {
        if (string.IsNullOrEmpty(configured)) return StandInTestKey;
        if (configured.Length >= 16) return configured;
        Log.Error($"[ReceiptVerifier]: {KeyVariable} is shorter than 16 characters; the stand-in's test key is used.");
        return StandInTestKey;
    }

    public static bool IsValid(StoreReceipt receipt)
    {
        Span<byte> expected = stackalloc byte[32];
        HMACSHA256.HashData(Key, Encoding.UTF8.GetBytes(receipt.SignedText), expected);
        byte[] given;
        try { given = Convert.FromBase64String(Base64(receipt.Signature)); }
        catch (FormatException) { return false; }
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }

    static string Base64(string url)
    {
        var s = url.Replace('-', '+').Replace('_', '/');
        return (s.Length % 4) switch { 2 => s + "==", 3 => s + "=", _ => s };
    }
}
