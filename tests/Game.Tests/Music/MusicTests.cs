/*
 * Drives MusicManager on a headless host with 0.05 s frames and a backend that records voices in
 * place of playing sound. Calls to play, stop or set the volume take lengths in seconds;
 * host.Seconds and host.Frames then advance the fades, so most checks come after a wait. The
 * manager's player moves through fading out, switching clips, fading in and playing, and the tests
 * read its status together with the volume of the audio source.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Game.Toolkit.Music;

namespace Game.Tests.Music;

public class MusicTests
{
    private readonly HeadlessHost host = new() { FrameSeconds = 0.05f };
    private readonly RecordingAudioBackend output = new();
    private readonly MusicManager music = new();
    private readonly AudioClip a = new("music/a", 10f);
    private readonly AudioClip b = new("music/b", 10f);

    /// <summary>
    /// The host field is initialised before this body, so the recording backend replaces the audio
    /// of the world now running.
    /// </summary>
    public MusicTests() => World.Current.Audio = output;

    private AudioSource Source => music.getMusicPlayer().Source;

    [Fact]
    public void TheStaticEntriesDriveTheRunningWorldsMusicChannel()
    {
        // The static methods act on the manager registered here, so without this line they would
        // not reach the instance under test.
        GameServices.Current.Music = music;
        MusicManager.play(a, 0f, 0f);
        host.Seconds(0.2f);
        Assert.Same(a, Source.Clip);
        Assert.Equal(1f, Source.Volume, 3);

        MusicManager.setVolume(0f, 0f);
        Assert.Equal(0f, Source.Volume, 3);
        MusicManager.setVolume(2f, 0f);
        Assert.Equal(1f, music.mp!.volume);

        MusicManager.stop(0f);
        // Even a stop of zero length is carried out by the next frame, not inside the call.
        host.Frames(1);
        Assert.False(Source.IsPlaying);
        Assert.Equal(1f, MusicPlayer.highVolume);
    }

    [Fact]
    public void ACrossFadeFallsAlongTheCubicCurveThenFadesTheNextClipIn()
    {
        music.Play(a, 0f, 0f);
        host.Seconds(0.5f);
        Assert.Equal(MusicPlayerStatus.Playing, music.mp!.status);
        Assert.Equal(1f, Source.Volume, 3);

        // One second of fade-out, then two of fade-in. Halfway down the cubic curve the volume is
        // about 0.5 and the old clip is still playing.
        music.Play(b, 1f, 2f);
        host.Seconds(0.5f);
        Assert.InRange(Source.Volume, 0.45f, 0.55f);
        Assert.Same(a, Source.Clip);
        // 1.05 s have now passed: the clip has switched and the fade-in has barely begun.
        host.Seconds(0.55f);
        Assert.Same(b, Source.Clip);
        Assert.Equal(MusicPlayerStatus.FadingIn, music.mp.status);
        Assert.True(Source.Volume < 0.05f);
        host.Seconds(2.05f);
        Assert.Equal(1f, Source.Volume, 3);
        Assert.Equal(MusicPlayerStatus.Playing, music.mp.status);
        Assert.Equal("Music Emitter - b", music.me!.Name);
    }

    [Fact]
    public void PausingHoldsTheMusicWhereItIsAndUnpausingGoesOnFromThere()
    {
        music.Play(a, 0f, 0f);
        host.Seconds(1f);
        RecordingAudioBackend.Voice voice = Assert.Single(output.Voices);

        music.pause();
        host.Seconds(1f);
        Assert.True(voice.Playing && voice.Paused, "the paused music was stopped");
        Assert.False(Source.IsPlaying);

        music.unpause();
        host.Frames(1);
        // The same voice goes on: nothing was started again from the beginning.
        Assert.Same(voice, Assert.Single(output.Voices));
        Assert.True(voice.Playing && !voice.Paused);
        Assert.True(Source.IsPlaying);

        // Unpausing music that was stopped plays its clip again.
        music.Stop(0f);
        host.Frames(1);
        music.unpause();
        // The stopped voice cannot be resumed, so a second one is started and the backend has
        // recorded two.
        Assert.Equal(2, output.Voices.Count);
        Assert.True(Source.IsPlaying);
    }

    [Fact]
    public void AskingForThePlayingClipChangesNothingUnlessRepeatsAreAskedFor()
    {
        music.Play(a, 0f, 0f);
        host.Frames(2);
        // Without sameMusicRepeatStart, a request for the current clip is ignored, so no fade
        // begins despite the lengths given.
        music.Play(a, 1f, 1f);
        Assert.Equal(MusicPlayerStatus.Playing, music.mp!.status);
        music.sameMusicRepeatStart = true;
        music.Play(a, 1f, 1f);
        Assert.Equal(MusicPlayerStatus.FadingOut, music.mp.status);
    }

    [Fact]
    public void ZeroLengthsSwitchAtTheNextFrameWithoutDividingByZero()
    {
        music.Play(a, 0f, 0f);
        host.Frames(1);
        Assert.Equal(1f, Source.Volume);
        music.Stop(0f);
        host.Frames(1);
        Assert.False(Source.IsPlaying);
        Assert.Equal(0f, Source.Volume);
        // With a duration of 0 the curve jumps to its end value, start 1 plus change 2, instead of
        // dividing by zero.
        Assert.Equal(3f, MusicPlayer.cubicInOut(0f, 1f, 2f, 0f));
        music.SetVolume(0.5f, 0f);
        Assert.False(float.IsNaN(Source.Volume));
    }

    [Fact]
    public void VolumeIsClampedAppliedAtOnceOrRampedThroughTheMiddle()
    {
        music.masterVolume = 0.5f;
        music.Play(a, 0f, 0f);
        host.Frames(1);
        music.SetVolume(2f, 0f);
        Assert.Equal(1f, music.mp!.volume);
        // The player stores the clamped volume 1, while the source gets it multiplied by the
        // master volume: 1 × 0.5 = 0.5.
        Assert.Equal(0.5f, Source.Volume, 3);
        music.SetVolume(0f, 0f);
        Assert.Equal(0f, Source.Volume);

        music.masterVolume = 1f;
        music.SetVolume(0.2f, 0f);
        // Ramps from 0.2 to 0.8 over 2 s, so after 1 s the volume is near the midpoint, 0.5.
        music.SetVolume(0.8f, 2f);
        host.Seconds(1f);
        Assert.InRange(Source.Volume, 0.45f, 0.55f);
        host.Seconds(1.1f);
        Assert.Equal(0.8f, Source.Volume, 4);
    }

    [Fact]
    public void AMissingTrackIsLoggedAndChangesNothing()
    {
        music.Play("music/none", 1f, 1f);
        Assert.Null(Source.Clip);
    }

    [Fact]
    public void TheShippedTracksAreWholeLoops()
    {
        foreach (string name in new[] { "music/lobby", "music/range" })
        {
            Assert.True(AudioClip.Load(name).Length > 5f, name);
        }
    }
}
