using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Game.Protocol;

/// <summary>
/// An identity token of the games service: the signed-in player's id, the service it is for, when it ends and the
/// public key of the game session that may use it. The text is the JSON claims and an ECDSA P-256 signature over
/// them, both Base64url, joined by a dot; the game server checks it against the key it is configured to trust.
/// </summary>
public sealed record PlayerToken(string PlayerId, string Audience, long ExpiresUnixSeconds, byte[] SessionKey)
{
    /// <summary>The request header that carries the token; a server of the original protocol ignores it.</summary>
    public const string Header = "X-Player-Identity";

    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    private const int MaxTextLength = 4096;

    /// <summary>The token text of these claims, signed with <paramref name="issuer"/>.</summary>
    public string Issue(ECDsa issuer)
    {
        byte[] claims = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
        {
            ["sub"] = PlayerId,
            ["aud"] = Audience,
            ["exp"] = ExpiresUnixSeconds,
            ["key"] = Convert.ToBase64String(SessionKey),
        });
        byte[] signature = issuer.SignData(claims, HashAlgorithmName.SHA256);
        return Base64Url.EncodeToString(claims) + "." + Base64Url.EncodeToString(signature);
    }

    /// <summary>Reads a token signed by <paramref name="trust"/> for <paramref name="audience"/> that has not ended at <paramref name="now"/>.</summary>
    public static bool TryRead(string text, ECDsa trust, string audience, DateTimeOffset now, out PlayerToken? token, out string error)
    {
        token = null;
        int dot = text.IndexOf('.');
        if (text.Length > MaxTextLength || dot <= 0)
        {
            error = "identity token malformed";
            return false;
        }
        byte[] claims;
        byte[] signature;
        try
        {
            claims = Base64Url.DecodeFromChars(text.AsSpan(0, dot));
            signature = Base64Url.DecodeFromChars(text.AsSpan(dot + 1));
        }
        catch (FormatException)
        {
            error = "identity token malformed";
            return false;
        }
        if (!trust.VerifyData(claims, signature, HashAlgorithmName.SHA256))
        {
            error = "identity token not signed by the trusted games service";
            return false;
        }
        try
        {
            using JsonDocument json = JsonDocument.Parse(claims);
            JsonElement root = json.RootElement;
            token = new PlayerToken(root.GetProperty("sub").GetString() ?? "", root.GetProperty("aud").GetString() ?? "",
                root.GetProperty("exp").GetInt64(), Convert.FromBase64String(root.GetProperty("key").GetString() ?? ""));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            error = "identity token claims malformed";
            return false;
        }
        error = token.PlayerId.Length == 0 ? "identity token names no player"
            : token.Audience != audience ? "identity token is for another service"
            : token.ExpiresUnixSeconds < now.ToUnixTimeSeconds() ? "identity token expired"
            : "";
        if (error.Length > 0)
        {
            token = null;
            return false;
        }
        return true;
    }

    /// <summary>An ECDSA key from Base64 text (PKCS#8 private or SubjectPublicKeyInfo public), or null when the text is not one.</summary>
    public static ECDsa? KeyFrom(string base64, bool isPrivate)
    {
        if (base64.Length == 0)
        {
            return null;
        }
        var key = ECDsa.Create();
        try
        {
            byte[] der = Convert.FromBase64String(base64);
            if (isPrivate)
            {
                key.ImportPkcs8PrivateKey(der, out _);
            }
            else
            {
                key.ImportSubjectPublicKeyInfo(der, out _);
            }
            return key;
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            key.Dispose();
            return null;
        }
    }

    /// <summary>The UTF-8 bytes a proof signs: the request's time, its nonce and the SHA-256 of its body.</summary>
    internal static byte[] ProofBytes(long timeMs, string nonce, ReadOnlySpan<byte> body)
    {
        string head = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"player-proof\n{timeMs}\n{nonce}\n");
        byte[] bytes = new byte[Encoding.UTF8.GetByteCount(head) + SHA256.HashSizeInBytes];
        int n = Encoding.UTF8.GetBytes(head, bytes);
        SHA256.HashData(body, bytes.AsSpan(n));
        return bytes;
    }
}
