using Engine.Core;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Match.Shooting;
using Game.Screens.Results;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;
using Game.UI.Credit;

namespace Game.Screens.StageMap;

/// <summary>
/// The final's panel as the match starts: the weapon, the stage, and per medal (bronze, silver, gold) the reward of
/// the place and the first-medal reward, which is no longer offered once the stage has a medal.
/// </summary>
public sealed class UIFinalInfo : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public const string MenuName = "MenuFinalInfo";

    public Image? modeSpr;
    public Text? stageNumText;

    /// <summary>Per medal: tab 0 offers the first-medal reward, tab 1 once a medal was won.</summary>
    public ObjectTabs[] bucksRewardTab = Array.Empty<ObjectTabs>();

    public ZefCostUI?[] bucksRewardCost = Array.Empty<ZefCostUI?>();
    public ZefCostUI?[] rewardCost = Array.Empty<ZefCostUI?>();

    protected override void OnEnable()
    {
        if (StartFlag.isStart && dataRoot.Value is not null)
        {
            UpdateUI();
        }
    }

    public void UpdateUI()
    {
        if (dataRoot.Value is not { } root)
        {
            return;
        }
        GameData gd = root.gameData;
        if (modeSpr is not null)
        {
            modeSpr.Sprite = ShippedSprites.ModeIcon(gd.selectedGameMode);
        }
        ScreenTexts.Set(stageNumText, NumberTexts.Whole(root.userData.GetRecentStageNum() + 1));
        if (gd.currentStageData is not { } stage)
        {
            return;
        }
        int phase = stage.stageNum / 100;
        Fill(rewardCost, gd.currentSeasonStatic?.finalRankReward, phase);
        Fill(bucksRewardCost, gd.currentSeasonStatic?.firstMedalReward, phase);
        for (int i = 0; i < bucksRewardTab.Length; i++)
        {
            bucksRewardTab[i]?.Select(stage.finalRank > 0 ? 1 : 0);
        }
    }

    /// <summary>Entry i of the phase's row into price i; a price without an entry shows as not available.</summary>
    private static void Fill(ZefCostUI?[] prices, List<SeasonStatic.CostArray>? rows, int phase)
    {
        ZefCost[]? row = rows is not null && phase >= 0 && phase < rows.Count ? rows[phase]?.val : null;
        for (int i = 0; i < prices.Length; i++)
        {
            if (prices[i] is { } price && price)
            {
                price.Cost = row is not null && i < row.Length ? row[i] : new ZefCost(ZefCostType.notAvailable, 0);
            }
        }
    }
}
