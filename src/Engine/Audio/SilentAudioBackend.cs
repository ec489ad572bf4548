namespace Engine.Audio;

/// <summary>No sound output: nothing plays (headless runs, machines without an audio device).</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    public int Play(AudioClip clip, in AudioVoice voice) => 0;

    public void Set(int voiceId, in AudioVoice voice)
    {
    }

    public void Stop(int voiceId)
    {
    }

    public void Pause(int voiceId)
    {
    }

    public void Resume(int voiceId)
    {
    }

    public bool IsPlaying(int voiceId) => false;

    public void Tick()
    {
    }
}
