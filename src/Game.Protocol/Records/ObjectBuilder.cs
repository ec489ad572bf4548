using System.Collections;
using System.Runtime.CompilerServices;

namespace Game.Protocol.Records;

/// <summary>
/// Maps the records of a parsed stream onto objects of the registered types, starting from the root. A record's class
/// was looked up in the registry when it was parsed; nothing is created from a name found in the stream. Each object
/// starts with every field at its zero value (no constructor runs); fields are set from the members of the same name,
/// members that name no field are skipped, and a member whose value does not fit its field fails the whole build.
/// Each record becomes one object, whatever refers to it; objects are made once and filled from a queue, so long
/// chains of references cannot exhaust the stack. The arrays' lengths were counted against the element budget as the
/// stream was parsed, so no list made here is larger than the budget allows.
/// </summary>
internal sealed class ObjectBuilder : IDisposable
{
    private readonly RecordStream stream;
    // By the record that the id resolves to, as references are: a record whose (negative) id a later one took
    // stands for that one.
    private object?[] built;
    private readonly Queue<(int Record, object Target)> pending = new();

    public ObjectBuilder(RecordStream stream)
    {
        this.stream = stream;
        built = System.Buffers.ArrayPool<object?>.Shared.Rent(stream.Count);
        Array.Clear(built, 0, stream.Count);
    }

    /// <summary>Gives the tables back to their pools (the objects built stay the caller's).</summary>
    public void Dispose()
    {
        Array.Clear(built, 0, stream.Count);
        System.Buffers.ArrayPool<object?>.Shared.Return(built);
        built = [];
    }

    public object Build(SaveType expected)
    {
        int root = stream.Resolve(stream.RootId);
        if (stream[root].Shape != RecordShape.Class)
        {
            throw new SaveFormatException("the root is not a class record");
        }
        object result = Shell(root, expected);
        while (pending.TryDequeue(out var next))
        {
            Fill(next.Record, next.Target);
        }
        return result;
    }

    /// <summary>The record a value stands for (a reference resolved), or -1 for a null or a primitive.</summary>
    private int RecordOf(in StreamValue value) => value.Kind switch
    {
        ValueKind.Record => value.Index,
        ValueKind.Reference => stream.Resolve(value.Index),
        _ => -1,
    };

    private object? Convert(in StreamValue value, SaveType expected)
    {
        int index = RecordOf(value);
        switch (expected.Kind)
        {
            case SaveKind.Primitive:
                return value.Kind == ValueKind.Primitive && value.Code == expected.Primitive ? Box(value) : throw Misfit(value, expected);
            case SaveKind.String:
                if (index < 0 && value.Kind != ValueKind.Primitive)
                {
                    return null;
                }
                return index >= 0 && stream[index].Shape == RecordShape.String ? stream[index].Text : throw Misfit(value, expected);
            case SaveKind.Enum:
                return index >= 0 && stream[index].Shape == RecordShape.Class && stream[index].Layout.Type == expected ? EnumValue(index, expected) : throw Misfit(value, expected);
        }
        if (index < 0)
        {
            return value.Kind == ValueKind.Primitive ? throw Misfit(value, expected) : null;
        }
        ref StreamRecord record = ref stream[index];
        switch (record.Shape)
        {
            case RecordShape.String when expected.Kind == SaveKind.Object:
                return record.Text;
            case RecordShape.Class:
                SaveType type = record.Layout.Type;
                return type.Kind == SaveKind.Enum && expected.Kind == SaveKind.Object ? EnumValue(index, type) : Shell(index, expected);
            default:
                throw Misfit(value, expected);
        }
    }

    // Boxes of the values most fields hold, shared: a field set from one copies the value out.
    private static readonly object True = true, False = false;
    private static readonly object[] SmallInts = MakeSmallInts();

