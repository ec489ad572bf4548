namespace Game;

/// <summary>
/// The toasts the game data posts, shown by the live toaster; those posted while no toaster is alive (as the record
/// loads, before the screens exist) are held and shown once one starts.
/// </summary>
public sealed class ToastService : IToasts
{
    public static readonly ToastService Instance = new();

    public void SetSimpleMessage(string msg, string soundName)
    {
        if (ToasterMessage.Instance is { } toaster)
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
        if (ToasterMessage.Instance is { } toaster)
        {
            toaster.SetImageMessage(SpriteProvider.GetSprite(spriteName), msg, soundName);
        }
        else
        {
            ToasterMessage.Hold(spriteName, msg, soundName);
        }
    }
}
