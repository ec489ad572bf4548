/*
 * Measures how fast the game's own Rijndael-256 and DES ciphers run beside library ones, printing
 * median milliseconds and a ratio for each pair. Main does the Rijndael part and passes the same
 * round count on to DesCompare. Both hand closures to Time, gather one figure a round and reduce
 * each list with Median. The two sides take turns inside a round, so a slow spell of the machine
 * falls on both. Seeded generators make the keys and data the same in each run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Game.Protocol;
using Game.Save;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Parameters;

namespace CipherBench;

/// <summary>
/// Times Rijndael-256 CBC over one server-sized message (24 KB by default) with the game's table-driven cipher and
/// with BouncyCastle's engine, alternating the two in one run, and prints the medians and their ratio; then the same for
/// DES CBC over a large save file (253 KB by default) with the save store's cipher and the platform's.
/// Usage: dotnet run -c Release --project tools/CipherBench [-- bytes [rounds [des-bytes]]]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int bytes = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 24 * 1024;
        // At least one round is needed, since Median reads an element of each list.
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 400;
        // Rounds up to whole 32-byte blocks, because Reference steps through the data without
        // padding: 100 becomes 131 / 32 * 32 = 128, and 24576 stays.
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
            // The cipher is built inside the timed action, so its key setup counts, as it does in
            // Reference.
            ours.Add(Time(() =>
            {
                var cipher = new Rijndael256(key);
                cipher.EncryptCbc(iv, data);
                cipher.DecryptCbc(iv, data);
            }));
            // Reference works in place, and its second pass undoes the first, so the data is back
            // to the same bytes for the next round.
            reference.Add(Time(() =>
            {
                Reference(true, key, iv, data);
                Reference(false, key, iv, data);
            }));
        }
        // A ratio below 1 means the game's cipher was the faster one.
        double a = Median(ours), b = Median(reference);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"rijndael-256 cbc, {bytes} B enciphered and deciphered: ours {a:F3} ms, BouncyCastle {b:F3} ms, ratio {a / b:F3}"));
        DesCompare(args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 253360, rounds);
        return 0;
    }

    private static void DesCompare(int bytes, int rounds)
    {
        // PaddingMode.None takes only whole 8-byte blocks: 253361 becomes 253368, and the default
        // 253360 stays.
        bytes = (bytes + 7) / 8 * 8;
        var random = new Random(2);
        byte[] key = new byte[8], iv = new byte[8], data = new byte[bytes], plain = new byte[bytes];
        // The platform's Key setter throws on a weak or semi-weak key, so keys are drawn until one
        // passes.
        do
        {
            random.NextBytes(key);
        }
        while (DES.IsWeakKey(key) || DES.IsSemiWeakKey(key));
        random.NextBytes(iv);
        random.NextBytes(data);
        using var platform = DES.Create();
        platform.Key = key;
        var ours = new Des(key);
        // Index 0 is our deciphering, 1 the platform's, 2 our enciphering, 3 the platform's; the
        // medians keep this order.
        var times = new List<double>[4];
        for (int k = 0; k < times.Length; k++)
        {
            times[k] = [];
        }
        for (int i = 0; i < rounds; i++)
        {
            times[0].Add(Time(() => ours.DecryptCbc(iv, data, plain)));
            times[1].Add(Time(() => platform.DecryptCbc(data, iv, plain, PaddingMode.None)));
            times[2].Add(Time(() => ours.EncryptCbc(iv, data)));
            // The ciphertext lands in data itself and is the next round's input; its length stays
            // the same.
            times[3].Add(Time(() => platform.EncryptCbc(data, iv, data, PaddingMode.None)));
        }
        double[] m = [Median(times[0]), Median(times[1]), Median(times[2]), Median(times[3])];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"des cbc, {bytes} B deciphered: ours {m[0]:F3} ms, the platform's {m[1]:F3} ms, ratio {m[0] / m[1]:F3}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"des cbc, {bytes} B enciphered: ours {m[2]:F3} ms, the platform's {m[3]:F3} ms, ratio {m[2] / m[3]:F3}"));
    }

    private static void Reference(bool encrypt, byte[] key, byte[] iv, byte[] data)
    {
        // 256 is the block size in bits, which gives the 32-byte step below and the 32-byte IV.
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

    /// <summary>
    /// Sorts the caller's list in place. With an even count it takes the upper of the two middle
    /// values: index 200 of 400.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
