/*
 * Checks the save encryption against fixed ciphertexts in both directions, its failure under a
 * wrong key, and the choice of key from a configured value.
 */
using System.Security.Cryptography;
using PattyLane.Engine;
using PattyLane.Game.Data.Save;

namespace PattyLane.Game.Tests.Data.Save;

public sealed class EncryptDecipherToolTests
{
    /// <summary>
    /// Its 32 ASCII characters are used as 32 bytes of UTF-8, the key size of AES-256; they are not
    /// decoded from hex.
    /// </summary>
    const string Key = "7b3e5c1f9d2a8e6b4c0f1a3d5e7b9c2e";

    // Ciphertexts computed independently: openssl enc -aes-256-ecb -K <hex of the key's UTF-8> | base64.
    [Theory]
    [InlineData("""{"PlayerSave":{"ShopName":"汉堡店"}}""", "Ts8+48tjVOkqOBlHS/Q4QXebiD2o7OvX6G0wPD4H/B33S6ceO2oUspYGWpHMp4G/")]
    [InlineData("", "YHZJ/HQws0edxxbDeQGOLw==")]
    public void Encrypt_KnownText_KnownCiphertextAndBack(string text, string cipher)
    {
        Assert.Equal(cipher, EncryptDecipherTool.Encrypt(text, Key));
        Assert.Equal(text, EncryptDecipherTool.Decipher(cipher, Key));
    }

    /// <summary>
    /// The ciphertext is the sound one from the test above, so only the key can cause the failure.
    /// </summary>
    [Fact]
    public void Decipher_WrongKey_FailsInsteadOfReturningText() =>
        Assert.ThrowsAny<CryptographicException>(() =>
            EncryptDecipherTool.Decipher("Ts8+48tjVOkqOBlHS/Q4QXebiD2o7OvX6G0wPD4H/B33S6ceO2oUspYGWpHMp4G/", "00000000000000000000000000000000"));

    /// <summary>
    /// Null and empty give the default key quietly, 32 hex digits in either case are used as they
    /// stand, and anything else gives the default with one log line.
    /// </summary>
    [Theory]
    [InlineData(null, Key, false)]
    [InlineData("", Key, false)]
    [InlineData("0123456789abcdef0123456789ABCDEF", "0123456789abcdef0123456789ABCDEF", false)]
    [InlineData("secret-but-too-short", Key, true)]
    [InlineData("zzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzz", Key, true)]
    public void ReadKey_ConfiguredValue_UsableOneOrDefaultAndNeverLogged(string? configured, string expected, bool reported)
    {
        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        try
        {
            Assert.Equal(expected, EncryptDecipherTool.ReadKey(configured));
        }
        finally { Log.RemoveSink(logs); }

        // The log line is found by the name of the variable, and the next check makes sure that
        // the refused value itself does not appear.
        Assert.Equal(reported ? 1 : 0, logs.Count(EncryptDecipherTool.KeyVariable));
        if (!string.IsNullOrEmpty(configured)) Assert.Equal(0, logs.Count(configured));
    }
}
