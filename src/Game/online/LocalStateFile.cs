using System.Text.Json;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Timing;
using Game.Toolkit.Utility;

namespace Game.Online;

/// <summary>
/// The state of a local stand-in service: one JSON file in the user's data folder, read once and written whole after
/// each change as the saves are: a new file flushed to the disk and renamed into place, the file it replaces kept as
/// the backup ("&lt;name&gt;_backup.json"). Only a plain file of at most <see cref="MaxFileBytes"/> is read. A file that
/// is damaged (does not parse, too large) is set aside under a new name and the state is taken from the backup, with
/// what the damaged file still holds (<see cref="Repair{T}"/>); a file that exists but cannot be read (not a plain
/// file, no permission) is left alone and nothing is written over it in this run.
/// </summary>
public sealed class LocalStateFile<T> where T : class, new()
{
    public const int MaxFileBytes = 16 << 20;
    public const string BackupSuffix = "_backup";
    public const string AsideSuffix = ".unreadable-";

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true, IncludeFields = true };

    private readonly string? path;
    private readonly string? backup;
    private readonly Repair<T>? repair;
    private readonly IClock? clock;
    private bool writable = true;

    /// <param name="repair">What a damaged file still holds, joined to the backup's state; without it the backup alone.</param>
    /// <param name="clock">The clock a set-aside file is named by; the running world's when none is given.</param>
    public LocalStateFile(string fileName, string? folder = null, Repair<T>? repair = null, IClock? clock = null)
    {
        this.repair = repair;
        this.clock = clock;
        try
        {
            path = System.IO.Path.Combine(folder ?? AppPaths.DataDirectory, fileName);
            backup = BackupOf(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No data folder for \"{fileName}\" ({e.Message}); the service keeps its state for this run only.");
            writable = false;
        }
    }

    /// <summary>The file's full path; null when there is no data folder.</summary>
    public string? FilePath => path;

    /// <summary>The backup's full path: "&lt;name&gt;_backup&lt;extension&gt;" beside the file.</summary>
    private static string BackupOf(string file) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(file) ?? "",
            System.IO.Path.GetFileNameWithoutExtension(file) + BackupSuffix + System.IO.Path.GetExtension(file));

    /// <summary>Reads the file; the backup when it is missing or damaged; a new state when neither reads.</summary>
    public T Load()
    {
        if (path is null)
        {
            return new T();
        }
        switch (Read(path, out T? state, out string? text))
        {
            case Found.State:
                return state!;
            case Found.Unopenable:
                writable = false;
                return new T();
            case Found.Missing:
                return Read(backup!, out T? kept, out _) == Found.State ? Restored(kept!, "the file is missing") : new T();
        }
        T? fromBackup = Read(backup!, out T? previous, out _) == Found.State ? previous : null;
        T? salvaged = text is not null && repair is not null ? repair.Salvage(text) : null;
        T result = fromBackup is not null && salvaged is not null ? repair!.Join(fromBackup, salvaged)
            : fromBackup ?? salvaged ?? new T();
        if (!SetAside())
        {
            return result;
        }
        if (fromBackup is not null || salvaged is not null)
        {
            Log.Info($"\"{path}\" is made again from {(fromBackup is null ? "" : "its backup")}{(fromBackup is not null && salvaged is not null ? " and " : "")}{(salvaged is null ? "" : "what it still held")}.");
            Save(result);
        }
        return result;
    }

    /// <summary>Writes the state, the file it replaces becoming the backup; false (logged) when it could not be written.</summary>
    public bool Save(T state)
    {
        if (path is null || !writable)
        {
            return false;
        }
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(state, Options), backup);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"\"{path}\" could not be written: {e.Message}");
            return false;
        }
    }

    private enum Found
    {
        State,
        Missing,
        Damaged,
        Unopenable,
    }

    private T Restored(T state, string why)
    {
        Log.Warning($"\"{path}\": {why}; the state is read from \"{backup}\".");
        return state;
    }

    private static Found Read(string file, out T? state, out string? text)
    {
        state = null;
        byte[] buffer = [];
        RegularFile.Outcome outcome;
        int length;
        text = null;
        try
        {
            outcome = RegularFile.TryRead(file, MaxFileBytes, ref buffer, out length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"\"{file}\" could not be read ({e.Message}); it is left as it is and nothing is saved over it.");
            return Found.Unopenable;
        }
        switch (outcome)
        {
            case RegularFile.Outcome.Missing:
                return Found.Missing;
            case RegularFile.Outcome.NotRegular:
                Log.Warning($"\"{file}\" is not a plain file; it is left as it is and nothing is saved over it.");
                return Found.Unopenable;
            case RegularFile.Outcome.TooLarge:
                Log.Warning($"\"{file}\" is larger than {MaxFileBytes} bytes.");
                return Found.Damaged;
        }
        text = new System.Text.UTF8Encoding(false).GetString(buffer, 0, length).TrimStart('\uFEFF');
        try
        {
            if (JsonSerializer.Deserialize<T>(text, Options) is { } parsed)
            {
                state = parsed;
                return Found.State;
            }
            Log.Warning($"\"{file}\" holds no state.");
        }
        catch (JsonException e)
        {
            Log.Warning($"\"{file}\" is not valid ({e.Message}).");
        }
        return Found.Damaged;
    }

    private bool SetAside()
    {
        try
        {
            string aside = AsideFile.Move(path!, AsideSuffix, (clock ?? RunClock.Current).UtcNow);
            Log.Warning($"It was moved to \"{aside}\".");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"It could not be moved aside ({e.Message}); nothing is saved over it.");
            writable = false;
            return false;
        }
    }
}
