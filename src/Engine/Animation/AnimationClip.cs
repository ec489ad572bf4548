/*
 * Builds clips by chained calls and samples them. Each key goes to the one track that holds its
 * path and channel, made at the first such key, and each event into a time-sorted list. Animator
 * maps tracks to transforms by index when a state is added, then each frame samples every mapped
 * track at the clip time and fires the events passed. A track added after that mapping has no
 * entry in it and is not applied.
 */
using System.Numerics;
using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// Keyframes of local transforms of an object and its descendants (addressed by paths of child names, "" for the
/// object itself), with a length, a loop flag and events. Values run straight between keys and hold before the
/// first and after the last. Build a clip completely before an animator plays it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        // A negative length becomes 0; Animator then holds the clip at time 0.
        Length = MathF.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    internal IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Key(string path, TransformChannel channel, float time, Vector3 value)
    {
        Track(path ?? "", channel).Add(time, value);
        return this;
    }

    public AnimationClip Position(string path, float time, Vector3 localPosition) => Key(path, TransformChannel.Position, time, localPosition);

    /// <summary>
    /// Angles are blended as plain numbers before Animator makes a quaternion, so keys of 350 and
    /// 10 turn back through 180, while 0 to 360 makes a full turn.
    /// </summary>
    public AnimationClip Rotation(string path, float time, Vector3 localEuler) => Key(path, TransformChannel.Rotation, time, localEuler);

    public AnimationClip Scale(string path, float time, Vector3 localScale) => Key(path, TransformChannel.Scale, time, localScale);

    /// <summary>Calls the method without an argument at the time.</summary>
    public AnimationClip Event(float time, string function) => AddEvent(new AnimationEvent(time, function, null));

    public AnimationClip Event(float time, string function, string argument) => AddEvent(new AnimationEvent(time, function, argument));

    public AnimationClip Event(float time, string function, int argument) => AddEvent(new AnimationEvent(time, function, argument));

    private AnimationClip AddEvent(AnimationEvent e)
    {
        if (string.IsNullOrEmpty(e.Function))
        {
            Log.Warning($"Clip \"{Name}\": an event without a method name is left out.");
            return this;
        }
        // Clamped before the sorted insert, so an event at 1.5 in a clip of length 1 is placed and
        // fires at 1.
        float t = Math.Clamp(e.Time, 0f, Length);
        int at = events.Count;
        // The strict comparison keeps events of equal time in the order they were added.
        while (at > 0 && events[at - 1].Time > t)
        {
            at--;
        }
        events.Insert(at, new AnimationEvent(t, e.Function, e.Argument));
        return this;
    }

    private AnimationTrack Track(string path, TransformChannel channel)
    {
        foreach (var t in tracks)
        {
            if (t.Channel == channel && string.Equals(t.Path, path, StringComparison.Ordinal))
            {
                return t;
            }
        }
        var track = new AnimationTrack(path, channel);
        tracks.Add(track);
        return track;
    }
}

/// <summary>Keys of one channel of one transform.</summary>
internal sealed class AnimationTrack
{
    /// <summary>
    /// Parallel to the values: index i in both lists is one key, in rising time.
    /// </summary>
    private readonly List<float> times = new();
    private readonly List<Vector3> values = new();

    public AnimationTrack(string path, TransformChannel channel)
    {
        Path = path;
        Channel = channel;
    }

    public string Path { get; }

    public TransformChannel Channel { get; }

    public void Add(float time, Vector3 value)
    {
        // Keys of equal time stay in the order added, which makes a jump: between other keys,
        // sampling at exactly that time gives the last one added.
        int at = times.Count;
        while (at > 0 && times[at - 1] > time)
        {
            at--;
        }
        times.Insert(at, time);
        values.Insert(at, value);
    }

    public Vector3 Sample(float time)
    {
        int n = times.Count;
        if (n == 0)
        {
            return Vector3.Zero;
        }
        if (time <= times[0])
        {
            return values[0];
        }
        if (time >= times[n - 1])
        {
            return values[n - 1];
        }
        // Binary search for the first key later than the time; the checks above ensure one exists
        // from index 1 on. With keys at 0, 1, 2 and 4, time 1.5 ends at hi = 2, halfway between
        // keys 1 and 2.
        int hi = 1;
        int lo = 1;
        int up = n - 1;
        while (lo <= up)
        {
            int mid = (lo + up) >> 1;
            if (times[mid] > time)
            {
                hi = mid;
                up = mid - 1;
            }
            else
            {
                lo = mid + 1;
            }
        }
        float t0 = times[hi - 1];
        float span = times[hi] - t0;
        return span <= 0f ? values[hi] : Vector3.Lerp(values[hi - 1], values[hi], (time - t0) / span);
    }
}
