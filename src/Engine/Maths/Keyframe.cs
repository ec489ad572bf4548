using System.Text.Json.Serialization;

namespace Engine.Maths;

/// <summary>
/// One key of a <see cref="Curve"/>: a value at a time, with the slopes (value per second) on the way in and out.
/// A non-finite tangent makes the segment on that side a step: it holds the earlier key's value.
/// </summary>
public readonly record struct Keyframe(
    [property: JsonPropertyName("time")] float Time,
    [property: JsonPropertyName("value")] float Value,
    [property: JsonPropertyName("inTangent"), JsonNumberHandling(JsonNumberHandling.AllowNamedFloatingPointLiterals)]
    float InTangent = 0f,
    [property: JsonPropertyName("outTangent"), JsonNumberHandling(JsonNumberHandling.AllowNamedFloatingPointLiterals)]
    float OutTangent = 0f);

/// <summary>
/// A keyframed curve evaluated by cubic Hermite segments. Keys are kept ordered by time (keys of equal time keep
/// their order). Evaluation allocates nothing. Serialises as
/// <c>{"keys":[{"time":..,"value":..,"inTangent":..,"outTangent":..}],"preWrapMode":"Clamp","postWrapMode":"Clamp"}</c>.
/// </summary>
public sealed class Curve
{
    private Keyframe[] keys = [];

    public Curve()
    {
    }

    public Curve(params Keyframe[] keys) => Keys = keys;

    /// <summary>The keys in time order. Setting copies and orders them.</summary>
    [JsonPropertyName("keys")]
    public Keyframe[] Keys
    {
        get => keys;
        set => keys = Ordered(value ?? []);
    }

    [JsonPropertyName("preWrapMode")]
    public CurveWrapMode PreWrapMode { get; set; } = CurveWrapMode.Clamp;

    [JsonPropertyName("postWrapMode")]
    public CurveWrapMode PostWrapMode { get; set; } = CurveWrapMode.Clamp;

    [JsonIgnore]
    public int Length => keys.Length;

    public Keyframe this[int index] => keys[index];

    /// <summary>Time of the first key; 0 for an empty curve.</summary>
    [JsonIgnore]
    public float StartTime => keys.Length == 0 ? 0f : keys[0].Time;

    /// <summary>Time of the last key; 0 for an empty curve.</summary>
    [JsonIgnore]
    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1); clamped outside unless the wrap modes are changed.</summary>
    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new Curve(new Keyframe(timeStart, valueEnd));
        }
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new Curve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>The same value from <paramref name="timeStart"/> to <paramref name="timeEnd"/> (and beyond, clamped).</summary>
    public static Curve Constant(float timeStart, float timeEnd, float value) =>
        timeStart == timeEnd
            ? new Curve(new Keyframe(timeStart, value))
            : new Curve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Inserts a key after any key of the same time; returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        int index = UpperBound(key.Time);
        var grown = new Keyframe[keys.Length + 1];
        Array.Copy(keys, 0, grown, 0, index);
        grown[index] = key;
        Array.Copy(keys, index, grown, index + 1, keys.Length - index);
        keys = grown;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)keys.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        var shrunk = new Keyframe[keys.Length - 1];
        Array.Copy(keys, 0, shrunk, 0, index);
        Array.Copy(keys, index + 1, shrunk, index, keys.Length - index - 1);
        keys = shrunk;
    }

    /// <summary>
    /// The value at <paramref name="time"/>: 0 without keys, the key's value with one key, else the Hermite segment
    /// that holds the time after applying the wrap mode of the side it falls on. A non-finite time gives the value at
    /// the nearest end.
    /// </summary>
    public float Evaluate(float time)
    {
        int n = keys.Length;
        if (n == 0)
        {
            return 0f;
        }
        if (n == 1)
        {
            return keys[0].Value;
        }
        float start = keys[0].Time;
        float end = keys[n - 1].Time;
        if (float.IsNaN(time) || (time <= start && (float.IsNegativeInfinity(time) || PreWrapMode == CurveWrapMode.Clamp)))
        {
            return keys[0].Value;
        }
        if (time >= end && (float.IsPositiveInfinity(time) || PostWrapMode == CurveWrapMode.Clamp))
        {
            return keys[n - 1].Value;
        }
        float span = end - start;
        if (span <= 0f)
        {
            return time < start ? keys[0].Value : keys[n - 1].Value;
        }
        if (time < start)
        {
            time = Wrap(time, start, span, PreWrapMode);
        }
        else if (time > end)
        {
            time = Wrap(time, start, span, PostWrapMode);
        }
        int i = UpperBound(time) - 1;
        if (i < 0)
        {
            return keys[0].Value;
        }
        if (i >= n - 1)
        {
            return keys[n - 1].Value;
        }
        return Segment(keys[i], keys[i + 1], time);
    }

    private static float Wrap(float time, float start, float span, CurveWrapMode mode)
    {
        float offset = time - start;
        return mode == CurveWrapMode.PingPong
            ? start + MathEx.PingPong(offset, span)
            : start + Repeat(offset, span);
    }

    private static float Repeat(float t, float length)
    {
        float m = t % length;
        return m < 0f ? m + length : m;
    }

    private static float Segment(in Keyframe a, in Keyframe b, float time)
    {
        float dt = b.Time - a.Time;
        if (dt <= 0f)
        {
            return b.Value;
        }
        if (!float.IsFinite(a.OutTangent) || !float.IsFinite(b.InTangent))
        {
            return a.Value;
        }
        float t = (time - a.Time) / dt;
        float t2 = t * t;
        float t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    /// <summary>Index of the first key whose time is above <paramref name="time"/>.</summary>
    private int UpperBound(float time)
    {
        int lo = 0;
        int hi = keys.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private static Keyframe[] Ordered(Keyframe[] source)
    {
        var copy = (Keyframe[])source.Clone();
        // Insertion sort: stable for keys of equal time, and curves are short.
        for (int i = 1; i < copy.Length; i++)
        {
            Keyframe k = copy[i];
            int j = i - 1;
            while (j >= 0 && copy[j].Time > k.Time)
            {
                copy[j + 1] = copy[j];
                j--;
            }
            copy[j + 1] = k;
        }
        return copy;
    }
}
