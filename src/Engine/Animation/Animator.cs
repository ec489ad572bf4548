using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Maths;
using Engine.Timing;

namespace Engine.Animation;

/// <summary>
/// Plays named states, each a clip of local transforms of this object and its descendants. <see cref="Play"/>
/// starts a state at once; a cross-fade blends from the pose shown when it was asked for into the new state.
/// Clip events call methods by name on this object's behaviours (through <see cref="SceneObject.SendMessage"/>)
/// as the state's time passes them, once per loop. Transforms that no state of the current clip animates are left
/// as they are. When enabled, the animator starts <see cref="DefaultState"/> (when set) from its beginning.
/// </summary>
public sealed class Animator : Behaviour
{
    private List<string> stateNames = new();
    private List<AnimationClip> stateClips = new();
    private List<int[]> stateBindings = new();
    // Per state, the object's component count its events' receivers were looked up at; -1 before the first look-up.
    private List<int> statePreparedAt = new();
    private List<string> bindingPaths = new();
    private Transform?[] bindingTargets = [];
    private bool[] bindingTried = [];
    private Vector3[] fromPosition = [];
    private Quaternion[] fromRotation = [];
    private Vector3[] fromScale = [];
    private int current = -1;
    private float time;
    private float firedUpTo;
    private int playCount;
    private float fadeDuration;
    private float fadeElapsed;

    /// <summary>The state started whenever the animator is enabled.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Multiplies the passing of time of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on real time instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The state playing or being faded into; null before the first play.</summary>
    public string? CurrentStateName => current >= 0 ? stateNames[current] : null;

    public float CurrentStateLength => current >= 0 ? stateClips[current].Length : 0f;

    /// <summary>Seconds into the current state divided by its length; it grows past 1 as a looping state repeats.</summary>
    public float NormalizedTime
    {
        get
        {
            float length = CurrentStateLength;
            return current < 0 ? 0f : length > 0f ? time / length : 1f;
        }
    }

    public bool IsInTransition => fadeDuration > 0f;

    public bool HasState(string name) => IndexOf(name) >= 0;

    /// <summary>Adds (or replaces) a state named after the clip.</summary>
    public void AddState(AnimationClip clip) => AddState(clip.Name, clip);

    public void AddState(string name, AnimationClip clip)
    {
        int index = IndexOf(name);
        int[] map = Bind(clip);
        if (index >= 0)
        {
            stateClips[index] = clip;
            stateBindings[index] = map;
            statePreparedAt[index] = -1;
            return;
        }
        stateNames.Add(name);
        stateClips.Add(clip);
        stateBindings.Add(map);
        statePreparedAt.Add(-1);
    }

    /// <summary>Starts the state at <paramref name="normalizedTime"/> of its length (its start by default), even if it is playing.</summary>
    public void Play(string state, float normalizedTime = 0f) => Begin(state, normalizedTime, 0f, false);

    /// <summary>Fades into the state over <paramref name="normalizedDuration"/> of that state's length.</summary>
    public void CrossFade(string state, float normalizedDuration, float normalizedTime = 0f) =>
        Begin(state, normalizedTime, normalizedDuration, true);

    /// <summary>Fades into the state over <paramref name="seconds"/>.</summary>
    public void CrossFadeInFixedTime(string state, float seconds, float normalizedTime = 0f) =>
        Begin(state, normalizedTime, seconds, false);

    private void Begin(string state, float normalizedTime, float fade, bool fadeIsNormalized)
    {
        int index = IndexOf(state);
        if (index < 0)
        {
            Log.Warning($"Animator on {SceneObject.Name} has no state \"{state}\".");
            return;
        }
        AnimationClip clip = stateClips[index];
        float seconds = fadeIsNormalized ? fade * clip.Length : fade;
        if (seconds > 0f && current >= 0)
        {
            TakeFromPose();
            fadeDuration = seconds;
            fadeElapsed = 0f;
        }
        else
        {
            fadeDuration = 0f;
        }
        current = index;
        PrepareEvents(index);
        time = MathF.Max(0f, normalizedTime) * clip.Length;
        // Events at the starting time itself fire at the next update.
        firedUpTo = time - 1e-6f;
        playCount++;
        Apply();
    }

    protected internal override void OnEnable()
    {
        if (!string.IsNullOrEmpty(DefaultState) && HasState(DefaultState))
        {
            Play(DefaultState);
        }
    }

    // What the first play of each state would look up (its paths, its events' receivers) is looked up as the scene
    // starts instead; a path that has no child yet is tried again when its state plays.
    protected internal override void Start()
    {
        for (int b = 0; b < bindingPaths.Count; b++)
        {
            if (bindingTargets[b] is null && bindingPaths[b].Length > 0)
            {
                bindingTargets[b] = Transform.Find(bindingPaths[b]);
            }
        }
        for (int i = 0; i < stateClips.Count; i++)
        {
            PrepareEvents(i);
        }
    }

    protected internal override void Update()
    {
        if (current < 0)
        {
            return;
        }
        float dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        time += dt;
        if (fadeDuration > 0f)
        {
            fadeElapsed += MathF.Abs(dt);
        }
        Apply();
        if (fadeDuration > 0f && fadeElapsed >= fadeDuration)
        {
            fadeDuration = 0f;
        }
        if (dt > 0f)
        {
            FireEvents();
        }
    }

