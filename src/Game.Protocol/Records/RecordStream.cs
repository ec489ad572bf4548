using System.Buffers;
using System.Buffers.Binary;
using System.Reflection.Metadata;
using System.Text;

namespace Game.Protocol.Records;

/// <summary>
/// The records of one binary stream, parsed in a single pass over its bytes into flat records whose values stay
/// unboxed; primitive arrays are not copied, they are read where they lie. The rules are those of the platform's
/// decoder: the record kinds allowed at each place, record ids (never 0; a positive id once only, a later negative id
/// replaces an earlier one), strict UTF-8, names that parse as type and library names, dates in range, and nothing
/// read past the end. Every class record's class must be one the registry accepts. References are resolved only when
/// a value is used. Arrays of characters or decimals, which no saved type holds, and multi-dimensional or jagged
/// arrays are refused. Nested records are read from an explicit stack, so deep nesting cannot exhaust the call stack.
/// The cost follows the bytes read, never a count the stream claims: each array's length is charged against the
/// element budget as its record is read, a run of nulls in an array is one value however it is written, and a table
/// grows only as far as the bytes left could fill it. Throws <see cref="SaveFormatException"/>.
/// </summary>
internal sealed class RecordStream : IDisposable
{
    private const uint Any =
        1u << (int)RecordKind.MemberPrimitiveTyped | 1u << (int)RecordKind.ArraySingleObject | 1u << (int)RecordKind.ArraySinglePrimitive
        | 1u << (int)RecordKind.ArraySingleString | 1u << (int)RecordKind.BinaryArray | 1u << (int)RecordKind.ClassWithId
        | 1u << (int)RecordKind.ClassWithMembersAndTypes | 1u << (int)RecordKind.SystemClassWithMembersAndTypes
        | 1u << (int)RecordKind.BinaryObjectString | 1u << (int)RecordKind.MemberReference | 1u << (int)RecordKind.ObjectNull;

    private const uint NullOrReference = 1u << (int)RecordKind.ObjectNull | 1u << (int)RecordKind.MemberReference;
    private const uint Nulls = 1u << (int)RecordKind.ObjectNull | 1u << (int)RecordKind.ObjectNullMultiple256 | 1u << (int)RecordKind.ObjectNullMultiple;
    private const uint TopLevel = Any | 1u << (int)RecordKind.BinaryLibrary | 1u << (int)RecordKind.MessageEnd;
    private const uint Strings = NullOrReference | 1u << (int)RecordKind.BinaryObjectString;
    private const uint Classes = NullOrReference | 1u << (int)RecordKind.ClassWithId | 1u << (int)RecordKind.BinaryLibrary;
    private const uint GameClasses = Classes | 1u << (int)RecordKind.ClassWithMembersAndTypes;
    private const uint SystemClasses = Classes | 1u << (int)RecordKind.SystemClassWithMembersAndTypes
        | 1u << (int)RecordKind.BinaryObjectString | 1u << (int)RecordKind.MemberPrimitiveTyped;

    private const int MinRecordBytes = 6;

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private readonly SaveTypeRegistry types;
    private readonly byte[] data;
    private readonly int end;
    private readonly RecordIds byId;
    private readonly int maxArrayLength;
    private long elementsLeft;
    // The class records and arrays whose values are still to read, innermost last.
    private int[] open = new int[16];
    private int depth;
    private readonly ChunkedTable<StreamRecord> records = new();
    private readonly ChunkedTable<StreamValue> members = new();
    private int count;
    private int memberCount;
    private int position;

    private RecordStream(SaveTypeRegistry types, byte[] data, int offset, int length, NrbfLimits limits)
    {
        this.types = types;
        maxArrayLength = limits.MaxArrayLength;
        elementsLeft = limits.ElementBudget(length);
        this.data = data;
        position = offset;
        end = offset + length;
        // A writer numbers its records from 1 (and -1 down), and each takes six bytes at least: every id it gives is a
        // small one.
        byId = new RecordIds(length / MinRecordBytes + 2);
    }

