using Engine.Core;
using Engine.Rendering;

namespace Game.Match.Shooting;

/// <summary>
/// Keeps a pooled object's trail from streaking: each time the object is taken again the trail runs with a time of
/// 0 (it keeps no point) for <see cref="trailResetFrame"/> frames, then gets its own time back.
/// </summary>
public sealed class TrailOpt : Behaviour
{
    public int trailResetFrame = 2;
    public TrailRenderer? trail;

    /// <summary>Frames left before the trail's time returns.</summary>
    public int resetFrame;

    /// <summary>The trail's own time, saved when the component is created.</summary>
    public float mTime;

    protected override void Awake()
    {
        trail = GetComponent<TrailRenderer>();
        mTime = trail?.Time ?? 0f;
    }

    protected override void OnEnable()
    {
        if (trail is null)
        {
            return;
        }
        trail.Enabled = true;
        trail.Time = 0f;
        resetFrame = trailResetFrame;
    }

    protected override void Update()
    {
        if (resetFrame <= 0 || trail is null)
        {
            return;
        }
        resetFrame--;
        if (resetFrame == 0)
        {
            trail.Time = mTime;
        }
    }
}
