/*
 * Serializes an object graph in the .NET binary format, breadth first. WriteBuffered resets the
 * state, gives the root its id and drains a queue of pending records; writing a record's members
 * assigns ids to the objects they refer to and queues those not seen before. References may
 * therefore point forward to records that come later. Lists and dictionaries are split into a
 * class record and a separately queued array of contents. Objects, strings, arrays and the library
 * draw their ids from one counter, so the order of calls decides the numbers in the stream.
 */
using System.Collections;
using Game.Protocol.Records;

namespace Game.Save.Nrbf;

/// <summary>
/// Writes an object graph of registered types as one binary stream: header, the root's record, then every referenced
/// object in the order of first reference, message end. Strings are written once and referenced afterwards;
/// enumeration values and key-value pairs stand nested in the record that holds them. Not thread-safe; reusable.
/// </summary>
public sealed class NrbfWriter
{
    /// <summary>
    /// Object is a value's own record. The others are records split off from it: a list's item
    /// array, a dictionary's pair array and a dictionary's comparer.
    /// </summary>
    private enum Part { Object, ListItems, Pairs, Comparer }

    private readonly record struct Pending(object Value, SaveType Type, int Id, Part Part);

    private readonly SaveTypeRegistry types;
    private readonly ByteSink sink = new();
    /// <summary>
    /// Compared by reference, so two equal but separate objects stay two records, and a shared
    /// object or a cycle resolves to one id.
    /// </summary>
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Compared by content, unlike the objects: equal strings share one record even when they are
    /// different instances.
    /// </summary>
    private readonly Dictionary<string, int> strings = new(StringComparer.Ordinal);
    // The id of the record that describes each type's layout (two a type: a dictionary has two), 0 for none yet.
    private int[] described = [];
    // The saved type of the last object's class, as a list's objects are mostly of one class.
    private Type? lastClass;
    /// <summary>
    /// Kept between writes, which is valid because the writer keeps the same registry throughout.
    /// </summary>
    private SaveType? lastType;
    /// <summary>
    /// One comparer record per comparer type serves all the dictionaries in a stream that use it.
    /// </summary>
    private readonly Dictionary<SaveType, int> comparers = new();
    private readonly Queue<Pending> queue = new();
    private int nextId;
    /// <summary>
    /// Zero until the library record has been written in this stream; see EnsureLibrary.
    /// </summary>
    private int libraryId;

    public NrbfWriter(SaveTypeRegistry types) => this.types = types;

    /// <summary>The stream of <paramref name="root"/>; throws <see cref="SaveFormatException"/> for a type outside the registry.</summary>
    public byte[] Write(object root) => WriteBuffered(root).ToArray();

    /// <summary>The buffer that holds the last stream of <see cref="WriteBuffered"/> from its start, until the next write.</summary>
    internal byte[] Buffer => sink.Buffer;

    /// <summary>As <see cref="Write"/>, into the writer's own buffer, valid until the next write.</summary>
    internal ReadOnlySpan<byte> WriteBuffered(object root)
    {
        sink.Clear();
        ids.Clear();
        strings.Clear();
        // Two slots per ordinal, plus one spare pair. The array is kept between writes and must be
        // zeroed, or a class would refer to a description from an earlier stream.
        int layouts = (types.TypeCount + 1) * 2;
        if (described.Length < layouts)
        {
            described = new int[layouts];
        }
        else
        {
            Array.Clear(described, 0, layouts);
        }
        comparers.Clear();
        queue.Clear();
        nextId = 1;
        libraryId = 0;
        try
        {
            SaveType rootType = types.Get(root.GetType());
            // Only kinds that WriteRecord can write as a record of their own may start a stream;
            // strings, primitives and enumerations cannot.
            if (rootType.Kind is not (SaveKind.Class or SaveKind.List or SaveKind.Dictionary or SaveKind.Version))
            {
                throw new SaveFormatException($"{rootType} cannot be a root.");
            }
            // The root takes its id first, so it is 1, and the header needs it before any record
            // is written.
            int rootId = Reference(root, rootType);
            sink.Byte((byte)RecordKind.SerializedStreamHeader);
            sink.Int32(rootId);
            // The rest of the header: header id -1, then format version 1.0.
            sink.Int32(-1);
            sink.Int32(1);
            sink.Int32(0);
            // Writing one record may queue more; the loop ends because an object is queued only
            // when it first gets its id.
            while (queue.Count > 0)
            {
                WriteRecord(queue.Dequeue());
            }
            sink.Byte((byte)RecordKind.MessageEnd);
            return sink.Written;
        }
        finally
        {
            // Runs after a failure too, so these two collections do not keep the saved graph
            // alive. The returned bytes are in the sink and are not affected.
            ids.Clear();
            queue.Clear();
        }
    }

