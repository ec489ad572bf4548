namespace Game;

/// <summary>The toasts the game data posts, shown by the live toaster (none while no toaster is alive).</summary>
public sealed class ToastService : IToasts
{
    public static readonly ToastService Instance = new();

    public void SetSimpleMessage(string msg, string soundName) => ToasterMessage.Instance?.SetSimpleMessage(msg, soundName);

    public void SetImageMessage(string spriteName, string msg, string soundName) =>
        ToasterMessage.Instance?.SetImageMessage(SpriteProvider.GetSprite(spriteName), msg, soundName);
}
