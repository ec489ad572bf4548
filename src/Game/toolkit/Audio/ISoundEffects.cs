using System.Numerics;
using Engine.Core;

namespace Game.Toolkit.Audio;

/// <summary>
/// What the one-shot sound calls of <see cref="ZefUtility"/> need from the sound-effect player (a service of the
/// run's set).
/// </summary>
[ServiceDefault(typeof(SilentSoundEffects))]
public interface ISoundEffects
{
    /// <summary>
    /// Plays the named sound once on a pooled emitter, its volume scaled by <paramref name="volumeFactor"/>; the
    /// emitter, or null when nothing played. An unthrottled sound skips its group's throttle; a flat one plays 2D
    /// wherever it is placed.
    /// </summary>
    SceneObject? PlayPooled(string name, Vector3 position, float pitch, bool isLoop, bool always3D, float volumeFactor = 1f, bool throttled = true, bool flat = false);

    /// <summary>Plays the named sound on a new emitter; a pitch of 0 keeps the sound's own pitch.</summary>
    void PlayOnNewEmitter(string name, Vector3 position, float pitch, float volumeFactor, bool isLoop);

    /// <summary>Plays the named sound on the object's own audio source.</summary>
    void PlayOnObject(SceneObject target, string name, bool playMode, bool loopMode);

    /// <summary>Stops the object's audio source when it has one.</summary>
    void Stop(SceneObject target);
}
