using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Online.GamesService;
using Game.Toolkit.Localization;

namespace Game.Online.StandIns;

/// <summary>The panels of the local games service in the window: sign-in, the saved-game picker and the list views.</summary>
public sealed class GamesServiceScreens : ILocalGamesScreens
{
    public const string SignInMenu = "StandInSignIn";
    public const string SavedGamesMenu = "StandInSavedGames";
    public const string ListMenu = "StandInGamesList";

    public void AskSignIn(string playerName, Action<bool> answer)
    {
        StandInPanel? panel = StandInPanels.Open(SignInMenu, fullWindow: false);
        if (panel is null)
        {
            OnlineQueue.Current.Post(() => answer(false));
            return;
        }
        // AddTwoButtons gives 0 to the confirming button and 1 to the other, so Cancel and the
        // negative closing answers all come out as false.
        panel.Show(HostTexts.Get("standInSignInTitle"), Format("standInSignInText", playerName), i => answer(i == 0));
        panel.AddTwoButtons("SignIn", HostTexts.Get("standInSignIn"), "Cancel", HostTexts.Get("standInCancel"));
    }

    /// <summary>
    /// Although every game is listed in the text, only the first can be used or deleted. An empty
    /// name with Selected asks for a new game.
    /// </summary>
    public void PickSavedGame(string title, IReadOnlyList<SavedGame> games, bool allowCreate, Action<SavedGameSelection, string> answer, Action<string>? delete)
    {
        StandInPanel? panel = StandInPanels.Open(SavedGamesMenu, fullWindow: false);
        if (panel is null)
        {
            OnlineQueue.Current.Post(() => answer(SavedGameSelection.Failed, ""));
            return;
        }
        var text = new StringBuilder();
        // What a player can tell saved games by: when each was written and what it holds (the name is the service's own).
        foreach (SavedGame g in games)
        {
            text.Append(Written(g.ModifiedUtc)).Append('\n').Append(g.Description);
            // A game without recorded play time gets no such note.
            if (g.PlayedTime > TimeSpan.Zero)
            {
                text.Append(", ").Append(Format("standInPlayed", g.PlayedTime.ToString(@"h\:mm\:ss", CultureInfo.CurrentCulture)));
            }
            text.Append('\n');
        }
        if (games.Count == 0)
        {
            text.Append(HostTexts.Get("standInNoSavedGame"));
        }
        // The new-game button takes index 1 beside a "use" button, or 0 when there are no games.
        // The handler tests the list before treating 0 as a pick, so 0 on an empty list means a
        // new game.
        int newIndex = games.Count > 0 ? 1 : 0;
        const int DeleteIndex = 8;
        panel.Show(SavedGamesTitle(title), text.ToString(), i =>
        {
            if (i == DeleteIndex && delete is not null && games.Count > 0)
            {
                // Only the delete callback runs on this path; answer is not called here.
                delete(games[0].Name);
            }
            else if (i == 0 && games.Count > 0)
            {
                answer(SavedGameSelection.Selected, games[0].Name);
            }
            else if (i == newIndex && allowCreate)
            {
                answer(SavedGameSelection.Selected, "");
            }
            else
            {
                // Reached by Cancel, whose index 9 matches no case above, and by the panel's
                // negative answers.
                answer(SavedGameSelection.Cancelled, "");
            }
        });
        float x = 0.04f;
        float width = 0.29f;
        if (games.Count > 0)
        {
            panel.AddButton("Pick", HostTexts.Get("standInUse"), 0, new Vector2(x, 0.06f), new Vector2(x + width, 0.26f), accent: true);
            // Moves the new-game button to the right of "use": it then spans 0.365 to 0.655, just
            // short of Cancel at 0.67. Without games it stays at 0.04.
            x += width + 0.035f;
        }
        if (allowCreate)
        {
            panel.AddButton("New", HostTexts.Get("standInNew"), newIndex, new Vector2(x, 0.06f), new Vector2(x + width, 0.26f), accent: games.Count == 0);
        }
        panel.AddButton("Cancel", HostTexts.Get("standInCancel"), 9, new Vector2(0.67f, 0.06f), new Vector2(0.96f, 0.26f), accent: false);
        if (delete is not null && games.Count > 0)
        {
            panel.AddButton("Delete", HostTexts.Get("standInDelete"), DeleteIndex, new Vector2(0.67f, 0.27f), new Vector2(0.96f, 0.36f), accent: false);
        }
    }

    public void ShowList(string title, IReadOnlyList<string> lines)
    {
        StandInPanel? panel = StandInPanels.Open(ListMenu, fullWindow: false);
        if (panel is null)
        {
            return;
        }
        // The title is a text key here, while the lines are shown as given. The handler does
        // nothing but must exist, because a panel without one ignores its buttons and would stay
        // open.
        panel.Show(HostTexts.Get(title), string.Join('\n', lines), static _ => { });
        panel.AddButton("Close", HostTexts.Get("standInClose"), 0, new Vector2(0.3f, 0.06f), new Vector2(0.7f, 0.26f), accent: true);
    }

    /// <summary>
    /// A time without a zone is taken as UTC by ToLocalTime, then shown in the player's local time.
    /// Text that is no date gives a general caption instead of failing.
    /// </summary>
    private static string Written(string modifiedUtc) =>
        DateTime.TryParse(modifiedUtc, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime utc)
            ? Format("standInSavedOn", utc.ToLocalTime().ToString("g", CultureInfo.CurrentCulture))
            : HostTexts.Get("standInSavedGame");

    // The games service's own titles of its saved-game picker, in the game's language.
    private static string SavedGamesTitle(string title) => title switch
    {
        GameServiceManager.SaveTitle => HostTexts.Get("standInSaveTitle"),
        GameServiceManager.LoadTitle => HostTexts.Get("standInLoadTitle"),
        _ => title,
    };

    /// <summary>
    /// The text stored under the key must be a composite format, with {0} where the value goes.
    /// </summary>
    private static string Format(string key, string value) => string.Format(CultureInfo.CurrentCulture, HostTexts.Get(key), value);
}
