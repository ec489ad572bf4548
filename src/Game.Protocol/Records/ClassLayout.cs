namespace Game.Protocol.Records;

/// <summary>
/// The description of a class in a stream, shared by every record that refers to it: the registry's type, the member
/// names and types in stream order, and for a game class the field each member sets (none for a member that names
/// no field).
/// </summary>
internal sealed class ClassLayout
{
    public ClassLayout(SaveType type, string[] names, BinaryKind[] kinds, PrimitiveCode[] codes)
    {
        Type = type;
        Names = names;
        Kinds = kinds;
        Codes = codes;
        if (type.Kind == SaveKind.Class)
        {
            Fields = new SaveField?[names.Length];
            for (int i = 0; i < names.Length; i++)
            {
                Fields[i] = type.FindField(names[i]);
            }
        }
    }

    public SaveType Type { get; }

    public string[] Names { get; }

    public BinaryKind[] Kinds { get; }

    /// <summary>The primitive type of each member described as a primitive.</summary>
    public PrimitiveCode[] Codes { get; }

    public SaveField?[]? Fields { get; }

    /// <summary>The position of the member <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
