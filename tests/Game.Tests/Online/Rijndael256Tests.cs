/*
 * Checks the Rijndael256 cipher, with 32-byte key, IV and block, against Bouncy Castle's
 * RijndaelEngine run in CBC mode. ReferenceCbc supplies the expected bytes, and two tests compare
 * them with what the cipher writes in place into a cloned or sealed buffer. A third test feeds
 * wrong sizes and expects a refusal.
 */
using Game.Protocol;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Parameters;

namespace Game.Tests.Online;

public class Rijndael256Tests
{
    private static byte[] ReferenceCbc(bool encrypt, byte[] key, byte[] iv, byte[] data)
    {
        // The CBC wrapper carries the chaining block from one ProcessBlock call to the next, so
        // one instance must take the blocks in order.
        var cbc = new CbcBlockCipher(new RijndaelEngine(256));
        cbc.Init(encrypt, new ParametersWithIV(new KeyParameter(key), iv));
        byte[] output = (byte[])data.Clone();
        for (int offset = 0; offset < output.Length; offset += 32)
        {
            cbc.ProcessBlock(output, offset, output, offset);
        }
        return output;
    }

    [Fact]
    public void MatchesTheReferenceCipherOnRandomKeysIvsAndLengths()
    {
        var random = new Random(20261219);
        for (int trial = 0; trial < 200; trial++)
        {
            byte[] key = new byte[32], iv = new byte[32];
            // Next excludes its upper bound, so lengths run from 0 to 39 blocks, empty data
            // included.
            byte[] plain = new byte[32 * random.Next(0, 40)];
            random.NextBytes(key);
            random.NextBytes(iv);
            random.NextBytes(plain);
            var cipher = new Rijndael256(key);

            byte[] ours = (byte[])plain.Clone();
            cipher.EncryptCbc(iv, ours);
            Assert.Equal(ReferenceCbc(true, key, iv, plain), ours);

            cipher.DecryptCbc(iv, ours);
            Assert.Equal(plain, ours);
        }
    }

    [Fact]
    public void DeciphersWhatTheReferenceEnciphered()
    {
        var random = new Random(7);
        byte[] key = new byte[32], iv = new byte[32], plain = new byte[32 * 9];
        random.NextBytes(key);
        random.NextBytes(iv);
        random.NextBytes(plain);
        byte[] sealedBytes = ReferenceCbc(true, key, iv, plain);
        new Rijndael256(key).DecryptCbc(iv, sealedBytes);
        Assert.Equal(plain, sealedBytes);
    }

    [Theory]
    [InlineData(31, 32, 32)]
    [InlineData(32, 16, 32)]
    [InlineData(32, 32, 33)]
    public void RefusesWrongSizes(int keyLength, int ivLength, int dataLength)
    {
        // Assert.Throws matches the exact type, so a derived exception such as
        // ArgumentNullException would fail here.
        Assert.Throws<ArgumentException>(() =>
        {
            var cipher = new Rijndael256(new byte[keyLength]);
            cipher.EncryptCbc(new byte[ivLength], new byte[dataLength]);
        });
    }
}
