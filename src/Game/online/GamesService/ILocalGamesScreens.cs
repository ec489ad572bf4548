namespace Game.Online.GamesService;

/// <summary>What the local games service shows the player (panels in the window, or a script in tests).</summary>
public interface ILocalGamesScreens
{
    /// <summary>The sign-in panel: true to sign in as <paramref name="playerName"/>, false to cancel.</summary>
    void AskSignIn(string playerName, Action<bool> answer);

    /// <summary>
    /// The saved-game picker: a saved game's name, an empty name for a new one, or a cancel. With
    /// <paramref name="delete"/> the player may also delete the first saved game (the picker then closes and
    /// <paramref name="delete"/> gets its name).
    /// </summary>
    void PickSavedGame(string title, IReadOnlyList<SavedGame> games, bool allowCreate, Action<SavedGameSelection, string> answer, Action<string>? delete);

    /// <summary>A view of lines of text (a leaderboard, the achievements) with a close button.</summary>
    void ShowList(string title, IReadOnlyList<string> lines);
}
