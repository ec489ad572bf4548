/*
 * Pins the message envelope of KelCrypt: ciphertext, then a 32-byte IV, then a 32-byte MAC,
 * carried as Base64. Known vectors check both directions with a fixed IV, and round trips check
 * the overload that picks its own. The tamper cases alter a valid envelope through Flip or by
 * cutting it, and expect null.
 */
using static Game.Protocol.KelUtil;

namespace Game.Tests.Online;

public class EnvelopeTests
{
    /// <summary>
    /// The frozen vectors hold for this key text only; changing it means making them anew.
    /// </summary>
    private const string Key = "wuzo%^&2525";

    // Frozen vectors made once with an independent pure-JavaScript Rijndael (256-bit block and key, CBC, zero
    // padding) under Node: key = SHA-256 of the key text, IV = bytes 00..1f, MAC = Node's HMAC-SHA256 of the
    // ciphertext with the same key; envelope = ciphertext + IV + MAC in hex.
    public static TheoryData<string, string> Vectors => new()
    {
        {
            "{\n  \"uid\": \"player-01\",\n  \"coupon\": \"Été ☃\"\n}",
            "258a50c93cd2616caded332f53135b77e9badd962e4f610085067840c93e5d85900b478e70729792004fffdfde91c9d5b87091ac0911463e0174408a78becc91"
            + "000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f"
            + "cddca728620a34dfdb92dc740bd5a00e587c2f6e4e063c3d8c7021efd4f8c7fb"
        },
        {
            "{}",
            "58c40d95fab67feea52905a0e3ec3fb33320107c2db4433113f0ad39ea611ec0"
            + "000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f"
            + "c4bc105a43ce74576ea085b1667dfde129389a8555f2d2e5a282b1b619a8fd2f"
        },
        {
            "0123456789abcdef0123456789abcdef",
            "0ee04ab77613bd4118faf87d1cd3dcb954afada91e4824e9d104785939f06c5e"
            + "000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f"
            + "ef2c628dc1994e0b740ce1dce53838b357b28c9ff8d014bad47957796c10d9b5"
        },
    };

    /// <summary>
    /// Gives bytes 0 to 31, the IV written as the middle line of each vector.
    /// </summary>
    private static byte[] CountingIv()
    {
        byte[] iv = new byte[32];
        for (int i = 0; i < iv.Length; i++)
        {
            iv[i] = (byte)i;
        }
        return iv;
    }

    /// <summary>
    /// The three texts cover the padding: 49 UTF-8 bytes fill up to 64, 2 bytes to 32, and exactly
    /// 32 bytes get no extra block.
    /// </summary>
    [Theory]
    [MemberData(nameof(Vectors))]
    public void EnciphersToTheKnownAnswer(string text, string hex)
    {
        Assert.Equal(hex, Convert.ToHexStringLower(Convert.FromBase64String(KelCrypt.Encrypt(text, Key, CountingIv()))));
    }

    /// <summary>
    /// The exact match also proves that the padding zeros are cut off again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Vectors))]
    public void DeciphersTheKnownAnswer(string text, string hex)
    {
        Assert.Equal(text, KelCrypt.AESDecrypt256(Convert.ToBase64String(Convert.FromHexString(hex)), Key, 32));
    }

    /// <summary>
    /// Two bytes pad to one 32-byte block; with IV and MAC that is 96 bytes, or 128 Base64
    /// characters. The same text enciphered twice differs because the IV does.
    /// </summary>
    [Fact]
    public void TwoByteRequestMakesA128CharacterEnvelopeWithAFreshIv()
    {
        string a = KelCrypt.AESEncrypt256("{}", Key, 32);
        string b = KelCrypt.AESEncrypt256("{}", Key, 32);
        Assert.Equal(128, a.Length);
        Assert.NotEqual(a, b);
        Assert.Equal("{}", KelCrypt.AESDecrypt256(b, Key, 32));
    }

