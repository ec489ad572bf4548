namespace Game.Toolkit.Save.Nrbf;

/// <summary>What a member or an array slot of a parsed stream holds.</summary>
internal enum ValueKind : byte
{
    Null,

    /// <summary>A run of <see cref="StreamValue.Index"/> nulls (array slots only).</summary>
    Nulls,

    /// <summary>A primitive of <see cref="StreamValue.Code"/>, its bits in <see cref="StreamValue.Bits"/>.</summary>
    Primitive,

    /// <summary>The record at <see cref="StreamValue.Index"/> of the parsed stream.</summary>
    Record,

    /// <summary>A reference to the record whose id is <see cref="StreamValue.Index"/>, resolved when it is used.</summary>
    Reference,
}

/// <summary>
/// One value of a parsed stream, unboxed: a primitive's bits (integers sign- or zero-extended, floating point as its
/// bit pattern, a date as its checked 64-bit form), or where a record or a reference points.
/// </summary>
internal readonly record struct StreamValue(ValueKind Kind, PrimitiveCode Code, int Index, long Bits)
{
    public static readonly StreamValue Null = default;

    public static StreamValue Record(int index) => new(ValueKind.Record, PrimitiveCode.None, index, 0);

    public static StreamValue Reference(int id) => new(ValueKind.Reference, PrimitiveCode.None, id, 0);

    public static StreamValue Nulls(int count) => new(ValueKind.Nulls, PrimitiveCode.None, count, 0);

    public static StreamValue Primitive(PrimitiveCode code, long bits) => new(ValueKind.Primitive, code, 0, bits);
}
