namespace Game.Protocol.Records;

/// <summary>A type that the stream may hold, with its stream name and (for classes) its saved fields.</summary>
public sealed class SaveType
{
    private static readonly StringComparer ByName = StringComparer.Ordinal;

    internal SaveType(Type clrType, SaveKind kind, string streamName, bool isSystem, PrimitiveCode primitive = PrimitiveCode.None)
    {
        ClrType = clrType;
        Kind = kind;
        StreamName = streamName;
        IsSystem = isSystem;
        Primitive = primitive;
    }

    public Type ClrType { get; }

    /// <summary>The type's number in its registry (from 1), for tables indexed by type.</summary>
    internal int Ordinal { get; set; }

    public SaveKind Kind { get; }

    /// <summary>The class name written in the stream (generic arguments with their libraries).</summary>
    public string StreamName { get; }

    /// <summary>True for the platform's classes (written as system classes, without a library).</summary>
    public bool IsSystem { get; }

    internal PrimitiveCode Primitive { get; }

    /// <summary>The element type of a list, the key type of a dictionary or a key-value pair.</summary>
    internal SaveType? Element { get; set; }

    /// <summary>The value type of a dictionary or a key-value pair.</summary>
    internal SaveType? Value { get; set; }

    /// <summary>For a dictionary: its key-value pair and key comparer types.</summary>
    internal SaveType? Pair { get; set; }

    internal SaveType? Comparer { get; set; }

    /// <summary>Makes an empty list (with the capacity given) or dictionary.</summary>
    internal Func<int, object>? Create { get; set; }

    /// <summary>The capacity of a list (the length of its items array in the stream).</summary>
    internal Func<object, int>? Capacity { get; set; }

    internal Layout?[] CachedLayouts { get; } = new Layout?[2];

    /// <summary>The saved fields of a class in stream order; empty for other kinds.</summary>
    public IReadOnlyList<SaveField> Fields => fields;

    private SaveField[] fields = [];
    // The boxed values of an enumeration's small numbers, made when first read (a race only makes one twice).
    private object?[]? enumBoxes;
    private Dictionary<string, SaveField>? byName;

    internal void SetFields(SaveField[] value)
    {
        fields = value;
        byName = new Dictionary<string, SaveField>(value.Length, ByName);
        foreach (var f in value)
        {
            byName[f.MemberName] = f;
        }
    }

    internal SaveField? FindField(string memberName) =>
        byName is not null && byName.TryGetValue(memberName, out var f) ? f : null;

    /// <summary>The value of an enumeration for its number, boxed.</summary>
    internal object EnumValue(int number)
    {
        if ((uint)number >= 64)
        {
            return Enum.ToObject(ClrType, number);
        }
        object?[] boxes = enumBoxes ??= new object?[64];
        return boxes[number] ??= Enum.ToObject(ClrType, number);
    }

    /// <summary>The stream name of this type as a generic argument: name and library.</summary>
    internal string QualifiedName(string library) => StreamName + ", " + (IsSystem ? TypeNames.SystemLibrary : library);

    public override string ToString() => StreamName;
}
