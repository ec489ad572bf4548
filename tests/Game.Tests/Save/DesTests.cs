/*
 * Checks the Des class in CBC mode without padding against fixed answers and against the
 * platform's DES. Encryption works in place, while decryption takes a source and a destination
 * that may be the same array, so both uses are covered.
 */
using System.Security.Cryptography;
using Game.Save;

namespace Game.Tests.Save;

public class DesTests
{
    private static byte[] RandomKey(Random random)
    {
        byte[] key = new byte[8];
        do
        {
            // The platform's Key setter throws on weak and semi-weak keys, so such draws are
            // repeated. The seeded Random passed in keeps the sequence of keys repeatable.
            random.NextBytes(key);
        }
        while (DES.IsWeakKey(key) || DES.IsSemiWeakKey(key));
        return key;
    }

    private static DES Platform(byte[] key)
    {
        var des = DES.Create();
        des.Key = key;
        return des;
    }

    /// <summary>
    /// Each row is a single block under a zero IV, so the CBC XOR changes nothing and the bare
    /// block cipher is compared. The third row's key is a weak one, which Platform could not take.
    /// </summary>
    [Theory]
    [InlineData("133457799BBCDFF1", "0123456789ABCDEF", "85E813540F0AB405")]
    [InlineData("0123456789ABCDEF", "4E6F772069732074", "3FA40E8A984D4815")]
    [InlineData("0101010101010101", "8000000000000000", "95F8A5E5DD31D900")]
    [InlineData("8001010101010101", "0000000000000000", "95A8D72813DAA94D")]
    public void EnciphersTheKnownAnswers(string key, string plain, string cipher)
    {
        var des = new Des(Convert.FromHexString(key));
        byte[] data = Convert.FromHexString(plain);
        des.EncryptCbc(new byte[8], data);
        Assert.Equal(cipher, Convert.ToHexString(data));

        des.DecryptCbc(new byte[8], data, data);
        Assert.Equal(plain, Convert.ToHexString(data));
    }

    [Fact]
    public void MatchesThePlatformCipherOnRandomKeysIvsAndLengths()
    {
        var random = new Random(20261219);
        for (int trial = 0; trial < 300; trial++)
        {
            byte[] key = RandomKey(random), iv = new byte[8];
            // Odd and even block counts: deciphering takes two blocks at a time.
            byte[] plain = new byte[8 * random.Next(0, 41)];
            random.NextBytes(iv);
            random.NextBytes(plain);
            using var platform = Platform(key);
            var des = new Des(key);

            byte[] ours = (byte[])plain.Clone();
            des.EncryptCbc(iv, ours);
            Assert.Equal(platform.EncryptCbc(plain, iv, PaddingMode.None), ours);

            byte[] back = new byte[ours.Length];
            des.DecryptCbc(iv, ours, back);
            Assert.Equal(plain, back);

            // Decrypting in place overwrites ciphertext that CBC still needs for the following
            // block, so this fails if a previous block is not kept aside.
            des.DecryptCbc(iv, ours, ours);
            Assert.Equal(plain, ours);
        }
    }

    [Fact]
    public void DeciphersWhatThePlatformEnciphered()
    {
        var random = new Random(7);
        // 1001 blocks are 500 pairs and one left over, so a long input also ends on a single
        // block.
        byte[] key = RandomKey(random), iv = new byte[8], plain = new byte[8 * 1001];
        random.NextBytes(iv);
        random.NextBytes(plain);
        using var platform = Platform(key);
        byte[] sealedBytes = platform.EncryptCbc(plain, iv, PaddingMode.None);
        new Des(key).DecryptCbc(iv, sealedBytes, sealedBytes);
        Assert.Equal(plain, sealedBytes);
    }

    /// <summary>
    /// Each row breaks one size: a 7-byte key, a 9-byte IV, 12 bytes of data that are not whole
    /// blocks, and a destination shorter than its source. Throws wants exactly ArgumentException,
    /// so a derived type would fail.
    /// </summary>
    [Theory]
    [InlineData(7, 8, 8, 8)]
    [InlineData(8, 9, 8, 8)]
    [InlineData(8, 8, 12, 12)]
    [InlineData(8, 8, 16, 8)]
    public void RefusesWrongSizes(int keyLength, int ivLength, int sourceLength, int destinationLength)
    {
        Assert.Throws<ArgumentException>(() =>
            new Des(new byte[keyLength]).DecryptCbc(new byte[ivLength], new byte[sourceLength], new byte[destinationLength]));
    }
}
