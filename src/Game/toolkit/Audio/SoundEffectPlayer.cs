using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Resources;
using Engine.Timing;
using Game.Toolkit.Pooling;
using Game.Toolkit.Utility;

namespace Game.Toolkit.Audio;

/// <summary>
/// Plays the sound calls of <see cref="ZefUtility"/> by name: nothing in the first 0.5 s of game time, without device
/// settings or a sound table, at an effect volume of 0, for a name not in the table, or while the row's group is
/// throttled (pooled plays only). A pooled play spawns "audioPrefab" into the pool "audio" (2D at the origin, 3D
/// elsewhere, or always 3D), at the row's volume times the effect volume, and the emitter goes back to the pool one
/// clip length of game time later.
/// </summary>
[ServiceDefault(typeof(SoundEffectPlayer))]
public sealed class SoundEffectPlayer : ISoundEffects
{
    public const float StartSilence = 0.5f;
    public const string EmitterTemplate = "audioPrefab";

    private readonly Live<AudioProvider> table;
    private readonly IEffectVolume settings;

    public SoundEffectPlayer(Live<AudioProvider> table, IEffectVolume settings)
    {
        this.table = table;
        this.settings = settings;
    }

    public SceneObject? PlayPooled(string name, Vector3 position, float pitch, bool isLoop, bool always3D, float volumeFactor = 1f, bool throttled = true, bool flat = false)
    {
        if (Playable(name, out ZefAudioData? row, out float effect) is not { } table || (throttled && !table.GetSoundIsAvailable(row!)))
        {
            return null;
        }
        Template? template = Resources.Load<Template>(EmitterTemplate);
        Transform? spawned = PoolUtility.Spawn(ZefAudioControlPoolSpawner.PoolName, template, position, Quaternion.Identity, null);
        if (spawned is null || spawned.SceneObject.GetComponent<AudioSource>() is not { } source)
        {
            return null;
        }
        float blend = flat ? 0f : always3D || position != Vector3.Zero ? 1f : 0f;
        Configure(source, row!, isLoop, row!.volume * volumeFactor * effect, blend, pitch);
        Start(spawned.SceneObject.GetComponent<ZefAudioControlPoolSpawner>());
        return spawned.SceneObject;
    }

    public void PlayOnNewEmitter(string name, Vector3 position, float pitch, float volumeFactor, bool isLoop)
    {
        if (Playable(name, out ZefAudioData? row, out float effect) is null)
        {
            return;
        }
        var go = new SceneObject("audio-" + name);
        go.Transform.Position = position;
        EngineObject.DontDestroyOnLoad(go);
        var source = go.AddComponent<AudioSource>();
        var control = go.AddComponent<ZefAudioControl>();
        Configure(source, row!, isLoop, row!.volume * volumeFactor * effect, 0f, pitch);
        Start(control);
    }

    public void PlayOnObject(SceneObject target, string name, bool playMode, bool loopMode)
    {
        if (settings.EffectVolume is not { } volume || table.Value is not { } sounds || volume == 0f)
        {
            return;
        }
        AudioSource source = target.GetComponent<AudioSource>() ?? target.AddComponent<AudioSource>();
        source.PlayOnAwake = playMode;
        source.Loop = loopMode;
        sounds.PlayAudioSource(source, name);
    }

    public void Stop(SceneObject target) => target.GetComponent<AudioSource>()?.Stop();

    /// <summary>The table when the call may play: past the silence, with settings, a table, a volume and the name.</summary>
    private AudioProvider? Playable(string name, out ZefAudioData? row, out float effect)
    {
        row = null;
        effect = 0f;
        if (Time.Now - ZefUtility.sceneStartTime < StartSilence || settings.EffectVolume is not { } volume
            || table.Value is not { } sounds || volume == 0f)
        {
            return null;
        }
        effect = volume;
        row = sounds.GetAudioData(name);
        return row is null ? null : sounds;
    }

    private static void Configure(AudioSource source, ZefAudioData row, bool isLoop, float volume, float spatialBlend, float pitch)
    {
        source.Clip = row.clip;
        source.Loop = isLoop;
        source.Volume = volume;
        source.SpatialBlend = spatialBlend;
        source.MaxDistance = row.range;
        source.MinDistance = row.range * 0.5f;
        source.Spread = row.spread;
        source.Pitch = pitch == 0f ? row.pitch : pitch;
    }

    private static void Start(ZefAudioControl? control)
    {
        if (control is null)
        {
            return;
        }
        control.endWithSoundOver = true;
        control.init();
        control.Startup();
    }
}
