using Engine.Core;
using Engine.Resources;
using Game.Match.Shooting;
using Game.Toolkit.Pooling;

namespace Game.Match.Characters;

/// <summary>Animation event of the shot states: the muzzle flash at the muzzle of the character's mounted gun.</summary>
public sealed class GunShotEffect : Behaviour
{
    /// <summary>Animation event: spawns the muzzle flash in the pool "fx" at the gun's muzzle; nothing without a gun.</summary>
    public void MuzzleFlash()
    {
        TriggerMachine? gun = SceneObject.GetComponentInChildren<TriggerMachine>();
        Template? flash = Resources.Load<Template>(GunEffects.MuzzleFirePath);
        if (gun is null || flash is null)
        {
            return;
        }
        Transform muzzle = gun.forehead ? gun.forehead! : gun.Transform;
        PoolUtility.Spawn(TriggerMachine.FxPool, flash, muzzle.Position, muzzle.Rotation, null);
    }
}
