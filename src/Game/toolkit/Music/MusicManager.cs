using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Game.Toolkit.Services;

namespace Game.Toolkit.Music;

/// <summary>
/// The game's one music channel: an emitter object made on first use and kept across scene loads, whose
/// <see cref="MusicPlayer"/> cross-fades between looping clips. The player's volume comes from the device settings;
/// <see cref="masterVolume"/> multiplies it (set per graph state). Silent without an audio device.
/// </summary>
public sealed class MusicManager : IMusic
{
    public const string EmitterName = "Music Emitter";

    public SceneObject? me;
    public MusicPlayer? mp;
    public bool sameMusicRepeatStart;

    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public float masterVolume { get; set; } = 1f;

    public SceneObject getMusicEmitter()
    {
        if (me is null)
        {
            me = new SceneObject(EmitterName);
            var source = me.AddComponent<AudioSource>();
            source.Loop = true;
            mp = me.AddComponent<MusicPlayer>();
            mp.manager = this;
            SceneObject.DontDestroyOnLoad(me);
        }
        return me;
    }

    public MusicPlayer getMusicPlayer()
    {
        if (mp is null)
        {
            SceneObject emitter = getMusicEmitter();
            mp = emitter.GetComponent<MusicPlayer>() ?? emitter.AddComponent<MusicPlayer>();
            mp.manager = this;
        }
        return mp;
    }

    public void Play(object clip, float fadeOut, float fadeIn)
    {
        if (clip is AudioClip audio)
        {
            getMusicPlayer().playMusic(audio, fadeOut, fadeIn);
        }
    }

    /// <summary>The clip at that resource path ("music/lobby"); a name that finds none is logged and changes nothing.</summary>
    public void Play(string resourceName, float fadeOut, float fadeIn)
    {
        if (string.IsNullOrEmpty(resourceName))
        {
            return;
        }
        if (!clips.TryGetValue(resourceName, out AudioClip? clip))
        {
            clip = AudioClip.Load(resourceName);
            clips[resourceName] = clip;
        }
        if (clip.Length <= 0f)
        {
            Log.Warning($"Could not find music \"{resourceName}\" in Resources folder.");
            return;
        }
        getMusicPlayer().playMusic(clip, fadeOut, fadeIn);
    }

    public void Stop(float fade) => getMusicPlayer().stopMusic(fade);

    public void SetVolume(float volume, float duration) => getMusicPlayer().setMusicVolume(volume, duration);

    /// <summary>Plays a clip on the running world's music channel.</summary>
    public static void play(object clip, float fadeOut, float fadeIn) => ContractServices.Get<IMusic>().Play(clip, fadeOut, fadeIn);

    /// <summary>Plays the clip at that resource path on the running world's music channel.</summary>
    public static void play(string name, float fadeOut, float fadeIn) => ContractServices.Get<IMusic>().Play(name, fadeOut, fadeIn);

    /// <summary>Fades the running world's music out; a waiting clip stays.</summary>
    public static void stop(float fadeOut) => ContractServices.Get<IMusic>().Stop(fadeOut);

    /// <summary>Sets the player's music volume (clamped to 0..1), ramped over <paramref name="duration"/>.</summary>
    public static void setVolume(float volume, float duration) => ContractServices.Get<IMusic>().SetVolume(volume, duration);

    public void setLoop(bool loop) => getMusicPlayer().Source.Loop = loop;

    public void pause() => getMusicPlayer().pauseMusic();

    public void unpause() => getMusicPlayer().unpauseMusic();
}
