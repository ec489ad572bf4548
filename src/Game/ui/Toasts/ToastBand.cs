using Engine.Core;

namespace Game;

/// <summary>
/// While enabled, toasts pop in over this object's rectangle: a screen's free band, clear of its title and controls.
/// The newest enabled band wins; when it goes, the one before it holds again, and with none the toaster's own band.
/// </summary>
public sealed class ToastBand : Behaviour
{
    private ToasterMessage? toaster;

    protected override void OnEnable() => Join();

    // A screen shown before the toaster of its scene starts joins it as soon as it is there.
    protected override void Update()
    {
        if (toaster is null || !toaster)
        {
            Join();
        }
    }

    private void Join()
    {
        toaster = ToasterMessage.Instance;
        toaster?.AddBand(this);
    }

    protected override void OnDisable()
    {
        if (toaster is not null && toaster)
        {
            toaster.RemoveBand(this);
        }
        toaster = null;
    }
}
