using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Platform;

namespace Game;

/// <summary>
/// Steering for scripted play (the program's play scripts and the tests): the drag offset, in screen pixels from
/// where the finger went down, that turns the aim toward the centre of the turn's target, and whether the aim ray
/// already meets the face close to its centre.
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
        float s = (SettingData.Instance?.sensitive ?? 1f) + 0.5f;
        Vector2 d = gun.gameStyle == ZefGameStyle.Rifle ? RifleDrag(gd, gun, centre, s) : RingDrag(gd, gun, centre, s);
        float length = d.Length();
        return length > MaxDrag ? d * (MaxDrag / length) : d;
    }

    /// <summary>Whether the aim ray meets the scoring face within <paramref name="radii"/> of its reference radius from the centre.</summary>
    public static bool OnTarget(GameData gd, GunControl gun, float radii = 0.04f)
    {
        if (Centre(gd) is not { } centre || FaceScore(gd) is not { } face)
        {
            return false;
        }
        if (!AimRay.Cast(gun.gameStyle, Engine.Physics.Physics.AllLayers, out Engine.Physics.RaycastHit hit) || hit.SceneObject != face.SceneObject)
        {
            return false;
        }
        Vector3 off = hit.Point - centre;
        return new Vector2(off.X, off.Y).Length() <= radii * face.socreDistances;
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
        float k = gun.angularSpeed * s * Response;
        if (k <= 0f)
        {
            return Vector2.Zero;
        }
        return new Vector2((yaw - nowYaw) / k, -(pitch - nowPitch) / k);
    }

    /// <summary>The centre of a bonus plate that is up and moving, or null when none is.</summary>
    public static Vector3? UpBonusPlate()
    {
        if (TargetBonusClusterControl.Instance is not { } cluster)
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
    public static bool OnBonusPlate(GunControl gun) =>
        AimRay.Cast(gun.gameStyle, Engine.Physics.Physics.AllLayers, out Engine.Physics.RaycastHit hit)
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
        float s = (SettingData.Instance?.sensitive ?? 1f) + 0.5f;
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
        return (goal + (goal - current) * 0.5f) / gain;
    }
}
