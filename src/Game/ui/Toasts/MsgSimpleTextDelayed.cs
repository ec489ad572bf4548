namespace Game.UI.Toasts;

/// <summary>A text toast posted after a delay.</summary>
public sealed class MsgSimpleTextDelayed : DelayedToast
{
    public void Init(float _destroyTime, string _msg, string _sound, bool _isRealTime) => Begin(_destroyTime, _msg, _sound, _isRealTime);

    protected override void Post(ToasterMessage toaster) => toaster.SetSimpleMessage(msg, sound);
}
