namespace Game;

/// <summary>
/// What a qualifying result shows, worked out from the snapshot taken at the start of the match and the record
/// after the end rule: cleared or not, the mission stars held and those new this time, the new-best marks, the
/// sounds to play and where the experience gauge stands.
/// </summary>
public sealed class StageResultFacts
{
    public const string MaxExpText = "MAX";

    public const int StarCount = 3;

    public bool cleared;
    public readonly bool[] stars = new bool[StarCount];
    public readonly bool[] newStars = new bool[StarCount];
    public bool newTargetScore;
    public bool newTotalScore;
    public bool newLevel;
    public string[] sounds = Array.Empty<string>();

    /// <summary>The experience gauge's fill, 0 to 1 (1 at the top level).</summary>
    public float expFill;

    /// <summary>"exp/required", or "MAX" at the top level.</summary>
    public string expText = "";

    /// <summary>Where the gauge stood before this result's experience: the share of the level the player had then.</summary>
    public float expStartFill;

    /// <summary>Levels gained: the gauge fills up and starts again this many times on its way to <see cref="expFill"/>.</summary>
    public int expLaps;

    private static readonly string[] WinSounds = { "win", "win2" };
    private static readonly string[] LoseSounds = { "lose" };

    /// <summary>
    /// The facts of a qualifying result: <paramref name="total"/> against <paramref name="target"/> (equal clears),
    /// the stage's missions and best now, the season total now, the player's level and experience now and the
    /// experience a cleared stage earns (<paramref name="earnedExp"/>; a failed one earns none).
    /// </summary>
    public static StageResultFacts Of(GameData.OldStat old, float total, int target, StageData? stage, float seasonTotal, PlayerLevelExp level,
        int earnedExp = 0)
    {
        var facts = new StageResultFacts { cleared = Tenths.AtLeast(total, target) };
        facts.sounds = facts.cleared ? WinSounds : LoseSounds;
        List<bool>? flags = stage?.missionClearFlag;
        for (int i = 0; i < StarCount; i++)
        {
            bool now = flags is not null && i < flags.Count && flags[i];
            facts.stars[i] = now;
            facts.newStars[i] = now && !old.GetMission(i);
        }
        // The snapshot holds whole points, so the values now are truncated alike: an unchanged 95.5 is no new best.
        facts.newTargetScore = stage is not null && Tenths.Truncate(stage.maxScore) > old.score;
        facts.newTotalScore = Tenths.Truncate(seasonTotal) > old.totalScore;
        facts.newLevel = level.Level > old.level;
        if (level.Level < level.GetMaxLevel())
        {
            int need = level.GetRequireExpForLevel(-1);
            facts.expFill = need > 0 ? Math.Clamp((float)level.Exp / need, 0f, 1f) : 0f;
            facts.expText = NumberTexts.Whole(level.Exp) + "/" + NumberTexts.Whole(need);
        }
        else
        {
            facts.expFill = 1f;
            facts.expText = MaxExpText;
        }
        facts.expLaps = Math.Max(0, level.Level - old.level);
        facts.expStartFill = StartFill(old.level, level, facts.cleared ? earnedExp : 0, facts.expLaps);
        return facts;
    }

    /// <summary>
    /// The share of its level the player had before gaining <paramref name="gained"/>: walked back from the
    /// experience now through the requirements of the levels passed.
    /// </summary>
    private static float StartFill(int oldLevel, PlayerLevelExp level, int gained, int laps)
    {
        if (laps == 0)
        {
            if (level.Level >= level.GetMaxLevel())
            {
                return 1f;
            }
            int need = level.GetRequireExpForLevel(-1);
            return need > 0 ? Math.Clamp((float)(level.Exp - gained) / need, 0f, 1f) : 0f;
        }
        int before = gained - level.Exp;
        for (int l = oldLevel + 1; l < level.Level; l++)
        {
            before -= level.GetRequireExpForLevel(l);
        }
        int oldNeed = level.GetRequireExpForLevel(oldLevel);
        return oldNeed > 0 ? Math.Clamp((float)(oldNeed - before) / oldNeed, 0f, 1f) : 0f;
    }
}
