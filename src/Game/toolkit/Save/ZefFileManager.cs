using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.Timing;
using Game.Toolkit.Save;

namespace Game;

/// <summary>
/// The save-file store: named records in enciphered files of the user's data folder. Reads fall back from the
/// cache to the current file, the backup file and the default shipped in "data/"; a save writes a copy, reads it back
/// and then replaces the current file in one rename, keeping the previous current file as the backup. Each file has a
/// digest beside it; a file that does not match its digest is unreadable.
/// All operations run on the main thread, never throw and report failures in the log.
/// </summary>
public static class ZefFileManager
{
    public const string ResourceFileDataPath = "data/";

    private static readonly Dictionary<string, ZefFileData> cache = new(StringComparer.Ordinal);
    private static SaveFileCodec? codec;

    /// <summary>The stream and cipher layers; made from the game's types and settings on first use.</summary>
    internal static SaveFileCodec Codec
    {
        get => codec ??= SaveFileCodec.CreateDefault();
        set => codec = value;
    }

    /// <summary>Forgets every cached envelope (a new run).</summary>
    internal static void ResetCache() => cache.Clear();

    /// <summary>The body of the record as a <typeparamref name="T"/>, or null when none could be read or it is another type.</summary>
    public static T? readFileBodyT<T>(string name) where T : class
    {
        ZefFileData? data = getFileData(name);
        if (data is null)
        {
            return null;
        }
        if (data.FileBody is T body)
        {
            return body;
        }
        Log.Error($"Record \"{name}\" holds a {data.FileBody?.GetType().Name ?? "null"}, not a {typeof(T).Name}.");
        return null;
    }

    /// <summary>The cached envelope, else the first readable of current file, backup file and shipped default (then cached).</summary>
    public static ZefFileData? getFileData(string name)
    {
        if (cache.TryGetValue(name, out var cached))
        {
            return cached;
        }
        if (!SaveFiles.IsValidName(name))
        {
            Log.Error($"Record name \"{name}\" refused.");
            return null;
        }
        ZefFileData? data = null;
        string? dir = SaveFiles.Directory();
        if (dir is not null)
        {
            data = ReadFile(SaveFiles.Current(dir, name)) ?? ReadFile(SaveFiles.Backup(dir, name));
        }
        if (data is null)
        {
            data = ReadShipped(name);
            if (data is not null)
            {
                Log.Info($"Record \"{name}\" starts from the shipped default.");
            }
        }
        if (data is null)
        {
            Log.Error($"Record \"{name}\" could not be read from any source.");
            return null;
        }
        data.readTime = Now();
        cache[name] = data;
        return data;
    }

    /// <summary>Reads the shipped default afresh and caches it in place of the current entry; null (logged) when unreadable.</summary>
    public static ZefFileData? getFileFromResource(string name)
    {
        ZefFileData? data = SaveFiles.IsValidName(name) ? ReadShipped(name) : null;
        if (data is null)
        {
            Log.Error($"Shipped default of \"{name}\" is missing or unreadable.");
            return null;
        }
        data.readTime = Now();
        cache[name] = data;
        return data;
    }

    /// <summary>
    /// Saves the cached envelope: write the copy file and its digest, read them back (with <paramref name="loadCheck"/>),
    /// then put them in place of the current file, whose previous content becomes the backup. A failure leaves the
    /// current file as it was.
    /// </summary>
    public static void writeCacheFile(string name, bool loadCheck)
    {
        if (!cache.TryGetValue(name, out var data))
        {
            Log.Info($"Save of \"{name}\" skipped: no record is loaded.");
            return;
        }
        string? dir = SaveFiles.Directory();
        if (dir is null)
        {
            Log.Error($"Save of \"{name}\" dropped: no save folder.");
            return;
        }
        string copy = SaveFiles.Copy(dir, name);
        try
        {
            data.writeTime = Now();
            DigestFiles digests = DigestFiles.List(SaveFiles.Stem(dir, name));
            ReadOnlySpan<byte> bytes = Codec.EncodeFileBuffered(data);
            SaveFiles.WriteCopy(copy, bytes, digests);
            if (loadCheck && !ReadsBack(copy, bytes))
            {
                data.correntField = data.correntField is { Length: > 0 and < 11 } marker ? marker + "c" : "c";
                bytes = Codec.EncodeFileBuffered(data);
                SaveFiles.WriteCopy(copy, bytes, digests);
                if (!ReadsBack(copy, bytes))
                {
                    Log.Error($"Save of \"{name}\" failed: the written copy does not read back; the current file is kept.");
                    return;
                }
            }
            SaveFiles.Replace(copy, SaveFiles.Current(dir, name), SaveFiles.Backup(dir, name), digests);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Toolkit.Save.Nrbf.SaveFormatException
                                      or System.Security.Cryptography.CryptographicException or NotSupportedException)
        {
            Log.Error($"Save of \"{name}\" failed: {e.Message}");
        }
    }

    /// <summary>The record as a plain stream (no envelope, no cipher), or null (logged) when it cannot be written.</summary>
    public static byte[]? ToByteArray<T>(T record) where T : class
    {
        try
        {
            return Codec.ToStream(record);
        }
        catch (Toolkit.Save.Nrbf.SaveFormatException e)
        {
            Log.Error($"{typeof(T).Name} cannot be written: {e.Message}");
            return null;
        }
    }

    /// <summary>The record of a plain stream whose root must be a <typeparamref name="T"/>, or null (logged).</summary>
    public static T? ByteArrayToObject<T>(byte[]? bytes) where T : class
    {
        if (bytes is null)
        {
            Log.Warning($"No bytes to decode as {typeof(T).Name}.");
            return null;
        }
        if (Codec.TryFromStream(bytes, out T? value, out string error))
        {
            return value;
        }
        Log.Warning($"Stream refused as {typeof(T).Name}: {error}");
        return null;
    }

    /// <summary>As <see cref="ByteArrayToObject{T}"/> from Base64 text (white space skipped), or null (logged).</summary>
    public static T? StringToObject<T>(string? text) where T : class
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text ?? "");
        }
        catch (FormatException)
        {
            Log.Warning($"Text refused as {typeof(T).Name}: not Base64.");
            return null;
        }
        return ByteArrayToObject<T>(bytes);
    }

    private static ZefFileData? ReadFile(string path)
    {
        ZefFileData? data;
        string error;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            if (Codec.TryDecodeFile(path, out data, out error))
            {
                return data;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save file \"{path}\" cannot be opened: {e.Message}");
            return null;
        }
        string? aside = SaveFiles.SetAside(path, Now());
        Log.Warning($"Save file \"{path}\" is unreadable ({error}); kept as \"{aside ?? path}\".");
        return null;
    }

    private static ZefFileData? ReadShipped(string name)
    {
        byte[]? bytes = Resources.Load<byte[]>(ResourceFileDataPath + name);
        if (bytes is null)
        {
            return null;
        }
        if (Codec.TryDecodeFile(bytes, out var data, out string error))
        {
            return data;
        }
        Log.Error($"Shipped default \"{ResourceFileDataPath}{name}\" is unreadable: {error}");
        return null;
    }

    private static bool ReadsBack(string path, ReadOnlySpan<byte> written)
    {
        try
        {
            if (Codec.TryReadBack(path, written, out string error))
            {
                return true;
            }
            Log.Warning($"Written copy \"{path}\" does not read back: {error}");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Written copy \"{path}\" cannot be read: {e.Message}");
            return false;
        }
    }

    private static DateTime Now() => World.HasCurrent ? Time.Clock.Now : DateTime.Now;
}
