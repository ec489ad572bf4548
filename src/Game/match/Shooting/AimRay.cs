/*
 * Builds the line of aim for a style and reports the first thing it meets. Rifle looks straight
 * along the scope camera, while every other style looks from the main camera through the current
 * aim point. BulletMove and AimBot both cast through here, so steering and shot direction follow
 * the same rule.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Game.Data.Match;
using Game.Data.Record;
using Physics = Engine.Physics.Physics;
using RaycastHit = Engine.Physics.RaycastHit;

namespace Game.Match.Shooting;

/// <summary>The aim ray of a shot in a match, 200 units long.</summary>
public static class AimRay
{
    public static bool Cast(GameData? gd, ZefGameStyle style, int mask, out RaycastHit hit)
    {
        hit = default;
        if (gd is null)
        {
            return false;
        }
        Ray ray;
        if (style == ZefGameStyle.Rifle)
        {
            if (!gd.scopeCam)
            {
                return false;
            }
            ray = new Ray(gd.scopeCam!.Transform.Position, gd.scopeCam.Transform.Forward);
        }
        else
        {
            if (!gd.mainCam || !gd.currentAimpoint1)
            {
                return false;
            }
            Vector3 from = gd.mainCam!.Transform.Position;
            Vector3 to = gd.currentAimpoint1!.Position;
            // Two equal points give no direction: normalizing a zero vector would yield NaN
            // components and an unusable ray.
            if (to == from)
            {
                return false;
            }
            ray = new Ray(from, Vector3.Normalize(to - from));
        }
        return Physics.Raycast(ray, TriggerMachine.AimRayLength, mask, out hit);
    }
}
