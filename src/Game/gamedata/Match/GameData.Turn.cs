using System.Numerics;
using Engine.Diagnostics;
using Engine.Randomness;
using Game.Data.Record;
using Game.Data.Tables;

namespace Game.Data.Match;

/// <summary>The target, its placement and scale, and the wind of each shot.</summary>
public partial class GameData
{
    /// <summary>Kinds of target in the order of the kind numbers: fixed, moving in x, in y, in both.</summary>
    public const int FixedKind = 0;
    public const int MoveXKind = 1;
    public const int MoveYKind = 2;
    public const int MoveXYKind = 3;

    /// <summary>Smallest VS target scale, so that a long VS table never shrinks the target to nothing.</summary>
    public const float MinVsTargetScale = 0.125f;

    /// <summary>Single-game stages below this number always get a fixed target.</summary>
    private const int FirstMovingStage = 5;

    /// <summary>Id of the target row for this shot; null when the table has no row of the chosen kind.</summary>
    public string? GetTargetIdForThisTurn()
    {
        int kind;
        int index;
        switch (gameType)
        {
            case GameType.singleGame:
                int n = StageNumber;
                kind = n < FirstMovingStage ? FixedKind : KindFromTable(n + currentShotCount);
                index = n;
                break;
            case GameType.timeAttack:
                int r = currentTimeAttackConst is null ? -1 : TimeAttackConst.GetIndex(currentTimeAttackConst);
                if (r < 0)
                {
                    Log.Warning("Time-attack target asked with no time-attack row of the table; using the first.");
                    r = 0;
                }
                kind = KindFromTable(r + currentShotCount);
                index = r;
                break;
            default:
                index = VsIndex;
                kind = VsKind();
                break;
        }
        List<TargetConst>? rows = RowsOfKind(kind);
        if (rows is null || rows.Count == 0)
        {
            Log.Warning($"No target row of kind {kind} in the target table.");
            return null;
        }
        return rows[Modulo(index, rows.Count)].id;
    }

    /// <summary>A target that moves in x (alone or with y) is placed on the centre line, since the mover takes x.</summary>
    public Vector3 GetTargetPosForThisTurn()
    {
        string? id = GetTargetIdForThisTurn();
        TargetConst? row = id is not null && TargetConst.dict is not null && TargetConst.dict.TryGetValue(id, out var found) ? found : null;
        if (row is { isMovableX: true })
        {
            return new Vector3(0f, 0f, 10f + GameRandom.Range(0f, 5f));
        }
        int n = StageNumber;
        float x = GameRandom.Range(-1f, 1f);
        float z = 10f + Modulo(n, ZefConst.matchSize) / 3f;
        if (n > 2)
        {
            z += GameRandom.Range(0f, 5f);
        }
        return new Vector3(x, 0f, z);
    }

    public float GetTargetScaleForThisTurn() => gameType switch
    {
        GameType.vsGame => MathF.Max(1f - 0.125f * VsIndex, MinVsTargetScale),
        GameType.singleGame => 1f - Modulo(StageNumber, ZefConst.matchSize) / 9f * 0.25f,
        _ => 1f,
    };

    public bool IsMoveTargetForThisTurn() => false;

    /// <summary>Draws the wind of the next shot from the band of <paramref name="lev"/> (1..10; others give 0) plus the bonus, with a random sign.</summary>
    public void SetRadomWind(int lev, float bonusWind)
    {
        float magnitude = WindBands.Draw(lev);
        float sign = GameRandom.Range(0, 100) < 50 ? -1f : 1f;
        Wind = (magnitude + bonusWind) * sign;
    }

    /// <summary>Stage number of the stage record; 0 when no stage was selected in the run.</summary>
    private int StageNumber => currentStageData?.stageNum ?? 0;

    private int VsIndex
    {
        get
        {
            int v = currentVsGameConst is null ? -1 : VsGameConst.GetIndex(currentVsGameConst);
            return Math.Max(v, 0);
        }
    }

    /// <summary>The last of <see cref="vsShotCount"/> draws of a generator seeded with the match seed; fixed with no draw.</summary>
    private int VsKind()
    {
        if (vsShotCount <= 0)
        {
            return FixedKind;
        }
        var draws = new SeededRandom(randomSeed);
        int d = 0;
        for (int i = 0; i < vsShotCount; i++)
        {
            d = draws.Range(0, 100);
        }
        return d < 70 ? FixedKind : d < 80 ? MoveXKind : d < 90 ? MoveYKind : MoveXYKind;
    }

    private static int KindFromTable(int position)
    {
        List<int>? kinds = TargetConst.typeNumList;
        if (kinds is null || kinds.Count == 0)
        {
            Log.Warning("The target table has no kind list; using fixed targets.");
            return FixedKind;
        }
        return kinds[Modulo(position, kinds.Count)];
    }

    private static List<TargetConst>? RowsOfKind(int kind)
    {
        if (kind is < FixedKind or > MoveXYKind)
        {
            Log.Error($"Target kind {kind} in the target table's kind list is not 0..3; using a fixed target.");
            kind = FixedKind;
        }
        return TargetConst.GetKindList(kind);
    }

    private static int Modulo(int value, int length) => ((value % length) + length) % length;
}