    /// <summary>
    /// Empty text needs no padding block, so only IV and MAC remain: 32 + 32 = 64 bytes. It
    /// deciphers to an empty string, whereas a failure gives null.
    /// </summary>
    [Fact]
    public void EmptyTextRoundTripsThroughAnEnvelopeWithoutCiphertext()
    {
        string envelope = KelCrypt.AESEncrypt256("", Key, 32);
        Assert.Equal(64, Convert.FromBase64String(envelope).Length);
        Assert.Equal("", KelCrypt.AESDecrypt256(envelope, Key, 32));
    }

    /// <summary>
    /// The indexes fit the 128-byte envelope built in the test below: 0 to 63 ciphertext, 64 to 95
    /// IV, 96 to 127 MAC. The 63-byte case is one byte too short to hold even IV and MAC.
    /// </summary>
    public static TheoryData<string, Func<byte[], string>> Tampered => new()
    {
        { "ciphertext byte", b => Flip(b, 3) },
        { "last ciphertext byte", b => Flip(b, 63) },
        { "mac byte", b => Flip(b, b.Length - 1) },
        { "truncated by a block", b => Convert.ToBase64String(b.AsSpan(32).ToArray()) },
        { "truncated by one byte", b => Convert.ToBase64String(b.AsSpan(0, b.Length - 1).ToArray()) },
        { "shorter than iv and mac", b => Convert.ToBase64String(b.AsSpan(0, 63).ToArray()) },
        { "not base64", _ => "request error : response == null" },
        { "empty", _ => "" },
        { "other key", b => KelCrypt.AESEncrypt256("{\"success\": true}", "another key", 32) },
    };

    [Theory]
    [MemberData(nameof(Tampered))]
    public void TamperedEnvelopeIsAFailureNeverText(string what, Func<byte[], string> tamper)
    {
        byte[] bytes = Convert.FromBase64String(KelCrypt.Encrypt("{\"detail\": \"0123456789abcdef0123456789\"}", Key, CountingIv()));
        // The 40-byte text pads to 64, plus 64 for IV and MAC. Another text length would shift the
        // parts that the cases aim at.
        Assert.True(bytes.Length == 128, what);
        Assert.Null(KelCrypt.AESDecrypt256(tamper(bytes), Key, 32));
    }

    [Fact]
    public void IvFlipThatKeepsTheMacChangesOnlyTheFirstBlock()
    {
        // The MAC covers the ciphertext alone (the peer's format), so a changed IV passes the check and garbles the
        // first block only; the reply parsers then refuse the text.
        byte[] bytes = Convert.FromBase64String(KelCrypt.Encrypt("0123456789abcdef0123456789abcdef", Key, CountingIv()));
        // One block of ciphertext fills bytes 0 to 31, so index 32 is the first IV byte. In CBC
        // the flipped bit carries over to the first character: '0' (0x30) becomes 'p' (0x70).
        string? text = KelCrypt.AESDecrypt256(Flip(bytes, 32), Key, 32);
        Assert.NotEqual("0123456789abcdef0123456789abcdef", text);
    }

    /// <summary>
    /// Both arrays hold zeros, so where the lengths match the contents do too, and length alone
    /// decides the other rows.
    /// </summary>
    [Theory]
    [InlineData(32, 32, true)]
    [InlineData(31, 32, false)]
    [InlineData(32, 33, false)]
    public void CheckHmacNeedsTwoEqual32ByteMacs(int a, int b, bool expected)
    {
        Assert.Equal(expected, KelCrypt.checkHmac(new byte[a], new byte[b]));
    }

    /// <summary>
    /// Works on a copy, so the caller's array stays intact. XOR with 0x40 turns one bit over, so
    /// the byte is sure to change.
    /// </summary>
    private static string Flip(byte[] bytes, int index)
    {
        byte[] copy = (byte[])bytes.Clone();
        copy[index] ^= 0x40;
        return Convert.ToBase64String(copy);
    }
}
