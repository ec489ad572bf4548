/*
 * Keeps a template beside the text and sound handed to the delayed base; on posting, the toaster
 * copies and queues it, or nothing if null.
 */
using Engine.Resources;

namespace Game.UI.Toasts;

/// <summary>A template toast posted after a delay.</summary>
public sealed class PrefabMsgTextDelayed : DelayedToast
{
    public Template? prefab;

    public void Init(Template? _prefab, float _destroyTime, string _msg, string _sound, bool _isRealTime)
    {
        prefab = _prefab;
        Begin(_destroyTime, _msg, _sound, _isRealTime);
    }

    protected override void Post(ToasterMessage toaster) => toaster.SetPrefabMessage(prefab, msg, sound);
}
