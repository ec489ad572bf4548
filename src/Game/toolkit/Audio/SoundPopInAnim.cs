using Engine.Core;

namespace Game;

/// <summary>Plays the sounds that animation events name ("SoundPop" with the sound's name).</summary>
public sealed class SoundPopInAnim : Behaviour
{
    public void SoundPop(string name) => ZefUtility.soundPopAtOrigin(name, false);
}