    /// <summary>
    /// Assigns an id and queues the record only on first sight; nothing is written here. Two
    /// members holding the same object both get, say, 5, and record 5 is written once.
    /// </summary>
    private int Reference(object value, SaveType type)
    {
        if (ids.TryGetValue(value, out int id))
        {
            return id;
        }
        id = nextId++;
        ids[value] = id;
        queue.Enqueue(new Pending(value, type, id, Part.Object));
        return id;
    }

    /// <summary>
    /// Bypasses the ids table, because a list or dictionary is already there under its own id and
    /// its contents need a second one. The contents are read again when dequeued, so the graph must
    /// not change during a write.
    /// </summary>
    private int Later(object value, SaveType type, Part part)
    {
        int id = nextId++;
        queue.Enqueue(new Pending(value, type, id, part));
        return id;
    }

    private void WriteRecord(Pending p)
    {
        switch (p.Part)
        {
            case Part.ListItems:
                WriteListItems(p);
                return;
            case Part.Pairs:
                WritePairs(p);
                return;
            case Part.Comparer:
                // A comparer has no member values, so the class header is its whole record.
                BeginClass(p.Id, p.Type, 0);
                return;
        }
        SaveType t = p.Type;
        switch (t.Kind)
        {
            case SaveKind.Class:
                // The values must follow in the order in which the layout names the members, since
                // the stream carries no names beside them.
                BeginClass(p.Id, t, 0);
                foreach (var f in t.Fields)
                {
                    WriteMember(f.Type, f.Get(p.Value));
                }
                break;
            case SaveKind.List:
                var list = (IList)p.Value;
                BeginClass(p.Id, t, 0);
                // The inner call only queues the item array and returns its id. The item count and
                // a version of 0 follow; an empty list still gets an array.
                Reference(RecordKind.MemberReference, Later(p.Value, t, Part.ListItems));
                sink.Int32(list.Count);
                sink.Int32(0);
                break;
            case SaveKind.Dictionary:
                var dict = (IDictionary)p.Value;
                int count = dict.Count;
                // An empty dictionary uses the layout without a pairs member (variant 0), so the
                // member written at the end must be left out for it as well.
                BeginClass(p.Id, t, count > 0 ? 1 : 0);
                sink.Int32(0);
                if (!comparers.TryGetValue(t.Comparer!, out int comparerId))
                {
                    comparerId = Later(t.Comparer!, t.Comparer!, Part.Comparer);
                    // Stored at once, so that a second dictionary with this comparer refers to the
                    // same record.
                    comparers[t.Comparer!] = comparerId;
                }
                Reference(RecordKind.MemberReference, comparerId);
                sink.Int32(count > 0 ? HashSize(count) : 0);
                if (count > 0)
                {
                    Reference(RecordKind.MemberReference, Later(p.Value, t, Part.Pairs));
                }
                break;
            case SaveKind.Version:
                var v = (Version)p.Value;
                BeginClass(p.Id, t, 0);
                // Parts a Version was made without are -1 and are written as such: 1.2 gives 1, 2,
                // -1, -1.
                sink.Int32(v.Major);
                sink.Int32(v.Minor);
                sink.Int32(v.Build);
                sink.Int32(v.Revision);
                break;
            default:
                throw new SaveFormatException($"{t} is not written as a record of its own.");
        }
    }

