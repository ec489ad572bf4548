namespace Game.Data.Rules.Seams;

/// <summary>The games service: who is signed in, and what the rules report to it (no answer is awaited).</summary>
public interface IGamesService
{
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's id; null while signed out.</summary>
    string? PlayerId { get; }

    void ReportScore(long score, string leaderboardId);

    void UnlockAchievement(string achievementId);
}
