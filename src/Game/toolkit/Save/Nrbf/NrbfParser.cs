/*
 * Turns a byte range in the .NET binary serialization format into a table of records keyed by
 * object id, without building any game object. Parse reads the header, then loops over top-level
 * records; ReadClass and ReadArray recurse through ReadValue for what is nested in them. The read
 * methods share one forward-moving position, a depth counter and an element total, so they must
 * run in stream order. References stay as Ref objects while reading, since their target may come
 * later, and Finish checks them at the message end. Every rejection is a SaveFormatException made
 * by Fail.
 */
using System.Buffers.Binary;
using System.Text;

namespace Game.Toolkit.Save.Nrbf;

/// <summary>Bounds that keep a hostile stream from costing much memory or time.</summary>
public sealed record NrbfLimits
{
    /// <summary>Nesting of records inside records (enumeration values, pairs).</summary>
    public int MaxDepth { get; init; } = 32;

    /// <summary>Elements of one array.</summary>
    public int MaxArrayLength { get; init; } = 1 << 20;

    /// <summary>Array elements of the whole stream.</summary>
    public long MaxTotalElements { get; init; } = 1 << 21;

    /// <summary>
    /// One instance can be shared because its properties are init-only; a caller wanting other
    /// bounds makes its own record.
    /// </summary>
    public static NrbfLimits Default { get; } = new();
}

/// <summary>A class record's description: its registered type and its members.</summary>
internal sealed class ClassInfo(SaveType type, string[] names, MemberTypeInfo[] types)
{
    /// <summary>
    /// Names and Types run in parallel: index i describes the same member in both, and in the
    /// Values of each record that uses this description.
    /// </summary>
    public SaveType Type { get; } = type;
    public string[] Names { get; } = names;
    public MemberTypeInfo[] Types { get; } = types;

    private SaveField?[]? fields;

    public int IndexOf(string name) => Array.IndexOf(Names, name);

    /// <summary>For a game class: the field that each member sets (null for a member that names no field).</summary>
    public SaveField?[] Fields
    {
        get
        {
            // Looked up on first use and then kept, so the many records that share one description
            // through ClassWithId search for their fields once.
            if (fields is null)
            {
                fields = new SaveField?[Names.Length];
                for (int i = 0; i < fields.Length; i++)
                {
                    fields[i] = Type.FindField(Names[i]);
                }
            }
            return fields;
        }
    }
}

/// <summary>
/// One class instance as read. Values holds boxed primitives, strings, nested records, Ref objects
/// or null, in the order of Info.Names.
/// </summary>
internal sealed class ClassRecord(int id, ClassInfo info, object?[] values)
{
    public int Id { get; } = id;
    public ClassInfo Info { get; } = info;
    public object?[] Values { get; } = values;

    /// <summary>The object built from this record, once built.</summary>
    public object? Built { get; set; }

    /// <summary>The next record waiting to be filled (the builder's queue runs through the records).</summary>
    public ClassRecord? NextPending { get; set; }

    /// <summary>
    /// Gives null both for a member that is absent and for one stored as null; HasMember tells the
    /// two apart.
    /// </summary>
    public object? Member(string name)
    {
        int i = Info.IndexOf(name);
        return i < 0 ? null : Values[i];
    }

    public bool HasMember(string name) => Info.IndexOf(name) >= 0;
}

/// <summary>
/// One array as read, with runs of nulls already spread out, so Items has the full declared length.
/// </summary>
internal sealed class ArrayRecord(int id, object?[] items)
{
    public int Id { get; } = id;
    public object?[] Items { get; } = items;
}

/// <summary>A reference to the object with an id; checked against the stream once it is parsed.</summary>
internal sealed class Ref(int id)
{
    public int Id { get; } = id;
}

/// <summary>
/// Parses a binary stream into its records, accepting only the record kinds that the store writes and only classes
/// of the registry. Every length and count is checked against the bytes left; nothing is created from stream names.
/// </summary>
internal sealed class NrbfParser
{
    /// <summary>
    /// The second argument makes invalid bytes throw instead of becoming replacement characters;
    /// the catch in ReadString depends on it.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(false, true);

