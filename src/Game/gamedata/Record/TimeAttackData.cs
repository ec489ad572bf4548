/*
 * Holds one best score per time-attack row, in separate lists for rifle and pistol. Reads and
 * writes both turn the row id into an index through TimeAttackConst and pick the list by mode. Any
 * other mode has no list, so nothing is stored for it.
 */
using Engine.Diagnostics;
using Game.Data.Tables;
using Game.Toolkit.Kinds;

namespace Game.Data.Record;

/// <summary>Time-attack bests per mode, indexed by the row's position in the time-attack table.</summary>
[Serializable]
public class TimeAttackData
{
    /// <summary>
    /// Both lists start as ten zeros, covering indices 0 to 9.
    /// </summary>
    private const int Rows = 10;

    public List<int> rifleBestData;
    public List<int> pistolBestData;

    public TimeAttackData()
    {
        rifleBestData = new List<int>(new int[Rows]);
        pistolBestData = new List<int>(new int[Rows]);
    }

    private List<int>? ListOf(ZefGameMode mode) => mode switch
    {
        ZefGameMode.Rifle => rifleBestData,
        ZefGameMode.Pistol => pistolBestData,
        _ => null,
    };

    /// <summary>The best of that row; 0 for an unknown row or mode.</summary>
    public int GetBestScore(ZefGameMode mode, string timeAttackId)
    {
        int index = TimeAttackConst.GetIndex(timeAttackId);
        List<int>? list = ListOf(mode);
        return list is not null && index >= 0 && index < list.Count ? list[index] : 0;
    }

    /// <summary>
    /// Overwrites without comparing: a lower score replaces a higher one.
    /// </summary>
    public void SetBestScore(ZefGameMode mode, string timeAttackId, int score)
    {
        int index = TimeAttackConst.GetIndex(timeAttackId);
        Log.Info("SetBestScore : " + index);
        List<int>? list = ListOf(mode);
        if (list is not null && index >= 0 && index < list.Count)
        {
            list[index] = score;
        }
    }
}
