/*
 * Builds an object graph in two phases, creating each object empty and filling it later. Build
 * makes the root with Shell, then takes records off a linked queue and fills them until none is
 * left. Fill passes member values through Convert, which checks them against the declared type and
 * calls Shell for nested objects, and that may queue further records. The object made for a record
 * is kept in the record's Built, so shared and cyclic references end at the same instance. A value
 * that does not fit throws out of Build, leaving the graph partly filled.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Game.Toolkit.Save.Nrbf;

/// <summary>
/// Turns parsed records into objects of the registered types. Each object starts with every field at its zero value
/// (no constructor runs); fields are set from the members of the same name, members that name no field are skipped,
/// and a member whose value does not fit its field fails the whole build. Referenced objects are made once and
/// filled from a queue, so long chains of references cannot exhaust the stack.
/// </summary>
internal sealed class ObjectBuilder
{
    private readonly RecordTable records;
    /// <summary>
    /// The queue is threaded through the records' own NextPending; head and tail are both null when
    /// it is empty.
    /// </summary>
    private ClassRecord? head;
    private ClassRecord? tail;

    public ObjectBuilder(RecordTable records) => this.records = records;

    public object Build(int rootId, SaveType expected)
    {
        object root = Shell((ClassRecord)records.Get(rootId)!, expected);
        while (head is not null)
        {
            // The record is unlinked before Fill runs, because Fill can append new records to the
            // same queue.
            ClassRecord record = head;
            head = record.NextPending;
            if (head is null)
            {
                // With a stale tail, Shell would link the next record behind one already taken,
                // and the loop would end without filling it.
                tail = null;
            }
            record.NextPending = null;
            Fill(record, record.Built!);
        }
        return root;
    }

    private object? Convert(object? value, SaveType expected)
    {
        switch (expected.Kind)
        {
            case SaveKind.Primitive:
                // The match is exact, with no widening: a boxed Int32 for an Int64 field fails,
                // and so does null.
                return value is not null && value.GetType() == expected.ClrType ? value : throw Misfit(value, expected);
            case SaveKind.String:
                value = Resolve(value);
                return value is null or string ? value : throw Misfit(value, expected);
            case SaveKind.Enum:
                // The enum type must be the expected one. A missing value member gives 0, while
                // one that is present but not an Int32 fails.
                return Resolve(value) is ClassRecord e && e.Info.Type == expected
                    ? Enum.ToObject(expected.ClrType, e.Member(Layouts.EnumValue) is int n ? n : e.HasMember(Layouts.EnumValue) ? throw Misfit(value, expected) : 0)
                    : throw Misfit(value, expected);
        }
        value = Resolve(value);
        if (value is null)
        {
            return null;
        }
        if (value is string && expected.Kind == SaveKind.Object)
        {
            return value;
        }
        if (value is not ClassRecord record)
        {
            throw Misfit(value, expected);
        }
        // An enum held in an object field is converted by its own type, since Shell makes no
        // enums.
        if (record.Info.Type.Kind == SaveKind.Enum && expected.Kind == SaveKind.Object)
        {
            return Convert(record, record.Info.Type);
        }
        return Shell(record, expected);
    }

    private object? Resolve(object? value) => value is Ref r ? records.Get(r.Id) : value;

    private object Shell(ClassRecord record, SaveType expected)
    {
        SaveType type = record.Info.Type;
        // This runs before the lookup of an existing object, since each reference to a record may
        // come from a field of a different type.
        if (!expected.ClrType.IsAssignableFrom(type.ClrType))
        {
            throw Misfit(record, expected);
        }
        if (record.Built is { } existing)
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
                target = type.Create!(Resolve(record.Member(Layouts.ListItems)) is ArrayRecord items ? items.Items.Length : 0);
                break;
            case SaveKind.Dictionary:
                target = type.Create!(0);
                break;
            case SaveKind.Version:
                // A Version cannot be changed once made, so it is built complete here and never
                // queued.
                target = MakeVersion(record);
                record.Built = target;
                return target;
            default:
                throw Misfit(record, expected);
        }
        // Built is set before any member is read, so a cycle such as A to B to A finds the
        // existing A instead of making another.
        record.Built = target;
        if (tail is null)
        {
            head = record;
        }
        else
        {
            tail.NextPending = record;
        }
        tail = record;
        return target;
    }

    private void Fill(ClassRecord record, object target)
    {
        SaveType type = record.Info.Type;
        switch (type.Kind)
        {
            case SaveKind.Class:
                var fields = record.Info.Fields;
                for (int i = 0; i < fields.Length; i++)
                {
                    SaveField? field = fields[i];
                    if (field is not null)
                    {
                        // An object set here may still be empty; it is filled when its turn in the
                        // queue comes.
                        field.Set(target, Convert(record.Values[i], field.Type));
                    }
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

    private void FillList(ClassRecord record, IList list, SaveType element)
    {
        int size = Int(record, Layouts.ListSize);
        object?[] items = Items(record, Layouts.ListItems);
        // The array may be longer than the list: with size 3 and 4 items, the last slot is spare
        // capacity and is ignored.
        if (size < 0 || size > items.Length)
        {
            throw new SaveFormatException($"list size {size} does not fit its {items.Length} items");
        }
        for (int i = 0; i < size; i++)
        {
            list.Add(Convert(items[i], element));
        }
    }

    private void FillDictionary(ClassRecord record, IDictionary dict, SaveType pair)
    {
        foreach (object? item in Items(record, Layouts.DictPairs))
        {
            // Pairs are read straight from their records and never become objects themselves.
            if (Resolve(item) is not ClassRecord kv || kv.Info.Type != pair)
            {
                throw Misfit(item, pair);
            }
            object key = Convert(kv.Member(Layouts.PairKey), pair.Element!) ?? throw new SaveFormatException("dictionary key is null");
            if (dict.Contains(key))
            {
                throw new SaveFormatException($"dictionary key {key} appears twice");
            }
            dict.Add(key, Convert(kv.Member(Layouts.PairValue), pair.Value!));
        }
    }

    /// <summary>
    /// A missing or null array counts as empty, so a list without one is accepted only with size 0.
    /// </summary>
    private object?[] Items(ClassRecord record, string member) => Resolve(record.Member(member)) switch
    {
        null => [],
        ArrayRecord a => a.Items,
        var other => throw new SaveFormatException($"{member} of {record.Info.Type} is not an array ({other.GetType().Name})"),
    };

    private static int Int(ClassRecord record, string member) => record.Member(member) switch
    {
        null => 0,
        int n => n,
        _ => throw new SaveFormatException($"{member} of {record.Info.Type} is not an Int32"),
    };

    private static Version MakeVersion(ClassRecord record)
    {
        int major = Int(record, "_Major"), minor = Int(record, "_Minor"), build = Int(record, "_Build"), revision = Int(record, "_Revision");
        if (major < 0 || minor < 0)
        {
            throw new SaveFormatException("version number is negative");
        }
        // The Version constructors reject negative parts, so the shorter ones stand for unset
        // parts: 1, 2, -1, -1 gives 1.2. A negative build drops the revision too, whatever its
        // value.
        return build < 0 ? new Version(major, minor) : revision < 0 ? new Version(major, minor, build) : new Version(major, minor, build, revision);
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can use it in throw expressions.
    /// </summary>
    private static SaveFormatException Misfit(object? value, SaveType expected) =>
        new($"a {Describe(value)} does not fit a member of type {expected}");

    private static string Describe(object? value) => value switch
    {
        null => "null",
        ClassRecord c => c.Info.Type.StreamName,
        ArrayRecord => "array",
        Ref => "reference",
        _ => value.GetType().Name,
    };
}
