/*
 * Selects how RecordStream reads and sizes each primitive; code bytes 0, 4 and above 16 are
 * refused.
 */
namespace Game.Protocol.Records;

/// <summary>Primitive type codes of the stream.</summary>
public enum PrimitiveCode : byte
{
    /// <summary>
    /// Never read from a stream; ReadTypeInfo returns it for members that carry no primitive code.
    /// </summary>
    None = 0,
    Boolean = 1,
    Byte = 2,
    Char = 3,
    Decimal = 5,
    Double = 6,
    Int16 = 7,
    Int32 = 8,
    Int64 = 9,
    SByte = 10,
    Single = 11,
    TimeSpan = 12,
    DateTime = 13,
    UInt16 = 14,
    UInt32 = 15,
    UInt64 = 16,
}
