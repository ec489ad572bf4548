using Engine.Audio;
using Engine.Core;
using Engine.Resources;

namespace Game.Toolkit.Audio;

/// <summary>
/// The game's sound effects (clips under content/sounds, made by tools/SoundGen) and the emitter template
/// "audioPrefab". Hits and breaks are throttled in groups so a burst of them does not stack.
/// </summary>
public static class SoundTable
{
    public const string Folder = "sounds/";

    /// <summary>Every sound name with its volume and throttle group.</summary>
    public static readonly (string name, float volume, string group)[] Rows =
    {
        ("airgunShot", 0.8f, ""),
        ("bonusBreak", 0.9f, "break"),
        ("breath", 0.6f, ""),
        ("bulletHit", 0.9f, "hit"),
        ("buy", 0.8f, ""),
        ("clap", 0.8f, ""),
        ("clayBreak", 0.9f, "break"),
        ("failed", 0.8f, ""),
        ("help_bt", 0.7f, "ui"),
        ("levelUp", 0.8f, ""),
        ("lose", 0.8f, ""),
        ("skeetShot", 0.9f, ""),
        ("success", 0.8f, ""),
        ("uiPop", 0.7f, "ui"),
        ("whoosh", 0.7f, ""),
        ("win", 0.8f, ""),
        ("win2", 0.8f, ""),
    };

    /// <summary>Registers the emitter template (an audio source and a pooled control).</summary>
    public static void RegisterEmitter() =>
        Resources.Register(SoundEffectPlayer.EmitterTemplate, new Template(SoundEffectPlayer.EmitterTemplate, static parent =>
        {
            var go = new SceneObject(SoundEffectPlayer.EmitterTemplate, parent);
            go.AddComponent<AudioSource>();
            go.AddComponent<ZefAudioControlPoolSpawner>();
            return go;
        }));

    /// <summary>Places the sound table of the run under <paramref name="parent"/>.</summary>
    public static AudioProvider Place(Transform parent)
    {
        var go = new SceneObject("AudioProvider", parent);
        var table = go.AddComponent<AudioProvider>();
        var rows = new ZefAudioData[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            var (name, volume, group) = Rows[i];
            rows[i] = new ZefAudioData { name = name, clipPath = Folder + name, clip = AudioClip.Load(Folder + name), volume = volume, groupName = group };
        }
        table.audioData = rows;
        return table;
    }
}
