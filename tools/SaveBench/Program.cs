using System.Diagnostics;
using System.Globalization;
using Engine.Platform;
using Game;
using Game.Tests.Save;
using Game.Toolkit.Save;

namespace SaveBench;

/// <summary>
/// Times one save of a full player record through the store (serialise, encipher, write the copy, read it back,
/// replace) and one load (read the file, decipher, decode), and the load of a file over the size limit (under a
/// second), in a temporary data folder.
/// Usage: dotnet run -c Release --project tools/SaveBench [-- iterations]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int iterations = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 200;
        string root = Directory.CreateTempSubdirectory("savebench-").FullName;
        try
        {
            AppPaths.UseRoot(root);
            // The store belongs to the running world.
            var host = new Engine.Hosting.HeadlessHost();
            Engine.Diagnostics.Log.EchoToConsole = false;
            var data = ZefFileManager.getFileData(DefaultUserData.RecordName);
            if (data is null)
            {
                Console.Error.WriteLine("the shipped default record could not be read");
                return 1;
            }
            bool ok = true;
            foreach (var (seasons, stages) in new[] { (2, 12), (1, 500) })
            {
                data.FileBody = FullUserData.Build(stagesPerSeason: stages, seasonsPerMode: seasons);
                string file = Path.Combine(AppPaths.DataDirectory, DefaultUserData.RecordName + ".bytes");
                var save = Measure(iterations, () => ZefFileManager.writeCacheFile(DefaultUserData.RecordName, true));
                var load = Measure(iterations, () =>
                {
                    ZefFileManager.ResetCache();
                    ok &= ZefFileManager.getFileData(DefaultUserData.RecordName)?.FileBody is UserData;
                });
                data = ZefFileManager.getFileData(DefaultUserData.RecordName)!;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"record of {seasons} season(s) x {stages} stages per mode, file {new FileInfo(file).Length} bytes, {iterations} iterations"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  save: {save.Ms:F3} ms/op, {save.Bytes / 1024.0:F0} KiB allocated/op"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  load: {load.Ms:F3} ms/op, {load.Bytes / 1024.0:F0} KiB allocated/op{(ok ? "" : " (LOAD FAILED)")}"));
            }
            ok &= OversizedFile();
            return ok ? 0 : 1;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Times the load of a save file over the size limit, which is set aside unread and the backup read.</summary>
    private static bool OversizedFile()
    {
        string file = Path.Combine(AppPaths.DataDirectory, DefaultUserData.RecordName + ".bytes");
        using (var fs = new FileStream(file, FileMode.Create))
        {
            fs.SetLength(1L << 30);
        }
        ZefFileManager.ResetCache();
        var watch = Stopwatch.StartNew();
        bool read = ZefFileManager.getFileData(DefaultUserData.RecordName)?.FileBody is UserData;
        watch.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"a 1 GiB save file set aside: {watch.Elapsed.TotalMilliseconds:F1} ms (limit 1000){(read ? "" : " (LOAD FAILED)")}"));
        return read && watch.Elapsed < TimeSpan.FromSeconds(1);
    }

    private static (double Ms, double Bytes) Measure(int iterations, Action op)
    {
        // Warm up long enough for the runtime to finish optimising the code paths.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 2000)
        {
            op();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < iterations; i++)
        {
            op();
        }
        watch.Stop();
        return (watch.Elapsed.TotalMilliseconds / iterations, (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)iterations);
    }
}
