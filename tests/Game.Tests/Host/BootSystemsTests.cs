/*
 * Boots the game from its first scene to the lobby with a chosen preference store, then checks the
 * device settings, the rifle's turning speed and the timing of the autosave. Each test fills its
 * store before calling Boot, then drives the run by frames and seconds through the host. The run
 * is disposed after each test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Preferences;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Settings;
using Game.Flow.Host;
using Game.Match.Shooting;
using Game.Scenes;
using Game.Screens.Lobby;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.UI.Menus;

namespace Game.Tests.Host;

/// <summary>
/// The persistent systems the boot scene places, seen in a whole run: the device settings read from the
/// preferences (and obeyed by the gun) and the autosave.
/// </summary>
public sealed class BootSystemsTests : IDisposable
{
    private readonly GameRun run = new("boot-systems-tests", seed: 3);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Empty while there is no host or no running graph, so it can be polled from the first frame
    /// on.
    /// </summary>
    private string State => GameControl.Instance?.currentFsm?.ActiveStateName ?? "";

    /// <summary>
    /// The store has to be in the world before the boot begins, since the settings are read from it
    /// on the way.
    /// </summary>
    private void Boot(PreferenceStore prefs)
    {
        Engine.Core.World.Current.Preferences = prefs;
        TitlePass.BootToLobby(host);
    }

    [Fact]
    public void TheStoredDeviceSettingsAreReadAtBootAndKeptAcrossScenes()
    {
        var prefs = new PreferenceStore();
        prefs.SetFloat("sensitive", 1.4f);
        prefs.SetFloat("musicVolume", 0.25f);
        prefs.SetFloat("effectVolume", 0f);
        prefs.SetString("language", "korean");
        prefs.SetString("nationFlagCode", "fra");
        Boot(prefs);

        SettingData settings = SettingData.Instance!;
        Assert.NotNull(settings);
        Assert.Equal(1.4f, settings.sensitive);
        Assert.Equal(0.25f, settings.musicVolume);
        Assert.Equal(0f, settings.effectVolume);
        Assert.Equal("korean", settings.language);
        Assert.Equal("fra", settings.nationFlagCode);
        // The boot scene has been left by now, so the settings object found above has outlived a
        // scene change.
        Assert.Equal(GameScenes.Game, host.World.Scenes.ActiveScene.Name);

        settings.sensitive = 0.8f;
        settings.SaveSetting();
        // Saving writes back to the same store the settings came from.
        Assert.Equal(0.8f, prefs.GetFloat("sensitive", 0f));
    }

    /// <summary>
    /// Stored values of 0.2 and 0.5 both turn at a gain of 1, the floor; 1.5 gives 2, so the gain
    /// is not the stored number itself.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 2f)]
    public void TheRifleTurnsByTheStoredSensitivityRaisedToItsFloor(float stored, float gain)
    {
        var prefs = new PreferenceStore();
        prefs.SetFloat("sensitive", stored);
        Boot(prefs);
        // Set before Play is clicked, so that the match it starts is a rifle one.
        DataClass.Instance!.userData.recentGameMode = ZefGameMode.Rifle;
        Transform lobby = MenuProvider.GetMenu(LobbyTemplates.Lobby)!;
        Assert.True(lobby.Find("ButtonPlay")!.SceneObject.GetComponent<Button>()!.Click());
        Assert.True(host.Until(() => State == "waitForDrag", 900), $"no wait for the drag (in \"{State}\")");

        GunControl gun = GunControl.Instance!;
        var start = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f);
        // Touching the screen moves the graph from waiting to aiming; the drag is measured from
        // this point.
        InputState.Feed(true, start);
        host.Frames(1);
        Assert.Equal("aim", State);
        // Held one degree a second's worth of drag to the right (before the sensitivity gain).
        Vector2 held = start + new Vector2(1f / gun.angularSpeed, 0f);
        InputState.Feed(true, held);
        host.Frames(1);
        // Read after the first held frame, so that only the steady turning of the next 30 frames
        // is counted.
        float before = gun.angular.Y;
        for (int i = 0; i < 30; i++)
        {
            InputState.Feed(true, held);
            host.Frames(1);
        }
        // Thirty frames are half a second, so one degree a second gives 0.5 degrees times the
        // gain, within 5 percent: 0.95 to 1.05 for a gain of 2.
        Assert.InRange(gun.angular.Y - before, 0.5f * gain * 0.95f, 0.5f * gain * 1.05f);
    }

    [Fact]
    public void TheRecordIsSavedEveryMinuteWhileTheGameRuns()
    {
        Boot(new PreferenceStore());
        // The last save made during the boot; later saves are recognised by a greater time.
        float quiet = DataClass.lastSaveTime;
        Assert.True(quiet < 10f, $"a save at {quiet} s");

        // The first autosave a minute after the boot scene placed the systems (at the start of the run).
        Assert.True(host.Until(() => DataClass.lastSaveTime > quiet, 70 * 60), "no autosave");
        float first = DataClass.lastSaveTime;
        Assert.InRange(first, 60f, 60.5f);
        // At 59 s after the first autosave there must be no new one; 1.5 s later the second is
        // due, a minute after the first.
        host.Seconds(59f);
        Assert.Equal(first, DataClass.lastSaveTime);
        host.Seconds(1.5f);
        Assert.InRange(DataClass.lastSaveTime, first + 59.9f, first + 60.5f);
    }
}
