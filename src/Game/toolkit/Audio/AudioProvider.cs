using Engine.Audio;
using Engine.Core;
using Engine.Randomness;
using Engine.Timing;
using Game.Toolkit.Services;

namespace Game.Toolkit.Audio;

/// <summary>
/// The sound table of the run: named rows and the group throttle. A second table, or one made before the game has
/// started, removes itself.
/// </summary>
public sealed class AudioProvider : Behaviour
{
    private static readonly PerWorldSlot<AudioProvider> instance = new();

    public Dictionary<string, float>? audioGroupCount;
    public float repeatTimeWindow = 0.5f;
    public float repeatMinimumInterval = 0.1f;
    public ZefAudioData[] audioData = Array.Empty<ZefAudioData>();

    public static AudioProvider? Instance => instance.Value;

    protected override void Awake()
    {
        if ((Instance is not null && Instance != this) || !StartFlag.isStart)
        {
            Destroy(SceneObject);
            return;
        }
        instance.Set(this);
    }

    /// <summary>The first row of that exact name, or null.</summary>
    public ZefAudioData? GetAudioData(string? name)
    {
        if (name is null)
        {
            return null;
        }
        foreach (ZefAudioData row in audioData)
        {
            if (string.Equals(row.name, name, StringComparison.Ordinal))
            {
                return row;
            }
        }
        return null;
    }

    public AudioClip? GetAudioClip(string name) => GetAudioData(name)?.clip;

    /// <summary>Plays the row on a given source at the row's own volume and pitch; false for an unknown name.</summary>
    public bool PlayAudioSource(AudioSource source, string name)
    {
        if (GetAudioData(name) is not { } row)
        {
            return false;
        }
        source.Clip = row.clip;
        source.Pitch = row.pitch;
        source.Volume = row.volume;
        source.Play();
        return true;
    }

    /// <summary>
    /// The group throttle: a row without a group passes; otherwise a play within the window of the group's last
    /// accepted play passes only by chance (never within the minimum interval), and an accepted play records its time.
    /// </summary>
    public bool GetSoundIsAvailable(ZefAudioData row)
    {
        audioGroupCount ??= new Dictionary<string, float>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(row.groupName))
        {
            return true;
        }
        float now = Time.UnscaledNow;
        if (audioGroupCount.TryGetValue(row.groupName, out float last))
        {
            float gap = now - last;
            float r = GameRandom.Range(0f, MathF.Max(0f, repeatTimeWindow - repeatMinimumInterval));
            if (gap + r < repeatTimeWindow)
            {
                return false;
            }
        }
        audioGroupCount[row.groupName] = now;
        return true;
    }
}
