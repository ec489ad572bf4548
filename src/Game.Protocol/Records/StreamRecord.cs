namespace Game.Protocol.Records;

/// <summary>What a record of a parsed stream is.</summary>
internal enum RecordShape : byte
{
    Class,
    String,
    Library,

    /// <summary>An array of primitives, read in place from the stream's bytes.</summary>
    PrimitiveArray,

    /// <summary>An array of strings (each slot a string, a reference to one or nulls).</summary>
    StringArray,

    /// <summary>An array of records or objects (each slot any value or nulls).</summary>
    RecordArray,
}

/// <summary>
/// One record of a parsed stream, kept small as a stream holds many: a class record's members are values of the
/// stream's member table from <see cref="First"/>, one a member of its layout; an array of strings or records has its
/// slots (a run of nulls is one value) in an array of its own; a primitive array its elements in the stream's bytes.
/// </summary>
internal struct StreamRecord
{
    public RecordShape Shape;

    /// <summary>The element type of a primitive array; for an array of records, the member type of its elements.</summary>
    public PrimitiveCode Code;

    public int Id;

    /// <summary>The layout of a class record, the text of a string record or a library, the slots of an array.</summary>
    public object? Ref;

    /// <summary>A class record's first member value; a primitive array's first byte; the slots an array of records holds.</summary>
    public int First;

    /// <summary>An array's length; the members of a class record read so far.</summary>
    public int Length;

    /// <summary>Array slots still to read while the array is parsed.</summary>
    public int SlotsLeft;

    public readonly ClassLayout Layout => (ClassLayout)Ref!;

    public readonly string Text => (string)Ref!;

    public readonly StreamValue[] Slots => (StreamValue[])Ref!;
}
