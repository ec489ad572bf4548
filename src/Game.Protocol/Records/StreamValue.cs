namespace Game.Protocol.Records;

/// <summary>What a member or an array slot of a parsed stream holds.</summary>
internal enum ValueKind : byte
{
    Null,

    /// <summary>A run of <see cref="StreamValue.Index"/> nulls (array slots only).</summary>
    Nulls,

    /// <summary>A primitive of <see cref="StreamValue.Code"/> (see <see cref="StreamValue.Index"/>).</summary>
    Primitive,

    /// <summary>The record at <see cref="StreamValue.Index"/> of the parsed stream.</summary>
    Record,

    /// <summary>A reference to the record whose id is <see cref="StreamValue.Index"/>, resolved when it is used.</summary>
    Reference,
}

/// <summary>
/// One value of a parsed stream, unboxed and eight bytes long, as a stream holds many: where a record or a reference
/// points, the length of a run of nulls, or a primitive. A primitive of 32 bits or fewer is held in
/// <see cref="Index"/> (integers sign- or zero-extended to 32 bits, a single as its bit pattern, a character as its
/// code); one of 64 bits (a date checked) stays in the stream's bytes, and <see cref="Index"/> is where they lie
/// (<see cref="RecordStream.Bits"/> reads them).
/// </summary>
internal readonly record struct StreamValue(ValueKind Kind, PrimitiveCode Code, int Index)
{
    public static readonly StreamValue Null;

    public static StreamValue Record(int index) => new(ValueKind.Record, PrimitiveCode.None, index);

    public static StreamValue Reference(int id) => new(ValueKind.Reference, PrimitiveCode.None, id);

    public static StreamValue Nulls(int count) => new(ValueKind.Nulls, PrimitiveCode.None, count);

    public static StreamValue Primitive(PrimitiveCode code, int index) => new(ValueKind.Primitive, code, index);
}
