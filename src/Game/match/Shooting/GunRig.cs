using Engine.Core;
using Game.Data.Rules.Seams;

namespace Game.Match.Shooting;

/// <summary>
/// The gun of the running world, the one owner of its two live parts: the aiming component of the stage scene
/// (read through the static alias of <see cref="GunControl"/>) and the firing component of the gun body the outfits mounted last
/// (read as <see cref="GameData.triggerMachine"/>). Each world starts with neither; a destroyed part reads as none.
/// </summary>
internal static class GunRig
{
    private static readonly PerWorldSlot<GunControl> aiming = new();
    private static readonly PerWorldSlot<IGunTrigger> trigger = new();

    public static GunControl? Aiming => aiming.Value;

    public static void Take(GunControl gun) => aiming.Set(gun);

    public static void Leave(GunControl gun) => aiming.Release(gun);

    /// <summary>Makes <paramref name="gunTrigger"/> the one a shot fires: the gear mounted last counts.</summary>
    public static void Mount(TriggerMachine gunTrigger) => trigger.Set(gunTrigger);
}
