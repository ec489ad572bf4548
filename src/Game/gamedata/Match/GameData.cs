using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Profiles;
using Game.Data.Progress;
using Game.Data.Rules.Seams;
using Game.Data.Tables;
using Game.Toolkit.Events;
using Game.Toolkit.Kinds;

namespace Game.Data.Match;

/// <summary>
/// State of the match being played: its kind and selection, one scoreboard row per shooter, the shot counters,
/// the boosts bought for it, the wind of the current shot, the table rows and scene references of the match and the
/// flags the result screens show. Owned by the data root for the whole run; never saved.
/// </summary>
public partial class GameData
{
    private static readonly PerWorldSlot<IGunTrigger> mountedTrigger = new();

    public enum GameType
    {
        singleGame = 0,
        timeAttack = 1,
        vsGame = 2,
    }

    public enum GameState
    {
        Ready = 0,
        Play = 1,
        Result = 2,
    }

    /// <summary>Context number set by the graphs: 0 or less outside a match, above 0 inside one.</summary>
    public int gameFlag;

    public CharacterData? playerData;
    public CharacterData? vsPlayerData;

    /// <summary>Time scale restored after the bullet-flight slow motion.</summary>
    public float timeScaleBulletAnim = 1f;

    public bool isLoadingPage;
    public bool isVSPlay;
    public bool isVSReady;
    public GameType gameType;
    public GameState gameState;

    /// <summary>The stage is being played on after a paid continue.</summary>
    public bool secondPlay;

    public ZefGameMode selectedGameMode;

    /// <summary>Season chosen for a random VS battle.</summary>
    public int selectedSeason;

    /// <summary>Per-match seed, 0..9999.</summary>
    public int randomSeed;

    /// <summary>Row 0 is the player; finals have six rows, VS two.</summary>
    public List<ScoreboardData>? scoreboardList;

    /// <summary>The data root whose match this is (set as the root wakes): the player record the boosts are mirrored into.</summary>
    internal DataClass? Owner { get; set; }

    public int currentShotCount;

    /// <summary>Shots counted by the final-shot rule; drives the VS target choice.</summary>
    public int vsShotCount;

    /// <summary>Set while a rewarded video runs: the back key and the in-game pause do nothing.</summary>
    public bool isFullScreenAdsDisplayed;

    public bool isRandomBattleMode;
    public float lastPlayerScore;
    public bool isShootOffMode;
    public ZefAction<bool> OnShootOffModeChange;
    public int bonusGameHeart;
    public ZefAction<int> OnBonusGameHeartChange;

    /// <summary>The match just ended set a new best of its stage.</summary>
    public bool lastGameBreakRecord;

    public bool newGoldAcquire;
    public bool newMedalAcquire;

    /// <summary>A player score of a one-row match was counted.</summary>
    public ZefAction OnScoreDataChange;

    /// <summary>The row with this index changed (finals and VS).</summary>
    public ZefAction<int> OnScoreDataFinalChange;

    public float aimStartTime;
    public float aimEndTime;

    /// <summary>The player has aimed at least once in this match.</summary>
    public bool gamePlayIsConfirmed;

    /// <summary>Load state of the lobby ranks (rifle, pistol, combined): 0 to load, 1 loading, 2 loaded.</summary>
    public int loadeLeaderboard1;
    public int loadeLeaderboard2;
    public int loadeLeaderboard3;

    public OldStat oldStat;
    public SeasonStatic? currentSeasonStatic;
    public SeasonData? currentSeasonData;
    public StageData? currentStageData;
    public TimeAttackConst? currentTimeAttackConst;

    /// <summary>Third-person body and first-person arms.</summary>
    public SceneObject? currentCharObj;
    public SceneObject? current1stCharObj;

    /// <summary>Outfits of the body and the arms (the match scene's <c>CharOutfit</c> components).</summary>
    public ICharOutfit? currentCharOutfit;
    public ICharOutfit? currentChat1stOutfit;

    /// <summary>Element 0 the turn's target root, element 1 its scoring face.</summary>
    public SceneObject?[]? currentTargetObj;

    public Transform? currentAimpoint1;
    public Transform? currentAimpoint2;
    public Camera? mainCam;
    public Camera? scopeCam;

    /// <summary>Zoom of the main camera and the scope timer (<c>CameraZoomAnim</c>, <c>ScopeAimTime</c>), as the outfits mounted them last.</summary>
    public ICameraZoom? zoomCam;
    public IAimGauge? scopeTime;

    /// <summary>The firing component (<c>TriggerMachine</c>) of the gun body mounted last: the world's one.</summary>
    public IGunTrigger? triggerMachine => mountedTrigger.Value;

    /// <summary>Clays that escaped in the bonus stage.</summary>
    public int noHitCount;

    /// <summary>Impact points of the match.</summary>
    public List<Vector2>? targetPosition;

    public float wind;
    public ZefAction<float> OnWindChange;
    public Dictionary<string, int>? boostLevel;
    public ZefAction<string, int> OnBoostLevelChange;
    public int matchRewardIndex;
    public ZefAction<int> OnMatchRewardIndexChange;
    public VsGameConst? currentVsGameConst;

    /// <summary>Values before a match ends, for the result screens.</summary>
    public struct OldStat
    {
        public int level;
        public int score;
        public int totalScore;
        public bool mission1;
        public bool mission2;
        public bool mission3;
        public int finalRank;

        /// <summary>Sets mission flag 0, 1 or 2; another index sets nothing.</summary>
        public void SetMission(int num, bool flag)
        {
            switch (num)
            {
                case 0: mission1 = flag; break;
                case 1: mission2 = flag; break;
                case 2: mission3 = flag; break;
            }
        }

        public readonly bool GetMission(int num) => num switch
        {
            0 => mission1,
            1 => mission2,
            2 => mission3,
            _ => false,
        };
    }

    public bool IsShootOffMode
    {
        get => isShootOffMode;
        set
        {
            isShootOffMode = value;
            OnShootOffModeChange.doAction(value);
        }
    }

    public int BonusGameHeart
    {
        get => bonusGameHeart;
        set
        {
            bonusGameHeart = Math.Max(value, 0);
            OnBonusGameHeartChange.doAction(bonusGameHeart);
        }
    }

    public float Wind
    {
        get => wind;
        set
        {
            wind = value;
            OnWindChange.doAction(value);
        }
    }

    public int MatchRewardIndex
    {
        get => matchRewardIndex;
        set
        {
            matchRewardIndex = Math.Clamp(value, 0, 3);
            OnMatchRewardIndexChange.doAction(matchRewardIndex);
        }
    }

    /// <summary>Experience shown on the result screens.</summary>
    public int GetEarnedExp() => 1;
}
