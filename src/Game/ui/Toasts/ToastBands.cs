using Engine.Core;

namespace Game.UI.Toasts;

/// <summary>The enabled toast bands of the run in the order they were enabled; toasts pop in over the newest.</summary>
internal static class ToastBands
{
    private static readonly PerWorld<List<ToastBand>> enabled = new(static _ => new List<ToastBand>());

    internal static void Add(ToastBand band)
    {
        List<ToastBand> bands = enabled.Get();
        bands.Remove(band);
        bands.Add(band);
    }

    internal static void Remove(ToastBand band) => enabled.Peek()?.Remove(band);

    /// <summary>The newest band that is still enabled, or null when none is.</summary>
    internal static ToastBand? Newest()
    {
        List<ToastBand> bands = enabled.Get();
        for (int i = bands.Count - 1; i >= 0; i--)
        {
            ToastBand band = bands[i];
            if (band && band.IsActiveAndEnabled)
            {
                return band;
            }
            bands.RemoveAt(i);
        }
        return null;
    }
}
