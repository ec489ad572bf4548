/*
 * Checks the bytes that NrbfWriter produces and how NrbfReader treats good, damaged and costly
 * streams. Writer tests decode and rewrite a sample, view it through the platform's decoder, or
 * search its raw bytes. Many reader tests build their input by hand: Stream writes the header and
 * the message end, LibraryAndRootHeader describes the root, and helpers such as StringSlots and
 * Int32Members add to that. The helpers share fixed ids, 1 for the root and 2 for the library, and
 * a well-formed stream needs its caller to write just the values that the description announces.
 * Other tests bound the memory and time of a read.
 */
using System.Formats.Nrbf;
using Game.Protocol.Records;
using Game.Save.Nrbf;
using Game.Tests.Utility;
using ClassRecord = System.Formats.Nrbf.ClassRecord;

namespace Game.Tests.Save;

/// <summary>
/// xunit runs the tests of one collection one after another, so tests that share this name do not
/// run beside the ones here that measure allocation.
/// </summary>
[Collection(Game.Tests.AllocationCounting.Name)]
public class RecordStreamTests
{
    private static readonly SaveTypeRegistry Types = SampleTypes.Registry();

    private static byte[] Write(object root) => new NrbfWriter(Types).Write(root);

    /// <summary>
    /// Passes the reader's own error to the assertion, so a refused stream fails the test with its
    /// reason.
    /// </summary>
    private static T Read<T>(byte[] bytes) where T : class
    {
        Assert.True(new NrbfReader(Types).TryRead(bytes, out T? value, out string error), error);
        return value!;
    }

    [Fact]
    public void FullRecordRoundTrips()
    {
        var original = SampleTypes.Full();
        byte[] bytes = Write(original);
        var copy = Read<SampleRecord>(bytes);
        // Equal bytes show that the reader lost nothing the writer had put out. A member that the
        // writer itself left out would not show here, so the values are checked one by one below.
        Assert.Equal(bytes, Write(copy));

        Assert.Equal(3, copy.version);
        Assert.Equal(1234.5, copy.totalPlayTime);
        Assert.Equal("room-é", copy.roomName);
        Assert.Equal(4, copy.level!.Level);
        Assert.Equal(9, copy.level.Exp);
        // This field is not part of the stream, so the copy has zero whatever the original held.
        Assert.Equal(0, copy.level.notSaved);
        Assert.Equal(long.MaxValue - 5, copy.big);
        Assert.Equal(0.25f, copy.ratio);
        Assert.True(copy.flagOn);
        Assert.Equal(original.stamp, copy.stamp);
        Assert.Equal(DateTimeKind.Local, copy.stamp.Kind);
        Assert.Equal(SampleMode.Pistol, copy.mode);
        Assert.Equal(original.names, copy.names);
        // Two members that held one list must hold one list again, not two equal ones. The same
        // goes for the favourite and the first child.
        Assert.Same(copy.names, copy.sameNames);
        Assert.Equal(original.counts, copy.counts);
        Assert.Equal(3, copy.children!.Count);
        Assert.Null(copy.children[1]);
        Assert.Same(copy.children[0], copy.favourite);
        Assert.Equal(SampleChild.Kind.Tenth, copy.favourite!.kind);
        Assert.Equal(new[] { true, false, true }, copy.favourite.cleared);
        Assert.Empty(copy.children[2].cleared!);
        Assert.Equal(-1, copy.children[2].value);
        Assert.Equal(original.flag, copy.flag);
        Assert.Empty(copy.emptyFlag!);
        Assert.Equal("scope01", copy.repeated);
    }

    [Fact]
    public void IndependentDecoderSeesClassesMembersAndOrder()
    {
        var original = SampleTypes.Full();
        // The platform's decoder knows nothing of the game's writer, so a mistake made alike by
        // NrbfWriter and NrbfReader still shows here. The map holds the decoded records by id.
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(Write(original)), out var map);

