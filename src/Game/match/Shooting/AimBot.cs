using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Maths;
using Engine.Platform;
using Engine.Timing;
using Game.Data.Match;
using Game.Data.Record;
using Game.Match.Targets;

namespace Game.Match.Shooting;

/// <summary>
/// Steering for scripted play (the program's play scripts and the tests): the drag offset, in screen pixels from
/// where the finger went down, that turns the aim toward the centre of the turn's target, and whether the aim ray
/// already meets the face close to its centre. A moving target is led: the aim is on it where its centre will be
/// when a bullet released now arrives.
/// </summary>
public static class AimBot
{
    /// <summary>Seconds in which a drag offset closes the aim error.</summary>
    public const float Response = 0.25f;

    public const float MaxDrag = 220f;

    public static Vector2 DragFor(GameData gd, GunControl gun)
    {
        if (Centre(gd) is not { } centre)
        {
            return Vector2.Zero;
        }
        // The drag closes the error in the response time, so it steers toward where the led point will be by then.
        Vector3 goal = centre + Drift(gd, Flight(gd, gun, centre) + Response);
        float s = gun.Sensitivity;
        Vector2 d = gun.gameStyle == ZefGameStyle.Rifle ? RifleDrag(gd, gun, goal, s) : RingDrag(gd, gun, goal, s);
        float length = d.Length();
        return length > MaxDrag ? d * (MaxDrag / length) : d;
    }

    /// <summary>
    /// Whether the aim ray meets the scoring face within <paramref name="radii"/> of its reference radius from the
    /// centre, where the centre will be when a bullet released now arrives.
    /// </summary>
    public static bool OnTarget(GameData gd, GunControl gun, float radii = 0.04f)
    {
        if (Centre(gd) is not { } centre || FaceScore(gd) is not { } face)
        {
            return false;
        }
        if (!AimRay.Cast(gd, gun.gameStyle, Engine.Physics.Physics.AllLayers, out Engine.Physics.RaycastHit hit) || hit.SceneObject != face.SceneObject)
        {
            return false;
        }
        Vector3 off = hit.Point - (centre + Drift(gd, Flight(gd, gun, centre)));
        return new Vector2(off.X, off.Y).Length() <= radii * face.socreDistances;
    }

    /// <summary>
    /// How far the turn's target moves in <paramref name="seconds"/> of game time: the carriers of a moving target
    /// run on at their speed and turn on their bounds; a fixed one, or one stopped, stays.
    /// </summary>
    private static Vector3 Drift(GameData gd, float seconds)
    {
        if (gd.currentTargetObj is not { Length: > 0 } slots || slots[0] is not { } root || !root)
        {
            return Vector3.Zero;
        }
        return root.GetComponent<TargetControl>() switch
        {
            TargetControlMoveH { isMoveAvailable: true } h => Along(First(h.moveAnchor), true, h.minX, h.maxX, h.dir, h.moveSpeed, seconds),
            TargetControlMoveV { isMoveAvailable: true } v => Along(v.moveAnchor, false, v.minY, v.maxY, v.dir, v.moveSpeed, seconds),
            TargetControlMoveAll { isMoveAvailable: true } all =>
                Along(First(all.moveXAnchor), true, all.minX, all.maxX, all.dirX, all.moveSpeed, seconds)
                + Along(First(all.moveYAnchor), false, all.minY, all.maxY, all.dirY, all.moveSpeed, seconds),
            _ => Vector3.Zero,
        };
    }

    // Seconds from a release now to the bullet's arrival at the centre: the frame that fires it, then its flight.
    private static float Flight(GameData gd, GunControl gun, Vector3 centre)
    {
        Camera? cam = gun.gameStyle == ZefGameStyle.Rifle ? gd.scopeCam : gd.mainCam;
        return cam is null || !cam ? 0f : Time.DeltaTime + Vector3.Distance(cam.Transform.Position, centre) / ShotTemplates.BulletSpeed;
    }

    private static Transform? First(List<Transform?> nodes) => nodes.Count > 0 ? nodes[0] : null;

    // The world move of a node that runs back and forth on one local axis between two bounds for some seconds.
    private static Vector3 Along(Transform? node, bool x, float min, float max, bool positive, float speed, float seconds)
    {
        if (node is null || !node || !(max > min))
        {
            return Vector3.Zero;
        }
        Vector3 local = node.LocalPosition;
        float at = x ? local.X : local.Y;
        // Unfolded, the bounces are a line of period twice the span.
        float span = max - min;
        float u = (at - min + (positive ? speed : -speed) * seconds) % (2f * span);
        u = u < 0f ? u + 2f * span : u;
        float ahead = min + (u <= span ? u : 2f * span - u);
        Vector3 there = x ? local with { X = ahead } : local with { Y = ahead };
        return node.Parent is { } parent ? parent.TransformPoint(there) - parent.TransformPoint(local) : there - local;
    }

    private static TargetScore? FaceScore(GameData gd) =>
        gd.currentTargetObj is { Length: > 1 } slots && slots[1] is { } face && face ? face.GetComponent<TargetScore>() : null;

    private static Vector3? Centre(GameData gd)
    {
        TargetScore? face = FaceScore(gd);
        if (face is null)
        {
            return null;
        }
        return face.scoreObjs is { Count: > 0 } && face.scoreObjs[0] is { } c && c ? c.Position : face.Transform.Position;
    }

