using System.Security.Cryptography;
using System.Text;
using PattyLane.Engine;

namespace PattyLane.Native;

/// <summary>
/// Signs the desktop store's receipts with the local test key: HMAC-SHA256 over "product;transaction", Base64url.
/// The key comes from the environment (at least 16 characters); without one the stand-in's own test key is used,
/// which the game's receipt verifier shares. The key is never logged.
/// </summary>
public sealed class StoreReceiptSigner
{
    /// <summary>The environment variable that may hold the store's test key; the game reads the same one.</summary>
    public const string KeyVariable = "PATTYLANE_STORE_TEST_KEY";

    // A test key of the desktop stand-in only: a real store signs with its own key, which never ships in the game.
    const string StandInTestKey = "pattylane-desktop-store-test-key";

    readonly byte[] key;

    public StoreReceiptSigner(string? configured) => key = Encoding.UTF8.GetBytes(Choose(configured));

    public static StoreReceiptSigner FromEnvironment() => new(Environment.GetEnvironmentVariable(KeyVariable));

    static string Choose(string? configured)
    {
        if (string.IsNullOrEmpty(configured)) return StandInTestKey;
        if (configured.Length >= 16) return configured;
        Log.Error($"[StoreReceiptSigner]: {KeyVariable} is shorter than 16 characters; the stand-in's test key is used.");
        return StandInTestKey;
    }

    /// <summary>The receipt text "product;transaction;signature".</summary>
    public string Receipt(string productId, string transactionId)
    {
        var mac = HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(productId + ";" + transactionId));
        return $"{productId};{transactionId};{Convert.ToBase64String(mac).TrimEnd('=').Replace('+', '-').Replace('/', '_')}";
    }
}
