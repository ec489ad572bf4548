using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.Timing;
using Game.Toolkit.Save;
using Game.Toolkit.Save.Nrbf;

namespace Game;

/// <summary>
/// The save-file store: named records in enciphered files of the user's data folder. Reads fall back from the
/// cache to the current file, the backup file and the default shipped in "data/"; a save writes a copy, reads it back
/// and then replaces the current file in one rename, keeping the previous current file as the backup. Each file has a
/// digest beside it; a file that does not match its digest is unreadable.
/// A file that was read and found unreadable is renamed aside; a file that exists but could not be read is never
/// touched, so the record read instead is not saved in the run. Without a valid key no file is read or written.
/// All operations run on the main thread, never throw and report failures in the log.
/// </summary>
public static class ZefFileManager
{
    public const string ResourceFileDataPath = "data/";

    /// <summary>The stream and cipher layers of the run's store.</summary>
    internal static SaveFileCodec Codec
    {
        get => SaveStore.Current.Codec;
        set => SaveStore.Current.Codec = value;
    }

    /// <summary>Forgets every cached envelope and what the run found, as at the start of a run.</summary>
    internal static void ResetCache()
    {
        SaveStore store = SaveStore.Current;
        store.Cache.Clear();
        store.Unsaved.Clear();
        store.Told.Clear();
    }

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
        SaveStore store = SaveStore.Current;
        if (store.Cache.TryGetValue(name, out var cached))
        {
            return cached;
        }
        if (!IsKept(name) || !HasKey(name))
        {
            return null;
        }
        ZefFileData? data = null;
        string? untouched = null;
        if (SaveFiles.TryDirectory(out string dir, out string folderError))
        {
            data = ReadFile(name, SaveFiles.Current(dir, name), ref untouched) ?? ReadFile(name, SaveFiles.Backup(dir, name), ref untouched);
        }
        else
        {
            untouched = folderError;
            Log.Error($"Save files of \"{name}\" cannot be reached: {folderError}.");
            SaveNotices.Tell(store.Told, SaveNotices.NoFolder);
        }
        if (untouched is not null)
        {
            store.Unsaved[name] = untouched;
            Log.Error($"Record \"{name}\" is not saved in this run: {untouched}.");
            SaveNotices.Tell(store.Told, SaveNotices.CannotOpen);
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
        store.Cache[name] = data;
        return data;
    }

    /// <summary>Reads the shipped default afresh and caches it in place of the current entry; null (logged) when unreadable.</summary>
    public static ZefFileData? getFileFromResource(string name)
    {
        SaveStore store = SaveStore.Current;
        ZefFileData? data = IsKept(name) && HasKey(name) ? ReadShipped(name) : null;
        if (data is null)
        {
            Log.Error($"Shipped default of \"{name}\" is missing or unreadable.");
            return null;
        }
        data.readTime = Now();
        store.Cache[name] = data;
        return data;
    }

    /// <summary>
    /// Saves the cached envelope: write the copy file, read it back (with <paramref name="loadCheck"/>), then put it in
    /// place of the current file with its digest; the previous current file and its digest become the backup. A failure
    /// leaves the current file as it was.
    /// </summary>
    public static void writeCacheFile(string name, bool loadCheck) => WriteRecord(name, loadCheck);

    /// <summary>As <see cref="writeCacheFile"/>, telling how the save ended.</summary>
    internal static SaveResult WriteRecord(string name, bool loadCheck)
    {
        SaveStore store = SaveStore.Current;
        if (!store.Cache.TryGetValue(name, out var data))
        {
            Log.Info($"Save of \"{name}\" skipped: no record is loaded.");
            return SaveResult.NoRecord;
        }
        if (store.Unsaved.TryGetValue(name, out string? why))
        {
            Log.Warning($"Save of \"{name}\" refused: {why}; the files are kept as they are.");
            return SaveResult.Refused;
        }
        if (!SaveFiles.TryDirectory(out string dir, out string folderError))
        {
            Log.Error($"Save of \"{name}\" dropped: {folderError}.");
            return SaveResult.Failed;
        }
        string copy = SaveFiles.Copy(dir, name);
        try
        {
            data.writeTime = Now();
            ReadOnlySpan<byte> bytes = Codec.EncodeFileBuffered(data);
            SaveFiles.WriteCopy(copy, bytes);
            if (loadCheck && !ReadsBack(copy, bytes))
            {
                data.correntField = data.correntField is { Length: > 0 and < 11 } marker ? marker + "c" : "c";
                bytes = Codec.EncodeFileBuffered(data);
                SaveFiles.WriteCopy(copy, bytes);
                if (!ReadsBack(copy, bytes))
                {
                    Log.Error($"Save of \"{name}\" failed: the written copy does not read back; the current file is kept.");
                    return SaveResult.Failed;
                }
            }
            DigestFiles digests = DigestFiles.List(SaveFiles.Stem(dir, name));
            SaveFiles.Replace(copy, SaveFiles.Current(dir, name), SaveFiles.Backup(dir, name), bytes, digests);
            return SaveResult.Saved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveFormatException
                                      or System.Security.Cryptography.CryptographicException or NotSupportedException)
        {
            Log.Error($"Save of \"{name}\" failed: {e.Message}");
            return SaveResult.Failed;
        }
        finally
        {
            Codec.ReleaseWriteBuffer();
        }
    }

