using System.Security.Cryptography;
using System.Text;
using Game.Protocol.Settings;

namespace Game.Save;

/// <summary>
/// The outer layer of a save file: DES in CBC mode with PKCS #7 padding, key and IV from the settings. The cipher is
/// our own <see cref="Des"/> (checked against the platform's in the tests; it deciphers a large save in about 0.6 of
/// the platform's time: tools/CipherBench). Weak and semi-weak keys are refused, as the platform refuses them.
/// </summary>
public sealed class SaveCipher
{
    public const string KeySetting = "save.encryptKey1";
    public const string IvSetting = "save.encryptKey2";

    private const int BlockSize = Des.BlockSize;

    private readonly Des des;
    private readonly byte[] iv;

    public SaveCipher(byte[] key, byte[] iv)
    {
        if (key.Length != BlockSize || iv.Length != BlockSize)
        {
            throw new ArgumentException("DES key and IV are 8 bytes each.");
        }
        if (IsWeak(key))
        {
            throw new CryptographicException("Specified key is a known weak key for 'DES' and cannot be used.");
        }
        des = new Des(key);
        this.iv = (byte[])iv.Clone();
    }

    /// <summary>
    /// The cipher of the settings' key and IV (8 ASCII characters each, written as text), or null with the reason
    /// when either is missing or malformed: a configuration error, under which no save file may be touched.
    /// </summary>
    public static SaveCipher? FromSettings(out string error)
    {
        byte[]? key = Ascii8(GameSettings.GetText(KeySetting));
        byte[]? iv = Ascii8(GameSettings.GetText(IvSetting));
        if (key is null || iv is null)
        {
            error = $"the setting \"{(key is null ? KeySetting : IvSetting)}\" must be a text of 8 ASCII characters";
            return null;
        }
        if (IsWeak(key))
        {
            error = $"the setting \"{KeySetting}\" is a weak DES key";
            return null;
        }
        error = "";
        return new SaveCipher(key, iv);
    }

    public byte[] Encrypt(ReadOnlySpan<byte> plain)
    {
        byte[] buffer = new byte[PaddedLength(plain.Length)];
        Encrypt(plain, ref buffer);
        return buffer;
    }

    /// <summary>Enciphers into <paramref name="buffer"/> (grown when too small); gives the length written.</summary>
    internal int Encrypt(ReadOnlySpan<byte> plain, ref byte[] buffer)
    {
        int length = PaddedLength(plain.Length);
        Grow(ref buffer, length);
        Span<byte> output = buffer.AsSpan(0, length);
        plain.CopyTo(output);
        output[plain.Length..].Fill((byte)(length - plain.Length));
        des.EncryptCbc(iv, output);
        return length;
    }

    /// <summary>Deciphers into <paramref name="buffer"/> (grown when too small); false as <see cref="TryDecrypt(ReadOnlySpan{byte}, out byte[])"/>.</summary>
    internal bool TryDecrypt(ReadOnlySpan<byte> cipher, ref byte[] buffer, out int length)
    {
        length = 0;
        if (cipher.Length == 0 || cipher.Length % BlockSize != 0)
        {
            return false;
        }
        Grow(ref buffer, cipher.Length);
        Span<byte> output = buffer.AsSpan(0, cipher.Length);
        des.DecryptCbc(iv, cipher, output);
        int pad = output[^1];
        if (pad is 0 or > BlockSize || output[^pad..].ContainsAnyExcept((byte)pad))
        {
            return false;
        }
        length = cipher.Length - pad;
        return true;
    }

    private static int PaddedLength(int length) => (length / BlockSize + 1) * BlockSize;

    private static void Grow(ref byte[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new byte[Math.Max(length, buffer.Length * 2)];
        }
    }

    /// <summary>Deciphers; false for a length that is not a whole number of blocks or a wrong padding.</summary>
    public bool TryDecrypt(ReadOnlySpan<byte> cipher, out byte[] plain)
    {
        byte[] buffer = [];
        if (!TryDecrypt(cipher, ref buffer, out int length))
        {
            plain = [];
            return false;
        }
        plain = length == buffer.Length ? buffer : buffer[..length];
        return true;
    }

    private static bool IsWeak(byte[] key) => DES.IsWeakKey(key) || DES.IsSemiWeakKey(key);

    private static byte[]? Ascii8(string? text) =>
        text is { Length: BlockSize } && Ascii.IsValid(text) ? Encoding.ASCII.GetBytes(text) : null;
}