    // The rifle turns at (−d.y, d.x) × speed × s degrees a second: the offset that closes the angle error in the response time.
    private static Vector2 RifleDrag(GameData gd, GunControl gun, Vector3 centre, float s)
    {
        if (gd.scopeCam is not { } cam || !cam || gd.current1stCharObj is not { } fps || !fps)
        {
            return Vector2.Zero;
        }
        Transform frame = fps.Transform.Parent ?? fps.Transform;
        Vector3 dir = frame.InverseTransformDirection(centre - cam.Transform.Position);
        float yaw = MathF.Atan2(dir.X, dir.Z) * QuaternionEx.Rad2Deg;
        float pitch = -MathF.Atan2(dir.Y, MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z)) * QuaternionEx.Rad2Deg;
        Vector3 look = cam.Transform.Forward;
        Vector3 lookLocal = frame.InverseTransformDirection(look);
        float nowYaw = MathF.Atan2(lookLocal.X, lookLocal.Z) * QuaternionEx.Rad2Deg;
        float nowPitch = -MathF.Atan2(lookLocal.Y, MathF.Sqrt(lookLocal.X * lookLocal.X + lookLocal.Z * lookLocal.Z)) * QuaternionEx.Rad2Deg;
        // The breathing sway moves the view on by the next frame; the drag takes that in.
        float clock = gun.reloadTime + Time.DeltaTime * GunControl.RifleClockRate;
        nowPitch += (GunControl.BreathPitch(clock) - GunControl.BreathPitch(gun.reloadTime)) * gun.breathRank;
        float k = gun.angularSpeed * s * Response;
        if (k <= 0f)
        {
            return Vector2.Zero;
        }
        return new Vector2((yaw - nowYaw) / k, -(pitch - nowPitch) / k);
    }

    /// <summary>The centre of a bonus plate of the cluster that is up and moving, or null when none is.</summary>
    public static Vector3? UpBonusPlate(TargetBonusClusterControl? cluster)
    {
        if (cluster is null || !cluster)
        {
            return null;
        }
        foreach (TargetBonusControl t in cluster.targetBonus)
        {
            if (t && t.targetState == TargetBonusControl.TargetState.Active && t.fsm?.ActiveStateName == TargetBonusControl.MoveState && t.scaleAnchor is { } anchor && anchor)
            {
                return anchor.Position;
            }
        }
        return null;
    }

    /// <summary>Whether the aim ray meets an up bonus plate.</summary>
    public static bool OnBonusPlate(GameData gd, GunControl gun) =>
        AimRay.Cast(gd, gun.gameStyle, Engine.Physics.Physics.AllLayers, out Engine.Physics.RaycastHit hit)
        && hit.SceneObject.GetComponent<TriggerLink>()?.targetControl is { } plate && plate
        && plate.GetComponent<TargetBonusControl>() is { targetState: TargetBonusControl.TargetState.Active };

    /// <summary>
    /// The change of the drag offset that would put the aim ring over a world point from where it is now (the
    /// pistol and bonus styles); feeding a part of it each frame closes the error.
    /// </summary>
    public static Vector2 RingCorrectionToward(GameData gd, GunControl gun, Vector3 point)
    {
        if (gd.mainCam is not { } cam || !cam || !gun.circleAimPoint || gun.circleAimPoint!.anchor is not { } ring)
        {
            return Vector2.Zero;
        }
        float s = gun.Sensitivity;
        Vector3 screen = cam.WorldToScreenPoint(point);
        float scale = ring.LossyScale.X <= 0f ? 1f : ring.LossyScale.X;
        float gain = gun.shotgunSpeed * s * scale;
        return gain <= 0f ? Vector2.Zero : (new Vector2(screen.X, screen.Y) - new Vector2(ring.Position.X, ring.Position.Y)) / gain;
    }

    // The ring follows the finger at shotgunSpeed × s canvas units a pixel: the offset that puts it over the centre.
    private static Vector2 RingDrag(GameData gd, GunControl gun, Vector3 centre, float s)
    {
        if (gd.mainCam is not { } cam || !cam || !gun.circleAimPoint || gun.circleAimPoint!.anchor is not { } ring)
        {
            return Vector2.Zero;
        }
        Vector3 screen = cam.WorldToScreenPoint(centre);
        var rest = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        Vector3 ringScreen = ring.Position;
        float scale = ring.LossyScale.X <= 0f ? 1f : ring.LossyScale.X;
        float gain = gun.shotgunSpeed * s * scale;
        if (gain <= 0f)
        {
            return Vector2.Zero;
        }
        Vector2 goal = new Vector2(screen.X, screen.Y) - rest;
        Vector2 current = new Vector2(ringScreen.X, ringScreen.Y) - rest;
        // Next frame the ring moves its follow part of the way to the finger's point and the pistol's sway on top:
        // the point that takes it half of the way to the goal, the sway taken out.
        float dt = Time.DeltaTime;
        float follow = GunControl.RingFollow(dt);
        if (follow <= 0f)
        {
            return Vector2.Zero;
        }
        Vector2 sway = gun.gameStyle == ZefGameStyle.Pistol ? GunControl.PistolBreath(gun.reloadTime + dt) * (gun.breathRank * scale) : Vector2.Zero;
        return (current + (0.5f * (goal - current) - sway) / follow) / gain;
    }
}
