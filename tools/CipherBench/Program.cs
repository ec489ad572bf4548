using System.Diagnostics;
using System.Globalization;
using Game.Online;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Parameters;

namespace CipherBench;

/// <summary>
/// Times Rijndael-256 CBC over one server-sized message (24 KB by default) with the game's table-driven cipher and
/// with BouncyCastle's engine, alternating the two in one run, and prints the medians and their ratio.
/// Usage: dotnet run -c Release --project tools/CipherBench [-- bytes [rounds]]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int bytes = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 24 * 1024;
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 400;
        bytes = (bytes + 31) / 32 * 32;
        var random = new Random(1);
        byte[] key = new byte[32], iv = new byte[32], data = new byte[bytes];
        random.NextBytes(key);
        random.NextBytes(iv);
        random.NextBytes(data);

        var ours = new List<double>();
        var reference = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            ours.Add(Time(() =>
            {
                var cipher = new Rijndael256(key);
                cipher.EncryptCbc(iv, data);
                cipher.DecryptCbc(iv, data);
            }));
            reference.Add(Time(() =>
            {
                Reference(true, key, iv, data);
                Reference(false, key, iv, data);
            }));
        }
        double a = Median(ours), b = Median(reference);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"rijndael-256 cbc, {bytes} B enciphered and deciphered: ours {a:F3} ms, BouncyCastle {b:F3} ms, ratio {a / b:F3}"));
        return 0;
    }

    private static void Reference(bool encrypt, byte[] key, byte[] iv, byte[] data)
    {
        var cbc = new CbcBlockCipher(new RijndaelEngine(256));
        cbc.Init(encrypt, new ParametersWithIV(new KeyParameter(key), iv));
        for (int offset = 0; offset < data.Length; offset += 32)
        {
            cbc.ProcessBlock(data, offset, data, offset);
        }
    }

    private static double Time(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
