/*
 * Checks that starting a stage leaves in the pools what the first shot will need, and that the
 * shot draws on it. Each test starts a qualifying stage, finds the templates in use and counts the
 * waiting copies with Free. The counts before the shot must come first, since aiming and firing
 * use the copies up.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Pooling;
using Engine.Resources;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Match.Shooting;
using Game.Screens.InGame;
using Game.Tests.Screens;
using Game.Tests.Utility;
using Game.Toolkit.Audio;
using Game.UI.Menus;

namespace Game.Tests.Shooting;

/// <summary>The stage makes the copies a shot takes from the pools before the first shot, and that shot takes them.</summary>
public sealed class ShotPreloadTests : IDisposable
{
    private readonly GameRun run = new("shot-preload-tests", seed: 3);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheFirstShotTakesTheCopiesMadeAsTheStageStarted()
    {
        StagePlayer player = QualifyingStage.Start(host);
        Template bullet = TriggerMachine.BulletTemplate(DataClass.Instance!.userData, AppData.Instance)!;
        Template effect = AppData.Instance!.bulletTraceEffectPrafab!;
        Template popup = MenuProvider.FindTemplate(ScorePopups.PopScoreMenu)!;
        Template emitter = Resources.Load<Template>(SoundEffectPlayer.EmitterTemplate)!;
        Assert.Equal(1, Free(TriggerMachine.BulletPool, bullet));
        Assert.Equal(1, Free(TriggerMachine.FxPool, effect));
        Assert.Equal(1, Free(MenuProviderCopies.PopupPool, popup));
        Assert.Equal(ShotPreload.Emitters, Free(ZefAudioControlPoolSpawner.PoolName, emitter));

        // Aim and fire: the flying bullet and its trace effect are the copies that waited, not new ones.
        GameData gd = DataClass.Instance!.gameData;
        InputState.Feed(true, player.Start);
        host.Frames(1);
        // An early release would reload instead of firing, so the aim must be held for more than
        // 45 rounds and be on target; 400 rounds bound the wait.
        for (int held = 0; held < 400 && !(held > 45 && AimBot.OnTarget(gd, GunControl.Instance!)); held++)
        {
            InputState.Feed(true, player.Start + AimBot.DragFor(gd, GunControl.Instance!));
            host.Frames(1);
        }
        InputState.Feed(false, player.Start);
        Assert.True(host.Until(() => player.State == "fire", 60), $"no shot (in \"{player.State}\")");
        host.Frames(1);
        // None free and one spawned together show that the waiting copy flies; a newly made bullet
        // would have left the first one free.
        Assert.Equal(0, Free(TriggerMachine.BulletPool, bullet));
        Assert.Equal(1, Pools.Get(TriggerMachine.BulletPool)!.SpawnedCount);
        Assert.Equal(0, Free(TriggerMachine.FxPool, effect));

        // The score pops up from the waiting copy too.
        Assert.True(host.Until(() => player.State == "nextShot", 600), $"no score (in \"{player.State}\")");
        Assert.Equal(0, Free(MenuProviderCopies.PopupPool, popup));
    }

    [Fact]
    public void AStageStartedAgainMakesNoMoreCopiesThanItLacks()
    {
        QualifyingStage.Start(host);
        Template bullet = TriggerMachine.BulletTemplate(DataClass.Instance!.userData, AppData.Instance)!;
        ObjectPool pool = Pools.Get(TriggerMachine.BulletPool)!;
        // A second preload finds one bullet already waiting, so the count must stay at 1 and not
        // rise to 2.
        new Engine.Core.SceneObject("again").AddComponent<ShotPreload>();
        host.Frames(2);

        Assert.Equal(1, pool.FreeCount(bullet));
    }

    /// <summary>
    /// A pool that does not exist yet counts as holding no copies.
    /// </summary>
    private static int Free(string pool, Template template) => Pools.Get(pool)?.FreeCount(template) ?? 0;
}
