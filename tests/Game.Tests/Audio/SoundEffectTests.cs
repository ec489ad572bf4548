/*
 * Checks which sound effects are let through, how loud and where they are heard, and when their
 * pooled emitters go back. Calls go in through ZefUtility, rows come from the sound table, and a
 * recording backend keeps the voices that would have been heard. Time moves only when a test
 * advances the host, so intervals are exact to the frame. Tests that expect a play first step past
 * the silence at the start of the run.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Pooling;
using Game.Data.Settings;
using Game.Tests.Host;
using Game.Toolkit.Audio;
using Game.Toolkit.Utility;

namespace Game.Tests.Audio;

public sealed class SoundEffectTests : IDisposable
{
    private readonly HostFixture fx = new();
    private readonly RecordingAudioBackend output = new();
    private readonly SettingData settings;
    private readonly AudioProvider table;

    public SoundEffectTests()
    {
        // The fixture is built by a field initialiser, which runs before this body, so its world
        // is already current here.
        World.Current.Audio = output;
        GameServices.Current.SoundEffects = GameServices.Current.Set.Get<SoundEffectPlayer>();
        SoundTable.RegisterEmitter();
        using (Lifecycle.Batch())
        {
            var go = new SceneObject("SettingData");
            settings = go.AddComponent<SettingData>();
            table = SoundTable.Place(go.Transform);
        }
        // Full effect volume keeps the rows' own volumes unscaled unless a test lowers it.
        settings.effectVolume = 1f;
        // Frames of 0.01 s are fine enough to place the 0.05 s and 0.48 s steps used below.
        fx.Host.FrameSeconds = 0.01f;
    }

    public void Dispose() => fx.Dispose();

    private void PastTheSilence() => fx.Host.Seconds(0.6f);

    [Fact]
    public void EveryNamedSoundHasAClipThatPlays()
    {
        foreach (string name in new[] { "airgunShot", "bonusBreak", "breath", "bulletHit", "buy", "clap", "clayBreak", "failed", "help_bt", "levelUp", "lose", "skeetShot", "success", "uiPop", "whoosh", "win", "win2" })
        {
            ZefAudioData? row = table.GetAudioData(name);
            // A missing row or clip is null and fails the pattern as well, so the test reports the
            // sound's name instead of throwing.
            Assert.True(row?.clip is { Length: > 0.05f and < 2f }, name);
        }
    }

    [Fact]
    public void NothingPlaysInTheFirstHalfSecondOfTheRun()
    {
        // Asked at time zero, the call is refused before a voice reaches the backend. The same
        // call passes once a second has gone by.
        Assert.Null(ZefUtility.SoundPopAtOrigin("success", false));
        Assert.Empty(output.Voices);
        fx.Host.Seconds(1f);
        Assert.NotNull(ZefUtility.SoundPopAtOrigin("success", false));
        Assert.Single(output.Voices);
    }

    [Fact]
    public void AnUnknownNameOrAVolumeOfZeroPlaysNothingAndRecordsNoGroupTime()
    {
        PastTheSilence();
        Assert.Null(ZefUtility.SoundPopAtOrigin("nope", false));
        settings.effectVolume = 0f;
        Assert.Null(ZefUtility.SoundPopAtOrigin("bulletHit", false));
        // The pool does not exist yet, which shows that both refusals came before an emitter was
        // spawned.
        Assert.Null(Pools.Get(ZefAudioControlPoolSpawner.PoolName));
        settings.effectVolume = 1f;
        Assert.NotNull(ZefUtility.SoundPopAtOrigin("bulletHit", false)); // its group was not marked
        Assert.Single(output.Voices);
    }

    [Fact]
    public void AGroupRefusesAPlayWithinItsMinimumIntervalAndPassesAfterItsWindow()
    {
        PastTheSilence();
        // Each round runs: accepted at 0 s, refused at 0.05 s, accepted at 0.53 s. The closing 0.6
        // s wait opens the group again for the next round, so no round depends on the one before
        // it.
        for (int round = 0; round < 20; round++)
        {
            Assert.NotNull(ZefUtility.SoundPopAtOrigin("bulletHit", false));
            fx.Host.Seconds(0.05f);
            Assert.Null(ZefUtility.SoundPopAtOrigin("bulletHit", false));
            fx.Host.Seconds(0.48f);
            // 0.53 s after the accepted play: the refused one at 0.05 s did not move the group's time.
            Assert.NotNull(ZefUtility.SoundPopAtOrigin("bulletHit", false));
            fx.Host.Seconds(0.6f);
        }
        Assert.NotNull(ZefUtility.SoundPopAtOrigin("bulletHit", false));
        fx.Host.Seconds(0.6f);
        Assert.NotNull(ZefUtility.SoundPopAtOrigin("bulletHit", false));
    }

    [Fact]
    public void APlayWithItsOwnVolumeIsNeverThrottledAndPlaysFlatAtTheOrigin()
    {
        PastTheSilence();
        int before = output.Voices.Count;
        ZefUtility.soundPopVolume("bulletHit", 0.5f, Vector3.Zero, false);
        // The same 0.05 s gap gets a normal play of this sound refused. Here both plays must come
        // through, hence two more voices than before.
        fx.Host.Seconds(0.05f);
        ZefUtility.soundPopVolume("bulletHit", 0.5f, Vector3.Zero, false);
        fx.Host.Frames(1);
        Assert.Equal(before + 2, output.Voices.Count);
        Assert.All(output.Voices.Skip(before), v => Assert.Equal(0f, v.Settings.Pan));
    }

    /// <summary>A play with its own volume (a rival's shot) is heard flat wherever it is placed: full volume, centred.</summary>
    [Fact]
    public void APlayWithItsOwnVolumeAwayFromTheListenerIsNotAttenuated()
    {
        PastTheSilence();
        new SceneObject("ear").AddComponent<AudioListener>();
        ZefAudioData row = table.GetAudioData("airgunShot")!;

        // The place is 50 units from the listener and off to its right (30, 40, 50). A placed
        // sound would be quieter and panned there, so half the row's volume and a pan of 0 show
        // that the position is ignored.
        ZefUtility.soundPopVolume("airgunShot", 0.5f, new Vector3(30f, 0f, 40f), false);
        fx.Host.Frames(1);

        AudioVoice voice = output.Voices[^1].Settings;
        Assert.Equal(row.volume * 0.5f, voice.Volume, 4);
        Assert.Equal(0f, voice.Pan);
        Assert.Equal(row.pitch, voice.Pitch, 4);
    }

    [Fact]
    public void TheOriginPlaysFlatAndElsewhereIsPlacedAgainstTheListener()
    {
        PastTheSilence();
        SceneObject flat = ZefUtility.SoundPopAtOrigin("success", false)!;
        Assert.Equal(0f, flat.GetComponent<AudioSource>()!.SpatialBlend);

        var ear = new SceneObject("ear");
        ear.AddComponent<AudioListener>();
        // One unit away lies inside the minimum distance of 5, where the volume is not reduced.
        SceneObject placed = ZefUtility.SoundPopPoolSpawn("success", new Vector3(1f, 0f, 0f), 0f, false)!;
        AudioSource source = placed.GetComponent<AudioSource>()!;
        Assert.Equal((1f, 5f, 10f), (source.SpatialBlend, source.MinDistance, source.MaxDistance));
        Assert.Equal(source.Volume, source.CurrentVoice.Volume, 4); // inside the minimum distance: full volume

        placed.Transform.Position = new Vector3(7.5f, 0f, 0f);
        // Between the two distances the volume falls as minimum over actual distance: 5 / 7.5, or
        // about 0.667 of the source's volume.
        Assert.Equal(source.Volume * 5f / 7.5f, source.CurrentVoice.Volume, 4);
        placed.Transform.Position = new Vector3(40f, 0f, 0f);
        // The distance is capped at the maximum, so 40 units away still gives 5 / 10 = 0.5.
        Assert.Equal(source.Volume * 0.5f, source.CurrentVoice.Volume, 4); // no quieter than at the maximum distance
        // Straight to the right the pan stops just short of 1: 1 - 10 / 360 is about 0.972.
        Assert.Equal(1f - 10f / 360f, source.CurrentVoice.Pan, 4);
        placed.Transform.Position = new Vector3(-40f, 0f, 0f);
        // CurrentVoice reflects a move at once, but the settings held by the backend are only
        // checked after a frame has passed them on.
        fx.Host.Frames(1);
        Assert.True(output.Voices[^1].Settings.Pan < -0.9f); // the output follows the move
        // A sound straight ahead of the listener is centred, whatever its distance.
        Assert.Equal(0f, AudioSource.Placement(new Vector3(0f, 0f, 8f), ear.Transform, 5f, 10f, 0f).pan, 4);
    }

    [Fact]
    public void APooledEmitterGoesBackToThePoolOneClipLengthOfGameTimeLaterAlsoWhenLooping()
    {
        PastTheSilence();
        // Spawned as a loop, so the clip never ends by itself and only the timed return can stop
        // it.
        SceneObject emitter = ZefUtility.SoundPopAtOrigin("uiPop", true)!;
        float length = table.GetAudioClip("uiPop")!.Length;
        Assert.True(Pools.IsSpawned(ZefAudioControlPoolSpawner.PoolName, emitter));
        // The host's frames go on while game time stands still. If the return were timed by real
        // time, the emitter would be gone after this wait.
        Engine.Timing.Time.TimeScale = 0f;
        fx.Host.Seconds(length + 0.2f);
        Assert.True(Pools.IsSpawned(ZefAudioControlPoolSpawner.PoolName, emitter)); // paused: game time stands
        Engine.Timing.Time.TimeScale = 1f;
        fx.Host.Seconds(length + 0.05f);
        Assert.False(Pools.IsSpawned(ZefAudioControlPoolSpawner.PoolName, emitter));
        Assert.False(emitter.ActiveSelf);
        // Going back to the pool must also stop the voice, or the loop would be heard on after its
        // emitter was hidden.
        Assert.False(output.Voices[0].Playing);

        Assert.Same(emitter, ZefUtility.SoundPopAtOrigin("uiPop", false)); // the pool hands it out again
    }

    [Fact]
    public void TheEffectVolumeScalesPooledPlaysButNotPlaysOnAnObjectsOwnSource()
    {
        PastTheSilence();
        table.GetAudioData("buy")!.volume = 0.8f;
        settings.effectVolume = 0.5f;
        SceneObject emitter = ZefUtility.SoundPopAtOrigin("buy", false)!;
        // 0.8 from the row times 0.5 from the setting gives 0.4.
        Assert.Equal(0.4f, emitter.GetComponent<AudioSource>()!.Volume, 4);
        Assert.Equal(0.4f, output.Voices[^1].Settings.Volume, 4);

        var speaker = new SceneObject("speaker");
        // A play on the object's own source takes the row's 0.8 as it is; the effect volume of 0.5
        // is left out.
        ZefUtility.soundPop(speaker, "buy", false);
        Assert.Equal(0.8f, speaker.GetComponent<AudioSource>()!.Volume, 4);
        Assert.Equal(0.8f, output.Voices[^1].Settings.Volume, 4);
    }
}
