using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Game.Data.Record;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;

namespace Game.Data.Catalogues;

/// <summary>
/// The application table: templates, reward tables and per-language font data. One per process; a second one
/// destroys its object. It does not wait for the started flag.
/// </summary>
public sealed class AppData : Behaviour
{
    /// <summary>One step of the free-reward ladder.</summary>
    [Serializable]
    public class RewardBucks
    {
        /// <summary>Seconds to wait before the step can be taken.</summary>
        public float waitTime;

        public ZefCost reward = new();
    }

    /// <summary>Font settings of one language.</summary>
    [Serializable]
    public class LocalData
    {
        public string localCode = "";
        public Font? font;
        public Material? fontMat;
        public float defaultFontScale = 1f;
        public float defaultLineSpacing = 1f;
    }

    private static readonly PerWorldSlot<AppData> instance = new();

    public static AppData? Instance => instance.Value;

    public Template[] bulletTrace = Array.Empty<Template>();
    public Template[] bulletTraceSpecial = Array.Empty<Template>();
    public Template? bulletHitPrefab;
    public Template? bulletTraceEffectPrafab;
    public RewardBucks[] adRewards = Array.Empty<RewardBucks>();
    public Template? charRifleBody;
    public Template? char1stRifleArmPart;
    public Template? charPistolBody;
    public Template? char1stPistolArmPart;

    /// <summary>Bonus-target clusters.</summary>
    public ZefResourceObject[] targetCluster = Array.Empty<ZefResourceObject>();

    public Template? camControlPrefab;

    /// <summary>The normal bullet.</summary>
    public ZefResourceObject? bulletNormalPrefabRsc;

    public ZefCost[] matchRewardCost = Array.Empty<ZefCost>();
    public ZefCost randomBattleMatchReward = new();

    /// <summary>Medal score of a bronze, silver and gold at medal - 1.</summary>
    public int[] medalScore = Array.Empty<int>();

    public LocalData[] localData = Array.Empty<LocalData>();

    protected override void Awake()
    {
        if (Instance is { } kept && !ReferenceEquals(kept, this))
        {
            Destroy(SceneObject);
            return;
        }
        instance.Set(this);
    }

    protected override void OnDestroy() => instance.Release(this);

    /// <summary>The first entry of that language code; null when none.</summary>
    public LocalData? GetLocalData(string? code)
    {
        if (localData is null)
        {
            return null;
        }
        foreach (LocalData entry in localData)
        {
            if (entry is not null && entry.localCode == code)
            {
                return entry;
            }
        }
        return null;
    }

    /// <summary>Coin per bonus-stage point: the full reward on a first try, the plain one later.</summary>
    public static int GetRewardForBonusStage(int tryCount) =>
        tryCount < 2 ? ZefConst.bonusGameFullReward : ZefConst.bonusGameReward;

    /// <summary>The third-person body of the mode, from the live table; null without one.</summary>
    public static Template? GetCharObj(ZefGameMode mode) => mode switch
    {
        ZefGameMode.Rifle => Instance?.charRifleBody,
        ZefGameMode.Pistol => Instance?.charPistolBody,
        _ => null,
    };

    /// <summary>The first-person arms of the mode, from the live table; null without one.</summary>
    public static Template? GetChar1stObj(ZefGameMode mode) => mode switch
    {
        ZefGameMode.Rifle => Instance?.char1stRifleArmPart,
        ZefGameMode.Pistol => Instance?.char1stPistolArmPart,
        _ => null,
    };
}
