using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Toolkit.Utility;
using Game.UI.Dialogs;

namespace Game.UI.Toasts;

/// <summary>A toast with a picture and a text; it plays its sound, when it has one, when shown.</summary>
public sealed class ImgMsgText : Behaviour
{
    public Image? img;
    public Text? msgText;
    public string popSound = "";

    public void Init(Sprite? spr, string msg, string soundName)
    {
        if (img)
        {
            // Without a picture the image would draw a plain box.
            img!.Sprite = spr;
            img.Enabled = spr is not null;
        }
        DialogueBase.Set(msgText, msg);
        popSound = soundName ?? "";
    }

    public void PopSound()
    {
        if (!string.IsNullOrEmpty(popSound))
        {
            ZefUtility.soundPopAtOrigin(popSound, false);
        }
    }
}
