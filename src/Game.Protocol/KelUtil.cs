using System.Security.Cryptography;
using System.Text;
using Engine.Diagnostics;

namespace Game.Protocol;

/// <summary>Helpers of the game-server protocol.</summary>
public static class KelUtil
{
    /// <summary>
    /// The message envelope: Rijndael with a 256-bit block and key (SHA-256 of the key text) in CBC mode with zero
    /// padding, then the IV, then HMAC-SHA256 of the ciphertext with the same key, all as one Base64 text.
    /// Thread-safe except for the log line of <see cref="AESDecrypt256"/> (the game server uses <see cref="Open"/>).
    /// </summary>
    public static class KelCrypt
    {
        public const int HMAC_SIZE = 32;

        /// <summary>How much of a refused envelope the log shows.</summary>
        public const int LoggedBytes = 256;

        /// <summary>Rijndael block size in bytes.</summary>
        public const int BlockSize = 32;

        /// <summary>The Base64 envelope of <paramref name="Input"/> under a fresh random IV of <paramref name="ivSize"/> bytes.</summary>
        public static string AESEncrypt256(string Input, string key, int ivSize)
        {
            byte[] iv = new byte[ivSize];
            setRandIV(iv);
            return Encrypt(Input, key, iv);
        }

        /// <summary>As <see cref="AESEncrypt256"/> with a given IV (of the cipher's block size).</summary>
        public static string Encrypt(string input, string key, byte[] iv)
        {
            byte[] k = getSha256Hash(key);
            byte[] plain = Encoding.UTF8.GetBytes(input);
            int length = (plain.Length + BlockSize - 1) / BlockSize * BlockSize;
            byte[] envelope = new byte[length + iv.Length + HMAC_SIZE];
            plain.CopyTo(envelope, 0);
            Crypt(true, k, iv, envelope.AsSpan(0, length));
            iv.CopyTo(envelope, length);
            HMACSHA256.HashData(k, envelope.AsSpan(0, length), envelope.AsSpan(length + iv.Length));
            return Convert.ToBase64String(envelope);
        }

        /// <summary>
        /// The text inside a Base64 envelope, or null when it is not one or its MAC does not match (logged, with the
        /// start of the received bytes). Main thread: it writes to the game's log.
        /// </summary>
        public static string? AESDecrypt256(string? Input, string key, int ivSize)
        {
            string? text = Open(Input, key, ivSize, out byte[]? rejected);
            if (rejected is not null)
            {
                string shown = Encoding.UTF8.GetString(rejected, 0, Math.Min(rejected.Length, LoggedBytes));
                Log.Warning("hmac error - indata : " + shown);
            }
            return text;
        }

        /// <summary>
        /// As <see cref="AESDecrypt256"/> without logging: <paramref name="macMismatch"/> holds the decoded bytes
        /// when the MAC did not match. Thread-safe.
        /// </summary>
        public static string? Open(string? Input, string key, int ivSize, out byte[]? macMismatch)
        {
            macMismatch = null;
            if (string.IsNullOrEmpty(Input) || ivSize != BlockSize)
            {
                return null;
            }
            byte[] b;
            try
            {
                b = Convert.FromBase64String(Input);
            }
            catch (FormatException)
            {
                return null;
            }
            int cipherLength = b.Length - ivSize - HMAC_SIZE;
            if (cipherLength < 0 || cipherLength % BlockSize != 0)
            {
                return null;
            }
            byte[] k = getSha256Hash(key);
            Span<byte> expected = stackalloc byte[HMAC_SIZE];
            HMACSHA256.HashData(k, b.AsSpan(0, cipherLength), expected);
            if (!CryptographicOperations.FixedTimeEquals(expected, b.AsSpan(cipherLength + ivSize, HMAC_SIZE)))
            {
                macMismatch = b;
                return null;
            }
            byte[] iv = b.AsSpan(cipherLength, ivSize).ToArray();
            Span<byte> text = b.AsSpan(0, cipherLength);
            Crypt(false, k, iv, text);
            int end = text.Length;
            while (end > 0 && text[end - 1] == 0)
            {
                end--;
            }
            try
            {
                return new UTF8Encoding(false, true).GetString(text[..end]);
            }
            catch (ArgumentException)
            {
                return null;
            }
        }

        /// <summary>SHA-256 of the UTF-8 bytes of <paramref name="pw"/>.</summary>
        public static byte[] getSha256Hash(string pw) => SHA256.HashData(Encoding.UTF8.GetBytes(pw));

        /// <summary>Fills the array from the cryptographically secure source.</summary>
        public static void setRandIV(byte[] arrIV) => RandomNumberGenerator.Fill(arrIV);

        /// <summary>HMAC-SHA256 of <paramref name="challenge"/> keyed with the SHA-256 of <paramref name="pw"/>.</summary>
        public static byte[] GenerateNewHMAC(string pw, byte[] challenge) => HMACSHA256.HashData(getSha256Hash(pw), challenge);

        /// <summary>Both are 32 bytes and equal; the time taken does not depend on where they differ.</summary>
        public static bool checkHmac(byte[] hmac, byte[] checkHmac) =>
            hmac.Length == HMAC_SIZE && checkHmac.Length == HMAC_SIZE && CryptographicOperations.FixedTimeEquals(hmac, checkHmac);

        private static void Crypt(bool encrypt, byte[] key, byte[] iv, Span<byte> data)
        {
            var cipher = new Rijndael256(key);
            if (encrypt)
            {
                cipher.EncryptCbc(iv, data);
            }
            else
            {
                cipher.DecryptCbc(iv, data);
            }
        }
    }
}
