using Engine.Core;

namespace Game.UI.Toasts;

/// <summary>
/// While enabled, toasts pop in over this object's rectangle: a screen's free band, clear of its title and controls.
/// The newest enabled band wins; when it goes, the one before it holds again, and with none the toaster's own band.
/// The toaster reads the bands as each toast shows, so a band may come before or after the toaster.
/// </summary>
public sealed class ToastBand : Behaviour
{
    protected override void OnEnable() => ToastBands.Add(this);

    protected override void OnDisable() => ToastBands.Remove(this);
}
