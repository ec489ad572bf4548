namespace Game.Protocol.Records;

/// <summary>Bounds that keep a hostile stream from costing much memory or time.</summary>
public sealed record NrbfLimits
{
    /// <summary>Elements of one array.</summary>
    public int MaxArrayLength { get; init; } = 1 << 20;

    /// <summary>Array elements of the whole stream, whatever its size.</summary>
    public long MaxTotalElements { get; init; } = 1 << 21;

    /// <summary>
    /// Array elements per byte of the stream, beyond <see cref="ElementAllowance"/>: a run of nulls takes a few bytes
    /// for any count, so the elements a stream may ask for are bounded by its real size.
    /// </summary>
    public int ElementsPerByte { get; init; } = 2;

    /// <summary>Array elements that any stream may hold, however short.</summary>
    public int ElementAllowance { get; init; } = 4096;

    public static NrbfLimits Default { get; } = new();

    /// <summary>The array elements that a stream of <paramref name="length"/> bytes may hold in all.</summary>
    internal long ElementBudget(int length) => Math.Min(MaxTotalElements, (long)length * ElementsPerByte + ElementAllowance);
}
