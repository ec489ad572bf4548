using System.Security.Cryptography;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Timing;
using Game.Toolkit.Utility;

namespace Game.Online.GamesService;

/// <summary>
/// The local games service's signing key of this install: an ECDSA P-256 key pair made on first use in the user's
/// data folder ("games-service-key.pem", created exclusively, readable by the user only) and read from there after.
/// The stand-in's player id is made from the key's public half, so the id a token names cannot be chosen by editing
/// a file: only this install's key signs for it, and the embedded server trusts this install's public key only.
/// </summary>
public sealed class LocalIdentityKey
{
    public const string FileName = "games-service-key.pem";

    private const string AsideSuffix = ".unreadable-";
    private const int MaxFileBytes = 16 << 10;

    // The embedded server's start and the games service's sign-in both open the key, on different threads: one makes
    // it while the other waits, and both get the same key.
    private static readonly Lock Opening = new();
    private static readonly Dictionary<string, LocalIdentityKey> Opened = new(StringComparer.Ordinal);

    private LocalIdentityKey(ECDsa key, string path)
    {
        Key = key;
        FilePath = path;
        byte[] spki = key.ExportSubjectPublicKeyInfo();
        PublicKey = Convert.ToBase64String(spki);
        PlayerId = IdFor(spki);
    }

    /// <summary>The private key that signs this install's identity tokens.</summary>
    public ECDsa Key { get; }

    /// <summary>The public half, Base64 SubjectPublicKeyInfo (what a server's trust setting holds).</summary>
    public string PublicKey { get; }

    /// <summary>The player id the stand-in signs for: "local-" and 16 hex digits of the public key's SHA-256.</summary>
    public string PlayerId { get; }

    public string FilePath { get; }

    /// <summary>The player id bound to a public key (SubjectPublicKeyInfo bytes).</summary>
    public static string IdFor(ReadOnlySpan<byte> publicKey) =>
        "local-" + Convert.ToHexString(SHA256.HashData(publicKey).AsSpan(0, 8)).ToLowerInvariant();

    /// <summary>
    /// The key of the install whose data folder is <paramref name="folder"/> (the user's data folder when null): read
    /// when it is there, made when it is not; a file that does not hold a key is set aside and a new key made. Null
    /// (logged) when there is no folder or the file can be neither read nor made.
    /// </summary>
    /// <param name="clock">The clock a set-aside file is named by; the running world's when none is given.</param>
    public static LocalIdentityKey? Open(string? folder = null, IClock? clock = null)
    {
        string path;
        try
        {
            path = Path.Combine(folder ?? AppPaths.DataDirectory, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Games service: no data folder for its key ({e.Message}); no identity tokens are issued.");
            return null;
        }
        lock (Opening)
        {
            if (Opened.TryGetValue(path, out LocalIdentityKey? known) && File.Exists(path))
            {
                return known;
            }
            if (OpenAt(path, clock ?? RunClock.Current) is { } key)
            {
                Opened[path] = key;
                return key;
            }
            return null;
        }
    }

    private static LocalIdentityKey? OpenAt(string path, IClock clock)
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (TryCreate(path) is { } made)
            {
                return made;
            }
            switch (TryRead(path, out LocalIdentityKey? read))
            {
                case Outcome.Read:
                    return read;
                case Outcome.Missing:
                    continue;
                case Outcome.Damaged when SetAside(path, clock):
                    continue;
                default:
                    return null;
            }
        }
        return null;
    }

    private enum Outcome
    {
        Read,
        Missing,
        Damaged,
        Unusable,
    }

    /// <summary>A new key in a new file (never over one that is there); null when the file exists or cannot be made.</summary>
    private static LocalIdentityKey? TryCreate(string path)
    {
        var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        try
        {
            using (var file = new FileStream(path, options))
            using (var writer = new StreamWriter(file))
            {
                writer.Write(key.ExportPkcs8PrivateKeyPem());
                writer.Flush();
                file.Flush(flushToDisk: true);
            }
            Log.Info($"Games service: made this install's signing key \"{path}\".");
            return new LocalIdentityKey(key, path);
        }
        catch (IOException) when (File.Exists(path))
        {
            key.Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            key.Dispose();
            Log.Warning($"Games service: its key \"{path}\" could not be made ({e.Message}); no identity tokens are issued.");
            return null;
        }
    }

    private static Outcome TryRead(string path, out LocalIdentityKey? read)
    {
        read = null;
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Outcome.Missing;
            }
            if (info.LinkTarget is not null || info.Length > MaxFileBytes)
            {
                Log.Warning($"Games service: its key \"{path}\" is a link or too large; it is left as it is and no identity tokens are issued.");
                return Outcome.Unusable;
            }
            text = File.ReadAllText(path);
        }
        catch (FileNotFoundException)
        {
            return Outcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Games service: its key \"{path}\" cannot be read ({e.Message}); no identity tokens are issued.");
            return Outcome.Unusable;
        }
        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(text);
            if (key.KeySize != 256)
            {
                throw new CryptographicException("not a P-256 key");
            }
            // Signs once to prove the file holds the private half, not only a public key.
            key.SignData([0], HashAlgorithmName.SHA256);
        }
        catch (Exception e) when (e is ArgumentException or CryptographicException)
        {
            key.Dispose();
            Log.Warning($"Games service: its key \"{path}\" holds no usable key ({e.Message}).");
            return Outcome.Damaged;
        }
        Tighten(path);
        read = new LocalIdentityKey(key, path);
        return Outcome.Read;
    }

    /// <summary>A key file that others may read is made the user's own again.</summary>
    private static void Tighten(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        try
        {
            UnixFileMode mode = File.GetUnixFileMode(path);
            if ((mode & Others) != 0)
            {
                File.SetUnixFileMode(path, mode & ~Others);
                Log.Warning($"Games service: its key \"{path}\" was readable by others; it is now the user's only.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Games service: the permissions of its key \"{path}\" could not be checked ({e.Message}).");
        }
    }

    private static bool SetAside(string path, IClock clock)
    {
        try
        {
            string aside = AsideFile.Move(path, AsideSuffix, clock.Now);
            Log.Warning($"Games service: the unusable key file is kept as \"{aside}\"; a new key is made, and with it a new player id.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Games service: the unusable key file \"{path}\" could not be set aside ({e.Message}); no identity tokens are issued.");
            return false;
        }
    }
}