    private readonly SaveTypeRegistry types;
    private readonly NrbfLimits limits;
    private readonly byte[] data;
    private readonly int end;
    private readonly RecordTable objects = new();
    /// <summary>
    /// Class descriptions by the id of the record that first carried them; a later ClassWithId
    /// record names that id instead of repeating the members.
    /// </summary>
    private readonly Dictionary<int, ClassInfo> infos = new();
    private readonly HashSet<int> libraries = new();
    private int pos;
    private int depth;
    private long elements;

    /// <summary>
    /// The offset and count must mark a range inside data, because later checks compare the
    /// position with end and not with the array's length. The array is kept, not copied, so it must
    /// not change while Parse runs.
    /// </summary>
    public NrbfParser(SaveTypeRegistry types, NrbfLimits limits, byte[] data, int offset, int count)
    {
        this.types = types;
        this.limits = limits;
        this.data = data;
        pos = offset;
        end = offset + count;
    }

    /// <summary>
    /// Set from the header, before the record it names has been read; Finish confirms that it
    /// belongs to a class record.
    /// </summary>
    public int RootId { get; private set; }

    public RecordTable Objects => objects;

    /// <summary>
    /// Call once per instance: the position and the tables are not reset. Objects is complete, with
    /// its references checked, only after this returns without throwing.
    /// </summary>
    public void Parse()
    {
        if (ReadKind() != RecordKind.SerializedStreamHeader)
        {
            throw Fail("the stream does not start with a header");
        }
        RootId = ReadInt32();
        // This header value is not used, but it must be read so that the version numbers are taken
        // from the right bytes.
        ReadInt32();
        int major = ReadInt32();
        int minor = ReadInt32();
        if (major != 1 || minor != 0)
        {
            throw Fail($"version {major}.{minor} is not 1.0");
        }
        while (true)
        {
            RecordKind kind = ReadKind();
            // Only records that can stand alone are listed. References and nulls have meaning only
            // as a member or element, so ReadValue accepts them and this loop does not.
            switch (kind)
            {
                case RecordKind.MessageEnd:
                    Finish();
                    return;
                case RecordKind.BinaryLibrary:
                    ReadLibrary();
                    break;
                case RecordKind.ClassWithId:
                case RecordKind.SystemClassWithMembersAndTypes:
                case RecordKind.ClassWithMembersAndTypes:
                    ReadClass(kind);
                    break;
                case RecordKind.BinaryObjectString:
                    ReadStringRecord();
                    break;
                case RecordKind.BinaryArray:
                case RecordKind.ArraySinglePrimitive:
                case RecordKind.ArraySingleObject:
                case RecordKind.ArraySingleString:
                    ReadArray(kind);
                    break;
                default:
                    throw Fail($"record kind {(int)kind} is not accepted here");
            }
        }
    }

    private void Finish()
    {
        if (pos != end)
        {
            throw Fail("bytes follow the message end");
        }
        // Runs after the last record because a reference may point forward. Nested records need no
        // recursion here, since each one was registered in the table under its own id.
        objects.ForEach(this, static (self, record) => self.CheckReferences(record));
        if (objects.Get(RootId) is not ClassRecord)
        {
            throw Fail("the root is not a class record");
        }
    }

    private void CheckReferences(object record)
    {
        // A registered string holds no references, so it falls to the null case and is passed
        // over.
        object?[]? values = record switch
        {
            ClassRecord c => c.Values,
            ArrayRecord a => a.Items,
            _ => null,
        };
        if (values is null)
        {
            return;
        }
        foreach (var v in values)
        {
            if (v is Ref r && !objects.Contains(r.Id))
            {
                throw Fail($"reference to object {r.Id} that the stream does not hold");
            }
        }
    }

    private void ReadLibrary()
    {
        int id = ReadInt32();
        // The library name is read only to move past it; just the id is remembered, for
        // ReadKnownLibrary to check.
        ReadString();
        if (!libraries.Add(id))
        {
            throw Fail($"library {id} is defined twice");
        }
    }

    /// <summary>
    /// Classes, strings and arrays share one id space, so a string reusing the id of an array fails
    /// here. TryAdd keeps a second record from replacing the first.
    /// </summary>
    private void Register(int id, object record)
    {
        if (id == 0 || !objects.TryAdd(id, record))
        {
            throw Fail($"object id {id} is invalid or used twice");
        }
    }

