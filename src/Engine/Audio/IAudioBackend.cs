namespace Engine.Audio;

/// <summary>
/// The sound output: plays clips on voices. A voice id is positive; 0 means nothing plays (no device, no clip).
/// The engine has no 3D audio of its own: an <see cref="AudioSource"/> works out the volume and pan of its position
/// against the <see cref="AudioListener"/> and passes them here.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Whether sound is heard at all (false without an audio device).</summary>
    bool IsAvailable { get; }

    int Play(AudioClip clip, in AudioVoice voice);

    /// <summary>Changes a playing voice.</summary>
    void Set(int voiceId, in AudioVoice voice);

    void Stop(int voiceId);

    /// <summary>Holds a voice where it is; it stays a live voice (<see cref="IsPlaying"/>) until it is stopped.</summary>
    void Pause(int voiceId);

    /// <summary>Goes on with a held voice from where it was held.</summary>
    void Resume(int voiceId);

    /// <summary>Whether the voice is live: playing or held.</summary>
    bool IsPlaying(int voiceId);

    /// <summary>Once a frame: restarts looping voices and recycles finished ones.</summary>
    void Tick();
}
