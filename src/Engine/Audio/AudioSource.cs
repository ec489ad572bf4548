using System.Numerics;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays a clip on the world's sound output. 2D (<see cref="SpatialBlend"/> 0) it plays at its volume, centred; 3D
/// (1) its volume falls off with the distance to the <see cref="AudioListener"/> (full up to
/// <see cref="MinDistance"/>, then min / distance, no lower than at <see cref="MaxDistance"/>) and it pans by the
/// side it is on, less with a wider <see cref="Spread"/> (degrees). Blends in between mix the two. Disabling stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private int voiceId;
    private bool isPaused;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>0 plays flat (2D), 1 placed in the world (3D).</summary>
    public float SpatialBlend { get; set; }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public float Spread { get; set; }

    /// <summary>Sounding now: a held (paused) clip is not.</summary>
    public bool IsPlaying => !isPaused && voiceId > 0 && World.Current.Audio.IsPlaying(voiceId);

    /// <summary>Held by <see cref="Pause"/>; <see cref="UnPause"/> goes on from the same place.</summary>
    public bool IsPaused => isPaused && voiceId > 0 && World.Current.Audio.IsPlaying(voiceId);

    /// <summary>What the output is told right now: the volume and pan of this position against the listener.</summary>
    public AudioVoice CurrentVoice
    {
        get
        {
            float blend = Math.Clamp(SpatialBlend, 0f, 1f);
            float gain = 1f, pan = 0f;
            if (blend > 0f)
            {
                (gain, pan) = Placement(Transform.Position, AudioListener.Current?.Transform, MinDistance, MaxDistance, Spread);
            }
            float volume = Math.Clamp(Volume, 0f, 1f) * (1f + (gain - 1f) * blend);
            return new AudioVoice(volume, Pitch <= 0f ? 1f : Pitch, pan * blend, Loop);
        }
    }

    /// <summary>
    /// The gain and pan of a sound at <paramref name="position"/> heard from <paramref name="listener"/> (from the
    /// origin looking along +z when there is none).
    /// </summary>
    public static (float gain, float pan) Placement(Vector3 position, Transform? listener, float minDistance, float maxDistance, float spread)
    {
        Vector3 ear = listener?.Position ?? Vector3.Zero;
        Vector3 right = listener?.Right ?? Vector3.UnitX;
        Vector3 offset = position - ear;
        float distance = offset.Length();
        float min = MathF.Max(0.0001f, minDistance);
        float max = MathF.Max(min, maxDistance);
        float gain = distance <= min ? 1f : min / MathF.Min(distance, max);
        float pan = distance < 1e-5f ? 0f : Vector3.Dot(offset / distance, right);
        pan *= 1f - Math.Clamp(spread, 0f, 360f) / 360f;
        return (gain, Math.Clamp(pan, -1f, 1f));
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>Starts the clip from its beginning (stopping what this source played).</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || Clip.Length <= 0f || !IsActiveAndEnabled)
        {
            return;
        }
        voiceId = World.Current.Audio.Play(Clip, CurrentVoice);
    }

    /// <summary>Holds the clip where it is.</summary>
    public void Pause()
    {
        if (voiceId > 0 && !isPaused)
        {
            isPaused = true;
            World.Current.Audio.Pause(voiceId);
        }
    }

    /// <summary>Goes on with a held clip from where it was held.</summary>
    public void UnPause()
    {
        if (isPaused)
        {
            isPaused = false;
            World.Current.Audio.Resume(voiceId);
        }
    }

    public void Stop()
    {
        isPaused = false;
        if (voiceId > 0)
        {
            World.Current.Audio.Stop(voiceId);
            voiceId = 0;
        }
    }

    protected internal override void LateUpdate()
    {
        if (voiceId > 0)
        {
            World.Current.Audio.Set(voiceId, CurrentVoice);
        }
    }

    protected internal override void OnDisable() => Stop();

    private protected override void OnCloned()
    {
        base.OnCloned();
        voiceId = 0;
        isPaused = false;
    }
}
