using System.Text;
using Engine.Diagnostics;
using Engine.Preferences;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Digests;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Game.Data.Settings;

/// <summary>
/// Enciphered preference values: stored under the MD5 digest of their name (read as UTF-8 text), as the Base64 form
/// of the value's UTF-8 bytes enciphered with Triple DES (ECB, PKCS #7) under a 16-byte key.
/// The ciphers are managed code: system crypto libraries may have Triple DES switched off.
/// </summary>
public static class SettingCipher
{
    private static readonly UTF8Encoding strictUtf8 = new(false, true);

    /// <summary>The MD5 digest of the text's UTF-8 bytes.</summary>
    public static byte[] Digest(string text)
    {
        byte[] data = Encoding.UTF8.GetBytes(text ?? "");
        var md5 = new MD5Digest();
        byte[] hash = new byte[md5.GetDigestSize()];
        md5.BlockUpdate(data, 0, data.Length);
        md5.DoFinal(hash, 0);
        return hash;
    }

    /// <summary>The preference key of an enciphered value: its name's digest decoded as UTF-8, invalid bytes replaced.</summary>
    public static string StoredName(string name) => Encoding.UTF8.GetString(Digest(name));

    public static string Encipher(string value, byte[] key) =>
        Convert.ToBase64String(MakeCipher(true, key).DoFinal(Encoding.UTF8.GetBytes(value ?? "")));

    /// <summary>The deciphered text; null when the text is not Base64, does not decipher or is not UTF-8.</summary>
    public static string? Decipher(string stored, byte[] key)
    {
        try
        {
            return strictUtf8.GetString(MakeCipher(false, key).DoFinal(Convert.FromBase64String(stored)));
        }
        catch (Exception e) when (e is FormatException or CryptoException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Reads one enciphered value; "" when missing or unreadable (another key, damaged text).</summary>
    public static string Read(PreferenceStore store, string name, byte[] key)
    {
        string storedName = StoredName(name);
        if (!store.HasKey(storedName))
        {
            return "";
        }
        string? value = Decipher(store.GetString(storedName, ""), key);
        if (value is null)
        {
            Log.Warning($"Setting \"{name}\" could not be deciphered; it reads as empty.");
            return "";
        }
        return value;
    }

    public static void Write(PreferenceStore store, string name, string value, byte[] key)
    {
        try
        {
            store.SetString(StoredName(name), Encipher(value, key));
        }
        catch (Exception e) when (e is CryptoException or ArgumentException)
        {
            Log.Error($"Setting \"{name}\" not written: {e.Message}");
        }
    }

    // The block cipher alone is ECB: each 8-byte block enciphered on its own.
    private static PaddedBufferedBlockCipher MakeCipher(bool encipher, byte[] key)
    {
        var cipher = new PaddedBufferedBlockCipher(new DesEdeEngine(), new Pkcs7Padding());
        cipher.Init(encipher, new DesEdeParameters(key));
        return cipher;
    }
}