    /// <summary>Gives the tables back to their pools; the stream is not used after.</summary>
    public void Dispose()
    {
        records.Dispose();
        members.Dispose();
        byId.Dispose();
        count = 0;
    }

    /// <summary>The stream's bytes: primitive arrays are read from them in place.</summary>
    public byte[] Data => data;

    public int RootId { get; private set; }

    public int Count => count;

    public ref StreamRecord this[int index] => ref records[index];

    /// <summary>Member <paramref name="member"/> of the class record <paramref name="index"/>.</summary>
    public ref StreamValue Member(int index, int member) => ref members[records[index].First + member];

    /// <summary>The index that the record's id resolves to: itself, unless a later record took its (negative) id.</summary>
    public int Canonical(int index)
    {
        int id = records[index].Id;
        return id < 0 && byId.TryGet(id, out int latest) ? latest : index;
    }

    /// <summary>Parses the stream in <paramref name="data"/>; it must end with its message end.</summary>
    /// <remarks>The caller disposes of the stream once done with it.</remarks>
    public static RecordStream Parse(SaveTypeRegistry types, byte[] data, int offset, int length, NrbfLimits limits)
    {
        var stream = new RecordStream(types, data, offset, length, limits);
        try
        {
            stream.ReadAll();
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>The index of the record with the id, or throws as a reference to an object the stream does not hold.</summary>
    public int Resolve(int id) =>
        byId.TryGet(id, out int index) ? index : throw new SaveFormatException($"Invalid member reference: no record has the id {id}");

    private void ReadAll()
    {
        if (ReadKind(1u << (int)RecordKind.SerializedStreamHeader) != RecordKind.SerializedStreamHeader)
        {
            throw Fail("the stream does not start with its header");
        }
        RootId = ReadId();
        ReadInt32();
        int major = ReadInt32();
        int minor = ReadInt32();
        if (major != 1 || minor != 0)
        {
            throw Fail($"format version {major}.{minor} is not 1.0");
        }
        while (true)
        {
            if (depth > 0)
            {
                ReadSlot(open[depth - 1]);
                continue;
            }
            if (!ReadValue(TopLevel, out _))
            {
                break;
            }
        }
        if (position != end)
        {
            throw Fail($"{end - position} bytes follow the message end");
        }
    }

    /// <summary>Reads the next member of an open class record or the next slot of an open array, closing it when full.</summary>
    private void ReadSlot(int index)
    {
        ref StreamRecord record = ref records[index];
        if (record.Shape == RecordShape.Class)
        {
            ClassLayout layout = record.Layout;
            int member = record.Length;
            int last = layout.Names.Length - 1;
            BinaryKind kind = layout.Kinds[member];
            // Primitive members in a row are read in one go: nothing is nested in them.
            while (kind == BinaryKind.Primitive)
            {
                PrimitiveCode code = layout.Codes[member];
                members[record.First + member] = StreamValue.Primitive(code, ReadPrimitive(code));
                record.Length = member + 1;
                if (member == last)
                {
                    depth--;
                    return;
                }
                kind = layout.Kinds[++member];
            }
            if (member == last)
            {
                depth--;
            }
            ReadValue(MemberAllowed(kind), out StreamValue value);
            // The record is taken again: a nested one was read meanwhile.
            ref StreamRecord target = ref records[index];
            members[target.First + member] = value;
            target.Length = member + 1;
            return;
        }
        if (ReadPlainSlots(index))
        {
            depth--;
            return;
        }
        uint allowed = record.Shape == RecordShape.StringArray
            ? Nulls | 1u << (int)RecordKind.BinaryObjectString | 1u << (int)RecordKind.MemberReference
            : record.Code == PrimitiveCode.None ? Any | Nulls : MemberAllowed((BinaryKind)record.Code) | Nulls;
        // The array stays open under a record nested in this slot, so that record is read first.
        int under = --depth;
        ReadValue(allowed, out StreamValue slot);
        ref StreamRecord array = ref records[index];
        long left = array.SlotsLeft - (long)Covered(slot);
        if (left < 0)
        {
            throw Fail("a run of nulls reaches past the end of its array (Null Record count)");
        }
        array.SlotsLeft = (int)left;
        if (left > 0)
        {
            if (depth > under)
            {
                int nested = open[--depth];
                Open(index);
                Open(nested);
            }
            else
            {
                Open(index);
            }
        }
        AddSlot(ref array, slot);
    }

    /// <summary>
    /// Reads the array's next slots while they are nulls or references, which nest nothing, in one go; true when
    /// that fills the array. A slot of another kind, or one that is malformed, is left to the general path.
    /// </summary>
    private bool ReadPlainSlots(int index)
    {
        ref StreamRecord array = ref records[index];
        while (array.SlotsLeft > 0 && position < end)
        {
            StreamValue slot;
            switch ((RecordKind)data[position])
            {
                case RecordKind.ObjectNull:
                    // Single nulls in a row are one run.
                    int run = 1;
                    while (run < array.SlotsLeft && position + run < end && data[position + run] == (byte)RecordKind.ObjectNull)
                    {
                        run++;
                    }
                    position += run;
                    slot = run == 1 ? StreamValue.Null : StreamValue.Nulls(run);
                    break;
                case RecordKind.MemberReference when end - position >= 5:
                    int id = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(position + 1, 4));
                    if (id is 0 or int.MinValue)
                    {
                        return false;
                    }
                    position += 5;
                    slot = StreamValue.Reference(id);
                    break;
                default:
                    return false;
            }
            array.SlotsLeft -= Covered(slot);
            AddSlot(ref array, slot);
        }
        return array.SlotsLeft == 0;
    }

    /// <summary>Puts a slot's value after the array's others; a run of nulls after another joins it.</summary>
    private void AddSlot(ref StreamRecord array, StreamValue slot)
    {
        var slots = (StreamValue[])array.Ref!;
        if (IsNulls(slot) && array.First > 0 && IsNulls(slots[array.First - 1]))
        {
            slots[array.First - 1] = StreamValue.Nulls(Covered(slots[array.First - 1]) + Covered(slot));
            return;
        }
        if (array.First == slots.Length)
        {
            // Each slot still to come takes a byte at least.
            long room = Math.Min(Math.Min(slots.Length, array.SlotsLeft), end - position);
            Array.Resize(ref slots, slots.Length + (int)Math.Max(room, 1));
            array.Ref = slots;
        }
        slots[array.First++] = slot;
    }

    private static bool IsNulls(in StreamValue value) => value.Kind is ValueKind.Null or ValueKind.Nulls;

    /// <summary>The array slots a value stands for: a run of nulls its length, any other value one.</summary>
    private static int Covered(in StreamValue value) => value.Kind == ValueKind.Nulls ? value.Index : 1;

    /// <summary>Reads one value of the kinds allowed (libraries before it are read too); false at the message end.</summary>
    private bool ReadValue(uint allowed, out StreamValue value)
    {
        while (true)
        {
            RecordKind kind = ReadKind(allowed);
            switch (kind)
            {
                case RecordKind.BinaryLibrary:
                    ReadLibrary();
                    continue;
                case RecordKind.MessageEnd:
                    value = default;
                    return false;
                case RecordKind.ObjectNull:
                    value = StreamValue.Null;
                    return true;
                case RecordKind.ObjectNullMultiple256:
                    int few = ReadByte();
                    value = few > 0 ? StreamValue.Nulls(few) : throw Fail("a run of 0 nulls: Invalid value");
                    return true;
                case RecordKind.ObjectNullMultiple:
                    int many = ReadInt32();
                    value = many > 0 ? StreamValue.Nulls(many) : throw Fail($"a run of {many} nulls: Invalid value");
                    return true;
                case RecordKind.MemberReference:
                    value = StreamValue.Reference(ReadId());
                    return true;
                case RecordKind.MemberPrimitiveTyped:
                    PrimitiveCode code = ReadPrimitiveCode();
                    value = StreamValue.Primitive(code, ReadPrimitive(code));
                    return true;
                case RecordKind.BinaryObjectString:
                    int id = ReadId();
                    value = StreamValue.Record(Add(new StreamRecord { Shape = RecordShape.String, Id = id, Ref = ReadString() }));
                    return true;
                case RecordKind.ClassWithId:
                    value = StreamValue.Record(ReadClassWithId());
                    return true;
                case RecordKind.ClassWithMembersAndTypes:
                case RecordKind.SystemClassWithMembersAndTypes:
                    value = StreamValue.Record(ReadClass(kind == RecordKind.SystemClassWithMembersAndTypes));
                    return true;
                case RecordKind.ArraySinglePrimitive:
                    {
                        int arrayId = ReadId();
                        int length = ReadLength();
                        value = StreamValue.Record(ReadPrimitiveArray(arrayId, length, ReadPrimitiveCode()));
                        return true;
                    }
                case RecordKind.ArraySingleObject:
                case RecordKind.ArraySingleString:
                    {
                        int arrayId = ReadId();
                        int length = ReadLength();
                        var shape = kind == RecordKind.ArraySingleString ? RecordShape.StringArray : RecordShape.RecordArray;
                        value = StreamValue.Record(OpenArray(arrayId, length, shape, PrimitiveCode.None));
                        return true;
                    }
                case RecordKind.BinaryArray:
                    value = StreamValue.Record(ReadBinaryArray());
                    return true;
                default:
                    throw Fail($"record kind {(int)kind} is not read");
            }
        }
    }

    private static uint MemberAllowed(BinaryKind kind) => kind switch
    {
        BinaryKind.String => Strings,
        BinaryKind.Object => Any,
        BinaryKind.SystemClass => SystemClasses,
        BinaryKind.Class => GameClasses,
        BinaryKind.StringArray => NullOrReference | 1u << (int)RecordKind.ArraySingleString,
        BinaryKind.PrimitiveArray => NullOrReference | 1u << (int)RecordKind.ArraySinglePrimitive,
        BinaryKind.ObjectArray => NullOrReference | 1u << (int)RecordKind.ArraySingleObject,
        _ => 0,
    };

    private void ReadLibrary()
    {
        int id = ReadId();
        string name = ReadString();
        if (!AssemblyNameInfo.TryParse(name.AsSpan(), out _))
        {
            throw Fail($"library name \"{name}\" is malformed");
        }
        Add(new StreamRecord { Shape = RecordShape.Library, Id = id, Ref = name });
    }

    private int ReadClassWithId()
    {
        int id = ReadId();
        int metadataId = ReadId();
        if (!byId.TryGet(metadataId, out int described) || records[described].Shape != RecordShape.Class)
        {
            throw Fail($"Invalid member reference: class record {metadataId} to take the description of is not there");
        }
        return OpenClass(id, records[described].Layout);
    }

    private int ReadClass(bool system)
    {
        int id = ReadId();
        string rawName = ReadString();
        int memberCount = ReadInt32();
        var names = new List<string>(Math.Clamp(memberCount, 0, 16));
        HashSet<string>? seen = memberCount > 8 ? new HashSet<string>(StringComparer.Ordinal) : null;
        for (int i = 0; i < memberCount; i++)
        {
            string name = ReadString();
            if (seen is not null ? !seen.Add(name) : names.Contains(name))
            {
                throw Fail($"Duplicate member name \"{name}\" in class {rawName}");
            }
            names.Add(name);
        }
        var kinds = new BinaryKind[names.Count];
        var codes = new PrimitiveCode[names.Count];
        for (int i = 0; i < kinds.Length; i++)
        {
            kinds[i] = ReadBinaryKind();
        }
        for (int i = 0; i < kinds.Length; i++)
        {
            codes[i] = ReadTypeInfo(kinds[i]);
        }
        if (!system)
        {
            RequireLibrary(ReadId());
        }
        string fullName = ParseTypeName(rawName).FullName;
        SaveType? type = types.Find(fullName);
        if (type is null || type.Kind is SaveKind.Primitive or SaveKind.String or SaveKind.Object)
        {
            throw Fail($"class {fullName} is not accepted");
        }
        return OpenClass(id, new ClassLayout(type, names.ToArray(), kinds, codes));
    }

    private int OpenClass(int id, ClassLayout layout)
    {
        int length = layout.Names.Length;
        // Each member takes a byte at least.
        if (length > end - position)
        {
            throw EndOfStream();
        }
        members.EnsureCapacity(memberCount + length);
        int index = Add(new StreamRecord { Shape = RecordShape.Class, Id = id, Ref = layout, First = memberCount });
        memberCount += length;
        if (length > 0)
        {
            Open(index);
        }
        return index;
    }

    /// <summary>The primitive type a member's type carries; the other additional information is read and checked.</summary>
    private PrimitiveCode ReadTypeInfo(BinaryKind kind)
    {
        switch (kind)
        {
            case BinaryKind.Primitive:
            case BinaryKind.PrimitiveArray:
                return ReadPrimitiveCode();
            case BinaryKind.SystemClass:
                ParseTypeName(ReadString());
                return PrimitiveCode.None;
            case BinaryKind.Class:
                string name = ReadString();
                RequireLibrary(ReadId());
                ParseTypeName(name);
                return PrimitiveCode.None;
            default:
                return PrimitiveCode.None;
        }
    }

    private void RequireLibrary(int id)
    {
        if (!byId.TryGet(id, out int index) || records[index].Shape != RecordShape.Library)
        {
            throw Fail($"Invalid member reference: library {id} is not there");
        }
    }

    private int ReadBinaryArray()
    {
        int id = ReadId();
        byte arrayType = ReadByte();
        if (arrayType != 0)
        {
            throw Fail($"array type {arrayType} is not accepted (only single-dimensional arrays are)");
        }
        int rank = ReadInt32();
        if (rank != 1)
        {
            throw Fail($"Invalid value: array rank {rank}");
        }
        int length = ReadLength();
        BinaryKind kind = ReadBinaryKind();
        switch (kind)
        {
            case BinaryKind.Primitive:
                return ReadPrimitiveArray(id, length, ReadPrimitiveCode());
            case BinaryKind.String:
                return OpenArray(id, length, RecordShape.StringArray, PrimitiveCode.None);
            case BinaryKind.Object:
                return OpenArray(id, length, RecordShape.RecordArray, PrimitiveCode.None);
            case BinaryKind.SystemClass:
            case BinaryKind.Class:
                string name = ReadString();
                if (kind == BinaryKind.Class)
                {
                    RequireLibrary(ReadId());
                }
                if (ParseTypeName(name).IsArray)
                {
                    throw Fail($"an array of arrays ({name}) is not accepted");
                }
                return OpenArray(id, length, RecordShape.RecordArray, (PrimitiveCode)kind);
            default:
                throw Fail("an array of arrays is not accepted");
        }
    }

    /// <param name="elements">For an array of records: the member type of its elements (none for objects).</param>
    private int OpenArray(int id, int length, RecordShape shape, PrimitiveCode elements)
    {
        Charge(length);
        int index = Add(new StreamRecord
        {
            Shape = shape,
            Code = elements,
            Id = id,
            Length = length,
            SlotsLeft = length,
            Ref = length == 0 ? Array.Empty<StreamValue>() : new StreamValue[Math.Min(length, 8)],
        });
        if (length > 0)
        {
            Open(index);
        }
        return index;
    }

    private int ReadPrimitiveArray(int id, int length, PrimitiveCode code)
    {
        int size = code switch
        {
            PrimitiveCode.Boolean or PrimitiveCode.Byte or PrimitiveCode.SByte => 1,
            PrimitiveCode.Int16 or PrimitiveCode.UInt16 => 2,
            PrimitiveCode.Int32 or PrimitiveCode.UInt32 or PrimitiveCode.Single => 4,
            PrimitiveCode.Int64 or PrimitiveCode.UInt64 or PrimitiveCode.Double or PrimitiveCode.DateTime or PrimitiveCode.TimeSpan => 8,
            _ => throw Fail($"an array of {code} is not accepted"),
        };
        long bytes = (long)length * size;
        if (bytes > end - position)
        {
            throw Fail($"an array of {length} {code} runs past the end of the stream");
        }
        Charge(length);
        int start = position;
        if (code == PrimitiveCode.DateTime)
        {
            for (int i = 0; i < length; i++)
            {
                ReadDate();
            }
        }
        position = start + (int)bytes;
        return Add(new StreamRecord { Shape = RecordShape.PrimitiveArray, Id = id, Length = length, Code = code, First = start });
    }

    /// <summary>Counts an array's elements against the budget as its record is read.</summary>
    private void Charge(int length)
    {
        if (length > maxArrayLength || (elementsLeft -= length) < 0)
        {
            throw Fail($"array length {length} is out of range");
        }
    }

    private void Open(int index)
    {
        if (depth == open.Length)
        {
            Array.Resize(ref open, depth * 2);
        }
        open[depth++] = index;
    }

    private int Add(in StreamRecord record)
    {
        // Every record still to come takes six bytes at least (a string record of an empty text).
        if (!byId.TryAdd(record.Id, count, (end - position) / MinRecordBytes + 1))
        {
            throw Fail($"Duplicate record id {record.Id}");
        }
        records.EnsureCapacity(count + 1);
        records[count] = record;
        return count++;
    }

    /// <summary>A type name of the stream (without a library of its own), or throws.</summary>
    private static TypeName ParseTypeName(string raw)
    {
        if (!TypeName.TryParse(raw.AsSpan(), out TypeName? name) || name.AssemblyName is not null || !Nameable(name))
        {
            throw Fail($"type name \"{raw}\" is malformed");
        }
        return name;
    }

    /// <summary>False for pointer and reference types, which no stream can hold.</summary>
    private static bool Nameable(TypeName name)
    {
        while (!name.IsSimple)
        {
            if (name.IsArray)
            {
                name = name.GetElementType();
            }
            else if (name.IsConstructedGenericType)
            {
                name = name.GetGenericTypeDefinition();
            }
            else
            {
                return false;
            }
        }
        return true;
    }

    private RecordKind ReadKind(uint allowed)
    {
        byte kind = ReadByte();
        if (kind > 22 || (kind > 17 && kind < 21))
        {
            throw Fail($"Invalid value: {kind} is no record kind");
        }
        if (kind is 2 or 3 or 21 or 22)
        {
            throw Fail($"{kind} Record Type is not supported");
        }
        if ((allowed & (1u << kind)) == 0)
        {
            throw Fail($"Invalid value: record kind {kind} may not stand here");
        }
        return (RecordKind)kind;
    }

    private BinaryKind ReadBinaryKind()
    {
        byte kind = ReadByte();
        return kind <= (byte)BinaryKind.PrimitiveArray ? (BinaryKind)kind : throw Fail($"Invalid value: {kind} is no member type");
    }

    private PrimitiveCode ReadPrimitiveCode()
    {
        byte code = ReadByte();
        return code is 4 or < 1 or > 16 ? throw Fail($"Invalid value: {code} is no primitive type") : (PrimitiveCode)code;
    }

    /// <summary>A primitive as a value holds it (see <see cref="StreamValue"/>): its value, or where its eight bytes lie.</summary>
    private int ReadPrimitive(PrimitiveCode code)
    {
        switch (code)
        {
            case PrimitiveCode.Boolean:
                return ReadByte() != 0 ? 1 : 0;
            case PrimitiveCode.Byte:
                return ReadByte();
            case PrimitiveCode.SByte:
                return (sbyte)ReadByte();
            case PrimitiveCode.Int16:
                return BinaryPrimitives.ReadInt16LittleEndian(Take(2));
            case PrimitiveCode.UInt16:
                return BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
            case PrimitiveCode.Int32 or PrimitiveCode.Single or PrimitiveCode.UInt32:
                return BinaryPrimitives.ReadInt32LittleEndian(Take(4));
            case PrimitiveCode.Int64 or PrimitiveCode.UInt64 or PrimitiveCode.Double or PrimitiveCode.TimeSpan:
                int at = position;
                Take(8);
                return at;
            case PrimitiveCode.DateTime:
                int date = position;
                ReadDate();
                return date;
            case PrimitiveCode.Char:
                return ReadChar();
            case PrimitiveCode.Decimal:
                ReadDecimal();
                return 0;
            default:
                throw Fail($"a {code} value is not accepted");
        }
    }

    /// <summary>The bits of a primitive value: integers sign- or zero-extended, floating point as its bit pattern.</summary>
    public long Bits(in StreamValue value) => value.Code switch
    {
        PrimitiveCode.Int64 or PrimitiveCode.UInt64 or PrimitiveCode.Double or PrimitiveCode.TimeSpan or PrimitiveCode.DateTime =>
            BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(value.Index, 8)),
        PrimitiveCode.UInt32 => (uint)value.Index,
        _ => value.Index,
    };

