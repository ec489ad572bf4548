using Engine.Core;
using Game.Toolkit.Assets;
using Game.Toolkit.Toasts;

namespace Game.UI.Toasts;

/// <summary>
/// The toasts the game data posts, shown by the live toaster; those posted while no toaster is alive (as the record
/// loads, before the screens exist) are held and shown once one starts.
/// </summary>
[ServiceDefault(typeof(ToastService))]
public sealed class ToastService : IToasts
{
    private readonly Live<ToasterMessage> shown;

    public ToastService(Live<ToasterMessage> shown) => this.shown = shown;

    public void SetSimpleMessage(string msg, string soundName)
    {
        if (shown.Value is { } toaster)
        {
            toaster.SetSimpleMessage(msg, soundName);
        }
        else
        {
            ToasterMessage.Hold(null, msg, soundName);
        }
    }

    public void SetImageMessage(string spriteName, string msg, string soundName)
    {
        if (shown.Value is { } toaster)
        {
            toaster.SetImageMessage(SpriteProvider.GetSprite(spriteName), msg, soundName);
        }
        else
        {
            ToasterMessage.Hold(spriteName, msg, soundName);
        }
    }
}
