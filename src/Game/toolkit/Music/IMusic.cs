using Engine.Core;

namespace Game.Toolkit.Music;

/// <summary>The background music: one emitter kept across scenes with cross-fades.</summary>
[ServiceDefault(typeof(SilentMusic))]
public interface IMusic
{
    /// <summary>Plays a clip object given by code.</summary>
    void Play(object clip, float fadeOut, float fadeIn);

    /// <summary>Plays the clip of that name from the named resources.</summary>
    void Play(string resourceName, float fadeOut, float fadeIn);

    void Stop(float fade);

    float masterVolume { get; set; }

    void SetVolume(float volume, float duration);
}
