using System.Reflection;

namespace Game.Protocol.Records;

/// <summary>
/// The explicit allow-list of saved types. Only types added here are written or read; the reader maps a stream's
/// class names to these types and never resolves a type by a name found in the stream.
/// Game classes are saved by their fields (own fields in declaration order, then base-class fields as
/// "Base+field"), skipping fields marked <see cref="NonSerializedAttribute"/>.
/// </summary>
public sealed class SaveTypeRegistry
{
    public const string DefaultLibrary = "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<Type, SaveType> byClr = new();
    private readonly Dictionary<string, SaveType> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> records = new(StringComparer.Ordinal);
    private bool resolved;
    private int ordinals;

    public SaveTypeRegistry(string libraryName = DefaultLibrary)
    {
        LibraryName = libraryName;
        AddPrimitive<bool>(PrimitiveCode.Boolean);
        AddPrimitive<byte>(PrimitiveCode.Byte);
        AddPrimitive<sbyte>(PrimitiveCode.SByte);
        AddPrimitive<short>(PrimitiveCode.Int16);
        AddPrimitive<ushort>(PrimitiveCode.UInt16);
        AddPrimitive<int>(PrimitiveCode.Int32);
        AddPrimitive<uint>(PrimitiveCode.UInt32);
        AddPrimitive<long>(PrimitiveCode.Int64);
        AddPrimitive<ulong>(PrimitiveCode.UInt64);
        AddPrimitive<float>(PrimitiveCode.Single);
        AddPrimitive<double>(PrimitiveCode.Double);
        AddPrimitive<DateTime>(PrimitiveCode.DateTime);
        AddPrimitive<TimeSpan>(PrimitiveCode.TimeSpan);
        byClr[typeof(string)] = Numbered(new SaveType(typeof(string), SaveKind.String, "System.String", true));
        byClr[typeof(object)] = Numbered(new SaveType(typeof(object), SaveKind.Object, "System.Object", true));
        Add(new SaveType(typeof(Version), SaveKind.Version, TypeNames.Version, true));
    }

    /// <summary>The library recorded for the game's classes.</summary>
    public string LibraryName { get; }

    public SaveTypeRegistry AddClass<T>() where T : class => AddClass(typeof(T));

    /// <summary>Names a record that the store keeps and the class its body must be (a later call for a name replaces it).</summary>
    public SaveTypeRegistry AddRecord<T>(string name) where T : class
    {
        records[name] = typeof(T);
        return this;
    }

    /// <summary>The class that the body of the named record must be, or null for a name the store does not keep.</summary>
    public Type? RecordBody(string name) => records.TryGetValue(name, out var t) ? t : null;

    public SaveTypeRegistry AddClass(Type type)
    {
        if (!type.IsClass || type.IsGenericType || type.IsArray || type == typeof(string))
        {
            throw new ArgumentException($"{type} is not a saveable class.", nameof(type));
        }
        return Add(new SaveType(type, SaveKind.Class, GameName(type), false));
    }

    public SaveTypeRegistry AddEnum<T>() where T : struct, Enum
    {
        if (Enum.GetUnderlyingType(typeof(T)) != typeof(int))
        {
            throw new ArgumentException($"{typeof(T)} is not stored as Int32.");
        }
        return Add(new SaveType(typeof(T), SaveKind.Enum, GameName(typeof(T)), false));
    }

    public SaveTypeRegistry AddList<T>()
    {
        string name = TypeNames.List + "[[" + QualifiedName(typeof(T)) + "]]";
        return Add(new SaveType(typeof(List<T>), SaveKind.List, name, true) { Create = static capacity => new List<T>(capacity), Capacity = static o => ((List<T>)o).Capacity });
    }

    /// <summary>Adds the dictionary with its key-value pair and its key comparer.</summary>
    public SaveTypeRegistry AddDictionary<TKey, TValue>() where TKey : notnull
    {
        string args = "[[" + QualifiedName(typeof(TKey)) + "],[" + QualifiedName(typeof(TValue)) + "]]";
        var pair = new SaveType(typeof(KeyValuePair<TKey, TValue>), SaveKind.KeyValuePair, TypeNames.KeyValuePair + args, true);
        var comparer = new SaveType(typeof(EqualityComparer<TKey>), SaveKind.Comparer, TypeNames.Comparer + "[[" + QualifiedName(typeof(TKey)) + "]]", true);
        var dict = new SaveType(typeof(Dictionary<TKey, TValue>), SaveKind.Dictionary, TypeNames.Dictionary + args, true)
        {
            Create = static _ => new Dictionary<TKey, TValue>(),
            Pair = pair,
            Comparer = comparer,
        };
        Add(pair);
        Add(comparer);
        return Add(dict);
    }

