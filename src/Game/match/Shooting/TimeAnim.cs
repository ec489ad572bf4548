using Engine.Core;
using Engine.Timing;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Flow.Host;

namespace Game.Match.Shooting;

/// <summary>
/// The slow motion of a bullet's flight: while on, a curve of the time since it was switched on sets the game's
/// time scale (and the physics step with it); at the curve's end it hands back the match's time scale.
/// A pause of the graph host leaves the time scale alone.
/// </summary>
public sealed class TimeAnim : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public float timeAnimCurve = 1f;
    public GameData? gd;
    public float animLength;
    public bool isStart;

    /// <summary>The time scale over the seconds (real time) since the slow motion began.</summary>
    public Engine.Maths.Curve timeCurve = new();

    private float startTime;

    /// <summary>Whether a pause is on (the graph host's pause depth above 0).</summary>
    private static bool IsPaused() => GameControl.pauseDepth > 0;

    protected override void OnEnable()
    {
        gd = dataRoot.Match();
        Time.TimeScale = 1f;
        isStart = true;
        startTime = Time.UnscaledNow;
    }

    protected override void Update()
    {
        if (!isStart || IsPaused())
        {
            return;
        }
        float t = Time.UnscaledNow - startTime;
        timeAnimCurve = timeCurve.Length == 0 ? 1f : timeCurve.Evaluate(t);
        Time.TimeScale = timeAnimCurve;
        Time.FixedDeltaTime = float.Lerp(0.001f, 0.02f, Math.Clamp(timeAnimCurve, 0f, 1f));
        if (timeCurve.Length > 0 && t >= timeCurve.EndTime)
        {
            DisableTimeAnim();
        }
    }

    protected override void OnDisable()
    {
        Time.FixedDeltaTime = 0.02f;
        // A pause owns the time scale; its resume restores it.
        if (!IsPaused())
        {
            Time.TimeScale = 1f;
        }
    }

    /// <summary>Ends the slow motion: the time scale returns to the match's.</summary>
    public void DisableTimeAnim()
    {
        isStart = false;
        Time.TimeScale = gd?.timeScaleBulletAnim ?? 1f;
    }
}
