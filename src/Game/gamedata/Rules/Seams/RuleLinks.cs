namespace Game;

/// <summary>
/// The match rules' calls out of the game data: the current graph's entity and the games service. Each starts as
/// a stand-in (no entity, nothing reported) until its subsystem installs itself. Toasts go through
/// <see cref="DataRootLinks.Toasts"/>, mission marks through <see cref="InGameScoreboard"/>.
/// </summary>
public static class RuleLinks
{
    /// <summary>The entity of the current graph; null when the current graph has none.</summary>
    public static Func<IFirstPersonAnimation?> CurrentEntity { get; set; } = NoEntity;

    public static IRuleGamesService GamesService { get; set; } = NoGamesService.Instance;

    /// <summary>Back to the stand-ins (a new run in tests).</summary>
    public static void Reset()
    {
        CurrentEntity = NoEntity;
        GamesService = NoGamesService.Instance;
    }

    private static IFirstPersonAnimation? NoEntity() => null;

    private sealed class NoGamesService : IRuleGamesService
    {
        public static readonly NoGamesService Instance = new();

        public void ReportScore(long score, string leaderboardId) { }

        public void UnlockAchievement(string achievementId) { }
    }
}