    /// <summary>The saved type of a CLR type; throws <see cref="SaveFormatException"/> for a type outside the list.</summary>
    public SaveType Get(Type type)
    {
        EnsureResolved();
        return Lookup(type);
    }

    /// <summary>The saved type recorded under a stream class name (library parts ignored), or null.</summary>
    public SaveType? Find(string streamName)
    {
        EnsureResolved();
        string? key = TypeNames.Normalize(streamName);
        return key is not null && byName.TryGetValue(key, out var t) ? t : null;
    }

    /// <summary>The stream name of a game type: its class name, nested classes as "Outer+Inner".</summary>
    public static string GameName(Type type) => type.DeclaringType is { } outer ? GameName(outer) + "+" + type.Name : type.Name;

    /// <summary>How many types the registry has numbered: every <see cref="SaveType.Ordinal"/> is at most this.</summary>
    internal int TypeCount => ordinals;

    private SaveType Numbered(SaveType type)
    {
        if (type.Ordinal == 0)
        {
            type.Ordinal = ++ordinals;
        }
        return type;
    }

    private void AddPrimitive<T>(PrimitiveCode code) =>
        byClr[typeof(T)] = Numbered(new SaveType(typeof(T), SaveKind.Primitive, typeof(T).FullName!, true, code));

    private SaveTypeRegistry Add(SaveType type)
    {
        string key = TypeNames.Normalize(type.StreamName) ?? throw new ArgumentException($"Bad stream name {type.StreamName}.");
        if (byName.TryGetValue(key, out var other) && other.ClrType != type.ClrType)
        {
            throw new ArgumentException($"Stream name {key} is taken by {other.ClrType}.");
        }
        byName[key] = Numbered(type);
        byClr[type.ClrType] = type;
        resolved = false;
        return this;
    }

    private string QualifiedName(Type t)
    {
        if (t.IsPrimitive || t == typeof(string) || t == typeof(object) || t == typeof(DateTime) || t == typeof(TimeSpan))
        {
            return t.FullName + ", " + TypeNames.SystemLibrary;
        }
        if (byClr.TryGetValue(t, out var known) && known.IsSystem)
        {
            return known.StreamName + ", " + TypeNames.SystemLibrary;
        }
        return GameName(t) + ", " + LibraryName;
    }

    private SaveType Lookup(Type type) =>
        byClr.TryGetValue(type, out var t) ? t : throw new SaveFormatException($"Type {type} is not a saved type.");

    /// <summary>Works out every type's fields and arguments now, so that later lookups only read (from any thread).</summary>
    internal void Resolve()
    {
        lock (byClr)
        {
            EnsureResolved();
        }
    }

    private void EnsureResolved()
    {
        if (resolved)
        {
            return;
        }
        foreach (var t in byClr.Values)
        {
            switch (t.Kind)
            {
                case SaveKind.Class:
                    t.SetFields(CollectFields(t.ClrType));
                    break;
                case SaveKind.List:
                    t.Element = Lookup(t.ClrType.GetGenericArguments()[0]);
                    if (t.Element.Kind is not (SaveKind.Primitive or SaveKind.String or SaveKind.Class))
                    {
                        throw new ArgumentException($"Lists of {t.Element} are not supported.");
                    }
                    break;
                case SaveKind.Dictionary:
                case SaveKind.KeyValuePair:
                    var args = t.ClrType.GetGenericArguments();
                    t.Element = Lookup(args[0]);
                    t.Value = Lookup(args[1]);
                    break;
            }
        }
        resolved = true;
    }

    private SaveField[] CollectFields(Type type)
    {
        var result = new List<SaveField>();
        for (Type? level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            var declared = level.GetFields(FieldFlags);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            string prefix = level == type ? "" : GameName(level) + "+";
            foreach (var f in declared)
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsLiteral)
                {
                    continue;
                }
                result.Add(new SaveField(prefix + f.Name, f, Lookup(f.FieldType)));
            }
        }
        return result.ToArray();
    }
}
