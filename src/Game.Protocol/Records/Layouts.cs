/*
 * Supplies the member names and member types of the class record for each saved type that has one.
 * Layouts.For hands out fixed layouts for versions, enums and comparers, and otherwise builds one
 * from the registry's SaveType on first request and keeps it in that type's cache. MemberInfo and
 * ArrayInfo turn a declared type into its stream description, and Build combines them in member
 * order. Layout instances are shared between callers, so their arrays must not be changed.
 */
namespace Game.Protocol.Records;

/// <summary>The member names and member types of the class record that describes a saved type.</summary>
internal sealed class Layout
{
    /// <summary>
    /// Keeps both arrays as given, without a copy; entry i of one describes the same member as
    /// entry i of the other, so they must have equal lengths.
    /// </summary>
    public Layout(string[] names, MemberTypeInfo[] types)
    {
        Names = names;
        Types = types;
    }

    public string[] Names { get; }

    public MemberTypeInfo[] Types { get; }

    /// <summary>
    /// True when a member is described as BinaryKind.Class, which covers game classes, enums and
    /// arrays of either. A List of a game class held as a member does not count, since MemberInfo
    /// describes it as SystemClass.
    /// </summary>
    public bool NamesGameClass
    {
        get
        {
            foreach (var t in Types)
            {
                if (t.Kind == BinaryKind.Class)
                {
                    return true;
                }
            }
            return false;
        }
    }
}

internal static class Layouts
{
    /// <summary>
    /// ObjectBuilder finds members by these exact names and takes a missing one as null, so with
    /// another name here a non-empty list would fail its size check against 0 items.
    /// </summary>
    public const string ListItems = "_items";
    public const string ListSize = "_size";
    public const string ListVersion = "_version";
    public const string DictVersion = "Version";
    public const string DictComparer = "Comparer";
    public const string DictHashSize = "HashSize";
    /// <summary>
    /// A record without this member is read as an empty dictionary, with no error.
    /// </summary>
    public const string DictPairs = "KeyValuePairs";
    public const string PairKey = "key";
    public const string PairValue = "value";
    public const string EnumValue = "value__";

    /// <summary>
    /// Must stay above the layouts that use it: static fields are initialised in textual order, and
    /// a later one would still be at its default value.
    /// </summary>
    private static readonly MemberTypeInfo Int32 = new(BinaryKind.Primitive, PrimitiveCode.Int32);

    private static readonly Layout VersionLayout = new(["_Major", "_Minor", "_Build", "_Revision"], [Int32, Int32, Int32, Int32]);
    private static readonly Layout EnumLayout = new([EnumValue], [Int32]);
    private static readonly Layout Empty = new([], []);

    /// <summary>How a member declared with this type is described (library ids are filled in by the writer).</summary>
    public static MemberTypeInfo MemberInfo(SaveType t) => t.Kind switch
    {
        SaveKind.Primitive => new MemberTypeInfo(BinaryKind.Primitive, t.Primitive),
        SaveKind.String => new MemberTypeInfo(BinaryKind.String),
        SaveKind.Object => new MemberTypeInfo(BinaryKind.Object),
        SaveKind.Enum or SaveKind.Class => new MemberTypeInfo(BinaryKind.Class, ClassName: t.StreamName),
        _ => new MemberTypeInfo(BinaryKind.SystemClass, ClassName: t.StreamName),
    };

    /// <summary>The layout of a type's record; dictionaries have a second form (variant 1) that carries their pairs.</summary>
    public static Layout For(SaveType t, int variant = 0)
    {
        switch (t.Kind)
        {
            case SaveKind.Version:
                return VersionLayout;
            case SaveKind.Enum:
                return EnumLayout;
            case SaveKind.Comparer:
                return Empty;
        }
        // Variants are cached in separate slots; when Build throws, nothing is stored.
        return t.CachedLayouts[variant] ??= Build(t, variant);
    }

    private static Layout Build(SaveType t, int variant)
    {
        switch (t.Kind)
        {
            case SaveKind.Class:
                {
                    var names = new string[t.Fields.Count];
                    var types = new MemberTypeInfo[names.Length];
                    for (int i = 0; i < names.Length; i++)
                    {
                        names[i] = t.Fields[i].MemberName;
                        types[i] = MemberInfo(t.Fields[i].Type);
                    }
                    return new Layout(names, types);
                }
            case SaveKind.List:
                // For a list of Int32, _items becomes a PrimitiveArray of Int32; for a list of
                // game class X it becomes Class "X[]".
                return new Layout([ListItems, ListSize, ListVersion], [ArrayInfo(t.Element!), Int32, Int32]);
            case SaveKind.KeyValuePair:
                // In a pair type, Element is the key's type and Value the value's.
                return new Layout([PairKey, PairValue], [MemberInfo(t.Element!), MemberInfo(t.Value!)]);
            case SaveKind.Dictionary:
                var comparer = MemberInfo(t.Comparer!);
                return variant == 0
                    ? new Layout([DictVersion, DictComparer, DictHashSize], [Int32, comparer, Int32])
                    : new Layout([DictVersion, DictComparer, DictHashSize, DictPairs],
                        [Int32, comparer, Int32, new MemberTypeInfo(BinaryKind.SystemClass, ClassName: t.Pair!.StreamName + "[]")]);
            // Primitives, strings and plain objects end here.
            default:
                throw new SaveFormatException($"{t} has no class record.");
        }
    }

    /// <summary>The member type of an array of the element type.</summary>
    public static MemberTypeInfo ArrayInfo(SaveType element) => element.Kind switch
    {
        SaveKind.Primitive => new MemberTypeInfo(BinaryKind.PrimitiveArray, element.Primitive),
        SaveKind.String => new MemberTypeInfo(BinaryKind.StringArray),
        SaveKind.Object => new MemberTypeInfo(BinaryKind.ObjectArray),
        SaveKind.Class or SaveKind.Enum => new MemberTypeInfo(BinaryKind.Class, ClassName: element.StreamName + "[]"),
        _ => new MemberTypeInfo(BinaryKind.SystemClass, ClassName: element.StreamName + "[]"),
    };
}