    /// <summary>The record as a plain stream (no envelope, no cipher), or null (logged) when it cannot be written.</summary>
    public static byte[]? ToByteArray<T>(T record) where T : class
    {
        try
        {
            return Codec.ToStream(record);
        }
        catch (SaveFormatException e)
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

    /// <summary>Record names are plain words the store keeps (so a name can never reach outside the folder).</summary>
    private static bool IsKept(string name)
    {
        if (SaveFiles.IsValidName(name) && Codec.Types.RecordBody(name) is not null)
        {
            return true;
        }
        Log.Error($"Record name \"{name}\" refused.");
        return false;
    }

    /// <summary>False (logged, told) when no key is set: every file would read as unreadable, so none is touched.</summary>
    private static bool HasKey(string name)
    {
        if (Codec.KeyError is not { } error)
        {
            return true;
        }
        Log.Error($"Record \"{name}\" cannot be opened: {error}. No save file is read, written or renamed.");
        SaveNotices.Tell(SaveStore.Current.Told, SaveNotices.BadKey);
        return false;
    }

    /// <summary>
    /// The envelope of a save file, or null: missing, set aside as unreadable, or left where it is when it could not
    /// be opened (then <paramref name="untouched"/> says why the record must not be saved over it).
    /// </summary>
    private static ZefFileData? ReadFile(string name, string path, ref string? untouched)
    {
        FileRead read = Codec.TryDecodeFile(path, out ZefFileData? data, out string error);
        if (read == FileRead.Read && !FitsRecord(name, data!, out error))
        {
            read = FileRead.Unreadable;
        }
        switch (read)
        {
            case FileRead.Read:
                return data;
            case FileRead.Unopenable:
                Log.Error($"Save file \"{path}\" exists but cannot be read ({error}); it is left as it is.");
                untouched ??= $"\"{path}\" could not be read";
                return null;
            case FileRead.Unreadable:
                string? aside = SaveFiles.SetAside(path, Now());
                Log.Warning($"Save file \"{path}\" is unreadable ({error}); kept as \"{aside ?? path}\".");
                if (aside is null)
                {
                    untouched ??= $"unreadable \"{path}\" could not be set aside";
                }
                return null;
            default:
                return null;
        }
    }

    private static ZefFileData? ReadShipped(string name)
    {
        byte[]? bytes = Resources.Load<byte[]>(ResourceFileDataPath + name);
        if (bytes is null)
        {
            return null;
        }
        if (Codec.TryDecodeFile(bytes, out var data, out string error) && FitsRecord(name, data!, out error))
        {
            return data;
        }
        Log.Error($"Shipped default \"{ResourceFileDataPath}{name}\" is unreadable: {error}");
        return null;
    }

    /// <summary>True when the envelope's body is the class that the record must hold.</summary>
    private static bool FitsRecord(string name, ZefFileData data, out string error)
    {
        Type body = Codec.Types.RecordBody(name)!;
        if (body.IsInstanceOfType(data.FileBody))
        {
            error = "";
            return true;
        }
        error = $"its body is {(data.FileBody is null ? "empty" : "a " + data.FileBody.GetType().Name)}, not a {body.Name}";
        return false;
    }

    private static bool ReadsBack(string path, ReadOnlySpan<byte> written)
    {
        SaveFiles.Step("read back");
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