    private static object[] MakeSmallInts()
    {
        var boxes = new object[1025];
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i] = i - 1;
        }
        return boxes;
    }

    private object Box(in StreamValue value)
    {
        long bits = stream.Bits(value);
        return value.Code switch
        {
            PrimitiveCode.Boolean => bits != 0 ? True : False,
            PrimitiveCode.Int32 when (ulong)(bits + 1) < (ulong)SmallInts.Length => SmallInts[bits + 1],
            PrimitiveCode.Byte => (byte)bits,
            PrimitiveCode.SByte => (sbyte)bits,
            PrimitiveCode.Int16 => (short)bits,
            PrimitiveCode.UInt16 => (ushort)bits,
            PrimitiveCode.Int32 => (int)bits,
            PrimitiveCode.UInt32 => (uint)bits,
            PrimitiveCode.Int64 => bits,
            PrimitiveCode.UInt64 => (ulong)bits,
            PrimitiveCode.Single => BitConverter.Int32BitsToSingle((int)bits),
            PrimitiveCode.Double => BitConverter.Int64BitsToDouble(bits),
            PrimitiveCode.DateTime => DateTimeBits.Unpack(bits),
            PrimitiveCode.TimeSpan => new TimeSpan(bits),
            _ => throw new SaveFormatException($"a {value.Code} value is not accepted"),
        };
    }

    private object EnumValue(int index, SaveType type)
    {
        StreamValue value = Member(index, Layouts.EnumValue);
        return type.EnumValue(value.Kind switch
        {
            ValueKind.Primitive when value.Code == PrimitiveCode.Int32 => value.Index,
            _ when RecordOf(value) < 0 && value.Kind != ValueKind.Primitive => 0,
            _ => throw Misfit(value, type),
        });
    }

    private object Shell(int index, SaveType expected)
    {
        SaveType type = stream[index].Layout.Type;
        if (type != expected && !expected.ClrType.IsAssignableFrom(type.ClrType))
        {
            throw Misfit(StreamValue.Record(index), expected);
        }
        int canonical = stream.Canonical(index);
        if (built[canonical] is { } existing)
        {
            return existing;
        }
        object target;
        switch (type.Kind)
        {
            case SaveKind.Class:
                target = RuntimeHelpers.GetUninitializedObject(type.ClrType);
                break;
            case SaveKind.List:
                // The list keeps the capacity it was written with, so writing it again gives the same stream.
                int items = RecordOf(Member(index, Layouts.ListItems));
                target = type.Create!(items >= 0 && IsArray(stream[items].Shape) ? stream[items].Length : 0);
                break;
            case SaveKind.Dictionary:
                target = type.Create!(0);
                break;
            case SaveKind.Version:
                target = MakeVersion(index);
                built[canonical] = target;
                return target;
            default:
                throw Misfit(StreamValue.Record(index), expected);
        }
        built[canonical] = target;
        pending.Enqueue((index, target));
        return target;
    }

    private void Fill(int index, object target)
    {
        ClassLayout layout = stream[index].Layout;
        switch (layout.Type.Kind)
        {
            case SaveKind.Class:
                SaveField?[] fields = layout.Fields!;
                for (int i = 0; i < fields.Length; i++)
                {
                    if (fields[i] is { } field)
                    {
                        field.Set(target, Convert(stream.Member(index, i), field.Type));
                    }
                }
                break;
            case SaveKind.List:
                FillList(index, (IList)target, layout.Type.Element!);
                break;
            case SaveKind.Dictionary:
                FillDictionary(index, (IDictionary)target, layout.Type.Pair!);
                break;
        }
    }

    private void FillList(int index, IList list, SaveType element)
    {
        int size = Int(index, Layouts.ListSize);
        int items = Items(index, Layouts.ListItems);
        int length = items < 0 ? 0 : stream[items].Length;
        if (size < 0 || size > length)
        {
            throw new SaveFormatException($"list size {size} does not fit its {length} items");
        }
        if (size == 0)
        {
            return;
        }
        ref StreamRecord array = ref stream[items];
        if (array.Shape == RecordShape.PrimitiveArray)
        {
            if (element.Kind == SaveKind.Primitive && element.Primitive == array.Code && FillInPlace(list, array, size))
            {
                return;
            }
            for (int i = 0; i < size; i++)
            {
                list.Add(Convert(Element(array, i), element));
            }
            return;
        }
        int added = 0;
        StreamValue[] values = array.Slots;
        for (int v = 0; added < size; v++)
        {
            if (values[v].Kind == ValueKind.Nulls)
            {
                for (int n = values[v].Index; n > 0 && added < size; n--, added++)
                {
                    list.Add(Convert(StreamValue.Null, element));
                }
                continue;
            }
            list.Add(Convert(values[v], element));
            added++;
        }
    }

    /// <summary>Copies the first elements of a primitive array into a list of its own element type without boxing them.</summary>
    private bool FillInPlace(IList list, in StreamRecord array, int size)
    {
        ReadOnlySpan<byte> data = stream.Data.AsSpan(array.First);
        switch (list)
        {
            case List<int> ints:
                System.Runtime.InteropServices.CollectionsMarshal.SetCount(ints, size);
                Span<int> intSpan = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(ints);
                for (int i = 0; i < size; i++)
                {
                    intSpan[i] = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(data[(4 * i)..]);
                }
                return true;
            case List<bool> flags:
                System.Runtime.InteropServices.CollectionsMarshal.SetCount(flags, size);
                Span<bool> flagSpan = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(flags);
                for (int i = 0; i < size; i++)
                {
                    flagSpan[i] = data[i] != 0;
                }
                return true;
            default:
                return false;
        }
    }

    private void FillDictionary(int index, IDictionary dict, SaveType pair)
    {
        int items = Items(index, Layouts.DictPairs);
        if (items < 0 || stream[items].Length == 0)
        {
            return;
        }
        if (stream[items].Shape == RecordShape.PrimitiveArray)
        {
            throw Misfit(Element(stream[items], 0), pair);
        }
        StreamValue[] values = stream[items].Slots;
        int count = stream[items].First;
        for (int v = 0; v < count; v++)
        {
            int kv = RecordOf(values[v]);
            if (kv < 0 || stream[kv].Shape != RecordShape.Class || stream[kv].Layout.Type != pair)
            {
                throw Misfit(values[v], pair);
            }
            object key = Convert(Member(kv, Layouts.PairKey), pair.Element!) ?? throw new SaveFormatException("dictionary key is null");
            if (dict.Contains(key))
            {
                throw new SaveFormatException($"dictionary key {key} appears twice");
            }
            dict.Add(key, Convert(Member(kv, Layouts.PairValue), pair.Value!));
        }
    }

    /// <summary>
    /// The array record of an array member (-1 for none), once every reference in it was found (to a string in an
    /// array of strings).
    /// </summary>
    private int Items(int index, string member)
    {
        StreamValue value = Member(index, member);
        int items = RecordOf(value);
        if (items < 0)
        {
            return value.Kind == ValueKind.Primitive ? throw NotAnArray(index, member) : -1;
        }
        ref StreamRecord array = ref stream[items];
        if (!IsArray(array.Shape))
        {
            throw NotAnArray(index, member);
        }
        if (array.Shape == RecordShape.PrimitiveArray)
        {
            if (array.Code is not (PrimitiveCode.Int32 or PrimitiveCode.Boolean or PrimitiveCode.Int64 or PrimitiveCode.Single
                or PrimitiveCode.Double or PrimitiveCode.DateTime))
            {
                throw new SaveFormatException($"{member} of {stream[index].Layout.Type} is an array of a kind not accepted");
            }
            return items;
        }
        StreamValue[] values = array.Slots;
        for (int v = 0; v < array.First; v++)
        {
            if (values[v].Kind == ValueKind.Reference)
            {
                int target = stream.Resolve(values[v].Index);
                if (array.Shape == RecordShape.StringArray && stream[target].Shape != RecordShape.String)
                {
                    throw new SaveFormatException($"Invalid member reference: slot of {member} refers to a record that is not a string");
                }
            }
        }
        return items;
    }

    private static bool IsArray(RecordShape shape) => shape is RecordShape.PrimitiveArray or RecordShape.StringArray or RecordShape.RecordArray;

    private SaveFormatException NotAnArray(int index, string member) => new($"{member} of {stream[index].Layout.Type} is not an array");

    /// <summary>Element <paramref name="i"/> of a primitive array, from the stream's bytes.</summary>
    private StreamValue Element(in StreamRecord array, int i)
    {
        ReadOnlySpan<byte> data = stream.Data;
        int value = array.Code switch
        {
            PrimitiveCode.Boolean => data[array.First + i] != 0 ? 1 : 0,
            PrimitiveCode.Int32 or PrimitiveCode.Single => System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(data[(array.First + 4 * i)..]),
            // The element's eight bytes stay where they lie.
            _ => array.First + 8 * i,
        };
        return StreamValue.Primitive(array.Code, value);
    }

    /// <summary>The value of a record's member, null when the record has no such member.</summary>
    private StreamValue Member(int index, string member)
    {
        int i = stream[index].Layout.IndexOf(member);
        return i < 0 ? StreamValue.Null : stream.Member(index, i);
    }

    private int Int(int index, string member)
    {
        StreamValue value = Member(index, member);
        if (value.Kind == ValueKind.Primitive && value.Code == PrimitiveCode.Int32)
        {
            return value.Index;
        }
        return RecordOf(value) < 0 && value.Kind != ValueKind.Primitive
            ? 0
            : throw new SaveFormatException($"{member} of {stream[index].Layout.Type} is not an Int32");
    }

    private Version MakeVersion(int index)
    {
        int major = Int(index, "_Major"), minor = Int(index, "_Minor"), build = Int(index, "_Build"), revision = Int(index, "_Revision");
        if (major < 0 || minor < 0)
        {
            throw new SaveFormatException("version number is negative");
        }
        return build < 0 ? new Version(major, minor) : revision < 0 ? new Version(major, minor, build) : new Version(major, minor, build, revision);
    }

    private SaveFormatException Misfit(in StreamValue value, SaveType expected) =>
        new($"a {Describe(value)} does not fit a member of type {expected}");

    private string Describe(in StreamValue value)
    {
        if (value.Kind == ValueKind.Primitive)
        {
            return value.Code.ToString();
        }
        int index = value.Kind == ValueKind.Record ? value.Index : -1;
        if (value.Kind == ValueKind.Reference && !TryResolve(value.Index, out index))
        {
            return "dangling reference";
        }
        if (index < 0)
        {
            return "null";
        }
        ref StreamRecord record = ref stream[index];
        return record.Shape switch
        {
            RecordShape.Class => record.Layout.Type.StreamName,
            RecordShape.String => "String",
            RecordShape.Library => "library",
            _ => "array",
        };
    }

    private bool TryResolve(int id, out int index)
    {
        try
        {
            index = stream.Resolve(id);
            return true;
        }
        catch (SaveFormatException)
        {
            index = -1;
            return false;
        }
    }
}
