/*
 * Lists a final's standings: Awake caches the slots' transforms for the grow-in, and each enable
 * restarts that animation, ranks the match's scoreboard rows again and hands slot k the k-th
 * record.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweens;
using Game.Data.DataRoot;
using Game.Data.Match;

namespace Game.Screens.Results;

/// <summary>
/// The ranking board shown during a final ("MenuRankList"): the shooters in ranking order, the slots growing in
/// one after another each time it opens.
/// </summary>
public sealed class RankListUI : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public const string MenuName = "MenuRankList";

    public List<Transform> rankTrans = new();
    public List<RankSlotUI> rankSlot = new();
    public List<RankRecord> rankRecord = new();
    public int playerRank;

    protected override void Awake()
    {
        rankTrans.Clear();
        for (int i = 0; i < rankSlot.Count; i++)
        {
            rankTrans.Add(rankSlot[i].Transform);
        }
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < rankTrans.Count; i++)
        {
            Transform t = rankTrans[i];
            Tweening.Kill(t);
            t.LocalScale = new Vector3(1f, 0f, 1f);
            // Each slot starts 0.1 s after the one above: slot 0 at 0.3 s, slot 5 at 0.8 s, done
            // at 1 s.
            t.TweenScaleY(1f, 0.2f).SetDelay(0.3f + 0.1f * i);
        }
        List<ScoreboardData>? rows = dataRoot.Match()?.scoreboardList;
        playerRank = FinalRanking.Rank(rows, rankRecord);
        for (int k = 0; k < rankSlot.Count; k++)
        {
            // Row 0 counts as the player's. A slot past the last record is not touched and keeps
            // what it showed.
            if (k < rankRecord.Count)
            {
                rankSlot[k].Init(rankRecord[k].index, rankRecord[k].index == 0, k, rows);
            }
        }
    }
}
