/*
 * Runs an emitter's audio source through a small state machine. The caller configures the source
 * first, then calls init, which captures its volume and switches it off, and then Startup, which
 * plays it and sets soundEndTime. Update watches that time and, when endWithSoundOver is set, ends
 * the emitter through the virtual WaitAndSoundEnd, which a pooled emitter overrides to go back to
 * its pool.
 */
using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;
using Engine.Tweens;

namespace Game.Toolkit.Audio;

/// <summary>
/// Drives one emitter: start (with an optional fade in), optional fade out, and the end one clip length of game
/// time after the start (also for a looping clip), when <see cref="endWithSoundOver"/> ends the emitter.
/// </summary>
public class ZefAudioControl : Behaviour
{
    public enum Stat
    {
        ready = 0,
        fadein = 1,
        fadeout = 2,
        play = 3,
    }

    public AudioSource? aSrc;
    /// <summary>
    /// Full level that fades scale from, captured by init; the source's current volume may be
    /// lower.
    /// </summary>
    public float volume;
    public bool isStart;
    public float fadeTime;
    public bool endWithSoundOver;
    /// <summary>
    /// Game time at which the clip is over; 0 or less means no end is pending.
    /// </summary>
    public float soundEndTime;
    public Stat stat;
    /// <summary>
    /// Fade progress in percent of the full level, 0 to 100.
    /// </summary>
    public float fadeVal;

    private Tween? fade;
    private Action? fadeStep;
    private Action? fadeInEnd;
    private Action? fadeOutEnd;

    protected override void Start()
    {
        stat = Stat.ready;
        if (!isStart)
        {
            init();
        }
    }

    protected override void OnDisable()
    {
        // Lets the next init capture the volume again, so an emitter configured anew after being
        // disabled doesn't keep its old level.
        isStart = false;
        fade?.Kill();
        fade = null;
    }

    protected override void Update()
    {
        if (soundEndTime <= 0f || Time.Now <= soundEndTime)
        {
            return;
        }
        // A looping source keeps its state here, since it is still sounding; a finished one
        // becomes ready, so Startup can play it again.
        if (aSrc is null || !aSrc.Loop)
        {
            soundEndTime = 0f;
            stat = Stat.ready;
        }
        if (endWithSoundOver)
        {
            WaitAndSoundEnd();
            soundEndTime = 0f;
        }
    }

    public void init()
    {
        if (isStart)
        {
            return;
        }
        isStart = true;
        stat = Stat.ready;
        aSrc = SceneObject.GetComponent<AudioSource>();
        volume = aSrc?.Volume ?? 0f;
        if (aSrc is not null)
        {
            aSrc.Enabled = false;
        }
    }

    public void Startup()
    {
        // A repeated call while sounding neither restarts the clip nor moves its end time.
        if (stat is Stat.fadein or Stat.play)
        {
            return;
        }
        audioStart();
        if (fadeTime > 0f)
        {
            stat = Stat.fadein;
            SetVolume(0f);
            fadeVal = 0f;
            Fade(100f, fadeInEnd ??= audioFadeInEnd);
        }
        else
        {
            stat = Stat.play;
            SetVolume(volume);
        }
        // Started at 10 s with a 2.5 s clip, the end falls at 12.5 s; without a clip it is due as
        // soon as time advances.
        soundEndTime = Time.Now + (aSrc?.Clip?.Length ?? 0f);
        SceneObject.SetActive(true);
    }

    public void Quit()
    {
        if (stat is Stat.ready or Stat.fadeout)
        {
            return;
        }
        if (fadeTime > 0f)
        {
            stat = Stat.fadeout;
            fadeVal = 100f;
            Fade(0f, fadeOutEnd ??= audioEnd);
        }
        else
        {
            stat = Stat.ready;
            audioEnd();
        }
        SceneObject.SetActive(false);
    }

    public void audioEnd()
    {
        if (aSrc is not null)
        {
            SetVolume(0f);
            aSrc.Stop();
            aSrc.Enabled = false;
        }
        stat = Stat.ready;
        if (endWithSoundOver)
        {
            Destroy(SceneObject);
        }
    }

    /// <summary>
    /// With a volume of 0.8 and fadeVal at 25, the source gets 0.2.
    /// </summary>
    public void audioFade() => SetVolume(volume * fadeVal / 100f);

    public void audioStart()
    {
        if (aSrc is not null)
        {
            aSrc.Enabled = true;
            aSrc.Play();
        }
    }

    public void audioFadeInEnd()
    {
        stat = Stat.play;
        SetVolume(volume);
    }

    /// <summary>Waits the clip's length in game time, then removes the emitter.</summary>
    public virtual IEnumerator waitForSoundEnd()
    {
        yield return new WaitSeconds(aSrc?.Clip?.Length ?? 0f);
        Destroy(SceneObject);
    }

    public IEnumerator waitForSoundStop()
    {
        yield return new WaitSeconds(aSrc?.Clip?.Length ?? 0f);
        stat = Stat.ready;
    }

    /// <summary>The end of the emitter: removes its object.</summary>
    public virtual void WaitAndSoundEnd() => Destroy(SceneObject);

    private void SetVolume(float v)
    {
        if (aSrc is not null)
        {
            aSrc.Volume = v;
        }
    }

    private void Fade(float to, Action done)
    {
        // Two live tweens would both write fadeVal, so the earlier one goes first.
        fade?.Kill();
        fadeStep ??= audioFade;
        fade = Tweening.To(() => fadeVal, v => fadeVal = v, to, fadeTime).SetTarget(this).OnUpdate(fadeStep).OnComplete(done);
    }
}
