using System.Numerics;
using Engine.Physics;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Match.Shooting;
using Game.Match.Targets;

namespace Game.Tests.Shooting;

/// <summary>Plays a bonus stage as a player would: waits for a plate that is up, steers the ring over it and fires.</summary>
public sealed class BonusShooter
{
    private readonly StagePlayer player;
    private readonly Action<bool, Vector2> feed;

    /// <summary><paramref name="feed"/> gives one frame its input and runs it.</summary>
    public BonusShooter(StagePlayer player, Action<bool, Vector2> feed)
    {
        this.player = player;
        this.feed = feed;
    }

    /// <summary>A plate that is up and moving, if any.</summary>
    public static TargetBonusControl? UpPlate()
    {
        if (TargetBonusClusterControl.Instance is not { } cluster)
        {
            return null;
        }
        foreach (TargetBonusControl t in cluster.targetBonus)
        {
            if (t.targetState == TargetBonusControl.TargetState.Active && t.fsm!.ActiveStateName == TargetBonusControl.MoveState)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Shoots plates until the stage's time is up; the number of shots whose aim met their plate.</summary>
    public int PlayToTheEnd()
    {
        int hits = 0;
        for (int guard = 0; guard < 4000 && player.State is "bonusWaitForDrag" or "bonusAim"; guard++)
        {
            if (UpPlate() is not { } plate)
            {
                feed(false, player.Start);
                continue;
            }
            if (ShootAt(plate))
            {
                hits++;
            }
        }
        return hits;
    }

    /// <summary>Presses, steers the ring over the plate, releases; whether the aim ray met the plate at the release.</summary>
    public bool ShootAt(TargetBonusControl plate)
    {
        GameData gd = DataClass.Instance!.gameData;
        GunControl gun = GunControl.Instance!;
        Vector2 start = player.Start;
        Vector2 drag = Vector2.Zero;
        feed(true, start);
        bool onPlate = false;
        for (int i = 0; i < 90 && plate.targetState == TargetBonusControl.TargetState.Active; i++)
        {
            drag += 0.3f * AimBot.RingCorrectionToward(gd, gun, plate.scaleAnchor!.Position);
            feed(true, start + drag);
            onPlate = AimRay.Cast(gd, gun.gameStyle, Physics.AllLayers, out RaycastHit hit) && hit.SceneObject.GetComponent<TriggerLink>()?.targetControl == plate.SceneObject;
            if (onPlate && i > 6)
            {
                break;
            }
        }
        feed(false, start + drag);
        return onPlate;
    }
}
