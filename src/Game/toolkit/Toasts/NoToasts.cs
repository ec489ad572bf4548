namespace Game.Toolkit.Toasts;

/// <summary>No toast queue: messages are not shown.</summary>
public sealed class NoToasts : IToasts
{
    public void SetSimpleMessage(string msg, string soundName)
    {
    }

    public void SetImageMessage(string spriteName, string msg, string soundName)
    {
    }
}
