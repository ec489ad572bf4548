namespace Game.Data.DataRoot;

/// <summary>The server's time: Unix milliseconds read as the wall time at UTC+9, without a time zone.</summary>
public static class OrvelTime
{
    private static readonly DateTime ServerEpoch = new(1970, 1, 1, 9, 0, 0, DateTimeKind.Unspecified);


    /// <summary>How far the server's wall time is ahead of UTC.</summary>
    public static readonly TimeSpan ZoneOffset = TimeSpan.FromHours(9);

    /// <summary>1970-01-01 09:00:00 plus <paramref name="millis"/>; false when it falls outside the DateTime range.</summary>
    public static bool TryToServerTime(long millis, out DateTime serverTime)
    {
        try
        {
            serverTime = ServerEpoch.AddMilliseconds(millis);
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            serverTime = default;
            return false;
        }
    }
}
