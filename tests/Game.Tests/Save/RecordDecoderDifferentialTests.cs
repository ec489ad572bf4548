/*
 * Holds the game's NrbfReader to PlatformRecordReader, which decodes the same bytes through the
 * platform's decoder. Compare does the bulk of the work: it sends an intact stream and then many
 * damaged copies from Mutate through both readers, turns each result into the hex of the rewritten
 * record or null, and stops at the first difference. The intact streams come from the shipped
 * default, from built saves of several sizes and from a sample record. Streams written by hand are
 * checked against a stated result instead. Damage comes from a seeded generator, so a failing
 * round can be repeated.
 */
using Game.Data.Record;
using Game.Data.Record.Save;
using Game.Protocol.Records;
using Game.Save;
using Game.Save.Nrbf;

namespace Game.Tests.Save;

/// <summary>
/// The record decoder against the oracle (the platform's decoder with the same mapping rules): on the shipped
/// default, real saves of every size and randomly damaged copies of them, both give the same record (written again
/// byte for byte) or both refuse.
/// </summary>
public class RecordDecoderDifferentialTests
{
    private static byte[] ShippedDefaultStream(SaveFileCodec codec, SaveCipher cipher)
    {
        // The file is stored encrypted, so it is decrypted here: Compare needs the plain record
        // stream, where one changed byte is one changed byte of a record.
        byte[] file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "data", "userData.bytes"));
        Assert.True(cipher.TryDecrypt(file, out byte[] plain));
        return plain;
    }

    private static SaveFileCodec Codec(out SaveCipher cipher)
    {
        // The settings are loaded again before the cipher is made from them, so the order of these
        // two lines matters.
        Protocol.Settings.GameSettings.Reload();
        cipher = SaveCipher.FromSettings(out _)!;
        return new SaveFileCodec(SaveTypes.Create(), cipher);
    }

    /// <summary>The record written again, or null when the reader refuses the stream.</summary>
    private static string? Outcome<T>(Func<byte[], (bool Ok, T? Value)> read, NrbfWriter writer, byte[] bytes) where T : class
    {
        // Both readers' values go through the same writer, so equal hex means equal members and
        // equal sharing of objects. A refusal becomes null, so two refusals count as agreement
        // whatever their reasons.
        var (ok, value) = read(bytes);
        return ok ? Convert.ToHexString(writer.Write(value!)) : null;
    }

    private static void Compare<T>(SaveTypeRegistry types, byte[] stream, int rounds, int seed) where T : class
    {
        var reader = new NrbfReader(types);
        var oracle = new PlatformRecordReader(types);
        var writer = new NrbfWriter(types);
        (bool, T?) Ours(byte[] b) => (reader.TryRead(b, out T? v, out _), v);
        (bool, T?) Theirs(byte[] b) => (oracle.TryRead(b, out T? v, out _), v);

        // The intact stream must decode before any damage is tried. Without this check, two
        // readers that refuse everything would agree in every round.
        string? original = Outcome<T>(Ours, writer, stream);
        Assert.NotNull(original);
        Assert.Equal(Outcome<T>(Theirs, writer, stream), original);

        // One generator feeds every round in turn, so an added or removed draw in Mutate changes
        // all the later rounds of a seed.
        var random = new Random(seed);
        int accepted = 0;
        for (int round = 0; round < rounds; round++)
        {
            byte[] bytes = Mutate(stream, random, out string how);
            string? ours = Outcome<T>(Ours, writer, bytes);
            string? theirs = Outcome<T>(Theirs, writer, bytes);
            if (ours != theirs)
            {
                // Outcome drops the error text, so both readers run once more on the same bytes,
                // only to put their reasons into the failure message.
                reader.TryRead(bytes, out T? _, out string ourError);
                oracle.TryRead(bytes, out T? _, out string theirError);
                Assert.Fail($"round {round} ({how}): ours {(ours is null ? "refused: " + ourError : "accepted")}, "
                            + $"the oracle {(theirs is null ? "refused: " + theirError : "accepted")}");
            }
            accepted += ours is null ? 0 : 1;
        }
        // Damage that still decodes (a changed number or letter) is compared too, not only refusals.
        Assert.True(accepted > 0, $"none of {rounds} damaged streams decoded");
    }

    /// <summary>
    /// Returns a damaged copy and leaves the stream itself untouched, since every round starts from
    /// it again. The kind is drawn from six numbers, of which 4 and 5 both fall to the default
    /// case, so about a third of the rounds replace bytes. The stream must not be empty, because a
    /// position in it is drawn first.
    /// </summary>
    private static byte[] Mutate(byte[] stream, Random random, out string how)
    {
        int at = random.Next(stream.Length);
        switch (random.Next(6))
        {
            case 0:
                how = $"cut at {at}";
                return stream[..at];
            case 1:
                how = $"byte {at} removed";
                return [.. stream[..at], .. stream[(at + 1)..]];
            case 2:
                how = $"a byte put in at {at}";
                return [.. stream[..at], (byte)random.Next(256), .. stream[at..]];
            case 3:
                byte[] nudged = (byte[])stream.Clone();
                // Adding 255 to a byte wraps round to one less: 7 becomes 6, and 0 becomes 255.
                nudged[at] += (byte)(random.Next(2) == 0 ? 1 : 255);
                how = $"byte {at} off by one";
                return nudged;
            default:
                byte[] bytes = (byte[])stream.Clone();
                int flips = 1 + random.Next(4);
                how = $"{flips} bytes from {at} replaced";
                // The first replaced byte is at the position named in the label; up to three more
                // fall anywhere in the stream. A new value can equal the old one, so a copy may
                // come out unchanged.
                bytes[at] = (byte)random.Next(256);
                for (int i = 1; i < flips; i++)
                {
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                }
                return bytes;
        }
    }

    [Fact]
    public void TheShippedDefaultAndItsDamagedCopiesDecodeAsTheOracleDecodesThem()
    {
        var codec = Codec(out var cipher);
        Compare<ZefFileData>(codec.Types, ShippedDefaultStream(codec, cipher), rounds: 4000, seed: 1);
    }

    /// <summary>
    /// The larger the save, the fewer the rounds, since each round decodes and rewrites the whole
    /// record twice. The seasons come first here, while FullUserData.Build takes the stages first.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3000)]
    [InlineData(2, 12, 1500)]
    [InlineData(1, 100, 300)]
    [InlineData(1, 500, 150)]
    public void SavesOfEverySizeAndTheirDamagedCopiesDecodeAsTheOracleDecodesThem(int seasons, int stages, int rounds)
    {
        var codec = Codec(out var cipher);
        var envelope = new ZefFileData(DefaultUserData.RecordName, FullUserData.Build(stages, seasons))
        {
            writeTime = new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Local),
        };
        // Encoding and then decrypting gives the plain stream of the envelope, so the damage hits
        // records and not encrypted bytes.
        Assert.True(cipher.TryDecrypt(codec.EncodeFile(envelope), out byte[] file));
        Compare<ZefFileData>(codec.Types, file, rounds, seed: stages);
        // The body is also compared as a root of its own, with a third of the rounds: 1000 for the
        // smallest save, 50 for the largest.
        Compare<UserData>(codec.Types, codec.ToStream(envelope.FileBody!), rounds / 3, seed: stages + 1);
    }

    [Fact]
    public void TheSampleRecordOfEveryKindOfMemberAndItsDamagedCopiesDecodeAsTheOracleDecodesThem()
    {
        var types = SampleTypes.Registry();
        Compare<SampleRecord>(types, new NrbfWriter(types).Write(SampleTypes.Full()), rounds: 4000, seed: 3);
    }

    /// <summary>
    /// The rows are those that RecordStreamTests gives to NrbfReader, so a stream added there must
    /// be refused by the oracle as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(RecordStreamTests.HostileStreams), MemberType = typeof(RecordStreamTests))]
    public void TheOracleRefusesTheHostileStreamsToo(string why, byte[] bytes, string reason)
    {
        Assert.False(new PlatformRecordReader(SampleTypes.Registry()).TryRead(bytes, out SampleRecord? _, out string error), why);
        Assert.NotEmpty(error + reason);
    }

    /// <summary>A stream whose root SampleRecord has the members given (name, member type byte, primitive code), then their values.</summary>
    private static byte[] HandMade((string Name, byte Kind, byte Code)[] members, Action<BinaryWriter> values)
    {
        var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
            w.Write((byte)12); w.Write(2); w.Write("lib");
            w.Write((byte)5); w.Write(1); w.Write("SampleRecord"); w.Write(members.Length);
            // The format keeps the names, the member types and the extra type information in three
            // separate runs, hence three loops over the same members.
            foreach (var m in members)
            {
                w.Write(m.Name);
            }
            foreach (var m in members)
            {
                w.Write(m.Kind);
            }
            foreach (var m in members)
            {
                // Only a primitive (0) or an array of primitives (7) is followed by a primitive
                // type code. For a string (1) or an object (2) the code in the row is ignored.
                if (m.Kind is 0 or 7)
                {
                    w.Write(m.Code);
                }
            }
            w.Write(2);
            values(w);
            w.Write((byte)11);
        }
        return ms.ToArray();
    }

    /// <summary>
    /// The flag says whether both readers must accept the stream. Characters are stored as UTF-8:
    /// E2 82 AC is one character, and the 7 after it is read correctly only if exactly three bytes
    /// were taken, while four bytes need two UTF-16 units and are refused. A date keeps its kind in
    /// the top two bits, so 3UL &lt;&lt; 62 | 5 is kind 3 with 5 ticks. A reference to the absent
    /// id 99 is allowed only where the member names no field.
    /// </summary>
    public static TheoryData<string, byte[], bool> HandMadeStreams() => new()
    {
        { "a character and a decimal that name no field", HandMade([("version", 0, 8), ("letter", 0, 3), ("amount", 0, 5)], w => { w.Write(7); w.Write((byte)'x'); w.Write("12.50"); }), true },
        { "a character of three bytes", HandMade([("letter", 0, 3), ("version", 0, 8)], w => { w.Write(new byte[] { 0xE2, 0x82, 0xAC }); w.Write(7); }), true },
        { "a character of four bytes (a surrogate pair)", HandMade([("letter", 0, 3)], w => w.Write(new byte[] { 0xF0, 0x9F, 0x98, 0x80 })), false },
        { "a malformed decimal", HandMade([("amount", 0, 5)], w => w.Write("1e5")), false },
        { "a character where the field is a number", HandMade([("version", 0, 3)], w => w.Write((byte)'x')), false },
        { "a reference to nothing in a member that names no field", HandMade([("other", 2, 0)], w => { w.Write((byte)9); w.Write(99); }), true },
        { "a reference to nothing in a field", HandMade([("roomName", 1, 0)], w => { w.Write((byte)9); w.Write(99); }), false },
        { "a boxed number in a member of any type that names no field", HandMade([("other", 2, 0)], w => { w.Write((byte)8); w.Write((byte)8); w.Write(5); }), true },
        { "a date out of range", HandMade([("stamp", 0, 13)], w => w.Write(long.MaxValue >> 1)), false },
        { "a date of kind 3", HandMade([("stamp", 0, 13)], w => w.Write(unchecked((long)(3UL << 62 | 5)))), true },
    };

    [Theory]
    [MemberData(nameof(HandMadeStreams))]
    public void HandMadeStreamsDecodeAsTheOracleDecodesThem(string why, byte[] bytes, bool decodes)
    {
        var types = SampleTypes.Registry();
        var writer = new NrbfWriter(types);
        bool ours = new NrbfReader(types).TryRead(bytes, out SampleRecord? mine, out string ourError);
        bool theirs = new PlatformRecordReader(types).TryRead(bytes, out SampleRecord? oracle, out string theirError);
        // Each reader is held to the expected result by itself, so the two cannot pass by making
        // the same mistake. Only accepted streams leave records to compare.
        Assert.True(decodes == ours, $"{why}: {ourError}");
        Assert.True(decodes == theirs, $"{why} (oracle): {theirError}");
        if (decodes)
        {
            Assert.Equal(writer.Write(oracle!), writer.Write(mine!));
        }
    }
}
