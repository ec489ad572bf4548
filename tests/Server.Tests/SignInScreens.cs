using Game.Online.GamesService;


namespace Server.Tests;

/// <summary>The local games service's panels answered at once: the player signs in, picks no saved game.</summary>
public sealed class SignInScreens : ILocalGamesScreens
{
    public void AskSignIn(string playerName, Action<bool> answer) => answer(true);

    public void PickSavedGame(string title, IReadOnlyList<SavedGame> games, bool allowCreate, Action<SavedGameSelection, string> answer,
        Action<string>? delete) => answer(SavedGameSelection.Failed, "");

    public void ShowList(string title, IReadOnlyList<string> lines)
    {
    }
}
