using Engine.Core;
using Engine.Rendering;

namespace Game.Online.GamesService;

/// <summary>
/// A platform games service: sign-in, the player's profile, achievements, leaderboards and saved games. Every
/// answer comes through its callback on the main thread.
/// </summary>
[ServiceDefault(typeof(UnavailableGamesPlatform))]
public interface IGamesPlatform
{
    bool IsAuthenticated { get; }

    string UserName { get; }

    string PlayerId { get; }

    string AvatarUrl { get; }

    /// <summary>Signs the local player in (the service may ask the player); the answer says whether it worked.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>
    /// The device keeps an account signed in from an earlier run: an <see cref="Authenticate"/> then signs it in
    /// again without asking, as the game starts.
    /// </summary>
    bool SignInRemembered => false;

    /// <summary>The service's own sign-in view is open and waits on the player's answer.</summary>
    bool AskingPlayer => false;

    void SignOut();

    void LoadAchievements(Action<IReadOnlyList<AchievementState>> done);

    /// <summary>Reports progress 0..100 of an achievement; 100 completes it.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> done);

    void ReportScore(long score, string leaderboardId, Action<bool> done);

    /// <summary>One page of the public all-time board centred on the player, of <paramref name="rows"/> rows (empty on failure).</summary>
    void LoadPlayerCentredScores(string leaderboardId, int rows, Action<IReadOnlyList<LeaderboardRow>> done);

    /// <summary>The service's view of one board, or of all boards for an empty id.</summary>
    void ShowLeaderboardUI(string leaderboardId);

    void ShowAchievementsUI();

    /// <summary>The service's saved-game selection view.</summary>
    void ShowSelectSavedGameUI(string title, int maxShown, bool allowCreate, bool allowDelete, Action<SavedGameSelection, string> done);

    /// <summary>Opens (or creates) the saved game of that name; of two conflicting copies the longer played one wins.</summary>
    void OpenWithLongestPlaytime(string name, Action<bool, SavedGame?> done);

    void CommitUpdate(SavedGame game, string description, TimeSpan playedTime, byte[] data, Action<bool> done);

    void ReadBinaryData(SavedGame game, Action<bool, byte[]?> done);

    /// <summary>
    /// An identity token for the game server naming the signed-in player and bound to the game session's public key
    /// (<see cref="PlayerToken"/>); empty while not signed in or when the service issues none.
    /// </summary>
    string IdentityToken(byte[] sessionKey);

    /// <summary>Fetches a picture by address; the callback gets it and its size in pixels, or null.</summary>
    void DownloadPicture(string url, Action<Sprite?, int, int> done);
}
