using Engine.Core;
using Game.Data.Record;

namespace Game.Match.Characters;

/// <summary>The pistol shooter: pistol body and, where there is a point for them, the goggles.</summary>
public sealed class PistolCharOutfit : CharOutfit
{
    public Transform? gunBodyPoint;
    public Transform? gogglePoint;

    public override void UpdateOutfit()
    {
        RegisterTrigger(Mount(gunBodyPoint, ZefItemType.Pistol));
        Mount(gogglePoint, ZefItemType.Goggle);
    }

    /// <summary>Animation event: plays the named sound once.</summary>
    public void SoundPop(string soundName) => PlaySound(soundName);
}
