using Engine.Audio;
using Engine.Core;
using Engine.Timing;

namespace Game.Toolkit.Music;

/// <summary>
/// The music emitter's player: one looping clip at a time, faded out and the next one faded in along a cubic
/// curve, and volume ramps; everything on game time, so fades hold while the game is paused.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    /// <summary>Kept with the player's fields; nothing reads it.</summary>
    public static readonly float highVolume = 1f;

    public MusicPlayerStatus status = MusicPlayerStatus.Playing;
    public AudioClip? nextclip;
    public float fadeOut;
    public float fadeIn;
    public float fadeStart;
    public float volume = 1f;
    public bool smoothVolume;
    public float smoothVolumeBeginValue;
    public float smoothVolumeDuration;
    public float smoothVolumeStart;

    /// <summary>The manager that made the emitter (its master volume and repeat rule).</summary>
    public MusicManager? manager;

    private AudioSource? source;

    private float MasterVolume => manager?.masterVolume ?? 1f;

    public AudioSource Source => source ??= SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();

    public void playMusic(AudioClip? clip, float fadeOutSeconds, float fadeInSeconds)
    {
        if (clip is null)
        {
            return;
        }
        AudioSource s = Source;
        if (s.IsPlaying && ReferenceEquals(s.Clip, clip) && manager is not { sameMusicRepeatStart: true })
        {
            return;
        }
        SceneObject.Name = "Music Emitter - " + clip.Name;
        if (s.IsPlaying)
        {
            fadeOut = fadeOutSeconds;
            fadeIn = fadeInSeconds;
            nextclip = clip;
            status = MusicPlayerStatus.FadingOut;
            fadeStart = Time.Now;
            return;
        }
        fadeIn = fadeInSeconds;
        s.Volume = 0f;
        s.Clip = clip;
        s.Play();
        status = MusicPlayerStatus.FadingIn;
        fadeStart = Time.Now;
    }

    public void stopMusic(float fadeOutSeconds)
    {
        fadeOut = fadeOutSeconds;
        status = MusicPlayerStatus.FadingOut;
        fadeStart = Time.Now;
    }

    public void setMusicVolume(float newVolume, float duration)
    {
        volume = Math.Clamp(newVolume, 0f, 1f);
        smoothVolumeBeginValue = Source.Volume;
        smoothVolumeDuration = duration;
        smoothVolumeStart = Time.Now;
        if (duration > 0f)
        {
            smoothVolume = true;
        }
        else if (status == MusicPlayerStatus.Playing)
        {
            Source.Volume = volume * MasterVolume;
        }
    }

    /// <summary>Holds the music where it is.</summary>
    public void pauseMusic() => Source.Pause();

    /// <summary>Goes on from where the music was held; a source that is not playing plays its clip again.</summary>
    public void unpauseMusic()
    {
        if (Source.IsPaused)
        {
            Source.UnPause();
        }
        else if (!Source.IsPlaying)
        {
            Source.Play();
        }
    }

    /// <summary>
    /// The cubic ease in and out from <paramref name="b"/> (t = 0) to b + <paramref name="c"/> (t = d); with no
    /// duration the end value, so a zero-length fade or ramp never divides by zero.
    /// </summary>
    public static float cubicInOut(float t, float b, float c, float d)
    {
        if (d <= 0f)
        {
            return b + c;
        }
        t = Math.Clamp(t, 0f, d) / (d / 2f);
        if (t < 1f)
        {
            return c / 2f * t * t * t + b;
        }
        t -= 2f;
        return c / 2f * (t * t * t + 2f) + b;
    }

    protected override void Update()
    {
        float now = Time.Now;
        AudioSource s = Source;
        if (smoothVolume)
        {
            if (status != MusicPlayerStatus.Playing)
            {
                smoothVolume = false;
            }
            else if (now <= smoothVolumeStart + smoothVolumeDuration)
            {
                float b = smoothVolumeBeginValue;
                s.Volume = (b + cubicInOut(now - smoothVolumeStart, 0f, volume - b, smoothVolumeDuration)) * MasterVolume;
            }
            else
            {
                s.Volume = volume * MasterVolume;
                smoothVolume = false;
            }
        }
        if (status == MusicPlayerStatus.FadingIn)
        {
            if (now < fadeStart + fadeIn)
            {
                s.Volume = cubicInOut(now - fadeStart, 0f, volume, fadeIn) * MasterVolume;
            }
            else
            {
                s.Volume = volume * MasterVolume;
                status = MusicPlayerStatus.Playing;
            }
        }
        else if (status == MusicPlayerStatus.FadingOut)
        {
            if (now < fadeStart + fadeOut)
            {
                s.Volume = (volume - cubicInOut(now - fadeStart, 0f, volume, fadeOut)) * MasterVolume;
            }
            else
            {
                s.Stop();
                s.Volume = 0f;
                status = MusicPlayerStatus.Playing;
                if (nextclip is not null)
                {
                    s.Clip = nextclip;
                    s.Play();
                    nextclip = null;
                    fadeStart = now;
                    status = MusicPlayerStatus.FadingIn;
                }
            }
        }
    }
}
