using System.Numerics;
using Engine.Core;
using Game.Toolkit.Audio;
using Game.Toolkit.Services;

namespace Game.Toolkit.Utility;

/// <summary>The one-shot sound calls, passed to the sound-effect player.</summary>
public static partial class ZefUtility
{
    /// <summary>The running world's sound-effect player (silent unless the composition root set one).</summary>
    private static ISoundEffects SoundEffects => ContractServices.Get<ISoundEffects>();

    public static void soundPopPoolSpawn(string name, Vector3 position, float pitch, bool isLoop) =>
        SoundEffects.PlayPooled(name, position, pitch, isLoop, false);

    public static SceneObject? SoundPopPoolSpawn(string name, Vector3 position, float pitch, bool isLoop) =>
        SoundEffects.PlayPooled(name, position, pitch, isLoop, false);

    public static void sound3DPopPoolSpawn(string name, Vector3 position, float pitch, bool isLoop) =>
        SoundEffects.PlayPooled(name, position, pitch, isLoop, true);

    public static void soundPopAtOrigin(string name, bool isLoop) => soundPopPoolSpawn(name, Vector3.Zero, 0f, isLoop);

    public static void soundPopAtOrigin(string name, float pitch, bool isLoop) => soundPopPoolSpawn(name, Vector3.Zero, pitch, isLoop);

    public static SceneObject? SoundPopAtOrigin(string name, bool isLoop) => SoundPopPoolSpawn(name, Vector3.Zero, 0f, isLoop);

    public static void soundPopAtOriginPoolSpawn(string name, bool isLoop) => soundPopAtOrigin(name, isLoop);

    public static void soundPopAtOriginPoolSpawn(string name, float pitch, bool isLoop) => soundPopAtOrigin(name, pitch, isLoop);

    public static void soundPop(string name, Vector3 position, bool isLoop) => soundPopPoolSpawn(name, position, 0f, isLoop);

    public static void sound3DPop(string name, Vector3 position, float pitch, bool isLoop) =>
        sound3DPopPoolSpawn(name, position, pitch, isLoop);

    public static void soundPop(string name, Vector3 position, float pitch, bool isLoop) =>
        SoundEffects.PlayOnNewEmitter(name, position, pitch, 1f, isLoop);

    // Heard as a new emitter is, flat (2D) wherever it is placed and never throttled; a one-shot takes a pooled
    // emitter (a rival's every shot would build one), a loop keeps an emitter of its own.
    public static void soundPopVolume(string name, float volume, Vector3 position, bool isLoop)
    {
        if (isLoop)
        {
            SoundEffects.PlayOnNewEmitter(name, position, 0f, volume, true);
        }
        else
        {
            SoundEffects.PlayPooled(name, position, 0f, false, false, volume, throttled: false, flat: true);
        }
    }

    public static void soundPop(SceneObject target, string name, bool isLoop) => soundPop(target, name, false, isLoop);

    public static void soundPop(SceneObject target, string name, bool playMode, bool loopMode) =>
        SoundEffects.PlayOnObject(target, name, playMode, loopMode);

    public static void removeSound(SceneObject target) => SoundEffects.Stop(target);
}
