namespace Engine.Maths;

/// <summary>A key of a <see cref="Curve"/>: a value at a time with the slopes on either side.</summary>
public struct Keyframe
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}

/// <summary>
/// A keyframed curve: cubic Hermite segments between keys sorted by time, held at the end values outside them.
/// An infinite tangent makes its segment a step. An empty curve evaluates to 0.
/// </summary>
public sealed class Curve
{
    public Keyframe[] keys;

    public Curve() => keys = Array.Empty<Keyframe>();

    public Curve(params Keyframe[] keys) => this.keys = keys ?? Array.Empty<Keyframe>();

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public float Evaluate(float t)
    {
        Keyframe[]? k = keys;
        if (k is null || k.Length == 0)
        {
            return 0f;
        }
        if (k.Length == 1 || t <= k[0].time)
        {
            return k[0].value;
        }
        if (t >= k[^1].time)
        {
            return k[^1].value;
        }
        int i = 1;
        while (i < k.Length - 1 && t >= k[i].time)
        {
            i++;
        }
        Keyframe a = k[i - 1];
        Keyframe b = k[i];
        float dt = b.time - a.time;
        if (dt <= 0f)
        {
            return b.value;
        }
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
        {
            return a.value;
        }
        float s = (t - a.time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * a.outTangent * dt + h01 * b.value + h11 * b.inTangent * dt;
    }
}
