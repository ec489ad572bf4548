namespace Game.Protocol.Records;

/// <summary>Date and time in the stream: ticks in the low 62 bits, the kind in the top two (0 unspecified, 1 UTC, 2 local; 3 reads as local).</summary>
public static class DateTimeBits
{
    public static long Pack(DateTime value)
    {
        ulong kind = value.Kind switch { DateTimeKind.Utc => 1UL, DateTimeKind.Local => 2UL, _ => 0UL };
        return unchecked((long)((ulong)value.Ticks | (kind << 62)));
    }

    /// <summary>The date of 64 bits whose ticks are in range (kind 3 reads as local).</summary>
    public static DateTime Unpack(long bits)
    {
        long ticks = bits & 0x3FFFFFFF_FFFFFFFFL;
        return ((ulong)bits >> 62) switch
        {
            1 => new DateTime(ticks, DateTimeKind.Utc),
            0 => new DateTime(ticks, DateTimeKind.Unspecified),
            _ => new DateTime(ticks, DateTimeKind.Local),
        };
    }
}
