/*
 * Default implementation of the sound-effect service: each call returns at once without using its
 * arguments, and PlayPooled answers null, which callers already have to accept as "nothing
 * played".
 */
using System.Numerics;
using Engine.Core;

namespace Game.Toolkit.Audio;

/// <summary>No sound-effect player: plays nothing.</summary>
public sealed class SilentSoundEffects : ISoundEffects
{
    public SceneObject? PlayPooled(string name, Vector3 position, float pitch, bool isLoop, bool always3D, float volumeFactor = 1f, bool throttled = true, bool flat = false) => null;

    public void PlayOnNewEmitter(string name, Vector3 position, float pitch, float volumeFactor, bool isLoop)
    {
    }

    public void PlayOnObject(SceneObject target, string name, bool playMode, bool loopMode)
    {
    }

    public void Stop(SceneObject target)
    {
    }
}
