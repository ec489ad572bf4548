using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;

namespace Game.Protocol;

/// <summary>
/// A request's proof of its sender: "time.nonce.signature", the session key (named in the identity token) signing
/// the request time in milliseconds, a fresh nonce and the SHA-256 of the whole form body. A captured request
/// cannot be changed, and the server takes each nonce once within its time window.
/// </summary>
public readonly record struct RequestProof(long TimeMs, string Nonce)
{
    /// <summary>The request header that carries the proof.</summary>
    public const string Header = "X-Player-Proof";

    private const int MaxTextLength = 512;

    public static string Make(ECDsa session, long timeMs, ReadOnlySpan<byte> body)
    {
        string nonce = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(16));
        byte[] signature = session.SignData(PlayerToken.ProofBytes(timeMs, nonce, body), HashAlgorithmName.SHA256);
        return string.Create(CultureInfo.InvariantCulture, $"{timeMs}.{nonce}.{Base64Url.EncodeToString(signature)}");
    }

    /// <summary>Reads a proof of <paramref name="body"/> signed by <paramref name="sessionKey"/>.</summary>
    public static bool TryRead(string text, ECDsa sessionKey, ReadOnlySpan<byte> body, out RequestProof proof)
    {
        proof = default;
        string[] parts = text.Length <= MaxTextLength ? text.Split('.') : [];
        if (parts.Length != 3 || parts[1].Length is 0 or > 64
            || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long time))
        {
            return false;
        }
        try
        {
            if (!sessionKey.VerifyData(PlayerToken.ProofBytes(time, parts[1], body), Base64Url.DecodeFromChars(parts[2]), HashAlgorithmName.SHA256))
            {
                return false;
            }
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return false;
        }
        proof = new RequestProof(time, parts[1]);
        return true;
    }
}
