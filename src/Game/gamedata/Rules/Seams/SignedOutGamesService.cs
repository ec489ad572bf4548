/*
 * Lets callers such as RuleServiceIds.Unlock run unchanged while signed out: the id is still
 * looked up, then dropped here.
 */
namespace Game.Data.Rules.Seams;

/// <summary>No games service: signed out, nothing reported.</summary>
public sealed class SignedOutGamesService : IGamesService
{
    public bool IsAuthenticated => false;

    public string? PlayerId => null;

    public void ReportScore(long score, string leaderboardId)
    {
    }

    public void UnlockAchievement(string achievementId)
    {
    }
}
