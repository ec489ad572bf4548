using System.Security.Cryptography;
using Game.Protocol;

namespace Game.Server;

/// <summary>A checked identity token and its session's public key, imported once for every proof the session sends.</summary>
public sealed class ProvenSession
{
    private ProvenSession(PlayerToken token, ECDsa key)
    {
        Token = token;
        Key = key;
    }

    public PlayerToken Token { get; }

    /// <summary>The session's key; only verifies, so requests of one session use it side by side.</summary>
    public ECDsa Key { get; }

    /// <summary>The session of a checked token, or null when its key is not an EC public key.</summary>
    public static ProvenSession? From(PlayerToken token)
    {
        var key = ECDsa.Create();
        try
        {
            key.ImportSubjectPublicKeyInfo(token.SessionKey, out _);
            return new ProvenSession(token, key);
        }
        catch (CryptographicException)
        {
            key.Dispose();
            return null;
        }
    }
}
