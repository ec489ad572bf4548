using System.Security.Cryptography;
using System.Text;

namespace Game.Toolkit.Save;

/// <summary>The outer layer of a save file: DES in CBC mode with PKCS #7 padding, key and IV from the settings.</summary>
public sealed class SaveCipher : IDisposable
{
    public const string KeySetting = "save.desKey";
    public const string IvSetting = "save.desIv";

    private const int BlockSize = 8;

    private readonly DES des;
    private readonly byte[] iv;

    public SaveCipher(byte[] key, byte[] iv)
    {
        if (key.Length != BlockSize || iv.Length != BlockSize)
        {
            throw new ArgumentException("DES key and IV are 8 bytes each.");
        }
        des = DES.Create();
        des.Key = key;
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
        error = "";
        return new SaveCipher(key, iv);
    }

    public byte[] Encrypt(ReadOnlySpan<byte> plain) => des.EncryptCbc(plain, iv, PaddingMode.PKCS7);

    /// <summary>Enciphers into <paramref name="buffer"/> (grown when too small); gives the length written.</summary>
    internal int Encrypt(ReadOnlySpan<byte> plain, ref byte[] buffer)
    {
        int length = (plain.Length / BlockSize + 1) * BlockSize;
        Grow(ref buffer, length);
        return des.EncryptCbc(plain, iv, buffer, PaddingMode.PKCS7);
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
        try
        {
            return des.TryDecryptCbc(cipher, iv, buffer, out length, PaddingMode.PKCS7);
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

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
        plain = [];
        if (cipher.Length == 0 || cipher.Length % BlockSize != 0)
        {
            return false;
        }
        try
        {
            plain = des.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
            return true;
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

    public void Dispose() => des.Dispose();

    private static byte[]? Ascii8(string? text) =>
        text is { Length: BlockSize } && Ascii.IsValid(text) ? Encoding.ASCII.GetBytes(text) : null;
}
