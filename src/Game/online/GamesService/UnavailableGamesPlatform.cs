/*
 * Answers each callback request with a failure or an empty result, posted through Later to the
 * current OnlineQueue rather than invoked directly by the request method. Members without a
 * callback do nothing or return false or empty text, and no state is kept.
 */
using Engine.Rendering;

namespace Game.Online.GamesService;

/// <summary>No games service: sign-in fails, so nothing is reported and no view or saved game opens.</summary>
public sealed class UnavailableGamesPlatform : IGamesPlatform
{
    public bool IsAuthenticated => false;
    public string UserName => "";
    public string PlayerId => "";
    public string AvatarUrl => "";

    public void Authenticate(Action<bool> done) => Later(() => done(false));
    public void SignOut() { }
    /// <summary>
    /// There is no success flag here, so a failed load reaches the caller as an empty list, the
    /// same as having no achievements.
    /// </summary>
    public void LoadAchievements(Action<IReadOnlyList<AchievementState>> done) => Later(() => done(Array.Empty<AchievementState>()));
    public void ReportProgress(string achievementId, double progress, Action<bool> done) => Later(() => done(false));
    public void ReportScore(long score, string leaderboardId, Action<bool> done) => Later(() => done(false));
    public void LoadPlayerCentredScores(string leaderboardId, int rows, Action<IReadOnlyList<LeaderboardRow>> done) => Later(() => done(Array.Empty<LeaderboardRow>()));
    public void ShowLeaderboardUI(string leaderboardId) { }
    public void ShowAchievementsUI() { }
    /// <summary>
    /// Callers must test the result before the name: an empty name with Selected would mean a new
    /// game.
    /// </summary>
    public void ShowSelectSavedGameUI(string title, int maxShown, bool allowCreate, bool allowDelete, Action<SavedGameSelection, string> done) =>
        Later(() => done(SavedGameSelection.Failed, ""));
    public void OpenWithLongestPlaytime(string name, Action<bool, SavedGame?> done) => Later(() => done(false, null));
    public void CommitUpdate(SavedGame game, string description, TimeSpan playedTime, byte[] data, Action<bool> done) => Later(() => done(false));
    public void ReadBinaryData(SavedGame game, Action<bool, byte[]?> done) => Later(() => done(false, null));
    public string IdentityToken(byte[] sessionKey) => "";
    public void DownloadPicture(string url, Action<Sprite?, int, int> done) => Later(() => done(null, 0, 0));

    /// <summary>
    /// The queue is looked up when the request is made, not when the callback runs.
    /// </summary>
    private static void Later(Action call) => OnlineQueue.Current.Post(call);
}
