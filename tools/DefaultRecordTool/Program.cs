/*
 * Builds the default user record, encodes it with the save codec and writes it to disk. A failed
 * encoding or read-back returns 1 before the disk is touched.
 */
using Game.Data.Record.Save;
using Game.Save;


namespace DefaultRecordTool;

/// <summary>
/// Writes the shipped default player record, enciphered with the settings' key, to
/// src/Game/content/data/userData.bytes (or to the path given as the only argument).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // FindRepoRoot runs only when no path is given, so with a path the tool also works outside
        // the repository.
        string path = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "src", "Game", "content", "data", DefaultUserData.RecordName + ".bytes");
        var codec = SaveFileCodec.CreateDefault(SaveTypes.Create());
        var envelope = new ZefFileData(DefaultUserData.RecordName, DefaultUserData.Build());
        byte[] bytes;
        try
        {
            bytes = codec.EncodeFile(envelope);
        }
        catch (Game.Protocol.Records.SaveFormatException e)
        {
            Console.Error.WriteLine("default record not written: " + e.Message);
            return 1;
        }
        // Decodes the fresh bytes before writing, so a record that can't be read back leaves an
        // existing file as it was.
        if (!codec.TryDecodeFile(bytes, out _, out string error))
        {
            Console.Error.WriteLine("default record does not read back: " + error);
            return 1;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"wrote {bytes.Length} bytes to {path}");
        return 0;
    }

    /// <summary>
    /// Climbs from the current directory to the nearest one holding Game.sln; above the root Parent
    /// is null, the loop ends and it throws.
    /// </summary>
    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("Run inside the repository or pass the output path.");
    }
}
