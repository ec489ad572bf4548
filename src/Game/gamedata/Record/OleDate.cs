using Game.Toolkit.Utility;

namespace Game.Data.Record;

/// <summary>OLE automation dates (days since 1899-12-30, local time) as the record stores them.</summary>
public static class OleDate
{
    // The range DateTime.FromOADate accepts.
    private const double MinValue = -657435.0;
    private const double MaxValue = 2958466.0;

    /// <summary>The date of a stored value; an invalid value (NaN, out of range) reads as 0.</summary>
    public static DateTime ToDateTime(double value)
    {
        if (double.IsNaN(value) || value <= MinValue || value >= MaxValue)
        {
            value = 0;
        }
        return DateTime.FromOADate(value);
    }

    /// <summary>True for a value that <see cref="ToDateTime"/> reads as itself.</summary>
    public static bool IsValid(double value) => !double.IsNaN(value) && value > MinValue && value < MaxValue;

    /// <summary>The device's local time, from the world's clock.</summary>
    public static DateTime Now => RunClock.Current.Now;
}
