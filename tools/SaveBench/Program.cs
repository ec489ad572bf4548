using System.Diagnostics;
using System.Formats.Nrbf;
using System.Globalization;
using Engine.Platform;
using Game.Data.Record;
using Game.Data.Record.Save;
using Game.Protocol.Records;
using Game.Save;
using Game.Tests.Save;

namespace SaveBench;

/// <summary>
/// Times one save of a full player record through the store (serialise, encipher, write the copy, read it back,
/// replace) and one load (read the file, decipher, decode), in a temporary data folder, each beside its file floor
/// (the same bytes written, flushed, read back and renamed into place; the file read), and the load's decode: the
/// parse alone and the parse with the mapper, beside the platform's decoder (records only, for comparison), and the
/// save's encode (stream and cipher, into the codec's buffer). The
/// measures alternate in one loop, so a loaded
/// machine slows them alike. Then the load of a file over the size limit (under a second).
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
            var codec = SaveFileCodec.CreateDefault(SaveTypes.Create());
            var cipher = SaveCipher.FromSettings(out _)!;
            Console.WriteLine($"machine load (1, 5, 15 min): {Load()}");
            bool ok = true;
            foreach (var (seasons, stages) in new[] { (2, 12), (1, 500) })
            {
                data.FileBody = FullUserData.Build(stagesPerSeason: stages, seasonsPerMode: seasons);
                string file = Path.Combine(AppPaths.DataDirectory, DefaultUserData.RecordName + ".bytes");
                ZefFileManager.writeCacheFile(DefaultUserData.RecordName, true);
                byte[] bytes = File.ReadAllBytes(file);
                byte[] plain = codec.ToStream(data);
                string floorFile = Path.Combine(root, "floor.bytes");
                byte[] readBack = new byte[bytes.Length];
                byte[] deciphered = [];
                byte[] digest = new byte[32];
                var ops = new (string Name, Action Op)[]
                {
                    ("save", () => ZefFileManager.writeCacheFile(DefaultUserData.RecordName, true)),
                    ("save floor", () => FloorSave(floorFile, bytes, readBack)),
                    ("load", () =>
                    {
                        ZefFileManager.ResetCache();
                        ok &= ZefFileManager.getFileData(DefaultUserData.RecordName)?.FileBody is UserData;
                    }),
                    ("load floor", () => ReadInto(file, readBack)),
                    ("encode", () => codec.EncodeFileBuffered(data)),
                    ("platform", () =>
                    {
                        using var stream = new MemoryStream(plain, writable: false);
                        NrbfDecoder.Decode(stream, out _, leaveOpen: true);
                    }),
                    ("parse", () => RecordStream.Parse(codec.Types, plain, 0, plain.Length, NrbfLimits.Default).Dispose()),
                    ("decode", () => ok &= codec.TryFromStream<ZefFileData>(plain, out _, out _)),
                    ("decipher", () => ok &= cipher.TryDecrypt(bytes, ref deciphered, out _)),
                    ("digest", () => System.Security.Cryptography.SHA256.HashData(bytes, digest)),
                };
                var results = Measure(iterations, ops);
                data = ZefFileManager.getFileData(DefaultUserData.RecordName)!;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"record of {seasons} season(s) x {stages} stages per mode, file {bytes.Length} bytes, stream {plain.Length} bytes, {iterations} iterations"));
                for (int i = 0; i < ops.Length; i++)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  {ops[i].Name,-11} {results[i].Ms,8:F3} ms/op {results[i].Bytes / 1024.0,8:F0} KiB allocated/op"));
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  save / floor {results[0].Ms / results[1].Ms:F1}, load / floor {results[2].Ms / results[3].Ms:F1}, mapper {results[7].Ms - results[6].Ms:F3} ms{(ok ? "" : " (LOAD FAILED)")}"));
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

    /// <summary>What a save cannot do without: a new file written and flushed, read back, renamed into place.</summary>
    private static void FloorSave(string path, byte[] bytes, byte[] readBack)
    {
        string copy = path + ".copy";
        using (var stream = new FileStream(copy, FileMode.CreateNew, FileAccess.Write))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        ReadInto(copy, readBack);
        File.Move(copy, path, overwrite: true);
    }

    private static void ReadInto(string path, byte[] buffer)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read);
        stream.ReadExactly(buffer);
    }

    private static string Load()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    /// <summary>Each op's mean time and allocation; the ops run in turn in every iteration, after a warm-up.</summary>
    private static (double Ms, double Bytes)[] Measure(int iterations, (string Name, Action Op)[] ops)
    {
        // Warm up long enough for the runtime to finish optimising the code paths.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 2000)
        {
            foreach (var op in ops)
            {
                op.Op();
            }
        }
        var ticks = new long[ops.Length];
        var bytes = new long[ops.Length];
        for (int i = 0; i < iterations; i++)
        {
            for (int k = 0; k < ops.Length; k++)
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                ops[k].Op();
                ticks[k] += Stopwatch.GetTimestamp() - start;
                bytes[k] += GC.GetAllocatedBytesForCurrentThread() - allocated;
            }
        }
        var results = new (double, double)[ops.Length];
        for (int k = 0; k < ops.Length; k++)
        {
            results[k] = (ticks[k] * 1000.0 / Stopwatch.Frequency / iterations, bytes[k] / (double)iterations);
        }
        return results;
    }
}
