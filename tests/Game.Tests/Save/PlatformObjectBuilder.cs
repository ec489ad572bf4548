using System.Collections;
using System.Formats.Nrbf;
using System.Runtime.CompilerServices;
using Game.Protocol.Records;
using NrbfClassRecord = System.Formats.Nrbf.ClassRecord;

namespace Game.Tests.Save;

/// <summary>
/// The oracle's mapper: maps the platform decoder's records onto objects of the registered types. A record's class is looked up in the registry by its
/// name without library parts; nothing is created from a name found in the stream. Each object starts with every
/// field at its zero value (no constructor runs); fields are set from the members of the same name, members that name
/// no field are skipped, and a member whose value does not fit its field fails the whole build. Each record becomes
/// one object, whatever refers to it; objects are made once and filled from a queue, so long chains of references
/// cannot exhaust the stack. Arrays are counted against a budget before any of them is allocated.
/// </summary>
internal sealed class PlatformObjectBuilder
{
    private readonly SaveTypeRegistry types;
    private readonly int maxArrayLength;
    // Keyed by the record's id (unique in a stream): hashing an id is cheap, hashing a record by identity is not.
    private readonly Dictionary<SerializationRecordId, object> built;
    private readonly HashSet<SerializationRecordId> counted = new();
    // Records of one class share their type name object, so each class is looked up in the registry once.
    private readonly Dictionary<System.Reflection.Metadata.TypeName, SaveType> classes = new(ReferenceEqualityComparer.Instance);
    // Records of one class share their member list, so the members that name a field are matched once per class.
    private readonly Dictionary<IEnumerable<string>, (string Member, SaveField Field)[]> plans = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(NrbfClassRecord Record, SaveType Type, object Target)> pending = new();
    private long elementsLeft;

    /// <param name="records">How many records the stream holds: the objects built are kept without growing the table.</param>
    public PlatformObjectBuilder(SaveTypeRegistry types, long elementBudget, int maxArrayLength, int records = 0)
    {
        this.types = types;
        built = new Dictionary<SerializationRecordId, object>(records);
        elementsLeft = elementBudget;
        this.maxArrayLength = maxArrayLength;
    }

    /// <summary>Fails on any class record whose class the registry does not accept, used or not.</summary>
    public void CheckClasses(IEnumerable<SerializationRecord> records)
    {
        foreach (SerializationRecord record in records)
        {
            if (record is NrbfClassRecord c)
            {
                TypeOf(c);
            }
        }
    }

    public object Build(NrbfClassRecord root, SaveType expected)
    {
        object result = Shell(root, expected);
        while (pending.TryDequeue(out var next))
        {
            Fill(next.Record, next.Type, next.Target);
        }
        return result;
    }

    private SaveType TypeOf(NrbfClassRecord record)
    {
        System.Reflection.Metadata.TypeName typeName = record.TypeName;
        if (!classes.TryGetValue(typeName, out SaveType? type))
        {
            type = Accepted(typeName.FullName);
            classes[typeName] = type;
        }
        return type;
    }

    private SaveType Accepted(string name)
    {
        SaveType? type = types.Find(name);
        if (type is null || type.Kind is SaveKind.Primitive or SaveKind.String or SaveKind.Object)
        {
            throw new SaveFormatException($"class {name} is not accepted");
        }
        return type;
    }

    private object? Convert(object? value, SaveType expected)
    {
        if (value is PrimitiveTypeRecord primitive)
        {
            value = primitive.Value;
        }
        switch (expected.Kind)
        {
            case SaveKind.Primitive:
                return value is not null && value.GetType() == expected.ClrType ? value : throw Misfit(value, expected);
            case SaveKind.String:
                return value is null or string ? value : throw Misfit(value, expected);
            case SaveKind.Enum:
                return value is NrbfClassRecord e && TypeOf(e) == expected ? EnumValue(e, expected) : throw Misfit(value, expected);
        }
        switch (value)
        {
            case null:
                return null;
            case string when expected.Kind == SaveKind.Object:
                return value;
            case NrbfClassRecord record:
                SaveType type = TypeOf(record);
                return type.Kind == SaveKind.Enum && expected.Kind == SaveKind.Object ? EnumValue(record, type) : Shell(record, expected);
            default:
                throw Misfit(value, expected);
        }
    }

    private static object EnumValue(NrbfClassRecord record, SaveType type) =>
        Enum.ToObject(type.ClrType, Member(record, Layouts.EnumValue) switch
        {
            null => 0,
            int n => n,
            var other => throw Misfit(other, type),
        });

