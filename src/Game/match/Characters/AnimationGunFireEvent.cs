using Engine.Core;

namespace Game;

/// <summary>Next to the clay shooter's animator: its fire event goes to the outfit.</summary>
public sealed class AnimationGunFireEvent : Behaviour
{
    public ShotgunCharOutfit? outfit;

    public void GunFire() => outfit?.GunFire();
}
