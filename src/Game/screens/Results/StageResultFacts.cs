using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Rules;

namespace Game.Screens.Results;

/// <summary>
/// What a qualifying result shows, worked out from the snapshot taken at the start of the match and the record
/// after the end rule: cleared or not, the mission stars held and those new this time, the new-best marks, the
/// sounds to play and where the experience gauge stands.
/// </summary>
public sealed class StageResultFacts
{
    public const int StarCount = 3;

    public bool cleared;
    public readonly bool[] stars = new bool[StarCount];
    public readonly bool[] newStars = new bool[StarCount];
    public bool newTargetScore;
    public bool newTotalScore;
    public bool newLevel;
    public string[] sounds = Array.Empty<string>();

    /// <summary>The experience gauge: where it stands now and where it stood before this result.</summary>
    public ExpProgress exp = new(0f, "", 0f, 0);

    /// <summary>The experience gauge's fill, 0 to 1 (1 at the top level).</summary>
    public float expFill => exp.fill;

    /// <summary>"exp/required", or "MAX" at the top level.</summary>
    public string expText => exp.text;

    /// <summary>Where the gauge stood before this result's experience: the share of the level the player had then.</summary>
    public float expStartFill => exp.startFill;

    /// <summary>Levels gained: the gauge fills up and starts again this many times on its way to <see cref="expFill"/>.</summary>
    public int expLaps => exp.laps;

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
        facts.exp = ExpProgress.Of(old.level, level, facts.cleared ? earnedExp : 0);
        return facts;
    }
}
