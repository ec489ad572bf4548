/*
 * Adds the name given to each play call to one shared list, in call order, so that a test can
 * count how often a sound was asked for.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.DataRoot;
using Game.Tests.Support;
using Game.Toolkit.Audio;

namespace Game.Tests.Characters;

/// <summary>A sound-effect player that records the names asked for.</summary>
public sealed class RecordingSounds : ISoundEffects
{
    public List<string> Played { get; } = new();

    /// <summary>
    /// No emitter is made, so the caller gets null and has nothing to follow or stop.
    /// </summary>
    public SceneObject? PlayPooled(string name, Vector3 position, float pitch, bool isLoop, bool always3D, float volumeFactor = 1f, bool throttled = true, bool flat = false)
    {
        Played.Add(name);
        return null;
    }

    public void PlayOnNewEmitter(string name, Vector3 position, float pitch, float volumeFactor, bool isLoop) => Played.Add(name);

    public void PlayOnObject(SceneObject target, string name, bool playMode, bool loopMode) => Played.Add(name);

    public void Stop(SceneObject target) { }
}
