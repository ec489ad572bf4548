using Engine.Core;
using Engine.Pooling;
using Engine.Resources;
using Game.Match.Characters;

namespace Game;

/// <summary>
/// Makes, as the stage starts, a copy of everything a shot takes from the pools (the bullet, its trace, the muzzle
/// flash and the hit, the score pop-ups, the sound emitters), so the first shot builds nothing.
/// </summary>
public sealed class ShotPreload : Behaviour
{
    /// <summary>Sound emitters a shot may hold at once (the shot, the hit, the pop-ups and a notice).</summary>
    public const int Emitters = 4;

    protected override void Start()
    {
        Preload(TriggerMachine.BulletPool, TriggerMachine.BulletTemplate(), 1);
        Preload(TriggerMachine.FxPool, Resources.Load<Template>(GunEffects.MuzzleFirePath), 1);
        if (AppData.Instance is { } app)
        {
            Preload(TriggerMachine.FxPool, app.bulletHitPrefab, 1);
            Preload(TriggerMachine.FxPool, app.bulletTraceEffectPrafab, 1);
            for (int i = 0; i < app.bulletTrace.Length; i++)
            {
                Preload(TriggerMachine.FxPool, app.bulletTrace[i], 1);
            }
        }
        Preload(MenuProviderCopies.PopupPool, MenuProvider.FindTemplate(ScorePopups.PopScoreMenu), 1);
        Preload(MenuProviderCopies.PopupPool, MenuProvider.FindTemplate(ScorePopups.PerfectShotMenu), 1);
        Preload(ZefAudioControlPoolSpawner.PoolName, Resources.Load<Template>(SoundEffectPlayer.EmitterTemplate), Emitters);
    }

    // Only what the pool has no free copy of yet: a stage loaded again keeps the copies it has.
    private static void Preload(string pool, Template? template, int count)
    {
        if (template is null)
        {
            return;
        }
        int free = Pools.Get(pool)?.FreeCount(template) ?? 0;
        if (free < count)
        {
            Pools.Preload(pool, template, count - free);
        }
    }
}
