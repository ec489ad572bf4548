using System.Globalization;
using Engine.Core;

namespace Game.Toolkit.Utility;

/// <summary>Static helpers of the toolkit: collection initialisers and unique ids (numbers, times and sounds in the other parts).</summary>
public static partial class ZefUtility
{
    private sealed class RunState
    {
        public float sceneStartTime;
        public double uidPrefixCount;
    }

    private static readonly PerWorld<RunState> run = new(static _ => new RunState());

    /// <summary>Origin of the silence at start of the sound calls, in seconds of game time; nothing assigns it.</summary>
    public static float sceneStartTime { get => run.Get().sceneStartTime; set => run.Get().sceneStartTime = value; }

    /// <summary>Running counter appended by <see cref="GetUID"/>; each run starts at 0.</summary>
    public static double uidPrefixCount { get => run.Get().uidPrefixCount; set => run.Get().uidPrefixCount = value; }

    // 21 August 2018 as an OLE Automation date: the origin of the time part of an id.
    private const double UidEpochOleDate = 43333.0;

    /// <summary>Creates the dictionary when null and adds every missing key with the value 0.</summary>
    public static Dictionary<string, int> DictionaryInit(Dictionary<string, int>? dict, string[] keys)
    {
        dict ??= new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string key in keys)
        {
            dict.TryAdd(key, 0);
        }
        return dict;
    }

    /// <summary>Creates the list when null and appends, in order, every item not yet in it.</summary>
    public static List<string> ListInit(List<string>? list, string[] items)
    {
        list ??= new List<string>();
        foreach (string item in items)
        {
            if (!list.Contains(item))
            {
                list.Add(item);
            }
        }
        return list;
    }

    /// <summary>A unique text id: the prefix, a time part from the local date and a running counter.</summary>
    public static string GetUID(string prefix)
    {
        DateTime now = RunClock.Current.Now;
        float days = (float)(now.ToOADate() - UidEpochOleDate);
        // 64 bits: a 32-bit time part would have run out 2,147 days after its origin.
        long t = (long)MathF.Floor(days * 1000000f);
        string text = prefix + t.ToString(CultureInfo.InvariantCulture) + uidPrefixCount.ToString("0000", CultureInfo.InvariantCulture);
        uidPrefixCount += 1;
        return text.Replace(".", "", StringComparison.Ordinal).Replace("-", "", StringComparison.Ordinal);
    }
}
