/*
 * Fills a text toast through Init; the toaster's popping loop later sends "PopSound" by name as
 * the message goes on show, so the method's name must stay.
 */
using Engine.Core;
using Engine.UI;
using Game.Toolkit.Utility;
using Game.UI.Dialogs;

namespace Game.UI.Toasts;

/// <summary>A text toast; it plays its sound (or "uiPop") when shown.</summary>
public sealed class MsgSimpleText : Behaviour
{
    public const string DefaultSound = "uiPop";

    public Text? msgText;
    public string popSound = "";

    public void Init(string msg, string soundName)
    {
        DialogueBase.Set(msgText, msg);
        // A null name becomes empty, which PopSound replaces with the default.
        popSound = soundName ?? "";
    }

    public void PopSound() => ZefUtility.soundPopAtOrigin(string.IsNullOrEmpty(popSound) ? DefaultSound : popSound, false);
}
