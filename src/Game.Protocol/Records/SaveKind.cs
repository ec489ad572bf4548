namespace Game.Protocol.Records;

/// <summary>What a saved type is in the stream.</summary>
public enum SaveKind
{
    Primitive,
    String,
    Object,
    Enum,
    Class,
    Version,
    List,
    Dictionary,
    KeyValuePair,
    Comparer,
}
