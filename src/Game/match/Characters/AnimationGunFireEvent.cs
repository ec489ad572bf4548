using Engine.Core;

namespace Game.Match.Characters;

/// <summary>
/// Next to the clay shooter's animator: its fire and shell events go to the outfit on the character's root (the
/// outfit does not sit on the animator's object, so each event reaches it once).
/// </summary>
public sealed class AnimationGunFireEvent : Behaviour
{
    public ShotgunCharOutfit? outfit;

    public void GunFire() => outfit?.GunFire();

    public void PopOutBullet() => outfit?.PopOutBullet();

    public void SetBulletDisplay(int stage) => outfit?.SetBulletDisplay(stage);
}
