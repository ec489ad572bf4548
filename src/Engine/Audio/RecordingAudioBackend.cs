namespace Engine.Audio;

/// <summary>
/// A sound output for tests: it plays nothing but records every voice with the clip and the settings it was last
/// given; a voice plays until it is stopped.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>One recorded voice.</summary>
    public sealed class Voice
    {
        public required AudioClip Clip { get; init; }

        public AudioVoice Settings { get; set; }

        public bool Playing { get; set; } = true;

        /// <summary>Held by a pause; it goes on from there when resumed.</summary>
        public bool Paused { get; set; }
    }

    public List<Voice> Voices { get; } = new();

    public bool IsAvailable => true;

    public int Play(AudioClip clip, in AudioVoice voice)
    {
        Voices.Add(new Voice { Clip = clip, Settings = voice });
        return Voices.Count;
    }

    public void Set(int voiceId, in AudioVoice voice)
    {
        if (Find(voiceId) is { } v)
        {
            v.Settings = voice;
        }
    }

    public void Stop(int voiceId)
    {
        if (Find(voiceId) is { } v)
        {
            v.Playing = false;
        }
    }

    public void Pause(int voiceId)
    {
        if (Find(voiceId) is { Playing: true } v)
        {
            v.Paused = true;
        }
    }

    public void Resume(int voiceId)
    {
        if (Find(voiceId) is { } v)
        {
            v.Paused = false;
        }
    }

    public bool IsPlaying(int voiceId) => Find(voiceId)?.Playing ?? false;

    public void Tick()
    {
    }

    private Voice? Find(int id) => id >= 1 && id <= Voices.Count ? Voices[id - 1] : null;
}