        Assert.Equal("SampleRecord", root.TypeName.FullName);
        Assert.Equal("Game", root.TypeName.AssemblyName!.Name);
        Assert.Equal(
            ["version", "totalPlayTime", "roomName", "level", "big", "ratio", "flagOn", "stamp", "mode", "names", "sameNames",
             "counts", "children", "favourite", "flag", "emptyFlag", "repeated"],
            root.MemberNames);
        Assert.Equal(new DateTime(original.stamp.Ticks, DateTimeKind.Local), root.GetDateTime("stamp"));
        Assert.Equal(DateTimeKind.Local, root.GetDateTime("stamp").Kind);

        var level = root.GetClassRecord("level")!;
        Assert.Equal("SampleLevel", level.TypeName.FullName);
        // Fields declared in the base class carry its name and a plus sign in front of their own.
        Assert.Equal(["SampleBase+_level", "SampleBase+_exp"], level.MemberNames);
        Assert.Equal(4, level.GetInt32("SampleBase+_level"));

        // An enumeration is stored as a class record with one member, value__, which holds the
        // number: 1 for Pistol.
        var mode = root.GetClassRecord("mode")!;
        Assert.Equal("SampleMode", mode.TypeName.FullName);
        Assert.Equal(1, mode.GetInt32("value__"));

        var names = root.GetClassRecord("names")!;
        Assert.StartsWith("System.Collections.Generic.List`1[[System.String", names.TypeName.FullName);
        Assert.Equal(["_items", "_size", "_version"], names.MemberNames);
        Assert.Equal(3, names.GetInt32("_size"));
        var items = (SZArrayRecord<string?>)names.GetArrayRecord("_items")!;
        // A list is stored with its whole backing array, so the array is as long as the capacity
        // and not the count. Here it has five slots, three of them in use by _size, and the last
        // two are null.
        Assert.Equal(original.names!.Capacity, items.Length);
        Assert.Equal(new string?[] { "rifle01", "scope01", "rifle01", null, null }, items.GetArray());
        Assert.Same(names, root.GetClassRecord("sameNames"));

        var children = root.GetClassRecord("children")!;
        Assert.Contains("[[SampleChild, Game", children.TypeName.FullName);
        var child = root.GetClassRecord("favourite")!;
        Assert.Equal(["kind", "value", "cleared"], child.MemberNames);
        var kind = child.GetClassRecord("kind")!;
        Assert.Equal("SampleChild+Kind", kind.TypeName.FullName);
        Assert.Equal(10, kind.GetInt32("value__"));

