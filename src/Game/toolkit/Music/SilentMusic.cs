namespace Game.Toolkit.Music;

/// <summary>No music player: nothing plays; the master volume is kept.</summary>
public sealed class SilentMusic : IMusic
{
    public float masterVolume { get; set; } = 1f;

    public void Play(object clip, float fadeOut, float fadeIn)
    {
    }

    public void Play(string resourceName, float fadeOut, float fadeIn)
    {
    }

    public void Stop(float fade)
    {
    }

    public void SetVolume(float volume, float duration)
    {
    }
}
