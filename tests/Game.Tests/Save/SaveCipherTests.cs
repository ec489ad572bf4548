/*
 * Compares SaveCipher with the platform's DES in CBC mode with PKCS7 padding: the same bytes out,
 * the same plaintext back, the same refusals. The random input comes from fixed seeds, so a
 * failure can be repeated. The last test goes through the static GameSettings instead and puts
 * them back in its finally block.
 */
using System.Security.Cryptography;
using Engine.Platform;
using Game.Protocol.Settings;
using Game.Save;

namespace Game.Tests.Save;

public class SaveCipherTests
{
    private static readonly byte[] Key = "k7&=5*q@"u8.ToArray();
    private static readonly byte[] Iv = "r*v$8h2w"u8.ToArray();

    private static DES Platform()
    {
        var des = DES.Create();
        des.Key = Key;
        return des;
    }

    [Fact]
    public void WritesAndReadsThePlatformCipherBytesWithPaddingOnEveryLength()
    {
        var random = new Random(3);
        var cipher = new SaveCipher(Key, Iv);
        using var platform = Platform();
        // Padding adds 1 to 8 bytes, so 0 bytes encipher to 8, 7 to 8 and 8 to 16; the range meets
        // every remainder several times.
        for (int length = 0; length <= 70; length++)
        {
            byte[] plain = new byte[length];
            random.NextBytes(plain);
            byte[] expected = platform.EncryptCbc(plain, Iv, PaddingMode.PKCS7);
            Assert.Equal(expected, cipher.Encrypt(plain));
            byte[] buffer = [];
            // The buffer starts empty, so the call has to replace it through the ref; only the
            // returned count is meaningful, hence the slices below.
            Assert.Equal(expected.Length, cipher.Encrypt(plain, ref buffer));
            Assert.Equal(expected, buffer[..expected.Length]);

            Assert.True(cipher.TryDecrypt(expected, out byte[] back));
            Assert.Equal(plain, back);
            Assert.True(cipher.TryDecrypt(expected, ref buffer, out int read));
            Assert.Equal(plain, buffer[..read]);
        }
    }

    [Fact]
    public void RefusesWhatThePlatformRefusesADamagedLastBlockAndWrongLengths()
    {
        var random = new Random(4);
        var cipher = new SaveCipher(Key, Iv);
        using var platform = Platform();
        int refused = 0;
        for (int trial = 0; trial < 400; trial++)
        {
            byte[] bytes = platform.EncryptCbc(new byte[random.Next(0, 40)], Iv, PaddingMode.PKCS7);
            // A changed byte in the last two blocks: the padding is garbled wholly or in one byte, or not at all.
            int at = bytes.Length - 1 - random.Next(0, Math.Min(bytes.Length, 16));
            // XOR with 1 to 255, never 0, so the byte does change. In the block before the last,
            // CBC carries the flipped bits into a single byte of the last plaintext block, which
            // may lie outside the padding and leave it valid.
            bytes[at] ^= (byte)random.Next(1, 256);
            bool platformReads = PlatformReads(platform, bytes);
            Assert.Equal(platformReads, cipher.TryDecrypt(bytes, out _));
            refused += platformReads ? 0 : 1;
        }
        // A floor of 100 refusals in 400 trials keeps the comparison from passing on input that is
        // nearly all readable.
        Assert.InRange(refused, 100, 400);
        Assert.False(cipher.TryDecrypt([], out _));
        Assert.False(cipher.TryDecrypt(new byte[12], out _));
    }

    private static bool PlatformReads(DES platform, byte[] bytes)
    {
        try
        {
            platform.DecryptCbc(bytes, Iv, PaddingMode.PKCS7);
            return true;
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

    /// <summary>
    /// Both keys have the right length of eight bytes, so it is their weakness that gets them
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("\u0001\u0001\u0001\u0001\u0001\u0001\u0001\u0001")]
    [InlineData("\u001f\u001f\u001f\u001f\u000e\u000e\u000e\u000e")]
    public void AWeakKeyInTheSettingsIsAConfigurationError(string key)
    {
        string root = Directory.CreateTempSubdirectory("weakkey-").FullName;
        try
        {
            AppPaths.UseRoot(root);
            File.WriteAllText(GameSettings.UserPath, System.Text.Json.JsonSerializer.Serialize(new { save = new { encryptKey1 = key } }));
            GameSettings.Reload();
            // The factory reports a bad key by null and an error naming the setting, while the
            // constructor throws.
            Assert.Null(SaveCipher.FromSettings(out string error));
            Assert.Contains("save.encryptKey1", error);
            Assert.Throws<CryptographicException>(() => new SaveCipher(System.Text.Encoding.ASCII.GetBytes(key), Iv));
        }
        finally
        {
            // The file goes before the reload; otherwise the weak key would be read again and stay
            // in the static settings for later tests.
            File.Delete(GameSettings.UserPath);
            GameSettings.Reload();
            Directory.Delete(root, true);
        }
    }
}