        var flag = root.GetClassRecord("flag")!;
        Assert.StartsWith("System.Collections.Generic.Dictionary`2[[System.String", flag.TypeName.FullName);
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], flag.MemberNames);
        Assert.StartsWith("System.Collections.Generic.GenericEqualityComparer`1", flag.GetClassRecord("Comparer")!.TypeName.FullName);
        Assert.Empty(flag.GetClassRecord("Comparer")!.MemberNames);
        var pairs = (SZArrayRecord<SerializationRecord>)flag.GetArrayRecord("KeyValuePairs")!;
        var first = (ClassRecord)pairs.GetArray()[0]!;
        Assert.StartsWith("System.Collections.Generic.KeyValuePair`2", first.TypeName.FullName);
        Assert.Equal(["key", "value"], first.MemberNames);
        // An empty dictionary is described without KeyValuePairs, so the two dictionaries have
        // different member lists although they are of the same kind.
        Assert.Equal(["Version", "Comparer", "HashSize"], root.GetClassRecord("emptyFlag")!.MemberNames);
        Assert.Equal(0, root.GetClassRecord("emptyFlag")!.GetInt32("HashSize"));
        Assert.True(map.Count > 10);
    }

    [Fact]
    public void RecordsFollowTheRootInOrderOfFirstReference()
    {
        byte[] bytes = Write(SampleTypes.Full());
        // The header takes 17 bytes: one for the record kind and four for each of its four
        // numbers, the first of which is the root's id.
        Assert.Equal(0, bytes[0]);
        Assert.Equal(1, BitConverter.ToInt32(bytes, 1));
        // The game library precedes the root's class record, which comes first of all objects.
        Assert.Equal(12, bytes[17]);
        // Skips the 17 bytes of the header, then the library record's kind (1), its id (4), the
        // length of its name (1) and the name (59), which gives 82. One byte is enough for the
        // length only while the name is shorter than 128 bytes.
        int rootAt = 17 + 1 + 4 + 1 + "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null".Length;
        Assert.Equal(5, bytes[rootAt]);
        Assert.Equal(1, BitConverter.ToInt32(bytes, rootAt + 1));
        Assert.Equal(11, bytes[^1]);
        Assert.True(IndexOf(bytes, "SampleLevel") < IndexOf(bytes, "List`1[[System.String"));
        Assert.True(IndexOf(bytes, "List`1[[System.Int32") < IndexOf(bytes, "List`1[[SampleChild"));
    }

    [Fact]
    public void AStringIsWrittenOnceAndReferencedAfterwards()
    {
        byte[] bytes = Write(SampleTypes.Full());
        // The sample's list holds "rifle01" twice, and "scope01" is both in the list and in the
        // member repeated. One copy of the text each means that the later uses are references.
        Assert.Equal(1, Count(bytes, "rifle01"));
        Assert.Equal(1, Count(bytes, "scope01"));
    }

    [Fact]
    public void ASecondObjectOfAClassReusesItsDescription()
    {
        byte[] bytes = Write(SampleTypes.Full());
        // Two different children are written, yet the member name occurs once, because the second
        // record points to the description in the first.
        Assert.Equal(1, Count(bytes, "cleared"));
        // Two enumeration classes (SampleMode, SampleChild+Kind), three enumeration values.
        Assert.Equal(2, Count(bytes, "value__"));
    }

    [Fact]
    public void NewObjectValuesAreNotAppliedToMissingMembers()
    {
        // SampleRecord carries version = 7 when made new; a stream without that member leaves it at 0.
        var other = new SaveTypeRegistry().AddClass<Other.SampleRecord>();
        // The two classes share the name SampleRecord but not their members. The stream lacks most
        // of the fields that the reader's class has, and its member unknown names no field there
        // and is passed over.
        byte[] bytes = new NrbfWriter(other).Write(new Other.SampleRecord { roomName = "x", unknown = 5 });
        Assert.True(new NrbfReader(SampleTypes.Registry()).TryRead(bytes, out SampleRecord? read, out string error), error);
        Assert.Equal(0, read!.version);
        Assert.Equal("x", read.roomName);
        Assert.Null(read.names);
    }

    /// <summary>
    /// In the first case the class name is accepted but version holds a string where the field is a
    /// number. In the second the class is not in the registry at all. Neither may give back a
    /// partly filled record.
    /// </summary>
    [Theory]
    [InlineData("wrongType")]
    [InlineData("unknownClass")]
    public void AMisfitOrUnacceptedClassFailsTheWholeDecode(string which)
    {
        byte[] bytes = which == "wrongType"
            ? new NrbfWriter(new SaveTypeRegistry().AddClass<Misfit.SampleRecord>()).Write(new Misfit.SampleRecord { version = "7" })
            : new NrbfWriter(new SaveTypeRegistry().AddClass<Stranger>()).Write(new Stranger());
        Assert.False(new NrbfReader(Types).TryRead(bytes, out SampleRecord? read, out string error));
        Assert.Null(read);
        Assert.NotEmpty(error);
    }

    /// <summary>
    /// SampleChild is registered and the stream is well formed, so the only thing wrong is that the
    /// caller asked for another root class.
    /// </summary>
    [Fact]
    public void ARootOfAnotherClassIsAFailure()
    {
        byte[] bytes = Write(new SampleChild());
        Assert.False(new NrbfReader(Types).TryRead(bytes, out SampleRecord? _, out _));
    }

    [Fact]
    public void AnUnregisteredTypeIsNotWritten()
    {
        Assert.Throws<SaveFormatException>(() => new NrbfWriter(Types).Write(new Stranger()));
    }

    [Fact]
    public void EveryTruncationFailsWithoutThrowing()
    {
        byte[] bytes = Write(SampleTypes.Full());
        var reader = new NrbfReader(Types);
        // The array still holds the whole stream and only the count shrinks, so a reader that
        // looked past its count would succeed here and fail the test. The full length is left out
        // because it does decode.
        for (int n = 0; n < bytes.Length; n++)
        {
            Assert.False(reader.TryRead(bytes, 0, n, out SampleRecord? _, out _), $"length {n}");
        }
    }

    /// <summary>
    /// There is no assertion on the result, since a replaced byte may fall in a plain value and
    /// still decode. An exception that escapes TryRead fails the test, and the fixed seed gives the
    /// same damage in each run.
    /// </summary>
    [Fact]
    public void RandomCorruptionNeverThrowsOrHangs()
    {
        byte[] original = Write(SampleTypes.Full());
        var reader = new NrbfReader(Types);
        var random = new Random(11);
        for (int round = 0; round < 3000; round++)
        {
            byte[] bytes = (byte[])original.Clone();
            int flips = 1 + random.Next(4);
            for (int i = 0; i < flips; i++)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            reader.TryRead(bytes, out SampleRecord? _, out _);
        }
    }

    // The reason names the layer that refuses: the platform's decoder for the format, the mapper for the rules on top.
    public static TheoryData<string, byte[], string> HostileStreams() => new()
    {
        { "array length beyond any limit", Stream(w => { w.Write((byte)16); w.Write(2); w.Write(int.MaxValue); }), "Invalid value" },
        { "null run past the array", Stream(w => { w.Write((byte)16); w.Write(2); w.Write(4); w.Write((byte)14); w.Write(1000); }), "Null Record count" },
        { "string longer than the stream", Stream(w => { w.Write((byte)6); w.Write(2); w.Write((byte)0xFF); w.Write((byte)0xFF); w.Write((byte)0x7F); }), "end of the stream" },
        { "member count beyond the bytes", Stream(w => { w.Write((byte)4); w.Write(1); w.Write("System.Version"); w.Write(1 << 28); }), "end of the stream" },
        { "record kind not in the format", Stream(w => w.Write((byte)21)), "21 Record Type is not supported" },
        { "class without member types", Stream(w => { w.Write((byte)2); w.Write(1); w.Write("System.Version"); w.Write(0); }), "2 Record Type is not supported" },
        { "boxed primitive record", Stream(w => { w.Write((byte)8); w.Write((byte)8); w.Write(5); }), "Invalid member reference" },
        { "no message end", Stream(w => { }, end: false), "end of the stream" },
        { "reference to a missing object", Stream(w => VersionRecord(w, w2 => { w2.Write((byte)9); w2.Write(77); })), "Invalid member reference" },
        { "deeply nested records", Stream(Nested), "Invalid value" },
        { "member named twice", Stream(w => { Int32Members(w, ["version", "version"]); w.Write(1); w.Write(2); }), "Duplicate member" },
        { "bytes after the message end", [.. Write(new SampleRecord()), 0], "1 bytes follow the message end" },
        { "class outside the allow-list, referenced by nothing", Stream(UnreferencedStranger), "class Stranger is not accepted" },
        { "a short stream asking for a million list slots", Stream(w => NullList(w, 1_000_000)), "array length 1000000 is out of range" },
        { "a reference to the id int.MinValue", Stream(w => VersionRecord(w, w2 => { w2.Write((byte)9); w2.Write(int.MinValue); })), "record id -2147483648" },
    };

    /// <summary>
    /// The expected text must occur in the error, so a stream refused for some other reason fails
    /// the test too. This keeps each row tied to the rule it is meant to exercise.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileStreams))]
    public void HostileStreamsAreRefused(string why, byte[] bytes, string reason)
    {
        Assert.False(new NrbfReader(Types).TryRead(bytes, out SampleRecord? value, out string error), why);
        Assert.Contains(reason, error);
        Assert.Null(value);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void ARecordOfTheIdIntMinValueIsRefusedByTheReaderItself()
    {
        // The id has no positive counterpart: it cannot index the table of negative ids.
        byte[] bytes = Stream(w =>
        {
            // The member mode is declared as an object (2), so its value can be a whole class
            // record written in place. That record carries the id under test and is otherwise a
            // good SampleMode with the value 3.
            LibraryAndRootHeader(w, "SampleRecord", ["mode"], [2], []);
            w.Write((byte)5); w.Write(int.MinValue); w.Write("SampleMode"); w.Write(1); w.Write("value__");
            w.Write((byte)0); w.Write((byte)8); w.Write(2); w.Write(3);
        });
        Assert.False(new NrbfReader(Types).TryRead(bytes, out SampleRecord? _, out string error));
        Assert.Equal("Invalid value: record id -2147483648", error);
    }

    [Fact]
    public void ForwardReferencesResolveToOneObject()
    {
        // Root record 1 refers to record 5 before it appears; both members give the same list.
        byte[] bytes = Stream(w =>
        {
            // Kind 3 is a class of the system library, and each such member needs its class name
            // in the type information, so the name is given twice.
            LibraryAndRootHeader(w, "SampleRecord", ["names", "sameNames"], [3, 3], ["System.Collections.Generic.List`1[[System.String, mscorlib]]", "System.Collections.Generic.List`1[[System.String, mscorlib]]"]);
            w.Write((byte)9); w.Write(5);
            w.Write((byte)9); w.Write(5);
            // The element type names another assembly than the root's description does, and the
            // list is still accepted. The record has no _version member either, which the reader
            // must do without.
            w.Write((byte)4); w.Write(5); w.Write("System.Collections.Generic.List`1[[System.String, other, Version=9.0.0.0]]");
            w.Write(2); w.Write("_items"); w.Write("_size"); w.Write((byte)6); w.Write((byte)0); w.Write((byte)8);
            // The array is a forward reference as well: record 6 follows only after the list is
            // complete.
            w.Write((byte)9); w.Write(6);
            w.Write(1);
            w.Write((byte)17); w.Write(6); w.Write(1); w.Write((byte)6); w.Write(7); w.Write("a");
        });
        var read = Read<SampleRecord>(bytes);
        Assert.Equal(["a"], read.names);
        Assert.Same(read.names, read.sameNames);
    }

    [Fact]
    public void TwoDescriptionsOfOneClassEachSetOnlyTheirOwnMembers()
    {
        // Two children of one class, each described anew: the first with "value", the second with a member that
        // names no field, so it keeps its zero value.
        byte[] bytes = Stream(w =>
        {
            LibraryAndRootHeader(w, "SampleRecord", ["children"], [3], ["System.Collections.Generic.List`1[[SampleChild, lib]]"]);
            w.Write((byte)9); w.Write(5);
            w.Write((byte)4); w.Write(5); w.Write("System.Collections.Generic.List`1[[SampleChild, lib]]");
            w.Write(2); w.Write("_items"); w.Write("_size"); w.Write((byte)5); w.Write((byte)0); w.Write((byte)8);
            w.Write((byte)9); w.Write(6);
            w.Write(2);
            w.Write((byte)16); w.Write(6); w.Write(2);
            // Record 7 describes the class with the member value and sets it to 3. Record 8
            // describes the same class again with the member other, so its 9 must not land in
            // value. The expected values are therefore 3 and 0.
            w.Write((byte)5); w.Write(7); w.Write("SampleChild"); w.Write(1); w.Write("value"); w.Write((byte)0); w.Write((byte)8); w.Write(2);
            w.Write(3);
            w.Write((byte)5); w.Write(8); w.Write("SampleChild"); w.Write(1); w.Write("other"); w.Write((byte)0); w.Write((byte)8); w.Write(2);
            w.Write(9);
        });
        var read = Read<SampleRecord>(bytes);
        Assert.Equal([3, 0], read.children!.Select(c => c.value));
    }

    /// <summary>
    /// Writes library 2 and the class record with id 1, up to the point where the member values
    /// begin; the caller writes those next, in member order. The names and kinds must be equally
    /// many. The infos hold class names only for the kinds that need them, and extraInfos writes
    /// those that are not strings, which come after all of the names.
    /// </summary>
    private static void LibraryAndRootHeader(BinaryWriter w, string name, string[] members, byte[] kinds, string[] infos, Action<BinaryWriter>? extraInfos = null)
    {
        w.Write((byte)12); w.Write(2); w.Write("lib");
        w.Write((byte)5); w.Write(1); w.Write(name); w.Write(members.Length);
        foreach (var m in members)
        {
            w.Write(m);
        }
        foreach (var k in kinds)
        {
            w.Write(k);
        }
        foreach (var i in infos)
        {
            w.Write(i);
        }
        extraInfos?.Invoke(w);
        // The class record ends with the id of its library, which must be the one written at the
        // top of this method.
        w.Write(2);
    }

    /// <summary>
    /// The root's one member is favourite, declared as an object, so the action has to write one
    /// record as its value.
    /// </summary>
    private static void VersionRecord(BinaryWriter w, Action<BinaryWriter> member)
    {
        LibraryAndRootHeader(w, "SampleRecord", ["favourite"], [2], []);
        member(w);
    }

    /// <summary>The header of a root record whose members are all Int32 (their values follow).</summary>
    private static void Int32Members(BinaryWriter w, string[] names) =>
        LibraryAndRootHeader(w, "SampleRecord", names, new byte[names.Length], [], w2 =>
        {
            // The new byte array gives each member the kind 0, a primitive, and each primitive
            // needs a type code of its own; 8 is Int32.
            foreach (var _ in names)
            {
                w2.Write((byte)8);
            }
        });

    /// <summary>A stream whose root record has <paramref name="count"/> Int32 members, each 1.</summary>
    public static byte[] ManyMembers(int count)
    {
        // Each name is different, since a description that names a member twice is refused.
        string[] names = Enumerable.Range(0, count).Select(i => "m" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return Stream(w =>
        {
            Int32Members(w, names);
            foreach (var _ in names)
            {
                w.Write(1);
            }
        });
    }

    private static long AllocatedReading(NrbfReader reader, byte[] stream)
    {
        SampleRecord? read = null;
        string error = "";
        bool ok = false;
        // Only the read runs inside the measured action. The checks come after it, so that what
        // they allocate is not counted.
        long allocated = AllocationReading.Held(() => ok = reader.TryRead(stream, out read, out error)).Bytes;
        Assert.True(ok, error);
        Assert.Equal(0, read!.version);
        return allocated;
    }

    [Fact]
    public void WorkAndMemoryFollowTheRealSizeOfTheStream()
    {
        var reader = new NrbfReader(Types);
        byte[] many = ManyMembers(100_000);
        long manyAllocated = AllocatedReading(reader, many);
        // Twice the members may cost at most two and a half times the memory. Work that grew with
        // the square of the count would cost about four times as much and fail.
        long twiceAllocated = AllocatedReading(reader, ManyMembers(200_000));
        Assert.True(manyAllocated < many.Length * 32L, $"{manyAllocated} bytes allocated reading {many.Length}");
        Assert.True(twiceAllocated < manyAllocated * 5 / 2, $"twice the members allocated {twiceAllocated} bytes, once {manyAllocated}");

        // One run of nulls claims a million slots in under 300 bytes. An array of that length
        // would take about 8 MB on a 64-bit platform, so the limit of 256 KB shows that the reader
        // refuses before it makes the array.
        byte[] slots = Stream(w => NullList(w, 1_000_000));
        Assert.True(slots.Length < 300, $"{slots.Length} bytes");
        // Starts as true so that only the read itself can make it false.
        bool slotsRead = true;
        long allocated = AllocationReading.Held(() => slotsRead = reader.TryRead(slots, out SampleRecord? _, out _)).Bytes;
        Assert.False(slotsRead);
        Assert.True(allocated < 256 * 1024, $"{allocated} bytes allocated");
    }

    /// <summary>A good root, then a record of a class that the registry does not hold and nothing refers to.</summary>
    // Streams just under a megabyte, each as cheap to write as its kind of record allows, that ask for the most work.
    public static TheoryData<string> CostlyStreams() =>
        ["single nulls", "a big array length", "nulls and references", "empty strings", "many one-byte members"];

    private const int Megabyte = 1 << 20;

    /// <summary>
    /// Each arm fills the slots it announces, so a stream is costly and not merely malformed. Where
    /// runs and single records are mixed, their counts must add up to the length given.
    /// </summary>
    private static byte[] CostlyStream(string kind) => kind switch
    {
        // 900 KB of single nulls in a list's slots, which are fewer than the budget of the stream's elements.
        "single nulls" => Stream(w => StringSlots(w, 1_000_000, w2 =>
        {
            // 900,000 single nulls take a byte each, and the run of 100,000 after them fills the
            // rest of the million slots in five bytes.
            w2.Write(Enumerable.Repeat((byte)10, 900_000).ToArray());
            w2.Write((byte)14); w2.Write(100_000);
        })),
        "a big array length" => Stream(w => StringSlots(w, 1 << 20, w2 =>
        {
            // The run covers what the 100,000 single nulls leave of the 1,048,576 slots, so this
            // stream is short but its array is long.
            w2.Write(Enumerable.Repeat((byte)10, 100_000).ToArray());
            w2.Write((byte)14); w2.Write((1 << 20) - 100_000);
        })),
        // A null, then a reference to one string: six bytes for two slots.
        "nulls and references" => Stream(w => StringSlots(w, 300_001, w2 =>
        {
            // The string itself takes the first slot and the 150,000 pairs take two each, which
            // makes the 300,001 slots announced.
            w2.Write((byte)6); w2.Write(7); w2.Write("a");
            for (int i = 0; i < 150_000; i++)
            {
                w2.Write((byte)10); w2.Write((byte)9); w2.Write(7);
            }
        })),
        // A record of its own for each empty string: six bytes each, ids far from those a writer gives.
        "empty strings" => Stream(w => StringSlots(w, 150_000, w2 =>
        {
            for (int i = 0; i < 150_000; i++)
            {
                // One byte for the kind, four for the id and one for the length zero: 150,000 of
                // these come to 900,000 bytes.
                w2.Write((byte)6); w2.Write(1_000_000 + i); w2.Write("");
            }
        })),
        // Records of a class with a thousand Boolean members, described once: a byte a member.
        "many one-byte members" => Stream(w =>
        {
            LibraryAndRootHeader(w, "SampleRecord", ["junk"], [2], []);
            // 880 records of 1000 one-byte members are 880,000 bytes, which leaves room under a
            // megabyte for the names and the record headers.
            const int Members = 1000, Records = 880;
            w.Write((byte)16); w.Write(6); w.Write(Records);
            w.Write((byte)5); w.Write(7); w.Write("SampleChild"); w.Write(Members);
            for (int m = 0; m < Members; m++)
            {
                w.Write("b" + m.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            // A thousand zeros make all of the members primitives, and the thousand ones after
            // them are the type code for Boolean.
            w.Write(new byte[Members]);
            w.Write(Enumerable.Repeat((byte)1, Members).ToArray());
            w.Write(2);
            w.Write(new byte[Members]);
            // Starts at 1 because the first record was written above together with the
            // description.
            for (int r = 1; r < Records; r++)
            {
                // A record of kind 1 has only its own id and the id of a record whose description
                // it reuses, here 7. The new ids run from 9 to 887 and so meet none of those used
                // before.
                w.Write((byte)1); w.Write(8 + r); w.Write(7);
                w.Write(new byte[Members]);
            }
        }),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>A root whose list of names has <paramref name="length"/> slots, written by <paramref name="slots"/>; the list holds none.</summary>
    private static void StringSlots(BinaryWriter w, int length, Action<BinaryWriter> slots)
    {
        LibraryAndRootHeader(w, "SampleRecord", ["names"], [3], ["System.Collections.Generic.List`1[[System.String, mscorlib]]"]);
        w.Write((byte)9); w.Write(5);
        w.Write((byte)4); w.Write(5); w.Write("System.Collections.Generic.List`1[[System.String, mscorlib]]");
        w.Write(2); w.Write("_items"); w.Write("_size"); w.Write((byte)6); w.Write((byte)0); w.Write((byte)8);
        w.Write((byte)9); w.Write(6);
        // The size is zero although the array has slots, so the reader has to take in the whole
        // array for a list that ends up empty.
        w.Write(0);
        // The slots action must fill this many slots, counting a run of nulls by its length.
        w.Write((byte)17); w.Write(6); w.Write(length);
        slots(w);
    }

    [Theory]
    [MemberData(nameof(CostlyStreams))]
    public void AStreamUnderAMegabyteCostsAFewTimesItsSizeInMemoryAndLittleTime(string kind)
    {
        byte[] bytes = CostlyStream(kind);
        Assert.True(bytes.Length < Megabyte, $"{bytes.Length} bytes");
        var reader = new NrbfReader(Types);
        // A first read outside the measurements gets the error for the messages and takes the
        // one-time costs, such as compiling the methods. Whether the stream is accepted is not
        // checked, as the bounds hold for both outcomes.
        reader.TryRead(bytes, out SampleRecord? _, out string error);
        long allocated = AllocationReading.Steady(() => reader.TryRead(bytes, out SampleRecord? _, out _));
        double best = double.MaxValue;
        // The best of five runs is used, because a pause of the machine or a garbage collection
        // can make a run slower but not faster.
        for (int run = 0; run < 5; run++)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            reader.TryRead(bytes, out SampleRecord? _, out _);
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
        }
        // For a stream of 900,000 bytes the bound is 16 * 900,000 + 65,536, or 14,465,536 bytes.
        Assert.True(allocated <= MemoryPerByte * bytes.Length + MemoryAllowance, $"{allocated} bytes allocated reading {bytes.Length} ({error})");
        Assert.True(best < 50, $"{best} ms reading {bytes.Length} bytes ({error})");
    }

    // The reader's bound: sixteen bytes for each byte of the stream, and a little for any stream (measured: 4 to 13).
    private const long MemoryPerByte = 16;
    private const long MemoryAllowance = 64 * 1024;

    /// <summary>
    /// The root has no members, so it is complete after its header and the next record stands
    /// alone. The reader must check the class of each record, not only of those it reaches from the
    /// root.
    /// </summary>
    private static void UnreferencedStranger(BinaryWriter w)
    {
        LibraryAndRootHeader(w, "SampleRecord", [], [], []);
        w.Write((byte)5); w.Write(3); w.Write("Stranger"); w.Write(0); w.Write(2);
    }

    /// <summary>A root whose list of names has <paramref name="slots"/> slots, all given by one run of nulls.</summary>
    private static void NullList(BinaryWriter w, int slots) => StringSlots(w, slots, w2 => { w2.Write((byte)14); w2.Write(slots); });

    /// <summary>
    /// Each record's only member is declared as an object, and the next record is written in place
    /// as its value, so each one takes the reader a level deeper, 200 in all. The ids run from -10
    /// to -209, so none occurs twice.
    /// </summary>
    private static void Nested(BinaryWriter w)
    {
        LibraryAndRootHeader(w, "SampleRecord", ["mode"], [2], []);
        for (int i = 0; i < 200; i++)
        {
            w.Write((byte)5); w.Write(-(i + 10)); w.Write("SampleMode"); w.Write(1); w.Write("value__"); w.Write((byte)2); w.Write(2);
        }
    }

    /// <summary>A stream: header with root id 1, the body, then the message end.</summary>
    private static byte[] Stream(Action<BinaryWriter> body, bool end = true, bool trailing = false)
    {
        var ms = new MemoryStream();
        // Closing the writer flushes it and also closes the memory stream, whose ToArray still
        // works afterwards.
        using (var w = new BinaryWriter(ms))
        {
            // The kind 0, the root id 1, the header id -1 and the format version 1.0. The root
            // that the body writes must therefore have the id 1.
            w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
            body(w);
            if (end)
            {
                w.Write((byte)11);
            }
            if (trailing)
            {
                w.Write((byte)0);
            }
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Strings are stored as UTF-8, so the text is searched for in that form. The result is the
    /// first place, or -1 when there is none.
    /// </summary>
    private static int IndexOf(byte[] bytes, string text) => bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(text));

    private static int Count(byte[] bytes, string text)
    {
        var needle = System.Text.Encoding.UTF8.GetBytes(text);
        int count = 0;
        // Each match moves the span past its end, so overlapping matches count once: "aa" is found
        // once in "aaa". The text must not be empty, since an empty needle is found at 0 and the
        // span would never get shorter.
        for (var span = bytes.AsSpan(); span.IndexOf(needle) is var i and >= 0; span = span[(i + needle.Length)..])
        {
            count++;
        }
        return count;
    }
}
