using Engine.Core;
using Engine.Maths;

namespace Game.Toolkit.Animation;

/// <summary>Blends a colour from <see cref="startColor"/> to <see cref="endColor"/> along a curve (0 to 1, clamped).</summary>
public abstract class ZefColorAnimBase : Behaviour
{
    public Curve? animCurve;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public float startTime;
    public bool ignoreTimeScale;

    protected override void OnEnable()
    {
        startTime = AnimClock.Now(ignoreTimeScale);
        FindTarget();
    }

    protected override void Update() => Apply();

    /// <summary>Starts the colour curve again now and applies it.</summary>
    public void OnRefresh()
    {
        startTime = AnimClock.Now(ignoreTimeScale);
        Apply();
    }

    /// <summary>Takes the own object's renderer or text when none is set.</summary>
    protected abstract void FindTarget();

    protected abstract void SetColor(Color color);

    private void Apply() =>
        SetColor(Color.Lerp(startColor, endColor, AnimClock.Clamp01(AnimClock.Eval(animCurve, AnimClock.Now(ignoreTimeScale) - startTime))));
}