    private ClassRecord ReadClass(RecordKind kind)
    {
        // Classes and arrays count together, which bounds the recursion. With the default of 32,
        // the 32nd open record is accepted and the 33rd throws. The counter is lowered only on
        // success, as a failure ends the whole parse.
        if (++depth > limits.MaxDepth)
        {
            throw Fail("records nest too deeply");
        }
        int id = ReadInt32();
        ClassInfo info;
        if (kind == RecordKind.ClassWithId)
        {
            int metadataId = ReadInt32();
            if (!infos.TryGetValue(metadataId, out info!))
            {
                throw Fail($"class record {metadataId} is not described before its use");
            }
        }
        else
        {
            info = ReadClassInfo(kind == RecordKind.ClassWithMembersAndTypes);
            // Stored before the values are read, so a member nested in this record can already
            // refer to the description, as a node holding another node of its class does.
            if (!infos.TryAdd(id, info))
            {
                throw Fail($"class record id {id} is used twice");
            }
        }
        var values = new object?[info.Names.Length];
        for (int i = 0; i < values.Length; i++)
        {
            // A primitive member is bare bytes whose type is known from the description; any other
            // member starts with its own record kind byte.
            values[i] = info.Types[i].Kind == BinaryKind.Primitive ? ReadPrimitive(info.Types[i].Primitive) : ReadValue(allowArray: true);
        }
        var record = new ClassRecord(id, info, values);
        // The record enters the table after its values, so nested records are registered before
        // the one that holds them.
        Register(id, record);
        depth--;
        return record;
    }

