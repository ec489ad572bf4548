using Engine.Diagnostics;
using Game.Protocol.Settings;
using Game.Toolkit.Kinds;
using Game.Toolkit.Services;

namespace Game.Data.Rules.Seams;

/// <summary>
/// The games-service leaderboard and achievement ids that the match rules report to, read from the settings
/// ("gamesService.leaderboards.*", "gamesService.achievements.*"). A missing id is logged and nothing is reported.
/// </summary>
public static class RuleServiceIds
{
    public const string RifleBoard = "gamesService.leaderboards.rifle";
    public const string PistolBoard = "gamesService.leaderboards.pistol";
    public const string TotalBoard = "gamesService.leaderboards.total";
    public const string QualifyRifle = "gamesService.achievements.qualifyRifle";
    public const string QualifyPistol = "gamesService.achievements.qualifyPistol";
    public const string VsPlayed = "gamesService.achievements.vsPlayed";

    private static readonly string[] RifleGolds =
    {
        "gamesService.achievements.goldRifle1", "gamesService.achievements.goldRifle10", "gamesService.achievements.goldRifle50",
    };

    private static readonly string[] PistolGolds =
    {
        "gamesService.achievements.goldPistol1", "gamesService.achievements.goldPistol10", "gamesService.achievements.goldPistol50",
    };

    /// <summary>The internal levels (shown 5, 10, 20, 30, 40) whose reaching unlocks a level achievement, with their setting keys.</summary>
    public static readonly (int Level, string Key)[] LevelAchievements =
    {
        (4, "gamesService.achievements.level5"), (9, "gamesService.achievements.level10"), (19, "gamesService.achievements.level20"),
        (29, "gamesService.achievements.level30"), (39, "gamesService.achievements.level40"),
    };

    /// <summary>As <see cref="UnlockLevels(IGamesService, int)"/> to the running world's games service.</summary>
    public static void UnlockLevels(int level) => UnlockLevels(ContractServices.Get<IGamesService>(), level);

    /// <summary>Reports every level achievement that <paramref name="level"/> (internal value) has reached.</summary>
    public static void UnlockLevels(IGamesService games, int level)
    {
        foreach ((int threshold, string key) in LevelAchievements)
        {
            if (level >= threshold)
            {
                Unlock(games, key);
            }
        }
    }

    public static string QualifyOf(ZefGameMode mode) => mode == ZefGameMode.Pistol ? QualifyPistol : QualifyRifle;

    /// <summary>The setting key of gold achievement 0, 1 or 2 (1, 10, 50 golds) of the mode.</summary>
    public static string GoldOf(ZefGameMode mode, int step) => (mode == ZefGameMode.Pistol ? PistolGolds : RifleGolds)[step];

    /// <summary>The id under a setting key; null (logged) when the settings have none.</summary>
    public static string? Id(string key)
    {
        string? id = GameSettings.GetString(key);
        if (string.IsNullOrEmpty(id))
        {
            Log.Warning($"No games-service id in the setting \"{key}\"; nothing is reported.");
            return null;
        }
        return id;
    }

    public static void Unlock(IGamesService games, string key)
    {
        if (Id(key) is { } id)
        {
            games.UnlockAchievement(id);
        }
    }

    public static void Report(IGamesService games, long score, string key)
    {
        if (Id(key) is { } id)
        {
            games.ReportScore(score, id);
        }
    }
}