    private void WriteListItems(Pending p)
    {
        var list = (IList)p.Value;
        SaveType element = p.Type.Element!;
        // The array is written at the list's full capacity, not its count, and the unused slots
        // are filled with zeros or nulls.
        int capacity = p.Type.Capacity!(p.Value);
        int count = list.Count;
        switch (element.Kind)
        {
            case SaveKind.Primitive:
                sink.Byte((byte)RecordKind.ArraySinglePrimitive);
                sink.Int32(p.Id);
                sink.Int32(capacity);
                sink.Byte((byte)element.Primitive);
                // Primitive items are bare values with no record marker, so spare slots need real
                // zeros instead of the null records used below.
                for (int i = 0; i < count; i++)
                {
                    WritePrimitive(element.Primitive, list[i]!);
                }
                for (int i = count; i < capacity; i++)
                {
                    WritePrimitive(element.Primitive, null);
                }
                return;
            case SaveKind.String:
                sink.Byte((byte)RecordKind.ArraySingleString);
                sink.Int32(p.Id);
                sink.Int32(capacity);
                break;
            default:
                // Must come before the array's first byte: it may write a record of its own, and
                // the type information may contain the library's id.
                EnsureLibrary();
                sink.Byte((byte)RecordKind.BinaryArray);
                sink.Int32(p.Id);
                // Array kind 0 is a plain single-dimension array; the rank of 1 and the length
                // follow.
                sink.Byte(0);
                sink.Int32(1);
                sink.Int32(capacity);
                WriteTypeInfo(Layouts.MemberInfo(element));
                break;
        }
        // Nulls are counted and written as one run before the next item. For A, null, null, B,
        // null with capacity 8, the output is A, a run of 2, B, then a run of 1 + 8 - 5 = 4, which
        // fills all 8 slots.
        int nulls = 0;
        for (int i = 0; i < count; i++)
        {
            object? item = list[i];
            if (item is null)
            {
                nulls++;
                continue;
            }
            WriteNulls(nulls);
            nulls = 0;
            WriteMember(element, item);
        }
        WriteNulls(nulls + capacity - count);
    }

    /// <summary>
    /// Queued only for a dictionary with entries. The pairs are written inside the array in
    /// enumeration order, while keys and values that are objects become references to later
    /// records.
    /// </summary>
    private void WritePairs(Pending p)
    {
        var dict = (IDictionary)p.Value;
        SaveType pair = p.Type.Pair!;
        sink.Byte((byte)RecordKind.BinaryArray);
        sink.Int32(p.Id);
        sink.Byte(0);
        sink.Int32(1);
        sink.Int32(dict.Count);
        WriteTypeInfo(Layouts.MemberInfo(pair));
        var e = dict.GetEnumerator();
        while (e.MoveNext())
        {
            // A nested record takes a negative id from the shared counter: if the next id is 7, it
            // gets -7 and the counter moves to 8.
            BeginClass(-nextId++, pair, 0);
            WriteMember(pair.Element!, e.Key);
            WriteMember(pair.Value!, e.Value);
        }
    }

    /// <summary>
    /// Picks the shortest form: one byte for a single null, two bytes for 2 to 255, five from 256
    /// up. Zero writes nothing, so callers need not test for it.
    /// </summary>
    private void WriteNulls(int count)
    {
        if (count == 1)
        {
            sink.Byte((byte)RecordKind.ObjectNull);
        }
        else if (count > 1 && count < 256)
        {
            sink.Byte((byte)RecordKind.ObjectNullMultiple256);
            sink.Byte((byte)count);
        }
        else if (count >= 256)
        {
            sink.Byte((byte)RecordKind.ObjectNullMultiple);
            sink.Int32(count);
        }
    }

