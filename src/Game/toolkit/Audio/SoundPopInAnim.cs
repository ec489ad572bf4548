using Engine.Core;
using Game.Toolkit.Utility;

namespace Game.Toolkit.Audio;

/// <summary>Plays the sounds that animation events name ("SoundPop" with the sound's name).</summary>
public sealed class SoundPopInAnim : Behaviour
{
    public void SoundPop(string name) => ZefUtility.soundPopAtOrigin(name, false);
}