    private void Apply()
    {
        AnimationClip clip = stateClips[current];
        int[] map = stateBindings[current];
        var tracks = clip.Tracks;
        float clipTime = ClipTime(clip, time);
        float w = fadeDuration > 0f ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 1f;
        for (int k = 0; k < tracks.Count && k < map.Length; k++)
        {
            int b = map[k];
            Transform? target = Resolve(b);
            if (target is null)
            {
                continue;
            }
            AnimationTrack track = tracks[k];
            Vector3 v = track.Sample(clipTime);
            switch (track.Channel)
            {
                case TransformChannel.Position:
                    target.LocalPosition = w >= 1f ? v : Vector3.Lerp(fromPosition[b], v, w);
                    break;
                case TransformChannel.Rotation:
                    Quaternion q = QuaternionEx.Euler(v);
                    target.LocalRotation = w >= 1f ? q : Quaternion.Slerp(fromRotation[b], q, w);
                    break;
                default:
                    target.LocalScale = w >= 1f ? v : Vector3.Lerp(fromScale[b], v, w);
                    break;
            }
        }
    }

    private static float ClipTime(AnimationClip clip, float t)
    {
        if (clip.Length <= 0f)
        {
            return 0f;
        }
        if (!clip.Loop)
        {
            return Math.Clamp(t, 0f, clip.Length);
        }
        float m = t % clip.Length;
        return m < 0f ? m + clip.Length : m;
    }

    /// <summary>Fires the events between the last fired time and now, loop by loop; stops when a handler plays another state.</summary>
    private void FireEvents()
    {
        AnimationClip clip = stateClips[current];
        var events = clip.Events;
        float from = firedUpTo;
        float to = time;
        firedUpTo = to;
        if (events.Count == 0)
        {
            return;
        }
        int version = playCount;
        float length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            FireRange(events, from, MathF.Min(to, length), 0f, version);
            return;
        }
        int first = (int)MathF.Floor(MathF.Max(from, 0f) / length);
        int last = (int)MathF.Floor(to / length);
        // A long hitch fires the last few loops only.
        first = Math.Max(first, last - 8);
        for (int loop = first; loop <= last; loop++)
        {
            if (!FireRange(events, from, to, loop * length, version))
            {
                return;
            }
        }
    }

    // The receivers of a state's events are looked up before it plays, so an event allocates nothing when it fires;
    // again only once a component was added to the object since, as that may be a new receiver.
    private void PrepareEvents(int state)
    {
        int added = SceneObject.ComponentsAdded;
        if (statePreparedAt[state] == added)
        {
            return;
        }
        statePreparedAt[state] = added;
        var events = stateClips[state].Events;
        for (int i = 0; i < events.Count; i++)
        {
            Messaging.Prepare(SceneObject, events[i].Function, events[i].Argument);
        }
    }

    private bool FireRange(IReadOnlyList<AnimationEvent> events, float from, float to, float offset, int version)
    {
        for (int i = 0; i < events.Count; i++)
        {
            AnimationEvent e = events[i];
            float at = e.Time + offset;
            if (at <= from || at > to)
            {
                continue;
            }
            SceneObject.SendMessage(e.Function, e.Argument);
            if (playCount != version || !IsActiveAndEnabled)
            {
                return false;
            }
        }
        return true;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < stateNames.Count; i++)
        {
            if (string.Equals(stateNames[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Maps each track of the clip to a binding (one per animated path).</summary>
    private int[] Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        var map = new int[tracks.Count];
        for (int k = 0; k < tracks.Count; k++)
        {
            int b = bindingPaths.IndexOf(tracks[k].Path);
            if (b < 0)
            {
                b = bindingPaths.Count;
                bindingPaths.Add(tracks[k].Path);
            }
            map[k] = b;
        }
        int n = bindingPaths.Count;
        if (bindingTargets.Length < n)
        {
            Array.Resize(ref bindingTargets, n);
            Array.Resize(ref bindingTried, n);
            Array.Resize(ref fromPosition, n);
            Array.Resize(ref fromRotation, n);
            Array.Resize(ref fromScale, n);
        }
        return map;
    }

    /// <summary>The transform of a path, looked up once when first needed.</summary>
    private Transform? Resolve(int b)
    {
        Transform? t = bindingTargets[b];
        if (t is not null && !t.IsDestroyed)
        {
            return t;
        }
        if (bindingTried[b])
        {
            return null;
        }
        bindingTried[b] = true;
        string path = bindingPaths[b];
        t = path.Length == 0 ? Transform : Transform.Find(path);
        if (t is null)
        {
            Log.Warning($"Animator on {SceneObject.Name}: no child at \"{path}\".");
        }
        bindingTargets[b] = t;
        return t;
    }

    private void TakeFromPose()
    {
        for (int b = 0; b < bindingPaths.Count; b++)
        {
            Transform? t = Resolve(b);
            if (t is not null)
            {
                fromPosition[b] = t.LocalPosition;
                fromRotation[b] = t.LocalRotation;
                fromScale[b] = t.LocalScale;
            }
        }
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        // The copy's transforms are its own: look every path up again.
        bindingTargets = new Transform?[bindingTargets.Length];
        bindingTried = new bool[bindingTried.Length];
        fromPosition = new Vector3[fromPosition.Length];
        fromRotation = new Quaternion[fromRotation.Length];
        fromScale = new Vector3[fromScale.Length];
        stateNames = new List<string>(stateNames);
        stateClips = new List<AnimationClip>(stateClips);
        stateBindings = new List<int[]>(stateBindings);
        statePreparedAt = new List<int>(Enumerable.Repeat(-1, stateNames.Count));
        bindingPaths = new List<string>(bindingPaths);
        current = -1;
        time = 0f;
        fadeDuration = 0f;
    }
}
