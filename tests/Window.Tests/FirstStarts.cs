using System.Collections.Concurrent;

namespace Window.Tests;

/// <summary>
/// The data folders of first starts (a guest record made through the title and saved), one for each set of device
/// preferences and run options, made once in a test run and copied into each run that starts from one: the runs that
/// change a fresh guest's record share the first start instead of each playing it. The folders go when the test
/// process ends.
/// </summary>
internal static class FirstStarts
{
    private static readonly ConcurrentDictionary<string, Lazy<string>> made = new(StringComparer.Ordinal);
    private static readonly ConcurrentBag<TempFolder> folders = new();

    static FirstStarts() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        foreach (TempFolder folder in folders)
        {
            folder.Dispose();
        }
    };

    /// <summary>
    /// Copies into <paramref name="data"/> the data folder of a first start with these preferences and options, made
    /// by <paramref name="firstStart"/> (which runs the first start in the folder it is given) the first time.
    /// </summary>
    public static void CopyInto(string data, string? preferences, string[] options, Action<string> firstStart)
    {
        string key = (preferences ?? "") + "\n" + string.Join('\n', options);
        string source = made.GetOrAdd(key, _ => new Lazy<string>(() =>
        {
            var folder = new TempFolder("first-start");
            folders.Add(folder);
            string first = folder.File("data");
            if (preferences is not null)
            {
                Directory.CreateDirectory(Path.Combine(first, "config"));
                File.WriteAllText(Path.Combine(first, "config", "preferences.json"), preferences);
            }
            firstStart(first);
            return first;
        })).Value;
        Copy(source, data);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }
        foreach (string folder in Directory.GetDirectories(from))
        {
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
