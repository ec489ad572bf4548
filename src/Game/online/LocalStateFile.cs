using System.Text.Json;
using Engine.Diagnostics;
using Engine.Platform;

namespace Game.Online;

/// <summary>
/// The state of a local stand-in service: one JSON file in the user's data folder, read once and written whole
/// (atomically) after each change. A file that does not parse is set aside under a new name and the service starts
/// empty; a file that exists but cannot be read is left alone and nothing is written over it in this run.
/// </summary>
public sealed class LocalStateFile<T> where T : class, new()
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true, IncludeFields = true };

    private readonly string? path;
    private bool writable = true;

    public LocalStateFile(string fileName, string? folder = null)
    {
        try
        {
            path = System.IO.Path.Combine(folder ?? AppPaths.DataDirectory, fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No data folder for \"{fileName}\" ({e.Message}); the service keeps its state for this run only.");
            writable = false;
        }
    }

    /// <summary>The file's full path; null when there is no data folder.</summary>
    public string? FilePath => path;

    /// <summary>Reads the file; a new state when it is missing, unreadable or malformed.</summary>
    public T Load()
    {
        if (path is null || !File.Exists(path))
        {
            return new T();
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"\"{path}\" could not be read ({e.Message}); it is left as it is and nothing is saved over it.");
            writable = false;
            return new T();
        }
        try
        {
            if (JsonSerializer.Deserialize<T>(text, Options) is { } state)
            {
                return state;
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"\"{path}\" is not valid ({e.Message}).");
        }
        SetAside();
        return new T();
    }

    /// <summary>Writes the state; false (logged) when it could not be written.</summary>
    public bool Save(T state)
    {
        if (path is null || !writable)
        {
            return false;
        }
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(state, Options));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"\"{path}\" could not be written: {e.Message}");
            return false;
        }
    }

    private void SetAside()
    {
        string aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path!, aside);
            Log.Warning($"It was moved to \"{aside}\"; the service starts empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"It could not be moved aside ({e.Message}); nothing is saved over it.");
            writable = false;
        }
    }
}
