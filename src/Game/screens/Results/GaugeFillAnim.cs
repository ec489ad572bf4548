using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace Game.Screens.Results;

/// <summary>
/// An image fill that moves to its value on game time instead of jumping: after a short wait it runs from a start
/// fill to an end fill, filling up and starting again once for every lap (a level gained) on the way, slowing
/// down toward the end.
/// </summary>
public sealed class GaugeFillAnim : Behaviour
{
    public Image? image;

    /// <summary>Seconds before the fill starts to move.</summary>
    public float delay = 0.35f;

    /// <summary>Seconds of one whole bar; a run takes this share of its distance, between the two limits below.</summary>
    public float secondsPerBar = 1.2f;
    public float minSeconds = 0.5f;
    public float maxSeconds = 2f;

    private float startFill;
    private float endFill;
    private float distance;
    private float duration;
    private float elapsed;
    private bool running;

    public bool Running => running;

    /// <summary>The fill shown now.</summary>
    public float Fill => image ? image!.FillAmount : endFill;

    /// <summary>Shows <paramref name="from"/> and starts the run to <paramref name="to"/> through <paramref name="laps"/> full bars.</summary>
    public void Play(float from, int laps, float to)
    {
        startFill = Math.Clamp(from, 0f, 1f);
        endFill = Math.Clamp(to, 0f, 1f);
        distance = Math.Max(0, laps) + endFill - startFill;
        duration = Math.Clamp(secondsPerBar * distance, minSeconds, maxSeconds);
        elapsed = -delay;
        running = distance > 0f;
        Apply(running ? startFill : endFill);
    }

    /// <summary>Jumps to the end of the run.</summary>
    public void Finish()
    {
        running = false;
        Apply(endFill);
    }

    protected override void Update()
    {
        if (!running)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        if (elapsed <= 0f)
        {
            return;
        }
        float t = elapsed / duration;
        if (t >= 1f)
        {
            Finish();
            return;
        }
        float eased = 1f - (1f - t) * (1f - t);
        float value = startFill + distance * eased;
        Apply(value - MathF.Floor(value));
    }

    protected override void OnDisable() => Finish();

    private void Apply(float fill)
    {
        if (image)
        {
            image!.FillAmount = fill;
        }
    }
}
