/*
 * Each click plays the named sound at the origin, without any menu guard.
 */
using Game.Toolkit.Utility;

namespace Game.UI.Buttons;

/// <summary>Plays a sound once.</summary>
public sealed class ZefButtonToSoundPop : ZefButtonToAction
{
    public string soundName = "";

    public override void ButtonAct() => ZefUtility.soundPopAtOrigin(soundName, false);
}