    private object Shell(NrbfClassRecord record, SaveType expected)
    {
        SaveType type = TypeOf(record);
        if (!expected.ClrType.IsAssignableFrom(type.ClrType))
        {
            throw Misfit(record, expected);
        }
        if (built.TryGetValue(record.Id, out object? existing))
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
                target = type.Create!(Member(record, Layouts.ListItems) is ArrayRecord items ? Count(items) : 0);
                break;
            case SaveKind.Dictionary:
                target = type.Create!(0);
                break;
            case SaveKind.Version:
                target = MakeVersion(record);
                built[record.Id] = target;
                return target;
            default:
                throw Misfit(record, expected);
        }
        built[record.Id] = target;
        pending.Enqueue((record, type, target));
        return target;
    }

    private void Fill(NrbfClassRecord record, SaveType type, object target)
    {
        switch (type.Kind)
        {
            case SaveKind.Class:
                foreach (var (member, field) in Plan(record, type))
                {
                    field.Set(target, Convert(record.GetRawValue(member), field.Type));
                }
                break;
            case SaveKind.List:
                FillList(record, (IList)target, type.Element!);
                break;
            case SaveKind.Dictionary:
                FillDictionary(record, (IDictionary)target, type.Pair!);
                break;
        }
    }

    /// <summary>The record's members that name a field of <paramref name="type"/>, in stream order.</summary>
    private (string Member, SaveField Field)[] Plan(NrbfClassRecord record, SaveType type)
    {
        IEnumerable<string> members = record.MemberNames;
        if (!plans.TryGetValue(members, out var plan))
        {
            var matched = new List<(string, SaveField)>();
            foreach (string name in members)
            {
                if (type.FindField(name) is { } field)
                {
                    matched.Add((name, field));
                }
            }
            plan = matched.ToArray();
            plans[members] = plan;
        }
        return plan;
    }

    private void FillList(NrbfClassRecord record, IList list, SaveType element)
    {
        int size = Int(record, Layouts.ListSize);
        Array items = Items(record, Layouts.ListItems);
        if (size < 0 || size > items.Length)
        {
            throw new SaveFormatException($"list size {size} does not fit its {items.Length} items");
        }
        for (int i = 0; i < size; i++)
        {
            list.Add(Convert(items.GetValue(i), element));
        }
    }

    private void FillDictionary(NrbfClassRecord record, IDictionary dict, SaveType pair)
    {
        foreach (object? item in Items(record, Layouts.DictPairs))
        {
            if (item is not NrbfClassRecord kv || TypeOf(kv) != pair)
            {
                throw Misfit(item, pair);
            }
            object key = Convert(Member(kv, Layouts.PairKey), pair.Element!) ?? throw new SaveFormatException("dictionary key is null");
            if (dict.Contains(key))
            {
                throw new SaveFormatException($"dictionary key {key} appears twice");
            }
            dict.Add(key, Convert(Member(kv, Layouts.PairValue), pair.Value!));
        }
    }

    /// <summary>The elements of an array member, once its length was counted against the budget.</summary>
    private Array Items(NrbfClassRecord record, string member)
    {
        object? value = Member(record, member);
        if (value is null)
        {
            return Array.Empty<object>();
        }
        if (value is not ArrayRecord array)
        {
            throw new SaveFormatException($"{member} of {record.TypeName.FullName} is not an array");
        }
        Count(array);
        return array switch
        {
            SZArrayRecord<SerializationRecord> a => a.GetArray(allowNulls: true),
            SZArrayRecord<string> a => a.GetArray(allowNulls: true),
            SZArrayRecord<int> a => a.GetArray(),
            SZArrayRecord<bool> a => a.GetArray(),
            SZArrayRecord<long> a => a.GetArray(),
            SZArrayRecord<float> a => a.GetArray(),
            SZArrayRecord<double> a => a.GetArray(),
            SZArrayRecord<DateTime> a => a.GetArray(),
            _ => throw new SaveFormatException($"{member} of {record.TypeName.FullName} is an array of a kind not accepted"),
        };
    }

    /// <summary>The length of a single-dimensional array, counted once against the budget.</summary>
    private int Count(ArrayRecord array)
    {
        if (array.Rank != 1 || array.Lengths.Length != 1)
        {
            throw new SaveFormatException($"array of rank {array.Rank} is not accepted");
        }
        int length = array.Lengths[0];
        if (counted.Add(array.Id) && (length > maxArrayLength || (elementsLeft -= length) < 0))
        {
            throw new SaveFormatException($"array length {length} is out of range");
        }
        return length;
    }

    private static object? Member(NrbfClassRecord record, string member) =>
        record.HasMember(member) ? record.GetRawValue(member) : null;

    private static int Int(NrbfClassRecord record, string member) => Member(record, member) switch
    {
        null => 0,
        int n => n,
        _ => throw new SaveFormatException($"{member} of {record.TypeName.FullName} is not an Int32"),
    };

    private static Version MakeVersion(NrbfClassRecord record)
    {
        int major = Int(record, "_Major"), minor = Int(record, "_Minor"), build = Int(record, "_Build"), revision = Int(record, "_Revision");
        if (major < 0 || minor < 0)
        {
            throw new SaveFormatException("version number is negative");
        }
        return build < 0 ? new Version(major, minor) : revision < 0 ? new Version(major, minor, build) : new Version(major, minor, build, revision);
    }

    private static SaveFormatException Misfit(object? value, SaveType expected) =>
        new($"a {Describe(value)} does not fit a member of type {expected}");

    private static string Describe(object? value) => value switch
    {
        null => "null",
        NrbfClassRecord c => c.TypeName.FullName,
        ArrayRecord => "array",
        _ => value.GetType().Name,
    };
}
