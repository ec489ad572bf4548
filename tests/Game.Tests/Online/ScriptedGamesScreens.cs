using Game.Online.GamesService;


namespace Game.Tests.Online;

/// <summary>The local games service's panels answered by a script: sign in or not, which saved game to pick.</summary>
public sealed class ScriptedGamesScreens : ILocalGamesScreens
{
    public bool SignIn { get; set; } = true;

    /// <summary>The picker's answer; null picks the first saved game, or a new one when there is none.</summary>
    public (SavedGameSelection Status, string Name)? Pick { get; set; }

    public int SignInAsked { get; private set; }

    public List<string> Lists { get; } = new();

    public void AskSignIn(string playerName, Action<bool> answer)
    {
        SignInAsked++;
        answer(SignIn);
    }

    /// <summary>Deletes the first saved game once (when the picker allows it) before answering.</summary>
    public bool DeleteFirst { get; set; }

    public void PickSavedGame(string title, IReadOnlyList<SavedGame> games, bool allowCreate, Action<SavedGameSelection, string> answer, Action<string>? delete)
    {
        if (DeleteFirst && delete is not null && games.Count > 0)
        {
            DeleteFirst = false;
            delete(games[0].Name);
            return;
        }
        var (status, name) = Pick ?? (SavedGameSelection.Selected, games.Count > 0 ? games[0].Name : "");
        answer(status, name);
    }

    public void ShowList(string title, IReadOnlyList<string> lines) => Lists.Add(title + ": " + string.Join(" | ", lines));
}
