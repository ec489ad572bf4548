using Game.Data.Record;
using Game.Toolkit.Assets;

namespace Game.Data.Tables;

/// <summary>A VS game: background, entry fee, winner's reward and the player level that opens it.</summary>
[Serializable]
public sealed class VsGameConst : ConstData<VsGameConst>
{
    public ZefResourceObject bgSpriteRsc = new();

    /// <summary>Id of the background row (<see cref="BGEnvConst"/>) of the match.</summary>
    public string bgName = "";

    public ZefCost gameFee = new();

    public ZefCost winnerReward = new();

    /// <summary>The game opens at this player level (internal value).</summary>
    public int levelLockNum;

    private sealed class Bands
    {
        public List<VsRivalBand> list = new();
    }

    private static readonly Engine.Core.PerWorld<Bands> bands = new(static _ => new Bands());

    /// <summary>The opponent's hit rates by level lock, lowest lock first (the table file's "rivalRates").</summary>
    public static List<VsRivalBand> rivalBands { get => bands.Get().list; set => bands.Get().list = value; }

    /// <summary>The first band that covers <paramref name="levelLock"/> with three rates, else null.</summary>
    public static VsRivalBand? RivalBandOf(int levelLock)
    {
        List<VsRivalBand> list = rivalBands;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { rates.Length: 3 } band && band.Covers(levelLock))
            {
                return band;
            }
        }
        return null;
    }
}
