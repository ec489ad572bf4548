using Engine.Core;

namespace Game.Toolkit.Toasts;

/// <summary>Short messages shown over the screens (the toast queue).</summary>
[ServiceDefault(typeof(NoToasts))]
public interface IToasts
{
    void SetSimpleMessage(string msg, string soundName);

    void SetImageMessage(string spriteName, string msg, string soundName);
}
