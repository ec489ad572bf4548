namespace Game;

/// <summary>Short messages shown over the screens (the toast queue).</summary>
public interface IToasts
{
    void SetSimpleMessage(string msg, string soundName);

    void SetImageMessage(string spriteName, string msg, string soundName);
}
