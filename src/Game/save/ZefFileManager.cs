using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Resources;
using Engine.Timing;
using Game.Protocol.Records;
using Game.Toolkit.Utility;

namespace Game.Save;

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
        store.Failing.Clear();
        store.FailingToldAt = double.NegativeInfinity;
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

    /// <summary>
    /// The cached envelope, else the first readable of current file, backup file and shipped default (then cached).
    /// Files found unreadable are set aside once the key is known to be right: when no file and not the shipped
    /// default deciphers, the key is wrong and nothing is read or renamed.
    /// </summary>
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
        var reading = new FileReading(name);
        ZefFileData? data = null;
        if (SaveFiles.TryDirectory(out string dir, out string folderError))
        {
            data = ReadFile(SaveFiles.Current(dir, name), reading);
            if (data is not null)
            {
                // The current file is read and checked, so no copy left by a save that did not finish is needed.
                SaveFiles.RemoveLeftoverCopies(dir, name);
            }
            data ??= ReadFile(SaveFiles.Backup(dir, name), reading);
        }
        else
        {
            reading.Untouched = folderError;
            Log.Error($"Save files of \"{name}\" cannot be reached: {folderError}.");
            SaveNotices.Tell(store, SaveNotices.NoFolder);
        }
        bool shippedFails = false;
        ZefFileData? shipped = data is null ? ReadShipped(name, out shippedFails) : null;
        if (data is null && shipped is null && shippedFails && reading.Failed)
        {
            store.Unsaved[name] = "the save key does not decipher it";
            Log.Error($"Record \"{name}\": neither its files nor the shipped default decipher with the configured save key and IV. "
                      + "That is a wrong key, not damage: no save file is read, written or renamed.");
            SaveNotices.Tell(store, SaveNotices.BadKey);
            return null;
        }
        SetAside(reading);
        if (reading.Untouched is { } untouched)
        {
            store.Unsaved[name] = untouched;
            Log.Error($"Record \"{name}\" is not saved in this run: {untouched}.");
            SaveNotices.Tell(store, SaveNotices.CannotOpen);
        }
        if (data is null && shipped is not null)
        {
            data = shipped;
            Log.Info($"Record \"{name}\" starts from the shipped default.");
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
        ZefFileData? data = IsKept(name) && HasKey(name) ? ReadShipped(name, out _) : null;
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

    /// <summary>
    /// As <see cref="writeCacheFile"/>, telling how the save ended. The player is told when saves start to fail,
    /// again while they go on failing (so the notice stays in sight whatever screen or dialogue came since), and when
    /// one lands again.
    /// </summary>
    internal static SaveResult WriteRecord(string name, bool loadCheck)
    {
        SaveResult result = Write(name, loadCheck);
        SaveStore store = SaveStore.Current;
        if (result == SaveResult.Failed)
        {
            double now = RealNow();
            if (store.Failing.Add(name) || now - store.FailingToldAt >= SaveNotices.FailingRetellSeconds)
            {
                store.FailingToldAt = now;
                SaveNotices.TellAgain(store, SaveNotices.Failing);
            }
        }
        else if (result == SaveResult.Saved && store.Failing.Remove(name))
        {
            Log.Info($"Record \"{name}\" is saved again.");
            SaveNotices.TellAgain(store, SaveNotices.SavedAgain);
        }
        return result;
    }

    private static SaveResult Write(string name, bool loadCheck)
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
        string? copy = null;
        try
        {
            data.writeTime = Now();
            ReadOnlySpan<byte> bytes = Codec.EncodeFileBuffered(data);
            copy = SaveFiles.NewCopy(dir, name);
            SaveFiles.WriteCopy(copy, bytes);
            if (loadCheck && !ReadsBack(copy, bytes))
            {
                data.correntField = data.correntField is { Length: > 0 and < 11 } marker ? marker + "c" : "c";
                bytes = Codec.EncodeFileBuffered(data);
                NewFile.Discard(copy);
                copy = SaveFiles.NewCopy(dir, name);
                SaveFiles.WriteCopy(copy, bytes);
                if (!ReadsBack(copy, bytes))
                {
                    Log.Error($"Save of \"{name}\" failed: the written copy does not read back; the current file is kept.");
                    return SaveResult.Failed;
                }
            }
            DigestFiles digests = DigestFiles.List(SaveFiles.Stem(dir, name));
            SaveFiles.Replace(copy, SaveFiles.Current(dir, name), SaveFiles.Backup(dir, name), bytes, digests);
            copy = null;
            SaveFiles.SyncFolder(dir);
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
            if (copy is not null && File.Exists(copy))
            {
                NewFile.Discard(copy);
            }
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
        SaveNotices.Tell(SaveStore.Current, SaveNotices.BadKey);
        return false;
    }

    /// <summary>What reading the files of one record found: the files to set aside and why the record must not be saved.</summary>
    private sealed class FileReading(string name)
    {
        public string Name { get; } = name;

        /// <summary>Files read and found unreadable, set aside once the key is known to be right.</summary>
        public List<string> Unreadable { get; } = new(2);

        /// <summary>True when a file was read and did not decipher or decode.</summary>
        public bool Failed { get; set; }

        /// <summary>Why the record must not be saved over a file that stays where it is; null when it may be.</summary>
        public string? Untouched { get; set; }
    }

    /// <summary>
    /// The envelope of a save file, or null: missing, unreadable (noted to be set aside), or left where it is when it
    /// could not be opened or matches its digest but does not decipher (then the record must not be saved over it).
    /// A file put in by hand beside an old digest that reads gets the digest of its bytes.
    /// </summary>
    private static ZefFileData? ReadFile(string path, FileReading reading)
    {
        FileRead read = Codec.TryDecodeFile(path, out ZefFileData? data, out string error, out string? newDigest);
        if (read == FileRead.Read && !FitsRecord(reading.Name, data!, out error))
        {
            read = FileRead.Unreadable;
        }
        switch (read)
        {
            case FileRead.Read:
                if (newDigest is not null)
                {
                    ReplaceDigest(path, newDigest);
                }
                return data;
            case FileRead.Unopenable:
                Log.Error($"Save file \"{path}\" exists but cannot be read ({error}); it is left as it is.");
                reading.Untouched ??= $"\"{path}\" could not be read";
                return null;
            case FileRead.Undeciphered:
                Log.Error($"Save file \"{path}\" matches its digest, so it is as it was saved, but does not decipher ({error}); it is left as it is.");
                reading.Failed = true;
                reading.Untouched ??= $"\"{path}\" does not decipher with the save key";
                return null;
            case FileRead.Unreadable:
                Log.Warning($"Save file \"{path}\" is unreadable ({error}).");
                reading.Failed = true;
                reading.Unreadable.Add(path);
                return null;
            default:
                return null;
        }
    }

    private static void ReplaceDigest(string path, string digest)
    {
        try
        {
            SaveFiles.RewriteDigest(path, digest);
            Log.Info($"Save file \"{path}\" was written after its digest (put in by hand) and reads; its digest is made anew.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The digest of \"{path}\" could not be made anew: {e.Message}");
        }
    }

    private static void SetAside(FileReading reading)
    {
        foreach (string path in reading.Unreadable)
        {
            string? aside = SaveFiles.SetAside(path, Now());
            Log.Warning($"Unreadable save file \"{path}\" is kept as \"{aside ?? path}\".");
            if (aside is null)
            {
                reading.Untouched ??= $"unreadable \"{path}\" could not be set aside";
            }
        }
    }

    /// <summary>The shipped default, or null; <paramref name="unreadable"/> when it is there but does not decode.</summary>
    private static ZefFileData? ReadShipped(string name, out bool unreadable)
    {
        unreadable = false;
        byte[]? bytes = Resources.Load<byte[]>(ResourceFileDataPath + name);
        if (bytes is null)
        {
            return null;
        }
        if (Codec.TryDecodeFile(bytes, out var data, out string error) && FitsRecord(name, data!, out error))
        {
            return data;
        }
        unreadable = true;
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

    private static DateTime Now() => RunClock.Current.Now;

    private static double RealNow() => World.HasCurrent ? Time.Clock.RealSeconds : 0;
}
