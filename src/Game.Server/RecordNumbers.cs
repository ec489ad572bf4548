using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Game.Protocol.Backup;

namespace Game.Server;

/// <summary>
/// Finds a number in a decoded record that the game never writes: a floating-point value that is not finite anywhere
/// in the record, a negative played time, a level outside the level table, negative experience. The walk visits each
/// object once and reads the fields of each type from a cache filled without a lock.
/// </summary>
public static class RecordNumbers
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>The first number out of range, described; null when every number is in range.</summary>
    public static string? FirstOutOfRange(UserData record)
    {
        if (!double.IsFinite(record.totalPlayTime) || record.totalPlayTime < 0)
        {
            return $"totalPlayTime {record.totalPlayTime}";
        }
        if (record.level is { } level)
        {
            if (level._level < 0 || level._level > PlayerLevelExp.MaxLevel)
            {
                return $"level {level._level}";
            }
            if (level._exp < 0)
            {
                return $"experience {level._exp}";
            }
        }
        return NotFinite(record);
    }

    private static string? NotFinite(object root)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<object>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            object o = pending.Pop();
            if (!seen.Add(o))
            {
                continue;
            }
            if (o is IEnumerable items and not string)
            {
                foreach (object? item in items)
                {
                    if (Bad(item) is { } bad)
                    {
                        return bad;
                    }
                    if (Walked(item))
                    {
                        pending.Push(item!);
                    }
                }
                continue;
            }
            foreach (FieldInfo f in Fields.GetOrAdd(o.GetType(), static t => WalkedFields(t)))
            {
                object? value = f.GetValue(o);
                if (Bad(value) is { } bad)
                {
                    return $"{f.DeclaringType?.Name}.{f.Name} {bad}";
                }
                if (Walked(value))
                {
                    pending.Push(value!);
                }
            }
        }
        return null;
    }

    private static string? Bad(object? value) => value switch
    {
        double d when !double.IsFinite(d) => d.ToString(System.Globalization.CultureInfo.InvariantCulture),
        float f when !float.IsFinite(f) => f.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>The game's own objects and the collections that hold them; never delegates or strings.</summary>
    private static bool Walked(object? value) => value is not null and not string and not Delegate
        && (value is IEnumerable || value.GetType().Assembly == typeof(UserData).Assembly) && !value.GetType().IsPrimitive;

    private static FieldInfo[] WalkedFields(Type type)
    {
        var list = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    list.Add(f);
                }
            }
        }
        return list.ToArray();
    }
}