    /// <summary>Writes a class record header: the full description the first time, else a reference to it.</summary>
    private void BeginClass(int id, SaveType t, int variant)
    {
        // A system class can still need the library, when one of its members is typed as a game
        // class.
        Layout layout = Layouts.For(t, variant);
        if (!t.IsSystem || layout.NamesGameClass)
        {
            EnsureLibrary();
        }
        // Variants have separate slots because their members differ: ordinal 3 uses slots 6 and 7.
        // A nested record's negative id is also nonzero and so counts as described.
        ref int metadataId = ref described[t.Ordinal * 2 + variant];
        if (metadataId != 0)
        {
            sink.Byte((byte)RecordKind.ClassWithId);
            sink.Int32(id);
            sink.Int32(metadataId);
            return;
        }
        metadataId = id;
        sink.Byte((byte)(t.IsSystem ? RecordKind.SystemClassWithMembersAndTypes : RecordKind.ClassWithMembersAndTypes));
        sink.Int32(id);
        sink.String(t.StreamName);
        sink.Int32(layout.Names.Length);
        foreach (var name in layout.Names)
        {
            sink.String(name);
        }
        // The format wants the kinds of all members first and their extra details after them, so
        // these two loops cannot be merged.
        foreach (var info in layout.Types)
        {
            sink.Byte((byte)info.Kind);
        }
        foreach (var info in layout.Types)
        {
            WriteAdditionalInfo(info);
        }
        if (!t.IsSystem)
        {
            sink.Int32(libraryId);
        }
    }

    private void WriteTypeInfo(MemberTypeInfo info)
    {
        sink.Byte((byte)info.Kind);
        WriteAdditionalInfo(info);
    }

    /// <summary>
    /// Only these kinds carry details; the others are complete with their kind byte. For Class, the
    /// library record must already be written, or the id here would be 0.
    /// </summary>
    private void WriteAdditionalInfo(MemberTypeInfo info)
    {
        switch (info.Kind)
        {
            case BinaryKind.Primitive:
            case BinaryKind.PrimitiveArray:
                sink.Byte((byte)info.Primitive);
                break;
            case BinaryKind.SystemClass:
                sink.String(info.ClassName!);
                break;
            case BinaryKind.Class:
                sink.String(info.ClassName!);
                sink.Int32(libraryId);
                break;
        }
    }

    /// <summary>
    /// Writes the library record once per stream. Call it between records, never after a record's
    /// kind byte, as it would land in the middle of that record.
    /// </summary>
    private void EnsureLibrary()
    {
        if (libraryId != 0)
        {
            return;
        }
        libraryId = nextId++;
        sink.Byte((byte)RecordKind.BinaryLibrary);
        sink.Int32(libraryId);
        sink.String(types.LibraryName);
    }

    /// <summary>
    /// Writes a reference to an id already assigned; the overload that takes an object is the one
    /// that assigns it.
    /// </summary>
    private void Reference(RecordKind kind, int id)
    {
        sink.Byte((byte)kind);
        sink.Int32(id);
    }

    private void WriteMember(SaveType declared, object? value)
    {
        // The declared type settles these three. Primitives are written bare, as the reader knows
        // their type from the layout.
        switch (declared.Kind)
        {
            case SaveKind.Primitive:
                WritePrimitive(declared.Primitive, value);
                return;
            case SaveKind.String:
                WriteString((string?)value);
                return;
            case SaveKind.Enum:
                WriteEnum(declared, value!);
                return;
        }
        if (value is null)
        {
            sink.Byte((byte)RecordKind.ObjectNull);
            return;
        }
        if (value is string s)
        {
            WriteString(s);
            return;
        }
        // From here the value's own class decides, so a member declared as a base type can hold a
        // derived object.
        Type clr = value.GetType();
        if (clr != lastClass)
        {
            // Looked up before lastClass is set: if Get throws, the old pair stays consistent and
            // the writer can be used again.
            lastType = types.Get(clr);
            lastClass = clr;
        }
        SaveType actual = lastType!;
        switch (actual.Kind)
        {
            case SaveKind.Enum:
                // Written in place on each use, so boxed enumeration values are never shared by
                // reference.
                WriteEnum(actual, value);
                return;
            case SaveKind.Class or SaveKind.List or SaveKind.Dictionary or SaveKind.Version:
                Reference(RecordKind.MemberReference, Reference(value, actual));
                return;
            default:
                throw new SaveFormatException($"A {actual} cannot stand in a member of type {declared}.");
        }
    }