    /// <summary>A character: one UTF-8 sequence of a character outside the surrogates. No saved type holds one.</summary>
    private int ReadChar()
    {
        byte lead = data[position < end ? position : throw EndOfStream()];
        int length = lead < 0x80 ? 1 : lead >= 0xF0 ? 4 : lead >= 0xE0 ? 3 : 2;
        ReadOnlySpan<byte> bytes = Take(Math.Min(length, end - position));
        Span<char> one = stackalloc char[2];
        int chars;
        try
        {
            chars = StrictUtf8.GetChars(bytes, one);
        }
        catch (Exception e) when (e is DecoderFallbackException or ArgumentException)
        {
            throw Fail("a character is not valid UTF-8");
        }
        return chars == 1 && !char.IsSurrogate(one[0]) ? one[0] : throw Fail("a character is a surrogate or cut");
    }

    /// <summary>A decimal, written as its text; only checked, as no saved type holds one.</summary>
    private void ReadDecimal()
    {
        if (!decimal.TryParse(ReadString(), System.Globalization.NumberStyles.Number, System.Globalization.CultureInfo.InvariantCulture, out _))
        {
            throw Fail("a decimal is malformed");
        }
    }

    /// <summary>Reads a date's 64 bits and checks them: its ticks must lie in the range of dates.</summary>
    private void ReadDate()
    {
        long bits = BinaryPrimitives.ReadInt64LittleEndian(Take(8));
        if ((bits & 0x3FFFFFFF_FFFFFFFFL) > DateTime.MaxValue.Ticks)
        {
            throw Fail("a date is out of range");
        }
    }

