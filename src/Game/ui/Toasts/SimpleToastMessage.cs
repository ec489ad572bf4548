using Engine.Core;
using Engine.UI;
using Game.Toolkit.Utility;
using Game.UI.Dialogs;

namespace Game.UI.Toasts;

/// <summary>A toast made from any template: filled by the messages "SetSound" and "SetMessage".</summary>
public sealed class SimpleToastMessage : Behaviour
{
    public Text? msgText;
    public string popSound = "";

    public void SetSound(string sound) => popSound = sound ?? "";

    public void SetMessage(string msg) => DialogueBase.Set(msgText, msg);

    public void PopSound()
    {
        if (!string.IsNullOrEmpty(popSound))
        {
            ZefUtility.soundPopAtOrigin(popSound, false);
        }
    }
}