    private void WriteEnum(SaveType t, object value)
    {
        // The first value of a type carries the full description; later ones refer back to its
        // negative id.
        BeginClass(-nextId++, t, 0);
        // Every registered enumeration is stored as an Int32, which its box unboxes to.
        sink.Int32((int)value);
    }

    /// <summary>
    /// Unlike an object, a new string is written where it first occurs and is not queued. "abc"
    /// takes 9 bytes there and 5 as a reference afterwards.
    /// </summary>
    private void WriteString(string? value)
    {
        if (value is null)
        {
            sink.Byte((byte)RecordKind.ObjectNull);
            return;
        }
        if (strings.TryGetValue(value, out int id))
        {
            Reference(RecordKind.MemberReference, id);
            return;
        }
        id = nextId++;
        strings[value] = id;
        sink.Byte((byte)RecordKind.BinaryObjectString);
        sink.Int32(id);
        sink.String(value);
    }

    /// <summary>Writes a primitive; null writes the type's zero.</summary>
    private void WritePrimitive(PrimitiveCode code, object? value)
    {
        // The patterns match the exact type without converting, so a value of another type also
        // writes zero. Unsigned values keep their bits through the signed writers: a ushort of
        // 65535 goes out as FF FF.
        switch (code)
        {
            case PrimitiveCode.Boolean: sink.Bool(value is true); break;
            case PrimitiveCode.Byte: sink.Byte(value is byte b ? b : (byte)0); break;
            case PrimitiveCode.SByte: sink.Byte(unchecked((byte)(value is sbyte sb ? sb : 0))); break;
            case PrimitiveCode.Int16: sink.Int16(value is short s ? s : (short)0); break;
            case PrimitiveCode.UInt16: sink.Int16(unchecked((short)(value is ushort us ? us : 0))); break;
            case PrimitiveCode.Int32: sink.Int32(value is int i ? i : 0); break;
            case PrimitiveCode.UInt32: sink.Int32(unchecked((int)(value is uint ui ? ui : 0))); break;
            case PrimitiveCode.Int64: sink.Int64(value is long l ? l : 0); break;
            case PrimitiveCode.UInt64: sink.Int64(unchecked((long)(value is ulong ul ? ul : 0))); break;
            case PrimitiveCode.Single: sink.Single(value is float f ? f : 0f); break;
            case PrimitiveCode.Double: sink.Double(value is double d ? d : 0d); break;
            case PrimitiveCode.TimeSpan: sink.Int64(value is TimeSpan ts ? ts.Ticks : 0); break;
            case PrimitiveCode.DateTime: sink.Int64(value is DateTime dt ? DateTimeBits.Pack(dt) : 0); break;
            default: throw new SaveFormatException($"Primitive {code} is not written.");
        }
    }

    /// <summary>The bucket count a dictionary of this size reports: the smallest prime not below it (at least 3).</summary>
    private static int HashSize(int count)
    {
        // A count of 1 gives 3, 4 gives 5 and 8 gives 11.
        for (int n = Math.Max(count, 3); ; n++)
        {
            if (IsPrime(n))
            {
                return n;
            }
        }
    }

    /// <summary>
    /// Trial division up to the square root. It would call 0 and 1 prime, but the caller starts at
    /// 3.
    /// </summary>
    private static bool IsPrime(int n)
    {
        for (int d = 2; d * d <= n; d++)
        {
            if (n % d == 0)
            {
                return false;
            }
        }
        return true;
    }
}
