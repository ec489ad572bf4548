namespace Game.Data.Rules.Seams;

/// <summary>The outfit of a shooter in the match (<see cref="GameData.currentCharOutfit"/>, <see cref="GameData.currentChat1stOutfit"/>).</summary>
public interface ICharOutfit
{
    /// <summary>Mounts the player's equipped items on the character.</summary>
    void UpdateOutfit();
}
