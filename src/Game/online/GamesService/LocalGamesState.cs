namespace Game.Online.GamesService;

/// <summary>The local games service's file: the player, achievements, leaderboard scores and saved games.</summary>
public sealed class LocalGamesState
{
    public sealed class Score
    {
        public string userId = "";
        public string userName = "";
        public long score;
    }

    /// <summary>One copy of a saved game; two copies of one name are a conflict (another device wrote it too).</summary>
    public sealed class SavedCopy
    {
        public string description = "";
        public double playedSeconds;
        public string data = "";
        public string modifiedUtc = "";
    }

    public string playerId = "";
    public string playerName = "";

    /// <summary>The player signed in and has not signed out since: the next run signs in again without asking.</summary>
    public bool signedIn;
    public Dictionary<string, bool> achievements = new(StringComparer.Ordinal);
    public Dictionary<string, List<Score>> boards = new(StringComparer.Ordinal);
    public Dictionary<string, List<SavedCopy>> savedGames = new(StringComparer.Ordinal);
}
