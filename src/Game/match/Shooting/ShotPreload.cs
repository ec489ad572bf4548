using Engine.Core;
using Engine.Resources;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Match.Characters;
using Game.Toolkit.Audio;
using Game.Toolkit.Pooling;

namespace Game.Match.Shooting;

/// <summary>
/// Makes, as the stage starts, a copy of everything a shot takes from the pools (the bullet, its trace, the muzzle
/// flash and the hits, the score pop-ups, the sound emitters), so the first shot builds nothing; a stage loaded again
/// keeps the copies it has.
/// </summary>
public sealed class ShotPreload : Behaviour
{
    /// <summary>Sound emitters a shot may hold at once (the shot, the hit, the pop-ups and a notice).</summary>
    public const int Emitters = 4;

    /// <summary>Plate bursts that may show at once.</summary>
    public const int BonusBursts = 4;

    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private Live<AppData> appData = null!;
    [Resolved] private IShotPopups popups = null!;

    protected override void Start()
    {
        PoolUtility.FillUp(TriggerMachine.BulletPool, TriggerMachine.BulletTemplate(dataRoot.Record(), appData.Value), 1);
        PoolUtility.FillUp(TriggerMachine.FxPool, Resources.Load<Template>(GunEffects.MuzzleFirePath), 1);
        // The bursts of a bonus stage's quick breaks overlap: each stays 1.5 s.
        PoolUtility.FillUp(TriggerMachine.FxPool, Resources.Load<Template>(GunEffects.BonusHitPath), BonusBursts);
        if (appData.Value is { } app)
        {
            PoolUtility.FillUp(TriggerMachine.FxPool, app.bulletHitPrefab, 1);
            PoolUtility.FillUp(TriggerMachine.FxPool, app.bulletTraceEffectPrafab, 1);
            for (int i = 0; i < app.bulletTrace.Length; i++)
            {
                PoolUtility.FillUp(TriggerMachine.FxPool, app.bulletTrace[i], 1);
            }
        }
        popups.Preload();
        PoolUtility.FillUp(ZefAudioControlPoolSpawner.PoolName, Resources.Load<Template>(SoundEffectPlayer.EmitterTemplate), Emitters);
    }
}
