namespace Game.Save;

/// <summary>What the autosave asks for: a save of the player record (the data root above the store does it).</summary>
public interface IAutosave
{
    void SaveUserData();
}
