namespace Game;

/// <summary>What the match rules report to the games service; no answer is awaited.</summary>
public interface IRuleGamesService
{
    void ReportScore(long score, string leaderboardId);

    void UnlockAchievement(string achievementId);
}
