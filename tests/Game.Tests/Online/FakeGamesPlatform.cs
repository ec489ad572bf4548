/*
 * Replaces the games service with one whose answers a test sets through properties. Calls for
 * sign-in, achievement reports, boards and pictures leave a count or a list behind, so a test can
 * prove that a call was made or left out. Answers come inside the call, except for a sign-in under
 * Hold, which waits for Answer. Saved-game calls answer as cancelled or failed, so cloud tests
 * need another platform.
 */
using Engine.Rendering;
using Game.Online.GamesService;

namespace Game.Tests.Online;

/// <summary>A games service that signs in as told, at once or, with <see cref="Hold"/>, when <see cref="Answer"/> is called.</summary>
public sealed class FakeGamesPlatform : IGamesPlatform
{
    private bool signedIn;
    /// <summary>
    /// Holds the latest unanswered sign-in; a further one under Hold replaces it.
    /// </summary>
    private Action<bool>? held;

    public bool AuthenticateAnswer { get; set; }

    /// <summary>Keeps the sign-in answer back until <see cref="Answer"/>.</summary>
    public bool Hold { get; set; }

    public bool ReportAnswer { get; set; } = true;

    public string Id { get; set; } = "";

    public int Authentications { get; private set; }

    public List<AchievementState> Achievements { get; } = new();

    public List<string> Reported { get; } = new();

    public bool IsAuthenticated => signedIn;

    public string UserName => "Fake";

    public string PlayerId => Id;

    public string AvatarUrl => "";

    public void Authenticate(Action<bool> done)
    {
        // Counted before the Hold check, so a held attempt counts too, though it leaves signedIn
        // as it was.
        Authentications++;
        if (Hold)
        {
            held = done;
            return;
        }
        // Set before the callback, which may read IsAuthenticated.
        signedIn = AuthenticateAnswer;
        done(AuthenticateAnswer);
    }

    /// <summary>Gives the held sign-in answer (late, as a slow service would).</summary>
    public void Answer(bool ok)
    {
        Action<bool>? done = held;
        // Cleared before the callback runs, so a new sign-in held from within it is not lost, and
        // a second Answer calls nobody.
        held = null;
        signedIn = ok;
        done?.Invoke(ok);
    }

    public void SignOut() => signedIn = false;

    public string IdentityToken(byte[] sessionKey) => "";

    public void LoadAchievements(Action<IReadOnlyList<AchievementState>> done) => done(Achievements);

    public void ReportProgress(string achievementId, double progress, Action<bool> done)
    {
        // Recorded even when ReportAnswer is false, so a failed report and its retry show up as
        // two entries.
        Reported.Add(achievementId);
        done(ReportAnswer);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done) => done(true);

    public void LoadPlayerCentredScores(string leaderboardId, int rows, Action<IReadOnlyList<LeaderboardRow>> done) => done(Array.Empty<LeaderboardRow>());

    public List<string> BoardsShown { get; } = new();

    public void ShowLeaderboardUI(string leaderboardId) => BoardsShown.Add(leaderboardId);

    public void ShowAchievementsUI() { }

    public void ShowSelectSavedGameUI(string title, int maxShown, bool allowCreate, bool allowDelete, Action<SavedGameSelection, string> done) =>
        done(SavedGameSelection.Cancelled, "");

    public void OpenWithLongestPlaytime(string name, Action<bool, SavedGame?> done) => done(false, null);

    public void CommitUpdate(SavedGame game, string description, TimeSpan playedTime, byte[] data, Action<bool> done) => done(false);

    public void ReadBinaryData(SavedGame game, Action<bool, byte[]?> done) => done(false, null);

    /// <summary>The picture size each download answers; 0 answers no picture.</summary>
    public int PictureSize { get; set; }

    public List<string> Downloads { get; } = new();

    public void DownloadPicture(string url, Action<Sprite?, int, int> done)
    {
        Downloads.Add(url);
        // The sprite bears the address as its name, and the size serves as both width and height.
        done(PictureSize > 0 ? new Sprite(url) : null, PictureSize, PictureSize);
    }
}
