namespace Game.Data.Rules.Seams;

/// <summary>The firing component of the gun body the outfits mounted last (<see cref="GameData.triggerMachine"/>).</summary>
public interface IGunTrigger
{
    /// <summary>Fires one real bullet toward the aim point.</summary>
    void Fire();

    /// <summary>The instant shot of a bonus stage.</summary>
    void BonusFire();
}