    /// <summary>A record id: never 0, and never the one negative id without a positive counterpart.</summary>
    private int ReadId()
    {
        int id = ReadInt32();
        return id is not 0 and not int.MinValue ? id : throw Fail($"Invalid value: record id {id}");
    }

    private int ReadLength()
    {
        int length = ReadInt32();
        return length >= 0 && length <= Array.MaxLength ? length : throw Fail($"Invalid value: array length {length}");
    }

    /// <summary>A length-prefixed string of strict UTF-8 (a sequence cut at its end is malformed too).</summary>
    private string ReadString()
    {
        int length = Read7BitLength();
        if (length == 0)
        {
            return "";
        }
        ReadOnlySpan<byte> bytes = Take(length);
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw Fail("a string is not valid UTF-8");
        }
    }

    private int Read7BitLength()
    {
        uint result = 0;
        for (int shift = 0; shift < 28; shift += 7)
        {
            byte b = ReadByte();
            result |= (b & 0x7Fu) << shift;
            if (b <= 0x7F)
            {
                return (int)result;
            }
        }
        byte last = ReadByte();
        if (last > 0b1111)
        {
            throw Fail("a string length is malformed");
        }
        result |= (uint)last << 28;
        return (int)result >= 0 ? (int)result : throw Fail("a string length is negative");
    }

    private byte ReadByte() => position < end ? data[position++] : throw EndOfStream();

    private int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    private ReadOnlySpan<byte> Take(int length)
    {
        if (length > end - position)
        {
            throw EndOfStream();
        }
        var span = new ReadOnlySpan<byte>(data, position, length);
        position += length;
        return span;
    }

    private static SaveFormatException EndOfStream() => new("the stream runs out before its end (end of the stream)");

    private static SaveFormatException Fail(string message) => new(message);
}
