using System.Numerics;
using Engine.Core;

namespace Game;

/// <summary>
/// While its match display is shown, toasts pop in at the display's free band (between <see cref="min"/> and
/// <see cref="max"/>) instead of over its scoreboard, bonuses, wind or pause button; back to their usual band after.
/// </summary>
public sealed class MatchToastBand : Behaviour
{
    public Vector2 min;
    public Vector2 max;

    protected override void OnEnable()
    {
        if (ToasterMessage.Instance is { } toaster)
        {
            ToasterTemplates.PlaceBand(toaster, min, max);
        }
    }

    protected override void OnDisable()
    {
        if (ToasterMessage.Instance is { } toaster)
        {
            ToasterTemplates.PlaceBand(toaster, ToasterTemplates.BandMin, ToasterTemplates.BandMax);
        }
    }
}
