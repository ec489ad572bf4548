using Game.Data.Progress;
using Game.Toolkit.Utility;

namespace Game.Screens.Results;

/// <summary>
/// Where a result's experience gauge stands and where it starts: the share of the level the player has now
/// ("exp/required", "MAX" and a full gauge at the top level), the share before this result's experience, and the
/// levels gained between them.
/// </summary>
public readonly record struct ExpProgress(float fill, string text, float startFill, int laps)
{
    public const string MaxExpText = "MAX";

    /// <summary>The gauge of <paramref name="level"/> after <paramref name="gained"/> experience, from <paramref name="oldLevel"/>.</summary>
    public static ExpProgress Of(int oldLevel, PlayerLevelExp level, int gained)
    {
        int laps = Math.Max(0, level.Level - oldLevel);
        if (level.Level >= level.GetMaxLevel())
        {
            return new ExpProgress(1f, MaxExpText, laps == 0 ? 1f : StartFill(oldLevel, level, gained), laps);
        }
        int need = level.GetRequireExpForLevel(-1);
        float fill = need > 0 ? Math.Clamp((float)level.Exp / need, 0f, 1f) : 0f;
        float start = laps == 0
            ? (need > 0 ? Math.Clamp((float)(level.Exp - gained) / need, 0f, 1f) : 0f)
            : StartFill(oldLevel, level, gained);
        return new ExpProgress(fill, NumberTexts.Whole(level.Exp) + "/" + NumberTexts.Whole(need), start, laps);
    }

    /// <summary>
    /// The share of the old level the player had before a level-up: walked back from the experience now through
    /// the requirements of the levels passed.
    /// </summary>
    private static float StartFill(int oldLevel, PlayerLevelExp level, int gained)
    {
        int before = gained - level.Exp;
        for (int l = oldLevel + 1; l < level.Level; l++)
        {
            before -= level.GetRequireExpForLevel(l);
        }
        int oldNeed = level.GetRequireExpForLevel(oldLevel);
        return oldNeed > 0 ? Math.Clamp((float)(oldNeed - before) / oldNeed, 0f, 1f) : 0f;
    }
}