    private ClassInfo ReadClassInfo(bool withLibrary)
    {
        string name = ReadString();
        int count = ReadInt32();
        // Each member needs at least two bytes, one for the name's length and one for its kind.
        // With 10 bytes left, at most 5 members can follow, so a huge count fails before the
        // arrays are allocated.
        if (count < 0 || count > (end - pos) / 2)
        {
            throw Fail($"member count {count} of {name} is out of range");
        }
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            names[i] = ReadString();
            // Searches only the i names already read. Duplicates would make IndexOf find just the
            // first of them.
            if (Array.IndexOf(names, names[i], 0, i) >= 0)
            {
                throw Fail($"member {names[i]} of {name} appears twice");
            }
        }
        var kinds = new BinaryKind[count];
        for (int i = 0; i < count; i++)
        {
            byte k = ReadByte();
            if (k > (byte)BinaryKind.PrimitiveArray)
            {
                throw Fail($"member type {k} is unknown");
            }
            kinds[i] = (BinaryKind)k;
        }
        var memberTypes = new MemberTypeInfo[count];
        // The extra type data follows after all the kind bytes, hence a second loop. Arguments are
        // evaluated left to right, so the class name is read before the library id, as the stream
        // orders them.
        for (int i = 0; i < count; i++)
        {
            memberTypes[i] = kinds[i] switch
            {
                BinaryKind.Primitive or BinaryKind.PrimitiveArray => new MemberTypeInfo(kinds[i], ReadPrimitiveCode()),
                BinaryKind.SystemClass => new MemberTypeInfo(kinds[i], ClassName: ReadString()),
                BinaryKind.Class => new MemberTypeInfo(kinds[i], ClassName: ReadString(), LibraryId: ReadKnownLibrary()),
                _ => new MemberTypeInfo(kinds[i]),
            };
        }
        if (withLibrary)
        {
            ReadKnownLibrary();
        }
        // The name is only a key into the registry, and an unknown one throws. The check after it
        // also refuses registered types that are not described by class records, such as strings.
        SaveType type = types.Find(name) ?? throw Fail($"class {name} is not accepted");
        if (type.Kind is SaveKind.Primitive or SaveKind.String or SaveKind.Object)
        {
            throw Fail($"class {name} is not accepted");
        }
        return new ClassInfo(type, names, memberTypes);
    }

    private int ReadKnownLibrary()
    {
        int id = ReadInt32();
        if (!libraries.Contains(id))
        {
            throw Fail($"library {id} is not defined before its use");
        }
        return id;
    }

    private PrimitiveCode ReadPrimitiveCode()
    {
        var code = (PrimitiveCode)ReadByte();
        // Any byte can be cast to the enum, so a size of 0 serves as the sign of a code that is
        // not accepted.
        if (PrimitiveSizes.Of(code) == 0)
        {
            throw Fail($"primitive type {(int)code} is not accepted");
        }
        return code;
    }

    /// <summary>A member or element value given by a record: nested class, string, reference, null.</summary>
    private object? ReadValue(bool allowArray)
    {
        // Loops because a library definition may stand in front of the value that needs it; it is
        // recorded and the next record is tried.
        while (true)
        {
            RecordKind kind = ReadKind();
            switch (kind)
            {
                case RecordKind.BinaryLibrary:
                    ReadLibrary();
                    continue;
                case RecordKind.ClassWithId:
                case RecordKind.SystemClassWithMembersAndTypes:
                case RecordKind.ClassWithMembersAndTypes:
                    return ReadClass(kind);
                case RecordKind.BinaryObjectString:
                    return ReadStringRecord();
                case RecordKind.MemberReference:
                    return new Ref(ReadInt32());
                case RecordKind.ObjectNull:
                    return null;
                case RecordKind.BinaryArray:
                case RecordKind.ArraySinglePrimitive:
                case RecordKind.ArraySingleObject:
                case RecordKind.ArraySingleString:
                    // With allowArray false, an array written directly inside another array is
                    // refused; an element can still point to one through a MemberReference.
                    if (allowArray)
                    {
                        return ReadArray(kind);
                    }
                    break;
            }
            throw Fail($"record kind {(int)kind} is not accepted as a value");
        }
    }

    private string ReadStringRecord()
    {
        int id = ReadInt32();
        // The text is returned directly and also registered, so later references to the same
        // string can find it by id.
        string value = ReadString();
        Register(id, value);
        return value;
    }

    private ArrayRecord ReadArray(RecordKind kind)
    {
        if (++depth > limits.MaxDepth)
        {
            throw Fail("records nest too deeply");
        }
        int id = ReadInt32();
        PrimitiveCode primitive = PrimitiveCode.None;
        int length;
        if (kind == RecordKind.BinaryArray)
        {
            byte arrayType = ReadByte();
            int rank = ReadInt32();
            // With a rank of 1, exactly one length follows, which is why a single integer is read
            // next.
            if (arrayType != 0 || rank != 1)
            {
                throw Fail($"array type {arrayType} of rank {rank} is not accepted");
            }
            length = ReadInt32();
            byte k = ReadByte();
            if (k > (byte)BinaryKind.PrimitiveArray)
            {
                throw Fail($"element type {k} is unknown");
            }
            // Just the primitive code decides how elements are read. The other type details are
            // consumed to reach the first element, and those elements identify themselves by their
            // own records.
            switch ((BinaryKind)k)
            {
                case BinaryKind.Primitive:
                    primitive = ReadPrimitiveCode();
                    break;
                case BinaryKind.PrimitiveArray:
                    ReadPrimitiveCode();
                    break;
                case BinaryKind.SystemClass:
                    ReadString();
                    break;
                case BinaryKind.Class:
                    ReadString();
                    ReadKnownLibrary();
                    break;
            }
        }
        else
        {
            length = ReadInt32();
            if (kind == RecordKind.ArraySinglePrimitive)
            {
                primitive = ReadPrimitiveCode();
            }
        }
        // The tests run in this order so that a negative length never reaches the running total.
        // With the default limits, two arrays of 1,048,576 elements fill the total of 2,097,152,
        // and one more element throws.
        if (length < 0 || length > limits.MaxArrayLength || (elements += length) > limits.MaxTotalElements)
        {
            throw Fail($"array length {length} is out of range");
        }
        // Done before allocating, and in 64 bits so the product cannot overflow. Record elements
        // get no such test, because one short null run can stand for many of them; the limits
        // above bound those arrays.
        if (primitive != PrimitiveCode.None && (long)length * PrimitiveSizes.Of(primitive) > end - pos)
        {
            throw Fail("array runs past the end of the stream");
        }
        var items = new object?[length];
        if (primitive != PrimitiveCode.None)
        {
            for (int i = 0; i < length; i++)
            {
                items[i] = ReadPrimitive(primitive);
            }
        }
        else
        {
            ReadElements(items);
        }
        var record = new ArrayRecord(id, items);
        Register(id, record);
        depth--;
        return record;
    }

    private void ReadElements(object?[] items)
    {
        int i = 0;
        while (i < items.Length)
        {
            if (pos >= end)
            {
                throw Fail("array runs past the end of the stream");
            }
            // Only peeks at the kind: a null run is consumed here, while any other record must be
            // left whole for ReadValue to read from its kind byte.
            var kind = (RecordKind)data[pos];
            int nulls = 0;
            if (kind == RecordKind.ObjectNullMultiple256)
            {
                pos++;
                nulls = ReadByte();
            }
            else if (kind == RecordKind.ObjectNullMultiple)
            {
                pos++;
                nulls = ReadInt32();
            }
            if (kind is RecordKind.ObjectNullMultiple256 or RecordKind.ObjectNullMultiple)
            {
                // A run of at least 1 keeps the loop moving, and it may not pass the array's end:
                // with 10 items and i at 4, at most 6 nulls fit.
                if (nulls < 1 || nulls > items.Length - i)
                {
                    throw Fail($"null run of {nulls} is out of range");
                }
                // The skipped slots are already null from the allocation.
                i += nulls;
                continue;
            }
            items[i++] = ReadValue(allowArray: false);
        }
    }

    private object ReadPrimitive(PrimitiveCode code)
    {
        switch (code)
        {
            case PrimitiveCode.Boolean:
                byte b = ReadByte();
                // Only 0 and 1 are accepted, so no other byte passes as true.
                return b switch { 0 => false, 1 => true, _ => throw Fail($"boolean byte {b}") };
            case PrimitiveCode.Byte: return ReadByte();
            // Keeps the bit pattern even in a checked build: byte 0xFF becomes -1.
            case PrimitiveCode.SByte: return unchecked((sbyte)ReadByte());
            case PrimitiveCode.Int16: return BinaryPrimitives.ReadInt16LittleEndian(Take(2));
            case PrimitiveCode.UInt16: return BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
            case PrimitiveCode.Int32: return ReadInt32();
            case PrimitiveCode.UInt32: return BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
            case PrimitiveCode.Int64: return BinaryPrimitives.ReadInt64LittleEndian(Take(8));
            case PrimitiveCode.UInt64: return BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
            case PrimitiveCode.Single: return BinaryPrimitives.ReadSingleLittleEndian(Take(4));
            case PrimitiveCode.Double: return BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
            case PrimitiveCode.TimeSpan: return new TimeSpan(BinaryPrimitives.ReadInt64LittleEndian(Take(8)));
            case PrimitiveCode.DateTime:
                return DateTimeBits.TryUnpack(BinaryPrimitives.ReadInt64LittleEndian(Take(8)), out var dt) ? dt : throw Fail("date out of range");
            default:
                throw Fail($"primitive type {(int)code} is not accepted");
        }
    }

    private RecordKind ReadKind() => (RecordKind)ReadByte();

    private byte ReadByte()
    {
        if (pos >= end)
        {
            throw Fail("the stream ends early");
        }
        return data[pos++];
    }

    private int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    /// <summary>
    /// Returns a view into data and moves past it. Comparing the remaining bytes avoids an overflow
    /// in pos + count, and a failed call leaves the position at the start of the value.
    /// </summary>
    private ReadOnlySpan<byte> Take(int count)
    {
        if (end - pos < count)
        {
            throw Fail("the stream ends early");
        }
        var span = new ReadOnlySpan<byte>(data, pos, count);
        pos += count;
        return span;
    }

    /// <summary>
    /// The length comes in groups of 7 bits, lowest first, and a set high bit means another byte
    /// follows. Bytes 0xAC 0x02 give 44 + (2 &lt;&lt; 7) = 300.
    /// </summary>
    private string ReadString()
    {
        int length = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28)
            {
                throw Fail("string length is malformed");
            }
            byte b = ReadByte();
            // A fifth byte has room for just three bits, 28 to 30; anything above 0x07 would not
            // fit a non-negative int.
            if (shift == 28 && b > 0x07)
            {
                throw Fail("string length is malformed");
            }
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                break;
            }
        }
        // Counts bytes, not characters, and is checked before decoding so that the decoder stays
        // inside this stream's range.
        if (length < 0 || length > end - pos)
        {
            throw Fail($"string length {length} runs past the end of the stream");
        }
        string s;
        try
        {
            s = Utf8.GetString(data, pos, length);
        }
        catch (DecoderFallbackException)
        {
            throw Fail("string is not UTF-8");
        }
        pos += length;
        return s;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Fail in switch arms
    /// and after ??. The position is an index into data, so it includes the starting offset.
    /// </summary>
    private SaveFormatException Fail(string why) => new($"{why} (at byte {pos})");
}
