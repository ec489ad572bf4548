using Engine.Diagnostics;
using Engine.Maths;
using Engine.Resources;
using Game.Data.Record;
using Game.Toolkit.Kinds;

namespace Game.Data.Catalogues;

/// <summary>The definition of one season of a weapon mode, keyed by its object name.</summary>
public class SeasonStatic : ICatalogueEntry
{
    [Serializable]
    public class IntArray
    {
        public int[] val = Array.Empty<int>();
    }

    [Serializable]
    public class CostArray
    {
        public ZefCost[] val = Array.Empty<ZefCost>();
    }

    /// <summary>Highest target total of a qualifying stage.</summary>
    private const int MaxTargetScore = 60;

    /// <summary>The catalogue key: the name of the season's scene object.</summary>
    public string name = "";

    public ZefGameMode gameMode;
    public Template? playablePrefab;
    public string[] showcaseSpriteName = Array.Empty<string>();
    public string[] backgroundSceneName = Array.Empty<string>();

    /// <summary>One curve per phase of a hundred stages, evaluated at the stage number.</summary>
    public Curve[] targetScoreCurve = Array.Empty<Curve>();

    /// <summary>Per phase: stars needed to open each match's final, by match within the phase.</summary>
    public List<IntArray> finalStarLimit = new();

    /// <summary>Per phase: reward of a repeated medal, at medal - 1.</summary>
    public List<CostArray> finalRankReward = new();

    /// <summary>Per phase: reward of a stage's first medal, at medal - 1.</summary>
    public List<CostArray> firstMedalReward = new();

    /// <summary>Per phase: coin of a won qualifying stage.</summary>
    public ZefCost[] clearReward = Array.Empty<ZefCost>();

    public ZefCost unlockCost = new();

    public static List<SeasonStatic>? list { get => CatalogueTables.Current.seasonList; set => CatalogueTables.Current.seasonList = value; }

    public static List<SeasonStatic>? rifleList { get => CatalogueTables.Current.seasonRifleList; set => CatalogueTables.Current.seasonRifleList = value; }

    public static List<SeasonStatic>? pistolList { get => CatalogueTables.Current.seasonPistolList; set => CatalogueTables.Current.seasonPistolList = value; }

    public static Dictionary<string, SeasonStatic>? dict { get => CatalogueTables.Current.seasonDict; set => CatalogueTables.Current.seasonDict = value; }

    public bool Register() => CatalogueRegistry.Register(ref CatalogueTables.Current.seasonDict, name, this, nameof(SeasonStatic));

    /// <summary>Builds the key-ordered list of all seasons and one per mode, so a season's number is its position.</summary>
    public static void MakeList()
    {
        list = CatalogueRegistry.OrderedByKey(dict, nameof(SeasonStatic));
        rifleList = new List<SeasonStatic>();
        pistolList = new List<SeasonStatic>();
        foreach (SeasonStatic season in list)
        {
            if (season.gameMode == ZefGameMode.Rifle)
            {
                rifleList.Add(season);
            }
            else if (season.gameMode == ZefGameMode.Pistol)
            {
                pistolList.Add(season);
            }
        }
    }

    /// <summary>The season of that mode and number; null for another mode or a number past the authored seasons.</summary>
    public static SeasonStatic? GetSeasonStatic(ZefGameMode mode, int seasonNum) => mode switch
    {
        ZefGameMode.Rifle => CatalogueRegistry.At(rifleList, seasonNum),
        ZefGameMode.Pistol => CatalogueRegistry.At(pistolList, seasonNum),
        _ => null,
    };

    /// <summary>
    /// The total a qualifying stage must reach: the phase's curve at the stage number, rounded down, 0 to 60.
    /// Bonus stages and finals have none (0).
    /// </summary>
    public int GetTargetScore(int stageNum)
    {
        int position = stageNum % ZefConst.matchSize;
        if (position is 3 or 7 or 9)
        {
            return 0;
        }
        int phase = stageNum / ZefConst.seasonDataSplitNum;
        Curve? curve = targetScoreCurve is not null && phase >= 0 && phase < targetScoreCurve.Length
            ? targetScoreCurve[phase]
            : null;
        if (curve is null)
        {
            Log.Warning($"Season \"{name}\" has no target curve for stage {stageNum}.");
            return 0;
        }
        float value = MathF.Floor(curve.Evaluate(stageNum));
        return float.IsNaN(value) ? 0 : (int)Math.Clamp(value, 0f, MaxTargetScore);
    }
}
