using System.Diagnostics;
using Game.Save;
using Game.Tests.Utility;

namespace Game.Tests.Save;

/// <summary>The store's sample record saved in a sandbox, and what the disk and fault tests look at in its folder.</summary>
internal static class SavedStore
{
    public const string Name = "sampleData";

    public static SampleRecord Body(int marker) => new() { version = marker, roomName = "r" + marker, names = ["a"] };

    public static int MarkerOf(ZefFileData? data) => ((SampleRecord)data!.FileBody!).version;

    /// <summary>A run that saved marker 2 then 3 (so the backup holds 2) over a shipped default of 1, then restarts.</summary>
    public static StoreSandbox SavedTwice()
    {
        var box = new StoreSandbox();
        File.WriteAllBytes(box.ShippedDefault(Name), box.FileOf(Name, Body(1)));
        var body = (SampleRecord)ZefFileManager.getFileData(Name)!.FileBody!;
        body.version = 2;
        Assert.Equal(SaveResult.Saved, ZefFileManager.WriteRecord(Name, true));
        body.version = 3;
        Assert.Equal(SaveResult.Saved, ZefFileManager.WriteRecord(Name, true));
        box.Restart();
        return box;
    }

    /// <summary>Every file and folder in the data folder with its bytes in hex ("folder", "empty"), sorted.</summary>
    public static string[] Snapshot(StoreSandbox box)
    {
        var entries = new List<string>();
        foreach (string path in Directory.EnumerateFileSystemEntries(box.DataDir))
        {
            var info = new FileInfo(path);
            string content = Directory.Exists(path) ? "folder" : info.Length > 0 ? Convert.ToHexString(File.ReadAllBytes(path)) : "empty";
            entries.Add(Path.GetFileName(path) + "=" + content);
        }
        entries.Sort(StringComparer.Ordinal);
        return entries.ToArray();
    }

    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
