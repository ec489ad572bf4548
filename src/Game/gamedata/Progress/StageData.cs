using Engine.Randomness;
using Game.Data.Record;
using Game.Toolkit.Kinds;

namespace Game.Data.Progress;

/// <summary>Saved progress of one stage: best total, missions and stars, medal and tries.</summary>
[Serializable]
public class StageData
{
    public ZefGameMode gameMode;
    public int stageNum;
    public float maxScore;
    public List<MissionData> missionList;
    public List<bool> missionClearFlag;
    public int tryNum;

    /// <summary>Best medal of a final: 0 none, 1 bronze, 2 silver, 3 gold.</summary>
    public int finalRank;

    public bool isPlayable;

    public StageData(ZefGameMode mode, int stageNum, bool isPlayable)
    {
        gameMode = mode;
        this.stageNum = stageNum;
        this.isPlayable = isPlayable;
        missionList = mode is ZefGameMode.Rifle or ZefGameMode.Pistol ? DrawMissions(stageNum) : new List<MissionData>();
        missionClearFlag = new List<bool> { false, false, false };
    }

    /// <summary>The three missions of a new stage, drawn in order from the game's random source.</summary>
    private static List<MissionData> DrawMissions(int stageNum)
    {
        int x = stageNum % ZefConst.matchSize;
        int c = (int)MathF.Round(2f + 2f * x / 9f, MidpointRounding.ToEven);
        int bullseye = GameRandom.Range(1, c);
        int specScore = GameRandom.Range(5, 9);
        int specCount = GameRandom.Range(1, c);
        int total = GameRandom.Range(40, 55);
        return new List<MissionData>
        {
            new(MissionData.MissionType.Bullseye, bullseye, 0),
            new(MissionData.MissionType.SpecScore, specScore, specCount),
            new(MissionData.MissionType.TargetScore, total, 0),
        };
    }

    /// <summary>Stars: the set cleared flags.</summary>
    public int GetStarNum()
    {
        if (missionClearFlag is null)
        {
            return 0;
        }
        int stars = 0;
        for (int i = 0; i < missionClearFlag.Count; i++)
        {
            if (missionClearFlag[i])
            {
                stars++;
            }
        }
        return stars;
    }

    /// <summary>Stars of the stages of match <paramref name="matchNum"/> that the list holds.</summary>
    public static int GetTotalStarInMatch(List<StageData>? list, int matchNum)
    {
        if (list is null || matchNum < 0)
        {
            return 0;
        }
        int first = matchNum * ZefConst.matchSize;
        int end = Math.Min(first + ZefConst.matchSize, list.Count);
        int stars = 0;
        for (int i = first; i < end; i++)
        {
            stars += list[i]?.GetStarNum() ?? 0;
        }
        return stars;
    }

    public static StageData? GetLastPlayableData(List<StageData>? list)
    {
        int i = GetLastPlayableNum(list);
        return i < 0 ? null : list![i];
    }

    /// <summary>Index of the last playable stage; -1 when none.</summary>
    public static int GetLastPlayableNum(List<StageData>? list)
    {
        if (list is null)
        {
            return -1;
        }
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is { isPlayable: true })
            {
                return i;
            }
        }
        return -1;
    }
}
