using Game.Toolkit.Kinds;

namespace Game.Data.Progress;

/// <summary>Saved progress of one season of a weapon mode: the stages unlocked so far.</summary>
[Serializable]
public class SeasonData
{
    public ZefGameMode gameMode;
    public int seasonNum;
    public List<StageData> stageList;
    public bool isPlayable;

    /// <summary>A season holding its stage 0, playable.</summary>
    public SeasonData(ZefGameMode mode, int seasonNum, bool isPlayable)
    {
        gameMode = mode;
        this.seasonNum = seasonNum;
        this.isPlayable = isPlayable;
        stageList = new List<StageData> { new(mode, 0, true) };
    }

    /// <summary>
    /// Medals over the leading playable stages: every medal when <paramref name="medalNum"/> is negative,
    /// else those of that rank.
    /// </summary>
    public int GetMedalCount(int medalNum)
    {
        int count = 0;
        if (stageList is null)
        {
            return 0;
        }
        for (int i = 0; i < stageList.Count; i++)
        {
            StageData s = stageList[i];
            if (s is null || !s.isPlayable)
            {
                break;
            }
            if (s.finalRank > 0 && (medalNum < 0 || s.finalRank == medalNum))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Sum of the best totals over the leading playable stages.</summary>
    public float GetTotalScore()
    {
        float sum = 0f;
        if (stageList is null)
        {
            return 0f;
        }
        for (int i = 0; i < stageList.Count; i++)
        {
            StageData s = stageList[i];
            if (s is null || !s.isPlayable)
            {
                break;
            }
            sum += s.maxScore;
        }
        return sum;
    }

    /// <summary>Sum of the seasons' totals over the leading playable seasons.</summary>
    public static float GetTotalScore(List<SeasonData>? seasons)
    {
        float sum = 0f;
        if (seasons is null)
        {
            return 0f;
        }
        for (int i = 0; i < seasons.Count; i++)
        {
            SeasonData s = seasons[i];
            if (s is null || !s.isPlayable)
            {
                break;
            }
            sum += s.GetTotalScore();
        }
        return sum;
    }
}
