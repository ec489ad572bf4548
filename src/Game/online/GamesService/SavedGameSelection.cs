namespace Game.Online.GamesService;

/// <summary>How the saved-game selection view ended.</summary>
public enum SavedGameSelection
{
    /// <summary>A saved game was picked (its name), or a new one asked for (an empty name).</summary>
    Selected,
    Cancelled,
    Failed,
}
