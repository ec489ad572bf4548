/*
 * Keeps a sprite beside the text and sound handed to the delayed base, and passes all three to the
 * toaster's image message when posted.
 */
using Engine.Rendering;

namespace Game.UI.Toasts;

/// <summary>A picture toast posted after a delay.</summary>
public sealed class ImgMsgTextDelayed : DelayedToast
{
    public Sprite? spr;

    public void Init(float _destroyTime, Sprite? _spr, string _msg, string _sound, bool _isRealTime)
    {
        spr = _spr;
        Begin(_destroyTime, _msg, _sound, _isRealTime);
    }

    protected override void Post(ToasterMessage toaster) => toaster.SetImageMessage(spr, msg, sound);
}
